using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// One item button of the storage grid, the bag row or the pot's recipe list. Storage buttons open the
/// item window (or act at once in the direct-put and using modes) and use items at home.
/// </summary>
public sealed class ItemListButton : Behaviour
{
    public string id = "";
    public string kinds = "item";
    public ItemMakePanel? itemMakePanel;
    public DataSet? dataSet;
    public int cost;
    public string type = "";
    public float power;
    public string[] needItemList = Array.Empty<string>();
    public bool makingPosibility;
    public string itemName = "";
    public string itemExplain = "";
    public bool bagMode;
    public bool baggingMode;
    public RoomCenter? roomCenter;
    public SceneObject? roomItemPanel;
    public bool usingMode;
    public SceneObject? myBagPanel;

    /// <summary>The power exactly as the table writes it.</summary>
    public string powerText = "";
    private string area = "-";
    private string rawExplain = "";

    private static readonly Color4 Short = new(1, 0.6f, 0.5f, 1);
    private static readonly Color4 Enough = new(0.5f, 1, 0, 1);

    protected override void OnStart() => Wake();

    private DataSet? State => dataSet.IsNull() ? dataSet = FindBehaviour<DataSet>(DataSet.ObjectName) : dataSet;

    private void Wake()
    {
        if (dataSet.IsNull()) dataSet = FindBehaviour<DataSet>(DataSet.ObjectName);
        if (bagMode && roomCenter.IsNull()) roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
        if (!bagMode && itemMakePanel.IsNull()) itemMakePanel = FindBehaviour<ItemMakePanel>("itemMakePanel");
    }

    /// <summary>Reads the item's row: cost, type, recipe, power, name, explanation and place.</summary>
    public void ReadRow()
    {
        if (State is not { } s) return;
        var row = s.readXML(s.itemListXML, TableQuery.Of("id", id, "cost", "type", "needItem", "power", "name_" + s.language, "explain_" + s.language, "area"));
        TakeRecipeColumns(row);
        itemName = PanelParts.At(row, 4);
        rawExplain = PanelParts.At(row, 5);
        area = PanelParts.At(row, 6);
    }

    /// <summary>Item and plan rows both begin with cost, type, recipe and power.</summary>
    private void TakeRecipeColumns(IReadOnlyList<string> row)
    {
        cost = (int)PanelParts.Number(PanelParts.At(row, 0));
        type = PanelParts.At(row, 1);
        needItemList = PanelParts.At(row, 2).Split(',');
        powerText = PanelParts.At(row, 3);
        power = PanelParts.Number(powerText);
    }

    // The storage window on the home's stack, never a namesake that still plays its close clip.
    private MyBagPanel? Panel =>
        (myBagPanel.IsNull() ? myBagPanel = roomCenter?.OpenWindow("myBagPanel") ?? Find("myBagPanel") : myBagPanel)?.GetBehaviour<MyBagPanel>();

    [Message]
    public void ShowInfo()
    {
        Wake();
        if (bagMode) ShowStorageInfo();
        else itemMakePanel?.ChooseRecipe(this);
    }

    private void ShowStorageInfo()
    {
        if (State is not { } s || roomCenter is null) return;
        var panel = Panel;
        usingMode = panel?.usingMode ?? false;
        if (type.Length == 0) ReadRow();
        // Keepsakes stay at home in every mode: a tap only shows them.
        bool keepsake = type.Contains("pocket");
        if (keepsake) usingMode = false;
        if (panel is { putDirectMode: true } && !keepsake)
        {
            if (s.fieldBag.Count >= s.maxBagCount) { roomCenter.ShowInfoPopWindow(31); return; }
            panel.SetPastPos();
            s.PlaySound("getSomething_2");
            MoveToBag(s, panel);
            return;
        }
        if (usingMode)
        {
            UseItem();
            return;
        }
        roomCenter.CreateWindow("itemInfoPanel");
        var window = roomCenter.nowPanel;
        if (window.IsNull()) return;
        ReadRow();
        string explain = PanelParts.WithArea(s, rawExplain, area).Replace("#power", powerText);
        var sub = window!.FindChild("itemInfoPanel_sub");
        InterfaceParts.SetText(sub?.FindChild("itemTargetNameText"), itemName);
        PanelParts.SetPicture(sub?.FindChild("resultImage"), "Item/itemSprite_" + id);
        foreach (var name in new[] { "button_itemResultConfirm", "button_toBag", "button_closeInfoPop" })
            InterfaceParts.Target(sub?.FindChild(name), Object);
        if (keepsake)
        {
            explain += "\n" + s.GetUIText(132);
            Destroy(sub?.FindChild("button_itemResultConfirm"));
            Destroy(sub?.FindChild("button_toBag"));
        }
        InterfaceParts.SetText(sub?.FindChild("itemTargetExplainText"), explain);
    }

