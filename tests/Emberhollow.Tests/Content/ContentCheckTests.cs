/*
 * Runs the content checker twice over: on the shipped assets, which must give no faults, and on a
 * small fixture written to a temporary folder. The fixture starts as a dictionary of paths and
 * texts that passes all the rules. Each broken case replaces or removes one entry, and Check
 * writes the result to disk, runs the checker and deletes the folder. The expected messages hold
 * file line numbers, so the line layout of the fixture texts is part of the tests.
 */
using Emberhollow.Events;
using Emberhollow.Story;

namespace Emberhollow.Tests.Content;

/// <summary>An episode that jumps to a fixed line and finds a marker, for the checker's fixtures.</summary>
public sealed class FixtureJumper : StoryScript
{
    /// <summary>
    /// The row that attaches this class is number 151, so each scene listing 151 must hold this
    /// object. The fixture scene does, and one broken case renames it.
    /// </summary>
    public override IEnumerable<string> SceneObjects => ["runaPoint_0"];
    public override IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string> { [4] = "event:2" };

    /// <summary>
    /// The step numbers must cover the "event:0" to "event:2" lines of the fixture dialogue, or
    /// EventStepRule reports the missing one.
    /// </summary>
    protected override void DeclareSteps(StepTable steps)
    {
        steps[0] = [new(() => { }, Then.Answer)];
        steps[1] = [new(() => { }, Then.PointGoesOn)];
        steps[2] = [new(() => { }, Then.PointGoesOn)];
    }

    protected override void DeclareAnswers(IDictionary<string, AnswerRow> answers)
    {
        answers["HelpHim"] = new(null, Then.ToLine(4));
        answers["NoHelpHim"] = new(null, Then.NextLine);
    }
}

/// <summary>The content checker over the shipped assets, and over a small content folder broken one way per case.</summary>
public class ContentCheckTests
{
    /// <summary>
    /// Maps the class names used in the rows to types. "Event_runa_6" leads to FixtureJumper, so
    /// the jump cases depend on the small script above. The key must still be a name in
    /// StoryScripts.Names, because StoryClassRule looks there before it asks for the episode.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Type> FixtureClasses = new Dictionary<string, Type>
    {
        ["Event_bigBlackBird_1"] = typeof(Event_bigBlackBird_1),
        ["Event_runa_6"] = typeof(FixtureJumper),
    };

    private const string Rows = """
        <Contents>
        <Content><num>8</num><type>event</type><obj>-</obj><objID>-</objID><rewardType>-</rewardType><rewardNum>-</rewardNum><eventList>talk&gt;heroin_normal&gt;1/addComponent&gt;Event_bigBlackBird_1/switchOn&gt;3/end</eventList></Content>
        <Content><num>21</num><type>event</type><obj>-</obj><objID>-</objID><rewardType>-</rewardType><rewardNum>-</rewardNum><eventList>addComponent&gt;onlyTalk&gt;event_chat/reload</eventList></Content>
        <Content><num>151</num><type>event</type><obj>-</obj><objID>-</objID><rewardType>-</rewardType><rewardNum>-</rewardNum><eventList>addComponent&gt;Event_runa_6/end</eventList></Content>
        <Content><num>3</num><type>getItem</type><obj>Play/Item/herb</obj><objID>-</objID><rewardType>item</rewardType><rewardNum>herb-a</rewardNum><eventList>get/end</eventList></Content>
        </Contents>
        """;

    /// <summary>A content folder every rule passes.</summary>
    private static Dictionary<string, string> Sound() => new()
    {
        ["XML/nameList_cn.txt"] = "heroin:茉茉\nheroin14:茉茉\nblackBird:乌豆\nField_test:试炼林",
        ["XML/fieldEventTalk_txt_cn.txt"] = "0/零\n1/一",
        ["XML/infoText_txt_cn.txt"] = "0`零",
        ["XML/itemList.xml"] = "<Contents>\n<Content><id>herb-a</id><type>material</type></Content>\n</Contents>",
        ["SpecialEvent/end_1_cn.txt"] = "4^第一百个夜晚。@星星亮了。^",
        ["XML/fieldEventList.xml"] = Rows,
        ["XML/warriorList.xml"] = "<Contents><Content><id>warrior_4</id></Content></Contents>",
        ["XML/magicPlanList.xml"] = "<Contents></Contents>",
        ["XML/shopItemList_1.txt"] = "herb-a",
        ["XML/magicBook_1.txt"] = "/herb-a",
        ["Item/itemSprite_herb-a.svg"] = "<svg/>",
        ["Play/Item/herb.template.json"] = "{}",
        ["Play/Warrior/warrior_2.template.json"] = "{}",
        ["Illust/heroin_normal.svg"] = "<svg/>", ["Illust/heroin_normal_new.svg"] = "<svg/>",
        ["Illust/heroin14_normal.svg"] = "<svg/>", ["Illust/heroin14_normal_new.svg"] = "<svg/>",
        ["Illust/blackBird_normal.svg"] = "<svg/>", ["Illust/blackBird_normal_new.svg"] = "<svg/>",
        ["SpecialEvent/event_bigBlackBird_1_cn.txt"] = "event:0\nheroin_normal:一\n\nevent:1\nblackBird_normal:二\nevent:2\n",
        ["SpecialEvent/event_chat_cn.txt"] = "heroin_normal:你好\nevent:0",
        ["SpecialEvent/event_runa_6_cn.txt"] = "heroin_normal:比赛吗\nevent:0\nheroin_normal:不了\nevent:1\nevent:2",
        ["Scenes/Field_test.scene.json"] = """
            // a glade with the three spots
            { "objects": [
              { "name": "PlayCenter" },
              { "name": "runaPoint_0" },
              { "name": "spot", "behaviours": [ { "type": "Setting_wayPoint_multi", "switchEventNum": [8, 151], "solidEventNum": 21 } ] },
            ] }
            """,
    };

