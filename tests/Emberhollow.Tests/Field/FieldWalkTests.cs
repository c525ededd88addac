/*
 * Exercises walking by pointer in the forest and the autosave that counts down while the player is
 * free. Ground points are turned into screen points and fed in as holds, taps or script input; the
 * player's commandMoving then tells when a walk starts and ends. The autosave tests set the
 * controller's autoSaveTime themselves and watch for the save key to appear. Each walk starts
 * after a short settling time.
 */
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Headless;
using Emberhollow.State;

namespace Emberhollow.Tests.Field;

public class FieldWalkTests
{
    private static readonly Vector3 BehindTheTree = new(-1.6f, 0, -1.9f);

    /// <summary>Holds the pointer on a ground point for a few frames and lets go there.</summary>
    private static void HoldAndRelease(HeadlessHost host, Vector3 ground, int heldFrames = 3)
    {
        // The screen point is worked out once, before the press, so the release happens at the
        // same spot even if the view moves while the pointer is held.
        var at = FieldHosts.ScreenOf(host, ground);
        host.Press(at.X, at.Y);
        host.Step(heldFrames);
        host.Release(at.X, at.Y);
    }

    /// <summary>
    /// Counts marks under both names, with and without the clone suffix, so a second mark cannot
    /// hide behind a different name.
    /// </summary>
    private static int Marks(HeadlessHost host) => host.World.FindAllNamed("wayPointMark(Clone)").Count() + host.World.FindAllNamed("wayPointMark").Count();

    [Fact]
    public void Holding_on_the_ground_walks_around_the_tree_with_one_mark_and_stops_idle()
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        var avatar = FieldHosts.Avatar(host);
        var player = FieldHosts.Center(host).player!;
        var tree = host.World.Find("tree_3")!.Transform.Position;

        HoldAndRelease(host, BehindTheTree);
        Assert.Equal(1, Marks(host));
        Assert.True(player.commandMoving);
        // While the animator is still blending, the run is the next state; once the blend is over
        // there is no next state and the current one counts.
        Assert.Equal("run", avatar.GetBehaviour<Animator>()!.NextStateName ?? avatar.GetBehaviour<Animator>()!.CurrentStateName);

