/*
 * Covers scene objects and the behaviours on them: look-up by name, path and type, destruction,
 * message delivery, reparenting and copying. Two rules recur. Destruction hides a thing from
 * look-ups at once but takes it out of the world's lists only in a later step, so several tests
 * assert both before and after stepping. A message nobody hears counts as an error on the host, so
 * tests that send one on purpose must announce it with ExpectErrors before AssertNoErrors will
 * pass.
 */
namespace Emberhollow.Platform.Tests.Core;

public class ObjectTests
{
    [Fact]
    public void Find_returns_the_earliest_live_active_object_and_follows_paths()
    {
        var w = TestKit.Host().World;
        var first = w.CreateObject("dup");
        var second = w.CreateObject("dup");
        var a = w.CreateObject("A");
        var b = w.CreateObject("B", a);
        var c = w.CreateObject("C", b);
        Assert.Same(first, w.Find("dup"));
        first.SetActive(false);
        Assert.Same(second, w.Find("dup"));
        Assert.Same(c, w.Find("A/B/C"));
        // A path may begin at an object that is not a root, but each further part must be a direct
        // child, so "A/C" finds nothing.
        Assert.Same(c, w.Find("B/C"));
        Assert.Null(w.Find("A/C"));

        b.SetActive(false);
        // C itself is still switched on; its inactive parent is enough to hide it from the world's
        // look-up.
        Assert.Null(w.Find("A/B/C"));
        Assert.Same(c, a.FindChild("B/C")); // child look-ups see inactive children

        w.Destroy(second);
        Assert.False(second.IsAlive);
        Assert.True(second.IsNull());
        // Neither "dup" qualifies now: the first is inactive and the second destroyed.
        Assert.Null(w.Find("dup")); // destroyed at once for look-ups, removed at frame end
    }

    [Fact]
    public void Destruction_is_deferred_takes_children_and_cancels_pending_calls()
    {
        var host = TestKit.Host();
        var w = host.World;
        var j = new List<string>();
        var parent = w.CreateObject("p").AddBehaviour<Journaled>();
        parent.Journal = j; parent.label = "p";
        var child = w.CreateObject("c", parent.Object).AddBehaviour<Journaled>();
        child.Journal = j; child.label = "c";
        child.label = "c";
        host.Step();
        // Due well within the five steps below, so the missing "c:later" line shows that the call
        // was cancelled, not that it was still waiting.
        child.CallLater("Later", 0.05f);
        w.Destroy(parent.Object);
        Assert.False(child.IsAlive);
        Assert.Equal("c", child.label); // plain fields stay readable
        // Still listed although no longer alive, since removal waits for the frame.
        Assert.Contains(parent.Object, w.AllObjects);
        host.Step(5);
        Assert.DoesNotContain(parent.Object, w.AllObjects);
        Assert.DoesNotContain(child.Object, w.AllObjects);
        Assert.Contains("c:destroyed", j);
        Assert.DoesNotContain("c:later", j);
        Assert.Equal(0, w.Scheduler.PendingCallCount);
    }

    [Fact]
    public void Destroying_one_behaviour_leaves_the_object()
    {
        var host = TestKit.Host();
        var o = host.World.CreateObject("o");
        var a = o.AddBehaviour<Journaled>();
        var p = o.AddBehaviour<Probe>();
        host.World.Destroy(a);
        // The look-up skips the destroyed behaviour before any frame has run, while its object
        // lives on.
        Assert.Null(o.GetBehaviour<Journaled>());
        host.Step();
        Assert.Same(p, o.GetBehaviour<Probe>());
        Assert.Single(o.Behaviours);
    }

    [Fact]
    public void Behaviours_are_found_by_their_own_or_a_base_type()
    {
        var o = TestKit.Host().World.CreateObject("o");
        var b = o.AddBehaviour<Derived>();
        Assert.Same(b, o.GetBehaviour<Journaled>());
        Assert.Same(b, o.GetBehaviour<Behaviour>());
        Assert.Null(o.GetBehaviour<Probe>());
    }

    private sealed class Derived : Journaled;

    /// <summary>
    /// The last two cases send a float and a boxed int to the same handler, so a whole number must
    /// be accepted where 2.5 is. The handler's answer is the text after the label.
    /// </summary>
    [Theory]
    [InlineData("Ping", null, "ping")]
    [InlineData("PingWith", "x", "ping x")]
    [InlineData("Count", 7, "count 7")]
    [InlineData("Scale", 2.5f, "scale 2.5")]
    [InlineData("Scale", 3, "scale 3")]
    public void Messages_reach_marked_handlers_with_their_argument(string method, object? arg, string expected)
    {
        var o = TestKit.Host().World.CreateObject("o");
        var a = o.AddBehaviour<Journaled>();
        var b = o.AddBehaviour<Journaled>();
        var j = new List<string>();
        b.Enabled = false; // disabled behaviours still receive messages
        a.Journal = j; a.label = "a";
        b.Journal = j; b.label = "b";
        Assert.True(o.SendMessage(method, arg));
        // Both behaviours hear the one message, in the order they were added.
        Assert.Equal(new[] { "a:" + expected, "b:" + expected }, j);
    }

