using Emberhollow.PortraitGen.Drawing;
using static Emberhollow.PortraitGen.Drawing.Svg;

namespace Emberhollow.PortraitGen.Parts;

/// <summary>The bust: shoulders, neck and a human head, centred on x = 100.</summary>
public static class Body
{
    /// <summary>Shoulders and chest from y = top to the bottom edge; width 1 is an ordinary build.</summary>
    public static void Torso(Svg s, string colour, double top = 188, double width = 1)
    {
        double w = 80 * width;
        s.Shape(D($"M {100 - w} 262 C {100 - w} {top + 36} {100 - w * 0.8} {top + 14} {100 - w * 0.42} {top + 8} Q {100 - w * 0.22} {top + 3} {100 - w * 0.16} {top} L {100 + w * 0.16} {top} Q {100 + w * 0.22} {top + 3} {100 + w * 0.42} {top + 8} C {100 + w * 0.8} {top + 14} {100 + w} {top + 36} {100 + w} 262 Z"), colour);
    }

    public static void Neck(Svg s, string skin, double top = 156, double half = 11)
    {
        s.Shape(D($"M {100 - half} {top} L {100 - half} 196 Q 100 202 {100 + half} 196 L {100 + half} {top} Z"), skin);
        s.Shape(D($"M {100 - half} {top + 12} Q 100 {top + 22} {100 + half} {top + 12} L {100 + half} {top} L {100 - half} {top} Z"), Colour.Darker(skin, 0.12), outline: false, shade: false);
    }

    /// <summary>An oval face with a soft chin; ears at the sides unless they are covered.</summary>
    public static void Head(Svg s, string skin, double w = 38, double top = 80, double cheek = 124, double chin = 168, bool ears = true)
    {
        if (ears)
        {
            s.Ellipse(100 - w + 1, cheek + 2, 6, 9, skin);
            s.Ellipse(100 + w - 1, cheek + 2, 6, 9, skin);
        }
        double c = cheek + (chin - cheek) * 0.55;
        s.Shape(D($"M {100 - w} {cheek} C {100 - w} {top + 6} {100 - w * 0.55} {top} 100 {top} C {100 + w * 0.55} {top} {100 + w} {top + 6} {100 + w} {cheek} C {100 + w} {c} {100 + w * 0.42} {chin} 100 {chin} C {100 - w * 0.42} {chin} {100 - w} {c} {100 - w} {cheek} Z"), skin);
    }

    /// <summary>A V collar or scarf edge at the base of the neck.</summary>
    public static void Vee(Svg s, string colour, double top = 186, double half = 16, double depth = 20)
    {
        s.Shape(D($"M {100 - half} {top} L 100 {top + depth} L {100 + half} {top} Q 100 {top + 6} {100 - half} {top} Z"), colour);
    }

    /// <summary>A fluffy fur collar along the base of the neck: one outline with a scalloped lower edge.</summary>
    public static void FurCollar(Svg s, string colour, double y = 196, double half = 44)
    {
        double Edge(double t) => y + Math.Sin(t * Math.PI) * 10;
        var d = new List<string> { D($"M {100 - half} {y - 6} Q 100 {y + 4} {100 + half} {y - 6}") };
        d.Add(D($"Q {100 + half + 8} {y} {100 + half} {Edge(1) + 6}"));
        for (int i = 8; i > 0; i--)
        {
            double t1 = i / 8.0, t0 = (i - 1) / 8.0, x0 = 100 - half + 2 * half * t0, xm = 100 - half + half * (t0 + t1);
            d.Add(D($"Q {xm} {Edge((t0 + t1) / 2) + 16} {x0} {Edge(t0) + 6}"));
        }
        d.Add(D($"Q {100 - half - 8} {y} {100 - half} {y - 6} Z"));
        s.Shape(string.Join(" ", d), colour);
    }

    /// <summary>A round brooch or button with a highlight.</summary>
    public static void Gem(Svg s, double x, double y, double r, string colour)
    {
        s.Circle(x, y, r, colour);
        s.Circle(x - r * 0.35, y - r * 0.35, r * 0.35, "#ffffff", outline: false, opacity: 0.8, shade: false);
    }

