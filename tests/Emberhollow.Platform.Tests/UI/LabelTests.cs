/*
 * Checks how a Label measures, wraps and caches its text. MakeLabel builds each label in a host of
 * its own, with either the real font or a fixed-width measurer in which a character is as wide as
 * the font size. Real-font tests therefore use ranges and comparisons, while fixed-width tests
 * expect exact widths and line counts. The last test covers the cache: a layout is reused until
 * one of its inputs changes, and the new one must equal that of a freshly built label.
 */
using Emberhollow.Platform.Tests.Text;
using Emberhollow.Platform.Text;
using Emberhollow.Platform.UI;

namespace Emberhollow.Platform.Tests.UI;

public class LabelTests
{
    private static Label MakeLabel(bool realFont, string text, int fontSize = 20, float width = 600)
    {
        var host = UiKit.Host(realFont: realFont);
        var label = host.World.Canvas().Element("label", width: width, height: 50).AddBehaviour<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    [FontFact]
    public void Preferred_sizes_use_the_game_font_for_Chinese_and_Latin()
    {
        var chinese = MakeLabel(realFont: true, "你好");
        Assert.InRange(chinese.PreferredWidth, 36f, 44f); // full-width characters are about the font size wide
        var narrow = MakeLabel(realFont: true, "iiii");
        var wide = MakeLabel(realFont: true, "MMMM");
        Assert.True(narrow.PreferredWidth < wide.PreferredWidth / 2, $"{narrow.PreferredWidth} vs {wide.PreferredWidth}");

        float lineHeight = InstalledFont.Face.LineHeight(20);
        // Fifty characters of about 20 units make roughly 1000, which needs two lines at width
        // 600. Once overflow is allowed the text no longer wraps, and one line height remains.
        var story = MakeLabel(realFont: true, string.Concat(Enumerable.Repeat("魔女在森林里走了很久", 5)));
        Assert.InRange(story.PreferredWidth, 950f, 1050f);
        Assert.Equal(2 * lineHeight, story.PreferredHeightAt(600), 3);
        Assert.Equal(2 * lineHeight, story.PreferredHeight, 3); // at the rectangle's width, 600
        story.HorizontalOverflow = HorizontalOverflow.Overflow;
        Assert.Equal(lineHeight, story.PreferredHeight, 3);
    }

    [FontFact]
    public void Colour_tags_take_no_width_unless_the_text_is_shown_plain()
    {
        var tagged = MakeLabel(realFont: true, "<color=#ff0000>你好</color>");
        var plain = MakeLabel(realFont: true, "你好");
        Assert.Equal(plain.PreferredWidth, tagged.PreferredWidth, 3);
        // Shown plain, the two tags add 23 visible characters to the two Chinese ones, which takes
        // the width past three times the plain label's.
        tagged.RichText = false; // untrusted text such as a save name
        Assert.True(tagged.PreferredWidth > plain.PreferredWidth * 3);
    }

    /// <summary>
    /// A character is fontSize wide and a line fontSize high: seven at 20 make 140 and fit in 150,
    /// while eight make 160 and break even without a space. In the last case the preferred width is
    /// that of the longest line, 12 * 10 = 120, not of the whole text.
    /// </summary>
    [Theory]
    [InlineData("abcdefg", 20, 140f, 1)]
    [InlineData("abcdefgh", 20, 160f, 2)]
    [InlineData("ab\nabcdefghijkl", 10, 120f, 2)]
    public void A_fixed_width_measurer_makes_thresholds_testable(string text, int fontSize, float width, int linesAt150)
    {
        var label = MakeLabel(realFont: false, text, fontSize, width: 150);
        Assert.Equal(width, label.PreferredWidth, 3);
        Assert.Equal(linesAt150 * fontSize, label.PreferredHeight, 3);
        Assert.Equal(linesAt150, label.Layout().Lines.Count);
    }

    [Fact]
    public void A_label_with_its_own_font_that_cannot_be_read_falls_back_to_the_game_font_and_warns()
    {
        var host = UiKit.Host(realFont: true);
        var label = host.World.Canvas().Element("label").AddBehaviour<Label>();
        label.Font = new FontAsset("Fonts/missing", "/nonexistent/font.ttf");
        label.Text = "ab";
        // A positive width shows that the text was still measured. The warning is found by an
        // ordinal search, so its wording must contain "font" in lower case.
        Assert.True(label.PreferredWidth > 0);
        Assert.Contains(host.World.Log.Recent, r => r.Level == LogLevel.Warning && r.Text.Contains("font", StringComparison.Ordinal));
    }
    /// <summary>
    /// Each entry changes one property, and its name appears in the failure message. A new layout
    /// input needs an entry here and, unless MakeLabel already takes it, a copy onto the fresh
    /// label in the test below.
    /// </summary>
    public static TheoryData<string, Action<Label>> Changes => new()
    {
        { "text", l => l.Text = "abcdefgh abcdefgh" },
        { "text of the same length", l => l.Text = "abcdefgh ABCDEFG" },
        { "font size", l => l.FontSize = 12 },
        { "width", l => l.RectTransform!.SizeDelta = new System.Numerics.Vector2(300, 50) },
        { "wrap", l => l.HorizontalOverflow = HorizontalOverflow.Overflow },
        { "line spacing", l => l.LineSpacing = 2f },
        { "colour tags", l => l.RichText = false },
    };

    /// <summary>
    /// The window lays out every label every frame, so a label keeps its layout; any change to what the layout
    /// is made from makes it again, and the new one is what a fresh label with those settings gets.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_label_keeps_its_layout_until_what_it_is_made_from_changes(string change, Action<Label> apply)
    {
        // At size 20 each seven-letter word is 140 wide and fits in 150, but the 15 visible
        // characters need 300, so the starting layout wraps.
        var label = MakeLabel(realFont: false, "abcdefg <color=#ff0000>abcdefg</color>", 20, width: 150);
        var first = label.Layout();
        Assert.Same(first, label.Layout());
        apply(label);
        var after = label.Layout();
        Assert.NotSame(first, after);
        // Width is read back from the label because one case changes it; the three settings
        // MakeLabel does not take are copied afterwards.
        var fresh = MakeLabel(realFont: false, label.Text, label.FontSize, width: label.RectTransform!.Width);
        fresh.HorizontalOverflow = label.HorizontalOverflow;
        fresh.LineSpacing = label.LineSpacing;
        fresh.RichText = label.RichText;
        var expected = fresh.Layout();
        // Contents are compared, since the two labels hold separate layout objects. Exact float
        // equality works because both go through the same calculation.
        Assert.True(expected.PlainText == after.PlainText && expected.LineHeight == after.LineHeight &&
            expected.Lines.Select(l => (l.Text, l.Width)).SequenceEqual(after.Lines.Select(l => (l.Text, l.Width))), $"after a change of {change} the layout is stale");
        Assert.Same(after, label.Layout());
    }
}
