/*
 * Plays the home trainings in a headless game, by taps and timed steps, and checks the saved
 * state, labels, windows and scene objects afterwards. Most tests start from AtTheMat, which opens
 * the training list; the tutorial test comes from the title with the guide script running. From
 * the list, sportButton_n opens the confirmation and button_doIt starts training n. At home,
 * state.sportMode then holds n, and it is -1 again once the training is over. Assertions placed
 * straight after the tap check what happens at the start, those after a wait what the running or
 * finished training does.
 */
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Home;

public class TrainingTests
{
    /// <summary>
    /// Gives an empty string when the object or its label is missing, so a wrong path fails the
    /// text comparison instead of throwing a null reference.
    /// </summary>
    private static string TextOf(HeadlessHost host, string path) => host.World.Find(path)?.GetBehaviour<Label>()?.Text ?? "";

    /// <summary>
    /// Enters the home, opens the training list and hands back the live state. The prepare callback
    /// edits the state on the way in; passing the same settings store to two calls lets the second
    /// game see what the first one saved.
    /// </summary>
    private static (HeadlessHost Host, RoomCenter Home, DataSet State) AtTheMat(Action<DataSet>? prepare = null, ISettingsStore? settings = null)
    {
        var (host, home, _) = HomeHosts.Enter(s =>
        {
            // Set before prepare runs, so a test can override it, as the unlocking test does with
            // 0 and 2.
            s.sportStep = 10;
            prepare?.Invoke(s);
        }, settings);
        host.Settle(home);
        host.Tap("mat_sportsPanel");
        Assert.Equal("sportsPanel", HomeHosts.Top(home));
        host.StepSeconds(0.3f);
        return (host, home, FieldHosts.State(host));
    }

    [Fact]
    public void Push_ups_at_home_pay_hp_raise_the_statistics_and_count_the_clock_up()
    {
        var (host, home, state) = AtTheMat(s => s.condition = 20);
        Assert.Equal("攻击力 : 10", TextOf(host, "sportsPanel/sportsPanel_sub/stat_3"));
        // Taken before the start, because the cost and the hours are booked at the tap and can
        // only be checked as differences.
        int hours = state.worldTime;
        float hp = state.nowHp;

        host.Tap("sportButton_1");
        Assert.Equal("sportPopWindow", HomeHosts.Top(home));
        Assert.Equal("俯卧撑", TextOf(host, "sportPopWindow/sportPopWindow_sub/sportNameText"));
        Assert.Equal("消耗体力 7\n需要2小时\n\n最大体力+1\n攻击力+1\n防御力+0.2", TextOf(host, "sportPopWindow/sportPopWindow_sub/effectText"));
        Assert.Equal("最大体力+1, 攻击力+1, 防御力+0.2", state.sportModeInfoText);
        host.StepSeconds(0.3f);
        host.Tap("button_doIt");

        // The price and gains are due at once, not when the bar fills: 7 HP gone, maximum HP 51,
        // attack 10 + 1 = 11 and the clock two hours on.
        Assert.Equal(hp - 7, state.nowHp);
        Assert.Equal(51f, state.maxHP);
        Assert.Equal(11f, state.attackPoint);
        Assert.Equal(0.2f, state.def);
        Assert.Equal(hours + 2, state.worldTime);
        Assert.Equal(1, state.sportMode);
        Assert.True(home.eventing && home.sporting);
        Assert.Equal("pushUp", new HomeHeroine(home.playerObj!).Motion);
        host.StepSeconds(0.5f);
        Assert.Empty(home.panelList);
        var bar = host.World.Find(SportProgressPanel.ObjectName)?.GetBehaviour<SportProgressPanel>();
        Assert.Equal(5f, bar!.maxTimes);

        host.StepUntil(() => state.sportMode < 0, 6, "the end of the push-ups");
        Assert.Equal("训练完成！\n最大体力+1, 攻击力+1, 防御力+0.2", HomeHosts.InfoText(host));
        // Passes only when both flags are down; either one still set would fail it.
        Assert.False(home.eventing || home.sporting);
        Assert.True(home.timeAnimation);
        // The bar came 0.1 s after the start, so it outlives the training by that much.
        host.StepSeconds(0.2f);
        Assert.Null(host.World.Find(SportProgressPanel.ObjectName));
    }

