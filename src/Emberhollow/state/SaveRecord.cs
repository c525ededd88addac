using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace Emberhollow.State;

/// <summary>
/// Field 0 of a save record: the world time, the two-digit hour and the scene of the save,
/// joined by ",", with ",customName" when the slot carries a custom name.
/// </summary>
public sealed record SaveSlotHeader(int WorldTime, string Hour, string Scene, bool HasCustomName)
{
    public const string CustomNameMarker = "customName";

    public static SaveSlotHeader Make(int worldTime, string scene, bool hasCustomName) =>
        new(worldTime, WorldClock.TwoDigitHour(worldTime), scene, hasCustomName);

    public override string ToString() =>
        NumberText.Of(WorldTime) + "," + Hour + "," + Scene + (HasCustomName ? "," + CustomNameMarker : "");

    /// <summary>Three parts, or four with the custom-name marker; the scene must be a plain scene name.</summary>
    public static bool TryParse(string text, out SaveSlotHeader header)
    {
        header = new SaveSlotHeader(0, "", "", false);
        string[] parts = text.Split(',');
        if (parts.Length is not (3 or 4)) return false;
        if (!NumberText.TryParseInt(parts[0], out int worldTime)) return false;
        if (!NumberText.TryParseInt(parts[1], out _)) return false;
        if (!SaveIds.IsSceneName(parts[2])) return false;
        if (parts.Length == 4 && parts[3] != CustomNameMarker) return false;
        header = new SaveSlotHeader(worldTime, parts[1], parts[2], parts.Length == 4);
        return true;
    }
}

/// <summary>The custom name of a slot, stored as Base64 of its UTF-8 bytes.</summary>
public static class CustomSaveName
{
    public static string Encode(string name) => Convert.ToBase64String(Encoding.UTF8.GetBytes(name));

    public static bool TryDecode(string stored, out string name)
    {
        name = "";
        if (stored.Length == 0) return false;
        try
        {
            name = new UTF8Encoding(false, true).GetString(Convert.FromBase64String(stored));
            return true;
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            return false;
        }
    }
}

/// <summary>
/// What ids in a save may look like. Patterns match whole values (\z: "$" would also match before a
/// final line feed). Ids from a record become resource paths and table keys,
/// so a record from outside (a download, an edited store) is held to the shapes the game's own
/// data uses before anything of it is applied.
/// </summary>
public static partial class SaveIds
{
    [GeneratedRegex(@"^[A-Za-z0-9#_-]+\z")] private static partial Regex TokenRegex();
    [GeneratedRegex(@"^m#[A-Za-z0-9#-]+(_[0-9]+)?\z")] private static partial Regex PlanEntryRegex();
    [GeneratedRegex(@"^magicBook_[0-9]+\z")] private static partial Regex BookRegex();
    [GeneratedRegex(@"^warrior_[A-Za-z0-9_]+\z")] private static partial Regex PetRegex();
    [GeneratedRegex(@"^[A-Za-z0-9_#]+\z")] private static partial Regex SceneRegex();
    [GeneratedRegex(@"^[0-9]+,[A-Za-z0-9_#]+&[0-9]+\z")] private static partial Regex HistoryRegex();

    public static bool IsItemEntry(string s) => TokenRegex().IsMatch(s);
    public static bool IsPlanEntry(string s) => PlanEntryRegex().IsMatch(s);
    public static bool IsBook(string s) => BookRegex().IsMatch(s);
    public static bool IsPet(string s) => PetRegex().IsMatch(s);
    public static bool IsSceneName(string s) => SceneRegex().IsMatch(s);
    public static bool IsHistoryEntry(string s) => HistoryRegex().IsMatch(s);
    public static bool IsEquipEntry(string s) => s == "none" || TokenRegex().IsMatch(s);

    /// <summary>A spell slot: three rings joined by ",", each empty or a plan entry.</summary>
    public static bool IsSlot(string s)
    {
        string[] rings = s.Split(',');
        return rings.Length == 3 && rings.All(r => r.Length == 0 || IsPlanEntry(r));
    }
}

