/*
 * Answers where two primitives come nearest, which the capsule ray test and the shape queries then
 * compare with a radius. Point cases clamp a projection or find the region of a triangle that
 * holds the point. A segment against a box or triangle is first tested for a crossing, which gives
 * one shared point; only without one is the nearest of a fixed set of candidate pairs kept.
 */
using System.Numerics;

namespace Emberhollow.Platform.Physics;

/// <summary>Closest points between points, segments, boxes and triangles.</summary>
public static class ClosestPoints
{
    /// <summary>
    /// Compared with squared lengths in the segment methods, so there a segment shorter than about
    /// 0.00003 counts as a point and is never divided by.
    /// </summary>
    private const float Epsilon = 1e-9f;

    public static Vector3 OnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon)
            return a;
        // t is a fraction of ab, clamped so that points beyond an end give that end. From (0,0,0)
        // to (4,0,0), p = (6,1,0) gives 24 / 16 = 1.5, clamped to 1, so b.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest pair of points, one on each segment.</summary>
    public static (Vector3 OnFirst, Vector3 OnSecond) SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Epsilon && e < Epsilon)
            return (p1, p2);
        if (a < Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Near-parallel segments have no single nearest pair, so s starts at the first end
                // and the steps below fit t to it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // A t outside 0 to 1 is pinned to that end, and s must be worked out again for it.
                // For (0,0,0)-(4,0,0) and (1,2,0)-(1,5,0), t = -6 / 9 becomes 0 and s = 4 / 16 =
                // 0.25, giving (1,0,0) and (1,2,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// Clamps along the box's own axes, so a point inside comes back as itself and is not moved to
    /// a face.
    /// </summary>
    public static Vector3 OnBox(Vector3 p, BoxShape box)
    {
        Vector3 local = box.ToLocal(p);
        Vector3 clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return box.ToWorld(clamped);
    }

    public static bool BoxContains(BoxShape box, Vector3 p)
    {
        Vector3 local = Vector3.Abs(box.ToLocal(p));
        Vector3 h = box.HalfExtents;
        return local.X <= h.X && local.Y <= h.Y && local.Z <= h.Z;
    }

    public static Vector3 OnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Past the corner and edge cases, va, vb and vc are in proportion to the weights of a, b
        // and c. With a = (0,0,0), b = (4,0,0), c = (0,4,0) and p = (1,1,5) they are 128, 64 and
        // 64, giving (1,1,0).
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Closest pair between a segment and a solid box; both points coincide when they touch.</summary>
    public static (Vector3 OnSegment, Vector3 OnBox) SegmentBox(Vector3 a, Vector3 b, BoxShape box)
    {
        // Must come first: a segment through two faces can pass far from the edges, and the
        // candidates below would then report a gap.
        if (SegmentHitsBox(a, b, box, out Vector3 inside))
            return (inside, inside);
        (Vector3, Vector3) best = (a, OnBox(a, box));
        float bestDistance = Vector3.DistanceSquared(best.Item1, best.Item2);
        Consider(ref best, ref bestDistance, (b, OnBox(b, box)));
        IReadOnlyList<Vector3> corners = box.Corners;
        foreach ((int i, int j) in BoxEdges)
            Consider(ref best, ref bestDistance, SegmentSegment(a, b, corners[i], corners[j]));
        return best;
    }

    /// <summary>Closest pair between a segment and a triangle; both points coincide when they touch.</summary>
    public static (Vector3 OnSegment, Vector3 OnTriangle) SegmentTriangle(Vector3 a, Vector3 b, in Triangle tri)
    {
        Vector3 ab = b - a;
        float length = ab.Length();
        // The length check keeps a zero direction from Ray, which throws on it, and length as the
        // limit stops the ray at b. A segment in the triangle's plane is no hit here and is left
        // to the candidates below.
        if (length > Epsilon && RayTests.Triangle(new Ray(a, ab), tri.A, tri.B, tri.C, length, out ShapeHit hit))
            return (hit.Point, hit.Point);
        (Vector3, Vector3) best = (a, OnTriangle(a, tri.A, tri.B, tri.C));
        float bestDistance = Vector3.DistanceSquared(best.Item1, best.Item2);
        Consider(ref best, ref bestDistance, (b, OnTriangle(b, tri.A, tri.B, tri.C)));
        Consider(ref best, ref bestDistance, SegmentSegment(a, b, tri.A, tri.B));
        Consider(ref best, ref bestDistance, SegmentSegment(a, b, tri.B, tri.C));
        Consider(ref best, ref bestDistance, SegmentSegment(a, b, tri.C, tri.A));
        return best;
    }

    /// <summary>Corner index pairs of the twelve box edges (corners as in <see cref="BoxShape.Corners"/>).</summary>
    internal static readonly (int, int)[] BoxEdges =
    [
        (0, 1), (2, 3), (4, 5), (6, 7),
        (0, 2), (1, 3), (4, 6), (5, 7),
        (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    private static bool SegmentHitsBox(Vector3 a, Vector3 b, BoxShape box, out Vector3 point)
    {
        point = a;
        if (BoxContains(box, a))
            return true;
        Vector3 la = box.ToLocal(a), lb = box.ToLocal(b);
        Vector3 d = lb - la;
        // d is not normalised, so times are fractions of a to b. A local x from -3 to 1 against a
        // half extent of 1 enters at 2 / 4 = 0.5.
        float tMin = 0f, tMax = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float h = box.Half(axis);
            if (!Bounds3.ClipSlab(Bounds3.Axis(la, axis), Bounds3.Axis(d, axis), -h, h, ref tMin, ref tMax))
                return false;
        }
        point = a + (b - a) * tMin;
        return true;
    }

    private static void Consider(ref (Vector3, Vector3) best, ref float bestDistance, (Vector3, Vector3) candidate)
    {
        float distance = Vector3.DistanceSquared(candidate.Item1, candidate.Item2);
        if (distance < bestDistance)
        {
            best = candidate;
            bestDistance = distance;
        }
    }
}
