using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Story;

namespace Emberhollow.Tests.Story;

/// <summary>The King's Road and Ghostbell Grotto: the scenes run clean, and the road's episodes played through with the driver.</summary>
public class KingsRoadTests
{
    [Theory]
    [InlineData(RoadScenes.Road)]
    [InlineData(RoadScenes.Grotto)]
    public void The_scene_runs_600_frames_without_errors_or_warnings(string scene)
    {
        var run = PlayThrough.PlayThrough.InScene(scene, 5, s => s.switchList[61] = true);
        run.Host.Step(600);
        Assert.Equal(scene, run.Scene);
        Assert.True(run.World.Log.WarningCount == 0, string.Join("\n", run.World.Log.Recent.Select(r => r.Text)));
        run.Host.AssertNoErrors();
    }
}