/// <summary>
/// What a record's values are held against beyond their shapes: the game's scenes, tables and guide scripts.
/// A record naming what the game does not have would fail later as a missing template or row.
/// </summary>
public sealed class SaveCheck
{
    /// <summary>A scene a saved game can go on in (the fields and the home), for the header.</summary>
    public required Func<string, bool> CanContinueIn { get; init; }
    /// <summary>One of the game's scenes, for the maps visited.</summary>
    public required Func<string, bool> IsScene { get; init; }
    /// <summary>A row id of the item, spell-plan and fighter tables.</summary>
    public required Func<string, bool> IsItem { get; init; }
    public required Func<string, bool> IsPlan { get; init; }
    public required Func<string, bool> IsFighter { get; init; }
    /// <summary>The steps of the guide script of a part, or null when the part has none.</summary>
    public required Func<int, int?> GuideSteps { get; init; }

    /// <summary>A plan entry ("m#id" with its copy number) whose plan is in the table.</summary>
    public bool IsKnownPlan(string entry) => SaveIds.IsPlanEntry(entry) && IsPlan(ListEntry.IdOf(entry));

    /// <summary>A carried entry: a recipe book, a plan or an item the tables know.</summary>
    public bool IsKnownBagEntry(string entry) =>
        SaveIds.IsBook(entry) || (entry.StartsWith("m#", StringComparison.Ordinal)
            ? IsKnownPlan(entry)
            : SaveIds.IsItemEntry(entry) && (IsItem(entry) || IsItem(ListEntry.IdOf(entry))));

    public bool IsKnownEquip(string entry) => entry == "none" || (SaveIds.IsItemEntry(entry) && IsItem(ListEntry.IdOf(entry)));

    public bool IsKnownPet(string entry) => SaveIds.IsPet(entry) && IsFighter(entry);

    public bool IsKnownSlot(string slot) =>
        SaveIds.IsSlot(slot) && slot.Split(',').All(ring => ring.Length == 0 || IsKnownPlan(ring));
}

/// <summary>The saved part of the game state, as one save record holds it.</summary>
public sealed class SaveRecord
{
    public const int FieldCount = 38;
    /// <summary>Records of older builds end after the equipment list.</summary>
    public const int RequiredFieldCount = 35;
    public const int SwitchCount = 300;
    public const int EquipSlots = 5;
    public const int SpellSlots = 3;

    public SaveSlotHeader Header { get; set; } = SaveSlotHeader.Make(0, "Room", false);
    public List<string> MagicPlanList { get; set; } = new();
    public List<string> ItemList { get; set; } = new();
    public List<string> BookList { get; set; } = new();
    public List<string> MagicSlot { get; set; } = new();
    public List<string> FieldBag { get; set; } = new();
    public List<string> CheckingFieldBag { get; set; } = new();
    public int WorldTime { get; set; }
    public float NowHp { get; set; }
    public float NowMp { get; set; }
    public int MyGold { get; set; }
    public float MaxHP { get; set; }
    public float MaxMP { get; set; }
    public float SpellPoint { get; set; }
    public float AttackPoint { get; set; }
    public float Agility { get; set; }
    public float Luck { get; set; }
    public float Condition { get; set; }
    public float Def { get; set; }
    public bool Birding { get; set; }
    public int MaxBagCount { get; set; }
    public int SportStep { get; set; }
    public int WorldEventPart { get; set; }
    public List<bool> SwitchList { get; set; } = new();
    public List<string> MyAnimals { get; set; } = new();
    public string NowAnimal { get; set; } = "";
    public float WarpAngle { get; set; }
    public Vector3 TentingPos { get; set; }
    public int NowEventStep { get; set; }
    public float Fame { get; set; }
    public List<int> MerchantTimeList { get; set; } = new();
    public int AddtionalTime { get; set; }
    public int BattleTimesWithWarrior { get; set; }
    public List<string> TouchedMapList { get; set; } = new();
    public List<string> EquipList { get; set; } = new();
    /// <summary>Absent in records of older builds: the game state keeps its own.</summary>
    public List<string>? HistoryList { get; set; }
    public int? BattleCountNearHome { get; set; }
    public bool? LockingTendAndGoHome { get; set; }
}

