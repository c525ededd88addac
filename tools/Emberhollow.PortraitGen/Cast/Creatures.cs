/*
 * Draws the speakers that are not human as layered SVG, one Character for each, with the moods
 * left to the shared face code. A property only pairs a key with a drawing delegate, and the
 * shapes are made when Character.Render runs it on a new Svg. Later shapes cover earlier ones, so
 * the order of calls is the depth: glow or body first, then ears and horns, the head, the face,
 * and last whatever hangs in front. The figures stand around x = 100 with the lower edge of the
 * body at y = 262, and a paired part is usually mirrored as x and 200 - x. Colours used again in
 * the face are constants, so head and face stay matched.
 */
using Emberhollow.PortraitGen.Drawing;
using Emberhollow.PortraitGen.Parts;
using static Emberhollow.PortraitGen.Drawing.Svg;

namespace Emberhollow.PortraitGen.Cast;

/// <summary>Birds, beasts, spirits, stone and iron: the same eyes and moods on their own heads.</summary>
public static class Creatures
{
    /// <summary>
    /// Gives each creature the same set, Moods.Main. One with other moods would have to build its
    /// Character directly.
    /// </summary>
    private static Character Speaker(string key, Action<Svg, Mood> draw) => new(key, Moods.Main, draw);

    /// <summary>
    /// Each read builds a new array and new Characters, as the properties hold nothing. A creature
    /// added below must also be listed here to be part of All.
    /// </summary>
    public static IEnumerable<Character> All => new[]
    {
        BlackBird, RunaFox, Golem, FishMan, Panda, Lulu, Sprite, GoldMoru, UglyBird, BirdKing, Lion, Dog, Gloomy, Jude,
        Temar, OwlGranny,
    };

    /// <summary>Black Bean: a round black bird with golden eyes, a tuft and folded wings.</summary>
    public static Character BlackBird => Speaker("blackBird", (s, m) =>
    {
        // The black is also the skin of the face, so changing it recolours both.
        const string black = "#2a2434", wing = "#3a3248";
        s.Shape("M 94 76 Q 88 52 104 44 Q 100 58 114 58 Q 104 64 108 78 Z", black);
        s.Shape("M 106 76 Q 112 60 124 62 Q 114 68 114 80 Z", black);
        // One round body, head and chest together, as a small bird is.
        s.Shape("M 100 70 C 148 70 160 108 154 146 C 176 176 182 226 178 262 L 22 262 C 18 226 24 176 46 146 C 40 108 52 70 100 70 Z", black);
        // The belly spans x 56 to 144 and comes before the wings, whose inner edges reach in to 66
        // and 134 at the bottom and so fold over its sides.
        s.Ellipse(100, 236, 44, 46, "#4a4258", outline: false);
        s.Shape("M 46 168 Q 14 206 26 262 L 66 262 Q 54 220 58 174 Z", wing);
        s.Shape("M 154 168 Q 186 206 174 262 L 134 262 Q 146 220 142 174 Z", wing);
        s.Stroke("M 36 204 Q 36 232 42 256 M 164 204 Q 164 232 158 256", "#5a5270", 2.5, 0.8);
        // The sheen on the head is drawn in the outlined style alone.
        if (s.Outlined) s.Stroke("M 64 100 Q 78 82 100 80", "#5a5270", 3, 0.8);
        // Brow and lashes are pale here, as dark ones would be lost on the black head.
        Face.Draw(s, new FaceSpec { Skin = black, Iris = "#f0c030", Brow = "#8a82a0", LashColour = "#d8d0e8", EyeDx = 20, EyeRx = 8, EyeRy = 10, EyeY = 116, MouthY = 142, Mouth = MouthKind.Beak, Beak = "#eaa030", Blush = true, MarkX = 150, MarkY = 80 }, m);
    });

