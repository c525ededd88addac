/*
 * Holds the drawing recipe for each speaker other than the heroine and lists them in All. Each
 * property passes a key and a callback to Speaker, and the callback paints one portrait on the
 * canvas it is given. Shapes land in call order, so a recipe runs roughly from glow and back hair
 * through clothes, neck and head to the face and headgear, and moving a call changes what covers
 * what. The mood goes only to Face.Draw, so nothing outside the face reacts to it. Paired shapes
 * are mirrored by hand about x = 100.
 */
using Emberhollow.PortraitGen.Drawing;
using Emberhollow.PortraitGen.Parts;
using static Emberhollow.PortraitGen.Drawing.Svg;

namespace Emberhollow.PortraitGen.Cast;

/// <summary>The human speakers, each from the shared head, hair, hats and clothes.</summary>
public static class People
{
    /// <summary>
    /// The three skin tones are shared, so a change reaches several portraits: Fair colours Runa,
    /// Anna, Justice, Alfredo, Herald and Child, Tan colours AuntHai, HangMan and Villager, and Old
    /// colours Pope, Chief and Stareye.
    /// </summary>
    private const string Fair = "#fbe0cc";
    private const string Tan = "#efc8a4";
    private const string Old = "#f0d2bc";

    /// <summary>
    /// Gives every speaker here the same mood set, Moods.Main, so a change to that choice applies
    /// to the whole list at once.
    /// </summary>
    private static Character Speaker(string key, Action<Svg, Mood> draw) => new(key, Moods.Main, draw);

    /// <summary>
    /// Written out by hand: a new speaker property stays out of this sequence until its name is
    /// added. Each read builds a new array and new Character objects, so keep the result if the
    /// same instances are needed twice.
    /// </summary>
    public static IEnumerable<Character> All => new[]
    {
        Eliy, Runa, Anna, Justice, Captain, Kate, Zirconia, Alfredo, Pope, GreyRobe, Herald, Chief, AuntHai,
        Stareye, HangMan, Child, Villager, Katlin, Rarak, God,
    };

    /// <summary>White Dew, a spirit of the spring: silver hair, a glow, a dewdrop circlet.</summary>
    public static Character Eliy => Speaker("eliy", (s, m) =>
    {
        const string hair = "#dcd6f0", skin = "#fdeae2";
        // The glow comes first so that it stays behind the whole figure, and the long back hair
        // follows before the dress so that it falls behind the shoulders.
        s.Glow(100, 140, 100, 130, "#c8ecff", 0.7);
        Hair.Back(s, hair, 250, 8);
        Outfit.Dress(s, "#cfe6ee", "#ffffff");
        Body.Neck(s, skin, 156, 10);
        Body.Head(s, skin, 36.5, 80, 124, 170, ears: false);
        Hair.Fringe(s, hair);
        Hair.SideLocks(s, hair, 196);
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#5a90c8", Brow = "#a8a0cc", EyeRy = 8.6, Lashes = true, MouthY = 152 }, m);
        // Set after the fringe, so the band lies across the hair instead of under it.
        Hats.Circlet(s, "#e8eef8", "#8ad8f0", 94);
        s.Shape("M 136 104 Q 148 96 152 108 Q 144 114 136 110 Z", "#f4f8ff");
        s.Shape("M 140 112 Q 152 112 150 124 Q 142 120 138 114 Z", "#f4f8ff");
        // The sparkles depend on the Outlined setting of the canvas. Details that must appear
        // either way belong outside this test.
        if (s.Outlined) { Face.Sparkle(s, 40, 70, 3); Face.Sparkle(s, 166, 150, 2.5); }
    });

    /// <summary>Glaze, the proud apprentice of Windbell Village: ice-blue twin tails, frost-fox ears.</summary>
    public static Character Runa => Speaker("runa", (s, m) =>
    {
        const string hair = "#9cc4e8", skin = Fair;
        // The tails go down before the torso, so the shoulders overlap them.
        Hair.Twintails(s, hair, 232);
        Body.Torso(s, "#2e6a9a", 188);
        Body.Neck(s, skin, 156, 10);
        // The collar follows the neck to cover its base, and the gem follows the collar so that
        // the fur does not hide it.
        Body.FurCollar(s, "#f4f8fc", 194, 42);
        Body.Gem(s, 100, 212, 5, "#7ad0f0");
        Body.Head(s, skin, 37.5, 80, 124, 167, ears: false);
        // The ears sit between head and fringe: they cover the top of the head, and the fringe
        // then hides their roots.
        Hats.FoxEars(s, "#f4f8fc", "#a8d8f0");
        Hair.Fringe(s, hair);
        Hair.SideLocks(s, hair, 160);
        // A mirrored pair: x on one side becomes 200 - x on the other, so 64 gives 136. Move both
        // together to keep the hair ties level.
        s.Circle(64, 100, 5, "#7ad0f0");
        s.Circle(136, 100, 5, "#7ad0f0");
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#3a80c0", Brow = "#5a84b0", Lashes = true, MouthY = 150 }, m);
    });

