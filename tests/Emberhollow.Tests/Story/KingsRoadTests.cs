/*
 * Drives the road and grotto scenes with the PlayThrough driver, which walks the heroine into
 * named points, reads talk on and steps frames until a condition holds. AfterTheSpring seeds the
 * state and OnTheRoad starts the road scene with it; the guide and broken bridge tests start at
 * home and in the forest instead. The Do steps of a test share one run, so each begins with the
 * switches, objects and position the step before left behind, and their order can't be changed.
 * Progress is read from numbered switches, from objects found by name and from her distance to
 * named spots. Each run closes with AssertNoErrors.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.Story;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Story;

/// <summary>
/// The King's Road and Ghostbell Grotto: the scenes run clean, and the road's episodes played through with the
/// driver from the state after the spring (grown up, the bird along, the north bridge mended).
/// </summary>
public class KingsRoadTests
{
    /// <summary>
    /// Turns on only these switches and leaves the rest of the state as the driver made it.
    /// Switches the tests wait for, such as 63, 94 and 96, must stay out of the list, or those
    /// waits would prove nothing.
    /// </summary>
    private static void AfterTheSpring(DataSet s)
    {
        foreach (int n in new[] { 3, 22, 42, 60, 61, 83, 146 }) s.switchList[n] = true;
        s.birding = true;
        // Maximum and current value are set together, so she starts at full health and magic.
        s.maxHP = s.nowHp = 600f;
        s.maxMP = s.nowMp = 300f;
        s.attackPoint = 400f;
        s.agility = 20f;
        s.spellPoint = 60f;
    }

    /// <summary>
    /// The extra setup runs after AfterTheSpring and can therefore override it; null adds nothing.
    /// </summary>
    private static PlayThrough.PlayThrough OnTheRoad(Action<DataSet>? more = null) =>
        PlayThrough.PlayThrough.InScene(RoadScenes.Road, 3, s => { AfterTheSpring(s); more?.Invoke(s); });

    [Theory]
    [InlineData(RoadScenes.Road)]
    [InlineData(RoadScenes.Grotto)]
    public void The_scene_runs_600_frames_without_errors_or_warnings(string scene)
    {
        // Nothing is tapped in this run, so only what the scene does by itself is tested.
        var run = PlayThrough.PlayThrough.InScene(scene, 5, AfterTheSpring);
        run.Host.Step(600);
        // An idle heroine must not be warped out, so the scene has to be the same after the 600
        // frames.
        Assert.Equal(scene, run.Scene);
        // The joined log texts serve as the failure message, so a failing run names its warnings.
        Assert.True(run.World.Log.WarningCount == 0, string.Join("\n", run.World.Log.Recent.Select(r => r.Text)));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void From_the_shade_over_the_road_to_the_castle_gate()
    {
        var run = OnTheRoad();
        // Read before the first step, so that the hours slept under the tree can be measured as a
        // difference later on.
        int hours = run.State.addtionalTime;
        run.Do("the shade crosses the sky", r =>
            {
                r.WalkInto("eventPoint_lightning");
                // The shade has to be seen first; without this wait, its absence after switch 94
                // would also hold if it had never come.
                r.Until(() => r.World.Find("dragon") is not null, 5f, "the shade");
                r.ReadUntilSwitch(94);
                Assert.Null(r.World.Find("dragon"));
            })
            .Do("the memory under the great tree", r =>
            {
                // The castle entrance point has to exist before the memory, so that its absence
                // afterwards shows the memory took it away.
                Assert.NotNull(r.World.Find("eventPoint_castleEnt"));
                var point = r.WalkInto("treeSpot");
                // Stops while the black panel is up, because the sad tune is checked in the middle
                // of the memory and the field tune only after it.
                r.ReadUntil(() => r.World.Find("blackImagePanel") is not null, "the baby memory");
                Assert.Equal("bg_sad", r.State.nowBGMname);
                r.ReadUntilSwitch(96);
                Assert.False(point.IsAlive);
                Assert.Null(r.World.Find("eventPoint_castleEnt"));
                Assert.Equal("bg_field_1", r.State.nowBGMname);
                // At least HoursAsleep must have been added; the bound is open upwards, so further
                // hours do not fail it.
                Assert.True(r.State.addtionalTime >= hours + Event_memoryUnderTheTree.HoursAsleep);
                // The bird hangs under the heroine again once she wakes.
                Assert.Same(r.World.Find("player"), r.World.Find("bird")?.Parent);
                // The open-eyed picture of her blinking face must be the normal one again after
                // the memory.
                Assert.Contains(RoadScenes.FaceNormal, r.World.Find("player")!.FindDescendant("head")!.GetBehaviour<Emberhollow.Platform.Rendering.FaceBlink>()!.Open!.ToString());
            })
            .Do("Iron Fiend at the bridge", r =>
            {
                r.WalkInto("temarSpot");
                r.ReadUntil(() => r.World.Find("questionWindow_battle/button_ok") is not null, "the fight question");
                r.Fight(Emberhollow.Tests.PlayThrough.FightCommand.Attack);
                r.ReadUntil(() => r.World.Find("getItemWindow/button_close") is not null, "his gold");
                // Checked twice: he is gone when the gold window opens, and reading on to switch
                // 63 must not bring him back.
                Assert.Null(r.World.Find("warrior_41"));
                r.Click("getItemWindow/button_close", 0.3f);
                r.ReadUntilSwitch(63);
                Assert.Null(r.World.Find("warrior_41"));
                Assert.True(r.State.IsSwitchOn(63));
            })
            .Do("the castle gate", r =>
            {
                var gate = r.WalkInto("castleGatePoint");
                // The script's hand-back and the field's release are waited for separately, as her
                // position is only compared once both have happened.
                r.ReadUntilHandedBack(gate);
                r.Until(() => !r.Field!.eventing, 5f, "the field free");
                // The gate does not let her through: she ends up at castleEnt_sub, with 0.3 units
                // allowed.
                Assert.True(Vector3.Distance(r.World.Find("castleEnt_sub")!.Transform.Position, r.World.Find("player")!.Transform.Position) < 0.3f);
            });
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Bellflower_helped_through_the_grotto_rises_and_the_spring_calls_after_the_next_home_start()
    {
        var run = OnTheRoad();
        run.Do("Bellflower asks", r =>
            {
                r.WalkInto("kateSpot");
                r.ReadUntil(() => r.World.Find("button_yes") is not null, "her question");
                r.Answer(true);
                // The warp is recognised by the scene's name; two more frames run before her
                // position is compared with the arrival point.
                r.ReadUntil(() => r.Scene == RoadScenes.Grotto, "the warp to the grotto");
                r.Host.Step(2);
                Assert.True(r.State.IsSwitchOn(Event_kate_1.Agreed));
                Assert.True(Vector3.Distance(r.World.Find("centerPoint")!.Transform.Position, r.World.Find("player")!.Transform.Position) < 0.2f);
            })
            .Do("the soul-mist", r =>
            {
                r.Host.StepSeconds(1.5f);
                var point = r.WalkInto("soulMistSpot");
                // The point turns into a warrior point during the talk, which is the sign that the
                // soul-mist has appeared.
                r.ReadUntil(() => point.type == "warrior", "the soul-mist");
                Assert.NotNull(r.World.Find("warrior_65"));
                // This wait gets its own limit of 60 seconds.
                r.ReadUntil(() => r.Field!.battleMode, "the fight", seconds: 60f);
                Assert.Equal("", r.State.nowBGMname);
                // Battle mode is already on here, so the fight is taken up with FightOn, while the
                // bridge fight is entered with Fight from its question.
                r.FightOn(Emberhollow.Tests.PlayThrough.FightCommand.Attack);
                r.ReadUntilSwitch(67);
                // The book counts whether it is still in the field bag or already in the book
                // list.
                Assert.True(r.State.fieldBag.Contains("magicBook_4") || r.State.bookList.Contains("magicBook_4"), "the Book of Ghostbells");
            })
            .Do("she rises", r =>
            {
                var point = r.WalkInto("kateGhostSpot");
                // The sad tune has to come before the switch that frees her; the field tune is
                // back by switch 112.
                r.ReadUntil(() => r.State.nowBGMname == "bg_sad", "the sad tune");
                r.ReadUntilSwitch(Event_kate_3.Freed);
                Assert.Null(r.World.Find("kateGhost"));
                r.ReadUntil(() => r.World.Find("getItemWindow/button_close") is not null, "her earrings");
                // The earrings window is closed before reading on to switch 112.
                r.Click("getItemWindow/button_close", 0.3f);
                r.ReadUntilSwitch(112);
                Assert.Equal("bg_field_1", r.State.nowBGMname);
                // Switch 113 must still be off here, so that the next step proves the home start
                // turns it on and not the grotto.
                Assert.False(r.State.IsSwitchOn(113));
            })
            .Do("the next home start", r =>
            {
                // Loads the home scene directly instead of walking back, since only its start
                // matters for switch 113.
                r.World.Scenes.Load("Room");
                r.Host.StepSeconds(2f);
                Assert.True(r.State.IsSwitchOn(113));
            });
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Bellflower_refused_waits_and_a_later_yes_after_agreeing_warps_at_once()
    {
        var run = OnTheRoad();
        run.Do("no", r =>
            {
                var point = r.WalkInto("kateSpot");
                r.ReadUntil(() => r.World.Find("button_yes") is not null, "her question");
                r.Answer(false);
                // A refusal ends the script without a warp, so the hand-back is awaited here and
                // not a change of scene.
                r.ReadUntilHandedBack(point);
                r.Until(() => !r.Field!.eventing, 5f, "the field free");
                Assert.False(r.State.IsSwitchOn(Event_kate_1.Agreed));
                // After the no she is set down at eventPoint_kate_4, and the road stays the
                // current scene.
                Assert.True(Vector3.Distance(r.World.Find("eventPoint_kate_4")!.Transform.Position, r.World.Find("player")!.Transform.Position) < 0.3f);
                Assert.Equal(RoadScenes.Road, r.Scene);
            });
        run.Host.AssertNoErrors();

        // A second, fresh run with the agreement already on, so nothing of the refusal carries
        // over.
        var again = OnTheRoad(s => s.switchList[Event_kate_1.Agreed] = true);
        again.Do("agreed before: straight to the grotto", r =>
        {
            r.WalkInto("kateSpot");
            // Until stands here instead of ReadUntil, because the warp has to come without a line
            // being read.
            r.Until(() => r.Scene == RoadScenes.Grotto, 12f, "the warp without talk");
            Assert.Null(r.World.Find("talkWindow"));
        });
        again.Host.AssertNoErrors();
    }

    [Fact]
    public void The_flights_carry_her_up_and_down_between_the_levels()
    {
        var run = OnTheRoad();
        run.Do("up, the first time with the whole talk", r =>
            {
                var point = r.WalkInto("flyPoint_toTop");
                var script = point.GetBehaviour<Event_flyPoint_1>()!;
                // The flight leads from the road to the road, so the scene's name can't show it.
                // First the warp target changes, then the old point dies when the scene is loaded
                // again.
                r.ReadUntil(() => r.State.warpPoint == "topPoint", "the flight up");
                r.Until(() => !point.IsAlive, 5f, "the road again");
                r.Host.StepSeconds(1.5f);
                // This switch decides the next step: with it on, the second flight starts at the
                // short talk.
                Assert.True(r.State.IsSwitchOn(Event_flyPoint_1.UsedOnce));
                var avatar = r.World.Find("player")!;
                Assert.True(Vector3.Distance(r.World.Find("topPoint")!.Transform.Position, avatar.Transform.Position) < 0.2f, $"she is at {avatar.Transform.Position}");
            })
            .Do("down, the short talk", r =>
            {
                var point = r.WalkInto("flyPoint_toUnder");
                // The script may not be on the point yet, so it is looked up again after three
                // frames if this first try gives null.
                var script = point.GetBehaviour<Event_flyPoint_1>();
                r.Host.Step(3);
                script ??= point.GetBehaviour<Event_flyPoint_1>()!;
                // Holds only because the flight up came first in the same run and turned UsedOnce
                // on.
                Assert.Equal(Event_flyPoint_1.RepeatLine, script.eventStep);
                r.ReadUntil(() => r.State.warpPoint == "underPoint", "the flight down");
                r.Until(() => !point.IsAlive, 5f, "the road again");
                r.Host.StepSeconds(1.5f);
                Assert.True(Vector3.Distance(r.World.Find("underPoint")!.Transform.Position, r.World.Find("player")!.Transform.Position) < 0.2f);
            });
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Old_Zhou_helped_or_left_in_the_snare(bool help)
    {
        var run = OnTheRoad();
        // Kept from before the talk, as the answer is judged by the change in fame and not by its
        // value.
        float fame = run.State.fame;
        run.Do(help ? "help him" : "leave him", r =>
        {
            var point = r.WalkInto("hangManSpot");
            r.ReadUntil(() => r.World.Find("button_yes") is not null, "his question");
            Assert.Equal("hang", r.World.Find("npc_1")!.GetBehaviour<Emberhollow.Platform.Animation.Animator>()!.CurrentStateName);
            r.Answer(help);
            // Both answers end at switch 46, so the switch alone can't tell them apart; fame and
            // the man's position do.
            r.ReadUntilSwitch(46);
            var man = r.World.Find("npc_1")!;
            // Helping adds 1 and leaving takes 1, so a fame of 5 becomes 6 or 4.
            Assert.Equal(fame + (help ? 1f : -1f), r.State.fame);
            // Helped, he ends 2 units along X from eventPoint_2. Left alone, he must be down at
            // ground height, below 0.05.
            if (help)
                Assert.True(Vector3.Distance(r.World.Find("eventPoint_2")!.Transform.Position + new Vector3(2f, 0f, 0f), man.Transform.Position) < 0.1f);
            else
                Assert.True(man.Transform.Position.Y < 0.05f);
            r.Until(() => !r.Field!.eventing, 5f, "the field free");
        });
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Mr_Stareye_opens_his_shop_on_the_upper_road()
    {
        var run = OnTheRoad();
        run.Do("the shop", r =>
        {
            r.WalkInto("stareyeSpot");
            r.ReadUntil(() => r.World.Find("merchantPopPanel") is not null, "his shop");
            // The shop keeps the field busy until it is closed, so the exit button is clicked
            // before the free field is awaited.
            r.Click("merchantPopPanel/merchantPopPanel_sub/button_exit", 0.6f);
            r.Until(() => !r.Field!.eventing, 5f, "the field free");
        });
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_guides_third_part_mends_the_north_bridge_and_the_Hushwood_leads_to_the_road()
    {
        var run = PlayThrough.PlayThrough.AtHome(s =>
        {
            AfterTheSpring(s);
            // AfterTheSpring turned both on; they are cleared again because this test watches the
            // home talk turn on 60 and the arrival on the road turn on 61.
            s.switchList[60] = s.switchList[61] = false;
            s.worldEventPart = 3;
            // The part is set before the event file and the step is put to 0 after it, so the
            // guide begins part 3 at its start. Without a guide script both calls are skipped.
            s.GuideScript?.SetEventFile();
            if (s.GuideScript is { } guide) guide.nowEventStep = 0;
        }, guide: true);
        run.Do("the home talk of part 3", r => r.ReadUntilSwitch(60))
            .Do("out to the Hushwood", r =>
            {
                // She comes out by the bridge (as from the road), clear of the glade's other points.
                r.State.warpPoint = "fromCapital";
                r.State.warpAngle = 0f;
                r.World.Scenes.Load("Field_forest_1");
                r.Host.StepSeconds(2f);
                // The mended bridge and the broken one exclude each other; the test of the closed
                // way checks the reverse pair.
                Assert.NotNull(r.World.Find("bridge_mended"));
                Assert.Null(r.World.Find("bridge_far"));
            })
            .Do("over the bridge to the King's Road", r => r.Cross("exit_capital", RoadScenes.Road))
            .Do("the road marked visited, the guide's road talk", r =>
            {
                Assert.True(r.State.IsSwitchOn(61));
                Assert.True(Vector3.Distance(r.World.Find("fromForest")!.Transform.Position, r.World.Find("player")!.Transform.Position) < 0.3f);
                // With exact off, the guide does not have to stand at precisely step 16.
                r.ReadUntilGuideStep(16, exact: false);
            });
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Before_the_bridge_is_mended_the_way_north_is_closed()
    {
        // Switch 60 is not turned on here, the one the guide's test waits for before it finds the
        // bridge mended.
        var run = PlayThrough.PlayThrough.InForest(s => s.switchList[3] = true);
        run.Do("the broken bridge", r =>
        {
            Assert.Null(r.World.Find("bridge_mended"));
            Assert.NotNull(r.World.Find("bridge_far"));
            r.WalkTo("bridgeBlock");
            // Three seconds at the block give a wrongly open exit time to change the scene.
            r.Host.StepSeconds(3f);
            Assert.Equal("Field_forest_1", r.Scene);
        });
        run.Host.AssertNoErrors();
    }
}
