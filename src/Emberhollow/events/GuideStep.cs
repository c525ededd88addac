using System.Globalization;

namespace Emberhollow.Events;

/// <summary>
/// One line of the guide script: a command word, "=" and an argument. The argument ends at a second
/// "=" when there is one; inside it "&gt;" separates sub-fields.
/// </summary>
public readonly record struct GuideStep(string Word, string? Argument)
{
    public bool HasArgument => Argument is not null;

    public static GuideStep Parse(string line)
    {
        var parts = line.Split('=');
        return new GuideStep(parts[0], parts.Length > 1 ? parts[1] : null);
    }

    /// <summary>Sub-field i of the argument ("" when absent).</summary>
    public string Field(int i)
    {
        if (Argument is null) return "";
        var fields = Argument.Split('>');
        return i < fields.Length ? fields[i] : "";
    }

    public static bool TryInt(string text, out int n) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out n);

    public static bool TryFloat(string text, out float x) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out x);
}

/// <summary>A bag list: requirements joined by "/", each an item id, "+" and a count.</summary>
public static class BagList
{
    /// <summary>
    /// Whether every requirement holds: the entries equal to the id (whole entry) number at least the count.
    /// False with <paramref name="malformed"/> set when a requirement cannot be read.
    /// </summary>
    public static bool Holds(string list, IReadOnlyList<string> bag, out bool malformed)
    {
        malformed = false;
        foreach (string requirement in list.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            int plus = requirement.LastIndexOf('+');
            if (plus <= 0 || !GuideStep.TryInt(requirement[(plus + 1)..], out int count))
            {
                malformed = true;
                return false;
            }
            string id = requirement[..plus];
            if (bag.Count(e => e == id) < count) return false;
        }
        return true;
    }
}
