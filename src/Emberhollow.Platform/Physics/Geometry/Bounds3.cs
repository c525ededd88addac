using System.Numerics;

namespace Emberhollow.Platform.Physics;

/// <summary>An axis-aligned box given by its corners; used for broad tests before exact ones.</summary>
public readonly record struct Bounds3(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public static Bounds3 FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0)
            return new Bounds3(Vector3.Zero, Vector3.Zero);
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new Bounds3(min, max);
    }

    public Bounds3 Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public bool Intersects(in Bounds3 other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>Slab test: the entry distance of the ray into the box (0 when it starts inside), or null.</summary>
    public float? RayEntry(in Ray ray, float maxDistance)
    {
        float tMin = 0f, tMax = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            if (!ClipSlab(Axis(ray.Origin, axis), Axis(ray.Direction, axis), Axis(Min, axis), Axis(Max, axis), ref tMin, ref tMax))
                return null;
        }
        return tMin;
    }

    /// <summary>
    /// Narrows [tMin, tMax] to where o + t·d lies between lo and hi; false once nothing is left.
    /// </summary>
    internal static bool ClipSlab(float o, float d, float lo, float hi, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f)
            return o >= lo && o <= hi;
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    internal static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
