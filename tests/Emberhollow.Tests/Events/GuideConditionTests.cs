/*
 * Tests the step language of the guide script: which words wait, what lets them go on, and what
 * the others change in the game state. A test loads a short list of steps with Script, then prods
 * it through CheckSceneEvent, a scene or window report, or a button press. The script runs on
 * until it meets a step that has to wait, and nowEventStep holds that step's index. A switchOn
 * placed right behind a wait serves as the witness that the wait was passed.
 */
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Field;
using Emberhollow.UI;

namespace Emberhollow.Tests.Events;

public class GuideConditionTests
{
    /// <summary>
    /// Builds a script long enough to reach AfterSlotLessonStep, with the wait under test at index
    /// 0. Switch 50 shows that the steps in between were run, switch 51 that the anchor step was
    /// run, and "end" stands one index behind the anchor.
    /// </summary>
    private static string[] WithLessonAnchor(string first)
    {
        var steps = Enumerable.Repeat("switchOn=50", WorldEvent.AfterSlotLessonStep + 1).ToArray();
        steps[0] = first;
        steps[WorldEvent.AfterSlotLessonStep] = "switchOn=51";
        return steps.Append("end").ToArray();
    }

    [Fact]
    public void A_switch_wait_holds_through_scene_changes_until_the_switch_is_on()
    {
        var (host, state, guide) = GuideHosts.Title();
        guide.Script("checkSwitch=12", "switchOn=13", "end");
        GuideHosts.Home(host);
        host.EnterForest();
        guide.CheckSceneEvent();
        Assert.Equal(0, guide.nowEventStep);

        // Turning the switch on does not move the script by itself; it goes on when the home is
        // reported again.
        state.switchList[12] = true;
        host.World.Scenes.Load("Room");
        host.Step();
        GuideHosts.Home(host);
        Assert.True(state.IsSwitchOn(13));
        host.AssertNoErrors();
    }

