/*
 * Starts the pot window by moving the camera to the pot view, and disables the make button when no
 * magic plan is held. A choice made in the window arrives as a message and goes on to RoomCenter,
 * which swaps the windows.
 */
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>The pot window: item making or the spell slots.</summary>
public sealed class MagicPot : Behaviour
{
    public const int PotView = 3;
    public const int NoPlanLine = 28;

    public SceneObject? roomCenter;

    protected override void OnStart()
    {
        roomCenter = Find(RoomCenter.ObjectName);
        var home = roomCenter?.GetBehaviour<RoomCenter>();
        if (home is { cameraToIniPos: false }) home.CameraMove(PotView);
        if (roomCenter is not null) InterfaceParts.Target(Object.FindChild("magicWorkSelectionPanel_sub/button_closePot"), roomCenter);
        var state = FindBehaviour<DataSet>(DataSet.ObjectName);
        // With at least one plan the button keeps its state and nothing is said.
        if (state is null || state.magicPlanList.Count > 0) return;
        InterfaceParts.SetInteractable(Object.FindChild("magicWorkSelectionPanel_sub/button_makeMagic"), false);
        home?.ShowTalkWindow(TextTable.Line(state.fieldEventTalk_txt, NoPlanLine), "heroin_normal");
    }

    /// <summary>Closes the pot window and opens the chosen one.</summary>
    [Message]
    public void MakePanel(string s)
    {
        // CloseWindow has to go first, since it acts on the top window.
        roomCenter?.SendMessage(nameof(RoomCenter.CloseWindow));
        roomCenter?.SendMessage(nameof(RoomCenter.CreateWindow), s);
    }
}
