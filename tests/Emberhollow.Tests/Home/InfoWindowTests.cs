/*
 * Opens the information windows at home, in the field and on the title screen, mostly through
 * simulated taps, and checks their texts, pictures and the state they leave behind. A typical test
 * builds a headless host with prepared state, lets it settle, opens a window, steps time between
 * taps and closes it again, watching the controller's panelList, whose last entry is the newest
 * window. Home and field have separate controllers, so the status sheet and the history are tried
 * under both. Small helpers look objects up by scene path, and AtTheDoor brings the door's tests
 * to their common starting point.
 */
using System.Numerics;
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

/// <summary>The status sheet, the history, the illustrations, the pets and the door's list, all opened by taps.</summary>
public class InfoWindowTests
{
    /// <summary>
    /// A missing object or label gives a fallback instead of an exception, so a wrong path shows up
    /// as a failed text comparison.
    /// </summary>
    private static string Text(HeadlessHost host, string path) => host.World.Find(path)?.GetBehaviour<Label>()?.Text ?? "";

    /// <summary>
    /// Null when the object or its image is missing; callers that use "!" on the result therefore
    /// fail at once on a wrong path.
    /// </summary>
    private static Image? Picture(HeadlessHost host, string path) => host.World.Find(path)?.GetBehaviour<Image>();

    private static bool Gone(HeadlessHost host, string path) => host.World.Find(path) is null;

    /// <summary>The first pet of the table in the pets' list (Goldie).</summary>
    private static SceneObject PetButton(HeadlessHost host) =>
        host.World.Find("patListPanel")!.FindDescendant("contents")!.Children.First(c => c.Name.StartsWith("patListButton", StringComparison.Ordinal));

    /// <summary>The witch tapped, then a button of her menu.</summary>
    private static void OpenFromTouchPop(HeadlessHost host, RoomCenter home, string button)
    {
        // The avatar is tapped only after the home has settled, and the menu gets 0.3 s before its
        // button is pressed. The last half second lets the chosen window open, so callers can
        // check it straight away.
        host.Settle(home);
        host.Tap(RoomCenter.AvatarName);
        Assert.Equal("characterTouchPop", HomeHosts.Top(home));
        host.StepSeconds(0.3f);
        host.Tap("characterTouchPop/characterTouchPop_sub/" + button);
        host.StepSeconds(0.5f);
    }

    /// <summary>The forest after its fade-in, when its buttons answer.</summary>
    private static HeadlessHost QuietForest(Action<DataSet>? prepare = null)
    {
        var host = FieldHosts.Forest(prepare);
        // The fade-in is over when its panel no longer exists; waiting for that instead of a fixed
        // time keeps the helper independent of the fade's length, up to the limit of 5.
        host.StepUntil(() => host.World.FindBehaviour<BlackScreenPanel>() is null, 5, "the fade-in");
        host.StepSeconds(0.5f);
        return host;
    }

    // ---- the status sheet ----

