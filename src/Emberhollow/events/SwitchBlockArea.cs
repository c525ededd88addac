/*
 * Holds a trigger area shut until its story switches allow passage. On start it finds the play
 * centre, avatar and data set, then arms itself by a delayed call. Contact by the avatar works out
 * the stage reached: none leads to the blocked scene, while a reached stage with an event
 * configured puts a field event on the same object. Both routes mark the centre and player as
 * eventing and continue through delayed calls made by method name. A walk back ends in the frame
 * update once the avatar arrives, and a standing scene ends in its own delayed call.
 */
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.Events;

/// <summary>
/// A passage closed until story switches are on. Blocked, the heroine stops, says a line and walks back
/// (or stands); once a stage is reached the area becomes an event point and runs that stage's event.
/// </summary>
public sealed class SwitchBlockArea : Behaviour
{
    public const string LightPet = "warrior_9";
    public const float ArmDelay = 0.1f;
    public const float BackArrival = 0.2f;

    public PlayCenter? playCenter;
    public SceneObject? playerObj;
    public Player_play? player;
    public DataSet? dataSet;
    /// <summary>
    /// One entry per stage, each a comma-separated list of switch numbers that must all be on, so
    /// "3,4" needs both.
    /// </summary>
    public string[] targetSwitchNum = Array.Empty<string>();
    public int talkNum;
    public float talkTime;
    public string emotion = "";
    public SceneObject? backPoint;
    public int[] switchOnByTouch = Array.Empty<int>();
    /// <summary>
    /// Indexed by stage reached. When empty, a reached stage starts nothing and the avatar simply
    /// passes.
    /// </summary>
    public int[] eventNumAfterSwitchOn = Array.Empty<int>();
    public bool goOut;
    public bool closePoint;
    public int[] destroySwitch = Array.Empty<int>();
    public bool lightingChecking;
    public bool startOK;
    public bool destroyOk = true;
    public float talkTiming;
    public int activeSwitch;

    private bool Switch(int n) => dataSet?.IsSwitchOn(n) ?? false;

    /// <summary>
    /// An empty list counts as all on, so callers test the length first.
    /// </summary>
    private bool AllOn(int[] list) => list.All(Switch);

    private bool LightPetAlong => lightingChecking && dataSet?.nowAnimal == LightPet;

