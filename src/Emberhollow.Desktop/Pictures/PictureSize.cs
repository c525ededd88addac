namespace Emberhollow.Desktop.Pictures;

/// <summary>
/// Drawn sizes rounded up to a few steps per doubling, so a window that animates its scale
/// reuses a handful of rasterised copies instead of making one per frame.
/// </summary>
public static class PictureSize
{
    public const int Largest = 4096;

    public static int Bucket(float pixels)
    {
        int size = (int)MathF.Ceiling(Math.Max(1f, pixels));
        if (size <= 16) return size;
        int step = Math.Max(1, (int)BitOperations.RoundDownPow2((uint)size) / 8);
        return Math.Min(Largest, (size + step - 1) / step * step);
    }
}

file static class BitOperations
{
    public static uint RoundDownPow2(uint v) => v == 0 ? 0 : 1u << (31 - System.Numerics.BitOperations.LeadingZeroCount(v));
}
