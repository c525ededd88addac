using System.Runtime.InteropServices;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Desktop.Window;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Raylib_cs;

namespace Emberhollow.Desktop.Benchmark;

/// <summary>
/// The frame cost of a real field against bare raylib drawing the same meshes. The engine's frame is the
/// world's step (the game's behaviours, animation, navigation), reading the scene and drawing it with the
/// renderer; the bare loops draw one captured frame of the same scene from fixed data with the same
/// shader, one draw a mesh or with the still meshes merged once. Both leave the canvas out; the full frame
/// with the field's windows is measured beside them. The three are measured in turns, a block of frames
/// each, so a busy moment of a shared machine falls on all of them alike.
/// </summary>
public static class FieldBenchmark
{
    public const string Scene = "Field_forest_1";
    const int Settle = 60;
    const int Rounds = 10;
    const int BlockFrames = 30;

    /// <summary>The home, whose steady frame is measured for garbage beside the field's.</summary>
    public const string Home = "Room";

    /// <summary>Frames over which the drawing's garbage is counted.</summary>
    const int AllocationFrames = 120;

    public readonly record struct Result(FrameBenchmark.Timing Engine, FrameBenchmark.Timing Bare, FrameBenchmark.Timing Merged, FrameBenchmark.Timing Full,
        int Meshes, int BareDraws, int MergedDraws, int EngineDraws, string Renderer, double FieldDrawBytes, double HomeDrawBytes);

    public static Result Run(WindowHost window, string? fontFile, string? screenshot)
    {
        string root;
        try { root = ResourceStore.LocateRoot(); }
        catch (DirectoryNotFoundException) { root = AppContext.BaseDirectory; }
        // A fixed seed, so every run captures the same frame.
        var world = new World(new ResourceStore(root), new MemorySettingsStore(), new WebClient(new NoWebHandler(), ""), randomSeed: 1);
        world.Log.MinimumLevel = LogLevel.Error;
        WorldServices.Install(world);
        GameSetup.Configure(world);
        world.Screen.Resize(window.Width, window.Height);
        using var desktop = new DesktopFrontEnd(world, fontFile, audio: false);
        world.Scenes.LoadNow(Scene);
        // Past the fade-in, with every start run, the avatar placed and the still shapes merged.
        for (int i = 0; i < Settle; i++) Full(world, desktop, window);

        // The frame the renderer has just drawn, read again: its batches tell which meshes stand still.
        var frame = new SceneFrame();
        WorldScene.Collect(world, frame);
        var batches = desktop.Renderer.Batches;
        using var bare = new BareField(frame, desktop.Pictures, window.Width, window.Height, still: null);
        using var merged = new BareField(frame, desktop.Pictures, window.Width, window.Height, still: batches.Holds);
        var scene = new SceneFrame();
        void Engine()
        {
            world.Step();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            scene.Clear();
            WorldScene.Collect(world, scene);
            desktop.Renderer.Render(scene, window.Width, window.Height);
            Raylib.EndDrawing();
            desktop.EndFrame();
        }
        static Action<int> Drawing(BareField field, int width, int height) => _ =>
        {
            Raylib.BeginDrawing();
            field.Draw(width, height);
            Raylib.EndDrawing();
        };
        var times = FrameBenchmark.InTurns([_ => Engine(), Drawing(bare, window.Width, window.Height), Drawing(merged, window.Width, window.Height)],
            BlockFrames, Rounds, BlockFrames);
        int engineDraws = desktop.Renderer.DrawCalls;
        var full = FrameBenchmark.Measure(_ => Full(world, desktop, window));
        if (screenshot != null)
        {
            Raylib.BeginDrawing();
            merged.Draw(window.Width, window.Height);
            WindowHost.SaveScreenshot(screenshot);
            Raylib.EndDrawing();
        }
        double fieldBytes = DrawBytes(world, desktop, window);
        world.Scenes.LoadNow(Home);
        for (int i = 0; i < Settle; i++) Full(world, desktop, window);
        double homeBytes = DrawBytes(world, desktop, window);
        return new Result(times[0], times[1], times[2], full, bare.Meshes, bare.DrawCalls, merged.DrawCalls, engineDraws, GraphicsRenderer(), fieldBytes, homeBytes);
    }

    /// <summary>
    /// The garbage the window's drawing makes a frame (reading the scene and the canvas, the renderer's
    /// culling and merging, the canvas painter), without the world's step; a steady frame makes none.
    /// </summary>
    static double DrawBytes(World world, DesktopFrontEnd desktop, WindowHost window)
    {
        long total = 0;
        for (int i = 0; i < AllocationFrames; i++)
        {
            world.Step();
            Raylib.BeginDrawing();
            long before = GC.GetAllocatedBytesForCurrentThread();
            desktop.Draw(window.Width, window.Height);
            total += GC.GetAllocatedBytesForCurrentThread() - before;
            Raylib.EndDrawing();
            desktop.EndFrame();
        }
        return (double)total / AllocationFrames;
    }

    static void Full(World world, DesktopFrontEnd desktop, WindowHost window)
    {
        world.Step();
        Raylib.BeginDrawing();
        desktop.Draw(window.Width, window.Height);
        Raylib.EndDrawing();
        desktop.EndFrame();
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    static extern IntPtr GlGetString(uint name);

    /// <summary>The graphics driver's name ("llvmpipe" is software rendering), or "unknown".</summary>
    static string GraphicsRenderer()
    {
        const uint Renderer = 0x1F01;
        try { return Marshal.PtrToStringAnsi(GlGetString(Renderer)) ?? "unknown"; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return "unknown"; }
    }
}

/// <summary>The field benchmark's lines of the benchmark's report.</summary>
public static class FieldReport
{
    public static void Write(TextWriter output, FieldBenchmark.Result r)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c,
            $"field {FieldBenchmark.Scene}, bare raylib drawing its {r.Meshes} meshes in view, one draw each: {r.Bare.Mean:0.00} ms a frame (median {r.Bare.Median:0.00}, {r.BareDraws} draws)"));
        output.WriteLine(string.Create(c,
            $"bare raylib, the still meshes in view merged once per material: {r.Merged.Mean:0.00} ms a frame (median {r.Merged.Median:0.00}, {r.MergedDraws} draws)"));
        output.WriteLine(string.Create(c,
            $"field through the engine (step, scene, renderer): {r.Engine.Mean:0.00} ms a frame (median {r.Engine.Median:0.00}, {r.EngineDraws} draws); {r.Engine.Median / r.Merged.Median:0.00} times the merged loop, {r.Engine.Median / r.Bare.Median:0.00} times one draw each"));
        output.WriteLine(string.Create(c,
            $"field's whole frame with its windows: {r.Full.Mean:0.00} ms (median {r.Full.Median:0.00}), drawn by {r.Renderer}"));
        output.WriteLine(string.Create(c,
            $"the window's drawing (scene, renderer, canvas, texts) made {r.FieldDrawBytes:0} bytes of garbage a frame in the field and {r.HomeDrawBytes:0} in the home"));
    }
}
