namespace Emberhollow.Platform.UI;

public enum Transition { None, ColorTint }

/// <summary>The tints of an element's states; a change of state fades over <see cref="FadeDuration"/> real seconds.</summary>
public sealed class ColorBlock : Emberhollow.Platform.Scenes.ICopiedWithObject
{
    public Color4 Normal { get; set; } = Color4.White;
    public Color4 Pressed { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color4 Disabled { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float ColorMultiplier { get; set; } = 1f;
    public float FadeDuration { get; set; } = 0.1f;

    object Emberhollow.Platform.Scenes.ICopiedWithObject.CopyFor(Func<object?, object?> remap) => MemberwiseClone();
}

/// <summary>
/// An element the player works (button, slider, input field). <see cref="Interactable"/> off greys it and
/// blocks it; switching the component off (<see cref="Behaviour.Enabled"/>) only blocks it: it keeps its
/// normal look and its graphic still catches the pointer. A canvas group that is not interactable greys
/// and blocks every element below it.
/// </summary>
public abstract class Selectable : Behaviour, IPressHandler
{
    private Color4 _tintFrom = Color4.White;
    private float _fade = 1f;
    private Color4 _tintGoal = Color4.White;

    public bool Interactable { get; set; } = true;
    public Transition Transition { get; set; } = Transition.ColorTint;
    public ColorBlock Colors { get; set; } = new();

    /// <summary>The graphic tinted by the state; the object's own graphic when the template names none.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed { get; private set; }

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Object);

    /// <summary>Whether a press reaches the element now: the component is on and the element is interactable.</summary>
    public bool AcceptsInput => IsActiveAndEnabled && IsInteractable();

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetBehaviour<Graphic>();
        SetTintNow();
        Setup();
    }

    /// <summary>For elements that need their own creation step.</summary>
    protected virtual void Setup() { }

    protected internal override void OnEnable() => SetTintNow();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        SetTintNow();
    }

    protected internal sealed override void OnUpdate()
    {
        UpdateTint();
        Tick();
    }

    /// <summary>The element's own per-frame work, after its tint.</summary>
    protected virtual void Tick() { }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (AcceptsInput) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEvent e) => IsPressed = false;

    private Color4 StateColor()
    {
        if (!IsActiveAndEnabled) return Colors.Normal;
        var c = !IsInteractable() ? Colors.Disabled : IsPressed ? Colors.Pressed : Colors.Normal;
        return new Color4(c.R * Colors.ColorMultiplier, c.G * Colors.ColorMultiplier, c.B * Colors.ColorMultiplier, c.A * Colors.ColorMultiplier);
    }

    private void SetTintNow()
    {
        _tintGoal = StateColor();
        _fade = 1f;
        if (TargetGraphic != null && Transition == Transition.ColorTint) TargetGraphic.Tint = _tintGoal;
    }

    private void UpdateTint()
    {
        if (TargetGraphic == null || Transition != Transition.ColorTint) return;
        var goal = StateColor();
        if (goal != _tintGoal)
        {
            _tintFrom = TargetGraphic.Tint;
            _tintGoal = goal;
            _fade = 0f;
        }
        if (_fade >= 1f) { TargetGraphic.Tint = _tintGoal; return; }
        _fade = Colors.FadeDuration <= 0 ? 1f : Math.Min(1f, _fade + Time.UnscaledDeltaTime / Colors.FadeDuration);
        TargetGraphic.Tint = Color4.Lerp(_tintFrom, _tintGoal, _fade);
    }
}

/// <summary>A button: a click runs its <see cref="OnClick"/> calls once, in the interface step of the frame.</summary>
public sealed class Button : Selectable, IClickHandler
{
    public UiEvent OnClick { get; set; } = new();

    public void OnPointerClick(PointerEvent e) => Click();

    /// <summary>Clicks from code (as the back key does); false when the button is off or not interactable.</summary>
    public bool Click()
    {
        if (!AcceptsInput) return false;
        OnClick.Invoke(this, null);
        return true;
    }
}