    [Fact]
    public void Waking_completes_at_the_home_start_and_waits_at_any_later_call()
    {
        var (host, state, guide) = GuideHosts.Title();
        // Indexes 0 and 3 hold the same wait, so one script shows both outcomes. The first passes
        // during the home's start and the script stops at 2, the wait for switch 63. Once
        // settingFinal is true and 63 is on, step 2 passes but step 3 holds, and switch 61 stays
        // off.
        guide.Script("homeReady=wake", "switchOn=60", "checkSwitch=63", "homeReady=wake", "switchOn=61", "end");
        var home = GuideHosts.Home(host, reported: false);
        guide.CheckSceneEvent();                 // no home reported yet: waits
        Assert.Equal(0, guide.nowEventStep);

        guide.GetSceneType("room");              // the home reports during its start
        Assert.True(state.IsSwitchOn(60));
        Assert.Equal(2, guide.nowEventStep);

        home.settingFinal = true;
        state.switchList[63] = true;
        guide.CheckSceneEvent();
        Assert.Equal(3, guide.nowEventStep);
        Assert.False(state.IsSwitchOn(61));
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, WorldEvent.AfterSlotLessonStep)]
    public void The_slot_lesson_is_jumped_when_a_slot_already_holds_its_plan(bool slotted, int stepAfter)
    {
        // The jump can begin from either of two waits, the test of switch 31 at home or the
        // opening of the magic work panel, so both get the same checks.
        foreach (string first in new[] { "homeReady=checkSwitch>31", "roomPanelReady=magicWorkSelectionPanel" })
        {
            var (host, state, guide) = GuideHosts.Title();
            if (slotted) state.magicSlot[1] = "m#mnc,m#fire,";
            state.switchList[31] = true;
            guide.Script(WithLessonAnchor(first));
            GuideHosts.Home(host);
            guide.GetRoomPanel("magicWorkSelectionPanel");

            // Without a plan in a slot the script runs through to "end", one behind the anchor,
            // and sets both switches. With one it skips the steps that set 50 and rests on the
            // anchor until the next CheckSceneEvent.
            Assert.Equal(slotted ? stepAfter : WorldEvent.AfterSlotLessonStep + 1, guide.nowEventStep);
            Assert.Equal(!slotted, state.IsSwitchOn(50));
            Assert.Equal(!slotted, state.IsSwitchOn(51));   // the jump does not run step 77 at once
            if (slotted)
            {
                guide.CheckSceneEvent();
                Assert.True(state.IsSwitchOn(51));
            }
            host.AssertNoErrors();
        }
    }

    [Fact]
    public void A_switch_test_at_home_waits_while_off_and_other_switches_just_complete()
    {
        var (host, state, guide) = GuideHosts.Title();
        // A slot is filled here too, yet the test of switch 30 makes no jump: it waits while the
        // switch is off and then goes on to the very next step.
        state.magicSlot[0] = "m#mnc,,";
        guide.Script("homeReady=checkSwitch>30", "switchOn=62", "end");
        GuideHosts.Home(host);
        Assert.Equal(0, guide.nowEventStep);
        state.switchList[30] = true;
        guide.CheckSceneEvent();
        Assert.True(state.IsSwitchOn(62));
    }

    [Fact]
    public void A_window_wait_hears_only_windows_opened_while_it_waits()
    {
        var (host, state, guide) = GuideHosts.Title();
        guide.Script("checkSwitch=70", "roomPanelReady=sportsPanel", "switchOn=71", "end");
        GuideHosts.Home(host);
        // Reported while the script is still at step 0, this opening is not remembered, so step 1
        // has to wait for a new one. A window of another name does not count either.
        guide.GetRoomPanel("sportsPanel");       // not waiting for a window yet
        state.switchList[70] = true;
        guide.CheckSceneEvent();
        Assert.Equal(1, guide.nowEventStep);

        guide.GetRoomPanel("myBagPanel");
        Assert.Equal(1, guide.nowEventStep);
        guide.GetRoomPanel("sportsPanel");
        Assert.True(state.IsSwitchOn(71));
        host.AssertNoErrors();
    }

    /// <summary>
    /// The field loaded here answers to Field_forest_1. Another field's name, an unknown word and a
    /// wait for the home all leave the script standing without an error.
    /// </summary>
    [Theory]
    [InlineData("fieldReady=nowField", true)]
    [InlineData("fieldReady=fieldName>Field_forest_1", true)]
    [InlineData("fieldReady=fieldName>Field_village", false)]
    [InlineData("fieldReady=somethingElse", false)]
    [InlineData("homeReady=nowHome", false)]
    public void Field_waits_complete_only_in_the_field_they_name(string step, bool completes)
    {
        var host = FieldHosts.Forest();
        var guide = FieldHosts.State(host).GuideScript!;
        Assert.Equal("field", guide.nowSceneType);
        guide.Script(step, "switchOn=80", "end");
        guide.CheckSceneEvent();
        Assert.Equal(completes, FieldHosts.State(host).IsSwitchOn(80));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_field_wait_in_the_home_waits()
    {
        var (host, state, guide) = GuideHosts.Title();
        guide.Script("fieldReady=nowField", "switchOn=80", "end");
        GuideHosts.Home(host);
        Assert.False(state.IsSwitchOn(80));
    }

    /// <summary>
    /// A demand is an id, a plus sign and a count, and a slash separates several demands that must
    /// all be met. For rock-a+2 the entries rock-a, rock-a_2 and rock-ab count as one, because only
    /// the exact id matches. Order and other entries in between do not matter, and an empty demand
    /// passes at once.
    /// </summary>
    [Theory]
    [InlineData("fieldReady=checkBag>rock-a+2", new[] { "rock-a" }, false)]
    [InlineData("fieldReady=checkBag>rock-a+2", new[] { "rock-a", "rock-a_2", "rock-ab" }, false)]
    [InlineData("fieldReady=checkBag>rock-a+2", new[] { "rock-a", "herb-a", "rock-a" }, true)]
    [InlineData("fieldReady=checkBag>rock-a+1/herb-a+1", new[] { "rock-a" }, false)]
    [InlineData("fieldReady=checkBag>rock-a+1/herb-a+1", new[] { "herb-a", "rock-a" }, true)]
    [InlineData("fieldReady=checkBag>", new string[0], true)]
    public void A_bag_wait_counts_whole_entries_picked_up_since_home(string step, string[] pickedUp, bool completes)
    {
        var host = FieldHosts.Forest(s => s.checkingFieldBag.AddRange(pickedUp));
        var state = FieldHosts.State(host);
        state.GuideScript!.Script(step, "switchOn=81", "end").CheckSceneEvent();
        Assert.Equal(completes, state.IsSwitchOn(81));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_press_with_a_whole_number_matches_the_value_as_text_and_clears_both()
    {
        var (host, state, guide) = GuideHosts.Title();
        // The value behind the > is compared as text with the button's whole number, so a press
        // with 3 leaves "3" standing and the script at step 0. The press with 2 matches and
        // empties both the command and its value.
        guide.Script("commandReadyValue=MakePanel>2", "switchOn=82", "end");
        guide.CheckSceneEvent();
        var o = host.World.CreateObject("button_makeMagic", host.World.Find("Canvas"), rectTransform: true);
        o.AddBehaviour<Button>();
        var button = o.AddBehaviour<ButtonBasic>();
        (button.functionName, button.multiValues, button.intMessage) = ("MakePanel", true, 3);
        host.Step();

        button.DoAction();
        Assert.Equal(0, guide.nowEventStep);
        Assert.Equal("3", guide.commandValueString);

        host.StepSeconds(0.6f);
        button.intMessage = 2;
        button.DoAction();
        Assert.True(state.IsSwitchOn(82));
        Assert.Equal(("", ""), (guide.nowCommand, guide.commandValueString));
    }

    [Fact]
    public void A_night_wait_holds_the_night_at_black_and_sleepOff_releases_it()
    {
        var (host, state, guide) = GuideHosts.Title();
        guide.Script("checkSleep=checkSwitch>78", "switchOn=83", "sleepOff", "end");
        state.switchList[78] = true;
        guide.CheckSceneEvent();
        // Switch 78 is already on, so only the missing night event holds the script here.
        Assert.Equal(0, guide.nowEventStep);      // no night event yet

        state.nowSleepingEvent = true;
        guide.Script("checkSleep=checkSwitch>78", "checkSwitch=84", "sleepOff", "end");
        guide.CheckSceneEvent();
        // The night wait has passed and the script now stands at the wait for switch 84, with
        // nowSleeping kept true. Turning 84 on lets it reach sleepOff, which clears the flag.
        Assert.True(state.nowSleeping);
        state.switchList[84] = true;
        guide.CheckSceneEvent();
        Assert.False(state.nowSleeping);
    }

    [Fact]
    public void Battle_waits_read_the_field_the_running_point_and_its_fighter()
    {
        var host = FieldHosts.Forest();
        var state = FieldHosts.State(host);
        var center = FieldHosts.Center(host);
        var guide = state.GuideScript!;
        var point = host.World.CreateObject("eventPoint_hare").AddBehaviour<FieldEvent>();
        point.Enabled = false;   // kept from its own start: only its lock and actor matter here
        point.locking = true;
        // A real battle unit with the hare's row, as the point's set-up makes it.
        var fighter = host.World.CreateObject("hare").AddBehaviour<Warrior>();
        fighter.SetStat("warrior_4");
        Assert.Equal(25f, fighter.hp);
        fighter.hp = 12;
        // Switch 56 alone does not pass step 0; battleMode must be on as well. Step 1 only unlocks
        // the running point and goes straight on, so one call leads from step 0 to the energy wait
        // at 2.
        guide.Script("battleReady=checkSwitch>56", "nowEventPointNoLocking", "checkWarriorMaxEnergy=10", "switchOn=85", "end");

        state.switchList[56] = true;
        guide.CheckSceneEvent();
        Assert.Equal(0, guide.nowEventStep);      // no battle yet

        center.battleMode = true;
        center.nowEventPoint = point.Object;
        guide.CheckSceneEvent();
        Assert.False(point.locking);
        Assert.Equal(2, guide.nowEventStep);

        guide.CheckSceneEvent();
        Assert.Equal(2, guide.nowEventStep);   // no actor yet
        point.obj = fighter.Object;
        // The energy wait reads hp from the running point's actor and passes at the given number,
        // not above it: 10.5 still waits, 10 goes on.
        fighter.hp = 10.5f;
        guide.CheckSceneEvent();
        Assert.Equal(2, guide.nowEventStep);
        fighter.hp = 10;
        guide.CheckSceneEvent();
        Assert.True(state.IsSwitchOn(85));
        host.AssertNoErrors();
    }

    [Fact]
    public void State_words_set_switches_trainings_and_history_with_its_news_mark()
    {
        var host = FieldHosts.Forest();
        var state = FieldHosts.State(host);
        var mark = host.World.Find("button_history")!.FindChild("historyNewText")!;
        Assert.False(mark.ActiveSelf);
        state.switchList[90] = true;
        // None of these words waits, so a single call runs them all.
        state.GuideScript!.Script("switchOn=91", "switchOff=90", "sportSet=5", "addHistory=1", "end").CheckSceneEvent();

        Assert.Equal((true, false, 5), (state.IsSwitchOn(91), state.IsSwitchOn(90), state.sportStep));
        Assert.Single(state.historyList);
        Assert.EndsWith("&1", state.historyList[0]);
        Assert.True(mark.ActiveSelf);

        // Hidden by hand, so that the mark would be seen to come back if the repeated entry
        // counted as news.
        mark.SetActive(false);
        state.GuideScript!.Script("addHistory=1", "end").CheckSceneEvent();   // already in the history: no news
        Assert.Single(state.historyList);
        Assert.False(mark.ActiveSelf);
        host.AssertNoErrors();
    }
}
