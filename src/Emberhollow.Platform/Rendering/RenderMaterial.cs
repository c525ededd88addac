using System.Text.Json;
using Emberhollow.Platform.Scenes;

namespace Emberhollow.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour with alpha and an optional main texture. A material named by a data
/// file ("Materials/map") is one instance per scene, shared by every renderer of that scene that names
/// it, so a tint made in one scene does not reach the next.
/// </summary>
public sealed class RenderMaterial
{
    public string Name { get; set; } = "";
    public Color4 Color { get; set; } = Color4.White;
    public SpriteAsset? Texture { get; set; }

    /// <summary>Draw without light (pictures, effects).</summary>
    public bool Unlit { get; set; }

    public RenderMaterial Copy() => new() { Name = Name, Color = Color, Texture = Texture, Unlit = Unlit };

    /// <summary>
    /// A scene value: {"asset": "Materials/map"} or a plain path (the scene's instance of a material file),
    /// or inline {"color": "#ffffff", "texture": "Pictures/leaf", "unlit": false} (a material of its own).
    /// </summary>
    public static RenderMaterial FromSceneValue(JsonElement e, IReferenceResolver resolver)
    {
        if (e.ValueKind == JsonValueKind.String || (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("asset", out _)))
        {
            string path = DataAssets.PathOf(e, "material");
            var file = DataAssets.Load(resolver.Resources, path, (json, source) => Read(json, source, resolver), "material");
            return resolver.World.GetSystem<RenderingSystem>()?.SceneMaterial(path, file) ?? file.Copy();
        }
        return Read(e, "material", resolver);
    }

    private static RenderMaterial Read(string json, string source, IReferenceResolver resolver)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var m = Read(doc.RootElement, source, resolver);
        if (m.Name.Length == 0) m.Name = source;
        return m;
    }

    private static RenderMaterial Read(JsonElement e, string source, IReferenceResolver resolver)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new SceneDataException($"{source}: a material is an object or a material path");
        var m = new RenderMaterial();
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name": m.Name = p.Value.GetString() ?? ""; break;
                case "color": m.Color = SceneValueConverters.ColorOf(p.Value); break;
                case "unlit": m.Unlit = p.Value.GetBoolean(); break;
                case "texture":
                    string path = p.Value.GetString() ?? "";
                    m.Texture = resolver.Resources.LoadSprite(path) ?? throw new SceneDataException($"{source}: missing picture \"{path}\"");
                    break;
                default: throw new SceneDataException($"{source}: a material has no field \"{p.Name}\"");
            }
        }
        return m;
    }
}
