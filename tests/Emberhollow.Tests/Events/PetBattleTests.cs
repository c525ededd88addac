/*
 * Checks the pet's side of a battle in a headless forest scene: its turns, its commands, the
 * hand-back of its turn and its dash damage. FightTheHareWith builds the scene with one pet and
 * accepts the fight; the tests then step the host until a turn comes round or call the pet's
 * Warrior methods directly. Several overwrite pet.myID on the living pet, because the ID decides
 * which turn or command it has. Results are read from the shared DataSet, the avatar and the
 * hare's Warrior on the event point.
 */
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Tests.Field;
using Emberhollow.UI;

namespace Emberhollow.Tests.Events;

/// <summary>Goldie fights along against the tutorial hare, and the rules of the pets' own turns and commands.</summary>
public class PetBattleTests
{
    /// <summary>
    /// Returns right after the fight is accepted, so a test that needs her turn must still step
    /// until AttackWindowOpen.
    /// </summary>
    private static (HeadlessHost host, FieldEvent point, Warrior pet) FightTheHareWith(string petId, Action<Emberhollow.State.DataSet>? prepare = null)
    {
        var host = FieldHosts.Forest(s =>
        {
            s.myAnimals = new List<string> { petId };
            s.nowAnimal = petId;
            // Runs last, so a test's own settings win over the pet chosen here.
            prepare?.Invoke(s);
        });
        host.StepSeconds(1f);
        var avatar = FieldHosts.Avatar(host).GetBehaviour<Player_play>()!;
        var pet = avatar.animal?.GetBehaviour<Warrior>() ?? throw new InvalidOperationException("the pet has no battle unit");
        var point = EventHosts.WalkInto(host, "tutorialHare");
        host.Step().Tap("questionWindow_battle/button_ok");
        return (host, point, pet);
    }

    [Fact]
    public void Goldie_restores_a_tenth_of_her_MP_after_her_blow()
    {
        var (host, _, pet) = FightTheHareWith("warrior_61", s => s.nowMp = 10f);
        var state = FieldHosts.State(host);
        var center = FieldHosts.Center(host);
        Assert.Equal("warrior_61", pet.myID);
        host.StepUntil(() => center.AttackWindowOpen, 15, "her turn");
        host.StepSeconds(0.3f).Tap("attackWindow/button_attack");
        // The tenth is floored before it is added and the sum stops at the maximum: with a maximum
        // of 55, floor(5.5) gives 5 and she ends at 15.
        float expected = MathF.Min(state.maxMP, 10f + MathF.Floor(0.1f * state.maxMP));
        host.StepUntil(() => state.nowMp > 10f, 10, "Goldie's turn");
        Assert.Equal(expected, state.nowMp);
        Assert.Contains(FieldHosts.Sounds(host), s => s == "warp_1");
        // The pet's turn hands back and the fight goes on.
        host.StepUntil(() => center.AttackWindowOpen || FieldHosts.State(host).nowHp < state.maxHP, 12, "the next turn");
        host.AssertNoErrors();
    }

    [Fact]
    public void Goldie_heals_HP_after_the_enemy_acts_and_a_pet_without_a_turn_waits()
    {
        var (host, point, pet) = FightTheHareWith("warrior_61", s => s.nowHp = 20f);
        var state = FieldHosts.State(host);
        // Set again just before the call, so the expected sum starts from 20 whatever the scene
        // did meanwhile.
        state.nowHp = 20f;
        Assert.True(pet.CheckTurn(false, point.obj, point));
        Assert.Equal(20f + MathF.Floor(0.1f * state.maxHP), state.nowHp);
        // This ID has no turn of its own, so CheckTurn must answer false for both values of its
        // first argument.
        pet.myID = "warrior_9";
        Assert.False(pet.CheckTurn(false, point.obj, point));
        Assert.False(pet.CheckTurn(true, point.obj, point));
        host.AssertNoErrors();
    }

    [Fact]
    public void The_spirit_shoots_for_a_pet_without_a_turn_of_its_own()
    {
        var (host, point, pet) = FightTheHareWith("warrior_61", s => s.switchList[FieldEvent.SpiritSwitch] = true);
        // Without the switch set above this ID gets no turn, so a true answer here comes from the
        // spirit.
        pet.myID = "warrior_9";
        float before = point.warrior!.hp;
        Assert.True(pet.CheckTurn(true, point.obj, point));
        host.StepSeconds(2f);
        Assert.True(point.warrior.hp < before);
        // Back at zero, the shot has been spent on the hare and is not left pending.
        Assert.Equal(0f, point.warrior.registeredDamage2);
        host.AssertNoErrors();
    }

