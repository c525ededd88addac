namespace Emberhollow.Platform.Text;

/// <summary>Measures and lays out text in layout units (pixels at the font size), the same with or without a window.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of the text's widest line ("\n" separates lines), without wrapping.</summary>
    float MeasureWidth(string text, float fontSize, bool richText = false);

    float LineHeight(float fontSize, float lineSpacing = 1f);

    /// <summary>
    /// Breaks the text into lines. <see cref="TextLayout.PreferredWidth"/> is the width the text wants
    /// without wrapping (its widest "\n"-separated line); <see cref="TextLayout.WidestLineWidth"/> is the widest
    /// line of this layout; <see cref="TextLayout.PreferredHeight"/> is lines × line height.
    /// </summary>
    TextLayout Layout(string text, TextLayoutSettings settings);
}
