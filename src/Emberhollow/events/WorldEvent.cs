using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.Events;

/// <summary>
/// The guide script: one long list of steps per part ("Event/part_" + part) that runs through the home
/// and the field. It sits on the game-state object and keeps its place in <see cref="nowEventStep"/>,
/// which every save stores. Acting steps run on at once; a waiting step returns and is tried again when
/// something may satisfy it (a scene start, a button, a home window, a timer, a tap, an event end).
/// </summary>
public sealed partial class WorldEvent : Behaviour, IGuideScript
{
    public const string ScriptPath = GuideScriptFile.Path;
    public const float TouchReleaseDelay = 0.7f;
    public const int MaxSkippedTalk = 50;

    // A step loop that runs this many steps without waiting is a script that never waits.
    private const int RunawaySteps = 100_000;

    public DataSet? dataSet;
    public string? textAsset;
    public List<string> nowWorldEvent = new();
    public int nowEventStep;

    int IGuideScript.nowEventStep { get => nowEventStep; set => nowEventStep = value; }
    public string nowSceneType = "";
    public string nowCommand = "";
    public string nowEventName = "";
    public PlayCenter? playCenter;
    public IGuideHome? roomCenter;
    public bool eventing;
    public bool touchLock;
    public List<SceneObject> signObj = new();
    public float multiRatio = 1f;
    public string opendRoomPanelName = "";
    public List<string> signTargetName = new();
    public bool settingSign;
    public string commandValueString = "";
    public string nowTalkNum = "";
    public bool volumeDown;
    public bool skipTalkChecking;

    private bool _running;
    private (int Part, int Step)? _lastFault;

    /// <summary>The part whose script was loaded last (0 = none yet).</summary>
    public int LoadedPart { get; private set; }

    /// <summary>The last press reported by any button, whether or not a step waited for it.</summary>
    public (string Command, string Value)? LastReport { get; private set; }

    /// <summary>How often the game asked the guide script to look at the scene ("CheckSceneEvent").</summary>
    public int SceneChecks { get; private set; }

    /// <summary>The bound field controller, while its scene lives.</summary>
    public PlayCenter? Field => playCenter is { IsAlive: true } p ? p : null;

    /// <summary>The bound home controller, while its scene lives.</summary>
    public IGuideHome? Home => roomCenter is Behaviour { IsAlive: true } ? roomCenter : null;

    protected override void OnCreate()
    {
        dataSet = GetBehaviour<DataSet>();
        SetEventFile();
    }

    // ---- loading ----

    /// <summary>Loads the script of the game state's current part; the step stays where it is.</summary>
    public void SetEventFile()
    {
        dataSet ??= GetBehaviour<DataSet>();
        int part = dataSet?.worldEventPart ?? 1;
        string? text = Resources.LoadText(ScriptPath + part);
        if (text is null)
        {
            // The steps of the part before must not run under the new part's number.
            Log.Error($"guide script \"{ScriptPath}{part}\" is missing");
            nowWorldEvent.Clear();
            return;
        }
        textAsset = text;
        nowWorldEvent.Clear();
        nowWorldEvent.AddRange(ParseScript(text));
        LoadedPart = part;
    }

    /// <summary>The steps of a script text: its lines, trimmed, without the blank ones.</summary>
    public static IEnumerable<string> ParseScript(string text) => GuideScriptFile.Steps(text);

    /// <summary>Every command word the runner knows; any other word waits for good.</summary>
    public static IReadOnlyCollection<string> KnownWords => Commands.Keys;

    /// <summary>Whether a known word needs an argument.</summary>
    public static bool NeedsArgument(string word) => Commands.TryGetValue(word, out var c) && c.NeedsArgument;

    // ---- resume points ----

    /// <summary>Runs the script from the current step up to the next waiting step.</summary>
    [Message]
    public void CheckSceneEvent()
    {
        SceneChecks++;
        RunSteps();
    }

    /// <summary>A scene reports itself ("field" or "room") once its windows are ready.</summary>
    [Message]
    public void GetSceneType(string s)
    {
        nowSceneType = s;
        if (s == "field")
        {
            playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
            if (playCenter is not null) multiRatio = playCenter.multiRatio;
        }
        else if (s == "room")
        {
            roomCenter = FindBehaviour<IGuideHome>("RoomCenter");
            if (roomCenter is not null) multiRatio = roomCenter.multiRatio;
        }
        RunSteps();
    }

