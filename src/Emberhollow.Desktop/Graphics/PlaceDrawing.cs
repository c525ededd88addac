using Raylib_cs;

namespace Emberhollow.Desktop.Graphics;

/// <summary>Draws a place kit shape: its built mesh, with the water's waves switched on only for water.</summary>
public static class PlaceDrawing
{
    /// <summary>
    /// Lets a picture repeat across a ground. Pictures load clamped for the canvas, and the cache may hand a
    /// freed texture's name to another picture, so this is set at each draw rather than once per name.
    /// </summary>
    public static void Repeat(Texture2D texture)
    {
        if (texture.Id != 0) Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
    }

    public static unsafe void Draw(PlaceMeshCache cache, ToonShader shader, Emberhollow.Platform.Rendering.Places.PlaceShape place, Material material, System.Numerics.Matrix4x4 model)
    {
        Repeat(material.Maps[(int)MaterialMapIndex.Albedo].Texture);
        bool water = place.Kind == Emberhollow.Platform.Rendering.Places.PlaceKind.Water && place.Wave > 0f;
        if (water) shader.SetWave(place.Wave);
        Raylib.DrawMesh(cache.Get(place), material, System.Numerics.Matrix4x4.Transpose(model));
        if (water) shader.SetWave(0f);
    }
}