    /// <summary>Scrappy, Runa's fearless little sister: tousled hair, a plaster, a scarf.</summary>
    public static Character Anna => Speaker("anna", (s, m) =>
    {
        const string hair = "#6e98c4", skin = Fair;
        Outfit.Tunic(s, "#5a8a4a", "#f0e6c8");
        // The scarf is laid before the neck and head, which therefore overlap it. Its loose end
        // starts at 120, 200, inside the band, so that no gap shows between the two pieces.
        s.Shape("M 64 192 Q 100 206 136 192 L 134 202 Q 100 216 66 202 Z", "#e87840");
        s.Shape("M 120 200 L 138 232 L 126 234 L 114 204 Z", "#e87840");
        Body.Neck(s, skin, 156, 10);
        Body.Head(s, skin, 37, 84, 126, 166);
        Hair.Short(s, hair, messy: true);
        // EyeY repeats the 126 given to Body.Head above. Portraits that pass 124 there leave EyeY
        // unset, so a head with another value has to state it in both places.
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#3a70a8", Brow = "#4e78a4", EyeY = 126, EyeRy = 9.6, MouthY = 151 }, m);
        // The plaster comes after the face so that it sticks on top of the cheek, with its crease
        // drawn last.
        s.Shape("M 120 142 L 134 136 L 137 142 L 123 148 Z", "#f4d8b0");
        s.Stroke("M 127 140 L 130 145", "#c8a880", 1.2);
    });

    /// <summary>Blue Edge, the young knight of the Holy Guard.</summary>
    public static Character Justice => Speaker("justice", (s, m) =>
    {
        const string hair = "#2c3656", skin = Fair;
        Outfit.Armour(s, "#c8d0dc", "#2c4c8c", "#d8b048");
        Body.Neck(s, skin, 158, 11);
        Body.Head(s, skin, 36.5, 80, 124, 170);
        Hair.Short(s, hair);
        // Two mirrored patches bring the short hair down in front of the ears, to y = 126. They
        // share the hair constant, as the brows do, so one edit recolours all of it.
        s.Shape("M 60 116 Q 58 100 66 92 L 70 126 Z", hair);
        s.Shape("M 140 116 Q 142 100 134 92 L 130 126 Z", hair);
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#3a5a9a", Brow = hair, EyeRy = 7.5, EyeRx = 6.2, MouthY = 153, Blush = false }, m);
    });

    /// <summary>Captain Ironmask: an iron half-mask, cropped grey hair, a red cape.</summary>
    public static Character Captain => Speaker("captain", (s, m) =>
    {
        const string skin = "#eccab0", metal = "#7a808c";
        Outfit.Armour(s, "#6a707c", "#8a2a2a", "#b89a50");
        Body.Neck(s, skin, 158, 12);
        Body.Head(s, skin, 38, 80, 124, 172);
        Hair.Short(s, "#8a8a90");
        // The mask goes over both head and hair, and the dark sockets are then cut into it by
        // painting on top. The eyes come last, from Face.Draw, and so appear inside the sockets.
        s.Shape("M 60 104 Q 100 92 140 104 L 140 134 Q 122 138 108 134 L 100 144 L 92 134 Q 78 138 60 134 Z", metal);
        s.Ellipse(83, 122, 10, 8.5, "#1e1a20", outline: false, shade: false);
        s.Ellipse(117, 122, 10, 8.5, "#1e1a20", outline: false, shade: false);
        foreach (double x in new[] { 66.0, 134.0 }) s.Circle(x, 110, 2, Colour.Lighter(metal, 0.4), outline: false, shade: false);
        // A wide, faint stroke shades the jaw. It is laid before the face so that the mouth at y =
        // 156 is drawn over it.
        s.Stroke("M 86 160 Q 100 166 114 160", "#9a8a80", 6, 0.35);
        // Skin is the socket colour here, not the constant used for neck and head, so
        // skin-coloured parts of the eyes blend into the holes. The pale LashColour keeps the
        // lashes visible against the dark. Change the sockets and this value together.
        Face.Draw(s, new FaceSpec { Skin = "#1e1a20", Iris = "#c8a040", Brow = "#3a3c44", LashColour = "#d8c8a0", EyeRx = 5, EyeRy = 6, BrowLift = 2, MouthY = 156, Blush = false }, m);
    });

