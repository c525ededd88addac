/*
 * Checks the rules of the room scene on a headless host, by drags, taps, direct calls on the room
 * controller and stepped time. Most tests get the host, the controller and a guide listener from
 * HomeHosts.Enter, whose callback shapes the game state before the scene loads; what the room
 * reads at its start has to be set there, while a value set later needs a call or a reload to take
 * effect. Enter also keeps the guide script waiting, so the tutorial does not lock the room. Where
 * a test taps the room itself, it calls Settle first, so the fade-in and first glide are over.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Field;
using Emberhollow.UI;

namespace Emberhollow.Tests.Home;

public class HomeRulesTests
{
    /// <summary>
    /// A drag to the right adds one and a drag to the left takes one away, wrapping within points 0
    /// to 3: 3 goes on to 0, and 0 goes back to 3.
    /// </summary>
    [Theory]
    [InlineData(3, true, 0)]
    [InlineData(0, false, 3)]
    [InlineData(1, true, 2)]
    [InlineData(1, false, 0)]
    public void A_drag_cycles_through_the_first_four_camera_points(int from, bool right, int to)
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        home.CameraMove(from);
        // The drag has to begin from a camera at rest, so the glide to the starting point is
        // waited out.
        host.StepUntil(() => !home.cameraMoving, 3, "the glide");
        var start = new Vector2(640, 360);
        host.Drag(start, start + new Vector2(right ? 200 : -200, 0));
        Assert.Equal(to, home.cameraMovingNum);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_small_sideways_move_is_a_tap_not_a_drag()
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        // This moves 50 pixels, against the 200 that turn the camera in the drag test, so the
        // limit between a tap and a drag lies between the two.
        host.Drag(new Vector2(640, 200), new Vector2(690, 200));
        Assert.Equal(0, home.cameraMovingNum);
        Assert.False(home.dragStart);
    }

    /// <summary>
    /// The text is the time modulo 24 and the hand turns -180 / 2400 = -0.075 degrees an hour. For
    /// 1207 that is 50 days and 7 hours, so "07:00", and 1207 × -0.075 = -90.525.
    /// </summary>
    [Theory]
    [InlineData(2400, "00:00", -180f)]
    [InlineData(15, "15:00", -1.125f)]
    [InlineData(1207, "07:00", -90.525f)]
    public void The_clock_shows_the_hour_and_turns_its_hand_half_a_turn_over_the_hundred_days(int worldTime, string text, float angle)
    {
        var (host, home, _) = HomeHosts.Enter();
        // Set after the start on purpose: a home that starts at 2400 goes to the ending instead of
        // running normally. SetClockTime then redraws the clock from the new value.
        FieldHosts.State(host).worldTime = worldTime;
        home.SetClockTime();
        Assert.Equal(text, host.World.Find("ClockPanel")!.FindDescendant("timeText")!.GetBehaviour<Label>()!.Text);
        Assert.Equal(angle, RoomCenter.HandAngle(worldTime), 3);
        Assert.Equal(Angles.FromEuler(new Vector3(0, 0, angle)), home.clockArm!.Transform.LocalRotation);
    }

    /// <summary>
    /// Day runs from 6 to 17, both included, and has no tint, so e goes unused in those rows. At
    /// night e is the strength of the tint; in the evening rows it equals the hour less 14, so 23
    /// gives 9 and a red of 1 - 0.063 × 9 = 0.433.
    /// </summary>
    [Theory]
    [InlineData(12, true, 0f)]
    [InlineData(6, true, 0f)]
    [InlineData(17, true, 0f)]
    [InlineData(5, false, 3f)]
    [InlineData(18, false, 4f)]
    [InlineData(23, false, 9f)]
    public void The_room_is_tinted_by_the_hour(int hour, bool day, float e)
    {
        var (background, room, outside) = RoomLight.Of(hour);
        if (day)
        {
            Assert.Equal((RoomLight.DaySky, RoomLight.DayRoom, Color4.White), (background, room, outside));
            return;
        }
        Assert.Equal(RoomLight.NightSky, background);
        Assert.Equal(new Color4(1f - 0.063f * e, 1f - 0.05f * e, 1f - 0.025f * e, 1f), room);
        // At night the outside takes the room's tint, whereas by day it is plain white.
        Assert.Equal(room, outside);
    }

    /// <summary>
    /// The end is the start plus nine hours plus the trip: 22 + 9 = 31, and 22 + 9 + 3 = 34.
    /// Condition falls to a whole number half a point under its half, 37 to 18 and 1 to 0.
    /// </summary>
    [Theory]
    [InlineData(22, 0, 37f, 31, 18f)]
    [InlineData(22, 3, 1f, 34, 0f)]
    public void A_night_counts_nine_hours_and_the_trip_within_a_second_and_a_half(int start, int fieldHours, float condition, int end, float rested)
    {
        var (host, home, _) = HomeHosts.Enter(s => s.worldTime = start);
        var state = FieldHosts.State(host);
        // Set after the home has started, because a start that announces the trip's hours also
        // clears them.
        state.addtionalTime = fieldHours;
        state.condition = condition;
        state.nowHp = 1;
        home.AddDaybySleep();
        Assert.True(state.nowSleepingEvent);
        // The state holds the new time at once; only the clock on screen counts up to it
        // afterwards.
        Assert.Equal(end, state.worldTime);
        Assert.Equal(rested, state.condition);
        Assert.Equal(state.maxHP, state.nowHp);
        Assert.True(home.timeAnimation);
        var timeText = host.World.Find("ClockPanel")!.FindDescendant("timeText")!.GetBehaviour<Label>()!;
        // Every hour takes 1.5 / 9 s, the trip's hours as well.
        float counting = (end - start) * RoomCenter.ClockSeconds / RoomCenter.SleepHours;
        // The rows count for 9 × 1.5 / 9 = 1.5 s and 12 × 1.5 / 9 = 2 s. The face is read 0.2 s
        // before that moment and 0.2 s after it, which pins the pace from both sides.
        host.StepSeconds(counting - 0.2f);
        Assert.NotEqual(WorldClock.TwoDigitHour(end) + ":00", timeText.Text);
        host.StepSeconds(0.4f);
        Assert.Equal(WorldClock.TwoDigitHour(end) + ":00", timeText.Text);
        Assert.False(home.timeAnimation);
        // The hand is compared only after this extra half second, when lastTimeAnimation has
        // dropped as well; the text is already final before it.
        host.StepSeconds(0.5f);
        Assert.False(home.lastTimeAnimation);
        Assert.Equal(Angles.FromEuler(new Vector3(0, 0, RoomCenter.HandAngle(end))), home.clockArm!.Transform.LocalRotation);
    }

    [Fact]
    public void With_the_late_game_switch_a_night_leaves_the_clock_at_noon_and_the_hand_still()
    {
        // The switch has to be on before the scene loads, so that the start already finds the late
        // game and the clock stands at 12 before she sleeps.
        var (host, home, _) = HomeHosts.Enter(s => s.switchList[DataSet.LateGameSwitch] = true);
        var state = FieldHosts.State(host);
        Assert.Equal(12, state.worldTime);
        home.AddDaybySleep();
        Assert.Equal(12, state.worldTime);
        Assert.False(home.timeAnimation);
    }

    /// <summary>
    /// The option holds back only ordinary items: both rocks stay in the bag, while the magic plan
    /// and the recipe book still move to their own lists.
    /// </summary>
    [Fact]
    public void Unpacking_keeps_the_items_in_the_bag_when_the_option_says_so()
    {
        var settings = new MemorySettingsStore();
        // The start of the home does the unpacking, so the setting goes into the store that the
        // host is created with.
        settings.SetInt("NoAutoBagClear", 1);
        var (host, _, _) = HomeHosts.Enter(s => s.fieldBag.AddRange(new[] { "m#innc3f", "magicBook_4", "rock-a", "rock-a" }), settings);
        var state = FieldHosts.State(host);
        Assert.Equal(new[] { "rock-a", "rock-a" }, state.fieldBag);
        Assert.Contains(state.magicPlanList, p => p.Contains("innc3f", StringComparison.Ordinal));
        Assert.Contains("magicBook_4", state.bookList);
    }

    [Fact]
    public void Old_saves_lose_one_doubled_recipe_book_a_start_and_hear_of_the_closed_castle_once()
    {
        // Each start swaps one surplus magicBook_7 for a magicBook_5 at the end of the list: 7, 7,
        // 7 becomes 7, 7, 5 and then 7, 5, 5, which leaves a single 7.
        var (host, _, _) = HomeHosts.Enter(s =>
        {
            s.bookList.AddRange(new[] { "magicBook_7", "magicBook_7", "magicBook_7" });
            s.switchList[93] = s.switchList[138] = true;
        });
        var state = FieldHosts.State(host);
        // magicBook_1 is filtered out, so the comparison covers just the books this test is about.
        Assert.Equal(new[] { "magicBook_7", "magicBook_7", "magicBook_5" }, state.bookList.Where(b => b != "magicBook_1"));
        Assert.True(state.IsSwitchOn(212));
        // The line about the castle comes with a delay, so the test waits 4.1 s. The same wait
        // after the second start must find no text, switch 212 being on by then.
        host.StepSeconds(4.1f);
        Assert.Equal(state.GetInfoText(118), HomeHosts.InfoText(host));

        host.World.Scenes.Load("Room");
        host.Step(2);
        Assert.Equal(new[] { "magicBook_7", "magicBook_5", "magicBook_5" }, state.bookList.Where(b => b != "magicBook_1"));
        host.StepSeconds(4.1f);
        Assert.Equal("", HomeHosts.InfoText(host));
    }

    /// <summary>
    /// These are the two sides of the limit: 2399 is the last hour that still gives the usual line
    /// with the hours away, and 2400 is 100 × 24.
    /// </summary>
    [Theory]
    [InlineData(2399, 32)]
    [InlineData(2400, 83)]
    public void Coming_home_by_the_door_tells_the_hours_out_and_the_hundredth_day_its_own_line(int worldTime, int info)
    {
        var (host, home, _) = HomeHosts.Enter(s =>
        {
            // All three values are read by the start itself, so they are set before the scene
            // loads.
            s.worldTime = worldTime;
            s.timeAlram = true;
            s.addtionalTime = 4;
        });
        var state = FieldHosts.State(host);
        Assert.Equal(state.GetInfoText(info).Replace("#time", "4"), HomeHosts.InfoText(host));
        Assert.Equal(0, state.addtionalTime);
        // The hundredth day hands over to the ending: the witch is shown, the controller only fades.
        Assert.Equal(worldTime >= 2400, state.titleMode);
        Assert.Equal(worldTime < 2400, home.settingFinal);
    }

    [Fact]
    public void The_hundredth_day_fades_to_the_ending_unless_the_late_game_switch_reset_the_clock()
    {
        var (host, home, _) = HomeHosts.Enter(s => s.worldTime = 2400);
        Assert.True(home.eventing);
        Assert.Null(host.World.Find("LeftUpUI"));
        // The ending's fade comes about three seconds after the start, so its black panel is
        // looked for only now. The last panel found is the one asked for its target scene.
        host.StepSeconds(3.1f);
        Assert.Equal("Ending", host.World.FindBehaviours<BlackScreenPanel>().Last().sceneName);

        // A second host with the same clock and the late game switch on: the start finishes
        // normally and title mode stays off.
        var (late, lateHome, _) = HomeHosts.Enter(s =>
        {
            s.worldTime = 2400;
            s.switchList[DataSet.LateGameSwitch] = true;
        });
        Assert.True(lateHome.settingFinal);
        Assert.False(FieldHosts.State(late).titleMode);
    }

    /// <summary>
    /// Condition 50 still lets her out and 51 does not, while 7 HP of 50 is too weak. A talk line
    /// of -1 stands for no refusal, so the door's question is expected instead.
    /// </summary>
    [Theory]
    [InlineData(7f, 0f, 38)]
    [InlineData(50f, 51f, 413)]
    [InlineData(50f, 50f, -1)]
    public void The_door_refuses_a_weak_or_tired_witch(float hp, float condition, int talkLine)
    {
        var (host, home, _) = HomeHosts.Enter(s =>
        {
            s.maxHP = 50;
            s.nowHp = hp;
            s.condition = condition;
        });
        host.Settle(home);
        host.Tap("doorObj");
        // The camera goes to the door's point 5 in all three rows, so even a refusal is spoken
        // there.
        Assert.Equal(5, home.cameraMovingNum);
        var talk = host.World.Find("talkWindow/talkText")?.GetBehaviour<Label>()?.Text;
        if (talkLine < 0)
        {
            Assert.Equal("doorPanel", HomeHosts.Top(home));
            Assert.True(home.doorOpended);
            Assert.Contains("door", FieldHosts.Sounds(host));
            host.StepSeconds(0.3f);
            // Answering no undoes the visit: the door shuts and the camera heads back to point 0.
            host.Tap("button_no");
            host.StepSeconds(0.3f);
            Assert.False(home.doorOpended);
            Assert.Equal(0, home.cameraMovingNum);
        }
        else
        {
            Assert.Equal(HomeHosts.TalkLine(host, talkLine), talk);
            Assert.Empty(home.panelList);
        }
        host.AssertNoErrors();
    }

    [Fact]
    public void The_door_answers_only_at_the_resting_view()
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        // Point 1 is not the resting view, so a tap on the door must open nothing and leave the
        // camera where it is.
        home.CameraMove(1);
        host.StepUntil(() => !home.cameraMoving, 3, "the glide");
        host.StepSeconds(0.2f);
        // The door's place on the screen is asked for from the current view, and the tap is made
        // only if there is one.
        if (host.World.ScreenPointOf(host.World.Find("doorObj")!) is { } p) host.TapScreen(p.X, p.Y);
        Assert.Empty(home.panelList);
        Assert.Equal(1, home.cameraMovingNum);
    }

    [Fact]
    public void The_autosave_waits_for_five_seconds_of_an_idle_room()
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        Assert.False(host.Settings.HasKey("saveData_657"));
        host.Tap("chest_myBagPanel");
        Assert.Equal("myBagPanel", HomeHosts.Top(home));
        // Six seconds is longer than the whole countdown, so a save missing here shows that the
        // open window held it.
        host.StepSeconds(6f);
        Assert.False(host.Settings.HasKey("saveData_657"));
        // The countdown held while the window was open and goes on from there once it is closed.
        host.Tap("button_closeMyBagPanel");
        // Less than a full countdown may be left from before the window opened, so five seconds is
        // an upper bound and not the exact wait.
        host.StepUntil(() => host.Settings.HasKey("saveData_657"), 5f, "the first autosave");
        // Removing the key makes the next save visible. It must come between 4.8 and 5.2 s later,
        // which measures one full countdown.
        host.Settings.DeleteKey("saveData_657");
        host.StepSeconds(4.8f);
        Assert.False(host.Settings.HasKey("saveData_657"));
        host.StepSeconds(0.4f);
        Assert.True(host.Settings.HasKey("saveData_657"));
        host.AssertNoErrors();
    }

    [Fact]
    public void Touching_the_witch_tells_the_guide_brings_her_close_and_a_free_tap_closes_the_menu()
    {
        var (host, home, ear) = HomeHosts.Enter();
        host.Settle(home);
        var clock = host.World.Find("ClockPanel")!;
        // Taken before the tap, so the clock's shift of 500 and its return are measured against
        // its own resting height.
        float clockY = clock.Transform.Position.Y;
        host.Tap("player");
        Assert.Equal(4, home.cameraMovingNum);
        Assert.Equal("characterTouchPop", HomeHosts.Top(home));
        // The guide hears of the touch in two ways: the panel's name arrives by message, and the
        // script's last report is "touchPlayer".
        Assert.Contains("characterTouchPop", ear.Panels);
        Assert.Equal(("touchPlayer", ""), FieldHosts.State(host).GuideScript!.LastReport);
        Assert.Equal(clockY + 500, clock.Transform.Position.Y, 1);
        // The warp button is shown but stays off, since this new game has not set switch 41, which
        // the warp test turns on.
        Assert.False(InterfaceParts.Interactable(host.World.Find("characterTouchPop_sub/button_warp")));

        host.StepSeconds(0.3f);
        // This point is clear of the menu, so the tap counts as a free one: it closes the menu,
        // returns the camera to 0 and brings the clock back down.
        host.TapScreen(100, 300);
        host.StepSeconds(0.3f);
        Assert.Empty(home.panelList);
        Assert.Equal(0, home.cameraMovingNum);
        Assert.Equal(clockY, clock.Transform.Position.Y, 1);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_warp_gates_from_home_offer_the_castles_and_never_home()
    {
        // With switch 41 as the one addition, a single gate is offered: button 0 leads to
        // Castle_1_1 and button 1 does not exist.
        var (host, home, _) = HomeHosts.Enter(s => s.switchList[41] = true);
        host.Settle(home);
        host.Tap("player");
        host.StepSeconds(0.3f);
        Assert.True(InterfaceParts.Interactable(host.World.Find("characterTouchPop_sub/button_warp")));
        host.Tap("button_warp");
        Assert.Equal("questionPanel_multi", HomeHosts.Top(home));
        var gate = host.World.Find("questionButton_0")!.GetBehaviour<ButtonBasic>()!;
        Assert.Equal("Castle_1_1", gate.stringMessage);
        Assert.Null(host.World.Find("questionButton_1"));
        Assert.DoesNotContain("Room", WarpGates.Destinations(_ => false, "Room").Skip(1));

        host.StepSeconds(0.3f);
        host.Tap("questionButton_0");
        Assert.Equal("Castle_1_1", home.warpingMap);
        // The room is locked as soon as the gate is chosen, so nothing else can be touched while
        // the warp plays out.
        Assert.True(home.eventing && home.lockDoorTouch && home.lockRoomScroll && home.lockCharacterTouch);
        // The warp runs in stages: the arrival point and angle are in the state by 1.6 s, and the
        // black panel naming the castle is there 3.5 s later. The test ends at that panel.
        host.StepSeconds(1.6f);
        var state = FieldHosts.State(host);
        Assert.Equal(("warpingPoint", 180f), (state.warpPoint, state.warpAngle));
        host.StepSeconds(3.5f);
        Assert.Equal("Castle_1_1", host.World.FindBehaviours<BlackScreenPanel>().Last().sceneName);
    }

    [Fact]
    public void After_ten_idle_seconds_the_witch_stretches_and_four_later_stands_again()
    {
        var (host, home, _) = HomeHosts.Enter();
        var animator = host.World.Find("player")!.GetBehaviour<Animator>()!;
        host.StepSeconds(10.2f);
        Assert.True(home.idleMotion);
        // During a blend the new motion is still the next state, so that name is preferred and the
        // current one is the fallback. Either of the two stretches is accepted.
        Assert.Contains(animator.NextStateName ?? animator.CurrentStateName, new[] { "idle_4", "idle_5" });
        host.StepSeconds(4.1f);
        Assert.False(home.idleMotion);
        Assert.Equal("idle_3", animator.NextStateName ?? animator.CurrentStateName);
    }

    /// <summary>
    /// Pausing switches the guide script off altogether, and resuming has to switch it on again or
    /// the tutorial would stand still.
    /// </summary>
    [Fact]
    public void The_back_key_pauses_the_guide_and_resume_brings_it_back()
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        var guide = FieldHosts.State(host).GuideScript!;
        host.PressBack();
        Assert.Equal("pausePanel", HomeHosts.Top(home));
        Assert.False(guide.Enabled);
        host.StepSeconds(0.3f);
        host.Tap("button_resume");
        Assert.True(guide.Enabled);
        host.StepSeconds(0.3f);
        Assert.Empty(home.panelList);
    }

    [Fact]
    public void Two_closes_in_one_frame_close_one_window_and_a_pending_return_still_moves_the_camera()
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        home.CreateWindow("myBagPanel");
        home.CreateWindow("patListPanel");
        // Both calls fall in one frame, so the second is ignored and the lower window stays open.
        // After 0.3 s a close works again.
        home.CloseWindow();
        home.CloseWindow();
        Assert.Equal("myBagPanel", HomeHosts.Top(home));
        host.StepSeconds(0.3f);
        home.CloseWindow();
        host.StepSeconds(0.3f);

        // No window is open here, yet the close still honours the waiting return: the camera goes
        // to point 0 and the flag is cleared, so it happens once.
        home.CameraMove(3);
        home.cameraToIniPos = true;
        home.CloseWindow();
        Assert.Equal(0, home.cameraMovingNum);
        Assert.False(home.cameraToIniPos);
    }

    /// <summary>
    /// Title mode leaves out the witch and the rest of the normal start. Windows open without word
    /// to the guide, the back key brings up no pause window and no autosave is written, but the
    /// black panel still changes the scene.
    /// </summary>
    [Fact]
    public void In_title_mode_the_controller_only_serves_windows_and_fades()
    {
        var (host, home, ear) = HomeHosts.Enter(s => s.titleMode = true);
        Assert.Null(host.World.Find("player"));
        Assert.False(home.settingFinal);
        home.CreateWindow("myBagPanel");
        Assert.Equal("myBagPanel", HomeHosts.Top(home));
        Assert.Empty(ear.Panels);
        home.CloseWindow();
        host.StepSeconds(0.5f);
        host.PressBack();
        host.StepSeconds(6f);
        Assert.Empty(home.panelList);
        Assert.False(host.Settings.HasKey("saveData_657"));
        home.OpenBlackPanel("Field_forest_1");
        host.StepUntil(() => host.CurrentScene == "Field_forest_1", 3, "the forest");
    }

    /// <summary>
    /// A text of 300 fills two rows of 150 and its bubble is 165 wide. At 100 it fits on one line,
    /// so the first size is null and the bubble is 125 wide, the text plus 25.
    /// </summary>
    [Fact]
    public void A_bubble_longer_than_a_line_wraps_into_rows_of_a_hundred_and_fifty()
    {
        Assert.Equal((new Vector2(300, 75), new Vector2(165, 79)), HomeBubble.Sizes(300));
        Assert.Equal(((Vector2?)null, new Vector2(125, 45)), HomeBubble.Sizes(100));
    }

    [Fact]
    public void The_same_speaker_keeps_the_talk_window_and_another_replaces_it()
    {
        var (host, home, _) = HomeHosts.Enter();
        // The two heroin names differ only after the underscore, so they count as one speaker and
        // the window is reused with new text. The blackBird name gets a new window.
        home.ShowTalkWindow("一", "heroin_sigh");
        var first = home.nowTalkWindow;
        home.ShowTalkWindow("二", "heroin_smile");
        Assert.Same(first, home.nowTalkWindow);
        Assert.Equal("二", host.World.Find("talkWindow/talkText")!.GetBehaviour<Label>()!.Text);
        home.ShowTalkWindow("三", "blackBird_normal");
        Assert.NotSame(first, home.nowTalkWindow);
    }

    [Fact]
    public void Home_by_the_magic_after_a_defeat_she_sighs_and_takes_off_her_robe()
    {
        var (host, home, _) = HomeHosts.Enter(s => s.dayAlram = s.loseReturn = true);
        var state = FieldHosts.State(host);
        Assert.False(state.loseReturn);
        Assert.Equal(HomeHosts.TalkLine(host, 48), host.World.Find("talkWindow/talkText")!.GetBehaviour<Label>()!.Text);
        var robe = host.World.Find("player")!.FindDescendant("robe")!.GetBehaviour<Emberhollow.Platform.Rendering.MeshRenderer>()!;
        Assert.True(robe.Enabled);
        // The order is fixed: the talk window has gone by 2.1 s, and the robe, still on during the
        // talk, is off with its sound by 2.8 s.
        host.StepSeconds(2.1f);
        Assert.Null(home.nowTalkWindow);
        host.StepSeconds(0.7f);
        Assert.False(robe.Enabled);
        Assert.Contains("cloth_1", FieldHosts.Sounds(host));
    }

    [Fact]
    public void A_save_of_the_hundredth_day_loaded_at_the_start_waits_for_the_next_start_to_end_the_game()
    {
        var (host, _, _) = HomeHosts.Enter();
        var state = FieldHosts.State(host);
        state.worldTime = 2400;
        state.SaveNow(3);
        // The running clock is moved away from the saved 2400, so finding 2400 after the reload
        // proves that it came from slot 3.
        state.worldTime = 30;
        state.instSaveDataName = "saveData_3";
        host.World.Scenes.Load("Room");
        host.Step(2);
        Assert.Equal(2400, state.worldTime);
        // The pending save name is emptied by the load, so the second start goes by the time in
        // the state and ends the game.
        Assert.Equal("", state.instSaveDataName);
        Assert.True(HomeHosts.Home(host).settingFinal);
        host.World.Scenes.Load("Room");
        host.Step(2);
        Assert.True(state.titleMode);
    }

    [Fact]
    public void Three_taps_on_the_door_answered_no_open_and_close_it_three_times()
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        var door = host.World.Find("doorObj")!.GetBehaviour<ClipPlayer>()!;
        Assert.Equal(0.5f, door.GetSpeed("open"));
        for (int i = 0; i < 3; i++)
        {
            host.Tap("doorObj");
            Assert.True(door.IsPlayingClip("open"));
            host.StepSeconds(0.3f);
            host.Tap("button_no");
            // Both the camera and the closing door need time before the next round. Without these
            // waits a tap could meet a moving camera or a door not yet back in its idle clip.
            host.StepUntil(() => !home.cameraMoving, 3, "the glide back");
            host.StepSeconds(0.3f);
            Assert.False(home.doorOpended);
            Assert.Equal("idle", door.CurrentClip);
        }
        // One sound for each of the three openings, so closing the door adds none.
        Assert.Equal(3, FieldHosts.Sounds(host).Count(s => s == "door"));
        host.AssertNoErrors();
    }

    [Fact]
    public void The_bird_answers_from_its_cage_while_it_lives_with_her()
    {
        var (host, home, _) = HomeHosts.Enter(s => s.birding = true);
        host.Settle(home);
        host.Tap("birdCage");
        Assert.Equal(HomeHosts.TalkLine(host, 76), host.World.Find("miniTalkBox/Text")!.GetBehaviour<Label>()!.Text);
        // The small talk box follows the point at the cage, which ties the answer to the bird's
        // place in the room.
        Assert.Same(host.World.Find("blackBirdPoint2"), home.nowMiniTalkTarget);
    }

    [Fact]
    public void A_help_paper_shows_its_interface_line_and_closes_through_the_home()
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        home.ShowPaperText(3);
        Assert.Equal(FieldHosts.State(host).GetUIText(103), host.World.Find("paperText")!.GetBehaviour<Label>()!.Text);
        host.StepSeconds(0.3f);
        host.Tap("button_closePaperWindow");
        Assert.Empty(home.panelList);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_title_quit_question_asked_through_the_home_quits_on_yes()
    {
        var (host, home, _) = HomeHosts.Enter(s => s.titleMode = true);
        // The question carries its receiver, the message for a yes and the number of its text. A
        // yes sends CloseGame to the home's own object, which asks the world to quit, and the
        // window closes as well.
        home.CreateQuestionPanel(home.Object, "CloseGame", 92);
        Assert.Equal(FieldHosts.State(host).GetInfoText(92), host.World.Find("questionPanel_sub/questionText")!.GetBehaviour<Label>()!.Text);
        host.StepSeconds(0.3f);
        host.Tap("button_yes");
        Assert.True(host.World.QuitRequested);
        Assert.Empty(home.panelList);
    }

    [Fact]
    public void The_history_stays_shut_while_something_scripted_runs()
    {
        var (host, home, _) = HomeHosts.Enter();
        home.SetEventing(true);
        Assert.False(InterfaceParts.Interactable(host.World.Find("button_history")));
        // Asked for directly, without the button, so the refusal is shown to lie in the controller
        // too and not just in the greyed button.
        home.CreateWindow("historyPanel");
        Assert.Empty(home.panelList);
        home.SetEventing(false);
        Assert.True(InterfaceParts.Interactable(host.World.Find("button_history")));
    }

    [Fact]
    public void To_the_title_from_home_keeps_the_game_state_for_the_title_to_reset()
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        var state = FieldHosts.State(host);
        // This only asks the question; title mode and the lock come with the yes.
        home.ToTitle();
        host.StepSeconds(0.3f);
        host.Tap("button_yes");
        Assert.True(state.titleMode && home.eventing);
        host.StepUntil(() => host.CurrentScene == "Title", 3, "the title");
        // One more frame lets the title scene start before the state is compared, so the same
        // object is shown to outlive the change of scene.
        host.Step();
        Assert.Same(state, FieldHosts.State(host));
    }
}
