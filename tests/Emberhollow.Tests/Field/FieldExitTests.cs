/*
 * Walks the heroine into the things that react to her in the field: exits, the broken bridge, the
 * house door, the key zone and the switch areas. WalkTo gives the order to walk, and StepUntil
 * then runs frames until the reaction shows or the time limit fails the test. The switches in the
 * game state decide which reaction comes, so several tests walk up twice, before and after turning
 * one on. The key zone is tested with bare colliders at the title, and StageReached and LabelSize
 * are called directly.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Tests.Field;

public class FieldExitTests
{
    /// <summary>
    /// Looks the object up in the scene loaded at the time of the call, so a position taken before
    /// a scene change does not serve after it.
    /// </summary>
    private static Vector3 At(HeadlessHost host, string name) => host.World.Find(name)!.Transform.Position;

    private static void WalkTo(HeadlessHost host, Vector3 target)
    {
        var player = FieldHosts.Center(host).player!;
        player.MoveToPoint(target);
        // Without this check a refused walk would go unnoticed: later waits for commandMoving to
        // end would succeed at once, with her still in the old place.
        Assert.True(player.commandMoving, "the walk started");
    }

    /// <summary>
    /// Measures on the ground plane only, so a difference in height between a marker and the avatar
    /// does not count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void The_east_path_leads_to_the_village_and_its_west_gate_back_to_the_forest_edge()
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        // Each exit floats the name of where it leads: the east one the village, the west one the West Wood.
        var labels = host.World.AllObjects.Where(o => o.IsAlive && o.Name is "warpLabel(Clone)" or "warpLabel")
            .Select(o => InterfaceParts.Text(o.FindChild("Text"))).ToList();
        Assert.Contains("风铃村", labels);
        Assert.Contains("西林", labels);

        WalkTo(host, At(host, "exit_village"));
        // The limit is in game time at 30 frames a second: 12 s allows 361 frames before the test
        // fails.
        host.StepUntil(() => host.CurrentScene == "Field_village", 12, "the village");
        host.StepSeconds(1f);
        var avatar = FieldHosts.Avatar(host);
        // Arrival points are named for where she comes from, so leaving the forest leads to
        // fromForest in the village, and the way back ends at fromVillage.
        Assert.True(Flat(avatar.Transform.Position, At(host, "fromForest")) < 0.05f, "arrives at the gate");
        Assert.Equal(90f, avatar.Transform.EulerAngles.Y, 1);
        Assert.Equal("", FieldHosts.State(host).warpPoint);

        WalkTo(host, At(host, "exit_forest"));
        host.StepUntil(() => host.CurrentScene == "Field_forest_1", 12, "the forest");
        host.StepSeconds(1f);
        // The avatar has to be fetched again, since the earlier one belonged to the village scene.
        avatar = FieldHosts.Avatar(host);
        Assert.True(Flat(avatar.Transform.Position, At(host, "fromVillage")) < 0.05f, "arrives at the east edge");
        // She faces the way she walked: 90 going east into the village, 270 coming back west.
        Assert.Equal(270f, avatar.Transform.EulerAngles.Y, 1);
        host.AssertNoErrors();
    }

    [Fact]
    public void An_exit_turns_its_switches_off_then_on_so_a_switch_in_both_lists_ends_on()
    {
        var host = FieldHosts.Forest(s => { s.switchList[40] = true; s.switchList[41] = true; });
        host.StepSeconds(1.5f);
        var exit = host.World.Find("exit_village")!.GetBehaviour<WarpPoint>()!;
        // Switches 40 and 41 start on. The off list clears both, then the on list sets 41 and 42,
        // leaving 40 off and the others on. In the reverse order 41 would end off.
        exit.offSwitchList = new[] { 40, 41 };
        exit.onSwitchList = new[] { 41, 42 };
        WalkTo(host, At(host, "exit_village"));
        // Waits for the exit to write warpPoint rather than for the village to load, because
        // arrival clears warpPoint and warpAngle, and the angle is still to be checked.
        host.StepUntil(() => FieldHosts.State(host).warpPoint == "fromForest", 12, "the exit");
        var state = FieldHosts.State(host);
        Assert.False(state.IsSwitchOn(40));
        Assert.True(state.IsSwitchOn(41));
        Assert.True(state.IsSwitchOn(42));
        Assert.Equal(90f, state.warpAngle);
    }

    /// <summary>
    /// The width counts characters, with the middle dot as a full one: 6 × 15 = 90.
    /// </summary>
    [Fact]
    public void The_exit_label_is_fifteen_a_unit_wide_and_thirty_high() =>
        Assert.Equal(new Vector2(90, 30), WarpPoint.LabelSize("王都大道·上"));

    [Fact]
    public void The_broken_bridge_turns_her_back_until_switch_60_then_lets_her_through()
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        var center = FieldHosts.Center(host);
        var avatar = FieldHosts.Avatar(host);
        var bridge = At(host, "bridgeBlock");
        var back = At(host, "bridgeBackPoint");

        WalkTo(host, bridge);
        host.StepUntil(() => center.eventing, 12, "the block");
        host.StepSeconds(0.5f);
        Assert.Contains("桥断了", AllText(center.nowTalkWindow));
        // The event lasts until she has been walked back, so her position is only checked once
        // eventing is false.
        host.StepUntil(() => !center.eventing, 6, "the walk back");
        Assert.True(Flat(avatar.Transform.Position, back) < 0.25f, "walked back to this side");

        // The switch changes while the field is running, so the same block must let her pass
        // without the scene being loaded again.
        FieldHosts.State(host).switchList[60] = true;
        host.StepSeconds(0.3f);
        WalkTo(host, bridge);
        // No event is expected this time, so the wait is for the walk itself to end.
        host.StepUntil(() => !center.player!.commandMoving, 6, "the walk over");
        Assert.False(center.eventing);
        Assert.True(Flat(avatar.Transform.Position, bridge) < 0.15f, "stands on the bridge");
        host.AssertNoErrors();
    }

    /// <summary>
    /// Joins the text of the object and its descendants, so a caller need not know which child
    /// holds the words. A missing window gives no text, and the assertion fails instead of the
    /// lookup throwing.
    /// </summary>
    private static string AllText(SceneObject? root) =>
        root is null ? "" : string.Concat(root.SelfAndDescendants().Select(o => InterfaceParts.Text(o)));

    /// <summary>
    /// The result is the index of the last stage in the unbroken run from the start, or -1 if the
    /// first is not reached. With stages 10 and 11, having only 11 on gives -1, only 10 gives 0,
    /// and both give 1. A comma inside one entry asks for all its switches, so "10,11" with only 10
    /// on gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "10", "11" }, false, true, -1)]
    [InlineData(new[] { "10", "11" }, true, false, 0)]
    [InlineData(new[] { "10", "11" }, true, true, 1)]
    [InlineData(new[] { "10,11" }, true, false, -1)]
    [InlineData(new[] { "", "11" }, false, true, 1)]
    [InlineData(new string[0], true, true, -1)]
    public void A_stage_counts_only_when_every_stage_before_it_is_on(string[] stages, bool ten, bool eleven, int expected) =>
        Assert.Equal(expected, SwitchBlockArea.StageReached(stages, n => n == 10 ? ten : n == 11 && eleven));

    [Fact]
    public void The_house_door_remarks_before_switch_18_and_asks_after_it_then_yes_goes_home()
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        var center = FieldHosts.Center(host);
        WalkTo(host, At(host, "houseDoor"));
        host.StepUntil(() => !center.nowTalkWindow.IsNull(), 6, "the remark");
        // The remark is only a window: unlike the question later on, it does not put the field
        // into an event.
        Assert.False(center.eventing);
        host.StepSeconds(2.5f);
        Assert.True(center.nowTalkWindow.IsNull(), "the remark closes after 2 s");

        FieldHosts.State(host).switchList[HouseEnt.DoorSwitch] = true;
        // She has to leave the door and come back, so that the second walk enters it anew with the
        // switch on.
        WalkTo(host, At(host, "iniPos"));
        host.StepUntil(() => !center.player!.commandMoving, 6, "the step away");
        host.StepSeconds(0.3f);
        WalkTo(host, At(host, "houseDoor"));
        host.StepUntil(() => center.panelList.Count > 0, 6, "the question");
        Assert.True(center.eventing);
        host.StepSeconds(0.5f);
        host.Tap("button_yes");
        Assert.True(FieldHosts.State(host).timeAlram);
        host.StepUntil(() => host.CurrentScene == "Room", 4, "the home");
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(new[] { "key-1_2" }, false)]
    [InlineData(new string[0], true)]
    public void Leaving_the_key_zone_gives_a_lost_key_back_to_storage_only(string[] storage, bool added)
    {
        var host = FieldHosts.AtTitle();
        var state = FieldHosts.State(host);
        state.switchList[19] = true;
        // Clears stored keys first, so that only the row's own entries decide the result.
        // "key-1_2" counts as having the key, so nothing is added.
        state.itemList.RemoveAll(e => e.StartsWith("key-", StringComparison.Ordinal));
        state.itemList.AddRange(storage);
        int before = state.itemList.Count;
        // The carried bag is not searched: a key there does not count.
        state.fieldBag.Add("key-1");
        var zone = host.World.CreateObject("keyZone");
        var trigger = zone.AddBehaviour<Emberhollow.Platform.Physics.SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.3f;
        zone.AddBehaviour<CheckKey_1>();
        var walker = host.World.CreateObject("walker");
        walker.Layer = CheckKey_1.AvatarLayer;
        walker.AddBehaviour<Emberhollow.Platform.Physics.SphereCollider>().Radius = 0.1f;
        // The walker starts inside the zone, and these frames let the overlap register. Without
        // them the move below would not count as leaving.
        host.Step(2);
        // The radii of 0.3 and 0.1 reach 0.4 together, so 3 units away is well outside.
        walker.Transform.Position = new Vector3(3, 0, 0);
        host.Step(2);
        Assert.Equal(added ? before + 1 : before, state.itemList.Count);
        Assert.DoesNotContain(state.itemList, e => e.StartsWith("key-2", StringComparison.Ordinal));
    }

    private static readonly Vector3 AreaSpot = new(-0.4f, 0, -2.8f);

    /// <summary>
    /// Builds a trigger area at AreaSpot. The shape callback sets its fields before any frame runs,
    /// and callers step a little before walking into it.
    /// </summary>
    private static SwitchBlockArea PutArea(HeadlessHost host, Action<SwitchBlockArea> shape)
    {
        var o = host.World.CreateObject("testArea");
        o.Transform.Position = AreaSpot;
        var sphere = o.AddBehaviour<Emberhollow.Platform.Physics.SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.2f;
        var area = o.AddBehaviour<SwitchBlockArea>();
        shape(area);
        return area;
    }

    [Fact]
    public void An_area_with_nothing_to_say_only_turns_its_touch_switches_on()
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        var area = PutArea(host, a => a.switchOnByTouch = new[] { 70 });
        host.StepSeconds(0.3f);
        WalkTo(host, AreaSpot);
        host.StepUntil(() => FieldHosts.State(host).IsSwitchOn(70), 4, "the touch switch");
        Assert.False(FieldHosts.Center(host).eventing);
        Assert.True(area.IsAlive);
        host.AssertNoErrors();
    }

    [Fact]
    public void An_area_armed_by_a_switch_ignores_her_while_it_is_off_and_a_reached_stage_runs_its_row()
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        var center = FieldHosts.Center(host);
        var area = PutArea(host, a =>
        {
            a.activeSwitch = 50;
            a.targetSwitchNum = new[] { "" };
            a.eventNumAfterSwitchOn = new[] { 3 };
        });
        host.StepSeconds(0.3f);
        WalkTo(host, AreaSpot);
        host.StepUntil(() => !center.player!.commandMoving, 4, "the walk");
        Assert.False(center.eventing);
        // A FieldEvent is attached only when a stage runs, so its absence shows that the touch was
        // ignored.
        Assert.Null(area.GetBehaviour<Emberhollow.Events.FieldEvent>());

        FieldHosts.State(host).switchList[50] = true;
        host.StepSeconds(0.3f);
        // She is already standing in the area, so she walks off and returns to touch it again with
        // switch 50 on.
        WalkTo(host, At(host, "iniPos"));
        host.StepUntil(() => !center.player!.commandMoving, 4, "the step away");
        host.StepSeconds(0.3f);
        WalkTo(host, AreaSpot);
        host.StepUntil(() => area.closePoint, 4, "the stage");
        // The only stage has index 0, which picks entry 0 of eventNumAfterSwitchOn, the 3 set
        // above.
        Assert.Equal(3, area.GetBehaviour<Emberhollow.Events.FieldEvent>()!.eventNum);
        Assert.False(area.Enabled);
        Assert.True(center.eventing);
        host.AssertNoErrors();
    }
}
