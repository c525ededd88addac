using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Emberhollow.Desktop.Input;

/// <summary>
/// Reads the mouse (or the first touch point), Escape and typed characters from the window each frame.
/// Escape is the back key; raylib's own "Escape closes the window" is switched off by the host.
/// </summary>
public sealed class DesktopInputReader
{
    // Keys that text fields and scripts care about by name.
    static readonly (KeyboardKey Key, string Name)[] NamedKeys =
    [
        (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.Enter, "Enter"), (KeyboardKey.KpEnter, "Enter"),
        (KeyboardKey.Tab, "Tab"), (KeyboardKey.Delete, "Delete"), (KeyboardKey.Left, "Left"),
        (KeyboardKey.Right, "Right"), (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"),
        (KeyboardKey.Home, "Home"), (KeyboardKey.End, "End"), (KeyboardKey.Space, "Space"),
        (KeyboardKey.Escape, "Escape"),
    ];

    bool touchHeld;

    public InputFrame Read()
    {
        var windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var renderSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        Vector2 position;
        bool down, up, held;
        int touches = Raylib.GetTouchPointCount();
        if (touches > 0 || touchHeld)
        {
            // A touch screen: the first finger is the pointer; its lifting is the release.
            position = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
            down = touches > 0 && !touchHeld;
            up = touches == 0 && touchHeld;
            held = touches > 0;
            touchHeld = touches > 0;
        }
        else
        {
            position = Raylib.GetMousePosition();
            down = Raylib.IsMouseButtonPressed(MouseButton.Left);
            up = Raylib.IsMouseButtonReleased(MouseButton.Left);
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }

        var typed = new StringBuilder();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF))
                typed.Append(char.ConvertFromUtf32(c));

        var keys = new List<string>();
        foreach (var (key, name) in NamedKeys)
            if ((Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) && !keys.Contains(name))
                keys.Add(name);

        return new InputFrame(
            PointerMapping.ToEnginePixels(position, windowSize, renderSize),
            down, up, held,
            Raylib.IsKeyPressed(KeyboardKey.Escape),
            typed.ToString(),
            keys);
    }
}
