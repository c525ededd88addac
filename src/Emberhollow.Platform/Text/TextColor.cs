using System.Globalization;

namespace Emberhollow.Platform.Text;

/// <summary>An 8-bit RGBA colour of a text run.</summary>
public readonly record struct TextColor(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Reads "#rrggbb" or "#rrggbbaa" (hex digits in either case).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out TextColor color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#')
            return false;
        var digits = text[1..];
        foreach (char c in digits)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        color = new TextColor(Channel(digits, 0), Channel(digits, 1), Channel(digits, 2), digits.Length == 8 ? Channel(digits, 3) : (byte)255);
        return true;
    }

    private static byte Channel(ReadOnlySpan<char> digits, int index) =>
        byte.Parse(digits.Slice(index * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    /// <summary>"#rrggbbaa" in lower case.</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{R:x2}{G:x2}{B:x2}{A:x2}");
}
