using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.Field;

// The house door of a field and the warp gates' menu of the home and the castle floors opened so far.
public sealed partial class PlayCenter
{
    /// <summary>The house door: the trip's hours reach the clock and the field fades to white at once.</summary>
    [Message]
    public void EnterTheHome()
    {
        StopUI();
        eventing = true;
        if (player is { } p && !p.IsNull())
        {
            p.eventing = true;
            if (p.agent is { } agent) agent.Speed = 0f;
        }
        movingCheck = false;
        if (State is not { } state) return;
        state.AddWorldTime(0);
        state.timeAlram = true;
        PutBlackScreen();
    }

    /// <summary>The destinations of the gates, without the scene she stands in.</summary>
    public List<string> WarpDestinations()
    {
        var list = WarpGates.Destinations(n => Switch(n), SceneName);
        list.Remove(SceneName);
        return list;
    }

    [Message]
    public void CreateWarpGateList()
    {
        if (State is not { } state) return;
        var scenes = WarpDestinations();
        int n = scenes.Count;
        CreateWindow("questionPanel_multi");
        if (!nowPanel.IsNull() && n > 0) WarpMenu.Fill(nowPanel!, scenes, Object, nameof(CloseWarpGateList), state);
        CallLater(nameof(HideMainUI), 0.1f);
    }

    /// <summary>Closes the menu; the gate can be entered again.</summary>
    [Message]
    public void CloseWarpGateList()
    {
        ShowMainUI();
        CloseWindow();
        if (FindBehaviour<IBattlePoint>("warpGate") is { } gate) gate.eventStarting = false;
    }

    /// <summary>A gate chosen: the warp magic circles her and the chosen scene fades in (black, home too).</summary>
    [Message]
    public void FieldWarp(string s)
    {
        CloseWindow();
        StopUI();
        if (State is not { } state) return;
        if (s == "Room")
        {
            state.AddWorldTime(0);
            if (!playerObj.IsNull()) ShowMiniTalkBox(playerObj!, TextTable.Line(state.fieldEventTalk_txt, GoHomeTalkLine));
            state.dayAlram = true;
        }
        eventing = true;
        if (!playerObj.IsNull())
        {
            if (player?.agent is { } agent) agent.Speed = 0f;
            Instantiate("Magic/homeMagicPlan", playerObj!.Transform.Position, Quaternion.Identity);
            player?.animator?.CrossFade("warpBegin", 1f);
        }
        state.PlaySound("warp_1");
        state.warpAngle = 180;
        state.warpPoint = "warpingPoint";
        CallLater(nameof(FieldWarp2), 3.5f);
        warpingMap = s;
    }

    public void FieldWarp2() => MoveToScene(warpingMap);
}