    /// <summary>
    /// Returns the checker's faults for the given files. The folder lives only during the call,
    /// which works because the checker hands back a finished list and not a query that would still
    /// read from disk.
    /// </summary>
    private static List<ContentFault> Check(Dictionary<string, string> files)
    {
        // The fresh GUID gives each call its own folder, so tests running at the same time do not
        // overwrite each other's files.
        string root = Path.Combine(Path.GetTempPath(), "emberhollow-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var (path, text) in files)
            {
                string file = Path.Combine(root, path);
                // Paths such as "Play/Item/herb.template.json" are nested, so the parent folders
                // have to exist before the write.
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                // A raw string literal takes the line endings of its source file. Turning them
                // into "\n" gives the same fixture text on every checkout.
                File.WriteAllText(file, text.Replace("\r\n", "\n"));
            }
            return ContentChecker.Run(new ContentSet(root, FixtureClasses));
        }
        finally
        {
            // The folder may not exist yet if the first write failed, and Delete would then throw
            // and hide the first exception.
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void The_shipped_content_passes_every_check()
    {
        // The three Contains checks show that rows, dialogues and scenes were really loaded. An
        // empty content set would give the rules little to look at and could pass unnoticed.
        var content = ContentSet.Shipped();
        Assert.Contains(content.Rows, r => r.Num == 8);
        Assert.Contains(content.AllDialogues(), d => d.Resource == "SpecialEvent/event_bigBlackBird_1_cn");
        Assert.Contains(content.Scenes, s => s.Name == "Field_forest_1" && s.Rows.Contains(8) && s.Objects.Contains("mainCamera"));
        var faults = ContentChecker.Run(content);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// This is the baseline for the broken cases: since the untouched fixture has no faults, a
    /// fault found in a case comes from the one file it changed.
    /// </summary>
    [Fact]
    public void The_sound_fixture_passes_every_check()
    {
        var faults = Check(Sound());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static TheoryData<string, string, string, string> Broken => new()
    {
        // case, file to write, its new text (or "" to remove it), the fault expected
        { "a class outside the story scripts", "XML/fieldEventList.xml", Rows.Replace("Event_runa_6", "Event_notAStory"),
          "XML/fieldEventList.xml:4: row 151: \"Event_notAStory\" is not a story class" },
        { "a missing dialogue", "SpecialEvent/event_chat_cn.txt", "",
          "XML/fieldEventList.xml:3: row 21: the talk-only dialogue SpecialEvent/event_chat_cn is missing" },
        { "an event line without its step", "SpecialEvent/event_bigBlackBird_1_cn.txt", "event:0\nheroin_normal:一\n\nevent:7\nevent:2",
          "SpecialEvent/event_bigBlackBird_1_cn.txt:4: event:7 has no step 7 in Event_bigBlackBird_1" },
        { "a fixed jump past the end", "SpecialEvent/event_runa_6_cn.txt", "heroin_normal:比赛吗\nevent:0\nevent:1",
          "SpecialEvent/event_runa_6_cn.txt:3: Event_runa_6 jumps to kept line 4, the dialogue keeps 3" },
        { "a fixed jump onto the wrong line", "SpecialEvent/event_runa_6_cn.txt", "heroin_normal:比赛吗\nevent:0\nheroin_normal:不了\nevent:1\nheroin_normal:跑\nevent:2",
          "SpecialEvent/event_runa_6_cn.txt:5: kept line 4 should begin \"event:2\"" },
        { "a talk line out of the skip's reach", "SpecialEvent/event_chat_cn.txt", string.Concat(Enumerable.Repeat("heroin_normal:嗯\n", 101)) + "event:0",
          "SpecialEvent/event_chat_cn.txt:1: no event line within 100 kept lines of this talk line" },
        { "an ASCII colon in a talk text", "SpecialEvent/event_chat_cn.txt", "heroin_normal:时间:三点\nevent:0",
          "SpecialEvent/event_chat_cn.txt:1: an ASCII colon inside the talk text" },
        { "a speaker without a name", "XML/nameList_cn.txt", "heroin:茉茉\nheroin14:茉茉\nField_test:试炼林",
          "SpecialEvent/event_bigBlackBird_1_cn.txt:5: speaker \"blackBird\" has no entry in XML/nameList_cn" },
        { "a heroine key without its grown-up picture", "Illust/heroin14_normal_new.svg", "",
          "XML/fieldEventList.xml:2: speaker key \"heroin_normal\" has no picture Illust/heroin14_normal_new" },
        { "a marker missing from the row's scene", "Scenes/Field_test.scene.json", Sound()["Scenes/Field_test.scene.json"].Replace("runaPoint_0", "runaPoint_9"),
          "Scenes/Field_test.scene.json:1: Event_runa_6 (row 151) needs the scene object \"runaPoint_0\" in Field_test" },
        { "a template an episode copies is missing", "Play/Warrior/warrior_2.template.json", "",
          "XML/fieldEventList.xml:2: row 8: Event_bigBlackBird_1 copies the template \"Play/Warrior/warrior_2\"" },
        { "a list that neither ends nor hands away", "XML/fieldEventList.xml", Rows.Replace("get/end", "get/switchOn&gt;4"),
          "XML/fieldEventList.xml:5: row 3: the list ends on \"switchOn\"" },
        { "an unknown command word", "XML/fieldEventList.xml", Rows.Replace("get/end", "dance/end"),
          "XML/fieldEventList.xml:5: row 3: unknown command word \"dance\"" },
        { "a reward without its row", "XML/fieldEventList.xml", Rows.Replace("<rewardNum>herb-a", "<rewardNum>stone-z"),
          "XML/fieldEventList.xml:5: row 3: the reward \"stone-z\" has no table row" },
        { "a recipe without its row", "XML/magicBook_1.txt", "m#mnc/herb-a",
          "XML/magicBook_1.txt:1: the recipe \"m#mnc\" has no row in XML/magicPlanList" },
        { "a talk line the table lacks", "XML/fieldEventList.xml", Rows.Replace("heroin_normal&gt;1/", "heroin_normal&gt;5/"),
          "XML/fieldEventList.xml:2: row 8: \"talk>heroin_normal>5\" shows line 5 of XML/fieldEventTalk_txt_cn, which holds no text" },
        { "a grown-up key in a dialogue", "SpecialEvent/event_chat_cn.txt", "heroin14_normal:你好\nevent:0",
          "SpecialEvent/event_chat_cn.txt:1: \"heroin14_normal\" would become \"heroin1414_normal\"" },
        { "an item id with a pet's mark", "XML/itemList.xml", "<Contents>\n<Content><id>herb-a</id><type>material</type></Content>\n<Content><id>pat-a</id><type>material</type></Content>\n</Contents>",
          "XML/itemList.xml:3: the item id \"pat-a\" contains \"pat\"" },
        { "an ending text that ends on @", "SpecialEvent/end_1_cn.txt", "4^第一百个夜晚。@",
          "SpecialEvent/end_1_cn.txt:1: \"@\" ends the text" },
        { "a scene without its name", "XML/nameList_cn.txt", "heroin:茉茉\nheroin14:茉茉\nblackBird:乌豆",
          "Scenes/Field_test.scene.json:1: the scene Field_test has no entry in XML/nameList_cn" },
        { "a name the code finds twice in a scene", "Scenes/Field_test.scene.json",
          Sound()["Scenes/Field_test.scene.json"].Replace("{ \"name\": \"runaPoint_0\" },", "{ \"name\": \"runaPoint_0\" }, { \"name\": \"iniPos\" }, { \"name\": \"iniPos\" },"),
          "Scenes/Field_test.scene.json:1: \"iniPos\" occurs 2 times in Field_test" },
        { "a pet's namesake that can be removed", "Scenes/Field_test.scene.json",
          Sound()["Scenes/Field_test.scene.json"].Replace("{ \"name\": \"runaPoint_0\" },", "{ \"name\": \"runaPoint_0\" }, { \"name\": \"warrior_9\", \"behaviours\": [ { \"type\": \"DestroyEvent\" } ] },"),
          "Scenes/Field_test.scene.json:1: \"warrior_9\" in Field_test is named like a pet and carries a DestroyEvent" },
        { "a shop stock without its picture", "Item/itemSprite_herb-a.svg", "",
          "XML/shopItemList_1.txt:1: the stock \"herb-a\" has no picture Item/itemSprite_herb-a" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Each_fault_names_its_file_line_and_what_is_wrong(string kind, string file, string text, string expected)
    {
        // Sound builds a new dictionary on each call, so the edit below cannot leak into another
        // case.
        var files = Sound();
        // An empty text means that the file is missing, so a case cannot use it to test a file
        // that exists but is empty.
        if (text.Length == 0) files.Remove(file);
        else files[file] = text;
        var faults = Check(files).Select(f => f.ToString()).ToList();
        // One match is enough, because a single change can break several rules. The shortened
        // Event_runa_6 dialogue, for example, is reported for its jump and again for its fixed
        // line.
        Assert.True(faults.Any(f => f.StartsWith(expected, StringComparison.Ordinal)),
            $"{kind}: expected \"{expected}\", got:\n{string.Join("\n", faults)}");
    }
}
