using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberhollow.Desktop.Window;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Text;
using Raylib_cs;

namespace Emberhollow.Desktop.Benchmark;

/// <summary>
/// Frame times of raylib drawing a field of primitives and a window of texts straight from fixed
/// data (the bare loop), to set against the engine drawing the same through its scene and canvas.
/// Frames are not capped while measuring.
/// </summary>
public static class FrameBenchmark
{
    public const int Primitives = 300;
    public const int TextLines = 40;
    const int Warmup = 30;
    const int Measured = 300;

    public static int Run(RunnerOptions options, TextWriter output, bool headless)
    {
        if (headless)
        {
            output.WriteLine("the benchmark measures drawing; run it with a window (under xvfb-run on a server)");
            return 2;
        }
        var font = new FontLocator().Locate(null);
        using var window = new WindowHost(options.Width, options.Height);
        Raylib.SetTargetFPS(0);
        var bare = MeasureBare(window, font.Path);
        var engine = MeasureEngine(window, font.Path, options.ScreenshotPath, out var own);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare raylib: {bare.Mean:0.00} ms a frame (median {bare.Median:0.00}) for {Primitives} primitives and {TextLines} text lines at {window.Width}x{window.Height}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine: {engine.Mean:0.00} ms a frame (median {engine.Median:0.00}), step and drawing; {engine.Median / bare.Median:0.00} times the bare loop"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine's own work: {own.Mean:0.00} ms a frame (median {own.Median:0.00}): the step, reading the scene and the canvas draw list with text layout, no drawing"));
        FieldReport.Write(output, FieldBenchmark.Run(window, font.Path, AssetRoot(), null));
        return 0;
    }

    /// <summary>The same field and texts as engine objects: the world's step, its renderer and its canvas painter.</summary>
    static Timing MeasureEngine(WindowHost window, string? fontFile, string? screenshot, out Timing own)
    {
        string root = AssetRoot();
        var settings = new MemorySettingsStore();
        var world = new World(new ResourceStore(root), settings, new WebClient(new NoWebHandler(), ""));
        world.Log.MinimumLevel = LogLevel.Warning;
        WorldServices.Install(world);
        world.Screen.Resize(window.Width, window.Height);
        var camera = EngineField.Build(world, Primitives, TextLines);
        using var desktop = new DesktopFrontEnd(world, fontFile, audio: false);
        var timing = Measure(frame => EngineFrame(world, camera, desktop, window, frame, null));
        own = Measure(frame => EngineWork(world, camera, frame));
        // With --screenshot the engine's last frame is kept, to see that it drew what the bare loop draws.
        if (screenshot != null) EngineFrame(world, camera, desktop, window, Warmup + Measured, screenshot);
        return timing;
    }

    static string AssetRoot()
    {
        try { return ResourceStore.LocateRoot(); }
        catch (DirectoryNotFoundException) { return AppContext.BaseDirectory; }
    }

    /// <summary>What the engine does in a frame before raylib draws: the step and everything the painters read.</summary>
    static void EngineWork(World world, SceneObject camera, int frame)
    {
        Orbit(camera, frame);
        world.Step();
        var scene = new SceneFrame();
        WorldScene.Collect(world, scene);
        foreach (var item in CanvasSystem.Of(world).DrawList())
            if (item.Graphic is Label label) label.Layout();
    }

    static void Orbit(SceneObject camera, int frame)
    {
        // The bare loop's orbit, in the engine's left-handed terms.
        float time = frame / 30f;
        camera.Transform.LocalPosition = new Vector3(14f * MathF.Cos(time * 0.2f), 12f, -14f * MathF.Sin(time * 0.2f));
        camera.Transform.LookAt(Vector3.Zero);
    }

    static void EngineFrame(World world, SceneObject camera, DesktopFrontEnd desktop, WindowHost window, int frame, string? screenshot)
    {
        Orbit(camera, frame);
        world.Step();
        Raylib.BeginDrawing();
        desktop.Draw(window.Width, window.Height);
        if (screenshot != null) WindowHost.SaveScreenshot(screenshot);
        Raylib.EndDrawing();
        desktop.EndFrame();
    }

    public readonly record struct Timing(double Mean, double Median);

    static Timing MeasureBare(WindowHost window, string? fontFile)
    {
        using var showcase = new Showcase.Showcase(fontFile, Primitives, TextLines);
        return Measure(frame =>
        {
            Raylib.BeginDrawing();
            showcase.Draw(window.Width, window.Height, frame / 30f);
            Raylib.EndDrawing();
            showcase.EndFrame();
        });
    }

    public static Timing Measure(Action<int> frame)
    {
        for (int i = 0; i < Warmup; i++) frame(i);
        var times = new double[Measured];
        var clock = new Stopwatch();
        for (int i = 0; i < Measured; i++)
        {
            clock.Restart();
            frame(Warmup + i);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return new Timing(times.Average(), times[Measured / 2]);
    }
}
