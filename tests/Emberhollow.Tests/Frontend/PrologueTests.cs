/*
 * Tests the prologue from its smallest parts up: the line parser, one pacing step, then the whole
 * scene in a headless host. Prologue walks there from the title by tapping start, and Plan fetches
 * the behaviour whose text, opacity and speed the tests watch. RunUntil looks at them frame by
 * frame, with limits written as 30 frames times seconds. Both ways out, the start button and the
 * skip button, have to end in the home with titleMode cleared.
 */
using Emberhollow.Platform;
using Emberhollow.Platform.Audio;
using Emberhollow.Platform.Headless;
using Emberhollow.Story;
using Emberhollow.Tests.State;

namespace Emberhollow.Tests.Frontend;

public class PrologueTests
{
    /// <summary>
    /// Each line is cut at "^": seconds, then text, and further fields are dropped. The empty line
    /// and the one of spaces vanish, while "0^^" stays as a line with empty text. The at sign is
    /// kept in the stored text and becomes a line break only in Shown.
    /// </summary>
    [Fact]
    public void Frame_scene_text_keeps_non_blank_lines_untrimmed_with_their_seconds()
    {
        var lines = FrameSceneText.Parse("4^一@二^\n\n   \n2.5^ 三 ^ignored^more\n0^^");
        Assert.Equal(new[] { new FrameLine(4f, "一@二"), new FrameLine(2.5f, " 三 "), new FrameLine(0f, "") }, lines);
        Assert.Equal("一\n二", lines[0].Shown);
    }

    /// <summary>
    /// Advance returns the rest before the next step and moves the position past all it has read.
    /// In "a%3#bc" from 1 it takes "%3", then "#b", and stops at 5; the extra speed is 3 * 10 = 30.
    /// The rest stays 0.03 there, although a leading "#" gives 0.07.
    /// </summary>
    [Theory]
    [InlineData("abc", 0, 1, 0.03f, 0f)]
    [InlineData("#abc", 0, 2, 0.07f, 0f)]     // the mark and the next character are one slow step
    [InlineData("a@bc", 1, 3, 0.03f, 0f)]     // the at sign goes with the character after it
    [InlineData("a%5bc", 1, 4, 0.03f, 50f)]   // the mark sets the picture's extra speed
    [InlineData("a%3#bc", 1, 5, 0.03f, 30f)]
    [InlineData("a@@b", 1, 4, 0.03f, 0f)]     // a second at sign after the first is a step of two
    public void One_pacing_step(string text, int from, int to, float rest, float extra)
    {
        int wordStep = from;
        float addUpSpeed = 0f;
        Assert.Equal(rest, ProloguePacing.Advance(text, ref wordStep, ref addUpSpeed));
        Assert.Equal(to, wordStep);
        Assert.Equal(extra, addUpSpeed);
    }

    /// <summary>
    /// Quiet works on the game state, which lives on into the home, so it is applied here, before
    /// any test leaves the prologue.
    /// </summary>
    private static HeadlessHost Prologue(MemorySettingsStore? settings = null)
    {
        var host = FrontHosts.Title(settings ?? FrontHosts.Agreed());
        host.Tap(FrontHosts.Menu + "button_start").Reach("Prologue", 4);
        // The home's tutorial is not under test here.
        Emberhollow.Tests.Home.HomeHosts.Quiet(FrontHosts.State(host));
        return host;
    }

    private static ProloguePlan Plan(HeadlessHost host) => FrontHosts.Behaviour<ProloguePlan>(host, "ProloguePlan");

