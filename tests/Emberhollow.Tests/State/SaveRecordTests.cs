/*
 * Checks that a saved game survives being written as one line of text and that damaged text is
 * turned away. Most tests start from the record built by NewGame, write it with SaveRecordCodec,
 * split the text at '|', overwrite fields by index and read the result against Known. The indexes
 * are positions in that text, so a change to the field order has to be followed through these
 * tests. Headers and custom names have their own small formats and are tested without a whole
 * record. Other test classes borrow NewGame and Known as their source of a valid save.
 */
using System.Numerics;
using Emberhollow.State;

namespace Emberhollow.Tests.State;

public class SaveRecordTests
{
    /// <summary>The checks against the game's own scenes, tables and guide scripts.</summary>
    internal static readonly SaveCheck Known = SaveChecks.FromAssets(
        new Platform.World(new Platform.ResourceStore(GameDataTests.AssetRoot()), new Platform.MemorySettingsStore()));

    /// <summary>The record of a new game saved at home.</summary>
    internal static SaveRecord NewGame()
    {
        // The switch run is written in full, so its length of 300 and the single True at the front
        // reappear in the expected text and in the test that fills up short lists.
        var switches = Enumerable.Repeat(false, 300).ToList();
        switches[0] = true;
        // Each call builds fresh lists, so a test may change its record without touching
        // another's. Members not set here keep their defaults, which show up as empty or zero
        // fields in the written text. A magic slot of ",," is three empty rings parted by two
        // commas.
        return new SaveRecord
        {
            Header = SaveSlotHeader.Make(15, "Room", false),
            ItemList = new() { "rock-a", "fireDust-a", "tent-n" },
            BookList = new() { "magicBook_1" },
            MagicSlot = new() { ",,", ",,", ",," },
            WorldTime = 15, NowHp = 50, NowMp = 40, MyGold = 300, MaxHP = 50, MaxMP = 40,
            SpellPoint = 10, AttackPoint = 10, Agility = 5,
            MaxBagCount = 5, SportStep = 1, WorldEventPart = 1,
            SwitchList = switches,
            MerchantTimeList = new() { 0, 0, 0 },
            EquipList = new() { "none", "none", "none", "none", "none" },
            HistoryList = new(), BattleCountNearHome = 0, LockingTendAndGoHome = false,
        };
    }

    private static string NewGameText() => SaveRecordCodec.Write(NewGame());

    [Fact]
    public void A_new_games_record_has_38_fields_with_empty_runs_for_empty_lists()
    {
        // The header's commas do not split fields, so "15,15,Room" is field 0 as a whole. Counting
        // on from there, 15 at index 7 is WorldTime, the first False at index 19 is Birding and
        // the switches sit at index 23. The other tests rely on these positions.
        string text = NewGameText();
        string[] f = text.Split('|');
        Assert.Equal(38, f.Length);
        Assert.StartsWith("15,15,Room||rock-a~fireDust-a~tent-n|magicBook_1|,,~,,~,,|||15|50|40|300|50|40|10|10|5|0|0|0|False|5|1|1|True~False~", text);
        Assert.EndsWith("||0|0,0,0|0|0|0~0~0|0|0||none~none~none~none~none||0|False", text);
        Assert.Equal(300, f[23].Split('~').Length);
    }

    [Fact]
    public void A_record_reads_back_to_the_same_record()
    {
        // The values are picked to strain the format: fractions, negative numbers, a vector whose
        // parts are joined by commas, and list entries that themselves hold commas, '&' or '#'.
        SaveRecord r = NewGame();
        r.MagicPlanList = new() { "m#mnc_1", "m#ampa_1" };
        r.FieldBag = new() { "herb-a_1", "m#sava_1", "magicBook_2" };
        r.MagicSlot[0] = "m#mnc_1,m#ampa_1,";
        r.NowHp = 37.5f;
        r.Condition = 12.25f;
        r.WarpAngle = -90f;
        r.TentingPos = new Vector3(1.25f, 0f, -3.5f);
        r.MyAnimals = new() { "warrior_61" };
        r.NowAnimal = "warrior_61";
        r.NowEventStep = 42;
        r.Fame = -3;
        r.MerchantTimeList = new() { 48, -72, 0 };
        r.TouchedMapList = new() { "Field_village" };
        r.HistoryList = new() { "0,Field_forest_1&3", "2,Field_village&62" };
        r.BattleCountNearHome = 4;
        r.LockingTendAndGoHome = true;
        string text = SaveRecordCodec.Write(r);

        SaveReadResult read = SaveRecordCodec.Read(text, Known);
        Assert.True(read.Ok, read.Error);
        // Writing the read record again compares the written fields in one go. A value that the
        // writer itself dropped would pass unnoticed here, which is why the position and the
        // health are also checked directly.
        Assert.Equal(text, SaveRecordCodec.Write(read.Record!));
        Assert.Equal(new Vector3(1.25f, 0f, -3.5f), read.Record!.TentingPos);
        Assert.Equal(37.5f, read.Record.NowHp);
    }

