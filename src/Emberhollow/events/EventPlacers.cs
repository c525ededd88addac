using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Physics;
using Emberhollow.State;

namespace Emberhollow.Events;

// The behaviours a field scene puts where something can happen. Each decides when the scene starts
// whether an event point exists on its object and which row it runs; a waiting spot polls its switch.

/// <summary>What both spot kinds share: the game state, the first-frames overlap check and the point.</summary>
public abstract class EventSpot : Behaviour
{
    public const int RandomSpotChance = 70;

    public DataSet? dataSet;
    public bool setting;
    public float iniAngle;
    public bool setting2;
    public int readyCount;

    protected bool Switch(int n) => dataSet?.IsSwitchOn(n) ?? false;

    protected bool TrainingChosen => dataSet is { sportMode: >= 0 };

    protected void AddPoint(int num) => FieldEvent.AddTo(Object, num, iniAngle);

    protected void DestroySpot() => Destroy(Object);

    /// <summary>Frames counted before the overlap check ends (it ends in the fourth).</summary>
    public const int OverlapFrames = 3;

    protected void CountOverlapFrames()
    {
        if (setting2) return;
        if (++readyCount >= OverlapFrames) setting2 = true;
    }

    /// <summary>
    /// In its first frames a spot over another point's battle unit removes itself and that point's actor.
    /// The ground and the scenery touch every spot, so only battle units are heard, and the point's own
    /// fighter, which stands on it, is not one of them.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (StayStart(other) || setting2 || other.Object.Layer != FieldEvent.FighterLayer) return;
        var point = GetBehaviour<FieldEvent>();
        if (point is not null && other.Object == point.obj) return;
        setting2 = true;
        if (point is not null) Destroy(point.obj);
        DestroySpot();
    }

    /// <summary>A spot that starts when the avatar is already inside takes the first report itself.</summary>
    protected virtual bool StayStart(Collider other) => false;
}

/// <summary>A single spot: a switch-gated row, a fixed row, or a random one.</summary>
public sealed class Setting_wayPoint : EventSpot
{
    public const int RandomRowCount = 4;

    public bool readyForMySwitch;
    public int switchEvent;
    public int switchEventNum;
    public int solidEventNum;
    public int solidRandomEventNum;

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        if (TrainingChosen)
        {
            DestroySpot();
            return;
        }
        if (setting || readyForMySwitch) return;
        if (switchEvent != 0)
        {
            if (Switch(switchEvent)) AddPoint(switchEventNum);
            else DestroySpot();
        }
        else if (solidEventNum != 0) AddPoint(solidEventNum);
        else
        {
            int roll = Random.Range(0, 100);
            if (solidRandomEventNum != 0)
            {
                if (roll >= RandomSpotChance) DestroySpot();
                else AddPoint(solidRandomEventNum);
            }
            else if (roll <= RandomSpotChance) DestroySpot();
            else AddPoint(Random.RangeInclusive(1, RandomRowCount));
        }
        setting = true;
    }

    protected override void OnUpdate()
    {
        if (readyForMySwitch && Switch(switchEvent))
        {
            AddPoint(switchEventNum);
            readyForMySwitch = false;
        }
        CountOverlapFrames();
    }
}

/// <summary>A spot with several switch-gated rows: the last listed switch that is on picks the row.</summary>
public sealed class Setting_wayPoint_multi : EventSpot
{
    public bool alwaysReadyForSwitch;
    public List<int> switchNum = new();
    public List<int> switchEventNum = new();
    public int solidEventNum;
    public List<int> solidRandomEventNum = new();
    public int solidRandomEventPercent;
    public List<int> destroySwitch = new();
    public float radiusSize;
    public bool stayTrigger;
    public int destroySwitch2;

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        bool removed = destroySwitch.Count > 0 && destroySwitch.All(Switch);
        if (removed) DestroySpot();
        if (destroySwitch2 != 0 && Switch(destroySwitch2))
        {
            DestroySpot();
            SetRadius();
            return;
        }
        if (!removed) Decide();
        SetRadius();
    }

    private void Decide()
    {
        if (TrainingChosen)
        {
            DestroySpot();
            return;
        }
        if (setting || alwaysReadyForSwitch) return;
        if (switchNum.Count > 0)
        {
            if (EventNumberNow() is int n) AddPoint(n);
            else DestroySpot();
        }
        else if (solidEventNum != 0) AddPoint(solidEventNum);
        else if (solidRandomEventNum.Count > 0)
        {
            int picked = solidRandomEventNum[Random.Range(0, solidRandomEventNum.Count)];
            int percent = solidRandomEventPercent == 0 ? RandomSpotChance : solidRandomEventPercent;
            if (percent > Random.Range(0, 100)) AddPoint(picked);
            else DestroySpot();
        }
        setting = true;
    }

    private void SetRadius()
    {
        if (radiusSize != 0f && GetBehaviour<SphereCollider>() is { } sphere) sphere.Radius = radiusSize;
    }

    /// <summary>The row of the last listed switch that is on; none when no switch is on.</summary>
    public int? EventNumberNow()
    {
        for (int i = switchNum.Count - 1; i >= 0; i--)
            if (Switch(switchNum[i]) && i < switchEventNum.Count) return switchEventNum[i];
        return null;
    }

    protected override void OnUpdate()
    {
        if (alwaysReadyForSwitch && EventNumberNow() is int n)
        {
            AddPoint(n);
            alwaysReadyForSwitch = false;
        }
        CountOverlapFrames();
    }

    protected override bool StayStart(Collider other)
    {
        if (!stayTrigger) return false;
        setting2 = true;
        if (other.Object.Name == PlayCenter.AvatarName && GetBehaviour<FieldEvent>() is { } point)
        {
            point.StartEvent();
            stayTrigger = false;
        }
        return true;
    }
}

/// <summary>A sign board: the shared sign row with the board's own text as its first command.</summary>
public sealed class SignBoard : Behaviour
{
    public const int SignRow = 200;

    public int textNum;

    protected override void OnStart()
    {
        FieldEvent.AddTo(Object, SignRow, 0f);
        CallLater(nameof(SetEvent), 0.1f);
    }

    public void SetEvent()
    {
        if (GetBehaviour<FieldEvent>() is not { } point) return;
        point.signString = "paperText>" + textNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        point.SetEventList(0, point.signString);
    }
}

/// <summary>Removes its object (and its point's actor) by a switch when the field starts.</summary>
public sealed class DestroyEvent : Behaviour
{
    public int destroySwitch;
    public int necessarySwitch;
    public bool destroyed;

    protected override void OnStart()
    {
        var state = DataSet.Of(World);
        bool On(int n) => state?.IsSwitchOn(n) ?? false;
        if (necessarySwitch != 0 && !On(necessarySwitch))
        {
            Destroy(Object);
            destroyed = true;
        }
        else if (destroySwitch != 0 && On(destroySwitch))
        {
            Destroy(GetBehaviour<FieldEvent>()?.obj);
            Destroy(Object);
        }
    }
}
