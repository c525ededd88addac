using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;

namespace Emberhollow.State;

/// <summary>
/// How game code reaches the parts of the interface it touches: the text label, the click component
/// of a button, a text field and the hit test under a screen point. The engine's canvas elements
/// answer, and so do the small stand-ins that tests and placeholder scenes use.
/// </summary>
public static class InterfaceParts
{
    public static ITextLabel? Label(SceneObject? o)
    {
        if (o.IsNull()) return null;
        if (o!.GetBehaviour<ITextLabel>() is { } own) return own;
        return o.GetBehaviour<Label>() is { } label ? new CanvasLabelText(label) : null;
    }

    public static IClickComponent? Click(SceneObject? o)
    {
        if (o.IsNull()) return null;
        if (o!.GetBehaviour<IClickComponent>() is { } own) return own;
        return o.GetBehaviour<Button>() is { } button ? new CanvasButtonClick(button) : null;
    }

    public static IInputText? Input(SceneObject? o)
    {
        if (o.IsNull()) return null;
        if (o!.GetBehaviour<IInputText>() is { } own) return own;
        return o.GetBehaviour<InputField>() is { } field ? new CanvasInputText(field) : null;
    }

    /// <summary>Every interface element under a screen point, topmost first; none without a canvas.</summary>
    public static IReadOnlyList<SceneObject> ElementsAt(World world, Vector2 screenPoint) =>
        world.GetSystem<CanvasSystem>()?.ElementsAt(screenPoint) ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();
}
