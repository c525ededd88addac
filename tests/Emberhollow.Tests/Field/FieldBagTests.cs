/*
 * Covers the field bag from its window down to what using an entry does to the saved state. The
 * bag tests tap through the real windows: bag button, entry, item window, then use or send home.
 * The item-use tests open the same windows but hand CloseItemInfoWindow a value string directly,
 * and the battle test opens the bag through OpenBagInBattle. State changes are checked right after
 * the tap, whereas windows need a few tenths of a second of stepping to open or close, so the
 * waits between taps matter.
 */
using Emberhollow.Field;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Home;
using Xunit;
using Emberhollow.UI;

namespace Emberhollow.Tests.Field;

public class FieldBagTests
{
    private const string Bag = "bagWindow/bagWindow_sub/";
    private const string Item = "itemInfoWindow/itemInfoWindow_sub/";

    /// <summary>
    /// Empties the bag before prepare runs, so entry counts and button numbers depend only on what
    /// the test adds.
    /// </summary>
    private static HeadlessHost OpenBag(Action<Emberhollow.State.DataSet> prepare)
    {
        var host = FieldHosts.Forest(s =>
        {
            s.fieldBag.Clear();
            prepare(s);
        });
        host.StepSeconds(1.5f);
        host.Tap("button_bag");
        host.StepSeconds(0.4f);
        return host;
    }

