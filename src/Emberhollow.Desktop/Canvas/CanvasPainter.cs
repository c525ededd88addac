using System.Numerics;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Desktop.Pictures;
using Emberhollow.Desktop.Text;
using Emberhollow.Platform.UI;
using Raylib_cs;
using Image = Emberhollow.Platform.UI.Image;

namespace Emberhollow.Desktop.Canvas;

/// <summary>
/// Draws the canvas exactly as the engine laid it out: the strokes of a <see cref="CanvasFrame"/> back to
/// front, each graphic in its screen rectangle with its colour (state tint and canvas groups included) and
/// clipped by the scroll views' masks above it. Everything decided without the window is decided in the
/// frame; here are the pictures, the atlas and raylib's calls.
/// </summary>
public sealed class CanvasPainter
{
    readonly PictureCache pictures;
    readonly RenderTargets targets;
    readonly GlyphFont font;
    readonly List<PlacedGlyph> placing = [];

    public CanvasPainter(PictureCache pictures, RenderTargets targets, GlyphFont font)
    {
        this.pictures = pictures;
        this.targets = targets;
        this.font = font;
    }

    public int Drawn { get; private set; }

    public void Paint(CanvasFrame frame)
    {
        // Pictures the frame needs for the first time are drawn into pixels side by side on other threads,
        // so a new screen (the title's first frame) waits for the slowest, not for each in turn.
        pictures.Prepare(frame.Pictures);
        // What a screen cover hides is made when ready and otherwise started, never waited for.
        if (frame.HiddenPictures.Count > 0) pictures.Prepare(frame.HiddenPictures, wait: false);
        ScissorBox? scissor = null;
        var strokes = frame.Strokes;
        for (int i = 0; i < strokes.Count; i++)
        {
            var stroke = strokes[i];
            if (stroke.Scissor != scissor)
            {
                if (scissor != null) Raylib.EndScissorMode();
                scissor = stroke.Scissor;
                if (scissor is { } s) Raylib.BeginScissorMode(s.X, s.Y, s.Width, s.Height);
            }
            Draw(frame, stroke);
        }
        if (scissor != null) Raylib.EndScissorMode();
        Drawn = strokes.Count;
    }

    void Draw(CanvasFrame frame, CanvasStroke stroke)
    {
        switch (stroke.Graphic)
        {
            case Image image:
                DrawImage(image, stroke.Destination, stroke.Colour, stroke.Alpha);
                break;
            case RawImage raw:
                DrawRaw(raw, stroke.Destination, stroke.Colour);
                break;
            case Label when stroke.Text >= 0:
                DrawText(frame, frame.Texts[stroke.Text], stroke.Destination, stroke.Colour);
                break;
        }
    }

    void DrawText(CanvasFrame frame, TextBlock text, Rectangle destination, Color colour)
    {
        var end = text.End;
        if (text.Placed) text.Painter.DrawPlaced(frame.Glyphs, text.GlyphStart, text.GlyphCount);
        else
        {
            placing.Clear();
            end = text.Painter.Place(text.Layout, text.LineCount, destination, text.FontSize, text.Scale, colour, text.Horizontal, text.Vertical, placing);
            text.Painter.DrawPlaced(placing, 0, placing.Count);
        }
        if (text.Caret) DrawCaret(end, text.Layout.LineHeight * text.Scale, colour);
    }

    void DrawImage(Image image, Rectangle destination, Color colour, float alpha)
    {
        if (image.Sprite is not { } sprite)
        {
            Raylib.DrawRectangleRec(Filled(image, destination), colour);
            return;
        }
        bool sliced = image.Type == ImageType.Sliced;
        var (pw, ph) = CanvasFrame.PictureSize(image, destination);
        var texture = pictures.Get(sprite.File, pw, ph);
        if (texture is not { } t)
        {
            PictureDrawing.Placeholder(font, sprite.Path, destination, alpha);
            return;
        }
        if (image.PreserveAspect && !sliced) destination = Fit(destination, t.Width, t.Height);
        switch (image.Type)
        {
            case ImageType.Sliced:
                PictureDrawing.NineSlice(t, SliceBorders.Quarter(t.Width, t.Height), pw / Math.Max(1, Math.Min(t.Width, t.Height)), destination, colour);
                break;
            case ImageType.Filled:
                float share = image.FillAmount;
                var source = new Rectangle(0, 0, t.Width * share, t.Height);
                Raylib.DrawTexturePro(t, source, Filled(image, destination), Vector2.Zero, 0f, colour);
                break;
            default:
                PictureDrawing.Stretched(t, destination, colour);
                break;
        }
    }

    static Rectangle Filled(Image image, Rectangle destination) =>
        image.Type == ImageType.Filled ? destination with { Width = destination.Width * image.FillAmount } : destination;

    static Rectangle Fit(Rectangle box, float width, float height)
    {
        if (width <= 0 || height <= 0) return box;
        float scale = MathF.Min(box.Width / width, box.Height / height);
        float w = width * scale, h = height * scale;
        return new Rectangle(box.X + (box.Width - w) / 2f, box.Y + (box.Height - h) / 2f, w, h);
    }

    void DrawRaw(RawImage raw, Rectangle destination, Color colour)
    {
        if (targets.Find(raw.RenderTarget) is not { } t)
        {
            Raylib.DrawRectangleRec(destination, new Color((byte)0, (byte)0, (byte)0, colour.A));
            return;
        }
        Raylib.DrawTexturePro(t, RawSource(raw.UvRect, t.Width, t.Height), destination, Vector2.Zero, 0f, colour);
    }

    /// <summary>
    /// The source rectangle of a render target for a raw image's UV rectangle (x, y from the bottom,
    /// width, height, all 0..1). A target's rows start at the bottom of its picture, so the rectangle
    /// is given with a negative height, which raylib reads from y + |height| at the top edge of the
    /// destination down to y at its bottom edge.
    /// </summary>
    public static Rectangle RawSource(Vector4 uv, int width, int height) =>
        new(uv.X * width, uv.Y * height, uv.Z * width, -uv.W * height);

    static void DrawCaret(Vector2 end, float height, Color colour)
    {
        float width = MathF.Max(1f, height * 0.08f);
        Raylib.DrawRectangleRec(new Rectangle(end.X + 1f, end.Y, width, height), colour);
    }
}
