/*
 * Edits the game state's slot strings, each holding three ring entries joined by commas, through a
 * working copy in ids and powers for the slot on show. ShowSlot fills that copy from the state and
 * SaveSlot writes it back. PutPattern first clears the target ring through RemoveIngredient, then
 * lets the selected MagicPlanButton write itself in; the buttons also do the actual removal. After
 * a change TellDoor has the door panel refresh its magic list.
 */
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// The spell-slot window: one of the three slots with its inner, middle and outer ring, the learned
/// plans as buttons, and the put and take-off rules (centre first, the centre only replaced, each
/// learned plan in one place at most). Every change is written to the game state at once.
/// </summary>
public sealed class MagicPanel : Behaviour
{
    public const string PlanButtonTemplate = "UIPanel/Buttons/magicPlanButton";
    public const int LastPlanLine = 239;

    public DataSet? dataSet;
    public SceneObject? contentsPanel;
    public SceneObject? putButton;
    public SceneObject? nowInfoButton;
    public List<SceneObject> buttonList = new();
    /// <summary>
    /// Power by ring, 0 for an empty one. powers[0] doubles as the test for whether the slot has a
    /// centre.
    /// </summary>
    public float[] powers = Array.Empty<float>();
    public int maxSlotCount = 3;
    public int maxIngredientCount = 3;
    /// <summary>
    /// Learned entries on the rings of the slot on show, copy number included; an empty string is a
    /// free ring.
    /// </summary>
    public List<string> ids = new() { "", "", "" };
    public SceneObject? innerImage, middleImage, outImage;
    public List<SceneObject?> plans = new();
    public SceneObject? slotName;
    public SceneObject? mergedPlanInfoText;
    public SceneObject? usingInfoText;
    public int nowSlotNum;
    public RoomCenter? roomCenter;
    /// <summary>
    /// A one-time pass for clearing ring 0: PutPattern sets it, and RemoveIngredient drops it when
    /// done.
    /// </summary>
    public bool centerSetting;

    private SceneObject? Part(string name) => Object.FindDescendant(name);

    internal DataSet? State => dataSet.IsNull() ? null : dataSet;

    protected override void OnStart()
    {
        dataSet = FindBehaviour<DataSet>(DataSet.ObjectName);
        roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
        // Must be allocated before ShowSlot, which writes a power for each ring.
        powers = new float[maxIngredientCount];
        InterfaceParts.SetAnchored(Object, Vector2.Zero);
        contentsPanel = Object.FindChild("magicPanel_sub/markListPanel/contents");
        putButton = Part("button_set");
        // Read before the plan buttons are made, because showing the first plan already tints the
        // put button and its own colour would be lost.
        putColor = InterfaceParts.Image(putButton)?.Color ?? Color4.White;
        plans = new List<SceneObject?> { (innerImage = Part("magicPlan_0")), (middleImage = Part("magicPlan_1")), (outImage = Part("magicPlan_2")) };
        slotName = Part("slotName");
        mergedPlanInfoText = Part("mergedPlanInfoText");
        usingInfoText = Part("useInfoText");
        if (roomCenter is not null) InterfaceParts.Target(Part("button_closeMagicPanel"), roomCenter.Object);
        ShowSlot(nowSlotNum);
        if (State is not { } s) return;
        MakePlanButtons(s);
        var placed = SlotEntries(s);
        foreach (var b in buttonList)
            if (b.GetBehaviour<MagicPlanButton>() is { } plan && placed.Contains(plan.myID)) b.SendMessage(nameof(MagicPlanButton.SetReady));
        // A learned entry can stand in one place and a slot needs its centre first, so with one
        // centre or none a second slot could not be filled; the slot arrows are switched off.
        int centres = s.magicPlanList.Count(e => e.Contains("inn") || e.Contains("mnc"));
        if (centres <= 1)
        {
            InterfaceParts.SetInteractable(Part("button_leftSlot"), false);
            InterfaceParts.SetInteractable(Part("button_rightSlot"), false);
        }
    }

