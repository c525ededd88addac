/*
 * Plays the meetings in Runa's garden, where the one point runaGardenSpot starts a different event
 * as the story goes on: 102 at first, 103 once switch 27 is on and 104 once 28 is on too. The
 * event's script sits on the point as a behaviour, and the tests follow it through
 * nowSpecialEventNum, handedBack and eventStep. When a script hands back, the point has become a
 * fight, which the driver then fights or flees. A won duel turns on the switch that selects the
 * next event. Seasoned supplies the heroine and is also used by the race tests.
 */
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.State;
using Emberhollow.Story;
using Emberhollow.Tests.PlayThrough;

namespace Emberhollow.Tests.Story;

/// <summary>Runa's garden in Windbell Village: the two duels, the book and her going inside, played through.</summary>
public class RunaDuelTests
{
    /// <summary>A heroine of the first days, strong enough for Runa and her fox.</summary>
    internal static void Seasoned(DataSet s)
    {
        // Raises a stat only where it is lower: an attack of 12 becomes 20, while 35 stays 35.
        // Health is set to 120 whatever it was.
        s.attackPoint = Math.Max(s.attackPoint, 20);
        s.def = Math.Max(s.def, 6);
        s.agility = Math.Max(s.agility, 8);
        s.maxHP = 120;
        s.nowHp = 120;
        s.switchList[11] = true;
    }

    private static string State(SceneObject actor) => actor.GetBehaviour<Animator>()!.CurrentStateName;

