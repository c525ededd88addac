/*
 * Drives the credit panel with taps in a headless host, then reads back the stored settings, the
 * button labels, the sounds played, the scene reached and the addresses opened. Most tests begin
 * in Credits, which starts the title through FrontHosts.Title and opens the panel from its menu.
 * The settings store is shared with the running game, so a test seeds it beforehand and reads the
 * same object after a tap. The last two tests do without the panel: one loads the bare title, the
 * other hangs the score menu on the field's canvas.
 */
using Emberhollow.Field;
using Emberhollow.Frontend;
using Emberhollow.Platform;
using Emberhollow.Platform.Audio;
using Emberhollow.Platform.Headless;
using Emberhollow.Tests.Field;
using Emberhollow.Tests.State;
using Emberhollow.UI;

namespace Emberhollow.Tests.Frontend;

public class CreditPanelTests
{
    /// <summary>
    /// Ends in a slash because button names are appended to it: "button_bgm" with "/Text" gives
    /// "creditPanel/creditPanel_sub/button_bgm/Text".
    /// </summary>
    private const string Sub = "creditPanel/creditPanel_sub/";

    /// <summary>
    /// The beforeStart action runs after the title is loaded but before its first step, so an
    /// edition flag set there is already in the game state when the scene's first frame runs.
    /// </summary>
    private static HeadlessHost Credits(MemorySettingsStore settings, Action<Emberhollow.State.DataSet>? beforeStart = null)
    {
        var host = FrontHosts.Title(settings, beforeStart);
        host.Tap(FrontHosts.Menu + "button_credit").Step(10);
        return host;
    }

    /// <summary>
    /// Reads the text child of the button, so a test checks what the player sees apart from the
    /// setting behind it.
    /// </summary>
    private static string Label(HeadlessHost host, string button) => InterfaceParts.Text(host.World.Find(Sub + button + "/Text"));

    /// <summary>
    /// The setting is stored the other way round from its label: 1 is silent and 0 plays.
    /// FrontHosts.Agreed stores no "bgm" value, and the first label shows that a missing one counts
    /// as on.
    /// </summary>
    [Fact]
    public void The_music_switch_stops_the_music_and_switching_it_on_plays_the_title_music_at_once()
    {
        var settings = FrontHosts.Agreed();
        var host = Credits(settings);
        var state = FrontHosts.State(host);
        Assert.Equal(state.GetUIText(CreditPanel.MusicOnText), Label(host, "button_bgm"));

        host.Tap(Sub + "button_bgm");
        Assert.Equal(1, settings.GetInt("bgm"));
        Assert.Equal(state.GetUIText(CreditPanel.MusicOffText), Label(host, "button_bgm"));
        Assert.False(state.Audio!.IsPlaying);

        // Counted only after the music is off, so the plays from the title's own start are left
        // out and the second tap must add exactly one.
        int before = host.Played(AudioAction.Play).Count(c => c == "Sounds/bg_title");
        host.StepSeconds(0.6f).Tap(Sub + "button_bgm");
        Assert.Equal(0, settings.GetInt("bgm"));
        Assert.Equal(state.GetUIText(CreditPanel.MusicOnText), Label(host, "button_bgm"));
        Assert.Equal(before + 1, host.Played(AudioAction.Play).Count(c => c == "Sounds/bg_title"));
        host.AssertNoErrors();
    }

    /// <summary>
    /// Begins with a stored 1, the off state, so the single tap covers the way back to 0 that the
    /// music test reaches with its second tap.
    /// </summary>
    [Fact]
    public void The_effects_switch_flips_its_setting_and_label()
    {
        var settings = FrontHosts.Agreed();
        settings.SetInt("soundEffect", 1);
        var host = Credits(settings);
        var state = FrontHosts.State(host);
        Assert.Equal(state.GetUIText(CreditPanel.EffectsOffText), Label(host, "button_soundEffect"));
        host.Tap(Sub + "button_soundEffect");
        Assert.Equal(0, settings.GetInt("soundEffect"));
        Assert.Equal(state.GetUIText(CreditPanel.EffectsOnText), Label(host, "button_soundEffect"));
    }

    /// <summary>
    /// Only 1 counts as the new picture set. A stored 5 is shown as the old one and the tap writes
    /// 1, so the switch goes by "is it 1" and does no arithmetic on the stored number.
    /// </summary>
    [Theory]
    [InlineData(1, "画质版本 [新]", 0, "画质版本 [旧]")]
    [InlineData(0, "画质版本 [旧]", 1, "画质版本 [新]")]
    [InlineData(5, "画质版本 [旧]", 1, "画质版本 [新]")]
    public void The_picture_quality_label_follows_the_stored_mode(int stored, string shown, int after, string shownAfter)
    {
        var settings = FrontHosts.Agreed();
        var host = FrontHosts.Title(settings);
        // Stored after the title has started but before the panel opens, which is why Credits is
        // not used here: the label has to come from a read made at opening, not from a value kept
        // since the title's start.
        settings.SetInt("illustMode", stored);
        host.Tap(FrontHosts.Menu + "button_credit").Step(10);
        Assert.Equal(shown, Label(host, "button_illustMode"));
        host.Tap(Sub + "button_illustMode");
        Assert.Equal(after, settings.GetInt("illustMode"));
        Assert.Equal(shownAfter, Label(host, "button_illustMode"));
    }

