/*
 * Plays the race from a village prepared by RaceDay: MeetRuna starts the talk and answers,
 * RunForTheGoal runs the course and ReadAndTake reads on to the reward. Switch 118 ends a declined
 * race, 156 marks the start, 29 a win and 30 a loss. The result shows first on the rider, who gets
 * Event_runa_8 if the heroine reaches the goal before her and Event_runa_7 if she gets there
 * first. Both helper loops have a limit and throw PlayThroughStuck, so a race that hangs fails the
 * test.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Physics;
using Emberhollow.State;
using Emberhollow.Story;
using Emberhollow.Tests.Events;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Story;

/// <summary>Runa's race to the lighthouse steps: declined, won over the fallen log, lost by dawdling and won in the rematch.</summary>
public class RunaRaceTests
{
    /// <summary>
    /// The five switches stand for both duels and what followed them, and extra ones are added on
    /// top. The garden's events must be behind her for Runa to wait at the race spot.
    /// </summary>
    private static PlayThrough.PlayThrough RaceDay(params int[] switches) =>
        PlayThrough.PlayThrough.InField("Field_village", s =>
        {
            RunaDuelTests.Seasoned(s);
            foreach (int n in new[] { 27, 28, 59, 108, 117 }.Concat(switches)) s.switchList[n] = true;
        });

    /// <summary>She meets Runa at the start and answers the race question.</summary>
    private static Event_runa_6 MeetRuna(PlayThrough.PlayThrough run, bool race)
    {
        var point = run.WalkInto("runaRaceSpot");
        Assert.Equal(151, point.eventNum);
        run.ReadUntil(() => !run.World.Find("button_yes").IsNull(), "the race question");
        // Fetched before the answer and returned, so that a test can still check its hand-back
        // after the rider is gone.
        var script = point.GetBehaviour<Event_runa_6>()!;
        Assert.NotNull(run.World.Find(Event_runa_6.RiderName));
        run.Answer(race);
        return script;
    }

    /// <summary>Runs for the goal as a player does: a tap a little ahead along the way every half second.</summary>
    internal static void RunForTheGoal(PlayThrough.PlayThrough run, Func<bool> over)
    {
        var heroine = run.World.Find("player")!;
        var goal = run.World.Find("goalPoint_0")!.Transform.Position;
        // A rough count rather than a clock: each turn adds 0.6, though only 0.3 seconds are
        // stepped here besides the walk. The limit of 40 is passed after about 67 turns.
        for (float t = 0; !over(); t += 0.6f)
        {
            if (t > 40f) throw new PlayThrough.PlayThroughStuck("the race does not end");
            // Worked out anew each turn from where she stands, at most 1.3 units along the
            // walkable way, so she follows its bends instead of heading straight for the goal.
            var ahead = EventHosts.LegAlongTheWay(run.Host, heroine.Transform.Position, goal, 1.3f);
            EventHosts.WalkTo(run.Host, ahead);
            run.Host.StepSeconds(0.3f);
        }
    }

    /// <summary>Reads on and closes the reward window when it comes, until the switch is on.</summary>
    internal static void ReadAndTake(PlayThrough.PlayThrough run, int doneSwitch)
    {
        // Each turn steps 0.8 seconds and makes one click, so it gives up after about 50 clicks.
        for (float t = 0; !run.State.IsSwitchOn(doneSwitch); t += 0.8f)
        {
            if (t > 40f) throw new PlayThrough.PlayThroughStuck($"switch {doneSwitch} stays off");
            // Steps before it looks, so that a window opened by the last click is there to be
            // found. With no reward window up, the click goes to the field and reads the talk on.
            run.Host.StepSeconds(0.8f);
            // A keepsake has no keep button: it is sent home.
            if ((run.World.Find("getItemWindow/button_close") ?? run.World.Find("getItemWindow/button_toHome")) is { } take) run.Click(take);
            else run.Click(PlayThrough.PlayThrough.FieldAside);
        }
    }

    [Fact]
    public void Declined_Runa_rides_off_and_no_race_is_run()
    {
        var run = RaceDay();
        var script = MeetRuna(run, race: false);
        run.Do("hear her out", r => r.ReadUntilSwitch(118));
        Assert.True(script.handedBack);
        run.Host.StepSeconds(1f);
        // The rider is removed only after the script is done, hence the extra second.
        Assert.Null(run.World.Find(Event_runa_6.RiderName));
        Assert.False(run.State.IsSwitchOn(156));
        // The check that judges the race is not put on her when she declines.
        Assert.Null(run.World.Find("player")!.GetBehaviour<RunningCheck>());
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Over_the_fallen_log_she_wins_the_ribbon_and_Runa_stays_where_she_stopped()
    {
        var run = RaceDay();
        var state = run.State;
        MeetRuna(run, race: true);
        run.Do("watch the course", r => r.ReadUntil(() => state.IsSwitchOn(156), "the start"));
        var rider = run.World.Find(Event_runa_6.RiderName)!;
        // This riding speed is also how the rematch below recognises its start.
        Assert.Equal(1.85f, rider.GetBehaviour<NavigationAgent>()!.Speed);
        run.Host.StepSeconds(0.5f);
        // The field must be free once the race has started, or her taps would not move her.
        Assert.False(run.Field!.eventing);

        // The run is over as soon as the rider carries the winning talk, which happens while she
        // is still on her way.
        run.Do("run the cut", r => RunForTheGoal(r, () => rider.GetBehaviour<Event_runa_8>() is not null));
        Assert.Equal(159, rider.GetBehaviour<FieldEvent>()!.eventNum);
        // Runa was still on her road round the lagoon.
        Assert.True(Vector3.Distance(rider.Transform.Position, run.World.Find("goalPoint_0")!.Transform.Position) > 2f);
        run.Do("talk at the goal and take the ribbon", r => ReadAndTake(r, 29));
        // The check stays on the heroine after the race but is switched off, so it can't judge a
        // second finish.
        Assert.False(run.World.Find("player")!.GetBehaviour<RunningCheck>()!.Enabled);
        Assert.True(state.IsSwitchOn(156));
        // The win is written to the history as an entry that ends in &12.
        Assert.Contains(state.historyList, h => h.EndsWith("&12", StringComparison.Ordinal));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Dawdling_loses_Runa_rides_off_she_still_meets_points_and_the_rematch_is_won()
    {
        var run = RaceDay();
        var state = run.State;
        MeetRuna(run, race: true);
        run.Do("watch the course", r => r.ReadUntil(() => state.IsSwitchOn(156), "the start"));
        var rider = run.World.Find(Event_runa_6.RiderName)!;
        // Only lets time pass, without a tap, until Runa reaches the goal.
        run.Do("dawdle at the start", r => r.Until(() => rider.GetBehaviour<Event_runa_7>() is not null, 40f, "Runa at the goal"));
        Assert.Equal(158, rider.GetBehaviour<FieldEvent>()!.eventNum);
        Assert.False(run.World.Find("player")!.GetBehaviour<RunningCheck>()!.Enabled);
        run.Do("hear her crow", r => r.ReadUntilSwitch(30));
        run.Host.StepSeconds(1f);
        Assert.Null(run.World.Find(Event_runa_6.RiderName));
        // Her collider must be solid again after the lost race; the talk with the net-mender then
        // shows that points still react to her.
        Assert.False(run.World.Find("player")!.GetBehaviour<CapsuleCollider>()!.IsTrigger);

        // She still meets the village's points after losing.
        run.Do("talk to the net-mender", r => r.WalkInto("villagerSpot_3"));
        run.Do("hear him out", r => r.ReadUntil(() => !r.Field!.eventing, "the chat's end"));

        // The rematch on the next visit.
        run.Do("come back", r => { r.World.Scenes.Load("Field_village"); r.Host.Step(2); });
        MeetRuna(run, race: true);
        // Switch 156 is already on from the first race and can't mark this start, so the rider's
        // speed and a free field do. While there is no rider, the speed is null and the wait goes
        // on.
        run.Do("watch the course again", r => r.ReadUntil(() => r.World.Find(Event_runa_6.RiderName)?.GetBehaviour<NavigationAgent>()?.Speed == 1.85f && !r.Field!.eventing, "the start"));
        // The village was loaded again, so the rider of the first race is gone and has to be
        // looked up anew.
        var again = run.World.Find(Event_runa_6.RiderName)!;
        run.Do("run the cut", r => RunForTheGoal(r, () => again.GetBehaviour<Event_runa_8>() is not null));
        run.Do("talk at the goal and take the ribbon", r => ReadAndTake(r, 29));
        run.Host.AssertNoErrors();
    }
}
