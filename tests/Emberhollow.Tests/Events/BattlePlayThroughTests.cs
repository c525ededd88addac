/*
 * Plays the hare's encounter on a headless host: a test meets the hare, taps through the question,
 * command and reward windows, steps the clock and checks what changed. MeetTheHare gives most
 * tests their host, event point and enemy unit, and its optional callback alters the state data on
 * the way. Tapping button_ok starts the fight, and WaitForHerTurn has to run before a command
 * button is tapped. Results are read from the shared DataSet (HP, gold, switches, music), from
 * PlayCenter (windows, battleMode) and from the FieldEvent (turn and event flags). Each test
 * closes with AssertNoErrors.
 */
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Audio;
using Emberhollow.Platform.Headless;
using Emberhollow.Tests.State;
using Emberhollow.Tests.Field;
using Emberhollow.UI;

namespace Emberhollow.Tests.Events;

/// <summary>The tutorial hare of the Hushwood fought by walking and tapping only: won, fled and lost.</summary>
public class BattlePlayThroughTests
{
    /// <summary>
    /// Scene name of the event point, not of the enemy standing on it: the unit's own object is
    /// called warrior_4. World.Find on this name tells whether the point still exists after the
    /// event.
    /// </summary>
    private const string Hare = "tutorialHare";

    /// <summary>Walks into the hare and answers its encounter question.</summary>
    private static (HeadlessHost host, FieldEvent point, Warrior hare) MeetTheHare(Action<Emberhollow.State.DataSet>? prepare = null)
    {
        var host = FieldHosts.Forest(prepare);
        host.StepSeconds(1f);
        var point = EventHosts.WalkInto(host, Hare);
        // WalkInto ends at the contact; one more step is taken before the question window's texts
        // are read.
        host.Step();
        var hare = point.warrior ?? throw new InvalidOperationException("the hare has no battle unit");
        Assert.Equal("warrior_4", hare.Object.Name);
        // The text lists max HP 25, power 5 and defence 0. The damage ranges and the number of
        // blows in the tests below rest on these three values.
        var stats = InterfaceParts.Text(host.World.Find("questionWindow_battle/warriorStatText"));
        Assert.Equal("最大体力 25, 威力 5, 防御力 0", stats);
        Assert.StartsWith("野兔\n", InterfaceParts.Text(host.World.Find("questionWindow_battle/warriorInfoText")));
        return (host, point, hare);
    }

    /// <summary>Waits for the command window and gives her a moment to read it, as a player would.</summary>
    private static void WaitForHerTurn(HeadlessHost host, PlayCenter center)
    {
        // The hare may act first, so the limit leaves room for an enemy turn before her window
        // opens.
        host.StepUntil(() => center.AttackWindowOpen, 15, "her turn");
        host.StepSeconds(0.3f);
    }

