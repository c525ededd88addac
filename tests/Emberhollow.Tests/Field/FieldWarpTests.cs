/*
 * Follows the ways home from the forest: the warp menu and the house door. The menu is built by
 * the field controller, which also hides the main interface while it is open. Choosing a
 * destination or entering the door first writes the trip into the state, then fades the screen and
 * loads the home, so the tests check the state right after the call and the scene last.
 */
using Emberhollow.Field;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Xunit;
using Emberhollow.UI;

namespace Emberhollow.Tests.Field;

public class FieldWarpTests
{
    [Fact]
    public void The_warp_menu_lists_home_and_the_first_castle_and_going_home_by_it_fades_to_black()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        host.StepSeconds(1.5f);
        center.CreateWarpGateList();
        host.StepSeconds(0.4f);
        Assert.True(center.hidingMainUI);
        var menu = Assert.Single(center.panelList);
        Assert.Equal(state.GetInfoText(WarpMenu.Question), menu.FindDescendant("questionText")!.GetBehaviour<Label>()!.Text);
        Assert.Equal(state.readCharacterName("Room"), menu.FindDescendant("questionButton_0")!.FindChild("Text")!.GetBehaviour<Label>()!.Text);
        // The button carries the scene name as its message, while its label shows a readable name.
        Assert.Equal("Castle_1_1", InterfaceParts.Button(menu.FindDescendant("questionButton_1"))!.stringMessage);
        Assert.Null(menu.FindDescendant("questionButton_2"));
        Assert.Equal(0f, menu.RectTransform!.AnchoredPosition.Y);

        host.Tap("questionButton_0");
        Assert.True(state.dayAlram);
        Assert.Equal("warpingPoint", state.warpPoint);
        Assert.Equal(180f, state.warpAngle);
        host.StepSeconds(3.6f);
        // A bColor of 0 is the black fade of a warp; the house door uses 1, the white one.
        Assert.Equal(0f, host.World.FindBehaviour<BlackScreenPanel>()!.bColor);
        host.StepUntil(() => host.CurrentScene == "Room", 3, "the home");
    }

    [Fact]
    public void Six_destinations_move_the_menu_down_and_the_close_gives_the_field_back()
    {
        // This switch raises the list from two destinations to six, and the longer menu sits at
        // -23 instead of 0.
        var host = FieldHosts.Forest(s => s.switchList[DataSet.LateGameSwitch] = true);
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);
        Assert.Equal(6, center.WarpDestinations().Count);
        center.CreateWarpGateList();
        host.StepSeconds(0.4f);
        Assert.Equal(-23f, center.panelList[0].RectTransform!.AnchoredPosition.Y);
        host.Tap("button_closeQuestionListPanel");
        host.StepSeconds(0.3f);
        Assert.Empty(center.panelList);
        Assert.False(center.hidingMainUI);
    }

    [Fact]
    public void The_house_door_adds_the_trip_to_the_clock_and_fades_to_white_at_once()
    {
        var host = FieldHosts.Forest(s => s.addtionalTime = 4);
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        host.StepSeconds(1.5f);
        // Read before the call, because entering the door moves the clock at once: with
        // addtionalTime at 4 it must stand 4 higher with no step in between.
        int hours = state.worldTime;
        center.EnterTheHome();
        Assert.True(state.timeAlram);
        Assert.False(state.dayAlram);
        Assert.Equal(hours + 4, state.worldTime);
        Assert.Equal(1f, host.World.FindBehaviour<BlackScreenPanel>()!.bColor);
        host.StepUntil(() => host.CurrentScene == "Room", 3, "the home");
    }
}
