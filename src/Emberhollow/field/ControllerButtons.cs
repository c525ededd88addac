using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

/// <summary>
/// Points the buttons of a window that serves both scenes at the scene's controller: "RoomCenter" at
/// home, else "PlayCenter". Buttons that already name a receiver keep it.
/// </summary>
public sealed class ControllerButtons : Behaviour
{
    protected override void OnStart()
    {
        var controller = Find("RoomCenter") ?? Find(PlayCenter.ObjectName);
        if (controller is null) return;
        foreach (var button in Object.GetBehavioursInChildren<ButtonBasic>(true))
            if (button.targetObj.IsNull()) button.targetObj = controller;
    }
}
