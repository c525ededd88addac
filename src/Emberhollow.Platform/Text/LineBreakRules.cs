namespace Emberhollow.Platform.Text;

/// <summary>Where a line may break: after spaces, on either side of a Chinese character, never before closing punctuation or after opening punctuation.</summary>
internal static class LineBreakRules
{
    private const string ClosingPunctuation = "，。！？、：；」』）”’》〉】〕〗］｝…‥·・．％,.!?;:)]}";
    private const string OpeningPunctuation = "（「『“‘《〈【〔〖［｛([{";

    public static bool IsSpace(int codePoint) => codePoint is ' ' or '\t' or 0x200B;

    public static bool IsClosing(int codePoint) => codePoint <= char.MaxValue && ClosingPunctuation.Contains((char)codePoint);

    public static bool IsOpening(int codePoint) => codePoint <= char.MaxValue && OpeningPunctuation.Contains((char)codePoint);

    /// <summary>Chinese, Japanese and Korean characters and full-width forms, which break like separate words.</summary>
    public static bool IsWideScript(int codePoint) => codePoint switch
    {
        >= 0x2E80 and <= 0x33FF => true,
        >= 0x3400 and <= 0x4DBF => true,
        >= 0x4E00 and <= 0x9FFF => true,
        >= 0xA000 and <= 0xA4CF => true,
        >= 0xAC00 and <= 0xD7AF => true,
        >= 0xF900 and <= 0xFAFF => true,
        >= 0xFE30 and <= 0xFE4F => true,
        >= 0xFF00 and <= 0xFFEF => true,
        >= 0x20000 and <= 0x3FFFF => true,
        _ => false,
    };

    /// <summary>Whether a line may end after <paramref name="before"/> and start with <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsSpace(after))
            return false;
        if (IsSpace(before))
            return true;
        if (IsClosing(after) || IsOpening(before))
            return false;
        return IsWideScript(before) || IsWideScript(after);
    }
}