    [Fact]
    public void The_whole_prologue_plays_line_by_line_then_the_start_button_comes_back_and_leads_home()
    {
        var host = Prologue();
        var plan = Plan(host);
        var start = host.World.Find("button_start")!;
        Assert.True(start.Transform.Position.Y < -1000);   // out of sight while the text runs
        Assert.Equal(12, plan.prologueText.Length);

        // Notes a text only when it is not empty and differs from the last one noted. A line that
        // appeared piece by piece would leave extra entries and fail the comparison below.
        var shown = new List<string>();
        var picture = host.World.Find("eventImagePlan")!;
        float pictureStart = picture.Transform.Position.Y;
        // The end is recognised by the skip button's disappearance, within 30 * 120 = 3600 frames.
        Assert.True(host.RunUntil(() =>
        {
            if (plan.paperText!.Text.Length > 0 && (shown.Count == 0 || shown[^1] != plan.paperText.Text)) shown.Add(plan.paperText.Text);
            return host.World.Find("button_skip") is null;
        }, 30 * 120));

        Assert.Equal(plan.prologueText.Select(t => t.Replace('@', '\n')), shown);
        Assert.Equal(plan.iniStartButtonPos, start.Transform.Position);
        // One minute alone gives 13 * 60 = 780 units, so 500 leaves a margin.
        Assert.True(picture.Transform.Position.Y > pictureStart + 500);   // 13 units a second for over a minute

        host.Tap("Canvas/button_start").Reach("Room", 4);
        Assert.False(FrontHosts.State(host).titleMode);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_first_line_fades_in_and_each_new_line_waits_for_the_old_one_to_fade_out()
    {
        var host = Prologue();
        var plan = Plan(host);
        host.StepSeconds(1f);
        Assert.True(plan.groupText!.Alpha > 0.9f);

        // hideStart turns true while the old line is still on the paper. The next change of text
        // must then be to an empty one; a direct swap would show the second line there and fail.
        Assert.True(host.RunUntil(() => plan.hideStart, 30 * 10));
        string first = plan.prologueText[0].Replace('@', '\n');
        Assert.Equal(first, plan.paperText!.Text);
        Assert.True(host.RunUntil(() => plan.paperText.Text != first, 30 * 2));
        Assert.Equal("", plan.paperText.Text);   // faded out and cleared before the next line comes
        Assert.True(host.RunUntil(() => plan.paperText.Text.Length > 0, 30 * 2));
        Assert.Equal(plan.prologueText[1].Replace('@', '\n'), plan.paperText.Text);
    }

    /// <summary>
    /// Taps after 1.5 seconds, with the text still running and the start button out of sight, so
    /// skipping cannot depend on the prologue's end.
    /// </summary>
    [Fact]
    public void Skipping_leads_home_at_any_moment()
    {
        var host = Prologue();
        host.StepSeconds(1.5f);
        host.Tap("RightUpPanel/Panel/button_skip").Reach("Room", 4);
        Assert.False(FrontHosts.State(host).titleMode);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Both settings must be 0 for the single one-shot play; a 1 in either gives none. The clip is
    /// also never entered as the current background music, which nowBGMname shows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]   // the music switch is off
    [InlineData(0, 1, false)]   // the music is played as an effect, so the effects switch silences it too
    public void The_prologue_music_is_an_effect(int bgm, int soundEffect, bool played)
    {
        var settings = FrontHosts.Agreed();
        settings.SetInt("bgm", bgm);
        settings.SetInt("soundEffect", soundEffect);
        var host = Prologue(settings);
        Assert.Equal(played ? 1 : 0, host.Played(AudioAction.OneShot).Count(c => c == "Sounds/ed4_pr"));
        Assert.NotEqual("ed4_pr", FrontHosts.State(host).nowBGMname);
    }

    [Fact]
    public void The_extra_rising_speed_decays_by_25_a_second()
    {
        var host = Prologue();
        var plan = Plan(host);
        host.StepSeconds(1.2f);
        plan.addUpSpeed = 50f;
        host.StepSeconds(1f);
        // After one second 50 - 25 = 25 is left, and the range leaves room for a frame more or
        // less. The next 1.2 seconds would take 30, more than remains, so the exact 0 shows that
        // the speed stops there and does not turn negative.
        Assert.InRange(plan.addUpSpeed, 24f, 26.5f);
        host.StepSeconds(1.2f);
        Assert.Equal(0f, plan.addUpSpeed);
    }
}
