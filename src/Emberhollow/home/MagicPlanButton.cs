/*
 * Keeps one learned plan's look and the put button in step with where that plan stands in the game
 * state. MagicPanel fills in myID, magicInfo and magicPanel after creating the button, and SetUp
 * then derives the ring and type from them. Placement is looked up afresh in the slot strings, so
 * SetPattern and RemoveMyPlan change the state before they refresh the look. The selection itself
 * lives in the panel's nowInfoButton.
 */
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>One learned spell plan in the spell-slot window; its tint tells whether it is placed and chosen.</summary>
public sealed class MagicPlanButton : Behaviour
{
    public static readonly Color4 Placed = new(1, 0.6f, 0.8f, 1);
    public static readonly Color4 Selected = new(0.4f, 1, 1, 1);
    public static readonly Color4 SelectedPlaced = new(1, 0.4f, 0.6f, 1);

    public string myID = "";
    public string oriID = "";
    public List<string> magicInfo = new();
    public MagicPanel? magicPanel;
    public DataSet? dataSet;
    public string type = "";
    public int mySlotNum;
    public int myPosNum;
    public bool nowUsing;
    public bool setUp;

    /// <summary>The plan id of a learned entry: the part before the copy number.</summary>
    public static string PlanOf(string entry)
    {
        // "abc_2" gives "abc"; an entry without an underscore is returned whole.
        int at = entry.IndexOf('_');
        return at >= 0 ? entry[..at] : entry;
    }

    protected override void OnStart() => SetUp();

    /// <summary>Reads its type and ring and takes its look; once only.</summary>
    public void SetUp()
    {
        // Runs from OnStart, ShowInfo or PutPattern, whichever comes first. myID and magicInfo
        // must be set by then, since a later change to the ring or type columns is not read.
        if (setUp) return;
        setUp = true;
        dataSet = FindBehaviour<DataSet>(DataSet.ObjectName);
        oriID = PlanOf(myID);
        type = PanelParts.At(magicInfo, 2);
        myPosNum = (int)PanelParts.Number(PanelParts.At(magicInfo, 1));
        CheckButtonColor_noNowButton();
    }

    private bool IsSelected => magicPanel is { } p && p.nowInfoButton == Object;

    [Message]
    public void ShowInfo()
    {
        if (magicPanel is not { } panel || IsSelected) return;
        oriID = PlanOf(myID);
        SetUp();
        panel.SetPlanText(PanelParts.At(magicInfo, 7), dataSet?.MakeMagicPlanExplain(oriID) ?? "");
        var previous = panel.nowInfoButton;
        // The selection must move before CheckPutButton, which enables the put button for the
        // selected plan alone.
        panel.nowInfoButton = Object;
        previous?.SendMessage(nameof(CheckButtonColor_noNowButton));
        CheckPutButton();
    }

    /// <summary>Where the plan stands among the nine rings, or -1.</summary>
    private int FindInSlots() => (dataSet ??= FindBehaviour<DataSet>(DataSet.ObjectName)) is { } s ? MagicPanel.SlotEntries(s).IndexOf(myID) : -1;

    [Message]
    public void CheckButtonColor_noNowButton()
    {
        int e = FindInSlots();
        // Index 5 gives slot 1. A plan that isn't placed keeps its last slot number.
        if (e >= 0) mySlotNum = e / 3;
        InterfaceParts.SetColor(Object, e >= 0 ? Placed : Color4.White);
    }

    [Message]
    public void CheckPutButton()
    {
        if (magicPanel is not { } panel) return;
        int e = FindInSlots();
        if (e >= 0)
        {
            mySlotNum = e / 3;
            SetPutButtonDisabled();
            return;
        }
        // A plan just replaced by another comes through here: it turns white and leaves the put
        // button to the selected plan.
        if (!IsSelected) { InterfaceParts.SetColor(Object, Color4.White); return; }
        InterfaceParts.SetColor(Object, Selected);
        panel.SetUsingText("");
        panel.SetPutButton(true);
    }

    private void SetPutButtonDisabled()
    {
        if (magicPanel is not { } panel || dataSet is not { } s) return;
        InterfaceParts.SetColor(Object, SelectedPlaced);
        panel.SetUsingText(s.GetUIText(22) + NumberText.Of(mySlotNum + 1) + ")");
        panel.SetPutButton(false);
    }

    [Message]
    public void SetPattern()
    {
        // Refusing an entry that already stands in a slot keeps each learned copy in one place; a
        // ring outside the panel's range is refused too.
        if (magicPanel is not { } panel || FindInSlots() >= 0 || dataSet is not { } s || myPosNum < 0 || myPosNum >= panel.ids.Count) return;
        s.PlaySound("put_1");
        // The ring must be in ids before SaveSlot joins them; ShowSlot then reloads the rings from
        // what was saved.
        panel.ids[myPosNum] = myID;
        PanelParts.SetPicture(panel.plans[myPosNum], "Magic/magicCircle_" + oriID);
        panel.powers[myPosNum] = PanelParts.Number(PanelParts.At(magicInfo, 3));
        panel.SetNowPlanInfoText();
        panel.SaveSlot();
        panel.ShowSlot(panel.nowSlotNum);
        mySlotNum = panel.nowSlotNum;
        SetPutButtonDisabled();
        nowUsing = true;
    }

    [Message]
    public void RemoveMyPlan()
    {
        if (magicPanel is not { } panel || dataSet is not { } s || mySlotNum < 0 || mySlotNum >= s.magicSlot.Count) return;
        var parts = s.magicSlot[mySlotNum].Split(',').ToList();
        while (parts.Count < 3) parts.Add("");
        // Blanking instead of removing keeps the other rings in position: "a,b,c" without ring 1
        // becomes "a,,c".
        if (myPosNum >= 0 && myPosNum < parts.Count) parts[myPosNum] = "";
        s.magicSlot[mySlotNum] = string.Join(",", parts);
        if (myPosNum >= 0 && myPosNum < panel.ids.Count) panel.ids[myPosNum] = "";
        panel.ShowSlot(panel.nowSlotNum);
        // Comes after the state is written, so the lookup no longer finds this plan and the button
        // loses its placed look.
        CheckPutButton();
        nowUsing = false;
    }

    [Message]
    public void SetReady()
    {
        nowUsing = true;
        CheckButtonColor_noNowButton();
    }
}