    /// <summary>Snowball, Runa's frost fox: white fur, ice-blue ear tips, a snowflake mark.</summary>
    public static Character RunaFox => Speaker("runaFox", (s, m) =>
    {
        const string fur = "#f6f8fc", ice = "#a8d4f0";
        Outfit.Fur(s, fur, "#e0ecf8", 188);
        // The ears come before the head, which then covers their lower ends. The right one is the
        // left one mirrored: 62 becomes 138 and 46 becomes 154.
        s.Shape("M 62 102 L 46 40 Q 78 54 90 86 Z", fur);
        s.Shape("M 138 102 L 154 40 Q 122 54 110 86 Z", fur);
        s.Shape("M 64 92 L 52 50 Q 72 60 82 84 Z", ice, outline: false);
        s.Shape("M 136 92 L 148 50 Q 128 60 118 84 Z", ice, outline: false);
        s.Shape("M 56 120 Q 56 82 100 80 Q 144 82 144 120 Q 156 140 160 156 Q 140 150 134 160 Q 120 176 100 176 Q 80 176 66 160 Q 60 150 40 156 Q 44 140 56 120 Z", fur);
        // Three strokes cross at about (100, 95) and make the snowflake. It has to follow the head
        // shape, which would hide it.
        s.Stroke("M 100 88 L 100 102 M 94 92 L 106 98 M 106 92 L 94 98", ice, 2);
        Body.FurCollar(s, "#eaf2fa", 184, 40);
        Face.Draw(s, new FaceSpec { Skin = fur, Iris = "#3a88c8", Brow = "#b8c8dc", EyeDx = 19, EyeY = 122, MouthY = 158, Mouth = MouthKind.Muzzle, MuzzleFill = "#ffffff", Nose = "#3a4a6a", MarkX = 150 }, m);
    });

    /// <summary>Old Rock, the stone guardian: a mossy boulder head with amber eyes.</summary>
    public static Character Golem => Speaker("golem", (s, m) =>
    {
        const string stone = "#8e887a", moss = "#6a9a4a";
        // The shoulders are a shade darker than the head, so the boulder stands out from a body of
        // the same stone.
        s.Shape("M 10 262 Q 12 200 56 186 L 144 186 Q 188 200 190 262 Z", Colour.Darker(stone, 0.1));
        s.Stroke("M 60 206 L 74 222 L 70 240", "#5a5448", 2.5);
        s.Stroke("M 150 214 L 136 230", "#5a5448", 2.5);
        s.Shape("M 48 130 Q 44 82 70 72 Q 100 62 130 72 Q 156 82 152 130 Q 154 176 128 186 Q 100 194 72 186 Q 46 176 48 130 Z", stone);
        // The moss is laid over the top of the boulder and ends above the eyes at y 124.
        s.Shape("M 50 102 Q 56 70 100 64 Q 144 70 150 102 Q 140 88 128 92 Q 118 80 104 88 Q 90 78 80 90 Q 64 84 50 102 Z", moss);
        s.Circle(124, 70, 4, "#f0e070", outline: false, shade: false);
        s.Stroke("M 64 150 L 74 160 L 72 172", "#5a5448", 2);
        s.Stroke("M 136 146 L 128 158", "#5a5448", 2);
        // The mossy beard comes before the face, so that the mouth at y 160 is drawn over it and
        // not under it.
        s.Shape("M 80 170 Q 100 200 120 170 Q 110 186 100 186 Q 90 186 80 170 Z", moss, outline: false);
        Face.Draw(s, new FaceSpec { Skin = stone, Iris = "#f0b040", Glowing = true, Brow = "#5a5448", LashColour = "#4a4438", Line = "#3a342c", EyeDx = 20, EyeY = 124, MouthY = 160, Blush = false, MarkX = 152 }, m);
    });

