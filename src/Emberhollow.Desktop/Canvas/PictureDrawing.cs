using System.Numerics;
using Emberhollow.Desktop.Text;
using Raylib_cs;

namespace Emberhollow.Desktop.Canvas;

/// <summary>Frame borders of a nine-slice picture in the picture's own pixels.</summary>
public readonly record struct SliceBorders(float Left, float Bottom, float Right, float Top)
{
    public bool IsEmpty => Left <= 0 && Bottom <= 0 && Right <= 0 && Top <= 0;

    /// <summary>A quarter of the picture on every side: the corners of the game's frames.</summary>
    public static SliceBorders Quarter(float width, float height) => new(width / 4f, height / 4f, width / 4f, height / 4f);
}

/// <summary>Picture drawing in raylib rectangles (origin top left).</summary>
public static class PictureDrawing
{
    public static void Stretched(Texture2D texture, Rectangle destination, Color tint) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), destination, Vector2.Zero, 0f, tint);

    /// <summary>
    /// A frame whose corners keep their shape: borders (in the picture's pixels, drawn at
    /// <paramref name="borderScale"/>) stay put, edges stretch one way, the middle both ways.
    /// Borders larger than the destination shrink together so corners never overlap.
    /// </summary>
    public static void NineSlice(Texture2D texture, SliceBorders borders, float borderScale, Rectangle destination, Color tint)
    {
        float w = texture.Width, h = texture.Height;
        float left = borders.Left * borderScale, right = borders.Right * borderScale;
        float top = borders.Top * borderScale, bottom = borders.Bottom * borderScale;
        float fitX = left + right > destination.Width && left + right > 0 ? destination.Width / (left + right) : 1f;
        float fitY = top + bottom > destination.Height && top + bottom > 0 ? destination.Height / (top + bottom) : 1f;
        left *= fitX; right *= fitX; top *= fitY; bottom *= fitY;

        // On the stack: every frame of every window is drawn this way each frame.
        ReadOnlySpan<float> sourceX = stackalloc float[] { 0, borders.Left, w - borders.Right, w };
        ReadOnlySpan<float> sourceY = stackalloc float[] { 0, borders.Top, h - borders.Bottom, h };
        ReadOnlySpan<float> destX = stackalloc float[] { destination.X, destination.X + left, destination.X + destination.Width - right, destination.X + destination.Width };
        ReadOnlySpan<float> destY = stackalloc float[] { destination.Y, destination.Y + top, destination.Y + destination.Height - bottom, destination.Y + destination.Height };
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
            {
                var source = new Rectangle(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                var target = new Rectangle(destX[column], destY[row], destX[column + 1] - destX[column], destY[row + 1] - destY[row]);
                if (source.Width <= 0 || source.Height <= 0 || target.Width <= 0 || target.Height <= 0) continue;
                Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
            }
    }

    /// <summary>A missing picture: a tinted frame with the asset's name, so the gap is plain to see.</summary>
    public static void Placeholder(GlyphFont font, string name, Rectangle destination, float alpha)
    {
        byte a = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
        Raylib.DrawRectangleRec(destination, new Color((byte)200, (byte)40, (byte)160, (byte)(a * 0.35f)));
        Raylib.DrawRectangleLinesEx(destination, 2f, new Color((byte)255, (byte)60, (byte)200, a));
        float size = Math.Clamp(destination.Height * 0.3f, 9f, 16f);
        if (destination.Width < 12f || destination.Height < size) return;
        // Trimmed rather than clipped, so it stays inside any scroll view's clipping.
        string label = name;
        while (label.Length > 1 && font.Measure(label, size).X > destination.Width - 6f)
            label = label[..^1];
        font.Draw(label, new Vector2(destination.X + 3f, destination.Y + 2f), size, new Color((byte)255, (byte)255, (byte)255, a));
    }
}
