using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Tests.Field;
using Emberhollow.UI;

namespace Emberhollow.Tests.Events;

/// <summary>The puff of the Hushwood met with one spell: beaten, declined, and the rules of the roll.</summary>
public class MonsterEncounterTests
{
    private static readonly Vector3 SpotAt = new(-0.2f, 0, 0f);

    /// <summary>A puff spot on open ground; she walks into it and the encounter question opens.</summary>
    private static (HeadlessHost host, FieldEvent point, Monster puff) MeetThePuff(Action<Emberhollow.State.DataSet>? prepare = null)
    {
        var host = FieldHosts.Forest(prepare);
        var spot = host.World.CreateObject("puffSpot");
        spot.Transform.Position = SpotAt;
        FieldEvent.AddTo(spot, 19, 270f);
        host.StepSeconds(1f);
        var point = EventHosts.WalkInto(host, "puffSpot");
        host.Step();
        var puff = point.obj?.GetBehaviour<Monster>() ?? throw new InvalidOperationException("the puff has no monster behaviour");
        Assert.NotNull(host.World.Find("questionWindow_battle/battleInfo"));
        return (host, point, puff);
    }

    [Fact]
    public void A_spell_that_beats_its_HP_wins_the_puff_and_its_reward()
    {
        var (host, point, puff) = MeetThePuff(s => { s.spellPoint = 30f; s.luck = 0f; s.condition = 0f; });
        var state = FieldHosts.State(host);
        var center = FieldHosts.Center(host);
        // Luck 0, spell 30 against HP 25 at full health: 0 + (100 + 20) − 0 − 0, kept to 100.
        Assert.Equal(100f, puff.lossChance);
        string info = InterfaceParts.Text(host.World.Find("questionWindow_battle/battleInfo"));
        Assert.Equal(state.GetUIText(5) + " 3, " + state.GetUIText(6) + " 100%", info);
        float hp = state.nowHp;
        host.Tap("questionWindow_battle/button_ok");
        Assert.Equal(hp - 3f, state.nowHp);
        host.StepUntil(() => !center.getItemWindow.IsNull(), 6, "the reward window");
        Assert.False(puff.runAway);
        string reward = point.rewardNum;
        Assert.Contains(reward, new[] { "feather-a", "herb-b" });
        int had = state.CountBagItem(reward);
        host.Tap("getItemWindow/button_close");
        host.StepSeconds(1.5f);
        Assert.Equal(had + 1, state.CountBagItem(reward));
        Assert.True(!center.eventing, "busy with " + center.nowEventPoint?.Name);
        Assert.True(point.IsNull());
        host.AssertNoErrors();
    }

    /// <summary>
    /// A spell that misses (no chance at all) ends the event with her line; the list waits for the spell, so
    /// no reward comes first and the field is free afterwards: the camera follows her again.
    /// </summary>
    [Fact]
    public void A_spell_that_misses_ends_with_her_line_gives_nothing_and_frees_the_field()
    {
        var (host, point, puff) = MeetThePuff(s => { s.spellPoint = 0f; s.luck = 0f; s.nowHp = 10f; });
        var state = FieldHosts.State(host);
        var center = FieldHosts.Center(host);
        var avatar = FieldHosts.Avatar(host).GetBehaviour<Player_play>()!;
        Assert.Equal(0f, puff.lossChance);
        int feathers = state.CountBagItem("feather-a"), herbs = state.CountBagItem("herb-b");
        host.Tap("questionWindow_battle/button_ok");
        host.StepUntil(() => EventHosts.TalkText(center) == EventHosts.TalkLine(host, FieldEvent.MonsterFledLine), 8, "her line after the flight");
        Assert.True(center.getItemWindow.IsNull());
        host.StepUntil(() => !center.eventing, 4, "the event's end");
        Assert.False(avatar.cameraDontMove);
        Assert.Equal((feathers, herbs), (state.CountBagItem("feather-a"), state.CountBagItem("herb-b")));
        // The camera follows her again.
        EventHosts.WalkTo(host, FieldHosts.Avatar(host).Transform.Position + new Vector3(0.8f, 0, 0));
        host.StepSeconds(1f);
        var camera = host.World.Find("mainCamera")!;
        Assert.Equal(avatar.cameraPosR, camera.Transform.Position - avatar.Transform.Position);
        host.AssertNoErrors();
    }

