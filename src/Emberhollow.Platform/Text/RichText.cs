namespace Emberhollow.Platform.Text;

/// <summary>A piece of text in one colour; a null colour means the label's own colour.</summary>
public sealed record RichTextRun(string Text, TextColor? Color);

/// <summary>
/// Colour markup of game texts: "&lt;color=#rrggbb&gt;…&lt;/color&gt;" (or #rrggbbaa), nestable.
/// Anything that is not a well-formed tag stays as plain characters, and so does a closing tag
/// with nothing open; an opening tag left unclosed colours the rest of the text.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    public static IReadOnlyList<RichTextRun> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var runs = new RunBuilder();
        var open = new Stack<TextColor>();
        var plainStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '<')
                continue;
            int tagLength;
            if (TryReadOpenTag(text, i, out var color, out tagLength))
            {
                runs.Add(text[plainStart..i], Current(open));
                open.Push(color);
            }
            else if (open.Count > 0 && At(text, i, CloseTag))
            {
                runs.Add(text[plainStart..i], Current(open));
                open.Pop();
                tagLength = CloseTag.Length;
            }
            else
            {
                continue;
            }
            i += tagLength - 1;
            plainStart = i + 1;
        }
        runs.Add(text[plainStart..], Current(open));
        return runs.Runs;
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(run => run.Text));

    private static TextColor? Current(Stack<TextColor> open) => open.Count > 0 ? open.Peek() : null;

    private static bool TryReadOpenTag(string text, int start, out TextColor color, out int length)
    {
        color = default;
        length = 0;
        if (!At(text, start, OpenPrefix))
            return false;
        int valueStart = start + OpenPrefix.Length;
        int close = text.IndexOf('>', valueStart);
        if (close < 0 || !TextColor.TryParseHex(text.AsSpan(valueStart, close - valueStart), out color))
            return false;
        length = close + 1 - start;
        return true;
    }

    private static bool At(string text, int index, string tag) =>
        text.AsSpan(index).StartsWith(tag, StringComparison.OrdinalIgnoreCase);

    /// <summary>Drops empty pieces and joins neighbours of the same colour.</summary>
    private sealed class RunBuilder
    {
        public List<RichTextRun> Runs { get; } = [];

        public void Add(string text, TextColor? color)
        {
            if (text.Length == 0)
                return;
            if (Runs.Count > 0 && Runs[^1].Color == color)
                Runs[^1] = Runs[^1] with { Text = Runs[^1].Text + text };
            else
                Runs.Add(new RichTextRun(text, color));
        }
    }
}
