/*
 * Plays the West Wood, the isle and the flights from the village, and checks switches, bag, fame,
 * pets and scene objects after each meeting. Most tests start through In, which lays the common
 * state of AfterActOne and then the test's own changes over it. They then chain named steps on the
 * driver: walk into a spot, read until a condition holds, answer, and assert. Values such as fame,
 * spell power and hours are read before a meeting, so that the checks compare a change and not a
 * fixed total. Every run ends with a check that the host logged no errors, and the DaysLeft theory
 * needs no run at all.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.Story;
using Emberhollow.UI;

namespace Emberhollow.Tests.Story;

/// <summary>
/// The first half of Act II played through the driver from a game after Act I: Old Rock refuses, the isle
/// without the bird, the calmed bird, Lulu, Uncle Fin, Old Rock won over with Lulu, the Rock Key, the lions,
/// Roundy's spars and the stone door.
/// </summary>
public class WestWoodAndIsleTests
{
    /// <summary>A game after Act I: Black Bean along, the village and the West Wood visited, a spell in the first slot.</summary>
    private static void AfterActOne(DataSet s)
    {
        foreach (int n in new[] { 1, 2, 3, 7, 9, 11, 12 }) s.switchList[n] = true;
        s.birding = true;
        // Time counts in hours, 24 to a day, so this is 240, ten days in. The spar check compares
        // against the same product, so the two must change together.
        s.worldTime = 10 * 24;
        s.maxHP = s.nowHp = 120f;
        s.maxMP = s.nowMp = 80f;
        s.spellPoint = 30f;
        s.attackPoint = 30f;
        s.agility = 9f;
        s.magicSlot[0] = "m#mnc_1,,";
    }

    /// <summary>Reads on, closing the reward window when it opens, until done.</summary>
    private static void ReadAndTake(PlayThrough.PlayThrough r, Func<bool> done, string what) =>
        r.ReadUntil(() =>
        {
            // This runs each time the reading polls its condition, so a reward window that opens
            // in the middle of the talk is closed and does not block it. The screen point is
            // tested first, because the button can be found before it has a place on the screen to
            // click.
            if (r.World.Find("getItemWindow/button_close") is { } close && r.World.ScreenPointOf(close) is not null) r.Click(close);
            return done();
        }, what, waitingAt: r.Holder);

    /// <summary>Roundy's practice fight has no encounter question: her turns are blows until it ends.</summary>
    private static void Spar(PlayThrough.PlayThrough r)
    {
        // The spar starts some time after the answer, so battle mode is awaited first. Without
        // that wait the loop below could see no battle and return at once.
        var field = r.Field!;
        r.Until(() => field.battleMode, 5f, "the spar");
        // Here t adds up the simulated seconds, 0.3 for each pass. A fight that never ends throws
        // once t passes 90, after about 300 passes, and so fails the test instead of hanging it.
        for (float t = 0; field.battleMode; t += 0.3f)
        {
            if (t > 90f) throw new PlayThrough.PlayThroughStuck("the spar lasts over 90 s");
            r.Host.StepSeconds(0.3f);
            // Attacks are clicked just while the window is open, and the other passes only let
            // time run.
            if (field.AttackWindowOpen) r.Click("attackWindow/button_attack", 0f);
        }
    }

    /// <summary>
    /// The order matters: the test's own changes run after AfterActOne and so win over it. The isle
    /// test relies on this to turn birding off again, and the worn-out test to set the health to 0.
    /// </summary>
    private static PlayThrough.PlayThrough In(string scene, Action<DataSet>? more = null) =>
        PlayThrough.PlayThrough.InScene(scene, 5, s =>
        {
            AfterActOne(s);
            more?.Invoke(s);
        });

    [Fact]
    public void Old_Rock_refuses_at_first_and_again_shorter_and_the_ravine_stays_shut()
    {
        var run = In("Field_westForest_1");
        var state = run.State;
        // Both conditions are needed, as the talk may be over while the point is still the current
        // one.
        run.Do("meet Old Rock", r => r.WalkInto("golemSpot"))
            .Do("hear him out", r => r.ReadUntil(() => !r.Field!.eventing && r.Field.nowEventPoint is null, "the refusal's end"));
        Assert.True(state.IsSwitchOn(Event_westForest_golemTalk.MetHim));
        Assert.False(state.IsSwitchOn(Event_westForest_golemTalk.Yielded));
        var point = run.World.Find("golemSpot")!.GetBehaviour<FieldEvent>()!;
        Assert.True(point.IsAlive);
        var first = point.GetBehaviour<Event_westForest_golemTalk>()!;
        // MetBeforeLine divides the script: the first meeting must stay below it, and the second
        // must reach it.
        Assert.True(first.eventStep < Event_westForest_golemTalk.MetBeforeLine, "the first meeting reads its own lines");
        // Each meeting attaches a fresh script to the re-armed point.
        Event_westForest_golemTalk Latest() => point.Object.Behaviours.OfType<Event_westForest_golemTalk>().Last(b => b.IsAlive);

        // He sits on the ravine path: the block sends her back.
        run.Do("try the ravine", r => r.WalkTo("ravineBlock"));
        // The position on Z shows that the block really turned her back, since walking to it
        // raises no switch that could be checked.
        Assert.True(run.World.Find("player")!.Transform.Position.Z < 4f);

        // Met before: the short refusal (kept line 15), and she walks off again.
        run.Do("meet him again", r => { r.Host.StepSeconds(2f); r.WalkInto("golemSpot"); })
            .Do("the short refusal", r => r.ReadUntil(() => Latest() != first && Latest().eventStep >= Event_westForest_golemTalk.MetBeforeLine, "line 15"));
        // The wait above also requires a script other than the first one, so this line is read
        // from the second meeting. The prefix pins the mood and the picture of the line but not
        // its words.
        Assert.StartsWith("golem_sigh:", Latest().eventList[Latest().eventStep]);
        run.Do("and off", r => r.ReadUntil(() => !r.Field!.eventing, "the end"));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void On_the_isle_without_the_bird_three_spells_calm_him_Lulu_joins_and_Uncle_Fin_goes_back_to_the_sea()
    {
        var run = In("Field_island_1", s =>
        {
            // Switch 6 is the one the fall sets, and birding is turned off to match, so the isle
            // starts as it would after the black wind.
            s.switchList[6] = true;
            s.birding = false;
        });
        var state = run.State;
        run.Host.StepSeconds(1.5f);
        Assert.Null(run.World.Find("bird"));
        Assert.False(InterfaceParts.Interactable(run.World.Find("button_toHome")!), "the go-home magic waits for the bird");
        // The button is clicked although it is not interactable, and the missing yes button
        // afterwards shows that the click opened no question.
        run.Do("the go-home button refuses", r => { r.Click("button_toHome"); r.Host.StepSeconds(1f); });
        Assert.Null(run.World.Find("button_yes"));

        // The wild creature on the beach is Black Bean: three spells, and he is back on her shoulder.
        run.Do("meet the wild creature", r => r.WalkInto("islandPoint_bird"))
            .Do("calm him with three spells", r => r.ReadUntilSwitch(Event_part2_2.CalmedSwitch));
        // Calming him must change the saved flag and the scene alike: the bird appears, his point
        // goes and the go-home button comes alive.
        Assert.True(state.birding);
        run.Host.StepSeconds(1f);
        Assert.NotNull(run.World.Find("bird"));
        Assert.Null(run.World.Find("islandPoint_bird"));
        Assert.True(InterfaceParts.Interactable(run.World.Find("button_toHome")!));

        // Lulu's test on her hill: +10 spell power, the shrink, and she follows as a pet.
        float power = state.spellPoint;
        run.Do("meet the beast of the isle", r => r.WalkInto("luluSpot"))
            .Do("her test", r => r.ReadUntilSwitch(78));
        // The power was read before the meeting, so the check is on the gain alone: from the 30 of
        // AfterActOne it must rise by exactly PowerGain.
        Assert.Equal(power + Event_part2_3.PowerGain, state.spellPoint);
        Assert.Equal(Event_part2_3.Lulu, state.nowAnimal);
        Assert.Contains(Event_part2_3.Lulu, state.myAnimals);
        var lulu = run.Field!.player!.animal!;
        // The scale is given as a range, which leaves room for the last frames of the shrinking.
        Assert.InRange(lulu.Transform.LocalScale.X, 0.36f, 0.41f);

        // Uncle Fin at the tide pools: carried to the sea, fame +3 and his shell.
        float fame = state.fame;
        // The reading has to stop at the question, since Answer needs the yes button to be there.
        run.Do("meet Uncle Fin", r => r.WalkInto("fishManSpot"))
            .Do("say yes", r => { r.ReadUntil(() => r.World.Find("button_yes") is not null, "his question"); r.Answer(true); })
            .Do("his thanks", r => ReadAndTake(r, () => state.IsSwitchOn(21) && !r.Field!.eventing, "switch 21"));
        Assert.Equal(fame + Event_fishMan_1.FameForHelp, state.fame);
        Assert.Contains("shell-a", state.fieldBag);
        // This is the same button that refused at the start of the test, now that the bird is
        // back. Up to 15 seconds are allowed for the change of scene.
        run.Do("home by magic with the bird", r =>
            {
                r.Host.StepSeconds(2f);
                r.Click("button_toHome");
                r.Answer(true);
                r.Until(() => r.Scene == "Room", 15f, "the home");
            });
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_refusal_sends_her_back_to_the_beach_and_Uncle_Fin_is_gone()
    {
        // Switch 6 is set but birding stays on from AfterActOne, so she is on the isle with the
        // bird already calmed.
        var run = In("Field_island_1", s => { s.switchList[6] = s.switchList[22] = true; });
        var state = run.State;
        float fame = state.fame;
        run.Do("meet Uncle Fin", r => r.WalkInto("fishManSpot"))
            .Do("say no", r => { r.ReadUntil(() => r.World.Find("button_yes") is not null, "his question"); r.Answer(false); })
            .Do("the refusal", r => r.ReadUntil(() => r.World.Find("fishManSpot") is null && !r.Field!.eventing, "his point gone"));
        // A refusal must cost and earn nothing: the fame stays, switch 21 stays off, and she
        // stands within 0.3 of the starting point.
        Assert.Equal(fame, state.fame);
        Assert.False(state.IsSwitchOn(21));
        Assert.True(Vector3.Distance(run.World.Find("player")!.Transform.Position, run.World.Find("iniPos")!.Transform.Position) < 0.3f);
        Assert.Null(run.World.Find("fishMan_1"));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void With_Lulu_Old_Rock_charges_falls_yields_and_gives_the_Rock_Key_then_the_lions_flee_Roundy_spars_and_the_door_opens()
    {
        var run = In("Field_westForest_1", s =>
        {
            // Switch 78 is the one that Lulu's test sets on the isle. Lulu is also put among the
            // pets and made the present one, so she follows from the start and the isle need not
            // be played first.
            s.switchList[74] = s.switchList[22] = s.switchList[78] = true;
            s.myAnimals.Add("warrior_3");
            s.nowAnimal = "warrior_3";
        });
        var state = run.State;
        run.Host.StepSeconds(1.5f);
        var lulu = run.Field!.player!.animal!;
        // This is her size before any event changes it, and the base of the ratio checked after
        // the lions.
        float luluSize = lulu.Transform.LocalScale.X;

        run.Do("meet Old Rock with Lulu", r => r.WalkInto("golemSpot"))
            .Do("the charge and the spell", r => r.ReadUntilSwitch(Event_westForest_golemTalk.Yielded));
        var avatar = run.World.Find("player")!;
        // The bird being a child of the player shows that the charge has handed him back to her.
        // The event flag and the camera lock must be released too, or the walk to the key could
        // not go on.
        Assert.Same(avatar, run.World.Find("bird")!.Parent);
        Assert.Null(run.World.Find("golemSpot"));
        Assert.False(run.Field.eventing);
        Assert.False(run.Field.player!.cameraDontMove);

        // The key's point is looked for by its FieldEvent and not by its name alone, because an
        // object without that behaviour could not be walked into as an event.
        run.Do("the key beside him", r => r.ReadUntil(() => r.World.Find("golemKeySpot")?.GetBehaviour<FieldEvent>() is not null, "the key's point", seconds: 5f))
            .Do("take the Rock Key", r => r.WalkInto("golemKeySpot"))
            .Do("his words", r => ReadAndTake(r, () => state.IsSwitchOn(19) && !r.Field!.eventing, "switch 19"));
        // The reward may land in either list, so both are searched. Using the key at the door
        // later needs it in fieldBag.
        Assert.Contains("key-1", state.itemList.Concat(state.fieldBag));

        // The lions at the grove: Lulu grows, they run, she shrinks to a little above her old size.
        run.Do("meet the lions", r => r.WalkInto("lionSpot"))
            .Do("Lulu grows and they flee", r => r.ReadUntilSwitch(Event_lions.GroveOpen));
        for (int i = 0; i < 4; i++) Assert.Null(run.World.Find("lion_" + i));
        run.Host.StepSeconds(2f);
        // The ratio is taken against the size at the start, so an original 0.4 must end between
        // 0.42 and 0.46.
        Assert.InRange(lulu.Transform.LocalScale.X / luluSize, 1.05f, 1.15f);

        // Roundy: the first spar costs 7 hours and gives the Might Bracelet.
        int hours = state.addtionalTime;
        run.Do("meet Roundy", r => { r.Host.StepSeconds(1f); r.WalkInto("pandaSpot"); })
            .Do("take the spar", r => { r.ReadUntil(() => r.World.Find("button_yes") is not null, "his question"); r.Answer(true); })
            .Do("spar", Spar)
            .Do("after", r => ReadAndTake(r, () => !r.Field!.eventing && r.Field.nowEventPoint is null, "the end"));
        Assert.True(state.IsSwitchOn(Event_panda.MetSwitch));
        Assert.True(state.IsSwitchOn(157));
        // The cost may show in either counter: the extra hours have risen by at least SparHours,
        // or the clock has moved past its start at 240.
        Assert.True(state.addtionalTime >= hours + Event_panda.SparHours || state.worldTime > 10 * 24);
        Assert.Contains("equip-3-a", state.itemList.Concat(state.fieldBag));

        // The Rock Key at the stone door.
        run.Do("the stone door", r => r.WalkTo("stoneDoorLock"))
            .Do("hold up the Rock Key", r =>
            {
                // The bag buttons are named by index, so the key's place in the list gives the
                // button to click. FindIndex returns -1 when nothing matches, and the check below
                // turns that into a clear message before a button with a false name is sought.
                int key = state.fieldBag.FindIndex(e => e.Contains("key-1", StringComparison.Ordinal));
                Assert.True(key >= 0, "the Rock Key is in her bag");
                r.Click("button_bag");
                r.Click("bagItemButton_" + key, 0.6f);
                r.Click("itemInfoWindow/itemInfoWindow_sub/button_use", 0.4f);
            })
            .Do("it opens", r => r.ReadUntilSwitch(23));
        // The door object must go together with switch 23, as a switch alone would leave the way
        // barred.
        Assert.Null(run.World.Find("springDoor"));
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The days left are 100 less the whole days gone: 23 / 24 is 0 and gives 100, 24 / 24 is 1 and
    /// gives 99, and 2399 / 24 is 99 and gives 1. The rows stand on both sides of the first
    /// midnight and on the last hour before the count would reach 0.
    /// </summary>
    [Theory]
    [InlineData(0, "100")]
    [InlineData(23, "100")]
    [InlineData(24, "99")]
    [InlineData(2399, "1")]
    public void Lulus_lines_count_the_days_left_to_the_hundredth(int worldTime, string shown) =>
        Assert.Equal(shown, Event_part2_3.DaysLeft(worldTime));

    [Fact]
    public void Roundy_met_before_skips_to_his_short_greeting_and_a_refusal_ends_the_meeting()
    {
        var run = In("Field_westForest_1", s => { s.switchList[38] = s.switchList[88] = true; });
        // Do returns the run, so the point can be taken from the field in the same chain. It is
        // kept here because the current point is cleared when the meeting ends.
        var point = run.Do("meet Roundy", r => r.WalkInto("pandaSpot")).Field!.nowEventPoint!.GetBehaviour<FieldEvent>()!;
        run.Do("his greeting", r => r.ReadUntil(() => r.World.Find("button_yes") is not null, "his question"));
        var script = point.GetBehaviour<Event_panda>()!;
        // The question must come from the short greeting, at or after MetBeforeLine, and before
        // the lines that answer a refusal.
        Assert.True(script.eventStep >= Event_panda.MetBeforeLine && script.eventStep < Event_panda.RefusalLine);
        int hours = run.State.addtionalTime;
        run.Do("say no", r => r.Answer(false))
            .Do("the refusal", r => r.ReadUntil(() => !r.Field!.eventing, "the end"));
        // The hours are charged for a spar, so a refusal must leave them as they were.
        Assert.Equal(hours, run.State.addtionalTime);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_Hushwood_west_path_leads_into_the_West_Wood_and_marks_it_visited()
    {
        // AfterActOne sets switch 12, so it is cleared again here. Otherwise the check below would
        // pass without the crossing having set anything.
        var run = PlayThrough.PlayThrough.InForest(s => { AfterActOne(s); s.switchList[12] = false; });
        run.Do("west out of the Hushwood", r => r.Cross("exit_westForest", "Field_westForest_1"));
        Assert.True(run.State.IsSwitchOn(12));
        Assert.True(Vector3.Distance(run.World.Find("player")!.Transform.Position, run.World.Find("fromForest")!.Transform.Position) < 0.3f);
        run.Do("and back", r => { r.Host.StepSeconds(1f); r.Cross("exit_forest", "Field_forest_1"); });
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void From_the_lighthouse_Black_Bean_carries_her_out_the_black_wind_strikes_and_she_wakes_alone_on_the_isle()
    {
        // A pet is given so that its loss can be seen: after the fall the name must be empty and
        // no pet may stand in the scene.
        var run = In("Field_village", s => { s.switchList[74] = s.switchList[20] = true; s.myAnimals.Add("warrior_61"); s.nowAnimal = "warrior_61"; });
        var state = run.State;
        run.Do("the lighthouse", r => r.WalkInto("lighthouseSpot"))
            .Do("the flight and the fall", r => r.ReadUntil(() => r.Scene == Event_part2_1.Isle, "the isle"));
        Assert.True(state.IsSwitchOn(Event_part2_1.FellSwitch), "switch 6");
        Assert.False(state.birding);
        Assert.Equal("", state.nowAnimal);
        Assert.Contains(state.historyList, h => h.Contains(Event_part2_1.FallHistory, StringComparison.Ordinal));
        // The new scene gets 2 seconds to place its objects, so that a missing bird or pet is not
        // just one that has yet to appear.
        run.Host.StepSeconds(2f);
        Assert.Null(run.World.Find("bird"));
        Assert.Null(run.World.Find("myAnimal"));
        // She wakes on the beach (the reading taps may have walked her a step or two since).
        Assert.True(Vector3.Distance(run.World.Find("player")!.Transform.Position, run.World.Find("iniPos")!.Transform.Position) < 2.5f,
            $"she wakes at the beach, not at {run.World.Find("player")!.Transform.Position}");
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Once_he_is_calmed_the_lighthouse_flight_lands_her_on_the_isle_with_her_bird()
    {
        // Switch 6 already set is what tells this flight from the fall in the test above, and the
        // lighthouse then plays Event_part2_5 instead of Event_part2_1.
        var run = In("Field_village", s => { s.switchList[74] = s.switchList[20] = s.switchList[6] = s.switchList[22] = true; });
        run.Do("the lighthouse", r => r.WalkInto("lighthouseSpot"))
            .Do("the flight", r => r.ReadUntil(() => r.Scene == Event_part2_5.Isle, "the isle"));
        Assert.True(run.State.IsSwitchOn(Event_part2_5.FlewSwitch));
        Assert.True(run.State.birding);
        run.Host.StepSeconds(2f);
        Assert.NotNull(run.World.Find("bird"));
        // The flight above covers the ordinary isle. The late one is checked by calling
        // Destination directly, without a second run.
        Assert.Equal(Event_part2_5.LateIsle, Event_part2_5.Destination(lateGame: true));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Uncle_Fin_comes_back_to_the_pier_with_the_Star_Pearl_and_goes_back_to_the_sea()
    {
        // Switch 21 is the one set by helping him on the isle, and it brings him to the pier.
        var run = In("Field_village", s => { s.switchList[6] = s.switchList[22] = s.switchList[21] = true; });
        var state = run.State;
        float fame = state.fame;
        Assert.NotNull(run.World.Find(Event_fishMan_2.FishMan));
        run.Do("the pier", r => r.WalkInto("pierSpot"))
            .Do("his gift", r => ReadAndTake(r, () => state.IsSwitchOn(53) && !r.Field!.eventing, "switch 53"));
        Assert.Contains("pearl-a", state.fieldBag);
        // His first thanks raised her fame, but this gift must not raise it again.
        Assert.Equal(fame, state.fame);
        Assert.Null(run.World.Find(Event_fishMan_2.FishMan));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Roundy_sends_a_worn_out_heroine_home_to_rest_without_asking()
    {
        // Zero health is the case under test, and it overrides the full health set by AfterActOne.
        var run = In("Field_westForest_1", s => { s.switchList[38] = true; s.nowHp = 0f; });
        run.Host.StepSeconds(1f);
        int hours = run.State.addtionalTime;
        // No answer is given on the way, so a question would leave the reading stuck and fail the
        // test.
        run.Do("meet Roundy", r => r.WalkInto("pandaSpot"))
            .Do("his advice", r => r.ReadUntil(() => !r.Field!.eventing, "the end"));
        Assert.False(run.State.IsSwitchOn(Event_panda.MetSwitch), "no question was asked");
        Assert.Equal(hours, run.State.addtionalTime);
        run.Host.AssertNoErrors();
    }
}
