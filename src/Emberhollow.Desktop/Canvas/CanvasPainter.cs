using System.Numerics;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Desktop.Pictures;
using Emberhollow.Desktop.Text;
using Emberhollow.Platform;
using Emberhollow.Platform.Text;
using Emberhollow.Platform.UI;
using Raylib_cs;
using Image = Emberhollow.Platform.UI.Image;

namespace Emberhollow.Desktop.Canvas;

/// <summary>
/// Draws the canvas exactly as the engine laid it out: the canvas system's draw list back to front,
/// each graphic in its screen rectangle with its colour (state tint and canvas groups included) and
/// clipped by the scroll views' masks above it.
/// </summary>
public sealed class CanvasPainter : IDisposable
{
    /// <summary>Caret blink: on and off for this many seconds each.</summary>
    const double CaretBlink = 0.5;

    readonly PictureCache pictures;
    readonly RenderTargets targets;
    readonly GlyphFont font;
    readonly Dictionary<string, (GlyphFont Glyphs, TextPainter Painter)> painters = new(StringComparer.Ordinal);
    TextPainter? plain;

    public CanvasPainter(PictureCache pictures, RenderTargets targets, GlyphFont font)
    {
        this.pictures = pictures;
        this.targets = targets;
        this.font = font;
    }

    public int Drawn { get; private set; }

    public void Paint(World world, int screenHeight)
    {
        if (world.GetSystem<CanvasSystem>() is { } canvas) Paint(canvas, canvas.DrawList(), screenHeight, cover: -1);
        else Drawn = 0;
    }

    /// <summary>
    /// Paints a frame's draw list; with a <paramref name="cover"/> (<see cref="ScreenCover"/>) only from that
    /// item on, while the pictures of the items under it are still made or started for the frames to come.
    /// </summary>
    public void Paint(CanvasSystem canvas, IReadOnlyList<CanvasDrawItem> items, int screenHeight, int cover)
    {
        Drawn = 0;
        ScreenRect? clip = null;
        bool clipping = false;
        PreparePictures(items, screenHeight, wait: cover < 0);
        for (int i = Math.Max(0, cover); i < items.Count; i++)
        {
            var item = items[i];
            if (item.Color.A <= 0.001f) continue;
            if (item.Clip != clip)
            {
                if (clipping) Raylib.EndScissorMode();
                clip = item.Clip;
                clipping = clip is { } c && Scissor(c, screenHeight);
            }
            if (clip != null && !clipping) continue; // its mask is off screen
            var bounds = ScreenRect.Bounds(item.Corners);
            if (bounds.Width <= 0 || bounds.Height <= 0) continue;
            Draw(canvas, item, bounds, screenHeight, canvas.World.Time.UnscaledTime);
            Drawn++;
        }
        if (clipping) Raylib.EndScissorMode();
    }

    /// <summary>Starts clipping to a rectangle; false when nothing of it is on screen.</summary>
    static bool Scissor(ScreenRect clip, int screenHeight)
    {
        var r = Flip(clip, screenHeight);
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = (int)MathF.Ceiling(r.X + r.Width) - x, h = (int)MathF.Ceiling(r.Y + r.Height) - y;
        if (w <= 0 || h <= 0) return false;
        Raylib.BeginScissorMode(x, y, w, h);
        return true;
    }

