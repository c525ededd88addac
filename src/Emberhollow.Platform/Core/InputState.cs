using System.Numerics;

namespace Emberhollow.Platform;

/// <summary>
/// What the player did this frame. Positions are screen pixels with the origin at the bottom left.
/// A backend (the window or a script) fills it through <see cref="InputFeed"/> before each frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> _keysDown = new(StringComparer.OrdinalIgnoreCase);

    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; private set; } = "";

    public IReadOnlyCollection<string> KeysDown => _keysDown;
    public bool KeyDown(string name) => _keysDown.Contains(name);

    /// <summary>Set by the canvas when this frame's press or release landed on an interface element.</summary>
    public bool PointerOverInterface { get; set; }

    /// <summary>Set by the canvas when the back key was used by an interface element this frame.</summary>
    public bool BackTaken { get; set; }

    internal void BeginFrame(InputFeed feed)
    {
        var previous = PointerPosition;
        PointerPosition = feed.PointerPosition;
        PointerDelta = PointerPosition - previous;
        PointerDown = feed.Pressed;
        PointerUp = feed.Released;
        PointerHeld = feed.Held;
        BackPressed = feed.Back;
        TypedText = feed.Typed;
        _keysDown.Clear();
        foreach (var k in feed.Keys) _keysDown.Add(k);
        PointerOverInterface = false;
        BackTaken = false;
        feed.ClearFrameEvents();
    }
}

/// <summary>Input gathered by a backend between frames.</summary>
public sealed class InputFeed
{
    internal bool Pressed, Released, Held, Back;
    internal string Typed = "";
    internal readonly List<string> Keys = new();

    public Vector2 PointerPosition { get; set; }

    public void Press(Vector2 at) { PointerPosition = at; Pressed = true; Held = true; }
    public void Release(Vector2 at) { PointerPosition = at; Released = true; Held = false; }
    public void MoveTo(Vector2 at) => PointerPosition = at;
    public void PressBack() => Back = true;
    public void Type(string text) => Typed += text;
    public void Key(string name) => Keys.Add(name);

    internal void ClearFrameEvents()
    {
        Pressed = false;
        Released = false;
        Back = false;
        Typed = "";
        Keys.Clear();
    }
}
