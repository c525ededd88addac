using System.Globalization;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.Events;

/// <summary>
/// What every story script shares: the beginning on its point, its dialogue shown one tap at a time, the
/// skip to the next special step, the special steps run from the episode's step table with their
/// bookkeeping (<c>eventStep</c>, <c>nowSpecialEventNum</c>, <c>subStep</c>), the camera, movers, spell
/// motion and questions (StoryScript.Motion, StoryScript.Helpers), and the ways it hands the point back.
/// A dialogue line is "speaker_mood:text" or "event:N". An episode declares its steps in
/// <see cref="DeclareSteps"/> and its differences from the template in <see cref="Configure"/>.
/// </summary>
public abstract partial class StoryScript : Behaviour
{
    public const string DialogueFolder = "SpecialEvent/";
    public const float TalkTouchDelay = 0.5f;
    public const int SkipScanLimit = 50;

    public string fileName = "";
    public DataSet? dataSet;
    public PlayCenter? playCenter;
    public SceneObject? playerObj;
    /// <summary>The avatar's behaviour, taken when the avatar is stopped.</summary>
    public Player_play? player;
    public SceneObject? mainCamera;
    public List<string> eventList = new();
    public int eventStep;
    public bool touchLock;
    public bool talkOn;
    public int nowSpecialEventNum;
    public bool skipTalkChecking;
    public int subStep;
    public List<SceneObject?> objList = new();
    /// <summary>The dialogue base name of the talk-only script.</summary>
    public string talkingListFile = "";
    /// <summary>Set once the script has handed its point back: it is stale and takes no answers.</summary>
    public bool handedBack;
    /// <summary>Set while a question this instance asked waits for its answer.</summary>
    public bool asking;

    private StorySettings? _settings;
    private StepTable? _steps;
    private Dictionary<string, AnswerRow>? _answers;

    /// <summary>The class's settings (made once).</summary>
    public StorySettings Story => _settings ??= Configure();

    /// <summary>The class's special steps (made once).</summary>
    public StepTable Steps
    {
        get
        {
            if (_steps is null)
            {
                _steps = new StepTable();
                DeclareSteps(_steps);
            }
            return _steps;
        }
    }

    private Dictionary<string, AnswerRow> Answers
    {
        get
        {
            if (_answers is null)
            {
                _answers = new Dictionary<string, AnswerRow>(StringComparer.Ordinal);
                DeclareAnswers(_answers);
            }
            return _answers;
        }
    }

    /// <summary>The scene objects (points, markers, actors) the episode finds by name; the content checks look for them in its row's scene.</summary>
    public virtual IEnumerable<string> SceneObjects => [];

    /// <summary>The templates the episode copies.</summary>
    public virtual IEnumerable<string> Templates => [];

    /// <summary>What each kept line the episode jumps to must begin with ("event:2", "heroin_"); the content checks hold the dialogue to it.</summary>
    public virtual IReadOnlyDictionary<int, string> FixedLines => new Dictionary<int, string>();

    /// <summary>The kept lines the step table and the answers jump to.</summary>
    public IEnumerable<int> JumpTargets =>
        Steps.Numbers.SelectMany(n => Steps.TryGet(n, out var subs) ? subs.Select(s => s.Then) : [])
            .Concat(Answers.Values.Select(a => a.Then))
            .Where(t => t.Kind == ThenKind.Line).Select(t => t.Number).Distinct().Order();

    /// <summary>The point on the script's own object.</summary>
    public FieldEvent? Point => GetBehaviour<FieldEvent>();

    /// <summary>The field's running point, when it still stands.</summary>
    public FieldEvent? RunningPoint =>
        playCenter?.nowEventPoint is { IsAlive: true } p ? p.GetBehaviour<FieldEvent>() : null;

    /// <summary>The point the hand-backs go to.</summary>
    public FieldEvent? HandBackPointNow => Story.HandBackTo == HandBackPoint.Running ? RunningPoint : Point;

    /// <summary>The differences from the template; the template's settings unless overridden.</summary>
    protected virtual StorySettings Configure() => new();

