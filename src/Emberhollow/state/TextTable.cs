using System.Text.RegularExpressions;

namespace Emberhollow.State;

/// <summary>How the lines of a text table are read.</summary>
public enum TextTableKind
{
    /// <summary>Label "`" text; "^n" becomes a line feed; a line of blanks holds no text.</summary>
    Interface,
    /// <summary>Label "`" text; only a line with no characters at all holds no text.</summary>
    Info,
    /// <summary>Label "/" text (event talk, field remarks, history); a line of blanks holds no text.</summary>
    Slash,
    /// <summary>Raw lines (the name table).</summary>
    Raw,
}

/// <summary>
/// A line-numbered text asset: line n (from 0, blank lines counted) gives text n. The label
/// before the separator is read by nothing; the text ends at the next separator.
/// </summary>
public static partial class TextTable
{
    /// <summary>
    /// One element per line (also for the empty piece after a final line feed); an absent element
    /// is a line without text. A non-blank line without its separator is a data error: it is
    /// reported and holds no text.
    /// </summary>
    public static string?[] Parse(string text, TextTableKind kind, Action<int, string>? reportBadLine = null)
    {
        string[] lines = text.Split('\n');
        var result = new string?[lines.Length];
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            if (kind == TextTableKind.Raw) { result[n] = line; continue; }

            bool empty = kind == TextTableKind.Info ? line.Length == 0 : line.Trim().Length == 0;
            if (empty) continue;

            char separator = kind == TextTableKind.Slash ? '/' : '`';
            int first = line.IndexOf(separator);
            if (first < 0)
            {
                reportBadLine?.Invoke(n, $"line {n} has no \"{separator}\"");
                continue;
            }
            int second = line.IndexOf(separator, first + 1);
            string field = second < 0 ? line[(first + 1)..] : line[(first + 1)..second];
            result[n] = kind == TextTableKind.Interface ? LineBreaks().Replace(field, "\n") : field;
        }
        return result;
    }

    /// <summary>
    /// "^n" is a line break in interface texts, except where it starts the bag placeholder
    /// "^nowcount", which the bag windows fill in and would otherwise never find.
    /// </summary>
    [GeneratedRegex(@"\^n(?!owcount)")]
    private static partial Regex LineBreaks();

    /// <summary>Text n, or "" when the line holds none or does not exist.</summary>
    public static string Line(string?[] table, int n) =>
        n >= 0 && n < table.Length ? table[n] ?? "" : "";

    /// <summary>The label of a line (the part before its separator), or null when it has none.</summary>
    public static string? Label(string line, char separator)
    {
        int first = line.IndexOf(separator);
        return first < 0 ? null : line[..first];
    }
}

/// <summary>The name table: lines of a key, ":" and a display name.</summary>
public static class NameTable
{
    /// <summary>The name on the first line whose key equals <paramref name="key"/>; "" when none does.</summary>
    public static string Lookup(IReadOnlyList<string?> lines, string key)
    {
        foreach (string? line in lines)
        {
            if (line is null) continue;
            int first = line.IndexOf(':');
            if (first < 0 || line[..first] != key) continue;
            int second = line.IndexOf(':', first + 1);
            return second < 0 ? line[(first + 1)..] : line[(first + 1)..second];
        }
        return "";
    }
}