    /// <summary>Uncle Fin, the stranded merman: sea-green skin, fin ears, a grey beard, a shell.</summary>
    public static Character FishMan => Speaker("fishMan", (s, m) =>
    {
        const string skin = "#94ccc0", fin = "#4a9aa8";
        Body.Torso(s, skin, 188, 1.05);
        // Each pair is the middle of one scale, drawn as an arc 12 wide that dips towards y + 6:
        // (54, 214) gives "M 48 214 Q 54 220 60 214".
        foreach (var (x, y) in new[] { (54.0, 214.0), (66.0, 224.0), (146.0, 214.0), (134.0, 224.0) }) s.Stroke(D($"M {x - 6} {y} Q {x} {y + 6} {x + 6} {y}"), Colour.Darker(skin, 0.25), 2);
        s.Stroke("M 70 192 Q 100 214 130 192", "#e8d8b0", 2.5);
        s.Shape("M 92 208 L 100 196 L 108 208 Q 100 216 92 208 Z", "#f8c8b8");
        Body.Neck(s, skin, 158, 12);
        // The fins take the place of ears, which is why Head is called with ears off. They are
        // drawn first so that the head covers their inner ends.
        s.Shape("M 64 118 L 34 100 L 42 118 L 30 126 L 44 134 L 38 146 L 64 138 Z", fin);
        s.Shape("M 136 118 L 166 100 L 158 118 L 170 126 L 156 134 L 162 146 L 136 138 Z", fin);
        Body.Head(s, skin, 38, 80, 124, 170, ears: false);
        s.Shape("M 76 86 L 84 56 L 94 80 L 102 50 L 110 80 L 120 58 L 124 88 Q 100 80 76 86 Z", fin);
        // The upper edge of the beard sags to y 170 in the middle, which leaves the mouth at y 156
        // clear.
        s.Shape("M 68 148 Q 68 188 100 194 Q 132 188 132 148 Q 120 170 100 170 Q 80 170 68 148 Z", "#d8dcdc");
        s.Stroke("M 70 136 Q 74 140 70 144 M 130 136 Q 126 140 130 144", Colour.Darker(skin, 0.25), 1.8);
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#2a6a8a", Brow = "#c8cccc", EyeRy = 8, MouthY = 156, Blush = false }, m);
    });

    /// <summary>Roundy, the sparring panda.</summary>
    public static Character Panda => Speaker("panda", (s, m) =>
    {
        const string white = "#f8f6f2", black = "#2a282c";
        Body.Torso(s, black, 186, 1.08);
        s.Shape("M 66 190 Q 100 180 134 190 Q 130 240 100 262 Q 70 240 66 190 Z", white, outline: false);
        // The ears come before the head, whose edge then overlaps them.
        s.Circle(60, 84, 17, black);
        s.Circle(140, 84, 17, black);
        s.Ellipse(100, 130, 48, 44, white);
        // The patches are centred where the eyes go: 100 - 20 and 100 + 20 across, and 126 down.
        // They must move together with EyeDx and EyeY.
        s.Ellipse(80, 126, 14, 12, black, outline: false, shade: false);
        s.Ellipse(120, 126, 14, 12, black, outline: false, shade: false);
        // The skin is black and not the white of the head, because the eyes lie on the dark
        // patches. The lashes are white for the same reason.
        Face.Draw(s, new FaceSpec { Skin = black, Iris = "#a07a50", Brow = "#4a484c", LashColour = "#f8f6f2", EyeDx = 20, EyeY = 126, EyeRx = 5.5, EyeRy = 6.5, BrowLift = 2, MouthY = 158, Mouth = MouthKind.Muzzle, MuzzleFill = white, Nose = black, MarkX = 150, MarkY = 78 }, m);
        // The bamboo is drawn after the face and so stands in front of the body.
        s.Shape("M 156 262 L 162 190 L 168 262 Z", "#7ab050");
        s.Shape("M 164 200 Q 184 190 190 196 Q 178 204 164 206 Z", "#8ac860");
    });