    [Fact]
    public void Messages_never_reach_unmarked_methods_and_an_unheard_message_counts_like_an_error()
    {
        var host = TestKit.Host();
        var o = host.World.CreateObject("o");
        var a = o.AddBehaviour<Journaled>();
        a.Journal = new List<string>();
        Assert.False(o.SendMessage("Hidden"));
        // ToString exists on every object, so this shows that having a method of the right name is
        // not enough to receive a message.
        Assert.False(o.SendMessage("ToString"));
        Assert.False(o.SendMessage("NoSuchMethod", 3));
        Assert.Empty(a.Journal);
        Assert.Equal(3, host.ErrorCount);
        // Three unheard messages make the check throw until exactly that many are declared as
        // expected.
        Assert.Throws<InvalidOperationException>(host.AssertNoErrors);
        host.ExpectErrors(3);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_message_that_may_be_unheard_and_one_to_an_inactive_object_stay_quiet()
    {
        var host = TestKit.Host();
        var o = host.World.CreateObject("o");
        o.AddBehaviour<Journaled>().Journal = new List<string>();
        Assert.False(o.SendMessageMayBeUnheard("NoSuchMethod"));
        o.SetActive(false);
        // The same unknown name would count as an error on an active object; an inactive one
        // returns false without a report.
        Assert.False(o.SendMessage("NoSuchMethod"));
        host.AssertNoErrors();
    }

    /// <summary>A mistyped name sent from a behaviour's update: the warning names the sender, the target and the name.</summary>
    [Fact]
    public void A_mistyped_message_fails_the_no_errors_check_and_names_sender_target_and_name()
    {
        var host = TestKit.Host();
        var receiver = host.World.CreateObject("receiver");
        receiver.AddBehaviour<Journaled>().Journal = new List<string>();
        host.World.CreateObject("sender").AddBehaviour<MistypedSender>().Receiver = receiver;
        // The sender acts in its first update only, so the further step adds no second warning.
        host.Step(2);
        var failure = Assert.Throws<InvalidOperationException>(host.AssertNoErrors);
        Assert.Contains("message Pnig from MistypedSender on \"sender\" to \"receiver\"", failure.Message);
    }

    [Fact]
    public void A_mistyped_message_from_a_delayed_call_names_its_sender()
    {
        var host = TestKit.Host();
        var receiver = host.World.CreateObject("receiver");
        var sender = host.World.CreateObject("sender").AddBehaviour<MistypedSender>();
        sender.Receiver = receiver;
        // Routes the send through CallLater, so it runs outside the sender's update and the
        // warning must still find out who sent it.
        sender.Later = true;
        host.Step(3);
        var failure = Assert.Throws<InvalidOperationException>(host.AssertNoErrors);
        Assert.Contains("message Pnig from MistypedSender on \"sender\"", failure.Message);
    }

    /// <summary>
    /// Sends one message to Receiver, either straight from its update or through a delayed call.
    /// Without _sent it would send again each frame.
    /// </summary>
    private sealed class MistypedSender : Behaviour
    {
        public SceneObject? Receiver;
        public bool Later;
        private bool _sent;

        protected internal override void OnUpdate()
        {
            if (_sent) return;
            _sent = true;
            if (Later) CallLater(nameof(Send), 0f);
            else Send();
        }

        /// <summary>
        /// The misspelling is deliberate and the assertions look for it; a name with a handler
        /// would leave nothing to report.
        /// </summary>
        public void Send() => Receiver!.SendMessage("Pnig");
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_sibling_order_can_change()
    {
        var w = TestKit.Host().World;
        var p = w.CreateObject("p");
        p.Transform.LocalPosition = new(1, 2, 3);
        p.Transform.LocalEulerAngles = new(0, 90, 0);
        var c = w.CreateObject("c");
        c.Transform.Position = new(1, 2, 4);
        c.SetParent(p, keepWorldPosition: true);
        AssertNear(new(1, 2, 4), c.Transform.Position);
        // In world terms c is (0, 0, 1) from p. A turn of 90 degrees about y carries +z to +x, so
        // undoing it carries +z to -x, giving (-1, 0, 0).
        AssertNear(new(-1, 0, 0), c.Transform.LocalPosition);
        var d = w.CreateObject("d", p);
        // The child c already holds index 0, so a new child goes in at 1.
        Assert.Equal(1, d.SiblingIndex);
        d.SetAsFirstSibling();
        Assert.Equal(new[] { "d", "c" }, p.Children.Select(x => x.Name));
    }

    [Fact]
    public void Copies_of_a_live_object_are_independent_and_point_at_their_own_children()
    {
        var host = TestKit.Host();
        var w = host.World;
        var root = w.CreateObject("root");
        var kid = w.CreateObject("kid", root);
        var probe = root.AddBehaviour<Probe>();
        probe.target = kid;
        probe.names.Add("x");
        var copy = w.Instantiate(root, new(5, 0, 0), System.Numerics.Quaternion.Identity);
        var copyProbe = copy.GetBehaviour<Probe>()!;
        // A reference to an object inside the copied branch is redirected to its counterpart in
        // the copy, not left on the original kid.
        Assert.Same(copy.FindChild("kid"), copyProbe.target);
        copyProbe.names.Add("y");
        // Still one name after the copy gained "y", so the list itself was copied, not shared.
        Assert.Single(probe.names);
        Assert.Equal(probe.created + 1, copyProbe.created); // values are copied, then the copy is created
    }

    /// <summary>
    /// Compares by distance because rotations leave small float errors. It is internal so that the
    /// scene loading tests can use it too.
    /// </summary>
    internal static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float eps = 1e-4f) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
