/*
 * Drives the diary window through taps and checks the records it stores, the notices it shows and
 * the line drawn for each slot. At home, in the field and at the title the path is the same: a tap
 * on a slot raises a question, and yes then saves, loads or deletes. Hosts that share one settings
 * store stand for separate sessions, so a page saved in the first can be loaded in the second. The
 * slot line tests call DiarySlotLine directly for its text rules and open a real diary only for
 * colour and width.
 */
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Field;
using Emberhollow.Tests.Frontend;
using Emberhollow.UI;

namespace Emberhollow.Tests.Home;

public class DiaryTests
{
    private const string Slots = "diaryPanel/diaryPanel_sub/diaryList/rectPanel/";
    private const string Yes = "questionPanel/questionPanel_sub/button_yes";
    private const string No = "questionPanel/questionPanel_sub/button_no";

    /// <summary>A step of the first guide part that waits for the player to open the pot.</summary>
    private const int QuietGuideStep = 14;

    /// <summary>
    /// Slots count from 0 in object names and keys but from 1 on screen: Slot(2) belongs to
    /// saveData_2 and is shown as [3].
    /// </summary>
    private static string Slot(int n) => Slots + "diaryButton_" + n;

    private static string Text(HeadlessHost host, string path) => InterfaceParts.Text(host.World.Find(path));