    /// <summary>Lulu, the beast of Crescent Isle: a round lilac beast with long ears and a little horn.</summary>
    public static Character Lulu => Speaker("lulu", (s, m) =>
    {
        const string fur = "#c6a8e0", cream = "#fbeedc";
        Outfit.Fur(s, fur, cream, 192, 0.95);
        // The long ears hang from behind the head, so they are drawn before it, in a darker shade
        // that sets them off from the body.
        s.Shape("M 60 110 Q 20 120 16 186 Q 34 190 46 170 Q 56 140 70 124 Z", Colour.Darker(fur, 0.1));
        s.Shape("M 140 110 Q 180 120 184 186 Q 166 190 154 170 Q 144 140 130 124 Z", Colour.Darker(fur, 0.1));
        // The foot of the horn at y 80 meets the top of the head, 130 - 50 = 80. If the head moves
        // or changes size, the horn must follow.
        s.Shape("M 94 80 Q 100 56 106 80 Z", "#f4e0a0");
        s.Ellipse(100, 130, 50, 50, fur);
        s.Shape("M 76 86 Q 86 74 96 84 Q 104 72 112 84 Q 120 76 126 88 Q 100 80 76 86 Z", Colour.Lighter(fur, 0.2), outline: false);
        Face.Draw(s, new FaceSpec { Skin = fur, Iris = "#8a4ab0", Brow = "#8a6aa8", EyeDx = 21, EyeY = 124, EyeRx = 8, EyeRy = 10, MouthY = 162, Mouth = MouthKind.Muzzle, MuzzleFill = cream, Nose = "#8a4a6a", MarkX = 152, MarkY = 80 }, m);
    });

    /// <summary>Glimmer, the light sprite of the spring: a glowing bud with leaf wings.</summary>
    public static Character Sprite => Speaker("sprite", (s, m) =>
    {
        const string light = "#fff6c4";
        // The glow comes first, so it lies behind everything, and the half-clear wings let it
        // shine through.
        s.Glow(100, 140, 96, 110, "#fff4a0", 0.9);
        s.Ellipse(56, 168, 34, 20, "#d8f4c8", opacity: 0.75);
        s.Ellipse(144, 168, 34, 20, "#d8f4c8", opacity: 0.75);
        s.Ellipse(62, 196, 24, 14, "#d8f4c8", opacity: 0.65);
        s.Ellipse(138, 196, 24, 14, "#d8f4c8", opacity: 0.65);
        // The bud's upper end lies under the head, which reaches down to 136 + 42 = 178.
        s.Shape("M 80 180 Q 100 168 120 180 Q 128 214 100 232 Q 72 214 80 180 Z", "#f4f8c0");
        // The stem starts at y 96, just inside the head's top edge at 94, so no gap shows where
        // the two meet.
        s.Stroke("M 100 96 Q 96 72 84 62", "#8ac060", 3);
        s.Shape("M 84 62 Q 70 54 68 64 Q 76 72 84 62 Z", "#8ac060");
        s.Circle(100, 136, 42, light);
        Face.Draw(s, new FaceSpec { Skin = light, Iris = "#3a9a5a", Brow = "#c8b860", EyeDx = 16, EyeY = 136, EyeRx = 7, EyeRy = 9, MouthY = 158, Scale = 0.9, MarkX = 142, MarkY = 96 }, m);
        // The sparkles belong to the outlined style alone and lie clear of the face on both sides.
        if (s.Outlined) { Face.Sparkle(s, 40, 110, 3); Face.Sparkle(s, 160, 116, 3.5); Face.Sparkle(s, 150, 230, 2.5); }
    });

    /// <summary>Goldie, the golden fluff of the West Wood meadow.</summary>
    public static Character GoldMoru => Speaker("goldMoru", (s, m) =>
    {
        const string gold = "#f4c858";
        // The points run once round the body in order, as Smooth joins them into one outline.
        var spikes = new List<(double, double)>();
        for (int i = 0; i < 28; i++)
        {
            // Even points lie 80 out and odd ones 68, which makes 14 tufts. The count must stay
            // even, or two long points would meet where the ring closes.
            double a = i * Math.PI * 2 / 28, r = i % 2 == 0 ? 80 : 68;
            // The 0.92 flattens the ring a little: point 0 falls at (180, 168), while point 7,
            // straight down at radius 68, falls at about (100, 230.6).
            spikes.Add((100 + Math.Cos(a) * r, 168 + Math.Sin(a) * r * 0.92));
        }
        s.Shape(Body.Smooth(spikes.ToArray()), gold);
        s.Shape("M 96 94 Q 92 72 102 64 Q 100 80 110 90 Z", gold);
        // The lighter belly has no outline, so it reads as soft fur and not as a separate part.
        s.Ellipse(100, 176, 52, 46, Colour.Lighter(gold, 0.25), outline: false);
        Face.Draw(s, new FaceSpec { Skin = gold, Iris = "#7a4a1a", Brow = "#b88a30", EyeDx = 22, EyeY = 158, EyeRx = 8, EyeRy = 10, MouthY = 188, MarkX = 160, MarkY = 110 }, m);
    });

