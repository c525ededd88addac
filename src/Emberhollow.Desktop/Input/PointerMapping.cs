using System.Numerics;

namespace Emberhollow.Desktop.Input;

/// <summary>Window coordinates (origin top left, as the mouse reports them) to engine pixels (origin bottom left).</summary>
public static class PointerMapping
{
    /// <param name="window">Mouse position in window units.</param>
    /// <param name="windowSize">Window size in the same units as <paramref name="window"/>.</param>
    /// <param name="renderSize">Framebuffer size in pixels (differs from the window on high-density screens).</param>
    public static Vector2 ToEnginePixels(Vector2 window, Vector2 windowSize, Vector2 renderSize)
    {
        float sx = windowSize.X > 0 ? renderSize.X / windowSize.X : 1f;
        float sy = windowSize.Y > 0 ? renderSize.Y / windowSize.Y : 1f;
        float x = Math.Clamp(window.X * sx, 0f, renderSize.X);
        float y = Math.Clamp(renderSize.Y - window.Y * sy, 0f, renderSize.Y);
        return new Vector2(x, y);
    }

    public static Vector2 ToEnginePixels(Vector2 window, Vector2 size) => ToEnginePixels(window, size, size);
}
