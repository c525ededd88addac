using System.Numerics;

namespace Emberhollow.Platform.Physics;

/// <summary>
/// A shape placed in world space. Colliders produce one from their settings and transform; the
/// queries in <see cref="ShapeQueries"/> and <see cref="Shape.Raycast"/> work on these alone.
/// </summary>
public abstract class Shape
{
    public abstract Bounds3 Bounds { get; }

    /// <summary>
    /// The first point where the ray enters the shape within <paramref name="maxDistance"/>. A ray that
    /// starts inside a solid shape does not hit it (a camera inside a tree still sees the ground).
    /// </summary>
    public abstract bool Raycast(in Ray ray, float maxDistance, out ShapeHit hit);
}

/// <summary>A ball: every point within <see cref="Radius"/> of <see cref="Center"/>.</summary>
public sealed class SphereShape(Vector3 center, float radius) : Shape
{
    public Vector3 Center { get; } = center;
    public float Radius { get; } = MathF.Max(0f, radius);

    public override Bounds3 Bounds => new(Center - new Vector3(Radius), Center + new Vector3(Radius));

    public override bool Raycast(in Ray ray, float maxDistance, out ShapeHit hit) =>
        RayTests.Sphere(ray, Center, Radius, maxDistance, out hit);
}

/// <summary>Every point within <see cref="Radius"/> of the segment from <see cref="PointA"/> to <see cref="PointB"/>.</summary>
public sealed class CapsuleShape(Vector3 pointA, Vector3 pointB, float radius) : Shape
{
    public Vector3 PointA { get; } = pointA;
    public Vector3 PointB { get; } = pointB;
    public float Radius { get; } = MathF.Max(0f, radius);

    /// <summary>An upright-or-tilted capsule from its centre, radius, total height and axis.</summary>
    public static CapsuleShape FromCenter(Vector3 center, float radius, float height, Vector3 axis)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        Vector3 unit = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        return new CapsuleShape(center - unit * half, center + unit * half, radius);
    }

    public override Bounds3 Bounds => new(
        Vector3.Min(PointA, PointB) - new Vector3(Radius),
        Vector3.Max(PointA, PointB) + new Vector3(Radius));

    public override bool Raycast(in Ray ray, float maxDistance, out ShapeHit hit) =>
        RayTests.Capsule(ray, PointA, PointB, Radius, maxDistance, out hit);
}

/// <summary>A box turned by <see cref="Rotation"/>; a half extent of 0 on one axis makes a flat rectangle.</summary>
public sealed class BoxShape : Shape
{
    private Vector3[]? _corners;

    public BoxShape(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Center = center;
        HalfExtents = Vector3.Abs(halfExtents);
        Rotation = Quaternion.Normalize(rotation);
        AxisX = Vector3.Transform(Vector3.UnitX, Rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, Rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, Rotation);
        Vector3 reach = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
        Bounds = new Bounds3(Center - reach, Center + reach);
    }

    public Vector3 Center { get; }
    public Vector3 HalfExtents { get; }
    public Quaternion Rotation { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }

    public override Bounds3 Bounds { get; }

    public Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public float Half(int i) => i switch { 0 => HalfExtents.X, 1 => HalfExtents.Y, _ => HalfExtents.Z };

    public Vector3 ToLocal(Vector3 world)
    {
        Vector3 d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public IReadOnlyList<Vector3> Corners => _corners ??= MakeCorners();

    private Vector3[] MakeCorners()
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var sign = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            corners[i] = ToWorld(sign * HalfExtents);
        }
        return corners;
    }

    public override bool Raycast(in Ray ray, float maxDistance, out ShapeHit hit) =>
        RayTests.Box(ray, this, maxDistance, out hit);
}

/// <summary>
/// An endless flat ground: the solid half space below the plane through <see cref="Point"/> with the
/// upward <see cref="Normal"/>. Rays hit it only from above.
/// </summary>
public sealed class PlaneShape : Shape
{
    private const float Far = 1e6f;

    public PlaneShape(Vector3 point, Vector3 normal)
    {
        Point = point;
        Normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        Offset = Vector3.Dot(Normal, point);
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }

    /// <summary>dot(Normal, p) for every point p of the plane.</summary>
    public float Offset { get; }

    public float SignedDistance(Vector3 p) => Vector3.Dot(Normal, p) - Offset;

    public override Bounds3 Bounds => new(new Vector3(-Far), new Vector3(Far));

    public override bool Raycast(in Ray ray, float maxDistance, out ShapeHit hit) =>
        RayTests.Plane(ray, Normal, Offset, maxDistance, out hit);
}

/// <summary>A triangle soup in world space (ground meshes); rays hit triangles from both sides.</summary>
public sealed class MeshShape : Shape
{
    private readonly Vector3[] _vertices;
    private readonly int[] _indices;

    public MeshShape(TriangleMesh mesh, Matrix4x4 localToWorld)
    {
        _vertices = new Vector3[mesh.Vertices.Count];
        for (int i = 0; i < _vertices.Length; i++)
            _vertices[i] = Vector3.Transform(mesh.Vertices[i], localToWorld);
        _indices = mesh.Indices.ToArray();
        Bounds = Bounds3.FromPoints(_vertices);
    }

    public override Bounds3 Bounds { get; }

    public int TriangleCount => _indices.Length / 3;

    public Triangle GetTriangle(int i) =>
        new(_vertices[_indices[i * 3]], _vertices[_indices[i * 3 + 1]], _vertices[_indices[i * 3 + 2]]);

    public override bool Raycast(in Ray ray, float maxDistance, out ShapeHit hit)
    {
        hit = default;
        if (Bounds.RayEntry(ray, maxDistance) is null)
            return false;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < TriangleCount; i++)
        {
            Triangle t = GetTriangle(i);
            if (RayTests.Triangle(ray, t.A, t.B, t.C, best, out ShapeHit candidate))
            {
                hit = candidate;
                best = candidate.Distance;
                found = true;
            }
        }
        return found;
    }
}

/// <summary>Three corners in world space.</summary>
public readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C)
{
    public Vector3 Normal
    {
        get
        {
            Vector3 n = Vector3.Cross(B - A, C - A);
            return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    public Bounds3 Bounds => new(Vector3.Min(A, Vector3.Min(B, C)), Vector3.Max(A, Vector3.Max(B, C)));
}
