using Emberhollow.Platform;

namespace Emberhollow.State;

public sealed partial class DataSet
{
    public const int LateGameSwitch = 180;

    /// <summary>Storage gains one copy of the id (the part before the first "_").</summary>
    public void AddItem(string id) => ListEntry.AddCopy(itemList, id);

    /// <summary>Storage loses copies of the id, newest first; 0 = all.</summary>
    public void RemoveItem(string id, int itemCount) => ListEntry.RemoveNewestFirst(itemList, id, itemCount);

    public int CountItem(string targetID) => ListEntry.Count(itemList, targetID);

    public int CountBagItem(string targetID) => ListEntry.Count(fieldBag, targetID);

    /// <summary>The bag loses copies of the id, oldest first; 0 = all. Ids compare exactly.</summary>
    public void RemoveBagItem(string id, int itemCount) => ListEntry.RemoveOldestFirst(fieldBag, id, itemCount);

    /// <summary>The plan list gains one copy of the plan id.</summary>
    public void AddMagic(string id) => ListEntry.AddPlanCopy(magicPlanList, id);

    public int CountMagic(string targetID) => ListEntry.CountExact(magicPlanList, targetID);

    /// <summary>Storage loses the entries whose id the item table no longer knows.</summary>
    public void CheckErrorItemList() => ListEntry.RemoveUnknown(itemList, id => itemListXML.HasRow("id", id));

    /// <summary>The condition bonus of a statistic.</summary>
    public float readConStat(float st) => ConditionBonus.Of(st, condition);

    public float ReadStat(float targetStat) => targetStat;

    /// <summary>Gold changes by i; a negative i pays. Callers test the price first.</summary>
    public void GetGold(int i) => myGold += i;

    public bool IsSwitchOn(int n) => n >= 0 && n < switchList.Count && switchList[n];

    /// <summary>A clock step: the hours and the trip's field hours reach the clock; merchants feel the hours.</summary>
    public void AddWorldTime(int aTime)
    {
        if (IsSwitchOn(LateGameSwitch))
        {
            worldTime = 12;
            if (merchantTimeList.Count > 0) merchantTimeList[0] = 0;
            return;
        }
        worldTime = WorldClock.Advance(worldTime, aTime, addtionalTime);
        WorldClock.TickMerchants(merchantTimeList, aTime);
    }

    /// <summary>Field hours of a trip: they reach the clock at the next step, the merchants at once.</summary>
    public void AddFieldTime(int aTime)
    {
        addtionalTime += aTime;
        WorldClock.TickMerchants(merchantTimeList, aTime);
    }

    /// <summary>The first visit of each field on a trip, other than the home forest, costs two hours.</summary>
    public void TouchMap()
    {
        string scene = World.Scenes.CurrentName;
        if (scene == "Field_forest_1" || touchedMapList.Contains(scene)) return;
        touchedMapList.Add(scene);
        addtionalTime += 2;
    }

    /// <summary>Records history text s once; false when it is already in the history.</summary>
    public bool AddHistory(string s) => HistoryEntry.Add(historyList, worldTime, World.Scenes.CurrentName, s);

    /// <summary>Adds an image to the gallery shared by all games.</summary>
    public void AddIllust(string s) => Settings.SetString("illustList", Gallery.Add(Settings.GetString("illustList"), s));

    // Spell-plan texts.
    private SpellPlanTexts PlanTexts => new(magicPlanListXML, language);

    /// <summary>Damage, MP and the looks of the inner plan of a slot, joined by ",".</summary>
    public string MergedMagicStat(string s) => PlanTexts.MergedMagicStat(s, spellPoint, condition);

    /// <summary>The two-line summary of a slot, or "" without a powered inner plan.</summary>
    public string MakeMergedMagicPlanExplain(string s) =>
        PlanTexts.MakeMergedMagicPlanExplain(s, spellPoint, condition, GetUIText(19), GetUIText(20));

    /// <summary>The explanation of one plan with its power filled in.</summary>
    public string MakeMagicPlanExplain(string id) => PlanTexts.MakeMagicPlanExplain(id);
}