    /// <summary>Bellflower, the ghost girl of Ghostbell Grotto: see-through, fading below.</summary>
    public static Character Kate => Speaker("kate", (s, m) =>
    {
        const string hair = "#34406a", skin = "#e6eef8";
        s.Glow(100, 140, 96, 124, "#b8c8ff", 0.55);
        // Opens the group that makes the figure see-through; it must be closed by EndGroup below.
        // The large glow stays outside it, so 0.88 does not weaken the light behind her.
        s.BeginGroup(0.88);
        Hair.Back(s, hair, 192, 4);
        // Takes the place of an Outfit call: the body is a single fading shape, so the gown
        // dissolves towards the bottom edge at y = 262.
        s.Fading("M 24 262 Q 30 196 72 188 L 128 188 Q 170 196 176 262 Z", "#dfe6f8", 1);
        s.Shape("M 78 188 Q 100 204 122 188 Q 100 196 78 188 Z", "#b8c4e8", outline: false);
        Body.Neck(s, skin, 156, 10);
        Body.Head(s, skin, 37, 80, 124, 167, ears: false);
        Hair.Straight(s, hair);
        Hair.SideLocks(s, hair, 180);
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#6a70c8", Brow = hair, Lashes = true, MouthY = 150 }, m);
        // The bellflower in her hair.
        s.Shape("M 132 92 Q 146 84 152 96 L 148 104 L 144 98 L 140 106 L 136 100 L 132 104 Z", "#8a7ae0");
        s.Stroke("M 142 88 L 146 78", "#6aa870", 2.5);
        s.EndGroup();
        // These two wisps follow EndGroup, so they float in front of the figure and keep their own
        // strength of 0.8.
        s.Glow(52, 222, 8, 8, "#c8d8ff", 0.8);
        s.Glow(150, 238, 6, 6, "#c8d8ff", 0.8);
    });

    /// <summary>Amethyst, the Pontiff's court witch: a crystal tiara, a high collar.</summary>
    public static Character Zirconia => Speaker("zirconia", (s, m) =>
    {
        const string hair = "#5a3a86", skin = "#f8e2d8";
        Hair.Back(s, hair, 214, 2);
        Outfit.Robe(s, "#3e2458", "#c8a0f0");
        // The collar points rise to y = 160, beside the jaw. Drawn before neck and head, they
        // stand behind the face; the second is the mirror of the first, 56 becoming 144.
        s.Shape("M 62 196 L 56 160 L 84 186 Z", "#6a3e98");
        s.Shape("M 138 196 L 144 160 L 116 186 Z", "#6a3e98");
        Body.Neck(s, skin, 158, 9.5);
        Body.Head(s, skin, 35.5, 80, 124, 171, ears: false);
        // The bun goes on after the head, then the fringe and crown cover its lower part. The
        // crown has to follow the fringe to rest on the hair.
        Hair.Bun(s, hair, 100, 72, 15);
        Hair.Fringe(s, hair);
        Hats.Crown(s, "#dcd4f0", "#b070f0", 88, 0.8);
        s.Shape("M 63 138 L 66 146 L 63 154 L 60 146 Z", "#c080ff");
        s.Shape("M 137 138 L 140 146 L 137 154 L 134 146 Z", "#c080ff");
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#8a4ac8", Brow = "#4a2a70", EyeRy = 8.4, Lashes = true, MouthY = 153 }, m);
    });

