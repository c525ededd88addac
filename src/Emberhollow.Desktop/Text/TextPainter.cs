using System.Numerics;
using System.Text;
using Emberhollow.Platform.Text;
using Raylib_cs;

namespace Emberhollow.Desktop.Text;

public enum HorizontalPlacement { Left, Centre, Right }

public enum VerticalPlacement { Top, Middle, Bottom }

/// <summary>One character placed in the window (pixels, origin top left); a character the font lacks shows as a hollow box.</summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 At, float PixelSize, float Advance, Color Tint, bool Missing);

/// <summary>
/// Draws a text exactly as the engine laid it out: the engine's lines, widths and line height, and
/// every character placed by the engine's own font advances and kerning, so a window looks the way
/// the headless layout measured it. raylib sizes fonts by pixel height, so each size is converted.
/// Placing (<see cref="Place"/>) and drawing (<see cref="DrawPlaced"/>) are apart: with the engine's font
/// the characters are placed without the window, and drawing them is only raylib's calls.
/// </summary>
public sealed class TextPainter
{
    readonly GlyphFont glyphs;
    readonly FontFace? face;

    public TextPainter(GlyphFont glyphs, FontFace? face)
    {
        this.glyphs = glyphs;
        this.face = face;
    }

    public float PixelHeight(float fontSize) => face?.PixelHeightFor(fontSize) ?? fontSize;

    /// <summary>
    /// Whether <see cref="Place"/> works without the window: with the engine's font the advances are the
    /// font's; without it the window's own font measures them, which needs its atlas.
    /// </summary>
    public bool PlacesWithoutWindow => face != null;

    /// <summary>
    /// Places the first <paramref name="lineCount"/> lines of <paramref name="layout"/> (in layout units at
    /// <paramref name="fontSize"/>) inside <paramref name="box"/> (window pixels, origin top left), each
    /// layout unit drawn <paramref name="scale"/> pixels wide, adding its characters to <paramref name="into"/>.
    /// Returns where the text ends: the top left of a caret after it.
    /// </summary>
    public Vector2 Place(TextLayout layout, int lineCount, Rectangle box, float fontSize, float scale, Color colour,
        HorizontalPlacement horizontal, VerticalPlacement vertical, List<PlacedGlyph> into)
    {
        var lines = layout.Lines;
        float lineHeight = layout.LineHeight * scale;
        float blockHeight = Math.Max(1, lineCount) * lineHeight;
        float y = vertical switch
        {
            VerticalPlacement.Middle => box.Y + (box.Height - blockHeight) / 2f,
            VerticalPlacement.Bottom => box.Y + box.Height - blockHeight,
            _ => box.Y,
        };
        float StartOf(float width) => horizontal switch
        {
            HorizontalPlacement.Centre => box.X + (box.Width - width * scale) / 2f,
            HorizontalPlacement.Right => box.X + box.Width - width * scale,
            _ => box.X,
        };
        if (lineCount == 0) return new Vector2(StartOf(0f), y);
        var last = lines[lineCount - 1];
        if (colour.A == 0) return new Vector2(StartOf(last.Width) + last.Width * scale, y + blockHeight - lineHeight);
        glyphs.Require(layout.PlainText);
        float pixelSize = PixelHeight(fontSize) * scale;
        float x = box.X;
        for (int l = 0; l < lineCount; l++)
        {
            var line = lines[l];
            x = StartOf(line.Width);
            int previous = -1;
            var runs = line.Runs;
            for (int r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                var tint = run.Color is { } c ? new Color(c.R, c.G, c.B, (byte)(c.A * colour.A / 255)) : colour;
                foreach (var rune in run.Text.EnumerateRunes())
                {
                    int cp = rune.Value;
                    if (previous >= 0) x += Kerning(previous, cp, fontSize) * scale;
                    float advance = Advance(cp, fontSize, pixelSize, scale);
                    if (cp > 32 && cp != 0x3000)
                        into.Add(new PlacedGlyph(cp, new Vector2(x, y), pixelSize, advance, tint, face != null && !face.HasGlyph(cp)));
                    x += advance;
                    previous = cp;
                }
            }
            y += lineHeight;
        }
        return new Vector2(x, y - lineHeight);
    }

    /// <summary>Draws placed characters with this painter's atlas.</summary>
    public void DrawPlaced(List<PlacedGlyph> placed, int start, int count)
    {
        if (count == 0) return;
        var font = glyphs.Font;
        for (int i = start; i < start + count; i++)
        {
            var g = placed[i];
            // A character the font lacks shows as a hollow box, so a name is never silently shorter.
            if (g.Missing)
                Raylib.DrawRectangleLinesEx(ReplacementBox(g.At.X, g.At.Y, g.Advance, g.PixelSize), Math.Max(1f, g.PixelSize / 14f), g.Tint);
            else Raylib.DrawTextCodepoint(font, g.Codepoint, g.At, g.PixelSize, g.Tint);
        }
    }

    /// <summary>
    /// The box drawn for a missing character: inside its advance (at least a third of the text height wide,
    /// for a font whose missing-glyph box has no width) and over the body of the line.
    /// </summary>
    public static Rectangle ReplacementBox(float x, float y, float advance, float pixelSize)
    {
        float width = Math.Max(advance * 0.8f, pixelSize / 3f);
        float height = pixelSize * 0.7f;
        return new Rectangle(x + Math.Max(0f, (advance - width) / 2f), y + pixelSize * 0.15f, width, height);
    }

    float Kerning(int left, int right, float fontSize) => face?.Kerning(left, right, fontSize) ?? 0f;

    float Advance(int codepoint, float fontSize, float pixelSize, float scale)
    {
        if (face != null) return face.Advance(codepoint, fontSize) * scale;
        // Without the engine's font the window's own font decides (the raylib default when none was found).
        return Raylib.MeasureTextEx(glyphs.Font, new Rune(codepoint).ToString(), pixelSize, 0f).X;
    }
}
