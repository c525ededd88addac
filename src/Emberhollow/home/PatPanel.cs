using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// The pets' list at home: every creature that can become a pet, owned ones in colour and the others
/// as dark shapes; choosing an owned one makes it go out with the witch. At the pets' corner the list
/// is part of the room and the camera can still be dragged away from it.
/// </summary>
public sealed class PatPanel : Behaviour
{
    public const int PetChosenInfo = 26;
    public const int NotOwnedInfo = 80;
    public const float ButtonSpacing = 80f;
    public const float ScrollRest = 0.5f;

    public DataSet? dataSet;
    public RoomCenter? roomCenter;
    public SceneObject? contentsPanel;
    public ScrollView? cMother;
    public List<string> patAllList = new();
    public string nowPatID = "";
    public string nowPatName = "";
    public int nowPatNum;

    private string Sub => Object.Name + "_sub/";

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
        contentsPanel = Object.FindChild(Sub + "listPanel/contents");
        cMother = Object.FindChild(Sub + "listPanel")?.GetBehaviour<ScrollView>();
        if (dataSet is null) return;
        patAllList = PetCatalogue.All(dataSet.warriorListXML);
        int count = patAllList.Count;
        if (contentsPanel?.RectTransform is { } content)
        {
            content.SizeDelta = new Vector2(count * ButtonSpacing + 90f, 85f);
            content.AnchoredPosition += new Vector2(count * ButtonSpacing, 0f);
        }
        for (int i = 0; i < count; i++) MakeButton(i, count);
        if (count > 0) Destroy(Object.FindChild(Sub + "infoText"));
        if (roomCenter is { cameraMovingNum: RoomCenter.PetsCorner } && Object.FindDescendant("black") is { } black)
        {
            Destroy(black);
            Destroy(Object.FindDescendant("button_closePatListPanel"));
        }
    }

    private void MakeButton(int i, int count)
    {
        string id = patAllList[i];
        var start = Object.FindChild(Sub + "listPanel/contents/iniPos");
        var button = Instantiate("UIPanel/Buttons/patListButton", start?.Transform.Position ?? Transform.Position, Quaternion.Identity, contentsPanel);
        if (button is null) return;
        InterfaceParts.SetAnchored(button, new Vector2(ButtonSpacing * i - 40f * count, 0f));
        var picture = InterfaceParts.Image(button.FindChild("Image"));
        if (picture is not null) picture.Sprite = Resources.LoadSprite("Illust/pat_" + id);
        bool owned = dataSet!.myAnimals.Contains(id);
        if (!owned && picture is not null) picture.Color = new Color4(0f, 0f, 0f, 0.5f);
        if (InterfaceParts.Button(button) is { } b) InfoButtons.Point(b, Object, nameof(ShowInfo), owned ? i : -1);
        // The window itself carries the window scale; its buttons only take their own size.
        InterfaceParts.ScaleBy(button, 0.9f);
    }

    /// <summary>A pet button: the pet's card with its picture and the yes/no choice, or why it cannot come.</summary>
    [Message]
    public void ShowInfo(int num)
    {
        if (roomCenter is null || dataSet is null) return;
        if (num < 0 || num >= patAllList.Count)
        {
            roomCenter.ShowInfoPopWindow(NotOwnedInfo);
            return;
        }
        nowPatNum = num;
        if (!roomCenter.nowInfoPopWindowObj.IsNull()) Destroy(roomCenter.nowInfoPopWindowObj);
        nowPatID = patAllList[num];
        roomCenter.CreateWindow("patInfoPanel");
        string lang = dataSet.language;
        var cells = dataSet.readXML(dataSet.warriorListXML, TableQuery.Of("id", nowPatID, "name_" + lang, "explain_" + lang));
        nowPatName = cells.Count > 0 ? cells[0] : "";
        if (roomCenter.panelList.Count == 0) return;
        var card = roomCenter.panelList[^1];
        InterfaceParts.SetText(card.FindChild("patInfoPanel_sub/nameText"), nowPatName);
        InterfaceParts.SetText(card.FindChild("patInfoPanel_sub/infoText"), cells.Count > 1 ? cells[1] : "");
        if (InterfaceParts.Image(card.FindChild("patInfoPanel_sub/patImage")) is { } image) image.Sprite = Resources.LoadSprite("Illust/pat_" + nowPatID);
        InterfaceParts.Target(card.FindChild("patInfoPanel_sub/button_yes"), Object);
        InterfaceParts.Target(card.FindChild("patInfoPanel_sub/button_no"), Object);
    }

    /// <summary>The card's yes: this pet goes out with her; the door window shows it at once.</summary>
    [Message]
    public void SetPat()
    {
        if (dataSet is null || roomCenter is null) return;
        dataSet.nowAnimal = nowPatID;
        roomCenter.ShowInfoPopWindow(dataSet.GetInfoText(PetChosenInfo).Replace("%pName", nowPatName, StringComparison.Ordinal));
        // The door window on the stack, never a namesake that still plays its close clip.
        if (roomCenter.cameraMovingNum == RoomCenter.DoorView)
            roomCenter.OpenWindow("doorPanel")?.SendMessage(nameof(DoorQuestion.CheckPat));
        roomCenter.CloseWindow();
    }

    /// <summary>Closes the top window; at the door the camera stays there.</summary>
    [Message]
    public void CloseWindow()
    {
        if (roomCenter is null) return;
        bool atDoor = roomCenter.cameraMovingNum == RoomCenter.DoorView;
        if (atDoor) roomCenter.cameraToIniPos = false;
        roomCenter.CloseWindow();
        if (atDoor) roomCenter.cameraToIniPos = true;
    }

    protected override void OnLateUpdate()
    {
        if (dataSet is null || roomCenter is null) return;
        if (Input.PointerUp)
        {
            dataSet.scrolling = false;
            roomCenter.dragStart = false;
        }
        if (cMother is not null && MathF.Abs(cMother.Velocity.X) < ScrollRest) dataSet.scrolling = false;
        if (Input.PointerDown && !dataSet.scrolling && roomCenter.panelList.Count == 1 && !roomCenter.cameraMoving)
        {
            roomCenter.dragStart = true;
            roomCenter.iniTouchPointX = Input.PointerPosition.X;
        }
    }
}

/// <summary>The creatures of the warrior table that can become pets ("pat" or "ridingPat"), in table order.</summary>
public static class PetCatalogue
{
    public static List<string> All(GameTable warriors) =>
        warriors.Column("id")
            .Where(id => IsPet(warriors.Query(TableQuery.Of("id", id, "pat")).FirstOrDefault() ?? ""))
            .ToList();

    public static bool IsPet(string pat) =>
        pat.Contains("pat", StringComparison.Ordinal) || pat.Contains("ridingPat", StringComparison.Ordinal);
}
