using Emberhollow.Events;
using Emberhollow.Platform;

namespace Emberhollow.Home;

/// <summary>
/// The home controller, as far as the interface widgets and the guide script need it now: the camera
/// glide, the drag that a scrolling list must not start, and the locks and services the guide script
/// drives. The home's own work replaces the bodies; the names stay.
/// </summary>
public sealed class RoomCenter : Behaviour, IGuideHome
{
    public const string ObjectName = "RoomCenter";

    /// <summary>The camera glides between two camera points.</summary>
    public bool cameraMoving;

    /// <summary>A press began that may become a sideways drag of the room.</summary>
    public bool dragStart;

    public bool settingFinal;
    public float multiRatio = 1f;
    public bool eventing;
    public string onlyPanel = "";
    public bool lockRoomScroll;
    public bool lockDoorTouch;
    public bool lockCharacterTouch;

    bool IGuideHome.settingFinal => settingFinal;
    float IGuideHome.multiRatio => multiRatio;
    bool IGuideHome.eventing { get => eventing; set => eventing = value; }
    string IGuideHome.onlyPanel { get => onlyPanel; set => onlyPanel = value; }
    bool IGuideHome.lockRoomScroll { get => lockRoomScroll; set => lockRoomScroll = value; }
    bool IGuideHome.lockDoorTouch { get => lockDoorTouch; set => lockDoorTouch = value; }
    bool IGuideHome.lockCharacterTouch { get => lockCharacterTouch; set => lockCharacterTouch = value; }

    public void SetEventing(bool on) => eventing = on;

    // Until the home's windows exist these do nothing.
    public void ShowTalkWindow(string msg, string image) { }
    public void CloseTalkWindow() { }
    public void ShowMiniTalkBox(SceneObject target, string mesg) { }
    public void ShowInfoPopWindow(int i) { }
    public void ShowBlackImagePanel(string name) { }
    public void CloseBlackImagePanel() { }
    public void CloseWindow() { }
}
