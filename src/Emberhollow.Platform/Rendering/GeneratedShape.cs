using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using Emberhollow.Platform.Scenes;

namespace Emberhollow.Platform.Rendering;

public enum ShapeKind { Sphere, Capsule, Lathe, Extrude, RoundedBox }

/// <summary>
/// A smooth shape made from numbers in the data, for a <see cref="MeshRenderer"/>'s <c>shape</c>:
/// <code>
/// {"kind": "sphere", "segments": 32, "rings": 16, "uv": "front"}          diameter 1, like the primitive
/// {"kind": "capsule", "height": 2, "radius": 0.5, "segments": 24}         along Y
/// {"kind": "lathe", "profile": [[0, 0], [0.5, 0.2], [0.3, 1], [0, 1.1]], "smooth": 3, "segments": 24,
///  "arc": [40, 320], "caps": true, "uv": "wrap"}                          [radius, height] from the bottom up
/// {"kind": "extrude", "outline": [[0, 0], [1, 0], [0.5, 1]], "depth": 0.1, "smooth": 2}
/// {"kind": "roundedBox", "size": [1, 0.5, 0.3], "radius": 0.1, "segments": 3}
/// </code>
/// or the path of a file holding such an object ("Shapes/hatBrim"). In a profile or outline a point given
/// twice is a corner; "smooth" adds that many points between each two given ones along a curve. The same
/// description is one shape, so the window builds its mesh once however many objects use it.
/// </summary>
public sealed class GeneratedShape
{
    private static readonly ConcurrentDictionary<string, GeneratedShape> Inline = new(StringComparer.Ordinal);
    private readonly Lazy<ShapeMesh> _mesh;

    private GeneratedShape(ShapeKind kind, Func<ShapeMesh> build)
    {
        Kind = kind;
        _mesh = new Lazy<ShapeMesh>(build, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public ShapeKind Kind { get; }

    /// <summary>The shape's triangles, made on first use.</summary>
    public ShapeMesh Mesh => _mesh.Value;

    /// <summary>A scene value: an inline description or a shape file's path.</summary>
    public static GeneratedShape FromSceneValue(JsonElement e, IReferenceResolver resolver)
    {
        if (e.ValueKind != JsonValueKind.Object || e.TryGetProperty("asset", out _))
            return DataAssets.Load(resolver.Resources, DataAssets.PathOf(e, "shape"), Parse, "shape");
        string text = e.GetRawText();
        if (Inline.TryGetValue(text, out var known)) return known;
        var made = Read(e, "shape");
        return Inline.GetOrAdd(text, made);
    }

    public static GeneratedShape Parse(string json, string source)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return Read(doc.RootElement, source);
    }

    /// <summary>Reads a description and makes its mesh at once, so a fault in the numbers shows when the file is read.</summary>
    public static GeneratedShape Read(JsonElement e, string source)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new SceneDataException($"{source}: a shape is an object or a shape path");
        var keys = new ShapeKeys(e, source);
        var kind = keys.Kind();
        int segments = keys.Int("segments", kind == ShapeKind.RoundedBox ? 3 : 24);
        var picture = keys.Picture();
        Func<ShapeMesh> build = kind switch
        {
            ShapeKind.Sphere => Sphere(keys.Int("rings", 16), keys.Int("segments", 32), picture),
            ShapeKind.Capsule => Capsule(keys.Float("height", 2f), keys.Float("radius", 0.5f), segments, picture),
            ShapeKind.Lathe => Lathe(keys, segments, picture),
            ShapeKind.Extrude => Extrude(keys),
            _ => RoundedBox(keys, segments),
        };
        keys.NoOthers();
        var shape = new GeneratedShape(kind, build);
        try
        {
            _ = shape.Mesh;
        }
        catch (FormatException x)
        {
            throw new SceneDataException($"{source}: {x.Message}");
        }
        return shape;
    }

