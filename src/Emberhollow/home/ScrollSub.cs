using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.Home;

/// <summary>Tells the home that a list of one of its windows is scrolling, so the scroll does not also drag the room.</summary>
public sealed class ScrollSub : Behaviour
{
    public DataSet? dataSet;
    public RoomCenter? roomCenter;

    protected override void OnStart()
    {
        dataSet = FindBehaviour<DataSet>(DataSet.ObjectName);
        roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
    }

    /// <summary>Bound to the scroll view's value-changed notice.</summary>
    [Message]
    public void Scrolling()
    {
        if (roomCenter.IsNull() || roomCenter!.cameraMoving) return;
        if (!dataSet.IsNull()) dataSet!.scrolling = true;
        roomCenter.dragStart = false;
    }
}
