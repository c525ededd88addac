/*
 * Copies what the world's enabled components show into the lists of a SceneFrame, so that drawing
 * can work from plain items. Collect reads the cameras first and stops if none is enabled;
 * otherwise meshes, sprites, discs, particles and finally the lighting follow. MeshOf chooses one
 * source of geometry for a mesh renderer, and for model files it leans on ModelReading, which
 * keeps the resolved file and part colours between frames. Collect only appends to the item lists,
 * so the frame must be cleared beforehand, as WindowFrame.Read does.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Platform;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Desktop;

/// <summary>Reads the world's cameras, renderers, lights and effects into a frame to draw.</summary>
public static class WorldScene
{
    /// <summary>The sky's fill under a full light; a scene without any light shows its colours as they are.</summary>
    static readonly Vector3 Ambient = SceneLighting.Default.Ambient;

    /// <summary>What a renderer without materials is drawn with (read only).</summary>
    static readonly RenderMaterial NoMaterial = new();

    public static void Collect(World world, SceneFrame frame)
    {
        Camera.InDrawingOrder(world, frame.CamerasInOrder);
        foreach (var camera in frame.CamerasInOrder)
        {
            if (!camera.IsActiveAndEnabled) continue;
            var t = camera.Transform;
            var v = camera.Viewport;
            // A camera without a target passes a null target name and a size of 256 by 256. The
            // background colour is null unless the camera clears to a colour.
            frame.Cameras.Add(new CameraView(t.Position, t.Rotation,
                camera.Orthographic ? CameraLensKind.Orthographic : CameraLensKind.Perspective,
                camera.FieldOfView, camera.OrthographicSize, camera.NearClip, camera.FarClip,
                (v.X, v.Y, v.Width, v.Height),
                camera.Clear == CameraClear.Color ? camera.BackgroundColor : null,
                camera.Depth, camera.Target?.Name, camera.CullingMask,
                camera.Target?.Width ?? 256, camera.Target?.Height ?? 256));
        }
        // With no enabled camera nothing could be seen, so the rest is skipped; Lighting is not
        // assigned on this path.
        if (frame.Cameras.Count == 0) return;

        // Read before the meshes because their tints depend on it; a null look leaves material
        // colours unchanged.
        var look = PlaceLookReader.Read(world, frame);
        foreach (var mesh in world.BehavioursOf<MeshRenderer>())
            if (mesh.IsActiveAndEnabled && MeshOf(world, mesh, look) is { } item) frame.Meshes.Add(item);

        foreach (var sprite in world.BehavioursOf<SpriteRenderer>())
        {
            if (!sprite.IsActiveAndEnabled) continue;
            var t = sprite.Transform;
            var scale = t.LossyScale;
            // The scale's sign is dropped so a mirrored sprite keeps a positive size: size 2 by 1
            // under scale (-3, 2) gives 6 by 2. The full matrix goes along unchanged.
            frame.Sprites.Add(new SpriteItem(sprite.Sprite?.File, sprite.Sprite?.Path ?? sprite.Object.Name, t.Position,
                sprite.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), sprite.Color, sprite.Billboard,
                t.LocalToWorld, sprite.Object.Layer));
        }

        foreach (var projector in world.BehavioursOf<Projector>())
        {
            if (!projector.IsActiveAndEnabled) continue;
            frame.Discs.Add(new DiscItem(projector.Transform.Position, projector.Size, projector.Color,
                projector.Texture?.File, projector.Object.Layer, projector.Round));
        }

        foreach (var effect in world.BehavioursOf<ParticleEffect>())
        {
            if (!effect.IsActiveAndEnabled) continue;
            var particles = effect.Particles;
            for (int i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                frame.Particles.Add(new ParticleItem(p.Position, p.Size, p.Color, effect.Texture?.File, effect.Object.Layer));
            }
        }

        frame.Lighting = LightingOf(world);
        // Empties the working list of camera objects; the views made from them stay in
        // frame.Cameras.
        frame.CamerasInOrder.Clear();
    }

    static MeshItem? MeshOf(World world, MeshRenderer mesh, PlaceLook? look)
    {
        // The first material alone sets the item's colour and unlit flag; further materials count
        // only for model files, through PartColours.
        var material = mesh.Materials.Count > 0 ? mesh.Materials[0] : NoMaterial;
        var placement = mesh.Transform.LocalToWorld;
        // Glows and effects (unlit) keep their light after dark.
        var colour = look == null || material.Unlit ? material.Color : material.Color * look.TintFor(material);
        // The order of these cases is the precedence: a place wins over everything, then a
        // generated shape, then a primitive, then a model file.
        if (mesh.Place != null)
            return new MeshItem(null, null, placement, colour, mesh.ShownTexture?.File, mesh.Object.Layer, material.Unlit, Source: mesh, Place: mesh.Place);
        // A generated shape counts only while no model is named; one without triangles yields no
        // item.
        if (mesh.Shape is { } generated && mesh.Model.Length == 0)
            return generated.Mesh.TriangleCount == 0 ? null : new MeshItem(null, null, placement, colour, mesh.ShownTexture?.File, mesh.Object.Layer, material.Unlit, null, generated, mesh);
        if (mesh.Model.Length == 0)
        {
            if (mesh.Primitive == PrimitiveKind.None) return null;
            return new MeshItem(ShapeOf(mesh.Primitive), null, placement, colour, mesh.ShownTexture?.File,
                mesh.Object.Layer, material.Unlit, Source: mesh);
        }
        var model = ModelReading.Of(mesh);
        if (model.File(world, mesh) is not { } file)
        {
            // The key holds the model's name and not the object's, so renderers sharing a missing
            // model share one key.
            world.Log.Once(LogLevel.Warning, "desktop:model:" + mesh.Model, $"model \"{mesh.Model}\" not found for {mesh.Object.Path}");
            return null;
        }
        return new MeshItem(null, file, placement, colour, null, mesh.Object.Layer, material.Unlit, model.PartColours(mesh, look), Source: mesh);
    }

    /// <summary>
    /// What a model renderer needs from frame to frame, kept with the renderer: its file, looked up again only
    /// when its model changes, and its parts' colours, a new array only when they change (the still-shape
    /// merging compares a frame's colours with those it saw before, so a kept array is never written over).
    /// </summary>
    sealed class ModelReading
    {
        /// <summary>
        /// Weak keys let a renderer be collected together with its reading, so no explicit removal
        /// is needed.
        /// </summary>
        static readonly ConditionalWeakTable<MeshRenderer, ModelReading> Readings = new();

        string? model;
        string? file;
        Color4[] colours = [];

        public static ModelReading Of(MeshRenderer mesh) => Readings.GetValue(mesh, static _ => new ModelReading());

        public string? File(World world, MeshRenderer mesh)
        {
            // The field starts null, so the first call resolves the file. A failed lookup is kept
            // as well: null is returned until the model's name changes.
            if (!string.Equals(model, mesh.Model, StringComparison.Ordinal))
            {
                model = mesh.Model;
                file = world.Resources.ResolveFile(mesh.Model, ModelCache.Extensions);
            }
            return file;
        }

        public IReadOnlyList<Color4> PartColours(MeshRenderer mesh, PlaceLook? look)
        {
            var materials = mesh.Materials;
            bool same = colours.Length == materials.Count;
            // Stops at the first difference. With no materials the initial empty array already
            // matches and is returned.
            for (int i = 0; same && i < materials.Count; i++) same = colours[i] == Tinted(materials[i], look);
            if (same) return colours;
            var next = new Color4[materials.Count];
            for (int i = 0; i < next.Length; i++) next[i] = Tinted(materials[i], look);
            return colours = next;
        }

        /// <summary>
        /// Follows the same rule as the item colour in MeshOf, so change both together.
        /// </summary>
        static Color4 Tinted(RenderMaterial m, PlaceLook? look) => look == null || m.Unlit ? m.Color : m.Color * look.TintFor(m);
    }

    static SceneLighting LightingOf(World world)
    {
        foreach (var light in world.BehavioursOf<Light>())
        {
            // The first enabled directional light decides the lighting; later ones and other kinds
            // are ignored.
            if (!light.IsActiveAndEnabled || light.Kind != LightKind.Directional) continue;
            var c = light.Color;
            var colour = new Vector3(c.R, c.G, c.B);
            // The fill dims and tints with the light, so lowering the light darkens the whole room at bedtime.
            var fill = Ambient * colour * Math.Clamp(light.Intensity, 0f, 1f);
            // Only the fill is clamped: intensity 0.5 halves it, while intensity 2 leaves it at
            // full strength yet is passed on as 2.
            return new SceneLighting(fill, light.Transform.Forward, colour, light.Intensity);
        }
        return SceneLighting.AmbientOnly;
    }

    /// <summary>
    /// Kinds not listed become a box; MeshOf has already turned away None.
    /// </summary>
    static PrimitiveShape ShapeOf(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Sphere => PrimitiveShape.Sphere,
        PrimitiveKind.Cylinder => PrimitiveShape.Cylinder,
        PrimitiveKind.Cone => PrimitiveShape.Cone,
        PrimitiveKind.Capsule => PrimitiveShape.Capsule,
        PrimitiveKind.Plane => PrimitiveShape.Plane,
        PrimitiveKind.Quad => PrimitiveShape.Quad,
        _ => PrimitiveShape.Box,
    };
}
