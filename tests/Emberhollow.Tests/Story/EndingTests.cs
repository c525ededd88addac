/*
 * Checks how an ending is chosen, what it needs and how it plays. The first class feeds facts
 * straight to EndingChoice.Choose and compares the ending number, then looks up text, pictures and
 * music for the table's entries. The second runs the Ending scene headless, reached either from
 * the home at worldTime 2400, where the ending is recorded in settings and switches, or by way of
 * the title, where a replay records nothing new. PlayToButtons then carries a run through
 * narration and talk lines until the start button can be pressed, after which a test can leave for
 * the title or the home.
 */
using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.State;
using Emberhollow.Story;
using Emberhollow.Tests.Field;
using Emberhollow.Tests.Frontend;
using Emberhollow.Tests.Home;
using Emberhollow.Tests.State;
using Emberhollow.UI;

namespace Emberhollow.Tests.Story;

public class EndingChoiceTests
{
    // grown, burned, warned, trusted, court, fame, spell + attack, max HP -> ending
    [Theory]
    [InlineData(false, false, false, false, false, -6, 0, 50, 4)]
    [InlineData(false, false, false, false, false, -5, 0, 50, 1)]       // exactly -5 is not below -5
    [InlineData(false, false, false, false, false, 0, 149, 199, 1)]
    [InlineData(false, false, false, false, false, 0, 150, 50, 2)]      // spell + attack of 150 is enough
    [InlineData(false, false, false, false, false, 0, 0, 200, 2)]       // and so is a max HP of 200
    [InlineData(false, true, true, true, true, 20, 0, 50, 1)]           // a child's road ignores the later switches
    [InlineData(true, false, false, false, true, -20, 0, 50, 9)]        // the court witch, whatever the fame
    [InlineData(true, false, false, false, false, -6, 0, 50, 4)]
    [InlineData(true, false, false, false, false, -5, 0, 50, 3)]
    [InlineData(true, true, false, false, true, 0, 0, 50, 9)]
    [InlineData(true, true, false, true, false, 20, 0, 50, 5)]
    [InlineData(true, true, true, true, true, -20, 0, 50, 6)]
    [InlineData(true, true, true, false, true, 13, 0, 50, 7)]
    [InlineData(true, true, true, false, false, 12, 0, 50, 8)]          // exactly 12 is not above 12
    [InlineData(true, true, true, false, false, -20, 0, 50, 8)]
    public void The_first_matching_row_chooses_the_ending(bool grown, bool burned, bool warned, bool trusted, bool court,
        float fame, float power, float maxHp, int ending)
    {
        // The rows also pin which fact outweighs which. Grown, burned, warned and trusted together
        // give 6 even with court on and a fame of -20. With trusted off, fame decides: 13 gives 7
        // and 12 gives 8. Court leads to 9 where warned is off, but a warned witch at court with a
        // fame of 13 still gets 7.
        Assert.Equal(ending, EndingChoice.Choose(new EndingFacts(grown, burned, warned, trusted, court, fame, power, maxHp)));
    }

    /// <summary>
    /// Walks EndingChoice.Entries itself, so an ending added to the table is checked without
    /// touching this test.
    /// </summary>
    [Fact]
    public void Every_ending_has_its_text_picture_and_music_and_its_talk_lines_name_pictured_speakers()
    {
        var host = FrontHosts.New();
        var res = host.World.Resources;
        foreach (var entry in EndingChoice.Entries)
        {
            Assert.True(res.HasSprite(EndingPlan.PictureFolder + entry.Name), entry.Name);
            Assert.NotNull(res.LoadAudioClip("Sounds/" + entry.Music));
        }
        Assert.True(res.HasSprite("Illust/wh_end_8_runa"));
        // The Runa variant's name is appended so that its text passes the same checks; its picture
        // is looked up separately above.
        foreach (string name in EndingChoice.Entries.Select(e => e.Name).Append(EndingChoice.RunaName))
        {
            string? text = res.LoadText(EndingPlan.TextFolder + name + "_cn");
            Assert.NotNull(text);
            var lines = FrameSceneText.Parse(text!);
            // Guards the checks below: with no parsed lines, the loop and Assert.All would both
            // pass without testing anything.
            Assert.True(lines.Count > 3, name);
            foreach (var line in lines.Where(l => l.Seconds == 0f))
            {
                var talk = EndingTalk.Parse(line.Text);
                Assert.True(talk.Message.Length > 0 && line.Text.Count(c => c == ':') == 1, name + ": " + line.Text);
                // Both forms of the heroine speak in endings: the key turns into "heroin14" once she has grown up.
                Assert.True(res.HasSprite("Illust/" + talk.Key), talk.Key);
                Assert.True(res.HasSprite("Illust/" + PortraitKey.ForForm(talk.Key, true)), talk.Key);
            }
            Assert.All(lines.Where(l => l.Seconds != 0f), l => Assert.False(l.Text.EndsWith('@')));
        }
    }
}

