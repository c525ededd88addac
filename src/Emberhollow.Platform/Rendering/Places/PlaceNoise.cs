/*
 * Mixes grid coordinates and a seed into repeatable corner values, then blends those into
 * continuous noise. Value blends the eight corners around a point, and Layered sums it at three
 * scales. Nothing is stored between calls, so the order of calls does not matter.
 */
using System.Numerics;

namespace Emberhollow.Platform.Rendering.Places;

/// <summary>Smooth value noise from 0 to 1, the same for the same seed on every machine.</summary>
public static class PlaceNoise
{
    static float Hash(int x, int y, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + z * 2147483647 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Keeps 24 bits, which a float holds exactly, so the result runs from 0 to 1 with both
            // ends possible.
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    public static float Value(Vector3 p, int seed)
    {
        // Floor keeps the cells even below zero, where a bare cast would not: -0.25 falls in cell
        // -1 at fraction 0.75.
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y), z = (int)MathF.Floor(p.Z);
        float fx = Smooth(p.X - x), fy = Smooth(p.Y - y), fz = Smooth(p.Z - z);
        float Lerp(float a, float b, float t) => a + (b - a) * t;
        float Plane(int zz) => Lerp(
            Lerp(Hash(x, y, zz, seed), Hash(x + 1, y, zz, seed), fx),
            Lerp(Hash(x, y + 1, zz, seed), Hash(x + 1, y + 1, zz, seed), fx), fy);
        return Lerp(Plane(z), Plane(z + 1), fz);
    }

    public static float Value(Vector2 p, int seed) => Value(new Vector3(p.X, p.Y, 0.5f), seed);

    /// <summary>Three octaves of noise, still from 0 to 1.</summary>
    public static float Layered(Vector3 p, int seed) =>
        (Value(p, seed) * 0.57f + Value(p * 2.03f, seed + 17) * 0.29f + Value(p * 4.01f, seed + 31) * 0.14f);

    public static float Layered(Vector2 p, int seed) => Layered(new Vector3(p.X, p.Y, 0.5f), seed);

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        // The edges must differ, as their span is the divisor.
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
