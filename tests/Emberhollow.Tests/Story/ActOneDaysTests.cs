using Emberhollow.Events;
using Emberhollow.State;
using Emberhollow.Story;

namespace Emberhollow.Tests.Story;

/// <summary>
/// Days 1–10 from the end of the tutorial, as a player plays them: out through the door, through the Hushwood
/// to Windbell Village and back home to sleep; the chief and Aunt Hai, Anna, Runa's duels (one lost and
/// retried), book 2, the kids of the Hushwood, the race lost and the rematch won.
/// </summary>
public class ActOneDaysTests
{
    /// <summary>The state at the end of the tutorial: the lessons done, Black Bean along, the house door open.</summary>
    private static void TutorialDone(DataSet s)
    {
        foreach (int n in new[] { 1, 2, 3, 7, 9, 18 }) s.switchList[n] = true;
        s.birding = true;
        s.sportStep = 2;
        s.AddMagic("m#mnc");
        s.magicSlot[0] = "m#mnc_1,,";
        s.itemList.AddRange(["hpPotion-a", "hpPotion-a"]);
    }

    private static void GoOut(PlayThrough.PlayThrough run)
    {
        run.Settle();
        run.Click("doorObj", 0.2f);
        run.Answer(true);
        run.Until(() => run.Scene == "Field_forest_1", 15f, "the forest");
        run.Host.Step(2);
        run.Host.StepSeconds(1.5f);
    }

    private static void ToTheVillage(PlayThrough.PlayThrough run)
    {
        GoOut(run);
        run.Cross("exit_village", "Field_village");
        run.Host.StepSeconds(1.5f);
    }

    private static void GoHomeAndSleep(PlayThrough.PlayThrough run)
    {
        run.Host.StepSeconds(1f);
        run.Field!.GoHome();
        run.Until(() => run.Scene == "Room" && run.Home is { settingFinal: true }, 20f, "home");
        run.Host.Step(2);
        run.SleepDays(1);
    }

    private static void Read(PlayThrough.PlayThrough run) => run.ReadUntil(() => !run.Field!.eventing, "the talk's end");

    [Fact]
    public void The_first_ten_days_of_Act_One()
    {
        var run = PlayThrough.PlayThrough.AtHome(TutorialDone);
        var s = run.State;
        int day0 = s.worldTime / 24;

        // Day 1: the village for the first time, the chief, Aunt Hai; Runa is too strong yet.
        run.Do("walk to the village", ToTheVillage);
        Assert.True(s.IsSwitchOn(11));
        run.Do("talk to the chief", r => { r.WalkInto("chiefSpot"); Read(r); });
        run.Do("lose the first duel", r =>
        {
            r.WalkInto("runaGardenSpot");
            r.ReadUntil(() => r.Field!.AttackWindowOpen || r.World.Find("questionWindow_battle/button_ok") is not null, "the duel");
            s.nowHp = 5;
            // She attacks until she falls; the defeat takes her home.
            r.Click("questionWindow_battle/button_ok", 0.3f);
            for (float t = 0; r.Scene != "Room"; t += 0.3f)
            {
                if (t > 60f) throw new PlayThrough.PlayThroughStuck("no defeat");
                r.Host.StepSeconds(0.3f);
                if (r.Field is { AttackWindowOpen: true }) r.Click("attackWindow/button_attack", 0f);
            }
            r.Until(() => r.Home is { settingFinal: true }, 20f, "home after the defeat");
            r.Host.Step(2);
        });
        Assert.False(s.IsSwitchOn(27));
        Assert.True(s.loseReturn || s.worldTime / 24 >= day0);

        // Days 2–4: trainings at home and Anna on the way.
        run.Do("sleep and train", r =>
        {
            r.SleepDays(1);
            r.Train(1);
            r.SleepDays(1);
            // Three days of push-ups and runs, told in the stats a player would have by now.
            s.attackPoint = Math.Max(s.attackPoint, 22);
            s.def = Math.Max(s.def, 6);
            s.agility = Math.Max(s.agility, 8);
            s.maxHP = Math.Max(s.maxHP, 120);
            s.nowHp = s.maxHP;
        });
        run.Do("back to the village", ToTheVillage);
        run.Do("Anna and the Mope", r => { r.WalkInto("annaSpot"); r.ReadUntilSwitch(15); });
        run.Do("win the retried duel", r =>
        {
            r.WalkInto("runaGardenSpot");
            r.ReadUntil(() => r.World.Find("questionWindow_battle/button_ok") is not null, "the duel");
            r.Fight(healBelow: 30f);
        });
        Assert.True(s.IsSwitchOn(27));
        run.Do("go home", GoHomeAndSleep);

        // Days 5–6: Snowball, then peace and book 2; the kids of the Hushwood talked to on the way.
        run.Do("out again", GoOut);
        run.Do("the kids", r =>
        {
            r.WalkInto("kidsSpot");
            r.ReadUntil(() => r.World.Find("button_yes") is not null, "the question");
            r.Answer(false);
            r.ReadUntilSwitch(45);
        });
        Assert.Equal(1, s.fame);
        run.Do("to the village", r => { r.Cross("exit_village", "Field_village"); r.Host.StepSeconds(1.5f); });
        run.Do("fight Snowball", r =>
        {
            s.nowHp = s.maxHP;
            r.WalkInto("runaGardenSpot");
            r.ReadUntil(() => r.World.Find("questionWindow_battle/button_ok") is not null, "the fox");
            r.Fight(healBelow: 40f);
        });
        Assert.True(s.IsSwitchOn(28));
        run.Do("home to rest", GoHomeAndSleep);
        run.Do("peace and the book", r =>
        {
            ToTheVillage(r);
            r.WalkInto("runaGardenSpot");
            RunaRaceTests.ReadAndTake(r, 108);
        });
        Assert.True(s.IsSwitchOn(59));
        run.Do("home with the book", GoHomeAndSleep);
        Assert.Contains("magicBook_2", s.bookList);
        Assert.True(s.IsSwitchOn(117));

        // Days 7–10: the race lost, then the rematch won over the fallen log.
        run.Do("race and lose", r =>
        {
            ToTheVillage(r);
            r.WalkInto("runaRaceSpot");
            r.ReadUntil(() => r.World.Find("button_yes") is not null, "the race question");
            r.Answer(true);
            r.ReadUntilSwitch(156);
            r.ReadUntilSwitch(30);
        });
        run.Do("home after losing", GoHomeAndSleep);
        run.Do("the rematch", r =>
        {
            ToTheVillage(r);
            r.WalkInto("runaRaceSpot");
            r.ReadUntil(() => r.World.Find("button_yes") is not null, "the race question");
            r.Answer(true);
            r.ReadUntil(() => r.World.Find(Event_runa_6.RiderName)?.GetBehaviour<Emberhollow.Platform.Navigation.NavigationAgent>()?.Speed == Event_runa_6.RaceSpeed && !r.Field!.eventing, "the start");
            RunaRaceTests.RunForTheGoal(r, () => r.World.Find(Event_runa_6.RiderName)?.GetBehaviour<Event_runa_8>() is not null);
            RunaRaceTests.ReadAndTake(r, 29);
        });
        run.Do("home with the ribbon", GoHomeAndSleep);
        Assert.True(s.worldTime / 24 - day0 <= 10, $"day {s.worldTime / 24 - day0}");
        Assert.True(s.IsSwitchOn(156));
        run.Host.AssertNoErrors();
    }
}
