using System.Globalization;

namespace Emberhollow.Story;

/// <summary>One kept line of a prologue or ending text: the seconds to hold it and its text with its marks.</summary>
public readonly record struct FrameLine(float Seconds, string Text)
{
    /// <summary>The text as shown: every at sign becomes a line break; the pacing marks stay.</summary>
    public string Shown => Text.Replace('@', '\n');
}

/// <summary>
/// The prologue and ending text format: lines of seconds, "^" and the text (anything after a second "^"
/// is ignored); blank lines are dropped, the others kept untrimmed and in order.
/// </summary>
public static class FrameSceneText
{
    public static List<FrameLine> Parse(string asset)
    {
        var lines = new List<FrameLine>();
        foreach (string line in asset.Split('\n'))
        {
            if (line.Trim().Length == 0) continue;
            string[] parts = line.Split('^');
            float seconds = float.Parse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture);
            lines.Add(new FrameLine(seconds, parts.Length > 1 ? parts[1] : ""));
        }
        return lines;
    }

    /// <summary>The texts and the seconds of the kept lines, index by index.</summary>
    public static (string[] Texts, float[] Seconds) Columns(string asset)
    {
        var lines = Parse(asset);
        return (lines.Select(l => l.Text).ToArray(), lines.Select(l => l.Seconds).ToArray());
    }
}