    /// <summary>
    /// Two blows are enough because the hare has 25 HP: the first takes 16 to 18 and leaves 7 to 9,
    /// and the second takes the rest.
    /// </summary>
    [Fact]
    public void Attack_until_the_hare_falls_then_keep_the_reward_and_the_point_ends()
    {
        var (host, point, hare) = MeetTheHare();
        var state = FieldHosts.State(host);
        var center = FieldHosts.Center(host);
        // The reward is checked as a difference, so the test doesn't depend on how much gold a new
        // game starts with.
        int gold = state.myGold;
        host.Tap("questionWindow_battle/button_ok");
        Assert.True(point.battleMode);
        Assert.True(center.battleMode);
        Assert.NotNull(host.World.Find(PlayCenter.EnemyHpBarName));

        // Her agility 5 against the hare's 4: she, the hare, she again; two blows fell it.
        var turns = new List<string>();
        // The cap of 6 ends the loop even if the hare never falls; the comparison of turns
        // afterwards then reports the failure.
        for (int blows = 0; blows < 6 && hare.hp > 0f; blows++)
        {
            WaitForHerTurn(host, center);
            turns.Add("her");
            // Both HP values and her position are taken before the tap, because the blow lands
            // only while the host is stepped further on.
            float before = hare.hp;
            float herHp = state.nowHp;
            var avatar = FieldHosts.Avatar(host).GetBehaviour<Player_play>()!;
            var start = avatar.Transform.Position;
            host.Tap("attackWindow/button_attack");
            Assert.False(center.AttackWindowOpen);
            Assert.True(avatar.attacking);
            host.StepUntil(() => hare.hp < before, 5, "her blow");
            // The hit comes in the middle of the move, so her position means something only once
            // attacking is cleared. She returns close to her starting place, not exactly onto it,
            // hence the tolerance below.
            host.StepUntil(() => !avatar.attacking, 4, "her way back");
            Assert.True(System.Numerics.Vector3.Distance(start, avatar.Transform.Position) < 0.15f);
            // Attack 10 + 6 against defence 0, spread by 0 to 2; the last blow takes what is left.
            Assert.InRange(before - hare.hp, MathF.Min(16f, before), 18f);
            // Waiting for either her lost HP or a new command window keeps an unexpected order
            // from running into the time limit: if she gets two turns in a row, "hare" is missing
            // from the list and the comparison below fails with the real order shown.
            if (hare.hp > 0f)
            {
                host.StepUntil(() => state.nowHp < herHp || center.AttackWindowOpen, 12, "the hare's turn");
                if (state.nowHp < herHp)
                {
                    turns.Add("hare");
                    // The hare's power of 5 plus a spread of 0 to 2.
                    Assert.InRange(herHp - state.nowHp, 5f, 7f);
                }
            }
        }
        Assert.Equal(new[] { "her", "hare", "her" }, turns);
        // HP stops at exactly 0 and does not go negative. With 8 left, a blow of 16 or more counts
        // as 8, which is why the lower bound above is the smaller of 16 and the HP before the
        // blow.
        Assert.Equal(0f, hare.hp);

        // The battle is already over when the reward window appears: battleMode, the HP bar and
        // the turn ring must be gone before the player closes it.
        host.StepUntil(() => !center.getItemWindow.IsNull(), 8, "the reward window");
        Assert.False(center.battleMode);
        Assert.Null(host.World.Find(PlayCenter.EnemyHpBarName));
        Assert.True(point.turnRing.IsNull());
        host.Tap("getItemWindow/button_close");
        // The switch and her condition are checked straight after the close, without a step in
        // between; the gold, the freed field and the vanished point are checked 1.1 seconds later.
        Assert.True(state.IsSwitchOn(1));
        Assert.Equal(1f, state.condition);
        host.StepSeconds(1.1f);
        Assert.Equal(gold + 30, state.myGold);
        Assert.False(center.eventing);
        Assert.Null(host.World.Find(Hare));
        host.AssertNoErrors();
    }

