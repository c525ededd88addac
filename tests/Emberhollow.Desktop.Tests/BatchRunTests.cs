using System.Numerics;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Desktop.Tests;

/// <summary>
/// A merged batch only partly in view draws just its members in view: neighbouring members in view in the
/// same merged mesh become one run of indices, a member out of view or the end of a merged mesh breaks the
/// run, and a member of several parts is counted once.
/// </summary>
public class BatchRunTests
{
    static readonly ViewFrustum Frustum = LookingAlongZ();

    static ViewFrustum LookingAlongZ()
    {
        var camera = new CameraView(Vector3.Zero, Quaternion.Identity, CameraLensKind.Perspective, 60f, 5f, 0.3f, 100f, (0f, 0f, 1f, 1f), null, 0f, null);
        var (view, projection) = SceneRenderer.Matrices(camera, 16.0 / 9.0);
        return new ViewFrustum(view, projection);
    }

    // 10 m ahead of the camera, or 10 m behind it, in the engine's terms.
    static MeshSphere Ahead => new(Handedness.Point(new Vector3(0f, 0f, 10f)), 1f);
    static MeshSphere Behind => new(Handedness.Point(new Vector3(0f, 0f, -10f)), 1f);

    [Fact]
    public void Neighbours_in_view_join_and_what_is_out_of_view_or_in_another_mesh_breaks_the_run()
    {
        StaticBatches.MemberRange[] ranges =
        [
            new(0, 0, 30, Ahead, true),
            new(0, 30, 12, Ahead, true),
            new(0, 42, 6, Behind, true),
            new(0, 48, 9, Ahead, true),
            // The next member went into a new merged mesh, though in view like the one before.
            new(1, 0, 24, Ahead, true),
            new(1, 24, 6, Behind, true),
        ];
        var runs = new List<StaticBatches.Run>();
        var (seen, left) = StaticBatches.RunsInView(ranges, Frustum, runs);
        Assert.Equal([new(0, 0, 42), new(0, 48, 9), new(1, 0, 24)], runs);
        Assert.Equal((4, 2), (seen, left));
    }

    [Fact]
    public void A_member_of_several_parts_counts_once_and_one_of_unknown_place_is_always_drawn()
    {
        var unknown = new MeshSphere(Vector3.Zero, float.PositiveInfinity);
        StaticBatches.MemberRange[] ranges =
        [
            new(0, 0, 6, Behind, true),
            new(0, 6, 6, Behind, false),
            new(0, 12, 6, Ahead, true),
            new(0, 18, 6, Ahead, false),
            new(0, 24, 6, Ahead, false),
            new(0, 30, 3, unknown, true),
        ];
        var runs = new List<StaticBatches.Run> { new(5, 5, 5) };
        var (seen, left) = StaticBatches.RunsInView(ranges, Frustum, runs);
        Assert.Equal([new(0, 12, 21)], runs);
        Assert.Equal((2, 1), (seen, left));
    }
}