    /// <summary>Engine rectangles have their origin bottom left, raylib's top left.</summary>
    public static Rectangle Flip(ScreenRect r, float screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    void Draw(CanvasSystem canvas, CanvasDrawItem item, ScreenRect bounds, int screenHeight, double time)
    {
        var destination = Flip(bounds, screenHeight);
        var colour = item.Color.ToRaylib();
        switch (item.Graphic)
        {
            case Image image:
                DrawImage(image, destination, colour, item.Color.A);
                break;
            case RawImage raw:
                DrawRaw(raw, destination, colour);
                break;
            case Label label:
                DrawLabel(PainterFor(canvas.MeasurerFor(label.Font)), label, bounds, destination, colour, time);
                break;
        }
    }

    /// <summary>
    /// Before painting: the characters of the frame's labels go into the atlas together, and pictures the
    /// frame needs for the first time are drawn into pixels side by side on other threads, so a new screen
    /// (the title's first frame) waits neither for an atlas per label nor for each picture in turn.
    /// </summary>
    void PreparePictures(IReadOnlyList<CanvasDrawItem> items, int screenHeight, bool wait)
    {
        requests.Clear();
        // Every new character of the frame joins the atlas at once, so it is rebuilt once, not per label.
        foreach (var item in items)
            if (item.Color.A > 0.001f && item.Graphic is Label label) font.Require(label.Text);
        PictureRequests(items, screenHeight, requests);
        pictures.Prepare(requests, wait);
    }

    /// <summary>The pictures of a draw list, each at the size it is drawn.</summary>
    public static void PictureRequests(IReadOnlyList<CanvasDrawItem> items, int screenHeight, List<(string File, float Width, float Height)> requests)
    {
        foreach (var item in items)
        {
            if (item.Color.A <= 0.001f) continue;
            if (item.Graphic is not Image { Sprite: { } sprite } image) continue;
            var destination = Flip(ScreenRect.Bounds(item.Corners), screenHeight);
            if (destination.Width <= 0 || destination.Height <= 0) continue;
            var (w, h) = PictureSize(image, destination);
            requests.Add((sprite.File, w, h));
        }
    }

    readonly List<(string File, float Width, float Height)> requests = [];

    /// <summary>A frame keeps square corners: its picture is made for the shorter side and sliced to the rest.</summary>
    static (float Width, float Height) PictureSize(Image image, Rectangle destination)
    {
        if (image.Type != ImageType.Sliced) return (destination.Width, destination.Height);
        float side = MathF.Min(destination.Width, destination.Height);
        return (side, side);
    }

    void DrawImage(Image image, Rectangle destination, Color colour, float alpha)
    {
        if (image.Sprite is not { } sprite)
        {
            Raylib.DrawRectangleRec(Filled(image, destination), colour);
            return;
        }
        bool sliced = image.Type == ImageType.Sliced;
        var (pw, ph) = PictureSize(image, destination);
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

    void DrawLabel(TextPainter painter, Label label, ScreenRect bounds, Rectangle destination, Color colour, double time)
    {
        var rt = label.RectTransform!;
        // Labels are laid out in canvas units; the screen rectangle tells how large a unit is drawn.
        float scale = rt.Height > 0 ? bounds.Height / rt.Height : 1f;
        var layout = label.Layout();
        var (horizontal, vertical) = Placement(label.Alignment);
        if (label.VerticalOverflow == VerticalOverflow.Truncate) layout = Truncated(layout, rt.Height);
        var end = painter.Draw(layout, destination, label.FontSize, scale, colour, horizontal, vertical);
        if (CaretShows(label, time)) DrawCaret(end, layout.LineHeight * scale, colour);
    }

    /// <summary>
    /// The painter for the font the engine measured a label with, so every character lands where the
    /// layout put it; the game's own atlas serves the game's font.
    /// </summary>
    TextPainter PainterFor(ITextMeasurer measurer)
    {
        if (measurer is not FontTextMeasurer { Face: var face }) return plain ??= new TextPainter(font, null);
        if (painters.TryGetValue(face.Source, out var known)) return known.Painter;
        var glyphs = face.Source == font.File ? font : new GlyphFont(face.Source);
        var made = (glyphs, new TextPainter(glyphs, face));
        painters[face.Source] = made;
        return made.Item2;
    }

    /// <summary>Call after the frame is on screen.</summary>
    public void EndFrame()
    {
        foreach (var (glyphs, _) in painters.Values)
            if (glyphs != font) glyphs.EndFrame();
    }

    public void Dispose()
    {
        foreach (var (glyphs, _) in painters.Values)
            if (glyphs != font) glyphs.Dispose();
        painters.Clear();
    }

    /// <summary>Lines that fit the rectangle's height; the first line always shows.</summary>
    static TextLayout Truncated(TextLayout layout, float height)
    {
        int fit = Math.Max(1, (int)MathF.Floor(height / Math.Max(layout.LineHeight, 0.001f) + 0.001f));
        return layout.Lines.Count <= fit ? layout : layout with { Lines = layout.Lines.Take(fit).ToList() };
    }

    static bool CaretShows(Label label, double time)
    {
        var field = label.Object.Parent?.GetBehaviour<InputField>();
        return field is { IsFocused: true } && field.TextComponent == label && (int)(time / CaretBlink) % 2 == 0;
    }

    static void DrawCaret(Vector2 end, float height, Color colour)
    {
        float width = MathF.Max(1f, height * 0.08f);
        Raylib.DrawRectangleRec(new Rectangle(end.X + 1f, end.Y, width, height), colour);
    }

    static (HorizontalPlacement, VerticalPlacement) Placement(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft => (HorizontalPlacement.Left, VerticalPlacement.Top),
        TextAlignment.UpperCenter => (HorizontalPlacement.Centre, VerticalPlacement.Top),
        TextAlignment.UpperRight => (HorizontalPlacement.Right, VerticalPlacement.Top),
        TextAlignment.MiddleLeft => (HorizontalPlacement.Left, VerticalPlacement.Middle),
        TextAlignment.MiddleCenter => (HorizontalPlacement.Centre, VerticalPlacement.Middle),
        TextAlignment.MiddleRight => (HorizontalPlacement.Right, VerticalPlacement.Middle),
        TextAlignment.LowerLeft => (HorizontalPlacement.Left, VerticalPlacement.Bottom),
        TextAlignment.LowerCenter => (HorizontalPlacement.Centre, VerticalPlacement.Bottom),
        _ => (HorizontalPlacement.Right, VerticalPlacement.Bottom),
    };
}
