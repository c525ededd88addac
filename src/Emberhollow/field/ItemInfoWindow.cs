/*
 * Looks up the bag's selected entry when the window starts, fills in its picture and texts, and
 * packs its type and power into the use button's message. CloseItemInfoWindow takes such a message
 * apart again and passes it to Use, which finds the kinds by substring and applies them to the
 * shared DataSet. Potions and the slowing item finish in BattleCheck, which refreshes the bag or
 * gives up the battle turn. Sending home takes another path: the question panel is given ToHome by
 * name. The id field links all this, so the bag must have its nowItemID set before OnStart reads
 * it.
 */
using System.Globalization;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

/// <summary>
/// The item window of the field bag: the entry's picture, name and explanation, and three buttons: close,
/// send home (after a question) and use. A use that takes the heroine's turn in battle hands the turn on.
/// </summary>
public sealed class ItemInfoWindow : Behaviour
{
    /// <summary>
    /// These numbers pick texts: this one goes to CreateQuestionPanel, the Info ones to the info
    /// popup and AreaText to GetUIText, so a change must match the text table.
    /// </summary>
    public const int SendHomeQuestion = 68;
    public const int HpFullInfo = 19;
    public const int MpFullInfo = 20;
    public const int HpInfo = 21;
    public const int MpInfo = 22;
    public const int BothInfo = 73;
    public const int SentHomeInfo = 24;
    public const int NotNowInfo = 28;
    public const int SlowInfo = 29;
    public const int PocketInfo = 48;
    public const int PearlInfo = 88;
    public const int EquipInfo = 69;
    public const int AreaText = 138;

    public DataSet? dataSet;
    public PlayCenter? playCenter;
    public string id = "";
    public BagWindow? bag;
    public bool battle;

    private const string Sub = "itemInfoWindow_sub/";

    /// <summary>
    /// Turns a reference that IsNull rejects into a plain null, so that the patterns and "?." used
    /// below can be relied on; a pattern alone would accept a non-null reference.
    /// </summary>
    private DataSet? State => dataSet.IsNull() ? null : dataSet;

    private PlayCenter? Field => playCenter.IsNull() ? null : playCenter;

