using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform.Headless;
using Emberhollow.Tests.Field;
using Emberhollow.Tests.Home;
using Xunit;

namespace Emberhollow.Tests.Frame;

/// <summary>
/// A steady frame makes no garbage: once a scene has settled, its frames reuse every list of the step, the
/// systems and the trigger test. Allocation counts do not vary from run to run, so this is a plain test;
/// the periodic autosave (a real write) is moved out of the measured frames.
/// </summary>
[Collection(nameof(SteadyFrameAllocationTests))]
public sealed class SteadyFrameAllocationTests
{
    private const int Frames = 120;

    /// <summary>Under 1 KB for all the measured frames together: a few bytes a frame already fail.</summary>
    private const long Allowed = 1024;

    public static TheoryData<string> Scenes => new() { "Field_forest_1", "Room" };

    /// <summary>
    /// A garbage-making frame path makes garbage in every window of frames; a one-off first use (seen once in
    /// a loaded full run, never alone) does not come back. So a later clean window passes, a steady cost fails.
    /// </summary>
    private const int Windows = 3;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_settled_scene_allocates_nothing_a_frame(string scene)
    {
        var host = Settled(scene);
        host.AssertNoErrors();
        var seen = new List<string>();
        for (int window = 0; window < Windows; window++)
        {
            var perFrame = new long[Frames];
            for (int i = 0; i < Frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            host.AssertNoErrors();
            long allocated = perFrame.Sum();
            if (allocated < Allowed) return;
            var busy = string.Join(", ", perFrame.Select((b, i) => (b, i)).Where(f => f.b > 0).Take(12).Select(f => $"frame {f.i}: {f.b}"));
            seen.Add($"window {window}: {allocated} bytes ({busy})");
        }
        Assert.Fail($"{scene}: every window of {Frames} steady frames allocated: {string.Join("; ", seen)}");
    }

    private static HeadlessHost Settled(string scene)
    {
        var host = scene == "Room" ? HomeHosts.Enter().Host : FieldHosts.Forest();
        host.Step(90);
        if (host.World.FindBehaviour<PlayCenter>() is { } field) field.autoSaveTime = 1e6f;
        if (host.World.FindBehaviour<RoomCenter>() is { } home) home.autoSaveTime = 1e6f;
        // Every path of the frame has run once, so first-use caches are filled before the measure.
        host.Step(30);
        return host;
    }
}

/// <summary>
/// Run alone: under a loaded parallel run the home's frames were seen to allocate (8 KB in 120 frames) while
/// they allocate nothing on their own, so other tests' shared state must not run beside the measure.
/// </summary>
[CollectionDefinition(nameof(SteadyFrameAllocationTests), DisableParallelization = true)]
public sealed class SteadyFrameAllocationCollection;
