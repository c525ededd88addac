using System.Numerics;

namespace Emberhollow.Platform.Rendering;

/// <summary>How a shape's picture lies on it: wrapped round it, or seen from the front (a face on a head).</summary>
public enum ShapePicture { Wrap, Front }

/// <summary>
/// A profile turned about the Y axis. Profile points are [radius, height] from the bottom up; a radius of
/// 0 at an end closes the shape there, any other end gets a flat cap. Angles run from the front (+Z)
/// towards +X, so an arc of [40, 320] leaves the front open (hair round a face).
/// </summary>
internal static class LatheShape
{
    public static ShapeMesh Build(IReadOnlyList<Vector2> profile, int segments, int smooth, ShapePicture picture,
        float arcFrom = 0f, float arcTo = 360f, bool caps = true)
    {
        if (profile.Count < 2) throw new FormatException("a lathe profile needs at least two points");
        var points = Upward(profile);
        var runs = ProfileCurve.OpenRuns(points, smooth);
        var all = runs.SelectMany(r => r).ToList();
        float maxRadius = MathF.Max(1e-4f, all.Max(p => p.X));
        float low = all.Min(p => p.Y), high = all.Max(p => p.Y);
        var lens = new FrontLens(maxRadius, (low + high) / 2f, MathF.Max(1e-4f, (high - low) / 2f));
        float total = 0f;
        foreach (var run in runs) for (int i = 1; i < run.Count; i++) total += Vector2.Distance(run[i - 1], run[i]);
        total = MathF.Max(total, 1e-6f);

        segments = Math.Clamp(segments, 3, 256);
        float from = arcFrom * MathF.PI / 180f, to = arcTo * MathF.PI / 180f;
        var b = new MeshBuilder();
        float travelled = 0f;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var normals = RunNormals(run, first: r == 0, last: r == runs.Count - 1);
            int[,] index = new int[run.Count, segments + 1];
            for (int i = 0; i < run.Count; i++)
            {
                if (i > 0) travelled += Vector2.Distance(run[i - 1], run[i]);
                for (int s = 0; s <= segments; s++)
                {
                    float share = s / (float)segments;
                    float angle = from + (to - from) * share;
                    float sin = MathF.Sin(angle), cos = MathF.Cos(angle);
                    var p = new Vector3(run[i].X * sin, run[i].Y, run[i].X * cos);
                    var n = new Vector3(normals[i].X * sin, normals[i].Y, normals[i].X * cos);
                    var uv = picture == ShapePicture.Front ? lens.Uv(p) : new Vector2(share, 1f - travelled / total);
                    index[i, s] = b.Vertex(p, n, uv);
                }
            }
            for (int i = 0; i + 1 < run.Count; i++)
                for (int s = 0; s < segments; s++)
                    b.Quad(index[i, s], index[i + 1, s], index[i + 1, s + 1], index[i, s + 1]);
        }
        if (caps)
        {
            Cap(b, all[0], -1f, segments, from, to, picture, lens, maxRadius);
            Cap(b, all[^1], 1f, segments, from, to, picture, lens, maxRadius);
        }
        return b.Build();
    }

    /// <summary>The profile from bottom to top on the outside (a profile drawn the other way is turned round).</summary>
    private static List<Vector2> Upward(IReadOnlyList<Vector2> profile)
    {
        float sweep = 0f;
        for (int i = 1; i < profile.Count; i++)
            sweep += (profile[i].X + profile[i - 1].X) * (profile[i].Y - profile[i - 1].Y);
        var list = profile.Select(p => new Vector2(MathF.Max(0f, p.X), p.Y)).ToList();
        if (sweep < 0f) list.Reverse();
        return list;
    }

    /// <summary>Outward normals of a run in the (radius, height) plane; a closed end points along the axis.</summary>
    private static Vector2[] RunNormals(List<Vector2> run, bool first, bool last)
    {
        var n = new Vector2[run.Count];
        for (int i = 0; i < run.Count; i++)
        {
            var t = run[Math.Min(i + 1, run.Count - 1)] - run[Math.Max(i - 1, 0)];
            var normal = new Vector2(t.Y, -t.X);
            n[i] = normal.LengthSquared() > 1e-12f ? Vector2.Normalize(normal) : Vector2.UnitX;
        }
        if (first && run[0].X < 1e-5f) n[0] = -Vector2.UnitY;
        if (last && run[^1].X < 1e-5f) n[^1] = Vector2.UnitY;
        return n;
    }

    private static void Cap(MeshBuilder b, Vector2 edge, float up, int segments, float from, float to, ShapePicture picture, FrontLens lens, float maxRadius)
    {
        if (edge.X < 1e-5f) return;
        var normal = new Vector3(0f, up, 0f);
        var centre = new Vector3(0f, edge.Y, 0f);
        int middle = b.Vertex(centre, normal, picture == ShapePicture.Front ? lens.Uv(centre) : new Vector2(0.5f, 0.5f));
        int previous = -1;
        for (int s = 0; s <= segments; s++)
        {
            float angle = from + (to - from) * s / segments;
            var p = new Vector3(edge.X * MathF.Sin(angle), edge.Y, edge.X * MathF.Cos(angle));
            var uv = picture == ShapePicture.Front ? lens.Uv(p) : new Vector2(0.5f + p.X / (2f * maxRadius), 0.5f + p.Z / (2f * maxRadius));
            int v = b.Vertex(p, normal, uv);
            if (previous >= 0) b.Triangle(middle, previous, v);
            previous = v;
        }
    }
}

/// <summary>
/// A picture seen from the front: the front half of the shape shows the picture across its width and
/// height; the back shows the picture's rim (a face picture keeps its features inside the circle).
/// </summary>
internal readonly record struct FrontLens(float HalfWidth, float MiddleHeight, float HalfHeight)
{
    public Vector2 Uv(Vector3 p)
    {
        var d = new Vector2(p.X / HalfWidth, -(p.Y - MiddleHeight) / HalfHeight) * 0.5f;
        if (p.Z < 0f)
            d = d.LengthSquared() > 1e-10f ? Vector2.Normalize(d) * 0.5f : new Vector2(0f, 0.5f);
        return new Vector2(0.5f, 0.5f) + d;
    }
}
