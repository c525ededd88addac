using System.Numerics;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Tests.Core;
using Emberhollow.Platform.Text;
using Emberhollow.Platform.UI;

namespace Emberhollow.Platform.Tests.UI;

/// <summary>Hosts with a canvas measured by a fixed-width measurer (1 unit per font-size unit), and element builders.</summary>
internal static class UiKit
{
    public static HeadlessHost Host(int width = 800, int height = 400, bool realFont = false)
    {
        var host = new HeadlessHost(TestKit.FixtureAssets, width: width, height: height,
            setup: w => w.Types.Register(typeof(UiKit).Assembly));
        host.World.AddSystem(new CanvasSystem(realFont ? null : new FixedWidthTextMeasurer()));
        return host;
    }

    public static SceneObject Canvas(this World w, string name = "Canvas", int sortOrder = 0)
    {
        var o = w.CreateObject(name, null, rectTransform: true);
        o.AddBehaviour<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A centre-anchored element at an anchored position with a size.</summary>
    public static SceneObject Element(this SceneObject parent, string name, float x = 0, float y = 0, float width = 100, float height = 100)
    {
        var o = parent.World.CreateObject(name, parent, rectTransform: true);
        o.RectTransform!.AnchoredPosition = new Vector2(x, y);
        o.RectTransform.SizeDelta = new Vector2(width, height);
        return o;
    }

    /// <summary>An element with an image and a button whose click sends "Clicked" with its name to a recorder.</summary>
    public static Button ButtonAt(this SceneObject parent, string name, Recorder recorder, float x = 0, float y = 0, float width = 100, float height = 40)
    {
        var o = parent.Element(name, x, y, width, height);
        o.AddBehaviour<Image>();
        var b = o.AddBehaviour<Button>();
        b.OnClick.AddCall(recorder.Object, "Clicked", name);
        return b;
    }

    public static Recorder Recorder(this World w) => w.CreateObject("Recorder").AddBehaviour<Recorder>();

    public static CanvasSystem Canvases(this HeadlessHost host) => host.World.GetSystem<CanvasSystem>()!;
}

/// <summary>Writes down messages and updates in order, for tests of what ran when.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Notes { get; } = new();

    [Message] public void Clicked(string name) => Notes.Add("click " + name);
    [Message] public void Changed(float value) => Notes.Add("changed " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    [Message] public void Typed(string text) => Notes.Add("typed " + text);
    [Message] public void Scrolled() => Notes.Add("scrolled");

    protected internal override void OnUpdate()
    {
        if (Input.PointerUp) Notes.Add("update sees release" + (Input.PointerOverInterface ? " over interface" : ""));
    }
}
