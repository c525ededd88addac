using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// The small menu that opens when the witch is tapped at home. It tells the guide script she was
/// touched, offers windows by name (the warp gates only once the story opened them) and closes on the
/// first free tap or the back key.
/// </summary>
public sealed class CharacterTouchPopWindow : Behaviour
{
    public const string WindowName = "characterTouchPop";
    public const int NoStrengthInfo = 57;

    public RoomCenter? roomCenter;
    public bool touchedButton;
    private bool _closed;

    private DataSet? State => DataSet.Of(World);

    protected override void OnCreate()
    {
        var state = State;
        state?.GuideScript?.ReportedCommand(WorldEvent.TouchPlayerCommand, "");
        if (state is null) return;
        var warp = Object.FindChild(WindowName + "_sub/button_warp");
        if (!state.IsSwitchOn(41) && !state.IsSwitchOn(24))
        {
            InterfaceParts.SetInteractable(warp, false);
            InterfaceParts.SetColor(warp?.FindChild("Image"), new Color4(1, 1, 1, 0));
            return;
        }
        if (state.nowHp <= 0 && InterfaceParts.Button(warp) is { } b)
        {
            b.targetObj = Object;
            b.functionName = nameof(ShowHPText);
        }
    }

    protected override void OnStart() => roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);

    protected override void OnUpdate()
    {
        if (touchedButton || _closed || roomCenter.IsNull() || roomCenter!.eventing) return;
        if (!Input.PointerUp && !Input.BackPressed) return;
        // Closed once: further taps during its close clip belong to the room again.
        _closed = true;
        State?.PlaySound("clicked_1");
        roomCenter.CameraMove(0);
        roomCenter.CloseWindow();
    }

    /// <summary>A button of the pop opens its window; the warp gates have their own list.</summary>
    [Message]
    public void CreateWindow(string s)
    {
        touchedButton = true;
        if (roomCenter.IsNull()) roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
        if (roomCenter is null) return;
        roomCenter.CloseWindow();
        if (s == "warpPanel")
        {
            roomCenter.CreateWarpGateList();
            return;
        }
        roomCenter.CreateWindow(s);
        if (s != "diaryQuestionPanel" || roomCenter.nowPanel.IsNull()) return;
        foreach (string button in new[] { "button_closeDiaryQuestionPanel", "button_save", "button_load" })
            InterfaceParts.Target(roomCenter.nowPanel!.FindDescendant(button), roomCenter.Object);
    }

    [Message]
    public void ShowHPText() => roomCenter?.ShowInfoPopWindow(NoStrengthInfo);
}
