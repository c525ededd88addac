using Emberhollow.Frontend;
using Emberhollow.Platform.Headless;
using Emberhollow.Story;
using Emberhollow.Tests.Frontend;
using Emberhollow.Tests.State;

namespace Emberhollow.Tests.Story;

/// <summary>
/// The window smoke run continues Runa's race day from the title (race.png): its autosave (.ci/race-day.save)
/// puts her a step from Runa's race spot in the village, and its input (.ci/race.input) is played here frame by
/// frame as the runner plays it. Set EMBERHOLLOW_WRITE_RACE_SAVE=1 to write the save again from the race day of
/// the play-through (after a change of the save record or of a new game).
/// </summary>
public class RaceDaySaveTests
{
    private static string InputFile => Path.Combine(Path.GetDirectoryName(GameDataTests.AssetRoot())!, ".ci", "race.input");

    private static string SaveFile => Path.Combine(Path.GetDirectoryName(GameDataTests.AssetRoot())!, ".ci", "race-day.save");

    /// <summary>The race day as the play-through has it (both duels won, the book read, Runa wants a race), saved a step north of her spot.</summary>
    private static string RaceDayRecord()
    {
        var run = PlayThrough.PlayThrough.InField("Field_village", s =>
        {
            RunaDuelTests.Seasoned(s);
            foreach (int n in new[] { 27, 28, 59, 108, 117 }) s.switchList[n] = true;
        });
        run.Host.StepSeconds(0.5f);
        run.State.tentingPos = run.World.Find("runaRaceSpot")!.Transform.Position + new System.Numerics.Vector3(0, 0, 1.2f);
        run.State.SaveNow(657);
        return run.Settings.GetString(TitleScene.AutosaveKey);
    }

    [Fact]
    public void The_smoke_runs_input_continues_race_day_from_the_title_into_the_race()
    {
        if (Environment.GetEnvironmentVariable("EMBERHOLLOW_WRITE_RACE_SAVE") == "1")
            File.WriteAllText(SaveFile, RaceDayRecord() + "\n");
        var settings = FrontHosts.Agreed();
        settings.SetString(TitleScene.AutosaveKey, File.ReadAllText(SaveFile).Trim());
        var events = InputScript.Parse(File.ReadAllText(InputFile));

        // As the runner plays it: the title started straight away, the script's events fed from frame 1 on.
        var host = FrontHosts.New(settings).LoadScene("Title");
        var state = FrontHosts.State(host);
        long last = events.Max(e => e.Frame), started = 0;
        for (long frame = 1; frame <= last; frame++)
        {
            InputScript.Feed(host.World, events, frame);
            host.Step();
            if (started == 0 && state.IsSwitchOn(156)) started = frame;
        }

        Assert.Equal("Field_village", host.CurrentScene);
        Assert.All(new[] { 27, 28, 59, 108, 117 }, n => Assert.True(state.IsSwitchOn(n), $"switch {n}"));
        // The race started before the held touch and is still being run at the last frame (the screenshot's).
        Assert.InRange(started, 1, events.First(e => e.Action == InputAction.Press).Frame);
        Assert.False(state.IsSwitchOn(29) || state.IsSwitchOn(30), "the race is over before the screenshot");
        Assert.NotNull(host.World.Find(Event_runa_6.RiderName));
        var start = host.World.Find("runaPoint_runStart_1")!.Transform.Position;
        Assert.True(host.World.Find("player")!.Transform.Position.Z < start.Z - 1.5f, "she does not run down the beach");
        host.AssertNoErrors();
    }
}
