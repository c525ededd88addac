using Emberhollow.Platform.Headless;

namespace Emberhollow.Desktop.Tests;

/// <summary>The window smoke test's fixture must stand up headless too, or the smoke test proves nothing.</summary>
public class WindowSmokeFixtureTests
{
    static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    [Fact]
    public void SceneLoadsAndRunsItsScriptWithoutErrors()
    {
        var host = new HeadlessHost(Path.Combine(Fixtures, "assets"), setup: GameSetup.Configure);
        host.LoadScene("WindowSmoke");
        var events = InputScript.Parse(File.ReadAllText(Path.Combine(Fixtures, "window-smoke.input")));
        for (long frame = 1; frame <= 60; frame++)
        {
            InputScript.Feed(host.World, events, frame);
            host.World.Step();
        }
        host.AssertNoErrors();
        Assert.Contains(host.World.RootObjects, o => o.Name == "Canvas");
    }
}