    /// <summary>
    /// The last stage whose switches, together with those of every stage before it, are all on; -1 when
    /// none is (also when there are no stages).
    /// </summary>
    public static int StageReached(IReadOnlyList<string> stages, Func<int, bool> isOn)
    {
        // Carries over from stage to stage and never turns true again. With stages "3", "4,5", "6"
        // and switches 3, 4 and 6 on, switch 5 fails the second, so the result is 0 despite 6. A
        // part that is not a number counts as off.
        bool all = true;
        int index = -1;
        for (int i = 0; i < stages.Count; i++)
        {
            foreach (string part in stages[i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                all &= int.TryParse(part, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) && isOn(n);
            if (all) index = i;
        }
        return index;
    }

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        playerObj = Find(PlayCenter.AvatarName);
        player = playerObj?.GetBehaviour<Player_play>();
        if ((destroySwitch.Length > 0 && AllOn(destroySwitch)) || LightPetAlong)
        {
            Destroy(Object);
            return;
        }
        CallLater(nameof(StartOK), ArmDelay);
    }

    [Message]
    public void StartOK() => startOK = true;

    protected override void OnTriggerEnter(Collider other)
    {
        // A non-zero activeSwitch overrides the timed arming at each contact, so the area follows
        // that switch's current state.
        if (activeSwitch != 0) startOK = Switch(activeSwitch);
        if (LightPetAlong)
        {
            Destroy(Object);
            return;
        }
        // goOut keeps the area from firing again during the walk back, and closePoint once it has
        // become an event point.
        if (!startOK || other.Object.Name != PlayCenter.AvatarName || goOut || closePoint) return;
        if (playCenter is not { } center || center.IsNull() || center.eventing) return;
        if (player.IsNull())
        {
            playerObj = other.Object;
            player = playerObj.GetBehaviour<Player_play>();
        }
        int stage = StageReached(targetSwitchNum, Switch);
        if (stage < 0) Blocked(center);
        else if (eventNumAfterSwitchOn.Length > 0) BecomeEventPoint(center, stage);
    }

    private void Blocked(PlayCenter center)
    {
        // The stage was worked out before these are set, so they can only affect later contacts.
        // Numbers outside the list are skipped.
        if (dataSet is { } s)
            foreach (int n in switchOnByTouch)
                if (n >= 0 && n < s.switchList.Count) s.switchList[n] = true;
        if (!backPoint.IsNull())
        {
            StopAndTalk(center);
            if (player?.agent is { } a) a.Speed = 0f;
            center.EventStart();
            if (player is not null) player.eventing = true;
            // Counted from the contact, as is talkTiming for the line, so the two delays overlap
            // rather than add up.
            CallLater(nameof(GoOutToGrass), talkTime);
        }
        else if (talkNum != 0)
        {
            StopAndTalk(center);
            center.EventStart();
            if (player is not null)
            {
                player.eventing = true;
                if (player.agent is { } a) a.Speed = 0f;
            }
            CallLater(nameof(EndEvent), talkTime);
        }
    }

    private void StopAndTalk(PlayCenter center)
    {
        if (player is null) return;
        player.StandStill();
        player.Animate("idle", 0.1f);
        center.ShowEmotionPop(player.Object, 1);
        CallLater(nameof(DoTalk), talkTiming);
    }

    private void BecomeEventPoint(PlayCenter center, int stage)
    {
        Enabled = false;
        var point = AddBehaviour<FieldEvent>();
        // Stages beyond the list reuse its last event: stage 2 with two events takes index 1.
        point.eventNum = eventNumAfterSwitchOn[Math.Min(stage, eventNumAfterSwitchOn.Length - 1)];
        center.EventStart();
        if (player is not null)
        {
            player.eventing = true;
            player.Animate("idle", 0.2f);
        }
        center.movingCheck = false;
        point.eventStarting = true;
        point.touchLock = true;
        // The delayed call must reach this behaviour although it is switched off.
        CallLater(nameof(RunEvent), 0.1f);
        closePoint = true;
    }

    [Message]
    public void DoTalk()
    {
        if (talkNum == 0 || dataSet is null) return;
        playCenter?.ShowTalkWindow(TextTable.Line(dataSet.fieldEventTalk_txt, talkNum), emotion);
    }

    [Message]
    public void GoOutToGrass()
    {
        if (player?.agent is { } a && !backPoint.IsNull())
        {
            player.Animate("run", 0.1f);
            a.Speed = player.runSpeed;
            a.SetDestination(backPoint!.Transform.Position);
        }
        // Arrival is not tested until this delay has passed, so the scene lasts at least that long
        // even if the avatar already stands at the back point.
        CallLater(nameof(CheckGoOut), 0.5f);
    }

    [Message]
    public void CheckGoOut() => goOut = true;

    [Message]
    public void EndEvent()
    {
        goOut = false;
        playCenter?.EventEnd();
        if (player is not null)
        {
            player.eventing = false;
            if (player.agent is { } a) a.Speed = player.runSpeed;
        }
        playCenter?.CloseTalkWindow();
        // With a touch switch now on, the area goes for good; with none listed it stays and can
        // block again.
        if (switchOnByTouch.Any(Switch)) Destroy(Object);
    }

    [Message]
    public void RunEvent() => GetBehaviour<FieldEvent>()?.RunEvent(0);

    protected override void OnUpdate()
    {
        // Clearing goOut first makes this ending run once per walk. Running speed was already
        // restored when the walk began.
        if (goOut && player is not null && !backPoint.IsNull()
            && System.Numerics.Vector3.Distance(player.Transform.Position, backPoint!.Transform.Position) < BackArrival)
        {
            goOut = false;
            playCenter?.EventEnd();
            player.eventing = false;
            playCenter?.CloseTalkWindow();
            player.Animate("idle", 0.1f);
            player.StandStill();
        }
        // Only areas with no talk time watch these switches every frame; others test them once, at
        // start.
        if (destroySwitch.Length > 0 && talkTime == 0 && AllOn(destroySwitch)) Destroy(Object);
    }
}
