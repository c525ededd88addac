/*
 * Draws a face onto an Svg from a FaceSpec, which holds measures and colours, and a Mood, which
 * picks the variant of each feature. Face.Draw works from back to front, because later SVG
 * elements cover earlier ones: blush and eye shadows, eyes, brows, mouth, then marks. The helpers
 * keep no state; what they share is the Svg they append to. y grows downward, so a minus raises a
 * point, and side is -1 for the eye left of x = 100 and 1 for the right one. In the helpers k is a
 * scale factor on sizes and offsets.
 */
using Emberhollow.PortraitGen.Drawing;
using static Emberhollow.PortraitGen.Drawing.Svg;

namespace Emberhollow.PortraitGen.Parts;

/// <summary>How a character's mouth is drawn.</summary>
public enum MouthKind { Lips, Beak, Muzzle, Hidden }

/// <summary>
/// Where the face sits and what it is made of. Eyes at (100 ± EyeDx, EyeY); the mouth at (100, MouthY).
/// Skin covers eyelids; Line draws lashes, brows and the mouth.
/// </summary>
public sealed record FaceSpec
{
    public double EyeY { get; init; } = 124;
    public double EyeDx { get; init; } = 17;
    public double EyeRx { get; init; } = 7;
    public double EyeRy { get; init; } = 9.2;
    /// <summary>A flick of lashes at the outer corner (girls and women).</summary>
    public bool Lashes { get; init; }
    public double MouthY { get; init; } = 151;
    /// <summary>
    /// Subtracted from the brow's y, so a positive value raises both brows. It is not multiplied by
    /// Scale.
    /// </summary>
    public double BrowLift { get; init; } = 0;
    /// <summary>
    /// Also painted over the top of the eye as a lid when angry or thinking, so it has to match the
    /// head colour underneath or the patch shows.
    /// </summary>
    public string Skin { get; init; } = "#f8dcc8";
    /// <summary>
    /// Has to be #rrggbb: the eye code mixes lighter and darker tones from it, and Colour throws on
    /// other forms.
    /// </summary>
    public string Iris { get; init; } = "#5a3a2a";
    public string Line { get; init; } = Colour.Ink;
    /// <summary>Lashes and closed eyes; differs from Line on dark faces.</summary>
    public string? LashColour { get; init; }
    /// <summary>
    /// Worked out on each read, so a copy made with a new Line follows it unless LashColour is set.
    /// </summary>
    public string Lash => LashColour ?? Line;
    public string Brow { get; init; } = "#6a3a2a";
    public bool Brows { get; init; } = true;
    /// <summary>
    /// False turns blush off in both styles, even for a smile.
    /// </summary>
    public bool Blush { get; init; } = true;
    public bool Glowing { get; init; }
    public MouthKind Mouth { get; init; } = MouthKind.Lips;
    /// <summary>
    /// Read only for MouthKind.Beak. It has to be #rrggbb, because the lower half is a darker mix
    /// of it.
    /// </summary>
    public string Beak { get; init; } = "#e8a030";
    public string MuzzleFill { get; init; } = "#f4ece0";
    public string Nose { get; init; } = "#3a2a2a";
    /// <summary>Where the marks of a mood (anger sign, thought dots) go: the head's upper right.</summary>
    public double MarkX { get; init; } = 146;
    public double MarkY { get; init; } = 84;
    /// <summary>
    /// Scales the mouth, brows, line widths and small offsets. Eye positions, eye radii and MouthY
    /// are used as given, so a smaller face needs those set as well.
    /// </summary>
    public double Scale { get; init; } = 1;
}

/// <summary>Eyes, brows, mouth and the small marks of each mood, in one soft style for every character.</summary>
public static class Face
{
    public static void Draw(Svg s, FaceSpec f, Mood m)
    {
        // The outlined style blushes in each mood, the plain style only when smiling; both need
        // f.Blush.
        if (s.Outlined && f.Blush || f.Blush && m == Mood.Smile) Blush(s, f, m);
        if (m == Mood.Tired) UnderEyes(s, f);
        Eye(s, f, m, -1);
        Eye(s, f, m, 1);
        if (f.Brows) { Brow(s, f, m, -1); Brow(s, f, m, 1); }
        Mouth(s, f, m);
        Marks(s, f, m);
    }

