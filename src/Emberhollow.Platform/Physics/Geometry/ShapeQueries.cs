/*
 * Decides whether two shapes overlap and how far to push the first one out. Both public tests
 * reject on bounds, then walk the convex parts of each shape through a PartCursor and compare them
 * in pairs. A pair with a half space is measured along the plane's normal, one with a round part
 * by the distance between cores, and the rest by separating axes. Penetration also uses separating
 * axes when the cores meet, since their distance then gives no direction. Touching counts as
 * overlap throughout.
 */
using System.Numerics;

namespace Emberhollow.Platform.Physics;

/// <summary>
/// Overlap and push-out tests between any two shapes. Round shapes (spheres, capsules) are a point or a
/// segment grown by a radius and are tested by exact distance; boxes and triangles by separating axes.
/// A mesh is tested triangle by triangle.
/// </summary>
public static class ShapeQueries
{
    /// <summary>
    /// Slack for rounding, so shapes in contact still count as overlapping. Half spaces do not use
    /// it and need a depth of at least 0.
    /// </summary>
    private const float Touch = 1e-6f;

    public static bool Overlaps(Shape a, Shape b)
    {
        if (!a.Bounds.Intersects(b.Bounds))
            return false;
        var partsOfA = new PartCursor(a, b.Bounds);
        while (partsOfA.Next(out Part pa))
        {
            // Narrowing the second cursor to the bounds of pa means that, between two meshes, only
            // triangles near this one are tested.
            var partsOfB = new PartCursor(b, pa.Bounds);
            while (partsOfB.Next(out Part pb))
            {
                if (PartsOverlap(pa, pb))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The smallest move of <paramref name="a"/> that takes it out of <paramref name="b"/> (for meshes: out of
    /// the deepest triangle). False when they do not overlap.
    /// </summary>
    public static bool TryPenetration(Shape a, Shape b, out Vector3 push)
    {
        push = Vector3.Zero;
        if (!a.Bounds.Intersects(b.Bounds))
            return false;
        float deepest = 0f;
        bool found = false;
        var partsOfA = new PartCursor(a, b.Bounds);
        while (partsOfA.Next(out Part pa))
        {
            var partsOfB = new PartCursor(b, pa.Bounds);
            while (partsOfB.Next(out Part pb))
            {
                // Only the deepest pair decides the push; depths are not added up. Triangles at
                // depths 0.1 and 0.3 give a push of 0.3. The found flag lets a first pair that
                // merely touches, at depth 0, still count.
                if (PartPenetration(pa, pb, out Vector3 direction, out float depth) && depth > deepest - Touch && (!found || depth > deepest))
                {
                    deepest = depth;
                    push = direction * depth;
                    found = true;
                }
            }
        }
        return found;
    }

    private enum PartKind { Point, Segment, Box, Triangle, HalfSpace }

    /// <summary>One convex piece of a shape, with a rounding radius for points and segments.</summary>
    private readonly struct Part
    {
        /// <summary>
        /// Kind decides which of the other properties are filled: Box and Plane are null for other
        /// kinds. Radius stays 0 for boxes, triangles and half spaces, so code can add it without
        /// checking the kind.
        /// </summary>
        public PartKind Kind { get; init; }
        public Vector3 P0 { get; init; }
        public Vector3 P1 { get; init; }
        public float Radius { get; init; }
        public BoxShape? Box { get; init; }
        public Triangle Tri { get; init; }
        public PlaneShape? Plane { get; init; }
        public Bounds3 Bounds { get; init; }

        public bool IsRound => Kind is PartKind.Point or PartKind.Segment;

        public Vector3 Centroid => Kind switch
        {
            PartKind.Point => P0,
            PartKind.Segment => (P0 + P1) * 0.5f,
            PartKind.Box => Box!.Center,
            PartKind.Triangle => (Tri.A + Tri.B + Tri.C) / 3f,
            _ => Plane!.Point,
        };
    }

    /// <summary>The convex pieces of a shape near some bounds, one at a time (a struct, so tests make no garbage).</summary>
    private struct PartCursor(Shape shape, Bounds3 near)
    {
        /// <summary>
        /// Counts calls for shapes with one part and is the next triangle index for meshes. The
        /// cursor is a mutable struct, so keep it in one local: a copy would advance on its own.
        /// </summary>
        private int _next;

        public bool Next(out Part part)
        {
            part = default;
            switch (shape)
            {
                case SphereShape s:
                    if (_next++ > 0) return false;
                    // P1 repeats P0, so a sphere can go through the segment routines as a segment
                    // of no length.
                    part = new Part { Kind = PartKind.Point, P0 = s.Center, P1 = s.Center, Radius = s.Radius, Bounds = s.Bounds };
                    return true;
                case CapsuleShape c:
                    if (_next++ > 0) return false;
                    part = new Part { Kind = PartKind.Segment, P0 = c.PointA, P1 = c.PointB, Radius = c.Radius, Bounds = c.Bounds };
                    return true;
                case BoxShape b:
                    if (_next++ > 0) return false;
                    part = new Part { Kind = PartKind.Box, Box = b, Bounds = b.Bounds };
                    return true;
                case PlaneShape p:
                    if (_next++ > 0) return false;
                    part = new Part { Kind = PartKind.HalfSpace, Plane = p, Bounds = p.Bounds };
                    return true;
                case MeshShape m:
                    while (_next < m.TriangleCount)
                    {
                        Triangle t = m.GetTriangle(_next++);
                        Bounds3 bounds = t.Bounds;
                        // Only meshes are filtered by the near bounds; other shapes hand out their
                        // one part regardless.
                        if (!bounds.Intersects(near)) continue;
                        part = new Part { Kind = PartKind.Triangle, Tri = t, Bounds = bounds };
                        return true;
                    }
                    return false;
                default:
                    throw new NotSupportedException($"No overlap tests for {shape.GetType().Name}.");
            }
        }
    }

    private static bool PartsOverlap(in Part a, in Part b)
    {
        if (a.Kind == PartKind.HalfSpace || b.Kind == PartKind.HalfSpace)
            return HalfSpaceDepth(a, b, out _) >= 0f;
        if (a.IsRound || b.IsRound)
        {
            float distance = CoreDistance(a, b, out _, out _);
            // The cores are a bare point or segment, so the radii are added here. Spheres of
            // radius 0.5 overlap up to a center distance of 1, plus the slack.
            return distance <= a.Radius + b.Radius + Touch;
        }
        return SeparatingAxes(a, b, out _, out _);
    }

    private static bool PartPenetration(in Part a, in Part b, out Vector3 direction, out float depth)
    {
        if (a.Kind == PartKind.HalfSpace || b.Kind == PartKind.HalfSpace)
        {
            depth = HalfSpaceDepth(a, b, out direction);
            return depth >= 0f;
        }
        if (a.IsRound || b.IsRound)
        {
            float distance = CoreDistance(a, b, out Vector3 onA, out Vector3 onB);
            float reach = a.Radius + b.Radius;
            if (distance > reach + Touch)
            {
                direction = Vector3.Zero;
                depth = 0f;
                return false;
            }
            // Points from b toward a, so the push moves a away. With radii 0.5, a at x = 0 and b
            // at x = 0.8, the direction is -x and the depth 1 - 0.8 = 0.2. Closer cores fall
            // through to separating axes, because dividing by such a small distance gives no
            // reliable direction.
            if (distance > 1e-5f)
            {
                direction = (onA - onB) / distance;
                depth = reach - distance;
                return true;
            }
        }
        return SeparatingAxes(a, b, out direction, out depth);
    }

    /// <summary>How far the non-plane part reaches below the plane (negative when above it).</summary>
    private static float HalfSpaceDepth(in Part a, in Part b, out Vector3 pushForA)
    {
        if (a.Kind == PartKind.HalfSpace && b.Kind == PartKind.HalfSpace)
        {
            pushForA = Vector3.Zero;
            return 0f; // two endless grounds always meet unless exactly parallel; treat as touching
        }
        bool planeIsB = b.Kind == PartKind.HalfSpace;
        PlaneShape plane = planeIsB ? b.Plane! : a.Plane!;
        Part other = planeIsB ? a : b;
        (float min, _) = Project(other, plane.Normal);
        // The push is always for a: along the normal when b is the ground, against it when a is. A
        // sphere of radius 0.5 centered 0.3 above the plane has its lowest point at -0.2, so the
        // depth is 0.2.
        pushForA = planeIsB ? plane.Normal : -plane.Normal;
        return plane.Offset - min;
    }

    private static float CoreDistance(in Part a, in Part b, out Vector3 onA, out Vector3 onB)
    {
        // Swaps the parts so the round one comes first, with the out arguments swapped too so that
        // onA still lies on a. Callers make sure one part is round, so this recurses once at most.
        if (!a.IsRound)
        {
            float d = CoreDistance(b, a, out onB, out onA);
            return d;
        }
        Vector3 a0 = a.P0, a1 = a.P1;
        switch (b.Kind)
        {
            case PartKind.Point:
            case PartKind.Segment:
                (onA, onB) = ClosestPoints.SegmentSegment(a0, a1, b.P0, b.P1);
                break;
            case PartKind.Box:
                (onA, onB) = ClosestPoints.SegmentBox(a0, a1, b.Box!);
                break;
            // Triangles are all that is left, since both callers handle half spaces before they
            // get here.
            default:
                (onA, onB) = ClosestPoints.SegmentTriangle(a0, a1, b.Tri);
                break;
        }
        return Vector3.Distance(onA, onB);
    }

    /// <summary>
    /// Separating-axis test over the face normals, edge cross products and the centre line of two
    /// convex parts. On overlap gives the axis of least overlap pointing from b toward a.
    /// </summary>
    private static bool SeparatingAxes(in Part a, in Part b, out Vector3 direction, out float depth)
    {
        direction = Vector3.UnitX;
        depth = float.PositiveInfinity;
        // Two boxes need the most room: 1 centre line, 6 face normals and 9 edge products, 16 in
        // all. AddAxis silently drops axes beyond the span, so a part kind with more faces or
        // edges needs this size checked again.
        Span<Vector3> axes = stackalloc Vector3[32];
        int count = 0;
        Vector3 centreLine = a.Centroid - b.Centroid;
        // Added first so that it wins ties, because a later axis replaces the best only when its
        // overlap is smaller.
        AddAxis(axes, ref count, centreLine);
        AddFaces(a, axes, ref count);
        AddFaces(b, axes, ref count);
        Span<Vector3> edgesA = stackalloc Vector3[3], edgesB = stackalloc Vector3[3];
        int na = Edges(a, edgesA), nb = Edges(b, edgesB);
        for (int i = 0; i < na; i++)
        {
            for (int j = 0; j < nb; j++)
                AddAxis(axes, ref count, Vector3.Cross(edgesA[i], edgesB[j]));
        }
        for (int i = 0; i < count; i++)
        {
            Vector3 axis = axes[i];
            (float minA, float maxA) = Project(a, axis);
            (float minB, float maxB) = Project(b, axis);
            // The shorter of the two ways to slide the intervals apart. For a on 0 to 2 and b on
            // 1.5 to 4 the choices are 0.5 and 4, so 0.5.
            float overlap = MathF.Min(maxA - minB, maxB - minA);
            // One axis with a clear gap proves the parts are apart, so the remaining axes need no
            // test. The out values are then unfinished and must not be used.
            if (overlap < -Touch)
                return false;
            if (overlap < depth)
            {
                depth = overlap;
                direction = Vector3.Dot(centreLine, axis) >= 0f ? axis : -axis;
            }
        }
        // Depth is still infinite only if no axis could be built, as for two spheres with the same
        // center; direction then keeps its starting value, +x.
        if (float.IsPositiveInfinity(depth))
            depth = a.Radius + b.Radius; // coincident points: push sideways by the full reach
        // Contact within the slack can leave a tiny negative overlap, which would turn the push
        // around.
        depth = MathF.Max(depth, 0f);
        return true;
    }

    /// <summary>
    /// Opposite box faces share an axis, so three are enough, and a triangle has one normal. Points
    /// and segments add none.
    /// </summary>
    private static void AddFaces(in Part part, Span<Vector3> axes, ref int count)
    {
        if (part.Kind == PartKind.Box)
        {
            AddAxis(axes, ref count, part.Box!.AxisX);
            AddAxis(axes, ref count, part.Box.AxisY);
            AddAxis(axes, ref count, part.Box.AxisZ);
        }
        else if (part.Kind == PartKind.Triangle)
        {
            AddAxis(axes, ref count, Vector3.Cross(part.Tri.B - part.Tri.A, part.Tri.C - part.Tri.A));
        }
    }

    /// <summary>
    /// Fills the span with edge directions and returns how many are valid. Their length does not
    /// matter, because AddAxis normalizes the cross products.
    /// </summary>
    private static int Edges(in Part part, Span<Vector3> edges)
    {
        switch (part.Kind)
        {
            case PartKind.Segment:
                edges[0] = part.P1 - part.P0;
                return 1;
            case PartKind.Box:
                edges[0] = part.Box!.AxisX;
                edges[1] = part.Box.AxisY;
                edges[2] = part.Box.AxisZ;
                return 3;
            case PartKind.Triangle:
                edges[0] = part.Tri.B - part.Tri.A;
                edges[1] = part.Tri.C - part.Tri.B;
                edges[2] = part.Tri.A - part.Tri.C;
                return 3;
            default:
                return 0;
        }
    }

    private static void AddAxis(Span<Vector3> axes, ref int count, Vector3 axis)
    {
        float length = axis.Length();
        // Cross products of parallel edges come out near zero and carry no direction, so they are
        // skipped here and callers need not check.
        if (length < 1e-6f || count >= axes.Length)
            return;
        Vector3 unit = axis / length;
        for (int i = 0; i < count; i++)
        {
            // The absolute value treats opposite directions as the same axis, since both give the
            // same overlap.
            if (MathF.Abs(Vector3.Dot(axes[i], unit)) > 1f - 1e-6f)
                return;
        }
        axes[count++] = unit;
    }

    /// <summary>
    /// Gives the interval the part covers along the axis. The axis must have length 1, or the
    /// radius added at the end would be on a different scale from the dot products.
    /// </summary>
    private static (float Min, float Max) Project(in Part part, Vector3 axis)
    {
        float min, max;
        switch (part.Kind)
        {
            case PartKind.Point:
                min = max = Vector3.Dot(part.P0, axis);
                break;
            case PartKind.Segment:
                float d0 = Vector3.Dot(part.P0, axis), d1 = Vector3.Dot(part.P1, axis);
                min = MathF.Min(d0, d1);
                max = MathF.Max(d0, d1);
                break;
            case PartKind.Box:
                BoxShape box = part.Box!;
                float centre = Vector3.Dot(box.Center, axis);
                // Each half extent counts by how far its box axis leans along the tested one. An
                // unrotated box with half extents (1,2,3) on the axis (0.6,0.8,0) reaches 0.6 +
                // 1.6 = 2.2 to either side of its centre.
                float reach = MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.HalfExtents.X
                    + MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.HalfExtents.Y
                    + MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.HalfExtents.Z;
                min = centre - reach;
                max = centre + reach;
                break;
            case PartKind.Triangle:
                float ta = Vector3.Dot(part.Tri.A, axis), tb = Vector3.Dot(part.Tri.B, axis), tc = Vector3.Dot(part.Tri.C, axis);
                min = MathF.Min(ta, MathF.Min(tb, tc));
                max = MathF.Max(ta, MathF.Max(tb, tc));
                break;
            default:
                throw new InvalidOperationException("A half space has no finite projection.");
        }
        return (min - part.Radius, max + part.Radius);
    }
}