        // The closest approach is gathered inside the wait condition, which is evaluated as the
        // walk is stepped. Height is left out, so this is the distance to the trunk on the ground.
        float nearest = float.MaxValue;
        host.StepUntil(() =>
        {
            var p = avatar.Transform.Position;
            nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(tree.X, tree.Z)));
            return !player.commandMoving;
        }, 6, "the avatar to arrive");

        Assert.True(Vector3.Distance(BehindTheTree, avatar.Transform.Position) < PlayerArrival, "ends at the tapped point");
        Assert.True(nearest > 0.3f, $"kept clear of the trunk (came within {nearest})");
        Assert.Equal("idle", player.nowAnimationName);
        Assert.True(player.waitIdleMotion);

        // Just after arriving a new hold is ignored; 0.2 s later it walks again.
        var back = new Vector3(-1.0f, 0, -2.6f);
        // Called with no step after the arrival, so this falls inside the 0.2 s pause; the 0.25 s
        // that follow carry the next hold past it.
        player.MoveToPoint(back);
        Assert.False(player.commandMoving);
        host.StepSeconds(0.25f);
        HoldAndRelease(host, back);
        Assert.True(player.commandMoving);
        host.AssertNoErrors();
    }

    /// <summary>
    /// How far from the target she may stop and still count as arrived, in world units.
    /// </summary>
    private const float PlayerArrival = 0.1f;

    [Fact]
    public void Autosave_after_five_free_seconds_keeps_place_and_facing_and_continue_returns_there()
    {
        var host = FieldHosts.Forest();
        var state = FieldHosts.State(host);
        var center = FieldHosts.Center(host);
        var avatar = FieldHosts.Avatar(host);
        host.StepSeconds(1f);
        HoldAndRelease(host, BehindTheTree);
        host.StepUntil(() => !center.player!.commandMoving, 6, "the walk to end");
        // Removing the key makes its later presence proof of a new save, and the countdown
        // restarts from a known 5 seconds after the walk.
        host.Settings.DeleteKey("saveData_657");
        center.autoSaveTime = 5f;

        // After 4.8 s about 0.2 s remain and nothing is saved. Another 0.4 s passes zero and the
        // timer starts again from 5, leaving about 4.8, which is inside the range checked below.
        host.StepSeconds(4.8f);
        Assert.False(host.Settings.HasKey("saveData_657"));
        host.StepSeconds(0.4f);
        string saved = host.Settings.GetString("saveData_657");
        Assert.Contains("Field_forest_1", saved.Split('|')[0]);
        Assert.Equal(Vector3.Zero, state.tentingPos);
        Assert.InRange(center.autoSaveTime, 4.5f, 5f);
        var place = avatar.Transform.Position;
        float yaw = avatar.Transform.EulerAngles.Y;

        // Continue from the title: the save is applied by the field and the heroine stands where she stood.
        state.instSaveDataName = "saveData_657";
        host.EnterForest();
        var again = FieldHosts.Avatar(host);
        Assert.True(Vector3.Distance(place, again.Transform.Position) < 1e-3f);
        Assert.Equal(yaw, again.Transform.EulerAngles.Y, 1);
        Assert.Equal("", state.instSaveDataName);
        host.AssertNoErrors();
    }

    [Fact]
    public void An_open_window_holds_the_autosave_countdown()
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.Settings.DeleteKey("saveData_657");
        center.autoSaveTime = 5f;
        // Three seconds leave 2 on the countdown, and the 10 with the diary open must not count.
        // After the close, 1.9 s leave 0.1, and the last 0.3 s bring the save.
        host.StepSeconds(3f);
        center.CreateWindow("diaryPanel");
        host.StepSeconds(10f);
        Assert.False(host.Settings.HasKey("saveData_657"));
        center.CloseWindow();
        host.StepSeconds(1.9f);
        Assert.False(host.Settings.HasKey("saveData_657"));
        host.StepSeconds(0.3f);
        Assert.True(host.Settings.HasKey("saveData_657"));
    }

    /// <summary>A tap on the ground as the player's hand or a script gives it.</summary>
    private static void TapGround(HeadlessHost host, string how, Vector2 at)
    {
        switch (how)
        {
            case "two frames": host.Press(at.X, at.Y).Release(at.X, at.Y); break;
            // Press and release are both queued before a single step, so the game sees them in the
            // same frame.
            case "one frame": host.World.InputFeed.Press(at); host.World.InputFeed.Release(at); host.Step(); break;
            case "script tap":
                // The script measures height from the opposite edge, so Y is flipped here. The
                // invariant culture keeps a decimal point in the numbers whatever the machine's
                // locale.
                var events = Platform.Headless.InputScript.Parse(
                    string.Create(System.Globalization.CultureInfo.InvariantCulture, $"1 tap {at.X} {host.World.Screen.Height - at.Y}"));
                Platform.Headless.InputScript.Feed(host.World, events, 1);
                host.Step();
                break;
        }
    }

    [Theory]
    [InlineData("two frames")]
    [InlineData("one frame")]
    [InlineData("script tap")]
    public void A_tap_walks_her_to_the_tapped_point_and_she_stops_there(string how)
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        var avatar = FieldHosts.Avatar(host);
        var center = FieldHosts.Center(host);
        var target = new Vector3(-1.0f, 0, -2.6f);

        // The mark appears with the tap itself while the walk starts slightly later, so the two
        // are checked separately.
        TapGround(host, how, FieldHosts.ScreenOf(host, target));
        Assert.Equal(1, Marks(host));
        Assert.False(center.movingCheck);
        host.StepSeconds(0.2f);   // the move follows the tap by 0.1 s
        Assert.True(center.player!.commandMoving);
        host.StepUntil(() => !center.player!.commandMoving, 6, "the avatar to arrive");
        Assert.True(Vector3.Distance(target, avatar.Transform.Position) < PlayerArrival, $"ends at the tapped point, not {avatar.Transform.Position}");
        // The extra two seconds would reveal a second walk or a drift after the arrival.
        host.StepSeconds(2f);
        Assert.True(Vector3.Distance(target, avatar.Transform.Position) < PlayerArrival, "and stays there");
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData("StatusWindow/Panel/button_history")]  // a button whose window closes again
    [InlineData("StatusWindow/Panel/button_bag")]
    public void A_quick_click_on_a_window_does_not_walk_her(string path)
    {
        var host = FieldHosts.Forest();
        host.StepSeconds(1.5f);
        var avatar = FieldHosts.Avatar(host);
        var center = FieldHosts.Center(host);
        var start = avatar.Transform.Position;

        host.Tap(path).StepSeconds(1f);
        Assert.False(center.movingCheck);
        while (center.panelList.Count > 0) center.CloseWindow();
        // With the windows closed the field is free again, so a walk left over from the click
        // would start within these two seconds.
        host.StepSeconds(2f);
        Assert.True(Vector3.Distance(start, avatar.Transform.Position) < 0.01f, $"moved to {avatar.Transform.Position}");
        Assert.Equal(0, Marks(host));
        host.AssertNoErrors();
    }
}