    /// <summary>
    /// Fills the slot number into the text as the game does. Callers pass the number shown on
    /// screen, so index 2 is given as 3.
    /// </summary>
    private static string Info(HeadlessHost host, int n, int num) =>
        FieldHosts.State(host).GetInfoText(n).Replace("#num", num.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The room is settled before the diary opens, so that the diary is the window on top. Passing
    /// the settings in lets the caller open a second host on the same pages afterwards.
    /// </summary>
    private static (HeadlessHost Host, RoomCenter Home) DiaryAtHome(ISettingsStore settings, Action<DataSet>? prepare = null)
    {
        var (host, home, _) = HomeHosts.Enter(prepare, settings);
        host.Settle(home);
        home.CreateDiaryPanel("save");
        host.Step(2);
        return (host, home);
    }

    /// <summary>
    /// Follows one page through its whole life: saved at home, loaded by a second host from the
    /// title, then deleted in the room that load led to. Both hosts share the settings store, which
    /// is all that passes between them.
    /// </summary>
    [Fact]
    public void A_save_at_home_shows_its_header_loads_from_the_title_and_is_deleted_after_the_question()
    {
        var settings = FrontHosts.Agreed();
        // World time counts hours, so 49 is two days of 24 and one hour: the header becomes
        // "49,01,Room" and the slot reads day 2, 01:00.
        var (host, home) = DiaryAtHome(settings, s => { s.myGold = 4321; s.worldTime = 49; });
        var state = FieldHosts.State(host);
        Assert.Equal(state.GetUIText(DiaryPanel.SaveModeLine), Text(host, "infoText_diary"));
        Assert.Equal(10, home.nowPanel!.GetBehaviour<DiaryPanel>()!.buttonList.Count);
        Assert.Equal(state.GetUIText(DiaryPanel.EmptySlotLine), Text(host, Slot(2) + "/Text"));
        // An empty slot has nothing to delete, so its button is off until the save below turns it
        // on.
        Assert.False(InterfaceParts.Interactable(host.World.Find(Slot(2) + "/button_delete")));

        host.Tap(Slot(2));
        Assert.Equal(Info(host, DiaryPanel.SaveQuestion, 3), Text(host, "questionPanel/questionPanel_sub/questionText"));
        // The save holds the guide where it waits for the pot, so the loaded morning stays quiet.
        state.GuideScript!.nowEventStep = QuietGuideStep;
        host.Tap(Yes).Step();
        // The record already holds step 14, so the running game can go back to step 0 without
        // changing the page.
        state.GuideScript!.nowEventStep = 0;
        Assert.Equal(Info(host, DiaryPanel.SavedInfo, 3), HomeHosts.InfoText(host));
        Assert.StartsWith("49,01,Room|", settings.GetString("saveData_2"));
        Assert.Equal("[3] 第2天/01:00/小屋", Text(host, Slot(2) + "/Text"));
        Assert.True(InterfaceParts.Interactable(host.World.Find(Slot(2) + "/button_delete")));
        Assert.Equal("diaryPanel", HomeHosts.Top(home));
        host.AssertNoErrors();

        // The title opens the diary in loading mode; the slot's own scene comes up with the save applied.
        var title = FrontHosts.Title(settings);
        title.Tap(FrontHosts.Menu + "button_load").Step();
        Assert.Equal(state.GetUIText(DiaryPanel.LoadModeLine), Text(title, "infoText_diary"));
        title.Tap(Slot(0)).Step();
        // An empty slot is refused at once with a notice numbered 1 for index 0, and no question
        // is raised.
        Assert.Equal(Info(title, DiaryPanel.EmptySlotInfo, 1), HomeHosts.InfoText(title));
        Assert.Null(title.World.Find("questionPanel"));
        title.Tap(Slot(2));
        Assert.Equal(Info(title, DiaryPanel.ContinueQuestion, 3), Text(title, "questionPanel/questionPanel_sub/questionText"));
        title.Tap(Yes);
        var titleState = FrontHosts.State(title);
        Assert.False(titleState.titleMode);
        // Yes only names the slot and clears title mode; the gold is applied when the room comes
        // up.
        Assert.Equal("saveData_2", titleState.instSaveDataName);
        title.Reach("Room", 6);
        Assert.Equal(4321, titleState.myGold);
        title.AssertNoErrors();

        // Deleting asks first; "no" keeps the slot, "yes" empties both keys and the slot line.
        var room = HomeHosts.Home(title);
        title.Settle(room);
        room.CreateDiaryPanel("save");
        title.Step(2);
        title.Tap(Slot(2) + "/button_delete");
        Assert.Equal(Info(title, DiaryPanel.DeleteQuestion, 3), Text(title, "questionPanel/questionPanel_sub/questionText"));
        title.Tap(No).StepSeconds(0.5f);
        Assert.NotEqual("", settings.GetString("saveData_2"));
        title.Tap(Slot(2) + "/button_delete").Tap(Yes).Step();
        Assert.Equal("", settings.GetString("saveData_2"));
        // Deleting stores empty strings and keeps both keys, so a slot that was once used can
        // still be told from one never written.
        Assert.True(settings.HasKey("saveData_2") && settings.HasKey("customSaveName_2"));
        Assert.Equal(titleState.GetUIText(DiaryPanel.EmptySlotLine), Text(title, Slot(2) + "/Text"));
        Assert.Equal(titleState.GetInfoText(DiaryPanel.DeletedInfo), HomeHosts.InfoText(title));
        title.AssertNoErrors();
    }

    /// <summary>
    /// Slot 4 holds a header of three parts, enough for the question to be asked, but no usable
    /// record behind it. The refusal therefore comes after yes and not at the tap on the slot.
    /// </summary>
    [Fact]
    public void The_mode_button_flips_saving_and_loading_and_an_unreadable_slot_is_refused()
    {
        var settings = FrontHosts.Agreed();
        settings.SetString("saveData_4", "15,15,Nowhere|broken");
        var (host, home) = DiaryAtHome(settings);
        var state = FieldHosts.State(host);
        host.Tap("diaryPanel/diaryPanel_sub/button_changeMode").Step();
        Assert.Equal(state.GetUIText(DiaryPanel.LoadModeLine), Text(host, "infoText_diary"));
        Assert.Equal(state.GetInfoText(DiaryPanel.SavedInfo), HomeHosts.InfoText(host));
        // The paper's colour tells the modes apart: white while loading, SaveTint while saving.
        Assert.Equal(Color4.White, host.World.Find("diaryBackImage")!.GetBehaviour<Image>()!.Color);

        host.Tap(Slot(4)).Tap(Yes).Step();
        Assert.Equal(state.GetInfoText(DiaryPanel.EmptySlotInfo), HomeHosts.InfoText(host));
        // No fade has begun and no slot name is left over, so a later scene change cannot pick up
        // the broken page.
        Assert.Null(host.World.FindBehaviour<BlackScreenPanel>());
        Assert.Equal("", state.instSaveDataName);

        host.StepSeconds(0.6f).Tap("diaryPanel/diaryPanel_sub/button_changeMode").Step();
        Assert.Equal(state.GetUIText(DiaryPanel.SaveModeLine), Text(host, "infoText_diary"));
        Assert.Equal(DiaryPanel.SaveTint, host.World.Find("diaryBackImage")!.GetBehaviour<Image>()!.Color);
        host.Tap("diaryPanel/diaryPanel_sub/button_closeDiaryPanel").StepSeconds(0.5f);
        Assert.Empty(home.panelList);
        host.AssertNoErrors();
    }

    /// <summary>
    /// The panel list must hold the diary alone, which shows that the question closed itself
    /// instead of staying underneath.
    /// </summary>
    [Theory]
    [InlineData("button_save", false)]
    [InlineData("button_load", true)]
    public void The_diary_question_opens_the_diary_in_its_mode_in_place_of_itself(string button, bool loading)
    {
        var (host, home, _) = HomeHosts.Enter(settings: FrontHosts.Agreed());
        host.Settle(home);
        home.CreateWindow("diaryQuestionPanel");
        host.Step();
        host.Tap("diaryQuestionPanel/diaryQuestionPanel_sub/" + button).StepSeconds(0.3f);
        Assert.Equal(new[] { "diaryPanel" }, home.panelList.Select(p => p.Name));
        Assert.Equal(loading, home.nowPanel!.GetBehaviour<DiaryPanel>()!.loading);
        var state = FieldHosts.State(host);
        Assert.Equal(state.GetUIText(loading ? DiaryPanel.LoadModeLine : DiaryPanel.SaveModeLine), Text(host, "infoText_diary"));
        host.AssertNoErrors();
    }

    [Fact]
    public void In_the_field_no_closes_only_the_question_and_yes_saves_the_field()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);
        // The field opens the diary as a plain window without naming a mode, and the yes below
        // shows that it comes up ready to save.
        center.CreateWindow("diaryPanel");
        host.Step(2);
        host.Tap(Slot(0)).Tap(No).StepSeconds(0.6f);
        Assert.Equal(new[] { "diaryPanel" }, center.panelList.Select(p => p.Name));
        Assert.Null(center.nowEventPoint);

