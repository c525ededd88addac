using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// The door window's list of what the witch takes along: the carried bag, the filled spell slots and
/// the chosen pet, with buttons to the bag, spell-slot and pet windows. Those windows send
/// "ShowBagList", "ShowMagicList" or "CheckPat" here when they change something.
/// </summary>
public sealed class DoorQuestion : Behaviour
{
    public const int NoPlanInfo = 52;
    public const float Step = 50f;
    public const float ButtonShrink = 0.6f;

    public DataSet? dataSet;
    public RoomCenter? roomCenter;
    public Vector2 iniPos3;
    public SceneObject? contentsPanel3;
    public Vector2 iniSizeDelta3;
    public List<SceneObject> bagButtonList = new();
    public Vector2 iniPos6;
    public SceneObject? contentsPanel6;
    public List<SceneObject> magicButtonList = new();

    /// <summary>The display button of a bag item (the storage window's list button).</summary>
    public string bagButtonTemplate = "UIPanel/Buttons/itemListButton";
    public string magicButtonTemplate = "UIPanel/Buttons/magicPlanButton2";

    private string Sub => Object.Name + "_sub/";

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        iniPos3 = Object.FindDescendant("iniPos3")?.RectTransform?.AnchoredPosition ?? Vector2.Zero;
        contentsPanel3 = Object.FindDescendant("rectPanel3");
        iniSizeDelta3 = contentsPanel3?.RectTransform?.SizeDelta ?? Vector2.Zero;
        iniPos6 = Object.FindDescendant("iniPos6")?.RectTransform?.AnchoredPosition ?? Vector2.Zero;
        contentsPanel6 = Object.FindDescendant("rectPanel6");
        roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
        ShowBagList();
        ShowMagicList();
        CheckPat();
    }

    // The door window already carries the window scale; its row buttons take only their own size.
    private static float Shrink => ButtonShrink;

    [Message]
    public void ShowBagList()
    {
        foreach (var old in bagButtonList) Destroy(old);
        bagButtonList.Clear();
        if (dataSet is null) return;
        int n = dataSet.fieldBag.Count;
        for (int i = 0; i < n; i++)
        {
            var button = DisplayButton(bagButtonTemplate, contentsPanel3);
            if (button is null) continue;
            SetPicture(button.FindChild("Image"), "Item/itemSprite_" + dataSet.fieldBag[i]);
            bagButtonList.Add(button);
            InterfaceParts.SetAnchored(button, iniPos3 + new Vector2(DoorRows.BagX(i, n), 0f));
            button.Name = "bagButton_confirming_" + NumberText.Of(i);
            InterfaceParts.ScaleBy(button, Shrink);
        }
        if (n > 3) InterfaceParts.SetSize(contentsPanel3, iniSizeDelta3 + new Vector2(Step * n - 150f, 0f));
        StartAtLeftEnd(contentsPanel3);
        if (n > 0) Destroy(Object.FindDescendant("nonetext_bag"));
    }

    [Message]
    public void ShowMagicList()
    {
        foreach (var old in magicButtonList) Destroy(old);
        magicButtonList.Clear();
        if (dataSet is null) return;
        for (int j = 0; j < dataSet.magicSlot.Count; j++)
        {
            string slot = dataSet.magicSlot[j];
            if (slot.Length <= 3) continue;
            var button = DisplayButton(magicButtonTemplate, contentsPanel6);
            if (button is null) continue;
            string[] rings = slot.Split(',');
            for (int k = 0; k < 3 && k < rings.Length; k++)
                if (rings[k].Length > 0) SetPicture(button.FindChild("mImage_" + NumberText.Of(k)), "Magic/magicCircle_" + rings[k].Split('_')[0]);
            magicButtonList.Add(button);
            InterfaceParts.SetAnchored(button, iniPos6 + new Vector2(Step * j, 0f));
            button.Name = "magicButton_confirming_" + NumberText.Of(j);
            InterfaceParts.ScaleBy(button, Shrink);
        }
        StartAtLeftEnd(contentsPanel6);
        if (magicButtonList.Count > 0) Destroy(Object.FindDescendant("nonetext_magic"));
    }

    /// <summary>The chosen pet's picture, or none.</summary>
    [Message]
    public void CheckPat()
    {
        var image = InterfaceParts.Image(Object.FindChild(Sub + "patImage"));
        string animal = dataSet?.nowAnimal ?? "";
        if (animal.Length == 0)
        {
            if (image is not null) image.Enabled = false;
            return;
        }
        Destroy(Object.FindDescendant("nonetext_pat"));
        if (image is null) return;
        image.Enabled = true;
        image.Sprite = Resources.LoadSprite("Illust/pat_" + animal);
    }

    /// <summary>A copy of a list button that only shows: its presses are switched off.</summary>
    private SceneObject? DisplayButton(string template, SceneObject? row)
    {
        // Without its button template (a data fault) the row shows nothing rather than failing.
        if (row.IsNull() || !World.Loader.TemplateExists(template)) return null;
        var button = Instantiate(template, row);
        if (button is null) return null;
        foreach (var behaviour in button.GetBehaviours<Behaviour>())
            if (behaviour is not Graphic) behaviour.Enabled = false;
        InterfaceParts.SetInteractable(button, false);
        return button;
    }

    private void SetPicture(SceneObject? o, string path)
    {
        if (InterfaceParts.Image(o) is { } image) image.Sprite = Resources.LoadSprite(path);
    }

    /// <summary>The row stands with its left end where it begins.</summary>
    private static void StartAtLeftEnd(SceneObject? row)
    {
        if (row?.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(rt.SizeDelta.X * 0.5f, rt.AnchoredPosition.Y);
    }

    [Message]
    public void ShowPatPanel() => OpenAbove("patListPanel");

    [Message]
    public void ShowBagPanel() => OpenAbove("myBagPanel");

    [Message]
    public void ShowMagicPanel()
    {
        if (dataSet is { magicPlanList.Count: 0 })
        {
            roomCenter?.ShowInfoPopWindow(NoPlanInfo);
            return;
        }
        OpenAbove("magicPanel");
    }

    /// <summary>A window over the door's; the camera stays at the door meanwhile.</summary>
    private void OpenAbove(string window)
    {
        if (roomCenter is null) return;
        roomCenter.cameraToIniPos = false;
        roomCenter.CreateWindow(window);
    }

    /// <summary>Closes the door window and sends the camera back to its first point.</summary>
    [Message]
    public void CloseDoorPanel()
    {
        if (roomCenter is null) return;
        roomCenter.cameraToIniPos = true;
        roomCenter.CloseWindow();
    }
}

/// <summary>Where the bag's display buttons stand along their row.</summary>
public static class DoorRows
{
    /// <summary>Up to three from the first place in steps of 50; more are centred round it.</summary>
    public static float BagX(int i, int n) => n <= 3 ? 50f * i : 75f + 50f * i - 25f * n;
}
