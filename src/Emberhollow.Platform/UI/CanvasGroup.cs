namespace Emberhollow.Platform.UI;

/// <summary>
/// Fades, locks or lets clicks through a whole branch of the interface. Groups multiply down the
/// hierarchy until one ignores its parents. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Off, the buttons and fields below are greyed and ignore presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off, the elements below are not hit by the pointer, so clicks reach what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>
    /// Walks the groups that govern an object, nearest first, up to the first that ignores its parents;
    /// false as soon as one fails the test. Asked by every element every frame, so it makes no garbage.
    /// </summary>
    private static bool AllGoverning(SceneObject o, Func<CanvasGroup, bool> test)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            var behaviours = x.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!test(g)) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    public static float AlphaOf(SceneObject o)
    {
        float a = 1f;
        for (var x = o; x != null; x = x.Parent)
        {
            var behaviours = x.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                a *= g.Alpha;
                if (g.IgnoreParentGroups) return a;
            }
        }
        return a;
    }

    public static bool AllowsInteraction(SceneObject o) => AllGoverning(o, static g => g.Interactable);

    public static bool AllowsRaycasts(SceneObject o) => AllGoverning(o, static g => g.BlocksRaycasts);
}

/// <summary>Clips the elements below it to its rectangle, for drawing and for the pointer (scroll views' viewports).</summary>
public sealed class RectMask : Behaviour
{
    /// <summary>Whether the screen point is inside every active mask above the object.</summary>
    internal static bool Reveals(SceneObject o, System.Numerics.Vector2 screenPoint)
    {
        for (var x = o.Parent; x != null; x = x.Parent)
        {
            var mask = x.GetBehaviour<RectMask>();
            if (mask is { IsActiveAndEnabled: true } && x.RectTransform is { } rt && !rt.ContainsScreenPoint(screenPoint)) return false;
        }
        return true;
    }

    /// <summary>The screen area the object is drawn in, or null when nothing clips it.</summary>
    public static ScreenRect? ClipOf(SceneObject o)
    {
        ScreenRect? clip = null;
        for (var x = o.Parent; x != null; x = x.Parent)
        {
            var mask = x.GetBehaviour<RectMask>();
            if (mask is not { IsActiveAndEnabled: true } || x.RectTransform is not { } rt) continue;
            var r = rt.ScreenRect;
            clip = clip is ScreenRect c ? c.Intersect(r) : r;
        }
        return clip;
    }
}
