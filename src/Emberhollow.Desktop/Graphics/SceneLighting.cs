using System.Numerics;

namespace Emberhollow.Desktop.Graphics;

/// <summary>Ambient colour and one directional light, in engine space, colours as 0..1 RGB.</summary>
public readonly record struct SceneLighting(Vector3 Ambient, Vector3 Direction, Vector3 LightColour, float Intensity)
{
    /// <summary>A soft sky fill and a sun from above, front and left, so box faces differ.</summary>
    public static readonly SceneLighting Default =
        new(new Vector3(0.38f, 0.40f, 0.45f), new Vector3(0.45f, -0.8f, 0.4f), new Vector3(1f, 0.96f, 0.9f), 0.75f);

    /// <summary>Ambient only, for scenes without a light.</summary>
    public static readonly SceneLighting AmbientOnly = new(Vector3.One, Vector3.UnitY * -1f, Vector3.Zero, 0f);
}