    /// <summary>Lucky, the gentleman thief: top hat, domino mask, curled moustache.</summary>
    public static Character Alfredo => Speaker("alfredo", (s, m) =>
    {
        const string skin = Fair;
        Outfit.Suit(s, "#7a2432", "#f4f0e8", "#1e1a22");
        Body.Neck(s, skin, 158, 11);
        Body.Head(s, skin, 37, 80, 124, 170);
        Hair.Slick(s, "#2a2430");
        s.Shape("M 60 118 Q 70 108 84 110 Q 100 116 116 110 Q 130 108 140 118 Q 138 134 120 134 Q 106 134 100 126 Q 94 134 80 134 Q 62 134 60 118 Z", "#1e1a26");
        // Skin repeats the mask colour so that the eye area merges with the mask, and light lashes
        // stand out on it. MouthY is 158, lower than on most faces, to leave room for the
        // moustache.
        Face.Draw(s, new FaceSpec { Skin = "#1e1a26", Iris = "#c89a40", Brow = "#2a2430", MouthY = 158, LashColour = "#f0e6d8", Blush = false }, m);
        // Drawn after the face so that the moustache lies over it. It reaches down to about y =
        // 152 and so stays above the mouth.
        s.Shape("M 100 146 Q 90 142 82 148 Q 76 152 78 146 Q 84 138 100 142 Q 116 138 122 146 Q 124 152 118 148 Q 110 142 100 146 Z", "#2a2430");
        Hats.TopHat(s, "#1e1a22", "#a02a3a");
        s.Shape("M 130 80 Q 140 70 146 78 Q 140 84 130 84 Z", "#f0f0f0");
    });

    /// <summary>The Pontiff: an old man under a tall mitre, a shadow of the dragon around him.</summary>
    public static Character Pope => Speaker("pope", (s, m) =>
    {
        const string skin = Old;
        s.Glow(100, 130, 100, 120, "#5a2a7a", 0.35);
        Outfit.Vestment(s, "#f4f0e6", "#d8b048", "#b02a3a");
        Body.Neck(s, skin, 158, 11);
        Body.Head(s, skin, 37, 80, 124, 170);
        // The beard's upper edge dips to y = 166 at the centre, which leaves the mouth at 154 on
        // bare skin. Raising that edge would put the mouth on the beard.
        s.Shape("M 70 150 Q 74 176 100 196 Q 126 176 130 150 Q 116 166 100 166 Q 84 166 70 150 Z", "#e4e0e8");
        Hair.Tufts(s, "#e4e0e8");
        s.Stroke("M 70 134 Q 74 138 78 136", "#c8a890", 1.5, 0.8);
        s.Stroke("M 130 134 Q 126 138 122 136", "#c8a890", 1.5, 0.8);
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#6a3a8a", Brow = "#d8d4dc", EyeRy = 6.8, MouthY = 154, Blush = false }, m);
        Hats.Mitre(s, "#f4f0e6", "#d8b048");
    });

    /// <summary>The Grey Robe, the dragon's human shape: a deep hood, the face in shadow, ember eyes.</summary>
    public static Character GreyRobe => Speaker("greyRobe", (s, m) =>
    {
        const string robe = "#6e6a72", skin = "#d8c8c0";
        // The hood is split in two: this darker back goes down first and the rim goes on last, so
        // cloak, head and face all sit inside it.
        Hats.HoodBack(s, Colour.Darker(robe, 0.35));
        Outfit.Cloak(s, robe, "#a83020");
        Body.Neck(s, skin, 158, 11);
        Body.Head(s, skin, 37, 80, 124, 172, ears: false);
        // A shadow over the upper face, at 0.85 so that a little skin still shows through. It must
        // come before Face.Draw, or it would dull the glowing eyes.
        s.Shape("M 62 100 Q 100 86 138 100 L 139 140 Q 100 132 61 140 Z", "#3a3440", outline: false, opacity: 0.85, shade: false);
        Face.Draw(s, new FaceSpec { Skin = "#3e3844", Iris = "#ff6a30", Glowing = true, Brow = "#1e1a22", LashColour = "#ff9a60", MouthY = 156, Blush = false }, m);
        Hats.HoodRim(s, robe, 10);
    });

