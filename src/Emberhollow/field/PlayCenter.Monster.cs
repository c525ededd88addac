using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

// The encounter question of a monster: the chance that it loses to her spell, shown with the HP it costs.
public sealed partial class PlayCenter
{
    private void FillMonsterQuestion(DataSet state, float needHp)
    {
        var point = BattlePoint;
        var monster = point is null || point.obj.IsNull() ? null : point.obj!.GetBehaviour<Monster>();
        float chance = 0f;
        if (monster is not null)
        {
            chance = LossChance(state.luck, monster.hp, state.spellPoint, state.maxHP, state.nowHp, state.condition);
            monster.lossChance = chance;
        }
        InterfaceParts.SetText(questionWindow_battle!.FindDescendant("battleInfo"),
            state.GetUIText(5) + " " + NumberText.Of(needHp) + ", " + state.GetUIText(6) + " " + NumberText.Of(chance) + "%");
    }

    /// <summary>Luck, her spell against its HP, her wounds and her fatigue, in single precision, floored and kept to 0 … 100.</summary>
    public static float LossChance(float luck, float hp, float spellPoint, float maxHp, float nowHp, float condition)
    {
        float c = luck + (100f - (hp - spellPoint) / hp * 100f) + (maxHp - nowHp) / maxHp * -20f + condition * -0.7f;
        return Math.Clamp(MathF.Floor(c), 0f, 100f);
    }
}
