/*
 * Covers the work at the pot: fitting learned plans into spell slots, and making items from
 * recipes. Most window tests go through OpenAtPot, which enters the home, shapes the state, taps
 * the pot and picks one of its two choices; the rest enter the home directly or call the recipe
 * helpers without any scene. Time is stepped between taps because windows open, close and show
 * messages over several frames. Results are read from the DataSet as well as from the labels and
 * buttons, so the save and the screen are both held to the same outcome.
 */
using Emberhollow.Home;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Home;

public class PotPanelTests
{
    /// <summary>The pot window opened by a tap on the pot, then one of its two choices.</summary>
    private static (HeadlessHost Host, RoomCenter Home, DataSet State) OpenAtPot(string choice, Action<DataSet>? inRoom = null)
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        var state = FieldHosts.State(host);
        // The state is changed after the home has settled but before the pot is tapped, so the
        // windows are built from the changed state.
        inRoom?.Invoke(state);
        host.Tap("pot_magicWorkSelectionPanel");
        Assert.Equal("magicWorkSelectionPanel", HomeHosts.Top(home));
        host.StepSeconds(0.3f);
        host.Tap(choice);
        host.StepSeconds(0.6f);
        return (host, home, state);
    }

    private static string Text(HeadlessHost host, string name) => host.World.Find(name)!.GetBehaviour<Label>()!.Text;

    /// <summary>A press and its release in two frames, as a finger does: a talk the release opens stays open.</summary>
    private static void PressThenRelease(HeadlessHost host, string path)
    {
        // The screen point is worked out once, before the press, so the release lands on the same
        // spot even if the press moves the object.
        var p = host.World.ScreenPointOf(host.World.Find(path)!)!.Value;
        host.Press(p.X, p.Y).Release(p.X, p.Y);
    }

    private static void Learn(DataSet s, params string[] plans)
    {
        // Plans are learned by their bare id; in the slots they appear with a copy number, so
        // m#mnc becomes m#mnc_1.
        foreach (var p in plans) s.AddMagic(p);
    }

    [Fact]
    public void Without_a_plan_the_spell_slot_choice_is_off_and_she_says_so()
    {
        var (host, home, _) = HomeHosts.Enter();
        host.Settle(home);
        // The talk comes up with the pot window itself, so press and release are kept in separate
        // frames to leave it open for the check below.
        PressThenRelease(host, "pot_magicWorkSelectionPanel");
        host.Step();
        Assert.False(host.World.Find("button_makeMagic")!.GetBehaviour<Button>()!.Interactable);
        Assert.Equal(HomeHosts.TalkLine(host, MagicPot.NoPlanLine), home.nowTalkWindow!.FindChild("talkWindow/talkText")!.GetBehaviour<Label>()!.Text);
        host.AssertNoErrors();
    }

    [Fact]
    public void Spell_slots_take_the_centre_first_then_the_middle_and_give_the_middle_back()
    {
        // The order of learning sets the button numbers: magicPlanButton_0 is the centre plan
        // m#mnc and magicPlanButton_1 the middle ring m#ampa.
        var (host, home, state) = OpenAtPot("button_makeMagic", s => Learn(s, "m#mnc", "m#ampa"));
        Assert.Equal("magicPanel", HomeHosts.Top(home));
        var panel = host.World.Find("magicPanel")!.GetBehaviour<MagicPanel>()!;
        // The first plan is chosen at once; one centre plan learned: the slot arrows are off.
        Assert.Equal("magicPlanButton_0", panel.nowInfoButton!.Name);
        Assert.False(host.World.Find("button_leftSlot")!.GetBehaviour<Button>()!.Interactable);
        Assert.Equal(state.GetUIText(34), Text(host, "mergedPlanInfoText"));

        // A middle ring before any centre is refused.
        host.Tap("magicPlanButton_1");
        // myPosNum is the ring a plan belongs to and matches its place in the slot text: 0 for the
        // centre, 1 for the middle.
        Assert.Equal(1, host.World.Find("magicPlanButton_1")!.GetBehaviour<MagicPlanButton>()!.myPosNum);
        host.Tap("button_set");
        Assert.Equal(state.GetInfoText(7), HomeHosts.InfoText(host));
        // A slot is one string with three comma-separated places, centre first, so two bare commas
        // are an empty slot. The refused plan must leave it that way.
        Assert.Equal(",,", state.magicSlot[0]);

        host.StepSeconds(0.6f);
        host.Tap("magicPlanButton_0");
        host.Tap("button_set");
        Assert.Equal("m#mnc_1,,", state.magicSlot[0]);
        Assert.Equal(state.MakeMergedMagicPlanExplain("m#mnc_1,,"), Text(host, "mergedPlanInfoText"));
        // The chosen plan now sits in a slot, so it cannot be set a second time.
        Assert.False(host.World.Find("button_set")!.GetBehaviour<Button>()!.Interactable);
        // The label counts slots from one, so slot 0 is shown as 1.
        Assert.Equal(state.GetUIText(22) + "1)", Text(host, "useInfoText"));

        host.StepSeconds(0.6f);
        host.Tap("magicPlanButton_1");
        host.Tap("button_set");
        Assert.Equal("m#mnc_1,m#ampa_1,", state.magicSlot[0]);

        // The centre cannot be tapped off; the middle can.
        host.StepSeconds(0.6f);
        host.Tap("slot_id_0");
        Assert.Equal(state.GetInfoText(8), HomeHosts.InfoText(host));
        host.StepSeconds(0.6f);
        host.Tap("slot_id_1");
        // Taking off the middle empties only its own place and keeps both commas, so the centre
        // stays readable at the front.
        Assert.Equal("m#mnc_1,,", state.magicSlot[0]);
        // magicPlanButton_1 is still the chosen plan and has just been freed, so it can be set
        // again.
        Assert.True(host.World.Find("button_set")!.GetBehaviour<Button>()!.Interactable);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_new_centre_frees_the_old_one_and_the_arrows_wrap_round()
    {
        var (host, _, state) = OpenAtPot("button_makeMagic", s =>
        {
            // Two centre plans are learned, so there is one to swap in and the slot arrows can be
            // used. The third plan keeps this apart from the two-plan case, where the swap brings
            // up a talk.
            Learn(s, "m#mnc", "m#innc3f", "m#ampa");
            // The slot is filled before the window opens, so the panel has to work out from the
            // slot text that m#mnc is in use.
            s.magicSlot[0] = "m#mnc_1,,";
        });
        var panel = host.World.Find("magicPanel")!.GetBehaviour<MagicPanel>()!;
        Assert.True(host.World.Find("magicPlanButton_0")!.GetBehaviour<MagicPlanButton>()!.nowUsing);
        host.Tap("magicPlanButton_1");
        host.Tap("button_set");
        Assert.Equal("m#innc3f_1,,", state.magicSlot[0]);
        Assert.False(host.World.Find("magicPlanButton_0")!.GetBehaviour<MagicPlanButton>()!.nowUsing);

        host.StepSeconds(0.6f);
        host.Tap("button_leftSlot");
        // There are three slots: left from 0 wraps to 2, then two steps right go through 0 to 1.
        Assert.Equal(2, panel.nowSlotNum);
        host.StepSeconds(0.6f);
        host.Tap("button_rightSlot");
        host.StepSeconds(0.6f);
        host.Tap("button_rightSlot");
        Assert.Equal(1, panel.nowSlotNum);
        host.Tap("magicPlanButton_0");
        host.Tap("button_set");
        // m#mnc can go into slot 1 only because the swap above released it from slot 0.
        Assert.Equal("m#mnc_1,,", state.magicSlot[1]);
        host.AssertNoErrors();
    }

    [Fact]
    public void With_two_plans_replacing_the_centre_warns_her_and_still_frees_the_old_centre()
    {
        var (host, home, state) = OpenAtPot("button_makeMagic", s =>
        {
            Learn(s, "m#mnc", "m#innc3f");
            s.magicSlot[0] = "m#mnc_1,,";
        });
        host.Tap("magicPlanButton_1");
        PressThenRelease(host, "button_set");
        // The warning does not hold back the swap: the new centre is already in the slot while the
        // talk is showing.
        Assert.Equal("m#innc3f_1,,", state.magicSlot[0]);
        Assert.Equal(HomeHosts.TalkLine(host, MagicPanel.LastPlanLine), home.nowTalkWindow!.FindChild("talkWindow/talkText")!.GetBehaviour<Label>()!.Text);
        var old = host.World.Find("magicPlanButton_0")!.GetBehaviour<MagicPlanButton>()!;
        Assert.False(old.nowUsing);
        // Nothing is tapped here; the talk has to close by itself within this time.
        host.StepSeconds(2.2f);
        Assert.Null(home.nowTalkWindow);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_potion_is_made_at_the_pot_from_storage_and_bag_and_the_clock_runs_on()
    {
        var (host, home, state) = OpenAtPot("button_makeItem", s =>
        {
            // One herb lies in storage and one in the bag, so the 2/2 below is reached only if
            // both places are counted.
            s.itemList.AddRange(new[] { "herb-a", "mushroom-a" });
            s.fieldBag.Add("herb-a");
        });
        Assert.Equal("itemMakePanel", HomeHosts.Top(home));
        Assert.Equal("母亲的手抄本·春", Text(host, "infoText_magicBook"));
        // Plans first, then items: the third recipe of book 1 is the small red potion.
        host.Tap("itemListButton_2");
        Assert.Equal("小红药水", Text(host, "targetNameText"));
        Assert.Equal("2/2", Text(host, "needCountText_0"));
        Assert.Equal("1/1", Text(host, "needCountText_1"));
        // The recipe has two ingredients, so the third count stays blank instead of showing zeros.
        Assert.Equal("", Text(host, "needCountText_2"));
        host.Tap("button_make");
        Assert.Equal("questionPanel", HomeHosts.Top(home));
        // The question text carries the mark #ntime, which is replaced by the number of hours,
        // here 1.
        Assert.Equal(state.GetInfoText(15).Replace("#ntime", "1"), Text(host, "questionText"));
        host.StepSeconds(0.3f);
        int before = state.worldTime;
        host.Tap("button_yes");
        // The yes tap takes the ingredients and sets the hour aside in registerdTime. The clock
        // itself moves when the result appears, and the set-aside hour then goes back to 0.
        Assert.Equal(1f, home.registerdTime);
        Assert.Equal(0, state.CountItem("herb-a") + state.CountBagItem("herb-a"));
        Assert.Equal(0, state.CountItem("mushroom-a"));
        host.StepSeconds(0.5f);
        Assert.Empty(home.panelList);

        // She walks to the pot and stirs: the spoon goes to her hand and the brew sparkles until the result.
        host.StepUntil(() => host.World.Find("potEffect") is not null, 6.5f, "the brewing's sparks");
        // While she stirs, the spoon shares the parent of the object named stick; once the result
        // is up it has no parent again.
        Assert.Equal(host.World.Find("stick")!.Parent, home.spoon!.Parent);
        host.StepUntil(() => HomeHosts.Top(home) == "itemResultPanel", 7.5f, "the result");
        Assert.Null(host.World.Find("potEffect"));
        Assert.Null(home.spoon!.Parent);
        Assert.Equal(before + 1, state.worldTime);
        Assert.Equal(0f, home.registerdTime);
        Assert.Equal(1, state.CountItem("hpPotion-a"));
        Assert.Equal("小红药水", Text(host, "itemTargetNameText"));
        host.StepSeconds(0.6f);
        host.Tap("button_close");
        host.Step();
        // All panels were closed for the brewing, so closing the result leads back to the choice
        // window and not to the recipe list.
        Assert.Equal("magicWorkSelectionPanel", HomeHosts.Top(home));
        Assert.False(home.lockCamera);
        host.AssertNoErrors();
    }

    [Fact]
    public void Short_ingredients_refuse_and_a_tired_heroine_makes_nothing()
    {
        var (host, home, state) = OpenAtPot("button_makeItem", s => s.itemList.Add("herb-a"));
        // No recipe has been tapped yet, so this press gives message 14; after one is chosen,
        // missing ingredients give message 5.
        host.Tap("button_make");
        Assert.Equal(state.GetInfoText(14), HomeHosts.InfoText(host));
        host.Tap("itemListButton_2");
        host.StepSeconds(0.6f);
        host.Tap("button_make");
        Assert.Equal(state.GetInfoText(5), HomeHosts.InfoText(host));

        // Book 1's basic circle needs a stone and fire dust, which a new game holds.
        host.Tap("itemListButton_0");
        host.StepSeconds(0.6f);
        host.Tap("button_make");
        Assert.Equal("questionPanel", HomeHosts.Top(home));
        // Her hp is emptied only once the question is open, so the refusal must come from the yes
        // press and not from button_make.
        state.nowHp = 0;
        host.StepSeconds(0.3f);
        PressThenRelease(host, "button_yes");
        Assert.Equal(0f, home.registerdTime);
        Assert.Equal(HomeHosts.TalkLine(host, ItemMakePanel.TiredLine), home.nowTalkWindow!.FindChild("talkWindow/talkText")!.GetBehaviour<Label>()!.Text);
        host.StepSeconds(0.3f);
        Assert.Empty(home.panelList);
        // A refusal costs nothing: the stone is still there, no plan is learned and no time is set
        // aside.
        Assert.Equal(1, state.CountItem("rock-a"));
        Assert.Empty(state.magicPlanList);
        host.AssertNoErrors();
    }

    [Fact]
    public void An_ingredient_is_looked_at_without_adding_it()
    {
        var (host, home, state) = OpenAtPot("button_makeItem");
        host.Tap("itemListButton_0");
        host.Tap("igrImage_0");
        Assert.Equal("itemResultPanel", HomeHosts.Top(home));
        Assert.Equal("圆石", Text(host, "itemTargetNameText"));
        // The same window adds the product when something has been made, so the count must stay at
        // 1 when it only shows an ingredient.
        Assert.Equal(1, state.CountItem("rock-a"));
        host.StepSeconds(0.6f);
        host.Tap("button_close");
        host.Step();
        Assert.Equal("itemMakePanel", HomeHosts.Top(home));
        // The chosen recipe needs only a stone and fire dust, so picture 3 holds no ingredient and
        // a tap on it opens nothing.
        host.Tap("igrImage_3");
        Assert.Equal("itemMakePanel", HomeHosts.Top(home));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_made_plan_is_learned_and_a_made_pet_joins_the_room_not_storage()
    {
        var (host, home, _) = HomeHosts.Enter();
        var state = FieldHosts.State(host);
        home.CreateWindow("itemResultPanel");
        // ShowItemInfo hands over the product as well as showing it, and the id decides where it
        // goes: this one to magicPlanList with a copy number, a pat_ id to myAnimals without its
        // prefix.
        home.nowPanel!.GetBehaviour<ItemResultPanel>()!.ShowItemInfo("m#mnc", "基础魔法阵", "");
        Assert.Equal(new[] { "m#mnc_1" }, state.magicPlanList);
        // Counted after the plan was given, so the comparison below covers only the pet.
        int stored = state.itemList.Count;
        home.nowPanel!.GetBehaviour<ItemResultPanel>()!.ShowItemInfo("pat_warrior_9", "", "");
        Assert.Equal(new[] { "warrior_9" }, state.myAnimals);
        Assert.Equal(stored, state.itemList.Count);
    }

    /// <summary>
    /// The cost is divided by 250 and cut to whole hours, but never below one: 499 gives 1, 500
    /// gives 2, and a cost of 0 still takes an hour.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(499, 1)]
    [InlineData(500, 2)]
    [InlineData(1000, 4)]
    public void Making_takes_a_whole_hour_for_every_quarter_thousand_of_cost(int cost, int hours) =>
        Assert.Equal(hours, Recipe.Hours(cost));

    /// <summary>
    /// In the first case storage gives its 2 and the bag the other 2 of its 3, leaving 1. In the
    /// second, storage alone covers the need: 5 - 2 = 3, and the bag keeps both.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 4, 0, 1)]
    [InlineData(5, 2, 2, 3, 2)]
    public void Ingredients_come_from_storage_first_then_the_oldest_bag_entries(int stored, int bagged, int need, int storedAfter, int baggedAfter)
    {
        var (host, _, _) = HomeHosts.Enter();
        var state = FieldHosts.State(host);
        // A new game already holds items, so both lists are emptied to make the counts depend on
        // the case alone.
        state.itemList.Clear();
        state.fieldBag.Clear();
        for (int i = 0; i < stored; i++) state.AddItem("herb-a");
        for (int i = 0; i < bagged; i++) state.fieldBag.Add("herb-a");
        // An ingredient entry is the id and the needed number joined by a plus sign, as in
        // herb-a+4.
        ItemMakePanel.TakeIngredients(state, new[] { "herb-a+" + need });
        Assert.Equal(storedAfter, state.CountItem("herb-a"));
        Assert.Equal(baggedAfter, state.CountBagItem("herb-a"));
    }

    /// <summary>
    /// A slash parts plans from items and commas part the ids, so the first text gives 2 plans and
    /// 2 items. The line break at the end adds no entry, and an empty text gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("m#mnc,m#ampa/hpPotion-a,tent-n\n", 4, 2)]
    [InlineData("", 0, 0)]
    public void A_recipe_book_lists_plans_then_items(string text, int count, int plans)
    {
        var list = RecipeBook.Read(text);
        Assert.Equal(count, list.Count);
        Assert.Equal(plans, list.Count(r => r.Kind == "magicPlan"));
    }
}