    [Fact]
    public void A_training_she_cannot_pay_is_refused_with_a_sigh_and_changes_nothing()
    {
        var (host, home, state) = AtTheMat(s => { s.nowHp = 100; s.nowMp = 1; s.condition = 0; });
        Assert.Equal("攻击力 : 10 + 2", TextOf(host, "sportsPanel/sportsPanel_sub/stat_3"));
        int hours = state.worldTime;
        host.Tap("sportButton_2");
        host.StepSeconds(0.3f);
        host.Tap("button_doIt");
        // An exact 100 shows that nothing was deducted before the refusal.
        Assert.Equal(100f, state.nowHp);
        Assert.Equal(hours, state.worldTime);
        Assert.Equal(-1, state.sportMode);
        // Order matters here: the refused confirmation stays open on top of the list.
        Assert.Equal(new[] { "sportsPanel", "sportPopWindow" }, home.panelList.Select(p => p.Name));
        Assert.Equal(HomeHosts.TalkLine(host, SportPanel.RefusedTalkLine), TextOf(host, "talkText"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(10)]
    public void Only_the_unlocked_trainings_can_be_chosen(int unlocked)
    {
        // Buttons count from 0, so 2 unlocked trainings enable sportButton_0 and sportButton_1
        // alone, and 0 enables none.
        var (host, _, _) = AtTheMat(s => s.sportStep = unlocked);
        for (int i = 0; i < SportPanel.TrainingCount; i++)
            Assert.Equal(i < unlocked, host.World.Find("sportButton_" + i)!.GetBehaviour<Button>()!.Interactable);
    }

    /// <summary>The other home trainings: their motion, their bubble, their props, and all put back at the end.</summary>
    [Theory]
    [InlineData(5, "meditation", 5f, 99)]
    [InlineData(6, "read", 6f, 138)]
    [InlineData(7, "cooking", 7f, 53)]
    public void A_home_training_plays_its_motion_for_its_seconds_and_tidies_up(int num, string motion, float seconds, int line)
    {
        var (host, home, state) = AtTheMat(s => { s.nowHp = 50; s.nowMp = 40; });
        // Both positions are read before the training moves anything, as the reference for the
        // tidy-up checks at the end.
        var start = host.World.Find("startPoint")!.Transform.Position;
        var spoonHome = home.spoon!.Transform.Position;
        host.Tap("sportButton_" + num);
        host.StepSeconds(0.3f);
        host.Tap("button_doIt");
        var her = new HomeHeroine(home.playerObj!);
        Assert.Equal(motion, her.Motion);
        Assert.Equal(HomeHosts.TalkLine(host, line), TextOf(host, "miniTalkBox/Text"));
        // Compares two booleans, so it demands the book for training 6 and its absence for the
        // others.
        Assert.Equal(num == 6, host.World.Find("sportObj_book") is not null);
        host.StepSeconds(0.6f);
        if (num == 7)
        {
            Assert.Equal(3, home.cameraMovingNum);
            Assert.NotNull(home.spoon!.Transform.Parent);
            Assert.False(her.Agent!.Enabled);
        }

        // Together with the 0.6 s above this stops 0.2 s short of the end, and the next 0.3 s pass
        // it by 0.1 s. For meditation that is 4.8 s, still running, then 5.1 s, over.
        host.StepSeconds(seconds - 0.8f);
        Assert.Equal(num, state.sportMode);
        host.StepSeconds(0.3f);
        Assert.Equal(-1, state.sportMode);
        Assert.Null(host.World.Find("sportObj_book"));
        Assert.Null(home.spoon!.Transform.Parent);
        Assert.True(System.Numerics.Vector3.Distance(spoonHome, home.spoon.Transform.Position) < 1e-4f);
        Assert.True(System.Numerics.Vector3.Distance(start, her.Position) < 1e-4f);
        Assert.True(her.Agent!.Enabled);
        Assert.Equal(0, home.cameraMovingNum);
    }

    [Fact]
    public void The_faster_speed_is_kept_and_applies_only_while_a_bar_lives()
    {
        // One store serves both games below, so the chosen speed can outlive the first game's
        // state.
        var settings = new MemorySettingsStore();
        var (host, home, state) = AtTheMat(settings: settings);
        host.Tap("sportButton_5");
        host.StepSeconds(0.3f);
        host.Tap("button_doIt");
        host.StepSeconds(0.6f);
        host.Tap("button_x2");
        Assert.Equal(1, settings.GetInt(SportProgressPanel.SpeedKey));
        Assert.Equal(SportProgressPanel.FastScale, host.World.Time.TimeScale);
        // Waits for the bar rather than for sportMode, since the time scale has to hold until the
        // bar goes. About 4.5 s would remain at normal pace, so the limit of 4 also requires the
        // speed-up to work.
        host.StepUntil(() => host.World.Find(SportProgressPanel.ObjectName) is null, 4, "the bar's end");
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.Equal(-1, state.sportMode);
        Assert.False(home.eventing);

        // A later training, in a new game of the same install, starts fast at once.
        var (again, _, _) = AtTheMat(settings: settings);
        again.Tap("sportButton_1");
        again.StepSeconds(0.3f);
        again.Tap("button_doIt");
        again.StepSeconds(0.3f);
        // No tap on button_x2 in this game: the speed comes from the stored setting as soon as the
        // bar is there.
        Assert.Equal(SportProgressPanel.FastScale, again.World.Time.TimeScale);
    }

    [Fact]
    public void The_morning_run_goes_out_runs_the_course_and_comes_home_with_the_gains()
    {
        var (host, _, state) = AtTheMat();
        host.Tap("sportButton_0");
        host.StepSeconds(0.3f);
        host.Tap("button_doIt");
        // The run has no bar at home; this flag carries it into the forest scene, where it is
        // found cleared once the run is under way.
        Assert.True(state.fieldSportMode);
        Assert.Null(host.World.Find(SportProgressPanel.ObjectName));
        host.StepUntil(() => host.CurrentScene == "Field_forest_1", 8, "the forest");
        host.Step(2);
        var field = FieldHosts.Center(host);
        // 0 is the run's own training number, not idle; idle is negative, which is what the wait
        // below looks for.
        Assert.Equal(0, field.sportMode);
        Assert.True(field.eventing);
        host.StepSeconds(0.6f);
        Assert.False(state.fieldSportMode);
        // This bar is measured in steps of the course, and field.sportStep must reach the same 6
        // by the end.
        Assert.Equal(6, host.World.Find(SportProgressPanel.ObjectName)!.GetBehaviour<SportProgressPanel>()!.maxSteps);

        host.StepUntil(() => field.sportMode < 0, 60, "the end of the run");
        Assert.Equal(6, field.sportStep);
        Assert.Equal(-1, state.sportMode);
        Assert.Equal("训练完成！\n最大体力+2, 敏捷+0.5", HomeHosts.InfoText(host));
        host.StepUntil(() => host.CurrentScene == "Room", 8, "home again");
    }

    /// <summary>The guide's first training: it unlocks the push-ups, points at the mat and waits for "do it".</summary>
    [Fact]
    public void The_tutorial_unlocks_two_trainings_and_goes_on_when_one_starts()
    {
        var host = FieldHosts.AtTitle();
        var state = FieldHosts.State(host);
        var guide = state.GuideScript!;
        // Puts the guide at its training lesson before the room loads, so the talk opens on
        // arrival.
        guide.nowEventStep = 127;
        host.World.Scenes.Load("Room");
        host.Step(2);
        var home = HomeHosts.Home(host);
        host.StepUntil(() => home.nowTalkWindow is not null, 3, "the guide's talk");
        host.StepSeconds(0.8f).TapScreen(3, 3);
        host.StepSeconds(0.5f);
        Assert.Equal(2, state.sportStep);
        Assert.Equal("sportsPanel", home.onlyPanel);
        host.Settle(home);

        host.Tap("mat_sportsPanel");
        host.StepSeconds(0.8f).TapScreen(3, 3);
        host.StepSeconds(0.3f);
        Assert.Equal("commandReady", guide.nowEventName);
        // With sportStep at 2, button 2 is the first one still locked.
        Assert.False(host.World.Find("sportButton_2")!.GetBehaviour<Button>()!.Interactable);
        host.Tap("sportButton_1");
        host.StepSeconds(0.3f);
        int waiting = guide.nowEventStep;
        host.Tap("button_doIt");
        // Compared with the step read just before the tap; more than two further on means the
        // guide did not merely stop at the next entry.
        Assert.True(guide.nowEventStep > waiting + 2, "the guide goes past its wait for the start");
        Assert.Equal("", home.onlyPanel);
        host.StepUntil(() => state.sportMode < 0, 6, "the push-ups' end");
        Assert.False(home.eventing);
        host.AssertNoErrors();
    }
}
