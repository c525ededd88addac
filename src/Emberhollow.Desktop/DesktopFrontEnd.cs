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
    readonly SceneFrame scene = new();

    public GlyphFont Font { get; }
    public PictureCache Pictures { get; }
    public SceneRenderer Renderer { get; }
    public RaylibAudio Audio { get; }
    public CanvasPainter Canvas { get; }

    /// <summary>
    /// Takes over a world's sound and gives its canvas the window's font file to measure with, so the
    /// layout the engine computes is the one drawn. Call after the world services are installed.
    /// </summary>
    /// <param name="atlas">An atlas already being made for <paramref name="fontFile"/> (the window starts it early).</param>
    public DesktopFrontEnd(World world, string? fontFile, bool audio = true, GlyphFont.AtlasJob? atlas = null)
    {
        this.world = world;
        if (fontFile != null) CanvasSystem.Of(world).GameFontFile = fontFile;
        var report = (string text) => world.Log.Warning(text);
        // The first frames draw with a small atlas of what they show; the full one is made meanwhile.
        Font = new GlyphFont(fontFile);
        if (atlas != null) Font.Adopt(atlas);
        else Font.PrepareInBackground(GameText(world.Resources.Root));
        Pictures = new PictureCache(report);
        Task.Run(SvgRasterizer.WarmUp);
        Renderer = new SceneRenderer(Pictures, report);
        Audio = new RaylibAudio(text => world.Log.Info(text), audio);
        Canvas = new CanvasPainter(Pictures, Renderer.Targets, Font);
        if (world.GetSystem<AudioSystem>() is { } sound) sound.Backend = new WindowAudioBackend(Audio);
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

    public void FeedInput() => input.Feed(world.InputFeed);

    public void Draw(int width, int height)
    {
        Raylib.ClearBackground(Color.Black);
        scene.Clear();
        WorldScene.Collect(world, scene);
        Renderer.Render(scene, width, height);
        Canvas.Paint(world, height);
    }

    public void EndFrame()
    {
        Audio.Update();
        Font.EndFrame();
        Canvas.EndFrame();
        Pictures.EndFrame();
    }

    public void Dispose()
    {
        Audio.Dispose();
        Canvas.Dispose();
        Renderer.Dispose();
        Pictures.Dispose();
        Font.Dispose();
    }
}
