using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// The witch's character sheet: nine statistics with bars, her name, five equipment slots and a help
/// paper per statistic. It serves the home and the field; in the field it adds the bonuses of the pet
/// at her side and holds the avatar still while it is open.
/// </summary>
public sealed class CharacterInfoPanel : Behaviour
{
    public const int NoEquipText = 123;
    public const int EquipSlots = 5;
    /// <summary>The field controller's paper of a statistic's help text, reached by name.</summary>
    public const string FieldHelpPaper = "ShowStatInfoTextPaper";

    public DataSet? dataSet;
    public RoomCenter? roomCenter;
    public SceneObject? playCenter;
    public SceneObject? player;
    public float conditionE;

    private PlayCenter? Field => playCenter.IsNull() ? null : playCenter!.GetBehaviour<PlayCenter>();
    private Player_play? Avatar => player.IsNull() ? null : player!.GetBehaviour<Player_play>();
    private string Sub => Object.Name + "_sub/";

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        if (dataSet is null) return;
        var bonus = PetBonus.None;
        roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
        var close = Object.FindChild(Sub + "button_closeCharacterInfoPanel");
        if (roomCenter is not null) InterfaceParts.Target(close, roomCenter.Object);
        else
        {
            playCenter = Find(PlayCenter.ObjectName);
            player = Find(PlayCenter.AvatarName);
            InterfaceParts.Target(close, Object);
            if (Field is { } field && field.nowEventPoint.IsNull())
            {
                field.HideMainUI();
                field.EventStart();
                field.movingCheck = false;
                HoldAvatar();
            }
            if (Avatar is { } a) bonus = new PetBonus(a.animalUpSpellPoint, a.animalAttackEffect, a.animalUpDef);
        }
        FillSheet(dataSet, bonus);
        PointButtons();
    }

    private void FillSheet(DataSet state, PetBonus bonus)
    {
        var stats = StatusSheet.Stats(state, bonus);
        conditionE = StatusSheet.ConditionFactor(state.condition);
        for (int n = 0; n < stats.Count; n++)
            InterfaceParts.SetText(Object.FindChild(Sub + "stat_" + n), StatusSheet.Line(state.GetUIText(stats[n].Label), stats[n].Value, stats[n].Bonus, conditionE, state.readConStat));
        conditionE += 1f;
        for (int n = 0; n < stats.Count; n++)
            InterfaceParts.SetFill(Object.FindChild(Sub + "statBar_" + n), StatusSheet.Bar(stats[n], conditionE));
        InterfaceParts.SetText(Object.FindChild(Sub + "nameText"), state.readCharacterName("heroin"));
    }

    private void PointButtons()
    {
        var field = Field;
        for (int n = 0; n < StatusSheet.Count; n++)
        {
            if (InterfaceParts.Button(Object.FindChild(Sub + "qButton_" + n)) is not { } help) continue;
            // At home the button keeps its own method, the home's paper of the same kind.
            if (field is not null) InfoButtons.Point(help, field.Object, FieldHelpPaper, n);
            else InfoButtons.Point(help, roomCenter?.Object, "", n);
        }
        for (int n = 0; n < EquipSlots; n++)
        {
            var slot = Object.FindChild(Sub + "equip_" + n);
            if (InterfaceParts.Button(slot) is { } b) InfoButtons.Point(b, Object, nameof(ShowEquipInfo), n);
            string entry = EquipEntry(n);
            if (entry != "none" && InterfaceParts.Image(slot?.FindChild("Image")) is { } picture)
                picture.Sprite = Resources.LoadSprite("Item/itemSprite_" + entry);
        }
    }

    private string EquipEntry(int n) => dataSet is { } s && n < s.equipList.Count ? s.equipList[n] : "none";

    protected override void OnUpdate()
    {
        if (Field is not null) HoldAvatar();
    }

    private void HoldAvatar()
    {
        if (Avatar is not { } a) return;
        a.StandStill();
        a.Animate("idle", 0.1f);
    }

    /// <summary>The paper of an equipment slot: the item's name and explanation, or that the slot is empty.</summary>
    [Message]
    public void ShowEquipInfo(int num)
    {
        if (dataSet is null) return;
        SceneObject? paper;
        if (Field is { } field)
        {
            field.CreateWindow("paperPanel");
            paper = field.nowPanel;
        }
        else
        {
            roomCenter?.CreateWindow("paperPanel");
            paper = roomCenter?.nowPanel;
        }
        if (paper.IsNull()) return;
        string entry = EquipEntry(num);
        string text = dataSet.GetUIText(NoEquipText);
        if (entry != "none")
        {
            string lang = dataSet.language;
            var cells = dataSet.readXML(dataSet.itemListXML, TableQuery.Of("id", entry, "name_" + lang, "explain_" + lang));
            text = cells.Count >= 2 ? cells[0] + "\n\n" + cells[1] : "";
        }
        InterfaceParts.SetText(paper!.FindDescendant("paperText"), text);
        if (InterfaceParts.Button(paper.FindDescendant("button_closePaperWindow")) is { } close)
        {
            close.targetObj = Object;
            close.functionName = nameof(CloseWindow);
        }
    }

    /// <summary>Closes the top window; in the field the main interface returns once the last window is gone.</summary>
    [Message]
    public void CloseWindow()
    {
        if (Field is not { } field)
        {
            roomCenter?.CloseWindow();
            return;
        }
        field.CloseWindow();
        if (!field.nowEventPoint.IsNull() || field.panelList.Exists(w => !w.IsNull())) return;
        field.ShowMainUI();
        field.eventing = false;
    }
}

/// <summary>The pet's bonuses to spell points, attack and defence (none at home).</summary>
public readonly record struct PetBonus(float Spell, float Attack, float Defence)
{
    public static readonly PetBonus None = new(0f, 0f, 0f);
}

/// <summary>One statistic of the sheet: its label line, its value, whether the condition bonus shows, its bar's divisor.</summary>
public readonly record struct SheetStat(int Label, float Value, bool Bonus, float Divisor);

/// <summary>The figures of the character sheet, in the order of its lines "stat_0" to "stat_8".</summary>
public static class StatusSheet
{
    public const int Count = 9;

    public static List<SheetStat> Stats(DataSet s, PetBonus pet) => new()
    {
        new(36, s.spellPoint + pet.Spell, true, 300f),
        new(37, s.maxMP, false, 999f),
        new(38, s.maxHP, false, 999f),
        new(39, s.attackPoint + pet.Attack, true, 300f),
        new(40, s.def + pet.Defence, true, 120f),
        new(41, s.agility, true, 90f),
        new(42, s.luck, false, 100f),
        new(43, s.condition, false, 100f),
        new(89, s.fame, false, 20f),
    };

    /// <summary>The condition factor before the bars add 1: (20 − condition) × 0.01, never below 0.</summary>
    public static float ConditionFactor(float condition) => MathF.Max(0f, (20f - condition) * 0.01f);

    public static string Line(string label, float value, bool bonus, float conditionE, Func<float, float> conBonus) =>
        bonus && conditionE > 0f
            ? label + " : " + NumberText.Of(value) + " + " + NumberText.Of(conBonus(value))
            : label + " : " + NumberText.Of(value);

    /// <summary>The bar's share; lines with the bonus grow by the factor (1 + the bonus rate).</summary>
    public static float Bar(SheetStat stat, float factor) => stat.Bonus ? factor * stat.Value / stat.Divisor : stat.Value / stat.Divisor;
}