    private static void Blush(Svg s, FaceSpec f, Mood m)
    {
        double y = f.EyeY + f.EyeRy + 7 * f.Scale;
        // The angry tint and strength show only in the outlined style, since Draw skips blush for
        // a plain angry face.
        double o = m == Mood.Smile || m == Mood.Angry ? 0.55 : 0.35;
        string c = m == Mood.Angry ? "#e86060" : "#f09090";
        s.Ellipse(100 - f.EyeDx - 4 * f.Scale, y, 8 * f.Scale, 4 * f.Scale, c, outline: false, opacity: o, shade: false);
        s.Ellipse(100 + f.EyeDx + 4 * f.Scale, y, 8 * f.Scale, 4 * f.Scale, c, outline: false, opacity: o, shade: false);
    }

    private static void UnderEyes(Svg s, FaceSpec f)
    {
        foreach (int side in new[] { -1, 1 })
        {
            // Starts 2 below the eye's lower edge: 124 + 9.2 + 2 = 135.2 with the default
            // measures.
            double x = 100 + side * f.EyeDx, y = f.EyeY + f.EyeRy + 2;
            s.Stroke(D($"M {x - 6 * f.Scale} {y} Q {x} {y + 3 * f.Scale} {x + 6 * f.Scale} {y}"), "#8a6a9a", 2, 0.5);
        }
    }

