/*
 * Reads the three prepared spells from the DataSet when the window starts, shows their rings and
 * keeps their figures in arrays that share the slot number as index. UseMagic later takes one slot
 * from those arrays and copies it to the battle point on the mother object, so SetMother must have
 * run before a spell is chosen. Casting and cancelling both end in CloseWindow, which tells them
 * apart by useOK.
 */
using System.Globalization;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

/// <summary>
/// The spell list of a battle: the three spell slots with their circles and figures. A chosen slot tells
/// the event point that opened the list its power and cost, sends it "Magic" with the slot number, and
/// then gives it the spell's type and timings.
/// </summary>
public sealed class MagicListWindow : Behaviour
{
    public const int SlotCount = 3;
    public const string SubName = "magicListWindow_sub";

    public Player_play? player;
    public DataSet? dataSet;
    public SceneObject? mother;
    /// <summary>
    /// Slots without readable stats keep the defaults: 0 here and in needMp, null in the string
    /// arrays.
    /// </summary>
    public float[] powers = new float[SlotCount];
    public float[] needMp = new float[SlotCount];
    public string[] types = new string[SlotCount];
    public string[] sprites = new string[SlotCount];
    public string[] sounds = new string[SlotCount];
    public string[] shakeTimes = new string[SlotCount];
    public string[] putTimes = new string[SlotCount];
    public string[] damageTimes = new string[SlotCount];
    public string[] circleSizes = new string[SlotCount];
    public PlayCenter? playCenter;
    /// <summary>
    /// Set just before a cast closes the window, so CloseWindow leaves the info button disabled; on
    /// a cancel it is still false.
    /// </summary>
    public bool useOK;

    private DataSet? State => dataSet.IsNull() ? null : dataSet;

    [Message]
    public void SetMother(SceneObject point) => mother = point;

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        player = Find(PlayCenter.AvatarName)?.GetBehaviour<Player_play>();
        // Locked while the list is open; CloseWindow unlocks it only if nothing was cast.
        InterfaceParts.SetInteractable(playCenter?.cInfoButton, false);
        foreach (var button in Object.SelfAndDescendants().Where(b => b.GetBehaviour<ButtonBasic>() is not null).ToList())
            InterfaceParts.Target(button, Object);
        if (State is not { } state) return;
        // Bounded by both counts, so a shorter magicSlot list leaves the remaining slots as the
        // template made them.
        for (int i = 0; i < SlotCount && i < state.magicSlot.Count; i++) FillSlot(state, i);
    }

    /// <summary>
    /// An entry holds up to three rings separated by commas, each an id with an optional "_"
    /// suffix. "a_2,b" shows circles a and b and, in the third place, the basic ring 2.
    /// </summary>
    private void FillSlot(DataSet state, int i)
    {
        string n = i.ToString(CultureInfo.InvariantCulture);
        string entry = state.magicSlot[i];
        string[] rings = entry.Split(',');
        var slotButton = Part("button_slot_" + n);
        for (int j = 0; j < 3; j++)
        {
            string id = j < rings.Length ? rings[j].Split('_')[0] : "";
            string m = j.ToString(CultureInfo.InvariantCulture);
            if (id.Length > 0)
            {
                // The stats belong to the merged spell, so they are read once from the whole
                // entry, and only if it has a first ring.
                if (j == 0) ReadStats(state, i, entry);
                ShowRing(slotButton?.FindChild("pos_" + m), "Magic/magicCircle_" + id);
                continue;
            }
            // Without a first ring there is no spell: the button is dimmed and takes no clicks. A
            // missing second or third ring only shows its basic picture.
            if (j == 0)
            {
                InterfaceParts.SetClickEnabled(slotButton, false);
                InterfaceParts.SetColor(slotButton, new Color4(1, 1, 1, 0.4f));
            }
            ShowRing(slotButton?.FindChild("pos_" + m), "Magic/magicPlan_basic_" + m);
        }
        InterfaceParts.SetText(Part("infoText_" + n), state.MakeMergedMagicPlanExplain(entry));
    }

    private void ReadStats(DataSet state, int i, string entry)
    {
        string[] stat = state.MergedMagicStat(entry).Split(',');
        // Nine fields are indexed below; a shorter answer leaves the slot at its defaults instead
        // of failing halfway.
        if (stat.Length < 9) return;
        // The power is the spell's own plus what readConStat makes of her spell points and the
        // animal's bonus, which counts as 0 without a player.
        powers[i] = Number(stat[0]) + state.readConStat(state.spellPoint + (player?.animalUpSpellPoint ?? 0f));
        needMp[i] = Number(stat[1]);
        types[i] = stat[2];
        sprites[i] = stat[3];
        sounds[i] = stat[4];
        shakeTimes[i] = stat[5];
        putTimes[i] = stat[6];
        damageTimes[i] = stat[7];
        circleSizes[i] = stat[8];
    }

    private SceneObject? Part(string name) => Object.FindChild(SubName + "/" + name);

    private void ShowRing(SceneObject? image, string sprite)
    {
        // If the image or the sprite is missing, the present picture stays.
        if (InterfaceParts.Image(image) is { } picture && Resources.HasSprite(sprite)) picture.Sprite = Resources.LoadSprite(sprite);
    }

    private static float Number(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;

    /// <summary>A slot button: the spell is cast when she has the MP for it.</summary>
    [Message]
    public void UseMagic(int magicNum)
    {
        if (State is not { } state || magicNum < 0 || magicNum >= SlotCount) return;
        // A cost equal to her MP is enough: 10 MP pays for a cost of 10. MP is only compared here,
        // not deducted, and a refusal leaves the list open for another choice.
        if (state.nowMp < needMp[magicNum])
        {
            playCenter?.ShowInfoPopWindow(IBattlePoint.NoManaInfo);
            return;
        }
        var point = mother.IsNull() ? null : mother!.GetBehaviour<IBattlePoint>();
        // Without a battle point nothing is cast and the window stays open.
        if (point is null) return;
        point.nowMagicPower = powers[magicNum];
        point.nowNeedMp = needMp[magicNum];
        // Power and cost are already on the point when this is sent; type, sprite, sound and
        // timings follow, so code run directly by this message must not count on them.
        mother!.SendMessage(EventPointMessages.Magic, magicNum);
        point.nowMagicType = types[magicNum] ?? "";
        point.magicSpriteName = sprites[magicNum] ?? "";
        point.magicSound = sounds[magicNum] ?? "";
        point.magicShakeTime = Number(shakeTimes[magicNum] ?? "");
        point.magicPutTime = Number(putTimes[magicNum] ?? "");
        point.magicDamageTime = Number(damageTimes[magicNum] ?? "");
        // A size never filled in counts as 1, but text that is no number becomes 0.
        point.circleSize = Number(circleSizes[magicNum] ?? "1");
        useOK = true;
        CloseWindow();
    }

    /// <summary>
    /// Ends both a cast and a cancel; UseMagic must set useOK before calling it, or the info button
    /// would be enabled again after a cast.
    /// </summary>
    [Message]
    public void CloseWindow()
    {
        if (!useOK) InterfaceParts.SetInteractable(playCenter?.cInfoButton, true);
        playCenter?.CloseListWindow(Object);
        InterfaceParts.PlayClose(Object.FindChild(SubName), PlayCenter.WindowCloseState, Object);
    }
}