    private static Func<ShapeMesh> Sphere(int rings, int segments, ShapePicture picture)
    {
        rings = Math.Clamp(rings, 3, 128);
        var profile = new List<Vector2>();
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            profile.Add(new Vector2(0.5f * MathF.Sin(a), -0.5f * MathF.Cos(a)));
        }
        return () => LatheShape.Build(profile, segments, 0, picture);
    }

    private static Func<ShapeMesh> Capsule(float height, float radius, int segments, ShapePicture picture)
    {
        radius = MathF.Max(radius, 1e-3f);
        float straight = MathF.Max(0f, height / 2f - radius);
        var profile = new List<Vector2>();
        int quarter = Math.Max(3, segments / 4);
        for (int i = 0; i <= quarter; i++)
        {
            float a = MathF.PI / 2f * i / quarter;
            profile.Add(new Vector2(radius * MathF.Sin(a), -straight - radius * MathF.Cos(a)));
        }
        for (int i = 0; i <= quarter; i++)
        {
            float a = MathF.PI / 2f * i / quarter;
            profile.Add(new Vector2(radius * MathF.Cos(a), straight + radius * MathF.Sin(a)));
        }
        return () => LatheShape.Build(profile, segments, 0, picture);
    }

    private static Func<ShapeMesh> Lathe(ShapeKeys keys, int segments, ShapePicture picture)
    {
        var profile = keys.Points("profile");
        int smooth = keys.Int("smooth", 0);
        var arc = keys.Floats("arc", [0f, 360f], 2);
        bool caps = keys.Bool("caps", true);
        return () => LatheShape.Build(profile, segments, smooth, picture, arc[0], arc[1], caps);
    }

    private static Func<ShapeMesh> Extrude(ShapeKeys keys)
    {
        var outline = keys.Points("outline");
        float depth = keys.Float("depth", 0.1f);
        int smooth = keys.Int("smooth", 0);
        return () => ExtrudedShape.Build(outline, depth, smooth);
    }

    private static Func<ShapeMesh> RoundedBox(ShapeKeys keys, int segments)
    {
        var size = keys.Floats("size", [1f, 1f, 1f], 3);
        float radius = keys.Float("radius", 0.1f);
        return () => RoundedBoxShape.Build(new Vector3(size[0], size[1], size[2]), radius, segments);
    }
}

/// <summary>Reads the keys of a shape description, each once, and names any key it does not know.</summary>
internal sealed class ShapeKeys(JsonElement e, string source)
{
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public ShapeKind Kind()
    {
        string kind = Text("kind") ?? throw Fail("a shape needs a \"kind\"");
        return Enum.TryParse<ShapeKind>(kind, true, out var k) ? k : throw Fail($"unknown shape kind \"{kind}\"");
    }

    public ShapePicture Picture() => Text("uv") switch
    {
        null or "wrap" => ShapePicture.Wrap,
        "front" => ShapePicture.Front,
        var other => throw Fail($"\"uv\" is \"wrap\" or \"front\", not \"{other}\""),
    };

    public int Int(string key, int fallback) => Get(key) is { } v ? (v.TryGetInt32(out int i) ? i : throw Fail($"\"{key}\" is a whole number")) : fallback;

    public float Float(string key, float fallback) => Get(key) is { } v ? (v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Fail($"\"{key}\" is a number")) : fallback;

    public bool Bool(string key, bool fallback) => Get(key) is { } v ? (v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fail($"\"{key}\" is true or false")) : fallback;

    public float[] Floats(string key, float[] fallback, int count)
    {
        if (Get(key) is not { } v) return fallback;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw Fail($"\"{key}\" is a list of {count} numbers");
        return v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
    }

    public List<Vector2> Points(string key)
    {
        if (Get(key) is not { } v || v.ValueKind != JsonValueKind.Array) throw Fail($"a {Text("kind")} needs \"{key}\": a list of [x, y] points");
        var points = new List<Vector2>();
        foreach (var p in v.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2) throw Fail($"each point of \"{key}\" is [x, y]");
            points.Add(new Vector2(p[0].GetSingle(), p[1].GetSingle()));
        }
        return points;
    }

    public void NoOthers()
    {
        foreach (var p in e.EnumerateObject())
            if (!_read.Contains(p.Name)) throw Fail($"a shape has no field \"{p.Name}\"");
    }

    private string? Text(string key) => Get(key) is { } v ? v.GetString() : null;

    private JsonElement? Get(string key)
    {
        _read.Add(key);
        return e.TryGetProperty(key, out var v) ? v : null;
    }

    private SceneDataException Fail(string message) => new($"{source}: {message}");
}
