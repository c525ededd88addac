using System.Globalization;
using System.Text;
using Emberhollow.Platform;
using Emberhollow.Platform.Text;
using Emberhollow.State;

namespace Emberhollow.Home;

/// <summary>
/// The line of a used diary slot: "[slot] day/hour:00/place", or with a custom name in place of the
/// place. Custom names come from outside the game's data (the player, a download, an edited store), so
/// they are held to a length and shown without markup: the whole line then takes the colour of the
/// custom-name prefix instead of a colour tag around the name.
/// </summary>
public static class DiarySlotLine
{
    /// <summary>The longest custom name shown, in characters; longer names are cut.</summary>
    public const int MaxNameLength = 16;

    public readonly record struct Line(string Text, bool Custom);

    /// <summary>The line for a stored record, or null when its header has fewer than three parts.</summary>
    public static Line? Of(DataSet state, int slot, string record, string storedName)
    {
        string[] parts = record.Split('|')[0].Split(',');
        if (parts.Length < 3 || !NumberText.TryParseInt(parts[0], out int worldTime)) return null;
        string day = state.GetUIText(DiaryPanel.DayLine).Replace("#day", NumberText.Of((int)Math.Floor(worldTime / 24.0)), StringComparison.Ordinal);
        string head = "[" + NumberText.Of(slot + 1) + "] " + day + "/" + parts[1] + ":00/";
        if (parts.Length == 3) return new Line(head + state.readCharacterName(parts[2]), false);
        return new Line(head + ShownName(storedName), true);
    }

    /// <summary>A stored custom name as it may be shown: decoded, without control characters, at most <see cref="MaxNameLength"/> long.</summary>
    public static string ShownName(string stored)
    {
        if (!CustomSaveName.TryDecode(stored, out string name)) return "";
        var plain = new StringBuilder();
        var elements = StringInfo.GetTextElementEnumerator(name);
        int count = 0;
        while (elements.MoveNext() && count < MaxNameLength)
        {
            string element = elements.GetTextElement();
            if (element.Any(char.IsControl)) continue;
            plain.Append(element);
            count++;
        }
        return plain.ToString();
    }

    /// <summary>The colour that the custom-name prefix ("&lt;color=#rrggbb&gt;") opens, if it opens one.</summary>
    public static Color4? CustomColor(string prefix)
    {
        var runs = RichText.Parse(prefix + "x");
        if (runs.Count == 0 || runs[^1].Color is not { } c) return null;
        return new Color4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    }
}
