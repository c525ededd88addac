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
        if (!SceneExists(root, scene))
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

        // While the window opens, another thread makes the settings, the world and what of the front end
        // needs no window (sound, font, pictures), loads the scene and runs its first frame on a screen of
        // the size asked for, and starts that frame's pictures and characters; the window only draws it.
        // Meanwhile the title's heroine is made once ahead, the game font read and the picture library loaded.
        var opening = Task.Run(() => new SqliteSettingsStore(options.SettingsPath ?? SqliteSettingsStore.DefaultFile()));
        var making = Task.Run(() => MakeWorld(options, new ResourceStore(root), opening, scene, events, errors));
        StartWarmUp.BeginHeroine(root);
        StartWarmUp.BeginFont(root);
        StartWarmUp.WarmPictures();
        WindowHost window;
        StartTrace.Mark("window opening");
        try { window = new WindowHost(options.Width, options.Height); }
        catch (Window.WindowUnavailableException)
        {
            var made = making.GetAwaiter().GetResult();
            made.Desktop.Dispose();
            made.Settings.Dispose();
            made.Http.Dispose();
            throw;
        }
        using var ownWindow = window;
        StartTrace.Mark("window open");
        // The renderer and the pictures' cache are made while the world may still be being made; its shaders
        // are compiled by a draw where nothing is seen only while it is (a world already made draws at once,
        // and a first frame under a cover has them compiled a frame later).
        var graphics = new WindowGraphics();
        if (!making.IsCompleted) graphics.Renderer.WarmUp();
        StartTrace.Mark("graphics made");
        var (settings, http, world, desktop) = making.GetAwaiter().GetResult();
        StartTrace.Mark("world joined");
        using var ownSettings = settings;
        using var ownHttp = http;
        using var ownDesktop = desktop;
        desktop.OpenGraphics(graphics);

        long frame = 0;
        bool screenshotFailed = false;
        PictureStats? shot = null;
        while (!window.CloseRequested && !world.QuitRequested)
        {
            frame++;
            world.Screen.Resize(window.Width, window.Height);
            if (frame > 1) // the first frame was stepped while the window opened; no input could come before it
            {
                desktop.FeedInput();
                InputScript.Feed(world, events, frame);
                world.Step();
                OpenRequestedPages(world);
            }

            Raylib.BeginDrawing();
            desktop.Draw(window.Width, window.Height);
            bool last = options.Frames is { } n && frame >= n;
            if (last && options.ScreenshotPath != null)
            {
                shot = WindowHost.SaveScreenshot(options.ScreenshotPath);
                screenshotFailed = shot == null;
            }
            Raylib.EndDrawing();
            if (frame == 1) StartTrace.Mark("first frame drawn");
            if (frame == 1 && options.ReportFirstFrame) output.WriteLine(Benchmark.StartBenchmark.FirstFrameLine);
            // The scratch runs are background work: the program never waits for them, even to end.
            if (frame == 1) StartWarmUp.BeginFromTitle(root, StartWarmUp.LaterScenes);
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

    /// <summary>
    /// The settings, the world, the front end without its graphics (the font's full atlas started at once),
    /// the scene loaded and its first frame stepped, with that frame's pictures and characters started.
    /// </summary>
    static (SqliteSettingsStore Settings, HttpWebHandler Http, World World, DesktopFrontEnd Desktop) MakeWorld(
        RunnerOptions options, ResourceStore resources, Task<SqliteSettingsStore> opening, string scene, List<InputEvent> events, TextWriter errors)
    {
        // The world is made while the settings file opens; the font the settings may name is needed next.
        var http = new HttpWebHandler();
        var world = new World(resources, new PendingSettingsStore(opening),
            new WebClient(http, Environment.GetEnvironmentVariable("EMBERHOLLOW_SERVER") ?? ""));
        world.Log.MinimumLevel = LogLevel.Warning;
        world.Log.Sink = (level, text) => errors.WriteLine($"[{level}] {text}");
        WorldServices.Install(world);
        GameSetup.Configure(world);
        world.Screen.Resize(options.Width, options.Height);
        var settings = opening.GetAwaiter().GetResult();
        StartTrace.Mark("settings open");
        SettingsProblems.Log(settings, world.Log);
        var font = new FontLocator().Locate(settings.GetString("font"));
        var atlas = font.Path is { } file ? Text.GlyphFont.StartAtlas(file, DesktopFrontEnd.GameText(resources.Root)) : null;
        var desktop = new DesktopFrontEnd(world, font.Path, atlas: atlas, graphics: false);
        // Without the font the canvas says once, in one line, which package to install; the game runs on.
        if (!font.Found) CanvasSystem.Of(world).MeasurerFor(null);
        StartTrace.Mark("world made");
        world.Scenes.LoadNow(scene);
        StartTrace.Mark("scene loaded");
        InputScript.Feed(world, events, 1);
        world.Step();
        OpenRequestedPages(world);
        StartTrace.Mark("stepped");
        desktop.PrepareFirstFrame(options.Width, options.Height);
        StartTrace.Mark("prepared");
        return (settings, http, world, desktop);
    }

    /// <summary>
    /// Whether the scene is there: its file as named at once, otherwise through the whole data folder's index
    /// (names are found whatever their case), which takes longer and is left to the world when it is not needed.
    /// </summary>
    static bool SceneExists(string root, string scene) =>
        ResourceStore.IsSafePath(scene) && File.Exists(Path.Combine(root, SceneManager.Folder, scene + ".scene.json"))
        || new ResourceStore(root).ResolveFile(SceneManager.Folder + "/" + scene, ".scene.json") != null;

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
