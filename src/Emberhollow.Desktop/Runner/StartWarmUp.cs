using Emberhollow.Platform;
using Emberhollow.Platform.Headless;

namespace Emberhollow.Desktop.Runner;

/// <summary>
/// Runs the first scene's opening frames in a scratch world (settings in memory, no web, nothing
/// logged) on another thread while the window opens, so the code of the scene loader, the game's
/// behaviours and the layout is compiled by the time the real world needs it. It changes nothing the
/// game keeps; any fault in it is the real run's to report.
/// </summary>
public static class StartWarmUp
{
    const int Frames = 2;

    public static Task Begin(string assetRoot, string scene) => Task.Run(() =>
    {
        try
        {
            var host = new HeadlessHost(assetRoot, new MemorySettingsStore(), setup: GameSetup.Configure);
            host.World.Log.Sink = null;
            host.World.Log.MinimumLevel = LogLevel.Error;
            host.LoadScene(scene).Step(Frames);
        }
        catch (Exception)
        {
            // A scratch run that fails only means less was compiled ahead; the real run reports its own faults.
        }
    });
}
