using System.Numerics;
using System.Text;
using Emberhollow.Platform;
using Raylib_cs;

namespace Emberhollow.Desktop.Input;

/// <summary>
/// Feeds the engine's input each frame from the window: the mouse (or the first touch point) as the
/// pointer in engine pixels, Escape as the back key, typed characters and the editing keys by name.
/// raylib's own "Escape closes the window" is switched off by the window host.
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

    public void Feed(InputFeed feed)
    {
        var windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var renderSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        Vector2 position;
        bool down, up;
        int touches = Raylib.GetTouchPointCount();
        if (touches > 0 || touchHeld)
        {
            // A touch screen: the first finger is the pointer; its lifting is the release.
            position = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
            down = touches > 0 && !touchHeld;
            up = touches == 0 && touchHeld;
            touchHeld = touches > 0;
        }
        else
        {
            position = Raylib.GetMousePosition();
            down = Raylib.IsMouseButtonPressed(MouseButton.Left);
            up = Raylib.IsMouseButtonReleased(MouseButton.Left);
        }

        var at = PointerMapping.ToEnginePixels(position, windowSize, renderSize);
        feed.MoveTo(at);
        if (down) feed.Press(at);
        if (up) feed.Release(at);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) feed.PressBack();

        var typed = new StringBuilder();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF))
                typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) feed.Type(typed.ToString());

        string? last = null;
        foreach (var (key, name) in NamedKeys)
            if ((Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) && name != last)
            {
                feed.Key(name);
                last = name;
            }
    }
}
