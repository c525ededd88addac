/*
 * Checks the two ways of animating an object: Animator, which runs a state machine with
 * transitions, and ClipPlayer, which plays named clips directly. Each test class builds a headless
 * world, attaches a player with parsed animation data, steps frames of 1/30 s, and reads back
 * names, times and the moved transforms. ActorAnimation is tested over both, and the last class
 * covers parts that return to their rest pose.
 */
using System.Numerics;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Tests.Core;

namespace Emberhollow.Platform.Tests.Animation;

/// <summary>Counts the animation events it receives.</summary>
public sealed class EventCatcher : Behaviour
{
    /// <summary>
    /// Kept in the order received, with the argument in the text, so a test can check order, count
    /// and argument in one comparison.
    /// </summary>
    public List<string> heard = new();
    [Message] public void Landed(string how) => heard.Add("Landed " + how);
    [Message] public void Ping() => heard.Add("Ping");
}

/// <summary>Holds a child where game code wants it, late in the frame (the rider's bone on a ridden pet).</summary>
public sealed class LateHolder : Behaviour
{
    /// <summary>
    /// Must be set before the next step, since the late update uses it without a null check.
    /// </summary>
    public SceneObject? bone;
    protected internal override void OnLateUpdate() => bone!.Transform.LocalRotation = Quaternion.Identity;
}

public class AnimatorTests
{
    /// <summary>
    /// Builds a hero with an arm child for the curves to move, and puts the event catcher on the
    /// same object as the animator. The step at the end has already run one frame of idle when a
    /// test begins.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, EventCatcher Events) Hero()
    {
        var host = TestKit.Host();
        var hero = host.World.CreateObject("hero");
        host.World.CreateObject("arm", hero);
        var animator = hero.AddBehaviour<Animator>();
        animator.Controller = AnimatorFile(host, "Anim/hero");
        var events = hero.AddBehaviour<EventCatcher>();
        host.Step();
        return (host, animator, events);
    }

    private static AnimatorController AnimatorFile(HeadlessHost host, string path) =>
        AnimatorController.Parse(host.Resources.LoadText(path)!, path, null);

