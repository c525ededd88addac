using System.Numerics;

namespace Emberhollow.Platform.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A bar with a value between <see cref="MinValue"/> and <see cref="MaxValue"/>: the fill rectangle
/// (the child "Fill Area/Fill" unless the template names one) spans the value's share of its area, and a
/// press or drag on the slider sets the value under the pointer. Every change of the value fires
/// <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _ready;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }
    public UiEvent<float> OnValueChanged { get; set; } = new();

    public float MinValue { get => _min; set { _min = value; SetValue(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; SetValue(_value, true); } }

    public float Value { get => _value; set => SetValue(value, true); }

    public void SetValueWithoutNotify(float value) => SetValue(value, false);

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    bool IDragHandler.DragsAtOnce => true;

    protected override void Setup()
    {
        FillRect ??= Object.FindChild("Fill Area/Fill")?.RectTransform;
        HandleRect ??= Object.FindChild("Handle Slide Area/Handle")?.RectTransform;
        _ready = true;
        SetValue(_value, notify: false);
        UpdateVisuals();
    }

    private void SetValue(float value, bool notify)
    {
        // A scene file may set the value before the range: keep it as written until the slider is made.
        if (!_ready) { _value = value; return; }
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(this, _value);
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed) Set(ref min, 1 - n); else Set(ref max, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1 - n : n;
            Set(ref min, at);
            Set(ref max, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private void Set(ref Vector2 v, float f)
    {
        if (Axis == 0) v.X = f; else v.Y = f;
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (AcceptsInput) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        if (AcceptsInput) SetFromPointer(e.Position);
    }

    public void OnEndDrag(PointerEvent e) { }

    private void SetFromPointer(Vector2 screen)
    {
        var area = (FillRect?.Parent as RectTransform) ?? (HandleRect?.Parent as RectTransform) ?? RectTransform;
        if (area == null) return;
        var local = area.InverseTransformPoint(new Vector3(screen, 0));
        var r = area.LocalRect;
        float t = Axis == 0
            ? (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width)
            : (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height);
        NormalizedValue = Reversed ? 1 - t : t;
    }
}
