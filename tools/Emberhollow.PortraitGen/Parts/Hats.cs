/*
 * Adds headgear to a portrait as SVG paths in the same fixed coordinates as the head, with x = 100
 * as the middle. The class keeps no state: each method appends to the Svg it is given, and what is
 * appended later covers what came before. That makes the order of calls inside a method part of
 * the drawing, since bands and ribbons hide the seams beneath them. A hood is the one piece split
 * over two calls, so that the caller can draw the head in between.
 */
using Emberhollow.PortraitGen.Drawing;
using static Emberhollow.PortraitGen.Drawing.Svg;

namespace Emberhollow.PortraitGen.Parts;

/// <summary>Headgear that sits on the standard head.</summary>
public static class Hats
{
    /// <summary>
    /// The flipped crown is the other path mirrored by x = 200 - x, so the tip at 132 moves to 68.
    /// An edit to one path needs the same edit in the other. Brim and band serve both directions.
    /// </summary>
    public static void Witch(Svg s, string c, string band, bool flip = false)
    {
        s.Shape("M 16 98 Q 100 66 184 98 Q 150 94 100 92 Q 50 94 16 98 Z", c);
        s.Shape(flip
            ? "M 142 92 Q 134 52 108 26 Q 96 10 68 6 Q 82 18 84 34 Q 72 62 56 90 Q 100 80 142 92 Z"
            : "M 58 92 Q 66 52 92 26 Q 104 10 132 6 Q 118 18 116 34 Q 128 62 144 90 Q 100 80 58 92 Z", c);
        // Comes after the crown to cover the curve where it meets the brim.
        s.Shape("M 60 86 Q 100 74 142 84 L 144 94 Q 100 84 58 95 Z", band);
        // The highlight is mirrored along with the crown, and is left out when the drawing has no
        // outlines.
        if (s.Outlined) s.Stroke(flip ? "M 128 78 Q 120 54 104 36" : "M 72 78 Q 80 54 96 36", Colour.Lighter(c, 0.3), 3, 0.7);
    }

    /// <summary>A wide straw hat with a ribbon.</summary>
    public static void Straw(Svg s, string c, string ribbon)
    {
        s.Shape("M 26 102 Q 100 76 174 102 Q 140 96 100 96 Q 60 96 26 102 Z", c);
        s.Shape("M 62 96 Q 64 66 100 64 Q 136 66 138 96 Q 100 88 62 96 Z", c);
        // Overlaps the lower edge of the crown, so it has to follow both straw shapes.
        s.Shape("M 62 92 Q 100 84 138 92 L 138 98 Q 100 90 62 98 Z", ribbon);
        s.Stroke("M 50 98 Q 100 88 150 98", Colour.Darker(c, 0.2), 1.5, 0.6);
    }

    /// <summary>A soft cap; a feather when feather is given.</summary>
    public static void Cap(Svg s, string c, string? feather = null)
    {
        // Drawn before the cap so that the cloth hides the foot of the feather.
        if (feather != null) s.Shape("M 122 80 Q 150 46 176 40 Q 160 56 150 66 Q 140 76 128 86 Z", feather);
        s.Shape("M 58 100 Q 56 68 100 64 Q 146 66 146 96 Q 152 100 150 104 Q 100 92 58 104 Z", c);
        s.Shape("M 56 104 Q 100 92 150 104 L 148 98 Q 100 86 58 98 Z", Colour.Darker(c, 0.2));
    }

    /// <summary>An open knight's helm with a nose guard; the face shows under it.</summary>
    public static void Helm(Svg s, string metal, string? plume = null)
    {
        // The plume's foot, at y 56 to 60, is tucked behind the top of the dome drawn next.
        if (plume != null) s.Shape("M 100 56 Q 118 30 146 32 Q 128 42 124 60 Q 112 58 100 60 Z", plume);
        // One closed path: over the dome, then back along the inside of the cheek pieces, which
        // leaves the face open below y = 98.
        s.Shape("M 56 128 Q 50 70 100 58 Q 150 70 144 128 L 136 130 Q 136 104 128 98 L 72 98 Q 64 104 64 130 Z", metal);
        s.Shape("M 62 100 Q 100 88 138 100 L 138 108 Q 100 96 62 108 Z", Colour.Darker(metal, 0.2));
        s.Stroke("M 100 60 L 100 96", Colour.Lighter(metal, 0.4), 3, 0.8);
    }