    private static void Eye(Svg s, FaceSpec f, Mood m, int side)
    {
        double x = 100 + side * f.EyeDx, y = f.EyeY, rx = f.EyeRx, ry = f.EyeRy, k = f.Scale;
        switch (m)
        {
            case Mood.Smile:
                // A smiling eye is shut: one upward arch stands for it, with no iris or separate
                // lid.
                s.Stroke(D($"M {x - rx - 1} {y + 2 * k} Q {x} {y - ry - 1} {x + rx + 1} {y + 2 * k}"), f.Lash, 3.2 * k);
                return;
            case Mood.Surprised:
            case Mood.Crisis:
                s.Ellipse(x, y, rx + 1.5 * k, ry + 1.5 * k, "#ffffff", outline: false, shade: false);
                // The rim is two half-ellipse arcs, left to right and back, because an SVG arc
                // whose start and end coincide draws nothing.
                s.Stroke(D($"M {x - rx - 1.5 * k} {y} A {rx + 1.5 * k} {ry + 1.5 * k} 0 1 1 {x + rx + 1.5 * k} {y} A {rx + 1.5 * k} {ry + 1.5 * k} 0 1 1 {x - rx - 1.5 * k} {y}"), f.Lash, 1.8 * k);
                // The iris shrinks inside the widened white. With EyeRx 7 its radius is 4.34 when
                // surprised and 3.15 in a crisis, where the side factor also moves it 0.8 towards
                // the nose.
                double ir = m == Mood.Surprised ? rx * 0.62 : rx * 0.45;
                s.Ellipse(x + (m == Mood.Crisis ? side * -0.8 : 0), y + 0.5 * k, ir, ir * 1.15, f.Iris, outline: false, shade: false);
                s.Circle(x - ir * 0.3, y - ir * 0.3, ir * 0.35, "#ffffff", outline: false, shade: false);
                return;
            case Mood.Sigh:
            case Mood.Tired:
            {
                // Half closed: the lower half of the eye under a heavy lid.
                double lid = m == Mood.Tired ? y - ry * 0.1 : y - ry * 0.3;
                double w = rx + 0.5;
                // Only the part below the lid is drawn, so no skin patch is needed to hide the
                // rest.
                s.Shape(D($"M {x - w} {lid} Q {x} {lid - 1} {x + w} {lid} Q {x + w} {y + ry} {x} {y + ry} Q {x - w} {y + ry} {x - w} {lid} Z"), Iris(f), outline: false, shade: false);
                s.Circle(x - rx * 0.35, lid + ry * 0.35, rx * 0.28, "#ffffff", outline: false, shade: false);
                // The side terms mirror the tilt: on both eyes the end by the nose lies 1.6 * k
                // lower than the outer end, which stays level with lid.
                s.Stroke(D($"M {x - w - 1.5 * k} {lid + side * 0.8 * k + 0.8 * k} Q {x} {lid - 2.5 * k} {x + w + 1.5 * k} {lid - side * 0.8 * k + 0.8 * k}"), f.Lash, 2.8 * k);
                return;
            }
        }

        // Not multiplied by side, so both eyes look the same way, up and to the right, instead of
        // crossing or parting.
        double dx = m == Mood.Think ? 2.2 * k : 0, dy = m == Mood.Think ? -2.2 * k : 0;
        double shrink = m == Mood.Sad ? 0.92 : 1;
        OpenEye(s, f, x, y, rx * shrink, ry * shrink, dx, dy);
        if (m == Mood.Angry)
        {
            // The lid slants down to the nose.
            double inner = x - side * (rx + 2), outer = x + side * (rx + 2);
            // Has to follow OpenEye, since it hides the eye above the slant with skin colour. By
            // default the slant runs from y = 117.1 at the outer corner to 123.54 by the nose.
            s.Shape(D($"M {outer} {y - ry - 3} L {outer} {y - ry * 0.75} L {inner} {y - ry * 0.05} L {inner} {y - ry - 3} Z"), f.Skin, outline: false, shade: false);
            s.Stroke(D($"M {outer} {y - ry * 0.75} L {inner} {y - ry * 0.05}"), f.Lash, 2.8 * k);
        }
        else
        {
            // Added to the outer end of the lid below. With k = 1 that end sits 4 below lidY when
            // sad and 1 below it otherwise, against 2 at the inner end, so a sad lid droops
            // outward.
            double outerDrop = m == Mood.Sad ? 2.5 * k : -0.5 * k;
            // A thinking lid cuts into the eye; otherwise it rests on the top of the ellipse,
            // which is lower when sad because of shrink.
            double lidY = m == Mood.Think ? y - ry * 0.55 : y - ry * shrink;
            s.Stroke(D($"M {x - side * (rx + 0.5)} {lidY + 2 * k} Q {x} {lidY - 2.5 * k} {x + side * (rx + 2 * k)} {lidY + 1.5 * k + outerDrop}"), f.Lash, 2.8 * k);
            // Smile, Surprised, Crisis, Sigh and Tired have returned by now and Angry took the
            // other branch, so those moods get no flick.
            if (f.Lashes)
            {
                double ox = x + side * (rx + 2 * k), oy = lidY + 1.5 * k + outerDrop;
                s.Stroke(D($"M {ox - side * 2 * k} {oy - 0.5 * k} L {ox + side * 2.5 * k} {oy - 3 * k}"), f.Lash, 2.2 * k);
            }
            // Hides the part of the eye above the lowered lid. Its lower edge bends to the same
            // control height as the lid stroke, so the two follow each other.
            if (m == Mood.Think) s.Shape(D($"M {x - rx - 1} {y - ry - 2} L {x + rx + 1} {y - ry - 2} L {x + rx + 1} {lidY} Q {x} {lidY - 2.5 * k} {x - rx - 1} {lidY} Z"), f.Skin, outline: false, shade: false);
        }
    }

    /// <summary>
    /// The rim tone of the eye. A glowing iris keeps its full colour, as the glow behind it has
    /// that colour too.
    /// </summary>
    private static string Iris(FaceSpec f) => f.Glowing ? f.Iris : Colour.Darker(f.Iris, 0.35);

