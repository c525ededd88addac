using System.Globalization;
using System.Text.Json;

namespace Emberhollow.Platform.Headless;

/// <summary>The command line of the game program.</summary>
public sealed class RunnerOptions
{
    public string? Scene { get; set; }
    public bool Headless { get; set; }
    public long? Frames { get; set; }
    public bool Dump { get; set; }
    public string? SettingsPath { get; set; }
    public string? InputFile { get; set; }
    public string? ScreenshotPath { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Benchmark { get; set; }

    /// <summary>--benchmark-field: only the window benchmark's real field against bare raylib drawing it.</summary>
    public bool FieldBenchmark { get; set; }

    /// <summary>--benchmark-start: times the first frame of the title against a minimal window, in fresh processes.</summary>
    public bool StartBenchmark { get; set; }

    /// <summary>--minimal-window: the start benchmark's peer, a window drawing one text and nothing of the game.</summary>
    public bool MinimalWindow { get; set; }

    /// <summary>--report-first-frame: prints "first frame" once the first frame is on screen.</summary>
    public bool ReportFirstFrame { get; set; }

    public static RunnerOptions Parse(string[] args)
    {
        var o = new RunnerOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--scene": o.Scene = Next(); break;
                case "--headless": o.Headless = true; break;
                case "--frames":
                    o.Frames = long.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f >= 0 ? f : throw new ArgumentException("--frames needs a whole number");
                    break;
                case "--dump": o.Dump = true; break;
                case "--settings": o.SettingsPath = Next(); break;
                case "--input": o.InputFile = Next(); break;
                case "--screenshot": o.ScreenshotPath = Next(); break;
                case "--benchmark": o.Benchmark = true; break;
                case "--benchmark-field": o.FieldBenchmark = true; break;
                case "--benchmark-start": o.StartBenchmark = true; break;
                case "--minimal-window": o.MinimalWindow = true; break;
                case "--report-first-frame": o.ReportFirstFrame = true; break;
                case "--size":
                    var wh = Next().Split('x', 'X');
                    if (wh.Length != 2 || !int.TryParse(wh[0], out var w) || !int.TryParse(wh[1], out var h) || w <= 0 || h <= 0)
                        throw new ArgumentException("--size needs WIDTHxHEIGHT");
                    o.Width = w; o.Height = h; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return o;
    }
}

/// <summary>The one-line JSON summary printed at exit by --dump.</summary>
public static class RunDump
{
    /// <summary>Extra fields the game adds (for example its state).</summary>
    public static Func<World, IReadOnlyDictionary<string, object?>?>? Extra { get; set; }

    public static string Write(World world)
    {
        var map = new Dictionary<string, object?>
        {
            ["scene"] = world.Scenes.CurrentName,
            ["frame"] = world.Time.FrameCount,
            ["roots"] = world.RootObjects.Where(r => r.IsAlive && r.ActiveSelf).Select(r => r.Name).ToArray(),
            ["errors"] = world.Log.ErrorCount,
        };
        var extra = Extra?.Invoke(world);
        if (extra != null) foreach (var (k, v) in extra) map[k] = v;
        return JsonSerializer.Serialize(map, new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }
}

/// <summary>Runs the game without a window for a number of frames, feeding a scripted input.</summary>
public static class HeadlessRun
{
    public static int Run(RunnerOptions options, Action<World> setup, string defaultScene, TextWriter output)
    {
        ISettingsStore settings = options.SettingsPath != null ? new SqliteSettingsStore(options.SettingsPath) : new MemorySettingsStore();
        var host = new HeadlessHost(settings: settings, width: options.Width, height: options.Height, setup: setup);
        SettingsProblems.Log(settings, host.World.Log);
        var events = options.InputFile != null ? InputScript.Parse(File.ReadAllText(options.InputFile)) : new List<InputEvent>();
        host.World.Scenes.LoadNow(options.Scene ?? defaultScene);
        long frames = options.Frames ?? 1;
        for (long f = 1; f <= frames && !host.World.QuitRequested; f++)
        {
            InputScript.Feed(host.World, events, f);
            host.World.Step();
        }
        if (options.Dump) output.WriteLine(RunDump.Write(host.World));
        (settings as IDisposable)?.Dispose();
        return 0;
    }
}