    /// <summary>An Ugly Bird: a scruffy grey-purple bird with a crooked beak and a wild crest.</summary>
    public static Character UglyBird => Speaker("uglyBird", (s, m) => ScruffyBird(s, m, "#7a6a8a", king: false));

    /// <summary>The Ugly Bird King: bigger, darker, crowned, with a red wattle.</summary>
    public static Character BirdKing => Speaker("birdKing", (s, m) => ScruffyBird(s, m, "#54466a", king: true));

    /// <summary>
    /// Draws both the Ugly Bird and its King. The shared shapes take their colour from feather and
    /// a darker shade of it, while king adds the cloak, the wattle and the crown and turns the eyes
    /// red. A change to a shared shape therefore alters both portraits.
    /// </summary>
    private static void ScruffyBird(Svg s, Mood m, string feather, bool king)
    {
        string dark = Colour.Darker(feather, 0.2);
        // The cloak has to be the first shape: it runs from x 20 to 180 and the body from 28 to
        // 172, so a strip shows at either side.
        if (king) s.Shape("M 20 262 Q 24 196 100 182 Q 176 196 180 262 Z", "#8a2a3a");
        s.Shape("M 28 262 Q 26 226 44 212 L 42 198 L 58 204 Q 74 184 100 182 Q 126 184 142 204 L 158 198 L 156 212 Q 174 226 172 262 Z", feather);
        s.Stroke("M 60 230 L 66 244 M 140 230 L 134 244 M 96 226 L 100 240", dark, 2.5, 0.8);
        // The wild crest goes in before the head, which hides its roots.
        s.Shape("M 84 80 L 74 48 L 92 66 L 96 38 L 106 64 L 122 44 L 116 78 Z", dark);
        s.Shape("M 52 124 Q 50 80 100 76 Q 150 80 148 124 L 156 136 L 146 140 Q 146 166 120 176 L 124 184 L 108 178 Q 100 180 92 178 L 76 184 L 80 176 Q 54 166 54 140 L 44 136 Z", feather);
        // Two faint ellipses below the eyes give tired shadows. They are laid on the head before
        // the face, so the eyes stay clean on top.
        s.Ellipse(78, 136, 12, 6, "#4a3a5a", outline: false, opacity: 0.35, shade: false);
        s.Ellipse(122, 136, 12, 6, "#4a3a5a", outline: false, opacity: 0.35, shade: false);
        // The wattle hangs from y 154, below the beak at 142, and comes before the face so that
        // the beak wins where they meet.
        if (king) s.Shape("M 94 154 Q 100 186 106 154 Z", "#d83a3a");
        Face.Draw(s, new FaceSpec { Skin = feather, Iris = king ? "#e04040" : "#c8d040", Brow = "#2a2234", EyeDx = 21, EyeY = 118, EyeRx = 7, EyeRy = 8, MouthY = 142, Mouth = MouthKind.Beak, Beak = "#c8a850", Blush = false, MarkX = 152, MarkY = 78 }, m);
        // The crown is last, to sit over the crest and the forehead.
        if (king) Hats.Crown(s, "#e8c040", "#d83a3a", 84, 0.9);
    }

