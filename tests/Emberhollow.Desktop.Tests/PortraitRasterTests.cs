using Emberhollow.Desktop.Pictures;
using Emberhollow.Platform;

namespace Emberhollow.Desktop.Tests;

/// <summary>
/// Every drawing in assets/Illust goes through the window's own rasteriser: a file the renderer cannot read
/// would show as an empty talk window, so each must give pixels, and each speaking portrait a visible bust.
/// </summary>
public class PortraitRasterTests
{
    private static readonly string Folder = Path.Combine(ResourceStore.LocateRoot(), "Illust");

    [Fact]
    public void Every_drawing_in_Illust_rasterises_and_every_portrait_shows_its_speaker()
    {
        var files = Directory.EnumerateFiles(Folder, "*.svg").Order(StringComparer.Ordinal).ToList();
        Assert.Contains(files, f => Path.GetFileName(f) == "heroin_normal_new.svg");
        var unreadable = new List<string>();
        var empty = new List<string>();
        foreach (string file in files)
        {
            RasterPicture? raster = SvgRasterizer.Rasterize(file, 50, 65);
            if (raster == null) { unreadable.Add(Path.GetFileName(file)); continue; }
            string name = Path.GetFileName(file);
            // Talk portraits are 200 × 260; story pictures and overlays may be mostly clear.
            if (name.StartsWith("none", StringComparison.Ordinal) || SvgRasterizer.NaturalSize(file) != (200f, 260f)) continue;
            int opaque = 0;
            for (int i = 3; i < raster.Rgba.Length; i += 4) if (raster.Rgba[i] > 200) opaque++;
            // A bust fills well over a tenth of the frame.
            if (opaque < 50 * 65 / 10) empty.Add(name);
        }

        Assert.True(unreadable.Count == 0, "unreadable: " + string.Join(", ", unreadable));
        Assert.True(empty.Count == 0, "nearly empty: " + string.Join(", ", empty));
    }
}
