using Raylib_cs;

namespace Emberhollow.Desktop.Graphics;

/// <summary>A place's sky: a gradient from its top colour down to its horizon over a camera's viewport.</summary>
public static class SkyBackdrop
{
    /// <summary>Fills the rectangle (pixels, top-left origin) before the camera's shapes are drawn.</summary>
    public static void Draw(PlaceView look, int x, int y, int width, int height)
    {
        Raylib.DrawRectangleGradientV(x, y, width, height, look.SkyTop.ToRaylib() with { A = 255 }, look.SkyHorizon.ToRaylib() with { A = 255 });
        Rlgl.DrawRenderBatchActive();
    }
}
