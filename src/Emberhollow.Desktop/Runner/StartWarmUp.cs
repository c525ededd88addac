using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.State;

namespace Emberhollow.Desktop.Runner;

/// <summary>
/// Work done ahead in scratch worlds (settings in memory, no web, nothing logged) on other threads: the
/// title's heroine while the window opens, then, once the first frame is shown, the scenes the title leads
/// to, so what they make the first time is ready by the time the real world needs it. It changes nothing
/// the game keeps; any fault in it is the real run's to report. (The code itself is precompiled in Release
/// builds; running the first scene twice, or compiling the drawing code ahead, cost more CPU than it saved.)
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
            // A scratch run that fails only means less was made ahead; the real world reports its own faults.
        }
    });

    /// <summary>Reads the game font, which every world of the process shares, before the first layout needs it.</summary>
    public static Task BeginFont(string assetRoot) => Task.Run(() =>
    {
        try
        {
            var host = new HeadlessHost(assetRoot, new MemorySettingsStore());
            host.World.Log.Sink = null;
            CanvasSystem.Of(host.World).MeasurerFor(null);
        }
        catch (Exception)
        {
            // The real world reads it when it first lays out a text.
        }
    });

    /// <summary>Loads the drawing library and compiles its code on another thread, before any picture is asked for.</summary>
    public static void WarmPictures() => Task.Run(Pictures.SvgRasterizer.WarmUp);
}
