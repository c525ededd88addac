/*
 * Parses two hex colours into channels, blends each channel linearly and writes lower-case hex
 * again, using the invariant culture throughout.
 */
using System.Globalization;

namespace Emberhollow.PortraitGen.Drawing;

/// <summary>Colours as "#rrggbb" texts, mixed in plain RGB so the same inputs always give the same text.</summary>
public static class Colour
{
    public const string Ink = "#2a1a22";
    public const string White = "#ffffff";

    /// <summary>
    /// At t = 0 the result is a, at 1 it is b; a t beyond that range overshoots and Clamp holds
    /// each channel to 0..255. Black to white at 0.5 gives 127.5, rounded to 128, so #808080.
    /// </summary>
    public static string Mix(string a, string b, double t)
    {
        var (ar, ag, ab) = Parse(a);
        var (br, bg, bb) = Parse(b);
        return Format(ar + (br - ar) * t, ag + (bg - ag) * t, ab + (bb - ab) * t);
    }

    public static string Lighter(string c, double t) => Mix(c, White, t);

    public static string Darker(string c, double t) => Mix(c, "#000000", t);

    private static (double R, double G, double B) Parse(string c)
    {
        // Short forms such as #fff and colour names are refused here.
        if (c.Length != 7 || c[0] != '#') throw new ArgumentException($"colour {c} is not #rrggbb", nameof(c));
        int v = int.Parse(c.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return ((v >> 16) & 255, (v >> 8) & 255, v & 255);
    }

    private static string Format(double r, double g, double b) =>
        string.Create(CultureInfo.InvariantCulture, $"#{Clamp(r):x2}{Clamp(g):x2}{Clamp(b):x2}");

    private static int Clamp(double v) => (int)Math.Round(Math.Clamp(v, 0, 255), MidpointRounding.AwayFromZero);
}