    /// <summary>The Pontiff's herald: a feathered cap, a tabard with the star.</summary>
    public static Character Herald => Speaker("herald", (s, m) =>
    {
        const string skin = Fair, hair = "#d8b060";
        Outfit.Tunic(s, "#2a4a9a", "#f4f0e8");
        // The tabard covers the middle of the tunic from 74 to 126, leaving the blue at both
        // sides. The star is centred on it at x = 100, so it has to follow the panel.
        s.Shape("M 74 200 L 126 200 L 122 262 L 78 262 Z", "#f4f0e8");
        s.Shape(Body.Star(100, 228, 12), "#d8b048");
        Body.Neck(s, skin, 158, 10);
        Body.Head(s, skin, 37, 80, 124, 169);
        Hair.Short(s, hair);
        s.Shape("M 64 100 Q 60 118 64 132 L 70 110 Z", hair);
        s.Shape("M 136 100 Q 140 118 136 132 L 130 110 Z", hair);
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#4a7a4a", Brow = "#b08a40", EyeRy = 7.5, MouthY = 153, Blush = false }, m);
        Hats.Cap(s, "#b02a3a", "#f8f4ec");
    });

    /// <summary>The Old Chief of Windbell Village: bald, a great white beard.</summary>
    public static Character Chief => Speaker("chief", (s, m) =>
    {
        const string skin = Old, white = "#f0ece8";
        Outfit.Tunic(s, "#5a7a4a", "#e8dcc0");
        // Two mirrored halves of an open waistcoat. At the hem they stop at 86 and 114, so a strip
        // of tunic 28 wide stays visible between them.
        s.Shape("M 40 262 Q 44 206 78 192 L 86 262 Z", "#8a5a3a");
        s.Shape("M 160 262 Q 156 206 122 192 L 114 262 Z", "#8a5a3a");
        Body.Neck(s, skin, 158, 11);
        Body.Head(s, skin, 38, 78, 124, 168);
        Hair.Tufts(s, white);
        // The top edge of the beard dips to y = 164 in the middle. With the moustache ending at
        // 154 there, the mouth at 158 keeps a gap of its own between the two white shapes.
        s.Shape("M 66 142 Q 64 190 100 218 Q 136 190 134 142 Q 124 164 100 164 Q 76 164 66 142 Z", white);
        s.Stroke("M 80 92 Q 90 88 96 92", "#d8b8a0", 1.5, 0.8);
        s.Stroke("M 104 88 Q 112 84 120 88", "#d8b8a0", 1.5, 0.8);
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#5a4a3a", Brow = white, EyeRy = 6.5, EyeRx = 6, MouthY = 158, Blush = false }, m);
        s.Shape("M 100 150 Q 86 146 78 154 Q 86 156 100 154 Q 114 156 122 154 Q 114 146 100 150 Z", white);
    });

    /// <summary>Aunt Hai, the village shopkeeper: headscarf, apron, sun-browned.</summary>
    public static Character AuntHai => Speaker("auntHai", (s, m) =>
    {
        const string skin = Tan;
        Outfit.Apron(s, "#d86a5a", "#f8f4ec");
        Body.Neck(s, skin, 158, 12);
        Body.Head(s, skin, 40, 80, 126, 170);
        Hair.Short(s, "#3a2a24");
        // The scarf covers the top of the short hair, so it has to come after it. The eyes below
        // are set to 126 to agree with the head.
        Hats.Headscarf(s, "#2a8a8a", "#f4f0e8");
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#5a3a2a", Brow = "#3a2a24", EyeRy = 8, Lashes = true, EyeY = 126, MouthY = 154 }, m);
    });

    /// <summary>Mr Stareye, the magic-goods seller: star spectacles, a starry hat, a long moustache.</summary>
    public static Character Stareye => Speaker("stareye", (s, m) =>
    {
        const string skin = Old;
        Outfit.Robe(s, "#3a3a7a", "#d8b048");
        // Both stars sit on one side, at x = 60, with no mirrored partner.
        foreach (double y in new[] { 220.0, 240.0 }) s.Shape(Body.Star(60, y, 4), "#f0d060");
        Body.Neck(s, skin, 158, 10);
        Body.Head(s, skin, 36, 80, 124, 170);
        Hair.Tufts(s, "#c8c4d0");
        s.Shape("M 88 176 Q 100 210 112 176 Q 100 182 88 176 Z", "#c8c4d0");
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#3a6a9a", Brow = "#b8b4c4", EyeRy = 7, MouthY = 158, Blush = false }, m);
        s.Shape("M 100 150 Q 84 146 74 160 Q 70 166 66 162 Q 74 146 100 144 Q 126 146 134 162 Q 130 166 126 160 Q 116 146 100 150 Z", "#c8c4d0");
        // The spectacles are stroked, not filled, so the eyes drawn before them stay visible.
        // Their centres, 83 and 117, are the same as the Captain's eye sockets; the bridge below
        // runs from 94 to 106 to join the rims.
        s.Stroke(Body.Star(83, 124, 15, 0.6), "#e8c040", 2.5);
        s.Stroke(Body.Star(117, 124, 15, 0.6), "#e8c040", 2.5);
        s.Stroke("M 94 122 Q 100 118 106 122", "#e8c040", 2);
        // The hat follows the hair and face, and its two stars come after it so that they show on
        // the cloth.
        Hats.Witch(s, "#2e2c6a", "#d8b048", flip: true);
        s.Shape(Body.Star(96, 58, 6), "#f0d060");
        s.Shape(Body.Star(112, 74, 4), "#f0d060");
    });

