/*
 * Fills a scrolling panel with one button per stock or bag entry and carries the tapped entry
 * through a count window to a purchase or sale. Start finds the controller of the home or the
 * field, then ReadList picks the entries and ShowList builds the buttons and their costs. A tap
 * reaches ShowInfo, the arrows reach CountDownUp and the confirm button reaches Buy, all sharing
 * the entry index, the count and the cost list. A field purchase takes one more step, a question
 * whose two buttons call the SetItemPosition methods. Lists are rebuilt after a deal so that held
 * counts and gold stay current.
 */
using System.Globalization;
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Events;

/// <summary>
/// The shop window: the merchant's stock to buy or the carried bag to sell, one button an entry, with
/// a count window for the entry tapped. In a field a purchase asks whether it goes to the bag or home;
/// in the home (room mode) it goes to storage at once.
/// </summary>
public sealed class MercahntPanel : Behaviour
{
    /// <summary>
    /// Passed to ReadList to show the bag again; any number of zero or less selects selling there,
    /// so an unset merchatNum does too.
    /// </summary>
    public const int SaleList = -1;
    public const float SaleRateValue = 0.3f;
    public const float EntryStep = 110f;
    public const float ContentX = 144.7f;

    /// <summary>
    /// Message numbers for Notice, except BagOrHome, which is the text of the question panel.
    /// </summary>
    public static class Info
    {
        public const int NotEnoughGold = 40, SentHome = 41, BagOrHome = 42, PutInBag = 43, PutAtHome = 44;
        public const int Sold = 62, BagFull = 93, BuyAtLeastOne = 105, CannotPayMore = 106, SellAtLeastOne = 107, NoMoreToSell = 108;
    }

    /// <summary>
    /// Text numbers looked up through GetUIText for labels and for the prefixes in front of prices
    /// and counts.
    /// </summary>
    public static class Ui
    {
        public const int Held = 82, BuyLabel = 83, SellLabel = 116, Price = 136, SalePrice = 137, BuyCount = 179, SellCount = 180, Home = 66, Bag = 67;
    }

    public DataSet? dataSet;
    public Vector2 iniPos;
    public SceneObject? contentsPanel;
    public Vector2 iniSizeDelta;
    public List<SceneObject> buttonList = new();
    public ISceneController? roomCenter;
    public PlayCenter? playCenter;
    public int merchatNum;
    public string textAsset = "";
    public string[] itemList = Array.Empty<string>();
    public bool roomMode;
    /// <summary>
    /// Full table costs in the order the buttons were filled, in sale mode as well; the reduced
    /// price is kept apart in nowSaleCost.
    /// </summary>
    public List<int> nowCost = new();
    public SceneObject? goldInfoText;
    public bool saleMode;
    public float saleRate = SaleRateValue;
    public int nowSaleCost;
    /// <summary>
    /// The whole bag entry, copy number included, because counting and removing from the bag work
    /// on this text.
    /// </summary>
    public string nowSaleItemID = "";
    public int buyCount;
    public int nowBuyNum;
    public SceneObject? countText, allCostText;

    private SceneObject? buyWindow;

