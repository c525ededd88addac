/*
 * Turns a closed 2D outline into a solid mesh with a front, a back and side walls. Build expands
 * the outline through ProfileCurve.Closed, turns the ring counter-clockwise, has PolygonFill
 * triangulate it once for both faces, then puts one quad on each edge. The direction must be
 * settled first, because the ear test and the outward wall normals both rely on it. Outlines with
 * too few points raise FormatException, which GeneratedShape.Read rethrows as a SceneDataException
 * naming the source.
 */
using System.Numerics;

namespace Emberhollow.Platform.Rendering;

/// <summary>
/// An outline in the XY plane pushed out along Z: a flat front at +depth/2 (the picture seen from the
/// front), a back, and walls that are smooth except at corners (points given twice).
/// </summary>
internal static class ExtrudedShape
{
    public static ShapeMesh Build(IReadOnlyList<Vector2> outline, float depth, int smooth)
    {
        if (outline.Count < 3) throw new FormatException("an outline needs at least three points");
        var ring = ProfileCurve.Closed(outline, smooth);
        // Whole entries are reversed, so each corner flag stays with its point.
        if (SignedArea(ring.Select(r => r.Point).ToList()) < 0f) ring.Reverse();
        var points = ring.Select(r => r.Point).ToList();
        if (points.Count < 3) throw new FormatException("an outline needs at least three different points");
        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X), minY = points.Min(p => p.Y), maxY = points.Max(p => p.Y);
        // The floors keep the division for the picture coordinates finite when the outline has no
        // width or height.
        float w = MathF.Max(maxX - minX, 1e-6f), h = MathF.Max(maxY - minY, 1e-6f);
        // A depth of zero or less becomes a plate 0.00001 thick, so the front and back never
        // coincide.
        float half = MathF.Max(depth, 1e-5f) / 2f;
        var b = new MeshBuilder();
        var fill = PolygonFill.Triangulate(points);
        foreach (float side in new[] { 1f, -1f })
        {
            // Face vertices follow point order, so a fill index plus this offset finds its vertex.
            int first = b.Count;
            foreach (var p in points)
                b.Vertex(new Vector3(p.X, p.Y, side * half), new Vector3(0f, 0f, side), new Vector2((p.X - minX) / w, (maxY - p.Y) / h));
            foreach (var (i, j, k) in fill) b.Triangle(first + i, first + j, first + k);
        }

        int n = points.Count;
        var edgeNormals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var e = points[(i + 1) % n] - points[i];
            // On a counter-clockwise ring the outside lies to the right of each edge: a bottom
            // edge (1, 0) gives (0, -1).
            edgeNormals[i] = Vector2.Normalize(new Vector2(e.Y, -e.X));
        }
        float perimeter = 0f;
        for (int i = 0; i < n; i++) perimeter += Vector2.Distance(points[i], points[(i + 1) % n]);
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            int next = (i + 1) % n;
            // Each edge gets its own four vertices, so two walls can hold different normals at a
            // shared corner, and the last wall can end at u = 1 where the first starts at 0.
            var a = WallNormal(ring, edgeNormals, i, i);
            var c = WallNormal(ring, edgeNormals, next, i);
            float u0 = along / perimeter;
            along += Vector2.Distance(points[i], points[next]);
            float u1 = along / perimeter;
            int fa = b.Vertex(new Vector3(points[i], half), new Vector3(a, 0f), new Vector2(u0, 0f));
            int ba = b.Vertex(new Vector3(points[i], -half), new Vector3(a, 0f), new Vector2(u0, 1f));
            int fc = b.Vertex(new Vector3(points[next], half), new Vector3(c, 0f), new Vector2(u1, 0f));
            int bc = b.Vertex(new Vector3(points[next], -half), new Vector3(c, 0f), new Vector2(u1, 1f));
            b.Quad(fa, ba, bc, fc);
        }
        return b.Build();
    }

    /// <summary>A wall's normal at a point: its own edge's at a corner, else the mean of the two edges meeting there.</summary>
    private static Vector2 WallNormal(List<(Vector2 Point, bool Corner)> ring, Vector2[] edges, int point, int edge)
    {
        if (ring[point].Corner) return edges[edge];
        int n = edges.Length;
        var mean = edges[point] + edges[(point - 1 + n) % n];
        // At a hairpin the two normals nearly cancel and their sum has no usable direction, so the
        // edge's own is kept.
        return mean.LengthSquared() > 1e-12f ? Vector2.Normalize(mean) : edges[edge];
    }

    internal static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float a = 0f;
        for (int i = 0; i < p.Count; i++)
        {
            var q = p[(i + 1) % p.Count];
            // Shoelace sum: (0, 0), (1, 0), (0, 1) adds 0 + 1 + 0, an area of 0.5; the reverse
            // order gives -0.5.
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a / 2f;
    }
}

/// <summary>Fills a simple polygon (counter-clockwise, holes not allowed) with triangles by cutting off ears.</summary>
internal static class PolygonFill
{
    public static List<(int, int, int)> Triangulate(IReadOnlyList<Vector2> p)
    {
        var result = new List<(int, int, int)>();
        var left = Enumerable.Range(0, p.Count).ToList();
        int guard = 0;
        while (left.Count > 3 && guard++ < p.Count * p.Count)
        {
            bool cut = false;
            for (int k = 0; k < left.Count; k++)
            {
                int a = left[(k - 1 + left.Count) % left.Count], b = left[k], c = left[(k + 1) % left.Count];
                // Cross is twice the triangle's signed area, so a reflex or straight corner is
                // passed over as no ear.
                if (Cross(p[a], p[b], p[c]) <= 1e-12f) continue;
                bool inside = false;
                foreach (int other in left)
                    if (other != a && other != b && other != c && Inside(p[other], p[a], p[b], p[c])) { inside = true; break; }
                if (inside) continue;
                result.Add((a, b, c));
                left.RemoveAt(k);
                cut = true;
                break;
            }
            // A polygon that folds over itself has no ear left: close the rest as a fan rather than fail.
            if (!cut) break;
        }
        // This also adds the last triangle of an ordinary fill: a square cuts (3, 0, 1) above and
        // leaves 1, 2, 3 for here.
        for (int k = 1; k + 1 < left.Count; k++) result.Add((left[0], left[k], left[k + 1]));
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Expects a, b, c counter-clockwise. Points on the boundary count as inside, so a vertex that
    /// only touches an ear still blocks it.
    /// </summary>
    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, q) >= 0f && Cross(b, c, q) >= 0f && Cross(c, a, q) >= 0f;
}
