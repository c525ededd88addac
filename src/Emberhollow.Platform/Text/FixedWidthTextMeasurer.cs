namespace Emberhollow.Platform.Text;

/// <summary>
/// Every character is the same width: font size × <see cref="WidthPerFontSize"/>; a line is
/// font size × <see cref="LineHeightPerFontSize"/> × line spacing tall. For layout without a font.
/// </summary>
public sealed class FixedWidthTextMeasurer : TextMeasurer
{
    public FixedWidthTextMeasurer(float widthPerFontSize = 1f, float lineHeightPerFontSize = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(widthPerFontSize);
        ArgumentOutOfRangeException.ThrowIfNegative(lineHeightPerFontSize);
        WidthPerFontSize = widthPerFontSize;
        LineHeightPerFontSize = lineHeightPerFontSize;
    }

    public float WidthPerFontSize { get; }

    public float LineHeightPerFontSize { get; }

    public override float LineHeight(float fontSize, float lineSpacing = 1f) => fontSize * LineHeightPerFontSize * lineSpacing;

    protected override float Advance(int codePoint, float fontSize) => fontSize * WidthPerFontSize;
}