    /// <summary>A five-pointed star.</summary>
    public static string Star(double x, double y, double r, double inner = 0.45, double turn = 0)
    {
        var parts = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            double a = (-90 + turn + i * 36) * Math.PI / 180, rr = i % 2 == 0 ? r : r * inner;
            parts.Add(D($"{(i == 0 ? "M" : "L")} {x + Math.Cos(a) * rr} {y + Math.Sin(a) * rr}"));
        }
        return string.Join(" ", parts) + " Z";
    }

    /// <summary>A path through the points as a smooth closed curve (quadratic midpoints).</summary>
    public static string Smooth(params (double X, double Y)[] p)
    {
        var parts = new List<string>();
        int n = p.Length;
        (double, double) Mid(int i) => ((p[i % n].X + p[(i + 1) % n].X) / 2, (p[i % n].Y + p[(i + 1) % n].Y) / 2);
        var (sx, sy) = Mid(n - 1);
        parts.Add(D($"M {sx} {sy}"));
        for (int i = 0; i < n; i++)
        {
            var (mx, my) = Mid(i);
            parts.Add(D($"Q {p[i].X} {p[i].Y} {mx} {my}"));
        }
        return string.Join(" ", parts) + " Z";
    }

    /// <summary>
    /// An open path from the first point to the last that rounds every corner in between: it runs through the
    /// midpoints and uses the points themselves as controls.
    /// </summary>
    public static string SmoothOpen(params (double X, double Y)[] p)
    {
        var parts = new List<string> { D($"L {p[0].X} {p[0].Y}") };
        for (int i = 1; i < p.Length - 1; i++)
        {
            double mx = (p[i].X + p[i + 1].X) / 2, my = (p[i].Y + p[i + 1].Y) / 2;
            if (i == p.Length - 2) (mx, my) = p[i + 1];
            parts.Add(D($"Q {p[i].X} {p[i].Y} {mx} {my}"));
        }
        return string.Join(" ", parts);
    }

    /// <summary>
    /// The lower edge of a fringe: points alternate between lock tips (even, kept sharp) and the notches
    /// between locks (odd, rounded); each lock side bulges outward as real hair does.
    /// </summary>
    public static string Locks(params (double X, double Y)[] p)
    {
        var parts = new List<string> { D($"L {p[0].X} {p[0].Y}") };
        for (int i = 0; i + 1 < p.Length; i++)
        {
            bool fromTip = i % 2 == 0;
            var (tip, notch) = fromTip ? (p[i], p[i + 1]) : (p[i + 1], p[i]);
            double dy = tip.Y - notch.Y;
            (double X, double Y) nearTip = (tip.X + (notch.X - tip.X) * 0.25, tip.Y - dy * 0.2);
            (double X, double Y) nearNotch = (notch.X, notch.Y + dy * 0.55);
            var (c1, c2) = fromTip ? (nearTip, nearNotch) : (nearNotch, nearTip);
            parts.Add(D($"C {c1.X} {c1.Y} {c2.X} {c2.Y} {p[i + 1].X} {p[i + 1].Y}"));
        }
        return string.Join(" ", parts);
    }

    /// <summary>A jagged fringe: from the left side up over the crown and back along the tips.</summary>
    public static string Fringe(double left, double right, double sideY, double crown, params (double X, double Y)[] tips)
    {
        var parts = new List<string> { D($"M {left} {sideY}") };
        parts.Add(D($"C {left - 2} {crown + 10} {left + 14} {crown} 100 {crown}"));
        parts.Add(D($"C {right - 14} {crown} {right + 2} {crown + 10} {right} {sideY}"));
        // Tips from right to left, each lock bulging out from the notch before it.
        double px = right, py = sideY;
        foreach (var (x, y) in tips)
        {
            double nx = (px + x) / 2, ny = Math.Min(py, y) - 10;
            parts.Add(D($"Q {nx + (px - x) * 0.1} {ny + 6} {x} {y}"));
            parts.Add(D($"Q {x + (px - x) * 0.15} {ny} {nx - (px - x) * 0.2} {ny}"));
            px = x; py = y;
        }
        parts.Add(D($"Q {left + 6} {py - 4} {left} {sideY}"));
        return string.Join(" ", parts) + " Z";
    }
}
