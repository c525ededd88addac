/*
 * Boots the title scene in a headless host over a prepared settings store, taps its menu and
 * checks what comes of each choice. Three views tell the outcome apart: the black panel's scene
 * name shows whether a scene change has begun, the home centre's panel list shows which window is
 * on top, and the state shows whether title mode still holds. Settings are filled before the host
 * is built, because the scene reads them while it comes up. Tests that follow a choice through
 * call Reach after the tap, which lets the fade end in the next scene.
 */
using Emberhollow.Field;
using Emberhollow.Frontend;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Field;
using Emberhollow.UI;

namespace Emberhollow.Tests.Frontend;

public class TitleTests
{
    private const string Menu = FrontHosts.Menu;

    /// <summary>
    /// The title scene carries a RoomCenter too, so windows opened from the menu are found through
    /// the same panel list as at home.
    /// </summary>
    private static RoomCenter Home(HeadlessHost host) => FrontHosts.Behaviour<RoomCenter>(host, RoomCenter.ObjectName);

    /// <summary>
    /// Gives null when there is no panel or it lacks the behaviour, so a null here means that no
    /// scene change has begun.
    /// </summary>
    private static string? FadeTarget(HeadlessHost host) => host.World.Find("blackPanel")?.GetBehaviour<BlackScreenPanel>()?.sceneName;

    /// <summary>
    /// Windows are appended as they open, so the last entry is the top one; an empty list gives ""
    /// and the comparison fails with a readable message instead of an exception.
    /// </summary>
    private static string TopWindow(HeadlessHost host) => Home(host).panelList.LastOrDefault()?.Name ?? "";

    /// <summary>
    /// The page comes from a separate game and is copied into a fresh store, so the only thing that
    /// could alter it afterwards is the title host under test.
    /// </summary>
    [Fact]
    public void The_title_diary_only_loads_so_a_diary_page_is_never_overwritten_with_an_empty_game()
    {
        // A page written at home in a real game.
        var game = PlayThrough.PlayThrough.AtHome(s => s.myGold = 777);
        game.Save(0);
        string page = game.Settings.GetString("saveData_0");
        var settings = FrontHosts.Agreed();
        settings.SetString("saveData_0", page);

        var host = FrontHosts.Title(settings);
        host.Tap(Menu + "button_load").StepSeconds(0.6f);
        Assert.Equal("diaryPanel", TopWindow(host));
        // Without the mode button the player cannot turn this diary from loading to saving, which
        // would write the title's fresh state over the page.
        Assert.Null(host.World.Find("button_changeMode"));
        host.Tap("diaryButton_0").StepSeconds(0.6f);
        host.Tap("button_yes").Reach("Room", 6).StepSeconds(1f);
        // The text must match to the character after the load, while the 777 gold proves that the
        // page was really applied and not merely left alone.
        Assert.Equal(page, settings.GetString("saveData_0"));
        Assert.Equal(777, FrontHosts.State(host).myGold);
        host.AssertNoErrors();
    }

    [Fact]
    public void Without_the_consent_tick_play_is_refused_silently_while_endings_and_credits_open()
    {
        var host = FrontHosts.Title(FrontHosts.Agreed(ticked: false));
        foreach (var button in new[] { "button_start", "button_continue", "button_load" })
        {
            host.Tap(Menu + button).Step(5);
            Assert.Null(FadeTarget(host));
            Assert.Empty(Home(host).panelList);
            // Refused silently means no information pop-up either, besides no fade and no window.
            Assert.True(Home(host).nowInfoPopWindowObj.IsNull());
        }
        host.Tap(Menu + "button_ending").Step();
        // The ending gallery opens under the window name of the diary, so this name is the
        // expected one for button_ending.
        Assert.Equal("diaryPanel", TopWindow(host));
        host.AssertNoErrors();
    }

