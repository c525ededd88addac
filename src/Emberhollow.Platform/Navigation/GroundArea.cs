using System.Numerics;

namespace Emberhollow.Platform.Navigation;

/// <summary>A rectangle on the ground plane (x, z).</summary>
public readonly record struct Rect2(Vector2 Min, Vector2 Max)
{
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public Rect2 Union(Rect2 other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
}

/// <summary>
/// A region of the ground seen from above, in world x and z (a Vector2's Y holds z). Walk maps are built
/// from these: walkable areas and obstacles.
/// </summary>
public abstract class GroundArea
{
    public abstract Rect2 Bounds { get; }

    public abstract bool Contains(Vector2 point);
}

/// <summary>A rectangle of the given size around its centre, turned by <paramref name="angle"/> degrees about the vertical (clockwise seen from above, as a yaw).</summary>
public sealed class RectArea : GroundArea
{
    private readonly Vector2 _axisX, _axisZ, _half;

    public RectArea(Vector2 center, Vector2 size, float angle = 0f)
    {
        Center = center;
        Size = Vector2.Abs(size);
        Angle = angle;
        float radians = angle * MathF.PI / 180f;
        // A yaw turns +x toward −z and +z toward +x (left-handed, y up).
        _axisX = new Vector2(MathF.Cos(radians), -MathF.Sin(radians));
        _axisZ = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        _half = Size * 0.5f;
        Vector2 reach = Vector2.Abs(_axisX) * _half.X + Vector2.Abs(_axisZ) * _half.Y;
        Bounds = new Rect2(center - reach, center + reach);
    }

    public Vector2 Center { get; }
    public Vector2 Size { get; }
    public float Angle { get; }

    public override Rect2 Bounds { get; }

    public override bool Contains(Vector2 point)
    {
        Vector2 d = point - Center;
        return MathF.Abs(Vector2.Dot(d, _axisX)) <= _half.X && MathF.Abs(Vector2.Dot(d, _axisZ)) <= _half.Y;
    }
}

public sealed class CircleArea(Vector2 center, float radius) : GroundArea
{
    public Vector2 Center { get; } = center;
    public float Radius { get; } = MathF.Abs(radius);

    public override Rect2 Bounds => new(Center - new Vector2(Radius), Center + new Vector2(Radius));

    public override bool Contains(Vector2 point) => Vector2.DistanceSquared(point, Center) <= Radius * Radius;
}

/// <summary>A simple polygon (corners in order, either winding); inside by the even-odd rule.</summary>
public sealed class PolygonArea : GroundArea
{
    private readonly Vector2[] _points;

    public PolygonArea(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3)
            throw new ArgumentException("A polygon needs at least three corners.", nameof(points));
        _points = points.ToArray();
        Vector2 min = _points[0], max = _points[0];
        foreach (Vector2 p in _points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Bounds = new Rect2(min, max);
    }

    public IReadOnlyList<Vector2> Points => _points;

    public override Rect2 Bounds { get; }

    public override bool Contains(Vector2 point)
    {
        bool inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            Vector2 a = _points[i], b = _points[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
