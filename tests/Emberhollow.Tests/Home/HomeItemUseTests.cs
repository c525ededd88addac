/*
 * Plays the effect of using one stored item at home, kind by kind: equipment, potions, a pearl,
 * pockets and kinds that cannot be used. The tests go through the Use helper, which enters the
 * home, leaves one copy of the item in storage and calls UseItem on a button it fills in by hand.
 * It returns the game state and the info text then showing, so a test compares the changed state,
 * what is left in storage and the message.
 */
using Emberhollow.Home;
using Emberhollow.State;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Home;

public class HomeItemUseTests
{
    /// <summary>Uses one storage copy of an item of the given kind at home, without the storage window.</summary>
    private static (DataSet State, string Info) Use(string id, string type, float power, Action<DataSet>? prepare = null)
    {
        var (host, home, _) = HomeHosts.Enter();
        var state = FieldHosts.State(host);
        // Storage starts out empty, so what remains in itemList afterwards comes from this item
        // alone or from what its use handed back.
        state.itemList.Clear();
        state.AddItem(id);
        // Runs once the home has started, so the start cannot alter the values a test sets here.
        prepare?.Invoke(state);
        var item = home.Object.AddBehaviour<ItemListButton>();
        item.id = id;
        item.type = type;
        item.power = power;
        item.bagMode = true;
        item.usingMode = true;
        item.roomCenter = home;
        item.dataSet = state;
        item.UseItem();
        return (state, HomeHosts.InfoText(host));
    }

    [Fact]
    public void Equipping_returns_the_slot_s_old_item_to_storage()
    {
        // The old item comes back as "equip-1-b_1", the id with its count, while the used copy
        // leaves storage.
        var (state, info) = Use("equip-1-a", "equip", 0, s => s.equipList[1] = "equip-1-b");
        Assert.Equal("equip-1-a", state.equipList[1]);
        Assert.Equal(new[] { "equip-1-b_1" }, state.itemList);
        Assert.Equal(state.GetInfoText(69), info);
    }

    [Fact]
    public void Equipping_into_an_empty_slot_returns_nothing()
    {
        var (state, _) = Use("equip-2-a", "equip", 0);
        Assert.Equal("equip-2-a", state.equipList[2]);
        Assert.Empty(state.itemList);
    }

    /// <summary>
    /// Only HP is compared: the hp row goes from 20 of 50 to 25 of 55, while the mp row must leave
    /// both HP values alone.
    /// </summary>
    [Theory]
    [InlineData("statUp-hp", 5f, 55f, 25f)]
    [InlineData("statUp-mp", 5f, 50f, 20f)]
    public void A_stat_potion_raises_the_stat_and_its_present_value(string type, float power, float maxHp, float nowHp)
    {
        var (state, _) = Use("tonic-a", type, power, s => { s.nowHp = 20; s.maxHP = 50; });
        Assert.Equal(maxHp, state.maxHP);
        Assert.Equal(nowHp, state.nowHp);
        Assert.Empty(state.itemList);
    }

    [Fact]
    public void A_pearl_raises_every_statistic_and_lights_its_switch()
    {
        // The starting values sit near the limits: 55 + 10 ends at 60 rather than 65, and agility
        // stays at 5.
        var (state, info) = Use("pearl-a", "allStatUp", 10, s => { s.maxHP = 55; s.agility = 5; });
        Assert.Equal(60f, state.maxHP);
        Assert.Equal(5f, state.agility);
        Assert.True(state.switchList[HomeItemUse.PearlSwitch]);
        Assert.Equal(state.GetInfoText(88).Replace("#power", "10"), info);
    }

    [Theory]
    [InlineData("bagPocket", 48, 6, 0)]
    [InlineData("material", 28, 5, 1)]
    [InlineData("pocket", 28, 5, 1)]
    [InlineData("agilityDown+3", 28, 5, 1)]
    public void Pockets_enlarge_the_bag_and_unusable_kinds_are_refused_and_kept(string type, int info, int bag, int left)
    {
        var (state, shown) = Use("thing-a", type, 0);
        Assert.Equal(state.GetInfoText(info), shown);
        Assert.Equal(bag, state.maxBagCount);
        Assert.Equal(left, state.itemList.Count);
    }

    [Fact]
    public void A_potion_for_both_is_used_even_when_both_are_full()
    {
        var (state, info) = Use("elixir-a", "portion_hp_portion_mp", 30);
        Assert.Equal(state.maxHP, state.nowHp);
        Assert.Empty(state.itemList);
        Assert.Equal(state.GetInfoText(73), info);
    }
}
