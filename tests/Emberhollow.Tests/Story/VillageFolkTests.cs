/*
 * Plays the village scene through the PlayThrough driver and checks the state and the windows that
 * result. Every test starts its own run, with a lambda that changes the game data before the walk
 * begins, so no test depends on another. The two shop tests share a pair of helpers: AuntHai walks
 * to the stall and opens one page of the menu, and CloseShop comes last, because it also checks
 * that the event has ended without errors.
 */
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Tests.Story;

/// <summary>The Old Chief's and the villagers' chats by the story so far, and Aunt Hai's shop bought from and sold to.</summary>
public class VillageFolkTests
{
    /// <summary>
    /// Each path ends in a slash so that a button name can be appended directly, as in Menu +
    /// "button_shop".
    /// </summary>
    private const string Menu = "merchantPopPanel/merchantPopPanel_sub/";
    private const string Count = "itemBuyPanel/itemBuyPanel_sub/";
    private const string Question = "questionPanel/questionPanel_sub/";

    /// <summary>
    /// Each row gives the spot, the switch to set, the event number expected there and the start of
    /// the script's file name. The three chief rows share one spot, so only the switch tells them
    /// apart: 0 gives 100, 83 gives 114 and 138 gives 115.
    /// </summary>
    [Theory]
    [InlineData("chiefSpot", 0, 100, "event_chief_1")]
    [InlineData("chiefSpot", 83, 114, "event_chief_2")]
    [InlineData("chiefSpot", 138, 115, "event_chief_3")]
    [InlineData("villagerSpot_1", 0, 116, "event_villager_1")]
    [InlineData("villagerSpot_2", 0, 121, "event_villager_2")]
    [InlineData("villagerSpot_3", 0, 122, "event_villager_3")]
    [InlineData("villagerSpot_4", 0, 123, "event_villager_4")]
    public void A_chat_plays_its_file_and_can_be_had_again(string spot, int story, int row, string file)
    {
        var run = PlayThrough.PlayThrough.InField("Field_village", s => s.switchList[story] = true);
        var point = run.WalkInto(spot);
        Assert.Equal(row, point.eventNum);
        // The pattern fails both while the script is not yet attached and while its file name is
        // empty, so the prefix check below never meets a null.
        run.Until(() => point.GetBehaviour<Event_part2_6>() is { fileName.Length: > 0 }, 2f, "the chat");
        Assert.StartsWith(file, point.GetBehaviour<Event_part2_6>()!.fileName, StringComparison.Ordinal);
        run.Do("hear them out", r => r.ReadUntil(() => !r.Field!.eventing, "the chat's end"));
        // The point stays for another chat.
        run.Host.StepSeconds(1f);
        Assert.NotNull(run.World.Find(spot)?.GetBehaviour<FieldEvent>());
        run.Host.AssertNoErrors();
    }

    /// <summary>A new day in the village with a herb in the bag; she walks to Aunt Hai's stall and opens a page of her menu.</summary>
    private static (PlayThrough.PlayThrough run, MercahntPanel shop) AuntHai(string page)
    {
        var run = PlayThrough.PlayThrough.InField("Field_village", s =>
        {
            // The herb must be the sole entry: the sale test takes the first button for it and
            // expects an empty bag afterwards. The 500 gold is the base of both sums, 480 after
            // buying and 503 after selling.
            s.fieldBag.Clear();
            s.fieldBag.Add("herb-a_1");
            s.myGold = 500;
        });
        var point = run.WalkInto("merchantSpot");
        Assert.Equal("merchant", point.type);
        Assert.Equal("auntHai", point.obj!.Name);
        run.Until(() => run.World.Find("merchantPopPanel") is not null, 3f, "her menu");
        run.Host.StepSeconds(0.3f);
        run.Host.Tap(Menu + page).StepSeconds(0.3f);
        return (run, run.World.Find("merchantPanel")!.GetBehaviour<MercahntPanel>()!);
    }

    private static void CloseShop(PlayThrough.PlayThrough run)
    {
        // The 1.5 seconds let the closing play out before the event flag is read.
        run.Host.Tap("merchantPanel/merchantPanel_sub/button_closeShopPanel").StepSeconds(1.5f);
        Assert.False(run.Field!.eventing);
        Assert.NotNull(run.World.Find("merchantSpot"));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Aunt_Hai_sells_from_her_stock_list()
    {
        var (run, shop) = AuntHai("button_shop");
        Assert.Equal(10, shop.buttonList.Count);
        Assert.Equal("小银鱼", InterfaceParts.Text(shop.buttonList[0].FindDescendant("nameText")));
        run.Click(shop.buttonList[0]);
        run.Host.StepSeconds(0.3f);
        run.Host.Tap(Count + "button_itemResultConfirm").StepSeconds(0.3f);
        run.Host.Tap(Question + "button_yes").StepSeconds(0.3f);
        // The count window is confirmed as it opens, and the purchase takes 20 gold: 500 - 20 =
        // 480.
        Assert.Equal(480, run.State.myGold);
        // The prefix match leaves the rest of the entry open, since bag entries can carry a
        // suffix, as "herb-a_1" does.
        Assert.Contains(run.State.fieldBag, i => i.StartsWith("fish-a", StringComparison.Ordinal));
        CloseShop(run);
    }

    [Fact]
    public void Aunt_Hai_buys_a_herb_from_the_bag()
    {
        var (run, sale) = AuntHai("button_sale");
        Assert.Equal("青草叶", InterfaceParts.Text(sale.buttonList[0].FindDescendant("nameText")));
        run.Click(sale.buttonList[0]);
        run.Host.StepSeconds(0.3f);
        // Selling is settled by the count window alone, while buying also needs a yes in the
        // question window.
        run.Host.Tap(Count + "button_itemResultConfirm").StepSeconds(0.3f);
        // The herb brings 3 gold: 500 + 3 = 503.
        Assert.Equal(503, run.State.myGold);
        Assert.Empty(run.State.fieldBag);
        CloseShop(run);
    }
}
