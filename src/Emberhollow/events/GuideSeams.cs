using Emberhollow.Platform;

namespace Emberhollow.Events;

/// <summary>
/// What the guide script uses of the home controller on the object "RoomCenter": its set-up flag,
/// window scale, talk and pop-up services, the event lock and the locks the guide sets.
/// </summary>
public interface IGuideHome
{
    /// <summary>On once the home has finished its start.</summary>
    bool settingFinal { get; }
    float multiRatio { get; }
    bool eventing { get; set; }
    string onlyPanel { get; set; }
    bool lockRoomScroll { get; set; }
    bool lockDoorTouch { get; set; }
    bool lockCharacterTouch { get; set; }

    void SetEventing(bool on);
    void ShowTalkWindow(string msg, string image);
    void CloseTalkWindow();
    void ShowMiniTalkBox(SceneObject target, string mesg);
    void ShowInfoPopWindow(int i);
    void ShowBlackImagePanel(string name);
    void CloseBlackImagePanel();
    void CloseWindow();
}
