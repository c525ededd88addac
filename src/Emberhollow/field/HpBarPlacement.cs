using System.Numerics;
using Emberhollow.Platform.UI;

namespace Emberhollow.Field;

/// <summary>
/// Keeps a foe's HP bar off the golden ring under the heroine: a foe standing close beside her would put the
/// bar under its feet right across her ring, so the bar slides sideways, away from her, until it is clear.
/// </summary>
public static class HpBarPlacement
{
    /// <summary>World radius of the ring laid under her (the 0.36-wide disc of "Play/turnRing").</summary>
    public const float HerRingRadius = 0.18f;

    /// <summary>Pixels kept free between the bar and her ring.</summary>
    public const float Gap = 6f;

    private const int RimPoints = 16;

    /// <summary>The screen bounds of a flat ring of the given radius lying at a world point.</summary>
    public static ScreenRect RingOnScreen(Func<Vector3, Vector2> toScreen, Vector3 centre, float radius)
    {
        Span<Vector2> rim = stackalloc Vector2[RimPoints];
        for (int i = 0; i < RimPoints; i++)
        {
            float a = MathF.Tau * i / RimPoints;
            rim[i] = toScreen(centre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius));
        }
        return ScreenRect.Bounds(rim);
    }

    /// <summary>The sideways shift (pixels) that takes the bar clear of the ring; 0 when it is clear already.</summary>
    public static float SlideClear(ScreenRect bar, ScreenRect ring)
    {
        bool apart = bar.Max.X + Gap <= ring.Min.X || bar.Min.X >= ring.Max.X + Gap
                     || bar.Max.Y + Gap <= ring.Min.Y || bar.Min.Y >= ring.Max.Y + Gap;
        if (apart) return 0f;
        return bar.Center.X <= ring.Center.X ? ring.Min.X - Gap - bar.Max.X : ring.Max.X + Gap - bar.Min.X;
    }
}
