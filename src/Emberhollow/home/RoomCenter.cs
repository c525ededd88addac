using Emberhollow.Platform;

namespace Emberhollow.Home;

/// <summary>
/// The home controller, as far as the interface widgets need it now: the camera glide and the
/// drag that a scrolling list must not start. The home's own work replaces the body; the names stay.
/// </summary>
public sealed class RoomCenter : Behaviour
{
    public const string ObjectName = "RoomCenter";

    /// <summary>The camera glides between two camera points.</summary>
    public bool cameraMoving;

    /// <summary>A press began that may become a sideways drag of the room.</summary>
    public bool dragStart;
}