    /// <summary>A line shown after the point's own end (its timed close is pending on the point) is given back when the point goes.</summary>
    [Fact]
    public void A_point_that_goes_with_its_close_still_pending_gives_the_field_back()
    {
        var (host, point, _) = MeetThePuff(s => { s.spellPoint = 30f; s.luck = 0f; s.condition = 0f; });
        var center = FieldHosts.Center(host);
        var avatar = FieldHosts.Avatar(host).GetBehaviour<Player_play>()!;
        host.Tap("questionWindow_battle/button_close");
        host.StepUntil(() => !center.eventing, 4, "the event's end");
        point.EndEvent();
        host.StepSeconds(0.5f);
        // A late line with its camera glide: its close is due 1 s later, after the point has gone.
        point.EndTalk();
        Assert.True(avatar.cameraDontMove);
        host.StepSeconds(0.7f);
        Assert.True(point.IsNull());
        Assert.False(avatar.cameraDontMove);
        Assert.True(center.nowTalkWindow.IsNull());
        host.AssertNoErrors();
    }

    [Fact]
    public void Declining_sends_the_puff_running_past_her_and_it_vanishes()
    {
        var (host, _, puff) = MeetThePuff();
        var center = FieldHosts.Center(host);
        host.Tap("questionWindow_battle/button_close");
        Assert.Equal(EventHosts.TalkLine(host, FieldEvent.DeclinedMonsterLine), EventHosts.TalkText(center));
        host.StepSeconds(0.2f);
        Assert.True(puff.runAway);
        host.StepUntil(() => puff.IsNull(), 10, "the puff gone");
        host.StepUntil(() => !center.eventing, 4, "the event's end");
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(25f, 25f, 0f, 99, true)]   // damage equal to its HP wins without a roll
    [InlineData(10f, 25f, 100f, 99, true)] // a sure chance wins with any spell
    [InlineData(10f, 25f, 0f, 0, false)]   // no chance: it flees
    [InlineData(10f, 25f, 40f, 39, true)]
    [InlineData(10f, 25f, 40f, 40, false)]
    public void The_roll_decides_short_of_its_HP(float dmg, float hp, float chance, int roll, bool loses) =>
        Assert.Equal(loses, Monster.Loses(dmg, hp, chance, roll));

    [Theory]
    [InlineData(75f, 7)]
    [InlineData(71f, 7)]
    [InlineData(70f, 6)]
    [InlineData(60f, 6)]
    [InlineData(50f, 4)]
    [InlineData(40f, 4)]
    public void Her_line_after_a_flight_follows_the_chance(float chance, int line) =>
        Assert.Equal(line, FieldEvent.FledLineFor(chance));

    [Theory]
    [InlineData(0f, 100f, 50f, 100f, 50f, 10f, 33f)]
    [InlineData(10f, 50f, 25f, 100f, 100f, 0f, 60f)]
    [InlineData(10f, 50f, 20f, 100f, 80f, 10f, 38f)] // the single-precision sum falls just under 39
    [InlineData(50f, 10f, 30f, 100f, 100f, 0f, 100f)]
    [InlineData(0f, 100f, 0f, 100f, 10f, 60f, 0f)]
    public void The_loss_chance_of_the_question(float luck, float hp, float spell, float maxHp, float nowHp, float condition, float chance) =>
        Assert.Equal(chance, PlayCenter.LossChance(luck, hp, spell, maxHp, nowHp, condition));
}