    /// <summary>Old Zhou, the peddler: stubble, a headband, the straps of his pack.</summary>
    public static Character HangMan => Speaker("hangMan", (s, m) =>
    {
        const string skin = Tan;
        Outfit.Tunic(s, "#8a6a44", "#d8c8a0");
        s.Stroke("M 64 194 L 56 262", "#5a3a24", 8);
        s.Stroke("M 136 194 L 144 262", "#5a3a24", 8);
        Body.Neck(s, skin, 158, 12);
        Body.Head(s, skin, 38, 80, 124, 170);
        Hair.Short(s, "#4a4444", messy: true);
        // The headband is a strip 8 high at its ends, 104 to 112, laid over the hair. The next
        // shape is the knot, on one side only, and it starts at 138 so that it overlaps the band.
        s.Shape("M 60 104 Q 100 90 140 104 L 140 112 Q 100 98 60 112 Z", "#c83a30");
        s.Shape("M 138 104 Q 152 100 156 112 L 146 116 Z", "#c83a30");
        // Stubble is a beard shape without outline at 0.45, so the skin shows through. It comes
        // before the face to keep the mouth clear on top.
        s.Shape("M 74 148 Q 100 180 126 148 Q 120 168 100 170 Q 80 168 74 148 Z", "#8a7a70", outline: false, opacity: 0.45, shade: false);
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#4a3a2a", Brow = "#3a3434", EyeRy = 7, MouthY = 154, Blush = false }, m);
    });

    /// <summary>A village kid: tousled hair, freckles, a plaster on the nose.</summary>
    public static Character Child => Speaker("child", (s, m) =>
    {
        const string skin = Fair;
        Outfit.Tunic(s, "#c84a3a", "#f0e0c0");
        Body.Neck(s, skin, 156, 10);
        Body.Head(s, skin, 38, 86, 128, 166);
        Hair.Short(s, "#8a5a2a", messy: true);
        // The four freckles are two mirrored pairs, 76 with 124 and 80 with 120.
        foreach (double x in new[] { 76.0, 80.0, 120.0, 124.0 }) s.Circle(x, 142, 1.3, "#c88a60", outline: false, shade: false);
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#6a4a2a", Brow = "#6a4020", EyeY = 128, EyeRy = 9.6, MouthY = 152 }, m);
        // Placed after the face so that the plaster covers the nose; it spans 93 to 107, centred
        // on 100.
        s.Shape("M 93 136 L 107 136 L 107 141 L 93 141 Z", "#f4d8b0");
    });

    /// <summary>A villager of Windbell: straw hat, green smock.</summary>
    public static Character Villager => Speaker("villager", (s, m) =>
    {
        const string skin = Tan;
        // The extra third colour is passed only here; the other tunics in this class leave that
        // argument out.
        Outfit.Tunic(s, "#6a7a3a", "#e8dcb8", "#6a4a2a");
        Body.Neck(s, skin, 158, 11);
        Body.Head(s, skin, 38, 80, 124, 169);
        Hair.Short(s, "#5a4632");
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#4a3a2a", Brow = "#4a3624", EyeRy = 7.5, MouthY = 153 }, m);
        Hats.Straw(s, "#e0c070", "#a04a3a");
    });

