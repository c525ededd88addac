using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.Field;

// A night in a tent: the choice of tent, pitching it, the rest, and the same field again after the save.
public sealed partial class PlayCenter
{
    public const int NoTentInfo = 63;
    public const int TentTalkLine = 25;
    public const string BetterTent = "tent-m";
    public const string NormalTent = "tent-n";

    private static bool HasAnyTent(DataSet s) =>
        s.CountItem(NormalTent) + s.CountItem(BetterTent) + s.CountBagItem(NormalTent) + s.CountBagItem(BetterTent) > 0;

    /// <summary>The status window's tent button: the tent choice, or a notice when she has no tent.</summary>
    [Message]
    public void UseTent()
    {
        if (hidingMainUI || State is not { } state) return;
        if (!HasAnyTent(state))
        {
            eventing = true;
            if (player is { } p && !p.IsNull())
            {
                p.eventing = true;
                p.StandStill();
                p.Animate("idle", 0.2f);
            }
            ShowInfoPopWindow(NoTentInfo);
            CallLater(nameof(EventingSwitchOff), 0.1f);
            return;
        }
        state.PlaySound("pop_0");
        player?.StopMoving();
        Destroy(nowMiniTalkBox);
        movingCheck = false;
        HideMainUI();
        CreateWindow("campPanel");
    }

    [Message]
    public void CloseTentPanel()
    {
        CloseWindow();
        if (panelList.Count > 0) return;
        player?.RestartMoving();
        ShowMainUI();
    }

    /// <summary>A tent of the chosen kind is taken, from storage first, and pitched.</summary>
    [Message]
    public void UseTentFinal(string ids)
    {
        if (State is not { } state) return;
        if (!playerObj.IsNull()) state.warpAngle = playerObj!.Transform.EulerAngles.Y;
        tenting = true;
        CloseWindow();
        if (state.CountItem(ids) > 0) state.RemoveItem(ids, 1);
        else state.RemoveBagItem(ids, 1);
        SetTent();
        state.tentMode_m = ids.Contains(BetterTent, StringComparison.Ordinal);
    }

    /// <summary>She stops and the tent goes up half a second later (also the use of a tent from the bag).</summary>
    public void SetTent()
    {
        EventStart();
        if (player is { } p && !p.IsNull())
        {
            p.StandStill();
            p.Animate("idle", 0.5f);
            p.eventing = true;
        }
        movingCheck = false;
        CallLater(nameof(BuildTent), 0.5f);
    }

    public void BuildTent()
    {
        if (State is not { } state || playerObj.IsNull()) return;
        var spot = playerObj!.Transform.Position;
        ShowMiniTalkBox(playerObj, TextTable.Line(state.fieldEventTalk_txt, TentTalkLine));
        state.tentingPos = spot;
        Destroy(playerObj);
        var tent = Instantiate("Play/tent", spot + new Vector3(0, -0.15f, 0), Angles.FromEuler(0, 180, 0));
        if (tent is not null) tent.Name = "tent";
        state.PlaySound("cloth_1");
        state.AddFieldTime(6);
        state.nowSleepingEvent = true;
        CallLater(nameof(ChangeTentScene), 2f);
    }

    /// <summary>The rest: the better tent restores all and halves the tiredness, the normal one restores half.</summary>
    public void ChangeTentScene()
    {
        if (State is not { } state) return;
        TentRest.Apply(state, state.tentMode_m);
        MoveToScene(SceneName);
    }
}

/// <summary>What a night in a tent does to HP, MP and condition.</summary>
public static class TentRest
{
    public static void Apply(DataSet s, bool better)
    {
        if (better)
        {
            s.nowHp = s.maxHP;
            s.nowMp = s.maxMP;
            s.condition = MathF.Floor(s.condition * 0.5f);
        }
        else
        {
            s.nowHp = MathF.Min(s.nowHp + 0.5f * s.maxHP, s.maxHP);
            s.nowMp = MathF.Min(s.nowMp + 0.5f * s.maxMP, s.maxMP);
        }
        s.condition = MathF.Max(s.condition - 30f, 0f);
    }
}