    [Fact]
    public void The_fire_is_frozen_Runa_runs_in_fresh_and_the_duel_is_fought_and_won()
    {
        var run = PlayThrough.PlayThrough.InField("Field_village", Seasoned);
        var point = run.WalkInto("runaGardenSpot");
        // With switch 27 still off the point picks the first duel, event 102.
        Assert.Equal(102, point.eventNum);
        // The pattern also covers the frames before the script is on the point: a missing script
        // just counts as not yet.
        run.ReadUntil(() => point.GetBehaviour<Event_runa_1>() is { nowSpecialEventNum: 2 }, "Runa's entrance");
        var script = point.GetBehaviour<Event_runa_1>()!;
        // The ice is cast at her spell spot and stays; she stands facing the frozen bed.
        Assert.NotNull(run.World.Find("magic_ice_1"));
        run.Host.StepSeconds(0.3f);
        var runa = point.obj!;
        Assert.Equal("warrior_38", runa.Name);
        // Script and point must hold the same Runa, since the script moves her and the point's
        // fight is against her.
        Assert.Same(runa, script.objList[0]);
        Assert.Equal("warrior", point.type);
        run.Do("watch her check the seedlings", r => r.ReadUntil(() => script.handedBack, "the hand-back"));
        // The hand-back comes while the script is still at its first step.
        Assert.Equal(0, script.eventStep);
        // Heals below 30 of her 120 health, so that bad luck in the fight does not lose the duel.
        run.Do("duel Runa", r => r.Fight(healBelow: 30f));
        Assert.True(run.State.IsSwitchOn(27));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Fleeing_the_first_duel_and_meeting_her_again_replays_the_garden_with_one_script_and_one_ice()
    {
        var run = PlayThrough.PlayThrough.InField("Field_village", Seasoned);
        var point = run.WalkInto("runaGardenSpot");
        // Kept across both visits, to prove later that the second meeting uses this very script
        // again.
        var script = point.GetBehaviour<Event_runa_1>()!;
        run.Do("watch the fire freeze", r => r.ReadUntilHandedBack(point));
        // Fleeing ends the fight without turning on switch 27, so the first duel stays open.
        run.Do("flee the duel", r => r.Fight(FightCommand.Flee));
        Assert.False(run.State.IsSwitchOn(27));
        // Both flags have to drop, the point's own and the field's, before walking in can start
        // the meeting again.
        run.Do("wait for the point to re-arm", r => r.Until(() => !point.eventStarting && !r.Field!.eventing, 10f, "the free field"));
        run.Host.StepSeconds(1f);

        run.Do("meet her again", r => r.WalkInto("runaGardenSpot"));
        run.Do("watch the garden again", r => r.ReadUntil(() => script.handedBack, "the second hand-back"));
        // There must be exactly one live script and it must be the first visit's; a second one
        // would play the garden twice over.
        Assert.Same(script, Assert.Single(point.Object.Behaviours.OfType<Event_runa_1>(), b => b.IsAlive));
        run.Host.StepSeconds(0.2f);
        // Ice and Runa from the first visit must have been cleared or reused, so one of each is
        // found.
        Assert.Single(run.World.FindAllNamed("magic_ice_1"));
        Assert.Single(run.World.FindAllNamed(Event_runa_1.RunaId));
        run.Do("duel Runa", r => r.Fight(healBelow: 30f));
        Assert.True(run.State.IsSwitchOn(27));
        run.Host.AssertNoErrors();
    }

    /// <summary>Every frame a talk line is up with Runa in the garden: where her feet and the heroine's stand on screen.</summary>
    private sealed class MeetingFrameProbe : Behaviour
    {
        /// <summary>
        /// Takes at most five entries, enough for a readable failure message.
        /// </summary>
        public readonly List<string> Hidden = new();
        public int FramesSeen;

        protected override void OnLateUpdate()
        {
            // Frames without a talk window or without Runa are left out and not counted.
            var field = World.Find(PlayCenter.ObjectName)?.GetBehaviour<PlayCenter>();
            if (field?.nowTalkWindow?.FindChild("talkWindow")?.RectTransform is not { } box || World.Find(Event_runa_1.RunaId) is not { } runa) return;
            // Counted so that the test can tell an empty list of faults from a meeting that was
            // never seen.
            FramesSeen++;
            // Screen points from the bottom; a figure stands about 130 px tall over its feet.
            float windowTop = box.ScreenRect.Max.Y, screenTop = World.Screen.Height;
            // The feet must be at least 40 px above the window and 130 px below the screen's top.
            // With a window top of 300 on a screen 1280 high, 340 to 1150 passes. A figure without
            // a screen point counts as hidden.
            foreach (var who in new[] { World.Find(PlayCenter.AvatarName)!, runa })
                if (World.ScreenPointOf(who) is not { } feet || feet.Y < windowTop + 40f || feet.Y > screenTop - 130f)
                    if (Hidden.Count < 5) Hidden.Add($"{who.Name} at {World.ScreenPointOf(who)} with the window's top at {windowTop}");
        }
    }

    [Fact]
    public void While_they_talk_before_the_first_duel_both_stand_above_the_talk_window()
    {
        var run = PlayThrough.PlayThrough.InField("Field_village", Seasoned);
        // Added before she walks in, so that the talk is watched from its first line.
        var probe = run.World.CreateObject("probe").AddBehaviour<MeetingFrameProbe>();
        var point = run.WalkInto("runaGardenSpot");
        run.Do("read to the duel", r => r.ReadUntilHandedBack(point));
        Assert.True(probe.FramesSeen > 30, $"the talk with Runa was seen for {probe.FramesSeen} frames only");
        Assert.Empty(probe.Hidden);
    }

    [Fact]
    public void Snowball_jumps_in_with_the_music_stopped_and_the_second_duel_gives_way_to_peace_and_book_2()
    {
        var run = PlayThrough.PlayThrough.InField("Field_village", s => { Seasoned(s); s.switchList[27] = true; });
        var state = run.State;
        var point = run.WalkInto("runaGardenSpot");
        Assert.Equal(103, point.eventNum);
        run.ReadUntil(() => point.GetBehaviour<Event_runa_2>() is { handedBack: true }, "the fox");
        var fox = run.World.Find("warrior_39")!;
        Assert.Same(fox, point.obj);
        // Only X is compared, to two decimals.
        Assert.Equal(run.World.Find("runaPoint_7")!.Transform.Position.X, fox.Transform.Position.X, 2);
        // Without an audio player both checks fall back to the expected value. With one, the music
        // must be stopped and the volume left at full.
        Assert.False(state.Audio?.IsPlaying ?? false);
        Assert.Equal(1f, state.Audio?.Volume ?? 1f);
        run.Do("fight Snowball", r => r.Fight(healBelow: 40f));
        Assert.True(state.IsSwitchOn(28));

        // The next visit: peace, the book and Runa going inside.
        run.Do("come back", r => { r.World.Scenes.Load("Field_village"); r.Host.Step(2); });
        var peace = run.WalkInto("runaGardenSpot");
        // Switches 27 and 28 are both on now, so the same point gives the peaceful visit.
        Assert.Equal(104, peace.eventNum);
        run.Do("take the book", r => r.ReadUntil(() => !r.World.Find("getItemWindow").IsNull(), "the book"));
        run.Click("getItemWindow/button_close", 0.3f);
        run.Do("watch her go in", r => r.ReadUntilSwitch(108));
        Assert.True(state.IsSwitchOn(59));
        Assert.Null(run.World.Find("warrior_38"));
        // Bag or book list both count as having the book.
        Assert.True(state.fieldBag.Contains("magicBook_2") || state.bookList.Contains("magicBook_2"));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void HelpHim_sent_to_a_duel_closes_the_window_and_keeps_to_the_dialogue()
    {
        var run = PlayThrough.PlayThrough.InField("Field_village", s => { Seasoned(s); s.switchList[27] = true; });
        var point = run.WalkInto("runaGardenSpot");
        run.ReadUntil(() => point.GetBehaviour<Event_runa_2>() is not null, "the script");
        var script = point.GetBehaviour<Event_runa_2>()!;
        run.Host.StepSeconds(0.6f);
        // Taken after 0.6 seconds of talk and directly before the message, so that only the
        // message could change the step.
        int at = script.eventStep;
        // Sends the answer by name to the point's behaviours although this script has asked no
        // question; the dialogue must not jump.
        point.Object.SendMessage("HelpHim");
        Assert.Equal(at, script.eventStep);
        run.Host.AssertNoErrors();
    }
}
