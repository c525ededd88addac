/*
 * Builds the benchmark's scene in a given world from the data BenchmarkField supplies. Build makes
 * the camera, the light, a ground plane and one object per shape, then Panel lays the text lines
 * out as labels on a canvas. Mesh and Box are the shared steps for a coloured mesh and for a
 * placed rectangle. Panel reads the screen size once, so the layout fits the size the world has
 * when Build is called.
 */
using System.Numerics;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Desktop.Showcase;
using Emberhollow.Platform;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.UI;

namespace Emberhollow.Desktop.Benchmark;

/// <summary>
/// The benchmark's field as engine objects: the same shapes as mesh renderers under a camera and a
/// light, and the same texts as labels on a canvas panel, so the engine's frame draws what the bare loop draws.
/// </summary>
public static class EngineField
{
    /// <summary>
    /// Returns the camera object, whose position and rotation are not set here, so the caller can
    /// place the view through it.
    /// </summary>
    public static SceneObject Build(World world, int primitives, int textLines, float? spacing = null)
    {
        var camera = world.CreateObject("benchCamera");
        camera.Tag = Camera.MainTag;
        camera.AddBehaviour<Camera>().FieldOfView = 45f;
        var sun = world.CreateObject("sun");
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.9f, 0f);
        sun.AddBehaviour<Light>().Intensity = 0.75f;

        var ground = world.CreateObject("ground");
        // Takes the same count and spacing as the Shapes call below; the two must stay in step for
        // the ground to match the field.
        float groundScale = BenchmarkField.GroundScaleFor(primitives, spacing);
        ground.Transform.LocalScale = new Vector3(groundScale, 1f, groundScale);
        Mesh(ground, PrimitiveKind.Plane, BenchmarkField.Ground);
        foreach (var (shape, at, size, turn, colour) in BenchmarkField.Shapes(primitives, spacing))
        {
            var o = world.CreateObject("shape");
            o.Transform.LocalPosition = at;
            o.Transform.LocalScale = new Vector3(size);
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
            Mesh(o, KindOf(shape), colour);
        }
        Panel(world, BenchmarkField.Lines(textLines));
        return camera;
    }

    static void Mesh(SceneObject o, PrimitiveKind kind, Color4 colour)
    {
        var mesh = o.AddBehaviour<MeshRenderer>();
        mesh.Primitive = kind;
        // Each object gets a material of its own, so setting one colour does not affect another
        // shape.
        mesh.Material = new RenderMaterial { Color = colour };
    }

    /// <summary>
    /// Shapes without a case of their own become boxes.
    /// </summary>
    static PrimitiveKind KindOf(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => PrimitiveKind.Sphere,
        PrimitiveShape.Cylinder => PrimitiveKind.Cylinder,
        PrimitiveShape.Cone => PrimitiveKind.Cone,
        PrimitiveShape.Capsule => PrimitiveKind.Capsule,
        _ => PrimitiveKind.Box,
    };

    /// <summary>The texts in rows of eight, as many columns as they need, on a panel across the bottom.</summary>
    static void Panel(World world, string[] lines)
    {
        int width = world.Screen.Width, height = world.Screen.Height;
        // Sizes are relative to a height of 392: at 784 the scale is 2, the text size 32 and the
        // line height 43, rounded down from 43.2.
        float scale = height / 392f, size = 16f * scale;
        float lineHeight = MathF.Floor(size * 1.35f);
        // Columns round up: 20 lines give 8 rows and (20 + 7) / 8 = 3 columns. The lower bound of
        // 1 keeps the division valid with no lines, when the loop places nothing.
        int rows = Math.Clamp(lines.Length, 1, 8), columns = (lines.Length + rows - 1) / rows;
        float panelHeight = lineHeight * rows + 16 * scale;
        var root = world.CreateObject("benchCanvas", null, rectTransform: true);
        root.AddBehaviour<Emberhollow.Platform.UI.Canvas>();
        var panel = Box(world, "panel", root, new Vector2(20 * scale, 12 * scale), new Vector2(width - 40 * scale, panelHeight));
        panel.AddBehaviour<Image>().Color = new Color4(0.12f, 0.09f, 0.16f, 0.84f);
        // The panel's width less a margin of 12 scaled units on each side, shared equally among
        // the columns.
        float columnWidth = (width - 40 * scale - 24 * scale) / columns;
        int fontSize = (int)MathF.Round(columns > 1 ? size * 0.6f : size);
        for (int i = 0; i < lines.Length; i++)
        {
            float x = 12 * scale + i / rows * columnWidth;
            // Heights count up from the panel's bottom, so later rows subtract more. The 16 scaled
            // units in panelHeight leave 8 above the first row and 8 below the last.
            float top = panelHeight - 8 * scale - i % rows * lineHeight;
            var line = Box(world, "line", panel, new Vector2(x, top - lineHeight), new Vector2(columnWidth, lineHeight));
            var label = line.AddBehaviour<Label>();
            label.FontSize = fontSize;
            label.Text = lines[i];
            label.HorizontalOverflow = HorizontalOverflow.Overflow;
            label.Color = i == 0 ? new Color4(1f, 0.86f, 0.51f) : new Color4(0.96f, 0.96f, 0.96f);
        }
    }

    /// <summary>A rectangle placed by its bottom left corner inside its parent's bottom left.</summary>
    static SceneObject Box(World world, string name, SceneObject parent, Vector2 bottomLeft, Vector2 size)
    {
        var o = world.CreateObject(name, parent, rectTransform: true);
        var rt = o.RectTransform!;
        // With both anchors and the pivot at zero, the position is the offset between bottom left
        // corners and SizeDelta is the full size.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = bottomLeft;
        rt.SizeDelta = size;
        return o;
    }
}