    [Theory]
    [InlineData(15, "Room", false, "15,15,Room")]
    [InlineData(31, "Field_village", false, "31,07,Field_village")]
    [InlineData(2400, "Room", true, "2400,00,Room,customName")]
    public void Headers_carry_time_two_digit_hour_scene_and_the_marker(int time, string scene, bool custom, string text)
    {
        // The hour is the time within a day of 24: 31 gives 7, padded to "07", and 2400 gives 0,
        // written "00". The fourth part appears just when the custom flag is set.
        var header = SaveSlotHeader.Make(time, scene, custom);
        Assert.Equal(text, header.ToString());
        Assert.True(SaveSlotHeader.TryParse(text, out var back));
        Assert.Equal(header, back);
    }

    /// <summary>
    /// In turn: too few parts, too many parts, a fourth part that is not the marker, a time that is
    /// no number, a scene with path characters, and an empty scene.
    /// </summary>
    [Theory]
    [InlineData("15,15")]
    [InlineData("15,15,Room,customName,x")]
    [InlineData("15,15,Room,otherName")]
    [InlineData("x,15,Room")]
    [InlineData("15,15,../Room")]
    [InlineData("15,15,")]
    public void Malformed_headers_are_refused(string text) =>
        Assert.False(SaveSlotHeader.TryParse(text, out _));

    [Theory]
    [InlineData("我的存档")]
    [InlineData("Slot 1 ~|*,")]
    [InlineData("")]
    public void Custom_names_travel_as_base64_of_utf8(string name)
    {
        // One name holds '|', '~', '*' and ',', which separate parts of records and bundles.
        // Base64 uses none of them, so an encoded name cannot break the text around it.
        string stored = CustomSaveName.Encode(name);
        Assert.DoesNotContain('|', stored);
        // An empty name makes TryDecode return false, yet its out value must still be the empty
        // string, as the next check shows.
        Assert.Equal(name.Length > 0, CustomSaveName.TryDecode(stored, out string back));
        Assert.Equal(name, back);
    }

    [Fact]
    public void Custom_name_encoding_is_standard_base64_with_fill()
    {
        // The character takes three UTF-8 bytes (E6 88 91), which fill four base64 letters
        // exactly. The single byte of "a" needs two '=' as fill. The last case below decodes to
        // the byte FF, which cannot occur in UTF-8.
        Assert.Equal("5oiR", CustomSaveName.Encode("我"));
        Assert.Equal("YQ==", CustomSaveName.Encode("a"));
        Assert.False(CustomSaveName.TryDecode("not base64!", out _));
        Assert.False(CustomSaveName.TryDecode("/w==", out _));   // not UTF-8
    }

    [Fact]
    public void A_35_field_record_of_an_older_build_leaves_the_last_three_absent()
    {
        // Taking 35 of 38 fields cuts off indexes 35 to 37: history, battle count and the lock.
        // They must come back as null, not as an empty list, 0 or false, so that absent stays
        // distinct from empty.
        string text = string.Join("|", NewGameText().Split('|').Take(35));
        SaveReadResult read = SaveRecordCodec.Read(text, Known);
        Assert.True(read.Ok, read.Error);
        Assert.Null(read.Record!.HistoryList);
        Assert.Null(read.Record.BattleCountNearHome);
        Assert.Null(read.Record.LockingTendAndGoHome);
    }

    [Fact]
    public void Short_lists_the_code_indexes_are_filled_up()
    {
        // Index 23 holds the switches, 34 the equipment and 4 the magic slots. Each is cut short
        // here, and reading must bring them to 300, 5 and 3 entries.
        string[] f = NewGameText().Split('|');
        f[23] = "True~False";
        f[34] = "none";
        f[4] = "m#mnc_1,,";
        SaveReadResult read = SaveRecordCodec.Read(string.Join("|", f), Known);
        Assert.True(read.Ok, read.Error);
        Assert.Equal(300, read.Record!.SwitchList.Count);
        Assert.True(read.Record.SwitchList[0]);
        Assert.Equal(5, read.Record.EquipList.Count);
        // Filling up adds to the end: the slot that was present stays first and the new ones are
        // empty slots.
        Assert.Equal(new[] { "m#mnc_1,,", ",,", ",," }, read.Record.MagicSlot);
    }

