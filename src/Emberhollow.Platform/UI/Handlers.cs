using System.Numerics;

namespace Emberhollow.Platform.UI;

/// <summary>What the pointer did over an element: where, and how far it moved since the last call.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);

/// <summary>Receives a click: a press and a release on the same element. Called in the interface step.</summary>
public interface IClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>Receives the press and the release (pressed looks, a slider's jump to the pointer, a field's focus).</summary>
public interface IPressHandler
{
    void OnPointerDown(PointerEvent e);
    void OnPointerUp(PointerEvent e);
}

/// <summary>Receives drags. A drag begins once the pointer has moved <see cref="CanvasSystem.DragThreshold"/>
/// pixels while held (at once when <see cref="DragsAtOnce"/>); a drag begun on a scroll view cancels the click of a button inside it.</summary>
public interface IDragHandler
{
    bool DragsAtOnce => false;
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}

/// <summary>
/// Gets the back key before any update: the canvas asks the handlers on screen, topmost first, and the
/// first that returns true takes the key (<see cref="InputState.BackTaken"/>), so one press closes one window
/// and a controller that checks <see cref="InputState.BackTaken"/> in its update does not also react.
/// </summary>
public interface IBackHandler
{
    bool OnBackPressed();
}
