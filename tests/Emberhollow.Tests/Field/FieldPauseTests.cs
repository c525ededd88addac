/*
 * Drives the pause panel by taps and back presses in a headless host, in the field and at home,
 * and reads the result from the button labels, the stored settings, the sounds played and the
 * panel stack. Each test enters a scene, lets it run before touching anything, opens the pause and
 * steps time between taps so that panels can open and close. The way out to the title is shared by
 * the field and home tests through one helper.
 */
using Emberhollow.Field;
using Emberhollow.Platform.Audio;
using Emberhollow.Platform.UI;
using Emberhollow.Tests.Home;
using Emberhollow.Tests.State;
using Xunit;
using Emberhollow.UI;

namespace Emberhollow.Tests.Field;

public class FieldPauseTests
{
    /// <summary>
    /// Full path prefix of the pause buttons. Other panels' buttons, such as button_yes, are tapped
    /// by their bare names.
    /// </summary>
    private const string Sub = "pausePanel/pausePanel_sub/";

    /// <summary>
    /// A missing button or label reads as an empty string, so a wrong path shows up as a failed
    /// text comparison, not as a null reference.
    /// </summary>
    private static string Label(Emberhollow.Platform.Headless.HeadlessHost host, string button) =>
        host.World.Find(Sub + button + "/Text")?.GetBehaviour<Label>()?.Text ?? "";

    /// <summary>
    /// Starts from a scene with no panel open: the back press opens the pause, its title button
    /// asks for confirmation, and only the yes starts the change of scene.
    /// </summary>
    private static void ToTitleByThePause(Emberhollow.Platform.Headless.HeadlessHost host)
    {
        host.PressBack();
        host.StepSeconds(0.5f);
        host.Tap(Sub + "button_toTitle");
        host.StepSeconds(0.5f);
        host.Tap("button_yes");
        host.StepUntil(() => host.CurrentScene == "Title", 4, "the title");
    }

    [Fact]
    public void In_the_field_the_pause_switches_music_and_effects_and_resumes()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        host.StepSeconds(1.5f);
        host.Tap("button_pause");
        host.StepSeconds(0.5f);
        Assert.Equal("pausePanel", Assert.Single(center.panelList).Name);
        Assert.Equal(state.GetUIText(PausePanel.MusicOnText), Label(host, "button_bgm"));
        Assert.Equal(state.GetUIText(PausePanel.EffectsOnText), Label(host, "button_soundEffect"));

        host.Tap(Sub + "button_bgm");
        // The stored flag is inverted: 1 means the music is off and 0 means it is on. The effects
        // flag below works the same way.
        Assert.Equal(1, host.Settings.GetInt("bgm"));
        Assert.Equal(state.GetUIText(PausePanel.MusicOffText), Label(host, "button_bgm"));
        host.StepSeconds(0.6f);
        // Counting the plays so far lets Single look only at what comes after the tap: it fails if
        // the music does not restart, and also if it starts twice.
        int starts = host.Played(AudioAction.Play).Count();
        host.Tap(Sub + "button_bgm");
        Assert.Equal(0, host.Settings.GetInt("bgm"));
        Assert.Equal("Sounds/" + center.bgm, host.Played(AudioAction.Play).Skip(starts).Single());

        host.Tap(Sub + "button_soundEffect");
        Assert.Equal(1, host.Settings.GetInt("soundEffect"));
        Assert.Equal(state.GetUIText(PausePanel.EffectsOffText), Label(host, "button_soundEffect"));

        host.StepSeconds(0.6f);
        host.Tap(Sub + "button_resume");
        host.StepSeconds(0.5f);
        Assert.Empty(center.panelList);
        Assert.False(center.eventing);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Only 1 shows the new style. A tap turns 0 into 1 and anything else here into 0, so a stored
    /// 2 reads as old both before and after its tap.
    /// </summary>
    [Theory]
    [InlineData(1, "画质版本 [新]", 0, "画质版本 [旧]")]
    [InlineData(0, "画质版本 [旧]", 1, "画质版本 [新]")]
    [InlineData(2, "画质版本 [旧]", 0, "画质版本 [旧]")]
    public void The_picture_style_label_follows_the_stored_mode(int stored, string shown, int after, string then)
    {
        var host = FieldHosts.Forest();
        // Stored before the pause opens, because the label is expected to show this mode as soon
        // as the panel is up.
        host.Settings.SetInt("illustMode", stored);
        host.StepSeconds(1.5f);
        FieldHosts.Center(host).PauseGame();
        host.StepSeconds(0.5f);
        Assert.Equal(shown, Label(host, "button_illustMode"));
        host.Tap(Sub + "button_illustMode");
        Assert.Equal(after, host.Settings.GetInt("illustMode"));
        Assert.Equal(then, Label(host, "button_illustMode"));
    }

    [Fact]
    public void The_score_menu_opens_on_the_field_stack_and_the_lumark_edition_has_none()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);
        center.PauseGame();
        host.StepSeconds(0.5f);
        host.Tap(Sub + "button_scoreboard");
        Assert.Equal("googleplayPanel", center.panelList[^1].Name);

        // A second, separate host with the edition flag set in its state; the first one stays open
        // and plays no further part.
        var lumark = FieldHosts.Forest(s => s.LumarkMode = true);
        var lumarkCenter = FieldHosts.Center(lumark);
        lumark.StepSeconds(1.5f);
        lumarkCenter.PauseGame();
        lumark.Step(2);
        Assert.Null(lumark.World.Find(Sub + "button_scoreboard"));
        // Without the score button the panel is also expected to sit at its own height, -30.
        float y = lumark.World.Find("pausePanel")!.RectTransform!.AnchoredPosition.Y;
        Assert.Equal(-30f, y);
    }

    [Fact]
    public void From_the_field_pause_to_the_title()
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        ToTitleByThePause(host);
        host.AssertNoErrors();
    }

    [Fact]
    public void At_home_the_pause_plays_the_room_music_again_and_leads_to_the_title()
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        host.PressBack();
        host.StepSeconds(0.5f);
        Assert.Equal("pausePanel", HomeHosts.Top(home));
        host.Tap(Sub + "button_bgm");
        host.StepSeconds(0.6f);
        int starts = host.Played(AudioAction.Play).Count();
        // The second tap turns the music on again, and at home that must start the room's track.
        host.Tap(Sub + "button_bgm");
        Assert.Equal("Sounds/bg_room", host.Played(AudioAction.Play).Skip(starts).Single());
        host.StepSeconds(0.6f);
        host.Tap(Sub + "button_scoreboard");
        Assert.Equal("googleplayPanel", HomeHosts.Top(home));
        host.StepSeconds(0.6f);
        // The score menu lies on top of the pause, so it has to be closed before the resume button
        // underneath is tapped.
        host.Tap("button_closeGooglePanel");
        host.StepSeconds(0.6f);
        host.Tap(Sub + "button_resume");
        host.StepSeconds(0.5f);
        Assert.Empty(home.panelList);

        ToTitleByThePause(host);
        host.AssertNoErrors();
    }
}