    /// <summary>A lion of the bamboo grove: a great mane round a golden face.</summary>
    public static Character Lion => Speaker("lion", (s, m) =>
    {
        const string gold = "#e4b462", mane = "#a8582a";
        Outfit.Fur(s, gold, "#f4dcb0", 188, 1.05);
        var points = new List<(double, double)>();
        // The mane is a ring of 22 points at radius 76 and 62 by turns, which gives 11 tufts. It
        // has the same centre as the head, (100, 132), so point 0 falls at (176, 132).
        for (int i = 0; i < 22; i++)
        {
            double a = i * Math.PI * 2 / 22, r = i % 2 == 0 ? 76 : 62;
            points.Add((100 + Math.Cos(a) * r, 132 + Math.Sin(a) * r));
        }
        s.Shape(Body.Smooth(points.ToArray()), mane);
        // The ears must follow the mane. Their centres are about 57 from its centre, inside its
        // smallest radius of 62, so a mane drawn later would hide them.
        s.Circle(66, 86, 11, gold);
        s.Circle(134, 86, 11, gold);
        s.Ellipse(100, 132, 44, 46, gold);
        Face.Draw(s, new FaceSpec { Skin = gold, Iris = "#c87a20", Brow = "#8a4a20", EyeDx = 18, EyeY = 122, EyeRx = 6, EyeRy = 7.5, MouthY = 164, Mouth = MouthKind.Muzzle, MuzzleFill = "#f8ead0", Nose = "#6a3a2a", Blush = false, MarkX = 156, MarkY = 72 }, m);
    });

    /// <summary>A stray dog of the Outer Court: thin, one ear up and one down.</summary>
    public static Character Dog => Speaker("dog", (s, m) =>
    {
        const string fur = "#a88058", pale = "#e8d4b8";
        Outfit.Fur(s, fur, pale, 192, 0.9);
        // The ears are not mirrored on purpose of the pose: this one points up to y 50, and the
        // next one folds down past the cheek to y 136.
        s.Shape("M 66 96 L 52 50 Q 80 60 88 88 Z", Colour.Darker(fur, 0.15));
        s.Shape("M 132 90 Q 160 86 166 136 Q 150 134 140 116 Z", Colour.Darker(fur, 0.25));
        s.Shape("M 58 126 Q 56 86 100 82 Q 144 86 142 126 Q 146 160 126 172 Q 100 184 74 172 Q 54 160 58 126 Z", fur);
        // The dark patch lies over one side of the head and must come after it, but before the
        // face, so that the eye is drawn on top.
        s.Shape("M 108 90 Q 134 92 138 124 Q 124 120 112 110 Z", Colour.Darker(fur, 0.25), outline: false);
        Face.Draw(s, new FaceSpec { Skin = fur, Iris = "#5a3a1a", Brow = "#5a3a24", EyeDx = 18, EyeY = 122, MouthY = 164, Mouth = MouthKind.Muzzle, MuzzleFill = pale, Nose = "#2a2024", Blush = false, MarkX = 150 }, m);
    });

    /// <summary>The Mope: a small sad wisp of blue fire.</summary>
    public static Character Gloomy => Speaker("gloomy", (s, m) =>
    {
        const string wisp = "#a8b8e4";
        s.Glow(100, 160, 84, 90, "#8898d8", 0.6);
        // The group holds the wisp and its face, so both are treated as one layer, while the glow
        // stays outside it. It must be closed by EndGroup after the face.
        s.BeginGroup(0.9);
        s.Shape("M 100 60 Q 112 84 130 92 Q 156 110 152 150 Q 150 196 118 214 Q 126 232 110 250 Q 108 232 96 226 Q 92 244 76 252 Q 82 230 78 214 Q 48 196 48 152 Q 48 118 76 100 Q 70 80 100 60 Z", wisp);
        // A lighter core without an outline makes the flame look brighter inside, and it gives the
        // face a pale ground.
        s.Shape("M 76 120 Q 100 106 124 120 Q 134 150 122 180 Q 100 196 78 180 Q 66 150 76 120 Z", Colour.Lighter(wisp, 0.35), outline: false);
        Face.Draw(s, new FaceSpec { Skin = wisp, Iris = "#3a4a8a", Brow = "#6a7ab0", EyeDx = 16, EyeY = 144, MouthY = 170, Scale = 0.95, MarkX = 146, MarkY = 104 }, m);
        s.EndGroup();
    });