public class EndingSceneTests
{
    private static EndingPlan Plan(HeadlessHost host) => FrontHosts.Behaviour<EndingPlan>(host, "Canvas/endingPlan");

    /// <summary>The home on its hundredth day, handed over to the ending scene.</summary>
    private static (HeadlessHost Host, EndingPlan Plan) FromDayHundred(Action<DataSet>? prepare = null)
    {
        var (host, _, _) = HomeHosts.Enter(s =>
        {
            // Time is counted in hours, so 2400 / 24 is day 100; prepare runs afterwards and may
            // still change it.
            s.worldTime = 2400;
            prepare?.Invoke(s);
        });
        // Nothing is tapped here: the home has to hand over to the ending by itself.
        host.Reach("Ending", 8);
        return (host, Plan(host));
    }

    /// <summary>Plays the text to its end, tapping on to the next line whenever a talk line waits.</summary>
    private static void PlayToButtons(HeadlessHost host, EndingPlan plan)
    {
        var start = host.World.Find("Canvas/button_start")!;
        // The start button exists from the beginning but cannot be pressed until the text is over.
        // The cap of 3600 passes makes a text that never ends fail at the assert below, with the
        // plan's progress in its message, instead of hanging the run.
        for (int frame = 0; frame < 30 * 120 && !InterfaceParts.Interactable(start); frame++)
        {
            if (!plan.nowTalkWindow.IsNull() && !plan.talking) host.TapScreen(640, 660);
            else host.Step();
        }
        Assert.True(InterfaceParts.Interactable(start), $"step {plan.step}/{plan.prologueText.Length} hide {plan.hideStart} reg {plan.registered} talk {plan.talking} win {plan.nowTalkWindow} rogo {plan.rogo?.Alpha} end {plan.endRogo} paper {plan.paperText?.Text}");
    }

    /// <summary>
    /// Turns on just the switches it is given. Growing up is switch 83, so 83 must be among them
    /// for a grown ending; an empty list leaves the state as it was.
    /// </summary>
    private static void Grow(DataSet s, params int[] switches)
    {
        foreach (int n in switches) s.switchList[n] = true;
    }

    // switches on, fame, spell + attack -> the ending recorded, its music, whether the late game opens
    [Theory]
    [InlineData(new int[0], 0, 0, 1, "bg_title", false)]
    [InlineData(new int[0], 0, 150, 2, "bg_title", false)]
    [InlineData(new[] { 83 }, 0, 0, 3, "bg_title", false)]
    [InlineData(new int[0], -6, 0, 4, "ed4_pr", false)]
    [InlineData(new[] { 83, 138 }, 0, 0, 5, "bg_sad", false)]
    [InlineData(new[] { 83, 138, 98, 114 }, 0, 0, 6, "bg_title", true)]
    [InlineData(new[] { 83, 138, 98 }, 13, 0, 7, "ed4_pr", false)]
    [InlineData(new[] { 83, 138, 98 }, 12, 0, 8, "bg_title", true)]
    [InlineData(new[] { 83, 158 }, -9, 0, 9, "ed4_pr", false)]
    public void Each_ending_is_recorded_with_its_switch_and_plays_its_music(int[] on, float fame, float power, int ending, string music, bool lateGame)
    {
        // Max HP and attack are left at their starting values, so the rows for endings 1 and 2
        // also rely on those staying below the limits of 200 and 150.
        var (host, plan) = FromDayHundred(s =>
        {
            Grow(s, on);
            s.fame = fame;
            s.spellPoint = power;
        });
        var state = FieldHosts.State(host);
        Assert.Equal("end_" + ending, plan.endingName);
        Assert.Equal(music, plan.bgName);
        Assert.Equal(1, host.Settings.GetInt("ending_" + ending));
        // Switches 171 to 179 belong to endings 1 to 9: for ending 7, switch 177 must be on and
        // the other eight off.
        Assert.All(Enumerable.Range(171, 9), n => Assert.Equal(n == 170 + ending, state.IsSwitchOn(n)));
        Assert.Equal(lateGame, state.IsSwitchOn(DataSet.LateGameSwitch));
        // No row turns on switch 156, so the Runa variant must leave no record and no second
        // picture, not even for ending 8.
        Assert.Equal(0, host.Settings.GetInt(EndingChoice.RunaKey));
        Assert.Equal(host.World.Resources.LoadSprite("Illust/wh_end_" + ending), host.World.Find("Canvas/endingPlan")!.GetBehaviour<Emberhollow.Platform.UI.Image>()!.Sprite);
        Assert.Null(host.World.Find("Canvas/endingPlan_sub_runa"));
        // The plan names its track at once; the state is asked about a second later, when the
        // scene has had time to start it.
        host.StepSeconds(1.1f);
        Assert.Equal(music, state.nowBGMname);
        host.AssertNoErrors();
    }

