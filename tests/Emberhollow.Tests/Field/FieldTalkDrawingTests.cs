using Emberhollow.Platform.UI;

namespace Emberhollow.Tests.Field;

/// <summary>
/// What the window is given to draw while a talk window is up: the corner's map name stays on the
/// canvas with its text, fully opaque, unclipped, on screen and under nothing opaque.
/// </summary>
public class FieldTalkDrawingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_map_name_stays_drawn_while_a_talk_window_is_open(bool inAnEvent)
    {
        var host = FieldHosts.Forest();
        var center = FieldHosts.Center(host);
        host.StepSeconds(1.5f);
        if (inAnEvent) center.EventStart();
        // New characters as well, so a window's font has to grow while the corner's name is drawn.
        center.ShowTalkWindow("龘靐，要去村子看看吗？", "heroin_think");
        host.StepSeconds(1f);
        Assert.NotNull(center.nowTalkWindow);

        var list = CanvasSystem.Of(host.World).DrawList().ToList();
        int at = list.FindIndex(item => item.Graphic.Object.Name == "mapName");
        Assert.True(at >= 0, "the map name is not on the canvas");
        var name = list[at];
        Assert.Equal("静语森林", ((Label)name.Graphic).Text);
        Assert.True(name.Color.A > 0.99f, $"the map name is drawn at alpha {name.Color.A}");
        Assert.Null(name.Clip);
        var bounds = ScreenRect.Bounds(name.Corners);
        var screen = new ScreenRect(0, 0, host.World.Screen.Width, host.World.Screen.Height);
        Assert.True(screen.Contains(bounds.Min) && screen.Contains(bounds.Max), $"the map name lies at {bounds}, off the screen");

        var covers = list.Skip(at + 1)
            .Where(item => item.Graphic is Image && item.Color.A > 0.9f && Overlap(ScreenRect.Bounds(item.Corners), bounds))
            .Select(item => item.Graphic.Object.Path).ToList();
        Assert.True(covers.Count == 0, "the map name is covered by " + string.Join(", ", covers));
        host.AssertNoErrors();
    }

    static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
