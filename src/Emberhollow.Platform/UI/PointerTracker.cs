/*
 * Follows one press from pointer down to release and calls the interface handlers it concerns.
 * Step is the entry point and passes the frame's input through Down, Move and Up, which share the
 * state in _press. Handlers are looked up once, at the press, and stay the recipients wherever the
 * pointer goes, until a drag or a destroyed object clears them. Calls to handlers go through Send,
 * which checks again that the handler is active.
 */
using System.Numerics;

namespace Emberhollow.Platform.UI;

/// <summary>
/// Turns the pointer of each frame into presses, drags and clicks on the element hit topmost. A click
/// needs the press and the release on the same element; a drag that starts on another element (a scroll
/// view around a button) cancels the click.
/// </summary>
internal sealed class PointerTracker(CanvasSystem canvas)
{
    private Press? _press;

    private sealed class Press
    {
        public Vector2 Start;
        public Vector2 Last;
        public IPressHandler? Pressed;
        public IClickHandler? Clicked;
        public IDragHandler? Dragged;
        public bool Dragging;
    }

    /// <summary>
    /// The order lets a press and release within one frame still click, and delivers the last
    /// movement before the drag ends.
    /// </summary>
    public void Step(InputState input)
    {
        var position = input.PointerPosition;
        if (input.PointerDown) Down(input, position);
        if (_press != null && (input.PointerHeld || input.PointerUp)) Move(position);
        if (input.PointerUp) Up(input, position);
    }

    private void Down(InputState input, Vector2 position)
    {
        // A press still open here gets its closing calls before it is replaced.
        Cancel();
        var top = TopHit(input, position);
        _press = new Press
        {
            Start = position,
            Last = position,
            Pressed = HandlerOf<IPressHandler>(top),
            Clicked = HandlerOf<IClickHandler>(top),
            Dragged = HandlerOf<IDragHandler>(top),
        };
        // A press on anything but a field that accepts input clears the focus.
        var focus = top == null ? null : HandlerOf<InputField>(top);
        canvas.Focus(focus is { AcceptsInput: true } ? focus : null);
        Send(_press.Pressed, h => h.OnPointerDown(Event(position, Vector2.Zero)));
        if (_press.Dragged is { DragsAtOnce: true }) BeginDrag(position);
    }

    private void Move(Vector2 position)
    {
        var p = _press!;
        if (!p.Dragging && p.Dragged != null && Vector2.Distance(position, p.Start) >= canvas.DragThreshold) BeginDrag(position);
        // Last stays at the press point until a drag begins, so the first OnDrag carries the whole
        // way: with a threshold of 10, moves from x 100 to 104 and then 112 give a delta of 12.
        if (!p.Dragging || position == p.Last) return;
        var delta = position - p.Last;
        p.Last = position;
        Send(p.Dragged, h => h.OnDrag(Event(position, delta)));
    }

    private void BeginDrag(Vector2 position)
    {
        var p = _press!;
        p.Dragging = true;
        Send(p.Dragged, h => h.OnBeginDrag(Event(position, Vector2.Zero)));
        if (!ReferenceEquals(p.Dragged, p.Clicked)) p.Clicked = null;
        // The pressed element gets its release now; clearing it keeps Up from sending a second
        // one.
        if (!ReferenceEquals(p.Dragged, p.Pressed))
        {
            Send(p.Pressed, h => h.OnPointerUp(Event(position, Vector2.Zero)));
            p.Pressed = null;
        }
    }

    private void Up(InputState input, Vector2 position)
    {
        var top = TopHit(input, position);
        var p = _press;
        // Cleared before any handler runs, so the local Event below reads the start from p.
        _press = null;
        if (p == null) return;
        Send(p.Pressed, h => h.OnPointerUp(Event(position, Vector2.Zero)));
        if (p.Dragging) Send(p.Dragged, h => h.OnEndDrag(Event(position, Vector2.Zero)));
        // Compares handlers, not hit objects, so pressing a button's label and releasing on its
        // background still clicks.
        if (p.Clicked != null && top != null && ReferenceEquals(HandlerOf<IClickHandler>(top), p.Clicked))
            Send(p.Clicked, h => h.OnPointerClick(Event(position, Vector2.Zero)));
        PointerEvent Event(Vector2 at, Vector2 delta) => new(at, p.Start, delta);
    }

    private PointerEvent Event(Vector2 at, Vector2 delta) => new(at, _press?.Start ?? at, delta);

    private SceneObject? TopHit(InputState input, Vector2 position)
    {
        var hits = canvas.GraphicsAt(position);
        if (hits.Count == 0) return null;
        input.PointerOverInterface = true;
        return hits[0].Object;
    }

    /// <summary>The first enabled behaviour of that kind on the hit object or above it.</summary>
    private static T? HandlerOf<T>(SceneObject? hit) where T : class
    {
        for (var o = hit; o != null; o = o.Parent)
            foreach (var b in o.Behaviours)
                if (b is T t && b.IsActiveAndEnabled) return t;
        return null;
    }

    private void Send<T>(T? handler, Action<T> call) where T : class
    {
        if (handler is not Behaviour b || !b.IsActiveAndEnabled) return;
        canvas.World.Guard(b, "pointer", () => call(handler));
    }

    private void Cancel()
    {
        var p = _press;
        _press = null;
        if (p == null) return;
        Send(p.Pressed, h => h.OnPointerUp(new PointerEvent(p.Last, p.Start, Vector2.Zero)));
        if (p.Dragging) Send(p.Dragged, h => h.OnEndDrag(new PointerEvent(p.Last, p.Start, Vector2.Zero)));
    }

    /// <summary>
    /// Drops only the handlers on the destroyed object or no longer alive, without closing calls;
    /// the others keep the press.
    /// </summary>
    public void Forget(SceneObject destroyed)
    {
        if (_press == null) return;
        if (Owns(_press.Pressed, destroyed)) _press.Pressed = null;
        if (Owns(_press.Clicked, destroyed)) _press.Clicked = null;
        if (Owns(_press.Dragged, destroyed)) { _press.Dragged = null; _press.Dragging = false; }
    }

    private static bool Owns(object? handler, SceneObject o) => handler is Behaviour b && (!b.IsAlive || b.Object == o);

    public void Reset() => _press = null;
}
