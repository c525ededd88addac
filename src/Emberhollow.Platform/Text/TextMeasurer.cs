using System.Text;

namespace Emberhollow.Platform.Text;

/// <summary>
/// Line breaking and measuring shared by every measurer; subclasses only say how wide a character is
/// and how tall a line is.
/// </summary>
public abstract class TextMeasurer : ITextMeasurer
{
    // Float sums may land a hair above a width the text exactly fills; such a line still fits.
    private const float FitTolerance = 1e-3f;

    /// <summary>The advance width of one code point at the font size.</summary>
    protected abstract float Advance(int codePoint, float fontSize);

    /// <summary>The extra distance between two neighbouring code points (negative brings them closer).</summary>
    protected virtual float Kerning(int left, int right, float fontSize) => 0f;

    public abstract float LineHeight(float fontSize, float lineSpacing = 1f);

    public float MeasureWidth(string text, float fontSize, bool richText = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        var plain = richText ? RichText.Strip(NormaliseLineEnds(text)) : NormaliseLineEnds(text);
        float widest = 0f;
        foreach (var range in Paragraphs(plain))
            widest = Math.Max(widest, MeasureLine(plain.AsSpan(range), fontSize));
        return widest;
    }

    public TextLayout Layout(string text, TextLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(settings);
        var normalised = NormaliseLineEnds(text);
        IReadOnlyList<RichTextRun> runs = settings.RichText
            ? RichText.Parse(normalised)
            : normalised.Length > 0 ? [new RichTextRun(normalised, null)] : [];
        var colours = new RunSlicer(runs);
        var plain = colours.PlainText;

        var lines = new List<TextLine>();
        float preferred = 0f;
        if (plain.Length > 0)
        {
            foreach (var range in Paragraphs(plain))
            {
                var (start, length) = range.GetOffsetAndLength(plain.Length);
                preferred = Math.Max(preferred, MeasureLine(plain.AsSpan(start, length), settings.FontSize));
                if (settings.Wrap)
                    BreakParagraph(plain, start, start + length, settings, colours, lines);
                else
                    lines.Add(MakeLine(plain, start, start + length, settings.FontSize, colours));
            }
        }
        float widest = lines.Count > 0 ? lines.Max(line => line.Width) : 0f;
        return new TextLayout(plain, lines, LineHeight(settings.FontSize, settings.LineSpacing), preferred, widest);
    }

    private float MeasureLine(ReadOnlySpan<char> line, float fontSize)
    {
        float width = 0f;
        int previous = -1;
        while (!line.IsEmpty)
        {
            int codePoint = NextCodePoint(line, out int consumed);
            if (previous >= 0)
                width += Kerning(previous, codePoint, fontSize);
            width += Advance(codePoint, fontSize);
            previous = codePoint;
            line = line[consumed..];
        }
        return width;
    }

    private void BreakParagraph(string plain, int start, int end, TextLayoutSettings settings, RunSlicer colours, List<TextLine> lines)
    {
        var characters = Decode(plain, start, end);
        if (characters.Count == 1)
        {
            lines.Add(MakeLine(plain, start, start, settings.FontSize, colours));
            return;
        }
        int lineStart = 0;
        int count = characters.Count - 1;
        while (lineStart < count)
        {
            int next = FindLineEnd(characters, lineStart, settings.FontSize, settings.MaxWidth);
            int textEnd = next;
            while (textEnd > lineStart && LineBreakRules.IsSpace(characters[textEnd - 1].CodePoint))
                textEnd--;
            lines.Add(MakeLine(plain, characters[lineStart].Index, characters[textEnd].Index, settings.FontSize, colours));
            lineStart = next;
        }
    }

    /// <summary>The index of the first character of the next line; a line always takes at least one character.</summary>
    private int FindLineEnd(List<PlacedCodePoint> characters, int lineStart, float fontSize, float maxWidth)
    {
        int count = characters.Count - 1;
        float width = 0f;
        int lastOpportunity = -1;
        for (int i = lineStart; i < count; i++)
        {
            int codePoint = characters[i].CodePoint;
            float next = width + Advance(codePoint, fontSize);
            if (i > lineStart)
            {
                int previous = characters[i - 1].CodePoint;
                if (LineBreakRules.CanBreakBetween(previous, codePoint))
                    lastOpportunity = i;
                next += Kerning(previous, codePoint, fontSize);
                // Spaces may hang past the edge: they are dropped where the line breaks.
                if (!LineBreakRules.IsSpace(codePoint) && next > maxWidth + FitTolerance)
                    return lastOpportunity > lineStart ? lastOpportunity : ForcedBreak(characters, lineStart, i);
            }
            width = next;
        }
        return count;
    }

    /// <summary>
    /// Breaks an overlong word by character, carrying characters down rather than starting a line with
    /// closing punctuation or ending one with opening punctuation, unless every place is like that.
    /// </summary>
    private static int ForcedBreak(List<PlacedCodePoint> characters, int lineStart, int overflow)
    {
        for (int b = overflow; b > lineStart; b--)
        {
            if (!LineBreakRules.IsClosing(characters[b].CodePoint) && !LineBreakRules.IsOpening(characters[b - 1].CodePoint))
                return b;
        }
        return overflow;
    }

    private TextLine MakeLine(string plain, int start, int end, float fontSize, RunSlicer colours)
    {
        var text = plain[start..end];
        return new TextLine(text, MeasureLine(text, fontSize), start, colours.Slice(start, end - start));
    }

    private static string NormaliseLineEnds(string text) =>
        text.Contains('\r') ? text.Replace("\r\n", "\n").Replace('\r', '\n') : text;

    private static IEnumerable<Range> Paragraphs(string plain)
    {
        int start = 0;
        while (true)
        {
            int end = plain.IndexOf('\n', start);
            if (end < 0)
            {
                yield return start..plain.Length;
                yield break;
            }
            yield return start..end;
            start = end + 1;
        }
    }

    private static int NextCodePoint(ReadOnlySpan<char> text, out int consumed)
    {
        Rune.DecodeFromUtf16(text, out var rune, out consumed);
        return rune.Value;
    }

    /// <summary>The code points of a paragraph with their positions, closed by one entry at the paragraph's end.</summary>
    private static List<PlacedCodePoint> Decode(string plain, int start, int end)
    {
        var characters = new List<PlacedCodePoint>(end - start + 1);
        int i = start;
        while (i < end)
        {
            int codePoint = NextCodePoint(plain.AsSpan(i, end - i), out int consumed);
            characters.Add(new PlacedCodePoint(codePoint, i));
            i += consumed;
        }
        characters.Add(new PlacedCodePoint(-1, end));
        return characters;
    }

    private readonly record struct PlacedCodePoint(int CodePoint, int Index);
}
