using System.Numerics;

namespace Emberhollow.Platform.Rendering;

/// <summary>
/// The line of a lathe's profile or an extrusion's outline, made smooth: a point given twice in a row is a
/// corner, and between corners the line runs as a curve through the given points, with
/// <c>smooth</c> extra points between each two of them.
/// </summary>
internal static class ProfileCurve
{
    /// <summary>The smooth runs of an open line, from corner to corner (a run shares its end point with the next).</summary>
    public static List<List<Vector2>> OpenRuns(IReadOnlyList<Vector2> points, int smooth)
    {
        var runs = new List<List<Vector2>>();
        var run = new List<Vector2>();
        for (int i = 0; i < points.Count; i++)
        {
            if (run.Count > 0 && Same(run[^1], points[i]))
            {
                if (run.Count > 1) runs.Add(Smooth(run, smooth, closed: false));
                run = new List<Vector2> { points[i] };
                continue;
            }
            run.Add(points[i]);
        }
        if (run.Count > 1) runs.Add(Smooth(run, smooth, closed: false));
        return runs;
    }

    /// <summary>
    /// The points of a closed outline with a flag per point: whether the line turns sharply there (a corner,
    /// where the walls do not share a normal). A wholly smooth outline is a closed curve.
    /// </summary>
    public static List<(Vector2 Point, bool Corner)> Closed(IReadOnlyList<Vector2> points, int smooth)
    {
        var unique = new List<Vector2>();
        var corner = new List<bool>();
        foreach (var p in points)
        {
            if (unique.Count > 0 && Same(unique[^1], p)) { corner[^1] = true; continue; }
            unique.Add(p);
            corner.Add(false);
        }
        if (unique.Count > 1 && Same(unique[0], unique[^1]))
        {
            unique.RemoveAt(unique.Count - 1);
            corner[0] |= corner[^1];
            corner.RemoveAt(corner.Count - 1);
        }
        var result = new List<(Vector2, bool)>();
        if (!corner.Contains(true))
        {
            foreach (var p in Smooth(unique, smooth, closed: true)) result.Add((p, false));
            return result;
        }
        // Start at a corner and smooth each stretch between two corners as an open run.
        int first = corner.IndexOf(true);
        int n = unique.Count;
        var stretch = new List<Vector2> { unique[first] };
        for (int k = 1; k <= n; k++)
        {
            int i = (first + k) % n;
            stretch.Add(unique[i]);
            if (!corner[i] && k < n) continue;
            var smoothRun = Smooth(stretch, smooth, closed: false);
            result.Add((smoothRun[0], true));
            for (int j = 1; j < smoothRun.Count - 1; j++) result.Add((smoothRun[j], false));
            stretch = new List<Vector2> { unique[i] };
        }
        return result;
    }

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-12f;

    /// <summary>A uniform curve through the points (Catmull-Rom) with <paramref name="steps"/> points added between each two.</summary>
    private static List<Vector2> Smooth(List<Vector2> p, int steps, bool closed)
    {
        if (steps <= 0 || p.Count < (closed ? 3 : 2)) return new List<Vector2>(p);
        var result = new List<Vector2>();
        int n = p.Count, sub = steps + 1;
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            Vector2 p0 = At(p, i - 1, closed), p1 = At(p, i, closed), p2 = At(p, i + 1, closed), p3 = At(p, i + 2, closed);
            for (int s = 0; s < sub; s++) result.Add(CatmullRom(p0, p1, p2, p3, s / (float)sub));
        }
        if (!closed) result.Add(p[^1]);
        return result;
    }

    private static Vector2 At(List<Vector2> p, int i, bool closed)
    {
        if (closed) return p[((i % p.Count) + p.Count) % p.Count];
        if (i < 0) return p[0] * 2f - p[1];
        if (i >= p.Count) return p[^1] * 2f - p[^2];
        return p[i];
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
