/*
 * Loads the game's text and XML tables from the assets folder and holds them to the rules their
 * readers depend on: line labels, placeholders, columns, unique keys, recipes, ids and sound
 * files. AssetRoot finds the folder, Read and Table load from it, and the tests pass the content
 * through TextTable, GameTable and NameTable, so parser and data are checked together. The
 * catalogues and theory data are only read, and each test loads its files anew, so the tests can
 * run in any order. A failure usually means that a data file and the numbers or names listed here
 * no longer agree.
 */
using Emberhollow.State;

namespace Emberhollow.Tests.State;

/// <summary>
/// Checks the game's own tables against the rules the code reads them by. The catalogue below is
/// the list of line numbers the code shows by number: a line that moves, loses its text or its
/// placeholder breaks a test here instead of a window in the game.
/// </summary>
public class GameDataTests
{
    /// <summary>
    /// Climbs from the folder of the running test binary to the first ancestor that holds
    /// assets/XML, so the result does not depend on the working directory. FighterDataTests calls
    /// this while its static fields are initialised, so a failure here stops that whole class as
    /// well.
    /// </summary>
    internal static string AssetRoot()
    {
        // Looking for the XML folder inside assets keeps the climb from stopping at some other
        // folder that is merely called assets. Parent is null at the drive root, which ends the
        // loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "XML"))) return Path.Combine(dir.FullName, "assets");
        // Throwing here names the starting folder; returning an empty path would show up later as
        // a puzzling missing-file error in each test.
        throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The resource carries its folder but no extension: "XML/itemList" with ".xml" becomes
    /// XML/itemList.xml under the asset root.
    /// </summary>
    private static string Read(string resource, string extension) =>
        File.ReadAllText(Path.Combine(AssetRoot(), resource + extension));

    private static GameTable Table(string resource) => GameTable.Parse(resource, Read(resource, ".xml"));

    // Line number → a fragment the text must hold ("" = any text). Placeholders are filled by callers.
    private static readonly Dictionary<int, string> InfoLines = new()
    {
        [3] = "", [5] = "", [7] = "", [8] = "", [11] = "", [12] = "", [13] = "", [14] = "", [15] = "#ntime",
        [16] = "#needHP", [17] = "", [18] = "", [19] = "", [20] = "", [21] = "#power", [22] = "#power", [24] = "",
        [25] = "", [26] = "%pName", [27] = "#nhp", [28] = "", [29] = "", [30] = "", [31] = "", [32] = "#time",
        [33] = "#num", [34] = "#num", [35] = "#num", [36] = "#num", [38] = "", [40] = "", [41] = "", [42] = "",
        [43] = "", [44] = "", [45] = "", [46] = "", [47] = "#power", [48] = "", [49] = "#num", [50] = "", [52] = "",
        [53] = "", [54] = "", [55] = "", [56] = "", [57] = "", [58] = "", [59] = "#power", [60] = "#power", [61] = "",
        [62] = "", [63] = "", [64] = "", [65] = "", [66] = "", [67] = "", [68] = "", [69] = "", [70] = "", [71] = "",
        [72] = "", [73] = "", [74] = "#power", [75] = "", [76] = "", [77] = "", [78] = "", [79] = "", [80] = "",
        [81] = "", [82] = "", [83] = "", [84] = "", [85] = "", [86] = "", [87] = "", [88] = "#power", [92] = "",
        [93] = "", [95] = "", [96] = "", [97] = "", [98] = "", [99] = "", [100] = "", [101] = "", [103] = "",
        [104] = "", [105] = "", [106] = "", [107] = "", [108] = "", [109] = "", [111] = "", [112] = "",
        [113] = "#power", [114] = "#power", [115] = "#power", [116] = "", [117] = "", [118] = "", [119] = "",
        [130] = "", [131] = "", [132] = "", [133] = "",
    };

    /// <summary>
    /// Same shape as InfoLines, for the interface texts. Fragments such as "=[]" or "^count" are
    /// matched literally and with case, so the marker in the data must be spelled exactly as here.
    /// A number that is absent from the list is simply not checked by the catalogue test.
    /// </summary>
    private static readonly Dictionary<int, string> InterfaceLines = new()
    {
        [2] = "", [5] = "", [6] = "", [19] = "", [20] = "", [21] = "(", [22] = "(", [23] = "", [32] = "", [34] = "",
        [36] = "", [37] = "", [38] = "", [39] = "", [40] = "", [41] = "", [42] = "", [43] = "",
        [45] = "", [46] = "", [47] = "", [48] = "", [49] = "", [50] = "", [51] = "", [52] = "", [53] = "", [54] = "",
        [55] = "", [56] = "", [57] = "=[]", [58] = "=[]", [59] = "=[]", [60] = "=[]", [61] = "=[]", [62] = "=[]",
        [63] = "=[]", [65] = "#gCount", [66] = "", [67] = "", [71] = "^count", [77] = "", [78] = "", [79] = "",
        [80] = "#day", [82] = "", [83] = "", [89] = "", [96] = "^nowcount", [99] = "#day",
        [100] = "", [101] = "", [102] = "", [103] = "", [104] = "", [105] = "", [106] = "", [107] = "", [108] = "",
        [112] = "#count", [113] = "", [114] = "", [116] = "", [118] = "", [119] = "", [120] = "", [121] = "",
        [123] = "", [132] = "", [133] = "", [135] = "", [136] = "", [137] = "", [138] = "^area",
        [139] = "", [140] = "", [141] = "", [142] = "", [151] = "", [152] = "", [153] = "", [154] = "", [155] = "",
        [156] = "", [157] = "", [158] = "", [159] = "", [171] = "", [174] = "<color=#", [175] = "", [176] = "",
        [177] = "", [178] = "", [179] = "", [180] = "", [183] = "", [184] = "",
        [185] = "", [186] = "", [187] = "", [188] = "",
    };

    /// <summary>
    /// These lines need only hold some text, so no fragment is kept. The catalogue test turns the
    /// array into a dictionary, and a number listed twice would make ToDictionary throw before
    /// anything is compared.
    /// </summary>
    private static readonly int[] TalkLines =
    {
        2, 4, 5, 6, 7, 14, 15, 16, 23, 25, 26, 28, 30, 31, 32, 38, 39, 40, 43, 47, 48, 49, 50, 53, 68, 69, 75, 76,
        99, 112, 128, 134, 135, 136, 137, 138, 139, 177, 191, 239, 258, 259, 260, 261, 262, 269, 271, 272, 293,
        295, 307, 314, 315, 413,
    };

    /// <summary>
    /// Line numbers of progressList_cn, under the same rule as TalkLines: no repeats, and each line
    /// must hold text.
    /// </summary>
    private static readonly int[] HistoryLines =
    {
        1, 2, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 24, 25, 26, 27, 30, 34, 35, 36,
        37, 38, 39, 40, 41, 42, 43, 44, 45, 46, 47, 48, 50, 51, 52, 59, 61, 62, 64, 70, 71,
    };

    /// <summary>
    /// The kind decides both how TextTable parses the file and which separator the label test
    /// expects, so a file listed with the wrong kind fails even when its content is right.
    /// </summary>
    public static TheoryData<string, TextTableKind> TextTables => new()
    {
        { "XML/uiText_txt_cn", TextTableKind.Interface },
        { "XML/fieldEventTalk_txt_cn", TextTableKind.Slash },
        { "XML/fieldTalk_txt_cn", TextTableKind.Slash },
        { "XML/progressList_cn", TextTableKind.Slash },
        { "XML/infoText_txt_cn", TextTableKind.Info },
    };

    /// <summary>
    /// Checks the labels twice: once through the parser's own callback, and once by splitting the
    /// raw text here, so that a parser that stays silent cannot hide a shifted line.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextTables))]
    public void Every_text_line_is_labelled_with_its_own_line_number(string resource, TextTableKind kind)
    {
        string text = Read(resource, ".txt");
        // The split below cuts at line feeds only. With Windows line ends a blank line would still
        // hold one character and would not be skipped as empty.
        Assert.DoesNotContain('\r', text);
        var bad = new List<int>();
        // The callback gathers the numbers of the lines the parser objects to, so a failure shows
        // them together and not just the first.
        TextTable.Parse(text, kind, (n, _) => bad.Add(n));
        Assert.Empty(bad);

        // Slash tables are separated by '/', while the Info and Interface kinds share the
        // backtick.
        char separator = kind == TextTableKind.Slash ? '/' : '`';
        string[] lines = text.Split('\n');
        // Counting starts at 0, so the first line of a file must be labelled 0 and the third 2.
        for (int n = 0; n < lines.Length; n++)
        {
            if (lines[n].Length == 0) continue;
            Assert.True(TextTable.Label(lines[n], separator) == n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                $"{resource}: line {n} is labelled \"{TextTable.Label(lines[n], separator)}\"");
            // One separator belongs to the label. A second one, such as a slash written inside a
            // sentence, makes the count 2 and fails.
            Assert.True(lines[n].Count(c => c == separator) == 1, $"{resource}: line {n} holds its separator in the text");
        }
    }

    /// <summary>
    /// Parses one table and checks each catalogued line for text first and for its fragment second.
    /// </summary>
    private static void AssertCatalogue(string resource, TextTableKind kind, IReadOnlyDictionary<int, string> catalogue)
    {
        string?[] table = TextTable.Parse(Read(resource, ".txt"), kind);
        foreach (var (line, fragment) in catalogue)
        {
            // The length comes first in the condition, so a table that is too short fails with
            // this message and not with an index exception. Passing also proves the entry is not
            // null, which the next assertion relies on.
            Assert.True(line < table.Length && !string.IsNullOrWhiteSpace(table[line]), $"{resource}: line {line} holds no text");
            Assert.True(table[line]!.Contains(fragment), $"{resource}: line {line} lacks \"{fragment}\"");
        }
    }

    [Fact]
    public void The_lines_the_code_shows_by_number_hold_their_texts_and_placeholders()
    {
        // Each table must be parsed with the kind that TextTables gives it. The two number arrays
        // become catalogues whose entries ask for text alone.
        AssertCatalogue("XML/infoText_txt_cn", TextTableKind.Info, InfoLines);
        AssertCatalogue("XML/uiText_txt_cn", TextTableKind.Interface, InterfaceLines);
        AssertCatalogue("XML/fieldEventTalk_txt_cn", TextTableKind.Slash, TalkLines.ToDictionary(n => n, _ => ""));
        AssertCatalogue("XML/progressList_cn", TextTableKind.Slash, HistoryLines.ToDictionary(n => n, _ => ""));
    }

    /// <summary>
    /// SaveRepairs searches history entries by substring, so an entry numbered 610 also counts as
    /// 61, as PlayerListsTests shows. Limiting the table's length keeps such longer numbers out of
    /// the history.
    /// </summary>
    [Fact]
    public void History_numbers_stay_below_100_for_the_substring_repairs()
    {
        string?[] history = TextTable.Parse(Read("XML/progressList_cn", ".txt"), TextTableKind.Slash);
        Assert.True(history.Length <= 101);
    }

    /// <summary>
    /// A line feed at the end would leave an empty piece after the last remark. Every entry is
    /// checked, the one at index 0 included, so the remarks must run without a gap from the first
    /// line.
    /// </summary>
    [Fact]
    public void Field_remarks_have_no_blank_line_and_no_final_line_feed()
    {
        string text = Read("XML/fieldTalk_txt_cn", ".txt");
        Assert.False(text.EndsWith('\n'));
        Assert.All(TextTable.Parse(text, TextTableKind.Slash), remark => Assert.False(string.IsNullOrWhiteSpace(remark)));
    }

    /// <summary>
    /// An empty result from NameTable.Lookup is treated as a missing name. The fixed keys are tried
    /// first, then each area in the item table; "-" in that column is skipped as no area.
    /// </summary>
    [Fact]
    public void Every_speaker_and_scene_the_data_names_has_a_display_name()
    {
        string?[] names = TextTable.Parse(Read("XML/nameList_cn", ".txt"), TextTableKind.Raw);
        foreach (string key in new[] { "heroin", "heroin14", "blackBird", "Room", "Field_forest_1", "Field_village" })
            Assert.NotEqual("", NameTable.Lookup(names, key));
        foreach (string area in Table("XML/itemList").Column("area").Where(a => a != "-"))
            Assert.True(NameTable.Lookup(names, area) != "", $"area {area} has no name");
    }

    /// <summary>
    /// Each entry gives a table, its key column and the columns every row must have. When a reader
    /// starts to use another column, add it here so that a row without it is caught.
    /// </summary>
    public static TheoryData<string, string, string[]> GameTables => new()
    {
        { "XML/fieldEventList", "num", new[] { "enabled", "num", "type", "obj", "needHp", "rewardType", "rewardNum", "eventList", "objID", "needTime" } },
        { "XML/magicPlanList", "id", new[] { "id", "type", "power", "needMp", "spPower", "sprite", "sound", "shakeTime", "putTime", "damageTime", "circleSize", "explain_cn", "pos", "needItem", "needCost", "name_cn", "enabled" } },
        { "XML/itemList", "id", new[] { "id", "type", "power", "name_cn", "explain_cn", "area", "cost", "needItem" } },
        { "XML/sportsList", "num", new[] { "num", "needHp", "needMp", "needTime", "hp", "mp", "spellPoint", "attackPoint", "agility", "def" } },
        { "XML/warriorList", "id", new[] { "id", "hp", "def", "power", "agility", "outSound", "talkNum", "pat", "magicID", "magicCircle", "name_cn", "explain_cn", "imageID" } },
    };

    /// <summary>
    /// Columns are checked row by row, because one row can lack a column that its neighbours have.
    /// Only presence is tested, not the value.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameTables))]
    public void Every_row_has_a_unique_key_and_every_column_its_readers_ask_for(string resource, string key, string[] columns)
    {
        GameTable table = Table(resource);
        // With no rows the loops and the uniqueness check below would pass without testing
        // anything.
        Assert.True(table.RowCount > 0);
        foreach (var row in table.RowColumns())
            foreach (string column in columns)
                Assert.True(row.Contains(column), $"{resource}: a row lacks {column}");
        var keys = table.Column(key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    /// <summary>
    /// A recipe is a comma-separated list of id+count parts. "rock-a+2,tent-n+1" splits into two
    /// parts, and the first then gives the id "rock-a" and the count "2". Neither ',' nor '+' can
    /// therefore appear in an item id.
    /// </summary>
    [Fact]
    public void A_new_games_storage_book_and_recipes_name_known_items()
    {
        GameTable items = Table("XML/itemList");
        foreach (string id in new[] { "rock-a", "fireDust-a", "tent-n", "magicBook_1" })
            Assert.True(items.HasRow("id", id), id);

        // Items and spells share the recipe format, so both columns go through the same checks;
        // "-" stands for no recipe.
        var recipes = items.Column("needItem").Concat(Table("XML/magicPlanList").Column("needItem")).Where(r => r != "-");
        foreach (string recipe in recipes)
            foreach (string part in recipe.Split(','))
            {
                string[] idAndCount = part.Split('+');
                // This must come before the parts are used: a recipe part without a count would
                // otherwise fail on the index below.
                Assert.Equal(2, idAndCount.Length);
                Assert.True(items.HasRow("id", idAndCount[0]), $"recipe names unknown {idAndCount[0]}");
                Assert.True(int.TryParse(idAndCount[1], out _), part);
            }
    }

    /// <summary>
    /// Pools item, spell and fighter ids and tests every ordered pair, so containment is found in
    /// both directions. An id "rock" beside "rock-a" would fail. Equal ids are passed over here;
    /// uniqueness within a table is tested separately.
    /// </summary>
    [Fact]
    public void No_id_is_a_substring_of_another()
    {
        var ids = Table("XML/itemList").Column("id")
            .Concat(Table("XML/magicPlanList").Column("id"))
            .Concat(Table("XML/warriorList").Column("id")).ToList();
        foreach (string a in ids)
            foreach (string b in ids)
                Assert.False(a != b && b.Contains(a) && !IsNumberedFamily(a, b), $"{a} is part of {b}");
    }

    // "warrior_6" inside "warrior_61" is the numbering of fighters, which the code compares exactly; a pet recipe
    // "pat_warrior_34" names its pet by design (the pot turns it into "warrior_34").
    private static bool IsNumberedFamily(string a, string b) =>
        a.StartsWith("warrior_") && (b.StartsWith("warrior_") || b.StartsWith("pat_warrior_"));

    /// <summary>
    /// Ties the slot figure to the summary text: 20 and 3 in the summary add up to the 23 at the
    /// head of the stat string, and the 4 after it is the mana cost shown. StartsWith leaves the
    /// rest of the stat string unchecked.
    /// </summary>
    [Fact]
    public void Spell_slot_figures_of_the_basic_circle_match_the_balance_sheet()
    {
        var texts = new SpellPlanTexts(Table("XML/magicPlanList"), "cn");
        // Basic Circle alone at 10 spell points: slot figure 23 (base 20 and bonus 3 in the summary).
        Assert.StartsWith("23,4,dmg,", texts.MergedMagicStat("m#mnc_1,,", 10, 0));
        // The two labels come from the caller. The method puts a space after the first and nothing
        // after the second, which is why the colon is part of the second label.
        Assert.Equal("伤害 20+3\n魔力消耗：4", texts.MakeMergedMagicPlanExplain("m#mnc_1,,", 10, 0, "伤害", "魔力消耗："));
    }

    /// <summary>
    /// Either extension will do, so a sound can change between wav and ogg without touching this
    /// list. Where file names are case-sensitive, the case must match too.
    /// </summary>
    [Theory]
    [InlineData("buttonTouch_1")]     // a press that makes or creates
    [InlineData("clicked_2")]         // every other press
    [InlineData("pop_1")]
    [InlineData("door")]              // sent by the black fade as a message
    [InlineData("bg_title")]          // the settings window's music switch
    [InlineData("bg_room")]
    [InlineData("bg_field_1")]
    public void The_sounds_the_game_state_plays_exist(string name) =>
        Assert.True(new[] { ".wav", ".ogg" }.Any(ext => File.Exists(Path.Combine(AssetRoot(), "Sounds", name + ext))), name);
}