    /// <summary>
    /// With vChecking at 1 the start button asks a question instead of fading, so the game cannot
    /// be entered past a pending update.
    /// </summary>
    [Fact]
    public void A_pending_update_turns_the_play_choices_into_the_update_question()
    {
        var settings = FrontHosts.Agreed();
        settings.SetInt("vChecking", 1);
        var host = FrontHosts.Title(settings);
        host.Tap(Menu + "button_start").Step();

        Assert.Null(FadeTarget(host));
        Assert.Equal("questionPanel", TopWindow(host));
        Assert.Equal(FrontHosts.State(host).GetInfoText(TitleScene.UpdateQuestion),
            InterfaceParts.Text(Home(host).nowPanel!.FindChild("questionPanel_sub/questionText")));

        // Answering yes only closes the question: no address is opened and the panel list is empty
        // again.
        host.Tap("questionPanel/questionPanel_sub/button_yes").Step(10);
        Assert.Empty(host.World.OpenedUrls);   // an app-store link has nothing to open it on a desktop
        Assert.Empty(Home(host).panelList);
        host.AssertNoErrors();
    }

    [Fact]
    public void New_game_fades_to_the_prologue_in_title_mode()
    {
        var host = FrontHosts.Title();
        host.Tap(Menu + "button_start");
        Assert.Equal("Prologue", FadeTarget(host));
        host.Reach("Prologue", 4);
        // A new game keeps title mode on into the prologue, unlike continuing from an autosave,
        // which clears it at the tap.
        Assert.True(FrontHosts.State(host).titleMode);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_title_without_the_edition_panel_skips_the_consent_check()
    {
        var settings = FrontHosts.Agreed(ticked: false);
        var host = FrontHosts.Title(settings, _ => { });
        // The panel is removed after the scene is up and before the tap. The tick is off, which
        // elsewhere refuses this same tap, so reaching the prologue shows that the check is passed
        // over when there is no panel.
        FrontHosts.Behaviour<TitleScene>(host, "mainCamera").panel_Vell = null;
        host.Tap(Menu + "button_start");
        Assert.Equal("Prologue", FadeTarget(host));
    }

    /// <summary>
    /// The rows cover a missing key, a record too short to hold a save ("0,00,Room" has nine
    /// characters) and one that is long enough but cannot be read into a state.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0,00,Room")]                                  // ten characters or fewer
    [InlineData("15,15,Nowhere|broken|record|of|a|save")]      // too damaged to set a scene up from
    public void Continue_without_a_usable_autosave_shows_the_notice_and_stays(string record)
    {
        var settings = FrontHosts.Agreed();
        // The empty row writes nothing, so it tests an absent key and not a key holding an empty
        // string.
        if (record.Length > 0) settings.SetString(TitleScene.AutosaveKey, record);
        var host = FrontHosts.Title(settings);
        host.Tap(Menu + "button_continue").Step();

        Assert.Null(FadeTarget(host));
        Assert.Equal(FrontHosts.State(host).GetInfoText(TitleScene.NoAutosaveInfo),
            InterfaceParts.Text(Home(host).nowInfoPopWindowObj!.FindChild("infoPopWindow/infoPopText")));
        Assert.True(FrontHosts.State(host).titleMode);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Each row spoils one field of an otherwise valid new-game record, so the refusal can only
    /// come from that value. Field 0 is the header, whose third comma part names the scene to go on
    /// in.
    /// </summary>
    [Theory]
    [InlineData(0, "15,15,Ending")]      // no place to go on in
    [InlineData(0, "15,15,Title")]
    [InlineData(0, "15,15,SaveTestScene")]
    [InlineData(28, "9999")]             // a guide step past the script
    [InlineData(24, "warrior_zzz")]      // a pet no table knows
    public void Continue_from_an_autosave_the_game_cannot_go_on_from_shows_the_notice_and_keeps_the_slot(int field, string value)
    {
        string[] f = SaveRecordCodec.Write(Tests.State.SaveRecordTests.NewGame()).Split('|');
        f[field] = value;
        string record = string.Join("|", f);
        var settings = FrontHosts.Agreed();
        settings.SetString(TitleScene.AutosaveKey, record);
        var host = FrontHosts.Title(settings);
        host.Tap(Menu + "button_continue").Step();

        Assert.Null(FadeTarget(host));
        Assert.Equal(FrontHosts.State(host).GetInfoText(TitleScene.NoAutosaveInfo),
            InterfaceParts.Text(Home(host).nowInfoPopWindowObj!.FindChild("infoPopWindow/infoPopText")));
        // A refused record stays in its slot unchanged; continuing must not clear or rewrite what
        // it could not use.
        Assert.Equal(record, settings.GetString(TitleScene.AutosaveKey));
        host.AssertNoErrors();
    }

    /// <summary>
    /// Continuing works in two stages. The tap clears title mode and leaves the slot's name in
    /// instSaveDataName; the controller of the scene that comes up then loads that slot and empties
    /// the name.
    /// </summary>
    [Fact]
    public void Continue_fades_to_the_scene_of_the_autosave_whose_controller_applies_it()
    {
        var settings = FrontHosts.Agreed();
        var field = FieldHosts.Forest(s => s.myGold = 4321);
        field.StepSeconds(0.5f);
        FieldHosts.State(field).SaveNow(657);
        // The field host has its own store, so the autosave is carried over to the one the title
        // will read.
        settings.SetString(TitleScene.AutosaveKey, field.Settings.GetString(TitleScene.AutosaveKey));

        var host = FrontHosts.Title(settings);
        Assert.NotEqual(4321, FrontHosts.State(host).myGold);   // the title reset the state to a new game
        host.Tap(Menu + "button_continue");
        Assert.False(FrontHosts.State(host).titleMode);
        Assert.Equal("saveData_657", FrontHosts.State(host).instSaveDataName);
        host.Reach("Field_forest_1", 4);

        Assert.Equal(4321, FrontHosts.State(host).myGold);
        Assert.Equal("", FrontHosts.State(host).instSaveDataName);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Bodies 1 and 2 share the model fieldPlayer2; only 2 adds the cloth colour, the running
    /// particles and the enabled projector, so the last two rows differ in nothing but the pearl
    /// effects.
    /// </summary>
    [Theory]
    [InlineData(0, "fieldPlayer", false)]
    [InlineData(1, "fieldPlayer2", false)]
    [InlineData(2, "fieldPlayer2", true)]
    public void The_heroine_sits_in_her_last_form_and_only_the_pearl_power_tints_her(int body, string model, bool pearl)
    {
        var settings = FrontHosts.Agreed();
        settings.SetInt("heroinBody", body);
        var host = FrontHosts.New(settings).LoadScene("Title").Step(2);

        var heroine = host.World.Find(model) ?? throw new Xunit.Sdk.XunitException("no " + model);
        // The title reuses the field model as a still figure, so its navigation is switched off
        // and its own camera and smog are gone.
        Assert.False(heroine.GetBehaviour<Emberhollow.Platform.Navigation.NavigationAgent>()!.Enabled);
        Assert.Null(heroine.FindChild("mainCamera"));
        Assert.Null(heroine.FindChild("smog"));
        Assert.Equal("sitting_1", heroine.GetBehaviour<Animator>()!.CurrentStateName);
        Assert.Equal(7f, heroine.Transform.LocalScale.X, 3);
        var robe = heroine.FindDescendant("robe")!.GetBehaviour<MeshRenderer>()!.Material.Color;
        Assert.Equal(pearl ? HeroineLook.PearlCloth : Color4.White, robe);
        Assert.Equal(pearl, host.World.Find("lightCircle2")!.GetBehaviour<ParticleEffect>()!.IsPlaying);
        Assert.Equal(pearl, host.World.Find("lightShadow2")!.GetBehaviour<Projector>()!.Enabled);
    }

    [Fact]
    public void The_pellow_edition_swaps_the_title_picture_and_two_labels()
    {
        // The edition flag is set before the scene starts, because the picture and labels are
        // chosen while it is set up.
        var host = FrontHosts.Title(beforeStart: s => s.pellow = true);
        Assert.Equal("插画", InterfaceParts.Text(host.World.Find(Menu + "button_ending/Text")));
        Assert.Equal("结局", InterfaceParts.Text(host.World.Find(Menu + "button_llust/Text")));
        Assert.Null(host.World.Find("titleText"));
        Assert.True(host.World.Find("titleImage_cn")!.GetBehaviour<Image>()!.Enabled);
    }

    /// <summary>
    /// One key has three outcomes: it closes an open window, asks to quit when none is open, and
    /// does not stack a second question on the first.
    /// </summary>
    [Fact]
    public void The_back_key_asks_to_quit_only_while_no_window_is_open()
    {
        var host = FrontHosts.Title();
        host.Tap(Menu + "button_credit").Step(10);
        Assert.Equal("creditPanel", TopWindow(host));
        host.PressBack().Step(20);    // the window's close button takes the key
        Assert.Empty(Home(host).panelList);

        host.PressBack();
        Assert.Equal("questionPanel", TopWindow(host));
        host.PressBack();
        // Only living windows are counted, so exactly one question must remain after the second
        // press.
        Assert.Single(Home(host).panelList, w => w.Name == "questionPanel" && w.IsAlive);

        host.Tap("questionPanel/questionPanel_sub/button_yes");
        Assert.True(host.World.QuitRequested);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_tap_to_start_cover_goes_when_tapped()
    {
        // The host is built by hand up to the end of the logo, when the cover is still up and can
        // be tapped.
        var host = FrontHosts.New(FrontHosts.Agreed()).LoadScene("Title").Step().AfterLogo();
        Assert.NotNull(host.World.Find("button_preInfo"));
        host.Tap("Canvas/button_preInfo");
        Assert.Null(host.World.Find("button_preInfo"));
    }

    [Fact]
    public void A_damaged_settings_file_is_told_of_once_at_the_title_with_where_it_was_kept()
    {
        // The random name keeps parallel runs apart, and the plain text is no database, so opening
        // the store sets the file aside.
        string file = Path.Combine(Path.GetTempPath(), "eh-title-" + Guid.NewGuid() + ".db");
        File.WriteAllText(file, "not a settings store");
        try
        {
            using var settings = new SqliteSettingsStore(file);
            // This store does not come from FrontHosts.Agreed, so the consent keys are written
            // here.
            settings.SetInt("privacypolicychecking2", 1);
            settings.SetInt("privacypolicycheckingCheckingV", 1);
            var host = FrontHosts.New(settings).LoadScene("Title").Step().AfterLogo();
            Assert.Empty(Home(host).panelList);   // not under the logo or the cover

            host.Tap("Canvas/button_preInfo").Step(10);
            Assert.Equal("paperPanel", TopWindow(host));
            string notice = InterfaceParts.Text(Home(host).nowPanel!.FindDescendant("paperText"));
            // The notice is a template whose #path mark must be replaced by the place of the kept
            // file.
            Assert.Contains(settings.SetAsideFile!, notice);
            Assert.DoesNotContain("#path", notice);
            host.Tap("paperPanel/paperPanel_sub/button_closePaperWindow").Step(20);
            Assert.Empty(Home(host).panelList);

            // The second visit uses the same store; the notice stays away because showing it
            // removed the key that recorded the damage.
            host.LoadScene("Title").Step().AfterLogo().Tap("Canvas/button_preInfo").Step(10);
            Assert.Empty(Home(host).panelList);
            Assert.False(settings.HasKey(SqliteSettingsStore.SetAsideKey));
            host.AssertNoErrors();
        }
        finally
        {
            // The store is already disposed here, but pooled connections can still hold the file
            // open and make the deletion fail, so the pools are emptied first. The pattern also
            // takes files whose names extend the test file's name.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(file)!, Path.GetFileName(file) + "*")) File.Delete(f);
        }
    }
}
