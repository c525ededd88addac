using System.Numerics;
using System.Runtime.CompilerServices;
using Emberhollow.Platform.Physics;

namespace Emberhollow.Platform.Navigation;

/// <summary>
/// The walkable ground of the walk map on the same object, as a collider for the ground ray cast: every
/// walkable area at its height, obstacles included (a tap on a tree's foot still finds the ground; the
/// agent then takes the nearest reachable point). Walk maps are in world space, so the object's own
/// transform does not move this collider.
/// </summary>
public sealed class GroundCollider : ShapeCollider
{
    private static readonly ConditionalWeakTable<WalkMapDefinition, MeshShape> Built = new();
    private static readonly MeshShape NoGround = new(new TriangleMesh([], []), Matrix4x4.Identity);

    public override Shape WorldShape()
    {
        var map = GetBehaviour<NavigationArea>()?.Map;
        return map == null ? NoGround : Built.GetValue(map, static d => new MeshShape(GroundMesh.Of(d), Matrix4x4.Identity));
    }

    protected override Shape BuildShape() => WorldShape();

    protected override Vector4 ShapeSettings => Vector4.Zero;
}

/// <summary>Triangles covering the walkable areas of a walk map, each at its height.</summary>
public static class GroundMesh
{
    private const int CircleSides = 32;

    public static TriangleMesh Of(WalkMapDefinition map)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var w in map.Walkable)
        {
            var outline = Outline(w.Area);
            int first = vertices.Count;
            vertices.AddRange(outline.Select(p => new Vector3(p.X, w.Y, p.Y)));
            foreach (int i in Triangulate(outline)) indices.Add(first + i);
        }
        return new TriangleMesh(vertices, indices);
    }

    private static List<Vector2> Outline(GroundArea area)
    {
        switch (area)
        {
            case RectArea r:
                float radians = r.Angle * MathF.PI / 180f;
                var ax = new Vector2(MathF.Cos(radians), -MathF.Sin(radians)) * r.Size.X * 0.5f;
                var az = new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * r.Size.Y * 0.5f;
                return [r.Center - ax - az, r.Center + ax - az, r.Center + ax + az, r.Center - ax + az];
            case CircleArea c:
                return Enumerable.Range(0, CircleSides)
                    .Select(i => c.Center + c.Radius * new Vector2(MathF.Cos(i * MathF.Tau / CircleSides), MathF.Sin(i * MathF.Tau / CircleSides)))
                    .ToList();
            case PolygonArea p:
                return p.Points.ToList();
            default:
                throw new NotSupportedException($"no outline for {area.GetType().Name}");
        }
    }

    /// <summary>Ear clipping of a simple polygon (either winding); indices into the outline.</summary>
    internal static List<int> Triangulate(IReadOnlyList<Vector2> outline)
    {
        var result = new List<int>();
        var left = Enumerable.Range(0, outline.Count).ToList();
        float winding = MathF.Sign(SignedArea(outline));
        int guard = outline.Count * outline.Count;
        while (left.Count > 3 && guard-- > 0)
        {
            for (int k = 0; k < left.Count; k++)
            {
                int a = left[(k + left.Count - 1) % left.Count], b = left[k], c = left[(k + 1) % left.Count];
                if (Cross(outline[a], outline[b], outline[c]) * winding <= 0f) continue;
                if (left.Any(i => i != a && i != b && i != c && InTriangle(outline[i], outline[a], outline[b], outline[c]))) continue;
                result.AddRange([a, b, c]);
                left.RemoveAt(k);
                break;
            }
        }
        if (left.Count == 3) result.AddRange(left);
        return result;
    }

    private static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float sum = 0f;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f, positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }
}
