using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Physics;
using Emberhollow.State;

namespace Emberhollow.Events;

/// <summary>
/// The merchant's presence and talk on its point: a timer of 0 starts a 48-hour stay, a timer below 0
/// means she is away this visit, and the talk follows the latest story switch that is on.
/// </summary>
public sealed class MerchantTalkList : Behaviour
{
    public const int StayHours = 48;
    public const float TriggerWidening = 4f;

    public int merchantNum;
    public int[] switchList = Array.Empty<int>();
    public int[] talkEventList = Array.Empty<int>();
    public int[] intervalList = Array.Empty<int>();
    public DataSet? dataSet;
    public bool setting;

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        if (dataSet is null || merchantNum < 0 || merchantNum >= dataSet.merchantTimeList.Count) return;
        int timer = dataSet.merchantTimeList[merchantNum];
        if (timer == 0) dataSet.merchantTimeList[merchantNum] = StayHours;
        else if (timer < 0) LeaveForThisVisit();
    }

    private void LeaveForThisVisit()
    {
        // The actor stands beside the point, not under it, so it goes on its own.
        if (GetBehaviour<FieldEvent>()?.obj is { } actor) Destroy(actor);
        Destroy(Object);
    }

    protected override void OnLateUpdate()
    {
        if (setting) return;
        setting = true;
        if (GetBehaviour<SphereCollider>() is { } trigger) trigger.Radius *= TriggerWidening;
    }

    /// <summary>The event number of the merchant's next talk.</summary>
    public int ReadTalkNum()
    {
        int p = 0, talk = 0;
        for (int i = switchList.Length - 1; i >= 0; i--)
        {
            if (dataSet?.IsSwitchOn(switchList[i]) != true) continue;
            p = i;
            talk = At(talkEventList, i);
            break;
        }
        if (p < switchList.Length - 1 && switchList.Length > 0 && intervalList.Contains(switchList[p]))
        {
            talk = At(talkEventList, p + 1);
            TurnOn(switchList[p + 1]);
        }
        return talk;
    }

    private void TurnOn(int n)
    {
        if (dataSet is { } s && n >= 0 && n < s.switchList.Count) s.switchList[n] = true;
    }

    private static int At(int[] list, int i) => i >= 0 && i < list.Length ? list[i] : 0;
}
