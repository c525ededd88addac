using System.Globalization;
using Emberhollow.State;

namespace Emberhollow.Tests.State;

/// <summary>
/// The fighters the event table names against the warrior table, the templates and the talk lines:
/// a gap here would stop a fight at its question or its first blow.
/// </summary>
public class FighterDataTests
{
    private static readonly string Root = GameDataTests.AssetRoot();

    private static GameTable Table(string resource) =>
        GameTable.Parse(resource, File.ReadAllText(Path.Combine(Root, resource + ".xml")));

    private static readonly GameTable Events = Table("XML/fieldEventList");
    private static readonly GameTable Fighters = Table("XML/warriorList");

    /// <summary>Every row of type "warrior" with a named fighter: number, template, fighter id.</summary>
    public static TheoryData<string, string, string> FightRows()
    {
        var data = new TheoryData<string, string, string>();
        foreach (string num in Events.Column("num"))
        {
            var cells = Events.Query(TableQuery.Of("num", num, "type", "obj", "objID"));
            if (cells[0] == "warrior" && cells[2] != "-") data.Add(num, cells[1], cells[2]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FightRows))]
    public void Every_fight_names_a_full_fighter_row_its_template_and_its_melee_cry(string num, string template, string id)
    {
        Assert.True(File.Exists(Path.Combine(Root, template + ".template.json")), $"row {num}: no template {template}");
        var cells = Fighters.Query(TableQuery.Of("id", id, "hp", "def", "power", "agility", "outSound", "talkNum", "pat", "magicID", "magicCircle", "imageID"));
        Assert.True(cells.Count == 10, $"row {num}: {id} lacks warrior columns");
        foreach (string number in cells.Take(4)) float.Parse(number, CultureInfo.InvariantCulture);
        if (cells[6].Contains("magic", StringComparison.Ordinal))
        {
            string[] pat = cells[6].Split(',');
            float.Parse(pat[2], CultureInfo.InvariantCulture);
            float.Parse(pat[3], CultureInfo.InvariantCulture);
        }
        var talk = TextTable.Parse(File.ReadAllText(Path.Combine(Root, "XML/fieldEventTalk_txt_cn.txt")), TextTableKind.Slash);
        Assert.False(string.IsNullOrEmpty(TextTable.Line(talk, int.Parse(cells[5], CultureInfo.InvariantCulture))), $"{id}: no melee cry");
        Assert.True(File.Exists(Path.Combine(Root, "Illust", cells[9] + ".svg")), $"{id}: no portrait");
    }

    [Theory]
    [InlineData("warrior_4")]
    [InlineData("warrior_5")]
    [InlineData("warrior_6")]
    [InlineData("warrior_8")]
    public void Hushwood_foes_can_be_hit_by_a_new_heroine(string id)
    {
        // A new game's agility is 5: a foe is hit only below three times that.
        float agility = float.Parse(Fighters.Query(TableQuery.Of("id", id, "agility"))[0], CultureInfo.InvariantCulture);
        Assert.True(agility < 15f);
    }
}
