/*
 * Checks line breaking and the sizes a text layout reports. Most tests use a measurer with fixed
 * widths, so the expected lines follow from counting characters; a private measurer adds kerning
 * for one pair, and one test repeats the main rules with the installed font's real advances.
 */
using Emberhollow.Platform.Text;

namespace Emberhollow.Platform.Tests.Text;

public class TextLayoutTests
{
    // Every character is 10 wide at size 10, so a width of n × 10 holds n characters.
    private static readonly FixedWidthTextMeasurer Measurer = new();

    /// <summary>
    /// Closing punctuation may not start a line, so in "一二三，四五" the third character moves down with
    /// the comma, and an opening bracket may not end one. Where no allowed break exists, as in
    /// "，，，，", the line is cut at the width. Words too long for a line start on a new one and are
    /// then split, spaces at a break are dropped, and a width of 0 still places one character per
    /// line.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七", 3, "一二三|四五六|七")]
    [InlineData("一二三，四五", 3, "一二|三，四|五")]
    [InlineData("一二三」。四", 3, "一二|三」。|四")]
    [InlineData("你好「世界」", 3, "你好|「世|界」")]
    [InlineData("，，，，", 2, "，，|，，")]
    [InlineData("the quick brown fox", 10, "the quick|brown fox")]
    [InlineData("ab   cd", 3, "ab|cd")]
    [InlineData("abcdefghij", 4, "abcd|efgh|ij")]
    [InlineData("ab cdefghijkl", 4, "ab|cdef|ghij|kl")]
    [InlineData("abcdef，", 3, "abc|de|f，")]
    [InlineData("我有apple和banana", 5, "我有|apple|和|banan|a")]
    [InlineData("一二\n\n三四五六", 3, "一二||三四五|六")]
    [InlineData("一二三", 0, "一|二|三")]
    public void WrapsAtTheWidth(string text, int characters, string expectedLines)
    {
        var layout = Measurer.Layout(text, new TextLayoutSettings(10, maxWidth: characters * 10, wrap: true));

        Assert.Equal(expectedLines, string.Join("|", layout.Lines.Select(line => line.Text)));
        // Width is that of the line's remaining text, so spaces dropped at a break don't count.
        Assert.All(layout.Lines, line => Assert.Equal(Measurer.MeasureWidth(line.Text, 10), line.Width));
    }

    [Fact]
    public void WithoutWrapOnlyLineFeedsBreak()
    {
        // Wrapping is off here, so five characters may exceed the maximum of 20, and "\r\n" makes
        // one break without leaving the carriage return in the text.
        var layout = Measurer.Layout("一二三四五\r\nab", new TextLayoutSettings(10, maxWidth: 20));

        Assert.Equal(["一二三四五", "ab"], layout.Lines.Select(line => line.Text));
        Assert.Equal(50f, layout.WidestLineWidth);
    }

    /// <summary>
    /// The first case wraps 50 into lines of 30 and 20, two lines of 10 × 1.5 = 15 each, so 30
    /// high. A final line feed adds an empty line that has height, while empty text has no lines at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("一二三四五", true, 2, 50, 30, 30)]
    [InlineData("一二三四五", false, 1, 50, 50, 15)]
    [InlineData("一二\n三", false, 2, 20, 20, 30)]
    [InlineData("一二\n", true, 2, 20, 20, 30)]
    [InlineData("", true, 0, 0, 0, 0)]
    public void PreferredSizeIsTheUnwrappedWidthAndTheHeightOfAllLines(
        string text, bool wrap, int lines, float preferredWidth, float widestLine, float preferredHeight)
    {
        var layout = Measurer.Layout(text, new TextLayoutSettings(10, maxWidth: 30, wrap) { LineSpacing = 1.5f });

        Assert.Equal(
            (lines, preferredWidth, widestLine, preferredHeight),
            (layout.Lines.Count, layout.PreferredWidth, layout.WidestLineWidth, layout.PreferredHeight));
    }

    [Fact]
    public void KerningCountsWhenDecidingWhatFits()
    {
        var kerned = new PairKerningMeasurer();

        var layout = kerned.Layout("AVAV", new TextLayoutSettings(10, maxWidth: 30, wrap: true));

        // Four characters make 40, less 5 for each of the two "AV" pairs; "VA" is not kerned. The
        // result equals the maximum width exactly, and that still fits on one line.
        Assert.Equal(30f, kerned.MeasureWidth("AVAV", 10));
        Assert.Equal(["AVAV"], layout.Lines.Select(line => line.Text));
    }

    [FontFact]
    public void RealFontLinesFitAndKeepEveryCharacter()
    {
        var measurer = new FontTextMeasurer(InstalledFont.Face);
        const string text = "魔女在森林里走了很久，终于看见了那座小屋。She said: \"Hello, little bird!\" 小鸟回答：「你好！」";

        var layout = measurer.Layout(text, new TextLayoutSettings(20, maxWidth: 150, wrap: true));

        Assert.True(layout.Lines.Count > 3);
        Assert.All(layout.Lines, line => Assert.InRange(line.Width, 1f, 150f));
        Assert.DoesNotContain(layout.Lines, line => "，。！？、：；」』）".Contains(line.Text[0]));
        // Spaces are removed from both sides because those at a break are dropped from the lines;
        // every other character must survive in order.
        Assert.Equal(text.Replace(" ", ""), string.Concat(layout.Lines.Select(line => line.Text)).Replace(" ", ""));
        Assert.Equal(measurer.MeasureWidth(text, 20), layout.PreferredWidth);
        Assert.Equal(layout.Lines.Count * measurer.LineHeight(20), layout.PreferredHeight, 3);
    }

    /// <summary>10 wide per character, with "AV" pulled 5 closer.</summary>
    private sealed class PairKerningMeasurer : TextMeasurer
    {
        public override float LineHeight(float fontSize, float lineSpacing = 1f) => fontSize * lineSpacing;

        protected override float Advance(int codePoint, float fontSize) => fontSize;

        /// <summary>
        /// The order matters: only A followed by V is pulled in, by 5 at size 10.
        /// </summary>
        protected override float Kerning(int left, int right, float fontSize) => left == 'A' && right == 'V' ? -fontSize / 2 : 0f;
    }
}
