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
        if (options.FieldBenchmark)
        {
            FieldReport.Write(output, FieldBenchmark.Run(window, font.Path, options.ScreenshotPath));
            return 0;
        }
        var (bare, engine, own) = MeasurePrimitives(window, font.Path, options.ScreenshotPath);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare raylib: {bare.Mean:0.00} ms a frame (median {bare.Median:0.00}) for {Primitives} primitives and {TextLines} text lines at {window.Width}x{window.Height}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine: {engine.Mean:0.00} ms a frame (median {engine.Median:0.00}), step and drawing; {engine.Median / bare.Median:0.00} times the bare loop"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine's own work: {own.Mean:0.00} ms a frame (median {own.Median:0.00}): the step, reading the scene and the canvas draw list with text layout, no drawing"));
        RunSeries(window, font.Path, output);
        FieldReport.Write(output, FieldBenchmark.Run(window, font.Path, null));
        return 0;
    }

    /// <summary>Prop counts of the series: a field as wide as its props need, seen by the same orbiting camera.</summary>
    public static readonly int[] SeriesSizes = [100, 400, 1600, 6400];
    const float SeriesSpacing = 2.5f;
    const int SeriesLines = 8;

    /// <summary>
    /// The prop-rich field at each size, drawn by raylib one mesh at a time, by raylib from meshes merged
    /// once per colour (the fastest way it offers for still shapes), and by the engine, measured in turns;
    /// medians and draws.
    /// </summary>
    static void RunSeries(WindowHost window, string? fontFile, TextWriter output)
    {
        output.WriteLine("props | bare ms (draws) | bare merged ms (draws) | engine ms (draws, culled) | engine / bare merged | engine / bare");
        foreach (int props in SeriesSizes)
        {
            using var bare = new Showcase.Showcase(fontFile, props, SeriesLines, SeriesSpacing, merge: false);
            using var merged = new Showcase.Showcase(fontFile, props, SeriesLines, SeriesSpacing, merge: true);
            var (world, camera) = EngineWorld(window, props, SeriesLines, SeriesSpacing);
            using var desktop = new DesktopFrontEnd(world, fontFile, audio: false);
            var times = InTurns(
                [f => BareFrame(bare, window, f), f => BareFrame(merged, window, f), f => EngineFrame(world, camera, desktop, window, f, null)],
                SeriesWarmup, SeriesRounds, SeriesBlock);
            var (b, m, e) = (times[0].Median, times[1].Median, times[2].Median);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{props} | {b:0.00} ({bare.DrawCalls}) | {m:0.00} ({merged.DrawCalls}) | {e:0.00} ({desktop.Renderer.DrawCalls}, {desktop.Renderer.Culled}) | {e / m:0.00} | {e / b:0.00}"));
        }
    }

    /// <summary>Fewer frames for the series, whose largest bare loop is slow; the warm-up outlasts the wait before shapes merge.</summary>
    const int SeriesWarmup = Graphics.StaticBatches.StillFramesToJoin + 15, SeriesRounds = 4, SeriesBlock = 15;

    /// <summary>
    /// Frame times of each way, measured in turns, so a busy moment of a shared machine falls on all of them
    /// alike: a first block of <paramref name="warmup"/> frames each unmeasured, then rounds of a block each.
    /// Each way is given its own frame count.
    /// </summary>
    public static Timing[] InTurns(Action<int>[] ways, int warmup, int rounds, int block)
    {
        var times = ways.Select(_ => new List<double>()).ToArray();
        var frames = new int[ways.Length];
        var clock = new Stopwatch();
        for (int round = 0; round <= rounds; round++)
            for (int w = 0; w < ways.Length; w++)
                for (int f = 0; f < (round == 0 ? warmup : block); f++)
                {
                    clock.Restart();
                    ways[w](frames[w]++);
                    if (round > 0) times[w].Add(clock.Elapsed.TotalMilliseconds);
                }
        return [.. times.Select(Timing.Of)];
    }

    /// <summary>
    /// The 300 primitives and 40 text lines drawn by the bare loop and, in turns with it, as engine objects
    /// (the world's step, its renderer and its canvas painter); then the engine's own work without drawing.
    /// </summary>
    static (Timing Bare, Timing Engine, Timing Own) MeasurePrimitives(WindowHost window, string? fontFile, string? screenshot)
    {
        using var showcase = new Showcase.Showcase(fontFile, Primitives, TextLines, null, merge: false);
        var (world, camera) = EngineWorld(window, Primitives, TextLines, null);
        using var desktop = new DesktopFrontEnd(world, fontFile, audio: false);
        var times = InTurns([f => BareFrame(showcase, window, f), f => EngineFrame(world, camera, desktop, window, f, null)],
            Warmup, PrimitiveRounds, Measured / PrimitiveRounds);
        var own = Measure(frame => EngineWork(world, camera, desktop.Frame, window.Height, frame));
        // With --screenshot the engine's last frame is kept, to see that it drew what the bare loop draws.
        if (screenshot != null) EngineFrame(world, camera, desktop, window, Warmup + Measured, screenshot);
        return (times[0], times[1], own);
    }

    const int PrimitiveRounds = 10;

    /// <summary>A world holding the benchmark's field and texts as engine objects, and its camera.</summary>
    static (World World, SceneObject Camera) EngineWorld(WindowHost window, int primitives, int textLines, float? spacing)
    {
        string root;
        try { root = ResourceStore.LocateRoot(); }
        catch (DirectoryNotFoundException) { root = AppContext.BaseDirectory; }
        var world = new World(new ResourceStore(root), new MemorySettingsStore(), new WebClient(new NoWebHandler(), ""));
        world.Log.MinimumLevel = LogLevel.Warning;
        WorldServices.Install(world);
        world.Screen.Resize(window.Width, window.Height);
        return (world, EngineField.Build(world, primitives, textLines, spacing));
    }

    /// <summary>What the engine does in a frame before raylib draws: the step and everything the painters read.</summary>
    static void EngineWork(World world, SceneObject camera, WindowFrame reading, int screenHeight, int frame)
    {
        Orbit(camera, frame);
        world.Step();
        reading.Read(world, screenHeight);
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

    public readonly record struct Timing(double Mean, double Median)
    {
        public static Timing Of(IReadOnlyCollection<double> frames)
        {
            var sorted = frames.Order().ToArray();
            return new Timing(sorted.Average(), sorted[sorted.Length / 2]);
        }
    }

    static void BareFrame(Showcase.Showcase showcase, WindowHost window, int frame)
    {
        Raylib.BeginDrawing();
        showcase.Draw(window.Width, window.Height, frame / 30f);
        Raylib.EndDrawing();
        showcase.EndFrame();
    }

    public static Timing Measure(Action<int> frame, int warmup = Warmup, int measured = Measured)
    {
        for (int i = 0; i < warmup; i++) frame(i);
        var times = new double[measured];
        var clock = new Stopwatch();
        for (int i = 0; i < measured; i++)
        {
            clock.Restart();
            frame(warmup + i);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        return Timing.Of(times);
    }
}
