using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.UI;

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

    private readonly List<(SceneObject Figure, RectTransform Label)> _labels = new();
    private Camera? _lens;

    protected override void OnCreate()
    {
        var paths = CharacterTemplates.Paths(Resources).Where(p => p.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        var placed = new List<Placed>();
        foreach (var path in paths)
        {
            if (World.Instantiate(path, Vector3.Zero, Angles.FromEuler(0f, facing, 0f)) is not { } figure) continue;
            figure.Name = "gallery_" + path.Replace('/', '_');
            QuietDown(figure);
            var (min, max) = Bounds(figure);
            placed.Add(new Placed(figure, min, max, path));
        }
        // The tallest stand in the back row, so none hides another.
        placed.Sort((a, b) => b.Max.Y.CompareTo(a.Max.Y));
        figures.AddRange(placed.Select(p => p.Figure));
        var (width, front, back, height) = LayOut(placed);
        MakeStage(width, front, back, height);
        MakeLabels(placed.Select(p => p.Path).ToList());
    }

    private readonly record struct Placed(SceneObject Figure, Vector3 Min, Vector3 Max, string Path);

    /// <summary>Rows of at most <see cref="columns"/> figures side by side, each as wide as it is, coming forward row by row.</summary>
    private (float Width, float Front, float Back, float Height) LayOut(List<Placed> placed)
    {
        float z = 0f, widest = 0f, tallest = 0f, back = 0f;
        for (int first = 0; first < placed.Count; first += columns)
        {
            var row = placed.Skip(first).Take(columns).ToList();
            float gap = spacing * 0.25f;
            float width = row.Sum(p => p.Max.X - p.Min.X) + gap * (row.Count - 1);
            float x = -width / 2f, depth = row.Max(p => p.Max.Z - p.Min.Z);
            if (first == 0) back = depth;
            foreach (var p in row)
            {
                p.Figure.Transform.Position = new Vector3(x - p.Min.X, 0f, z - p.Min.Z);
                x += p.Max.X - p.Min.X + gap;
                tallest = MathF.Max(tallest, p.Max.Y);
            }
            widest = MathF.Max(widest, width);
            z -= depth + spacing * 0.3f;
        }
        return (widest, z, back, tallest);
    }

    /// <summary>Each figure's template name under its feet.</summary>
    private void MakeLabels(List<string> paths)
    {
        var canvas = World.CreateObject("galleryCanvas", null, rectTransform: true);
        canvas.AddBehaviour<Canvas>();
        for (int i = 0; i < figures.Count; i++)
        {
            var tag = World.CreateObject("label_" + i, canvas, rectTransform: true);
            var rect = tag.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(180f, 24f);
            var label = tag.AddBehaviour<Label>();
            label.Text = paths[i][(paths[i].LastIndexOf('/') + 1)..];
            label.FontSize = 14;
            label.Alignment = TextAlignment.UpperCenter;
            label.Color = new Color4(0.15f, 0.17f, 0.2f, 1f);
            _labels.Add((figures[i], rect));
        }
    }

    protected override void OnLateUpdate()
    {
        if (_lens == null) return;
        foreach (var (figure, label) in _labels)
        {
            var at = _lens.WorldToScreenPoint(figure.Transform.Position);
            label.AnchoredPosition = new Vector2(at.X, at.Y - 4f);
        }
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

    /// <summary>Camera, light and floor for rows from <paramref name="front"/> (the nearest row's start) to <paramref name="back"/>.</summary>
    private void MakeStage(float width, float front, float back, float height)
    {
        float depth = back - front;
        var camera = World.CreateObject("galleryCamera");
        // Looking down a little at the middle of the rows, at about half the tallest figure's height.
        var turn = Angles.FromEuler(24f, 0f, 0f);
        var middle = new Vector3(0f, height * 0.45f, (front + back) / 2f);
        camera.Transform.Rotation = turn;
        camera.Transform.Position = middle - Vector3.Transform(Vector3.UnitZ, turn) * 8f;
        var lens = _lens = camera.AddBehaviour<Camera>();
        lens.Orthographic = true;
        lens.FarClip = 40f;
        // Tall enough for the rows and wide enough for the widest row of a 16:9 window.
        lens.OrthographicSize = MathF.Max(0.5f * (height + depth * 0.42f) + 0.08f, (width / 2f + 0.1f) / (16f / 9f));
        lens.BackgroundColor = new Color4(0.78f, 0.84f, 0.9f, 1f);
        var light = World.CreateObject("galleryLight");
        light.Transform.Rotation = Angles.FromEuler(50f, -30f, 0f);
        light.AddBehaviour<Light>();
        var floor = World.CreateObject("galleryFloor");
        floor.Transform.Position = new Vector3(0f, -0.002f, (front + back) / 2f);
        floor.Transform.LocalScale = new Vector3(width / 10f + 0.4f, 1f, depth / 10f + 0.4f);
        var ground = floor.AddBehaviour<MeshRenderer>();
        ground.Primitive = PrimitiveKind.Plane;
        ground.Color = new Color4(0.62f, 0.7f, 0.56f, 1f);
    }
}