/// <summary>The outcome of reading a save record: the whole record, or why it cannot be applied.</summary>
public sealed record SaveReadResult(SaveRecord? Record, string Error)
{
    public bool Ok => Record is not null;
}

/// <summary>
/// Writes and reads save records: 38 fields joined by "|", lists joined by "~", numbers in the
/// invariant text form. A record is read whole before anything is applied, so a damaged or
/// short record changes nothing.
/// </summary>
public static class SaveRecordCodec
{
    public static string Write(SaveRecord r)
    {
        string H = r.HistoryList is null ? "" : Texts(r.HistoryList);
        var fields = new List<string>(SaveRecord.FieldCount)
        {
            r.Header.ToString(),
            Texts(r.MagicPlanList), Texts(r.ItemList), Texts(r.BookList), Texts(r.MagicSlot),
            Texts(r.FieldBag), Texts(r.CheckingFieldBag),
            NumberText.Of(r.WorldTime), NumberText.Of(r.NowHp), NumberText.Of(r.NowMp), NumberText.Of(r.MyGold),
            NumberText.Of(r.MaxHP), NumberText.Of(r.MaxMP), NumberText.Of(r.SpellPoint), NumberText.Of(r.AttackPoint),
            NumberText.Of(r.Agility), NumberText.Of(r.Luck), NumberText.Of(r.Condition), NumberText.Of(r.Def),
            NumberText.Of(r.Birding), NumberText.Of(r.MaxBagCount), NumberText.Of(r.SportStep), NumberText.Of(r.WorldEventPart),
            string.Join("~", r.SwitchList.Select(NumberText.Of)),
            Texts(r.MyAnimals), r.NowAnimal, NumberText.Of(r.WarpAngle),
            NumberText.Of(r.TentingPos.X) + "," + NumberText.Of(r.TentingPos.Y) + "," + NumberText.Of(r.TentingPos.Z),
            NumberText.Of(r.NowEventStep), NumberText.Of(r.Fame),
            string.Join("~", r.MerchantTimeList.Select(NumberText.Of)),
            NumberText.Of(r.AddtionalTime), NumberText.Of(r.BattleTimesWithWarrior),
            Texts(r.TouchedMapList), Texts(r.EquipList),
            H, NumberText.Of(r.BattleCountNearHome ?? 0), NumberText.Of(r.LockingTendAndGoHome ?? false),
        };
        return string.Join("|", fields);
    }

    private static string Texts(IEnumerable<string> list) => string.Join("~", list);

    public static SaveReadResult Read(string? text, SaveCheck check)
    {
        if (string.IsNullOrEmpty(text)) return new SaveReadResult(null, "empty record");
        string[] f = text.Split('|');
        if (f.Length < SaveRecord.RequiredFieldCount || f.Length > SaveRecord.FieldCount)
            return new SaveReadResult(null, $"{f.Length} fields (35 to 38 expected)");
        try
        {
            return new SaveReadResult(ReadFields(f, check), "");
        }
        catch (BadFieldException e)
        {
            return new SaveReadResult(null, e.Message);
        }
    }

