using Emberhollow.Platform.Text;

namespace Emberhollow.Platform.UI;

public enum TextAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalOverflow { Wrap, Overflow }

public enum VerticalOverflow { Truncate, Overflow }

/// <summary>
/// A text in an interface rectangle: line feeds, font, size, colour, alignment, wrap or overflow, line
/// spacing, and colour tags ("&lt;color=#rrggbb&gt;…&lt;/color&gt;") unless <see cref="RichText"/> is off
/// (untrusted texts such as save names are shown as typed). Sizes are layout units, measured with the
/// real font, with or without a window.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private int _fontSize = 14;

    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>The font; none means the game's font.</summary>
    public FontAsset? Font { get; set; }

    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the font size must be positive");
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;
    public HorizontalOverflow HorizontalOverflow { get; set; } = HorizontalOverflow.Wrap;
    public VerticalOverflow VerticalOverflow { get; set; } = VerticalOverflow.Truncate;
    public float LineSpacing { get; set; } = 1f;
    public bool RichText { get; set; } = true;

    private ITextMeasurer Measurer => CanvasSystem.Of(World).MeasurerFor(Font);

    /// <summary>The width the text wants on one line per line feed (its widest line).</summary>
    public float PreferredWidth => Measurer.MeasureWidth(_text, FontSize, RichText);

    /// <summary>The height the text needs at the rectangle's width (wrapping when the label wraps).</summary>
    public float PreferredHeight => PreferredHeightAt(RectTransform?.Width ?? float.PositiveInfinity);

    /// <summary>The height the text needs when laid out at this width.</summary>
    public float PreferredHeightAt(float width) => LayoutAt(width).PreferredHeight;

    /// <summary>The lines as drawn in the current rectangle.</summary>
    public TextLayout Layout() => LayoutAt(RectTransform?.Width ?? float.PositiveInfinity);

    public TextLayout LayoutAt(float width) => LayoutAt(width, _text);

    private TextLayout LayoutAt(float width, string text)
    {
        var measurer = Measurer;
        bool wrap = HorizontalOverflow == HorizontalOverflow.Wrap;
        if (_laidOut is { } known && known.Matches(measurer, text, FontSize, width, wrap, LineSpacing, RichText)) return known.Layout;
        var layout = measurer.Layout(text, new TextLayoutSettings(FontSize, width, wrap)
        {
            LineSpacing = LineSpacing,
            RichText = RichText,
        });
        _laidOut = new LaidOut(layout, measurer, text, FontSize, width, wrap, LineSpacing, RichText);
        return layout;
    }

    /// <summary>
    /// The last layout and what it was made from: the window lays out every label every frame, and a text,
    /// size and width that did not change give the same (immutable) layout again.
    /// </summary>
    private LaidOut? _laidOut;

    private sealed record LaidOut(TextLayout Layout, ITextMeasurer Measurer, string Text, int FontSize, float Width, bool Wrap, float LineSpacing, bool RichText)
    {
        public bool Matches(ITextMeasurer measurer, string text, int fontSize, float width, bool wrap, float lineSpacing, bool richText) =>
            ReferenceEquals(measurer, Measurer) && fontSize == FontSize && width.Equals(Width) && wrap == Wrap &&
            lineSpacing.Equals(LineSpacing) && richText == RichText && string.Equals(text, Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Shows as much of the text as the rectangle holds, measured with the label's own font: the lines that
    /// fit its height (one line when the label does not wrap), cut with "…" when the text is longer. Text from
    /// outside the game (a server's reply) goes through here, so a huge one costs no more than a line.
    /// </summary>
    public void ShowFitted(string text)
    {
        Text = Fitted(text ?? "");
    }

    private string Fitted(string text)
    {
        if (RectTransform is not { } rect || rect.Width <= 0) return text;
        var measurer = Measurer;
        float lineHeight = measurer.LineHeight(FontSize, LineSpacing);
        int lines = HorizontalOverflow == HorizontalOverflow.Wrap ? Math.Max(1, (int)(rect.Height / Math.Max(1f, lineHeight))) : 1;
        // No glyph is narrower than a fifth of the font size, so more characters than this can never show.
        int bound = (int)Math.Min(int.MaxValue - 1, Math.Ceiling(rect.Width / (FontSize * 0.2f)) * lines + 1);
        if (text.Length <= bound && Fits(text, rect.Width, lines)) return text;
        string head = text.Length > bound ? text[..bound] : text;
        int low = 0, high = head.Length;
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (Fits(head[..mid] + Ellipsis, rect.Width, lines)) low = mid;
            else high = mid - 1;
        }
        return head[..low] + Ellipsis;
    }

    private const string Ellipsis = "…";

    private bool Fits(string text, float width, int lines)
    {
        if (HorizontalOverflow != HorizontalOverflow.Wrap)
            return !text.Contains('\n') && Measurer.MeasureWidth(text, FontSize, RichText) <= width;
        return LayoutAt(width, text).Lines.Count <= lines;
    }

    /// <summary>Labels show text, not secrets; the text stays out of logs.</summary>
    public override string ToString() => "Label on " + (IsAlive ? Object.Path : "?");
}
