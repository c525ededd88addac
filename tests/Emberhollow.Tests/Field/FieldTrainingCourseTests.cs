/*
 * Drives the field's training drills through a headless host, starting from a state that already
 * names a training mode. Course seeds that state for the forest scene; each test then steps
 * simulated time and reads back the field controller, the state, the sounds and the avatar. A
 * drill is running while the field's sportMode holds its number, and -1 marks its end, so the
 * tests watch that value to bracket how long a drill lasts.
 */
using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.Tests.Home;

namespace Emberhollow.Tests.Field;

public class FieldTrainingCourseTests
{
    /// <summary>
    /// A trainingsDone of 10 lies past the first trainings, which still explain themselves at 1 but
    /// no longer at 2, so the explanation stays out of the other tests. The "nn" in the info text
    /// is a line break mark: "+2nn敏捷" is later shown as "+2", a new line, then "敏捷".
    /// </summary>
    private static HeadlessHost Course(int mode, int trainingsDone = 10) => FieldHosts.Forest(s =>
    {
        s.sportMode = mode;
        s.fieldSportMode = true;
        s.sportStep = trainingsDone;
        s.sportModeInfoText = "最大体力+2nn敏捷+0.5";
    });

    /// <summary>
    /// A missing object or label yields an empty string, so a failed lookup shows up as a text
    /// mismatch instead of a null error.
    /// </summary>
    private static string Talk(HeadlessHost host) => host.World.Find("talkText")?.GetBehaviour<Label>()?.Text ?? "";

    private static string Face(HeadlessHost host) =>
        FieldHosts.Avatar(host).FindDescendant("head")?.GetBehaviour<MeshRenderer>()?.Material?.Texture?.Path ?? "";

    /// <summary>The timed drills hold until their end, say their line, show the gains and fade home.</summary>
    [Theory]
    [InlineData(3, "fight", 6f, 5f, 136)]
    [InlineData(4, "punch", 5f, 4f, 136)]
    [InlineData(8, "magic_1", 7f, 6f, 139)]
    [InlineData(9, "meditation", 7f, 6f, 137)]
    public void A_drill_runs_its_seconds_then_shows_the_gains_and_goes_home(int mode, string motion, float seconds, float barSeconds, int line)
    {
        // The steps bracket the end of the drill. For mode 3 the checks fall at 0.6 s, then at 0.6
        // + 5.2 = 5.8 s while it still runs, and at 6.1 s, just past its 6 seconds.
        var host = Course(mode);
        var field = FieldHosts.Center(host);
        var state = FieldHosts.State(host);
        Assert.Equal(mode, field.sportMode);
        Assert.True(field.eventing);
        Assert.Null(host.World.Find("mapNamePanel"));
        host.StepSeconds(0.6f);
        Assert.Equal(motion, new HomeHeroine(FieldHosts.Avatar(host)).Motion);
        // The progress bar is given one second less than the drill itself lasts in each of the
        // four cases.
        Assert.Equal(barSeconds, host.World.Find(SportProgressPanel.ObjectName)!.GetBehaviour<SportProgressPanel>()!.maxTimes);

        host.StepSeconds(seconds - 0.8f);
        Assert.Equal(mode, field.sportMode);
        host.StepSeconds(0.3f);
        Assert.Equal(-1, field.sportMode);
        Assert.Equal(-1, state.sportMode);
        Assert.Equal(HomeHosts.TalkLine(host, line), Talk(host));
        Assert.Equal("训练完成！\n最大体力+2\n敏捷+0.5", HomeHosts.InfoText(host));
        Assert.Equal(-1, state.sportMode);
        host.StepUntil(() => host.CurrentScene == "Room", 6, "home");
    }

    [Fact]
    public void Punching_sounds_every_half_second_and_stops_at_the_end()
    {
        var host = Course(4);
        // Five seconds at one punch per half second give 10 sounds, with one more allowed for a
        // punch on the edge of the interval.
        host.StepSeconds(5.2f);
        int punches = FieldHosts.Sounds(host).Count(s => s == "punch_1");
        Assert.InRange(punches, 10, 11);
        // A punch loop that outlived the drill would add about two sounds in this extra second.
        host.StepSeconds(1f);
        Assert.Equal(punches, FieldHosts.Sounds(host).Count(s => s == "punch_1"));
    }

    [Fact]
    public void The_magic_drill_casts_three_spells_with_their_fire()
    {
        var host = Course(8);
        host.StepSeconds(7.5f);
        Assert.Equal(3, FieldHosts.Sounds(host).Count(s => s == "magicCircle"));
        Assert.Equal(3, FieldHosts.Sounds(host).Count(s => s == "fire_1"));
    }

    [Fact]
    public void Meditation_closes_her_eyes_without_walking_and_opens_them_at_the_end()
    {
        var host = Course(9);
        Assert.EndsWith("eyeClose", Face(host));
        Assert.False(FieldHosts.Avatar(host).GetBehaviour<NavigationAgent>()!.Enabled);
        host.StepSeconds(7.2f);
        Assert.EndsWith("normal", Face(host));
    }

    [Fact]
    public void The_swim_loops_the_pond_and_ends_on_the_second_arrival_at_point_one()
    {
        var host = Course(2);
        var field = FieldHosts.Center(host);
        Assert.Null(FieldHosts.Avatar(host).FindDescendant("skirt"));
        // The swim has no fixed length, so the test waits for the mode to turn negative and then
        // checks where she stopped.
        host.StepUntil(() => field.sportMode < 0, 60, "the end of the swim");
        Assert.Equal(5, field.sportStep);
        Assert.True(System.Numerics.Vector3.Distance(FieldHosts.Avatar(host).Transform.Position, field.sportPoints[1]) < 0.25f);
        Assert.Equal(HomeHosts.TalkLine(host, 135), Talk(host));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_the_first_trainings_explain_themselves(int trainingsDone, bool explained)
    {
        var host = Course(3, trainingsDone);
        host.StepSeconds(2.1f);
        var state = FieldHosts.State(host);
        // Comparing the equality with the flag covers both rows: the explanation must be showing
        // after one training and must not be after two.
        Assert.Equal(explained, HomeHosts.InfoText(host) == state.GetInfoText(PlayCenter.FirstTrainingsInfo));
    }

    [Fact]
    public void A_home_training_left_pending_gives_a_free_field_not_a_held_one()
    {
        // Mode 5 has no drill in the field, so the pending mode must be cleared in both the field
        // and the state; otherwise she would stay held with nothing to end it.
        var host = Course(5);
        var field = FieldHosts.Center(host);
        Assert.Equal(-1, field.sportMode);
        Assert.Equal(-1, FieldHosts.State(host).sportMode);
        Assert.False(field.eventing);
        host.StepSeconds(1f);
        Assert.Null(host.World.Find(SportProgressPanel.ObjectName));
    }
}