    private void MakePlanButtons(DataSet s)
    {
        int n = s.magicPlanList.Count;
        InterfaceParts.SetSize(contentsPanel, new Vector2(80 * n + 45, 85));
        // Sets the first button's x: three plans give -80, 0 and 80, while four give -115, -35, 45
        // and 125.
        float x0 = n % 2 == 1 ? -40 * (n - 1) : 45 - 40 * n;
        float ratio = roomCenter?.multiRatio ?? 1f;
        for (int i = 0; i < n; i++)
        {
            string entry = s.magicPlanList[i];
            var button = PanelParts.MakeListButton(this, PlanButtonTemplate, contentsPanel, new Vector2(x0 + 80 * i, 0), "magicPlanButton_" + i);
            if (button is null) continue;
            string planId = MagicPlanButton.PlanOf(entry);
            PanelParts.SetPicture(button.FindChild("Image"), "Magic/magicCircle_" + planId);
            if (button.GetBehaviour<MagicPlanButton>() is { } plan)
            {
                // The button keeps the full entry, so two copies of one plan stay distinct; the
                // table is queried by the plan id alone.
                plan.myID = entry;
                plan.magicPanel = this;
                // MagicPlanButton reads this row by position: 1 is pos, 2 type, 3 power and 7 the
                // name. Reordering the columns breaks it.
                plan.magicInfo = s.readXML_enabled(s.magicPlanListXML, TableQuery.Of("id", planId, "id", "pos", "type", "power", "needMp", "needItem", "needCost", "name_" + s.language, "explain_" + s.language));
            }
            buttonList.Add(button);
        }
        // Selects the first plan, so the info text and the put button match a real choice from the
        // start.
        if (buttonList.Count > 0) buttonList[0].SendMessage(nameof(MagicPlanButton.ShowInfo));
    }

    /// <summary>The nine ring entries of the three slots, slot by slot, inner ring first.</summary>
    public static List<string> SlotEntries(DataSet s)
    {
        var all = new List<string>();
        foreach (var slot in s.magicSlot)
        {
            var parts = slot.Split(',');
            // Short slots are padded to three entries, so an index is always slot * 3 + ring:
            // index 5 is slot 1, ring 2. MagicPlanButton divides by 3 to get the slot back.
            for (int r = 0; r < 3; r++) all.Add(r < parts.Length ? parts[r] : "");
        }
        return all;
    }

    public void ShowSlot(int num)
    {
        // The heading is built from nowSlotNum while the rings come from num, so callers must pass
        // nowSlotNum for the two to agree.
        if (State is not { } s || num < 0 || num >= s.magicSlot.Count) return;
        InterfaceParts.SetText(slotName, s.GetUIText(21) + NumberText.Of(nowSlotNum + 1) + ")");
        var parts = s.magicSlot[num].Split(',');
        for (int r = 0; r < maxIngredientCount; r++)
        {
            ids[r] = r < parts.Length ? parts[r] : "";
            // An empty ring shows the basic picture for its position, and a filled one the circle
            // of its plan.
            string picture = ids[r].Length == 0 ? "Magic/magicPlan_basic_" + NumberText.Of(r) : "Magic/magicCircle_" + MagicPlanButton.PlanOf(ids[r]);
            PanelParts.SetPicture(plans[r], picture);
            PanelParts.SetPicture(Part("slot_id_" + NumberText.Of(r))?.FindChild("Image"), picture);
            powers[r] = ids[r].Length == 0 ? 0f : PowerOf(s, MagicPlanButton.PlanOf(ids[r]));
        }
        SetNowPlanInfoText();
    }

    internal static float PowerOf(DataSet s, string planId) =>
        PanelParts.Number(PanelParts.At(s.readXML_enabled(s.magicPlanListXML, TableQuery.Of("id", planId, "power", "needMp")), 0));

    public void SetNowPlanInfoText()
    {
        if (State is not { } s) return;
        // The merged text needs a centre with power above 0; otherwise the fixed UI text 34 is
        // shown.
        InterfaceParts.SetText(mergedPlanInfoText, powers[0] > 0 ? s.MakeMergedMagicPlanExplain(ids[0] + "," + ids[1] + "," + ids[2]) : s.GetUIText(34));
    }

