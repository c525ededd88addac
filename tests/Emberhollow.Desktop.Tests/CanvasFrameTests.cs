using System.Numerics;
using Emberhollow.Desktop.Canvas;
using Emberhollow.Desktop.Text;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Text;
using Emberhollow.Platform.UI;

namespace Emberhollow.Desktop.Tests;

/// <summary>What the canvas's part of a window frame holds, read without a window with the installed game font.</summary>
public class CanvasFrameTests
{
    internal static readonly string? FontFile = new FontLocator().Locate(null).Path;

    static (HeadlessHost Host, SceneObject Canvas) Screen()
    {
        var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets"), width: 800, height: 600);
        var canvas = host.World.CreateObject("canvas", null, rectTransform: true);
        canvas.AddBehaviour<Emberhollow.Platform.UI.Canvas>();
        return (host, canvas);
    }

    static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var o = parent.World.CreateObject(name, parent, rectTransform: true);
        o.RectTransform!.AnchoredPosition = new Vector2(x, y);
        o.RectTransform.SizeDelta = new Vector2(width, height);
        return o;
    }

    static Label Text(SceneObject parent, string name, string text, float height, VerticalOverflow overflow)
    {
        var label = Box(parent, name, 0, 0, 300, height).AddBehaviour<Label>();
        label.Text = text;
        label.FontSize = 20;
        label.VerticalOverflow = overflow;
        return label;
    }

    [GameFontTheory]
    [InlineData(VerticalOverflow.Truncate, 1)]
    [InlineData(VerticalOverflow.Overflow, 3)]
    public void A_truncating_label_places_only_the_lines_that_fit_its_height(VerticalOverflow overflow, int linesShown)
    {
        var (host, canvas) = Screen();
        var label = Text(canvas, "story", "第一行\n第二行\n第三行", 40, overflow); // a line is about 27 units high
        using var frame = new WindowFrame(new GlyphFont(FontFile!));
        frame.Read(host.World, 600);

        var text = Assert.Single(frame.Canvas.Texts);
        Assert.Equal(3, text.Layout.Lines.Count);
        Assert.Equal(linesShown, text.LineCount);
        Assert.True(text.Placed);
        Assert.Equal(linesShown * 3, text.GlyphCount);
        var rows = frame.Canvas.Glyphs.Skip(text.GlyphStart).Take(text.GlyphCount).Select(g => g.At.Y).Distinct().Count();
        Assert.Equal(linesShown, rows);
        Assert.Same(label.Layout(), text.Layout);
    }

    [GameFontFact]
    public void Graphics_under_masks_that_do_not_meet_are_left_out_and_others_are_clipped_to_their_mask()
    {
        var (host, canvas) = Screen();
        var shown = Box(canvas, "shown", 0, 0, 200, 100);
        shown.AddBehaviour<RectMask>();
        Box(shown, "inside", 0, 0, 400, 50).AddBehaviour<Image>(); // wider than its mask
        // A mask inside the first that does not meet it: nothing under it can show.
        var away = Box(shown, "away", 1000, 0, 200, 100);
        away.AddBehaviour<RectMask>();
        Box(away, "lost", 0, 0, 50, 50).AddBehaviour<Image>();
        Box(canvas, "free", 0, 200, 50, 50).AddBehaviour<Image>();
        using var frame = new WindowFrame(new GlyphFont(FontFile!));
        frame.Read(host.World, 600);

        Assert.Equal(["inside", "free"], frame.Canvas.Strokes.Select(s => s.Graphic.Object.Name));
        // The mask is 200 × 100 in the middle of an 800 × 600 screen: window pixels from the top left.
        Assert.Equal(new ScissorBox(300, 250, 200, 100), frame.Canvas.Strokes[0].Scissor);
        Assert.Null(frame.Canvas.Strokes[1].Scissor);
    }
}

/// <summary>Characters are placed without a window only with the engine's font; skipped where none is installed.</summary>
public sealed class GameFontFactAttribute : FactAttribute
{
    public GameFontFactAttribute()
    {
        if (CanvasFrameTests.FontFile == null) Skip = "no game font is installed";
    }
}

/// <inheritdoc cref="GameFontFactAttribute"/>
public sealed class GameFontTheoryAttribute : TheoryAttribute
{
    public GameFontTheoryAttribute()
    {
        if (CanvasFrameTests.FontFile == null) Skip = "no game font is installed";
    }
}
