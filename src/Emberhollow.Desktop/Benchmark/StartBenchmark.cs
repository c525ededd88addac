using System.Diagnostics;
using System.Globalization;
using Emberhollow.Desktop.Window;
using Emberhollow.Platform.Headless;
using Raylib_cs;

namespace Emberhollow.Desktop.Benchmark;

/// <summary>
/// How long the game takes to show its title, against a minimal window that draws one text, each started
/// as a fresh process of this program and timed from the start until it says its first frame is on screen.
/// </summary>
public static class StartBenchmark
{
    public const string FirstFrameLine = "first frame";
    const int Rounds = 5;

    public static int Run(RunnerOptions options, TextWriter output)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var program = typeof(StartBenchmark).Assembly.Location;
        var settings = Path.Combine(Path.GetTempPath(), $"emberhollow-start-{Environment.ProcessId}.db");
        var game = new List<double>();
        var minimal = new List<double>();
        try
        {
            for (int round = 0; round < Rounds; round++)
            {
                minimal.Add(TimeChild(self, program, ["--minimal-window"]));
                game.Add(TimeChild(self, program, ["--scene", "Title", "--frames", "1", "--report-first-frame", "--settings", settings]));
            }
        }
        catch (InvalidOperationException e)
        {
            output.WriteLine($"start benchmark: {e.Message}");
            return 1;
        }
        finally
        {
            foreach (var file in new[] { settings, settings + "-wal", settings + "-shm" })
                if (File.Exists(file)) File.Delete(file);
        }
        double g = Median(game), m = Median(minimal);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame of the title: {g:0} ms (median of {Rounds}); minimal raylib window with one text: {m:0} ms; {g / m:0.00} times the minimal window"));
        return 0;
    }

    /// <summary>Milliseconds from starting the child until it prints the first-frame line.</summary>
    static double TimeChild(string self, string program, string[] args)
    {
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run as the same program: through the host when this process is "dotnet", else the app itself.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the program");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        double? seen = null;
        while (child.StandardOutput.ReadLine() is { } line)
            if (seen == null && line == FirstFrameLine) seen = clock.Elapsed.TotalMilliseconds;
        child.WaitForExit();
        return seen ?? throw new InvalidOperationException($"the run {string.Join(' ', args)} showed no frame (exit {child.ExitCode})");
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>The peer: raylib's window, one text in raylib's own font, one frame, and nothing of the game.</summary>
    public static int MinimalWindow(RunnerOptions options, TextWriter output)
    {
        using var window = new WindowHost(options.Width, options.Height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.DrawText(WindowHost.Title, 40, 40, 40, Color.DarkGray);
        Raylib.EndDrawing();
        output.WriteLine(FirstFrameLine);
        return 0;
    }
}
