using Raylib_cs;

namespace Emberhollow.Desktop.Canvas;

/// <summary>
/// A rectangle in engine screen pixels (origin bottom left, as the canvas lays out) and its raylib
/// form (origin top left). The flip happens here for everything the canvas draws.
/// </summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Top => Y + Height;

    public Rectangle ToRaylib(float screenHeight) => new(X, screenHeight - Top, Width, Height);

    public ScreenRect Intersect(ScreenRect other)
    {
        float x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        float right = Math.Min(Right, other.Right), top = Math.Min(Top, other.Top);
        return new ScreenRect(x, y, Math.Max(0f, right - x), Math.Max(0f, top - y));
    }

    public bool IsEmpty => Width <= 0f || Height <= 0f;
}

/// <summary>Nested clipping for scroll views: each region clips to its own rectangle within its parents'.</summary>
public sealed class ClipStack
{
    readonly Stack<ScreenRect> regions = new();
    readonly float screenHeight;

    public ClipStack(float screenHeight) => this.screenHeight = screenHeight;

    public int Depth => regions.Count;

    public ScreenRect? Current => regions.Count > 0 ? regions.Peek() : null;

    public void Push(ScreenRect rect)
    {
        var clipped = regions.Count > 0 ? regions.Peek().Intersect(rect) : rect;
        regions.Push(clipped);
        Apply(clipped);
    }

    public void Pop()
    {
        regions.Pop();
        if (regions.Count > 0) Apply(regions.Peek());
        else Raylib.EndScissorMode();
    }

    void Apply(ScreenRect rect)
    {
        var r = rect.ToRaylib(screenHeight);
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y),
            (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }
}
