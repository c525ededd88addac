using Emberhollow.Platform;
using Emberhollow.UI;

namespace Emberhollow.Field;

// The field bag opened from the status window, and the paper with a statistic's help text.
public sealed partial class PlayCenter
{
    public const string BagTemplate = "UIPanel/bagWindow";

    /// <summary>Opens the bag outside the window stack; the field counts as busy while it is open.</summary>
    [Message]
    public void OpenBag()
    {
        if (hidingMainUI) return;
        State?.PlaySound("pop_0");
        player?.StopMoving();
        Destroy(nowMiniTalkBox);
        movingCheck = false;
        HideMainUI();
        nowBagWindow = Instantiate(BagTemplate, centerPos, System.Numerics.Quaternion.Identity, mother);
        if (nowBagWindow is null) return;
        InterfaceParts.ScaleBy(nowBagWindow, multiRatio);
        nowBagWindow.Name = "bagWindow";
        InterfaceParts.Target(nowBagWindow.FindChild("bagWindow_sub/button_close"), Object);
    }

    [Message]
    public void CloseBag()
    {
        if (hidingMainUI)
        {
            State?.PlaySound("buttonTouch_1");
            CallLater(nameof(PlayerMovingReset), 0.3f);
            ShowMainUI();
            player?.StopMoving();
            if (!nowBagWindow.IsNull())
                InterfaceParts.PlayClose(nowBagWindow!.FindChild("bagWindow_sub"), "getItemWindow_close", nowBagWindow);
        }
        InterfaceParts.SetInteractable(cInfoButton, true);
    }

    /// <summary>The help text of a statistic on a paper (the status windows send it by name).</summary>
    [Message]
    public void ShowStatInfoTextPaper(int num)
    {
        CreateWindow("paperPanel");
        PaperWindow.Fill(nowPanel, State?.GetUIText(num + 100) ?? "", Object);
    }
}
