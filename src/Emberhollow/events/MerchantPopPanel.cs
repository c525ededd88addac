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

    private static readonly string[] MenuButtons = { "_sub/button_shop", "_sub/button_sale", "_sub/button_talk", "_sub/button_exit" };

    /// <summary>What the event tells the menu as it opens it.</summary>
    [Message]
    public void SetMerchant(MerchantCall call)
    {
        merchantNum = call.Merchant;
        mother = call.Mother;
        afterEnding = call.AfterEnding;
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