    /// <summary>The witch touched at home, reported as if a button had sent it.</summary>
    public const string TouchPlayerCommand = "touchPlayer";

    /// <summary>The commands the game reports itself, besides the method names its buttons send.</summary>
    public static readonly IReadOnlySet<string> ReportedByTheGame = new HashSet<string>(StringComparer.Ordinal) { TouchPlayerCommand };

    /// <summary>A button press (or the witch touched at home: <see cref="TouchPlayerCommand"/>); kept only while a command step waits.</summary>
    public void ReportedCommand(string cm, string value)
    {
        LastReport = (cm, value);
        if (nowEventName != "commandReady" && nowEventName != "commandReadyValue") return;
        nowCommand = cm;
        commandValueString = value;
        RunSteps();
    }

    /// <summary>The home opened a window (or the door, "doorObj"); kept only while a window step waits.</summary>
    [Message]
    public void GetRoomPanel(string s)
    {
        if (nowEventName != "roomPanelReady") return;
        opendRoomPanelName = s;
        RunSteps();
    }

    /// <summary>Advances one step and runs; the delayed call of a timed wait.</summary>
    public void DoNextStep()
    {
        nowEventStep++;
        RunSteps();
    }

    /// <summary>The skip button of a talk window: taps from now on pass whole runs of talk.</summary>
    [Message]
    public void CheckSkipTalk() => skipTalkChecking = true;

    /// <summary>Frees taps again; scheduled by every talk step.</summary>
    public void ReleaseTouchLock() => touchLock = false;

    // ---- taps and the music fade ----

    protected override void OnLateUpdate()
    {
        if (volumeDown && (dataSet?.FadeMusicStep(0.95f, 0.1f) ?? true)) volumeDown = false;

        bool tapped = Input.PointerUp || Input.BackPressed;
        // Only a talk step waits for a tap: a lock freed late (a talk step run twice schedules two
        // releases) must not let a tap pass a step that waits for something else.
        if (!tapped || !eventing || touchLock || nowEventName != TalkWord) return;

        if (skipTalkChecking) SkipTalk();
        else
        {
            nowEventStep++;
            RunSteps();
        }
        touchLock = true;
    }

    private void SkipTalk()
    {
        for (int passed = 0; passed < MaxSkippedTalk; passed++)
        {
            if (nowEventStep >= nowWorldEvent.Count || GuideStep.Parse(nowWorldEvent[nowEventStep]).Word != TalkWord)
            {
                RunSteps();
                return;
            }
            nowEventStep++;
        }
    }

    // ---- the step loop ----

    private enum StepEnd
    {
        /// <summary>Go on with the next step.</summary>
        Complete,
        /// <summary>Return; the step (which the command may have moved) runs at the next resume point.</summary>
        Wait,
    }

    private void RunSteps()
    {
        // A command that calls back into the guide (a window reporting itself) must not start a
        // second loop inside the first; the outer loop goes on from wherever the step now is.
        if (_running) return;
        _running = true;
        try
        {
            for (int count = 0; count < RunawaySteps; count++)
            {
                eventing = true;
                touchLock = true;
                if (nowEventStep < 0 || nowEventStep >= nowWorldEvent.Count)
                {
                    ScriptFault($"step {nowEventStep} is outside the script");
                    return;
                }
                var step = GuideStep.Parse(nowWorldEvent[nowEventStep]);
                nowEventName = step.Word;
                if (Run(step) == StepEnd.Wait) return;
                nowEventStep++;
            }
            ScriptFault("the script runs on without waiting");
        }
        finally
        {
            _running = false;
        }
    }

    private StepEnd Run(GuideStep step)
    {
        if (!Commands.TryGetValue(step.Word, out var command)) return StepEnd.Wait;   // unknown words wait for good
        if (command.NeedsArgument && !step.HasArgument)
        {
            ScriptFault($"\"{step.Word}\" needs an argument");
            return StepEnd.Wait;
        }
        return command.Run(this, step);
    }

    /// <summary>A fault of the script data: logged once per step, and the step waits.</summary>
    private StepEnd ScriptFault(string what)
    {
        int part = dataSet?.worldEventPart ?? LoadedPart;
        if (_lastFault != (part, nowEventStep))
        {
            _lastFault = (part, nowEventStep);
            Log.Error($"guide script part {part}, step {nowEventStep}: {what}");
        }
        return StepEnd.Wait;
    }

    private sealed record Command(bool NeedsArgument, Func<WorldEvent, GuideStep, StepEnd> Run);
}
