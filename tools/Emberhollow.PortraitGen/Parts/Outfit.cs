/*
 * Dresses the bust by painting the torso in the garment's main colour and then laying panels,
 * trims and fastenings over it. Body.Torso has to stay the first call in each method, because it
 * would cover anything drawn earlier. The details use fixed coordinates mirrored about x = 100,
 * and many panels run down to y = 262.
 */
using Emberhollow.PortraitGen.Drawing;
using static Emberhollow.PortraitGen.Drawing.Svg;

namespace Emberhollow.PortraitGen.Parts;

/// <summary>Clothes over the torso; each draws the torso itself.</summary>
public static class Outfit
{
    public static void Tunic(Svg s, string c, string collar, string? belt = null)
    {
        Body.Torso(s, c, 188);
        Body.Vee(s, collar, 187, 18, 22);
        // Without a belt colour the tunic simply hangs loose.
        if (belt != null) s.Shape("M 34 250 Q 100 240 166 250 L 168 260 Q 100 250 32 260 Z", belt);
    }

    public static void Dress(Svg s, string c, string collar)
    {
        Body.Torso(s, c, 188, 0.95);
        s.Shape("M 76 190 Q 88 210 100 200 Q 112 210 124 190 Q 100 196 76 190 Z", collar);
        s.Stroke("M 40 232 Q 100 220 160 232", Colour.Lighter(c, 0.3), 2.5, 0.5);
    }

    /// <summary>Plate armour: breastplate, pauldrons and a cape falling behind.</summary>
    public static void Armour(Svg s, string metal, string cape, string trim)
    {
        // The torso takes the cape's colour and is widened to 1.06, so the cape shows around the
        // narrower breastplate drawn over it.
        Body.Torso(s, cape, 190, 1.06);
        s.Shape("M 50 262 Q 52 206 100 194 Q 148 206 150 262 Z", metal);
        s.Stroke("M 100 200 L 100 262", Colour.Darker(metal, 0.2), 2, 0.6);
        s.Stroke("M 62 236 Q 100 226 138 236", trim, 3);
        // The shoulder plates reach in to x = 70 and 130, overlapping the breastplate's sides, so
        // they follow it; their trim comes after them.
        s.Ellipse(44, 214, 26, 20, metal);
        s.Ellipse(156, 214, 26, 20, metal);
        s.Stroke("M 26 218 Q 44 204 62 218", trim, 2.5);
        s.Stroke("M 138 218 Q 156 204 174 218", trim, 2.5);
        s.Shape("M 82 188 L 118 188 L 122 200 Q 100 208 78 200 Z", Colour.Darker(metal, 0.15));
    }

    /// <summary>
    /// Width changes the torso only; the front opening and its trims keep their place.
    /// </summary>
    public static void Robe(Svg s, string c, string trim, double width = 1)
    {
        Body.Torso(s, c, 186, width);
        s.Shape("M 88 188 L 100 262 L 112 188 Z", Colour.Darker(c, 0.15), outline: false);
        // The two trims run along the slanted sides of the unoutlined wedge and give it its edge.
        s.Stroke("M 86 188 L 98 262", trim, 4);
        s.Stroke("M 114 188 L 102 262", trim, 4);
    }

    /// <summary>A long stole over a priest's robe.</summary>
    public static void Vestment(Svg s, string c, string stole, string mark)
    {
        Body.Torso(s, c, 186, 1.04);
        s.Shape("M 76 188 L 84 262 L 100 262 L 96 196 Z", stole);
        s.Shape("M 124 188 L 116 262 L 100 262 L 104 196 Z", stole);
        // Each star sits at the height where its half of the stole is wide enough to hold it: at y
        // = 238 the left half spans about x 81 to 98.
        s.Shape(Body.Star(88, 238, 6), mark);
        s.Shape(Body.Star(112, 238, 6), mark);
    }

    /// <summary>A coat over a shirt with a cravat.</summary>
    public static void Suit(Svg s, string coat, string shirt, string cravat)
    {
        Body.Torso(s, coat, 188);
        s.Shape("M 80 188 L 100 240 L 120 188 Z", shirt);
        s.Shape("M 92 192 L 108 192 L 104 206 L 110 222 L 100 230 L 90 222 L 96 206 Z", cravat);
        // The lapels come after the shirt because they overlap its slanted edges and narrow the
        // visible part.
        s.Shape("M 78 188 L 96 240 L 86 262 L 60 262 Q 66 210 78 188 Z", Colour.Darker(coat, 0.15));
        s.Shape("M 122 188 L 104 240 L 114 262 L 140 262 Q 134 210 122 188 Z", Colour.Darker(coat, 0.15));
    }

    public static void Apron(Svg s, string c, string apron)
    {
        Body.Torso(s, c, 188);
        s.Shape("M 72 200 L 128 200 L 136 262 L 64 262 Z", apron);
        // The straps start at y = 202, just inside the bib's top edge at 200, so no gap shows.
        s.Stroke("M 72 202 L 62 190", apron, 4);
        s.Stroke("M 128 202 L 138 190", apron, 4);
    }

    /// <summary>A cloak closed at the throat with a clasp.</summary>
    public static void Cloak(Svg s, string c, string clasp)
    {
        Body.Torso(s, c, 186, 1.04);
        s.Stroke("M 100 196 L 100 262", Colour.Darker(c, 0.3), 2.5, 0.8);
        // Drawn last to cover the top of the seam.
        Body.Gem(s, 100, 194, 6, clasp);
    }

    /// <summary>A furry chest for beasts: the fur with a paler bib.</summary>
    public static void Fur(Svg s, string fur, string bib, double top = 186, double width = 1)
    {
        Body.Torso(s, fur, top, width);
        // The bib's upper edge moves with top, but its point stays at y = 262, so a higher top
        // makes a longer bib. Width does not affect it.
        s.Shape(D($"M 70 {top + 4} Q 100 {top + 18} 130 {top + 4} Q 126 240 100 262 Q 74 240 70 {top + 4} Z"), bib, outline: false);
    }
}
