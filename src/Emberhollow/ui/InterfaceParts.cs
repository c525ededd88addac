using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.UI;
using Emberhollow.State;

namespace Emberhollow.UI;

/// <summary>
/// How game code reaches the parts of the interface it touches: texts, pictures, buttons, text fields,
/// groups and animators, each found on an object that may be missing (a template without that part is
/// left as it is). The engine's canvas elements answer, and so do the small stand-ins that tests and
/// placeholder scenes use.
/// </summary>
public static class InterfaceParts
{
    /// <summary>The engine's own text element (for its measures, colour and rich text).</summary>
    public static Label? CanvasLabel(SceneObject? o) => o.IsNull() ? null : o!.GetBehaviour<Label>();

    /// <summary>A text element through the game's text contract (a stand-in, or the canvas label adapted).</summary>
    public static ITextLabel? Label(SceneObject? o) => InterfaceContracts.Label(o);

    public static IClickComponent? Click(SceneObject? o) => InterfaceContracts.Click(o);

    public static IInputText? Input(SceneObject? o) => InterfaceContracts.Input(o);

    /// <summary>Every interface element under a screen point, topmost first; none without a canvas.</summary>
    public static IReadOnlyList<SceneObject> ElementsAt(World world, Vector2 screenPoint) =>
        world.GetSystem<CanvasSystem>()?.ElementsAt(screenPoint) ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();

    public static void SetText(SceneObject? o, string text)
    {
        if (o.IsNull()) return;
        if (o!.GetBehaviour<Label>() is { } label) label.Text = text;
        else if (o.GetBehaviour<ITextLabel>() is { } other) other.Text = text;
    }

    public static string Text(SceneObject? o) =>
        o.IsNull() ? "" : o!.GetBehaviour<Label>()?.Text ?? o.GetBehaviour<ITextLabel>()?.Text ?? "";

    /// <summary>The width the text needs on one line, in layout units.</summary>
    public static float PreferredWidth(SceneObject? o) => CanvasLabel(o)?.PreferredWidth ?? 0f;

    public static void SetWrap(SceneObject? o, bool wrap)
    {
        if (CanvasLabel(o) is { } label) label.HorizontalOverflow = wrap ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow;
    }

    /// <summary>A click component of the game's own (a stand-in); the engine's button is reached directly.</summary>
    private static IClickComponent? OwnClick(SceneObject? o) => o.IsNull() ? null : o!.GetBehaviour<IClickComponent>();

    /// <summary>Greys a button and blocks its presses (or frees it again).</summary>
    public static void SetInteractable(SceneObject? o, bool interactable)
    {
        if (o.IsNull()) return;
        if (o!.GetBehaviour<Selectable>() is { } s) s.Interactable = interactable;
        if (OwnClick(o) is { } click) click.Interactable = interactable;
    }

    public static bool Interactable(SceneObject? o) =>
        !o.IsNull() && (o!.GetBehaviour<Selectable>()?.Interactable ?? OwnClick(o)?.Interactable ?? false);

    /// <summary>Switches a button's click on or off without greying it.</summary>
    public static void SetClickEnabled(SceneObject? o, bool on)
    {
        if (o.IsNull()) return;
        if (o!.GetBehaviour<Button>() is { } b) b.Enabled = on;
        if (OwnClick(o) is { } click) click.Enabled = on;
    }

    public static void SetColor(SceneObject? o, Color4 color)
    {
        if (!o.IsNull() && o!.GetBehaviour<Graphic>() is { } g) g.Color = color;
    }

    public static Image? Image(SceneObject? o) => o.IsNull() ? null : o!.GetBehaviour<Image>();

    /// <summary>A bar's filled share, 0 to 1 (the HP and MP bars are filled pictures).</summary>
    public static void SetFill(SceneObject? bar, float share)
    {
        if (bar.IsNull()) return;
        if (bar!.GetBehaviour<Slider>() is { } slider) slider.Value = share;
        else if (Image(bar) is { } image) image.FillAmount = share;
    }

    public static float Fill(SceneObject? bar) =>
        bar.IsNull() ? 0f : bar!.GetBehaviour<Slider>()?.Value ?? Image(bar)?.FillAmount ?? 0f;

    public static CanvasGroup? Group(SceneObject? o) => o.IsNull() ? null : o!.GetBehaviour<CanvasGroup>();

    public static Animator? Animator(SceneObject? o) => o.IsNull() ? null : o!.GetBehaviour<Animator>();

    /// <summary>Plays a state at once; false when the object has no animator that knows it.</summary>
    public static bool Play(SceneObject? o, string state)
    {
        if (Animator(o) is not { } animator || !animator.HasState(state)) return false;
        animator.Play(state);
        return true;
    }

    /// <summary>Plays a state from its start even when it is playing (a replayed pop).</summary>
    public static void Replay(SceneObject? o, string state)
    {
        if (Animator(o) is not { } animator || !animator.HasState(state)) return;
        animator.Rebind();
        animator.Play(state);
    }

    /// <summary>
    /// Plays a window's close clip on its animated part; the clip's end removes the window. A window whose
    /// part lacks that clip goes at once, as the clip would have removed it.
    /// </summary>
    public static void PlayClose(SceneObject? animated, string state, SceneObject window)
    {
        if (Play(animated, state)) return;
        if (!animated.IsNull() && animated!.GetBehaviour<VanishObject>() is { } vanish) vanish.Vanish();
        else window.World.Destroy(window);
    }

    public static ButtonBasic? Button(SceneObject? o) => o.IsNull() ? null : o!.GetBehaviour<ButtonBasic>();

    /// <summary>Points a button at a receiver; the method name stays the template's.</summary>
    public static void Target(SceneObject? button, SceneObject receiver)
    {
        if (Button(button) is { } b) b.targetObj = receiver;
    }

    public static void ScaleBy(SceneObject? o, float factor)
    {
        if (!o.IsNull()) o!.Transform.LocalScale *= factor;
    }

    public static void SetAnchored(SceneObject? o, Vector2 position)
    {
        if (o?.RectTransform is { } rt) rt.AnchoredPosition = position;
    }

    /// <summary>Places an interface element's pivot at a screen point (pixels, origin bottom left).</summary>
    public static void SetScreenPosition(SceneObject? o, Vector2 pixel)
    {
        if (o?.RectTransform is { } rt) rt.ScreenPosition = pixel;
    }

    public static void SetSize(SceneObject? o, Vector2 size)
    {
        if (o?.RectTransform is { } rt) rt.SizeDelta = size;
    }
}
