using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.State;

namespace Emberhollow.Desktop.Runner;

/// <summary>
/// Runs a scene's opening frames in a scratch world (settings in memory, no web, nothing logged) on
/// another thread: the first scene while the window opens, then, once the first frame is shown, the
/// scenes the title leads to, so the code of the scene loader, the game's behaviours and the layout is
/// compiled by the time the real world needs it. It changes nothing the game keeps; any fault in it is
/// the real run's to report.
/// </summary>
public static class StartWarmUp
{
    const int Frames = 2;

    /// <summary>Where the title leads: the first field and the home.</summary>
    public static readonly string[] LaterScenes = ["Field_forest_1", "Room"];

    /// <summary>
    /// The scenes the title leads to, entered as the player enters them: from the title, in a new game's
    /// state, one after the other in one world, so the title's way out is compiled with them.
    /// </summary>
    public static Task BeginFromTitle(string assetRoot, params string[] scenes) => Task.Run(() =>
    {
        try
        {
            var host = new HeadlessHost(assetRoot, new MemorySettingsStore(), setup: GameSetup.Configure);
            host.World.Log.Sink = null;
            host.World.Log.MinimumLevel = LogLevel.Error;
            if (!host.World.Scenes.Exists(Frontend.FirstIn.NextScene)) return;
            host.LoadScene(Frontend.FirstIn.NextScene).Step();
            if (DataSet.Of(host.World) is { } state)
            {
                state.ResetData();
                state.titleMode = false;
            }
            foreach (var scene in scenes)
                if (host.World.Scenes.Exists(scene)) host.LoadScene(scene).Step(Frames);
        }
        catch (Exception)
        {
            // As above: less was compiled ahead, nothing else.
        }
    });

    /// <summary>
    /// The heroine the title seats, made alone in a scratch world at once: she is the costliest part of the
    /// title's first frame to make the first time, and the real world reaches her only after its settings
    /// and its scene are loaded, by when her code is ready.
    /// </summary>
    public static Task BeginHeroine(string assetRoot) => Task.Run(() =>
    {
        try
        {
            var host = new HeadlessHost(assetRoot, new MemorySettingsStore(), setup: GameSetup.Configure);
            host.World.Log.Sink = null;
            host.World.Log.MinimumLevel = LogLevel.Error;
            if (host.World.Instantiate(Frontend.TitleScene.HeroineTemplate) is not { } heroine) return;
            Frontend.HeroineLook.Apply(host.World, heroine, false);
            Platform.Animation.ActorAnimation.Play(heroine, Frontend.TitleScene.HeroinePose, 0f);
            host.Step(Frames);
        }
        catch (Exception)
        {
            // As below: less was compiled ahead, nothing else.
        }
    });

    public static Task Begin(string assetRoot, params string[] scenes) => Task.Run(() =>
    {
        foreach (var scene in scenes) Run(assetRoot, scene, null);
    });

    /// <summary>
    /// The first scene's run, on a screen of the window's size; being ahead of the real world (it opens no
    /// database), it starts the pictures of its first frame (<see cref="DesktopFrontEnd.RasteriseAhead"/>),
    /// which the real first frame then finds made or being made.
    /// </summary>
    public static Task BeginFirst(string assetRoot, string scene, int width, int height) =>
        Task.Run(() => Run(assetRoot, scene, (width, height)));

    /// <summary>Loads the drawing library and compiles its code on another thread, before any picture is asked for.</summary>
    public static void WarmPictures() => Task.Run(Pictures.SvgRasterizer.WarmUp);

    /// <summary>
    /// Compiles the window's drawing code (the renderer, the canvas painter, text and pictures) on another
    /// thread, so that the first frame's drawing runs compiled code; nothing is called.
    /// </summary>
    public static void WarmDrawing()
    {
        string[] spaces = ["Emberhollow.Desktop.Graphics", "Emberhollow.Desktop.Canvas", "Emberhollow.Desktop.Text", "Emberhollow.Desktop.Pictures"];
        Task.Run(() => Compile(typeof(StartWarmUp).Assembly.GetTypes().Where(t => t.Namespace is { } n && spaces.Contains(n)).Append(typeof(DesktopFrontEnd)).Append(typeof(WorldScene)).ToList()));
    }

    static void Compile(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(System.Reflection.BindingFlags.DeclaredOnly | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                try { System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception) { } // a method that cannot be compiled ahead is compiled when first called, as usual
            }
        }
    }

    static void Run(string assetRoot, string scene, (int Width, int Height)? screen)
    {
        try
        {
            var host = screen is { } size
                ? new HeadlessHost(assetRoot, new MemorySettingsStore(), width: size.Width, height: size.Height, setup: GameSetup.Configure)
                : new HeadlessHost(assetRoot, new MemorySettingsStore(), setup: GameSetup.Configure);
            host.World.Log.Sink = null;
            host.World.Log.MinimumLevel = LogLevel.Error;
            if (!host.World.Scenes.Exists(scene)) return;
            // The game font is read once per process; reading it here spares the real world's first frame.
            CanvasSystem.Of(host.World).MeasurerFor(null);
            host.LoadScene(scene).Step();
            if (screen is { } drawn) DesktopFrontEnd.RasteriseAhead(host.World, drawn.Height);
            host.Step(Frames - 1);
        }
        catch (Exception)
        {
            // A scratch run that fails only means less was compiled ahead; the real run reports its own faults.
        }
    }
}
