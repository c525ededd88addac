using System.Numerics;
using System.Text;
using Emberhollow.Desktop.Canvas;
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

    /// <summary>Draws <paramref name="layout"/> inside <paramref name="rect"/> (engine pixels, origin bottom left).</summary>
    public void Draw(TextLayout layout, ScreenRect rect, float screenHeight, float fontSize, Color colour,
        HorizontalPlacement horizontal, VerticalPlacement vertical)
    {
        if (layout.Lines.Count == 0 || colour.A == 0) return;
        glyphs.Require(layout.PlainText);
        var font = glyphs.Font;
        float pixelSize = PixelHeight(fontSize);
        var box = rect.ToRaylib(screenHeight);
        float blockHeight = layout.PreferredHeight;
        float y = vertical switch
        {
            VerticalPlacement.Middle => box.Y + (box.Height - blockHeight) / 2f,
            VerticalPlacement.Bottom => box.Y + box.Height - blockHeight,
            _ => box.Y,
        };
        foreach (var line in layout.Lines)
        {
            float x = horizontal switch
            {
                HorizontalPlacement.Centre => box.X + (box.Width - line.Width) / 2f,
                HorizontalPlacement.Right => box.X + box.Width - line.Width,
                _ => box.X,
            };
            int previous = -1;
            foreach (var run in line.Runs)
            {
                var tint = run.Color is { } c ? new Color(c.R, c.G, c.B, (byte)(c.A * colour.A / 255)) : colour;
                foreach (var rune in run.Text.EnumerateRunes())
                {
                    int cp = rune.Value;
                    if (previous >= 0) x += Kerning(previous, cp, fontSize);
                    if (cp > 32 && cp != 0x3000)
                        Raylib.DrawTextCodepoint(font, cp, new Vector2(x, y), pixelSize, tint);
                    x += Advance(font, cp, fontSize, pixelSize);
                    previous = cp;
                }
            }
            y += layout.LineHeight;
        }
    }

    float Kerning(int left, int right, float fontSize) => face?.Kerning(left, right, fontSize) ?? 0f;

    float Advance(Font font, int codepoint, float fontSize, float pixelSize)
    {
        if (face != null) return face.Advance(codepoint, fontSize);
        // Without the engine's font the window's own font decides (the raylib default when none was found).
        return Raylib.MeasureTextEx(font, new Rune(codepoint).ToString(), pixelSize, 0f).X;
    }
}