    [Theory]
    [InlineData(5f, "魔力强度 : 10 + 1", 1.15f)]
    [InlineData(10f, "魔力强度 : 10 + 1", 1.1f)]
    [InlineData(20f, "魔力强度 : 10", 1f)]
    [InlineData(25f, "魔力强度 : 10", 1f)]
    public void The_status_sheet_shows_the_condition_bonus_only_below_20(float condition, string spellLine, float factor)
    {
        // The expected factors fit 1 + (20 − condition) / 100, never below 1: condition 5 gives
        // 1.15, 10 gives 1.1, and 20 and 25 both give 1. On 10 spell points the extra is 1.5 or 1,
        // and both rows expect "+ 1", so the fraction is dropped from the text.
        var (host, home, _) = HomeHosts.Enter(s =>
        {
            s.spellPoint = 10;
            s.agility = 9;
            s.luck = 7;
            s.condition = condition;
            s.fame = -4;
        });
        OpenFromTouchPop(host, home, "button_status");
        Assert.Equal("characterInfoPanel", HomeHosts.Top(home));
        const string sub = "characterInfoPanel/characterInfoPanel_sub/";
        Assert.Equal(spellLine, Text(host, sub + "stat_0"));
        Assert.Equal("幸运 : 7", Text(host, sub + "stat_6"));
        Assert.Equal("名声 : -4", Text(host, sub + "stat_8"));
        Assert.Equal("茉茉", Text(host, sub + "nameText"));
        var sheet = host.World.Find("characterInfoPanel")!.GetBehaviour<CharacterInfoPanel>()!;
        Assert.Equal(factor, sheet.conditionE, 4);
        // The bar is value times factor over the statistic's maximum: with condition 5, 1.15 × 9 /
        // 90 = 0.115.
        Assert.Equal(factor * 9f / 90f, StatusSheet.Bar(new SheetStat(41, 9f, true, 90f), sheet.conditionE), 4);
        // The bar on screen keeps the fraction that the text drops: with condition 5 it is filled
        // to 1.15 × 10 / 300, about 0.038.
        Assert.Equal(factor * 10f / 300f, InterfaceParts.Fill(host.World.Find(sub + "statBar_0")), 4);
        // Luck 7 fills 0.07 in every row of the theory, so the condition factor does not reach
        // this bar.
        Assert.Equal(0.07f, InterfaceParts.Fill(host.World.Find(sub + "statBar_6")), 4);
        // Fame can be negative, and the bar's value keeps the sign instead of stopping at zero.
        Assert.True(StatusSheet.Bar(new SheetStat(89, -4f, false, 20f), 1f) < 0f);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_status_sheets_papers_explain_a_statistic_and_an_empty_slot()
    {
        // "none" marks an empty equipment slot; the slot's image object still exists but carries
        // no sprite.
        var (host, home, _) = HomeHosts.Enter(s => s.equipList = Enumerable.Repeat("none", 5).ToList());
        var state = FieldHosts.State(host);
        OpenFromTouchPop(host, home, "button_status");
        const string sub = "characterInfoPanel/characterInfoPanel_sub/";
        for (int n = 0; n < 5; n++) Assert.Null(Picture(host, sub + "equip_" + n + "/Image")!.Sprite);

        host.Tap(sub + "qButton_3");
        Assert.Equal("paperPanel", HomeHosts.Top(home));
        // The question button's number picks the explanation: button 3 opens the paper with
        // interface text 103.
        Assert.Equal(state.GetUIText(103), Text(host, "paperPanel/paperPanel_sub/paperText"));
        host.StepSeconds(0.6f);
        host.Tap("paperPanel/paperPanel_sub/button_closePaperWindow");
        host.StepSeconds(0.6f);
        Assert.Equal("characterInfoPanel", HomeHosts.Top(home));

        host.Tap(sub + "equip_2");
        // An empty slot answers a tap too: slot 2 opens the same kind of paper, here with
        // interface text 123.
        Assert.Equal(state.GetUIText(123), Text(host, "paperPanel/paperPanel_sub/paperText"));
        host.StepSeconds(0.6f);
        host.Tap("paperPanel/paperPanel_sub/button_closePaperWindow");
        host.StepSeconds(0.6f);
        host.Tap(sub + "button_closeCharacterInfoPanel");
        host.StepSeconds(0.6f);
        Assert.Empty(home.panelList);
        host.AssertNoErrors();
    }

    [Fact]
    public void In_the_field_the_status_sheet_adds_the_pets_bonus_and_holds_the_field_until_it_closes()
    {
        var host = QuietForest(s => { s.spellPoint = 10; s.condition = 30; });
        var field = FieldHosts.Center(host);
        // The pet's 5 is set directly on the avatar. The sheet must add it into the base number,
        // 10 + 5 = 15, and with condition 30 no separate "+" part follows.
        FieldHosts.Avatar(host).GetBehaviour<Player_play>()!.animalUpSpellPoint = 5;
        host.Tap("button_cInfo");
        host.StepSeconds(0.5f);
        Assert.Equal("characterInfoPanel", field.panelList[^1].Name);
        Assert.Equal("魔力强度 : 15", Text(host, "characterInfoPanel/characterInfoPanel_sub/stat_0"));
        Assert.True(field.eventing);
        Assert.True(field.hidingMainUI);

        // The help papers of the field come from its controller.
        var help = host.World.Find("characterInfoPanel/characterInfoPanel_sub/qButton_4")!.GetBehaviour<ButtonBasic>()!;
        // A ButtonBasic calls a function by name on a target object with an integer argument. The
        // same sheet is used at home, so the target has to be the field's controller here;
        // renaming that method breaks the button without a compile error.
        Assert.Equal((field.Object, "ShowStatInfoTextPaper", 4), (help.targetObj, help.functionName, help.intMessage));
        // Another second passes to show that the lock lasts as long as the sheet is open and is
        // not just a pulse at opening.
        host.StepSeconds(1f);
        Assert.True(field.eventing);

        host.Tap("characterInfoPanel/characterInfoPanel_sub/button_closeCharacterInfoPanel");
        host.StepSeconds(0.6f);
        Assert.Empty(field.panelList);
        Assert.False(field.eventing);
        Assert.False(field.hidingMainUI);
        host.AssertNoErrors();
    }

    [Fact]
    public void During_an_event_the_status_sheet_leaves_the_fields_lock_and_interface_alone()
    {
        var host = QuietForest();
        var field = FieldHosts.Center(host);
        // Any existing object will do as the event point; what matters is that it is not null
        // while eventing is set, which together stand for a running event.
        field.nowEventPoint = host.World.Find("iniPos");
        field.eventing = true;
        field.CreateWindow("characterInfoPanel");
        host.Step(2);
        Assert.False(field.hidingMainUI);
        host.World.Find("characterInfoPanel")!.GetBehaviour<CharacterInfoPanel>()!.CloseWindow();
        host.StepSeconds(0.6f);
        Assert.Empty(field.panelList);
        // The event took this lock, not the sheet, so closing the sheet must not release it;
        // otherwise the player could act in the middle of the event.
        Assert.True(field.eventing);
        Assert.False(field.hidingMainUI);
        host.AssertNoErrors();
    }

    // ---- the history ----

    [Fact]
    public void The_history_shows_the_last_entry_on_top_and_clears_the_news_mark()
    {
        // An entry is "day,place&number", stored oldest first; the number selects a line of the
        // history text.
        var (host, home, _) = HomeHosts.Enter(s => s.historyList = new List<string> { "1,Room&1", "2,Field_forest_1&2", "3,Room&3" });
        var state = FieldHosts.State(host);
        host.Settle(home);
        // The news mark is switched on by hand, so that finding it off later proves that opening
        // the history cleared it.
        host.World.Find("button_history")!.FindChild("historyNewText")!.SetActive(true);
        host.Tap("shelf_historyPanel");
        Assert.Equal("historyPanel", HomeHosts.Top(home));
        host.Step();
        string Para(string day, string place, int n) => state.GetUIText(80).Replace("#day", day) + " " + place + "\n" + TextTable.Line(state.historyText_txt, n);
        // The stored order 1, 2, 3 is reversed to 3, 2, 1, with a blank line between paragraphs
        // and none after the last.
        string expected = Para("3", "小屋", 3) + "\n\n" + Para("2", "静语森林", 2) + "\n\n" + Para("1", "小屋", 1);
        Assert.Equal(expected, host.World.Find("historyPanel")!.GetBehaviour<HistoryPanel>()!.historyString);
        var text = host.World.Find("historyPanel")!.FindDescendant("historyText")!;
        Assert.Equal("rectPanel", text.Parent!.Name);
        Assert.False(host.World.Find("button_history")!.FindChild("historyNewText")!.ActiveSelf);
        host.StepSeconds(0.6f);
        host.Tap("historyPanel/historyPanel_sub/button_closeHistoryPanel");
        host.StepSeconds(0.6f);
        Assert.Empty(home.panelList);
        host.AssertNoErrors();
    }

    [Fact]
    public void An_empty_history_says_so_and_the_fields_button_opens_it_too()
    {
        var host = QuietForest();
        var field = FieldHosts.Center(host);
        host.Tap("StatusWindow/Panel/button_history");
        Assert.Equal("historyPanel", field.panelList[^1].Name);
        host.StepSeconds(0.5f);
        // With no entries the window still opens, and shows interface text 135 in place of the
        // paragraphs.
        Assert.Equal(FieldHosts.State(host).GetUIText(135), Text(host, "historyPanel/historyPanel_sub/historyText"));
        host.StepSeconds(0.6f);
        host.Tap("historyPanel/historyPanel_sub/button_closeHistoryPanel");
        host.StepSeconds(0.6f);
        Assert.Empty(field.panelList);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_home_refuses_the_history_while_something_scripted_runs()
    {
        var (host, home, _) = HomeHosts.Enter();
        // Set by hand to stand for a running script; CreateWindow must then return without adding
        // anything to panelList.
        home.eventing = true;
        home.CreateWindow("historyPanel");
        Assert.Empty(home.panelList);
    }

    // ---- the illustrations ----

    [Theory]
    [InlineData(1, "Illust/wh_letter_1_new")]
    [InlineData(0, "Illust/wh_letter_1")]
    public void One_picture_shows_without_arrows_in_the_chosen_style(int mode, string sprite)
    {
        var (host, home, _) = HomeHosts.Enter(s =>
        {
            // The mode chooses between two pictures of the same name: 1 expects the path with
            // "_new" at its end, 0 the plain path.
            s.Settings.SetInt("illustMode", mode);
            s.Settings.SetString("illustList", "wh_letter_1");
        });
        host.Settle(home);
        host.Tap("frame_illustPanel");
        Assert.Equal("illustPanel", HomeHosts.Top(home));
        host.Step();
        const string sub = "illustPanel/illustPanel_sub/";
        Assert.Equal(sprite, host.World.Find("illustPanel")!.GetBehaviour<IllustPanel>()!.mainImage!.Sprite!.Path);
        Assert.True(Gone(host, sub + "button_next") && Gone(host, sub + "button_pre") && Gone(host, sub + "infoText"));
        // The window has an image object for each style and drops the one not in use. The panel's
        // mainImage field refers to the remaining one, so in mode 1 it is filled although the
        // object named "mainImage" is gone.
        Assert.True(Gone(host, sub + (mode == 1 ? "mainImage" : "newImage")));
        host.PressBack();
        host.StepSeconds(0.6f);
        Assert.Empty(home.panelList);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_titles_illustrations_page_round_three_pictures_and_without_any_say_so()
    {
        var settings = FrontHosts.Agreed();
        // Three names, separated by commas, give pages 0 to 2 in this order.
        settings.SetString("illustList", "none-dream,wh_letter_1,heroin_smile");
        var host = FrontHosts.Title(settings);
        host.Tap(FrontHosts.Menu + "button_llust").Step();
        var panel = host.World.Find("illustPanel")!.GetBehaviour<IllustPanel>()!;
        Assert.Equal("Illust/none-dream_new", panel.mainImage!.Sprite!.Path);
        // Going back from page 0 lands on page 2, the last name; the next button then returns from
        // page 2 to page 0.
        host.Tap("illustPanel/illustPanel_sub/button_pre");
        Assert.Equal("Illust/heroin_smile_new", panel.mainImage.Sprite!.Path);
        host.StepSeconds(0.6f);
        host.Tap("illustPanel/illustPanel_sub/button_next");
        Assert.Equal("Illust/none-dream_new", panel.mainImage.Sprite!.Path);
        host.PressBack();
        host.StepSeconds(0.6f);
        Assert.Null(host.World.Find("illustPanel"));

        // The key is removed from the same settings object while the title keeps running, so the
        // second opening must read the list again rather than reuse the first one.
        settings.DeleteKey("illustList");
        host.Tap(FrontHosts.Menu + "button_llust").Step();
        const string sub = "illustPanel/illustPanel_sub/";
        foreach (string part in new[] { "mainImage", "newImage", "button_next", "button_pre" }) Assert.True(Gone(host, sub + part), part);
        Assert.False(Gone(host, sub + "infoText"));
        Assert.False(Gone(host, sub + "button_closeIllustPanel"));
        host.AssertNoErrors();
    }

    /// <summary>
    /// Index plus step is wrapped into 0 to count − 1: 0 − 1 becomes 2 and 2 + 1 becomes 0 with
    /// three pictures, while 1 + 1 stays 2.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 3, 2)]
    [InlineData(2, 1, 3, 0)]
    [InlineData(1, 1, 3, 2)]
    public void Paging_wraps_at_both_ends(int now, int step, int count, int next) => Assert.Equal(next, IllustPaging.Step(now, step, count));

    // ---- the pets ----

    [Fact]
    public void An_owned_pet_is_chosen_from_its_card_and_a_stranger_only_gets_a_notice()
    {
        var (host, home, _) = HomeHosts.Enter(s => s.myAnimals = new List<string> { "warrior_61" });
        var state = FieldHosts.State(host);
        OpenFromTouchPop(host, home, "button_pat");
        Assert.Equal("patListPanel", HomeHosts.Top(home));
        host.Step();
        var list = host.World.Find("patListPanel")!.GetBehaviour<PatPanel>()!;
        // The list holds seven pets though one is owned, and its order is fixed here because
        // PetButton takes the first button to be warrior_61.
        Assert.Equal(new[] { "warrior_61", "warrior_0", "warrior_14", "warrior_9", "warrior_3", "warrior_26", "warrior_34" }, list.patAllList);
        Assert.True(Gone(host, "patListPanel/patListPanel_sub/infoText"));
        var petButton = PetButton(host);
        Assert.Equal("Illust/pat_warrior_61", petButton.FindChild("Image")!.GetBehaviour<Image>()!.Sprite!.Path);
        host.StepSeconds(0.6f);
        host.Tap(petButton.Path);
        Assert.Equal("patInfoPanel", HomeHosts.Top(home));
        Assert.Equal("金毛团", Text(host, "patInfoPanel/patInfoPanel_sub/nameText"));
        host.StepSeconds(0.6f);
        host.Tap("patInfoPanel/patInfoPanel_sub/button_yes");
        // The choice is stored only by the card's yes button; the notice is info text 26 with the
        // pet's name put in for "%pName".
        Assert.Equal("warrior_61", state.nowAnimal);
        Assert.Equal(state.GetInfoText(26).Replace("%pName", "金毛团"), HomeHosts.InfoText(host));
        host.StepSeconds(0.6f);
        Assert.Equal("patListPanel", HomeHosts.Top(home));

        // Ownership is taken away while the list stays open, then ShowInfo gets −1, the number
        // that the button of a pet not owned carries. It must give the notice and open no card.
        state.myAnimals.Clear();
        list.ShowInfo(-1);
        Assert.Equal(state.GetInfoText(80), HomeHosts.InfoText(host));
        Assert.Equal("patListPanel", HomeHosts.Top(home));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_pet_not_owned_is_a_dark_shape_that_answers_with_a_notice()
    {
        var (host, home, _) = HomeHosts.Enter();
        var state = FieldHosts.State(host);
        OpenFromTouchPop(host, home, "button_pat");
        host.Step();
        var petButton = PetButton(host);
        // Black at half opacity tints the pet's picture, so its outline shows but not its colours.
        Assert.Equal(new Color4(0, 0, 0, 0.5f), petButton.FindChild("Image")!.GetBehaviour<Image>()!.Color);
        Assert.Equal(-1, petButton.GetBehaviour<ButtonBasic>()!.intMessage);
        host.StepSeconds(0.6f);
        host.Tap(petButton.Path);
        Assert.Equal(state.GetInfoText(80), HomeHosts.InfoText(host));
        Assert.Equal("patListPanel", HomeHosts.Top(home));
        host.AssertNoErrors();
    }

    [Fact]
    public void At_the_pets_corner_the_list_has_no_backdrop_or_close_button()
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        // Two drags of 300 pixels to the right are needed: the first moves the camera to point 1,
        // the second opens the list. The wait between them matters, since the second drag has to
        // start from a camera at rest.
        host.Drag(new Vector2(400, 360), new Vector2(700, 360));
        host.StepUntil(() => !home.cameraMoving, 3, "the glide to point 1");
        host.Drag(new Vector2(400, 360), new Vector2(700, 360));
        Assert.Equal("patListPanel", HomeHosts.Top(home));
        host.Step();
        // Here the list belongs to the corner itself and no window lies behind it, so it has
        // neither backdrop nor close button; opened from the door it does have a close button.
        Assert.Null(host.World.Find("patListPanel")!.FindDescendant("black"));
        Assert.Null(host.World.Find("patListPanel")!.FindDescendant("button_closePatListPanel"));
        host.AssertNoErrors();
    }

    // ---- the door's question ----

    private static (HeadlessHost Host, RoomCenter Home, DoorQuestion Door) AtTheDoor(Action<DataSet> prepare)
    {
        // What she carries is set in the room: the home's start empties the bag.
        var (host, home, _) = HomeHosts.Enter();
        // The state must be in place before the door is tapped, because the window builds its rows
        // and placeholders from it when it opens.
        prepare(FieldHosts.State(host));
        host.Settle(home);
        host.Tap("doorObj");
        Assert.Equal("doorPanel", HomeHosts.Top(home));
        var door = host.World.Find("doorPanel")!.GetBehaviour<DoorQuestion>()!;
        // The storage's list button arrives with the storage window; the spell button shows the places meanwhile.
        if (!host.World.Loader.TemplateExists(door.bagButtonTemplate)) door.bagButtonTemplate = door.magicButtonTemplate;
        host.Step();
        return (host, home, door);
    }

    [Fact]
    public void An_empty_bag_no_slot_and_no_pet_leave_the_three_placeholders()
    {
        var (host, _, door) = AtTheDoor(s => { s.fieldBag.Clear(); s.magicSlot = new List<string> { "", "", "" }; s.nowAnimal = ""; });
        foreach (string none in new[] { "nonetext_bag", "nonetext_magic", "nonetext_pat" }) Assert.NotNull(door.Object.FindDescendant(none));
        // The pet's picture object stays in the window and is merely disabled, ready to be shown
        // once a pet is chosen.
        Assert.False(Picture(host, "doorPanel/doorPanel_sub/patImage")!.Enabled);
        Assert.Empty(door.bagButtonList);
        Assert.Empty(door.magicButtonList);
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(3, new float[] { 0, 50, 100 }, 0f)]
    [InlineData(5, new float[] { -50, 0, 50, 100, 150 }, 100f)]
    public void The_bag_row_lists_what_she_carries(int count, float[] offsets, float widening)
    {
        // Equal items are not merged: five herbs give five buttons. They stand 50 apart, and three
        // fit the initial width. Five need 2 × 50 = 100 more, and the first button moves half of
        // that to the left, to −50.
        var (host, _, door) = AtTheDoor(s => s.fieldBag = Enumerable.Repeat("herb-a", count).ToList());
        Assert.Equal(offsets, door.bagButtonList.Select(b => b.RectTransform!.AnchoredPosition.X - door.iniPos3.X));
        Assert.Equal("bagButton_confirming_0", door.bagButtonList[0].Name);
        var row = door.contentsPanel3!.RectTransform!;
        Assert.Equal(door.iniSizeDelta3.X + widening, row.SizeDelta.X);
        // The row's position has to follow its new width, at half of it, or the widened row would
        // be shifted sideways.
        Assert.Equal(row.SizeDelta.X * 0.5f, row.AnchoredPosition.X);
        Assert.Null(door.Object.FindDescendant("nonetext_bag"));
        // The buttons only show what is carried; they cannot be pressed.
        Assert.False(InterfaceParts.Interactable(door.bagButtonList[0]));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_slot_with_only_its_inner_ring_shows_one_circle_in_its_place()
    {
        var (host, _, door) = AtTheDoor(s => s.magicSlot = new List<string> { "", "m#fire-a_1,,", "" });
        // Empty slots get no button, yet the filled one keeps its slot number: index 1 gives the
        // name's suffix and a place 1 × 50 to the right of the row's start.
        var button = Assert.Single(door.magicButtonList);
        Assert.Equal("magicButton_confirming_1", button.Name);
        Assert.Equal(door.iniPos6.X + 50f, button.RectTransform!.AnchoredPosition.X);
        // The parts after the commas are empty, so the two other ring images exist without a
        // sprite.
        Assert.Null(button.FindChild("mImage_1")!.GetBehaviour<Image>()!.Sprite);
        Assert.Null(button.FindChild("mImage_2")!.GetBehaviour<Image>()!.Sprite);
        Assert.Null(door.Object.FindDescendant("nonetext_magic"));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_pet_chosen_from_the_door_shows_at_once_and_the_camera_stays_until_the_door_closes()
    {
        var (host, home, door) = AtTheDoor(s => { s.myAnimals = new List<string> { "warrior_61" }; s.nowAnimal = ""; s.magicPlanList.Clear(); });
        var state = FieldHosts.State(host);
        host.StepSeconds(0.6f);
        // With no spell plans the button opens no window and answers with info text 52 instead.
        host.Tap("doorPanel/doorPanel_sub/button_magicPanel");
        Assert.Equal(state.GetInfoText(52), HomeHosts.InfoText(host));
        Assert.Equal("doorPanel", HomeHosts.Top(home));

        host.StepSeconds(0.6f);
        host.Tap("doorPanel/doorPanel_sub/button_patPanel");
        Assert.Equal("patListPanel", HomeHosts.Top(home));
        host.Step();
        var petButton = PetButton(host);
        host.StepSeconds(0.6f);
        host.Tap(petButton.Path);
        host.StepSeconds(0.6f);
        host.Tap("patInfoPanel/patInfoPanel_sub/button_yes");
        // Checked right after the tap on yes, while the pets' list is still open above the door:
        // the door's picture must not wait for that list to close.
        var pet = Picture(host, "doorPanel/doorPanel_sub/patImage")!;
        Assert.True(pet.Enabled);
        Assert.Equal("Illust/pat_warrior_61", pet.Sprite!.Path);
        Assert.Null(door.Object.FindDescendant("nonetext_pat"));

        host.StepSeconds(0.6f);
        host.Tap("patListPanel/patListPanel_sub/button_closePatListPanel");
        host.StepSeconds(0.6f);
        Assert.Equal("doorPanel", HomeHosts.Top(home));
        // Closing the pets' list must not send the camera home, because the door's window still
        // needs its view; the number returns to 0 when the door itself closes.
        Assert.Equal(RoomCenter.DoorView, home.cameraMovingNum);
        host.Tap("doorPanel/doorPanel_sub/button_no");
        host.StepSeconds(0.6f);
        Assert.Empty(home.panelList);
        Assert.Equal(0, home.cameraMovingNum);
        host.AssertNoErrors();
    }
}