    [Fact]
    public void Conditions_start_transitions_that_report_being_in_transition_until_they_finish()
    {
        var (host, animator, _) = Hero();
        Assert.Equal("idle", animator.CurrentStateName);
        // Setting the parameter is followed by a step before the transition is looked for. While
        // it runs, CurrentStateName still names the state being left and NextStateName the one
        // being entered; after 0.25 s more, run has become current.
        animator.SetBool("running", true);
        host.Step();
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal("run", animator.NextStateName);
        host.StepSeconds(0.25f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("run", animator.CurrentStateName);
    }

    [Fact]
    public void The_dash_sees_a_transition_at_take_off_and_at_landing_and_the_landing_event_fires_once()
    {
        var (host, animator, events) = Hero();
        animator.SetTrigger("jump");
        var seen = new List<string>();
        // Sixty frames are two seconds, enough for the jump, the landing and the return to idle.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            if (animator.IsInTransition(0)) seen.Add(animator.CurrentStateName + ">" + animator.NextStateName);
        }
        // Each transition lasts several frames and is noted on each of them, so Distinct reduces
        // the list to one entry per pair, in order of first sight.
        Assert.Equal(["idle>attackJump", "attackJump>land", "land>idle"], seen.Distinct());
        Assert.Equal(["Landed soft"], events.heard);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void Play_restarts_a_state_at_once_and_curves_move_the_object_and_its_children()
    {
        var (host, animator, _) = Hero();
        var hero = animator.Object;
        animator.Play("attackJump");
        host.StepSeconds(0.3f);
        // The clip lasts 0.6 s, so 0.3 s is its middle, where the curve has lifted the hero by
        // 0.15.
        Assert.Equal(0.15f, hero.Transform.LocalPosition.Y, 2);
        // No step follows before the checks, so Play itself must reset the time and put the object
        // back at the clip's first pose.
        animator.Play("attackJump");
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Equal(0f, hero.Transform.LocalPosition.Y, 4);

        // The second argument is a normalized start time: 0.5 begins idle half way through, and
        // the next frame turns the arm slightly past that point.
        animator.Play("idle", 0.5f);
        host.Step(0);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
        host.Step();
        Assert.InRange(hero.FindChild("arm")!.Transform.LocalEulerAngles.Z, 45f, 49f);
    }

    [Fact]
    public void Cross_fades_blend_and_unknown_states_and_parameters_are_warned_about_not_thrown()
    {
        var (host, animator, _) = Hero();
        animator.CrossFade("attackJump", 0.5f);
        Assert.True(animator.IsInTransition());
        // An unknown name must leave the running cross-fade alone: the animator is still in
        // transition from idle, a warning is logged, and no error is recorded.
        animator.Play("nope");
        animator.SetFloat("nope", 1f);
        Assert.True(animator.IsInTransition());
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Contains(host.World.Log.Recent, r => r.Text.Contains("no state \"nope\""));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_bone_moved_in_a_late_update_stays_where_game_code_put_it()
    {
        var (host, animator, _) = Hero();
        var arm = animator.Object.FindChild("arm")!;
        host.Step(10);
        // Shows that the animation does turn the arm, so the identity rotation at the end can only
        // come from the late update.
        Assert.NotEqual(Quaternion.Identity, arm.Transform.LocalRotation);
        animator.Object.AddBehaviour<LateHolder>().bone = arm;
        host.Step(2);
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);
    }

    [Fact]
    public void A_copy_of_an_animated_object_plays_on_its_own()
    {
        var (host, animator, _) = Hero();
        animator.Play("attackJump");
        host.Step(6);
        var copy = host.World.Instantiate(animator.Object, Vector3.Zero, Quaternion.Identity).GetBehaviour<Animator>()!;
        // The copy starts in the default state and does not take over the attackJump its source
        // was playing.
        Assert.Equal("idle", copy.CurrentStateName);
        float before = animator.NormalizedTime;
        host.Step();
        // One frame adds 1/30 s of a 0.6 s clip, about 0.056. A copy that shared its source's
        // playback could advance it twice.
        Assert.Equal(before + (1f / 30f) / 0.6f, animator.NormalizedTime, 4);
    }

    /// <summary>
    /// Each file breaks one rule only, so the message can be tied to it. The transition to b has an
    /// exit time, for example, so only the missing state is left to report.
    /// </summary>
    [Theory]
    [InlineData("{\"states\": []}", "at least one state")]
    [InlineData("{\"states\": [{\"name\": \"a\", \"clip\": \"none\"}]}", "missing clip")]
    [InlineData("{\"states\": [{\"name\": \"a\"}], \"transitions\": [{\"from\": \"a\", \"to\": \"b\", \"exitTime\": 1}]}", "missing state \"b\"")]
    [InlineData("{\"states\": [{\"name\": \"a\"}], \"transitions\": [{\"from\": \"a\", \"to\": \"a\"}]}", "exit time or a condition")]
    [InlineData("{\"states\": [{\"name\": \"a\"}], \"extra\": 1}", "unknown key")]
    public void Broken_animator_files_are_refused_with_a_reason(string json, string reason)
    {
        var e = Assert.Throws<FormatException>(() => AnimatorController.Parse(json, "test", null));
        Assert.Contains(reason, e.Message);
    }
}

public class ClipPlayerTests
{
    /// <summary>
    /// Gives the pet targets for what its clips drive: Probe holds a speed value for curves, and
    /// Journaled records events, for which its list must exist first.
    /// </summary>
    private static (HeadlessHost Host, ClipPlayer Player, SceneObject Pet) Pet()
    {
        var host = TestKit.Host();
        var pet = host.World.CreateObject("myAnimal");
        pet.AddBehaviour<Probe>();
        pet.AddBehaviour<Journaled>().Journal = new();
        var player = pet.AddBehaviour<ClipPlayer>();
        player.Clips = ClipSet.Parse(host.Resources.LoadText("Anim/pet")!, "Anim/pet");
        player.DefaultClip = "idle";
        host.Step();
        return (host, player, pet);
    }

    [Fact]
    public void The_default_clip_plays_and_a_cross_fade_blends_into_the_next()
    {
        var (host, player, pet) = Pet();
        Assert.Equal("idle", player.CurrentClip);
        // The fade takes 0.2 s, or six frames. After three the X scale is near 1.5, between idle's
        // and run's; after seven the fade is over and only run's scale of 2 remains.
        Assert.True(player.CrossFade("run", 0.2f));
        host.Step(3); // half way
        Assert.InRange(pet.Transform.LocalScale.X, 1.3f, 1.7f);
        host.Step(4);
        Assert.Equal(2f, pet.Transform.LocalScale.X, 4);
        Assert.False(player.HasClip("fly"));
        Assert.False(player.Play("fly"));
    }

    [Fact]
    public void Speeds_are_per_clip_behaviour_values_follow_curves_and_events_reach_the_object()
    {
        var (host, player, pet) = Pet();
        // The speed belongs to the clip named here. Six frames are 0.2 s, which at double speed
        // reaches 0.4 s into the clip.
        player.SetSpeed("fade", 2f);
        player.Play("fade");
        host.Step(6); // 0.2 s at double speed
        Assert.Equal(4f, pet.GetBehaviour<Probe>()!.speed, 3);
        host.StepSeconds(1f);
        Assert.False(player.IsPlaying);
        // The clip has run to its end and stopped by now, so its event must have been recorded
        // once and not again.
        Assert.Equal(1, pet.GetBehaviour<Journaled>()!.Journal!.Count(j => j == ":ping"));
    }

