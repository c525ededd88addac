using System.Numerics;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Desktop.Text;
using Raylib_cs;

namespace Emberhollow.Desktop.Showcase;

/// <summary>
/// Raylib drawing the benchmark field's primitives and a full window of texts straight from fixed
/// data, with no engine in between: the bare loop the benchmark compares the engine's drawing against.
/// </summary>
public sealed class Showcase : IDisposable
{
    readonly PrimitiveMeshes meshes = new();
    readonly ToonShader shader = new();
    readonly GlyphFont font;
    readonly (PrimitiveShape Shape, Matrix4x4 Model, Color Colour)[] shapes;
    readonly List<(Mesh Mesh, Color Colour)> merged = [];
    readonly string[] lines;
    Material material;

    /// <param name="spacing">Grid spacing of a prop-rich field; none fits the shapes in 20 m.</param>
    /// <param name="merge">Draw the shapes merged into one mesh per colour, made once: the fastest raylib
    /// draws still shapes without an engine (the peer of the engine's batches).</param>
    public Showcase(string? fontFile, int primitives = 24, int textLines = 6, float? spacing = null, bool merge = false)
    {
        font = new GlyphFont(fontFile);
        material = Raylib.LoadMaterialDefault();
        unsafe { material.Shader = shader.Shader; }
        var field = BenchmarkField.Shapes(primitives, spacing);
        float ground = BenchmarkField.GroundScaleFor(primitives, spacing);
        shapes = new (PrimitiveShape, Matrix4x4, Color)[field.Count + 1];
        shapes[0] = (PrimitiveShape.Plane, Matrix4x4.CreateScale(ground, 1f, ground), BenchmarkField.Ground.ToRaylib());
        for (int i = 0; i < field.Count; i++)
        {
            var (shape, at, size, turn, colour) = field[i];
            var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at);
            shapes[i + 1] = (shape, model, colour.ToRaylib());
        }
        if (merge) Merge();
        lines = BenchmarkField.Lines(textLines);
        foreach (var line in lines) font.Require(line);
    }

    /// <summary>Meshes handed to raylib for the shapes each frame.</summary>
    public int DrawCalls => merged.Count > 0 ? merged.Count : meshes.DrawCalls;

    void Merge()
    {
        var builder = new MergedMeshBuilder();
        foreach (var colour in shapes.Select(s => s.Colour).Distinct())
        {
            builder.Begin();
            foreach (var (shape, model, c) in shapes)
            {
                if (!c.Equals(colour)) continue;
                var (parts, offsets) = meshes.PartsOf(shape);
                for (int i = 0; i < parts.Length; i++) builder.Append(parts[i], offsets[i] * model);
            }
            foreach (var chunk in builder.Finish().Chunks) merged.Add((chunk, colour));
        }
    }

    public void Draw(int width, int height, float time)
    {
        Raylib.ClearBackground(new Color(150, 190, 230, 255));
        var camera = new Camera3D
        {
            Position = new Vector3(14f * MathF.Cos(time * 0.2f), 12f, 14f * MathF.Sin(time * 0.2f)),
            Target = Vector3.Zero,
            Up = Vector3.UnitY,
            FovY = 45f,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(camera);
        meshes.DrawCalls = 0;
        if (merged.Count > 0)
        {
            foreach (var (mesh, colour) in merged)
            {
                unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = colour; }
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            }
        }
        else
        {
            foreach (var (shape, model, colour) in shapes)
            {
                unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = colour; }
                meshes.Draw(shape, material, model);
            }
        }
        Raylib.EndMode3D();

        // Texts fill the lower part of the window in as many columns as they need.
        float scale = height / 392f;
        float size = 16f * scale;
        int lineHeight = (int)(size * 1.35f);
        int rows = Math.Clamp(lines.Length, 1, 8);
        int columns = (lines.Length + rows - 1) / rows;
        int panelHeight = lineHeight * rows + (int)(16 * scale);
        var panel = new Rectangle(20 * scale, height - panelHeight - 12 * scale, width - 40 * scale, panelHeight);
        Raylib.DrawRectangleRounded(panel, 0.08f, 8, new Color(30, 24, 40, 215));
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.08f, 8, 2f, new Color(240, 210, 150, 255));
        float columnWidth = (panel.Width - 24 * scale) / columns;
        float columnSize = columns > 1 ? size * 0.6f : size;
        for (int i = 0; i < lines.Length; i++)
        {
            var colour = i == 0 ? new Color(255, 220, 130, 255) : Color.RayWhite;
            float x = panel.X + 12 * scale + i / rows * columnWidth;
            float y = panel.Y + 8 * scale + i % rows * lineHeight;
            font.Draw(lines[i], new Vector2(x, y), columnSize, colour);
        }
    }

    public void EndFrame() => font.EndFrame();

    public void Dispose()
    {
        font.Dispose();
        foreach (var (mesh, _) in merged) Raylib.UnloadMesh(mesh);
        shader.Dispose();
        meshes.Dispose();
    }
}
