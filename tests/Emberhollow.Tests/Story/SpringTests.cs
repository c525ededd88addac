/*
 * Plays one scene of the story from a prepared state and checks the saved state and the scene's
 * objects along the way. InSpring enters the scene with fixed stats, and a test then chains named
 * Do steps that walk into a spot and read on until a switch, a guide step or a condition is met.
 * The steps of a run must keep their order, since each starts where the last one left the story.
 * AtTheTrial stops at the start of the fight, and FightWith carries a fight to its end. Each test
 * builds its own run.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Rendering;
using Emberhollow.State;
using Emberhollow.Story;
using Emberhollow.Tests.PlayThrough;

namespace Emberhollow.Tests.Story;

/// <summary>Moonspring Hollow in play: Glimmer, the trial of the shadow, growing up and the second blessing.</summary>
public class SpringTests
{
    public const string Spring = "Field_spring_1";
    public const string Glimmer = "warrior_9";

    /// <summary>
    /// The stats are written before prepare runs, so a test can override them: the second blessing,
    /// for one, replaces the 120 maximum HP with 125. The guide stays off unless a test asks for
    /// it.
    /// </summary>
    private static PlayThrough.PlayThrough InSpring(Action<DataSet> prepare, bool guide = false) =>
        PlayThrough.PlayThrough.InField(Spring, s =>
        {
            s.maxHP = s.nowHp = 120f;
            s.maxMP = s.nowMp = 60f;
            s.spellPoint = 40f;
            s.attackPoint = 20f;
            s.agility = 8f;
            s.def = 10f;
            // FightWith casts from the first slot, so without this entry the fights won by spells
            // would have nothing to cast.
            s.magicSlot[0] = "m#mnc_1,,";
            prepare(s);
        }, guide);

    private static void WithGlimmer(DataSet s)
    {
        s.myAnimals.Add(Glimmer);
        s.nowAnimal = Glimmer;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Glimmer_flees_then_joins_while_the_guide_waits_for_her_in_the_spring(bool ownedBefore)
    {
        var run = InSpring(s =>
        {
            s.switchList[23] = true;
            // Owning her before the meeting checks that joining adds no second entry: the list
            // must hold her name once in both cases.
            if (ownedBefore) s.myAnimals.Add(Glimmer);
            s.worldEventPart = 2;
            // SetEventFile comes after the part and before the step, so that the guide stands at
            // step 92 of part 2 when the play begins.
            s.GuideScript!.SetEventFile();
            s.GuideScript!.nowEventStep = 92;
        }, guide: true);
        var state = run.State;
        run.Do("the guide greets the hollow", r => r.ReadUntilGuideStep(98))
            .Do("meet the sprite", r => r.WalkInto("glimmerSpot_0"))
            .Do("she flees into her lily", r => r.ReadUntilSwitch(25))
            .Do("the talk by the pool", r => r.ReadUntilGuideStep(126));
        Assert.Equal(Spring, run.Scene);
        // Still the 10 from InSpring: the flight and the talk give nothing. The blessing at the
        // lily adds 5, which is checked as 15 below.
        Assert.Equal(10f, state.def);

        run.Do("go to the lily", r => r.WalkInto("glimmerSpot_1"))
            .Do("the blessing", r => r.ReadUntilSwitch(42))
            .Do("the guide marks her joining", r => r.ReadUntilGuideStep(136));
        Assert.Equal(15f, state.def);
        Assert.Equal(Glimmer, state.nowAnimal);
        Assert.Single(state.myAnimals, Glimmer);
        Assert.True(state.IsSwitchOn(43));
        Assert.Contains(state.historyList, h => h.Contains("&11", StringComparison.Ordinal));
        // The lily's sprite herself now follows her, and the field is hers again.
        var player = run.Field!.player!;
        Assert.Equal("myAnimal", player.animal!.Name);
        Assert.Null(run.World.Find(Glimmer));
        Assert.False(run.Field.eventing);
        Assert.True(player.agent is { Enabled: true });
        run.Host.AssertNoErrors();
    }

    /// <summary>With Lulu along the sprite's two talks take the branch for the great beast; without her, the other one.</summary>
    [Theory]
    [InlineData("warrior_3", 3, 16, 15, 27)]
    [InlineData("", 16, 3, 27, 15)]
    public void The_sprite_talks_go_one_way_with_Lulu_and_another_without(string pet, int fleeLine, int notFleeLine, int joinLine, int notJoinLine)
    {
        var run = InSpring(s =>
        {
            s.switchList[23] = true;
            if (pet.Length > 0)
            {
                s.myAnimals.Add(pet);
                s.nowAnimal = pet;
            }
        });
        var seen0 = new HashSet<int>();
        var seen1 = new HashSet<int>();
        // Note stands before the switch test in each condition because && stops at the first
        // false: the other way round, lines shown before the switch goes on would be lost.
        run.Do("meet the sprite", r => r.WalkInto("glimmerSpot_0"))
            .Do("she flees", r => r.ReadUntil(() => Note(r, "glimmerSpot_0", seen0, out _) && r.State.IsSwitchOn(25), "switch 25"))
            .Do("go to the lily", r => r.WalkInto("glimmerSpot_1"))
            .Do("she joins", r => r.ReadUntil(() => Note(r, "glimmerSpot_1", seen1, out _) && r.State.IsSwitchOn(42), "switch 42"));
        Assert.Contains(fleeLine, seen0);
        Assert.DoesNotContain(notFleeLine, seen0);
        Assert.Contains(joinLine, seen1);
        Assert.DoesNotContain(notJoinLine, seen1);
        // Both ways through the second talk meet again at this line, so it is expected with and
        // without the pet.
        Assert.Contains(Event_springEvent_1.AfterBranchLine, seen1);
        Assert.Equal(Glimmer, run.State.nowAnimal);
        run.Host.AssertNoErrors();
    }

    /// <summary>Notes the line the spot's script shows; always true, so it can ride along a reading condition.</summary>
    private static bool Note(PlayThrough.PlayThrough r, string spot, HashSet<int> seen, out int line)
    {
        // Takes the line from the first story script on the spot; a spot or script that is not
        // there gives -1, which is left out of the set. The lookup is repeated at each call, so it
        // may begin before the script exists.
        line = r.World.Find(spot)?.Behaviours.OfType<StoryScript>().FirstOrDefault()?.eventStep ?? -1;
        if (line >= 0) seen.Add(line);
        return true;
    }

    [Fact]
    public void An_old_save_that_owns_Glimmer_without_her_switches_resumes_the_guide_at_part_2_step_127()
    {
        // This state owns the sprite while the guide is still in part 1, and it sets neither
        // switch 42 nor 43. Running the game has to move the guide to part 2 and supply both
        // switches and the history entry.
        var run = PlayThrough.PlayThrough.AtHome(s =>
        {
            s.myAnimals.Add(Glimmer);
            s.worldEventPart = 1;
            s.GuideScript!.SetEventFile();
            s.GuideScript!.nowEventStep = 160;
        }, guide: true);
        // Nobody reads or walks here: two seconds of running must do the whole change. The guide
        // may move on in that time, so its step is checked as a lower bound.
        run.Host.StepSeconds(2f);
        var state = run.State;
        var guide = state.GuideScript!;
        Assert.Equal(2, state.worldEventPart);
        Assert.Equal(2, guide.LoadedPart);
        Assert.True(guide.nowEventStep >= 129, $"the guide stands at {guide.nowEventStep}");
        Assert.True(state.IsSwitchOn(42) && state.IsSwitchOn(43));
        Assert.Contains(state.historyList, h => h.Contains("&11", StringComparison.Ordinal));
        run.Host.AssertNoErrors();
    }

    /// <summary>The trial of the shadow begun: she brought her bird and Glimmer, walked to the pool and the fight has started.</summary>
    private static PlayThrough.PlayThrough AtTheTrial()
    {
        var run = InSpring(s =>
        {
            s.switchList[90] = true;
            s.birding = true;
            WithGlimmer(s);
        });
        return run.Do("to the pool's edge", r => r.WalkInto("shadowSpot"))
            .Do("the shadow rises", r => r.ReadUntil(() => r.Field!.battleMode, "the fight"));
    }

    /// <summary>The trial point becomes the fight with her shadow; she wins it with spells, which the shadow does not copy.</summary>
    [Fact]
    public void The_shadow_takes_her_strength_her_bird_and_pet_go_and_come_back_when_she_wins()
    {
        var run = AtTheTrial();
        var state = run.State;
        var shadow = run.World.Find(Event_eliyEvent_3.Foe)!.GetBehaviour<Warrior>()!;
        Assert.Equal((state.maxHP, state.def, state.agility, state.attackPoint), (shadow.maxHp, shadow.def, shadow.agility, shadow.power));
        Assert.Null(run.World.Find("bird"));
        // While the fight lasts the pet's name is parked in instAnimal and nowAnimal keeps it too,
        // though no pet object is on the player. After a win instAnimal is empty again.
        Assert.Equal(Glimmer, state.instAnimal);
        Assert.Equal(Glimmer, state.nowAnimal);
        Assert.True(run.Field!.player!.animal.IsNull());
        Assert.Equal("bg_battle_1", state.nowBGMname);

        // FightWith returns after a win or a loss alike; reaching the trial switch is what proves
        // the win.
        run.Do("win with spells", r => FightWith(r, "attackWindow/button_magic"))
            .Do("the end of the trial", r => r.ReadUntilSwitch(Event_eliyEvent_4.TrialSwitch));
        var player = run.Field!.player!;
        Assert.True(state.birding);
        Assert.Same(FieldAvatar(run), run.World.Find("bird")!.Parent);
        Assert.Equal("", state.instAnimal);
        Assert.False(player.animal.IsNull());
        Assert.False(player.animalChangeNoInfoPop);
        // The switch can go on before the point has run to its end, so eventing is given up to 5
        // seconds to clear.
        run.Do("the point goes on to its end", r => r.Until(() => !r.Field!.eventing, 5f, "the free field"));
        Assert.Contains(state.historyList, h => h.Contains("&16", StringComparison.Ordinal));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Losing_to_the_shadow_sends_her_home_with_the_trial_still_to_pass()
    {
        var run = AtTheTrial();
        var state = run.State;
        run.Do("lose with one HP left", r =>
            {
                // Set only now, after the walk and the talk, so that the first damage she takes
                // ends the fight.
                state.nowHp = 1f;
                FightWith(r, "attackWindow/button_attack");
            })
            .Do("home", r => r.Until(() => r.Scene == "Room", 20f, "the way home"));
        Assert.False(state.IsSwitchOn(Event_eliyEvent_4.TrialSwitch));
        Assert.Equal(Glimmer, state.nowAnimal);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Looks the avatar up anew at each call. Growing up replaces the object, so a result taken
    /// before it must not be used as the current avatar afterwards.
    /// </summary>
    private static SceneObject FieldAvatar(PlayThrough.PlayThrough run) => run.World.Find(PlayCenter.AvatarName)!;

    /// <summary>Every turn with the one command until the battle ends; the spell goes from the first slot.</summary>
    private static void FightWith(PlayThrough.PlayThrough r, string command)
    {
        var field = r.Field!;
        // IsAlive is asked before battleMode because a lost fight leads to another scene, where
        // the old field's flag would no longer tell that the fight is over.
        for (float t = 0; field.IsAlive && field.battleMode; t += 0.1f)
        {
            // t counts the 0.1 second polls only; the waits around the clicks come on top, so a
            // fight can last somewhat over 120 seconds before this throws.
            if (t > 120f) throw new PlayThroughStuck("the fight lasts over 120 s");
            r.Host.StepSeconds(0.1f);
            if (!field.IsAlive || !field.AttackWindowOpen) continue;
            r.Host.StepSeconds(0.3f);
            r.Click(command, 0f);
            // The spell command opens a list first, so a second click picks the spell in slot 0;
            // the plain attack needs none.
            if (command.EndsWith("magic", StringComparison.Ordinal)) r.Click("magicListWindow_sub/button_slot_0", 0.3f);
        }
    }

    public static TheoryData<string, bool> Pets => new() { { "", false }, { Glimmer, false }, { "warrior_14", true } };

    [Theory]
    [MemberData(nameof(Pets))]
    public void Her_mother_embraces_her_and_she_grows_up_with_her_camera_bird_and_pet(string pet, bool ridden)
    {
        var run = InSpring(s =>
        {
            s.switchList[193] = true;
            s.birding = true;
            // These two rise to 68 and 51 by the end. Both fit a fifth more with the fraction
            // dropped: 57 gives 68.4 and 43 gives 51.6, so rounding to the nearest would fail the
            // second.
            s.spellPoint = 57f;
            s.maxMP = 43f;
            if (pet.Length > 0)
            {
                s.myAnimals.Add(pet);
                s.nowAnimal = pet;
            }
        });
        var state = run.State;
        var small = FieldAvatar(run);
        Assert.Equal(ridden, run.Field!.player!.ridingMode);
        // Kept to check that the very pet she rode is handed to the grown avatar, and not a new
        // object. Riding itself ends with the change.
        var ridingPet = ridden ? run.Field.player.animal : null;
        run.Do("to the spring", r => r.WalkInto("motherSpot"))
            .Do("her mother rises", r => r.ReadUntil(() => r.World.Find("eliy") is not null, "Eliy"));
        Assert.Equal("bg_sad", state.nowBGMname);
        run.Do("grow up", r => r.ReadUntil(() => r.State.IsSwitchOn(Event_springEvent_3.BlessedSwitch), "switch 146", seconds: 120f))
            .Do("the point ends", r => r.Until(() => !r.Field!.eventing, 5f, "the free field"));

        var grown = FieldAvatar(run);
        Assert.NotSame(small, grown);
        Assert.False(small.IsAlive);
        Assert.True(state.IsSwitchOn(83));
        Assert.Equal(1, run.Settings.GetInt("heroinBody"));
        Assert.Equal("equip-2-a", state.equipList[2]);
        Assert.Equal((68f, 51f), (state.spellPoint, state.maxMP));
        Assert.Equal("bg_field_1", state.nowBGMname);
        Assert.Null(run.World.Find("eliy"));
        // One avatar, one camera following her, one bird on her.
        Assert.Single(run.World.FindAllNamed(PlayCenter.AvatarName));
        Assert.Single(run.World.FindAllNamed("mainCamera"));
        Assert.Same(grown, run.World.Find("bird")!.Parent);
        var player = grown.GetBehaviour<Player_play>()!;
        Assert.Same(player, run.Field!.player);
        Assert.Equal(pet, state.nowAnimal);
        if (pet.Length == 0) Assert.True(player.animal.IsNull());
        else
        {
            Assert.False(player.animal.IsNull());
            Assert.False(player.ridingMode);
            if (ridden) Assert.Same(ridingPet, player.animal);
        }
        // A save made now reads back: the cloak is an item the game knows.
        state.SaveNow(5);
        // Reads the saved text straight from the settings under the key for slot 5; if it is not
        // accepted, Error becomes the test's failure message.
        var read = state.ReadSave(run.Settings.GetString(DataSet.SaveKeyPrefix + 5));
        Assert.True(read.Ok, read.Error);
        run.Host.StepSeconds(1f);
        var camera = run.World.Find("mainCamera")!;
        Assert.False(player.cameraDontMove && Vector3.Distance(grown.Transform.Position + player.cameraPosR, camera.Transform.Position) > 0.01f);
        run.Host.AssertNoErrors();
    }

    /// <summary>From the guide's wait for the trial to the end of part 2: the trial, its lines, growing up, her lines, part 3.</summary>
    [Fact]
    public void The_guide_follows_the_trial_and_growing_up_to_the_end_of_part_2()
    {
        var run = InSpring(s =>
        {
            s.switchList[90] = true;
            s.birding = true;
            WithGlimmer(s);
            s.worldEventPart = 2;
            s.GuideScript!.SetEventFile();
            s.GuideScript!.nowEventStep = 151;
        }, guide: true);
        var state = run.State;
        // One run goes through both spots, so her mother's scene has to open on what the trial
        // left behind; no switch is set by hand in between.
        run.Do("to the pool's edge", r => r.WalkInto("shadowSpot"))
            .Do("the shadow rises", r => r.ReadUntil(() => r.Field!.battleMode, "the fight"))
            .Do("win with spells", r => FightWith(r, "attackWindow/button_magic"))
            .Do("the trial's end and the guide's lines", r => r.ReadUntilGuideStep(156, seconds: 60f))
            .Do("to her mother", r => r.WalkInto("motherSpot"))
            .Do("grow up", r => r.ReadUntil(() => state.worldEventPart == 3, "guide part 3", seconds: 150f));
        Assert.True(state.IsSwitchOn(83) && state.IsSwitchOn(146));
        Assert.Equal(3, state.GuideScript!.LoadedPart);
        Assert.Equal(Spring, run.Scene);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_second_blessing_raises_her_HP_and_attack_by_whole_amounts()
    {
        var run = InSpring(s =>
        {
            s.switchList[113] = true;
            // The start values leave a fraction to drop: 162 fits 125 times 1.3, or 162.5, and 49
            // fits 33 times 1.5, or 49.5. Current HP begins below the maximum and must stay at
            // 100, so only the maximum grows.
            s.maxHP = 125f;
            s.nowHp = 100f;
            s.attackPoint = 33f;
        });
        var state = run.State;
        run.Do("to the pool", r => r.WalkInto("blessingSpot"))
            .Do("the blessing", r => r.ReadUntilSwitch(Event_springEvent_4.BlessingSwitch))
            .Do("the point ends", r => r.Until(() => !r.Field!.eventing, 5f, "the free field"));
        Assert.Equal((162f, 100f, 49f), (state.maxHP, state.nowHp, state.attackPoint));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_hollow_runs_600_frames_with_its_sprite_resting_in_the_lily()
    {
        var run = InSpring(_ => { });
        run.Host.Step(600);
        Assert.NotNull(run.World.Find(Glimmer));
        Assert.NotNull(run.World.Find("eventPoint_spring"));
        run.Host.AssertNoErrors();
        // Stricter than the other tests, which ask about errors only: here a single warning fails
        // the run.
        Assert.Equal(0, run.World.Log.WarningCount);
    }
}
