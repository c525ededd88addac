using System.Numerics;
using System.Text;
using Emberhollow.Platform.Text;
using Raylib_cs;

namespace Emberhollow.Desktop.Text;

public enum HorizontalPlacement { Left, Centre, Right }

public enum VerticalPlacement { Top, Middle, Bottom }

/// <summary>
/// Draws a text exactly as the engine laid it out: the engine's lines, widths and line height, and
/// every character placed by the engine's own font advances and kerning, so a window looks the way
/// the headless layout measured it. raylib sizes fonts by pixel height, so each size is converted.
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
    /// Draws <paramref name="layout"/> (in layout units at <paramref name="fontSize"/>) inside
    /// <paramref name="box"/> (window pixels, origin top left), each layout unit drawn
    /// <paramref name="scale"/> pixels wide. Returns where the text ends: the top left of a caret after it.
    /// </summary>
    public Vector2 Draw(TextLayout layout, Rectangle box, float fontSize, float scale, Color colour,
        HorizontalPlacement horizontal, VerticalPlacement vertical)
    {
        float lineHeight = layout.LineHeight * scale;
        float blockHeight = Math.Max(1, layout.Lines.Count) * lineHeight;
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
        if (layout.Lines.Count == 0) return new Vector2(StartOf(0f), y);
        if (colour.A == 0) return new Vector2(StartOf(layout.Lines[^1].Width) + layout.Lines[^1].Width * scale, y + blockHeight - lineHeight);
        glyphs.Require(layout.PlainText);
        var font = glyphs.Font;
        float pixelSize = PixelHeight(fontSize) * scale;
        float x = box.X;
        foreach (var line in layout.Lines)
        {
            x = StartOf(line.Width);
            int previous = -1;
            foreach (var run in line.Runs)
            {
                var tint = run.Color is { } c ? new Color(c.R, c.G, c.B, (byte)(c.A * colour.A / 255)) : colour;
                foreach (var rune in run.Text.EnumerateRunes())
                {
                    int cp = rune.Value;
                    if (previous >= 0) x += Kerning(previous, cp, fontSize) * scale;
                    float advance = Advance(font, cp, fontSize, pixelSize, scale);
                    if (cp > 32 && cp != 0x3000)
                    {
                        // A character the font lacks shows as a hollow box, so a name is never silently shorter.
                        if (face != null && !face.HasGlyph(cp))
                            Raylib.DrawRectangleLinesEx(ReplacementBox(x, y, advance, pixelSize), Math.Max(1f, pixelSize / 14f), tint);
                        else Raylib.DrawTextCodepoint(font, cp, new Vector2(x, y), pixelSize, tint);
                    }
                    x += advance;
                    previous = cp;
                }
            }
            y += lineHeight;
        }
        return new Vector2(x, y - lineHeight);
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

    float Advance(Font font, int codepoint, float fontSize, float pixelSize, float scale)
    {
        if (face != null) return face.Advance(codepoint, fontSize) * scale;
        // Without the engine's font the window's own font decides (the raylib default when none was found).
        return Raylib.MeasureTextEx(font, new Rune(codepoint).ToString(), pixelSize, 0f).X;
    }
}
