/*
 * Loads a field scene once per data row, with that row's story switches already on, and steps it
 * for 600 frames. A hook on the log sink collects warnings and worse meanwhile, and the run passes
 * when that list is empty, the scene is still the one loaded and the host counted no errors.
 */
using Emberhollow.Platform;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Story;

/// <summary>The scenes of Acts I and II load and run headless for 600 frames without an error or a warning, at each stage of the story.</summary>
public class ActOneScenesTests
{
    [Theory]
    [InlineData("Field_village", new int[0])]
    [InlineData("Field_village", new[] { 11, 27 })]
    [InlineData("Field_village", new[] { 11, 27, 28, 108, 117, 30 })]
    [InlineData("Field_village", new[] { 83, 97, 138 })]
    [InlineData("Field_village", new[] { 138, 180 })]
    [InlineData("Field_forest_1", new[] { 11, 151 })]
    [InlineData("Field_forest_1", new[] { 11, 45, 182 })]
    [InlineData("Field_westForest_1", new[] { 3, 12 })]
    [InlineData("Field_westForest_1", new[] { 3, 12, 74, 78, 77, 19 })]
    [InlineData("Field_westForest_1", new[] { 3, 12, 77, 19, 38, 88, 157, 23 })]
    [InlineData("Field_westForest_1", new[] { 3, 12, 182 })]
    [InlineData("Field_island_1", new[] { 6 })]
    [InlineData("Field_island_1", new[] { 6, 22 })]
    [InlineData("Field_island_1", new[] { 6, 22, 78, 21 })]
    [InlineData("Field_village", new[] { 3, 74, 20 })]
    [InlineData("Field_village", new[] { 3, 20, 6, 22, 21 })]
    public void A_scene_runs_600_frames_quietly(string scene, int[] switches)
    {
        var host = FieldHosts.AtTitle();
        var state = FieldHosts.State(host);
        Emberhollow.Tests.Home.HomeHosts.Quiet(state);
        foreach (int n in switches) state.switchList[n] = true;
        var complaints = new List<string>();
        // The former sink is kept and still called, so its own handling of messages goes on; the
        // hook goes in before the load, so complaints from loading count too.
        var sink = host.World.Log.Sink;
        host.World.Log.Sink = (level, text) =>
        {
            if (level >= LogLevel.Warning) complaints.Add($"[{level}] {text}");
            sink?.Invoke(level, text);
        };
        host.World.Scenes.Load(scene);
        host.Step(600);
        // Fails if the story at this stage has moved on to another scene during the run.
        Assert.Equal(scene, host.CurrentScene);
        Assert.Empty(complaints);
        host.AssertNoErrors();
    }
}
