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

    public TextLayout LayoutAt(float width) =>
        Measurer.Layout(_text, new TextLayoutSettings(FontSize, width, HorizontalOverflow == HorizontalOverflow.Wrap)
        {
            LineSpacing = LineSpacing,
            RichText = RichText,
        });

    /// <summary>Labels show text, not secrets; the text stays out of logs.</summary>
    public override string ToString() => "Label on " + (IsAlive ? Object.Path : "?");
}