    private void MoveToBag(DataSet s, MyBagPanel? panel)
    {
        s.RemoveItem(id, 1);
        s.fieldBag.Add(id);
        panel?.ShowList();
        panel?.ShowBagList();
    }

    /// <summary>The item window's to-bag button; a full bag refuses and the window stays.</summary>
    [Message]
    public void ToBag()
    {
        if (State is not { } s || roomCenter is null) return;
        if (s.fieldBag.Count >= s.maxBagCount) { roomCenter.ShowInfoPopWindow(31); return; }
        MoveToBag(s, Panel);
        CloseWindow();
    }

    /// <summary>Closes the item window; the camera stays at the storage.</summary>
    [Message]
    public void CloseWindow() => PanelParts.CloseKeepingCamera(roomCenter);

    /// <summary>Uses one storage copy at home by its kind; bag entries are not used at home.</summary>
    [Message]
    public void UseItem()
    {
        if (baggingMode || State is not { } s || roomCenter is null) return;
        if (type.Length == 0) ReadRow();
        Panel?.SetPastPos();
        if (!usingMode)
        {
            roomCenter.cameraToIniPos = false;
            roomCenter.CloseWindow();
        }
        new HomeItemUse(s, roomCenter, this).Apply();
        if (!usingMode) roomCenter.cameraToIniPos = true;
    }

    internal void RefreshLists() => Panel?.ShowList();

    /// <summary>Fills the pot's recipe view from this button's row and marks what is short.</summary>
    internal void ShowRecipe(ItemMakePanel pot)
    {
        if (State is not { } s) return;
        makingPosibility = true;
        string picture;
        if (kinds == "magicPlan")
        {
            var row = s.readXML(s.magicPlanListXML, TableQuery.Of("id", id, "needCost", "type", "needItem", "power", "needMp", "pos", "name_" + s.language));
            TakeRecipeColumns(row);
            itemName = PanelParts.At(row, 6);
            itemExplain = s.MakeMagicPlanExplain(id);
            picture = "Magic/magicCircle_" + id;
            pot.ShowTarget(picture, itemName, itemExplain);
        }
        else
        {
            ReadRow();
            itemExplain = PanelParts.WithArea(s, rawExplain, area);
            picture = (id.Contains("pat") ? "Illust/" : "Item/itemSprite_") + id;
            pot.ShowTarget(picture, itemName, itemExplain.Replace("#power", powerText));
        }
        pot.igrList.Clear();
        for (int slot = 0; slot < ItemMakePanel.Slots; slot++)
        {
            var recipe = slot < needItemList.Length ? Recipe.Entry(needItemList[slot]) : null;
            if (recipe is not { } r)
            {
                pot.ShowIngredient(slot, "Item/itemSprite_none", "", Color4.White);
                pot.igrList.Add("");
                continue;
            }
            pot.igrList.Add(r.Id);
            int held = s.CountItem(r.Id) + s.CountBagItem(r.Id);
            bool enough = held >= r.Count;
            if (!enough) makingPosibility = false;
            pot.ShowIngredient(slot, "Item/itemSprite_" + r.Id, NumberText.Of(held) + "/" + NumberText.Of(r.Count), enough ? Enough : Short);
        }
    }
}

/// <summary>One recipe entry: an ingredient id and the count needed.</summary>
public readonly record struct Recipe(string Id, int Count)
{
    /// <summary>"rock-a+2"; "-" or an empty text is no ingredient.</summary>
    public static Recipe? Entry(string text)
    {
        int plus = text.IndexOf('+');
        if (plus <= 0) return null;
        return NumberText.TryParseFloat(text[(plus + 1)..], out float n) ? new Recipe(text[..plus], (int)n) : null;
    }

    /// <summary>Whole hours of making: a quarter of a thousand gold an hour, at least one.</summary>
    public static int Hours(int cost) => Math.Max(1, cost / 250);
}
