/*
 * Pins down when the engine calls a behaviour: creation, start, fixed step, update, late update,
 * disabling and destruction, along with messages and delayed calls. Most tests take a host and an
 * empty journal from Fresh, attach behaviours that write "label:event" lines into that journal,
 * step the host, and compare the lines and their order. The journal is shared by the behaviours of
 * one test, so its order is the order of calls across objects. Tests clear it after the first
 * frame when start-up lines would get in the way.
 */
using Emberhollow.Platform.Headless;

namespace Emberhollow.Platform.Tests.Core;

public class LifecycleTests
{
    private static (HeadlessHost host, List<string> journal) Fresh()
    {
        var host = TestKit.Host();
        return (host, new List<string>());
    }

    /// <summary>
    /// Journal and label are set only after AddBehaviour returns, and creation runs inside that
    /// call, so the creation call leaves no line in the journal.
    /// </summary>
    private static T Add<T>(World w, string name, List<string> journal, string label) where T : Journaled
    {
        var o = w.CreateObject(name);
        var b = o.AddBehaviour<T>();
        b.Journal = journal;
        b.label = label;
        return b;
    }

    [Fact]
    public void Creation_runs_inside_add_and_start_waits_for_the_next_frame()
    {
        var (host, j) = Fresh();
        var o = host.World.CreateObject("a");
        var b = o.AddBehaviour<Journaled>();
        // The creation call ran before the creator could set fields.
        Assert.Null(b.Journal);
        b.Journal = j;
        b.label = "a";
        // The message is delivered at once, before any frame, which is why "a:ping" stands ahead
        // of "a:start" below.
        b.SendMessage("Ping");
        host.Step();
        Assert.Equal(new[] { "a:ping", "a:start", "a:fixed", "a:update", "a:late" }, j.Take(5));
    }

    [Fact]
    public void An_object_made_during_a_frame_is_first_updated_in_the_next()
    {
        var (host, j) = Fresh();
        var maker = host.World.CreateObject("maker").AddBehaviour<Maker>();
        maker.Journal = j;
        host.Step(); // maker starts and makes "child" during its update
        Assert.DoesNotContain("child:update", j);
        host.Step();
        Assert.Contains("child:start", j);
        Assert.Contains("child:update", j);
        Assert.True(j.IndexOf("child:start") < j.IndexOf("child:update"));
    }

    /// <summary>
    /// Overrides OnUpdate without calling the base, so it writes no update line of its own. The
    /// _made flag limits it to one child however many frames run.
    /// </summary>
    private sealed class Maker : Journaled
    {
        private bool _made;
        protected internal override void OnUpdate()
        {
            if (_made) return;
            _made = true;
            var c = World.CreateObject("child").AddBehaviour<Journaled>();
            c.Journal = Journal;
            c.label = "child";
        }
    }

    [Fact]
    public void Disabled_before_start_starts_only_when_enabled_and_marked_objects_never_start()
    {
        var (host, j) = Fresh();
        var a = Add<Journaled>(host.World, "a", j, "a");
        a.Enabled = false;
        var doomed = Add<Journaled>(host.World, "d", j, "d");
        // Destroyed before its first frame, the object skips start but still gets its destroyed
        // call.
        host.World.Destroy(doomed.Object);
        host.Step(3);
        Assert.DoesNotContain("a:start", j);
        Assert.DoesNotContain("d:start", j);
        Assert.Contains("d:destroyed", j);
        a.Enabled = true;
        // Start was held back for three frames, not lost: one step after enabling gives both start
        // and update.
        host.Step();
        Assert.Contains("a:start", j);
        Assert.Contains("a:update", j);
    }

    [Fact]
    public void Behaviours_added_together_start_in_the_order_they_were_added()
    {
        var (host, j) = Fresh();
        var o = host.World.CreateObject("o");
        foreach (var name in new[] { "x", "y", "z" })
        {
            var b = o.AddBehaviour<Journaled>();
            b.Journal = j;
            b.label = name;
        }
        host.Step();
        Assert.Equal(new[] { "x:start", "y:start", "z:start" }, j.Where(s => s.EndsWith(":start")));
    }

