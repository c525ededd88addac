/*
 * Moves the game state between its live fields and one text record per save slot, kept in
 * Settings. SaveNow copies the fields into a SaveRecord through Capture and stores the encoded
 * text; LoadSavedData decodes a stored text through ReadSave and hands the record to Apply only
 * when decoding succeeded. Capture and Apply mirror each other, so a field added to one needs its
 * counterpart in the other. A player-given slot name lives under its own key, outside the record,
 * whose header carries only a flag for it.
 */
using System.Numerics;
using Emberhollow.Platform;

namespace Emberhollow.State;

public sealed partial class DataSet
{
    /// <summary>
    /// SaveNow adds this prefix to a slot number itself, while LoadSavedData expects the complete
    /// key, such as "saveData_3". Changing it would leave existing saves under keys no longer
    /// looked up.
    /// </summary>
    public const string SaveKeyPrefix = "saveData_";
    public const string CustomNameKeyPrefix = "customSaveName_";
    public const int AutosaveSlot = 657;

    /// <summary>Writes the current game to slot num, replacing what was there.</summary>
    public void SaveNow(int num)
    {
        string nameKey = CustomNameKeyPrefix + NumberText.Of(num);
        bool custom;
        // A pending name is used up by one save; left in place, it would also rename the next slot
        // written. Without one, a name stored earlier for this slot stays and still sets the flag,
        // so overwriting a named slot keeps its name.
        if (customSaveName.Length > 0)
        {
            Settings.SetString(nameKey, CustomSaveName.Encode(customSaveName));
            customSaveName = "";
            custom = true;
        }
        else custom = Settings.GetString(nameKey).Length > 0;

        var record = Capture(SaveSlotHeader.Make(worldTime, World.Scenes.CurrentName, custom));
        Settings.SetString(SaveKeyPrefix + NumberText.Of(num), SaveRecordCodec.Write(record));
    }

    /// <summary>
    /// Applies the record stored under sName ("saveData_" + slot). The whole record is read first;
    /// a damaged or short one changes nothing and gives false, so the caller can refuse it.
    /// </summary>
    public bool LoadSavedData(string sName)
    {
        SaveReadResult read = ReadSave(Settings.GetString(sName));
        if (read.Record is not { } r)
        {
            Log.Warning($"save \"{sName}\" cannot be applied: {read.Error}");
            return false;
        }
        Apply(r);
        return true;
    }

    /// <summary>Reads a record against the game's scenes, tables and guide scripts without applying it (diary, title, backup).</summary>
    public SaveReadResult ReadSave(string? text) => SaveRecordCodec.Read(text, SaveCheck);

    /// <summary>
    /// Lists are copied so that later play cannot alter the record. Without a guide script the
    /// event step is recorded as 0.
    /// </summary>
    private SaveRecord Capture(SaveSlotHeader header) => new()
    {
        Header = header,
        MagicPlanList = magicPlanList.ToList(),
        ItemList = itemList.ToList(),
        BookList = bookList.ToList(),
        MagicSlot = magicSlot.ToList(),
        FieldBag = fieldBag.ToList(),
        CheckingFieldBag = checkingFieldBag.ToList(),
        WorldTime = worldTime,
        NowHp = nowHp,
        NowMp = nowMp,
        MyGold = myGold,
        MaxHP = maxHP,
        MaxMP = maxMP,
        SpellPoint = spellPoint,
        AttackPoint = attackPoint,
        Agility = agility,
        Luck = luck,
        Condition = condition,
        Def = def,
        Birding = birding,
        MaxBagCount = maxBagCount,
        SportStep = sportStep,
        WorldEventPart = worldEventPart,
        SwitchList = switchList.ToList(),
        MyAnimals = myAnimals.ToList(),
        NowAnimal = nowAnimal,
        WarpAngle = warpAngle,
        TentingPos = tentingPos,
        NowEventStep = Guide?.nowEventStep ?? 0,
        Fame = fame,
        MerchantTimeList = merchantTimeList.ToList(),
        AddtionalTime = addtionalTime,
        BattleTimesWithWarrior = battleTimesWithWarrior,
        TouchedMapList = touchedMapList.ToList(),
        EquipList = equipList.ToList(),
        HistoryList = historyList.ToList(),
        BattleCountNearHome = battleCountNearHome,
        LockingTendAndGoHome = lockingTendAndGoHome,
    };

    /// <summary>
    /// The record's lists become the live ones without copying, so a record must not be reused
    /// after it has been applied.
    /// </summary>
    private void Apply(SaveRecord r)
    {
        magicPlanList = r.MagicPlanList;
        itemList = r.ItemList;
        // Must follow the itemList assignment, since it prunes the live list of ids the item table
        // lacks.
        CheckErrorItemList();
        bookList = r.BookList;
        magicSlot = r.MagicSlot;
        fieldBag = r.FieldBag;
        checkingFieldBag = r.CheckingFieldBag;
        worldTime = r.WorldTime;
        nowHp = r.NowHp;
        nowMp = r.NowMp;
        myGold = r.MyGold;
        maxHP = r.MaxHP;
        maxMP = r.MaxMP;
        spellPoint = r.SpellPoint;
        attackPoint = r.AttackPoint;
        agility = r.Agility;
        luck = r.Luck;
        condition = r.Condition;
        def = r.Def;
        birding = r.Birding;
        maxBagCount = r.MaxBagCount;
        sportStep = r.SportStep;
        worldEventPart = r.WorldEventPart;
        switchList = r.SwitchList;
        myAnimals = r.MyAnimals;
        nowAnimal = r.NowAnimal;
        warpAngle = r.WarpAngle;
        tentingPos = r.TentingPos;
        if (Guide is { } guide) guide.nowEventStep = r.NowEventStep;
        fame = r.Fame;
        merchantTimeList = r.MerchantTimeList;
        addtionalTime = r.AddtionalTime;
        battleTimesWithWarrior = r.BattleTimesWithWarrior;
        touchedMapList = r.TouchedMapList;
        equipList = r.EquipList;
        // These last three values may be null in a record; the running game's value then stays as
        // it was.
        if (r.HistoryList is { } history) historyList = history;
        if (r.BattleCountNearHome is { } near) battleCountNearHome = near;
        if (r.LockingTendAndGoHome is { } locked) lockingTendAndGoHome = locked;

        // Works on the switches and history just loaded, so it has to come after both assignments.
        SaveRepairs.Apply(switchList, historyList);
        // Comes last, as in ResetData, when the event part and step are already in place.
        Guide?.SetEventFile();
    }
}
