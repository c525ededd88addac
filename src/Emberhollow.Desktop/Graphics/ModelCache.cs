using System.Numerics;
using Emberhollow.Platform;
using Raylib_cs;

namespace Emberhollow.Desktop.Graphics;

/// <summary>Model files raylib reads (glTF, OBJ...), loaded once each and drawn with the lit shader.</summary>
public sealed unsafe class ModelCache : IDisposable
{
    readonly Dictionary<string, Model> models = new(StringComparer.Ordinal);
    readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    readonly Action<string> report;

    /// <summary>The model file forms raylib reads, tried in this order after a path's own extension.</summary>
    public static readonly string[] Extensions = ["", ".glb", ".gltf", ".obj", ".iqm", ".m3d", ".vox"];

    public ModelCache(Action<string> report) => this.report = report;

    public Model? Get(string file)
    {
        if (models.TryGetValue(file, out var known)) return known;
        if (unreadable.Contains(file)) return null;
        var model = File.Exists(file) ? Raylib.LoadModel(file) : default;
        if (!File.Exists(file) || !Raylib.IsModelValid(model) || model.MeshCount == 0)
        {
            unreadable.Add(file);
            report($"model could not be read: {file}");
            return null;
        }
        models[file] = model;
        return model;
    }

    /// <summary>
    /// Draws every mesh of a model, each tinted by the colour of its material's place in
    /// <paramref name="tints"/> (the last one for parts beyond it); the count of meshes drawn.
    /// </summary>
    public int Draw(Model model, Shader shader, IReadOnlyList<Color> tints, Matrix4x4 placement)
    {
        var transform = Matrix4x4.Transpose(model.Transform) * placement;
        for (int i = 0; i < model.MeshCount; i++)
        {
            int index = model.MeshMaterial[i];
            int part = PartOf(model, index);
            var tint = tints.Count == 0 ? Color.White : tints[Math.Clamp(part, 0, tints.Count - 1)];
            DrawPart(model, index, shader, tint, model.Meshes[i], Matrix4x4.Transpose(transform));
        }
        return model.MeshCount;
    }

    /// <summary>The place of a model material in a renderer's list: raylib puts its default material first when a file brings its own.</summary>
    static int PartOf(Model model, int materialIndex) => model.MaterialCount > 1 ? materialIndex - 1 : materialIndex;

    /// <summary>The tint of one material of a model: its place in the renderer's colours (the last for parts beyond them), else the one colour.</summary>
    public static Color4 TintOf(Model model, int materialIndex, IReadOnlyList<Color4>? partColours, Color4 colour)
    {
        if (partColours is null) return colour;
        if (partColours.Count == 0) return Color4.White;
        return partColours[Math.Clamp(PartOf(model, materialIndex), 0, partColours.Count - 1)];
    }

    /// <summary>Draws one mesh with one of the model's materials, its own colour times the tint (a raylib column-vector matrix).</summary>
    public static void DrawPart(Model model, int materialIndex, Shader shader, Color tint, Mesh mesh, Matrix4x4 transform)
    {
        var material = model.Materials[materialIndex];
        var own = material.Maps[(int)MaterialMapIndex.Albedo].Color;
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(
            (byte)(own.R * tint.R / 255), (byte)(own.G * tint.G / 255), (byte)(own.B * tint.B / 255), (byte)(own.A * tint.A / 255));
        Raylib.DrawMesh(mesh, material, transform);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = own;
    }

    /// <summary>The sphere around a model in its placement's space (for culling), measured once.</summary>
    public MeshSphere BoundsOf(Model model, string file)
    {
        if (spheres.TryGetValue(file, out var known)) return known;
        var box = Raylib.GetModelBoundingBox(model);
        var sphere = MeshSphere.FromBox(box.Min, box.Max).Through(Matrix4x4.Transpose(model.Transform));
        spheres[file] = sphere;
        return sphere;
    }

    readonly Dictionary<string, MeshSphere> spheres = new(StringComparer.Ordinal);

    public void Dispose()
    {
        foreach (var model in models.Values) Raylib.UnloadModel(model);
        models.Clear();
    }
}
