/*
 * Checks that each way between the West Wood, the spring and the cave leads to the right scene and
 * sets her down at the right point. Each test sets the switches that open its way, crosses by an
 * exit or by an event that loads the scene, and then compares her place with a named arrival point
 * through Near.
 */
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.State;
using Emberhollow.Story;

namespace Emberhollow.Tests.Story;

/// <summary>The West Wood's ways into the spring and the cave, and back: the stone door, the cave mouth and the flight rock.</summary>
public class WestWoodWaysTests
{
    public const string WestWood = "Field_westForest_1";

    /// <summary>
    /// The 0.05 allows for rounding but not for a step, so Near must be called before she walks on.
    /// </summary>
    private static void Near(PlayThrough.PlayThrough run, string point) =>
        Assert.True(Vector3.Distance(run.World.Find(point)!.Transform.Position, run.World.Find(PlayCenter.AvatarName)!.Transform.Position) < 0.05f, $"she is not at {point}");

    [Fact]
    public void Through_the_stone_door_to_the_spring_and_back()
    {
        // Switch 23 is the one that the Rock Key sets at the door, so the way starts open.
        var run = PlayThrough.PlayThrough.InField(WestWood, s => s.switchList[23] = true);
        run.Do("through the door", r => r.Cross("exit_spring", SpringTests.Spring));
        Near(run, "fromWest");
        run.Do("back", r => r.Cross("exit_west", WestWood));
        Near(run, "fromSpring");
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Into_the_cave_by_the_mouth_with_Glimmer_and_out_again()
    {
        var run = PlayThrough.PlayThrough.InField(WestWood, s =>
        {
            s.switchList[77] = true;
            s.switchList[19] = true;
            s.myAnimals.Add("warrior_9");
            s.nowAnimal = "warrior_9";
        });
        run.Do("to the mouth", r => r.WalkInto("caveMouthSpot"))
            .Do("in", r => r.ReadUntil(() => r.Scene == GolemCaveTests.Cave, "the cave", seconds: 30f));
        // A few frames pass in the new scene before the switch and her place are read.
        run.Host.Step(3);
        Assert.True(run.State.IsSwitchOn(Event_golem2Ent.EnteredSwitch));
        Near(run, "out_1");
        run.Do("out", r => r.Cross("exit_westWood", WestWood));
        Near(run, "fromCave");
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_flight_rock_carries_her_to_the_cave_once_it_was_entered()
    {
        var run = PlayThrough.PlayThrough.InField(WestWood, s =>
        {
            s.switchList[77] = true;
            s.switchList[19] = true;
            // This setup differs from the walk through the mouth: switch 52 and the bird are
            // given, and no pet is needed.
            s.switchList[52] = true;
            s.birding = true;
        });
        run.Do("onto the rock", r => r.WalkInto("flyPoint_golem"))
            .Do("fly", r => r.ReadUntil(() => r.Scene == GolemCaveTests.Cave, "the cave", seconds: 30f));
        run.Host.Step(3);
        Assert.True(run.State.IsSwitchOn(Event_golem_fly_1.FlownSwitch));
        // The flight ends at the same point as the way through the cave mouth.
        Near(run, "out_1");
        run.Host.AssertNoErrors();
    }
}
