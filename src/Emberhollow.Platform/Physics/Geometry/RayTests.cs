/*
 * Finds the first point where a ray enters a shape, with the surface normal there. A miss returns
 * false and leaves the hit at its default, and so does a ray that starts inside a sphere, capsule
 * or box or behind a plane. The capsule test combines a cylinder with two calls to the sphere
 * test, and the box test works in the box's own axes. Distances rely on the ray's direction having
 * length 1.
 */
using System.Numerics;

namespace Emberhollow.Platform.Physics;

/// <summary>Exact ray intersections with the basic shapes. Distances are along the unit ray direction.</summary>
public static class RayTests
{
    private const float Epsilon = 1e-7f;

    public static bool Sphere(in Ray ray, Vector3 center, float radius, float maxDistance, out ShapeHit hit)
    {
        hit = default;
        Vector3 m = ray.Origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f)
            return false; // starts inside
        float b = Vector3.Dot(m, ray.Direction);
        // The origin is outside by now, so a ray heading away from the center cannot enter.
        if (b > 0f)
            return false;
        float disc = b * b - c;
        if (disc < 0f)
            return false;
        // The smaller root of t² + 2bt + c = 0 is the entry. From (0,0,-5) along +z at a unit
        // sphere around zero, b = -5 and c = 24, so t = 5 - 1 = 4.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance)
            return false;
        Vector3 p = ray.At(t);
        hit = new ShapeHit(t, p, SafeNormal(p - center, -ray.Direction));
        return true;
    }

    public static bool Capsule(in Ray ray, Vector3 a, Vector3 b, float radius, float maxDistance, out ShapeHit hit)
    {
        hit = default;
        if (Vector3.DistanceSquared(ClosestPoints.OnSegment(ray.Origin, a, b), ray.Origin) <= radius * radius)
            return false; // starts inside
        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;

        Vector3 axis = b - a;
        float axisLength = axis.Length();
        if (axisLength > Epsilon)
        {
            // The side: an endless cylinder around the axis, kept between the two end caps.
            Vector3 u = axis / axisLength;
            Vector3 m = ray.Origin - a;
            // Dropping the parts along the axis turns the endless cylinder into a circle test. For
            // a ray along the axis qa is near 0, and only the caps can be hit.
            Vector3 dPerp = ray.Direction - u * Vector3.Dot(ray.Direction, u);
            Vector3 mPerp = m - u * Vector3.Dot(m, u);
            float qa = Vector3.Dot(dPerp, dPerp);
            float qb = 2f * Vector3.Dot(dPerp, mPerp);
            float qc = Vector3.Dot(mPerp, mPerp) - radius * radius;
            float disc = qb * qb - 4f * qa * qc;
            if (qa > Epsilon && disc >= 0f)
            {
                float t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                if (t >= 0f)
                {
                    float along = Vector3.Dot(m + ray.Direction * t, u);
                    if (along >= 0f && along <= axisLength)
                    {
                        best = t;
                        Vector3 p = ray.At(t);
                        bestNormal = SafeNormal(p - (a + u * along), -ray.Direction);
                    }
                }
            }
        }
        foreach (Vector3 cap in stackalloc[] { a, b })
        {
            // Whole spheres are enough: their inner halves lie within the capsule, so they cannot
            // give an entry earlier than the true one. Passing best as the limit skips caps behind
            // the side hit.
            if (Sphere(ray, cap, radius, best, out ShapeHit capHit) && capHit.Distance < best)
            {
                best = capHit.Distance;
                bestNormal = capHit.Normal;
            }
        }
        if (best > maxDistance)
            return false;
        hit = new ShapeHit(best, ray.At(best), bestNormal);
        return true;
    }

    public static bool Box(in Ray ray, BoxShape box, float maxDistance, out ShapeHit hit)
    {
        hit = default;
        Vector3 o = box.ToLocal(ray.Origin);
        // Dot products with the box axes turn the direction without changing its length, so t
        // stays a world distance.
        Vector3 d = new(Vector3.Dot(ray.Direction, box.AxisX), Vector3.Dot(ray.Direction, box.AxisY), Vector3.Dot(ray.Direction, box.AxisZ));
        Vector3 h = box.HalfExtents;
        // Strict comparisons let a ray that starts on a face still hit it, at distance 0.
        bool inside = MathF.Abs(o.X) < h.X && MathF.Abs(o.Y) < h.Y && MathF.Abs(o.Z) < h.Z;
        if (inside)
            return false;
        float tMin = 0f, tMax = maxDistance;
        int entryAxis = -1;
        float entrySign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Bounds3.Axis(o, axis), da = Bounds3.Axis(d, axis), ha = Bounds3.Axis(h, axis);
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -ha || oa > ha)
                    return false;
                continue;
            }
            float t1 = (-ha - oa) / da, t2 = (ha - oa) / da;
            float sign = da > 0f ? -1f : 1f; // entering through the face that looks back at the ray
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            // The latest entry among the three slabs is the real one. The second condition records
            // an axis when the entry is exactly 0, which a plain greater-than would miss.
            if (t1 > tMin || entryAxis < 0 && t1 >= tMin)
            {
                tMin = t1;
                entryAxis = axis;
                entrySign = sign;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
                return false;
        }
        // No face is entered ahead of the origin, as when a ray starts on the face x = 1 and
        // leaves along +x: t1 = -2 and t2 = 0.
        if (entryAxis < 0)
            return false;
        Vector3 normal = box.Axis(entryAxis) * entrySign;
        hit = new ShapeHit(tMin, ray.At(tMin), normal);
        return true;
    }

    public static bool Plane(in Ray ray, Vector3 normal, float offset, float maxDistance, out ShapeHit hit)
    {
        hit = default;
        float height = Vector3.Dot(normal, ray.Origin) - offset;
        float rate = Vector3.Dot(normal, ray.Direction);
        // Only the side the normal points to can be hit, and a ray running along or away from the
        // plane misses. With height 3 and rate -0.5 the hit is at 3 / 0.5 = 6.
        if (height < 0f || rate >= -Epsilon)
            return false;
        float t = -height / rate;
        if (t > maxDistance)
            return false;
        hit = new ShapeHit(t, ray.At(t), normal);
        return true;
    }

    /// <summary>Two-sided triangle test; the normal faces back toward the ray's origin.</summary>
    public static bool Triangle(in Ray ray, Vector3 a, Vector3 b, Vector3 c, float maxDistance, out ShapeHit hit)
    {
        hit = default;
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(ray.Direction, e2);
        float det = Vector3.Dot(e1, p);
        // det is near 0 when the ray runs parallel to the triangle or the triangle has no area, so
        // past this check the cross product of the edges can be normalized.
        if (MathF.Abs(det) < 1e-12f)
            return false;
        float inv = 1f / det;
        Vector3 s = ray.Origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
            return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(ray.Direction, q) * inv;
        // u and v are the weights of b and c, and a gets 1 - u - v, so all three must be at least
        // 0. Points on an edge count as hits.
        if (v < 0f || u + v > 1f)
            return false;
        float t = Vector3.Dot(e2, q) * inv;
        if (t < 0f || t > maxDistance)
            return false;
        Vector3 n = Vector3.Normalize(Vector3.Cross(e1, e2));
        if (Vector3.Dot(n, ray.Direction) > 0f)
            n = -n;
        hit = new ShapeHit(t, ray.At(t), n);
        return true;
    }

    /// <summary>
    /// The fallback serves a radius near zero, where the hit point and the center coincide and give
    /// no direction.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > Epsilon ? v / length : fallback;
    }
}
