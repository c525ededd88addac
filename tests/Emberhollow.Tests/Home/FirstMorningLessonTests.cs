using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.State;
using Emberhollow.Tests.Events;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Home;

/// <summary>The first morning's lesson played through the real pot, spell-slot and storage windows.</summary>
public class FirstMorningLessonTests
{
    /// <summary>Taps the talk away until the guide reaches a step (a press and release in two frames each).</summary>
    internal static void TalkUntil(HeadlessHost host, WorldEvent guide, int step, float seconds = 20f) =>
        PlayThrough.PlayThrough.On(host).ReadUntilGuideStep(step, PlayThrough.PlayThrough.HomeAside, seconds, exact: false);

    internal static void Press(HeadlessHost host, string path)
    {
        host.StepSeconds(0.6f);
        host.Tap(path);
    }

    [Fact]
    public void The_lesson_brews_the_first_circle_puts_it_in_a_slot_and_looks_into_the_storage()
    {
        var host = FieldHosts.AtTitle();
        var state = FieldHosts.State(host);
        var guide = state.GuideScript!;
        host.World.Scenes.Load("Room");
        host.Step(2);
        var home = HomeHosts.Home(host);

        TalkUntil(host, guide, 14);
        host.Settle(home);
        Press(host, "pot_magicWorkSelectionPanel");
        TalkUntil(host, guide, 20);
        Press(host, "button_makeItem");
        TalkUntil(host, guide, 25);
        Press(host, "itemListButton_0");
        TalkUntil(host, guide, 30);
        Press(host, "button_make");
        Assert.Equal("questionPanel", HomeHosts.Top(home));
        Press(host, "button_yes");
        Assert.Equal(1f, home.registerdTime);
        host.StepUntil(() => HomeHosts.Top(home) == "itemResultPanel", 8f, "the first circle");
        Assert.Equal(new[] { "m#mnc_1" }, state.magicPlanList);
        TalkUntil(host, guide, 36);
        Press(host, "button_close");
        TalkUntil(host, guide, 42);
        Assert.Equal("magicWorkSelectionPanel", HomeHosts.Top(home));
        Press(host, "button_makeMagic");
        TalkUntil(host, guide, 49);
        Press(host, "button_set");
        Assert.Equal("m#mnc_1,,", state.magicSlot[0]);
        TalkUntil(host, guide, 55);
        Press(host, "button_closeMagicPanel");
        host.StepUntil(() => home.panelList.Count == 0 && !home.cameraMoving, 3f, "the room again");
        TalkUntil(host, guide, 62);
        // The pot's view stays after its windows close; the guide frees the turning so the chest comes into view.
        Assert.Equal(3, home.cameraMovingNum);
        host.Drag(new System.Numerics.Vector2(400, 360), new System.Numerics.Vector2(700, 360));
        host.StepUntil(() => !home.cameraMoving, 3f, "the turn back to the room");
        Assert.Equal(0, home.cameraMovingNum);
        Press(host, "chest_myBagPanel");
        TalkUntil(host, guide, 69);
        Press(host, "button_closeMyBagPanel");
        Assert.True(guide.nowEventStep > 70);
        Assert.True(home.lockRoomScroll);   // locked again for the walk to the door
        Assert.DoesNotContain(host.World.Log.Recent, r => r.Level == LogLevel.Error);
    }
}