        host.Tap(Slot(0)).Tap(Yes).Step();
        // Only the scene part of the header is compared, because the world time in front of it is
        // not fixed by this test.
        Assert.Contains(",Field_forest_1|", host.Settings.GetString("saveData_0"));
        Assert.StartsWith("[1] ", Text(host, Slot(0) + "/Text"));
        Assert.Equal(new[] { "diaryPanel" }, center.panelList.Select(p => p.Name));
        host.AssertNoErrors();
    }
}

public class DiarySlotLineTests
{
    /// <summary>
    /// The state is taken from a host at the title because the line needs the game's text tables,
    /// not a saved game.
    /// </summary>
    private static DataSet State() => FieldHosts.State(FieldHosts.AtTitle());

    /// <summary>
    /// Index 3 gives the prefix [4]. The time is split by 24, so 100 is day 4 and hour 4. A fourth
    /// header part, customName, replaces the place with the stored name; a name that is not valid
    /// Base64 leaves nothing after the slash but still counts as custom.
    /// </summary>
    [Theory]
    [InlineData("49,01,Room|x", "", "[4] 第2天/01:00/小屋", false)]
    [InlineData("0,00,Field_forest_1", "", "[4] 第0天/00:00/静语森林", false)]
    [InlineData("100,04,Room,customName|x", "5pel6K6w", "[4] 第4天/04:00/日记", true)]
    [InlineData("100,04,Room,customName", "not base64!", "[4] 第4天/04:00/", true)]
    public void A_used_slot_shows_its_day_hour_and_place_or_its_name(string record, string storedName, string expected, bool custom)
    {
        var line = DiarySlotLine.Of(State(), 3, record, storedName);
        Assert.Equal(new DiarySlotLine.Line(expected, custom), line);
    }

