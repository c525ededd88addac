/*
 * Checks how the guide runner moves through a script: which steps run at once, which wait, and
 * what makes a waiting step be tried again. Tests write their own steps over the loaded part of a
 * title host, start them with CheckSceneEvent and follow nowEventStep, a zero-based index. Scene
 * reports and CheckSceneEvent try the current step again, while taps, button reports and timers
 * move on only from steps that wait for them. The later tests cover loading, saving, parsing and
 * faulty scripts. There ErrorCount matters as much as the step reached, because a fault has to
 * leave the guide waiting and not fill the log.
 */
using Emberhollow.Events;
using Emberhollow.Platform.Audio;
using Emberhollow.State;
using Emberhollow.Tests.Field;
using Emberhollow.Tests.State;

namespace Emberhollow.Tests.Events;

public class GuideRunnerTests
{
    [Fact]
    public void Acting_steps_run_at_once_and_a_waiting_step_is_tried_again_at_each_resume_point()
    {
        var (host, state, guide) = GuideHosts.Title();
        guide.Script("switchOn=5", "playBGM=bg_room", "checkSwitch=7", "switchOn=8", "end");

        guide.CheckSceneEvent();
        Assert.True(state.IsSwitchOn(5));
        Assert.Equal("bg_room", state.nowBGMname);
        // Steps 0 and 1 ran in the same call. Step 2 waits for switch 7, and eventing stays on
        // meanwhile.
        Assert.Equal(2, guide.nowEventStep);
        Assert.True(guide.eventing);

        // A scene report is a resume point too, but switch 7 is still off, so step 2 is tried and
        // keeps waiting.
        guide.GetSceneType("room");
        Assert.Equal(2, guide.nowEventStep);

        state.switchList[7] = true;
        guide.ReportedCommand("Anything", "");   // not waiting for a press: forgotten, no run
        Assert.Equal(2, guide.nowEventStep);
        guide.CheckSceneEvent();
        Assert.True(state.IsSwitchOn(8));
        Assert.Equal(4, guide.nowEventStep);
        Assert.Equal("end", guide.nowEventName);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_press_while_a_talk_step_waits_is_forgotten_and_the_same_press_later_completes_commandReady()
    {
        var (host, _, guide) = GuideHosts.Title();
        guide.Script("talkWindow=heroin_normal>500", "commandReady=OpenBag", "switchOn=9", "end");
        guide.CheckSceneEvent();

        // The press matches the step after the talk. If it were kept, "commandReady" would be met
        // without the player pressing anything at that time.
        guide.ReportedCommand("OpenBag", "");
        Assert.Equal("", guide.nowCommand);
        host.StepSeconds(0.8f).TapAway();
        Assert.Equal(1, guide.nowEventStep);

        guide.ReportedCommand("CloseWindow", "");   // stored, no match: stays until the next press
        Assert.Equal(1, guide.nowEventStep);
        Assert.Equal("CloseWindow", guide.nowCommand);
        // The match empties nowCommand, so the same press cannot also meet a later "commandReady".
        guide.ReportedCommand("OpenBag", "");
        Assert.Equal(3, guide.nowEventStep);
        Assert.Equal("", guide.nowCommand);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_tap_advances_a_talk_step_only_once_its_lock_is_freed()
    {
        var (host, _, guide) = GuideHosts.Title();
        guide.Script("talkWindow=heroin_normal>500", "talkWindow=heroin_normal>501", "end");
        guide.CheckSceneEvent();

        // Half a second is too soon and the tap is lost. The next 0.3 seconds bring the total to
        // 0.8, when the lock is off.
        host.StepSeconds(0.5f).TapAway();
        Assert.Equal(0, guide.nowEventStep);
        host.StepSeconds(0.3f).TapAway();
        Assert.Equal(1, guide.nowEventStep);
        Assert.Equal("501", guide.nowTalkNum);

        // The back key moves a talk step on just as a tap does.
        host.StepSeconds(0.8f).PressBack();
        Assert.Equal(2, guide.nowEventStep);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_late_lock_release_does_not_let_a_tap_pass_a_step_that_waits_for_something_else()
    {
        var (host, _, guide) = GuideHosts.Title();
        guide.Script("talkWindow=heroin_normal>500", "closeTalkWindow", "commandReady=OpenBag", "end");
        guide.CheckSceneEvent();
        // Running the talk step twice leaves two releases pending, and one of them can come after
        // the talk has been left.
        guide.CheckSceneEvent();    // run again: a second lock release is scheduled
        host.StepSeconds(0.8f).TapAway();
        Assert.Equal(2, guide.nowEventStep);

        // By now both releases are past, yet the tap must do nothing: step 2 waits for the OpenBag
        // press and for nothing else.
        host.StepSeconds(1f).TapAway();
        Assert.Equal(2, guide.nowEventStep);
        Assert.Equal("commandReady", guide.nowEventName);
    }

    [Fact]
    public void With_skip_asked_one_tap_passes_the_run_of_talk_and_runs_what_follows()
    {
        var (host, state, guide) = GuideHosts.Title();
        guide.Script("talkWindow=heroin_normal>500", "talkWindow=heroin_normal>501", "talkWindow=heroin_normal>502",
                     "talkWindow=heroin_normal>503", "closeTalkWindow", "switchOn=12", "talkWindow=heroin_normal>504", "openUI", "end");
        guide.CheckSceneEvent();
        state.Object.SendMessage("CheckSkipTalk");

        host.StepSeconds(0.8f).TapAway();
        Assert.True(state.IsSwitchOn(12));
        Assert.Equal(6, guide.nowEventStep);
        Assert.True(guide.skipTalkChecking);

        host.StepSeconds(0.8f).TapAway();   // the skip holds until "openUI" clears it
        Assert.Equal(8, guide.nowEventStep);
        Assert.False(guide.skipTalkChecking);
        host.AssertNoErrors();
    }

    [Fact]
    public void Skipping_stops_after_fifty_talk_steps_and_goes_on_at_the_next_resume_point()
    {
        var (host, state, guide) = GuideHosts.Title();
        // Steps 0 to 54 show texts 500 to 554, so step n has text 500 + n, which makes the step
        // reached readable from nowTalkNum.
        var steps = Enumerable.Range(0, 55).Select(i => "talkWindow=heroin_normal>" + (500 + i)).Append("switchOn=12").Append("end").ToArray();
        guide.Script(steps);
        guide.CheckSceneEvent();
        guide.CheckSkipTalk();

        host.StepSeconds(0.8f).TapAway();
        // The limit leaves the guide on step 50, itself a talk step, which has been reached but
        // not run.
        Assert.Equal(WorldEvent.MaxSkippedTalk, guide.nowEventStep);
        Assert.Equal("500", guide.nowTalkNum);   // nothing ran

        guide.CheckSceneEvent();
        Assert.Equal("550", guide.nowTalkNum);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_timed_wait_advances_once_per_run_of_the_step()
    {
        var (host, state, guide) = GuideHosts.Title();
        guide.Script("waitSecond=1", "switchOn=20", "checkSwitch=21", "switchOn=22", "end");
        guide.CheckSceneEvent();
        // At 0.9 seconds the wait of one second still holds. At 1.1 it is over, and the script
        // runs on to the switch wait at step 2.
        host.StepSeconds(0.9f);
        Assert.False(state.IsSwitchOn(20));
        host.StepSeconds(0.2f);
        Assert.True(state.IsSwitchOn(20));
        Assert.Equal(2, guide.nowEventStep);

        // Run twice while waiting: both advances fire, and the second passes the switch wait unmet.
        guide.Script("waitSecond=0.5", "switchOn=30", "checkSwitch=31", "switchOn=32", "end");
        guide.CheckSceneEvent();
        guide.CheckSceneEvent();
        // The first advance goes from step 0 to 1, sets switch 30 and stops at 2. The second goes
        // from 2 to 3, sets switch 32 and ends at 4, with switch 31 still off.
        host.StepSeconds(0.6f);
        Assert.False(state.IsSwitchOn(31));
        Assert.True(state.IsSwitchOn(32));
        Assert.Equal(4, guide.nowEventStep);
        host.AssertNoErrors();
    }

    [Fact]
    public void After_readNextPart_the_runner_waits_at_step_0_of_the_new_part()
    {
        var (host, state, guide) = GuideHosts.Title();
        state.switchList[74] = true;
        // "switchOn=4" belongs to the old list, which "readNextPart" replaces, so it must not run.
        guide.Script("switchOn=3", "readNextPart", "switchOn=4");
        guide.CheckSceneEvent();

        Assert.Equal(2, state.worldEventPart);
        Assert.Equal(2, guide.LoadedPart);
        Assert.Equal(0, guide.nowEventStep);
        Assert.Equal("homeReady=nowHome", guide.nowWorldEvent[0]);
        Assert.False(state.IsSwitchOn(4));

        GuideHosts.Home(host);
        Assert.Equal(1, guide.nowEventStep);   // the new part's first step ran at the next resume point
        host.AssertNoErrors();
    }

    [Fact]
    public void A_save_made_at_step_12_of_part_3_comes_back_waiting_there()
    {
        var (host, state, guide) = GuideHosts.Title();
        state.worldEventPart = 3;
        // Setting worldEventPart changes only the number. This call loads that part's steps, and
        // the step is set after it.
        guide.SetEventFile();
        guide.nowEventStep = 12;
        state.SaveNow(2);
        State.DataSetTests.AsIfSavedAtHome(host, 2);

        // Puts the guide back to part 1, step 0, so the values checked after loading can only come
        // from the save.
        state.ResetData();
        Assert.Equal((1, 0), (state.worldEventPart, guide.nowEventStep));
        Assert.True(state.LoadSavedData("saveData_2"));
        Assert.Equal((3, 12, 3), (state.worldEventPart, guide.nowEventStep, guide.LoadedPart));
        // The step's text shows that the list of part 3 was loaded again, not merely its number.
        Assert.Equal("waitSecond=1", guide.nowWorldEvent[12]);
        host.AssertNoErrors();
    }

    [Fact]
    public void Script_lines_are_trimmed_and_blank_lines_do_not_count()
    {
        // Six lines give three steps: the blank line and the line of spaces take no number, so
        // they do not shift the steps after them.
        var steps = WorldEvent.ParseScript("switchOn=1\r\n\r\n   \n  checkSwitch=2  \r\nend").ToList();
        Assert.Equal(new[] { "switchOn=1", "checkSwitch=2", "end" }, steps);
        // "onlyPanel=" has an empty argument, while "hideSign" has none at all and gives null. A
        // second "=" ends the argument, and the rest is dropped.
        Assert.Equal(new GuideStep("onlyPanel", ""), GuideStep.Parse("onlyPanel="));
        Assert.Equal(new GuideStep("infoPop", "12"), GuideStep.Parse("infoPop=12=ignored"));
        Assert.Equal(new GuideStep("hideSign", null), GuideStep.Parse("hideSign"));
    }

    [Theory]
    [InlineData("noSuchWord", 0)]              // unknown words wait for good, quietly
    [InlineData("switchOn", 1)]                // a needed argument is missing
    [InlineData("checkSwitch=seven", 1)]       // not a number
    [InlineData("fieldReady=checkBag>rock-a", 0)]   // waits outside a field; read only in one
    public void Faulty_steps_wait_and_are_reported_once(string step, int errors)
    {
        var (host, state, guide) = GuideHosts.Title();
        guide.Script("switchOn=40", step, "switchOn=41", "end");
        // The first run sets switch 40 and stops at the faulty step 1, and the second tries it
        // again. An expected count of 1 therefore also proves that the retry adds no report.
        guide.CheckSceneEvent();
        guide.CheckSceneEvent();
        Assert.Equal(1, guide.nowEventStep);
        Assert.False(state.IsSwitchOn(41));
        Assert.Equal(errors, host.ErrorCount);
    }

    [Fact]
    public void Running_past_the_last_step_is_reported_and_stops()
    {
        var (host, state, guide) = GuideHosts.Title();
        // With one step, the index after it is 1, equal to the count and so outside the script.
        // Two runs there give a single report.
        guide.Script("switchOn=40");
        guide.CheckSceneEvent();
        guide.CheckSceneEvent();
        Assert.Equal(1, guide.nowEventStep);
        Assert.Equal(1, host.ErrorCount);
    }

    [Fact]
    public void A_missing_part_leaves_no_steps_of_the_part_before_to_run()
    {
        var (host, state, guide) = GuideHosts.Title();
        // From part 5 the step asks for a part 6, which does not exist. The list is emptied, so
        // "switchOn=44" cannot run as if it belonged to the new part.
        state.worldEventPart = 5;
        guide.Script("readNextPart", "switchOn=44");
        guide.CheckSceneEvent();
        Assert.Empty(guide.nowWorldEvent);
        guide.CheckSceneEvent();
        Assert.False(state.IsSwitchOn(44));
        Assert.Equal(2, host.ErrorCount);   // the missing part, then the step outside the script
    }

    [Fact]
    public void A_fixed_mark_on_an_object_the_scene_lacks_is_reported_and_the_script_goes_on()
    {
        var (host, state, guide) = GuideHosts.Title();
        // A missing target is an error for "showObjSign", unlike "showSign", which passes over it
        // quietly. Either way the script goes on.
        guide.Script("showObjSign=noSuchObject", "switchOn=45", "end");
        guide.CheckSceneEvent();
        Assert.True(state.IsSwitchOn(45));
        Assert.Empty(guide.signObj);
        Assert.Equal(1, host.ErrorCount);
    }

    [Fact]
    public void The_music_fades_by_frames_stops_below_a_tenth_and_keeps_its_name()
    {
        var (host, state, guide) = GuideHosts.Title();
        guide.Script("playBGM=bg_room", "stopSound", "end");
        guide.CheckSceneEvent();
        var audio = state.GetBehaviour<AudioSource>()!;
        host.Step();
        Assert.Equal(0.95f, audio.Volume, 3);
        Assert.True(guide.volumeDown);

        // With the frame above this makes 46. After 44 frames the volume is about 0.105 and after
        // 45 about 0.099, so the fade has ended with one frame to spare.
        host.Step(45);   // 0.95^45 is just below 0.1
        Assert.False(guide.volumeDown);
        // The volume returns to full once the music has stopped, so the next piece does not start
        // almost silent.
        Assert.Equal(1f, audio.Volume);
        Assert.False(audio.IsPlaying);
        Assert.Equal("bg_room", state.nowBGMname);
        host.AssertNoErrors();
    }
}