    [Fact]
    public void Window_clips_move_interface_rectangles_and_fade_canvas_groups()
    {
        var host = TestKit.Host();
        // The curves write anchored position and size, so the object needs a rectangle transform
        // in place of a plain one.
        var window = host.World.CreateObject("infoPopWindow", null, rectTransform: true);
        var group = window.AddBehaviour<Emberhollow.Platform.UI.CanvasGroup>();
        var player = window.AddBehaviour<ClipPlayer>();
        player.Clips = ClipSet.Parse("""
            {"clips": {"open": {"curves": [
              {"property": "anchoredPosition", "keys": [[0, 0, -40], [0.2, 0, 0]]},
              {"property": "size", "keys": [[0, 100, 50], [0.2, 300, 100]]},
              {"property": "CanvasGroup.alpha", "keys": [[0, 0], [0.2, 1]]}]}}}
            """, "test");
        player.Play("open");
        // Three frames are 0.1 s, half of the 0.2 s clip, so each value lies midway between its
        // keys: -40 and 0 give -20, 100 and 300 give 200, 50 and 100 give 75.
        host.Step(3);
        Assert.Equal(-20f, window.RectTransform!.AnchoredPosition.Y, 3);
        Assert.Equal(200f, window.RectTransform!.SizeDelta.X, 3);
        Assert.Equal(75f, window.RectTransform!.SizeDelta.Y, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
    }

    [Fact]
    public void A_call_goes_to_whichever_player_the_actor_has()
    {
        var (host, player, pet) = Pet();
        Assert.True(ActorAnimation.Play(pet, "run", 0.2f));
        // CurrentClip names the new clip at once, without a step, unlike an Animator in
        // transition, which still names the state it is leaving.
        Assert.Equal("run", player.CurrentClip);
        // The pet's clips have no attackJump, so the answer is false; the same name succeeds on
        // the hero below, whose Animator has that state.
        Assert.False(ActorAnimation.Play(pet, "attackJump"));

        var hero = host.World.CreateObject("hero");
        var animator = hero.AddBehaviour<Animator>();
        animator.Controller = AnimatorController.Parse(host.Resources.LoadText("Anim/hero")!, "Anim/hero", null);
        Assert.True(ActorAnimation.Play(hero, "attackJump"));
        Assert.Equal("attackJump", animator.CurrentStateName);
        Assert.True(ActorAnimation.Has(hero, "land") && !ActorAnimation.Has(hero, "walk"));
    }
}

public class RestPoseTests
{
    /// <summary>
    /// The leg rests at -10 degrees about Z. Only swing turns it, and both of its keys hold 30
    /// about X, so the expected angle is the same at any time. The empty path in bob addresses the
    /// animated object itself, and still has no clip at all.
    /// </summary>
    private const string Controller = """
        {"rest": {"leg": {"rotation": [0, 0, -10]}},
         "clips": {"swing": {"length": 1, "loop": true, "curves": [{"path": "leg", "property": "rotation", "keys": [[0, 30, 0, 0], [1, 30, 0, 0]]}]},
                   "bob": {"length": 1, "loop": true, "curves": [{"path": "", "property": "position", "keys": [[0, 0, 0, 0], [1, 0, 1, 0]]}]}},
         "states": [{"name": "swing"}, {"name": "bob"}, {"name": "still"}]}
        """;

    /// <summary>A part swung by one state goes back to its rest pose in a state that leaves it alone, with or without a clip.</summary>
    [Theory]
    [InlineData("bob")]
    [InlineData("still")]
    public void A_part_one_state_moves_returns_to_rest_in_the_next(string next)
    {
        var host = Emberhollow.Platform.Tests.Core.TestKit.Host();
        var hero = host.World.CreateObject("hero");
        var leg = host.World.CreateObject("leg", hero);
        var animator = hero.AddBehaviour<Animator>();
        animator.Controller = AnimatorController.Parse(Controller, "rest test", null);
        animator.Play("swing");
        host.Step(3);
        // Makes sure swing really moved the leg; otherwise the return to rest would pass without
        // testing anything.
        Assert.Equal(30f, Angles.ToEuler(leg.Transform.LocalRotation).X, 2);
        animator.Play(next);
        host.Step(2);
        var rest = Angles.ToEuler(leg.Transform.LocalRotation);
        Assert.Equal(0f, rest.X, 2);
        // Angles are read back as 0 to 360, so the rest angle of -10 appears as 350.
        Assert.Equal(350f, rest.Z, 2);
    }
}
