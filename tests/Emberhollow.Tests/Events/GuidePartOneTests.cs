/*
 * Plays stretches of the guide's real first part against the title and forest hosts, checking the
 * step number reached after each event. Control comes from scene reports, panel reports, taps and
 * passing time, and the guide then runs on until a step has to wait. The forest tests set
 * nowEventStep before entering, so that the arrival in the field is what resumes the script. The
 * expected numbers and lines come from the shipped script, so editing that part can break these
 * tests.
 */
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Tests.Field;
using Emberhollow.UI;

namespace Emberhollow.Tests.Events;

/// <summary>The first part of the guide as the game runs it: the morning at home and the first walk outside.</summary>
public class GuidePartOneTests
{
    [Fact]
    public void The_first_morning_holds_the_room_shows_the_letter_and_points_at_the_cauldron()
    {
        var (host, state, guide) = GuideHosts.Title();
        host.World.CreateObject("pot_magicWorkSelectionPanel");
        // Left unreported so that the guide can be seen untouched at part 1, step 0, before the
        // scene report below sets it going.
        var home = GuideHosts.Home(host, reported: false);
        Assert.Equal((1, 0), (guide.LoadedPart, guide.nowEventStep));

        guide.GetSceneType("room");
        Assert.Equal(new[] { "SetEventing True", "image wh_letter_1", "talk heroin_normal 「今天起，我的一百天开始了。」" }, home.Heard);
        Assert.True(home.lockDoorTouch && home.lockCharacterTouch && home.lockRoomScroll);

        // The first two taps bring up the second and third lines. The third tap closes the picture
        // and the talk, frees the interface and runs on to step 14. The 0.8 seconds outlast the
        // lock that each new line puts on tapping.
        for (int i = 0; i < 3; i++) host.StepSeconds(0.8f).TapAway();
        Assert.Equal(14, guide.nowEventStep);
        Assert.Equal("magicWorkSelectionPanel", home.onlyPanel);
        Assert.Single(guide.signObj);
        Assert.Equal(new[] { "talk heroin_sigh 「一个人……真的可以吗？」", "talk heroin_normal 「妈妈的笔记上写着：先从魔法锅开始。」",
                             "CloseBlackImagePanel", "CloseTalkWindow", "SetEventing False" }, home.Heard.Skip(3));

        // Step 14 is "roomPanelReady=magicWorkSelectionPanel", so reporting that panel meets it.
        // The pointer goes and the next line is spoken.
        guide.GetRoomPanel("magicWorkSelectionPanel");
        Assert.Empty(guide.signObj);
        Assert.Equal("talk heroin_normal 「首先，要熬出一个魔法阵。」", home.Heard[^1]);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_first_walk_talks_after_the_field_settles_then_keeps_her_outside_until_the_sign_is_read()
    {
        var host = FieldHosts.AtTitle();
        var state = FieldHosts.State(host);
        // Only the step is moved. Entering the forest meets step 84 and leaves the guide at 85
        // until more time has passed.
        state.GuideScript!.nowEventStep = 84;
        host.EnterForest();
        var center = FieldHosts.Center(host);
        var guide = state.GuideScript!;
        Assert.Equal(85, guide.nowEventStep);

        host.StepSeconds(1.5f);
        Assert.Equal(87, guide.nowEventStep);
        Assert.NotNull(center.nowTalkWindow);
        Assert.False(InterfaceParts.Interactable(host.World.Find("button_bag")));

        host.StepSeconds(0.8f).TapAway();
        host.StepSeconds(0.8f).TapAway();
        Assert.Equal(94, guide.nowEventStep);
        Assert.Equal("checkSwitch", guide.nowEventName);
        Assert.Null(center.nowTalkWindow);
        Assert.False(center.eventing);
        // The bag is free again after the talk, while the ways home and to the tent stay shut,
        // which is what keeps her outside.
        Assert.True(InterfaceParts.Interactable(host.World.Find("button_bag")));
        Assert.False(InterfaceParts.Interactable(host.World.Find("button_toHome")));
        Assert.False(InterfaceParts.Interactable(host.World.Find("button_tent")));

        state.switchList[7] = true;      // the sign's row ends and asks the guide
        state.Object.SendMessage("CheckSceneEvent");
        Assert.Equal(97, guide.nowEventStep);
        host.AssertNoErrors();
    }

    [Fact]
    public void Reading_the_sign_ends_its_event_and_the_guide_moves_its_pointer_to_the_herb()
    {
        var host = FieldHosts.AtTitle();
        var state = FieldHosts.State(host);
        // Starts just before the wait for switch 7, so the arrival leaves the guide at 94 with a
        // pointer asked for.
        state.GuideScript!.nowEventStep = 93;
        host.EnterForest();
        var guide = state.GuideScript!;
        Assert.Equal(94, guide.nowEventStep);
        // The pointer is not made in the same instant as its step, so a short time passes before
        // it is looked up.
        host.StepSeconds(0.2f);
        Assert.Same(host.World.Find("tutorialSign"), Assert.Single(guide.signObj).GetBehaviour<SignMark>()!.target);

        // Here the sign's own event leads to the guide's resume, where the test above sets the
        // switch by hand. Closing the paper is not enough at once: the guide is still at 94 and
        // moves once the event has had time to end.
        EventHosts.WalkInto(host, "tutorialSign");
        host.StepSeconds(0.3f).Tap("button_closePaperWindow");
        Assert.Equal(94, guide.nowEventStep);
        host.StepSeconds(1.1f);

        Assert.Equal(97, guide.nowEventStep);
        host.StepSeconds(0.2f);
        Assert.Same(host.World.Find("tutorialHerb"), Assert.Single(guide.signObj).GetBehaviour<SignMark>()!.target);
        host.AssertNoErrors();
    }
}
