/*
 * Tests the enemy unit's rules mostly without a played fight: Hare builds a forest and returns the
 * unit, and the tests set fields on it or on its motherPoint before calling GetDamage,
 * GetAttackType or her attackMotion. GetDamage returns true here only when the blow fells the
 * unit; a miss, a surviving unit and one already at 0 HP give false. The boar test at the end
 * places its own event point and starts the fight through the question window.
 */
using Emberhollow.Field;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Events;

/// <summary>The hare of the Hushwood as a battle unit: its row, the hit test and its special rules.</summary>
public class BattleUnitTests
{
    /// <summary>
    /// The point is only looked up, not walked into, so no event is running when a test gets the
    /// unit.
    /// </summary>
    private static (Emberhollow.Platform.Headless.HeadlessHost host, Warrior hare) Hare()
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(0.5f);
        var point = EventHosts.Point(host, "tutorialHare") ?? throw new InvalidOperationException("no hare point");
        return (host, point.warrior ?? throw new InvalidOperationException("no battle unit"));
    }

    [Fact]
    public void The_row_gives_the_stats_and_the_point_takes_its_agility()
    {
        var (host, hare) = Hare();
        // The tuple compares, in order, max HP, HP, defence, power, agility and the number of its
        // talk line.
        Assert.Equal((25f, 25f, 0f, 5f, 4f, 950), (hare.maxHp, hare.hp, hare.def, hare.power, hare.agility, hare.talkNum_1));
        Assert.Equal(4f, hare.motherPoint!.agility);
        Assert.Equal(8, hare.Object.Layer);
        host.AssertNoErrors();
    }

    [Fact]
    public void An_enemy_three_times_as_quick_as_she_is_never_hit()
    {
        var (host, hare) = Hare();
        // Her agility is 5, so the limit is 15: at exactly 15 the blow misses, at 14.5 it lands
        // and takes all 25 HP.
        hare.motherPoint!.agility = 3 * FieldHosts.State(host).agility;
        Assert.False(hare.GetDamage(100));
        Assert.Equal(25f, hare.hp);
        hare.motherPoint.agility -= 0.5f;
        Assert.True(hare.GetDamage(100));
        Assert.Equal(0f, hare.hp);
        Assert.False(hare.GetDamage(100));
    }

    [Fact]
    public void The_shadow_imp_stays_standing_unless_a_spirit_spell_fells_it()
    {
        var (_, hare) = Hare();
        hare.myID = "warrior_0";
        Assert.False(hare.GetDamage(100));
        // The blow of 100 would empty 25 HP, but this ID keeps a remainder of 1 to 4.
        Assert.InRange(hare.hp, 1f, 4f);
        hare.motherPoint!.nowMagicType = "sprit";
        Assert.True(hare.GetDamage(100));
    }

    /// <summary>
    /// The spirit ball's hand-back is due on the shadow imp's hit even though the imp stays standing: exactly
    /// one turn is handed on, and a later hit in another action hands on nothing.
    /// </summary>
    [Fact]
    public void The_shadow_imp_that_shrugs_off_the_spirit_ball_hands_on_exactly_one_turn()
    {
        var (host, hare) = Hare();
        var point = hare.motherPoint!;
        hare.myID = "warrior_0";
        // endTurnOn marks that the hit has to hand on the turn. The hit clears it at once, and
        // battleAction falls within the next 1.1 seconds.
        hare.endTurnOn = true;
        point.battleAction = true;
        Assert.False(hare.GetDamage(100));
        Assert.False(hare.endTurnOn);
        host.StepSeconds(1.1f);
        Assert.False(point.battleAction);

        // A new action without the flag: if the hand-back were still pending, battleAction would
        // be cleared again during the wait.
        point.battleAction = true;
        Assert.False(hare.GetDamage(100));
        host.StepSeconds(1.1f);
        Assert.True(point.battleAction);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_mirroring_enemy_returns_one_damage_a_turn()
    {
        var (host, hare) = Hare();
        var state = FieldHosts.State(host);
        var center = FieldHosts.Center(host);
        hare.reflector2 = true;
        // 500 HP lets the unit survive both hits, so the second one meets a living mirror and only
        // reflect2On can hold back the damage.
        hare.maxHp = hare.hp = 500f;
        hare.GetDamage(20);
        float once = state.nowHp;
        Assert.True(once < 50f);
        Assert.True(center.reflect2On);
        hare.GetDamage(20);
        Assert.Equal(once, state.nowHp);
    }

    /// <summary>
    /// The type is compared as a whole: "fireice" and "firethunder" begin with "fire" but keep the
    /// full rate.
    /// </summary>
    [Theory]
    [InlineData("fire", 0.2f)]
    [InlineData("fireice", 1f)]
    [InlineData("firethunder", 1f)]
    [InlineData("wind", 1f)]
    public void Fire_spells_do_a_fifth_on_an_ice_fighter(string type, float rate)
    {
        var (_, hare) = Hare();
        hare.ice = true;
        hare.GetAttackType(type);
        Assert.Equal(rate, hare.typeDamageRate);
    }

    [Fact]
    public void Her_blow_jumps_four_fifths_of_the_way_and_she_walks_back_to_where_she_stood()
    {
        var (host, hare) = Hare();
        var avatar = FieldHosts.Avatar(host).GetBehaviour<Player_play>()!;
        var start = avatar.Transform.Position;
        // From 1.2 away, a jump of four fifths covers 0.96 and leaves 0.24, just inside the lower
        // bound of 0.2.
        hare.Transform.Position = start + new System.Numerics.Vector3(1.2f, 0, 0);
        avatar.eventing = true;
        avatar.iniDashDist = 4f * 1.2f;
        avatar.attackMotion(hare.Object);
        float nearest = 1.2f;
        // The distance is sampled in the wait's condition, so the closest approach is caught even
        // if she has moved on by step 3.
        host.StepUntil(() =>
        {
            nearest = MathF.Min(nearest, System.Numerics.Vector3.Distance(avatar.Transform.Position, hare.Transform.Position));
            return avatar.attackStep == 3;
        }, 3, "the landing");
        Assert.InRange(nearest, 0.2f, 0.8f);
        host.StepUntil(() => !avatar.attacking, 4, "her way back");
        Assert.True(System.Numerics.Vector3.Distance(start, avatar.Transform.Position) < 0.12f);
        Assert.Equal(0, avatar.attackStep);
    }

    [Fact]
    public void The_boar_grows_with_the_fights_near_home_but_keeps_its_turn_agility()
    {
        var host = FieldHosts.Forest(s => s.battleCountNearHome = 5);
        var spot = host.World.CreateObject("boarSpot");
        spot.Transform.Position = new System.Numerics.Vector3(1.5f, 0, -0.4f);
        var point = Emberhollow.Events.FieldEvent.AddTo(spot, 13, 0f);
        host.StepSeconds(0.5f);
        point.StartEvent();
        host.Step().Tap("questionWindow_battle/button_ok");
        var boar = point.warrior!;
        // HP and power are raised by the battle count of 5 set above. The unit's own agility is 9
        // while the point, which decides the turns, keeps 4.
        Assert.Equal((150f, 150f, 33f, 12f, 9f), (boar.maxHp, boar.hp, boar.power, boar.def, boar.agility));
        Assert.Equal(4f, point.agility);
        Assert.Equal("290", point.rewardNum);
        Assert.True(point.battleMode);
        host.AssertNoErrors();
    }
}
