using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Physics;
using Emberhollow.State;

namespace Emberhollow.Events;

/// <summary>
/// A spot that waits for a key item: while the heroine stands on it the field knows it, and a key item used
/// from the bag there starts the event of the last entry whose switch is on and whose item text matches.
/// </summary>
public sealed class ReadyForItem : Behaviour, IKeyItemSpot
{
    public const int NoMatchInfo = IKeyItemSpot.NoMatchInfo;

    public List<int> switchList = new();
    public List<int> eventList = new();
    public List<string> waitingItemList = new();
    public PlayCenter? playCenter;
    public DataSet? dataSet;

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Object.Name == PlayCenter.AvatarName && playCenter is not null) playCenter.readyItemEventObj = Object;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Name == PlayCenter.AvatarName && playCenter is not null && playCenter.readyItemEventObj == Object)
            playCenter.readyItemEventObj = null;
    }

    /// <summary>The item window asks with the used item's text; false means nothing happens here.</summary>
    [Message]
    public bool CheckItem(string item)
    {
        int i = MatchingEntry(item);
        if (i < 0) return false;
        playCenter?.CloseBag();
        FieldEvent.AddTo(Object, eventList[i], 0f).StartEvent();
        return true;
    }

    /// <summary>The last entry whose switch is on and whose waiting text the item's text contains, or −1.</summary>
    public int MatchingEntry(string item)
    {
        int n = Math.Min(switchList.Count, Math.Min(eventList.Count, waitingItemList.Count));
        for (int i = n - 1; i >= 0; i--)
        {
            if ((dataSet?.IsSwitchOn(switchList[i]) ?? false) && item.Contains(waitingItemList[i], StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}

/// <summary>
/// One runner of a foot race: whoever reaches the object "goal" first decides which event runs, and it runs
/// on the rival's object either way.
/// </summary>
public sealed class RunningCheck : Behaviour
{
    public const string GoalName = "goal";

    public DataSet? dataSet;
    public int eventNum;
    public SceneObject? targetObj;

    private bool IsHeroine => Object.Name == PlayCenter.AvatarName;

    protected override void OnStart()
    {
        if (!IsHeroine)
        {
            var body = GetBehaviour<Rigidbody>() ?? AddBehaviour<Rigidbody>();
            body.UseGravity = false;
            body.IsKinematic = true;
            if (GetBehaviour<CapsuleCollider>() is null) AddBehaviour<CapsuleCollider>().Radius = 0.1f;
        }
        if (GetBehaviour<CapsuleCollider>() is { } capsule) capsule.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Enabled || other.Object.Name != GoalName) return;
        // The race ends once: the new event's own trigger meets the goal too and must not start it again.
        Enabled = false;
        if (IsHeroine) HeroineWins();
        else RivalWins();
    }

    private void RivalWins()
    {
        if (Find(PlayCenter.AvatarName) is { } heroine)
        {
            if (heroine.GetBehaviour<RunningCheck>() is { } hers) hers.Enabled = false;
            // Her body is solid again, so that she still meets the field's triggers after losing.
            if (heroine.GetBehaviour<CapsuleCollider>() is { } body) body.IsTrigger = false;
        }
        FieldEvent.AddTo(Object, eventNum, 0f).StartEvent();
    }

    private void HeroineWins()
    {
        if (targetObj.IsNull()) return;
        if (targetObj!.GetBehaviour<RunningCheck>() is { } rival) rival.Enabled = false;
        if (GetBehaviour<CapsuleCollider>() is { } mine) mine.IsTrigger = false;
        if (targetObj.GetBehaviour<CapsuleCollider>() is { } theirs) theirs.IsTrigger = false;
        FieldEvent.AddTo(targetObj, eventNum, 0f).StartEvent();
    }
}

/// <summary>
/// A bog: walking into it on foot stops the heroine with a cry, and two seconds later she wades out to the
/// nearest dry point; the field stays locked until she is there.
/// </summary>
public sealed class BogPlan : Behaviour
{
    public const int BogLine = 40;
    public const float ArriveDistance = 0.1f;

    public PlayCenter? playCenter;
    public SceneObject? playerObj;
    public Player_play? player;
    public List<SceneObject> bogPoints = new();
    public bool goOut;
    public Vector3 nowOutPoint;
    public DataSet? dataSet;

    protected override void OnStart()
    {
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        playerObj = Find(PlayCenter.AvatarName);
        player = playerObj?.GetBehaviour<Player_play>();
        dataSet = DataSet.Of(World);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name != PlayCenter.AvatarName || goOut) return;
        player ??= other.Object.GetBehaviour<Player_play>();
        playerObj ??= other.Object;
        if (player is null || player.ridingMode || playCenter is null) return;
        playCenter.HideMainUI();
        playCenter.movingCheck = false;
        if (player.agent is { } agent)
        {
            agent.Speed = 0f;
            agent.SetDestination(player.Transform.Position);
        }
        player.Animate("idle_battle", 0.1f);
        playCenter.ShowEmotionPop(player.Object, 1);
        if (dataSet is not null) playCenter.ShowTalkWindow(TextTable.Line(dataSet.fieldEventTalk_txt, BogLine), "heroin_surprised");
        playCenter.eventing = true;
        CallLater(nameof(GoOutToGrass), 2f);
    }

    public void GoOutToGrass()
    {
        if (player is null || player.IsNull()) return;
        if (player.agent is { } agent) agent.Speed = player.runSpeed;
        player.Animate("run", 0.15f);
        FindNearestPointFromPlayer();
        goOut = true;
    }

    public void FindNearestPointFromPlayer()
    {
        if (player is null || player.IsNull()) return;
        int i = NearestIndex(player.Transform.Position, bogPoints.Where(p => !p.IsNull()).Select(p => p.Transform.Position).ToList());
        if (i < 0) return;
        nowOutPoint = bogPoints.Where(p => !p.IsNull()).ElementAt(i).Transform.Position;
        player.agent?.SetDestination(nowOutPoint);
    }

    /// <summary>The nearest point; a tie goes to the later one in the list; −1 for none.</summary>
    public static int NearestIndex(Vector3 from, IReadOnlyList<Vector3> points)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            float d = Vector3.Distance(from, points[i]);
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    protected override void OnUpdate()
    {
        if (!goOut || player is null || player.IsNull()) return;
        if (Vector3.Distance(player.Transform.Position, nowOutPoint) >= ArriveDistance) return;
        goOut = false;
        playCenter?.ShowMainUI();
        if (playCenter is not null) playCenter.eventing = false;
        playCenter?.CloseTalkWindow();
        player.Animate("idle", 0f);
    }
}
