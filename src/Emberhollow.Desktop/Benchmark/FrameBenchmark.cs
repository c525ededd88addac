using System.Diagnostics;
using System.Globalization;
using Emberhollow.Desktop.Window;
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
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare raylib: {bare.Mean:0.00} ms a frame (median {bare.Median:0.00}) for {Primitives} primitives and {TextLines} text lines at {window.Width}x{window.Height}"));
        return 0;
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
