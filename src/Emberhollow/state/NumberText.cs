using System.Globalization;

namespace Emberhollow.State;

/// <summary>
/// The one place where numbers become text and text becomes numbers: save records, spell
/// figures, reported button values and history days all go through here, so every number the
/// game writes looks the same on every device.
/// </summary>
public static class NumberText
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>At most seven significant digits, "." as the point, no point for whole values.</summary>
    public static string Of(float value)
    {
        // Negative zero would otherwise come out as "-0".
        if (value == 0f) return "0";
        return value.ToString("G7", Invariant);
    }

    public static string Of(int value) => value.ToString(Invariant);

    public static string Of(bool value) => value ? "True" : "False";

    /// <summary>An ordinary invariant float parse; non-finite values are refused.</summary>
    public static bool TryParseFloat(string? text, out float value)
    {
        if (text is not null
            && float.TryParse(text, NumberStyles.Float, Invariant, out value)
            && float.IsFinite(value))
            return true;
        value = 0f;
        return false;
    }

    /// <summary>Decimal digits with an optional leading sign, nothing else.</summary>
    public static bool TryParseInt(string? text, out int value)
    {
        if (text is not null && int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out value))
            return true;
        value = 0;
        return false;
    }

    /// <summary>"True" or "False" without regard to case.</summary>
    public static bool TryParseBool(string? text, out bool value)
    {
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) { value = false; return true; }
        value = false;
        return false;
    }

    /// <summary>A version label or table cell read as a decimal number.</summary>
    public static bool TryParseDecimal(string? text, out decimal value)
    {
        if (text is not null
            && decimal.TryParse(text.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, Invariant, out value))
            return true;
        value = 0m;
        return false;
    }
}