    [Fact]
    public void The_frame_runs_its_stages_in_a_fixed_order()
    {
        var (host, j) = Fresh();
        host.World.AddSystem(new StageRecorder(j));
        var b = Add<Staged>(host.World, "s", j, "s");
        b.Victim = Add<Journaled>(host.World, "v", j, "v").Object;
        // Uses up the start calls so that, after the clear, the journal holds one ordinary frame
        // from its first stage to its last.
        host.Step(); // start frame
        j.Clear();
        // A delay of zero still waits for its stage: the call comes after the updates and
        // AfterUpdates, but before the late updates of the same frame.
        b.CallLater("Delayed", 0f);
        b.Scene = "Second";
        host.Step();
        // Drops the label and keeps the first line of each event, because two behaviours report
        // the same stages and a frame may hold more than one fixed step.
        var order = j.Select(s => s.Split(':')[1]).Distinct().ToList();
        Assert.Equal(new[] { "fixed", "sys-fixed", "sys-pointer", "update", "sys-after", "delayed", "sys-beforeLate", "late", "sys-late", "disable", "destroyed", "sys-scene" }, order);
    }

    private sealed class Staged : Journaled
    {
        public string? Scene;
        public SceneObject? Victim;
        /// <summary>
        /// Called by name through CallLater. It asks for a destruction and a scene load in
        /// mid-frame, and the expected order shows both taking effect only after the late stage,
        /// destruction first.
        /// </summary>
        private void Delayed()
        {
            Note("delayed");
            World.Destroy(Victim!);
            if (Scene != null) World.Scenes.Load(Scene);
        }
    }

    /// <summary>
    /// Writes one line per system hook. The "x:" prefix is needed because the test splits each line
    /// at the colon and reads the second part.
    /// </summary>
    private sealed class StageRecorder(List<string> j) : EngineSystem
    {
        public override void FixedStep(float dt) => j.Add("x:sys-fixed");
        public override void PointerStage() => j.Add("x:sys-pointer");
        public override void AfterUpdates() => j.Add("x:sys-after");
        public override void BeforeLateUpdates() => j.Add("x:sys-beforeLate");
        public override void LateStage() => j.Add("x:sys-late");
        public override void SceneLoaded(string sceneName) => j.Add("x:sys-scene");
    }

    [Fact]
    public void Disabled_behaviours_get_no_frame_calls_but_their_delayed_calls_and_messages_arrive()
    {
        var (host, j) = Fresh();
        var b = Add<Journaled>(host.World, "a", j, "a");
        host.Step();
        b.CallLater("Later", 0.1f);
        b.Enabled = false;
        // Cleared after disabling, so a disable line cannot enter the exact comparison below.
        j.Clear();
        b.Object.SendMessage("Ping");
        host.Step(5);
        Assert.Equal(new[] { "a:ping", "a:later" }, j);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_at_fifty_a_second()
    {
        var (host, j) = Fresh();
        Add<Journaled>(host.World, "a", j, "a");
        host.Step(30);
        // Thirty steps cover about one second, which at 0.02 s per fixed step gives 50. The range
        // admits 49 because rounding can leave the last one just short.
        Assert.InRange(j.Count(s => s == "a:fixed"), 49, 50);
        j.Clear();
        host.World.Time.TimeScale = 0;
        host.Step(10);
        Assert.DoesNotContain("a:fixed", j);
        // A time scale of zero stops fixed steps only; updates still come once a frame.
        Assert.Equal(10, j.Count(s => s == "a:update"));
    }

    [Fact]
    public void Game_code_faults_are_logged_and_the_frame_goes_on()
    {
        var (host, j) = Fresh();
        host.World.CreateObject("bad").AddBehaviour<Faulty>();
        Add<Journaled>(host.World, "good", j, "good");
        host.Step(2);
        // The fault repeats in each of the two frames, so it is logged twice and the behaviour is
        // not switched off after the first.
        Assert.Equal(2, host.ErrorCount);
        Assert.Contains(host.World.Log.Recent, r => r.Text.Contains("Faulty.update") && r.Text.Contains("\"bad\""));
        Assert.Equal(2, j.Count(s => s == "good:update"));
        host.ExpectErrors(2);
        host.AssertNoErrors();
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Deactivating_an_object_disables_its_whole_branch()
    {
        var (host, j) = Fresh();
        var parent = Add<Journaled>(host.World, "p", j, "p");
        var child = host.World.CreateObject("c", parent.Object).AddBehaviour<Journaled>();
        child.Journal = j;
        child.label = "c";
        host.Step();
        j.Clear();
        parent.Object.SetActive(false);
        // Compared before any step: SetActive makes the disable calls itself, parent before child.
        Assert.Equal(new[] { "p:disable", "c:disable" }, j);
        Assert.False(child.Object.ActiveInHierarchy);
        host.Step();
        Assert.DoesNotContain("c:update", j);
        // An inactive object refuses messages, unlike an active one whose behaviour is merely
        // disabled.
        Assert.False(child.Object.SendMessage("Ping"));
    }
}
