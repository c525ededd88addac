using System.Diagnostics;
using System.Globalization;
using Emberhollow.Desktop.Window;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Text;
using Emberhollow.Platform.UI;
using Raylib_cs;

namespace Emberhollow.Desktop.Runner;

/// <summary>The game in a window: 30 frames a second until the window closes or the game quits.</summary>
public static class WindowRun
{
    public static int Run(RunnerOptions options, TextWriter output, TextWriter errors)
    {
        string root;
        try { root = ResourceStore.LocateRoot(); }
        catch (DirectoryNotFoundException e)
        {
            errors.WriteLine($"emberhollow: {e.Message}");
            return 1;
        }

        string scene = options.Scene ?? GameSetup.FirstScene;
        if (new ResourceStore(root).ResolveFile(SceneManager.Folder + "/" + scene, ".scene.json") == null)
        {
            errors.WriteLine($"emberhollow: there is no scene \"{scene}\" in {root}");
            return 1;
        }
        var events = new List<InputEvent>();
        if (options.InputFile != null)
        {
            try { events = InputScript.Parse(File.ReadAllText(options.InputFile)); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                errors.WriteLine($"emberhollow: input script {options.InputFile}: {e.Message}");
                return 2;
            }
        }

        // While the window opens, the settings and the world are made on another thread, and a scratch
        // world runs the first scene's opening frames so that its code is compiled before it is needed.
        var warm = StartWarmUp.Begin(root, scene);
        var making = Task.Run(() => MakeWorld(options, root, errors));
        WindowHost window;
        try { window = new WindowHost(options.Width, options.Height); }
        catch (Window.WindowUnavailableException)
        {
            var (s, h, _, _, _) = making.GetAwaiter().GetResult();
            s.Dispose();
            h.Dispose();
            throw;
        }
        using var ownWindow = window;
        var (settings, http, world, font, atlas) = making.GetAwaiter().GetResult();
        using var ownSettings = settings;
        using var ownHttp = http;
        world.Screen.Resize(window.Width, window.Height);
        using var desktop = new DesktopFrontEnd(world, font.Path, atlas: atlas);
        // Without the font the canvas says once, in one line, which package to install; the game runs on.
        if (!font.Found) CanvasSystem.Of(world).MeasurerFor(null);
        world.Scenes.LoadNow(scene);

        long frame = 0;
        bool screenshotFailed = false;
        PictureStats? shot = null;
        while (!window.CloseRequested && !world.QuitRequested)
        {
            frame++;
            world.Screen.Resize(window.Width, window.Height);
            desktop.FeedInput();
            InputScript.Feed(world, events, frame);
            world.Step();
            OpenRequestedPages(world);

            Raylib.BeginDrawing();
            desktop.Draw(window.Width, window.Height);
            bool last = options.Frames is { } n && frame >= n;
            if (last && options.ScreenshotPath != null)
            {
                shot = WindowHost.SaveScreenshot(options.ScreenshotPath);
                screenshotFailed = shot == null;
            }
            Raylib.EndDrawing();
            if (frame == 1 && options.ReportFirstFrame) output.WriteLine(Benchmark.StartBenchmark.FirstFrameLine);
            // The scratch runs are background work: the program never waits for them, even to end.
            if (frame == 1) warm.ContinueWith(_ => StartWarmUp.Begin(root, StartWarmUp.LaterScenes));
            desktop.EndFrame();
            if (last) break;
        }

        if (screenshotFailed) errors.WriteLine($"emberhollow: could not write the screenshot {options.ScreenshotPath}");
        else if (shot is { } stats)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"screenshot: {Path.GetFullPath(options.ScreenshotPath!)} ({stats.DistinctColours} colours, the commonest covers {stats.DominantShare:P0})"));
        if (options.Dump) output.WriteLine(RunDump.Write(world));
        return screenshotFailed ? 1 : 0;
    }

    /// <summary>The settings, the world and the font, and the font's full atlas started at once (no graphics needed).</summary>
    static (SqliteSettingsStore, HttpWebHandler, World, FontLocation, Text.GlyphFont.AtlasJob?) MakeWorld(RunnerOptions options, string root, TextWriter errors)
    {
        var settings = new SqliteSettingsStore(options.SettingsPath ?? SqliteSettingsStore.DefaultFile());
        var http = new HttpWebHandler();
        var world = new World(new ResourceStore(root), settings,
            new WebClient(http, Environment.GetEnvironmentVariable("EMBERHOLLOW_SERVER") ?? ""));
        world.Log.MinimumLevel = LogLevel.Warning;
        world.Log.Sink = (level, text) => errors.WriteLine($"[{level}] {text}");
        SettingsProblems.Log(settings, world.Log);
        WorldServices.Install(world);
        GameSetup.Configure(world);
        var font = new FontLocator().Locate(settings.GetString("font"));
        var atlas = font.Path is { } file ? Text.GlyphFont.StartAtlas(file, DesktopFrontEnd.GameText(root)) : null;
        return (settings, http, world, font, atlas);
    }

    /// <summary>Web pages the game asked for open in the player's browser; nothing else is started.</summary>
    static void OpenRequestedPages(World world)
    {
        if (world.OpenedUrls.Count == 0) return;
        foreach (var url in world.OpenedUrls)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            {
                world.Log.Warning($"not opening \"{url}\": only web addresses are opened");
                continue;
            }
            try
            {
                var opener = OperatingSystem.IsLinux() ? "xdg-open" : OperatingSystem.IsMacOS() ? "open" : null;
                var start = opener != null ? new ProcessStartInfo(opener, [uri.AbsoluteUri]) : new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
                Process.Start(start)?.Dispose();
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                world.Log.Warning($"could not open \"{uri.AbsoluteUri}\": {e.Message}");
            }
        }
        world.OpenedUrls.Clear();
    }
}
