using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.State;

namespace Emberhollow.Benchmarks;

/// <summary>Headless hosts that reach a scene the way the game does: a new game from the title, then the scene.</summary>
internal static class GameHosts
{
    public static HeadlessHost AtTitle()
    {
        var host = new HeadlessHost(setup: GameSetup.Configure);
        host.LoadScene("Title").Step();
        var state = DataSet.Of(host.World) ?? throw new InvalidOperationException("no game state");
        state.ResetData();
        state.titleMode = false;
        // The guide script waits for good, so the tutorial does not steer the scene being measured.
        state.GuideScript!.nowWorldEvent = new List<string> { "end" };
        state.GuideScript!.nowEventStep = 0;
        return host;
    }

    /// <summary>A scene entered from the title and settled, with its autosave moved out of the way.</summary>
    public static HeadlessHost Settled(string scene)
    {
        var host = AtTitle();
        host.World.Scenes.Load(scene);
        host.Step(120);
        if (host.World.FindBehaviour<PlayCenter>() is { } field) field.autoSaveTime = 1e9f;
        if (host.World.FindBehaviour<RoomCenter>() is { } home) home.autoSaveTime = 1e9f;
        host.Step(30);
        return host;
    }

    /// <summary>An engine world with nothing in it, the peer of the scenes' steps.</summary>
    public static HeadlessHost Empty() => new(setup: GameSetup.Configure);
}
