using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

// The windows of a fight: the encounter question, the battle status window, the command window with its
// five commands, the enemy's HP bar and the bag opened in battle. The turns themselves are the event point's.
public sealed partial class PlayCenter
{
    public const string AttackWindowTemplate = "UIPanel/attackWindow";
    public const string EnemyHpBarName = "enemyHpBar";
    public const string WindowCloseState = "getItemWindow_close";

    public SceneObject? questionWindow_battle;
    public string battleType = "";
    public SceneObject? attackWindow;
    /// <summary>A reflecting enemy has mirrored its one damage of this turn.</summary>
    public bool reflect2On;

    private static readonly string[] AttackButtons =
    {
        "attackWindow/button_escape", "attackWindow/button_magic", "attackWindow/button_item",
        "attackWindow/button_pat", "attackWindow/button_attack",
    };

    private IBattlePoint? BattlePoint => nowEventPoint.IsNull() ? null : nowEventPoint!.GetBehaviour<IBattlePoint>();

    /// <summary>The encounter question: the opponent, its strength and the HP the fight costs.</summary>
    [Message]
    public void ShowQuestionWindow_battle(string type)
    {
        if (State is not { } state) return;
        state.PlaySound("pop_0");
        float needHp = BattlePoint?.needHp ?? 0f;
        string kind = type.Split(',')[0];
        questionWindow_battle = Instantiate("UIPanel/questionWindow_battle_" + kind, centerPos, Quaternion.Identity, CanvasTransform?.Object);
        if (questionWindow_battle is null) return;
        InterfaceParts.ScaleBy(questionWindow_battle, multiRatio);
        InterfaceParts.Target(questionWindow_battle.FindDescendant("button_close"), Object);
        InterfaceParts.Target(questionWindow_battle.FindDescendant("button_ok"), Object);
        battleType = type;
        if (kind != "monster") FillWarriorQuestion(state, type[(type.IndexOf(',') + 1)..]);
        else FillMonsterQuestion(state, needHp);
        if (state.nowHp < needHp && questionWindow_battle.FindDescendant("button_ok") is { } ok)
        {
            InterfaceParts.SetClickEnabled(ok, false);
            InterfaceParts.SetColor(ok, new Color4(1, 1, 1, 0.2f));
        }
    }

    private void FillWarriorQuestion(DataSet state, string id)
    {
        var window = questionWindow_battle!;
        var cells = state.readXML(state.warriorListXML,
            TableQuery.Of("id", id, "hp", "def", "power", "name_" + state.language, "explain_" + state.language, "imageID"));
        if (cells.Count < 6) return;
        var unit = BattlePoint?.warrior;
        InterfaceParts.SetText(window.FindDescendant("warriorInfoText"), cells[3] + "\n" + cells[4]);
        string Stat(int ui, float value) => state.GetUIText(ui) + " " + NumberText.Of(value);
        InterfaceParts.SetText(window.FindDescendant("warriorStatText"),
            Stat(38, unit?.maxHp ?? 0f) + ", " + Stat(23, unit?.power ?? 0f) + ", " + Stat(40, unit?.def ?? 0f));
        if (InterfaceParts.Image(window.FindDescendant("warriorImage")) is { } image && Resources.HasSprite("Illust/" + cells[5]))
            image.Sprite = Resources.LoadSprite("Illust/" + cells[5]);
    }

    /// <summary>The two buttons of the encounter question; "no" refuses the fight.</summary>
    [Message]
    public void CloseQuestionWindow_battle(string s)
    {
        State?.PlaySound("buttonTouch_1");
        if (!questionWindow_battle.IsNull())
            InterfaceParts.PlayClose(questionWindow_battle!.FindChild("questionWindow_battle"), WindowCloseState, questionWindow_battle);
        questionWindow_battle = null;
        var point = BattlePoint;
        if (s == "no")
        {
            if (point is null) return;
            if (battleType == "monster")
            {
                point.nowTalkNum = 5;
                point.Object.SendMessage(EventPointMessages.EndTalkMonster);
            }
            else if (battleType.Contains("warrior", StringComparison.Ordinal))
            {
                point.nowTalkNum = 16;
                point.EscapeBattle();
            }
            return;
        }
        player?.SpendHp(point?.needHp ?? 0f);
        nowEventPoint?.SendMessage(EventPointMessages.DoNextEvent);
    }

    public void ShowBattleWindow()
    {
        battleMode = true;
        InterfaceParts.Play(battleWindow, "statWindow_open");
        player?.SetMPHPBar();
    }

    public void CloseBattleWindow()
    {
        battleMode = false;
        InterfaceParts.Play(battleWindow, "statWindow_close");
    }

    /// <summary>The command window of the heroine's turn; its five buttons go to the running point.</summary>
    public void ShowAttckWindow()
    {
        if (!attackWindow.IsNull()) return;
        State?.PlaySound("put_1");
        attackWindow = Instantiate(AttackWindowTemplate, centerPos, Quaternion.Identity, mother);
        if (attackWindow is null) return;
        attackWindow.Name = "attackWindow";
        InterfaceParts.ScaleBy(attackWindow, multiRatio);
        if (nowEventPoint is null) return;
        // The window just made, never a predecessor of the same name that still plays its close clip.
        foreach (string button in AttackButtons) InterfaceParts.Target(attackWindow.FindChild(button), nowEventPoint);
    }

    public bool AttackWindowOpen => !attackWindow.IsNull();

    public void CloseAttackWindow()
    {
        if (attackWindow.IsNull()) return;
        State?.PlaySound("buttonTouch_1");
        InterfaceParts.PlayClose(attackWindow!.FindChild("attackWindow"), WindowCloseState, attackWindow);
        attackWindow = null;
    }

    /// <summary>The enemy's small HP bar (the fighter places it under itself).</summary>
    public void MakeEnemyHpBar(SceneObject? target)
    {
        if (BattlePoint?.warrior is not { } unit) return;
        var bar = Instantiate("UIPanel/miniHpBar", Transform.Position, Quaternion.Identity, Find("SubPanel"));
        if (bar is null) return;
        InterfaceParts.ScaleBy(bar, multiRatio);
        bar.Name = EnemyHpBarName;
        unit.hpBar = bar;
        unit.SetHpText();
    }

    public void EndBattle()
    {
        battleMode = false;
        player?.DestroyEffect();
    }

    /// <summary>The bag in battle: an item used there ends the heroine's turn through its item window.</summary>
    public void OpenBagInBattle()
    {
        State?.PlaySound("pop_0");
        if (!World.Loader.TemplateExists("UIPanel/bagWindow"))
        {
            // Without the bag window the turn stays with the heroine rather than hang the battle.
            ShowInfoPopWindow(28);
            return;
        }
        nowBagWindow = Instantiate("UIPanel/bagWindow", centerPos, Quaternion.Identity, mother);
        if (nowBagWindow is null) return;
        nowBagWindow.Name = "bagWindow";
        InterfaceParts.ScaleBy(nowBagWindow, multiRatio);
        if (InterfaceParts.Button(nowBagWindow.FindDescendant("button_close")) is { } close)
        {
            close.targetObj = Object;
            close.functionName = nameof(CloseBagInBattle);
        }
        nowBagWindow.SendMessage(nameof(BagWindow.SetBattle), true);
    }

    [Message]
    public void CloseBagInBattle()
    {
        State?.PlaySound("buttonTouch_1");
        if (!nowBagWindow.IsNull()) InterfaceParts.PlayClose(nowBagWindow!.FindChild("bagWindow_sub"), WindowCloseState, nowBagWindow);
        InterfaceParts.SetInteractable(cInfoButton, true);
    }

}