    /// <summary>
    /// Layers the eye from back to front: glow, dark iris, light lower half, pupil, highlights. dx
    /// and dy move only the pupil and highlights, so the gaze turns while the eye stays in place; a
    /// thinking dx of 2.2 moves the pupil 1.32 and the main highlight the full 2.2.
    /// </summary>
    private static void OpenEye(Svg s, FaceSpec f, double x, double y, double rx, double ry, double dx, double dy)
    {
        if (f.Glowing) s.Glow(x, y, rx * 2.4, ry * 2.2, f.Iris, 0.45);
        s.Ellipse(x, y, rx, ry, Iris(f), outline: false, shade: false);
        // The lower half of the iris catches the light.
        s.Shape(D($"M {x - rx * 0.8} {y + ry * 0.1} Q {x} {y - ry * 0.15} {x + rx * 0.8} {y + ry * 0.1} Q {x + rx * 0.6} {y + ry * 0.9} {x} {y + ry * 0.92} Q {x - rx * 0.6} {y + ry * 0.9} {x - rx * 0.8} {y + ry * 0.1} Z"),
            f.Glowing ? Colour.Lighter(f.Iris, 0.5) : f.Iris, outline: false, shade: false);
        s.Ellipse(x + dx * 0.6, y + dy * 0.6 - ry * 0.05, rx * 0.45, ry * 0.5, f.Glowing ? Colour.Lighter(f.Iris, 0.8) : "#1e1218", outline: false, shade: false);
        s.Circle(x - rx * 0.32 + dx, y - ry * 0.38 + dy, rx * 0.36, "#ffffff", outline: false, shade: false);
        if (s.Outlined) s.Circle(x + rx * 0.38 + dx * 0.5, y + ry * 0.42, rx * 0.16, "#ffffff", outline: false, opacity: 0.85, shade: false);
    }

    private static void Brow(Svg s, FaceSpec f, Mood m, int side)
    {
        double k = f.Scale;
        // Rest height of the brow: 124 - 9.2 - 7 = 107.8 with the default measures.
        double x = 100 + side * f.EyeDx, y = f.EyeY - f.EyeRy - 7 * k - f.BrowLift;
        (double inner, double outer, double arch) = m switch
        {
            Mood.Smile => (-2.0, -1.0, 3.0),
            Mood.Sad => (-4.0, 3.0, 1.0),
            Mood.Surprised => (-6.0, -4.0, 4.0),
            Mood.Angry => (5.0, -3.0, -1.0),
            Mood.Think => side > 0 ? (-4.0, -5.0, 3.0) : (2.0, 1.0, 0.0),
            Mood.Sigh => (-2.0, 3.0, 1.0),
            Mood.Tired => (-1.0, 3.5, 1.0),
            Mood.Crisis => (-5.0, 3.0, -1.0),
            _ => (0.0, 0.5, 2.0),
        };
        double xi = x - side * 7 * k, xo = x + side * 8 * k;
        // inner is the end by the nose, and positive values lower an end. When angry at the
        // default measures, the inner end falls to 112.8 and the outer one rises to 104.8. Think
        // is the one mood that differs by side: the right brow goes up and the left one down.
        double yi = y + inner * k, yo = y + outer * k;
        // A positive arch lifts the control point above the middle of the two ends; a negative one
        // makes the brow sag.
        s.Stroke(D($"M {xi} {yi} Q {(xi + xo) / 2} {(yi + yo) / 2 - arch * k} {xo} {yo}"), f.Brow, 3.4 * k);
    }

    private static void Mouth(Svg s, FaceSpec f, Mood m)
    {
        switch (f.Mouth)
        {
            case MouthKind.Hidden: return;
            case MouthKind.Beak: Beak(s, f, m); return;
            case MouthKind.Muzzle:
                // The muzzle goes first because the nose, the line under it and the lips all lie
                // on top of it.
                s.Ellipse(100, f.MouthY - 5 * f.Scale, 15 * f.Scale, 11 * f.Scale, f.MuzzleFill, outline: false);
                s.Ellipse(100, f.MouthY - 10 * f.Scale, 5 * f.Scale, 3.5 * f.Scale, f.Nose, outline: false, shade: false);
                s.Stroke(D($"M 100 {f.MouthY - 7 * f.Scale} L 100 {f.MouthY - 3 * f.Scale}"), f.Line, 1.8 * f.Scale);
                // The lips are drawn at 0.8 of the face's scale here, which is why Lips takes its
                // own y and k instead of reading the spec.
                Lips(s, f, m, f.MouthY - 1 * f.Scale, 0.8 * f.Scale);
                return;
            default: Lips(s, f, m, f.MouthY, f.Scale); return;
        }
    }

