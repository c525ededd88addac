using Emberhollow.Platform.UI;

namespace Emberhollow.Desktop.Canvas;

/// <summary>
/// Finds the canvas item that hides the whole screen: a plain, unclipped, fully opaque rectangle (the black
/// of a fade at its darkest) reaching past every edge. Nothing drawn before it can show, neither the scene
/// nor earlier items, so a frame under it draws only from it on.
/// </summary>
public static class ScreenCover
{
    /// <summary>The index of the last item that hides the screen, or -1 when the screen shows through.</summary>
    public static int Top(IReadOnlyList<CanvasDrawItem> items, int width, int height)
    {
        for (int i = items.Count - 1; i >= 0; i--)
            if (Hides(items[i], width, height)) return i;
        return -1;
    }

    static bool Hides(in CanvasDrawItem item, int width, int height)
    {
        // A plain image is drawn as the box around its corners, so that box is what covers.
        if (item.Color.A < 1f || item.Clip != null) return false;
        if (item.Graphic is not Image { Sprite: null } image) return false;
        if (image.Type == ImageType.Filled && image.FillAmount < 1f) return false;
        var box = item.Corners.Bounds;
        return box.X <= 0 && box.Y <= 0 && box.X + box.Width >= width && box.Y + box.Height >= height;
    }
}