    /// <summary>Little Bell from the next cell: braids tied with bells, a worn grey dress.</summary>
    public static Character Katlin => Speaker("katlin", (s, m) =>
    {
        const string skin = "#f6dccc", hair = "#a85a3a";
        Outfit.Dress(s, "#8a8a94", "#c8c4c0");
        // A single patch without outline, so it reads as part of the worn cloth and not as a
        // separate object.
        s.Shape("M 60 240 L 70 232 L 74 246 Z", "#6a6a74", outline: false);
        Body.Neck(s, skin, 156, 10);
        Body.Head(s, skin, 37, 82, 126, 166);
        Hair.Fringe(s, hair);
        Hair.Braids(s, hair, "#e8c040");
        s.Stroke("M 76 146 L 80 150", "#8a7a80", 1.2, 0.5);
        // The eyes sit at 126 to match the head's own 126.
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#6a8a4a", Brow = "#8a4a2a", EyeY = 126, EyeRy = 9.6, Lashes = true, MouthY = 151 }, m);
    });

    /// <summary>The Rusted Knight: a closed helm gone red with rust; only a glow behind the visor.</summary>
    public static Character Rarak => Speaker("rarak", (s, m) =>
    {
        const string rust = "#9a5a3a";
        Outfit.Armour(s, rust, "#4a3a3a", "#6a4a3a");
        // The rust spots are scattered unevenly, with no mirroring. They come before the helm,
        // which covers whatever it overlaps.
        foreach (var (x, y) in new[] { (60.0, 236.0), (134.0, 246.0), (46.0, 208.0) }) s.Circle(x, y, 4, "#c87a4a", outline: false, opacity: 0.7, shade: false);
        // There is no neck or head under this portrait: the helm is the head, and its lower edge
        // at y = 178 laps over the armour.
        s.Shape("M 56 150 Q 50 76 100 66 Q 150 76 144 150 Q 140 174 100 178 Q 60 174 56 150 Z", rust);
        s.Shape("M 64 112 Q 100 104 136 112 L 134 134 Q 100 128 66 134 Z", "#1e1618");
        s.Stroke("M 100 70 L 100 108", Colour.Lighter(rust, 0.3), 4);
        // Four breathing slits at x = 82, 94, 106 and 118, evenly spaced about the centre line at
        // 100. Changing the count or the step means changing the 82 too.
        for (int i = 0; i < 4; i++) s.Stroke(D($"M {82 + i * 12} 146 L {82 + i * 12} 164"), "#4a2a1e", 2.5);
        s.Circle(78, 94, 4, "#c87a4a", outline: false, opacity: 0.7, shade: false);
        s.Circle(126, 156, 3, "#c87a4a", outline: false, opacity: 0.7, shade: false);
        // Only the eyes are left to show the mood, since brows are off and the mouth is hidden.
        // They sit at y = 122, within the visor slot, and Skin repeats the slot's colour so that
        // no face appears behind it.
        Face.Draw(s, new FaceSpec { Skin = "#1e1618", Iris = "#7ae0f0", Glowing = true, LashColour = "#7ae0f0", Brows = false, EyeY = 122, EyeRx = 5.5, EyeRy = 6, Mouth = MouthKind.Hidden, Blush = false, MarkY = 72 }, m);
    });

    /// <summary>Dawnstar of the Five Star Gods: golden hair, a crown of stars, light all round.</summary>
    public static Character God => Speaker("god", (s, m) =>
    {
        const string hair = "#f4dc90", skin = "#fff0e4";
        s.Glow(100, 120, 100, 120, "#fff0a0", 0.8);
        Hair.Back(s, hair, 254, 12);
        Outfit.Robe(s, "#fbf8f0", "#e0b848", 1.02);
        Body.Neck(s, skin, 158, 10);
        Body.Head(s, skin, 36, 80, 124, 170, ears: false);
        Hair.Fringe(s, hair);
        Hair.SideLocks(s, hair, 200);
        Face.Draw(s, new FaceSpec { Skin = skin, Iris = "#d8a020", Brow = "#c89a40", EyeRy = 8.6, Lashes = true, MouthY = 152 }, m);
        for (int i = 0; i < 5; i++)
        {
            // Spreads five stars over an arc of radius 52 around 100, 110, from -150 to -30
            // degrees in steps of 30, converted to radians. As y grows downwards, negative angles
            // lie above the centre: i = 2 gives -90 degrees, so the larger middle star lands at
            // 100, 58, while i = 0 lands near 55, 84.
            double a = (-150 + i * 30) * Math.PI / 180;
            s.Shape(Body.Star(100 + Math.Cos(a) * 52, 110 + Math.Sin(a) * 52, i == 2 ? 9 : 6), "#ffe070");
        }
    });
}
