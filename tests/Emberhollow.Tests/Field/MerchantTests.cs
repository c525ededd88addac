/*
 * Plays visits to a merchant in a headless host: the tests walk the heroine into the merchant's
 * point, tap buttons by their scene path, step time forward and compare the data set, the windows
 * and the info line. The usual path is Forest, MeetHer, OpenShop, TapEntry, in that order, because
 * each step needs the window or the field that the step before it left open. A purchase in the
 * field then goes from the count window to a question, bag or home, while a sale and a purchase at
 * home are finished in the count window. The host carries the state from step to step, so a test
 * reads its starting gold or stock before it taps.
 */
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Events;
using Emberhollow.Tests.Home;
using Emberhollow.UI;

namespace Emberhollow.Tests.Field;

/// <summary>Granny Owl at her cart in the Hushwood: met, bought from, sold to, refused, gone and back.</summary>
public class MerchantTests
{
    /// <summary>
    /// The forest and the village both name their merchant's point this way, so one constant serves
    /// both fields.
    /// </summary>
    private const string Spot = "merchantSpot";
    /// <summary>
    /// This and the next two paths end in a slash so that a button or text name can be appended
    /// directly.
    /// </summary>
    private const string Menu = "merchantPopPanel/merchantPopPanel_sub/";
    private const string Count = "itemBuyPanel/itemBuyPanel_sub/";
    private const string Question = "questionPanel/questionPanel_sub/";
    /// <summary>
    /// Must agree with the cost of herb-a, the first entry of the stock. The texts "10" and "20"
    /// and the purse of 25 further down rest on the same price and would have to change with it.
    /// </summary>
    private const int HerbCost = 10;

    /// <summary>
    /// The prepare action changes the data set for the visit, such as bag, gold or story switches.
    /// A further second then runs, so that no test acts on the field's first frames.
    /// </summary>
    private static HeadlessHost Forest(Action<DataSet>? prepare = null)
    {
        var host = FieldHosts.Forest(prepare);
        host.StepSeconds(1f);
        return host;
    }

    /// <summary>Walks to the cart and waits for her menu.</summary>
    private static void MeetHer(HeadlessHost host)
    {
        EventHosts.WalkInto(host, Spot);
        // The window is waited for by condition, as the walk has no fixed length. The short step
        // after it gives the menu time before the first tap.
        host.StepUntil(() => host.World.Find("merchantPopPanel") is not null, 3, "the merchant's menu");
        host.StepSeconds(0.3f);
    }

    /// <summary>
    /// The choice is a button name, button_shop or button_sale; both open the same merchantPanel,
    /// and saleMode tells them apart. It walks to her itself, so call it from the free field and
    /// not after MeetHer. A missing window throws here rather than as a null in a later assertion.
    /// </summary>
    private static MercahntPanel OpenShop(HeadlessHost host, string choice)
    {
        MeetHer(host);
        host.Tap(Menu + choice).StepSeconds(0.3f);
        return host.World.Find("merchantPanel")?.GetBehaviour<MercahntPanel>() ?? throw new InvalidOperationException("no shop window");
    }

    /// <summary>
    /// The index is the place in the list as it stands now, which changes after a sale. The entry
    /// is tapped by its screen point instead of a path, so it has to be on the screen.
    /// </summary>
    private static void TapEntry(HeadlessHost host, MercahntPanel shop, int i)
    {
        var p = host.World.ScreenPointOf(shop.buttonList[i]) ?? throw new InvalidOperationException("entry off screen");
        host.TapScreen(p.X, p.Y).StepSeconds(0.3f);
    }

    /// <summary>The bag holds some pebbles; the count window of her herbs is open.</summary>
    private static (HeadlessHost host, DataSet state, int stored) HerbCountWithRocksInBag(int rocks)
    {
        // Bag entries are an item id, an underscore and a number, so 4 gives rock-a_1 to rock-a_4.
        // The tests rest on a bag of five places: 4 rocks leave one free, 5 leave none.
        var host = Forest(s => { s.fieldBag.Clear(); for (int i = 1; i <= rocks; i++) s.fieldBag.Add("rock-a_" + i); });
        var state = FieldHosts.State(host);
        // CountItem looks at the storage at home, CountBagItem at the bag. The number is taken
        // before the purchase, so tests can check the increase whatever was stored already.
        int stored = state.CountItem("herb-a");
        TapEntry(host, OpenShop(host, "button_shop"), 0);
        return (host, state, stored);
    }

