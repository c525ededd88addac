/*
 * Plays the golem cave headless, both inside it and at its entrances. The inside tests start in
 * the cave scene with or without Glimmer and check the light, the walls of darkness and the
 * chests. The entrance tests go through AtAWayIn, which places an event point in the spring scene
 * and runs a given event list on it, so that the entrance scripts act without their usual map.
 * Arrival is judged by the scene, a switch and her distance from the marker out_1; a refusal by
 * her staying in the spring with the field free and her agent enabled.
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

/// <summary>Old Rock's Hollow: dark without Glimmer, lit with her; the way in by the mouth and by flight; the chests.</summary>
public class GolemCaveTests
{
    public const string Cave = "Cave_golem_2";
    public const string Glimmer = "warrior_9";

    /// <summary>
    /// Sets both the list of animals and the current one, so that the companion at her side is also
    /// one she has.
    /// </summary>
    private static void WithGlimmer(DataSet s)
    {
        s.myAnimals.Add(Glimmer);
        s.nowAnimal = Glimmer;
    }

    [Fact]
    public void With_Glimmer_the_cave_is_lit_and_the_deepest_hall_gives_the_Great_Starfall_and_the_Book_of_Stone()
    {
        var run = PlayThrough.PlayThrough.InField(Cave, WithGlimmer);
        var state = run.State;
        run.Host.StepSeconds(1f);
        Assert.False(run.World.Find("caveDarkness")!.GetBehaviour<CaveDarkness>()!.dark);
        // The walls must be gone altogether in the lit cave, since she has to get past to reach
        // the chests.
        Assert.Null(run.World.Find("darkWall_0"));
        Assert.Null(run.World.Find("darkWall_1"));
        run.Do("the first chest", r => Open(r, "chestSpot_0", 90))
            .Do("the second chest", r => Open(r, "chestSpot_1", 89));
        // The reward may lie in the field bag or already in the plan list, so both are searched;
        // matching the start lets the entry carry more text after its id.
        Assert.Contains(state.fieldBag.Concat(state.magicPlanList), p => p.StartsWith("m#innc6d", StringComparison.Ordinal));
        Assert.Contains("magicBook_5", state.fieldBag.Concat(state.bookList).Concat(state.itemList));
        Assert.Contains(state.historyList, h => h.Contains("&15", StringComparison.Ordinal));
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Closing the window does not finish the chest. The switch and the end of the event are
    /// awaited too, so that the next chest is approached in a free field.
    /// </summary>
    private static void Open(PlayThrough.PlayThrough r, string chest, int doneSwitch)
    {
        r.WalkInto(chest);
        r.Until(() => r.World.Find("getItemWindow/button_close") is not null, 8f, "the reward window");
        r.Click("getItemWindow/button_close", 0.3f);
        r.Until(() => r.State.IsSwitchOn(doneSwitch) && !r.Field!.eventing, 5f, $"switch {doneSwitch}");
    }

    [Fact]
    public void Without_Glimmer_the_cave_is_dark_and_a_wall_of_darkness_turns_her_back()
    {
        var run = PlayThrough.PlayThrough.InField(Cave);
        run.Host.StepSeconds(1f);
        var darkness = run.World.Find("caveDarkness")!.GetBehaviour<CaveDarkness>()!;
        Assert.True(darkness.dark);
        foreach (var light in run.World.BehavioursOf<Light>()) Assert.Equal(darkness.darkIntensity, light.Intensity);
        run.Do("walk into the dark", r => r.WalkTo("darkWall_0"))
            .Do("she comes back", r => r.Until(() => !r.Field!.eventing, 8f, "the free field"));
        Assert.True(FieldAvatarX(run) > -2.2f);
        // Turning her back must not use up the wall: it still stands for the next attempt.
        Assert.NotNull(run.World.Find("darkWall_0"));
        run.Host.AssertNoErrors();
    }

    private static float FieldAvatarX(PlayThrough.PlayThrough run) => run.World.Find(PlayCenter.AvatarName)!.Transform.Position.X;

    [Fact]
    public void The_cave_runs_600_frames_with_no_error_and_no_warning()
    {
        var run = PlayThrough.PlayThrough.InField(Cave, WithGlimmer);
        run.Host.Step(600);
        run.Host.AssertNoErrors();
        Assert.Equal(0, run.World.Log.WarningCount);
    }

    // ---- the ways in, on a stand-in point (the West Wood's mouth and rock give these lists) ----

    /// <summary>A field with a point of the given list in front of her and the marker "out_2" behind her; the point has started.</summary>
    private static (PlayThrough.PlayThrough Run, FieldEvent Point) AtAWayIn(string[] list, Action<DataSet> prepare)
    {
        var run = PlayThrough.PlayThrough.InField(SpringTests.Spring, prepare);
        run.Host.StepSeconds(1f);
        var avatar = run.World.Find(PlayCenter.AvatarName)!;
        run.World.CreateObject("out_2").Transform.Position = avatar.Transform.Position + new Vector3(0.5f, 0, 0);
        var pointObject = run.World.CreateObject("wayIn");
        pointObject.Transform.Position = avatar.Transform.Position + new Vector3(-0.3f, 0, 0);
        var point = pointObject.AddBehaviour<FieldEvent>();
        point.eventNum = 190;
        // The point gets two frames to start before its list and step are replaced, so that the
        // list given by the test is the one that runs, from its first entry.
        run.Host.Step(2);
        point.myEvent = list;
        point.step = 0;
        var field = run.Field!;
        // Does by hand what walking into the point would lead to: the field learns which point is
        // active and enters its event state, then the point is marked as started and runs entry 0.
        field.nowEventPoint = pointObject;
        field.EventStart();
        point.eventStarting = true;
        point.RunEvent(0);
        return (run, point);
    }

    /// <summary>
    /// The last value is true when either of the first two is: Glimmer opens the way, and so does
    /// an earlier visit without her.
    /// </summary>
    public static TheoryData<bool, bool, bool> Mouths => new()
    {
        // Glimmer along, switch 52 before, she goes in
        { true, false, true },
        { false, false, false },
        { false, true, true },
    };

    [Theory]
    [MemberData(nameof(Mouths))]
    public void The_mouth_lets_her_in_with_Glimmer_or_once_entered_and_otherwise_she_walks_back(bool glimmer, bool entered, bool goesIn)
    {
        // Switch 251 tells the two outcomes apart. The first entry attaches the entrance script,
        // and the list reaches switchOn>251 once that script hands back, which is what happens
        // when she is refused; when she goes in, the change of scene is awaited instead.
        var (run, point) = AtAWayIn(["addComponent>Event_golem2Ent", "switchOn>251", "reload"], s =>
        {
            if (glimmer) WithGlimmer(s);
            s.switchList[Event_golem2Ent.EnteredSwitch] = entered;
        });
        if (goesIn)
        {
            run.Do("in", r => r.ReadUntil(() => r.Scene == Cave, "the cave", seconds: 30f));
            run.Host.Step(3);
            Assert.True(run.State.IsSwitchOn(Event_golem2Ent.EnteredSwitch));
            var avatar = run.World.Find(PlayCenter.AvatarName)!;
            Assert.True(Vector3.Distance(run.World.Find("out_1")!.Transform.Position, avatar.Transform.Position) < 0.05f);
            // She must also face the right way on arrival, to within one degree of 270.
            Assert.Equal(270f, avatar.Transform.EulerAngles.Y, 1f);
        }
        else
        {
            run.Do("back", r => r.ReadUntil(() => r.State.IsSwitchOn(251), "the list going on"));
            run.Host.StepSeconds(1f);
            Assert.Equal(SpringTests.Spring, run.Scene);
            Assert.False(run.Field!.eventing);
            Assert.True(run.Field.player!.agent is { Enabled: true });
        }
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_flight_rock_flies_her_to_the_place_its_list_names()
    {
        // The text after the script's name holds angle, marker and scene, in that order; birding
        // has to be on for the flight to take place.
        var (run, _) = AtAWayIn(["addComponent>Event_golem_fly_1>270,out_1,Cave_golem_2"], s => s.birding = true);
        run.Do("fly", r => r.ReadUntil(() => r.Scene == Cave, "the cave", seconds: 30f));
        run.Host.Step(3);
        Assert.True(run.State.IsSwitchOn(Event_golem_fly_1.FlownSwitch));
        Assert.True(Vector3.Distance(run.World.Find("out_1")!.Transform.Position, run.World.Find(PlayCenter.AvatarName)!.Transform.Position) < 0.05f);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_the_bird_the_flight_rock_hands_back_and_the_field_is_free()
    {
        // Birding is not turned on here, so the script must return control for the list to reach
        // its end entry and free the field.
        var (run, point) = AtAWayIn(["addComponent>Event_golem_fly_1>270,out_1,Cave_golem_2", "switchOn>252", "end"], _ => { });
        run.Do("no flight", r => r.ReadUntil(() => !r.Field!.eventing, "the free field"));
        Assert.Equal(SpringTests.Spring, run.Scene);
        Assert.False(run.State.IsSwitchOn(Event_golem_fly_1.FlownSwitch));
        Assert.True(run.Field!.player!.agent is { Enabled: true });
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// One row for each way the text can fail: a scene that does not exist, an angle that is no
    /// number, and a missing third part.
    /// </summary>
    [Theory]
    [InlineData("270,out_1,Nowhere_1")]
    [InlineData("west,out_1,Cave_golem_2")]
    [InlineData("270,out_1")]
    public void A_flight_to_a_place_that_cannot_be_read_is_logged_and_leaves_the_field_free(string mapPoint)
    {
        var (run, _) = AtAWayIn(["addComponent>Event_golem_fly_1>" + mapPoint], s => s.birding = true);
        // Announced before the flight, because the error is logged while the event runs.
        run.Host.ExpectErrors(1);
        run.Do("try to fly", r => r.ReadUntil(() => !r.Field!.eventing, "the free field", seconds: 30f));
        Assert.Equal(SpringTests.Spring, run.Scene);
        Assert.Equal(1, run.Host.ErrorCount);
        // She is back on the ground and walks again.
        Assert.True(run.Field!.player!.agent is { Enabled: true });
        Assert.True(MathF.Abs(run.World.Find(PlayCenter.AvatarName)!.Transform.Position.Y) < 0.01f);
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("270,out_1,Cave_golem_2", 270f, "out_1", "Cave_golem_2")]
    [InlineData(" 90.5 , fromCave ,Field_spring_1", 90.5f, "fromCave", "Field_spring_1")]
    public void The_flight_destination_is_read_with_a_point_for_decimals(string text, float angle, string point, string scene)
    {
        // The scene check is passed in as a function, so no world is needed. Blanks around the
        // parts are dropped: " 90.5 , fromCave ,Field_spring_1" gives the angle 90.5, the marker
        // fromCave and the scene Field_spring_1.
        var to = Event_golem_fly_1.Read(text, s => s is "Cave_golem_2" or "Field_spring_1", out _);
        Assert.Equal(new Event_golem_fly_1.Destination(angle, point, scene), to);
    }
}
