/*
 * Checks the story-script template's camera, movers, helpers, answers, hand-backs, skip and faults
 * on an episode whose content the test supplies. Attached, used wherever a script is needed,
 * builds a forest host, puts a running event point in it, adds Event_fixture and passes it to
 * shape before another frame runs. The test then steps the host and looks at the script, the point
 * and the field. Steps report into the script's Seen list, whose order shows what ran and when.
 * StepOnly cuts the dialogue down to one event line and one talk line, for tests about sub-steps.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Rendering;
using Emberhollow.Tests.Events;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Story;

/// <summary>An episode made in the test: its dialogue, settings, steps and answers are given by the test.</summary>
public sealed class Event_fixture : StoryScript
{
    /// <summary>
    /// One entry per line, counted from 0: a name before the colon shows a talk line, and event:N
    /// runs step N from the declared table. Null stands for a dialogue that cannot be found.
    /// </summary>
    public string? Dialogue = "heroin_normal:一\nevent:0\nheroin_normal:二\nheroin_normal:三";
    public StorySettings Given = new();
    /// <summary>
    /// This hook and the next get the script itself besides the table, so that a step written in a
    /// test can call the helpers below on it.
    /// </summary>
    public Action<StepTable, Event_fixture> Declare = (_, _) => { };
    public Action<IDictionary<string, AnswerRow>, Event_fixture> DeclareAnswer = (_, _) => { };
    public readonly List<string> Seen = new();

    /// <summary>
    /// markA and markB exist only when a test passes them to Attached. No test here creates
    /// nowhere, which makes it the object that Need fails on in the fault test.
    /// </summary>
    public override IEnumerable<string> SceneObjects => ["markA", "markB", "nowhere"];
    protected override StorySettings Configure() => Given;
    protected override string? ReadDialogue(string path) => Dialogue;
    protected override void DeclareSteps(StepTable steps) => Declare(steps, this);
    protected override void DeclareAnswers(IDictionary<string, AnswerRow> answers) => DeclareAnswer(answers, this);

    public void Note(string what) => Seen.Add(what);
    /// <summary>
    /// This and the methods below open inherited helpers to the tests, whose lambdas stand outside
    /// the class and could not reach protected members.
    /// </summary>
    public SceneObject NeedObject(string name) => Need(name);
    public void AskIt(string yes, string no) => Ask(134, yes, no);
    public void GoHomeNow() => GoHome();
    public void AskVertical(int yesLabel, int noLabel) => Ask(134, "Yes", "No", vertical: true, yesLabel, noLabel);
    public void Fame(int amount) => ChangeFame(amount);
    public void Black() => BlackFlash(0.1f, 0.1f, 1f);
    public void Fade() => FadeMusic(runsStep: true);
}

/// <summary>The story-script template on a point placed for the test in the forest.</summary>
public class StoryTemplateTests
{
    /// <summary>
    /// Set by the point's second command, so it is on only once the point has gone past the script;
    /// the hand-back test reads it as that proof.
    /// </summary>
    private const int GoesOnSwitch = 250;

    /// <summary>A running point in the forest with a fresh fixture episode on it; nothing has started yet.</summary>
    private static (HeadlessHost Host, FieldEvent Point, Event_fixture Script) Attached(Action<Event_fixture> shape, params string[] markers)
    {
        var host = FieldHosts.Forest();
        var avatar = FieldHosts.Avatar(host);
        var pointObject = host.World.CreateObject("fixturePoint");
        pointObject.Transform.Position = avatar.Transform.Position + new Vector3(2.5f, 0, 0);
        var point = pointObject.AddBehaviour<FieldEvent>();
        point.eventNum = 200;
        // Gives each marker its own offset from the avatar: the first stands at (0.4, 0, 0.3) from
        // her and the second at (0.8, 0.2, 0.3). The camera test's expected numbers rest on these.
        for (int i = 0; i < markers.Length; i++)
            host.World.CreateObject(markers[i]).Transform.Position = avatar.Transform.Position + new Vector3(0.4f * (i + 1), 0.2f * i, 0.3f);
        host.Step(2);
        // The point is put into the state of being at its first command: step 0, the center's
        // event started, eventStarting set. The script is then added by hand, which gives the test
        // hold of it before its first frame.
        point.myEvent = ["addComponent>Event_fixture", "switchOn>" + GoesOnSwitch, "end"];
        point.step = 0;
        var center = FieldHosts.Center(host);
        center.nowEventPoint = pointObject;
        center.EventStart();
        point.eventStarting = true;
        var script = pointObject.AddBehaviour<Event_fixture>();
        // Must come before the host steps again, since the script's first frame already works with
        // the dialogue, settings and steps given here.
        shape(script);
        return (host, point, script);
    }

    private static Event_fixture StepOnly(Event_fixture s, SubStep[] subSteps)
    {
        // The event line comes first, so step 0 starts without a tap on a talk line.
        s.Dialogue = "event:0\nheroin_normal:后";
        s.Declare = (t, _) => t[0] = subSteps;
        return s;
    }

    // ---- the camera ----

    public static TheoryData<CameraForm, float, float, float, float> CameraForms => new()
    {
        // form, then the offsets x, y, z the second aim adds (its target is "markB", measured from what the form says)
        { CameraForm.FromAvatarFlat, 0.8f, 0f, 0.3f, 0f },
        { CameraForm.ChainedFlat, 0.4f, 0f, 0f, 0f },
        { CameraForm.ChainedSlanted, 0.4f - 0.1f, 0f, 0.1f, 0f },
        { CameraForm.ChainedSlantedRaised, 0.4f - 0.1f + 0.3f, 0.6f, 0.1f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(CameraForms))]
    public void Each_camera_form_aims_by_its_own_offset(CameraForm form, float x, float y, float z, float height)
    {
        // The forms without a height give y as 0 although markB is 0.2 higher. FromAvatarFlat
        // measures from the avatar, so x is the full 0.8; the chained ones measure from the last
        // aim, so x starts at 0.4. The slant takes 0.1 from x and adds 0.1 to z; the raised form,
        // with a height of 0.6, adds another 0.3 to x, which gives 0.6 for both x and y.
        var (host, _, script) = Attached(s =>
        {
            s.Given = new() { Camera = form, CameraHeight = height };
            s.Dialogue = "heroin_normal:一";
        }, "markA", "markB");
        host.Step();
        var camera = host.World.Find("mainCamera")!;
        var a = host.World.Find("markA")!;
        // The first aim gives the chained forms something to chain from. Placing the camera on its
        // destination skips the glide, so the difference after the second aim is what that aim
        // alone adds.
        script.CameraToTarget(a);
        camera.Transform.Position = script.cameraDestination;
        Vector3 before = camera.Transform.Position;
        script.CameraToTarget(host.World.Find("markB"));
        // markB stands 0.4 further in x and 0.2 higher than markA, and 0.8 / 0.3 / 0.2 from the avatar's feet.
        var d = script.cameraDestination - before;
        Assert.Equal(x, d.X, 3);
        Assert.Equal(y, d.Y, 3);
        Assert.Equal(z, d.Z, 3);
        Assert.True(FieldHosts.Avatar(host).GetBehaviour<Player_play>()!.cameraDontMove);
        Assert.Equal(form == CameraForm.FromAvatarFlat ? null : host.World.Find("markB"), script.cameraTarget);
    }

    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0.05f, true)]
    public void A_glide_arrives_within_the_class_distance_on_the_destination_and_runs_the_next_sub_step(float arrival, bool outCamera)
    {
        var (host, _, script) = Attached(s =>
        {
            s.Given = new() { ArrivalDistance = arrival, ZoomOnGlide = true };
            StepOnly(s,
            [
                new(() => s.CameraToTarget(s.NeedObject("markA")), Then.Camera),
                new(() => s.Note("arrived"), Then.After(60f)),
                new(() => s.Note("back"), Then.Stay),
            ]);
        }, "markA");
        var camera = host.World.Find("mainCamera")!;
        var lens = camera.GetBehaviour<Camera>()!;
        lens.OrthographicSize = 1.5f;
        script.outCamera = outCamera;
        host.StepUntil(() => script.Seen.Count > 0, 6f, "the camera's arrival");
        // Equal and not merely near: once within the arrival distance, the camera is set on the
        // goal itself.
        Assert.Equal(script.cameraDestination, camera.Transform.Position);
        Assert.False(script.cameraMoving);
        // Toward a target the view widens by 0.05 a frame (to 2 at most) only while outCamera is set.
        float wide = lens.OrthographicSize;
        if (outCamera) Assert.InRange(wide, 1.55f, 2f);
        else Assert.Equal(1.5f, wide);
        script.CameraToPlayer();
        host.StepUntil(() => script.Seen.Count > 1, 6f, "the glide back");
        // Coming back narrows the view in both cases, with or without outCamera, and 1 is the
        // floor.
        Assert.True(lens.OrthographicSize < wide && lens.OrthographicSize >= 1f, $"{wide} then {lens.OrthographicSize}");
        host.AssertNoErrors();
    }

    [Fact]
    public void A_long_frame_does_not_throw_the_camera_past_its_goal()
    {
        var glide = new Emberhollow.UI.CameraGlide();
        var host = FieldHosts.AtTitle();
        var camera = host.World.CreateObject("cam");
        glide.Start(new Vector3(1, 0, 0));
        // A step of 2 seconds for a distance of 1 must report arrival and end on the goal exactly;
        // a step scaled by time without a limit could land beyond it.
        Assert.True(glide.Step(camera.Transform, 2f));
        Assert.Equal(new Vector3(1, 0, 0), camera.Transform.Position);
    }

    // ---- the movers ----

    [Theory]
    [InlineData(1f, false)]
    [InlineData(90f, true)]
    public void The_straight_mover_stops_on_arrival_or_on_overshoot(float speed, bool overshoots)
    {
        Vector3 goal = default;
        var (host, _, script) = Attached(s => StepOnly(s,
        [
            new(() =>
            {
                var mover = s.NeedObject("markA");
                goal = mover.Transform.Position + new Vector3(0.6f, 0, 0);
                s.MoveToPoint(mover, goal, speed);
            }, Then.Mover),
            new(() => s.Note("there"), Then.Stay),
        ]), "markA");
        host.StepUntil(() => script.Seen.Count > 0, 4f, "the mover's end");
        var at = host.World.Find("markA")!.Transform.Position;
        Assert.Equal(0f, script.speed);
        // At 90 a thirtieth of a second covers 3 units, far past the goal 0.6 away; the distance
        // grows, and the mover stops there without being put back. At 1 it stops within 0.05 plus
        // one such frame's travel, about 0.083.
        if (overshoots) Assert.True(at.X > goal.X + 0.05f, "a fast mover stops where the distance began to grow");
        else Assert.True(Vector3.Distance(at, goal) <= 0.05f + speed / 30f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_two_arrivals_fall_in_one_frame_the_class_order_says_which_goes_on_first(bool glideFirst)
    {
        var (host, _, script) = Attached(s =>
        {
            s.Given = new()
            {
                FrameOrder = glideFirst
                    ? [FrameFeature.Tap, FrameFeature.Glide, FrameFeature.Mover]
                    : [FrameFeature.Tap, FrameFeature.Mover, FrameFeature.Glide],
            };
            StepOnly(s,
            [
                new(() =>
                {
                    // Both goals are where camera and marker stand: each arrives on the next frame.
                    s.CameraToTarget(s.playerObj);
                    var marker = s.NeedObject("markA");
                    s.MoveToPoint(marker, marker.Transform.Position, 1f);
                }, Then.Camera),
                new(() => s.Note(s.moving ? "glide" : "mover"), Then.After(60f)),
                new(() => s.Note("the other"), Then.Stay),
            ]);
        }, "markA");
        // The first arrival runs the second sub-step, and moving tells which it was: still true
        // means the mover has not ended, so the glide came first. The other arrival must then run
        // the last sub-step, because the wait of 60 is too long to do it within three frames.
        host.Step(3);
        Assert.Equal([glideFirst ? "glide" : "mover", "the other"], script.Seen);
    }

    [Fact]
    public void The_navigation_mover_watches_from_a_tenth_of_a_second_and_goes_on_at_arrival()
    {
        var (host, _, script) = Attached(s => StepOnly(s,
        [
            new(() =>
            {
                var avatar = s.playerObj!;
                s.AgentMove(avatar, avatar.Transform.Position + new Vector3(0.5f, 0, 0));
            }, Then.Agent),
            new(() => s.Note("walked"), Then.Stay),
        ]));
        // After two frames the walk is ordered but not yet watched. A tenth of a second later the
        // watch is on, or the walk is already done, so either passes.
        host.Step(2);
        Assert.False(script.agentMoving);
        host.StepSeconds(0.1f);
        Assert.True(script.agentMoving || script.Seen.Count > 0);
        host.StepUntil(() => script.Seen.Count > 0, 5f, "the walk");
        Assert.Equal(0f, FieldHosts.Avatar(host).GetBehaviour<NavigationAgent>()!.RemainingDistance);
        Assert.False(script.agentMoving);
    }

    [Theory]
    [InlineData("Magic/magicCircle_m#innc3f", 0.7f)]
    [InlineData("Magic/magicCircle_m#innc3i", 1f)]
    public void The_spell_motion_puts_the_class_circle_and_bursts_after_its_delay(string circle, float delay)
    {
        var (host, _, script) = Attached(s =>
        {
            s.Given = new() { MagicCircle = circle, MagicDelay = delay };
            s.Dialogue = "heroin_normal:一";
        }, "markA");
        host.Step();
        var target = host.World.Find("markA")!;
        script.MagicMotion(target);
        var plan = host.World.Find("magicPlan") ?? host.World.Find("magicPlan(Clone)");
        Assert.NotNull(plan);
        Assert.Equal(target.Transform.Position.Y + 0.1f, plan!.Transform.Position.Y, 3);
        Assert.Equal(circle, plan.FindChild("magicPlan_0")?.GetBehaviour<MeshRenderer>()?.OwnMaterial(0).Texture?.Path);
        Assert.Equal(2.5f, script.player!.animator!.Speed);
        // Looks 0.1 seconds before and after the delay: for 0.7 the animator still runs at 2.5 at
        // 0.6 seconds and is back at 1 by 0.8, with the burst's sound played.
        host.StepSeconds(delay - 0.1f);
        Assert.Equal(2.5f, script.player.animator.Speed);
        host.StepSeconds(0.2f);
        Assert.Equal(1f, script.player.animator.Speed);
        Assert.Contains("explosion_1", FieldHosts.Sounds(host));
    }

    // ---- the helpers ----

    [Fact]
    public void The_music_fade_counts_frames_down_to_its_threshold_then_runs_the_next_sub_step()
    {
        var (host, _, script) = Attached(s => StepOnly(s, [new(s.Fade, Then.After(600f)), new(() => s.Note("quiet"), Then.Stay)]));
        var audio = FieldHosts.State(host).Audio!;
        audio.Volume = 1f;
        // Over 31 frames the volume loses 0.75 to 0.8, roughly 0.025 a frame. The note is still
        // missing here and must be there once the volume is 0, long before the wait of 600 could
        // bring it.
        host.Step(31);
        Assert.InRange(audio.Volume, 0.2f, 0.25f);
        Assert.Empty(script.Seen);
        host.StepSeconds(1.2f);
        Assert.Equal(0f, audio.Volume);
        Assert.Equal(["quiet"], script.Seen);
    }

    [Theory]
    [InlineData(0.5f, 0.98f)]
    [InlineData(2f, 1.02f)]
    public void A_size_change_scales_by_its_rate_each_frame_until_it_passes_the_goal(float percent, float rate)
    {
        var (host, _, script) = Attached(s => s.Dialogue = "heroin_normal:一", "markA");
        host.Step();
        var marker = host.World.Find("markA")!;
        script.Minimize(marker, percent, rate);
        host.StepSeconds(2f);
        Assert.False(script.minimizing);
        float x = marker.Transform.LocalScale.X;
        // The scale stops on the first frame at or past the goal, so it lies within one factor of
        // it. Starting from 1 at a rate of 0.98, the 35th frame gives about 0.493, between 0.49
        // and 0.5; growing by 1.02 ends between 2 and 2.04.
        Assert.True(rate < 1f ? x <= percent && x > percent * rate : x >= percent && x < percent * rate, $"{x}");
    }

    [Fact]
    public void Fame_notices_black_flashes_and_the_vertical_window_with_the_script_labels()
    {
        var (host, _, script) = Attached(s => s.Dialogue = "heroin_normal:一");
        host.Step();
        var state = FieldHosts.State(host);
        float fame = state.fame;
        script.Fame(-2);
        Assert.Equal(fame - 2, state.fame);
        // A change of -2 is shown as 2: the text for losses carries the direction, and only the
        // amount replaces #power.
        Assert.Equal(state.GetInfoText(StoryScript.FameLossInfo).Replace("#power", "2"),
            Emberhollow.UI.InterfaceParts.Text(host.World.Find("infoPopText")));
        script.Black();
        Assert.Equal(0f, host.World.Find("whiteScreenEffect")!.GetBehaviour<WhiteScreenEffect>()!.mainColor);
        // The answers are still Yes and No, but the buttons must show interface texts 1 and 2, so
        // a label does not depend on its answer's name.
        script.AskVertical(1, 2);
        var window = FieldHosts.Center(host).nowPanel!;
        Assert.Equal(state.GetUIText(1), Emberhollow.UI.InterfaceParts.Text(window.FindDescendant("button_yes")!.FindChild("Text")));
        Assert.Equal(state.GetUIText(2), Emberhollow.UI.InterfaceParts.Text(window.FindDescendant("button_no")!.FindChild("Text")));
        Assert.True(script.asking);
    }

    // ---- answers and hand-backs ----

    [Theory]
    [InlineData("Yes")] [InlineData("No")] [InlineData("HelpHim")] [InlineData("NoHelpHim")]
    [InlineData("CountHim")] [InlineData("SaveHim")] [InlineData("Fight")] [InlineData("NoFight")]
    public void Each_answer_closes_the_window_and_goes_on_at_its_line_but_only_for_the_asker(string answer)
    {
        var (host, _, script) = Attached(s =>
        {
            s.Dialogue = "event:0\nheroin_normal:问\nheroin_normal:不\nheroin_normal:答";
            s.Declare = (t, me) => t[0] = [new(() => me.AskIt(answer, "No" == answer ? "Yes" : "No"), Then.Answer)];
            s.DeclareAnswer = (a, _) => a[answer] = new(null, Then.ToLine(3));
        });
        var center = FieldHosts.Center(host);
        host.Step(2);
        Assert.Equal("questionPanel", center.nowPanel?.Name);
        var stale = script.Object.AddBehaviour<Event_fixture>();
        stale.Enabled = false;
        script.Object.SendMessage(answer);
        Assert.Equal(3, script.eventStep);
        Assert.Empty(center.panelList);
        Assert.Equal("答", EventHosts.TalkText(center));
        Assert.Equal(0, stale.eventStep);
        // The same answer once more, with the window closed: it must change nothing.
        script.Object.SendMessage(answer);
        Assert.Equal(3, script.eventStep);
    }

    [Fact]
    public void The_no_button_is_pointed_at_the_script_own_refusal()
    {
        var (host, _, script) = Attached(s =>
        {
            s.Dialogue = "event:0\nheroin_normal:问\nheroin_normal:不";
            s.Declare = (t, me) => t[0] = [new(() => me.AskIt("HelpHim", "NoHelpHim"), Then.Answer)];
            s.DeclareAnswer = (a, _) => a["NoHelpHim"] = new(null, Then.NextLine);
        });
        host.Step(2);
        var no = FieldHosts.Center(host).nowPanel!.FindDescendant("button_no")!.GetBehaviour<Emberhollow.UI.ButtonBasic>()!;
        Assert.Same(script.Object, no.targetObj);
        Assert.Equal("NoHelpHim", no.functionName);
    }

    public static TheoryData<string> Routes => new() { "goesOn", "reload", "ends", "fight", "leave", "home" };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Every_hand_back_route_frees_or_passes_on_the_field(string route)
    {
        // Five routes hand back through the step's Then alone. For home the step itself calls
        // GoHomeNow, and its Then only says that the field has been handed back.
        Then then = route switch
        {
            "goesOn" => Then.PointGoesOn,
            "reload" => Then.Reload,
            "ends" => Then.PointEnds,
            "fight" => Then.Fight(4),
            "leave" => Then.LeavePoint,
            _ => Then.HandedBack,
        };
        var (host, point, script) = Attached(s => StepOnly(s, [new(() => { if (route == "home") s.GoHomeNow(); }, then)]));
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        host.Step(2);
        Assert.True(script.handedBack);
        switch (route)
        {
            case "goesOn":
                // The switch proves that the point ran its next command; its last one, end, then
                // takes the point away within 1.2 seconds.
                Assert.True(state.IsSwitchOn(GoesOnSwitch));
                Assert.False(center.eventing);
                host.StepSeconds(1.2f);
                Assert.False(point.IsAlive);
                break;
            case "reload":
                Assert.False(center.eventing);
                Assert.False(point.eventStarting);
                // Unlike the ending routes, the point must outlive the wait below, with
                // eventStarting cleared and setting on.
                Assert.True(point.setting);
                host.StepSeconds(1.2f);
                Assert.True(point.IsAlive);
                break;
            case "ends":
                Assert.False(center.eventing);
                host.StepSeconds(1.2f);
                Assert.False(point.IsAlive);
                break;
            case "fight":
                // The 4 given to Fight becomes the name warrior_4, on the point and on the object
                // it now holds; the switch shows that the command after the script ran as well.
                Assert.Equal("warrior", point.type);
                Assert.Equal("warrior_4", point.warriorID);
                Assert.Equal("warrior_4", point.obj?.Name);
                Assert.True(state.IsSwitchOn(GoesOnSwitch));
                break;
            case "leave":
                Assert.False(center.eventing);
                Assert.False(script.IsAlive);
                Assert.True(point.IsAlive);
                break;
            case "home":
                host.StepUntil(() => host.World.Scenes.CurrentName == "Room", 8f, "the way home");
                break;
        }
    }

    // ---- the lines and the skip ----

    [Fact]
    public void A_step_that_shows_the_next_line_runs_its_event_line_in_the_same_call()
    {
        var (host, _, script) = Attached(s =>
        {
            s.Dialogue = "event:0\nevent:1\nheroin_normal:后";
            s.Declare = (t, me) =>
            {
                t[0] = [new(() => me.Note("0"), Then.NextLine)];
                t[1] = [new(() => me.Note("1 at line " + me.eventStep), Then.NextLine)];
            };
        });
        host.Step();
        Assert.Equal(["0", "1 at line 1"], script.Seen);
        Assert.Equal(2, script.eventStep);
    }

    [Theory]
    [InlineData(3, 20, 20)]
    [InlineData(1, -1, 9)]
    public void A_skip_runs_the_next_event_line_or_stops_at_the_last_line(int from, int eventAt, int lands)
    {
        var lines = Enumerable.Range(0, 10).Select(i => "heroin_normal:" + i).ToList();
        if (eventAt > 0)
        {
            lines.AddRange(Enumerable.Range(10, 10).Select(i => "heroin_normal:" + i));
            lines.Add("event:5");
            lines.Add("heroin_normal:end");
        }
        var (host, _, script) = Attached(s =>
        {
            s.Dialogue = string.Join("\n", lines);
            s.Declare = (t, me) => t[5] = [new(() => me.Note("5"), Then.Stay)];
        });
        host.Step();
        script.eventStep = from;
        host.StepSeconds(0.6f);
        script.Object.SendMessage("CheckSkipTalk_component");
        Assert.Equal(lands, script.eventStep);
        Assert.False(script.skipTalkChecking);
        Assert.Equal(eventAt > 0 ? ["5"] : [], script.Seen);
    }

    // ---- faults never lock the field ----

    public static TheoryData<string, string> Faults => new()
    {
        { "no dialogue", "is missing" },
        { "no step", "does not have" },
        { "no scene point", "\"nowhere\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_missing_dialogue_step_or_scene_point_logs_one_error_and_hands_back(string fault, string named)
    {
        var (host, point, script) = Attached(s =>
        {
            // Each fault spoils one thing: no dialogue at all, a line calling step 7 where only
            // step 0 is declared, or a step 0 that needs an object the scene lacks.
            if (fault == "no dialogue") s.Dialogue = null;
            else s.Dialogue = "heroin_normal:一\nevent:" + (fault == "no step" ? "7" : "0") + "\nheroin_normal:二";
            s.Declare = (t, me) => t[0] = [new(() => me.NeedObject("nowhere"), Then.NextLine)];
        });
        // Must come before the first frame, since a missing dialogue already shows up there.
        host.ExpectErrors(1);
        host.Step();
        if (fault != "no dialogue")
        {
            host.StepSeconds(0.6f).TapScreen(90, 620);
        }
        Assert.False(FieldHosts.Center(host).eventing);
        Assert.False(point.eventStarting);
        Assert.False(script.Enabled);
        Assert.Contains(host.World.Log.Recent, e => e.Text.Contains(named, StringComparison.Ordinal));
        host.AssertNoErrors();
    }
}