    /// <summary>
    /// Reads the info window the field center holds at this moment, so it must be called before a
    /// later message replaces the text. With no window open, a null goes on to InterfaceParts.Text.
    /// </summary>
    private static string Info(HeadlessHost host) =>
        InterfaceParts.Text(FieldHosts.Center(host).nowInfoPopWindowObj?.FindChild("infoPopWindow/infoPopText"));

    /// <summary>
    /// Looks the message up by its number, so an assertion checks which message was shown and
    /// survives a change of its wording.
    /// </summary>
    private static string InfoLine(HeadlessHost host, int n) => FieldHosts.State(host).GetInfoText(n);

    /// <summary>
    /// Both menus have the same paths, so only the heading shows that a field brought up its own
    /// merchant. Leaving counts as done when eventing turns false, not when the menu disappears,
    /// because that flag is what keeps the field busy.
    /// </summary>
    [Theory]
    [InlineData("Field_forest_1", "猫头鹰婆婆的小车")]
    [InlineData("Field_village", "海婶的杂货铺")]
    public void Each_merchant_menu_is_headed_with_its_own_shop_and_leaving_frees_the_field(string field, string heading)
    {
        var run = PlayThrough.PlayThrough.InField(field);
        run.Do("walk up to the merchant", r => r.WalkInto(Spot))
            .Do("wait for the menu", r => r.Until(() => r.World.Find("merchantPopPanel") is not null, 3f, "the merchant's menu"));
        Assert.Equal(heading, InterfaceParts.Text(run.World.Find(Menu + "title")));
        run.Do("leave", r => r.Click(Menu + "button_exit", 0.3f))
            .Do("the field is free again", r => r.Until(() => !r.Field!.eventing, 3f, "the field to be free"));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void She_is_met_at_her_cart_and_lists_her_stock_with_prices_and_gold()
    {
        var host = Forest();
        var state = FieldHosts.State(host);
        // Slot 0 holds the hours this merchant still stays; it stands at the full stay once the
        // forest has been entered.
        Assert.Equal(MerchantTalkList.StayHours, state.merchantTimeList[0]);
        var point = EventHosts.Point(host, Spot)!;
        Assert.Equal("merchant", point.type);
        Assert.NotNull(point.obj);

        var shop = OpenShop(host, "button_shop");
        Assert.Null(host.World.Find("merchantPopPanel"));
        Assert.Equal(8, shop.buttonList.Count);
        var first = shop.buttonList[0];
        Assert.Equal("青草叶", InterfaceParts.Text(first.FindDescendant("nameText")));
        Assert.Equal(state.GetUIText(136) + "10", InterfaceParts.Text(first.FindDescendant("shopItem_costText")));
        Assert.Equal(state.myGold.ToString(System.Globalization.CultureInfo.InvariantCulture), InterfaceParts.Text(shop.goldInfoText));
        // Eight entries, 110 apart from the top, and the content grows by 110 an entry past two.
        Assert.Equal(55f * 8 - 55f, first.RectTransform!.AnchoredPosition.Y);
        // The initial height already has room for two entries (220), so eight add 880 - 220 = 660.
        Assert.Equal(shop.iniSizeDelta.Y + 110f * 8 - 220f, shop.contentsPanel!.RectTransform!.SizeDelta.Y);
        Assert.Null(shop.Object.FindDescendant("saleNoneText"));
    }

    /// <summary>
    /// The count starts at one, so a single tap up makes two, 2 × 10 = 20. The gold is taken at the
    /// confirm button, before the question is answered; the goods arrive only with the answer.
    /// </summary>
    [Fact]
    public void Buying_two_into_the_bag_takes_the_gold_and_the_visit_ends_with_her_staying()
    {
        var host = Forest();
        var state = FieldHosts.State(host);
        // The bag has to be empty for the exact list below: the new entries are then numbered from
        // 1.
        state.fieldBag.Clear();
        int gold = state.myGold;
        var shop = OpenShop(host, "button_shop");
        TapEntry(host, shop, 0);
        host.Tap(Count + "button_countUp");
        Assert.Equal("20", InterfaceParts.Text(host.World.Find(Count + "nowTargetCost")));
        host.Tap(Count + "button_itemResultConfirm").StepSeconds(0.3f);

        Assert.Equal(gold - 2 * HerbCost, state.myGold);
        Assert.Equal(InfoLine(host, 42), InterfaceParts.Text(host.World.Find(Question + "questionText")));
        Assert.Equal(state.GetUIText(67), InterfaceParts.Text(host.World.Find(Question + "button_yes/Text")));
        host.Tap(Question + "button_yes").StepSeconds(0.3f);

        Assert.Equal(new[] { "herb-a_1", "herb-a_2" }, state.fieldBag);
        Assert.Equal(InfoLine(host, 43), Info(host));
        Assert.Contains("cash_1", FieldHosts.Sounds(host));
        Assert.Equal((gold - 20).ToString(System.Globalization.CultureInfo.InvariantCulture), InterfaceParts.Text(shop.goldInfoText));

        // The longer step lets the visit end. Both checks matter: the field is free, and her point
        // is still there for another visit.
        host.Tap("merchantPanel/merchantPanel_sub/button_closeShopPanel").StepSeconds(1.5f);
        var center = FieldHosts.Center(host);
        Assert.False(center.eventing);
        Assert.NotNull(host.World.Find(Spot));
    }

    /// <summary>
    /// The price shown is the price paid: 18, which is thirty percent of 60. In sale mode the list
    /// is built from the bag, so its length follows the bag's.
    /// </summary>
    [Fact]
    public void Selling_one_pays_thirty_percent_and_the_list_follows_the_bag()
    {
        var host = Forest(s => { s.fieldBag.Clear(); s.fieldBag.AddRange(new[] { "hpPotion-a_1", "herb-a_1" }); });
        var state = FieldHosts.State(host);
        int gold = state.myGold;
        var shop = OpenShop(host, "button_sale");
        Assert.True(shop.saleMode);
        Assert.Equal(2, shop.buttonList.Count);
        // The same rule as for the stock, with two entries: 55 × 2 - 55 = 55.
        Assert.Equal(55f, shop.buttonList[0].RectTransform!.AnchoredPosition.Y);
        Assert.Equal(state.GetUIText(137) + "18", InterfaceParts.Text(shop.buttonList[0].FindDescendant("shopItem_costText")));
        Assert.Equal("小红药水", InterfaceParts.Text(shop.buttonList[0].FindDescendant("nameText")));

        TapEntry(host, shop, 0);
        // Only one potion is held, so the tap up is refused with a message and the count stays at
        // one. Otherwise 36 would be paid below.
        host.Tap(Count + "button_countUp");
        Assert.Equal(InfoLine(host, 108), Info(host));
        host.Tap(Count + "button_itemResultConfirm").StepSeconds(0.3f);

        Assert.Equal(gold + 18, state.myGold);
        Assert.Equal(new[] { "herb-a_1" }, state.fieldBag);
        Assert.Equal(InfoLine(host, 62), Info(host));
        Assert.Single(shop.buttonList);
    }

    /// <summary>
    /// An empty list alone could also be a window that failed to fill, so the text that explains it
    /// must be active too.
    /// </summary>
    [Fact]
    public void An_empty_bag_shows_that_nothing_can_be_sold()
    {
        var host = Forest(s => s.fieldBag.Clear());
        var shop = OpenShop(host, "button_sale");
        Assert.Empty(shop.buttonList);
        Assert.True(shop.Object.FindDescendant("saleNoneText")!.ActiveSelf);
    }

    /// <summary>
    /// With 25 gold at 10 each, two can be paid (20) and a third cannot (30). The count is held
    /// between 1 and 2, with a different message at each end.
    /// </summary>
    [Fact]
    public void Without_the_gold_she_refuses_and_the_count_stops_at_what_can_be_paid()
    {
        var host = Forest(s => s.myGold = 25);
        var state = FieldHosts.State(host);
        var shop = OpenShop(host, "button_shop");
        TapEntry(host, shop, 0);
        host.Tap(Count + "button_countDown").StepSeconds(0.6f);
        Assert.Equal(InfoLine(host, 105), Info(host));
        host.Tap(Count + "button_countUp").StepSeconds(0.6f).Tap(Count + "button_countUp");
        Assert.Equal(InfoLine(host, 106), Info(host));
        Assert.Equal(2, shop.buyCount);

        // The gold drops while the count window still shows two. Confirming has to compare the
        // cost of 20 with the gold again, and it refuses before anything is taken or asked.
        state.myGold = 5;
        host.Tap(Count + "button_itemResultConfirm").StepSeconds(0.3f);
        Assert.Equal(InfoLine(host, 40), Info(host));
        Assert.Equal(5, state.myGold);
        Assert.Null(host.World.Find("questionPanel"));
    }

    /// <summary>
    /// Answering yes with no free place leaves the question open, so the goods already paid for
    /// still have somewhere to go. Answering no then sends the herb home and leaves the five rocks
    /// alone.
    /// </summary>
    [Fact]
    public void A_full_bag_keeps_the_question_and_home_takes_what_the_bag_cannot()
    {
        var (host, state, stored) = HerbCountWithRocksInBag(5);
        host.Tap(Count + "button_itemResultConfirm").StepSeconds(0.3f);
        host.Tap(Question + "button_yes").StepSeconds(0.3f);
        Assert.Equal(InfoLine(host, 93), Info(host));
        Assert.NotNull(host.World.Find("questionPanel"));

        host.Tap(Question + "button_no").StepSeconds(0.3f);
        Assert.Equal(stored + 1, state.CountItem("herb-a"));
        Assert.Equal(InfoLine(host, 44), Info(host));
        Assert.Equal(5, state.fieldBag.Count);
    }

    /// <summary>
    /// Yes fills the bag first and sends the rest home: of three herbs one takes the fifth place
    /// and two are stored. The message is the same as when all of them fit.
    /// </summary>
    [Fact]
    public void Three_bought_with_one_free_place_put_one_in_the_bag_and_two_at_home()
    {
        var (host, state, stored) = HerbCountWithRocksInBag(4);
        host.Tap(Count + "button_countUp").StepSeconds(0.6f).Tap(Count + "button_countUp");
        host.Tap(Count + "button_itemResultConfirm").StepSeconds(0.3f);
        host.Tap(Question + "button_yes").StepSeconds(0.3f);
        Assert.Equal(1, state.CountBagItem("herb-a"));
        Assert.Equal(stored + 2, state.CountItem("herb-a"));
        Assert.Equal(InfoLine(host, 43), Info(host));
    }

    /// <summary>
    /// Switch 3 selects the talk. No second point is made for it: the merchant's own point takes
    /// event number 551, and that event's first line is shown.
    /// </summary>
    [Fact]
    public void Talking_runs_her_talk_for_the_story_so_far_on_the_same_point()
    {
        var host = Forest(s => s.switchList[3] = true);
        MeetHer(host);
        host.Tap(Menu + "button_talk").StepSeconds(0.5f);
        Assert.Equal(EventHosts.TalkLine(host, 2701), EventHosts.TalkText(FieldHosts.Center(host)));
        Assert.Equal(551, EventHosts.Point(host, Spot)!.eventNum);
    }

    [Fact]
    public void After_her_stay_she_is_gone_and_comes_back_after_three_days()
    {
        var host = Forest();
        var state = FieldHosts.State(host);
        Assert.Equal(48, state.merchantTimeList[0]);

        // Passing time changes only the hours; whether she stands in the forest is checked after
        // entering it again.
        state.AddWorldTime(48);
        host.EnterForest().StepSeconds(0.5f);
        Assert.Null(host.World.Find(Spot));
        Assert.Null(host.World.Find("owlGranny"));

        // After another 72 hours the counter reads 0 while the forest is still the old one.
        // Entering then places her and sets a new stay of 48.
        state.AddWorldTime(72);
        Assert.Equal(0, state.merchantTimeList[0]);
        host.EnterForest().StepSeconds(0.5f);
        Assert.NotNull(EventHosts.Point(host, Spot));
        Assert.Equal(48, state.merchantTimeList[0]);
    }

    [Fact]
    public void Opened_at_home_the_shop_sends_a_purchase_to_storage_and_sells_nothing()
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        var state = FieldHosts.State(host);
        int gold = state.myGold, stored = state.CountItem("herb-a");
        home.CreateWindow("merchantPanel");
        var shop = home.nowPanel!.GetBehaviour<MercahntPanel>()!;
        // There is no merchant to meet at home, so the test opens the window itself and names the
        // merchant before the next step. It does not set roomMode; the shop must find that out.
        shop.merchatNum = 1;
        host.StepSeconds(0.3f);
        Assert.True(shop.roomMode);
        TapEntry(host, shop, 0);
        host.Tap(Count + "button_itemResultConfirm").StepSeconds(0.3f);
        Assert.Equal(gold - HerbCost, state.myGold);
        Assert.Equal(stored + 1, state.CountItem("herb-a"));
        Assert.Equal(InfoLine(host, 41), HomeHosts.InfoText(host));
        Assert.Null(host.World.Find("itemBuyPanel"));
    }

