namespace Emberhollow.Platform.Text;

/// <summary>
/// One laid-out line. <see cref="Start"/> and <see cref="Text"/> refer to the plain text
/// (colour tags removed when rich text is on, line ends as "\n"); spaces where a line wrapped are dropped.
/// </summary>
public sealed record TextLine(string Text, float Width, int Start, IReadOnlyList<RichTextRun> Runs);

/// <summary>The result of laying out a text.</summary>
public sealed record TextLayout(
    string PlainText,
    IReadOnlyList<TextLine> Lines,
    float LineHeight,
    float PreferredWidth,
    float WidestLineWidth)
{
    /// <summary>Lines × line height; an empty text has no lines.</summary>
    public float PreferredHeight => Lines.Count * LineHeight;
}
