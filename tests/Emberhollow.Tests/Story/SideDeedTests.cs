/*
 * Plays two side scenes, Anna with the Mope in the village and the three kids in the forest, each
 * from a state with switch 11 on. The actors are fetched before or early in the talk and kept,
 * because the scripts remove them and they are later asked whether they are still alive. The kids'
 * question changes fame and jumps to a line of its own for each answer. Fame is therefore compared
 * right after the answer and again at the end.
 */
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Navigation;
using Emberhollow.Story;

namespace Emberhollow.Tests.Story;

/// <summary>Anna and the Mope in the village, and the kids of the Hushwood answered both ways.</summary>
public class SideDeedTests
{
    [Fact]
    public void Anna_punches_the_Mope_away_and_runs_off_while_the_heroine_sits_and_stands_again()
    {
        var run = PlayThrough.PlayThrough.InField("Field_village", s => s.switchList[11] = true);
        var point = run.WalkInto("annaSpot");
        var anna = point.obj!;
        Assert.Equal("anna", anna.Name);
        // The first line is up before the Mope is placed; it comes in the same call, facing Anna.
        run.Until(() => point.GetBehaviour<Event_anna_1>() is { eventList.Count: > 0 }, 2f, "the script");
        var script = point.GetBehaviour<Event_anna_1>()!;
        Assert.Equal(0, script.eventStep);
        // The script keeps the Mope in slot 1 of its object list.
        var gloomy = script.objList[1]!;
        Assert.Equal("gloomy", gloomy.Name);
        Assert.Equal(run.World.Find("annaPoint_0")!.Transform.Position, gloomy.Transform.Position);

        // Step 3 of the special events is Anna's dash; the Mope must be gone by then.
        run.Do("read to her dash", r => r.ReadUntil(() => script.nowSpecialEventNum == 3, "the dash"));
        Assert.False(gloomy.IsAlive);
        var avatar = run.Field!.player!.animator!;
        // Joins the current and the next animation state, so the check holds both during the blend
        // into sitting and after it.
        Assert.Contains("sitSleep", avatar.CurrentStateName + avatar.NextStateName);
        run.Do("read on", r => r.ReadUntilSwitch(15));
        Assert.False(anna.IsAlive);
        Assert.Contains(run.State.historyList, h => h.EndsWith("&8", StringComparison.Ordinal));
        // Leaves time for the heroine to get up before the field must be free.
        run.Host.StepSeconds(1.5f);
        Assert.False(run.Field!.eventing);
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false, 1, 3)]
    [InlineData(true, -1, 17)]
    public void The_kids_run_off_after_a_talk_or_a_scolding_with_the_fame_to_match(bool scold, int fame, int line)
    {
        var run = PlayThrough.PlayThrough.InForest(s => s.switchList[11] = true);
        var state = run.State;
        float before = state.fame;
        // Made into a list before the talk, since the kids could no longer be found by name once
        // they have run off.
        var kids = new[] { "npc_1", "npc_2", "npc_3" }.Select(n => run.World.Find(n)!).ToList();
        var point = run.WalkInto("kidsSpot");
        run.ReadUntil(() => !run.World.Find("button_yes").IsNull(), "the question");
        var script = point.GetBehaviour<Event_saveChildren_1>()!;
        // The question's own labels.
        Assert.Equal(state.GetUIText(Event_saveChildren_1.ScoldLabel), Emberhollow.UI.InterfaceParts.Text(run.World.Find("button_yes/Text")));
        // Read before the answer, as the measure for the kids' running speed.
        float avatarSpeed = run.Field!.player!.agent!.Speed;
        run.Answer(yes: scold);
        Assert.Equal(line, script.eventStep);
        Assert.Equal(before + fame, state.fame);
        // The run is special event 2 or 4, depending on the answer.
        run.Do("read on", r => r.ReadUntil(() => script.nowSpecialEventNum is 2 or 4, "the run"));
        run.Host.StepSeconds(0.2f);
        // Scolded kids flee at twice the heroine's speed: 3.5 would give 7. After the friendly
        // talk no speed is checked.
        if (scold) Assert.All(kids, k => Assert.Equal(avatarSpeed * 2f, k.GetBehaviour<NavigationAgent>()!.Speed, 3));
        run.Do("read to the end", r => r.ReadUntilSwitch(45));
        Assert.All(kids, k => Assert.False(k.IsAlive));
        // Compared again at the end: reading on must not count the answer a second time.
        Assert.Equal(before + fame, state.fame);
        run.Host.StepSeconds(1.5f);
        Assert.False(run.Field!.eventing);
        // Her navigation agent has to be on again, or she could not walk after the scene.
        Assert.True(run.Field.player.agent.Enabled);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Both_answers_in_one_close_animation_count_once()
    {
        var run = PlayThrough.PlayThrough.InForest(s => s.switchList[11] = true);
        float before = run.State.fame;
        var point = run.WalkInto("kidsSpot");
        run.ReadUntil(() => !run.World.Find("button_yes").IsNull(), "the question");
        var script = point.GetBehaviour<Event_saveChildren_1>()!;
        // Sends both answers with no frame between them, as two quick clicks would while the
        // window is closing.
        point.Object.SendMessage(nameof(StoryScript.CountHim));
        point.Object.SendMessage(nameof(StoryScript.SaveHim));
        // Only the first answer counts. If both did, -1 and +1 would cancel out and fame would be
        // back where it was.
        Assert.Equal(before - 1, run.State.fame);
        Assert.Equal(Event_saveChildren_1.ScoldLine, script.eventStep);
        // The flag is down once an answer has been counted.
        Assert.False(script.fameOK);
        run.Host.AssertNoErrors();
    }
}
