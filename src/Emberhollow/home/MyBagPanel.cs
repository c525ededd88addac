/*
 * Draws the storage and the bag from two lists held by DataSet, and moves bag entries back to
 * storage. OnStart has to run first: it finds the scene parts, wires the buttons by method name
 * and records the positions and sizes the layouts start from. A tapped bag entry reaches
 * ShowBagItemInfo, which returns it at once in the direct-put mode or opens a window whose confirm
 * does so. A move changes the data first and then rebuilds both views from it. Switching on the
 * direct-put or the using mode switches the other off. StorageGrid holds the arithmetic for the
 * grid.
 */
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// The storage and bag window: a grid of storage items grouped by id with their counts, the row of bag
/// entries, and the direct-put, using and automatic-unpacking switches.
/// </summary>
public sealed class MyBagPanel : Behaviour
{
    public const string ButtonTemplate = "UIPanel/Buttons/itemListButton";
    public const int DoorView = 5;
    public const int StorageView = 6;

    public DataSet? dataSet;
    /// <summary>
    /// Layout point of the storage grid; each button's grid offset is added to it.
    /// </summary>
    public Vector2 iniPos;
    public SceneObject? contentsPanel;
    public RoomCenter? roomCenter;
    /// <summary>
    /// Runs parallel to showingCount: the same index holds an id here and its count there, so both
    /// are cleared and extended together.
    /// </summary>
    public List<string> showingList = new();
    public List<int> showingCount = new();
    public List<SceneObject> buttons = new();
    public List<SceneObject> bagButtonList = new();
    public Vector2 iniPos2;
    public SceneObject? contentsPanel2;
    /// <summary>
    /// Sizes as found at the start. Rebuilds compute from these and not from the current size, so
    /// growth does not add up.
    /// </summary>
    public Vector2 iniSizeDelta1;
    public Vector2 iniSizeDelta2;
    public bool putDirectMode;
    public SceneObject? directButton;
    public SceneObject? autoClearButton;
    public bool usingMode;
    public SceneObject? useModeButton;
    /// <summary>
    /// Grid position to restore at the next ShowList; zero means none is saved.
    /// </summary>
    public Vector2 pastPos;

    private SceneObject? Part(string name) => Object.FindDescendant(name);

    private DataSet? State => dataSet.IsNull() ? null : dataSet;

    protected override void OnStart()
    {
        dataSet = FindBehaviour<DataSet>(DataSet.ObjectName);
        roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
        usingMode = false;
        State?.CheckErrorItemList();

        PanelParts.Wire(Part("button_closeMyBagPanel"), Object, nameof(CloseBagPanel));
        PanelParts.Wire(Part("button_clearBag"), Object, nameof(ClearBag));
        directButton = Part("button_putDirectly");
        useModeButton = Part("button_usingMode");
        autoClearButton = Part("button_autoClear");
        PanelParts.Wire(directButton, Object, nameof(PutDirectly));
        PanelParts.Wire(useModeButton, Object, nameof(UseMode));
        PanelParts.Wire(autoClearButton, Object, nameof(SetAutoClear));
        contentsPanel = Part("rectPanel");
        contentsPanel2 = Part("rectPanel2");
        iniPos = PanelParts.LayoutPosition(contentsPanel?.FindChild("iniPos"));
        iniPos2 = PanelParts.LayoutPosition(Part("iniPos2"));
        // Measured before the first ShowBagList and ShowList below, which may resize both panels.
        iniSizeDelta1 = PanelParts.Size(contentsPanel);
        iniSizeDelta2 = PanelParts.Size(contentsPanel2);

        if (roomCenter is { } home)
        {
            // A bag opened from the door (view 5) leaves the camera there; from elsewhere it moves
            // to the storage (view 6). CloseBagPanel tests the same number.
            if (home.cameraMovingNum != DoorView) home.CameraMove(StorageView);
            home.cameraToIniPos = true;
        }
        if (Settings.GetInt("putDirectMode") == 1)
        {
            putDirectMode = true;
            PanelParts.SetSwitch(directButton, true, UIText(176));
        }
        // The value 1 is the tinted look here, as in SetAutoClear.
        if (Settings.GetInt("NoAutoBagClear") == 1) PanelParts.SetSwitch(autoClearButton, true, UIText(178));
        ShowBagList();
        ShowList();
    }

