using System.Numerics;

namespace Emberhollow.Platform.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (the view's own
/// rectangle unless the template names one) along the allowed axes; after the release it glides on with
/// its <see cref="Velocity"/> (layout units a second, slowing by <see cref="DecelerationRate"/> per second)
/// and an elastic view springs back inside its bounds. <see cref="OnValueChanged"/> fires with the
/// normalised position in the late step of every frame the content moved, by drag or by code. The content
/// is a child of the viewport (its anchored position is in viewport units).
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler
{
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;
    private bool _hasPrevious;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic view takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; set; } = new();

    public bool IsDragging => _dragging;

    private RectTransform? View => Viewport ?? RectTransform;

    /// <summary>The content's anchored position (read and written to keep a list where it was).</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set { if (Content != null) Content.AnchoredPosition = value; }
    }

    /// <summary>0 to 1 on each axis: left to right, bottom to top, over the part of the content that does not fit.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null || View == null) return Vector2.Zero;
            var (min, max) = ContentBounds(Vector2.Zero);
            var view = View.LocalRect;
            return new Vector2(Share(view.X, min.X, max.X - min.X, view.Width), Share(view.Y, min.Y, max.Y - min.Y, view.Height));
        }
    }

    private static float Share(float viewMin, float contentMin, float contentSize, float viewSize) =>
        contentSize <= viewSize ? (viewMin > contentMin ? 1f : 0f) : (viewMin - contentMin) / (contentSize - viewSize);

    public void StopMovement() => Velocity = Vector2.Zero;

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (Content == null || View == null) return;
        _dragging = true;
        _pointerStart = ViewPoint(e.Position);
        _contentStart = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging || Content == null || View == null) return;
        var moved = ViewPoint(e.Position) - _pointerStart;
        var position = _contentStart + moved;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = View.LocalRect;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        Content.AnchoredPosition = position;
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    protected internal override void OnLateUpdate()
    {
        if (Content == null || View == null) return;
        float dt = Time.UnscaledDeltaTime;
        var offset = Offset(Vector2.Zero);
        var position = Content.AnchoredPosition;
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? position.X : position.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                float speed = axis == 0 ? v.X : v.Y;
                if (MovementType == MovementType.Elastic && o != 0)
                    p = SmoothDamp(p, p + o, ref speed, Elasticity, dt);
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    p += speed * dt;
                }
                else speed = 0;
                if (axis == 0) { position.X = p; v.X = speed; } else { position.Y = p; v.Y = speed; }
            }
            Velocity = v;
            if (MovementType == MovementType.Clamped) position += Offset(position - Content.AnchoredPosition);
            Content.AnchoredPosition = position;
        }
        if (_dragging && Inertia && _hasPrevious && dt > 0)
        {
            var measured = (Content.AnchoredPosition - _previous) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, Math.Min(1f, dt * 10));
        }
        if (_hasPrevious && Content.AnchoredPosition != _previous) OnValueChanged.Invoke(this, NormalizedPosition);
        _previous = Content.AnchoredPosition;
        _hasPrevious = true;
    }

    private Vector2 ViewPoint(Vector2 screen)
    {
        var local = View!.InverseTransformPoint(new Vector3(screen, 0));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The content's rectangle in viewport units, grown to the view's size where it is smaller.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds(Vector2 delta)
    {
        var view = View!;
        var corners = Content!.WorldCorners();
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var c in corners)
        {
            var l = view.InverseTransformPoint(new Vector3(c, 0));
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        var viewSize = view.LocalRect.Size;
        var size = max - min;
        var pivot = Content.Pivot;
        if (size.X < viewSize.X) { var excess = viewSize.X - size.X; min.X -= excess * pivot.X; max.X += excess * (1 - pivot.X); }
        if (size.Y < viewSize.Y) { var excess = viewSize.Y - size.Y; min.Y -= excess * pivot.Y; max.Y += excess * (1 - pivot.Y); }
        return (min + delta, max + delta);
    }

    /// <summary>How far the content, moved by delta, would have to move back to fill the view.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted) return Vector2.Zero;
        var (min, max) = ContentBounds(delta);
        var view = View!.LocalRect;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.X) offset.X = view.X - min.X;
            else if (max.X < view.X + view.Width) offset.X = view.X + view.Width - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.Y + view.Height) offset.Y = view.Y + view.Height - max.Y;
            else if (min.Y > view.Y) offset.Y = view.Y - min.Y;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}
