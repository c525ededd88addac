using SkiaSharp;
using Svg.Skia;

namespace Emberhollow.Desktop.Pictures;

/// <summary>Straight (not premultiplied) RGBA pixels, top row first.</summary>
public sealed record RasterPicture(int Width, int Height, byte[] Rgba);

/// <summary>Draws an SVG file into pixels at a requested size through Svg.Skia.</summary>
public static class SvgRasterizer
{
    /// <summary>The drawing's own size in its units, or null when the file holds no drawing.</summary>
    public static (float Width, float Height)? NaturalSize(string file)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(file);
        if (picture == null) return null;
        var cull = picture.CullRect;
        return (cull.Width, cull.Height);
    }

    /// <summary>The drawing stretched to exactly width × height pixels; null when it cannot be read.</summary>
    public static RasterPicture? Rasterize(string file, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        using var svg = new SKSvg();
        SKPicture? picture;
        try { picture = svg.Load(file); }
        catch (Exception e) when (e is System.Xml.XmlException or IOException or FormatException or InvalidOperationException)
        {
            return null;
        }
        return Draw(picture, width, height);
    }

    /// <summary>
    /// Draws a tiny picture once, so that the first real one does not also pay for loading the drawing
    /// library and compiling its code; the window runs it on another thread while it starts.
    /// </summary>
    public static void WarmUp()
    {
        using var svg = new SKSvg();
        using var stream = new MemoryStream("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect width=\"4\" height=\"4\" rx=\"1\" fill=\"#c84\" stroke=\"#000\"/><path d=\"M0 0 L4 4\" stroke=\"#fff\"/></svg>"u8.ToArray());
        Draw(svg.Load(stream), 4, 4);
    }

    static RasterPicture? Draw(SKPicture? picture, int width, int height)
    {
        if (picture == null) return null;
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0) return null;

        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        // raylib blends straight alpha; Skia converts while copying out.
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[width * height * 4];
        unsafe
        {
            fixed (byte* p = pixels)
                if (!bitmap.PeekPixels().ReadPixels(straight, (IntPtr)p, width * 4))
                    return null;
        }
        return new RasterPicture(width, height, pixels);
    }
}
