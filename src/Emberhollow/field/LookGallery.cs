using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Field;

/// <summary>
/// The look gallery: every character template in its idle pose, in rows facing one camera on a plain
/// floor under the field's light, for looking at the figures side by side (the window smoke run saves it).
/// Only their looks run: cameras, agents and game behaviours of the templates stay off.
/// </summary>
public sealed class LookGallery : Behaviour
{
    public int columns = 6;
    public float spacing = 0.75f;

    /// <summary>Only the templates whose path contains this text (all when empty), to look at a few closely.</summary>
    public string only = "";

    /// <summary>A state or clip every figure that has it plays instead of its idle pose (empty: idle).</summary>
    public string pose = "";

    /// <summary>Which way the figures face, in degrees about Y (180: towards the camera).</summary>
    public float facing = 180f;

    public List<SceneObject> figures = new();

    protected override void OnCreate()
    {
        var paths = CharacterTemplates.Paths(Resources).Where(p => p.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        var placed = new List<(SceneObject Figure, Vector3 Min, Vector3 Max)>();
        foreach (var path in paths)
        {
            if (World.Instantiate(path, Vector3.Zero, Angles.FromEuler(0f, facing, 0f)) is not { } figure) continue;
            figure.Name = "gallery_" + path.Replace('/', '_');
            QuietDown(figure);
            figures.Add(figure);
            var (min, max) = Bounds(figure);
            placed.Add((figure, min, max));
        }
        // Rows of at most `columns` figures, each as wide as it is, the rows going back from the camera.
        float z = 0f, widest = 0f, tallest = 0f;
        for (int first = 0; first < placed.Count; first += columns)
        {
            var row = placed.Skip(first).Take(columns).ToList();
            float width = row.Sum(p => p.Max.X - p.Min.X) + spacing * 0.25f * (row.Count - 1);
            float x = -width / 2f, depth = row.Max(p => p.Max.Z - p.Min.Z);
            foreach (var (figure, min, max) in row)
            {
                figure.Transform.Position = new Vector3(x - min.X, 0f, z - min.Z);
                x += max.X - min.X + spacing * 0.25f;
                tallest = MathF.Max(tallest, max.Y);
            }
            widest = MathF.Max(widest, width);
            z += depth + spacing * 0.3f;
        }
        MakeStage(widest, z, tallest);
    }

    /// <summary>The box round a figure's shapes in the world (primitives as their unit box).</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(SceneObject figure)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in figure.GetBehavioursInChildren<MeshRenderer>(true))
        {
            if (!r.Object.ActiveInHierarchy) continue;
            var (lo, hi) = r.Shape is { } shape ? shape.Mesh.Bounds() : (new Vector3(-0.5f), new Vector3(0.5f));
            if (r.Shape == null && r.Primitive == PrimitiveKind.Plane) continue;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
                var world = Vector3.Transform(local, r.Transform.LocalToWorld);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }
        return min.X > max.X ? (new Vector3(-0.1f), new Vector3(0.1f)) : (min, max);
    }

    protected override void OnStart()
    {
        if (pose.Length == 0) return;
        foreach (var figure in figures) ActorAnimation.Play(figure, pose);
    }

    /// <summary>Leaves a figure only its looks: renderers, its animation and face, shadows and effects.</summary>
    private static void QuietDown(SceneObject figure)
    {
        foreach (var b in figure.GetBehavioursInChildren<Behaviour>(true))
            if (b is not (MeshRenderer or Animator or ClipPlayer or FaceBlink or Projector or SpriteRenderer or ParticleEffect)) b.Enabled = false;
    }

    private void MakeStage(float width, float depth, float height)
    {
        var camera = World.CreateObject("galleryCamera");
        // Looking down a little at the middle of the rows, at about half the tallest figure's height.
        var turn = Angles.FromEuler(24f, 0f, 0f);
        var middle = new Vector3(0f, height * 0.45f, depth / 2f);
        camera.Transform.Rotation = turn;
        camera.Transform.Position = middle - Vector3.Transform(Vector3.UnitZ, turn) * 8f;
        var lens = camera.AddBehaviour<Camera>();
        lens.Orthographic = true;
        lens.FarClip = 40f;
        // Tall enough for the rows and wide enough for the widest row of a 16:9 window.
        lens.OrthographicSize = MathF.Max(0.5f * (height + depth * 0.42f) + 0.08f, (width / 2f + 0.1f) / (16f / 9f));
        lens.BackgroundColor = new Color4(0.78f, 0.84f, 0.9f, 1f);
        var light = World.CreateObject("galleryLight");
        light.Transform.Rotation = Angles.FromEuler(50f, -30f, 0f);
        light.AddBehaviour<Light>();
        var floor = World.CreateObject("galleryFloor");
        floor.Transform.Position = new Vector3(0f, -0.002f, depth / 2f);
        floor.Transform.LocalScale = new Vector3(width / 10f + 0.4f, 1f, depth / 10f + 0.4f);
        var ground = floor.AddBehaviour<MeshRenderer>();
        ground.Primitive = PrimitiveKind.Plane;
        ground.Color = new Color4(0.62f, 0.7f, 0.56f, 1f);
    }
}
