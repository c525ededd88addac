namespace Emberhollow.Desktop.Window;

/// <summary>How varied a picture is: a blank or failed frame has one colour or nearly so.</summary>
public readonly record struct PictureStats(int DistinctColours, double DominantShare)
{
    /// <summary>
    /// Counts colours of RGBA pixels, each channel rounded to 16 levels so that soft edges do not
    /// count as many colours; colours covering under 0.05% of the picture are not counted.
    /// </summary>
    public static PictureStats Of(ReadOnlySpan<byte> rgba)
    {
        int pixels = rgba.Length / 4;
        if (pixels == 0) return new PictureStats(0, 1);
        var counts = new Dictionary<int, int>();
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int key = (rgba[i] >> 4) << 8 | (rgba[i + 1] >> 4) << 4 | rgba[i + 2] >> 4;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        int threshold = Math.Max(1, pixels / 2000);
        int distinct = counts.Values.Count(c => c >= threshold);
        return new PictureStats(distinct, counts.Values.Max() / (double)pixels);
    }
}
