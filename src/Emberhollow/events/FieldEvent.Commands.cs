using System.Globalization;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Events;

// The interpreter of the command list and its words about talk, windows, rewards, story switches, time,
// sound and the interface. Each word either goes on at once (Next), after a delay (After), on a tap
// (the touch lock is released 0.3 s later) or waits for a window, an answer or an arrival.
public sealed partial class FieldEvent
{
    public const float TapDelay = 0.3f;
    public const int TiredLine = 39;
    public const string TiredKey = "heroin_tired";
    public const int FameUpInfo = 59;
    public const int FameDownInfo = 60;
    public const int BattleCountForSwitch = 10;
    public const int ManyFightsSwitch = 151;

    private Dictionary<string, Action<string[]>>? _words;

    private Dictionary<string, Action<string[]>> Words => _words ??= BuildWords();

    /// <summary>The command words a list may use (the content checks read them).</summary>
    public static IReadOnlyCollection<string> CommandWords => new FieldEvent().Words.Keys;

    private Dictionary<string, Action<string[]>> BuildWords()
    {
        var words = new Dictionary<string, Action<string[]>>(StringComparer.Ordinal)
        {
            // Talk and windows.
            ["talk"] = Talk,
            ["miniTalk"] = MiniTalk,
            ["closeTalkWindow"] = _ => { CloseTalk(); After(0.3f); },
            ["emotion"] = a => { if (!playerObj.IsNull()) playCenter?.ShowEmotionPop(playerObj!, Int(a, 1)); After(0.7f); },
            ["infoPop"] = a => { playCenter?.ShowInfoPopWindow(Int(a, 1)); After(1.4f); },
            ["fameInfo"] = FameInfo,
            ["paperText"] = a => OpenPaperText(Int(a, 1)),
            ["closeWindow"] = _ => { paperTextAnimation = false; playCenter?.CloseWindow(); },
            ["question"] = a => playCenter?.CreateQuestionPanel(Object, Arg(a, 1), Int(a, 2), Int(a, 3)),
            ["question_battle"] = _ => AskForBattle(),
            ["createMerchantPopPanel"] = a => OpenMerchant(Int(a, 1)),
            ["get"] = _ => playCenter?.ShowGetItemWindow(rewardType, rewardNum),
            ["checkItem"] = CheckItem,
            ["spendHp"] = _ => SpendHp(),
            ["setHP1"] = _ => SetHp1(),
            // Story state.
            ["switchOn"] = a => { SetSwitch(Int(a, 1), true); Next(); },
            ["switchOff"] = a => { SetSwitch(Int(a, 1), false); Next(); },
            ["checkSkipSwitch"] = a => { if (State?.IsSwitchOn(Int(a, 1)) ?? false) step += Int(a, 2); Next(); },
            ["addWorldTime"] = a => { State?.AddWorldTime(Int(a, 1)); Next(); },
            ["merchantTime"] = a => { SetMerchantTime(Int(a, 1), Int(a, 2)); Next(); },
            ["addHistory"] = a => { AddHistory(Arg(a, 1)); Next(); },
            ["setWorolEventStep"] = a => { SetGuideStep(Int(a, 1)); Next(); },
            ["plusBattleCount"] = _ => { PlusBattleCount(); Next(); },
            ["checkBattleTimes"] = a => CheckBattleTimes(Int(a, 1)),
            // Sound and interface.
            ["sound"] = a => { State?.PlaySound(Arg(a, 1)); Next(); },
            ["bgm"] = a => { State?.PlayBGMSound(Arg(a, 1)); Next(); },
            ["musicConstant"] = a => { SetMusicConstant(Arg(a, 1)); Next(); },
            ["stopUI"] = _ => { playCenter?.StopUI(); Next(); },
            ["checkWarpGate"] = _ => { playCenter?.Object.SendMessage(nameof(PlayCenter.CreateWarpGateList)); Next(); },
            ["setStick"] = _ => { SetStick(); Next(); },
            ["SendMessage"] = a => { Find(Arg(a, 1))?.SendMessage(Arg(a, 2)); Next(); },
            ["wait"] = a => After(Float(a, 1)),
        };
        AddActorWords(words);
        return words;
    }

