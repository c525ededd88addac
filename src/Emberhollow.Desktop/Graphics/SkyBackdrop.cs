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

/// <summary>Draws a place kit shape: its built mesh, with the water's waves switched on only for water.</summary>
public static class PlaceDrawing
{
    static readonly HashSet<uint> Repeating = [];

    /// <summary>Lets a picture repeat across a ground (once per texture).</summary>
    public static void Repeat(Texture2D texture)
    {
        if (Repeating.Add(texture.Id)) Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
    }

    public static unsafe void Draw(PlaceMeshCache cache, ToonShader shader, Emberhollow.Platform.Rendering.Places.PlaceShape place, Material material, System.Numerics.Matrix4x4 model)
    {
        // Grounds repeat their picture every few steps; pictures load clamped for the canvas.
        var texture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        Repeat(texture);
        bool water = place.Kind == Emberhollow.Platform.Rendering.Places.PlaceKind.Water && place.Wave > 0f;
        if (water) shader.SetWave(place.Wave);
        Raylib.DrawMesh(cache.Get(place), material, System.Numerics.Matrix4x4.Transpose(model));
        if (water) shader.SetWave(0f);
    }
}
