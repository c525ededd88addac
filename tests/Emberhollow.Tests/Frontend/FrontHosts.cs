using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.State;
using Emberhollow.Tests.State;

namespace Emberhollow.Tests.Frontend;

/// <summary>Hosts for the scenes before play: the first scene, the title with its edition panel, the prologue.</summary>
internal static class FrontHosts
{
    public const string Menu = "Canvas/MenuPanel/";

    public static HeadlessHost New(ISettingsStore? settings = null)
    {
        var host = new HeadlessHost(GameDataTests.AssetRoot(), settings, setup: GameSetup.Configure);
        host.World.Log.MinimumLevel = LogLevel.Info;
        return host;
    }

    /// <summary>Settings of a player who agreed to the privacy notice and ticked the consent box.</summary>
    public static MemorySettingsStore Agreed(bool ticked = true)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("privacypolicychecking2", 1);
        settings.SetInt("privacypolicycheckingCheckingV", ticked ? 1 : 0);
        return settings;
    }

    /// <summary>The title, started, with its "tap to start" cover gone.</summary>
    public static HeadlessHost Title(ISettingsStore? settings = null, Action<DataSet>? beforeStart = null)
    {
        var host = New(settings ?? Agreed()).LoadScene("Title");
        beforeStart?.Invoke(State(host));
        host.Step().AfterLogo();
        host.Tap("Canvas/button_preInfo");
        return host;
    }

    /// <summary>Steps until the title's logo and its fades are gone, so taps reach the title.</summary>
    public static HeadlessHost AfterLogo(this HeadlessHost host)
    {
        if (!host.RunUntil(() => host.World.Find("rogoPanel") is null && host.World.Find("blackPanel") is null, 300))
            throw new Xunit.Sdk.XunitException("the logo stays");
        return host;
    }

    public static DataSet State(HeadlessHost host) => DataSet.Of(host.World) ?? throw new InvalidOperationException("no game state");

    public static T Behaviour<T>(HeadlessHost host, string path) where T : class =>
        host.World.Find(path)?.GetBehaviour<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    public static IEnumerable<string> LogLines(HeadlessHost host, LogLevel level) =>
        host.World.Log.Recent.Where(r => r.Level == level).Select(r => r.Text);

    /// <summary>Steps until the scene is loaded and has run its first frame, or fails.</summary>
    public static HeadlessHost Reach(this HeadlessHost host, string scene, float seconds = 10)
    {
        if (!host.RunUntil(() => host.CurrentScene == scene && host.World.Scenes.RequestedName is null, (int)(seconds * 30) + 1))
            throw new Xunit.Sdk.XunitException($"still in \"{host.CurrentScene}\", waiting for \"{scene}\"");
        return host.Step();
    }
}
