using System.Numerics;
using Emberhollow.Platform;

namespace Emberhollow.State;

/// <summary>
/// How the widgets reach the parts of the interface they touch: the text label, the click component
/// of a button and the hit test under a screen point. Widgets ask here, so they do not depend on
/// which element classes the scene is built from.
/// </summary>
public static class InterfaceParts
{
    public static ITextLabel? Label(SceneObject? o) => o.IsNull() ? null : o!.GetBehaviour<ITextLabel>();

    public static IClickComponent? Click(SceneObject? o) => o.IsNull() ? null : o!.GetBehaviour<IClickComponent>();

    /// <summary>Every interface element under a screen point, topmost first; none without an interface.</summary>
    public static IReadOnlyList<SceneObject> ElementsAt(World world, Vector2 screenPoint)
    {
        foreach (var system in world.Systems)
            if (system is IInterfaceHitTest hits) return hits.ElementsAt(screenPoint);
        return Array.Empty<SceneObject>();
    }

    /// <summary>The height of a rectangle whose vertical anchors meet (the widgets' templates use such rectangles).</summary>
    public static float Height(RectTransform rect) => rect.SizeDelta.Y;

    public static void SetHeight(RectTransform rect, float height) => rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
}
