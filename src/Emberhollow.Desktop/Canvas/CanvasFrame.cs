using System.Numerics;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Desktop.Text;
using Emberhollow.Platform;
using Emberhollow.Platform.Text;
using Emberhollow.Platform.UI;
using Raylib_cs;
using Image = Emberhollow.Platform.UI.Image;

namespace Emberhollow.Desktop.Canvas;

/// <summary>A scissor rectangle in window pixels (origin top left).</summary>
public readonly record struct ScissorBox(int X, int Y, int Width, int Height);

/// <summary>
/// One graphic the canvas draws this frame: where (window pixels, origin top left), in which colour, inside
/// which scissor, and for a label the index of its text in <see cref="CanvasFrame.Texts"/>.
/// </summary>
public readonly record struct CanvasStroke(Graphic Graphic, Rectangle Destination, Color Colour, float Alpha, ScissorBox? Scissor, int Text = -1);

/// <summary>
/// A label's text as drawn: its layout (the engine's, kept by the label while it does not change), the
/// lines that show, its placement, and its characters in <see cref="CanvasFrame.Glyphs"/> (placed when the
/// painter can place them without the window; otherwise the painter places them as it draws).
/// </summary>
public readonly record struct TextBlock(
    TextPainter Painter, TextLayout Layout, int LineCount, float FontSize, float Scale,
    HorizontalPlacement Horizontal, VerticalPlacement Vertical, int GlyphStart, int GlyphCount, bool Placed,
    Vector2 End, bool Caret);

/// <summary>
/// The canvas's part of a window frame, read from the world without any graphics call: the canvas system's
/// draw list back to front, each graphic's screen rectangle, colour and scissor (the scroll views' masks
/// above it), the labels' lines and characters, and the pictures the frame needs at their drawn sizes.
/// Every list is kept and refilled, so reading a steady screen makes no garbage; <see cref="CanvasPainter"/>
/// turns it into raylib's calls.
/// </summary>
public sealed class CanvasFrame : IDisposable
{
    /// <summary>Caret blink: on and off for this many seconds each.</summary>
    const double CaretBlink = 0.5;

    readonly GlyphFont font;
    readonly List<CanvasDrawItem> items = [];
    readonly Dictionary<string, (GlyphFont Glyphs, TextPainter Painter)> painters = new(StringComparer.Ordinal);
    TextPainter? plain;

    public CanvasFrame(GlyphFont font) => this.font = font;

    public List<CanvasStroke> Strokes { get; } = [];
    public List<TextBlock> Texts { get; } = [];
    public List<PlacedGlyph> Glyphs { get; } = [];

    /// <summary>The pictures the strokes draw, each at the size it is drawn.</summary>
    public List<(string File, float Width, float Height)> Pictures { get; } = [];

    /// <summary>
    /// The index in the draw list of the screen cover (<see cref="ScreenCover"/>) the strokes start from, or -1:
    /// under a cover the scene and the items below it are not drawn.
    /// </summary>
    public int Cover { get; private set; } = -1;

    public bool Covered => Cover >= 0;

    /// <summary>The pictures of the items under the cover, for the frames that will show them.</summary>
    public List<(string File, float Width, float Height)> HiddenPictures { get; } = [];