    /// <summary>
    /// Checks the data alone, so the title screen is enough. An id without a row in the item table
    /// shows up as an empty cost.
    /// </summary>
    [Fact]
    public void Her_stock_holds_only_items_of_the_item_table_and_no_recipe_book()
    {
        var host = FieldHosts.AtTitle();
        var state = FieldHosts.State(host);
        string stock = host.World.Resources.LoadText("XML/shopItemList_1")!;
        foreach (string id in stock.Split(','))
        {
            Assert.DoesNotContain("magicBook", id);
            Assert.NotEmpty(state.readXML(state.itemListXML, TableQuery.Of("id", id, "cost")));
        }
    }

    /// <summary>
    /// With the late-game switch on, the talk button only gives a message and starts no talk, so
    /// the menu must remain open for the other choices.
    /// </summary>
    [Fact]
    public void After_the_ending_she_no_longer_talks_and_her_menu_stays()
    {
        var host = Forest(s => s.switchList[DataSet.LateGameSwitch] = true);
        MeetHer(host);
        host.Tap(Menu + "button_talk").StepSeconds(0.3f);
        Assert.Equal(InfoLine(host, 111), Info(host));
        Assert.NotNull(host.World.Find("merchantPopPanel"));
    }

    /// <summary>
    /// Switches 10, 20 and 30 belong to talks 1, 2 and 3, and the last one that is on decides. With
    /// 10 and 20 on, that is talk 2. If 20 is also in the interval list, reading the talk turns on
    /// the next switch, 30, and gives talk 3. With none on the result is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20 }, new int[0], 2, false)]
    [InlineData(new[] { 10, 20 }, new[] { 20 }, 3, true)]
    [InlineData(new int[0], new int[0], 1, false)]
    public void Her_talk_follows_the_latest_switch_and_an_interval_moves_it_on(int[] on, int[] interval, int talk, bool thirtyTurnsOn)
    {
        var host = Forest();
        var state = FieldHosts.State(host);
        // Sets the three switches on or off explicitly, so the host's starting state cannot decide
        // the talk.
        foreach (int n in new[] { 10, 20, 30 }) state.switchList[n] = on.Contains(n);
        var list = new SceneObject[] { host.World.CreateObject("talkProbe") }[0].AddBehaviour<MerchantTalkList>();
        list.merchantNum = -1;
        list.switchList = new[] { 10, 20, 30 };
        list.talkEventList = new[] { 1, 2, 3 };
        list.intervalList = interval;
        host.Step();
        int expected = on.Length == 0 ? 0 : talk;
        Assert.Equal(expected, list.ReadTalkNum());
        Assert.Equal(thirtyTurnsOn, state.IsSwitchOn(30));
    }

