using System.Numerics;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Desktop.Pictures;
using Emberhollow.Platform.Rendering.Places;
using Raylib_cs;

namespace Emberhollow.Desktop.Benchmark;

/// <summary>
/// Raylib drawing one captured frame of a real field straight from fixed data: the main camera's view,
/// its sky, every mesh in view with the same toon shader, meshes and pictures, and the ground marks, with
/// no engine in between. One draw a mesh, or merged: the still solid meshes in view (those the engine has
/// merged) made once into one mesh per material, the fastest way raylib draws what does not move, and the
/// rest one draw each; as the engine does, the place kit's pieces (the ground) come after what stands on
/// them, so the depth test spares shading the ground hidden behind it. The field benchmark sets the
/// engine's frame against both.
/// </summary>
public sealed unsafe class BareField : IDisposable
{
    readonly record struct Piece(PrimitiveShape? Shape, PlaceShape? Place, Emberhollow.Platform.Rendering.GeneratedShape? Generated,
        Matrix4x4 Model, Color Colour, Texture2D Texture, float Wave);

    readonly PrimitiveMeshes meshes = new();
    readonly PlaceMeshCache places = new();
    readonly ShapeMeshes shapes = new();
    readonly ModelCache models = new(_ => { });
    readonly ToonShader shader = new();
    readonly CameraView camera;
    readonly SceneLighting lighting;
    readonly PlaceView? look;
    readonly Piece[] solid;
    readonly Piece[] seeThrough;
    readonly (Mesh Mesh, Color Colour, Texture2D Texture, bool Ground)[] merged;
    readonly (Matrix4x4 Model, Color Colour, Texture2D Texture)[] marks;
    readonly Texture2D blank, blob;
    Material lit, flat;

    /// <summary>The meshes in view, as the engine's renderer culls them.</summary>
    public int Meshes { get; }

    /// <summary>Meshes handed to raylib for the solid and see-through shapes each frame.</summary>
    public int DrawCalls => merged.Length + solid.Length + seeThrough.Length;

    /// <param name="still">Whether the frame's mesh at an index stands still (merged by the engine); with null, nothing is merged.</param>
    public BareField(SceneFrame frame, PictureCache pictures, int width, int height, Func<int, bool>? still)
    {
        camera = frame.Cameras.First(c => c.TargetName == null);
        lighting = frame.Lighting;
        look = frame.Look;
        lit = Raylib.LoadMaterialDefault();
        lit.Shader = shader.Shader;
        flat = Raylib.LoadMaterialDefault();
        blank = lit.Maps[(int)MaterialMapIndex.Albedo].Texture;
        var shade = Raylib.GenImageGradientRadial(64, 64, 0.3f, Color.White, new Color(255, 255, 255, 0));
        blob = Raylib.LoadTextureFromImage(shade);
        Raylib.SetTextureFilter(blob, TextureFilter.Bilinear);
        Raylib.UnloadImage(shade);
        var eye = Handedness.Point(camera.Position);
        // The meshes in view, as the engine's renderer culls them: the bare loop draws what the engine draws.
        var (view, projection) = SceneRenderer.Matrices(camera, (double)width / height);
        var frustum = new ViewFrustum(view, projection);
        var bounds = new MeshBounds(meshes, shapes, places, models);
        var inView = Enumerable.Range(0, frame.Meshes.Count)
            .Select(i => (Index: i, Item: frame.Meshes[i]))
            .Where(m => (camera.CullingMask & (1 << (m.Item.Layer & 31))) != 0 && m.Item.Colour.A > 0.001f && m.Item.ModelFile == null
                && (bounds.Of(m.Item) is not { } s || frustum.Sees(s)))
            .ToList();
        Meshes = inView.Count;
        Texture2D TextureOf(MeshItem m) => m.TextureFile != null ? pictures.Get(m.TextureFile, 512, 512) ?? blank : blank;
        Piece PieceOf(MeshItem m) => new(m.Shape, m.Place, m.Generated, Handedness.ModelMatrix(m.LocalToWorld), m.Colour.ToRaylib(), TextureOf(m),
            m.Place is { Kind: PlaceKind.Water } water ? water.Wave : 0f);
        bool Solid(MeshItem m) => m.Colour.A >= 0.999f;
        bool Merges(int index, MeshItem m) => still != null && still(index) && Solid(m) && m.Place is not { Kind: PlaceKind.Water, Wave: > 0f };

        merged = Merge(inView.Where(m => Merges(m.Index, m.Item)).Select(m => m.Item), TextureOf);
        solid = inView.Where(m => Solid(m.Item) && !Merges(m.Index, m.Item)).Select(m => PieceOf(m.Item)).ToArray();
        seeThrough = inView.Where(m => !Solid(m.Item))
            .OrderByDescending(m => Vector3.DistanceSquared(Handedness.Point(m.Item.LocalToWorld.Translation), eye))
            .Select(m => PieceOf(m.Item)).ToArray();
        marks = frame.Discs.Where(d => (camera.CullingMask & (1 << (d.Layer & 31))) != 0)
            .Select(d => (Matrix4x4.CreateScale(d.Radius * 2f, 1f, d.Radius * 2f) * Matrix4x4.CreateTranslation(Handedness.Point(d.Centre) + new Vector3(0f, 0.01f, 0f)),
                d.Colour.ToRaylib(), d.PictureFile != null ? pictures.Get(d.PictureFile, 256, 256) ?? blank : d.Round ? blob : blank))
            .ToArray();
        foreach (var piece in solid.Concat(seeThrough))
            if (piece.Place != null && piece.Texture.Id != blank.Id) Raylib.SetTextureWrap(piece.Texture, TextureWrap.Repeat);
        foreach (var (_, _, texture, _) in merged)
            if (texture.Id != blank.Id) Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
    }

