using System.Numerics;

namespace Emberhollow.Platform.Rendering;

/// <summary>
/// A box of a given size centred on its origin whose edges and corners are rounded with a radius: each
/// face is a grid, flat in the middle and bending round the edges in <c>segments</c> steps.
/// </summary>
internal static class RoundedBoxShape
{
    public static ShapeMesh Build(Vector3 size, float radius, int segments)
    {
        var half = Vector3.Abs(size) / 2f;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(r);
        segments = Math.Clamp(segments, 1, 32);
        var b = new MeshBuilder();
        // Each face: its normal axis, and the two axes across it.
        foreach (var (axis, u, v) in new[] { (0, 2, 1), (1, 0, 2), (2, 0, 1) })
            foreach (float side in new[] { 1f, -1f })
                Face(b, axis, u, v, side, half, inner, r, segments);
        return b.Build();
    }

    private static void Face(MeshBuilder b, int axis, int u, int v, float side, Vector3 half, Vector3 inner, float r, int segments)
    {
        var us = Stops(Get(half, u), Get(inner, u), r, segments);
        var vs = Stops(Get(half, v), Get(inner, v), r, segments);
        var index = new int[us.Length, vs.Length];
        for (int i = 0; i < us.Length; i++)
            for (int j = 0; j < vs.Length; j++)
            {
                var onCube = Vector3.Zero;
                Set(ref onCube, axis, side * Get(half, axis));
                Set(ref onCube, u, us[i]);
                Set(ref onCube, v, vs[j]);
                var core = Vector3.Clamp(onCube, -inner, inner);
                var outward = onCube - core;
                Vector3 normal;
                if (outward.LengthSquared() > 1e-12f) normal = Vector3.Normalize(outward);
                else { normal = Vector3.Zero; Set(ref normal, axis, side); }
                var position = core + normal * r;
                if (r <= 0f) position = onCube;
                var uv = new Vector2(us.Length > 1 ? i / (float)(us.Length - 1) : 0f, vs.Length > 1 ? 1f - j / (float)(vs.Length - 1) : 0f);
                index[i, j] = b.Vertex(position, normal, uv);
            }
        for (int i = 0; i + 1 < us.Length; i++)
            for (int j = 0; j + 1 < vs.Length; j++)
                b.Quad(index[i, j], index[i + 1, j], index[i + 1, j + 1], index[i, j + 1]);
    }

    /// <summary>Where the grid lines cross one axis of a face: evenly round each rounded edge, one span across the flat middle.</summary>
    private static float[] Stops(float half, float inner, float r, int segments)
    {
        if (r <= 0f) return [-half, half];
        var stops = new List<float>();
        for (int k = segments; k >= 0; k--) stops.Add(-(inner + r * MathF.Tan(MathF.PI / 4f * k / segments)));
        for (int k = 0; k <= segments; k++) stops.Add(inner + r * MathF.Tan(MathF.PI / 4f * k / segments));
        return stops.Distinct().ToArray();
    }

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else if (axis == 1) v.Y = value; else v.Z = value;
    }
}
