using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Audio;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Rendering;
using Emberhollow.State;
using Emberhollow.Tests.State;

namespace Emberhollow.Tests.Field;

/// <summary>
/// Hosts that enter the forest field the way the game does: a game state from the title, set up as the
/// home leaves it, then the field scene.
/// </summary>
internal static class FieldHosts
{

    /// <summary>A host in the title with a new game, ready for a test to shape the state before the field.</summary>
    public static HeadlessHost AtTitle(ISettingsStore? settings = null, int randomSeed = 12345)
    {
        var host = new HeadlessHost(GameDataTests.AssetRoot(), settings, randomSeed: randomSeed, setup: GameSetup.Configure);
        host.LoadScene("Title").Step();
        var state = State(host);
        state.ResetData();
        state.titleMode = false;
        return host;
    }

    /// <summary>Loads the forest field and lets it run its first frames.</summary>
    public static HeadlessHost EnterForest(this HeadlessHost host, int frames = 2)
    {
        host.World.Scenes.Load("Field_forest_1");
        host.Step(frames);
        return host;
    }

    public static HeadlessHost Forest(Action<DataSet>? prepare = null)
    {
        var host = AtTitle();
        prepare?.Invoke(State(host));
        return host.EnterForest();
    }

    public static DataSet State(HeadlessHost host) => DataSet.Of(host.World) ?? throw new InvalidOperationException("no game state");

    public static PlayCenter Center(HeadlessHost host) =>
        host.World.Find(PlayCenter.ObjectName)?.GetBehaviour<PlayCenter>() ?? throw new InvalidOperationException("no field controller");

    public static SceneObject Avatar(HeadlessHost host) => host.World.Find(PlayCenter.AvatarName) ?? throw new InvalidOperationException("no avatar");

    /// <summary>The screen pixel of a ground point seen by the field's camera.</summary>
    public static Vector2 ScreenOf(HeadlessHost host, Vector3 ground)
    {
        var p = Camera.Main(host.World)!.WorldToScreenPoint(ground);
        return new Vector2(p.X, p.Y);
    }

    public static IEnumerable<string> Sounds(HeadlessHost host, AudioAction action = AudioAction.OneShot) =>
        host.Played(action).Select(c => c.Replace("Sounds/", ""));

    /// <summary>Steps until the condition holds or fails the test.</summary>
    public static void StepUntil(this HeadlessHost host, Func<bool> condition, float seconds, string what)
    {
        if (!host.RunUntil(condition, (int)(seconds * 30) + 1)) throw new Xunit.Sdk.XunitException("timed out waiting for " + what);
    }
}