    private static void Lips(Svg s, FaceSpec f, Mood m, double y, double k)
    {
        const double x = 100;
        string inside = "#9a3a48", tongue = "#e87880";
        switch (m)
        {
            case Mood.Smile:
                s.Shape(D($"M {x - 10 * k} {y - 2 * k} Q {x} {y + 1 * k} {x + 10 * k} {y - 2 * k} Q {x + 8 * k} {y + 10 * k} {x} {y + 10 * k} Q {x - 8 * k} {y + 10 * k} {x - 10 * k} {y - 2 * k} Z"), inside, shade: false);
                s.Shape(D($"M {x - 5 * k} {y + 7 * k} Q {x} {y + 3 * k} {x + 5 * k} {y + 7 * k} Q {x} {y + 10 * k} {x - 5 * k} {y + 7 * k} Z"), tongue, outline: false, shade: false);
                break;
            case Mood.Sad:
                // The curve's middle lies halfway between its ends and its control point. Sad at y
                // = 151 has ends at 154 and a middle at 151, so the corners hang; the default
                // mouth has ends at 151 and a middle at 153.5.
                s.Stroke(D($"M {x - 7 * k} {y + 3 * k} Q {x} {y - 3 * k} {x + 7 * k} {y + 3 * k}"), f.Line, 2.8 * k);
                break;
            case Mood.Surprised:
                s.Ellipse(x, y + 2 * k, 4.5 * k, 6 * k, inside, shade: false);
                break;
            case Mood.Angry:
                s.Shape(D($"M {x - 9 * k} {y + 4 * k} Q {x} {y - 5 * k} {x + 9 * k} {y + 4 * k} Q {x} {y + 1 * k} {x - 9 * k} {y + 4 * k} Z"), inside, shade: false);
                // Repeats the upper edge in the line colour, so the plain style, which draws no
                // outline, still shows it.
                s.Stroke(D($"M {x - 9 * k} {y + 4 * k} Q {x} {y - 5 * k} {x + 9 * k} {y + 4 * k}"), f.Line, 2.4 * k);
                break;
            case Mood.Think:
                s.Stroke(D($"M {x - 3 * k} {y + 1 * k} Q {x + 2 * k} {y + 2 * k} {x + 7 * k} {y - 1 * k}"), f.Line, 2.6 * k);
                break;
            case Mood.Sigh:
                s.Ellipse(x + 2 * k, y + 1 * k, 3.5 * k, 3 * k, inside, shade: false);
                break;
            case Mood.Tired:
                s.Stroke(D($"M {x - 8 * k} {y + 1 * k} Q {x - 4 * k} {y - 2 * k} {x} {y + 1 * k} Q {x + 4 * k} {y + 4 * k} {x + 8 * k} {y + 1 * k}"), f.Line, 2.6 * k);
                break;
            case Mood.Crisis:
                s.Shape(D($"M {x - 9 * k} {y} Q {x} {y - 3 * k} {x + 9 * k} {y} L {x + 8 * k} {y + 6 * k} Q {x} {y + 4 * k} {x - 8 * k} {y + 6 * k} Z"), "#ffffff", shade: false);
                s.Stroke(D($"M {x - 8 * k} {y + 3 * k} L {x - 4 * k} {y + 1.5 * k} L {x} {y + 3 * k} L {x + 4 * k} {y + 1.5 * k} L {x + 8 * k} {y + 3 * k}"), f.Line, 1.4 * k);
                // Same path as the white shape, stroked last so that the plain style gets an edge
                // too and the ends of the zigzag are covered.
                s.Stroke(D($"M {x - 9 * k} {y} Q {x} {y - 3 * k} {x + 9 * k} {y} L {x + 8 * k} {y + 6 * k} Q {x} {y + 4 * k} {x - 8 * k} {y + 6 * k} Z"), f.Line, 1.8 * k);
                break;
            default:
                s.Stroke(D($"M {x - 7 * k} {y} Q {x} {y + 5 * k} {x + 7 * k} {y}"), f.Line, 2.8 * k);
                break;
        }
    }

