/*
 * Checks delayed calls and routines by stepping a headless host frame by frame and reading what
 * was recorded. A Journaled behaviour notes its calls in a list, while the routine bodies write to
 * lists of their own. The counts rest on a frame of 1/30 second, so a wait of 0.5 seconds takes 15
 * steps.
 */
using System.Collections;

namespace Emberhollow.Platform.Tests.Core;

public class SchedulerTests
{
    [Fact]
    public void Delayed_calls_run_on_scaled_time_and_a_zero_delay_waits_for_a_later_frame()
    {
        var host = TestKit.Host();
        var b = host.World.CreateObject("o").AddBehaviour<Journaled>();
        var j = new List<string>();
        b.Journal = j;
        host.Step();
        j.Clear();
        b.CallLater("Later", 0f);
        Assert.Empty(j);
        host.Step();
        // Single counts the entries equal to ":later" and allows others, so the per-frame notes in
        // the journal don't matter.
        Assert.Single(j, ":later");
        j.Clear();

        b.CallLater("Later", 0.5f);
        b.CallLater("Later", 0.5f); // several of one name may be pending
        host.Step(14);
        Assert.DoesNotContain(":later", j);
        host.Step();
        Assert.Equal(2, j.Count(s => s == ":later"));

        j.Clear();
        host.World.Time.TimeScale = 0;
        b.CallLater("Later", 0.1f);
        host.Step(30);
        Assert.DoesNotContain(":later", j);
        // One frame now adds 2.2/30, about 0.073 seconds, which is short of 0.1; the second brings
        // it to about 0.147. The 30 frames at scale 0 added nothing.
        host.World.Time.TimeScale = 2.2f;
        host.Step(2);
        Assert.Single(j, ":later");
    }

    [Fact]
    public void A_delayed_call_to_an_unknown_method_is_an_error()
    {
        var host = TestKit.Host();
        var b = host.World.CreateObject("o").AddBehaviour<Journaled>();
        b.CallLater("Nope", 0.1f);
        // No frame has been stepped yet, so the name is checked at the call and not when the delay
        // runs out.
        Assert.Equal(1, host.ErrorCount);
        host.ExpectErrors(1);
    }

    [Fact]
    public void Routines_wait_for_frames_seconds_and_replies_and_die_with_their_object()
    {
        var host = TestKit.Host();
        var b = host.World.CreateObject("o").AddBehaviour<Journaled>();
        var j = new List<string>();
        var gate = new Gate();
        b.StartRoutine(Body(j, gate));
        Assert.Equal(new[] { "begin" }, j); // the first stretch runs at once
        host.Step();
        Assert.Equal(new[] { "begin", "frame" }, j);
        host.Step(14);
        Assert.DoesNotContain("seconds", j);
        host.Step();
        Assert.Contains("seconds", j);
        host.Step(3);
        Assert.DoesNotContain("reply", j);
        gate.IsDone = true;
        host.Step();
        Assert.Contains("reply", j);

        var second = new List<string>();
        b.StartRoutine(Forever(second));
        host.Step(2);
        host.World.Destroy(b.Object);
        host.Step(3);
        // One tick at the start and one in each of two frames make three; the three frames after
        // Destroy add none.
        Assert.Equal(3, second.Count);
        Assert.Equal(0, host.World.Scheduler.RunningRoutineCount);
    }

    private sealed class Gate : IWaitable { public bool IsDone { get; set; } }

    private static IEnumerator Body(List<string> j, Gate gate)
    {
        j.Add("begin");
        yield return null;
        j.Add("frame");
        yield return new WaitSeconds(0.5f);
        j.Add("seconds");
        yield return gate;
        j.Add("reply");
    }

    private static IEnumerator Forever(List<string> j)
    {
        while (true)
        {
            j.Add("tick");
            yield return null;
        }
    }
}
