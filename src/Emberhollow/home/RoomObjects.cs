using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.State;

namespace Emberhollow.Home;

/// <summary>The cottage door: it swings open slowly when tapped and closes again when nobody goes out.</summary>
public sealed class DoorObj : Behaviour
{
    protected override void OnStart() => GetBehaviour<ClipPlayer>()?.SetSpeed("open", 0.5f);

    [Message]
    public void OpenDoor()
    {
        GetBehaviour<ClipPlayer>()?.Play("open");
        DataSet.Of(World)?.PlaySound("door");
    }

    [Message]
    public void CloseDoor() => GetBehaviour<ClipPlayer>()?.CrossFade("idle", 1f);
}

/// <summary>Relays the end of a scripted camera move to the home, which frees the drag.</summary>
public sealed class CameraMotion : Behaviour
{
    public RoomCenter? roomCenter;

    protected override void OnStart() => roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);

    [Message]
    public void CameraMoveEnd() => roomCenter?.DragEnd();
}

/// <summary>Relays the heroine model's face notice to the home.</summary>
public sealed class RoomPlayer : Behaviour
{
    public RoomCenter? roomCenter;

    protected override void OnStart() => roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);

    [Message]
    public void SetFaceNormal() => roomCenter?.FaceToNormal();
}

/// <summary>A hook the cottage's content may carry for scripted room happenings; it acts on nothing itself.</summary>
public sealed class RoomEvent : Behaviour
{
}