    /// <summary>Abyss-Burner, the black dragon: horns, a long snout, burning red eyes.</summary>
    public static Character Jude => Speaker("jude", (s, m) =>
    {
        const string scale = "#2e2836", horn = "#d8ccb0", belly = "#5a3a3a";
        s.Glow(100, 130, 100, 110, "#c83020", 0.35);
        s.Shape("M 20 262 Q 30 196 70 180 L 130 180 Q 170 196 180 262 Z", scale);
        // Four belly plates, each 16 lower and 4 wider than the last: the first runs from x 76 to
        // 124 at y 196, and the fourth from 70 to 130 at y 244.
        for (int i = 0; i < 4; i++) s.Stroke(D($"M {76 - i * 2} {196 + i * 16} Q 100 {204 + i * 16} {124 + i * 2} {196 + i * 16}"), belly, 5);
        // The horns come before the head, which covers their roots.
        s.Shape("M 62 96 Q 36 70 40 30 Q 54 66 76 80 Z", horn);
        s.Shape("M 138 96 Q 164 70 160 30 Q 146 66 124 80 Z", horn);
        s.Shape("M 50 122 Q 44 84 100 76 Q 156 84 150 122 L 168 118 L 152 138 Q 148 160 132 176 L 126 194 Q 100 204 74 194 L 68 176 Q 52 160 48 138 L 32 118 Z", scale);
        // The snout is laid over the head in a lighter shade, or it could not be told from the
        // black scales.
        s.Shape("M 74 150 Q 72 190 100 196 Q 128 190 126 150 Q 100 142 74 150 Z", Colour.Lighter(scale, 0.12));
        s.Ellipse(90, 168, 3, 2, "#ff7040", outline: false, shade: false);
        s.Ellipse(110, 168, 3, 2, "#ff7040", outline: false, shade: false);
        // The mouth is drawn here and not by the face, so the mood is turned into two shapes:
        // these four moods open the jaws, and the others leave them shut.
        bool open = m is Mood.Angry or Mood.Surprised or Mood.Crisis or Mood.Smile;
        if (open)
        {
            s.Shape("M 78 180 Q 100 202 122 180 L 120 190 Q 100 206 80 190 Z", "#8a1a1a");
            // One path holds both fangs as two closed triangles, mirrored about x 100.
            s.Shape("M 82 181 L 86 188 L 90 183 Z M 118 181 L 114 188 L 110 183 Z", "#f8f0e0", outline: false);
        }
        else
        {
            s.Stroke("M 78 182 Q 100 192 122 182", "#120e16", 2.5);
            // With the jaws shut the fangs are smaller and hang just below the line of the mouth.
            s.Shape("M 84 184 L 86 190 L 89 185 Z M 116 184 L 114 190 L 111 185 Z", "#f8f0e0", outline: false);
        }
        // The hidden mouth keeps the face from drawing a second one over the jaws above. The mood
        // still reaches the eyes and brows.
        Face.Draw(s, new FaceSpec { Skin = scale, Iris = "#ff4020", Glowing = true, Brow = "#6a2a2a", LashColour = "#ff6a40", EyeDx = 24, EyeY = 118, EyeRx = 7, EyeRy = 6, BrowLift = -1, Mouth = MouthKind.Hidden, Blush = false, MarkX = 160, MarkY = 78 }, m);
    });