    private static void Beak(Svg s, FaceSpec f, Mood m)
    {
        double k = f.Scale, y = f.MouthY;
        bool open = m is Mood.Smile or Mood.Surprised or Mood.Angry or Mood.Crisis;
        string dark = Colour.Darker(f.Beak, 0.25);
        if (open)
        {
            // How far the lower tip drops. At y = 151 and k = 1 it reaches 169 when surprised, 165
            // when smiling and 167 when angry or in a crisis.
            double gape = m == Mood.Surprised ? 9 : m == Mood.Smile ? 5 : 7;
            s.Shape(D($"M {100 - 9 * k} {y} Q 100 {y + (gape + 10) * k} {100 + 9 * k} {y} Z"), "#8a2a38", shade: false);
            s.Shape(D($"M {100 - 9 * k} {y + 1 * k} Q 100 {y + 4 * k} {100 + 9 * k} {y + 1 * k} L 100 {y + (gape + 9) * k} Z"), dark);
            // Painted last to overlap the lower half. Its tip stops at 9 * k, short of the closed
            // beak's 13 * k, so the lower tip shows beneath it.
            s.Shape(D($"M {100 - 12 * k} {y - 2 * k} Q 100 {y - 9 * k} {100 + 12 * k} {y - 2 * k} L 100 {y + 9 * k} Z"), f.Beak);
        }
        else
        {
            s.Shape(D($"M {100 - 12 * k} {y - 2 * k} Q 100 {y - 9 * k} {100 + 12 * k} {y - 2 * k} L 100 {y + 13 * k} Z"), f.Beak);
            s.Stroke(D($"M {100 - 11 * k} {y - 1 * k} Q 100 {y + 3 * k} {100 + 11 * k} {y - 1 * k}"), dark, 1.6 * k, 0.8);
        }
    }

