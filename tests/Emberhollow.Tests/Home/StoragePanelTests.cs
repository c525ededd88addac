/*
 * Covers the storage window: grouping items into buttons, moving them to the bag and back, the
 * direct-put and using modes, and the layout of the grid. The scene tests start from OpenStorage,
 * which enters the home, lets the caller shape the state and taps the chest; the last two tests
 * call the layout and pearl arithmetic directly. A new game's storage holds rock-a, fireDust-a and
 * tent-n in that order, so added items start at itemListButton_3. Modes are kept partly in the
 * panel and partly in the host settings, and the tests check both.
 */
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Home;

public class StoragePanelTests
{
    /// <summary>The home with the storage window open and its buttons started; the state is shaped in the room (the home start unpacks the bag).</summary>
    internal static (HeadlessHost Host, RoomCenter Home, DataSet State) OpenStorage(Action<DataSet>? inRoom = null)
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        // The state is changed before the chest is tapped, so the window builds its buttons from
        // it.
        inRoom?.Invoke(FieldHosts.State(host));
        host.Tap("chest_myBagPanel");
        Assert.Equal("myBagPanel", HomeHosts.Top(home));
        host.StepSeconds(0.6f);
        return (host, home, FieldHosts.State(host));
    }

    private static MyBagPanel Panel(HeadlessHost host) => host.World.Find("myBagPanel")!.GetBehaviour<MyBagPanel>()!;

    /// <summary>
    /// The number is the button's place in the grid, not an item id, so it changes meaning when an
    /// earlier group disappears.
    /// </summary>
    private static string Count(HeadlessHost host, int k) =>
        host.World.Find("itemListButton_" + k)!.FindChild("CountText")!.GetBehaviour<Label>()!.Text;

    [Fact]
    public void Storage_groups_copies_by_id_in_order_of_first_appearance()
    {
        // The part after the underscore is a copy number and does not count for grouping, so
        // rock-a and rock-a_1 share one button showing 2.
        var (host, _, _) = OpenStorage(s => s.itemList = new List<string> { "rock-a", "tent-n", "rock-a_1" });
        var panel = Panel(host);
        Assert.Equal(new[] { "rock-a", "tent-n" }, panel.showingList);
        Assert.Equal("2", Count(host, 0));
        Assert.Equal("1", Count(host, 1));
        // This text is shown while the bag is empty and goes away once something is put in.
        Assert.True(Panel(host).Object.FindDescendant("bagInfoText3")!.ActiveSelf);
        host.AssertNoErrors();
    }

    [Fact]
    public void Neighbouring_storage_buttons_sit_side_by_side_on_screen()
    {
        var (host, _, _) = OpenStorage(s => s.itemList = new List<string> { "rock-a", "tent-n" });
        var first = host.World.Find("itemListButton_0")!.RectTransform!.ScreenRect;
        var second = host.World.Find("itemListButton_1")!.RectTransform!.ScreenRect;
        Assert.True(first.Width > 0);
        // Half a unit of overlap is allowed, so rounding does not fail the check.
        Assert.True(first.X + first.Width <= second.X + 0.5f, $"buttons overlap: {first} and {second}");
        host.AssertNoErrors();
    }

    [Fact]
    public void An_item_goes_into_the_bag_by_its_window_and_comes_back_by_the_bag_window()
    {
        var (host, home, state) = OpenStorage();
        host.Tap("itemListButton_0");
        Assert.Equal("itemInfoPanel", HomeHosts.Top(home));
        Assert.Equal("圆石", host.World.Find("itemTargetNameText")!.GetBehaviour<Label>()!.Text);
        host.StepSeconds(0.3f);
        host.Tap("button_toBag");
        // The item moves at the tap itself; the time stepped afterwards is for the window to
        // close.
        Assert.Equal(new[] { "rock-a" }, state.fieldBag);
        Assert.DoesNotContain("rock-a", state.itemList);
        host.StepSeconds(0.4f);
        Assert.Equal("myBagPanel", HomeHosts.Top(home));
        // The last copy left storage, so its button is gone; the bag row shows it.
        Assert.Equal(new[] { "fireDust-a", "tent-n" }, Panel(host).showingList);
        Assert.False(Panel(host).Object.FindDescendant("bagInfoText3")!.ActiveSelf);
        Assert.Equal(6, home.cameraMovingNum);

        host.Tap("bagButton_0");
        Assert.Equal("itemBagInfoPanel", HomeHosts.Top(home));
        host.StepSeconds(0.3f);
        host.Tap("button_itemResultConfirm");
        Assert.Empty(state.fieldBag);
        // An item coming home gets a copy number equal to the copies then in storage. No stone was
        // left there, so it returns as rock-a_1.
        Assert.Contains("rock-a_1", state.itemList);
        host.StepSeconds(0.4f);
        Assert.Equal("myBagPanel", HomeHosts.Top(home));
        // The sub-windows kept the camera at the storage; closing the panel brings it back.
        Assert.Equal(6, home.cameraMovingNum);
        host.Tap("button_closeMyBagPanel");
        Assert.Equal(0, home.cameraMovingNum);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_direct_put_mode_moves_one_copy_a_tap_and_a_full_bag_refuses()
    {
        var (host, home, state) = OpenStorage(s => s.maxBagCount = 1);
        host.Tap("button_putDirectly");
        // The tap writes two settings keys, and both must hold the new mode.
        Assert.Equal(1, host.Settings.GetInt("putDirectMode"));
        Assert.Equal(1, host.Settings.GetInt("putDirectly"));
        Assert.Equal(state.GetInfoText(101), HomeHosts.InfoText(host));
        Assert.Equal(state.GetUIText(176), host.World.Find("button_putDirectly")!.FindChild("Text")!.GetBehaviour<Label>()!.Text);
        host.StepSeconds(0.6f);
        // Button 1 is fireDust-a. It fills the one place in the bag, so the stone tapped next is
        // refused and the bag keeps its single entry.
        host.Tap("itemListButton_1");
        Assert.Equal(new[] { "fireDust-a" }, state.fieldBag);
        Assert.Equal("myBagPanel", HomeHosts.Top(home));
        host.StepSeconds(0.6f);
        host.Tap("itemListButton_0");
        Assert.Equal(state.GetInfoText(31), HomeHosts.InfoText(host));
        Assert.Single(state.fieldBag);
        // A bag tap in this mode sends the entry straight home.
        host.StepSeconds(0.6f);
        host.Tap("bagButton_0");
        Assert.Empty(state.fieldBag);
        Assert.Contains("fireDust-a_1", state.itemList);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_using_mode_lasts_one_opening_and_leaves_the_stored_direct_put_mode()
    {
        // The potion comes after the three starting items and so is button 3. Hp starts at 10, so
        // its 30 points end at 40, below the maximum.
        var (host, home, state) = OpenStorage(s => { s.itemList.Add("hpPotion-a"); s.nowHp = 10; });
        var panel = Panel(host);
        host.Tap("button_putDirectly");
        host.StepSeconds(0.6f);
        host.Tap("button_usingMode");
        // The using mode switches the direct-put mode off in the open panel only; the setting
        // stays 1, which is why the next opening starts in direct-put mode again.
        Assert.True(panel.usingMode);
        Assert.False(panel.putDirectMode);
        Assert.Equal(1, host.Settings.GetInt("putDirectMode"));
        host.StepSeconds(0.6f);
        host.Tap("itemListButton_3");
        Assert.Equal(40f, state.nowHp);
        Assert.Equal(0, state.CountItem("hpPotion-a"));
        Assert.Equal("myBagPanel", HomeHosts.Top(home));
        host.Tap("button_closeMyBagPanel");
        host.StepSeconds(0.6f);
        // The camera has to finish its way back before the chest is tapped again.
        host.StepUntil(() => !home.cameraMoving, 3, "the glide back");
        host.Tap("chest_myBagPanel");
        host.Step();
        Assert.True(Panel(host).putDirectMode);
        Assert.False(Panel(host).usingMode);
        host.AssertNoErrors();
    }

    /// <summary>
    /// The potion gives 30 points, so 20 becomes 50, which is full. At 50 already, only the message
    /// appears and the potion is kept.
    /// </summary>
    [Theory]
    [InlineData(20f, 50f, "体力恢复了30点。")]
    [InlineData(50f, 50f, "体力已经是满的了。")]
    public void A_potion_is_used_from_its_window_unless_the_heroine_is_already_full(float hp, float after, string info)
    {
        var (host, home, state) = OpenStorage(s => { s.itemList.Add("hpPotion-a"); s.nowHp = hp; });
        host.Tap("itemListButton_3");
        host.StepSeconds(0.3f);
        host.Tap("button_itemResultConfirm");
        Assert.Equal(after, state.nowHp);
        Assert.Equal(info, HomeHosts.InfoText(host));
        Assert.Equal(hp < 50f ? 0 : 1, state.CountItem("hpPotion-a"));
        // The use closed the item window and the camera stayed at the storage.
        host.StepSeconds(0.3f);
        Assert.Equal("myBagPanel", HomeHosts.Top(home));
        Assert.Equal(6, home.cameraMovingNum);
        host.AssertNoErrors();
    }

    /// <summary>
    /// The empty name leaves the window in its normal mode; the other two switch on a mode in which
    /// a tap would otherwise move or use the item at once.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("button_putDirectly")]
    [InlineData("button_usingMode")]
    public void A_keepsake_is_only_shown_in_every_mode_and_stays_in_storage(string mode)
    {
        var (host, home, state) = OpenStorage(s => s.itemList.Add("ribbon-a"));
        if (mode.Length > 0)
        {
            host.Tap(mode);
            host.StepSeconds(0.6f);
        }
        host.Tap("itemListButton_3");
        Assert.Equal("itemInfoPanel", HomeHosts.Top(home));
        host.Step();
        var window = host.World.Find("itemInfoPanel")!;
        // The buttons for putting away and using are absent from the window, so there is nothing
        // to tap that could take the keepsake out of storage.
        Assert.Null(window.FindDescendant("button_toBag"));
        Assert.Null(window.FindDescendant("button_itemResultConfirm"));
        // The item's explanation gets one extra line at its end, which is how the window marks a
        // keepsake.
        Assert.EndsWith("\n" + state.GetUIText(132), window.FindDescendant("itemTargetExplainText")!.GetBehaviour<Label>()!.Text);
        Assert.Equal(1, state.CountItem("ribbon-a"));
        Assert.Empty(state.fieldBag);
        host.AssertNoErrors();
    }

    [Fact]
    public void Clearing_the_bag_returns_every_entry_last_first_and_an_empty_bag_says_so()
    {
        var (host, _, state) = OpenStorage(s => s.fieldBag.AddRange(new[] { "herb-a", "rock-a", "tent-n" }));
        Assert.Equal(3, Panel(host).bagButtonList.Count);
        host.Tap("button_clearBag");
        Assert.Empty(state.fieldBag);
        // The bag is emptied from its end, so tent-n comes first, then rock-a, then herb-a.
        // Storage already had one tent and one stone, so these become _2, while the first herb
        // becomes _1.
        Assert.Equal(new[] { "rock-a", "fireDust-a", "tent-n", "tent-n_2", "rock-a_2", "herb-a_1" }, state.itemList);
        host.StepSeconds(0.6f);
        host.Tap("button_clearBag");
        Assert.Equal(state.GetInfoText(66), HomeHosts.InfoText(host));
        host.AssertNoErrors();
    }

    [Fact]
    public void The_auto_unpack_switch_is_stored_at_once()
    {
        var (host, _, state) = OpenStorage();
        host.Tap("button_autoClear");
        // The key is worded as a negative, so the first tap stores 1 and the second puts it back
        // to 0, each with its own message.
        Assert.Equal(1, host.Settings.GetInt("NoAutoBagClear"));
        Assert.Equal(state.GetInfoText(103), HomeHosts.InfoText(host));
        host.StepSeconds(0.6f);
        host.Tap("button_autoClear");
        Assert.Equal(0, host.Settings.GetInt("NoAutoBagClear"));
        Assert.Equal(state.GetInfoText(104), HomeHosts.InfoText(host));
    }

    [Fact]
    public void A_tall_grid_opens_at_its_top_row_and_keeps_its_place_after_a_use()
    {
        // Six kinds, the potion and the three starting items make ten ids, enough for the grid to
        // grow to a height of 370.
        var kinds = new[] { "herb-a", "herb-b", "mushroom-a", "wool-a", "honey-a", "shell-a" };
        var (host, home, state) = OpenStorage(s => { s.itemList.Add("hpPotion-a"); s.itemList.AddRange(kinds); s.nowHp = 10; });
        var panel = Panel(host);
        Assert.Equal(370f, panel.contentsPanel!.RectTransform!.SizeDelta.Y);
        host.Step(5);
        // Button 0 is in the top row, so its window opening shows that the grid did not start
        // scrolled past it.
        host.Tap("itemListButton_0");
        Assert.Equal("itemInfoPanel", HomeHosts.Top(home));
        host.StepSeconds(0.4f);
        host.Tap("button_closeInfoPop");
        host.StepSeconds(0.4f);
        // Taken just before the use. The only potion is then used up and the grid is rebuilt with
        // nine ids, yet it must not jump to another place.
        var before = panel.contentsPanel!.RectTransform!.AnchoredPosition;
        host.Tap("button_usingMode");
        host.StepSeconds(0.6f);
        host.Tap("itemListButton_3");
        Assert.Equal(40f, state.nowHp);
        Assert.Equal(before, panel.contentsPanel!.RectTransform!.AnchoredPosition);
        host.AssertNoErrors();
    }

    /// <summary>
    /// Up to eight ids nothing moves. Nine give a top of 45 and a shift of 25, which puts the first
    /// button at 45 - 25 = 20; thirteen raise the top to 135 while the shift stays.
    /// </summary>
    [Theory]
    [InlineData(8, 0f, 0f)]
    [InlineData(9, 45f, 25f)]
    [InlineData(13, 135f, 25f)]
    public void The_grid_grows_and_shifts_from_nine_ids(int n, float top, float shift)
    {
        var grid = StorageGrid.Of(n);
        Assert.Equal(top, grid.Top);
        Assert.Equal(shift, grid.Shift);
        if (n == 9)
        {
            Assert.Equal(370f, grid.ContentHeight);
            Assert.Equal(20f, grid.Offset(0).Y);
        }
    }

    /// <summary>
    /// The share is taken of the statistic itself and rounded down: 10 percent of 55 is 5.5, so 5,
    /// and 10 percent of 5 is 0.5, so a low statistic gains nothing.
    /// </summary>
    [Theory]
    [InlineData(55f, 10f, 5f)]
    [InlineData(50f, 10f, 5f)]
    [InlineData(5f, 10f, 0f)]
    public void A_pearl_raises_each_statistic_by_its_own_floored_share(float stat, float percent, float raise) =>
        Assert.Equal(raise, HomeItemUse.RaiseOf(stat, percent));
}
