using System.Numerics;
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
            var material = model.Materials[index];
            // raylib puts its default material first when a file brings its own.
            int part = model.MaterialCount > 1 ? index - 1 : index;
            var tint = tints.Count == 0 ? Color.White : tints[Math.Clamp(part, 0, tints.Count - 1)];
            var own = material.Maps[(int)MaterialMapIndex.Albedo].Color;
            material.Shader = shader;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(
                (byte)(own.R * tint.R / 255), (byte)(own.G * tint.G / 255), (byte)(own.B * tint.B / 255), (byte)(own.A * tint.A / 255));
            Raylib.DrawMesh(model.Meshes[i], material, Matrix4x4.Transpose(transform));
            material.Maps[(int)MaterialMapIndex.Albedo].Color = own;
        }
        return model.MeshCount;
    }

    public void Dispose()
    {
        foreach (var model in models.Values) Raylib.UnloadModel(model);
        models.Clear();
    }
}
