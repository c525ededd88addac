using System.Numerics;

namespace Emberhollow.Platform.Rendering.Places;

/// <summary>
/// A generated mesh in engine space (left-handed, Y up): positions, normals, picture coordinates,
/// vertex colours and triangles. Triangle winding is free; the window orients each triangle by its normals.
/// </summary>
public sealed class PlaceMesh
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<Color4> Colours { get; } = [];
    public List<int> Triangles { get; } = [];

    public int VertexCount => Positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Color4 colour, Vector2 uv = default)
    {
        Positions.Add(position);
        Normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        Colours.Add(colour);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public void Triangle(int a, int b, int c) => Triangles.AddRange([a, b, c]);

    /// <summary>A flat-shaded triangle of its own three vertices, its normal pointing away from <paramref name="inside"/>.</summary>
    public void Facet(Vector3 a, Vector3 b, Vector3 c, Color4 colour, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f) n = -n;
        Triangle(Vertex(a, n, colour), Vertex(b, n, colour), Vertex(c, n, colour));
    }

    /// <summary>The smallest box holding every vertex.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }
}
