using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;

namespace Emberhollow.Tests.Field;

/// <summary>The numbers of a fight: damage bands, spell criticals, the dodge and the order of turns.</summary>
public class BattleRulesTests
{
    [Theory]
    // dmg − def below 4 becomes 1 to 3, then spread by 0 or 1.
    [InlineData(13, 10, 1f, 1, 4)]
    [InlineData(14, 10, 1f, 4, 5)]
    // Each band starts at its bound: 10, 20, 40 and 100 spread by up to 2, 4, 6 and 11.
    [InlineData(10, 0, 1f, 10, 12)]
    [InlineData(20, 0, 1f, 20, 24)]
    [InlineData(40, 0, 1f, 40, 46)]
    [InlineData(100, 0, 1f, 100, 111)]
    // A fire spell on an ice fighter: a fifth of 10 to 12, rounded half to even.
    [InlineData(10, 0, 0.2f, 2, 2)]
    public void A_hit_lands_within_its_band(float dmg, float def, float rate, float low, float high)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<float>();
        for (int i = 0; i < 400; i++) seen.Add(Warrior.DamageRoll(dmg, def, rate, random));
        Assert.Equal(low, seen.Min());
        Assert.Equal(high, seen.Max());
        Assert.All(seen, d => Assert.Equal(MathF.Round(d), d));
    }

    [Fact]
    public void Halves_round_to_the_even_neighbour()
    {
        // 12.5 (rate 1.25 on 10) goes down to 12; 13.75 up to 14.
        var random = new GameRandom(1);
        var seen = new HashSet<float>();
        for (int i = 0; i < 200; i++) seen.Add(Warrior.DamageRoll(10, 0, 1.25f, random));
        Assert.Equal(new[] { 12f, 14f, 15f }, seen.Order());
    }

    [Theory]
    [InlineData(true, true, 21f)]
    [InlineData(true, false, 14f)]
    [InlineData(false, true, 7f)]
    public void A_critical_spell_needs_the_first_ring(bool first, bool second, float expected)
    {
        Assert.Equal(expected, FieldEvent.SpellDamage(7f, first, second, roll: 10, out bool critical));
        Assert.Equal(first, critical);
        Assert.Equal(7f, FieldEvent.SpellDamage(7f, first, second, roll: 50, out _));
    }

    [Theory]
    [InlineData(60f, 100f, 25)]
    [InlineData(50f, 100f, 32)]
    [InlineData(20f, 100f, 40)]
    [InlineData(10f, 100f, 50)]
    public void Strong_enemies_are_dodged_less(float f, float maxHp, int threshold) =>
        Assert.Equal(threshold, Player_play.DodgeThreshold(f, maxHp));

    [Theory]
    [InlineData(5f, 3f, "her,foe,her,her,foe,her")]
    [InlineData(4f, 4f, "her,foe,her,foe")]
    [InlineData(5f, 4f, "her,foe,her,foe,her")]
    public void Turns_follow_the_accumulated_agility(float her, float foe, string order)
    {
        float herTime = her, foeTime = foe;
        var turns = Enumerable.Range(0, order.Split(',').Length)
            .Select(_ => FieldEvent.HerTurnNext(ref herTime, ref foeTime, her, foe) ? "her" : "foe");
        Assert.Equal(order, string.Join(",", turns));
    }
}
