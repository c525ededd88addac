/*
 * Plays two event points of the forest field in one run, with EventHosts doing the walking and
 * reading and a GuideCheckProbe counting the guide checks. The order matters: the herb kept at the
 * first point is the one the woodcutter's question takes out of the field bag. Gold, hours and
 * guide checks are judged over the whole run, so the later numbers build on the earlier ones.
 */
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Tests.Field;
using Emberhollow.UI;

namespace Emberhollow.Tests.Events;

/// <summary>The Hushwood's first events played by walking and tapping only.</summary>
public class EventPlayThroughTests
{
    [Fact]
    public void Pick_the_herb_then_help_the_woodcutter_and_each_point_ends_with_a_guide_check()
    {
        var host = FieldHosts.Forest();
        var state = FieldHosts.State(host);
        var center = FieldHosts.Center(host);
        var guide = GuideCheckProbe.On(host);
        host.StepSeconds(1f);
        int gold = state.myGold;
        int hours = state.addtionalTime;

        // The herb lying by the path: its reward window holds the field until she keeps it.
        var herb = EventHosts.WalkInto(host, "tutorialHerb");
        // Held from before the window closes, so that the later check asks about this very model.
        var herbModel = herb.obj;
        Assert.NotNull(herbModel);
        Assert.True(center.eventing);
        host.Step();
        Assert.Equal("青草叶", InterfaceParts.Text(center.getItemWindow!.FindChild("getItemWindow/nameText")));
        host.Tap("getItemWindow/button_close");
        Assert.Contains("herb-a", state.fieldBag);
        Assert.True(state.IsSwitchOn(2));
        Assert.False(center.eventing);
        Assert.True(herbModel.IsNull());
        // The field is free as soon as the window closes, but the guide check follows with a delay
        // of up to 1.1 seconds.
        host.StepSeconds(1.1f);
        Assert.Equal(1, guide.Checks);
        Assert.Null(host.World.Find("tutorialHerb"));

        // The woodcutter: two talk lines, a question, the herb handed over, thanks, gold, and his point ends.
        var woodcutter = EventHosts.WalkInto(host, "woodcutterSpot");
        Assert.Equal(EventHosts.TalkLine(host, 1020), EventHosts.TalkText(center));
        Assert.Equal("村民", center.talkingName);
        // This tap comes too soon after the line appeared and is ignored; TapField waits 0.35
        // seconds before tapping the same place.
        host.TapScreen(90, 620);
        Assert.Equal(EventHosts.TalkLine(host, 1020), EventHosts.TalkText(center));
        EventHosts.TapField(host);
        Assert.Equal(EventHosts.TalkLine(host, 1021), EventHosts.TalkText(center));
        EventHosts.TapField(host);
        Assert.Equal("question", woodcutter.nowActionName);
        Assert.Equal(state.GetInfoText(134), InterfaceParts.Text(host.World.Find("questionPanel/questionPanel_sub/questionText")));
        host.StepSeconds(0.3f).Tap("button_yes");
        Assert.DoesNotContain("herb-a", state.fieldBag);
        Assert.Equal(EventHosts.TalkLine(host, 1022), EventHosts.TalkText(center));
        EventHosts.TapField(host);
        Assert.Equal("get", woodcutter.nowActionName);
        Assert.Equal("金币：25", InterfaceParts.Text(center.getItemWindow!.FindChild("getItemWindow/nameText")));
        Assert.Null(center.getItemWindow.FindChild("getItemWindow/button_toHome"));
        host.Tap("getItemWindow/button_close");
        Assert.True(state.IsSwitchOn(4));
        Assert.False(center.eventing);
        Assert.Equal(1, guide.Checks);
        host.StepSeconds(1.1f);
        Assert.Equal(gold + 25, state.myGold);
        // The hours were read before the herb, so both events together cost one.
        Assert.Equal(hours + 1, state.addtionalTime);
        Assert.Equal(2, guide.Checks);
        Assert.Null(host.World.Find("woodcutterSpot"));
        Assert.NotNull(host.World.Find("woodcutter"));
        host.AssertNoErrors();
    }
}