    /// <summary>The still meshes in view merged once, one mesh per material (more past 65,535 vertices).</summary>
    (Mesh, Color, Texture2D, bool)[] Merge(IEnumerable<MeshItem> items, Func<MeshItem, Texture2D> textureOf)
    {
        var builder = new MergedMeshBuilder();
        var pieces = new List<MergedMeshBuilder.Piece>();
        var result = new List<(Mesh, Color, Texture2D, bool)>();
        foreach (var group in items.GroupBy(m => (Colour: m.Colour.ToRaylib(), Texture: textureOf(m).Id, Ground: m.Place != null)))
        {
            builder.Begin();
            foreach (var item in group) builder.AppendShape(item, meshes, shapes, places, pieces);
            var texture = textureOf(group.First());
            foreach (var chunk in builder.Finish().Chunks) result.Add((chunk, group.Key.Colour, texture, group.Key.Ground));
        }
        return [.. result];
    }

    public void Draw(int width, int height)
    {
        Raylib.ClearBackground((camera.Background ?? Emberhollow.Platform.Color4.Black).ToRaylib());
        if (look is { } sky) SkyBackdrop.Draw(sky, 0, 0, width, height);
        shader.SetLight(lighting);
        shader.SetLook(look?.Tones ?? PlaceTones.Default);
        shader.SetTime((float)Raylib.GetTime());
        var (view, projection) = SceneRenderer.Matrices(camera, (double)width / height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        shader.SetView(Handedness.Point(camera.Position), Handedness.Direction(forward), camera.Kind == CameraLensKind.Orthographic);

        DrawMerged(ground: false);
        foreach (var piece in solid) DrawPiece(piece);
        DrawMerged(ground: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var piece in seeThrough) DrawPiece(piece);
        Rlgl.DrawRenderBatchActive();
        foreach (var (model, colour, texture) in marks)
        {
            flat.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            flat.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
            meshes.Draw(PrimitiveShape.Tile, flat, model);
        }
        flat.Maps[(int)MaterialMapIndex.Albedo].Texture = blank;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    void DrawMerged(bool ground)
    {
        foreach (var (mesh, colour, texture, isGround) in merged)
        {
            if (isGround != ground) continue;
            lit.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            lit.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
            Raylib.DrawMesh(mesh, lit, Matrix4x4.Identity);
        }
    }

    void DrawPiece(in Piece piece)
    {
        lit.Maps[(int)MaterialMapIndex.Albedo].Texture = piece.Texture;
        lit.Maps[(int)MaterialMapIndex.Albedo].Color = piece.Colour;
        if (piece.Place is { } place)
        {
            if (piece.Wave > 0f) shader.SetWave(piece.Wave);
            Raylib.DrawMesh(places.Get(place), lit, Matrix4x4.Transpose(piece.Model));
            if (piece.Wave > 0f) shader.SetWave(0f);
        }
        else if (piece.Generated is { } generated) shapes.Draw(generated, lit, piece.Model);
        else if (piece.Shape is { } shape) meshes.Draw(shape, lit, piece.Model);
    }

    public void Dispose()
    {
        foreach (var (mesh, _, _, _) in merged) Raylib.UnloadMesh(mesh);
        Raylib.UnloadTexture(blob);
        shader.Dispose();
        models.Dispose();
        places.Dispose();
        shapes.Dispose();
        meshes.Dispose();
    }
}
