using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Events;

/// <summary>The merchant's menu: shop, sale, talk and exit. It serves fields only.</summary>
public sealed class MerchantPopPanel : Behaviour
{
    public const int NoTalkAfterEnding = 111;

    public PlayCenter? playCenter;
    public int merchantNum;
    public SceneObject? mother;
    public bool afterEnding;

    /// <summary>
    /// The menu's heading is its merchant's own shop (interface line 184 + stock number): the template's own
    /// heading names Granny Owl's cart, which the village shop and the castle-gate stall must not show.
    /// </summary>
    public const int TitleLine = 184;
    public const int LastStock = 4;

    private static readonly string[] MenuButtons = { "_sub/button_shop", "_sub/button_sale", "_sub/button_talk", "_sub/button_exit" };

    /// <summary>What the event tells the menu as it opens it.</summary>
    [Message]
    public void SetMerchant(MerchantCall call)
    {
        merchantNum = call.Merchant;
        mother = call.Mother;
        afterEnding = call.AfterEnding;
        ShowTitle();
    }

    private void ShowTitle()
    {
        if (merchantNum < 1 || merchantNum > LastStock || DataSet.Of(World) is not { } state) return;
        InterfaceParts.SetText(Object.FindChild(Object.Name + "_sub/title"), state.GetUIText(TitleLine + merchantNum));
    }

    protected override void OnStart()
    {
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        foreach (string b in MenuButtons) InterfaceParts.Target(Object.FindChild(Object.Name + b), Object);
    }

    [Message]
    public void ShowShop() => OpenShop(merchantNum);

    [Message]
    public void ShowSale() => OpenShop(MercahntPanel.SaleList);

    private void OpenShop(int stock)
    {
        if (playCenter is null) return;
        playCenter.CloseWindow();
        playCenter.CreateWindow("merchantPanel");
        if (playCenter.nowPanel?.GetBehaviour<MercahntPanel>() is { } shop) shop.merchatNum = stock;
    }

    [Message]
    public void Talk()
    {
        if (afterEnding)
        {
            playCenter?.ShowInfoPopWindow(NoTalkAfterEnding);
            return;
        }
        var point = mother.IsNull() ? null : mother!.GetBehaviour<FieldEvent>();
        if (point is not null) point.waitingPanelClosing = false;
        playCenter?.CloseWindow();
        int talk = mother.IsNull() ? 0 : mother!.GetBehaviour<MerchantTalkList>()?.ReadTalkNum() ?? 0;
        point?.AddEvent(talk);
    }

    [Message]
    public void Exit() => playCenter?.CloseWindow();
}
