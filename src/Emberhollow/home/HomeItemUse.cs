/*
 * Carries out the use of one item: Apply searches the item's type for known words and hands over
 * to one handler, which changes the DataSet, takes one copy, shows a message and refreshes the
 * storage list. A refused use returns before TakeOne, so the item is kept. The button must have
 * read its row beforehand, since the type and power come from there.
 */
using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.Home;

/// <summary>What using one storage item does at home, by the kind its type names.</summary>
public sealed class HomeItemUse
{
    public const int PearlSwitch = StatItems.PearlSwitch;

    private readonly DataSet s;
    private readonly RoomCenter home;
    private readonly ItemListButton item;

    public HomeItemUse(DataSet state, RoomCenter roomCenter, ItemListButton button)
    {
        s = state;
        home = roomCenter;
        item = button;
    }

    private string PowerText => NumberText.Of(item.power);

    private void Info(int n) => home.ShowInfoPopWindow(s.GetInfoText(n).Replace("#power", PowerText));

    private void TakeOne() => s.RemoveItem(item.id, 1);

    /// <summary>
    /// The first match wins, so a type holding both potion words goes to HpPotion with alsoMp set
    /// and never reaches MpPotion. The search is case-sensitive: "allStatUp" does not contain
    /// "statUp".
    /// </summary>
    public void Apply()
    {
        string type = item.type;
        if (type.Contains("portion_hp")) HpPotion(type.Contains("portion_mp"));
        else if (type.Contains("portion_mp")) MpPotion();
        else if (type.Contains("bagPocket")) BagPocket();
        else if (type.Contains("allStatUp")) Pearl();
        else if (type.Contains("statUp")) StatPotion(type);
        else if (type.Contains("equip")) Equip();
        else home.ShowInfoPopWindow(28);
    }

    private void HpPotion(bool alsoMp)
    {
        // Full health refuses only the plain health potion; the combined one skips this test. The
        // sum is capped: 90 of 100 with power 30 gives 100.
        if (s.nowHp >= s.maxHP && !alsoMp) { home.ShowInfoPopWindow(19); return; }
        s.nowHp = MathF.Min(s.maxHP, s.nowHp + item.power);
        home.SetHPMPBar();
        TakeOne();
        if (alsoMp)
        {
            s.nowMp = MathF.Min(s.maxMP, s.nowMp + item.power);
            home.SetHPMPBar();
        }
        Info(alsoMp ? 73 : 21);
        item.RefreshLists();
    }

    private void MpPotion()
    {
        if (s.nowMp >= s.maxMP) { home.ShowInfoPopWindow(20); return; }
        s.nowMp = MathF.Min(s.maxMP, s.nowMp + item.power);
        home.SetHPMPBar();
        TakeOne();
        Info(22);
        item.RefreshLists();
    }

    private void BagPocket()
    {
        s.maxBagCount++;
        TakeOne();
        home.ShowInfoPopWindow(48);
        item.RefreshLists();
    }

    private void Pearl()
    {
        Info(88);
        StatItems.Pearl(s, item.power);
        s.PlaySound("warp_1");
        // The effect is optional: without the avatar or the template it is left out, and the pearl
        // still works and is used up.
        if (home.World.Find(RoomCenter.AvatarName) is { } player && home.World.Loader.TemplateExists("Magic/warpMagicEffect"))
            home.Instantiate("Magic/warpMagicEffect", player.Transform.Position, Quaternion.Identity);
        home.SetPowerEffect_pearl();
        EndOfStatUp();
    }

    /// <summary>A pearl raises each statistic by its own floored share.</summary>
    public static float RaiseOf(float stat, float percent) => StatItems.RaiseOf(stat, percent);

    private void StatPotion(string type)
    {
        // "statUp-hp" gives "hp". A type without a hyphen gives an empty word and ends in the
        // default case.
        string word = type.Contains('-') ? type[(type.IndexOf('-') + 1)..] : "";
        float p = item.power;
        int info;
        switch (word)
        {
            // Maximum and current value rise together, so 80 of 100 with power 10 becomes 90 of
            // 110.
            case "hp": s.maxHP += p; s.nowHp += p; info = 53; break;
            case "mp": s.maxMP += p; s.nowMp += p; info = 54; break;
            case "spellPoint": s.spellPoint += p; info = 55; break;
            case "power": s.attackPoint += p; info = 56; break;
            case "def": s.def += p; info = 47; break;
            case "agility": s.agility += p; info = 74; break;
            // Returning here skips EndOfStatUp, so an unknown word costs no item.
            default: home.ShowInfoPopWindow(28); return;
        }
        Info(info);
        EndOfStatUp();
    }

    private void EndOfStatUp()
    {
        TakeOne();
        home.SetHPMPBar();
        item.RefreshLists();
    }

    private void Equip()
    {
        var parts = item.id.Split('-');
        // The slot is the second part of the id, so "x-2-y" means slot 2. NumberStyles.None
        // accepts digits alone, with no sign or spaces, and the list's count guards the upper end.
        if (parts.Length < 3 || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int slot)
            || slot >= s.equipList.Count)
        {
            home.ShowInfoPopWindow(28);
            return;
        }
        // The worn piece has to be handed back before its slot is overwritten; "none" marks an
        // empty slot.
        if (s.equipList[slot] != "none") s.AddItem(s.equipList[slot]);
        s.equipList[slot] = item.id;
        TakeOne();
        item.RefreshLists();
        home.ShowInfoPopWindow(69);
    }
}
