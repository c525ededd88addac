/*
 * Covers how event points start, get cancelled, are armed again or stay locked, and which spots
 * hold a point at all. Tests in the forest walk the heroine into a spot through EventHosts and
 * compare the point's own fields (step, setting, cancel, locking) with the field lock in
 * PlayCenter and the count in GuideCheckProbe. Endings run partly at once and partly after a
 * delay, so the time stepped before an assertion is part of what is tested. A few tests build a
 * bare spot or call a helper directly instead.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.State;
using Emberhollow.Tests.Field;
using Emberhollow.UI;

namespace Emberhollow.Tests.Events;

/// <summary>The ways an event point runs and ends besides the main road: cancels, soft ends, signs and spots.</summary>
public class EventPointTests
{
    /// <summary>
    /// Builds a forest field with the data changed by prepare, adds the probe and lets one second
    /// pass. The probe is there before that second, so a test expecting zero checks covers the
    /// start of the field as well.
    /// </summary>
    private static (HeadlessHost Host, PlayCenter Center, GuideCheckProbe Guide) Forest(Action<DataSet>? prepare = null)
    {
        var host = FieldHosts.Forest(prepare);
        var guide = GuideCheckProbe.On(host);
        host.StepSeconds(1f);
        return (host, FieldHosts.Center(host), guide);
    }

    /// <summary>Reads the woodcutter's two lines and stops at his question.</summary>
    private static FieldEvent ToTheQuestion(HeadlessHost host)
    {
        var point = EventHosts.WalkInto(host, "woodcutterSpot");
        EventHosts.TapField(host);
        EventHosts.TapField(host);
        Assert.Equal("question", point.nowActionName);
        host.StepSeconds(0.3f);
        return point;
    }

    /// <summary>A field held by a running event names the point that holds it, and is free again after the answer.</summary>
    [Fact]
    public void The_field_lock_names_the_event_point_that_holds_it()
    {
        var (host, center, _) = Forest();
        Assert.True(center.Lock.IsFree, center.Lock.ToString());
        ToTheQuestion(host);
        Assert.False(center.FieldIsFree);
        // A holder is recorded as text that names the flag, the setting class and the object, so
        // only the beginning and the spot's name are compared.
        Assert.Contains(center.Lock.Holders, h => h.StartsWith("eventing (set by FieldEvent on", StringComparison.Ordinal) && h.Contains("woodcutterSpot", StringComparison.Ordinal));
        host.Tap("button_no");
        host.StepSeconds(0.5f);
        Assert.True(center.Lock.IsFree, center.Lock.ToString());
    }

    /// <summary>
    /// Answering no frees the field and puts the step back to 0 at once, while cancel stays true
    /// until the delayed ending has run. That ending still asks the guide, but adds no hour.
    /// </summary>
    [Fact]
    public void No_to_the_question_cancels_the_event_the_point_stays_and_starts_over_without_field_hours()
    {
        var (host, center, guide) = Forest();
        int hours = FieldHosts.State(host).addtionalTime;
        var point = ToTheQuestion(host);
        host.Tap("button_no");
        Assert.False(center.eventing);
        Assert.Equal(0, point.step);
        Assert.True(point.cancel);
        host.StepSeconds(1.1f);
        Assert.Equal(1, guide.Checks);
        Assert.False(point.cancel);
        Assert.True(point.IsAlive);
        Assert.Equal(hours, FieldHosts.State(host).addtionalTime);

        EventHosts.WalkTo(host, new Vector3(-1.0f, 0, 0.4f));
        host.StepUntil(() => !center.player!.commandMoving, 6, "the walk away");
        EventHosts.WalkInto(host, "woodcutterSpot");
        Assert.Equal(EventHosts.TalkLine(host, 1020), EventHosts.TalkText(center));
        host.AssertNoErrors();
    }

    [Fact]
    public void Yes_without_the_herb_shows_his_line_and_the_point_is_armed_again_without_asking_the_guide()
    {
        var (host, center, guide) = Forest();
        int hours = FieldHosts.State(host).addtionalTime;
        var point = ToTheQuestion(host);
        host.Tap("button_yes");
        Assert.Equal(EventHosts.TalkLine(host, 1023), EventHosts.TalkText(center));
        Assert.True(center.eventing);
        host.StepSeconds(2.1f);
        Assert.False(center.eventing);
        Assert.True(point.setting);
        Assert.False(point.eventStarting);
        Assert.Equal(0, point.step);
        Assert.Equal(hours + 1, FieldHosts.State(host).addtionalTime);
        host.StepSeconds(1.5f);
        Assert.Equal(0, guide.Checks);
        Assert.True(point.IsAlive);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_skip_button_passes_over_the_talk_lines_to_the_question()
    {
        var (host, center, _) = Forest();
        var point = EventHosts.WalkInto(host, "woodcutterSpot");
        host.StepSeconds(0.6f);
        var skip = center.nowTalkWindow!.FindChild("talkWindow/button_skipTalk")!;
        var at = host.World.ScreenPointOf(skip)!.Value;
        host.TapScreen(at.X, at.Y);
        // The two talk lines are steps 0 and 1, so one press of skip lands on step 2, the
        // question.
        Assert.Equal(2, point.step);
        Assert.Equal("question", point.nowActionName);
        Assert.NotNull(host.World.Find("questionPanel"));
    }

    [Fact]
    public void A_sign_board_types_its_own_text_and_is_read_again_after_its_reload()
    {
        var (host, center, guide) = Forest();
        var sign = EventHosts.WalkInto(host, "sign_crossroads");
        Assert.Equal("paperText>1901", sign.myEvent[0]);
        var text = host.World.Find("paperPanel")!.FindDescendant("paperText");
        // The stored line marks its breaks with #n, which the board shows as real line breaks.
        string expected = EventHosts.TalkLine(host, 1901).Replace("#n", "\n");
        host.StepSeconds(0.35f);
        // After 0.35 seconds the board may show only a beginning of the text: what is there must
        // be a prefix of the line, but not yet the whole of it.
        Assert.StartsWith(InterfaceParts.Text(text), expected);
        Assert.NotEqual(expected, InterfaceParts.Text(text));
        // Allows a tenth of a second for each character and half a second to spare: a line of 40
        // characters gets 4.5 seconds.
        host.StepSeconds(expected.Length * 0.1f + 0.5f);
        Assert.Equal(expected, InterfaceParts.Text(text));

        host.Tap("button_closePaperWindow");
        Assert.False(center.eventing);
        Assert.False(sign.eventStarting);
        // Closing leaves the first instruction as it was, so the same text is there for the next
        // reading.
        Assert.Equal("paperText>1901", sign.myEvent[0]);
        host.StepSeconds(1.5f);
        Assert.True(sign.IsAlive);
        Assert.Equal(0, guide.Checks);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_tutorial_sign_sets_its_switch_asks_the_guide_and_stays_locked()
    {
        var (host, center, guide) = Forest();
        var sign = EventHosts.WalkInto(host, "tutorialSign");
        Assert.NotNull(host.World.Find("signPost"));
        host.StepSeconds(0.3f).Tap("button_closePaperWindow");
        // The switch is set by the closing itself, the guide check only comes in the following
        // second. The point then lives on with locking set, which is what keeps the second visit
        // below from opening the paper again.
        Assert.True(FieldHosts.State(host).IsSwitchOn(7));
        Assert.False(center.eventing);
        host.StepSeconds(1.1f);
        Assert.Equal(1, guide.Checks);
        Assert.True(sign.IsAlive);
        Assert.True(sign.locking);

        // Walking in again does nothing until the field is loaded anew.
        EventHosts.WalkTo(host, new Vector3(-1.8f, 0, -0.4f));
        host.StepUntil(() => !center.player!.commandMoving, 6, "the walk away");
        EventHosts.WalkTo(host, sign.Transform.Position);
        host.StepUntil(() => !center.player!.commandMoving, 6, "the walk back");
        Assert.False(center.eventing);
        Assert.Null(host.World.Find("paperPanel"));
    }

    /// <summary>
    /// Each row gives a spot, a change to the data and whether an armed point is expected. Switch 2
    /// empties the herb's spot, while switch 4 leaves the woodcutter's spot filled, since a
    /// talk-only event takes over there. With sportMode at 2 the tutorial sign has no point, but
    /// the crossroads sign keeps its own.
    /// </summary>
    public static TheoryData<string, Action<DataSet>, bool> Spots => new()
    {
        { "tutorialHerb", _ => { }, true },
        { "tutorialHerb", s => s.switchList[2] = true, false },
        { "woodcutterSpot", s => s.switchList[4] = true, true },
        { "woodcutterSpot", s => s.switchList[0] = false, false },
        { "tutorialSign", s => s.switchList[7] = true, true },
        { "tutorialSign", s => s.sportMode = 2, false },
        { "sign_crossroads", s => s.sportMode = 2, true },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_spot_holds_a_point_by_its_switches_and_never_during_a_training(string spot, Action<DataSet> prepare, bool exists)
    {
        var host = FieldHosts.Forest(prepare);
        host.Step(3);
        // The pattern is false both when the spot has no FieldEvent and when it has one that is
        // not set up.
        Assert.Equal(exists, EventHosts.Point(host, spot) is { setting: true });
    }

    [Fact]
    public void A_multi_spot_takes_the_row_of_the_last_listed_switch_that_is_on()
    {
        // The two lists are paired by index. With switches 10 and 20 on and 30 off, the later
        // match is 20, which gives event 6; without 20 the answer falls back to 5, and with none
        // on it is null. EventNumberNow looks at the switches at each call, so no further step is
        // needed after a change.
        var host = FieldHosts.AtTitle();
        var state = FieldHosts.State(host);
        state.switchList[10] = state.switchList[20] = true;
        var spot = host.World.CreateObject("spot").AddBehaviour<Setting_wayPoint_multi>();
        spot.switchNum = new List<int> { 10, 20, 30 };
        spot.switchEventNum = new List<int> { 5, 6, 7 };
        host.Step();
        Assert.Equal(6, spot.GetBehaviour<FieldEvent>()!.eventNum);
        state.switchList[20] = false;
        Assert.Equal(5, spot.EventNumberNow());
        state.switchList[10] = false;
        Assert.Null(spot.EventNumberNow());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_spot_over_another_points_fighter_goes_but_its_own_fighter_keeps_it(bool ownFighter, bool stays)
    {
        var host = FieldHosts.Forest();
        var where = new Vector3(3.5f, 0, 3.5f);
        var spotObject = host.World.CreateObject("spot");
        spotObject.Transform.Position = where;
        spotObject.AddBehaviour<Setting_wayPoint_multi>().solidEventNum = 21;
        // The spot makes its FieldEvent during this step, so the point can be fetched only
        // afterwards.
        host.Step();
        var point = spotObject.GetBehaviour<FieldEvent>()!;
        var fighter = host.World.CreateObject("fighter");
        fighter.Transform.Position = where;
        fighter.Layer = FieldEvent.FighterLayer;
        fighter.AddBehaviour<Emberhollow.Platform.Physics.SphereCollider>().Radius = 0.2f;
        // The point takes a fighter that is already there as its actor instead of making one.
        if (ownFighter) point.obj = fighter;
        // In both cases a fighter stands exactly on the spot, and only point.obj differs. A
        // fighter that is not the point's actor makes the whole spot object go within these four
        // steps.
        host.Step(4);
        Assert.Equal(stays, spotObject.IsAlive);
    }

    [Fact]
    public void A_stay_trigger_spot_starts_its_event_when_she_is_already_standing_in_it()
    {
        var host = FieldHosts.Forest();
        var spotObject = host.World.CreateObject("arrivalSpot");
        // The spot is placed right where she stands, so there is no walk that could set it off;
        // stayTrigger has to do it and is cleared once it has.
        spotObject.Transform.Position = FieldHosts.Avatar(host).Transform.Position;
        var spot = spotObject.AddBehaviour<Setting_wayPoint_multi>();
        spot.solidEventNum = 21;
        spot.stayTrigger = true;
        host.Step(4);
        Assert.True(spotObject.GetBehaviour<FieldEvent>()!.eventStarting);
        Assert.True(FieldHosts.Center(host).eventing);
        Assert.False(spot.stayTrigger);
    }

    [Theory]
    [InlineData("g,herb-a,rock-a", new[] { "herb-a" })]
    [InlineData("rock-a", new[] { "rock-a" })]
    [InlineData("herb-a,rock-a", new[] { "herb-a", "rock-a" })]
    public void A_reward_list_headed_g_always_gives_its_first_id_otherwise_any_entry(string list, string[] seen)
    {
        // Two hundred picks give a list without the g heading ample chance to show all its
        // entries, while a single rock-a from the g list would fail the test. Both sides are
        // sorted because the order in which entries first turn up is chance.
        var random = new GameRandom(7);
        var picks = Enumerable.Range(0, 200).Select(_ => FieldEvent.PickReward(list, random)).Distinct().Order();
        Assert.Equal(seen.Order(), picks);
    }

    /// <summary>
    /// With switch 4 on, the same spot runs event 21, whose lines come from a text resource instead
    /// of the talk table. The spoken part of a line is what follows its first colon.
    /// </summary>
    [Fact]
    public void Once_helped_the_woodcutter_chats_through_the_talk_only_script_and_starts_over_next_time()
    {
        var (host, center, guide) = Forest(s => s.switchList[4] = true);
        var point = EventHosts.WalkInto(host, "woodcutterSpot");
        host.Step();
        Assert.Equal(21, point.eventNum);
        var lines = host.Resources.LoadText("SpecialEvent/event_woodcutter_cn")!.Split('\n');
        Assert.Equal(lines[0].Split(':')[1], EventHosts.TalkText(center));
        // A tap after 0.2 seconds is ignored and the first line stays; 0.4 seconds later the same
        // tap reads on.
        host.StepSeconds(0.2f).TapScreen(90, 620);
        Assert.Equal(lines[0].Split(':')[1], EventHosts.TalkText(center));
        host.StepSeconds(0.4f).TapScreen(90, 620);
        Assert.Equal(lines[1].Split(':')[1], EventHosts.TalkText(center));
        for (int i = 0; i < 2; i++) host.StepSeconds(0.55f).TapScreen(90, 620);
        Assert.False(center.eventing);
        Assert.False(point.eventStarting);
        Assert.Equal(0, point.step);

        EventHosts.WalkTo(host, new Vector3(-1.0f, 0, 0.4f));
        host.StepUntil(() => !center.player!.commandMoving, 6, "the walk away");
        EventHosts.WalkInto(host, "woodcutterSpot");
        host.StepSeconds(0.6f).TapScreen(90, 620);
        Assert.Equal(lines[1].Split(':')[1], EventHosts.TalkText(center));
        // The second talk must not leave a second copy of the script on the point, so exactly one
        // is expected after both runs.
        Assert.Single(point.Object.Behaviours.OfType<Event_part2_6>());
        Assert.Equal(0, guide.Checks);
        host.AssertNoErrors();
    }

    /// <summary>
    /// The first name is no story script, and the second is a real behaviour class that is not one
    /// either. Both must give null and leave the object's behaviours as they were.
    /// </summary>
    [Theory]
    [InlineData("Event_notAStory")]
    [InlineData("FieldEvent")]
    public void A_class_name_outside_the_story_scripts_attaches_nothing(string className)
    {
        var host = FieldHosts.AtTitle();
        var point = host.World.CreateObject("point");
        int before = point.Behaviours.Count;
        Assert.Null(StoryScripts.Attach(point, className));
        Assert.Equal(before, point.Behaviours.Count);
    }
}
