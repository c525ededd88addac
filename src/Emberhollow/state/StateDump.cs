/*
 * Copies selected figures and lists of the world's DataSet into a dictionary under the single key
 * "state", reading the game state without changing it.
 */
using Emberhollow.Platform;

namespace Emberhollow.State;

/// <summary>The game state's part of the runner's one-line summary.</summary>
public static class StateDump
{
    /// <summary>
    /// Null when the world has no DataSet. Lists are copied by ToArray, so later changes to them
    /// leave the result as it was. A missing Guide gives nowEventStep 0, the same as a real step 0.
    /// switchesOn holds indices, not flags: a switchList of false, true, true gives 1, 2.
    /// </summary>
    public static IReadOnlyDictionary<string, object?>? Of(World world)
    {
        var d = DataSet.Of(world);
        if (d is null) return null;
        var state = new Dictionary<string, object?>
        {
            ["worldTime"] = d.worldTime,
            ["nowHp"] = d.nowHp,
            ["nowMp"] = d.nowMp,
            ["myGold"] = d.myGold,
            ["fame"] = d.fame,
            ["spellPoint"] = d.spellPoint,
            ["attackPoint"] = d.attackPoint,
            ["agility"] = d.agility,
            ["def"] = d.def,
            ["condition"] = d.condition,
            ["worldEventPart"] = d.worldEventPart,
            ["nowEventStep"] = d.Guide?.nowEventStep ?? 0,
            ["itemList"] = d.itemList.ToArray(),
            ["fieldBag"] = d.fieldBag.ToArray(),
            ["magicPlanList"] = d.magicPlanList.ToArray(),
            ["bookList"] = d.bookList.ToArray(),
            ["magicSlot"] = d.magicSlot.ToArray(),
            ["myAnimals"] = d.myAnimals.ToArray(),
            ["nowAnimal"] = d.nowAnimal,
            ["titleMode"] = d.titleMode,
            ["switchesOn"] = Enumerable.Range(0, d.switchList.Count).Where(i => d.switchList[i]).ToArray(),
        };
        return new Dictionary<string, object?> { ["state"] = state };
    }
}
