using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;

namespace Emberhollow.Desktop.Tests;

/// <summary>
/// The window smoke test's fixture must stand up headless too: what the window draws is there, and
/// the scripted tap lands on the button, or the smoke test proves nothing.
/// </summary>
public class WindowSmokeFixtureTests
{
    static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    [Fact]
    public void ScriptedInputClicksTheButtonAndTypesANameIntoTheField()
    {
        var host = new HeadlessHost(Path.Combine(Fixtures, "assets"), setup: GameSetup.Configure);
        host.LoadScene("WindowSmoke");
        int clicks = 0;
        host.World.Find("Canvas/Window/Button")!.GetBehaviour<Button>()!.OnClick.AddListener(() => clicks++);
        var events = InputScript.Parse(File.ReadAllText(Path.Combine(Fixtures, "window-smoke.input")));
        for (long frame = 1; frame <= 60; frame++)
        {
            InputScript.Feed(host.World, events, frame);
            host.World.Step();
        }
        host.AssertNoErrors();
        Assert.Equal(1, clicks);
        var name = host.World.Find("Canvas/Form/Name")!.GetBehaviour<InputField>()!;
        Assert.True(name.IsFocused);
        Assert.Equal("莉莉", name.Text);
        Assert.Equal(ImageType.Sliced, host.World.Find("Canvas/Window")!.GetBehaviour<Image>()!.Type);
        Assert.Contains(CanvasSystem.Of(host.World).DrawList(), item => item.Graphic is Label { Text: "魔女的小屋：第一天" });
    }
}