    private string UIText(int n) => State?.GetUIText(n) ?? "";

    private float Ratio => roomCenter?.multiRatio ?? 1f;

    /// <summary>Rebuilds the bag row from the bag.</summary>
    [Message]
    public void ShowBagList()
    {
        if (State is not { } s) return;
        foreach (var b in bagButtonList) Destroy(b);
        bagButtonList.Clear();
        int n = s.fieldBag.Count;
        for (int i = 0; i < n; i++)
        {
            string entry = s.fieldBag[i];
            // Up to two entries start at the layout point: 0 and 80. A longer row is shifted left
            // by half its growth: four entries stand at -80, 0, 80 and 160, in a panel made 160
            // wider below.
            float x = n <= 2 ? 80 * i : 80 * i - 40 * n + 80;
            var button = PanelParts.MakeListButton(this, ButtonTemplate, contentsPanel2, iniPos2 + new Vector2(x, 0), "bagButton_" + i);
            if (button is null) continue;
            PanelParts.Wire(button, Object, nameof(ShowBagItemInfo), entry);
            PanelParts.SetPicture(button.FindChild("Image"), "Item/itemSprite_" + entry);
            if (button.GetBehaviour<ItemListButton>() is { } item)
            {
                item.bagMode = true;
                // Set for bag entries alone; the storage buttons in ShowList get bagMode without
                // it.
                item.baggingMode = true;
                item.id = entry;
            }
            bagButtonList.Add(button);
        }
        if (n > 2) InterfaceParts.SetSize(contentsPanel2, iniSizeDelta2 + new Vector2(80 * n - 160, 0));
        Part("bagInfoText3")?.SetActive(n == 0);
    }

    /// <summary>Rebuilds the storage grid, one button per item id with its count.</summary>
    [Message]
    public void ShowList()
    {
        if (State is not { } s) return;
        InterfaceParts.SetText(Part("bagInfoText"), UIText(71).Replace("^count", NumberText.Of(s.maxBagCount)));
        InterfaceParts.SetText(Part("bagInfoText2"), UIText(96).Replace("^count", NumberText.Of(s.maxBagCount)).Replace("^nowcount", NumberText.Of(s.fieldBag.Count)));
        foreach (var b in buttons) Destroy(b);
        buttons.Clear();
        showingList.Clear();
        showingCount.Clear();
        foreach (string entry in s.itemList)
        {
            // Entries with the same id share one button, in order of first appearance: ids a, b, a
            // give the list a, b with counts 2, 1.
            string id = ListEntry.IdOf(entry);
            int at = showingList.IndexOf(id);
            if (at >= 0) showingCount[at]++;
            else { showingList.Add(id); showingCount.Add(1); }
        }

        var grid = StorageGrid.Of(showingList.Count);
        if (grid.Grows) InterfaceParts.SetSize(contentsPanel, new Vector2(iniSizeDelta1.X, grid.ContentHeight));
        for (int k = 0; k < showingList.Count; k++)
        {
            string id = showingList[k];
            // Such an id gets no button, but k still advances, so its cell in the grid stays
            // empty.
            if (id.Contains("m#")) continue;
            var button = PanelParts.MakeListButton(this, ButtonTemplate, contentsPanel, iniPos + grid.Offset(k), "itemListButton_" + k);
            if (button is null) continue;
            PanelParts.SetPicture(button.FindChild("Image"), "Item/itemSprite_" + id);
            if (button.GetBehaviour<ItemListButton>() is { } item)
            {
                item.id = id;
                item.kinds = "item";
                item.bagMode = true;
                item.roomItemPanel = Object;
            }
            var count = button.FindChild("CountText");
            InterfaceParts.SetText(count, NumberText.Of(showingCount[k]));
            InterfaceParts.SetColor(count, Color4.White);
            buttons.Add(button);
        }

        // A saved position wins and is used once, then reset to zero. Without one, a grid of nine
        // or more ids is moved by its content height.
        if (pastPos != Vector2.Zero)
        {
            InterfaceParts.SetAnchored(contentsPanel, pastPos);
            pastPos = Vector2.Zero;
        }
        else if (grid.Grows && contentsPanel?.RectTransform is { } rt)
        {
            rt.AnchoredPosition -= new Vector2(0, grid.ContentHeight);
        }
        // Tests the buttons and not the ids, so a storage holding nothing but "m#" ids shows this
        // text too.
        Part("bagInfoText4")?.SetActive(buttons.Count == 0);
    }