    /// <summary>The special steps, one entry per sub-step.</summary>
    protected abstract void DeclareSteps(StepTable steps);

    /// <summary>The answer methods this class takes ("Yes", "No", "HelpHim" …) and where each goes on.</summary>
    protected virtual void DeclareAnswers(IDictionary<string, AnswerRow> answers) { }

    /// <summary>Gathers the episode's actors into objList (mainCamera is already found).</summary>
    protected virtual void SetEnvironment() { }

    /// <summary>The dialogue file: "event_" + the class name without "Event_" + "_" + language.</summary>
    protected virtual string DialogueName(string language) =>
        "event_" + (GetType().Name.StartsWith("Event_", StringComparison.Ordinal) ? GetType().Name[6..] : GetType().Name) + "_" + language;

    /// <summary>The talk-only script starts over with its file; other scripts start once.</summary>
    public virtual void SetAndStart() { }

    // ---- the beginning ----

    protected override void OnStart() => Begin();

    /// <summary>Finds the field, loads the dialogue, gathers the actors and shows line 0.</summary>
    protected void Begin()
    {
        FindField();
        fileName = DialogueName(dataSet?.language ?? "cn");
        if (!LoadDialogue()) return;
        if (Story.EnvironmentAfterFirstLine)
        {
            ShowEvent();
            Guarded(SetEnvironment);
            return;
        }
        if (Guarded(SetEnvironment)) ShowEvent();
    }

    /// <summary>Finds the game state, the field, the avatar and the camera, and stops her where she stands.</summary>
    protected void FindField()
    {
        dataSet = DataSet.Of(World);
        mainCamera = Find("mainCamera");
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        playerObj = Find(PlayCenter.AvatarName);
        if (playCenter is not null) playCenter.movingCheck = false;
        player = playerObj?.GetBehaviour<Player_play>();
        player?.StandStill();
    }

    /// <summary>Loads "SpecialEvent/" + fileName; lines that are blank after trimming are left out.</summary>
    protected bool LoadDialogue()
    {
        eventList.Clear();
        string? text = ReadDialogue(DialogueFolder + fileName);
        if (text is null)
        {
            Fail($"story dialogue {DialogueFolder}{fileName} is missing");
            return false;
        }
        eventList.AddRange(SplitDialogue(text));
        return true;
    }

    /// <summary>The dialogue's text by resource path (a test fixture may give its own).</summary>
    protected virtual string? ReadDialogue(string path) => Resources.LoadText(path);

    /// <summary>The kept lines of a dialogue text: every line whose trimmed text is not empty, untrimmed.</summary>
    public static IEnumerable<string> SplitDialogue(string text) => text.Split('\n').Where(l => l.Trim().Length > 0);

    // ---- lines ----