    public static void Crown(Svg s, string gold, string gem, double y = 84, double scale = 1)
    {
        // Half the width and the spike height. The base corners stay at y and the spikes grow
        // upwards, so scale never moves the base. At the defaults the base runs from x 70 to 130
        // at y 84, and the middle spike reaches 84 - 28.8 = 55.2.
        double w = 30 * scale, h = 24 * scale;
        s.Shape(D($"M {100 - w} {y} L {100 - w - 2} {y - h} L {100 - w * 0.5} {y - h * 0.5} L 100 {y - h * 1.2} L {100 + w * 0.5} {y - h * 0.5} L {100 + w + 2} {y - h} L {100 + w} {y} Q 100 {y + 6} {100 - w} {y} Z"), gold);
        Body.Gem(s, 100, y - 6 * scale, 4.5 * scale, gem);
        // The side gems sit at 0.6 of the half width, x 82 and 118 at scale 1, and shrink with the
        // crown.
        Body.Gem(s, 100 - w * 0.6, y - 4 * scale, 3 * scale, gem);
        Body.Gem(s, 100 + w * 0.6, y - 4 * scale, 3 * scale, gem);
    }

    /// <summary>A tall pointed mitre with an emblem.</summary>
    public static void Mitre(Svg s, string c, string trim)
    {
        s.Shape("M 64 98 Q 60 54 100 16 Q 140 54 136 98 Q 100 88 64 98 Z", c);
        s.Shape("M 96 22 L 104 22 L 104 92 L 96 92 Z", trim, outline: false);
        // Covers the lower end of the upright strip, so it must come after it.
        s.Shape("M 64 92 Q 100 82 136 92 L 136 100 Q 100 90 64 100 Z", trim);
        s.Shape(Body.Star(100, 58, 10), trim);
    }

    /// <summary>A hood: the back part goes before the head, the rim after it.</summary>
    public static void HoodBack(Svg s, string c) =>
        s.Shape("M 40 196 Q 30 120 54 84 Q 76 58 100 58 Q 124 58 146 84 Q 170 120 160 196 Z", c);

    /// <summary>
    /// Depth lowers only the inner edge, while the outer edge stays put. The middle of the opening
    /// lies at y = 88 + depth, so a depth of 10 brings the rim down to 98 over the brow.
    /// </summary>
    public static void HoodRim(Svg s, string c, double depth = 0)
    {
        s.Shape(D($"M 50 150 Q 46 94 70 74 Q 100 54 130 74 Q 154 94 150 150 Q 146 {112 + depth} 132 {96 + depth} Q 100 {80 + depth} 68 {96 + depth} Q 54 {112 + depth} 50 150 Z"), c);
    }

    public static void TopHat(Svg s, string c, string band)
    {
        s.Shape("M 42 92 Q 100 74 158 92 Q 100 86 42 92 Z", c);
        s.Shape("M 68 88 L 72 26 Q 100 18 128 26 L 132 88 Q 100 80 68 88 Z", c);
        // The ends slant with the sides of the crown; changing the crown's taper means moving them
        // too.
        s.Shape("M 70 76 Q 100 68 130 76 L 131 86 Q 100 78 69 86 Z", band);
    }

    /// <summary>A cloth tied over the hair, knot at the side.</summary>
    public static void Headscarf(Svg s, string c, string dots)
    {
        s.Shape("M 58 112 Q 54 72 100 68 Q 146 72 142 112 Q 130 96 100 94 Q 70 96 58 112 Z", c);
        s.Shape("M 138 100 Q 160 96 166 110 Q 154 110 150 118 Q 146 108 138 108 Z", c);
        s.Circle(84, 82, 2.5, dots, outline: false, shade: false);
        s.Circle(104, 78, 2.5, dots, outline: false, shade: false);
        s.Circle(122, 84, 2.5, dots, outline: false, shade: false);
    }

    /// <summary>Pointed fox ears on a band.</summary>
    public static void FoxEars(Svg s, string fur, string inner)
    {
        // Left and right ears mirror each other about x = 100, as do the inner patches.
        s.Shape("M 62 92 L 58 46 Q 80 56 88 82 Z", fur);
        s.Shape("M 138 92 L 142 46 Q 120 56 112 82 Z", fur);
        s.Shape("M 66 84 L 63 58 Q 76 66 81 80 Z", inner, outline: false);
        s.Shape("M 134 84 L 137 58 Q 124 66 119 80 Z", inner, outline: false);
    }

    /// <summary>A thin circlet with a drop-shaped stone at the brow.</summary>
    public static void Circlet(Svg s, string metal, string stone, double y = 96)
    {
        // The ends lie at y + 8 and the control point at y - 8, so the middle of the curve passes
        // exactly through y, where the stone hangs.
        s.Stroke(D($"M 60 {y + 8} Q 100 {y - 8} 140 {y + 8}"), metal, 3.5);
        s.Shape(D($"M 100 {y - 6} Q 106 {y + 2} 100 {y + 8} Q 94 {y + 2} 100 {y - 6} Z"), stone);
    }
}