    /// <summary>
    /// The flag decides which parts can be found: with it set, Panel_pellow is there and
    /// creditText1 and button_saver are not; without it the reverse holds. The two quality labels
    /// differ only by the spaces inside the brackets, so the comparison must stay exact.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_edition_keeps_its_own_credits(bool pellow)
    {
        var host = Credits(FrontHosts.Agreed(), s => s.pellow = pellow);
        Assert.Equal(pellow, host.World.Find(Sub + "Panel_pellow") is not null);
        Assert.Equal(!pellow, host.World.Find(Sub + "creditText1") is not null);
        Assert.Equal(!pellow, host.World.Find(Sub + "button_saver") is not null);
        Assert.Equal(pellow ? "画质版本 [ 新 ]" : "画质版本 [新]", Label(host, "button_illustMode"));
    }

    /// <summary>
    /// The "language" key has to go, since a stored language passes the choice by. The DataSet
    /// object goes with it and is found again once a language is picked and the title is reached.
    /// </summary>
    [Fact]
    public void Choosing_another_language_ends_the_game_state_and_shows_the_choice_again()
    {
        var settings = FrontHosts.Agreed();
        var host = Credits(settings);
        host.Tap(Sub + "button_language").Reach("Language");
        Assert.False(settings.HasKey("language"));
        Assert.Null(host.World.Find("DataSet"));
        Assert.False(host.World.FindIncludingInactive("blackScreen")!.ActiveSelf);

        host.Tap("Canvas/button_cn").Reach("Title");
        Assert.NotNull(host.World.Find("DataSet"));
        host.AssertNoErrors();
    }

    /// <summary>
    /// For the close button only the wiring is checked, through the name of its target object; the
    /// saver button is really tapped and has to lead to its scene.
    /// </summary>
    [Fact]
    public void The_close_button_closes_through_the_home_and_the_saver_button_opens_the_backup_screen()
    {
        var host = Credits(FrontHosts.Agreed());
        Assert.Equal("RoomCenter", InterfaceParts.Button(host.World.Find(Sub + "button_closeCreditWindow"))!.targetObj!.Name);
        host.Tap(Sub + "button_saver").Reach("SaveTestScene");
        host.AssertNoErrors();
    }

    [Fact]
    public void The_policy_buttons_open_only_web_addresses()
    {
        var settings = FrontHosts.Agreed();
        var host = Credits(settings);
        // Written after the title has started, because the title's edition panel stores both of
        // these keys itself. Comparing the whole list of opened addresses proves two things at
        // once: the first button opened its page and the second added nothing.
        settings.SetString("url_policy_1", "https://policy.example/terms");
        settings.SetString("url_policy_2", "file:///etc/passwd");
        host.Tap(Sub + "button_policy1").StepSeconds(0.6f).Tap(Sub + "button_policy2");
        Assert.Equal(new[] { "https://policy.example/terms" }, host.World.OpenedUrls);
    }

    /// <summary>
    /// Loads the title without FrontHosts.Title, so that the flag and the button are both in place
    /// before the first of the two steps.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_logo_removes_the_score_button_in_the_lumark_edition(bool lumark, bool kept)
    {
        var host = FrontHosts.New(FrontHosts.Agreed()).LoadScene("Title");
        FrontHosts.State(host).LumarkMode = lumark;
        host.World.CreateObject("button_score");
        host.Step(2);
        Assert.Equal(kept, host.World.Find("button_score") is not null);
    }

    /// <summary>
    /// In the field the close button has to target PlayCenter, where the credit panel's targets
    /// RoomCenter. The step after Instantiate comes before the targets are read, and the
    /// leaderboard button must point at this very menu object, hence Assert.Same.
    /// </summary>
    [Fact]
    public void The_score_menu_closes_through_the_field_when_there_is_no_home()
    {
        var field = FieldHosts.Forest();
        var menu = field.World.Instantiate("UIPanel/googleplayPanel", field.World.Find("Canvas"))!;
        field.Step();
        Assert.Equal("PlayCenter", InterfaceParts.Button(menu.FindChild("googleplayPanel_sub/button_closeGooglePanel"))!.targetObj!.Name);
        Assert.Same(menu, InterfaceParts.Button(menu.FindChild("googleplayPanel_sub/button_games_leaderboard"))!.targetObj);
        field.Tap("googleplayPanel/googleplayPanel_sub/button_games_leaderboard");
        field.AssertNoErrors();
    }
}