    /// <summary>Shows line eventStep: a talk line in the talk window, or the special step of an event line.</summary>
    [Message]
    public void ShowEvent()
    {
        if (skipTalkChecking || eventStep < 0 || eventStep >= eventList.Count) return;
        touchLock = true;
        string[] parts = eventList[eventStep].Split(':');
        if (parts[0] == "event")
        {
            if (talkOn) playCenter?.CloseTalkWindow();
            if (!int.TryParse(parts.Length > 1 ? parts[1].Trim() : "", NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                Fail($"line {eventStep} of {fileName} is an event line without a step number");
                return;
            }
            nowSpecialEventNum = n;
            DoEvent();
            return;
        }
        if (playCenter is not null) playCenter.skipOK = true;
        playCenter?.ShowTalkWindow(parts.Length > 1 ? parts[1] : "", parts[0]);
        OnTalkShown();
        talkOn = true;
        CallLater(nameof(ReleaseTouchLock), TalkTouchDelay);
    }

    /// <summary>A talk line is up in the talk window (a class may rewrite what it shows).</summary>
    protected virtual void OnTalkShown() { }

    [Message]
    public void ReleaseTouchLock() => touchLock = false;

    /// <summary>End of a step: the next line.</summary>
    protected void NextLine()
    {
        subStep = 0;
        eventStep++;
        ShowEvent();
    }

    /// <summary>End of a step: a fixed kept line.</summary>
    protected void GoToLine(int keptLine)
    {
        subStep = 0;
        eventStep = keptLine;
        ShowEvent();
    }

    // ---- special steps ----

    /// <summary>Runs the current sub-step of the current special step; also reached as a delayed "DoEvent".</summary>
    [Message]
    public virtual void DoEvent()
    {
        if (!Steps.TryGet(nowSpecialEventNum, out var subSteps))
        {
            Fail($"{fileName} calls step {nowSpecialEventNum}, which {GetType().Name} does not have");
            return;
        }
        if (subStep < 0 || subStep >= subSteps.Length) return;
        var row = subSteps[subStep];
        subStep = row.Then.StaysInStep ? subStep + 1 : 0;
        // Only a walk this act starts counts for its wait.
        _agentMoveStarted = false;
        if (!Guarded(row.Act)) return;
        Continue(row.Then);
    }

    /// <summary>Carries on after a sub-step or an answer.</summary>
    private void Continue(Then then)
    {
        switch (then.Kind)
        {
            case ThenKind.Camera: if (!cameraMoving) DoEvent(); break;
            case ThenKind.Mover: if (!moving) DoEvent(); break;
            case ThenKind.Agent: if (!AgentMoveStarted()) DoEvent(); break;
            case ThenKind.Delay: CallLater(nameof(DoEvent), then.Seconds); break;
            case ThenKind.AtOnce: DoEvent(); break;
            case ThenKind.NextLine: NextLine(); break;
            case ThenKind.NextLineAfter:
                subStep = 0;
                eventStep++;
                CallLater(nameof(ShowEvent), then.Seconds);
                break;
            case ThenKind.Line: GoToLine(then.Number); break;
            case ThenKind.PointGoesOn: HandBackNext(); break;
            case ThenKind.Reload: EndEvent(); break;
            case ThenKind.PointEnds: EndPoint(); break;
            case ThenKind.Fight: TurnIntoFight(then.Number); break;
            case ThenKind.LeavePoint: LeavePoint(); break;
            case ThenKind.HandedBack: handedBack = true; break;
            case ThenKind.Answer:
            case ThenKind.Stay:
                break;
        }
    }

    /// <summary>Runs an act; a missing scene point, actor or template ends the episode with one error.</summary>
    private bool Guarded(Action act)
    {
        try
        {
            act();
            return true;
        }
        catch (StoryDataMissing missing)
        {
            Fail(missing.Message);
            return false;
        }
    }

    /// <summary>Logs what is wrong and hands back (the template's end), so the field is never left locked.</summary>
    protected void Fail(string what)
    {
        Log.Error($"{GetType().Name}: {what}; the episode hands back");
        skipTalkChecking = false;
        if (!handedBack)
        {
            if (HandBackPointNow is null) playCenter?.EventEnd();
            EndEvent();
        }
        Enabled = false;
    }

    // ---- answers ----

    [Message] public void Yes() => TakeAnswer(nameof(Yes));
    [Message] public void No() => TakeAnswer(nameof(No));
    [Message] public void HelpHim() => TakeAnswer(nameof(HelpHim));
    [Message] public void NoHelpHim() => TakeAnswer(nameof(NoHelpHim));
    [Message] public void CountHim() => TakeAnswer(nameof(CountHim));
    [Message] public void SaveHim() => TakeAnswer(nameof(SaveHim));
    [Message] public void Fight() => TakeAnswer(nameof(Fight));
    [Message] public void NoFight() => TakeAnswer(nameof(NoFight));

    /// <summary>An answer closes the window and goes on where the class says; only the asking instance takes it.</summary>
    private void TakeAnswer(string name)
    {
        if (handedBack || !Answers.TryGetValue(name, out var answer)) return;
        if (!asking && !Story.TakesUnaskedAnswers) return;
        asking = false;
        playCenter?.CloseWindow();
        subStep = 0;
        if (answer.Act is not null && !Guarded(answer.Act)) return;
        Continue(answer.Then);
    }

    // ---- the frame ----

    protected override void OnUpdate()
    {
        foreach (var feature in Story.FrameOrder)
        {
            if (!Enabled || !IsAlive) return;
            switch (feature)
            {
                case FrameFeature.Tap: TapStep(); break;
                case FrameFeature.Glide: GlideStep(); break;
                case FrameFeature.Mover: MoverStep(); break;
                case FrameFeature.Agent: AgentStep(); break;
                case FrameFeature.Fade: FadeStep(); break;
                case FrameFeature.Size: SizeStep(); break;
            }
        }
    }

    private void TapStep()
    {
        if (!touchLock && Input.PointerUp && eventStep < eventList.Count - 1)
        {
            eventStep++;
            ShowEvent();
        }
    }

    // ---- the skip ----

    /// <summary>
    /// The talk window's skip: runs the next event line within the scan limit. A scan that meets the last
    /// line or the limit first shows the line it stopped at, so the script never stays in the skipping state.
    /// </summary>
    [Message]
    public void CheckSkipTalk_component()
    {
        if (touchLock || handedBack || Point is not { } point || fileName.Length < 8) return;
        string item = point.step >= 0 && point.step < point.myEvent.Length ? point.myEvent[point.step] : "";
        if (!item.Contains(SkipKey, StringComparison.Ordinal)) return;
        skipTalkChecking = true;
        for (int i = 0; i < Story.SkipLimit && eventStep < eventList.Count - 1; i++)
        {
            if (eventList[eventStep].Split(':')[0] == "event") break;
            eventStep++;
        }
        skipTalkChecking = false;
        ShowEvent();
    }

    /// <summary>The part of the attaching command the skip looks for: fileName less "event" and the language.</summary>
    public string SkipKey => fileName.Length < 8 ? fileName : fileName[5..^3];

    // ---- hand-backs ----

    /// <summary>The script's own end: the field and the avatar are free and the point is armed again.</summary>
    public void EndEvent()
    {
        handedBack = true;
        ReleaseField();
        if (Story.EndEventGoesOn) HandBackPointNow?.DoNextEvent();
        else HandBackPointNow?.Reload();
    }

    /// <summary>The point's list goes on after the attaching command.</summary>
    protected void HandBackNext()
    {
        handedBack = true;
        HandBackPointNow?.DoNextEvent();
    }

    /// <summary>The point ends for good (removed a second later unless its type keeps it).</summary>
    protected void EndPoint()
    {
        handedBack = true;
        HandBackPointNow?.EndEvent();
    }

    /// <summary>Frees the field and leaves the point as it is; the script removes itself.</summary>
    protected void LeavePoint()
    {
        handedBack = true;
        playCenter?.EventEnd();
        Destroy(this);
    }

    /// <summary>The point becomes a fight with warrior n, then its list goes on ("question_battle", "battle").</summary>
    protected void TurnIntoFight(int warrior)
    {
        MakeFight(warrior);
        HandBackNext();
    }

    /// <summary>
    /// Sets the hand-back point up as a fight with warrior n ("Play/Warrior/warrior_" + n): with clearActor a
    /// fresh copy of the template becomes its actor, otherwise the actor it has is renamed. Gives the actor.
    /// </summary>
    protected SceneObject? MakeFight(int warrior, bool clearActor = true)
    {
        if (HandBackPointNow is not { } point) return null;
        string id = "warrior_" + warrior.ToString(CultureInfo.InvariantCulture);
        if (clearActor) point.obj = null;
        point.type = "warrior";
        point.warriorLocation = "Play/Warrior/" + id;
        point.warriorID = id;
        point.SetWarrior();
        return point.obj;
    }

    /// <summary>A scene change ends the episode: the field fades to the scene.</summary>
    protected void ChangeScene(string scene)
    {
        handedBack = true;
        playCenter?.MoveToScene(scene);
    }

    /// <summary>The field's go-home fade ends the episode.</summary>
    protected void GoHome()
    {
        handedBack = true;
        playCenter?.GoHome();
    }

    /// <summary>The field's and the avatar's event locks are lifted.</summary>
    protected void ReleaseField()
    {
        if (playCenter is not { } field) return;
        field.eventing = false;
        if (field.player is { } p && !p.IsNull()) p.eventing = false;
    }
}
