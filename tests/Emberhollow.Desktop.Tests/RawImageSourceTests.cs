using System.Numerics;
using Emberhollow.Desktop.Canvas;
using Raylib_cs;

namespace Emberhollow.Desktop.Tests;

/// <summary>
/// A raw image shows the part of a render target its UV rectangle names, the right way up: the top
/// edge of the image shows the upper edge of that part. Render targets keep their rows bottom first.
/// </summary>
public class RawImageSourceTests
{
    /// <summary>
    /// The texture rows raylib reads for a source rectangle at the top and bottom edges of the
    /// destination, in 0..1 from the target's first (bottom) row: a negative height reads from
    /// y + |height| down to y.
    /// </summary>
    static (float Top, float Bottom) RowsRead(Rectangle source, float textureHeight)
    {
        float y = source.Height < 0 ? source.Y - source.Height : source.Y;
        return (y / textureHeight, (y + source.Height) / textureHeight);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0f, 0.25f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0.1f, 0f, 0.3f, 0.2f)]
    public void The_image_shows_its_part_of_the_target_upright(float x, float y, float width, float height)
    {
        const int TargetWidth = 256, TargetHeight = 128;
        var source = CanvasPainter.RawSource(new Vector4(x, y, width, height), TargetWidth, TargetHeight);
        var (top, bottom) = RowsRead(source, TargetHeight);
        Assert.Equal(y + height, top, 4);
        Assert.Equal(y, bottom, 4);
        Assert.Equal(x * TargetWidth, source.X, 3);
        Assert.Equal(width * TargetWidth, source.Width, 3);
    }
}