    private static SaveRecord ReadFields(string[] f, SaveCheck check)
    {
        if (!SaveSlotHeader.TryParse(f[0], out SaveSlotHeader header)) throw Bad(0, "header");
        if (!check.CanContinueIn(header.Scene)) throw Bad(0, $"scene \"{header.Scene}\" to go on in");

        var r = new SaveRecord
        {
            Header = header,
            MagicPlanList = TextList(f, 1, check.IsKnownPlan),
            // Storage entries the item table no longer knows are dropped when the record is applied.
            ItemList = TextList(f, 2, SaveIds.IsItemEntry),
            BookList = TextList(f, 3, SaveIds.IsBook),
            MagicSlot = TextList(f, 4, check.IsKnownSlot),
            FieldBag = TextList(f, 5, check.IsKnownBagEntry),
            CheckingFieldBag = TextList(f, 6, check.IsKnownBagEntry),
            WorldTime = Int(f, 7),
            NowHp = Float(f, 8),
            NowMp = Float(f, 9),
            MyGold = Int(f, 10),
            MaxHP = Float(f, 11),
            MaxMP = Float(f, 12),
            SpellPoint = Float(f, 13),
            AttackPoint = Float(f, 14),
            Agility = Float(f, 15),
            Luck = Float(f, 16),
            Condition = Float(f, 17),
            Def = Float(f, 18),
            Birding = Bool(f, 19),
            MaxBagCount = Int(f, 20),
            SportStep = Int(f, 21),
            WorldEventPart = Int(f, 22),
            SwitchList = ValueList(f, 23, s => NumberText.TryParseBool(s, out bool b) ? b : (bool?)null),
            MyAnimals = TextList(f, 24, check.IsKnownPet),
            NowAnimal = f[25].Length == 0 || check.IsKnownPet(f[25]) ? f[25] : throw Bad(25, "pet id"),
            WarpAngle = Float(f, 26),
            TentingPos = Position(f, 27),
            NowEventStep = Int(f, 28),
            Fame = Float(f, 29),
            MerchantTimeList = ValueList(f, 30, s => NumberText.TryParseInt(s, out int i) ? i : (int?)null),
            AddtionalTime = Int(f, 31),
            BattleTimesWithWarrior = Int(f, 32),
            TouchedMapList = TextList(f, 33, m => SaveIds.IsSceneName(m) && check.IsScene(m)),
            EquipList = TextList(f, 34, check.IsKnownEquip),
        };
        // The guide script resumes at the saved step of the saved part: both must be in the game's scripts.
        if (check.GuideSteps(r.WorldEventPart) is not { } steps) throw Bad(22, $"guide part {r.WorldEventPart}");
        if (r.NowEventStep < 0 || r.NowEventStep > steps) throw Bad(28, $"guide step {r.NowEventStep} of {steps}");
        if (f.Length > 35) r.HistoryList = TextList(f, 35, SaveIds.IsHistoryEntry);
        if (f.Length > 36) r.BattleCountNearHome = Int(f, 36);
        if (f.Length > 37) r.LockingTendAndGoHome = Bool(f, 37);

        // The code indexes these lists by number; a short list is filled up rather than refused.
        Pad(r.SwitchList, SaveRecord.SwitchCount, false);
        Pad(r.EquipList, SaveRecord.EquipSlots, "none");
        Pad(r.MagicSlot, SaveRecord.SpellSlots, ",,");
        return r;
    }

    private static void Pad<T>(List<T> list, int count, T value)
    {
        while (list.Count < count) list.Add(value);
    }

    private static List<string> TextList(string[] f, int i, Func<string, bool> valid)
    {
        if (f[i].Length == 0) return new List<string>();
        var list = f[i].Split('~').ToList();
        foreach (string entry in list)
            if (!valid(entry)) throw Bad(i, $"entry \"{entry}\"");
        return list;
    }

    private static List<T> ValueList<T>(string[] f, int i, Func<string, T?> parse) where T : struct
    {
        var list = new List<T>();
        if (f[i].Length == 0) return list;
        foreach (string entry in f[i].Split('~'))
            list.Add(parse(entry) ?? throw Bad(i, $"entry \"{entry}\""));
        return list;
    }

    private static int Int(string[] f, int i) =>
        NumberText.TryParseInt(f[i], out int v) ? v : throw Bad(i, "whole number");

    private static float Float(string[] f, int i) =>
        NumberText.TryParseFloat(f[i], out float v) ? v : throw Bad(i, "number");

    private static bool Bool(string[] f, int i) =>
        NumberText.TryParseBool(f[i], out bool v) ? v : throw Bad(i, "True or False");

    private static Vector3 Position(string[] f, int i)
    {
        string[] p = f[i].Split(',');
        if (p.Length == 3
            && NumberText.TryParseFloat(p[0], out float x)
            && NumberText.TryParseFloat(p[1], out float y)
            && NumberText.TryParseFloat(p[2], out float z))
            return new Vector3(x, y, z);
        throw Bad(i, "position");
    }

    private static BadFieldException Bad(int field, string what) => new($"field {field}: bad {what}");

    private sealed class BadFieldException(string message) : Exception(message);
}