    /// <summary>
    /// Counts by name prefix, which keeps bag and pocket buttons apart, and skips objects that are
    /// no longer alive. The bag window must be open.
    /// </summary>
    private static int Buttons(HeadlessHost host, string prefix) =>
        host.World.Find("bagWindow")!.SelfAndDescendants().Count(o => o.IsAlive && o.Name.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// A slot is 70 wide. From four entries on, the row shifts by 35 × (5 − n): 35 for four, 0 for
    /// five, −35 for six, so the last of six stands at 5 × 70 − 35 = 315.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0f)]
    [InlineData(2, 3, 140f)]
    [InlineData(0, 4, 35f)]
    [InlineData(0, 5, 0f)]
    [InlineData(5, 6, 315f)]
    public void Bag_entries_line_up_from_the_left_and_centre_from_four_on(int i, int n, float x) =>
        Assert.Equal(x, BagWindow.BagSlotX(i, n));

    /// <summary>
    /// The number after the underscore is dropped for a potion and a magic circle but kept for a
    /// magic book, and circles come from their own folder.
    /// </summary>
    [Theory]
    [InlineData("hpPotion-a_1", "Item/itemSprite_hpPotion-a")]
    [InlineData("magicBook_3", "Item/itemSprite_magicBook_3")]
    [InlineData("m#fire_2", "Magic/magicCircle_m#fire")]
    public void Each_kind_of_entry_shows_its_own_picture(string entry, string path) => Assert.Equal(path, BagWindow.PicturePath(entry));

    [Fact]
    public void An_empty_bag_shows_its_count_and_the_placeholders_and_closing_gives_the_field_back()
    {
        var host = OpenBag(_ => { });
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        Assert.True(center.hidingMainUI);
        Assert.Same(center.nowBagWindow, host.World.Find("bagWindow"));
        // The order of the two replacements does not matter: "^count" does not occur inside
        // "^nowcount", where the caret stands before "now".
        Assert.Equal(state.GetUIText(BagWindow.CountText).Replace("^count", "5").Replace("^nowcount", "0"),
            host.World.Find("bagCountText")!.GetBehaviour<Label>()!.Text);
        Assert.NotNull(host.World.Find("nonetext_bag"));
        Assert.NotNull(host.World.Find("nonetext_pocket"));
        Assert.Equal(0, Buttons(host, "bagItemButton_"));
        Assert.False(InterfaceParts.Interactable(center.cInfoButton));

        host.Tap(Bag + "button_close");
        host.StepSeconds(0.5f);
        Assert.Null(host.World.Find("bagWindow"));
        Assert.False(center.hidingMainUI);
        Assert.True(InterfaceParts.Interactable(center.cInfoButton));
        host.AssertNoErrors();
    }

    [Fact]
    public void Six_entries_widen_the_row_and_keepsakes_at_home_fill_the_pocket_row_without_a_way_home()
    {
        var host = OpenBag(s =>
        {
            for (int i = 1; i <= 6; i++) s.fieldBag.Add("rock-a_" + i);
            s.maxBagCount = 6;
            // Added to the home list, not to the bag; two pieces of the same keepsake give two
            // pocket buttons.
            s.AddItem("ribbon-a");
            s.AddItem("ribbon-a");
        });
        var window = host.World.Find("bagWindow")!.GetBehaviour<BagWindow>()!;
        Assert.Equal(6, Buttons(host, "bagItemButton_"));
        // Six entries are one more than the starting width holds, so the panel grows by one slot
        // of 70.
        Assert.Equal(window.iniSizeDelta.X + 70f, window.contentsPanel!.RectTransform!.SizeDelta.X);
        Assert.Null(host.World.Find("nonetext_bag"));
        Assert.Equal(2, Buttons(host, "pocketItemButton_"));
        Assert.Null(host.World.Find("nonetext_pocket"));

        // Filling the list a second time must replace the old buttons; if they stayed, the counts
        // below would double.
        window.SetItemList();
        host.Step();
        Assert.Equal(6, Buttons(host, "bagItemButton_"));
        Assert.Equal(2, Buttons(host, "pocketItemButton_"));

        host.Tap("pocketItemButton_0");
        host.StepSeconds(0.3f);
        Assert.Equal("ribbon-a", window.nowItemID);
        Assert.NotNull(host.World.Find("itemInfoWindow"));
        Assert.Null(host.World.Find(Item + "button_toHome"));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_potion_from_the_bag_heals_and_leaves_it_and_another_entry_goes_home_after_the_question()
    {
        var host = OpenBag(s =>
        {
            s.fieldBag.Add("hpPotion-a_1");
            s.fieldBag.Add("rock-a_1");
            // Clears the rocks at home first, so that the count of 1 at the end can only be the
            // one sent from the bag.
            s.itemList.RemoveAll(e => e.StartsWith("rock-a", StringComparison.Ordinal));
            s.nowHp = 10;
        });
        var state = FieldHosts.State(host);
        var center = FieldHosts.Center(host);
        host.Tap("bagItemButton_0");
        host.StepSeconds(0.4f);
        // The button carries its action and its amount in one string, parted by a slash; the 30 is
        // what lifts HP from 10 to 40.
        Assert.Equal("portion_hp/30", InterfaceParts.Button(host.World.Find(Item + "button_use"))!.stringMessage);
        host.Tap(Item + "button_use");
        Assert.Equal(40f, state.nowHp);
        Assert.Equal(new[] { "rock-a_1" }, state.fieldBag);
        Assert.Equal(state.GetInfoText(ItemInfoWindow.HpInfo).Replace("#power", "30"), HomeHosts.InfoText(host));
        host.StepSeconds(0.4f);
        Assert.Null(host.World.Find("itemInfoWindow"));
        Assert.Equal(1, Buttons(host, "bagItemButton_"));

        // With the potion gone the rock has moved up to button 0.
        host.Tap("bagItemButton_0");
        host.StepSeconds(0.4f);
        host.Tap(Item + "button_toHome");
        host.StepSeconds(0.4f);
        // Sending home only asks at first; the entry leaves the bag once yes is tapped.
        Assert.Equal("questionPanel", center.panelList[^1].Name);
        host.Tap("button_yes");
        Assert.Empty(state.fieldBag);
        // The bag entry "rock-a_1" is counted at home under its plain ID.
        Assert.Equal(1, state.CountItem("rock-a"));
        Assert.Equal(state.GetInfoText(ItemInfoWindow.SentHomeInfo), HomeHosts.InfoText(host));
        host.StepSeconds(0.4f);
        Assert.Null(host.World.Find("itemInfoWindow"));
        Assert.Empty(center.panelList);
        Assert.Equal(0, Buttons(host, "bagItemButton_"));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_tent_from_the_bag_is_pitched_at_once()
    {
        var host = OpenBag(s => s.fieldBag.Add("tent-n_1"));
        var center = FieldHosts.Center(host);
        host.Tap("bagItemButton_0");
        host.StepSeconds(0.4f);
        host.Tap(Item + "button_use");
        // The flag and the spent entry are there at the tap itself; the tent object and the
        // closing of the bag are checked only after a wait.
        Assert.True(center.tenting);
        Assert.Empty(FieldHosts.State(host).fieldBag);
        host.StepSeconds(0.7f);
        Assert.NotNull(host.World.Find("tent"));
        Assert.Null(host.World.Find("bagWindow"));
    }

    [Fact]
    public void The_help_paper_of_a_statistic_closes_on_the_field_stack()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);
        center.ShowStatInfoTextPaper(3);
        host.StepSeconds(0.4f);
        Assert.Equal(FieldHosts.State(host).GetUIText(103), host.World.Find("paperText")!.GetBehaviour<Label>()!.Text);
        // The paper must take itself off the field's panelList, or the stack would still hold a
        // closed window.
        host.Tap("button_closePaperWindow");
        host.StepSeconds(0.3f);
        Assert.Empty(center.panelList);
    }
}

/// <summary>
/// The entry in the bag is only something to spend: the effect follows the value string passed to
/// CloseItemInfoWindow, which is why a rock can act as a potion or a pearl here.
/// </summary>
public class FieldItemUseTests
{
    /// <summary>The item window open on the bag's one entry, ready for a use by its button's value.</summary>
    private static (Emberhollow.Platform.Headless.HeadlessHost Host, ItemInfoWindow Window) Open(string entry, Action<Emberhollow.State.DataSet> prepare)
    {
        var host = FieldHosts.Forest(s =>
        {
            s.fieldBag.Clear();
            s.fieldBag.Add(entry);
            prepare(s);
        });
        host.StepSeconds(1.5f);
        FieldHosts.Center(host).OpenBag();
        host.StepSeconds(0.4f);
        host.Tap("bagItemButton_0");
        host.StepSeconds(0.3f);
        return (host, host.World.Find("itemInfoWindow")!.GetBehaviour<ItemInfoWindow>()!);
    }

