using Emberhollow.Field;
using Emberhollow.Platform;

namespace Emberhollow.Events;

// The spell encounter with a monster: one spell outside battle decides whether it loses (the win items
// run) or runs off (a line about it and the event ends); declining the encounter sends it off at once.
public sealed partial class FieldEvent
{
    public const int DeclinedMonsterLine = 5;
    public const int MonsterFledLine = 4;
    public const int MonsterFledLikelyLine = 6;
    public const int MonsterFledSureLine = 7;

    private Monster? MonsterActor => obj.IsNull() ? null : obj!.GetBehaviour<Monster>();

    /// <summary>The encounter declined: the monster runs off and she says her line.</summary>
    [Message]
    public void EndTalk_monster()
    {
        dontNext = true;
        obj?.SendMessage(nameof(Monster.RunAway));
        StartGlide((playerObj?.Transform.Position ?? System.Numerics.Vector3.Zero) + (player?.cameraPosR ?? cameraPosR));
        playCenter?.ShowTalkWindow(TalkLine(nowTalkNum), "heroin_normal");
        CallLater(nameof(AutoEnd), 2f);
    }

    /// <summary>The spell lands on a monster outside battle.</summary>
    private void MonsterSpellLands()
    {
        if (State is not { } s) return;
        ShakeScreen(magicShakeTime, 0.06f);
        recoverVolume = true;
        float damage = s.spellPoint + s.readConStat(s.spellPoint + (player?.animalUpSpellPoint ?? 0f));
        var monster = MonsterActor;
        if (monster is null)
        {
            Log.Warning($"event {eventNum} cast at a monster that is not there; the list goes on");
            DoNextEvent();
            return;
        }
        if (monster.GetDamage(damage))
        {
            DoNextEvent();
            return;
        }
        nowTalkNum = FledLineFor(monster.lossChance);
        CallLater(nameof(EndTalk), 1f);
    }

    /// <summary>The likelier the win was, the more she regrets the flight.</summary>
    public static int FledLineFor(float lossChance) =>
        lossChance > 70f ? MonsterFledSureLine : lossChance > 50f ? MonsterFledLikelyLine : MonsterFledLine;
}