    /// <summary>
    /// Ids are unique in showingList, so this is the single match, or -1 when the id is not shown.
    /// </summary>
    public int FindShowingListIndexByID(string s) => showingList.LastIndexOf(s);

    /// <summary>A bag entry tapped: straight back to storage in the direct-put mode, else its window.</summary>
    [Message]
    public void ShowBagItemInfo(string id)
    {
        if (State is not { } s || roomCenter is null) return;
        if (putDirectMode)
        {
            s.PlaySound("getSomething_2");
            BackToStorage(s, id);
            return;
        }
        // The cells come back in the order asked for: power, name, explanation. PanelParts.At
        // turns a missing cell into an empty text.
        var row = s.readXML(s.itemListXML, TableQuery.Of("id", ListEntry.IdOf(id), "power", "name_" + s.language, "explain_" + s.language));
        roomCenter.CreateWindow("itemBagInfoPanel");
        var sub = roomCenter.nowPanel?.FindChild("itemBagInfoPanel_sub");
        if (sub is null) return;
        InterfaceParts.SetText(sub.FindChild("itemTargetNameText"), PanelParts.At(row, 1));
        InterfaceParts.SetText(sub.FindChild("itemTargetExplainText"), PanelParts.At(row, 2).Replace("#power", PanelParts.At(row, 0)));
        PanelParts.SetPicture(sub.FindChild("resultImage"), "Item/itemSprite_" + id);
        // Carries the full entry and not its IdOf form, because the bag is searched for exactly
        // this text.
        PanelParts.Wire(sub.FindChild("button_itemResultConfirm"), Object, nameof(ExeptFromBag), id);
        PanelParts.Wire(sub.FindChild("button_closeInfoPop"), Object, nameof(CloseWindow));
    }

    private void BackToStorage(DataSet s, string id)
    {
        // Removes one matching entry, even if the bag holds several alike. When none is left it
        // stops here, so a second tap cannot add an item the bag no longer has.
        if (!s.fieldBag.Remove(id)) return;
        s.AddItem(id);
        ShowList();
        ShowBagList();
    }

    /// <summary>The bag item window's confirm: the entry goes back to storage.</summary>
    [Message]
    public void ExeptFromBag(string id)
    {
        if (State is not { } s) return;
        BackToStorage(s, id);
        // Runs even when the entry was already gone, so the window closes either way.
        CloseWindow();
    }

    /// <summary>Closes a sub-window; the camera stays at the storage.</summary>
    [Message]
    public void CloseWindow() => PanelParts.CloseKeepingCamera(roomCenter);

    /// <summary>Every bag entry back to storage, the last one first.</summary>
    [Message]
    public void ClearBag()
    {
        if (State is not { } s) return;
        if (s.fieldBag.Count == 0) { roomCenter?.ShowInfoPopWindow(66); return; }
        // Each pass takes the last entry, so a bag of a, b, c goes back as c, b, a. The entry is
        // read before it is removed, and both views are redrawn after every move.
        for (int i = s.fieldBag.Count; i > 0; i--)
        {
            string last = s.fieldBag[^1];
            s.fieldBag.RemoveAt(s.fieldBag.Count - 1);
            s.AddItem(last);
            ShowList();
            ShowBagList();
        }
    }

    /// <summary>
    /// The mode is kept in the field and in Settings, from which OnStart restores it. Switching it
    /// on ends the using mode.
    /// </summary>
    [Message]
    public void PutDirectly()
    {
        if (putDirectMode)
        {
            putDirectMode = false;
            Settings.SetInt("putDirectMode", 0);
            PanelParts.SetSwitch(directButton, false, UIText(175));
            return;
        }
        Settings.SetInt("putDirectMode", 1);
        putDirectMode = true;
        FirstUse("putDirectly", 101);
        PanelParts.SetSwitch(directButton, true, UIText(176));
        usingMode = false;
        PanelParts.SetSwitch(useModeButton, false, UIText(183));
    }

