/*
 * Builds the two portraits of the heroine from one drawing routine. Young and Grown each wrap Draw
 * in a callback that fixes the grown flag, and Draw layers hair, clothes, head and face before Hat
 * adds the last pieces. Later shapes cover earlier ones, so the order of calls is the depth order.
 * The mood reaches only Face.Draw, so clothes and hair are the same in every expression.
 */
using Emberhollow.PortraitGen.Drawing;
using Emberhollow.PortraitGen.Parts;
using static Emberhollow.PortraitGen.Drawing.Svg;

namespace Emberhollow.PortraitGen.Cast;

/// <summary>Momo at twelve and, after the spring's blessing, at fourteen in her mother's cloak.</summary>
public static class Heroine
{
    private const string HairColour = "#7a3e2a";
    private const string Skin = "#fbe0cc";
    private const string Robe = "#4e3c86";
    private const string HatColour = "#2e2456";
    private const string Gold = "#d8b048";

    public static Character Young => new("heroin", Moods.Heroine, (s, m) => Draw(s, m, grown: false));

    public static Character Grown => new("heroin14", Moods.Heroine, (s, m) => Draw(s, m, grown: true));

    private static void Draw(Svg s, Mood m, bool grown)
    {
        // At fourteen the face is longer and slimmer: the chin drops from 167 to 170 while the
        // width goes from 38 to 36.5.
        double chin = grown ? 170 : 167, w = grown ? 36.5 : 38;
        // Hair behind the shoulders: to the collar at twelve, past it at fourteen.
        Hair.Back(s, HairColour, grown ? 226 : 204);
        if (grown)
        {
            // Her mother's cloak: pale moon-blue over the robe, held by a silver clasp.
            Body.Torso(s, "#dfe8f4", 184, 1.02);
            // Painted over the cloak torso, so the robe shows as the cloak's opening. The two
            // strokes below end at 88 and 112, the corners of that opening, and must move with it.
            s.Shape("M 60 262 Q 70 214 88 196 L 100 214 L 112 196 Q 130 214 140 262 Z", Robe);
            s.Stroke("M 40 224 Q 70 214 88 196", "#b8c8e0", 3);
            s.Stroke("M 160 224 Q 130 214 112 196", "#b8c8e0", 3);
        }
        else
        {
            Body.Torso(s, Robe, 186);
            s.Stroke("M 44 232 Q 100 214 156 232", Colour.Lighter(Robe, 0.25), 3, 0.6);
        }
        Body.Neck(s, Skin, 156, 10);
        Body.Vee(s, "#f4e6bc", 186, 16, 18);
        Body.Gem(s, 100, 208, 5, grown ? "#a8c8f0" : Gold);
        Body.Head(s, Skin, w, 80, 124, chin, ears: false);

        Hair.Fringe(s, HairColour);
        Hair.SideLocks(s, HairColour, grown ? 176 : 166);
        Face.Draw(s, new FaceSpec { Skin = Skin, Iris = "#a0582c", Brow = "#4a2418", EyeRy = grown ? 8.8 : 9.6, Lashes = true, MouthY = grown ? 152 : 150, MarkX = 150 }, m);

        Hat(s, grown);
    }

    private static void Hat(Svg s, bool grown)
    {
        s.Shape("M 16 98 Q 100 66 184 98 Q 150 94 100 92 Q 50 94 16 98 Z", HatColour);
        s.Shape("M 58 92 Q 66 52 92 26 Q 104 10 132 6 Q 118 18 116 34 Q 128 62 144 90 Q 100 80 58 92 Z", HatColour);
        s.Shape("M 60 86 Q 100 74 142 84 L 144 94 Q 100 84 58 95 Z", Gold);
        if (grown) s.Shape("M 124 86 Q 132 74 142 80 Q 138 90 128 92 Z", "#f0f4fc");
        // Centred by the cone's tip at 132, 6, so reshaping the cone means moving the star.
        s.Shape(Body.Star(134, 8, 6), Gold);
        if (s.Outlined) s.Stroke("M 72 78 Q 80 54 96 36", Colour.Lighter(HatColour, 0.3), 3, 0.7);
    }
}
