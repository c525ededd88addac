using Emberhollow.Platform;

namespace Emberhollow.Field;

/// <summary>
/// The colour of a field by the hour. From 6 to 17 o'clock (and always in caves and castles) the map shows
/// its day colours; at night it darkens toward 23 o'clock and lightens again toward dawn, blue lasting
/// longest.
/// </summary>
public static class HourTint
{
    /// <summary>The grey behind a field whose scene sets no day colour.</summary>
    public static readonly Color4 PlainBackground = new(0.15f, 0.15f, 0.15f, 0f);

    public static bool IsDayLit(string sceneName, int hour) =>
        sceneName.Contains("Cave", StringComparison.Ordinal) || sceneName.Contains("Castle", StringComparison.Ordinal) || hour is >= 6 and <= 17;

    /// <summary>The night colour of hours 18 to 5; 23 o'clock is the darkest.</summary>
    public static Color4 Night(int hour)
    {
        float x = hour < 6 ? 8 - hour : hour - 14;
        return new Color4(1f - 0.063f * x, 1f - 0.05f * x, 1f - 0.025f * x, 1f);
    }
}
