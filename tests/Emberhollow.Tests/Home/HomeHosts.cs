using Emberhollow.Events;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Field;
using Emberhollow.UI;

namespace Emberhollow.Tests.Home;

/// <summary>Hosts that enter the cottage the way the game does: a new game from the title, then the home.</summary>
internal static class HomeHosts
{
    /// <summary>The home after its start, with a shaped game state and an ear on the guide script's messages.</summary>
    public static (HeadlessHost Host, RoomCenter Home, GuideEar Ear) Enter(Action<DataSet>? prepare = null, ISettingsStore? settings = null)
    {
        var host = FieldHosts.AtTitle(settings);
        var state = FieldHosts.State(host);
        var ear = state.Object.AddBehaviour<GuideEar>();
        Quiet(state);
        prepare?.Invoke(state);
        host.World.Scenes.Load("Room");
        host.Step(2);
        return (host, Home(host), ear);
    }

    /// <summary>The guide script waits for good, so the tutorial does not steer the room under a test.</summary>
    public static void Quiet(DataSet state)
    {
        var guide = state.GuideScript!;
        guide.nowWorldEvent = new List<string> { "end" };
        guide.nowEventStep = 0;
    }

    public static RoomCenter Home(HeadlessHost host) =>
        host.World.Find(RoomCenter.ObjectName)?.GetBehaviour<RoomCenter>() ?? throw new InvalidOperationException("no home controller");

    /// <summary>Lets the fade-in and the first glide end, so the room answers taps.</summary>
    public static void Settle(this HeadlessHost host, RoomCenter home)
    {
        host.StepUntil(() => !home.cameraMoving && host.World.FindBehaviour<Emberhollow.UI.BlackScreenPanel>() is null, 3, "a quiet room");
    }

    public static string InfoText(HeadlessHost host) => host.World.Find("infoPopText")?.GetBehaviour<Label>()?.Text ?? "";

    public static string Top(RoomCenter home) => home.panelList.Count == 0 ? "" : home.panelList[^1].Name;

    public static string TalkLine(HeadlessHost host, int n) => TextTable.Line(FieldHosts.State(host).fieldEventTalk_txt, n);
}

/// <summary>Hears what the game tells the guide script by message on "DataSet".</summary>
public sealed class GuideEar : Behaviour
{
    public List<string> SceneTypes { get; } = new();
    public List<string> Panels { get; } = new();
    public int SceneChecks { get; private set; }

    [Message]
    public void GetSceneType(string s) => SceneTypes.Add(s);

    [Message]
    public void GetRoomPanel(string s) => Panels.Add(s);

    [Message]
    public void CheckSceneEvent() => SceneChecks++;
}