    /// <summary>
    /// The number is the field's index in the split text, and -1 replaces the text as a whole. None
    /// of the values holds '|', so with a real index the count stays 38 and the refusal must come
    /// from the value itself.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]                          // the whole text empty
    [InlineData(7, "fifteen")]
    [InlineData(8, "NaN")]
    [InlineData(8, "5,5")]
    [InlineData(19, "yes")]
    [InlineData(23, "True~maybe")]
    [InlineData(27, "1,2")]
    [InlineData(30, "1~~2")]
    [InlineData(0, "15,15,Castle_99")]            // not one of the game's scenes
    [InlineData(1, "fire_1")]                     // a plan must be a plan id
    [InlineData(2, "rock-a~../../Sounds/x")]      // ids become resource paths
    [InlineData(2, "rock-a~")]
    [InlineData(3, "magicBook_1/x")]
    [InlineData(4, "m#mnc_1,m#ampa_1")]           // a slot has three rings
    [InlineData(5, "herb-a,power")]               // ids become table queries
    [InlineData(24, "warrior_1~rock-a")]
    [InlineData(25, "Play/Warrior/x")]
    [InlineData(35, "3,Room&62~garbage")]
    [InlineData(37, "1")]
    [InlineData(0, "15,15,Room\n")]              // whole values: "$" would let a final line feed through
    [InlineData(24, "warrior_4\n")]
    [InlineData(33, "Room\n")]
    [InlineData(3, "magicBook_1\n")]
    [InlineData(0, "15,15,Ending")]               // scenes that are no place to go on in
    [InlineData(0, "15,15,SaveTestScene")]
    [InlineData(0, "15,15,Launch")]
    [InlineData(0, "15,15,Title")]
    [InlineData(24, "warrior_zzz")]               // shaped right, but no row of its table
    [InlineData(25, "warrior_zzz")]
    [InlineData(1, "m#zzz_1")]
    [InlineData(4, "m#zzz_1,,~,,~,,")]
    [InlineData(5, "ghost-a")]
    [InlineData(6, "m#zzz")]
    [InlineData(34, "none~ghost-a~none~none~none")]
    [InlineData(33, "Castle_99")]
    [InlineData(22, "0")]                         // a guide part without a script
    [InlineData(22, "99")]
    [InlineData(28, "-1")]                        // a step outside the script
    [InlineData(28, "9999")]
    public void A_damaged_field_makes_the_whole_record_unusable(int field, string value)
    {
        string text = NewGameText();
        if (field >= 0)
        {
            string[] f = text.Split('|');
            f[field] = value;
            text = string.Join("|", f);
        }
        else text = value;
        SaveReadResult read = SaveRecordCodec.Read(text, Known);
        Assert.False(read.Ok);
        // A refusal has to carry a reason, since the other tests print Error as their failure
        // message.
        Assert.NotEmpty(read.Error);
    }

    [Theory]
    [InlineData(34)]
    [InlineData(39)]
    public void Records_of_other_lengths_are_refused(int fields)
    {
        // Accepted lengths run from 35 to 38 fields, so 34 and 39 lie just outside. The added
        // field is a plain "0", leaving the count as the cause of the refusal.
        var f = NewGameText().Split('|').ToList();
        while (f.Count > fields) f.RemoveAt(f.Count - 1);
        while (f.Count < fields) f.Add("0");
        Assert.False(SaveRecordCodec.Read(string.Join("|", f), Known).Ok);
    }

    [Fact]
    public void Booleans_read_back_without_regard_to_case()
    {
        // The writer produces "True" and "False". Other spellings by case must read as well, while
        // "yes" and "1" are refused in the damage test.
        string[] f = NewGameText().Split('|');
        f[19] = "TRUE";
        f[37] = "true";
        SaveReadResult read = SaveRecordCodec.Read(string.Join("|", f), Known);
        Assert.True(read.Ok, read.Error);
        Assert.True(read.Record!.Birding);
        Assert.True(read.Record.LockingTendAndGoHome);
    }

    [Theory]
    [InlineData("Room")]
    [InlineData("Field_forest_1")]
    [InlineData("Field_village")]
    public void The_fields_and_the_home_are_places_to_go_on_in(string scene)
    {
        // The counterpart to the refused scenes Ending, SaveTestScene, Launch and Title: these
        // three must stay accepted in a header.
        var r = NewGame();
        r.Header = SaveSlotHeader.Make(15, scene, false);
        SaveReadResult read = SaveRecordCodec.Read(SaveRecordCodec.Write(r), Known);
        Assert.True(read.Ok, read.Error);
    }

    [Fact]
    public void Values_the_game_writes_stay_readable()
    {
        // Guards against checks that are too strict. An id may carry a number, as in "rock-a_2",
        // or stand without one, and "ghost-a_1" passes in ItemList although "ghost-a" is refused
        // at indexes 5 and 34.
        var r = NewGame();
        r.ItemList = new() { "rock-a", "rock-a_2", "ghost-a_1" };   // storage the table no longer knows is dropped when applied
        r.FieldBag = new() { "herb-a", "m#sava_1", "magicBook_2", "tent-n_3" };
        r.CheckingFieldBag = new() { "herb-a", "m#sava", "magicBook_1" };
        r.BookList = new() { "magicBook_1", "magicBook_2" };
        r.EquipList = new() { "ribbon-a", "none", "none", "none", "none" };
        r.WorldEventPart = 5;
        r.NowEventStep = 14;                                         // at the end of the last part
        SaveReadResult read = SaveRecordCodec.Read(SaveRecordCodec.Write(r), Known);
        Assert.True(read.Ok, read.Error);
    }
}