    /// <summary>
    /// The object that receives the close button's message; it depends on roomMode, so it is read
    /// only after that is settled.
    /// </summary>
    private SceneObject? Controller => roomMode ? roomCenter?.Object : playCenter?.Object;

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        contentsPanel = Object.FindDescendant("rectPanel");
        // Position and size are taken before the first ShowList, which stretches the panel; later
        // layouts start from these values, so growth does not add up over repeated calls.
        iniPos = contentsPanel?.FindDescendant("iniShopPanelPos")?.RectTransform?.AnchoredPosition ?? Vector2.Zero;
        iniSizeDelta = contentsPanel?.RectTransform?.SizeDelta ?? Vector2.Zero;
        roomCenter = FindBehaviour<ISceneController>(SceneControllers.Home);
        // Finding a home controller is what decides the mode; the field controller is looked up
        // only when there is none.
        roomMode = roomCenter is not null;
        if (!roomMode) playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        if (Controller is { } c) InterfaceParts.Target(Object.FindDescendant("button_closeShopPanel"), c);
        goldInfoText = Object.FindDescendant("infoText_myGold");
        ReadList(merchatNum);
        ShowList();
    }

    public void ReadList(int num)
    {
        if (dataSet is null) return;
        // Positive numbers name a stock file, while zero and below mean the carried bag is offered
        // for sale.
        saleMode = num <= 0;
        if (!saleMode)
        {
            textAsset = Resources.LoadText("XML/shopItemList_" + num.ToString(CultureInfo.InvariantCulture)) ?? "";
            itemList = textAsset.Trim().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Destroy(Object.FindDescendant("saleNoneText"));
            return;
        }
        // This is a snapshot, so a change to the bag shows only after ReadList runs again, as Sell
        // does.
        itemList = dataSet.fieldBag.ToArray();
        if (Object.FindDescendant("saleNoneText") is { } none) none.SetActive(itemList.Length == 0);
    }

    public void ShowList()
    {
        if (dataSet is not { } s) return;
        ShowGold();
        // FillEntry appends one cost per button, so the costs must be emptied together with the
        // buttons or old prices would answer for new entries.
        nowCost.Clear();
        foreach (var b in buttonList) Destroy(b);
        buttonList.Clear();
        int count = itemList.Length;
        // Entries end at screen height / 392 on the screen; the window around them is already scaled.
        float scale = WindowScale.Plain(Screen) / WindowScale.Of(Screen);
        for (int i = 0; i < count; i++)
        {
            var button = Instantiate("UIPanel/Buttons/shopItemButton", contentsPanel);
            if (button is null) continue;
            buttonList.Add(button);
            // Centres the column on zero with the first entry on top: three entries land at 110, 0
            // and -110.
            InterfaceParts.SetAnchored(button, new Vector2(iniPos.X, 55f * count - 55f - EntryStep * i));
            if (InterfaceParts.Button(button) is { } bb)
            {
                bb.targetObj = Object;
                bb.multiValues = true;
                bb.intMessage = i;
            }
            FillEntry(s, button, itemList[i]);
            InterfaceParts.ScaleBy(button, scale);
        }
        // From three entries on the panel grows by 110 for each, less 220: five entries add 330 to
        // the starting height. Moving it down by half its height brings the top of the list into
        // view.
        if (count >= 3 && contentsPanel?.RectTransform is { } rect)
        {
            rect.SizeDelta = iniSizeDelta + new Vector2(0, EntryStep * count - 220f);
            rect.AnchoredPosition = new Vector2(ContentX, -rect.SizeDelta.Y / 2f);
        }
    }

    private void FillEntry(DataSet s, SceneObject button, string entry)
    {
        // Bag entries carry their copy number ("herb-a_2"); the table and the pictures know the id alone.
        string id = ListEntry.IdOf(entry);
        SetSprite(button.FindDescendant("ItemImage"), id);
        var row = s.readXML(s.itemListXML, TableQuery.Of("id", id, "cost", "name_" + s.language));
        // A missing row or an unreadable cost counts as 0.
        int cost = Whole(At(row, 0));
        InterfaceParts.SetText(button.FindDescendant("nameText"), At(row, 1));
        // The held number adds storage and bag together.
        InterfaceParts.SetText(button.FindDescendant("shopItem_nowCountText"), s.GetUIText(Ui.Held) + Num(s.CountItem(entry) + s.CountBagItem(entry)));
        InterfaceParts.SetText(button.FindDescendant("shopItem_costText"), saleMode
            ? s.GetUIText(Ui.SalePrice) + Num(SalePrice(cost))
            : s.GetUIText(Ui.Price) + Num(cost));
        nowCost.Add(cost);
    }

    /// <summary>The count window for entry <paramref name="num"/>.</summary>
    [Message]
    public void ShowInfo(int num)
    {
        if (dataSet is not { } s || num < 0 || num >= itemList.Length) return;
        buyCount = 1;
        nowBuyNum = num;
        OpenWindow("itemBuyPanel");
        // Read only after OpenWindow, since the window just created is expected to be the newest
        // one; without it there is nothing to fill.
        buyWindow = roomMode ? roomCenter?.Windows.Newest : playCenter?.nowPanel;
        if (buyWindow is null) return;
        string entry = itemList[num];
        string id = ListEntry.IdOf(entry);
        var row = s.readXML(s.itemListXML, TableQuery.Of("id", id, "cost", "name_" + s.language, "explain_" + s.language, "power"));
        int cost = Whole(At(row, 0));
        // Keeps the full entry for the bag, while the table and picture above and below use the
        // bare id.
        nowSaleItemID = entry;
        SetSprite(buyWindow.FindDescendant("infoItemImage"), id);
        var confirm = buyWindow.FindDescendant("button_itemResultConfirm");
        if (InterfaceParts.Button(confirm) is { } bb)
        {
            bb.targetObj = Object;
            bb.functionName = nameof(Buy);
            bb.multiValues = true;
            bb.intMessage = num;
        }
        countText = buyWindow.FindDescendant("countText");
        allCostText = buyWindow.FindDescendant("nowTargetCost");
        var confirmLabel = confirm?.FindDescendant("Text");
        // The unit price is fixed here for the whole sale; ShowCount and Sell both multiply this
        // value.
        if (saleMode) nowSaleCost = SalePrice(cost);
        int label = saleMode ? Ui.SellLabel : Ui.BuyLabel;
        if (confirmLabel?.GetBehaviour<SimpleUIText>() is { } ui) ui.num = label;
        InterfaceParts.SetText(confirmLabel, s.GetUIText(label));
        ShowCount();
        InterfaceParts.SetText(buyWindow.FindDescendant("itemTargetNameText"), At(row, 1));
        // The explanation holds a placeholder that is replaced by the item's power value from the
        // same row.
        InterfaceParts.SetText(buyWindow.FindDescendant("itemTargetExplainText"), At(row, 2).Replace("#power", At(row, 3), StringComparison.Ordinal));
        foreach (string b in new[] { "button_closeItemInfoWindow", "button_countDown", "button_countUp" })
            InterfaceParts.Target(buyWindow.FindDescendant(b), Object);
    }

    /// <summary>The count window's arrows: a negative value lowers the count, any other raises it by one.</summary>
    [Message]
    public void CountDownUp(int cnum)
    {
        if (dataSet is not { } s) return;
        if (cnum < 0)
        {
            // At a count of one the arrow only shows a notice, which keeps the count from being
            // stepped down to zero.
            if (buyCount > 1) buyCount += cnum;
            else Notice(saleMode ? Info.SellAtLeastOne : Info.BuyAtLeastOne);
        }
        else if (saleMode)
        {
            if (buyCount == s.CountBagItem(nowSaleItemID)) Notice(Info.NoMoreToSell);
            else buyCount++;
        }
        else
        {
            // Tests the price of one more copy before raising the count: with 100 gold and a cost
            // of 30, two can become three (90), but four (120) brings the notice.
            if (s.myGold < EntryCost * (buyCount + 1)) Notice(Info.CannotPayMore);
            else buyCount++;
        }
        ShowCount();
    }

    /// <summary>The count window's confirm: sell, or buy (in a field, asking where the items go).</summary>
    [Message]
    public void Buy(int num)
    {
        if (dataSet is not { } s) return;
        if (buyCount <= 0) buyCount = 1;
        // Must be set before EntryCost is read, because that property looks up the cost by this
        // index.
        nowBuyNum = num;
        int cost = EntryCost;
        // The count window goes first; CloseWindow acts on the top window, so a notice or question
        // opened earlier would be hit instead.
        CloseWindow();
        // Room mode is tested before sale mode, and BuyAtHome returns at once when selling, so bag
        // sales happen only in a field.
        if (roomMode) BuyAtHome(s, cost);
        else if (saleMode) Sell(s);
        else if (s.myGold < buyCount * cost) Notice(Info.NotEnoughGold);
        else AskWhereItGoes(s, num, cost);
        ShowGold();
        if (!roomMode) playCenter?.SetGoldText();
    }

    private void Sell(DataSet s)
    {
        Notice(Info.Sold);
        s.GetGold(nowSaleCost * buyCount);
        s.RemoveBagItem(nowSaleItemID, buyCount);
        s.PlaySound("cash_1");
        // The bag has changed, so the entries are read again before the buttons are rebuilt from
        // them.
        ReadList(SaleList);
        ShowList();
    }

    private void BuyAtHome(DataSet s, int cost)
    {
        if (saleMode) return;
        if (s.myGold < buyCount * cost)
        {
            Notice(Info.NotEnoughGold);
            return;
        }
        Notice(Info.SentHome);
        s.myGold -= buyCount * cost;
        s.PlaySound("cash_1");
        // Copies are added one at a time, and ShowList afterwards refreshes the held counts and
        // the gold.
        for (int i = 0; i < buyCount; i++) s.AddItem(itemList[nowBuyNum]);
        ShowList();
    }

    private void AskWhereItGoes(DataSet s, int num, int cost)
    {
        if (playCenter is null) return;
        playCenter.CreateQuestionPanel(Object, "", Info.BagOrHome);
        var question = playCenter.nowPanel;
        if (question is not null)
        {
            // The panel's own behaviour is switched off and both buttons are pointed here, so the
            // answers arrive at the SetItemPosition methods.
            if (question.GetBehaviour<QuestionPanel>() is { } q) q.Enabled = false;
            Answer(s, question.FindDescendant("button_yes"), nameof(SetItemPosition_bag), Ui.Bag, num);
            Answer(s, question.FindDescendant("button_no"), nameof(SetItemPosition_home), Ui.Home, num);
        }
        // Gold is taken while the question is still open, so the answers only place the goods and
        // must not charge again. They rely on buyCount staying as it is until then.
        s.myGold -= buyCount * cost;
        s.PlaySound("cash_1");
    }

    private void Answer(DataSet s, SceneObject? button, string method, int label, int num)
    {
        if (InterfaceParts.Button(button) is { } bb)
        {
            bb.targetObj = Object;
            bb.functionName = method;
            bb.multiValues = true;
            bb.intMessage = num;
        }
        var text = button?.FindDescendant("Text");
        if (text?.GetBehaviour<SimpleUIText>() is { } ui) ui.Enabled = false;
        InterfaceParts.SetText(text, s.GetUIText(label));
    }

    /// <summary>"To the bag": what fits goes in the bag, the rest home.</summary>
    [Message]
    public void SetItemPosition_bag(int num)
    {
        if (dataSet is not { } s) return;
        int free = s.maxBagCount - s.fieldBag.Count;
        // With a full bag nothing is placed and the method returns before Placed, so the question
        // is not closed here and home can still be chosen.
        if (free <= 0)
        {
            Notice(Info.BagFull);
            return;
        }
        string entry = itemList[num];
        // With two free places and five bought, two go to the bag and three to storage.
        int toBag = Math.Min(buyCount, free);
        for (int i = 0; i < buyCount; i++)
        {
            if (i < toBag) ListEntry.AddCopy(s.fieldBag, entry);
            else s.AddItem(entry);
        }
        Placed(s, Info.PutInBag);
    }

    /// <summary>"Home": every copy goes to storage.</summary>
    [Message]
    public void SetItemPosition_home(int num)
    {
        if (dataSet is not { } s) return;
        for (int i = 0; i < buyCount; i++) s.AddItem(itemList[num]);
        Placed(s, Info.PutAtHome);
    }

    private void Placed(DataSet s, int info)
    {
        // Closes the question before the notice opens, for the same top-window reason as in Buy.
        CloseWindow();
        s.PlaySound("pop_0");
        Notice(info);
        ShowList();
    }

    /// <summary>Closes the top window through the scene's controller.</summary>
    [Message]
    public void CloseWindow()
    {
        if (roomMode) roomCenter?.CloseWindow();
        else playCenter?.CloseWindow();
    }

    /// <summary>
    /// An index outside the cost list gives 0 instead of failing.
    /// </summary>
    private int EntryCost => nowBuyNum >= 0 && nowBuyNum < nowCost.Count ? nowCost[nowBuyNum] : 0;

    /// <summary>
    /// Rounds down to whole gold: a cost of 25 at a rate of 0.3 gives 7.5, so 7, and a cost of 3
    /// gives 0.
    /// </summary>
    private int SalePrice(int cost) => (int)MathF.Floor(cost * saleRate);

    private void ShowCount()
    {
        if (dataSet is not { } s) return;
        int unit = saleMode ? nowSaleCost : EntryCost;
        InterfaceParts.SetText(countText, s.GetUIText(saleMode ? Ui.SellCount : Ui.BuyCount) + Num(buyCount));
        InterfaceParts.SetText(allCostText, Num(buyCount * unit));
    }

    private void ShowGold() => InterfaceParts.SetText(goldInfoText, Num(dataSet?.myGold ?? 0));

    private void OpenWindow(string name)
    {
        if (roomMode) roomCenter?.CreateWindow(name);
        else playCenter?.CreateWindow(name);
    }

    private void Notice(int info)
    {
        if (roomMode) roomCenter?.ShowInfoPopWindow(info);
        else playCenter?.ShowInfoPopWindow(info);
    }

    private void SetSprite(SceneObject? image, string id)
    {
        // When no picture is found for the id, the image keeps the one it has.
        if (InterfaceParts.Image(image) is { } img && Resources.LoadSprite("Item/itemSprite_" + id) is { } sprite) img.Sprite = sprite;
    }

    private static string At(List<string> row, int i) => i < row.Count ? row[i] : "";

    /// <summary>
    /// Reads the number independently of the system's culture; empty, non-numeric or overflowing
    /// text gives 0.
    /// </summary>
    private static int Whole(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
