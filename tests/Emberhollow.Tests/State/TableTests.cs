/*
 * Checks the two kinds of game data: XML tables read by GameTable and queried by column, and
 * line-based texts read by TextTable. A query names a key column, a key value and the wanted
 * columns, and returns the cells as one flat list. Text lines are found by their position, and the
 * table kind decides the separator and the line-break rule. Bad rows and lines go to an optional
 * callback, while a malformed XML document throws.
 */
using Emberhollow.State;

namespace Emberhollow.Tests.State;

public class TableTests
{
    /// <summary>
    /// The rows cover a repeated id with different enabled values, a capitalised "True", and a row
    /// with no id. The closing quotes strip the indentation, which puts the XML declaration at the
    /// very start of the text, where XML demands it.
    /// </summary>
    private const string Items = """
        <?xml version="1.0" encoding="utf-8"?>
        <Contents>
          <Content><id>rock-a</id><power>1</power><name_cn>圆石</name_cn><enabled>true</enabled></Content>
          <Content><id>herb-a</id><power>2</power><name_cn>青草叶</name_cn><enabled>True</enabled></Content>
          <Content><id>rock-a</id><power>3</power><name_cn>大圆石</name_cn><enabled>false</enabled></Content>
          <Content><power>4</power><name_cn>无名</name_cn></Content>
        </Contents>
        """;

    /// <summary>
    /// Cells come out row by row, and within a row in the order the columns were asked for. The
    /// comma text and the structured query must agree.
    /// </summary>
    [Fact]
    public void A_key_held_by_several_rows_gives_each_rows_cells_in_order()
    {
        var table = GameTable.Parse("items", Items);
        Assert.Equal(new[] { "1", "圆石", "3", "大圆石" }, table.Query("id,rock-a,power,name_cn"));
        Assert.Equal(new[] { "1", "圆石", "3", "大圆石" }, table.Query(TableQuery.Of("id", "rock-a", "power", "name_cn")));
    }

    /// <summary>
    /// The second rock-a row says "false" and herb-a says "True", so only the first rock-a row
    /// passes.
    /// </summary>
    [Fact]
    public void Enabled_query_takes_only_rows_marked_exactly_true()
    {
        var table = GameTable.Parse("items", Items);
        Assert.Equal(new[] { "1" }, table.Query("id,rock-a,power", enabledOnly: true));
        Assert.Empty(table.Query("id,herb-a,power", enabledOnly: true));
    }

    [Theory]
    [InlineData("id,stone-a,power")]   // no such row
    [InlineData("id,rock-a")]          // no wanted column
    [InlineData("id")]
    [InlineData("ID,rock-a,power")]    // column names are case-sensitive
    public void Queries_without_a_match_or_a_column_give_an_empty_list(string nodes) =>
        Assert.Empty(GameTable.Parse("items", Items).Query(nodes));

    [Fact]
    public void A_value_from_the_game_state_cannot_add_columns_to_a_structured_query()
    {
        var table = GameTable.Parse("items", Items);
        // In comma text "rock-a,name_cn" would become a key and an extra wanted column.
        Assert.Empty(table.Query(TableQuery.Of("id", "rock-a,name_cn", "power")));
        // The same characters in comma text do select name_cn as a further column, which shows the
        // difference.
        Assert.Equal(new[] { "1", "圆石" }, table.Query("id,rock-a,power,name_cn", enabledOnly: true));
    }

    /// <summary>
    /// The missing cost cell becomes an empty string, so callers that read the flat list by
    /// position still find power second. The single error also shows that the row without an id is
    /// not reported.
    /// </summary>
    [Fact]
    public void A_matching_row_without_a_wanted_column_keeps_the_other_cells_in_place_and_reports_it()
    {
        var errors = new List<string>();
        var table = GameTable.Parse("items", Items, errors.Add);
        Assert.Equal(new[] { "", "2" }, table.Query("id,herb-a,cost,power"));
        Assert.Single(errors);
    }

    /// <summary>
    /// In order: a tag left unclosed, a root other than Contents, and a document type that declares
    /// an entity.
    /// </summary>
    [Theory]
    [InlineData("<Contents><Content></Contents>")]
    [InlineData("<Rows><Content/></Rows>")]
    [InlineData("<!DOCTYPE x [<!ENTITY e \"boom\">]><Contents><Content><id>&e;</id></Content></Contents>")]
    public void Malformed_tables_are_refused_with_their_name(string xml)
    {
        var e = Assert.Throws<GameDataException>(() => GameTable.Parse("XML/itemList", xml));
        Assert.Contains("XML/itemList", e.Message);
    }