    /// <summary>Runs item eNum of the command list.</summary>
    public void RunEvent(int eNum)
    {
        touchLock = true;
        if (playCenter is not null) playCenter.nowEventPoint = Object;
        if (eNum < 0 || eNum >= myEvent.Length)
        {
            // Running past the end is a fault of the table's data: the point releases the field rather than hold it for ever.
            Log.Warning($"event {eventNum} has no command {eNum}; the event ends");
            EndEvent();
            return;
        }
        string[] item = myEvent[eNum].Split('>');
        nowActionName = item[0];
        if (eNum == 0)
        {
            player?.StandStill();
            if (playCenter is not null) playCenter.movingCheck = false;
        }
        if (FieldBattle) return;
        try
        {
            if (!Words.TryGetValue(item[0], out var run))
                throw new CommandFault(item[0].Length == 0 ? "an empty command" : "an unknown command word");
            run(item);
        }
        catch (Exception e)
        {
            // A row that cannot run must not hold the field: the point ends as after "end".
            EndAfterFault(eNum, e is CommandFault ? e.Message : e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>Set once a fault has ended the event, so a fault while ending cannot start another end.</summary>
    private bool _faultEnded;

    private void EndAfterFault(int eNum, string reason)
    {
        Log.Error($"event {eventNum}, command {eNum} \"{myEvent[eNum]}\" on {Object.Path}: {reason}; the event ends");
        if (_faultEnded) return;
        _faultEnded = true;
        EndEvent();
    }

    /// <summary>A fault of the command list's data: a word, an argument, an object or a class it names.</summary>
    private sealed class CommandFault(string message) : Exception(message);

    /// <summary>The next item, unless the battle's command window is open.</summary>
    [Message]
    public void DoNextEvent()
    {
        if (BattleCommandWindowOpen()) return;
        step++;
        RunEvent(step);
    }

    private bool BattleCommandWindowOpen()
    {
        bool open = false;
        IsBattleCommandWindowOpen(ref open);
        return open;
    }

    /// <summary>Whether the battle's attack window is open (it then takes the list's next call).</summary>
    partial void IsBattleCommandWindowOpen(ref bool open);

    [Message]
    public void ReleaseTouch() => touchLock = false;

    /// <summary>Plays a music by name (reachable from the table's "SendMessage").</summary>
    [Message]
    public void PlayBGM(string name) => State?.PlayBGMSound(name);

    private void Next() => DoNextEvent();

    private void After(float seconds) => CallLater(nameof(DoNextEvent), seconds);

    private void WaitForTap() => CallLater(nameof(ReleaseTouch), TapDelay);

    /// <summary>Argument i of an item; a missing one is a fault of the row.</summary>
    private static string Arg(string[] a, int i) =>
        i < a.Length && a[i].Length > 0 ? a[i] : throw new CommandFault($"argument {i} is missing");

    private static int Int(string[] a, int i) =>
        int.TryParse(Arg(a, i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v
            : throw new CommandFault($"argument {i} \"{a[i]}\" is not a whole number");

    private static float Float(string[] a, int i) =>
        float.TryParse(Arg(a, i), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v
            : throw new CommandFault($"argument {i} \"{a[i]}\" is not a number");

    /// <summary>An object the item names, which must be in the scene for the item to go on.</summary>
    private SceneObject Need(string name) => Find(name) ?? throw new CommandFault($"there is no object \"{name}\"");

    private string TalkLine(int n) => State is { } s ? TextTable.Line(s.fieldEventTalk_txt, n) : "";

    // ---- talk and windows ----

    private void Talk(string[] a)
    {
        if (playCenter is not null) playCenter.skipOK = true;
        playCenter?.ShowTalkWindow(TalkLine(Int(a, 2)), Arg(a, 1));
        WaitForTap();
    }

    private void MiniTalk(string[] a)
    {
        if (Arg(a, 1) == PlayCenter.AvatarName && !playerObj.IsNull()) playCenter?.ShowMiniTalkBox(playerObj!, TalkLine(Int(a, 2)));
        After(1.2f);
    }

    private void CloseTalk() => playCenter?.CloseTalkWindow();

    private void FameInfo(string[] a)
    {
        int n = Int(a, 1);
        playCenter?.ShowInfoPopWindow_r(n >= 1 ? FameUpInfo : FameDownInfo, "#power", n.ToString(CultureInfo.InvariantCulture));
        Next();
    }

    private void OpenPaperText(int line)
    {
        if (playCenter is null) return;
        playCenter.CreateWindow("paperPanel");
        var window = playCenter.nowPanel;
        paperTexts = TalkLine(line).Replace("#n", "\n", StringComparison.Ordinal);
        paperText = window?.FindDescendant("paperText");
        InterfaceParts.SetText(paperText, "");
        if (window?.FindDescendant("button_closePaperWindow") is { } close) InterfaceParts.Target(close, Object);
        paperTextStep = 0;
        paperTextAnimation = true;
        ShowPaperText();
    }

    /// <summary>Types the paper text one character every 0.1 s.</summary>
    [Message]
    public void ShowPaperText()
    {
        if (!paperTextAnimation) return;
        if (paperTextStep < paperTexts.Length)
        {
            InterfaceParts.SetText(paperText, InterfaceParts.Text(paperText) + paperTexts[paperTextStep]);
            paperTextStep++;
        }
        if (paperTextStep < paperTexts.Length)
        {
            CallLater(nameof(ShowPaperText), 0.1f);
            return;
        }
        paperTextAnimation = false;
        paperTextStep = 0;
    }

    /// <summary>The paper window's close button.</summary>
    [Message]
    public void ClosePaperTextPanel()
    {
        paperTextAnimation = false;
        playCenter?.CloseWindow();
        DoNextEvent();
    }

    /// <summary>Offers the fight (or the spell encounter); the battle question window is the battle's.</summary>
    private void AskForBattle()
    {
        string? kind = type switch
        {
            "monster" => "monster",
            "warrior" => "warrior," + warriorID,
            _ => null,
        };
        if (kind is not null) playCenter?.Object.SendMessage(nameof(PlayCenter.ShowQuestionWindow_battle), kind);
    }

    private void OpenMerchant(int merchant)
    {
        playCenter?.CreateWindow("merchantPopPanel");
        // The merchant's window reads its number, this point and the late-game mark when it starts.
        playCenter?.nowPanel?.SendMessage(nameof(MerchantPopPanel.SetMerchant), new MerchantCall(merchant, Object, State?.IsSwitchOn(DataSet.LateGameSwitch) ?? false));
        waitingPanelClosing = true;
    }

    private void CheckItem(string[] a)
    {
        string id = Arg(a, 1);
        if (State is { } s && s.CountBagItem(id) > 0)
        {
            s.RemoveBagItem(id, 1);
            Next();
            return;
        }
        playCenter?.ShowTalkWindow(TalkLine(Int(a, 3)), Arg(a, 2));
        settingOff = true;
        CallLater(nameof(AutoEndReload), 2f);
    }

    private void SpendHp()
    {
        if (State is { } s && s.nowHp >= needHp)
        {
            player?.SpendHp(needHp);
            Next();
            return;
        }
        playCenter?.ShowTalkWindow(TalkLine(TiredLine), TiredKey);
        cancelTalkByHP = true;
    }

    private void SetHp1()
    {
        if (State is { nowHp: 0f } s)
        {
            s.nowHp = 1f;
            player?.SetMPHPBar();
        }
        Next();
    }

    // ---- story state ----

    private void SetSwitch(int n, bool on)
    {
        if (State is { } s && n >= 0 && n < s.switchList.Count) s.switchList[n] = on;
    }

    private void SetMerchantTime(int index, int hours)
    {
        if (State is { } s && index >= 0 && index < s.merchantTimeList.Count) s.merchantTimeList[index] = hours;
    }

    private void AddHistory(string number)
    {
        if (State?.AddHistory(number) ?? false) Find("button_history/historyNewText")?.SetActive(true);
    }

    private void SetGuideStep(int n)
    {
        if (State?.GetBehaviour<WorldEvent>() is { } guide) guide.nowEventStep = n;
    }

    private void PlusBattleCount()
    {
        if (State is not { } s) return;
        s.battleCountNearHome++;
        if (s.battleCountNearHome > BattleCountForSwitch) SetSwitch(ManyFightsSwitch, true);
    }

    private void CheckBattleTimes(int n)
    {
        if (State is not { } s) return;
        s.battleTimesWithWarrior++;
        if (s.battleTimesWithWarrior < n)
        {
            ReleaseAvatar(0.5f);
            s.AddFieldTime(needTime);
            CallLater(nameof(WorldEventCheck), GuideCheckDelay);
            return;
        }
        s.battleTimesWithWarrior = 0;
        s.fame -= 1f;
        Next();
    }

    // ---- sound and interface ----

    private void SetMusicConstant(string value)
    {
        musicConstant = value == "true";
        if (!musicConstant) FaceTheAvatar();
    }

    private void FaceTheAvatar()
    {
        if (!obj.IsNull() && !playerObj.IsNull()) FaceTowards(obj!, playerObj!.Transform.Position);
    }

    private void SetStick()
    {
        if (State is { } s) s.noStick = false;
        if (Find("stickObj")?.GetBehaviour<Platform.Rendering.MeshRenderer>() is { } old) old.Enabled = false;
        if (Find("stick")?.GetBehaviour<Platform.Rendering.MeshRenderer>() is { } stick) stick.Enabled = true;
    }
}

/// <summary>What the merchant's pop window is told when an event opens it.</summary>
public sealed record MerchantCall(int Merchant, SceneObject Mother, bool AfterEnding);
