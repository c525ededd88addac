using System.Numerics;

namespace Emberhollow.Field;

/// <summary>
/// The size of a speech bubble from its text's preferred width: lines longer than 150 wrap into a tall
/// box raised over the speaker, short ones get a box that fits and a small sideways nudge.
/// </summary>
public readonly record struct BubbleLayout(bool Wrap, Vector2? TextSize, Vector2 BoxSize, Vector3 Offset)
{
    public const float WrapWidth = 150f;

    /// <summary>A bubble over any character; <paramref name="previousOffset"/> is what the last bubble left.</summary>
    public static BubbleLayout ForSpeaker(float width, Vector3 previousOffset) =>
        Make(width, width < 80 ? new Vector3(0.2f, 0, 0) : width < 100 ? new Vector3(0.1f, 0, 0) : previousOffset);

    /// <summary>The heroine's idle remark: every short line gets the same nudge.</summary>
    public static BubbleLayout ForRemark(float width, Vector3 previousOffset) =>
        Make(width, width < 100 ? new Vector3(0.2f, 0, 0) : previousOffset);

    private static BubbleLayout Make(float width, Vector3 shortOffset)
    {
        if (width > WrapWidth)
        {
            int n = (int)MathF.Floor(width / WrapWidth);
            return new BubbleLayout(true, new Vector2(300, n * 20 + 40), new Vector2(165, n * 22 + 40), new Vector3(0, 0.08f * n, 0));
        }
        return new BubbleLayout(false, null, new Vector2(width + 25, 55), shortOffset);
    }
}