    /// <summary>The hare's HP bar on the screen stays clear of the golden ring under her on her turn.</summary>
    [Fact]
    public void The_hares_HP_bar_stays_clear_of_her_turn_ring()
    {
        var (host, point, _) = MeetTheHare();
        var center = FieldHosts.Center(host);
        host.Tap("questionWindow_battle/button_ok");
        // The ring is looked up under point.turnRing, so the measurement has to wait until it is
        // her turn.
        WaitForHerTurn(host, center);
        var bar = host.World.Find(PlayCenter.EnemyHpBarName + "/Panel")!.RectTransform!.ScreenRect;
        var ring = RingOnScreen(center, point.turnRing!.FindChild("ring")!);
        // Without this check a bar or ring of zero width would pass the overlap test below without
        // proving anything.
        Assert.True(bar.Width > 0f && ring.Width > 0f);
        // Two rectangles overlap only if their intersection has a positive width and a positive
        // height, so one of the two being zero or less is enough to show they are apart.
        var overlap = bar.Intersect(ring);
        Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"the bar {bar} overlaps her ring {ring}");
        host.AssertNoErrors();
    }

    /// <summary>The screen bounds of the ring's rim (a cylinder of radius 0.5 in its own space).</summary>
    private static Emberhollow.Platform.UI.ScreenRect RingOnScreen(PlayCenter center, SceneObject ring)
    {
        // The ring is a 3D object and the bar a UI rectangle, so the rim is sampled at 32 points
        // that are projected to the screen and enclosed in one rectangle comparable with the
        // bar's.
        var rim = new System.Numerics.Vector2[32];
        for (int i = 0; i < rim.Length; i++)
        {
            // Angle of point i around the full turn: i = 8 of 32 gives a quarter turn, which is
            // the local point (0, 0, 0.5). TransformPoint then applies the ring's own scale and
            // place before the projection.
            float a = MathF.Tau * i / rim.Length;
            rim[i] = center.ScreenPoint(ring.Transform.TransformPoint(new System.Numerics.Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f)));
        }
        return Emberhollow.Platform.UI.ScreenRect.Bounds(rim);
    }

    [Fact]
    public void A_spell_from_the_first_slot_lays_its_circle_costs_its_MP_and_fells_the_hare()
    {
        // The slot's text is also the argument for the expected explanation below, so the two
        // strings have to stay the same.
        var (host, point, hare) = MeetTheHare(s => s.magicSlot[0] = "m#mnc_1,,");
        var state = FieldHosts.State(host);
        var center = FieldHosts.Center(host);
        host.Tap("questionWindow_battle/button_ok");
        WaitForHerTurn(host, center);
        host.Tap("attackWindow/button_magic");
        host.StepSeconds(0.3f);
        Assert.Equal(state.MakeMergedMagicPlanExplain("m#mnc_1,,"), InterfaceParts.Text(host.World.Find("magicListWindow_sub/infoText_0")));
        // Only slot 0 was filled here, and the button of the next slot must refuse taps.
        Assert.False(host.World.Find("magicListWindow_sub/button_slot_1")!.GetBehaviour<Emberhollow.Platform.UI.Button>()!.Enabled);
        host.Tap("magicListWindow_sub/button_slot_0");
        Assert.False(center.AttackWindowOpen);
        // The magic type is set by the tap itself, before the circle appears; the circle and then
        // the hit follow while the host is stepped.
        Assert.Equal("dmg", point.nowMagicType);
        host.StepUntil(() => host.World.Find("magicPlan") is not null, 2, "the circle");
        host.StepUntil(() => hare.hp <= 0f, 3, "the spell's hit");
        // MP is read after the hit, so a cost taken at any moment of the cast is included, and a
        // second charge would show.
        Assert.Equal(36f, state.nowMp);
        host.StepUntil(() => !center.getItemWindow.IsNull(), 6, "the reward window");
        host.Tap("getItemWindow/button_close");
        Assert.True(state.IsSwitchOn(1));
        host.AssertNoErrors();
    }

    [Fact]
    public void Fleeing_asks_first_and_re_arms_the_point_with_her_line()
    {
        var (host, point, hare) = MeetTheHare();
        var center = FieldHosts.Center(host);
        host.Tap("questionWindow_battle/button_ok");
        WaitForHerTurn(host, center);
        // Her place during the fight, kept because fleeing must also move her: she has to end more
        // than 0.5 away from it.
        var before = FieldHosts.Avatar(host).Transform.Position;

        // The escape button only opens the question. The battle ends on button_yes, and the three
        // flags checked after it must be cleared at once.
        host.Tap("attackWindow/button_escape");
        Assert.Equal(FieldHosts.State(host).GetInfoText(FieldEvent.EscapeQuestion),
            InterfaceParts.Text(host.World.Find("questionPanel/questionPanel_sub/questionText")));
        host.StepSeconds(0.3f).Tap("button_yes");
        Assert.False(point.battleMode);
        Assert.False(center.battleMode);
        Assert.False(center.AttackWindowOpen);
        Assert.Equal(EventHosts.TalkLine(host, FieldEvent.FledLine), EventHosts.TalkText(center));
        // Her line holds the event for a while after the battle has ended; eventing and
        // eventStarting are expected to be free only after this wait.
        host.StepSeconds(1.5f);
        Assert.False(center.eventing);
        Assert.False(point.eventStarting);
        // After fleeing the point is armed again and the hare is still there, unlike after a
        // victory, which removes the point.
        Assert.True(point.setting);
        Assert.True(Vector3Distance(before, FieldHosts.Avatar(host).Transform.Position) > 0.5f);
        Assert.False(hare.IsNull());
        Assert.Null(host.World.Find(PlayCenter.EnemyHpBarName));
        host.AssertNoErrors();
    }

    [Fact]
    public void Declining_the_fight_shows_her_line_and_the_point_waits_for_another_visit()
    {
        var (host, point, _) = MeetTheHare();
        var center = FieldHosts.Center(host);
        // Declining ends the event before any battle starts, so battleMode stays off and the point
        // remains in the scene.
        host.Tap("questionWindow_battle/button_close");
        Assert.False(center.battleMode);
        Assert.Equal(EventHosts.TalkLine(host, FieldEvent.DeclinedLine), EventHosts.TalkText(center));
        host.StepSeconds(1.5f);
        Assert.False(center.eventing);
        Assert.False(point.eventStarting);
        Assert.NotNull(host.World.Find(Hare));
        host.AssertNoErrors();
    }

    [Fact]
    public void Beaten_at_low_HP_she_is_warped_home_with_the_defeat_notice()
    {
        // 3 HP is below the hare's weakest blow of 5, so the first hit that lands beats her, and
        // her HP must stop at 0, not at -2 or lower.
        var (host, _, hare) = MeetTheHare(s => s.nowHp = 3);
        var state = FieldHosts.State(host);
        var center = FieldHosts.Center(host);
        host.Tap("questionWindow_battle/button_ok");
        WaitForHerTurn(host, center);
        host.Tap("attackWindow/button_attack");
        host.StepUntil(() => state.nowHp <= 0f, 12, "the hare's blow");
        // Her own blow takes at most 18 of 25, so the hare is still alive to strike back.
        Assert.True(hare.hp > 0f);
        Assert.Equal(0f, state.nowHp);
        // loseReturn and the defeat line are there as soon as her HP reaches 0; the change to the
        // Room scene follows later.
        Assert.True(state.loseReturn);
        Assert.Equal(EventHosts.TalkLine(host, Player_play.DefeatLine), EventHosts.TalkText(center));
        host.StepUntil(() => host.World.Scenes.CurrentName == "Room", 10, "the warp home");
        host.AssertNoErrors();
    }

    /// <summary>
    /// A fight paid down to exactly 0 HP (HP equal to its cost leaves OK enabled) and a free fight begun at 0 HP
    /// both run the defeat path at once instead of waiting for a turn that never comes.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(0f, 0f)]
    public void A_fight_at_0_HP_runs_the_defeat_path_at_once(float hp, float cost)
    {
        var (host, point, hare) = MeetTheHare(s => s.nowHp = hp);
        var state = FieldHosts.State(host);
        var center = FieldHosts.Center(host);
        // The cost is put on the live point before OK is tapped. The rows then give 10 - 10 = 0
        // and 0 - 0 = 0, so both fights begin with her at 0 HP.
        point.needHp = cost;
        Assert.True(host.World.Find("questionWindow_battle/button_ok")!.GetBehaviour<Emberhollow.Platform.UI.Button>()!.Enabled);
        host.Tap("questionWindow_battle/button_ok");
        // The limit of 3 is far shorter than the 15 allowed for a turn, because the defeat must
        // not depend on the turn scheduler.
        host.StepUntil(() => state.loseReturn, 3, "the defeat");
        Assert.Equal(0f, state.nowHp);
        Assert.False(center.AttackWindowOpen);
        Assert.Equal(EventHosts.TalkLine(host, Player_play.DefeatLine), EventHosts.TalkText(center));
        host.StepUntil(() => host.World.Scenes.CurrentName == "Room", 10, "the warp home");
        host.AssertNoErrors();
    }

    [Fact]
    public void The_equipment_switches_its_effects_on_and_the_robe_rescues_her_once()
    {
        string[] all = { "equip-0-a", "equip-1-a", "equip-2-a", "equip-3-a", "equip-4-a" };
        // The list is emptied first so that these five pieces are the whole equipment.
        var (host, point, _) = MeetTheHare(s => { s.equipList.Clear(); s.equipList.AddRange(all); });
        var avatar = FieldHosts.Avatar(host).GetBehaviour<Player_play>()!;
        host.Tap("questionWindow_battle/button_ok");
        // The effects are switched on when the fight is accepted: two of them are flags on the
        // event point, the other three on the avatar.
        Assert.True(point.magicCritical && point.magicCritical2);
        Assert.True(avatar.avoidEnabled && avatar.robeProtect && avatar.punchCritical);

        // A fall with the robe on: half her HP back, no warp home; the robe is spent for this battle.
        var state = FieldHosts.State(host);
        // With 1 HP left, 20 damage is certain to beat her, and dodging is turned off so that the
        // blow cannot miss. The expected 25 is half of her 50.
        state.nowHp = 1f;
        avatar.avoidEnabled = false;
        avatar.GetDamage(20f);
        Assert.Equal(25f, state.nowHp);
        Assert.False(avatar.robeProtect);
        Assert.False(state.loseReturn);
        host.AssertNoErrors();
    }

    [Fact]
    public void An_enemy_that_flees_at_its_turn_ends_the_event_with_her_sigh()
    {
        // This test builds its own forest because the command list has to be replaced before she
        // touches the point; MeetTheHare would already have started the event.
        var host = FieldHosts.Forest();
        host.StepSeconds(1f);
        var point = EventHosts.Point(host, Hare)!;
        // Commands are separated by '/' and their arguments by '>'. The list still holds "get"
        // after "battle", so the test can show that a flight brings no reward window.
        point.myEvent = "question_battle/runawayAfterTurn>1/battle/get/end".Split('/');
        var center = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        // The probe is attached before the event starts so that it counts every guide check up to
        // the end; exactly one is expected.
        var guide = GuideCheckProbe.On(host);
        EventHosts.WalkInto(host, Hare);
        host.Step().Tap("questionWindow_battle/button_ok");
        WaitForHerTurn(host, center);
        host.Tap("attackWindow/button_attack");
        host.StepUntil(() => !point.battleMode, 8, "the flight");
        // The enemy object is kept now, because after the event the test asks this very reference
        // whether it was destroyed.
        var hare = point.obj;
        // The switch must still be off when battleMode ends and come on within the next 2.1
        // seconds, together with her line and the history entry.
        Assert.False(state.IsSwitchOn(FieldEvent.FledEnemySwitch));
        host.StepSeconds(2.1f);
        Assert.True(state.IsSwitchOn(FieldEvent.FledEnemySwitch));
        Assert.Equal(EventHosts.TalkLine(host, FieldEvent.EnemyFledLine), EventHosts.TalkText(center));
        Assert.Contains(state.historyList, h => h.EndsWith("&64", StringComparison.Ordinal));
        Assert.True(hare.IsNull());
        host.StepSeconds(6f);
        Assert.False(center.eventing);
        Assert.Null(host.World.Find(Hare));
        Assert.Equal(1, guide.Checks);
        Assert.Null(center.getItemWindow);
        host.AssertNoErrors();
    }

    [Fact]
    public void With_the_star_pearl_the_light_spirit_strikes_after_her_turn()
    {
        // This switch has to be on before the fight; the spirit's strike depends on it.
        var (host, point, hare) = MeetTheHare(s => s.switchList[FieldEvent.SpiritSwitch] = true);
        var center = FieldHosts.Center(host);
        host.Tap("questionWindow_battle/button_ok");
        WaitForHerTurn(host, center);
        host.Tap("attackWindow/button_attack");
        host.StepUntil(() => hare.hp < 25f, 5, "her blow");
        // Her 16 to 18, then the spirit's floor(1.5 × 10 + 1.5 × 10) = 30 before the hare's turn.
        host.StepUntil(() => hare.hp <= 0f, 5, "the spirit");
        // Her HP still being the full 50 proves the order: her blow leaves the hare 7 to 9, the
        // spirit's 30 takes that, and the hare never gets a turn.
        Assert.Equal(50f, FieldHosts.State(host).nowHp);
        host.StepUntil(() => !center.getItemWindow.IsNull(), 8, "the reward window");
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData("button_attack", FieldEvent.NoAttackInfo)]
    [InlineData("button_pat", FieldEvent.NoPetInfo)]
    [InlineData("button_escape", FieldEvent.NoEscapeInfo)]
    public void A_refused_command_says_why_and_her_turn_stays_open(string button, int info)
    {
        var (host, point, _) = MeetTheHare();
        var center = FieldHosts.Center(host);
        // The same two flags serve all three rows; the pat command is refused under them as well,
        // with its own text.
        point.noAttack = point.noEscape = true;
        host.Tap("questionWindow_battle/button_ok");
        WaitForHerTurn(host, center);
        host.Tap("attackWindow/" + button);
        Assert.Equal(FieldHosts.State(host).GetInfoText(info), InterfaceParts.Text(center.nowInfoPopWindowObj!.FindChild("infoPopWindow/infoPopText")));
        Assert.True(center.AttackWindowOpen);
        // battleAction staying true means the turn was not handed on, so she can still choose
        // another command.
        Assert.True(point.battleAction);
        host.AssertNoErrors();
    }

    /// <summary>Takes the fight and waits for her first command window.</summary>
    private static PlayCenter IntoTheFight(HeadlessHost host)
    {
        // Expects the battle question to be on screen, as MeetTheHare leaves it.
        var center = FieldHosts.Center(host);
        host.Tap("questionWindow_battle/button_ok");
        WaitForHerTurn(host, center);
        return center;
    }

    /// <summary>Music a script put on for the fight gives way to the field's own when the hare falls, unless the row holds its music.</summary>
    [Theory]
    [InlineData(false, "bg_field_1")]
    [InlineData(true, FieldEvent.BattleMusic)]
    public void After_the_victory_the_field_music_comes_back_unless_the_row_keeps_its_music(bool constant, string after)
    {
        var (host, point, hare) = MeetTheHare(s => s.magicSlot[0] = "m#mnc_1,,");
        var state = FieldHosts.State(host);
        point.musicConstant = constant;
        // The battle music is started by hand before OK, in the place of a script, so that there
        // is music to give way.
        state.PlayBGMSound(FieldEvent.BattleMusic);
        var center = IntoTheFight(host);
        host.Tap("attackWindow/button_magic");
        host.StepSeconds(0.3f).Tap("magicListWindow_sub/button_slot_0");
        host.StepUntil(() => hare.hp <= 0f, 4, "the spell's hit");
        // The music must not change at the moment the hare falls; the switch is due by the time
        // the reward window is open.
        Assert.Equal(FieldEvent.BattleMusic, state.nowBGMname);
        host.StepUntil(() => !center.getItemWindow.IsNull(), 6, "the reward window");
        Assert.Equal(after, state.nowBGMname);
        // The stored name alone could change without a sound, so the last Play request to the
        // audio is compared too, and the volume must be full again.
        Assert.Equal("Sounds/" + after, host.Played(AudioAction.Play).Last());
        Assert.Equal(1f, state.Audio!.Volume);
        host.AssertNoErrors();
    }

    /// <summary>Fleeing silences the fight's music only; the field's own plays on.</summary>
    [Theory]
    [InlineData(FieldEvent.BattleMusic, 1)]
    [InlineData("bg_field_1", 0)]
    public void Fleeing_stops_the_battle_music_but_not_the_field_music(string music, int stops)
    {
        var (host, _, _) = MeetTheHare();
        var state = FieldHosts.State(host);
        state.PlayBGMSound(music);
        IntoTheFight(host);
        // Stops from before this point are left out of the count, so only those caused by fleeing
        // are compared.
        int before = host.Played(AudioAction.Stop).Count;
        host.Tap("attackWindow/button_escape");
        host.StepSeconds(0.3f).Tap("button_yes");
        Assert.Equal(stops, host.Played(AudioAction.Stop).Count - before);
        // The name stays, so asking for the same music again plays nothing until someone clears it.
        Assert.Equal(music, state.nowBGMname);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_item_command_opens_the_battle_bag_and_a_potion_there_takes_her_turn()
    {
        // With the field bag emptied, the potion is at index 0 and answers to bagItemButton_0. At
        // 30 HP there is room for the healing to show.
        var (host, point, _) = MeetTheHare(s =>
        {
            s.fieldBag.Clear();
            s.fieldBag.Add("hpPotion-a");
            s.AddItem("ribbon-a");
            s.nowHp = 30f;
        });
        var state = FieldHosts.State(host);
        var center = IntoTheFight(host);

        // Closing the bag unused leaves the command window with her.
        host.Tap("attackWindow/button_item");
        host.StepSeconds(0.4f);
        var bag = host.World.Find("bagWindow")!.GetBehaviour<BagWindow>()!;
        // The bag must know it was opened from a fight; the panel checked next is absent in that
        // mode.
        Assert.True(bag.battle);
        Assert.Null(host.World.Find("contentsPanel6"));
        host.Tap("bagWindow_sub/button_close");
        host.StepSeconds(0.5f);
        Assert.Null(host.World.Find("bagWindow"));
        Assert.True(center.AttackWindowOpen);
        // Looking into the bag costs nothing: only using an item ends her action.
        Assert.True(point.battleAction);

        host.Tap("attackWindow/button_item");
        host.StepSeconds(0.4f);
        host.Tap("bagItemButton_0");
        host.StepSeconds(0.3f);
        Assert.True(host.World.Find("itemInfoWindow")!.GetBehaviour<ItemInfoWindow>()!.battle);
        float hp = state.nowHp;
        host.Tap("itemInfoWindow/itemInfoWindow_sub/button_use");
        Assert.True(state.nowHp > hp);
        // The potion was the only thing in fieldBag; the ribbon given through AddItem is not kept
        // there.
        Assert.Empty(state.fieldBag);
        Assert.False(center.AttackWindowOpen);
        host.StepSeconds(0.5f);
        Assert.Null(host.World.Find("bagWindow"));
        // The turn went on: the scheduler picks the next side and a command window comes again.
        WaitForHerTurn(host, center);
        host.AssertNoErrors();
    }

    /// <summary>A tap at the screen point of a part of a window object itself (never a namesake still closing).</summary>
    private static void TapPart(HeadlessHost host, SceneObject? window, string path)
    {
        // A null window and a missing part both throw with the path, so a failed lookup is
        // reported here and not as a tap without effect.
        var part = window?.FindChild(path) ?? throw new InvalidOperationException("no " + path);
        var p = host.World.ScreenPointOf(part) ?? throw new InvalidOperationException(path + " is not on screen");
        host.TapScreen(p.X, p.Y);
    }

    /// <summary>
    /// A quick heroine gets the next turn straight after her own action; the new command window's buttons
    /// must reach the event point although the last window still plays its close clip.
    /// </summary>
    [Theory]
    [InlineData("item")]
    [InlineData("spell")]
    [InlineData("closedList")]
    public void A_quick_heroine_takes_two_turns_in_a_row_and_wins_by_clicks(string first)
    {
        var (host, point, hare) = MeetTheHare(s =>
        {
            // Agility 40 against the hare's 4 is what gives her the next turn straight after her
            // own.
            s.agility = 40f;
            s.fieldBag.Clear();
            s.fieldBag.Add("hpPotion-a");
            s.nowHp = 30f;
            s.magicSlot[0] = "m#mnc_1,,";
        });
        var state = FieldHosts.State(host);
        // Even 200 HP is gone after 13 blows of at least 16, which stays within the cap of 20
        // blows further down.
        hare.maxHp = 200f;
        var center = IntoTheFight(host);
        float before = hare.hp;
        switch (first)
        {
            case "item":
                TapPart(host, center.attackWindow, "attackWindow/button_item");
                host.StepSeconds(0.4f);
                host.Tap("bagItemButton_0");
                host.StepSeconds(0.3f);
                host.Tap("itemInfoWindow/itemInfoWindow_sub/button_use");
                Assert.Empty(state.fieldBag);
                break;
            case "spell":
            // Both spell rows share this path; "closedList" only adds a detour in which the first
            // list is closed and a second one opened.
            case "closedList":
                TapPart(host, center.attackWindow, "attackWindow/button_magic");
                var list = host.World.Find("magicListWindow");
                if (first == "closedList")
                {
                    host.StepSeconds(0.3f);
                    TapPart(host, list, "magicListWindow_sub/button_close");
                    // At once again (the command button's message), while the first list still plays its close clip.
                    Assert.True(list!.IsAlive);
                    point.UseMagic();
                    // Two windows with the same name exist at this moment, so a search by name
                    // could return the closing one. The newest entry of the center's list is taken
                    // instead and must be a different object.
                    var again = center.listWindowList.LastOrDefault();
                    Assert.NotNull(again);
                    Assert.NotSame(list, again);
                    list = again;
                }
                host.StepSeconds(0.3f);
                TapPart(host, list, "magicListWindow_sub/button_slot_0");
                host.StepUntil(() => hare.hp < before, 4, "the spell's hit");
                break;
        }

        // Her turn again at once; this window's buttons work, the next blows win.
        for (int blows = 0; blows < 20 && hare.hp > 0f; blows++)
        {
            // attackWindow is read from the center again on each round, because every turn brings
            // a new window object.
            WaitForHerTurn(host, center);
            var avatar = FieldHosts.Avatar(host).GetBehaviour<Player_play>()!;
            TapPart(host, center.attackWindow, "attackWindow/button_attack");
            Assert.True(avatar.attacking, "the attack button of the new window did nothing");
            host.StepUntil(() => !avatar.attacking, 6, "her blow and way back");
        }
        Assert.Equal(0f, hare.hp);
        host.StepUntil(() => !center.getItemWindow.IsNull(), 8, "the reward window");
        host.AssertNoErrors();
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