    /// <summary>
    /// The price is three tenths of the maximum, 30 of 100, and the test for it is strict: 31 buys
    /// the command and leaves 1, while 30 changes neither MP nor defence.
    /// </summary>
    [Theory]
    [InlineData(30f, 100f, false)] // exactly 30 % is refused
    [InlineData(31f, 100f, true)]
    public void The_defence_command_needs_more_than_three_tenths_of_her_MP(float mp, float maxMp, bool bought)
    {
        var (host, _, pet) = FightTheHareWith("warrior_61", s => { s.maxMP = maxMp; s.nowMp = mp; s.spellPoint = 20f; });
        var state = FieldHosts.State(host);
        var avatar = FieldHosts.Avatar(host).GetBehaviour<Player_play>()!;
        state.nowMp = mp;
        pet.myID = "warrior_9";
        pet.UsePat();
        Assert.Equal(bought ? mp - 30f : mp, state.nowMp);
        Assert.Equal(bought ? 10f : 0f, avatar.skillUpDef);
        Assert.Equal(bought ? 3 : 0, avatar.skillUpDefTimes);
        Assert.False(pet.autoEndTiming);
    }

    [Fact]
    public void The_agility_command_works_once_a_battle()
    {
        var (host, _, pet) = FightTheHareWith("warrior_61");
        var state = FieldHosts.State(host);
        var avatar = FieldHosts.Avatar(host).GetBehaviour<Player_play>()!;
        pet.myID = "warrior_0";
        pet.UsePat();
        Assert.Equal(state.agility, avatar.patAgilityEffect);
        host.StepSeconds(0.5f);
        pet.UsePat();
        Assert.Equal(state.GetInfoText(Warrior.AgilityAlreadyUpInfo), InterfaceParts.Text(host.World.Find("infoPopWindow/infoPopText")));
    }

    /// <summary>The pet's hand-back waits while a hit is still flying at the foe, and then clears the pet's turn check.</summary>
    [Fact]
    public void The_pets_hand_back_waits_for_a_pending_hit_and_clears_the_pet_turn()
    {
        var (host, point, pet) = FightTheHareWith("warrior_61");
        var center = FieldHosts.Center(host);
        host.StepUntil(() => center.AttackWindowOpen, 15, "her turn");
        center.CloseAttackWindow();
        pet.targetWarrior = point.obj;
        pet.motherPoint = point;
        point.warrior!.registeredDamage = 5f;
        // Puts the point in the middle of a pet turn by hand. No frame is stepped before the
        // checks, so only NextBattleTurn can change these flags.
        point.animalTurnChecking = point.battleAction = true;
        pet.NextBattleTurn();
        Assert.True(point.battleAction && point.animalTurnChecking);
        point.warrior.registeredDamage = 0f;
        pet.NextBattleTurn();
        Assert.False(point.battleAction);
        Assert.False(point.animalTurnChecking);
        host.AssertNoErrors();
    }

    /// <summary>With the critical-blow equipment a pet dash triples at 40 %; only a tripled dash reads as critical.</summary>
    [Fact]
    public void A_pet_dash_triples_at_forty_percent_with_the_critical_equipment()
    {
        var (host, point, _) = FightTheHareWith("warrior_61");
        var avatar = FieldHosts.Avatar(host).GetBehaviour<Player_play>()!;
        var hare = point.warrior!;
        avatar.punchCritical = true;
        int tripled = 0;
        for (int i = 0; i < 400; i++)
        {
            // Cleared before each dash, so the flag read afterwards belongs to this dash and not
            // to an earlier critical.
            hare.criMessage = false;
            avatar.AnimalDashAttack(point.obj!, 50f);
            Assert.Contains(avatar.dashAttackDamage, new[] { 50f, 150f });
            Assert.Equal(avatar.dashAttackDamage == 150f, hare.criMessage);
            if (hare.criMessage) tripled++;
        }
        // 40 % of 400 dashes is 160; the bounds leave 40 either way, about four standard
        // deviations.
        Assert.InRange(tripled, 120, 200);
        avatar.punchCritical = false;
        hare.criMessage = false;
        avatar.AnimalDashAttack(point.obj!, 50f);
        Assert.Equal(50f, avatar.dashAttackDamage);
        Assert.False(hare.criMessage);
    }

    [Fact]
    public void The_guardian_never_heals_at_full_HP_nor_rings_twice()
    {
        var random = new GameRandom(7);
        for (int i = 0; i < 400; i++)
        {
            // Rolls above 2 are the heal, barred while she is unhurt; 2 is the bell, barred while
            // its defence still runs.
            Assert.InRange(Warrior.GuardianRoll(hurt: false, defenceRunning: false, random), 0, 2);
            Assert.NotEqual(2, Warrior.GuardianRoll(hurt: true, defenceRunning: true, random));
        }
    }
}
