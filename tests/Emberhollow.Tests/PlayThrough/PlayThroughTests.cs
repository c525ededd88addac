/*
 * Plays short routes through the forest, the village and the home with the PlayThrough driver on a
 * headless host, and checks both the driver and where the game ends up. A run may have its state
 * shaped before the scene loads; named steps then go through Do, and the asserts read switches,
 * health, bags and the scene from the same run. Steps depend on their order, since each begins
 * where the last one left the world. One test forks a saved run and checks that the two no longer
 * share a state.
 */
using Emberhollow.Events;
namespace Emberhollow.Tests.PlayThrough;

/// <summary>The play-through driver itself: its field and home moves, its report when stuck, and forks from a save.</summary>
public class PlayThroughTests
{
    /// <summary>
    /// The report is built in two places: Until throws the plain timeout, then Do catches it and
    /// adds the step's name, the finished steps and the text of Holder().
    /// </summary>
    [Fact]
    public void A_stuck_step_names_itself_the_steps_before_and_who_holds_the_field()
    {
        var run = PlayThrough.InForest(s => s.switchList[4] = true);
        run.Do("meet the woodcutter", r => r.WalkInto("woodcutterSpot"));
        // The condition cannot hold, so Until gives up after (int)(0.5 * 30) + 1 = 16 frames. Do
        // records a step only after it succeeds, which is why the message lists just the
        // woodcutter step as done.
        var stuck = Assert.Throws<PlayThroughStuck>(() => run.Do("wait for nothing", r => r.Until(() => false, 0.5f, "nothing")));
        Assert.StartsWith("step \"wait for nothing\" (after \"meet the woodcutter\") failed: timed out waiting for nothing", stuck.Message);
        Assert.Contains("field eventing=True", stuck.Message);
        Assert.Contains("point woodcutterSpot row 21 at item 0 \"addComponent>onlyTalk>event_woodcutter\"", stuck.Message);
        Assert.Contains("Event_part2_6 line 0", stuck.Message);
    }

    [Fact]
    public void Two_routes_fork_from_one_save_and_go_their_own_ways()
    {
        var run = PlayThrough.InForest();
        run.Do("look around", r => r.Host.StepSeconds(1.5f));
        // Fork looks for this slot in the run's own settings and throws if it is missing, so the
        // save has to come first. The fork also takes over the list of finished steps.
        int slot = run.Save(5);
        var fighter = run.Fork(slot);
        Assert.Equal("Field_forest_1", fighter.Scene);
        Assert.Equal(["look around"], fighter.Steps);

        fighter.Do("meet the hare", r => r.WalkInto("tutorialHare"))
            .Do("fight it", r => r.Fight(healBelow: 10f));
        Assert.True(fighter.State.IsSwitchOn(1));
        Assert.Null(fighter.World.Find("tutorialHare"));
        fighter.Do("on to the village", r => r.Cross("exit_village", "Field_village"));
        Assert.NotNull(fighter.Field);

        // The first run still stands where it was saved, so it meets the same hare and flees.
        // Switch 1 stays off and the hare stays in place here, though the fork has already won
        // that fight.
        run.Do("meet the hare and run", r =>
        {
            r.WalkInto("tutorialHare");
            r.Fight(FightCommand.Flee);
        });
        Assert.False(run.State.IsSwitchOn(1));
        Assert.NotNull(run.World.Find("tutorialHare"));
        run.Host.AssertNoErrors();
        fighter.Host.AssertNoErrors();
    }


    [Theory]
    [InlineData(FightCommand.Spell, 0f)]
    [InlineData(FightCommand.Attack, 100f)]
    public void A_fight_by_spells_or_by_blows_with_a_drink_when_low_is_won_through_the_command_window(FightCommand command, float healBelow)
    {
        var run = PlayThrough.InForest(s =>
        {
            // The slot gives the Spell case something to cast. The bag is emptied first so that
            // the potion is its only item, and an empty bag afterwards means the potion was drunk.
            s.magicSlot[0] = "m#mnc_1,,";
            s.fieldBag.Clear();
            s.fieldBag.Add("hpPotion-a");
            s.nowHp = 30f;
        });
        run.Do("meet the hare", r => r.WalkInto("tutorialHare"))
            .Do("fight it", r => r.Fight(command, healBelow));
        Assert.True(run.State.IsSwitchOn(1));
        // Health starts at 30. With a limit of 100 the potion is used and the bag ends empty; with
        // a limit of 0 it must still be there.
        Assert.Equal(healBelow > 0f, run.State.fieldBag.Count == 0);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_lost_fight_ends_its_step_at_home_and_the_home_answers_the_bed()
    {
        var run = PlayThrough.InField("Field_village", s =>
        {
            s.switchList[11] = true;
            s.nowHp = 12f;
        });
        // The point is taken while its event is running, because nowEventPoint tells only which
        // one is active now; the next step needs this very FieldEvent to know when its script
        // hands back.
        var point = run.Do("meet Runa", r => r.WalkInto("runaGardenSpot")).Field!.nowEventPoint!.GetBehaviour<FieldEvent>()!;
        run.Do("watch the fire go out", r => r.ReadUntilHandedBack(point))
            .Do("lose the duel", r => r.Fight());
        // Defeat itself moves the run from the village to the home with health at 0 and leaves
        // switch 27 off. Sleeping is then what lifts health above 0.
        Assert.Equal("Room", run.Scene);
        Assert.Equal(0f, run.State.nowHp);
        Assert.False(run.State.IsSwitchOn(27));
        run.Do("sleep it off", r => r.SleepDays(1));
        Assert.True(run.State.nowHp > 0f);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void At_home_she_sleeps_trains_brews_fills_a_slot_and_chooses_a_pet()
    {
        var run = PlayThrough.AtHome(s =>
        {
            s.sportStep = 10;
            s.itemList.AddRange(["herb-a", "herb-a", "mushroom-a"]);
            s.AddMagic("m#mnc");
            s.myAnimals.Add("warrior_61");
        });
        var state = run.State;
        int hours = state.worldTime;
        run.Do("sleep two nights", r => r.SleepDays(2));
        // Two nights must move the clock on by at least 18 hours, nine for each night; the exact
        // length is left open.
        Assert.True(state.worldTime >= hours + 18);
        // Read after the two nights, so a change made by sleeping cannot pass for the gain from
        // training.
        float attack = state.attackPoint;
        run.Do("push-ups", r => r.Train(1))
            .Do("brew a red potion", r => r.Brew("hpPotion-a"))
            .Do("fill the first slot", r => r.FillSlot(0))
            .Do("take the golden one along", r => r.ChoosePet("warrior_61"));
        Assert.True(state.attackPoint > attack);
        Assert.Equal(1, state.CountItem("hpPotion-a"));
        Assert.StartsWith("m#mnc", state.magicSlot[0]);
        Assert.Equal("warrior_61", state.nowAnimal);
        run.Host.AssertNoErrors();
    }
}
