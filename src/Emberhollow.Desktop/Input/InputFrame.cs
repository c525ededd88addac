using System.Numerics;

namespace Emberhollow.Desktop.Input;

/// <summary>What the player did during one frame, in engine terms (pixels, origin bottom left).</summary>
public sealed record InputFrame(
    Vector2 PointerPosition,
    bool PointerDown,
    bool PointerUp,
    bool PointerHeld,
    bool BackPressed,
    string TypedText,
    IReadOnlyList<string> KeysDown)
{
    public static readonly InputFrame Idle = new(Vector2.Zero, false, false, false, false, "", []);
}
