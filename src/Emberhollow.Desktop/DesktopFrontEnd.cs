using Emberhollow.Desktop.Audio;
using Emberhollow.Desktop.Canvas;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Desktop.Input;
using Emberhollow.Desktop.Pictures;
using Emberhollow.Desktop.Text;
using Emberhollow.Platform;
using Emberhollow.Platform.Audio;
using Emberhollow.Platform.UI;
using Raylib_cs;

namespace Emberhollow.Desktop;

/// <summary>
/// Everything the window adds to a world: input in, pictures and sound out. One frame is
/// <see cref="FeedInput"/>, the world's step, <see cref="Draw"/>, then <see cref="EndFrame"/> after the
/// frame is on screen.
/// </summary>
public sealed class DesktopFrontEnd : IDisposable
{
    readonly World world;
    readonly DesktopInputReader input = new();
    readonly WindowFrame frame;

    public GlyphFont Font { get; }
    public PictureCache Pictures => pictures ?? throw new InvalidOperationException("the graphics are not open yet");
    public SceneRenderer Renderer => renderer ?? throw new InvalidOperationException("the graphics are not open yet");
    public RaylibAudio Audio { get; }
    public CanvasPainter Canvas => canvas ?? throw new InvalidOperationException("the graphics are not open yet");

    PictureCache? pictures;
    SceneRenderer? renderer;
    CanvasPainter? canvas;
    readonly Action<string> report;

    /// <summary>
    /// Takes over a world's sound and gives its canvas the window's font file to measure with, so the
    /// layout the engine computes is the one drawn. Call after the world services are installed.
    /// </summary>
    /// <param name="atlas">An atlas already being made for <paramref name="fontFile"/> (the window starts it early).</param>
    /// <param name="graphics">False to make only the parts that need no window now (sound, font) and the
    /// pictures and the renderer later with <see cref="OpenGraphics"/>, once the window is open.</param>
    public DesktopFrontEnd(World world, string? fontFile, bool audio = true, GlyphFont.AtlasJob? atlas = null, bool graphics = true)
    {
        this.world = world;
        if (fontFile != null) CanvasSystem.Of(world).GameFontFile = fontFile;
        report = text => world.Log.Warning(text);
        // The first frames draw with a small atlas of what they show; the full one is made meanwhile.
        Font = new GlyphFont(fontFile);
        frame = new WindowFrame(Font);
        if (atlas != null) Font.Adopt(atlas);
        else Font.PrepareInBackground(GameText(world.Resources.Root));
        if (atlas == null) Task.Run(SvgRasterizer.WarmUp); // the window warms it before it opens
        Audio = new RaylibAudio(text => world.Log.Info(text), audio);
        if (world.GetSystem<AudioSystem>() is { } sound) sound.Backend = new WindowAudioBackend(Audio);
        if (graphics) OpenGraphics();
    }

    /// <summary>
    /// Takes the picture cache and the renderer (made here unless given: the window makes them as soon as
    /// it opens, while the world is still being made) and makes the canvas painter; on the window's thread.
    /// </summary>
    public void OpenGraphics(WindowGraphics? made = null)
    {
        if (renderer != null) return;
        made ??= new WindowGraphics();
        made.Reports(report);
        pictures = made.Pictures;
        renderer = made.Renderer;
        canvas = new CanvasPainter(pictures, renderer.Targets, Font);
    }

