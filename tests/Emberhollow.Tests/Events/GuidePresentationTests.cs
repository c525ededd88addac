/*
 * Checks what guide steps do to the screen and the world: talk windows, interface locks, pointers,
 * pictures, the night fade, the heroine and the home. Most tests take a forest host, replace the
 * loaded part with a few steps of their own and call CheckSceneEvent, which runs them until one
 * has to wait. "checkSwitch" steps serve as stopping points: the test looks at the scene, sets the
 * switch and runs the guide again. The same words reach the field's PlayCenter in the forest and a
 * HomeProbe at home, so both routes are covered. Closing each script with "end" keeps the runner
 * from going past its last step, which would be reported as an error.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Field;
using Emberhollow.UI;

namespace Emberhollow.Tests.Events;

public class GuidePresentationTests
{
    /// <summary>
    /// Each call builds a host of its own, so switches, slots and scripts do not leak between
    /// tests.
    /// </summary>
    private static (Platform.Headless.HeadlessHost Host, DataSet State, WorldEvent Guide, PlayCenter Center) Forest()
    {
        var host = FieldHosts.Forest();
        var state = FieldHosts.State(host);
        return (host, state, state.GuideScript!, FieldHosts.Center(host));
    }

    /// <summary>
    /// Finds pointers by object name, following and fixed ones alike, and returns a list so that
    /// the result does not change while the test looks at it.
    /// </summary>
    private static List<SceneObject> Signs(Platform.Headless.HeadlessHost host) => host.World.FindAllNamed("sign_1").ToList();

    [Fact]
    public void Field_talk_hides_the_field_interface_shows_each_line_once_and_closing_frees_the_field()
    {
        var (host, state, guide, center) = Forest();
        // Steps 0 and 1 are identical on purpose: the second must take its own tap without writing
        // the line again.
        guide.Script("talkWindow=heroin_normal>519", "talkWindow=heroin_normal>519", "closeTalkWindow", "switchOn=100", "end").CheckSceneEvent();

        Assert.True(center.eventing);
        Assert.True(center.hidingMainUI);
        Assert.Equal("「点一下地面就能走过去。」", EventHosts.TalkText(center));

        InterfaceParts.SetText(center.nowTalkWindow!.FindChild("talkWindow/talkText"), "");
        InterfaceParts.SetText(center.nowTalkWindow!.FindChild("talkWindow/talkText_2"), "");
        host.StepSeconds(0.8f).TapAway();
        Assert.Equal(1, guide.nowEventStep);
        Assert.Equal("", EventHosts.TalkText(center));    // the same line again shows nothing new, and still waits

        // The second tap leaves step 1 and runs "closeTalkWindow" and "switchOn=100" in one go, up
        // to "end".
        host.StepSeconds(0.8f).TapAway();
        Assert.True(state.IsSwitchOn(100));
        Assert.Null(center.nowTalkWindow);
        Assert.False(center.eventing);
        Assert.False(center.hidingMainUI);
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Closing_talk_in_a_battle_or_a_night_leaves_the_field_locked(bool battle, bool sleeping)
    {
        var (host, state, guide, center) = Forest();
        // Set before the script runs, because "closeTalkWindow" has to find the battle or the
        // night already going on.
        center.battleMode = battle;
        state.nowSleeping = sleeping;
        guide.Script("talkWindow=heroin_normal>522", "closeTalkWindow", "end").CheckSceneEvent();
        host.StepSeconds(0.8f).TapAway();

        Assert.Null(center.nowTalkWindow);
        // The window is gone, yet the field stays held and its interface hidden: in these two
        // states closing a talk does not hand control back.
        Assert.True(center.eventing);
        Assert.True(center.hidingMainUI);
        host.AssertNoErrors();
    }

    [Fact]
    public void Interface_locks_and_buttons_in_the_field()
    {
        var (host, state, guide, center) = Forest();
        var toHome = host.World.Find("button_toHome")!;
        // The first run stops at step 2 with the interface locked. Switch 102 takes the second run
        // through "openUI" and both "closeButton" steps to step 6, and switch 103 lets the last
        // run open the button.
        guide.Script("stopUI", "switchOn=101", "checkSwitch=102", "openUI", "closeButton=button_toHome", "closeButton=noSuchButton",
                     "checkSwitch=103", "openButton=button_toHome", "end").CheckSceneEvent();
        Assert.True(state.IsSwitchOn(101));
        Assert.False(InterfaceParts.Interactable(host.World.Find("button_bag")));

        // Turned on by hand so that its clearing can be seen to come from "openUI".
        guide.skipTalkChecking = true;
        state.switchList[102] = true;
        guide.CheckSceneEvent();
        Assert.False(guide.skipTalkChecking);
        Assert.True(InterfaceParts.Interactable(host.World.Find("button_bag")));
        Assert.False(InterfaceParts.Interactable(toHome));
        // The fading is checked only where the button has a group. The lock itself is checked
        // above in either case.
        if (InterfaceParts.Group(toHome) is { } group) Assert.Equal(0.7f, group.Alpha, 3);
        Assert.Equal(6, guide.nowEventStep);   // a name no object has is passed over

        // Disables the component as well, so "openButton" has to enable the button and not just
        // lift the lock.
        toHome.GetBehaviour<Button>()!.Enabled = false;
        state.switchList[103] = true;
        guide.CheckSceneEvent();
        Assert.True(InterfaceParts.Interactable(toHome));
        Assert.True(toHome.GetBehaviour<Button>()!.Enabled);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_message_CloseButton_greys_a_button_by_name()
    {
        var (host, state, _, _) = Forest();
        state.Object.SendMessage("CloseButton", "button_toHome");
        Assert.False(InterfaceParts.Interactable(host.World.Find("button_toHome")));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_following_sign_marks_only_the_last_of_two_quick_targets_and_goes_with_hideSign()
    {
        var (host, state, guide, center) = Forest();
        // Three pointers are asked for in one run. The second replaces the first before anything
        // is drawn, and the missing third name does not displace the second.
        guide.Script("showSign=button_bag", "showSign=button_toHome", "showSign=noSuchObject", "checkSwitch=104", "hideSign", "end").CheckSceneEvent();
        Assert.Empty(Signs(host));

        host.StepSeconds(0.15f);
        var sign = Assert.Single(Signs(host));
        Assert.Same(host.World.Find("button_toHome"), sign.GetBehaviour<SignMark>()!.target);
        Assert.Equal(host.World.Find("button_toHome")!.Transform.Position, sign.Transform.Position);
        // The tab stands above the point it marks, so the button's label stays readable.
        var marked = host.World.Find("button_toHome")!.RectTransform!.ScreenRect;
        var tab = sign.RectTransform!.ScreenRect;
        // Screen Y grows upwards. For a button with Y 100 and height 40 the tab's lower edge must
        // be at 120 or higher.
        Assert.True(tab.Y >= marked.Y + marked.Height / 2f, $"the mark {tab} covers the middle of the button {marked}");
        Assert.Equal(Vector3.One * center.multiRatio, sign.Transform.LocalScale);
        Assert.Same(host.World.Find("Canvas"), sign.Parent);
        Assert.Same(sign, Assert.Single(guide.signObj));

        state.switchList[104] = true;
        guide.CheckSceneEvent();
        // Gives the removal a frame to take effect before the scene is searched.
        host.Step();
        Assert.Empty(Signs(host));
        Assert.Empty(guide.signObj);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_sign_on_a_scene_object_keeps_to_its_screen_point_and_goes_when_the_target_goes()
    {
        var (host, _, guide, _) = Forest();
        var target = host.World.Find("rock_0")!;
        guide.Script("showSign=rock_0", "end").CheckSceneEvent();
        host.StepSeconds(0.15f);
        var sign = Assert.Single(Signs(host));
        // The rock lives in the world and the pointer on the canvas, so its place is compared with
        // the camera's projection of the rock. Depth is left out.
        var seen = Camera.Main(host.World)!.WorldToScreenPoint(target.Transform.Position);
        Assert.Equal(new Vector2(seen.X, seen.Y), new Vector2(sign.Transform.Position.X, sign.Transform.Position.Y));

        // Nothing in the script hides this pointer. It has to go by itself once its target no
        // longer exists.
        host.World.Destroy(target);
        host.Step(2);
        Assert.Empty(Signs(host));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_fixed_sign_stands_at_the_objects_screen_point_from_the_centre()
    {
        var (host, _, guide, _) = Forest();
        var target = host.World.Find("rock_1")!;
        guide.Script("showObjSign=rock_1", "end").CheckSceneEvent();
        var sign = Assert.Single(Signs(host));
        var seen = Camera.Main(host.World)!.WorldToScreenPoint(target.Transform.Position);
        var screen = host.World.Screen;
        // The projected point is measured from the screen's corner and the anchored position from
        // its centre. On a screen 800 wide, a point at X 500 gives 100.
        Assert.Equal(new Vector2(seen.X - screen.Width / 2, seen.Y - screen.Height / 2), sign.RectTransform!.AnchoredPosition);
        // Without a SignMark nothing makes this pointer follow its object, unlike the one made by
        // "showSign".
        Assert.Null(sign.GetBehaviour<SignMark>());
        host.AssertNoErrors();
    }

    /// <summary>
    /// In the first case slot 2 is filled and takes the pointer. In the second, -1 means the test
    /// fills no slot, and slot 0 is marked instead.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(-1, 0)]
    public void The_spell_lesson_marks_the_slot_holding_the_basic_circle_and_greys_the_others(int slotted, int marked)
    {
        var (host, state, guide, _) = Forest();
        var canvas = host.World.Find("Canvas");
        // The forest host gets the three slot buttons here, before the script runs, under the
        // names and numbers the lesson is expected to find.
        var slots = Enumerable.Range(0, 3).Select(i =>
        {
            var o = host.World.CreateObject("button_slot_" + i, canvas, rectTransform: true);
            o.AddBehaviour<Button>();
            return o;
        }).ToArray();
        if (slotted >= 0) state.magicSlot[slotted] = "m#mnc,,";
        guide.Script("specialSetting_1", "switchOn=105", "end").CheckSceneEvent();
        Assert.True(state.IsSwitchOn(105));

        host.StepSeconds(0.15f);
        Assert.Same(slots[marked], Assert.Single(Signs(host)).GetBehaviour<SignMark>()!.target);
        // Only the marked slot can still be pressed, so the player cannot choose another during
        // the lesson.
        for (int i = 0; i < 3; i++) Assert.Equal(i == marked, InterfaceParts.Interactable(slots[i]));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_night_scene_holds_the_fade_at_black_until_its_talk_is_over()
    {
        var (host, state, guide, center) = Forest();
        // Both values must stand before the move starts: the first announces a night scene, the
        // second meets the "checkSleep" step when the fade reaches black.
        state.nowSleepingEvent = true;
        state.switchList[78] = true;
        guide.Script("checkSleep=checkSwitch>78", "talkWindow=none-dream>621", "closeTalkWindow", "sleepOff", "end");
        // Starts the change of scene but does not finish it. The guide is not run by hand here;
        // the night itself resumes it.
        center.MoveToScene("Room");

        host.StepUntil(() => state.nowSleeping, 3f, "the night at black");
        Assert.NotNull(center.nowTalkWindow);
        // A full second at black with the talk open must not let the scene change. It also
        // outlasts the tap lock, so the tap below needs no wait of its own.
        host.StepSeconds(1f);
        Assert.Equal("Field_forest_1", host.CurrentScene);

        host.TapAway();
        // The tap closes the talk and runs "sleepOff", which ends the night. Only then can the
        // move to the room go on.
        Assert.False(state.nowSleeping);
        host.StepUntil(() => host.CurrentScene == "Room", 3f, "the home");
        host.AssertNoErrors();
    }

    [Fact]
    public void Story_pictures_go_to_the_fields_picture_service_when_no_home_lives()
    {
        var (host, _, guide, center) = Forest();
        // Sits on the same object as the PlayCenter, where the guide's picture messages arrive
        // when there is no home.
        var pictures = center.Object.AddBehaviour<PictureProbe>();
        guide.Script("showImage=wh_letter_1", "closeImage", "end").CheckSceneEvent();
        Assert.Equal(new[] { "show wh_letter_1", "close" }, pictures.Heard);
        host.AssertNoErrors();
    }

    /// <summary>
    /// The Message attribute marks methods that are called by name, so these names have to match
    /// the ones the guide sends.
    /// </summary>
    public sealed class PictureProbe : Behaviour
    {
        public List<string> Heard { get; } = new();
        [Message] public void ShowBlackImagePanel(string name) => Heard.Add("show " + name);
        [Message] public void CloseBlackImagePanel() => Heard.Add("close");
    }

    [Fact]
    public void The_heroine_is_animated_and_stopped_where_she_stands()
    {
        var (host, _, guide, _) = Forest();
        var avatar = FieldHosts.Avatar(host);
        var agent = avatar.GetBehaviour<NavigationAgent>()!;
        // Gives her somewhere to go, two units away. Without it the destination check could pass
        // though "dontMove" did nothing.
        agent.SetDestination(avatar.Transform.Position + new Vector3(2, 0, 0));
        guide.Script("animate=walk", "dontMove", "end").CheckSceneEvent();

        Assert.Equal(avatar.Transform.Position, agent.Destination);
        // The animator may be on the avatar or on a child, and a blend may still be under way, so
        // "walk" counts as the current or the next state.
        var animator = avatar.GetBehaviour<Platform.Animation.Animator>() ?? avatar.GetBehavioursInChildren<Platform.Animation.Animator>().First();
        Assert.True(animator.IsInState("walk") || animator.NextStateName == "walk");
        host.AssertNoErrors();
    }

    [Fact]
    public void Home_steps_reach_the_home_controller()
    {
        var (host, state, guide) = GuideHosts.Title();
        var canvas = host.World.Find("Canvas");
        host.World.CreateObject("bed", canvas, rectTransform: true);
        var home = GuideHosts.Home(host, reported: false);
        // The talk holds the first run at step 1, and switch 106 holds the second. The value
        // "true" sets a lock, while "True" with a capital leaves lockCharacterTouch false.
        guide.Script("stopUI", "talkWindow=heroin_normal>513", "closeTalkWindow", "lockDoorTouch=true", "lockCharacterTouch=True",
                     "noRoomScroll", "onlyPanel=myBagPanel", "miniTalk=bed>514", "infoPop=130", "showImage=wh_letter_1", "closeImage",
                     "closeRoomWindow", "openUI", "checkSwitch=106", "lockDoorTouch=false", "okRoomScroll", "onlyPanel=", "end");
        guide.GetSceneType("room");
        Assert.True(home.eventing);
        Assert.Equal(new[] { "SetEventing True", "talk heroin_normal 「出门要带些什么呢？」" }, home.Heard);

        host.StepSeconds(0.8f).TapAway();
        // One tap runs everything from "closeTalkWindow" to the switch wait, so the order of this
        // list is the order of the steps. "stopUI" and "openUI" appear as SetEventing.
        Assert.Equal(new[] { "SetEventing True", "talk heroin_normal 「出门要带些什么呢？」", "CloseTalkWindow",
                             "mini bed 「背包只能装五样东西。」", "info 130", "image wh_letter_1", "CloseBlackImagePanel", "CloseWindow", "SetEventing False" },
                     home.Heard);
        // The locks and onlyPanel are plain properties that the probe does not write to Heard, so
        // they are read directly.
        Assert.Equal((true, false, true, "myBagPanel"), (home.lockDoorTouch, home.lockCharacterTouch, home.lockRoomScroll, home.onlyPanel));

        state.switchList[106] = true;
        guide.CheckSceneEvent();
        // "onlyPanel=" has an empty argument, which clears the limit to one panel.
        Assert.Equal((false, false, ""), (home.lockDoorTouch, home.lockRoomScroll, home.onlyPanel));
        host.AssertNoErrors();
    }

    [Fact]
    public void The_guide_takes_the_window_scale_of_the_scene_that_reports()
    {
        var (host, _, guide) = GuideHosts.Title();
        var home = GuideHosts.Home(host, reported: false);
        // Set before the report, since the guide takes the scale over when the scene reports
        // itself.
        home.multiRatio = 1.5f;
        guide.Script("end").GetSceneType("room");
        Assert.Equal(1.5f, guide.multiRatio);
        Assert.Same(home, guide.Home);

        host.EnterForest();
        Assert.Equal(FieldHosts.Center(host).multiRatio, guide.multiRatio);
        Assert.Null(guide.Home);   // its scene is gone
    }
}