    /// <summary>Iron Fiend, the dragon's iron servant: riveted plates, furnace eyes, a grille mouth.</summary>
    public static Character Temar => Speaker("temar", (s, m) =>
    {
        const string iron = "#5c5e6a", glow = "#ff9a30";
        Body.Torso(s, Colour.Darker(iron, 0.1), 188, 1.12);
        // The round shoulder plates come after the torso, so they sit on top of its edges.
        s.Ellipse(36, 212, 28, 22, iron);
        s.Ellipse(164, 212, 28, 22, iron);
        s.Shape("M 70 92 L 56 50 L 84 80 Z", "#3a3a44");
        s.Shape("M 130 92 L 144 50 L 116 80 Z", "#3a3a44");
        s.Shape("M 54 100 Q 54 80 80 76 L 120 76 Q 146 80 146 100 L 144 160 Q 140 182 100 186 Q 60 182 56 160 Z", iron);
        // The rivets go on after the head plate: four at its corners and one at the middle of the
        // brow.
        foreach (var (x, y) in new[] { (62.0, 100.0), (138.0, 100.0), (62.0, 156.0), (138.0, 156.0), (100.0, 84.0) }) s.Circle(x, y, 2.5, "#9a9ca8", outline: false, shade: false);
        // The same four moods open the grille as open the dragon's jaws.
        bool open = m is Mood.Angry or Mood.Surprised or Mood.Crisis or Mood.Smile;
        // Open, the slot runs from y 152 to 176 and shows the furnace glow. Shut, it shrinks to
        // 158 to 172 and goes dark.
        s.Shape(open ? "M 74 152 L 126 152 L 122 176 L 78 176 Z" : "M 76 158 L 124 158 L 122 172 L 78 172 Z", open ? glow : "#3a2a20", shade: false);
        // Five bars stand 9 apart, at x 82, 91, 100, 109 and 118. Their ends repeat the heights of
        // the slot above, so the two lines must be changed together.
        for (int i = 0; i < 5; i++) s.Stroke(D($"M {82 + i * 9} {(open ? 152 : 158)} L {82 + i * 9} {(open ? 176 : 172)}"), "#2a2a30", 2.5);
        Face.Draw(s, new FaceSpec { Skin = iron, Iris = glow, Glowing = true, Brow = "#2a2a30", LashColour = "#ffc070", EyeDx = 20, EyeY = 122, EyeRx = 7, EyeRy = 6.5, Mouth = MouthKind.Hidden, Blush = false, MarkX = 152, MarkY = 74 }, m);
    });

    /// <summary>Granny Owl, the wandering peddler: a round owl face, spectacles, a shawl and headscarf.</summary>
    public static Character OwlGranny => Speaker("owlGranny", (s, m) =>
    {
        const string brown = "#a27c5a", disc = "#eadcc4";
        Body.Torso(s, brown, 170, 1.02);
        // The pale breast comes before the shawl, which leaves it showing through the gap in
        // front.
        s.Shape("M 74 262 Q 80 222 100 204 Q 120 222 126 262 Z", "#eadcc4", outline: false);
        // A knitted shawl over the shoulders, knotted at the breast.
        s.Shape("M 18 262 Q 18 204 100 194 Q 182 204 182 262 L 132 262 Q 118 236 100 222 Q 82 236 68 262 Z", "#b0444a");
        s.Stroke("M 30 240 Q 50 210 100 204 Q 150 210 170 240", "#e8c890", 2.5, 0.8);
        s.Stroke("M 96 228 L 90 250 M 104 228 L 110 250", "#b0444a", 4);
        // The knot is drawn over the upper ends of the two ties, so they seem to come out of it.
        s.Circle(100, 224, 7, "#c8545a");
        s.Shape("M 58 92 L 50 58 L 80 80 Z", brown);
        s.Shape("M 142 92 L 150 58 L 120 80 Z", brown);
        s.Ellipse(100, 128, 50, 50, brown);
        // The pale discs are centred on the eyes, at 100 - 20 and 100 + 20 across and 126 down,
        // and the face takes their colour as its skin.
        s.Ellipse(80, 126, 20, 22, disc, outline: false);
        s.Ellipse(120, 126, 20, 22, disc, outline: false);
        Hats.Headscarf(s, "#6a4a8a", "#f0d8a0");
        Face.Draw(s, new FaceSpec { Skin = disc, Iris = "#e8a020", Brow = "#6a4a30", EyeDx = 20, EyeY = 126, EyeRx = 7.5, EyeRy = 9, MouthY = 148, Mouth = MouthKind.Beak, Beak = "#d8b070", Blush = true, MarkX = 154, MarkY = 78 }, m);
        // The spectacles come after the face, to lie over the eyes. Each rim is a single arc that
        // stops 0.1 short of its start, because an SVG arc whose ends are equal draws nothing.
        // Starting at y 113 with radius 13, it is centred on the eye at y 126.
        s.Stroke("M 80 113 A 13 13 0 1 1 79.9 113 M 120 113 A 13 13 0 1 1 119.9 113", "#c8a040", 2.2);
        // The bridge joins the inner edges of the rims, 80 + 13 = 93 and 120 - 13 = 107.
        s.Stroke("M 93 124 Q 100 120 107 124", "#c8a040", 2);
    });
}