    [Fact]
    public void Day_hundred_leads_to_the_ending_which_records_itself_and_returns_to_the_title()
    {
        var (host, plan) = FromDayHundred(s => s.fame = 0);
        var state = FieldHosts.State(host);
        Assert.Equal("end_1", plan.endingName);
        Assert.Equal(1, host.Settings.GetInt("ending_1"));
        // 171 is this ending's own switch. 170 is no ending's number, and it is on in a gallery
        // replay as well.
        Assert.True(state.IsSwitchOn(171) && state.IsSwitchOn(170));
        Assert.False(state.IsSwitchOn(DataSet.LateGameSwitch));
        Assert.True(state.titleMode);
        Assert.True(state.endingMode);

        host.StepSeconds(1.1f);
        Assert.Equal("bg_title", state.nowBGMname);
        Assert.True(plan.imageOn);   // the picture is in at six a second

        PlayToButtons(host, plan);
        Assert.True(plan.step >= plan.prologueText.Length);
        Assert.Equal(1f, plan.rogo!.Alpha);
        Assert.Null(host.World.Find("Canvas/button_continue"));   // no late game after this ending

        host.Tap("Canvas/button_start").StepSeconds(0.5f);
        Assert.True(state.Audio!.Volume < 0.5f);   // the music fades under the closing black fade
        host.Reach("Title", 4);
        Assert.False(state.endingMode);
        host.AssertNoErrors();
    }

    [Fact]
    public void An_ending_that_opens_the_late_game_plays_on_into_the_home_from_the_first_hour()
    {
        var (host, plan) = FromDayHundred(s => Grow(s, 83, 138, 98, 114));
        var state = FieldHosts.State(host);
        Assert.Equal("end_6", plan.endingName);
        Assert.True(state.IsSwitchOn(176) && state.IsSwitchOn(DataSet.LateGameSwitch));

        PlayToButtons(host, plan);
        host.Tap("Canvas/button_continue").Step();
        var home = FrontHosts.Behaviour<RoomCenter>(host, RoomCenter.ObjectName);
        Assert.Equal("questionPanel", HomeHosts.Top(home));
        // Compared with the looked-up info text rather than a literal, so the wording can change
        // without breaking the test.
        Assert.Equal(state.GetInfoText(EndingPlan.ContinueQuestion), InterfaceParts.Text(host.World.Find("questionPanel/questionPanel_sub/questionText")));
        host.Tap("questionPanel/questionPanel_sub/button_yes").Reach("Room", 6);
        // Leaves time for an unwanted second hand-over to happen; the scene check at the end would
        // then fail.
        host.StepSeconds(4f);

        Assert.True(state.worldTime < 24);   // back on the first day, whatever hour the home starts it at
        Assert.False(state.titleMode || state.endingMode);
        Assert.True(HomeHosts.Home(host).settingFinal);   // the home set up in full, no second hand-over
        Assert.Equal("Room", host.CurrentScene);
    }

    [Fact]
    public void Ending_eight_after_the_race_keeps_the_second_picture_and_plays_the_variant()
    {
        // Switches 83, 138 and 98 without a high fame give ending 8, and 156 turns it into the
        // variant. The name becomes end_8_2, yet the record stays under ending_8, with RunaKey set
        // beside it, and the main picture is still that of ending 8.
        var (host, plan) = FromDayHundred(s => Grow(s, 83, 138, 98, 156));
        Assert.Equal("end_8_2", plan.endingName);
        Assert.True(plan.runaSub);
        Assert.Equal(1, host.Settings.GetInt("ending_8"));
        Assert.Equal(1, host.Settings.GetInt(EndingChoice.RunaKey));
        Assert.NotNull(host.World.Find("Canvas/endingPlan_sub_runa"));
        Assert.Equal(host.World.Resources.LoadSprite("Illust/wh_end_8"), host.World.Find("Canvas/endingPlan")!.GetBehaviour<Emberhollow.Platform.UI.Image>()!.Sprite);
    }

