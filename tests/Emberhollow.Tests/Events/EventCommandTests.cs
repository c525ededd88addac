/*
 * Runs short command lists on a spare event point and checks which commands took effect. Run
 * builds the forest, puts the list on a new point, lets the test prepare its state and starts the
 * event; On then reads the numbered switches that the switchOn commands leave as traces. Commands
 * that need no waiting have finished when Run returns, so tests often check at once and step the
 * host only for delays, glides and the clean-up after the end. GuideCheckProbe counts the guide
 * checks made when an event is over.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform.Headless;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Events;

/// <summary>Command words whose branches the Hushwood's rows do not walk through.</summary>
public class EventCommandTests
{
    /// <summary>A point far from the avatar running its own list, started without contact.</summary>
    private static (HeadlessHost Host, FieldEvent Point, GuideCheckProbe Guide) Run(string list, Action<HeadlessHost>? before = null)
    {
        var host = FieldHosts.Forest();
        var guide = GuideCheckProbe.On(host);
        var spot = host.World.CreateObject("testPoint");
        // Far enough from the avatar that only StartEvent, and no contact, sets the point going.
        spot.Transform.Position = new Vector3(3.5f, 0, 3.5f);
        var point = FieldEvent.AddTo(spot, 20, 0f);
        host.StepSeconds(0.5f);
        // The list replaces the row's own one after the point has settled in. The callback runs
        // later still, so it can find testPoint and change it just before the start.
        point.myEvent = list.Split('/');
        before?.Invoke(host);
        point.StartEvent();
        return (host, point, guide);
    }

    private static bool On(HeadlessHost host, int n) => FieldHosts.State(host).IsSwitchOn(n);

    /// <summary>
    /// The second argument is the number of items passed over: with switch 7 on, the commands for
    /// 10 and 11 are skipped and 12 is the next to run.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 12 })]
    [InlineData(false, new[] { 10, 11, 12 })]
    public void CheckSkipSwitch_passes_over_the_next_items_while_its_switch_is_on(bool on, int[] set)
    {
        var (host, _, _) = Run("checkSkipSwitch>7>2/switchOn>10/switchOn>11/switchOn>12/end",
            h => FieldHosts.State(h).switchList[7] = on);
        Assert.Equal(set, new[] { 10, 11, 12 }.Where(n => On(host, n)));
        Assert.False(FieldHosts.Center(host).eventing);
    }

    /// <summary>
    /// With a count of 3, a value of 0 becomes 1 and the event ends there; 2 would become 3, so it
    /// returns to 0, the list goes on and fame falls by 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, 0f)]
    [InlineData(2, 0, true, -1f)]
    public void CheckBattleTimes_ends_quietly_until_the_count_comes_round(int before, int after, bool goesOn, float fame)
    {
        var (host, point, guide) = Run("checkBattleTimes>3/switchOn>10/end", h => FieldHosts.State(h).battleTimesWithWarrior = before);
        var state = FieldHosts.State(host);
        Assert.Equal(after, state.battleTimesWithWarrior);
        Assert.Equal(goesOn, On(host, 10));
        Assert.Equal(fame, state.fame);
        Assert.False(FieldHosts.Center(host).eventing);
        host.StepSeconds(1.1f);
        Assert.Equal(1, guide.Checks);
        Assert.False(point.IsAlive);
    }

    [Fact]
    public void SpendHp_without_the_hp_shows_the_tired_line_and_the_next_press_cancels()
    {
        var (host, point, guide) = Run("spendHp/switchOn>10/end", h =>
        {
            // She has 2 HP and the point asks for 5, so the payment is refused and her HP must
            // still be 2 at the end.
            FieldHosts.State(h).nowHp = 2;
            EventHosts.Point(h, "testPoint")!.needHp = 5;
        });
        var center = FieldHosts.Center(host);
        Assert.Equal(EventHosts.TalkLine(host, FieldEvent.TiredLine), EventHosts.TalkText(center));
        host.StepSeconds(0.5f);
        Assert.True(center.eventing);
        // The tired line waits for the player: half a second changes nothing, and this press ends
        // the event. The point stays alive, unlike after "end".
        host.Press(90, 620).Release(90, 620).StepSeconds(1.1f);
        Assert.False(center.eventing);
        Assert.False(On(host, 10));
        Assert.Equal(1, guide.Checks);
        Assert.True(point.IsAlive);
        Assert.Equal(2f, FieldHosts.State(host).nowHp);
    }

    [Fact]
    public void MiniTalk_for_anyone_but_the_avatar_shows_nothing_and_goes_on_after_its_delay()
    {
        var (host, _, _) = Run("miniTalk>npc_1>2/switchOn>10/end");
        Assert.Null(FieldHosts.Center(host).nowMiniTalkBox);
        // The two checks bracket the delay: the next command must not have run after 1.1 seconds
        // but must have after 1.3.
        host.StepSeconds(1.1f);
        Assert.False(On(host, 10));
        host.StepSeconds(0.2f);
        Assert.True(On(host, 10));
    }

    [Fact]
    public void While_the_field_fights_no_command_runs()
    {
        var (host, point, _) = Run("switchOn>10/end", h => FieldHosts.Center(h).battleMode = true);
        Assert.False(On(host, 10));
        // The word has been read but not carried out, so the event stands at its first command
        // while the battle lasts.
        Assert.Equal("switchOn", point.nowActionName);
    }

    [Fact]
    public void The_camera_glides_to_the_actor_goes_on_at_its_arrival_and_glides_back()
    {
        var (host, point, _) = Run("cameraToTarget/switchOn>10/cameraToPlayer/end");
        var camera = host.World.Find("mainCamera")!.Transform;
        var avatar = FieldHosts.Avatar(host).Transform.Position;
        var start = camera.Position;
        // The camera moves by the offset from avatar to actor and keeps its own height: an actor 2
        // to the right and 1 further on shifts it by (2, 0, 1).
        var d = point.obj!.Transform.Position - avatar;
        var goal = start + new Vector3(d.X, 0, d.Z);
        Assert.False(On(host, 10));
        // Asking again during the glide must keep the same goal and not add the offset a second
        // time.
        point.CameraToTarget();
        Assert.Equal(goal, point.cameraDestination);
        host.StepUntil(() => On(host, 10), 5, "the glide to the woodcutter");
        Assert.Equal(goal, camera.Position);
        host.StepUntil(() => !FieldHosts.Center(host).eventing, 5, "the glide back");
        Assert.True(Vector3.Distance(start, camera.Position) < 0.02f);
    }

    [Fact]
    public void A_point_entered_while_another_event_holds_the_field_does_not_start()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1f);
        var herb = EventHosts.Point(host, "tutorialHerb")!;
        // The field is taken by another event before she sets out, so her arrival at the herb must
        // neither start its event nor open the reward window.
        center.EventStart();
        center.player!.agent!.SetDestination(herb.Transform.Position);
        host.StepUntil(() => Vector3.Distance(center.playerObj!.Transform.Position, herb.Transform.Position) < 0.05f, 8, "the walk");
        host.StepSeconds(0.2f);
        Assert.False(herb.eventStarting);
        Assert.Null(center.getItemWindow);
    }

    /// <summary>Rows whose data is at fault: each logs one error naming the row and the item and frees the field.</summary>
    [Theory]
    [InlineData("noSuchWord/end", 0)]
    [InlineData("", 0)]                                      // an empty list
    [InlineData("switchOn>3/cameraToObj>nobodyHere/end", 1)] // a missing object
    [InlineData("addComponent", 0)]                          // no class named
    [InlineData("addComponent>Event_noSuchScript/end", 0)]
    [InlineData("switchOn/end", 0)]
    [InlineData("switchOn>ten/end", 0)]
    [InlineData("talk>villager_smile/end", 0)]
    [InlineData("wait>soon/end", 0)]
    [InlineData("question>DoNextEvent>134/end", 0)]
    [InlineData("checkSkipSwitch>0>two/end", 0)]              // switch 0 is on in a new game
    public void A_fault_in_a_command_list_ends_the_event_and_frees_the_field(string list, int faulty)
    {
        var (host, point, guide) = Run(list);
        var center = FieldHosts.Center(host);
        // The one error is announced to the host, so the AssertNoErrors at the end complains only
        // about further ones.
        host.ExpectErrors(1);
        string error = Assert.Single(host.World.Log.Recent, r => r.Level == Platform.LogLevel.Error).Text;
        Assert.Contains($"event 20, command {faulty} \"{point.myEvent[faulty]}\"", error);
        Assert.False(center.eventing);
        // Only the row with the fault at index 1 has a command before it, so switch 3 shows both
        // that earlier effects are kept and that the other rows ran nothing.
        Assert.Equal(faulty == 1, On(host, 3));   // what ran before the fault stays done

        host.StepSeconds(1.2f);
        Assert.False(point.IsAlive);               // removed as after "end"
        Assert.Equal(1, guide.Checks);
        // The key is deleted first, so that its return proves a save made after the faulty event.
        host.Settings.DeleteKey("saveData_657");
        host.StepUntil(() => host.Settings.HasKey("saveData_657"), 6, "the autosave");
        host.AssertNoErrors();
    }
}
