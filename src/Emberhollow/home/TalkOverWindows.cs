using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;

namespace Emberhollow.Home;

/// <summary>
/// The home's talk window sits on the bottom edge with the speaker's portrait rising at its left; the tutorial
/// talks about the windows it opens, so while it speaks the open windows move into the free space above the
/// talk box and right of the portrait (smaller when they must) and the talk window is drawn over everything.
/// When the talk window closes each window goes back to where and how large it was.
/// </summary>
public sealed class TalkOverWindows
{
    /// <summary>Space kept between a moved window and the talk window or the screen's edge, in pixels.</summary>
    public const float Margin = 8f;

    private readonly Dictionary<SceneObject, (Vector3 Scale, Vector2 Anchored)> _moved = new();

    public bool Holds(SceneObject window) => _moved.ContainsKey(window);

    /// <summary>Some window is out of its own place.</summary>
    public bool Active => _moved.Count > 0;

    /// <summary>Makes room for the open windows beside the talk window and raises the talk window.</summary>
    public void Fit(SceneObject talk, IEnumerable<SceneObject> windows, Vector2 screen)
    {
        if (talk.IsNull() || FreeArea(talk, screen) is not { } area) return;
        talk.SetAsLastSibling();
        foreach (var window in windows)
            if (!window.IsNull() && window.RectTransform is { } rt) Place(window, rt, area);
    }

    /// <summary>Every moved window back to its own place and size.</summary>
    public void Restore()
    {
        foreach (var (window, was) in _moved)
        {
            if (window.IsNull()) continue;
            window.Transform.LocalScale = was.Scale;
            if (window.RectTransform is { } rt) rt.AnchoredPosition = was.Anchored;
        }
        _moved.Clear();
    }

    /// <summary>The screen above the talk box and right of the portrait; null when the talk window leaves no room.</summary>
    public static ScreenRect? FreeArea(SceneObject talk, Vector2 screen)
    {
        if (talk.RectTransform is not { } box) return null;
        float bottom = box.ScreenRect.Max.Y + Margin;
        float left = Margin;
        if (talk.FindChild("Image") is { } portrait && portrait.ActiveInHierarchy && portrait.RectTransform is { } p
            && portrait.GetBehaviour<Image>() is { Enabled: true, Color.A: > 0f })
            left = Math.Max(left, p.ScreenRect.Max.X + Margin);
        var area = ScreenRect.FromMinMax(new Vector2(left, bottom), new Vector2(screen.X - Margin, screen.Y - Margin));
        return area.Width > 0 && area.Height > 0 ? area : null;
    }

    private void Place(SceneObject window, RectTransform rt, ScreenRect area)
    {
        if (!_moved.ContainsKey(window)) _moved[window] = (window.Transform.LocalScale, rt.AnchoredPosition);
        var (scale, anchored) = _moved[window];
        window.Transform.LocalScale = scale;
        rt.AnchoredPosition = anchored;
        var rect = rt.ScreenRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float shrink = MathF.Min(1f, MathF.Min(area.Width / rect.Width, area.Height / rect.Height));
        window.Transform.LocalScale = scale * shrink;
        rect = rt.ScreenRect;
        // As near to where it was as the free area allows: the window only moves as far as it must. The layout
        // places it by its anchored position, in its parent's units.
        var min = Vector2.Clamp(rect.Min, area.Min, Vector2.Max(area.Min, area.Max - rect.Size));
        rt.AnchoredPosition = anchored + (min - rect.Min) / PixelsPerUnit(window);
    }

    private static float PixelsPerUnit(SceneObject window)
    {
        if (window.Parent?.RectTransform is not { Width: > 0 } parent) return 1f;
        float pixels = parent.ScreenRect.Width / parent.Width;
        return pixels > 0 ? pixels : 1f;
    }
}