    /// <summary>Gathers every character the game can show: its text assets and its code's literals.</summary>
    public static Action<CodepointSet> GameText(string? assetRoot)
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name?.StartsWith("Emberhollow", StringComparison.Ordinal) == true).ToList();
        return glyphs =>
        {
            TextHarvest.FromAssetFolder(assetRoot, glyphs);
            TextHarvest.FromAssemblies(assemblies, glyphs);
        };
    }

    /// <summary>
    /// Before the window can draw: starts the pictures of the world's next frame at their drawn sizes
    /// (<see cref="PictureCache.RasteriseAhead"/>) and a small atlas of its labels' characters, and reads
    /// the labels' fonts, so the first frame waits for none of them. Needs no graphics. A frame under a
    /// screen cover (<see cref="ScreenCover"/>) shows only what lies from the cover up, so only that is
    /// readied; the window starts the rest without waiting for it.
    /// </summary>
    public void PrepareFirstFrame(int screenWidth, int screenHeight)
    {
        var canvasSystem = world.GetSystem<CanvasSystem>();
        var items = canvasSystem?.DrawList() ?? [];
        int cover = ScreenCover.Top(items, screenWidth, screenHeight);
        if (cover < 0) RasteriseAhead(world, screenHeight);
        var texts = new List<string>();
        for (int i = Math.Max(0, cover); i < items.Count; i++)
        {
            if (items[i].Graphic is not Label label) continue;
            texts.Add(label.Text);
            // The font is read and the lines measured here, once, rather than on the window's thread.
            canvasSystem!.MeasurerFor(label.Font);
            label.Layout();
        }
        if (Font.File is { } file && texts.Count > 0) Font.AdoptFirst(GlyphFont.StartAtlas(file, set => { foreach (var text in texts) set.AddText(text); }));
    }

    /// <summary>
    /// Starts the pictures a world's next frame draws, at their drawn sizes, on other threads
    /// (<see cref="PictureCache.RasteriseAhead"/>): the shapes' first, then the canvas's. Needs no graphics.
    /// </summary>
    public static void RasteriseAhead(World world, int screenHeight)
    {
        var requests = new List<(string File, float Width, float Height)>();
        var frame = new SceneFrame();
        WorldScene.Collect(world, frame);
        SceneRenderer.PictureRequests(frame, requests);
        PictureCache.RasteriseAhead(requests);
        requests.Clear();
        if (world.GetSystem<CanvasSystem>() is not { } canvasSystem) return;
        CanvasFrame.PictureRequests(canvasSystem.DrawList(), screenHeight, requests);
        PictureCache.RasteriseAhead(requests);
    }

    bool drawnBefore;

    public void FeedInput() => input.Feed(world.InputFeed);

    public void Draw(int width, int height)
    {
        Raylib.ClearBackground(Color.Black);
        frame.Read(world, height);
        // Under a screen cover (a fade at its darkest) the scene and what lies below it cannot show.
        if (frame.Canvas.Covered)
        {
            Renderer.RenderHidden(frame.Scene, width, height);
            // The first frame stays quick; a later hidden one has the shaders compiled for the frame that uncovers.
            if (drawnBefore) Renderer.WarmUp();
        }
        else Renderer.Render(frame.Scene, width, height);
        drawnBefore = true;
        Canvas.Paint(frame.Canvas);
    }

    /// <summary>What the last <see cref="Draw"/> read from the world.</summary>
    public WindowFrame Frame => frame;

    public void EndFrame()
    {
        Audio.Update();
        Font.EndFrame();
        frame.Canvas.EndFrame();
        Pictures.EndFrame();
    }

    public void Dispose()
    {
        Audio.Dispose();
        frame.Dispose();
        renderer?.Dispose();
        pictures?.Dispose();
        Font.Dispose();
    }
}

/// <summary>
/// The picture cache and the renderer, which need the window's graphics but not the world: what they
/// report before <see cref="Reports"/> names where it goes is kept and passed on then.
/// </summary>
public sealed class WindowGraphics
{
    readonly List<string> early = [];
    Action<string>? target;

    /// <param name="warm">Draws once where nothing is seen, so the driver compiles the shaders now (<see cref="SceneRenderer.WarmUp"/>).</param>
    public WindowGraphics(bool warm = false)
    {
        Pictures = new PictureCache(Say);
        Renderer = new SceneRenderer(Pictures, Say);
        if (warm) Renderer.WarmUp();
    }

    public PictureCache Pictures { get; }
    public SceneRenderer Renderer { get; }

    public void Reports(Action<string> to)
    {
        target = to;
        foreach (var text in early) to(text);
        early.Clear();
    }

    void Say(string text)
    {
        if (target != null) target(text);
        else early.Add(text);
    }
}