    [Fact]
    public void Interface_info_and_talk_lines_follow_their_own_rules()
    {
        // Thirteen lines, each ended by a line feed, cut into 14 pieces. The line at index 5 is
        // only blanks and still takes up its index, so "f" stays at 6.
        string text = "0`a\n1`b\n2`c\n3`d\n4`e\n  \n6`f\n7`g\n8`h\n9`i\n10`j\n11`k\n12`上午^n下午\n";
        string?[] ui = TextTable.Parse(text, TextTableKind.Interface);
        string?[] info = TextTable.Parse(text, TextTableKind.Info);
        Assert.Equal(14, ui.Length);                 // the empty piece after the last line feed counts
        Assert.Equal("上午\n下午", ui[12]);
        Assert.Equal("上午^n下午", info[12]);
        Assert.Null(ui[5]);                          // a line of blanks holds no text
        Assert.Equal("f", ui[6]);
        Assert.Null(ui[13]);
    }

    /// <summary>
    /// "^nowcount" itself begins with "^n", so replacing that mark blindly would break the
    /// placeholder. The line is found at index 0 although its own number is 96.
    /// </summary>
    [Fact]
    public void The_bag_count_placeholder_survives_the_line_break_rule() =>
        Assert.Equal("背包：^nowcount/^count\n下一行", TextTable.Parse("96`背包：^nowcount/^count^n下一行", TextTableKind.Interface)[0]);

    [Fact]
    public void A_line_of_blanks_is_a_text_only_in_the_info_table()
    {
        Assert.Null(TextTable.Parse("0`a\n   \n", TextTableKind.Interface)[1]);
        // In the info table it is a line without its separator, which is a data error, not a blank.
        var bad = new List<int>();
        Assert.Null(TextTable.Parse("0`a\n   \n", TextTableKind.Info, (n, _) => bad.Add(n))[1]);
        Assert.Equal(new[] { 1 }, bad);
        // Blanks after the separator are real text and are kept untrimmed.
        Assert.Equal("  ", TextTable.Parse("0`a\n1`  \n", TextTableKind.Info)[1]);
    }

    /// <summary>
    /// The text runs from the first slash to the second, or to the end of the line if there is no
    /// second one.
    /// </summary>
    [Theory]
    [InlineData("x/第一/第二", "第一")]
    [InlineData("x/只有一段", "只有一段")]
    [InlineData("x/带回车\r", "带回车\r")]   // only line feeds cut lines
    [InlineData("x/", "")]
    public void Talk_lines_give_the_text_up_to_the_next_slash(string line, string text) =>
        Assert.Equal(text, TextTable.Parse(line, TextTableKind.Slash)[0]);

    [Fact]
    public void Lines_without_their_separator_are_reported_and_hold_no_text()
    {
        var bad = new List<int>();
        string?[] table = TextTable.Parse("0/a\nno separator\n2/c", TextTableKind.Slash, (n, _) => bad.Add(n));
        Assert.Equal(new[] { 1 }, bad);
        Assert.Null(table[1]);
        Assert.Equal("c", table[2]);
        // Line hides both kinds of absence, a null entry and an index past the end, behind an
        // empty string.
        Assert.Equal("", TextTable.Line(table, 1));
        Assert.Equal("", TextTable.Line(table, 99));
    }

    /// <summary>
    /// The key must match whole and in case, so "her" does not find "heroin". The first heroin line
    /// wins over the later one, and the runa name ends at its second colon.
    /// </summary>
    [Theory]
    [InlineData("heroin", "茉茉")]
    [InlineData("runa", "琉璃")]
    [InlineData("Room", "小屋")]
    [InlineData("nobody", "")]
    [InlineData("plain line", "")]
    [InlineData("her", "")]
    public void Names_come_from_the_first_line_with_an_equal_key(string key, string name)
    {
        string?[] lines = TextTable.Parse("heroin:茉茉\nruna:琉璃:旧名\nheroin:别人\nplain line\nRoom:小屋", TextTableKind.Raw);
        Assert.Equal(name, NameTable.Lookup(lines, key));
    }
}
