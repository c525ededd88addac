using System.Numerics;

namespace Emberhollow.Platform.Headless;

/// <summary>
/// Runs the engine without a window: fixed screen size, scripted input, settings in memory, a fake web
/// handler. Game code errors are counted; <see cref="AssertNoErrors"/> fails a test that caused one it did
/// not expect.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Called on every new host (the game registers its behaviour types and services here).</summary>
    public static Action<World>? DefaultSetup { get; set; }

    private int _expectedErrors;

    public HeadlessHost(string? assetRoot = null, ISettingsStore? settings = null, IWebHandler? web = null,
        string serverAddress = "", int width = 1280, int height = 720, int randomSeed = 12345, Action<World>? setup = null)
    {
        Resources = new ResourceStore(assetRoot ?? ResourceStore.LocateRoot());
        Settings = settings ?? new MemorySettingsStore();
        World = new World(Resources, Settings, new WebClient(web ?? new NoWebHandler(), serverAddress), randomSeed);
        World.Screen.Resize(width, height);
        World.Log.MinimumLevel = LogLevel.Warning;
        World.Log.Sink = (level, text) => { if (level >= LogLevel.Error) Console.Error.WriteLine($"[{level}] {text}"); };
        WorldServices.Install(World);
        (setup ?? DefaultSetup)?.Invoke(World);
    }

    public World World { get; }
    public ResourceStore Resources { get; }
    public ISettingsStore Settings { get; }

    public string CurrentScene => World.Scenes.CurrentName;
    public int ErrorCount => World.Log.ErrorCount;

    public HeadlessHost LoadScene(string name)
    {
        if (!World.Scenes.Exists(name)) throw new ArgumentException($"scene \"{name}\" does not exist");
        World.Scenes.LoadNow(name);
        return this;
    }

    public HeadlessHost Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step();
        return this;
    }

    /// <summary>
    /// Steps until the condition holds; false if it still does not after maxFrames. With a pace, each frame
    /// also waits that long in real time (for exchanges with a real server on loopback).
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 3000, TimeSpan? pace = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step();
            if (pace is TimeSpan p) Thread.Sleep(p);
        }
        return condition();
    }

    public HeadlessHost StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / GameTime.FrameSeconds - 1e-4f));

    /// <summary>Press and release at a screen point (pixels, origin bottom left) in one frame.</summary>
    public HeadlessHost TapScreen(float x, float y)
    {
        World.InputFeed.Press(new Vector2(x, y));
        World.InputFeed.Release(new Vector2(x, y));
        return Step();
    }

    public HeadlessHost Press(float x, float y) { World.InputFeed.Press(new Vector2(x, y)); return Step(); }
    public HeadlessHost Release(float x, float y) { World.InputFeed.Release(new Vector2(x, y)); return Step(); }
    public HeadlessHost MovePointer(float x, float y) { World.InputFeed.MoveTo(new Vector2(x, y)); return this; }

    /// <summary>Presses at one screen point, moves in equal steps over the frames, and releases at the other.</summary>
    public HeadlessHost Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Press(from.X, from.Y);
        for (int i = 1; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            MovePointer(at.X, at.Y).Step();
        }
        return Release(to.X, to.Y);
    }

    /// <summary>Taps the centre of the interface element or scene object at that path.</summary>
    public HeadlessHost Tap(string path)
    {
        var o = World.Find(path) ?? throw new InvalidOperationException($"nothing at \"{path}\" to tap");
        var p = World.ScreenPointOf(o) ?? throw new InvalidOperationException($"\"{path}\" is not on screen");
        return TapScreen(p.X, p.Y);
    }

    public HeadlessHost PressBack() { World.InputFeed.PressBack(); return Step(); }

    public HeadlessHost Type(string text) { World.InputFeed.Type(text); return Step(); }

    public void ExpectErrors(int count) => _expectedErrors += count;

    public void AssertNoErrors()
    {
        if (ErrorCount != _expectedErrors)
        {
            var lines = string.Join("\n", World.Log.RecentFaults);
            throw new InvalidOperationException($"{ErrorCount} errors logged, {_expectedErrors} expected:\n{lines}");
        }
    }
}
