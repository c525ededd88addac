using System.Globalization;
using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

/// <summary>
/// The field bag: a row of picture buttons for what she carries and, outside battle, a row of the pocket
/// items kept at home. A press opens the item window on that entry.
/// </summary>
public sealed class BagWindow : Behaviour
{
    public const int CountText = 96;
    public const float Slot = 70f;
    public const string EntryTemplate = "UIPanel/Buttons/bagItemListButton";

    public DataSet? dataSet;
    public PlayCenter? playCenter;
    public string nowItemID = "";
    public bool battle;
    public Vector2 iniPos;
    public SceneObject? contentsPanel;
    public Vector2 iniSizeDelta;
    public List<SceneObject> bagButtonList = new();

    private readonly List<SceneObject> pocketButtons = new();

    private DataSet? State => dataSet.IsNull() ? null : dataSet;

    private PlayCenter? Field => playCenter.IsNull() ? null : playCenter;

    private SceneObject? Part(string name) => Object.FindDescendant(name);

    /// <summary>The battle's bag says so before the window starts.</summary>
    [Message]
    public void SetBattle(bool on) => battle = on;

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        iniPos = Part("iniPos5")?.RectTransform?.AnchoredPosition ?? Vector2.Zero;
        contentsPanel = Part("rectPanel5");
        iniSizeDelta = contentsPanel?.RectTransform?.SizeDelta ?? Vector2.Zero;
        InterfaceParts.SetInteractable(Field?.cInfoButton, false);
        SetItemList();
    }

    /// <summary>Where entry i of n sits in the bag row: from the left up to three, centred from four on.</summary>
    public static float BagSlotX(int i, int n) => n < 4 ? Slot * i : Slot * i + 175f - 35f * n;

    public static float PocketSlotX(int i, int m) => Slot * i - 35f * m + 175f;

    /// <summary>The picture of a bag entry: plans by their circle, books by their whole id, items by their kind.</summary>
    public static string PicturePath(string entry)
    {
        if (entry.Contains("m#", StringComparison.Ordinal)) return "Magic/magicCircle_" + ListEntry.IdOf(entry);
        if (entry.Contains("magicBook", StringComparison.Ordinal)) return "Item/itemSprite_" + entry;
        return "Item/itemSprite_" + ListEntry.IdOf(entry);
    }

    [Message]
    public void SetItemList()
    {
        if (State is not { } state) return;
        var bag = state.fieldBag;
        InterfaceParts.SetText(Part("bagCountText"), state.GetUIText(CountText)
            .Replace("^count", state.maxBagCount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("^nowcount", bag.Count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        foreach (var b in bagButtonList) Destroy(b);
        bagButtonList.Clear();
        int n = bag.Count;
        for (int i = 0; i < n; i++)
        {
            var button = MakeEntry(bag[i], PicturePath(bag[i]), contentsPanel, iniPos + new Vector2(BagSlotX(i, n), 0), "bagItemButton_" + Num(i), 0.9f);
            if (button is not null) bagButtonList.Add(button);
        }
        FitRow(contentsPanel, n);
        if (n > 0) Destroy(Part("nonetext_bag"));
        if (battle)
        {
            foreach (var name in new[] { "contentsPanel6", "bagTitleText2", "nonetext_pocket", "backimage2" }) Destroy(Part(name));
            return;
        }
        SetPocketList(state);
    }

    private void SetPocketList(DataSet state)
    {
        var pockets = state.itemList.Select(ListEntry.IdOf).Where(id => ItemTypeOf(state, id).Contains("pocket", StringComparison.Ordinal)).ToList();
        foreach (var b in pocketButtons) Destroy(b);
        pocketButtons.Clear();
        var row = Part("rectPanel6");
        var origin = Part("iniPos6")?.RectTransform?.AnchoredPosition ?? Vector2.Zero;
        int m = pockets.Count;
        for (int i = 0; i < m; i++)
        {
            var button = MakeEntry(pockets[i], "Item/itemSprite_" + pockets[i], row, origin + new Vector2(PocketSlotX(i, m), 0), "pocketItemButton_" + Num(i), 0.7f);
            if (button is not null) pocketButtons.Add(button);
        }
        FitRow(row, m);
        if (m > 0) Destroy(Part("nonetext_pocket"));
    }

    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>A row wider than five entries grows by a slot an entry; its left edge stays at its parent's.</summary>
    private void FitRow(SceneObject? row, int count)
    {
        if (row?.RectTransform is not { } rt) return;
        if (count > 5) rt.SizeDelta = iniSizeDelta + new Vector2(Slot * count - 350f, 0);
        rt.AnchoredPosition = new Vector2(rt.SizeDelta.X / 2f, rt.AnchoredPosition.Y);
    }

    private SceneObject? MakeEntry(string value, string picture, SceneObject? parent, Vector2 at, string name, float shrink)
    {
        var button = Instantiate(EntryTemplate, parent);
        if (button is null) return null;
        if (InterfaceParts.Button(button) is { } b)
        {
            b.multiValues = true;
            b.stringMessage = value + "," + button.Name;
            b.targetObj = Object;
        }
        if (InterfaceParts.Image(button.FindChild("Image")) is { } image && Resources.HasSprite(picture)) image.Sprite = Resources.LoadSprite(picture);
        InterfaceParts.SetAnchored(button, at);
        button.Name = name;
        InterfaceParts.ScaleBy(button, (Field?.multiRatio ?? 1f) * shrink);
        return button;
    }

    private static string ItemTypeOf(DataSet state, string id) =>
        state.readXML(state.itemListXML, TableQuery.Of("id", ListEntry.IdOf(id), "type")) is [var t, ..] ? t : "";

    /// <summary>An entry pressed: the item window opens on it; a pocket item cannot be sent home from there.</summary>
    [Message]
    public void ShowInfo(string s)
    {
        int comma = s.IndexOf(',', StringComparison.Ordinal);
        nowItemID = comma < 0 ? s : s[..comma];
        if (Field is not { } field || State is not { } state) return;
        var window = field.ShowListWindow("itemInfoWindow");
        if (window is null) return;
        if (battle) window.SendMessage(nameof(ItemInfoWindow.SetBattle));
        else if (ItemTypeOf(state, nowItemID).Contains("pocket", StringComparison.Ordinal))
            Destroy(window.FindChild("itemInfoWindow_sub/button_toHome"));
    }
}
