/*
 * Binds the flow words of the guide script to handlers that test the game state, change it or wait
 * for it. The step loop finds a word in Commands and runs its handler: Complete lets the loop add
 * one to nowEventStep, while Wait ends the run and leaves the step as the handler set it. A
 * handler that sets nowEventStep itself must therefore return Wait. A waiting step is run again
 * from its start at a later resume point, so its test reads fields such as nowCommand,
 * nowSceneType and opendRoomPanelName, which reports fill in beforehand. Unreadable script data
 * goes to ScriptFault, which also waits.
 */
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.Events;

// The command words that wait for conditions, move through the script and change the game state.
public sealed partial class WorldEvent
{
    /// <summary>The plan of the spell-slot lesson; once a slot holds it, the lesson is passed.</summary>
    public const string LessonPlan = "m#mnc";

    /// <summary>The first step after the spell-slot lesson.</summary>
    public const int AfterSlotLessonStep = 77;

    /// <summary>
    /// Shared by the command table, the tap check in OnLateUpdate and SkipTalk, so that taps
    /// advance this word's steps alone.
    /// </summary>
    private const string TalkWord = "talkWindow";

    /// <summary>
    /// Handlers receive the WorldEvent as an argument, so one static table serves every instance. A
    /// word present in both lists makes ToDictionary throw while the type initialises.
    /// </summary>
    private static readonly Dictionary<string, Command> Commands =
        FlowCommands().Concat(PresentationCommands()).ToDictionary(c => c.Key, c => c.Value);

    /// <summary>
    /// A true needsArgument makes Run reject a bare word before its handler starts, which is what
    /// lets handlers use s.Argument! unchecked.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, Command>> FlowCommands()
    {
        yield return Word("end", false, (_, _) => StepEnd.Wait);
        yield return Word("readNextPart", false, (w, _) => w.ReadNextPart());
        yield return Word("waitSecond", true, (w, s) => w.WaitSecond(s));
        yield return Word("commandReady", true, (w, s) => w.CommandReady(s));
        yield return Word("commandReadyValue", true, (w, s) => w.CommandReadyValue(s));
        yield return Word("checkSwitch", true, (w, s) => w.WithNumber(s.Argument!, n => Done(w.SwitchOn(n))));
        yield return Word("homeReady", true, (w, s) => w.HomeReady(s));
        yield return Word("roomPanelReady", true, (w, s) => w.RoomPanelReady(s));
        yield return Word("fieldReady", true, (w, s) => w.FieldReady(s));
        // Needs a living field in battle mode and the switch as well; battle alone keeps waiting.
        yield return Word("battleReady", true, (w, s) => w.WithSwitchTest(s, n => Done(w.Field is { battleMode: true } && w.SwitchOn(n))));
        yield return Word("checkSleep", true, (w, s) => w.WithSwitchTest(s, n => w.CheckSleep(n)));
        yield return Word("checkWarriorMaxEnergy", true, (w, s) => w.CheckWarriorMaxEnergy(s));
        yield return Word("switchOn", true, (w, s) => w.SetSwitch(s, true));
        yield return Word("switchOff", true, (w, s) => w.SetSwitch(s, false));
        yield return Word("sportSet", true, (w, s) => w.WithNumber(s.Argument!, n => w.Act(() => w.State!.sportStep = n)));
        yield return Word("addHistory", true, (w, s) => w.WithNumber(s.Argument!, n => w.AddHistory(n)));
        yield return Word("sleepOff", false, (w, _) => w.Act(() => w.State!.nowSleeping = false));
        yield return Word("nowEventPointNoLocking", false, (w, _) => w.Act(w.UnlockRunningPoint));
    }

    private static KeyValuePair<string, Command> Word(string word, bool needsArgument, Func<WorldEvent, GuideStep, StepEnd> run) =>
        new(word, new Command(needsArgument, run));

    private static StepEnd Done(bool complete) => complete ? StepEnd.Complete : StepEnd.Wait;

    /// <summary>The game state, which every state command needs.</summary>
    private DataSet? State => dataSet ??= GetBehaviour<DataSet>();

    /// <summary>
    /// Tests the state before the action runs, so actions passed in may use State! freely.
    /// </summary>
    private StepEnd Act(Action action)
    {
        if (State is null) return ScriptFault("no game state");
        action();
        return StepEnd.Complete;
    }

    private StepEnd WithNumber(string text, Func<int, StepEnd> then) =>
        GuideStep.TryInt(text, out int n) ? then(n) : ScriptFault($"\"{text}\" is not a whole number");

    /// <summary>A switch test: "checkSwitch", "&gt;" and a switch number.</summary>
    private StepEnd WithSwitchTest(GuideStep step, Func<int, StepEnd> then) =>
        step.Field(0) == "checkSwitch" ? WithNumber(step.Field(1), then) : StepEnd.Wait;

    /// <summary>
    /// A missing state reads as off, so a switch test waits without logging a fault.
    /// </summary>
    private bool SwitchOn(int n) => State?.IsSwitchOn(n) ?? false;

    private StepEnd ReadNextPart()
    {
        if (State is null) return ScriptFault("no game state");
        State.worldEventPart++;
        nowEventStep = 0;
        SetEventFile();
        // Wait keeps step 0 as the next to run; Complete would let the loop move on to step 1.
        return StepEnd.Wait;
    }

