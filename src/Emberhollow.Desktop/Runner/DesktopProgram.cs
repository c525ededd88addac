/*
 * Turns the command line into one run and an exit code: 2 for arguments it refuses, 1 when no
 * window can open, otherwise whatever the chosen runner returns. Headless runs branch off before
 * the display check, so they need no display to get past it.
 */
using Emberhollow.Platform.Headless;

namespace Emberhollow.Desktop.Runner;

/// <summary>The program: the headless runner with --headless, the window otherwise.</summary>
public static class DesktopProgram
{
    public static int Run(string[] args)
    {
        RunnerOptions options;
        try { options = RunnerOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"emberhollow: {e.Message}");
            return 2;
        }
        if (options.Headless)
        {
            if (options.ScreenshotPath != null)
            {
                Console.Error.WriteLine("emberhollow: --screenshot needs the window; leave out --headless");
                return 2;
            }
            if (options.Benchmark || options.FieldBenchmark) return Benchmark.FrameBenchmark.Run(options, Console.Out, headless: true);
            return HeadlessRun.Run(options, GameSetup.Configure, GameSetup.FirstScene, Console.Out);
        }
        // Must stay ahead of the window runs: without a display raylib crashes instead of
        // throwing, so the catch below could not turn that into exit code 1.
        if (DisplayCheck.MissingDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        try
        {
            // The first match wins: if Benchmark and MinimalWindow were both set, only the frame
            // benchmark would run.
            if (options.Benchmark || options.FieldBenchmark) return Benchmark.FrameBenchmark.Run(options, Console.Out, headless: false);
            if (options.StartBenchmark) return Benchmark.StartBenchmark.Run(options, Console.Out);
            if (options.MinimalWindow) return Benchmark.StartBenchmark.MinimalWindow(options, Console.Out);
            return WindowRun.Run(options, Console.Out, Console.Error);
        }
        catch (Window.WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