    [Fact]
    public void Aunt_Hais_count_window_is_drawn_over_her_list_with_its_background_at_95_percent()
    {
        var run = PlayThrough.PlayThrough.InField("Field_village");
        run.Do("walk up to her counter", r => r.WalkInto(Spot))
            .Do("open her shop", r =>
            {
                r.Until(() => r.World.Find("merchantPopPanel") is not null, 3f, "the merchant's menu");
                r.Click(Menu + "button_shop", 0.3f);
            });
        var shop = run.World.Find("merchantPanel")!.GetBehaviour<MercahntPanel>()!;
        run.Do("tap her first item", r => { r.Host.StepSeconds(0.5f); r.Click(shop.buttonList[0]!); r.Host.StepSeconds(1f); });

        // The list is in drawing order: a later item is painted over an earlier one, so places in
        // the list can be compared.
        var items = run.World.GetSystem<CanvasSystem>()!.DrawList();
        int back = items.ToList().FindIndex(i => i.Graphic.Object.Path.EndsWith("itemBuyPanel/itemBuyPanel_sub", StringComparison.Ordinal));
        Assert.True(back >= 0, "the count window's background is not drawn");
        Assert.InRange(items[back].Color.A, 0.94f, 0.96f);
        var under = ScreenRect.Bounds(items[back].Corners);
        var entries = items.Select((item, n) => (item, n)).Where(e => e.item.Graphic.Object.Path.Contains("/shopList/", StringComparison.Ordinal)).ToList();
        // At least one entry must really lie under the window; without any overlap the order check
        // below would prove nothing.
        Assert.Contains(entries, e => ScreenRect.Bounds(e.item.Corners).Intersect(under).Width > 1);
        Assert.All(entries, e => Assert.True(e.n < back, $"{e.item.Graphic.Object.Path} is drawn over the count window"));
        run.Host.AssertNoErrors();
    }
}
