using System.Numerics;
using Emberhollow.Platform;

namespace Emberhollow.UI;

/// <summary>
/// A controller's stack of modal windows: made from "UIPanel/Room/" + name when that template exists, else
/// "UIPanel/" + name, scaled, centred, named and pushed; the top closes by its close clip on its "_sub"
/// child, and a close latch refuses closes for 0.1 s after each. The field and the home each own one and
/// keep the names <c>panelList</c>, <c>nowPanel</c> and <c>closingPanel</c> as members that forward to it.
/// </summary>
public sealed class WindowStack
{
    public const string CloseState = "panelAnimation_basic_close";
    public const float CloseLatchSeconds = 0.1f;

    /// <summary>The open windows; the top is the last.</summary>
    public List<SceneObject> Windows { get; set; } = new();

    /// <summary>The window most recently made (callers fill it right after the call).</summary>
    public SceneObject? Newest { get; set; }

    /// <summary>The close latch: set from a close until <see cref="CloseLatchSeconds"/> later.</summary>
    public bool Closing { get; set; }

    public int Count => Windows.Count;

    public SceneObject? Top => Windows.Count > 0 ? Windows[^1] : null;

    public static string TemplateFor(World world, string panelName) =>
        world.Loader.TemplateExists("UIPanel/Room/" + panelName) ? "UIPanel/Room/" + panelName : "UIPanel/" + panelName;

    /// <summary>Makes a window at the owner's position under the parent, scaled, anchored at the centre, named and pushed.</summary>
    public SceneObject? Open(Behaviour owner, string template, string panelName, SceneObject? parent, float scale)
    {
        var window = owner.Instantiate(template, owner.Transform.Position, Quaternion.Identity, parent);
        if (window is null) return null;
        InterfaceParts.ScaleBy(window, scale);
        InterfaceParts.SetAnchored(window, Vector2.Zero);
        window.Name = panelName;
        Windows.Add(window);
        return window;
    }

    /// <summary>Sets the latch; the owner's release method (its <c>ReleaseClosingPanel</c>) clears it <see cref="CloseLatchSeconds"/> later.</summary>
    public void Latch(Behaviour owner, string releaseMethod)
    {
        Closing = true;
        owner.CallLater(releaseMethod, CloseLatchSeconds);
    }

    /// <summary>Drops the top entry when its window already removed itself (one entry at most).</summary>
    public void DropStaleTop()
    {
        if (Windows.Count > 0 && Windows[^1].IsNull()) Windows.RemoveAt(Windows.Count - 1);
    }

    /// <summary>Drops every dead entry on top.</summary>
    public void DropStaleTops()
    {
        while (Windows.Count > 0 && Windows[^1].IsNull()) Windows.RemoveAt(Windows.Count - 1);
    }

    /// <summary>Takes the top window off the stack and plays its close clip; the clip's end removes it.</summary>
    public SceneObject? CloseTop()
    {
        if (Windows.Count == 0) return null;
        var top = Windows[^1];
        Windows.RemoveAt(Windows.Count - 1);
        InterfaceParts.PlayClose(top.FindChild(top.Name + "_sub"), CloseState, top);
        return top;
    }

    /// <summary>The open window of that name; a namesake already closing has left the stack.</summary>
    public SceneObject? Named(string name) => Windows.LastOrDefault(w => !w.IsNull() && w.Name == name);
}
