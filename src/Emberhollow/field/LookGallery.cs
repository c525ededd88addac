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

    public List<SceneObject> figures = new();

    protected override void OnCreate()
    {
        var paths = CharacterTemplates.Paths(Resources).Where(p => p.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        int rows = Math.Max(1, (paths.Count + columns - 1) / columns);
        for (int i = 0; i < paths.Count; i++)
        {
            int row = i / columns, column = i % columns;
            int inRow = Math.Min(columns, paths.Count - row * columns);
            var at = new Vector3((column - (inRow - 1) / 2f) * spacing, 0f, row * spacing * 1.1f);
            if (World.Instantiate(paths[i], at, Angles.FromEuler(0f, 180f, 0f)) is not { } figure) continue;
            figure.Name = "gallery_" + paths[i].Replace('/', '_');
            QuietDown(figure);
            figures.Add(figure);
        }
        MakeStage(rows, Math.Min(columns, Math.Max(1, paths.Count)));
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

    private void MakeStage(int rows, int across)
    {
        float depth = rows * spacing * 1.1f;
        var camera = World.CreateObject("galleryCamera");
        // Looking down a little at the middle of the rows, at about half a figure's height.
        var turn = Angles.FromEuler(24f, 0f, 0f);
        var middle = new Vector3(0f, 0.24f, (rows - 1) * spacing * 1.1f / 2f);
        camera.Transform.Rotation = turn;
        camera.Transform.Position = middle - Vector3.Transform(Vector3.UnitZ, turn) * 6f;
        var lens = camera.AddBehaviour<Camera>();
        lens.Orthographic = true;
        // Tall enough for the rows and wide enough for the widest row of a 16:9 window.
        lens.OrthographicSize = MathF.Max(0.32f * rows, (across * spacing / 2f + 0.1f) / (16f / 9f));
        lens.BackgroundColor = new Color4(0.78f, 0.84f, 0.9f, 1f);
        var light = World.CreateObject("galleryLight");
        light.Transform.Rotation = Angles.FromEuler(50f, -30f, 0f);
        light.AddBehaviour<Light>();
        var floor = World.CreateObject("galleryFloor");
        floor.Transform.Position = new Vector3(0f, -0.002f, depth / 2f - spacing / 2f);
        floor.Transform.LocalScale = new Vector3(columns * spacing / 10f + 0.2f, 1f, depth / 10f + 0.2f);
        var ground = floor.AddBehaviour<MeshRenderer>();
        ground.Primitive = PrimitiveKind.Plane;
        ground.Color = new Color4(0.62f, 0.7f, 0.56f, 1f);
    }
}