    [Fact]
    public void A_tap_moves_on_only_from_a_talk_line_and_not_within_its_first_fifth_of_a_second()
    {
        var (host, plan) = FromDayHundred();
        host.StepSeconds(4.2f);
        int narrating = plan.step;
        host.TapScreen(640, 660).TapScreen(640, 660);
        Assert.Equal(narrating, plan.step);   // narration is not tapped past

        Assert.True(host.RunUntil(() => !plan.nowTalkWindow.IsNull(), 30 * 30));
        int talkLine = plan.step;
        // This tap comes as soon as the talk window is found, inside the blocked 0.2 seconds, so
        // it must do nothing; the next one follows 0.25 seconds later and counts.
        host.TapScreen(640, 660);
        Assert.Equal(talkLine, plan.step);
        host.StepSeconds(0.25f).TapScreen(640, 660);
        // An accepted tap shows either as a higher step or as hideStart, so both are allowed.
        Assert.True(plan.step > talkLine || plan.hideStart);
        Assert.Null(plan.nowTalkWindow!.FindDescendant("button_skipTalk"));
    }

    private static HeadlessHost GalleryReplay(int ending, Action<MemorySettingsStore>? seen = null)
    {
        var settings = FrontHosts.Agreed();
        settings.SetString("saveData_0", "");
        // The same key a played ending records. It and whatever seen adds must be set before the
        // title is built on these settings.
        settings.SetInt("ending_" + ending, 1);
        seen?.Invoke(settings);
        var host = FrontHosts.Title(settings);
        host.Tap(FrontHosts.Menu + "button_ending").Step();
        host.StepSeconds(1.5f);
        // The gallery's own replay, as its button calls it (later buttons sit below the list's first view).
        host.World.Find("diaryPanel")!.GetBehaviour<EndingPanel>()!.LoadEnding(ending);
        return host.Reach("Ending", 6);
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(8, false)]
    [InlineData(2, false)]
    public void A_gallery_replay_writes_nothing_and_never_offers_to_play_on(int ending, bool raced)
    {
        var host = GalleryReplay(ending, s => { if (raced) s.SetInt(EndingChoice.RunaKey, 1); });
        var plan = Plan(host);
        var state = FieldHosts.State(host);
        Assert.Equal(raced ? "end_8_2" : "end_" + ending, plan.endingName);
        Assert.Equal(ending >= 3, state.IsSwitchOn(83));   // her portraits follow the ending
        // Covers ten switches, 171 to 180, one more than the nine endings use.
        Assert.All(Enumerable.Range(171, 10), n => Assert.False(state.IsSwitchOn(n)));
        Assert.True(state.IsSwitchOn(170));
        // The replayed ending is left out because the setup itself set its key to 1.
        Assert.All(Enumerable.Range(1, 9).Where(n => n != ending), n => Assert.Equal(0, host.Settings.GetInt("ending_" + n)));

        state.switchList[DataSet.LateGameSwitch] = true;   // even an open late game does not show the way on
        PlayToButtons(host, plan);
        Assert.Null(host.World.Find("Canvas/button_continue"));
        Assert.False(state.onlyEndingMode);
        host.Tap("Canvas/button_start").Reach("Title", 4);
        host.AssertNoErrors();
    }

    [Fact]
    public void An_unknown_gallery_choice_leaves_the_music_empty_and_the_heroine_as_she_is()
    {
        var host = FrontHosts.New(FrontHosts.Agreed());
        // Builds the replay by hand, with the choice in the fastEnding setting and onlyEndingMode
        // on, so that a name outside the nine endings can be given.
        host.Settings.SetString("fastEnding", "end_10");
        host.LoadScene("Title").Step();
        var state = FrontHosts.State(host);
        state.onlyEndingMode = true;
        // Turned on beforehand so that a reset of her form would show in the assert below.
        state.switchList[83] = true;
        host.World.Scenes.Load("Ending");
        host.ExpectErrors(1);   // the missing text is logged, and the scene goes on to its buttons
        host.Step(2);
        var plan = Plan(host);
        Assert.Equal("", plan.bgName);
        Assert.True(state.IsSwitchOn(83));
        PlayToButtons(host, plan);
        host.AssertNoErrors();
    }
}
