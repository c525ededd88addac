using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.State;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Events;

/// <summary>Hosts with a new game whose guide script runs a test's own steps.</summary>
internal static class GuideHosts
{
    public static (HeadlessHost Host, DataSet State, WorldEvent Guide) Title()
    {
        var host = FieldHosts.AtTitle();
        var state = FieldHosts.State(host);
        return (host, state, state.GuideScript!);
    }

    /// <summary>Replaces the loaded part with these steps, from step 0.</summary>
    public static WorldEvent Script(this WorldEvent guide, params string[] steps)
    {
        guide.nowWorldEvent = steps.ToList();
        guide.nowEventStep = 0;
        return guide;
    }

    /// <summary>A stand-in home controller on an object "RoomCenter", reported to the guide as the scene "room".</summary>
    public static HomeProbe Home(HeadlessHost host, bool reported = true)
    {
        // The title's own home controller steps aside for the probe.
        if (host.World.Find("RoomCenter") is { } titleHome) host.World.Destroy(titleHome);
        var home = host.World.CreateObject("RoomCenter").AddBehaviour<HomeProbe>();
        if (reported) DataSet.Of(host.World)!.GuideScript!.GetSceneType("room");
        return home;
    }

    /// <summary>A tap on an empty spot of the screen.</summary>
    public static HeadlessHost TapAway(this HeadlessHost host) => host.TapScreen(3, 3);
}

/// <summary>Records what the guide asks of the home.</summary>
public sealed class HomeProbe : Behaviour, IGuideHome
{
    public List<string> Heard { get; } = new();
    public bool settingFinal { get; set; }
    public float multiRatio { get; set; } = 1f;
    public bool eventing { get; set; }
    public string onlyPanel { get; set; } = "";
    public bool lockRoomScroll { get; set; }
    public bool lockDoorTouch { get; set; }
    public bool lockCharacterTouch { get; set; }

    public void SetEventing(bool on) { eventing = on; Heard.Add($"SetEventing {on}"); }
    public void ShowTalkWindow(string msg, string image) => Heard.Add($"talk {image} {msg}");
    public void CloseTalkWindow() => Heard.Add("CloseTalkWindow");
    public void ShowMiniTalkBox(SceneObject target, string mesg) => Heard.Add($"mini {target.Name} {mesg}");
    public void ShowInfoPopWindow(int i) => Heard.Add($"info {i}");
    public void ShowBlackImagePanel(string name) => Heard.Add($"image {name}");
    public void CloseBlackImagePanel() => Heard.Add("CloseBlackImagePanel");
    public void CloseWindow() => Heard.Add("CloseWindow");
}