    private StepEnd WaitSecond(GuideStep step)
    {
        if (!GuideStep.TryFloat(step.Argument!, out float t)) return ScriptFault($"\"{step.Argument}\" is not a number of seconds");
        // DoNextStep makes the advance when the time is up. Returning Complete as well would
        // advance once now and again after the delay.
        CallLater(nameof(DoNextStep), t);
        return StepEnd.Wait;
    }

    private StepEnd CommandReady(GuideStep step)
    {
        if (nowCommand != step.Argument) return StepEnd.Wait;
        // Used up on a match, so a second wait for the same command needs a new report.
        nowCommand = "";
        return StepEnd.Complete;
    }

    private StepEnd CommandReadyValue(GuideStep step)
    {
        if (nowCommand != step.Field(0) || commandValueString != step.Field(1)) return StepEnd.Wait;
        nowCommand = "";
        commandValueString = "";
        return StepEnd.Complete;
    }

    private StepEnd HomeReady(GuideStep step)
    {
        if (nowSceneType != "room") return StepEnd.Wait;
        // Switch 31, once on, goes through PassedSlotLesson, which may jump to step 77; other
        // switches that are on just complete. A test word not listed here waits without a logged
        // fault.
        return step.Field(0) switch
        {
            "nowHome" => StepEnd.Complete,
            "wake" => Done(Home is { settingFinal: false }),
            "checkBag" => CheckBag(step.Field(1)),
            "checkSwitch" => WithNumber(step.Field(1), n => !SwitchOn(n) ? StepEnd.Wait : n == 31 ? PassedSlotLesson() : StepEnd.Complete),
            _ => StepEnd.Wait,
        };
    }

    private StepEnd RoomPanelReady(GuideStep step)
    {
        if (opendRoomPanelName != step.Argument) return StepEnd.Wait;
        // Takes the same exit as switch 31 in HomeReady: the script goes on unless the lesson plan
        // is already slotted.
        return step.Argument == "magicWorkSelectionPanel" ? PassedSlotLesson() : StepEnd.Complete;
    }

    private StepEnd FieldReady(GuideStep step)
    {
        if (nowSceneType != "field") return StepEnd.Wait;
        return step.Field(0) switch
        {
            "nowField" => StepEnd.Complete,
            "fieldName" => Done(World.Scenes.CurrentName == step.Field(1)),
            "checkBag" => CheckBag(step.Field(1)),
            _ => StepEnd.Wait,
        };
    }

    private StepEnd CheckBag(string list)
    {
        // Without a state the list is tested against an empty bag.
        bool holds = BagList.Holds(list, State?.checkingFieldBag ?? new List<string>(), out bool malformed);
        return malformed ? ScriptFault($"bag list \"{list}\" cannot be read") : Done(holds);
    }

    /// <summary>
    /// The slot lesson's test: with the lesson plan already in a slot the lesson is skipped, and the
    /// step after it runs at the next resume point.
    /// </summary>
    private StepEnd PassedSlotLesson()
    {
        bool slotted = State?.magicSlot.Any(s => s.Contains(LessonPlan, StringComparison.Ordinal)) ?? false;
        if (!slotted) return StepEnd.Complete;
        // Paired with Wait so that step 77 runs next; with Complete the loop would make it 78.
        nowEventStep = AfterSlotLessonStep;
        return StepEnd.Wait;
    }

    private StepEnd CheckSleep(int n)
    {
        // Both the sleeping event and switch n are required. The nowSleeping flag set below keeps
        // CloseTalkWindow from bringing back the field's main UI, and sleepOff clears it.
        if (State is not { nowSleepingEvent: true } state || !state.IsSwitchOn(n)) return StepEnd.Wait;
        state.nowSleeping = true;
        return StepEnd.Complete;
    }

    private StepEnd CheckWarriorMaxEnergy(GuideStep step)
    {
        if (!GuideStep.TryFloat(step.Argument!, out float x)) return ScriptFault($"\"{step.Argument}\" is not a number");
        var fighter = RunningPoint?.obj is { IsAlive: true } actor ? actor.GetBehaviour<Warrior>() : null;
        // Compares hp itself with the argument, inclusively: for 30, hp 30 passes and hp 31 waits.
        // Having no living fighter at the running point also waits.
        return Done(fighter is not null && fighter.hp <= x);
    }

    private FieldEvent? RunningPoint =>
        Field?.nowEventPoint is { IsAlive: true } point ? point.GetBehaviour<FieldEvent>() : null;

    private void UnlockRunningPoint()
    {
        if (RunningPoint is { } point) point.locking = false;
    }

    private StepEnd SetSwitch(GuideStep step, bool on) => WithNumber(step.Argument!, n =>
    {
        if (State is null) return ScriptFault("no game state");
        // Valid numbers run from 0 to Count - 1: with 40 switches, 39 is set and 40 faults, which
        // holds the script at this step.
        if (n < 0 || n >= State.switchList.Count) return ScriptFault($"switch {n} does not exist");
        State.switchList[n] = on;
        return StepEnd.Complete;
    });

    private StepEnd AddHistory(int n)
    {
        if (State is null) return ScriptFault("no game state");
        // The news mark appears only when State.AddHistory returns true; the step completes either
        // way.
        if (State.AddHistory(NumberText.Of(n))) ShowHistoryNews();
        return StepEnd.Complete;
    }

    /// <summary>The mark of news on the history button; a scene may keep the mark's object switched off.</summary>
    private void ShowHistoryNews()
    {
        if (Find("button_history")?.FindChild("historyNewText") is not { } mark) return;
        mark.SetActive(true);
        foreach (var label in mark.Behaviours.Where(b => b is ITextLabel or Platform.UI.Label)) label.Enabled = true;
    }
}