    public void Read(World world, int screenHeight)
    {
        Strokes.Clear();
        Texts.Clear();
        Glyphs.Clear();
        Pictures.Clear();
        HiddenPictures.Clear();
        Cover = -1;
        if (world.GetSystem<CanvasSystem>() is not { } canvas) return;
        canvas.DrawList(items);
        Cover = ScreenCover.Top(items, world.Screen.Width, screenHeight);
        int first = Math.Max(0, Cover);
        // Every new character of the frame joins the atlas at once, so it is rebuilt once, not per label.
        for (int i = 0; i < items.Count; i++)
            if (items[i].Color.A > 0.001f && items[i].Graphic is Label label) font.Require(label.Text);
        PictureRequests(items, first, items.Count, screenHeight, Pictures);
        PictureRequests(items, 0, first, screenHeight, HiddenPictures);
        double time = world.Time.UnscaledTime;
        ScreenRect? clip = null;
        ScissorBox? scissor = null;
        for (int i = first; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Color.A <= 0.001f) continue;
            if (item.Clip != clip)
            {
                clip = item.Clip;
                scissor = clip is { } c ? Scissor(c, screenHeight) : null;
            }
            if (clip != null && scissor == null) continue; // its mask is off screen
            var bounds = item.Corners.Bounds;
            if (bounds.Width <= 0 || bounds.Height <= 0) continue;
            var destination = Flip(bounds, screenHeight);
            var colour = item.Color.ToRaylib();
            int text = item.Graphic is Label shown ? AddText(canvas, shown, bounds, destination, colour, time) : -1;
            Strokes.Add(new CanvasStroke(item.Graphic, destination, colour, item.Color.A, scissor, text));
        }
        items.Clear();
    }

    /// <summary>The scissor of a clip; null when nothing of it is on screen.</summary>
    static ScissorBox? Scissor(ScreenRect clip, int screenHeight)
    {
        var r = Flip(clip, screenHeight);
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = (int)MathF.Ceiling(r.X + r.Width) - x, h = (int)MathF.Ceiling(r.Y + r.Height) - y;
        return w <= 0 || h <= 0 ? null : new ScissorBox(x, y, w, h);
    }

    /// <summary>Engine rectangles have their origin bottom left, raylib's top left.</summary>
    public static Rectangle Flip(ScreenRect r, float screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    /// <summary>The pictures of a draw list, each at the size it is drawn.</summary>
    public static void PictureRequests(IReadOnlyList<CanvasDrawItem> items, int screenHeight, List<(string File, float Width, float Height)> requests) =>
        PictureRequests(items, 0, items.Count, screenHeight, requests);

    /// <summary>The pictures of the items from <paramref name="start"/> up to <paramref name="end"/>, each at the size it is drawn.</summary>
    public static void PictureRequests(IReadOnlyList<CanvasDrawItem> items, int start, int end, int screenHeight, List<(string File, float Width, float Height)> requests)
    {
        for (int i = start; i < end; i++)
        {
            var item = items[i];
            if (item.Color.A <= 0.001f) continue;
            if (item.Graphic is not Image { Sprite: { } sprite } image) continue;
            var destination = Flip(item.Corners.Bounds, screenHeight);
            if (destination.Width <= 0 || destination.Height <= 0) continue;
            var (w, h) = PictureSize(image, destination);
            requests.Add((sprite.File, w, h));
        }
    }

    /// <summary>A frame keeps square corners: its picture is made for the shorter side and sliced to the rest.</summary>
    public static (float Width, float Height) PictureSize(Image image, Rectangle destination)
    {
        if (image.Type != ImageType.Sliced) return (destination.Width, destination.Height);
        float side = MathF.Min(destination.Width, destination.Height);
        return (side, side);
    }

    int AddText(CanvasSystem canvas, Label label, ScreenRect bounds, Rectangle destination, Color colour, double time)
    {
        var rt = label.RectTransform!;
        // Labels are laid out in canvas units; the screen rectangle tells how large a unit is drawn.
        float scale = rt.Height > 0 ? bounds.Height / rt.Height : 1f;
        var layout = label.Layout();
        var (horizontal, vertical) = Placement(label.Alignment);
        int lines = label.VerticalOverflow == VerticalOverflow.Truncate ? LinesThatFit(layout, rt.Height) : layout.Lines.Count;
        var painter = PainterFor(canvas.MeasurerFor(label.Font));
        int start = Glyphs.Count;
        bool placed = painter.PlacesWithoutWindow;
        var end = placed ? painter.Place(layout, lines, destination, label.FontSize, scale, colour, horizontal, vertical, Glyphs) : default;
        Texts.Add(new TextBlock(painter, layout, lines, label.FontSize, scale, horizontal, vertical, start, Glyphs.Count - start, placed, end, CaretShows(label, time)));
        return Texts.Count - 1;
    }

    /// <summary>Lines that fit the rectangle's height; the first line always shows.</summary>
    static int LinesThatFit(TextLayout layout, float height)
    {
        int fit = Math.Max(1, (int)MathF.Floor(height / Math.Max(layout.LineHeight, 0.001f) + 0.001f));
        return Math.Min(layout.Lines.Count, fit);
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

    static bool CaretShows(Label label, double time)
    {
        var field = label.Object.Parent?.GetBehaviour<InputField>();
        return field is { IsFocused: true } && field.TextComponent == label && (int)(time / CaretBlink) % 2 == 0;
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

    /// <summary>Call after the frame is on screen: the other fonts' atlases let go of what they replaced.</summary>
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
}