    /// <summary>
    /// The using mode lives in the field alone and OnStart resets it; the setting named "usingMode"
    /// records just that its explanation was shown.
    /// </summary>
    [Message]
    public void UseMode()
    {
        if (usingMode)
        {
            usingMode = false;
            PanelParts.SetSwitch(useModeButton, false, UIText(183));
            return;
        }
        FirstUse("usingMode", 117);
        usingMode = true;
        PanelParts.SetSwitch(useModeButton, true, UIText(184));
        // Only for this opening: the stored direct-put mode comes back next time.
        putDirectMode = false;
        PanelParts.SetSwitch(directButton, false, UIText(175));
    }

    /// <summary>The first switch-on of a mode explains it; later ones only pop.</summary>
    private void FirstUse(string key, int info)
    {
        // Any value but zero means the explanation was already shown. The key "putDirectly" is
        // separate from "putDirectMode", which stores the mode itself.
        if (Settings.GetInt(key) != 0) { State?.PlaySound("pop_0"); return; }
        roomCenter?.ShowInfoPopWindow(info);
        Settings.SetInt(key, 1);
    }

    /// <summary>
    /// The setting itself is the state, with no field beside it: each press flips it between 0 and
    /// 1 and opens the matching info window.
    /// </summary>
    [Message]
    public void SetAutoClear()
    {
        if (Settings.GetInt("NoAutoBagClear") == 1)
        {
            roomCenter?.ShowInfoPopWindow(104);
            Settings.SetInt("NoAutoBagClear", 0);
            PanelParts.SetSwitch(autoClearButton, false, UIText(177));
            return;
        }
        Settings.SetInt("NoAutoBagClear", 1);
        roomCenter?.ShowInfoPopWindow(103);
        PanelParts.SetSwitch(autoClearButton, true, UIText(178));
    }

    /// <summary>At the door the camera stays and the door window shows the new bag; elsewhere it goes back.</summary>
    [Message]
    public void CloseBagPanel()
    {
        if (roomCenter is not { } home) return;
        if (home.cameraMovingNum == DoorView)
        {
            // The flag has to be false during the close to hold the camera at the door, and is set
            // back so that later closes can return it.
            home.cameraToIniPos = false;
            home.CloseWindow();
            home.OpenWindow("doorPanel")?.SendMessage(nameof(DoorQuestion.ShowBagList));
            home.cameraToIniPos = true;
            return;
        }
        home.CloseWindow();
    }

    /// <summary>
    /// Call this before a rebuild to keep the player's place in the grid; ShowList uses the
    /// position up.
    /// </summary>
    [Message]
    public void SetPastPos() => pastPos = PanelParts.LayoutPosition(contentsPanel);

    /// <summary>
    /// Plays the sound and nothing more; neither list changes here.
    /// </summary>
    [Message]
    public void ToBagDirectly() => State?.PlaySound("getSomething_2");
}

/// <summary>The storage grid's layout: three columns of 90, taller and shifted from nine ids on.</summary>
public readonly record struct StorageGrid(int Count, float Top, float Shift)
{
    /// <summary>
    /// From nine ids on, each row beyond the second raises the top by 45, half a row: 9 ids give 45
    /// and 10 ids, with a fourth row begun, give 90.
    /// </summary>
    public static StorageGrid Of(int n) =>
        n < 9 ? new StorageGrid(n, 0, 0) : new StorageGrid(n, (MathF.Ceiling(n / 3f) - 2) * 45, 25);

    public bool Grows => Count >= 9;

    /// <summary>
    /// Whole-number division counts full rows: 9, 10 and 11 ids all give 370, and 12 give 460.
    /// </summary>
    public float ContentHeight => Count / 3 * 90 + 100;

    /// <summary>
    /// Fills each row from left to right, then goes down. With 9 ids, k = 4 is column 1, row 1: x
    /// is 90 and y is 45 - 90 - 25 = -70.
    /// </summary>
    public Vector2 Offset(int k) => new(k % 3 * 90, Top - k / 3 * 90 - Shift);
}