    /// <summary>The bag window opened in battle sets this before the window starts.</summary>
    [Message]
    public void SetBattle() => battle = true;

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        // The bag just opened, never a namesake still playing its close clip.
        var open = playCenter?.nowBagWindow;
        bag = (open.IsNull() ? null : open!.GetBehaviour<BagWindow>()) ?? FindBehaviour<BagWindow>("bagWindow");
        id = bag?.nowItemID ?? "";
        // Wired before the DataSet check, so the buttons have their target even when the texts
        // cannot be filled in.
        foreach (var b in new[] { "button_close", "button_use", "button_toHome" }) InterfaceParts.Target(Object.FindChild(Sub + b), Object);
        if (State is not { } state) return;
        string lang = state.language;
        string name, explain, type, power;
        string picture;
        // Bag entries may carry a copy number ("rock-a_2"); the tables know the id without it.
        string key = id.Contains("magicBook", StringComparison.Ordinal) ? id : ListEntry.IdOf(id);
        // Spells and items live in different tables and picture folders; only the item table is
        // asked for an area.
        if (id.Contains("m#", StringComparison.Ordinal))
        {
            var row = state.readXML(state.magicPlanListXML, TableQuery.Of("id", key, "type", "power", "name_" + lang, "explain_" + lang));
            (type, power, name, explain) = (At(row, 0), At(row, 1), At(row, 2), At(row, 3));
            picture = "Magic/magicCircle_" + key;
        }
        else
        {
            var row = state.readXML(state.itemListXML, TableQuery.Of("id", key, "type", "power", "name_" + lang, "explain_" + lang, "area"));
            (type, power, name, explain) = (At(row, 0), At(row, 1), At(row, 2), At(row, 3));
            string area = At(row, 4);
            if (area.Length > 0 && area != "-")
                explain += "  " + state.GetUIText(AreaText).Replace("^area", state.readCharacterName(area), StringComparison.Ordinal);
            picture = "Item/itemSprite_" + key;
        }
        // With no such sprite, the picture already in the template stays.
        if (InterfaceParts.Image(Object.FindChild(Sub + "itemImage")) is { } image && Resources.HasSprite(picture)) image.Sprite = Resources.LoadSprite(picture);
        // Only the first "/" matters on the way back: type "portion_hp" and power "30" travel as
        // "portion_hp/30".
        if (InterfaceParts.Button(Object.FindChild(Sub + "button_use")) is { } use) use.stringMessage = type + "/" + power;
        InterfaceParts.SetText(Object.FindChild(Sub + "nameText"), name);
        InterfaceParts.SetText(Object.FindChild(Sub + "infoText"), explain.Replace("#power", power, StringComparison.Ordinal));
        // During a battle nothing can be sent home, so the button is removed rather than refused
        // later.
        if (Field is { battleMode: true }) Destroy(Object.FindChild(Sub + "button_toHome"));
    }

    /// <summary>
    /// A missing row or a short one gives empty texts instead of an index error.
    /// </summary>
    private static string At(List<string> row, int i) => i < row.Count ? row[i] : "";

    [Message]
    public void CloseItemInfoWindow(string s)
    {
        if (s == "toHome")
        {
            // Returns without closing, because ToHome must still run on this window if the answer
            // is yes; ToHome then closes it.
            Field?.CreateQuestionPanel(Object, nameof(ToHome), SendHomeQuestion);
            return;
        }
        // "none" closes without using anything, and so does a missing DataSet or PlayCenter.
        if (s != "none" && State is { } state && Field is { } field)
        {
            int slash = s.IndexOf('/', StringComparison.Ordinal);
            string type = slash < 0 ? s : s[..slash];
            string power = slash < 0 ? "" : s[(slash + 1)..];
            // False means no kind in the type applied, so this popup is the only answer the player
            // gets; a refused kind returns true because Use has already shown its own.
            if (!Use(state, field, type, power)) field.ShowInfoPopWindow(NotNowInfo);
        }
        Close();
    }

    private void Close()
    {
        Field?.CloseListWindow(Object);
        InterfaceParts.PlayClose(Object.FindChild("itemInfoWindow_sub"), "getItemWindow_close", Object);
    }

    /// <summary>
    /// Parsed with the invariant culture, so "0.5" reads the same under every system language; text
    /// that is no number counts as 0.
    /// </summary>
    private static float Number(string power) =>
        float.TryParse(power, NumberStyles.Float, CultureInfo.InvariantCulture, out float p) ? p : 0f;

    /// <summary>Acts on every kind the type names; false when none of them applied.</summary>
    private bool Use(DataSet s, PlayCenter field, string type, string power)
    {
        // The kinds are separate substring tests, not exclusive cases, so one type can trigger
        // several. The matching is case-sensitive.
        bool hp = type.Contains("portion_hp", StringComparison.Ordinal);
        bool mp = type.Contains("portion_mp", StringComparison.Ordinal);
        bool matched = false;
        float p = Number(power);
        if (hp)
        {
            matched = true;
            // Full HP refuses only a pure HP potion; one that also restores MP goes on, since the
            // MP may still be needed.
            if (s.nowHp >= s.maxHP && !mp) field.ShowInfoPopWindow(HpFullInfo);
            else
            {
                // Capped at the maximum: 90 HP plus 30 with a maximum of 100 gives 100.
                s.nowHp = MathF.Min(s.nowHp + p, s.maxHP);
                if (mp) s.nowMp = MathF.Min(s.nowMp + p, s.maxMP);
                UsedUp(s, field, mp ? BothInfo : HpInfo, power);
            }
        }
        // Excludes the combined potion, whose MP was added above; without "!hp" it would be
        // applied and removed twice.
        if (mp && !hp)
        {
            matched = true;
            if (s.nowMp >= s.maxMP) field.ShowInfoPopWindow(MpFullInfo);
            else
            {
                s.nowMp = MathF.Min(s.nowMp + p, s.maxMP);
                UsedUp(s, field, MpInfo, power);
            }
        }
        if (type.Contains("agilityDown", StringComparison.Ordinal))
        {
            matched = true;
            if (!battle) field.ShowInfoPopWindow(NotNowInfo);
            else SlowTheEnemy(s, field, type);
        }
        if (type.Contains("tent", StringComparison.Ordinal))
        {
            matched = true;
            // Checks the field's battle mode as well as this window's own flag, so a bag not
            // marked for battle cannot pitch a tent during one.
            if (battle || field.battleMode) field.ShowInfoPopWindow(NotNowInfo);
            else PitchTent(s, field, type);
        }
        // Both tests are needed: "allStatUp" has a capital S and so does not contain "statUp".
        if (type.Contains("allStatUp", StringComparison.Ordinal) || type.Contains("statUp", StringComparison.Ordinal))
        {
            matched = true;
            if (battle) field.ShowInfoPopWindow(NotNowInfo);
            else RaiseStats(s, field, type, power);
        }
        // Without a ready spot a key leaves matched unchanged, and the caller shows the general
        // refusal. The key is not removed from the bag here.
        if (type.Contains("key", StringComparison.Ordinal) && !field.readyItemEventObj.IsNull())
        {
            // A key works only on the ready spot she stands on; a spot with no entry for it says so.
            matched = true;
            if (field.readyItemEventObj!.GetBehaviour<IKeyItemSpot>() is not { } spot || !spot.CheckItem(type))
                field.ShowInfoPopWindow(IKeyItemSpot.NoMatchInfo);
        }
        if (type.Contains("bagPocket", StringComparison.Ordinal))
        {
            matched = true;
            field.CloseBag();
            if (battle) field.ShowInfoPopWindow(NotNowInfo);
            else
            {
                s.maxBagCount += 1;
                s.RemoveBagItem(id, 1);
                field.ShowInfoPopWindow(PocketInfo);
            }
        }
        if (type.Contains("equip", StringComparison.Ordinal))
        {
            matched = true;
            field.ShowInfoPopWindow(EquipInfo);
            field.CloseBag();
            // Equip runs before the removal and hands the slot's former item to storage, not to
            // the bag.
            Equip(s, id);
            s.RemoveBagItem(id, 1);
        }
        return matched;
    }

    /// <summary>
    /// Common end of the HP and MP potions. The values must be changed beforehand, as the bars are
    /// redrawn here, and BattleCheck comes last because it may hand the turn on.
    /// </summary>
    private void UsedUp(DataSet s, PlayCenter field, int info, string power)
    {
        Find(PlayCenter.AvatarName)?.SendMessage(nameof(Player_play.SetMPHPBar));
        field.ShowInfoPopWindow_r(info, "#power", power);
        s.RemoveBagItem(id, 1);
        BattleCheck();
    }

    /// <summary>The enemy slows to 0.4 of its agility for the turns named after "+" in the type.</summary>
    private void SlowTheEnemy(DataSet s, PlayCenter field, string type)
    {
        s.PlaySound("defUp");
        field.ShowInfoPopWindow(SlowInfo);
        int plus = type.IndexOf('+', StringComparison.Ordinal);
        // "agilityDown+3" gives 3 turns; with no "+", or with anything but a whole number after
        // it, the count is 0.
        int turns = plus >= 0 && int.TryParse(type[(plus + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) ? t : 0;
        if (field.nowEventPoint?.GetBehaviour<IBattlePoint>() is { } enemy)
        {
            // Scales the current agility, so 10 becomes 4, and the check counter restarts at 0
            // along with the new duration.
            enemy.agility *= 0.4f;
            enemy.agilityDownTime = turns;
            enemy.agilityDownCheckTime = 0;
        }
        s.RemoveBagItem(id, 1);
        BattleCheck();
    }

    private void PitchTent(DataSet s, PlayCenter field, string type)
    {
        // Keeps the heroine's heading, her rotation about Y, in the shared state.
        if (Find(PlayCenter.AvatarName) is { } avatar) s.warpAngle = avatar.Transform.EulerAngles.Y;
        field.CloseBag();
        s.RemoveBagItem(id, 1);
        field.tenting = true;
        field.SetTent();
        s.tentMode_m = type.Contains("tent-m", StringComparison.Ordinal);
    }

    /// <summary>
    /// Reached only outside battle, since Use refuses these kinds there. The pearl branch closes
    /// the whole bag and returns, while a potion leaves it open and has its list rebuilt by
    /// BattleCheck.
    /// </summary>
    private void RaiseStats(DataSet s, PlayCenter field, string type, string power)
    {
        float p = Number(power);
        if (type.Contains("allStatUp", StringComparison.Ordinal))
        {
            StatItems.Pearl(s, p);
            field.ShowInfoPopWindow_r(PearlInfo, "#power", power);
            s.RemoveBagItem(id, 1);
            Find(PlayCenter.AvatarName)?.SendMessage(nameof(Player_play.SetMPHPBar));
            s.PlaySound("warp_1");
            if (Find(PlayCenter.AvatarName) is { } avatar && World.Loader.TemplateExists("Magic/warpMagicEffect"))
                Instantiate("Magic/warpMagicEffect", avatar.Transform.Position, System.Numerics.Quaternion.Identity);
            field.SetPowerEffect_pearl();
            field.CloseBag();
            return;
        }
        int info = StatItems.Potion(s, type, p);
        // An info number of 0 means the potion did nothing, so it stays in the bag and no message
        // appears.
        if (info == 0) return;
        field.ShowInfoPopWindow_r(info, "#power", power);
        s.RemoveBagItem(id, 1);
        Find(PlayCenter.AvatarName)?.SendMessage(nameof(Player_play.SetMPHPBar));
        BattleCheck();
    }

    /// <summary>The slot is the number between the first and second "-"; what it held goes back to storage.</summary>
    public static void Equip(DataSet s, string itemId)
    {
        // "x-2-y" names slot 2, while "rock-a" has no number in second place and changes nothing.
        var parts = ListEntry.IdOf(itemId).Split('-');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot)) return;
        if (slot < 0 || slot >= s.equipList.Count) return;
        // "none" marks an empty slot, which has nothing to give back.
        if (s.equipList[slot] != "none") s.AddItem(s.equipList[slot]);
        s.equipList[slot] = ListEntry.IdOf(itemId);
    }

    /// <summary>After a use outside battle the bag list is rebuilt; in battle the use took her turn.</summary>
    public void BattleCheck()
    {
        if (!battle)
        {
            // The bag this window belongs to, never a namesake still playing its close clip.
            (Field?.nowBagWindow is { IsAlive: true } open ? open : Find("bagWindow"))?.SendMessage(nameof(BagWindow.SetItemList));
            return;
        }
        if (Field is not { } field) return;
        // Both windows close before the event point is told to go on, so the heroine's commands do
        // not stay open into the next turn.
        field.CloseBagInBattle();
        field.CloseAttackWindow();
        field.nowEventPoint?.SendMessage(EventPointMessages.TurnOperateBattle);
    }

    /// <summary>The yes to the question: the entry goes home and leaves the bag.</summary>
    [Message]
    public void ToHome()
    {
        if (State is not { } s) return;
        // The whole id is stored, copy number included. Books are tested first, then spells, and
        // whatever is left counts as an item.
        if (id.Contains("magicBook", StringComparison.Ordinal)) s.bookList.Add(id);
        else if (id.Contains("m#", StringComparison.Ordinal)) s.AddMagic(id);
        else s.AddItem(id);
        s.RemoveBagItem(id, 1);
        Field?.ShowInfoPopWindow(SentHomeInfo);
        Field?.CloseWindow();
        Close();
        // Rebuilt after the removal, so the list no longer shows the entry.
        bag?.SetItemList();
    }
}
