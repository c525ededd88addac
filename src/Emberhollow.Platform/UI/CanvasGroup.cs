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

    /// <summary>The groups that govern an object, nearest first, up to the first that ignores its parents.</summary>
    internal static IEnumerable<CanvasGroup> Governing(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent)
        {
            foreach (var b in x.Behaviours)
            {
                if (b is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                yield return g;
                if (g.IgnoreParentGroups) yield break;
            }
        }
    }

    public static float AlphaOf(SceneObject o)
    {
        float a = 1f;
        foreach (var g in Governing(o)) a *= g.Alpha;
        return a;
    }

    public static bool AllowsInteraction(SceneObject o) => Governing(o).All(g => g.Interactable);

    public static bool AllowsRaycasts(SceneObject o) => Governing(o).All(g => g.BlocksRaycasts);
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