    /// <summary>
    /// Sad and Sigh place their mark by the eye or mouth, the other moods by MarkX and MarkY. A
    /// mood without a case gets no mark.
    /// </summary>
    private static void Marks(Svg s, FaceSpec f, Mood m)
    {
        double mx = f.MarkX, my = f.MarkY, k = f.Scale;
        switch (m)
        {
            case Mood.Sad:
                // One tear only, below the left eye and a little outward: (80, 135.2) with the
                // default measures.
                double tx = 100 - f.EyeDx - 3 * k, ty = f.EyeY + f.EyeRy + 2 * k;
                s.Shape(D($"M {tx} {ty} Q {tx - 4 * k} {ty + 8 * k} {tx} {ty + 10 * k} Q {tx + 4 * k} {ty + 8 * k} {tx} {ty} Z"), "#9ad0f0", opacity: 0.9, shade: false);
                break;
            case Mood.Sigh:
                Puff(s, 100 + 27 * k, f.MouthY + 6 * k, k);
                break;
            case Mood.Tired:
            case Mood.Crisis:
                Sweat(s, mx - 4, my + 18, k);
                if (m == Mood.Crisis)
                {
                    // 200 - mx mirrors the mark about x = 100, so with mx = 146 this smaller drop
                    // lands at x = 52 on the other side of the head.
                    Sweat(s, 200 - mx - 2, my + 26, k * 0.8);
                    for (int i = 0; i < 4; i++)
                    {
                        // Four upright lines centred on the face, at x = 85, 95, 105 and 115 when
                        // k is 1.
                        double x = 100 - 15 * k + i * 10 * k;
                        s.Stroke(D($"M {x} {f.EyeY - f.EyeRy - 26 * k} L {x} {f.EyeY - f.EyeRy - 14 * k}"), "#5a6ab0", 2.2, 0.55);
                    }
                }
                break;
            case Mood.Angry:
                string red = "#e04848";
                foreach (var (ax, ay) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                {
                    double cx = mx + ax * 4.5, cy = my + ay * 4.5;
                    // Each stroke is an elbow with its bend towards the mark's centre and its arms
                    // pointing away, so the four leave a cross-shaped gap. The sign pair (ax, ay)
                    // picks the quarter.
                    s.Stroke(D($"M {cx + ax * 4} {cy - ay * 0.5} Q {cx} {cy} {cx - ax * 0.5} {cy + ay * 4}"), red, 3);
                }
                break;
            case Mood.Surprised:
                for (int i = -1; i <= 1; i++)
                {
                    // Angles of -88, -60 and -32 degrees; negative ones point up, so the rays fan
                    // out to the upper right.
                    double a = (-90 + i * 28 + 30) * Math.PI / 180;
                    double x0 = mx + Math.Cos(a) * 6, y0 = my + Math.Sin(a) * 6;
                    s.Stroke(D($"M {x0} {y0} L {x0 + Math.Cos(a) * 10} {y0 + Math.Sin(a) * 10}"), f.Line, 3);
                }
                break;
            case Mood.Think:
                // The dots grow as they move up and away from the head. Their sizes and steps
                // ignore Scale.
                s.Circle(mx - 2, my + 8, 3, "#d8d0e8", outline: false, shade: false);
                s.Circle(mx + 6, my - 2, 4.5, "#d8d0e8", outline: false, shade: false);
                s.Circle(mx + 16, my - 14, 6.5, "#d8d0e8", outline: false, shade: false);
                break;
            // In the plain style the guard fails and a smile gets no mark.
            case Mood.Smile when s.Outlined:
                Sparkle(s, mx + 2, my + 4, 5);
                break;
        }
    }

    /// <summary>
    /// The points reach 2 * r from the centre, so r = 5 gives a star 20 wide. Control points at 0.3
    /// * r pull the sides inward.
    /// </summary>
    public static void Sparkle(Svg s, double x, double y, double r)
    {
        s.Shape(D($"M {x} {y - r * 2} Q {x + r * 0.3} {y - r * 0.3} {x + r * 2} {y} Q {x + r * 0.3} {y + r * 0.3} {x} {y + r * 2} Q {x - r * 0.3} {y + r * 0.3} {x - r * 2} {y} Q {x - r * 0.3} {y - r * 0.3} {x} {y - r * 2} Z"), "#fff2a8", outline: false, shade: false);
    }

    /// <summary>
    /// x and y are the centre of the first circle; the other two trail off to the right, by up to
    /// 15 * k.
    /// </summary>
    private static void Puff(Svg s, double x, double y, double k)
    {
        s.Circle(x, y, 4 * k, "#e8eef4", outline: false, opacity: 0.9, shade: false);
        s.Circle(x + 7 * k, y + 2 * k, 5.5 * k, "#e8eef4", outline: false, opacity: 0.9, shade: false);
        s.Circle(x + 15 * k, y + 1 * k, 4 * k, "#e8eef4", outline: false, opacity: 0.8, shade: false);
    }

    /// <summary>
    /// x and y are the drop's pointed top, not its centre; the body hangs 11 * k below.
    /// </summary>
    private static void Sweat(Svg s, double x, double y, double k)
    {
        s.Shape(D($"M {x} {y} Q {x - 5 * k} {y + 9 * k} {x} {y + 11 * k} Q {x + 5 * k} {y + 9 * k} {x} {y} Z"), "#a8dcf8", opacity: 0.95, shade: false);
        s.Circle(x - 1 * k, y + 7.5 * k, 1.2 * k, "#ffffff", outline: false, shade: false);
    }
}