    /// <summary>
    /// At 50 HP and 40 MP the single potions are refused as full, yet the potion for both, in the
    /// second row, is spent all the same and leaves 0 entries. Lowering agility is refused here
    /// because the bag was opened outside a battle.
    /// </summary>
    [Theory]
    [InlineData("portion_hp/30", 50f, 40f, ItemInfoWindow.HpFullInfo, 1)]
    [InlineData("portion_hp,portion_mp/30", 50f, 40f, ItemInfoWindow.BothInfo, 0)]
    [InlineData("portion_mp/30", 50f, 40f, ItemInfoWindow.MpFullInfo, 1)]
    [InlineData("agilityDown+3/0", 50f, 40f, ItemInfoWindow.NotNowInfo, 1)]
    [InlineData("material/0", 50f, 40f, ItemInfoWindow.NotNowInfo, 1)]
    public void Uses_that_are_refused_keep_the_entry(string value, float hp, float mp, int info, int left)
    {
        var (host, window) = Open("rock-a", s => { s.nowHp = hp; s.nowMp = mp; });
        window.CloseItemInfoWindow(value);
        var state = FieldHosts.State(host);
        Assert.Equal(left, state.fieldBag.Count);
        Assert.Equal(state.GetInfoText(info).Replace("#power", "30"), HomeHosts.InfoText(host));
    }

    [Fact]
    public void A_pearl_raises_each_statistic_by_its_own_floored_share_and_a_stat_potion_by_its_amount()
    {
        var (host, window) = Open("rock-a", s => { s.maxHP = 55; s.nowHp = 20; });
        var state = FieldHosts.State(host);
        // Ten percent of 55 is 5.5, floored to 5, which makes 60.
        window.CloseItemInfoWindow("allStatUp/10");
        Assert.Equal(60f, state.maxHP);
        Assert.True(state.IsSwitchOn(153));
        Assert.Empty(state.fieldBag);

        var s = new Emberhollow.State.DataSet { maxHP = 50, nowHp = 20 };
        Assert.Equal(53, StatItems.Potion(s, "statUp-hp", 5));
        // A stat potion adds its amount to the current value as well as the maximum: 50 and 20
        // become 55 and 25.
        Assert.Equal((55f, 25f), (s.maxHP, s.nowHp));
    }

    [Fact]
    public void Equipping_from_the_bag_sends_the_old_piece_home()
    {
        // The worn piece must go to the home list and not into the place freed in the bag, which
        // ends up empty.
        var (host, window) = Open("equip-1-a", s => s.equipList[1] = "equip-1-b");
        var state = FieldHosts.State(host);
        window.CloseItemInfoWindow("equip/0");
        Assert.Equal("equip-1-a", state.equipList[1]);
        Assert.Equal(1, state.CountItem("equip-1-b"));
        Assert.Empty(state.fieldBag);
    }
}

public class FieldBattleBagTests
{
    [Fact]
    public void The_battle_bag_has_no_pocket_row_and_a_slowing_item_there_is_used_and_closes_the_bag()
    {
        var host = FieldHosts.Forest(s =>
        {
            s.fieldBag.Clear();
            s.fieldBag.Add("slowPowder-a");
            // This keepsake would fill a pocket row in the ordinary bag, so the missing panel
            // below is due to the battle and not to a lack of keepsakes.
            s.AddItem("ribbon-a");
        });
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        host.StepSeconds(1.5f);
        center.EventStart();   // a fight holds the field
        center.OpenBagInBattle();
        host.StepSeconds(0.4f);
        Assert.True(host.World.Find("bagWindow")!.GetBehaviour<BagWindow>()!.battle);
        Assert.Null(host.World.Find("contentsPanel6"));
        host.Tap("bagItemButton_0");
        host.StepSeconds(0.3f);
        var window = host.World.Find("itemInfoWindow")!.GetBehaviour<ItemInfoWindow>()!;
        // The item window has its own battle flag, which must match that of the bag it was opened
        // from.
        Assert.True(window.battle);
        host.Tap("itemInfoWindow/itemInfoWindow_sub/button_use");
        Assert.Empty(state.fieldBag);
        Assert.Equal(state.GetInfoText(ItemInfoWindow.SlowInfo), HomeHosts.InfoText(host));
        host.StepSeconds(0.4f);
        Assert.Null(host.World.Find("bagWindow"));
        host.AssertNoErrors();
    }
}
