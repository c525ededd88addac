/*
 * Checks SVG rasterising, the rounding of picture sizes and the colour statistics of a frame. The
 * drawing tests write a temporary file and delete it in a finally block; the statistics tests
 * build their RGBA bytes in memory.
 */
using Emberhollow.Desktop.Pictures;

namespace Emberhollow.Desktop.Tests;

public class PictureTests
{
    /// <summary>
    /// The GUID keeps parallel runs from sharing a file. The caller must delete it.
    /// </summary>
    static string WriteTemp(string name, string content)
    {
        var path = Path.Combine(Path.GetTempPath(), $"eh-{Guid.NewGuid():N}-{name}");
        File.WriteAllText(path, content);
        return path;
    }

    [Fact]
    public void RasterisesAtTheRequestedSizeWithStraightAlpha()
    {
        // Left half opaque red; right half white at half opacity.
        var file = WriteTemp("half.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10" viewBox="0 0 20 10">
              <rect x="0" y="0" width="10" height="10" fill="#ff0000"/>
              <rect x="10" y="0" width="10" height="10" fill="#ffffff" fill-opacity="0.5"/>
            </svg>
            """);
        try
        {
            // The drawing is 20 × 10, so 80 × 40 enlarges it four times and puts the seam at x =
            // 40, well away from the pixels read at 10 and 70.
            var raster = SvgRasterizer.Rasterize(file, 80, 40);
            Assert.NotNull(raster);
            Assert.Equal((80, 40), (raster.Width, raster.Height));
            // Four bytes a pixel, row by row: (70, 20) starts at byte (20 × 80 + 70) × 4 = 6680.
            byte[] Pixel(int x, int y) => raster.Rgba.AsSpan((y * 80 + x) * 4, 4).ToArray();
            Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(10, 20));
            var right = Pixel(70, 20);
            Assert.Equal(255, right[0]); // not darkened by premultiplication
            Assert.InRange(right[3], 120, 136);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void AnUnreadableDrawingGivesNothing()
    {
        var file = WriteTemp("broken.svg", "<svg this is not xml");
        try
        {
            Assert.Null(SvgRasterizer.Rasterize(file, 16, 16));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Sizes round up, in steps of 8 in the larger rows: 101 gives 104 and 700 gives 704. Small
    /// ones are finer, as 12 stays 12; the result is at least 1 for 0.2 and stops at Largest.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(12f, 12)]
    [InlineData(100f, 104)]
    [InlineData(101f, 104)]
    [InlineData(700f, 704)]
    [InlineData(99999f, PictureSize.Largest)]
    public void BucketsDrawnSizesUpward(float pixels, int bucket) => Assert.Equal(bucket, PictureSize.Bucket(pixels));
}

public class PictureStatsTests
{
    /// <summary>
    /// The counts should add up to the pixel number: fewer leave clear black pixels at the end,
    /// more run past the array and throw.
    /// </summary>
    static byte[] Fill(int pixels, params (int Count, byte R, byte G, byte B)[] parts)
    {
        var data = new byte[pixels * 4];
        int at = 0;
        foreach (var (count, r, g, b) in parts)
            for (int i = 0; i < count; i++, at += 4)
                (data[at], data[at + 1], data[at + 2], data[at + 3]) = (r, g, b, 255);
        return data;
    }

    [Fact]
    public void ABlankFrameHasOneColour()
    {
        var stats = Emberhollow.Desktop.Window.PictureStats.Of(Fill(10000, (10000, 0, 0, 0)));
        Assert.Equal(1, stats.DistinctColours);
        Assert.Equal(1.0, stats.DominantShare);
    }

    [Fact]
    public void CountsVisibleColoursButNotSpecksOrShadesOfOne()
    {
        // The first two parts merge into 7000 of 10000 pixels, the 0.7 share. With red and green
        // that makes three colours.
        var stats = Emberhollow.Desktop.Window.PictureStats.Of(Fill(10000,
            (6000, 100, 150, 200), (1000, 101, 151, 201), // the same colour to the eye
            (2000, 200, 40, 40), (999, 40, 200, 40), (1, 255, 255, 0))); // the last is a speck
        Assert.Equal(3, stats.DistinctColours);
        Assert.Equal(0.7, stats.DominantShare, 3);
    }
}
