using System.Numerics;

namespace Emberhollow.Platform.Rendering;

/// <summary>
/// A generated triangle mesh in the engine's own space (left-handed, Y up, +Z the front): positions,
/// unit normals, picture coordinates (0..1, v down from the picture's top) and triangles whose corners run
/// so that (b - a) × (c - a) points out of the surface. The window turns it into its own mesh once.
/// </summary>
public sealed class ShapeMesh
{
    public required Vector3[] Positions { get; init; }
    public required Vector3[] Normals { get; init; }
    public required Vector2[] Uvs { get; init; }
    public required int[] Triangles { get; init; }

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>The smallest box around the positions.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return Positions.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}

/// <summary>Collects vertices and triangles; a triangle is turned round when its corners disagree with its normals, and dropped when it has no area.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();

    public int Count => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (cross.LengthSquared() < 1e-16f) return;
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(cross, normal) < 0f) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Two triangles over a four-cornered patch a-b-c-d (in order round its edge).</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public ShapeMesh Build()
    {
        if (_positions.Count > ushort.MaxValue) throw new FormatException($"a shape of {_positions.Count} corners is too fine (at most {ushort.MaxValue})");
        return new ShapeMesh { Positions = _positions.ToArray(), Normals = _normals.ToArray(), Uvs = _uvs.ToArray(), Triangles = _triangles.ToArray() };
    }
}
