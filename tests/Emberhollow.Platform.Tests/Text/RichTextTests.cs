/*
 * Checks how RichText splits colour tags into runs and how text layout treats them. The parsing
 * theory writes runs in a compact form through Describe, and the layout tests use a fixed-width
 * measurer, where each character is as wide as the font size, so that widths can be counted by
 * hand.
 */
using Emberhollow.Platform.Text;

namespace Emberhollow.Platform.Tests.Text;

public class RichTextTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<color=#ff0000>b</color>c", "a|b@ff0000ff|c")]
    [InlineData("<COLOR=#00FF0080>x</Color>", "x@00ff0080")]
    [InlineData("<color=#ff0000>a<color=#00ff00>b</color>c</color>d", "a@ff0000ff|b@00ff00ff|c@ff0000ff|d")]
    [InlineData("<color=#ff0000>不关", "不关@ff0000ff")]
    [InlineData("<color=#ff00>x</color>", "<color=#ff00>x</color>")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>")]
    [InlineData("<color=#gg0000>x", "<color=#gg0000>x")]
    [InlineData("1 < 2</color>", "1 < 2</color>")]
    [InlineData("<color=#ff0000", "<color=#ff0000")]
    [InlineData("<b>x</b>", "<b>x</b>")]
    [InlineData("<color=#ff0000></color>", "")]
    public void ParsesColourTagsAndLeavesTheRestAsText(string text, string expectedRuns)
    {
        var runs = RichText.Parse(text);

        Assert.Equal(expectedRuns, string.Join("|", runs.Select(Describe)));
        Assert.Equal(string.Concat(runs.Select(run => run.Text)), RichText.Strip(text));
    }

    [Fact]
    public void LayoutIgnoresTagsOnlyWhenRichTextIsOn()
    {
        var measurer = new FixedWidthTextMeasurer();
        const string text = "<color=#ff0000>一二三</color>四五";
        var settings = new TextLayoutSettings(10, maxWidth: 30, wrap: true) { RichText = true };

        var layout = measurer.Layout(text, settings);

        // Five visible characters make 50; with tags counted as text the same string is 28
        // characters, or 280.
        Assert.Equal(50f, measurer.MeasureWidth(text, 10, richText: true));
        Assert.Equal(text.Length * 10f, measurer.MeasureWidth(text, 10, richText: false));
        Assert.Equal(["一二三", "四五"], layout.Lines.Select(line => line.Text));
        Assert.Contains(measurer.Layout(text, settings with { RichText = false }).Lines, line => line.Text.Contains('<'));
    }

    [Fact]
    public void ColourRunsAreCutWhereLinesWrap()
    {
        var layout = new FixedWidthTextMeasurer().Layout(
            "一<color=#ff0000>二三四</color>五",
            new TextLayoutSettings(10, maxWidth: 30, wrap: true) { RichText = true });

        // The red run crosses the wrap after three visible characters, so it is cut in two and
        // both parts keep the colour. Start counts visible characters, so the second line starts
        // at 3 despite the tag before it.
        Assert.Equal(["一|二三@ff0000ff", "四@ff0000ff|五"], layout.Lines.Select(line => string.Join("|", line.Runs.Select(Describe))));
        Assert.Equal([0, 3], layout.Lines.Select(line => line.Start));
    }

    /// <summary>
    /// The [1..] drops the leading "#" from the hex colour.
    /// </summary>
    private static string Describe(RichTextRun run) => run.Color is { } color ? $"{run.Text}@{color.ToHex()[1..]}" : run.Text;
}