    public void SaveSlot()
    {
        if (State is not { } s) return;
        s.PlaySound("buttonTouch_1");
        // Overwrites the whole slot from ids, so ids must hold all three rings of nowSlotNum
        // beforehand.
        s.magicSlot[nowSlotNum] = ids[0] + "," + ids[1] + "," + ids[2];
        TellDoor();
    }

    private void TellDoor() => roomCenter?.OpenWindow("doorPanel")?.SendMessage(nameof(DoorQuestion.ShowMagicList));

    private MagicPlanButton? Selected => nowInfoButton.IsNull() ? null : nowInfoButton!.GetBehaviour<MagicPlanButton>();

    /// <summary>Puts the selected plan on its ring of the slot on show; the centre comes first.</summary>
    [Message]
    public void PutPattern()
    {
        if (Selected is not { } plan) return;
        // myPosNum is still its default 0 until SetUp has run, and any plan would then pass as a
        // centre in the test below.
        plan.SetUp();
        if (powers[0] == 0f && plan.myPosNum != 0)
        {
            roomCenter?.ShowInfoPopWindow(7);
            return;
        }
        centerSetting = true;
        // Lets the button of the plan being replaced drop its placed look before the new plan
        // takes the ring.
        RemoveIngredient(plan.myPosNum);
        nowInfoButton!.SendMessage(nameof(MagicPlanButton.SetPattern));
        TellDoor();
    }

    /// <summary>Takes the plan off a ring; the centre is only ever replaced.</summary>
    [Message]
    public void RemoveIngredient(int num)
    {
        if (num < 0 || num >= maxIngredientCount) return;
        // Taking the centre off by itself is refused with message 8; PutPattern gets past this
        // through centerSetting.
        if (num == 0 && !centerSetting)
        {
            roomCenter?.ShowInfoPopWindow(8);
        }
        else
        {
            if (num == 0 && ids[0].Length > 0 && State is { } s && s.magicPlanList.Count <= 2 && roomCenter is { eventing: false } home)
            {
                // With so few plans she may be left without a centre elsewhere; she says so, and the old centre is freed all the same.
                home.ShowTalkWindow(TextTable.Line(s.fieldEventTalk_txt, LastPlanLine), "heroin_normal");
                CallLater(nameof(CloseTalkWindow), 2f);
            }
            foreach (var b in buttonList)
                if (ids[num].Length > 0 && b.GetBehaviour<MagicPlanButton>() is { } plan && plan.myID == ids[num]) b.SendMessage(nameof(MagicPlanButton.RemoveMyPlan));
        }
        TellDoor();
        // Cleared after a refusal too, so the pass can't leak into a later tap on the centre.
        centerSetting = false;
    }

    public void CloseTalkWindow() => roomCenter?.CloseTalkWindow();

    /// <summary>Shows the next or the previous slot, wrapping round.</summary>
    [Message]
    public void MoveSlot(int dir)
    {
        // Emptied first, so entries of the slot being left can't remain if ShowSlot returns early.
        for (int r = 0; r < ids.Count; r++) ids[r] = "";
        State?.PlaySound("buttonTouch_1");
        nowSlotNum += dir;
        // From slot 2 a step of 1 gives 3 and wraps to 0; from slot 0 a step of -1 wraps to 2.
        if (nowSlotNum > maxSlotCount - 1) nowSlotNum = 0;
        if (nowSlotNum < 0) nowSlotNum = maxSlotCount - 1;
        ShowSlot(nowSlotNum);
        nowInfoButton?.SendMessage(nameof(MagicPlanButton.CheckPutButton));
    }

    /// <summary>The put button's own colour: the button is a flat colour, so a white tint would blank it and its label.</summary>
    private Color4 putColor = Color4.White;

    internal void SetPutButton(bool enabled)
    {
        InterfaceParts.SetColor(putButton, putColor.WithAlpha(enabled ? 1f : 0.4f));
        InterfaceParts.SetInteractable(putButton, enabled);
    }

    internal void SetUsingText(string text) => InterfaceParts.SetText(usingInfoText, text);

    internal void SetPlanText(string name, string body)
    {
        InterfaceParts.SetText(Part("patternInfoText_name"), name);
        InterfaceParts.SetText(Part("patternInfoText_body"), body);
    }
}
