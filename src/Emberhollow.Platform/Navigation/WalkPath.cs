using System.Numerics;

namespace Emberhollow.Platform.Navigation;

/// <summary>
/// A planned walk: corner points from the start to the end, straight lines between them. When the
/// requested destination cannot be reached, the path ends at the nearest reachable point and
/// <see cref="ReachesDestination"/> is false.
/// </summary>
public sealed class WalkPath
{
    public WalkPath(IReadOnlyList<Vector3> corners, bool reachesDestination)
    {
        if (corners.Count == 0)
            throw new ArgumentException("A path has at least its start point.", nameof(corners));
        Corners = corners;
        ReachesDestination = reachesDestination;
        float length = 0f;
        for (int i = 1; i < corners.Count; i++)
            length += Vector3.Distance(corners[i - 1], corners[i]);
        Length = length;
    }

    public IReadOnlyList<Vector3> Corners { get; }

    public bool ReachesDestination { get; }

    public float Length { get; }

    public Vector3 Start => Corners[0];

    public Vector3 End => Corners[^1];
}