    /// <summary>
    /// "49,01" ends at the first bar and has no scene, so the result is null and not a half-filled
    /// line.
    /// </summary>
    [Fact]
    public void A_header_of_fewer_than_three_parts_leaves_the_template_text()
    {
        Assert.Null(DiarySlotLine.Of(State(), 0, "49,01|x|y", ""));
    }

    /// <summary>
    /// Names are cut to 16 characters after control characters are dropped. In the first row the
    /// opening tag takes 15 and the character after it makes 16, so the closing tag falls away by
    /// length; tags are not parsed. The last row goes from 18 characters to 16.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>红</color>", "<color=#ff0000>红")]
    [InlineData("a\u0007b\nc", "abc")]
    [InlineData("一二三四五六七八九十一二三四五六七八", "一二三四五六七八九十一二三四五六")]
    public void Custom_names_are_shown_plain_without_control_characters_and_cut_to_length(string name, string shown)
    {
        Assert.Equal(shown, DiarySlotLine.ShownName(CustomSaveName.Encode(name)));
    }

    /// <summary>Slot 1 saved under a custom name, and its line in the open diary.</summary>
    private static (HeadlessHost host, SceneObject slot) SlotSavedAs(string name)
    {
        var (host, home, _) = HomeHosts.Enter(settings: FrontHosts.Agreed());
        host.Settle(home);
        // The name must be in the state before the save, and the save must be made before the
        // diary opens, because the slot lines are built from the stored records.
        FieldHosts.State(host).customSaveName = name;
        FieldHosts.State(host).SaveNow(1);
        home.CreateDiaryPanel("save");
        host.Step(2);
        return (host, host.World.Find("diaryPanel/diaryPanel_sub/diaryList/rectPanel/diaryButton_1")!);
    }

    [Fact]
    public void A_custom_named_slot_shows_its_name_as_plain_text_in_the_prefix_colour()
    {
        var (host, slot) = SlotSavedAs("<color=#00ff00>绿</color>");
        var label = slot.FindChild("Text")!.GetBehaviour<Label>()!;
        // With rich text off, a tag typed into a name is shown as characters and cannot recolour
        // the line; the colour comes from the label, taken from the game's own text for custom
        // names.
        Assert.False(label.RichText);
        Assert.EndsWith("/<color=#00ff00>绿", label.Text);
        Assert.Equal(DiarySlotLine.CustomColor(FieldHosts.State(host).GetUIText(DiaryPanel.CustomNameLine)), label.Color);
        Assert.NotEqual(Color4.White, label.Color);
        host.AssertNoErrors();
    }

    /// <summary>The longest name allowed, in wide characters, is cut by its measured width to stay inside its label, before the delete button.</summary>
    [Fact]
    public void A_long_custom_name_is_fitted_to_its_label_with_an_ellipsis()
    {
        // The name has 19 characters, so it is over the limit of 16 before its width is even
        // measured. The length cut adds no ellipsis, so the one found here comes from the fitting
        // to the label.
        var (host, slot) = SlotSavedAs("魔女茉茉的第一百天冒险日记与黑豆的秘密");
        var label = slot.FindChild("Text")!.GetBehaviour<Label>()!;
        Assert.EndsWith("…", label.Text);
        Assert.Contains("/魔女茉茉", label.Text);
        Assert.True(label.PreferredWidth <= label.RectTransform!.Width);
        var delete = slot.FindChild("button_delete")!.RectTransform!;
        var text = label.RectTransform;
        // Both positions are taken as centres: half the label's width back gives its left edge,
        // the measured text is added to that, and the sum must not pass the left edge of the
        // delete button.
        Assert.True(text.AnchoredPosition.X - text.Width / 2 + label.PreferredWidth <= delete.AnchoredPosition.X - delete.Width / 2);
        host.AssertNoErrors();
    }
}
