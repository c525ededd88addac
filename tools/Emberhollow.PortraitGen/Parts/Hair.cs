using Emberhollow.PortraitGen.Drawing;
using static Emberhollow.PortraitGen.Drawing.Svg;

namespace Emberhollow.PortraitGen.Parts;

/// <summary>Hair pieces around the standard head (centre 100, top 80, cheeks 124).</summary>
public static class Hair
{
    /// <summary>Long hair behind the head and shoulders, ending at y = end.</summary>
    public static void Back(Svg s, string c, double end, double spread = 0)
    {
        s.Shape(D($"M {56 - spread} 118 Q {48 - spread} 160 {52 - spread} {end} Q 64 {end - 8} 72 {end + 2} L 74 150 L 126 150 L 128 {end + 2} Q 136 {end - 8} {148 + spread} {end} Q {152 + spread} 160 {144 + spread} 118 Q 140 78 100 76 Q 60 78 {56 - spread} 118 Z"), c);
    }

    /// <summary>Soft bangs over the forehead, locks pointing down.</summary>
    public static void Fringe(Svg s, string c)
    {
        // Five locks with sharp tips and round notches.
        string edge = Body.Locks((142, 132), (137, 102), (129, 123), (121, 99), (112, 124), (103, 100), (94, 125),
            (85, 99), (76, 121), (68, 101), (60, 122));
        s.Shape("M 58 130 C 52 92 70 76 100 76 C 130 76 148 92 142 130 " + edge + " Q 58 126 58 130 Z", c);
        Shine(s, c);
    }

    /// <summary>A straight, even fringe (a doll-like cut).</summary>
    public static void Straight(Svg s, string c)
    {
        s.Shape("M 58 128 Q 54 86 82 78 Q 100 74 118 78 Q 146 86 142 128 L 136 108 Q 118 104 100 105 Q 82 104 64 108 Z", c);
        Shine(s, c);
    }

    /// <summary>Locks in front of the ears down to y = end.</summary>
    public static void SideLocks(Svg s, string c, double end)
    {
        s.Shape(D($"M 61 114 Q 55 140 60 {end} Q 66 150 71 132 Q 72 120 70 112 Z"), c);
        s.Shape(D($"M 139 114 Q 145 140 140 {end} Q 134 150 129 132 Q 128 120 130 112 Z"), c);
    }

    /// <summary>A short cut: a cap of hair with a few locks at the brow and the temples.</summary>
    public static void Short(Svg s, string c, bool messy = false)
    {
        string tips = messy
            ? "Q 140 100 136 96 Q 134 106 126 108 Q 128 98 120 94 Q 114 106 104 108 Q 106 98 98 94 Q 90 106 80 106 Q 84 98 78 96 Q 68 104 62 116"
            : "Q 140 104 134 96 Q 126 104 112 102 Q 120 96 116 92 Q 100 102 84 100 Q 90 96 86 92 Q 72 100 62 116";
        s.Shape($"M 60 122 Q 52 84 84 76 Q 100 72 116 76 Q 148 84 140 122 {tips} Z", c);
        if (messy) s.Shape("M 92 78 Q 96 62 104 60 Q 100 68 106 76 Z", c);
        Shine(s, c);
    }

    /// <summary>Hair combed back flat, a parting on one side.</summary>
    public static void Slick(Svg s, string c)
    {
        s.Shape("M 60 120 Q 54 82 88 76 Q 100 74 112 76 Q 146 82 140 120 Q 136 100 124 94 Q 100 86 84 92 Q 68 98 64 118 Z", c);
        s.Stroke("M 84 80 Q 96 78 104 90", Colour.Darker(c, 0.3), 2, 0.7);
        Shine(s, c);
    }

    /// <summary>A bald crown with tufts over the ears.</summary>
    public static void Tufts(Svg s, string c)
    {
        s.Shape("M 60 106 Q 54 116 58 132 Q 62 126 66 130 Q 64 120 70 112 Q 66 104 60 106 Z", c);
        s.Shape("M 140 106 Q 146 116 142 132 Q 138 126 134 130 Q 136 120 130 112 Q 134 104 140 106 Z", c);
    }

    public static void Bun(Svg s, string c, double x = 100, double y = 70, double r = 14)
    {
        s.Circle(x, y, r, c);
        s.Stroke(D($"M {x - r * 0.6} {y - r * 0.2} Q {x} {y + r * 0.4} {x + r * 0.6} {y - r * 0.3}"), Colour.Darker(c, 0.25), 2, 0.7);
    }

    /// <summary>Two tails tied high at the sides, drawn behind the head.</summary>
    public static void Twintails(Svg s, string c, double end)
    {
        s.Shape(D($"M 62 96 Q 30 110 34 150 Q 36 {end - 20} 48 {end} Q 46 {end - 30} 56 150 Q 62 126 70 108 Z"), c);
        s.Shape(D($"M 138 96 Q 170 110 166 150 Q 164 {end - 20} 152 {end} Q 154 {end - 30} 144 150 Q 138 126 130 108 Z"), c);
    }

    /// <summary>Two plaits hanging in front of the shoulders.</summary>
    public static void Braids(Svg s, string c, string tie)
    {
        foreach (int side in new[] { -1, 1 })
        {
            double x = 100 + side * 38;
            for (int i = 0; i < 5; i++)
                s.Ellipse(x + side * i * 1.5, 140 + i * 13, 8 - i * 0.6, 8, c);
            s.Circle(x + side * 7.5, 204, 4.5, tie);
        }
    }

    private static void Shine(Svg s, string c)
    {
        if (s.Outlined) s.Stroke("M 78 90 Q 94 82 110 86", Colour.Lighter(c, 0.4), 3, 0.6);
    }
}
