/*
 * Writes looping pieces as text scores and hands each back as a new Tune: name, tempo, beats per
 * bar, bar count and layered parts. SoundCatalogue calls a method once for the name and length and
 * again for each render, so it must give the same score every time. A note is written pitch:beats,
 * + stacks pitches, r rests, and a length carries on until another is given. Broken turns a chord
 * line into a figure by picking chord notes by index, -1 leaving a step empty, and Shift moves a
 * line by octaves. Full-length lines must add up to the bar count.
 */
using Emberhollow.SoundGen.Music;
using static Emberhollow.SoundGen.Recipes.Arranging;
using static Emberhollow.SoundGen.Recipes.Instruments;

namespace Emberhollow.SoundGen.Recipes;

/// <summary>
/// Every piece of music in the game. Each is a loop of whole bars; the chord line of a piece
/// is written once and the accompaniment is broken out of it.
/// </summary>
public static class MusicRecipes
{
    /// <summary>
    /// Read from Drums.Kit once, when the class is initialised, and shared by the drum parts of the
    /// pieces below. Drum parts go through the same Part type as the pitched ones, with names such
    /// as sh or timp in place of pitches.
    /// </summary>
    private static readonly DrumKit Drum = Drums.Kit;

    /// <summary>The title: a wistful waltz on a music box over slow strings.</summary>
    public static Tune Title()
    {
        // The first chord is given 3 beats and the rest inherit it, so sixteen chords fill the 48
        // beats of the piece. The closing e3+g#3+d4 pulls back towards a3+c4+e4, the chord the
        // loop starts on.
        const string chords =
            "a3+c4+e4:3 | f3+a3+c4 | e3+g3+c4 | d3+g3+b3 | a3+c4+e4 | f3+a3+c4 | d3+f3+a3 | e3+g#3+b3 | " +
            "f3+a3+c4 | d3+g3+b3 | e3+g3+b3 | a3+c4+e4 | d3+f3+a3 | d3+g3+b3 | e3+g#3+b3 | e3+g#3+d4";
        // Every bar must add up to 3 beats: 1.5 + 0.5 + 1 in the first, and 1 + 1 + 1 in "d5:1 f5
        // a5", where f5 and a5 inherit their length. A wrong sum would push all later notes off
        // their chords.
        const string melody =
            "e5:1.5 d5:0.5 c5:1 | a4:2 c5:1 | g4:1.5 e4:0.5 g4:1 | d5:3 | e5:1.5 f5:0.5 e5:1 | c5:2 a4:1 | " +
            "d5:1 f5 a5 | g#5:2 b4:1 | a5:1.5 g5:0.5 f5:1 | e5:1.5 d5:0.5 b4:1 | g5:1.5 f5:0.5 e5:1 | c5:2 e5:1 | " +
            "f5:1 e5 d5 | b4:1.5 c5:0.5 d5:1 | e5:3 | g#4:2 b4:1";
        // Sixteen bars of 3 beats at 84 beats a minute last 48 * 60 / 84 = 34.3 s, within the 20
        // to 40 s that SoundRecipe.Render accepts; 19 bars would make 40.7 s and be refused. The
        // harp's six half-beat steps fill one bar, and the leading -1 keeps it clear of the bass
        // note on the first beat.
        return new Tune("bg_title", 84, 3, 16,
        [
            new Part(MusicBox, melody, 0.9),
            new Part(Strings, chords, 0.22),
            new Part(Harp, Broken(chords, 0.5, -1, 1, 2, 1, 2, 1), 0.22),
            new Part(Bass, "a2:3 | f2 | c3 | g2 | a2 | f2 | d2 | e2 | f2 | g2 | e2 | a2 | d2 | g2 | e2 | e2", 0.45),
        ])
        {
            // The values follow the order of Clip.Echo: delay, feedback, repeats. A feedback of
            // 0.25 brings the first repeat back at 0.25 and the second at 0.25 * 0.25 = 0.0625. In
            // a looping clip the repeats of the last notes wrap round into the opening.
            Echoes = [new EchoSetting(1.5, 0.25, 2)],
            Seed = 11,
        };
    }

    /// <summary>The cottage: cosy, unhurried, a reed tune over a rippling harp.</summary>
    public static Tune Room()
    {
        const string chords =
            "f3+a3+c4:4 | d3+f3+a3 | bb2+d3+f3 | c3+e3+g3 | f3+a3+c4 | a2+c3+e3 | bb2+d3+f3 | c3+e3+g3 | " +
            "d3+f3+a3 | bb2+d3+f3 | g2+bb2+d3 | c3+e3+bb3";
        const string melody =
            "c5:1 a4:0.5 c5 f5:1.5 e5:0.5 | d5:2 a4 | bb4:1 d5:0.5 f5 g5:1 f5 | e5:3 c5:1 | " +
            "f5:1 g5:0.5 a5 c6:1.5 a5:0.5 | g5:1 e5 c5:2 | d5:1 f5:0.5 d5 bb4:1 d5 | c5:3 r:1 | " +
            "a4:1 d5 f5 e5 | d5:1.5 c5:0.5 bb4:2 | g4:1 bb4 d5 c5 | e4:1 g4 bb4 g4";
        // The bass comes from the chord line as well: every 2 beats it takes note 0, then note 2,
        // and Shift lowers it an octave, so f3+a3+c4 gives f2 and c3. In the last bar, c3+e3+bb3,
        // note 2 is the seventh, giving c2 and bb2.
        return new Tune("bg_room", 92, 4, 12,
        [
            new Part(Reed, melody, 0.55),
            new Part(Harp, Broken(chords, 0.5, 0, 1, 2, 1, 2, 1, 2, 1), 0.4),
            new Part(Bass, Shift(Broken(chords, 2, 0, 2), -1), 0.4),
            new Part(Drum, "r:1 sh:1 r:1 sh:0.5 sh:0.5", 0.8),
        ])
        {
            // A constant seed, so whatever chance the rendering draws from it repeats from one run
            // to the next. No two pieces here use the same number.
            Seed = 12,
        };
    }

    /// <summary>The Hushwood: a light flute dance in the green, plucked strings and a shaker.</summary>
    public static Tune Forest()
    {
        const string chords =
            "g3+b3+d4:4 | c3+e3+g3 | g3+b3+d4 | d3+f#3+a3 | e3+g3+b3 | c3+e3+g3 | a2+c3+e3 | d3+f#3+a3 | " +
            "g3+b3+d4 | b2+d3+f#3 | c3+e3+g3 | g3+b3+d4 | e3+g3+b3 | a2+c3+e3 | d3+f#3+a3 | d3+f#3+c4";
        const string melody =
            "d5:0.5 g5 b5:1 a5:0.5 g5 d5:1 | e5:1 g5 c6:1.5 b5:0.5 | a5:0.5 g5 b5:1 d5:2 | a4:0.5 d5 f#5:1 e5 d5 | " +
            "g5:1 b5:0.5 a5 g5:1 e5 | c5:1 e5 g5:2 | a5:0.5 g5 e5:1 c5 e5 | d5:3 r:1 | " +
            "b5:1 a5:0.5 g5 d6:2 | f#5:1 d5 b5 a5 | g5:1.5 e5:0.5 c5:1 e5 | d5:1 g5 b5:2 | " +
            "e5:1 g5:0.5 b5 e6:1 d6 | c6:1 b5:0.5 a5 e5:2 | f#5:1 a5 d6 c6 | a5:1 f#5 d5 r";
        // The bass is written out because its fifth often lies below the root, as in g2 d2, while
        // the chords put it above. The final f#2 leads by a semitone into the g2 that opens the
        // loop. Two drum parts are needed for wb to sound over the steady sh, since notes within
        // one part follow each other.
        return new Tune("bg_field_1", 108, 4, 16,
        [
            new Part(Flute, melody, 0.8),
            new Part(Lute, Broken(chords, 0.5, 0, 2, 1, 2, 0, 2, 1, 2), 0.6),
            new Part(Bass, "g2:2 d2 | c2 g2 | g2 d2 | d2 a2 | e2 b2 | c2 g2 | a2 e2 | d2 a2 | " +
                           "g2 d2 | b1 f#2 | c2 g2 | g2 d2 | e2 b2 | a2 e2 | d2 a2 | d2 f#2", 0.45),
            new Part(Drum, "sh:0.5 sh sh sh sh sh sh sh", 0.7),
            new Part(Drum, "r:3 wb:0.5 wb:0.5 | r:4", 0.35),
        ])
        {
            Seed = 13,
        };
    }

    /// <summary>Windbell Village: a lively squeezebox dance with oom-pah bass and a snare.</summary>
    public static Tune Village()
    {
        // Bar seven holds two chords of 2 beats each, so the chord after it has to state :4 again.
        // Without that, the rest of the line would inherit 2 beats and end far short of the
        // sixteen bars.
        const string chords =
            "d3+f#3+a3:4 | g3+b3+d4 | a3+c#4+e4 | d3+f#3+a3 | d3+f#3+a3 | g3+b3+d4 | e3+g3+b3:2 a3+c#4+e4 | d3+f#3+a3:4 | " +
            "b2+d3+f#3 | g3+b3+d4 | d3+f#3+a3 | a3+c#4+e4 | b2+d3+f#3 | g3+b3+d4 | a3+c#4+e4 | a3+c#4+g4";
        const string melody =
            "f#5:0.5 a5 d6 a5 f#5:1 e5:0.5 d5 | g5:0.5 b5 d6:1 b5:0.5 g5 b5:1 | a5:0.5 c#6 e6:1 c#6:0.5 a5 e5:1 | f#5:1 d5 d5 r | " +
            "f#5:0.5 a5 d6 a5 f#5:1 a5 | b5:0.5 a5 g5 f#5 g5:1 b5 | e5:0.5 f#5 g5:1 a5:0.5 b5 c#6:1 | d6:2 a5:1 r | " +
            "b5:1 f#5:0.5 b5 d6:1 c#6 | b5:1 g5:0.5 b5 d6:2 | a5:1 f#5:0.5 a5 d6:1 a5 | e5:0.5 f#5 g5 a5 c#6:2 | " +
            "d6:0.5 c#6 b5:1 f#5 b5 | g5:0.5 a5 b5:1 d6 b5 | c#6:1 e6 a5 c#6 | e6:0.5 d6 c#6 b5 a5:1 g5:0.5 e5";
        // The lute pattern leaves every whole beat empty and plays on the half beats, between the
        // bass notes. Its two halves are alike (-1, 1, -1, 2), so it also fits bar seven, where
        // the chord changes midway: g3 b3, then c#4 e4. The last drum line is 4 + 28 = 32 beats,
        // half of the 64 in the loop.
        return new Tune("bg_village", 132, 4, 16,
        [
            new Part(Squeezebox, melody, 0.6),
            new Part(Lute, Broken(chords, 0.5, -1, 1, -1, 2, -1, 1, -1, 2), 0.8),
            new Part(Bass, "d2:1 a2 d2 a2 | g2 d2 g2 d2 | a2 e2 a2 e2 | d2 a2 d2 a2 | d2 a2 d2 a2 | g2 d2 g2 d2 | e2 b2 a2 e2 | d2 a2 d2 a2 | " +
                           "b1 f#2 b1 f#2 | g2 d2 g2 d2 | d2 a2 d2 a2 | a2 e2 a2 e2 | b1 f#2 b1 f#2 | g2 d2 g2 d2 | a2 e2 a2 e2 | a2 e2 c#3 e2", 0.5),
            new Part(Drum, "k:1 s k s | k:1 s k s:0.5 s:0.5", 0.5),
            new Part(Drum, "h:0.5 h h h h h h h", 1),
            new Part(Drum, "tri:4 | r:28", 0.5),
        ])
        {
            Seed = 14,
        };
    }

    /// <summary>The West Wood: deeper and dimmer, a reed wandering among old trees.</summary>
    public static Tune WestWood()
    {
        const string chords =
            "e3+g3+b3:4 | d3+f#3+a3 | c3+e3+g3 | e3+g3+b3 | e3+g3+b3 | d3+f#3+a3 | a2+c3+e3 | b2+d#3+f#3 | " +
            "c3+e3+g3 | d3+f#3+a3 | b2+d#3+f#3 | e3+g3+b3";
        const string melody =
            "e4:1 g4:0.5 a4 b4:2 | a4:1 f#4 d4:2 | e4:1 g4 c5 b4 | b4:3 r:1 | " +
            "e5:1 d5:0.5 b4 g4:1 b4 | a4:1 d5 f#5 e5 | e5:1.5 c5:0.5 a4:2 | f#4:1 a4 b4 d#5 | " +
            "e5:1 g5 e5 c5 | d5:1 f#5 a5 f#5 | d#5:1.5 c#5:0.5 b4:2 | g4:1 b4 e5:2";
        // Six steps of two thirds of a beat fill a 4-beat bar, giving the harp a triplet sway. The
        // 2.0 matters: 2 / 3 in whole numbers would be 0. The flute plays only in bars four and
        // twelve, first under the reed's long b4 and then at the close.
        return new Tune("bg_westwood", 96, 4, 12,
        [
            new Part(Reed, melody, 0.6),
            new Part(Flute, "r:4 | r | r | b5:0.5 a5 g5 f#5 e5:2 | r:4 | r | r | r | r | r | r | b5:0.5 a5 g5 f#5 e5:2", 0.3),
            new Part(Strings, chords, 0.2),
            new Part(Harp, Broken(chords, 2.0 / 3, 0, 1, 2, 1, 2, 1), 0.3),
            new Part(Bass, "e2:4 | d2 | c2 | e2 | e2 | d2 | a1 | b1 | c2 | d2 | b1 | e2", 0.4),
            new Part(Drum, "lt:2 r:2", 0.35),
        ])
        {
            Echoes = [new EchoSetting(1, 0.2, 2)],
            Seed = 15,
        };
    }

    /// <summary>Moonspring Hollow: still water and moonlight, bells over rippling harp.</summary>
    public static Tune Spring()
    {
        const string chords =
            "eb3+g3+bb3:4 | ab2+c3+eb3 | c3+eb3+g3 | bb2+d3+f3 | eb3+g3+bb3 | f3+ab3+c4 | ab2+c3+eb3 | bb2+d3+f3";
        // A second spelling of the same harmony with four notes to a chord, because the harp
        // pattern asks for index 3 and the chords above have only 0 to 2. Both lines must change
        // chord together.
        const string ripples =
            "eb4+bb4+eb5+g5:4 | ab3+eb4+ab4+c5 | c4+g4+c5+eb5 | bb3+f4+bb4+d5 | eb4+bb4+eb5+g5 | f3+c4+f4+ab4 | ab3+eb4+ab4+c5 | bb3+f4+bb4+d5";
        const string melody =
            "g5:2 bb5:1 eb6:1 | c6:3 ab5:1 | g5:2 eb5:1 g5:1 | f5:4 | eb5:1 g5 bb5:2 | ab5:2 c6:1 ab5 | eb6:2 c6:1 ab5 | bb5:2 d6:1 f5";
        // The harp pattern has six steps but a bar has eight, so it comes round within the bar:
        // eb4 bb4 eb5 g5 eb5 bb4, then eb4 bb4. The drone shows that a bar line need not mark one
        // bar, as each of its notes lasts 16 beats, or four bars.
        return new Tune("bg_spring", 70, 4, 8,
        [
            new Part(Bell, melody, 0.55),
            new Part(Harp, Broken(ripples, 0.5, 0, 1, 2, 3, 2, 1), 0.35),
            new Part(Strings, chords, 0.22),
            new Part(Drone, "eb2:16 | bb1:16", 0.15),
        ])
        {
            // The fourth value stands where Clip.Echo takes its low-pass cutoff. That filter runs
            // again on each repeat, so the third is darker than the first as well as fainter, at
            // 0.35 cubed, about 0.04.
            Echoes = [new EchoSetting(0.75, 0.35, 3, 3000)],
            Seed = 16,
        };
    }

    /// <summary>Crescent Isle: sunny and breezy, a marimba tune with an island lilt.</summary>
    public static Tune Island()
    {
        const string chords =
            "c4+e4+g4:4 | f3+a3+c4 | g3+b3+d4 | c4+e4+g4 | a3+c4+e4 | f3+a3+c4 | d3+f#3+c4 | g3+b3+d4 | " +
            "c4+e4+g4 | e3+g#3+d4 | a3+c4+e4 | f3+a3+c4 | d3+f3+a3 | g3+b3+f4 | c4+e4+g4 | g3+b3+d4";
        // Root and fifth for the bass, one pair to each chord above. They are spelled separately
        // because some chords leave the fifth out: d3+f#3+c4 has the seventh as its third note,
        // where the bass needs a2.
        const string roots =
            "c2+g2:4 | f2+c3 | g2+d3 | c2+g2 | a2+e3 | f2+c3 | d2+a2 | g2+d3 | c2+g2 | e2+b2 | a2+e3 | f2+c3 | d2+a2 | g2+d3 | c2+g2 | g2+d3";
        const string melody =
            "e5:0.5 g5:1 e5:0.5 c5:1 d5:0.5 e5 | f5:0.5 a5:1 f5:0.5 c5:2 | d5:0.5 g5:1 b5:0.5 d6:1 b5 | c6:1.5 g5:0.5 e5:2 | " +
            "a5:0.5 c6:1 a5:0.5 e5:1 a5 | f5:0.5 a5:1 c6:0.5 a5:2 | f#5:0.5 a5:1 c6:0.5 d6:1 c6 | b5:2 g5:1 r | " +
            "g5:0.5 c6:1 e6:0.5 d6:1 c6 | b5:0.5 g#5:1 e5:0.5 d6:2 | c6:1 a5:0.5 e5 a5:2 | a5:0.5 g5 f5:1 c5 f5 | " +
            "d5:0.5 f5:1 a5:0.5 d6:1 c6 | b5:1 d6 g5 f5 | e5:1 g5 c6:2 | d6:1 b5:0.5 g5 d5:2";
        // The bass pattern puts the root on beats 1 and 3, the fifth half a beat before beat 3 and
        // again on beat 4, so the first bar is c2, g2, c2, g2 with gaps between. The flute rests
        // for twelve bars and joins for the last four.
        return new Tune("bg_island", 112, 4, 16,
        [
            new Part(Marimba, melody, 0.7),
            new Part(Flute, "r:4 | r | r | r | r | r | r | r | r | r | r | r | d5:2 f5 | d5:2 b4 | c5:4 | b4:4", 0.35),
            new Part(Lute, Broken(chords, 0.5, -1, 1, -1, 2, -1, 1, -1, 2), 0.7),
            new Part(Bass, Broken(roots, 0.5, 0, -1, -1, 1, 0, -1, 1, -1), 0.55),
            new Part(Drum, "t:1.5 t:0.5 lt:1 t:1", 0.3),
            new Part(Drum, "sh:0.5 sh sh sh sh sh sh sh", 0.7),
        ])
        {
            Seed = 17,
        };
    }

    /// <summary>The King's Road: a noble march with horns, snare and kettle drums.</summary>
    public static Tune Capital()
    {
        const string chords =
            "bb2+d3+f3:4 | eb3+g3+bb3 | f3+a3+c4 | bb2+d3+f3 | g2+bb2+d3 | eb3+g3+bb3 | c3+e3+bb3 | f3+a3+c4 | " +
            "bb2+d3+f3 | d3+f3+a3 | eb3+g3+bb3 | bb2+d3+f3 | eb3+g3+bb3 | f3+a3+c4 | g2+bb2+d3 | f3+a3+eb4";
        const string melody =
            "f4:0.75 f4:0.25 bb4:1 d5 bb4 | g4:1 bb4 eb5:2 | c5:0.75 d5:0.25 eb5:1 c5 a4 | bb4:3 f4:1 | " +
            "bb4:0.75 bb4:0.25 d5:1 g5 d5 | eb5:1 g5 bb5:2 | g5:0.75 f5:0.25 e5:1 c5 e5 | f5:3 r:1 | " +
            "d5:0.75 d5:0.25 f5:1 bb5 f5 | a5:1 f5 d5:2 | g5:0.75 f5:0.25 eb5:1 bb4 eb5 | d5:3 f4:1 | " +
            "g4:1 bb4 eb5 g5 | f5:1 a5 c6:2 | bb5:1 g5 d5 eb5 | c5:2 a4:1 f4";
        // The bass walks in single beats between notes 0 and 2 of the chord, an octave down: bb1
        // f2 bb1 f2 in the first bar. The snare figure adds up to one bar and the timp line to
        // four, both of which divide the sixteen evenly.
        return new Tune("bg_capital", 112, 4, 16,
        [
            new Part(Horn, melody, 0.6),
            new Part(Strings, chords, 0.18),
            new Part(Bass, Shift(Broken(chords, 1, 0, 2), -1), 0.45),
            new Part(Drum, "s:0.75 s:0.25 s:1 s:1 s:0.5 s:0.5", 0.45),
            new Part(Drum, "timp:2 timp:2 | k:2 k:2 | timp:2 timp:2 | k:2 timp:1 timp:1", 0.4),
        ])
        {
            Seed = 18,
        };
    }

    /// <summary>The caves: sparse bell notes falling into a long echo over a deep drone.</summary>
    public static Tune Cave()
    {
        // There is no chord line here; each part is written directly over the same 32 beats. The
        // drone changes every two bars, the strings enter only in its second and fourth spans, and
        // the drips fall in odd bars. The bell rests for the whole last bar, which leaves room for
        // the echoes before the loop returns.
        return new Tune("bg_cave", 66, 4, 8,
        [
            new Part(Bell, "a4:1 r d5 r | f5:2 r:2 | e5:1 r c5 r | a4:3 r:1 | d5:1 r f5 r | bb4:3 r:1 | c#5:2 a4:2 | r:4", 0.6),
            new Part(Drone, "d2:8 | bb1:8 | d2:8 | a1:8", 0.2),
            new Part(Strings, "r:8 | d3+f3:8 | r:8 | c#3+e3:8", 0.15),
            new Part(Drum, "r:3 drip:1 | r:4 | r:2 drip:0.5 r:1.5 | r:4 | r:1 drip:1 r:2 | r:4 | r:2 drip:0.5 drip:0.5 r:1 | r:4", 0.3),
        ])
        {
            Echoes = [new EchoSetting(0.75, 0.45, 5, 2000), new EchoSetting(1.25, 0.3, 3, 1500)],
            Seed = 19,
        };
    }

    /// <summary>The royal castle: solemn organ and a slow horn line, kettle drums at the cadences.</summary>
    public static Tune Castle()
    {
        const string chords =
            "c3+eb3+g3:4 | ab2+c3+eb3 | f2+ab2+c3 | g2+b2+d3 | c3+eb3+g3 | eb3+g3+bb3 | ab2+c3+eb3 | f2+ab2+c3 | g2+b2+d3 | g2+b2+f3";
        const string melody =
            "g4:2 eb5:2 | c5:3 ab4:1 | f4:1 ab4 c5 f5 | d5:4 | eb5:2 g5:2 | bb4:2 eb5:1 g5 | ab5:3 g5:1 | f5:2 eb5:1 d5 | d5:2 b4:2 | g4:4";
        // Ten bars of 4 beats at 72 last 33.3 s. The timp plays in bars four, nine and ten, the
        // ones built on g, so moving a chord means moving these strokes too. Its rests restate :4
        // after the roll in bar four because the last length there was 0.5.
        return new Tune("bg_castle", 72, 4, 10,
        [
            new Part(Organ, chords, 0.17),
            new Part(Horn, melody, 0.55),
            new Part(Cello, "c2:4 | ab1 | f1 | g1 | c2 | eb2 | ab1 | f1 | g1 | g1", 0.5),
            new Part(Drum, "r:4 | r | r | timp:1 r:2 timp:0.5 timp:0.5 | r:4 | r | r | r | timp:2 timp:2 | timp:1 timp timp:0.5 timp timp timp", 0.45),
        ])
        {
            Echoes = [new EchoSetting(1, 0.25, 2)],
            Seed = 20,
        };
    }

    /// <summary>The dungeon: cold and low, a lone cello, dripping water and a chain.</summary>
    public static Tune Prison()
    {
        // At 60 beats a minute a beat is one second, so the six bars last 24 s. Five bars would
        // still pass at exactly 20 s, but four would be too short for SoundRecipe.Render.
        return new Tune("bg_prison", 60, 4, 6,
        [
            new Part(Drone, "a1:8 | f1:4 | e1:4 | a1:8", 0.3),
            new Part(Cello, "e3:3 f3:1 | e3:4 | c3:2 d3:2 | b2:4 | c3:2 b2:1 g#2:1 | a2:4", 0.6),
            new Part(Drum, "r:2 drip:1 r:1 | r:4 | r:1 clink:0.5 clink:0.5 r:2 | drip:1 r:3 | r:3 drip:1 | r:2 clink:2", 0.35),
        ])
        {
            Echoes = [new EchoSetting(0.5, 0.35, 4, 1800)],
            Seed = 21,
        };
    }

    /// <summary>The Star Tower: starry and strange, bells climbing over a held pad.</summary>
    public static Tune Tower()
    {
        // Five notes to every chord, since the music box below reaches up to index 4. A chord with
        // fewer notes would leave that pattern without a note to take.
        const string chords =
            "e3+b3+e4+g4+b4:4 | c3+g3+b3+e4+g4 | a2+e3+a3+c4+e4 | b2+f#3+b3+d#4+f#4 | e3+b3+e4+g4+b4 | c3+g3+b3+e4+g4 | " +
            "a2+e3+a3+c4+e4 | b2+f#3+b3+d#4+f#4 | c3+g3+c4+e4+g4 | d3+a3+d4+f#4+a4 | b2+f#3+b3+d#4+f#4 | b2+f#3+a3+d#4+f#4";
        const string melody =
            "b5:2 g5:1 e5 | e6:3 b5:1 | c6:2 a5:1 e5 | d#6:4 | g6:2 f#6:1 e6 | b5:3 g5:1 | a5:2 c6:1 e6 | f#6:4 | " +
            "e6:1 d6 c6 g5 | a5:1 d6 f#6:2 | d#6:2 b5:1 f#5 | b5:4";
        // The music box starts from index 1 and leaves the lowest note to the strings: the first
        // bar runs b3 e4 g4 b4 g4 e4 g4 e4. The drone holds e2 through eight bars while the chords
        // move above it.
        return new Tune("bg_tower", 100, 4, 12,
        [
            new Part(Bell, melody, 0.35),
            new Part(MusicBox, Broken(chords, 0.5, 1, 2, 3, 4, 3, 2, 3, 2), 0.3),
            new Part(Strings, chords, 0.12),
            new Part(Drone, "e2:16 | e2:16 | c2:8 b1:8", 0.15),
        ])
        {
            Echoes = [new EchoSetting(0.75, 0.35, 3)],
            Seed = 22,
        };
    }

    /// <summary>Battle: driving eighth-note bass, a bright lead and a full drum beat.</summary>
    public static Tune Battle()
    {
        // Single bass notes rather than chords, so 0 is the only index that Broken can use on this
        // line.
        const string chords =
            "a2:4 | a2 | f2 | g2 | a2 | a2 | f2 | e2 | d2 | d2 | a2 | a2 | f2 | g2 | e2 | e2";
        const string melody =
            "a4:0.5 c5 e5 a5:1 g5:0.5 e5:1 | c5:0.5 d5 e5 d5 c5 b4 a4:1 | f4:0.5 a4 c5 f5:1 e5:0.5 c5:1 | d5:0.5 e5 f5 g5:1 f5:0.5 d5:1 | " +
            "a5:0.5 e5 a5 c6:1 b5:0.5 a5:1 | g5:0.5 a5 g5 e5 d5 c5 e5:1 | f5:1.5 e5:0.5 f5 a5 c6:1 | b5:2 g#5:1 e5 | " +
            "d5:0.5 f5 a5:1 d5:0.5 f5 a5:1 | bb5:1.5 a5:0.5 g5:1 f5 | e5:0.5 a5 c6:1 e5:0.5 a5 c6:1 | d6:1.5 c6:0.5 b5:1 a5 | " +
            "c6:1 a5 f5 a5 | b5:1 g5 d5 g5 | g#5:0.5 b5 e6:1 d6:0.5 b5 g#5:1 | b4:0.5 c5 d5 e5 g#5:2";
        // The full chords over the bass line above, each with its root one octave higher. The two
        // lines must be edited together or the lute will clash with the bass.
        const string stabs =
            "a3+c4+e4:4 | a3+c4+e4 | f3+a3+c4 | g3+b3+d4 | a3+c4+e4 | a3+c4+e4 | f3+a3+c4 | e3+g#3+b3 | " +
            "d3+f3+a3 | d3+f3+a3 | a3+c4+e4 | a3+c4+e4 | f3+a3+c4 | g3+b3+d4 | e3+g#3+b3 | e3+g#3+d4";
        // One index at half-beat steps repeats the bass note eight times a bar. The lute waits for
        // three steps and then plays notes 0, 1 and 2 on the half beats after beats 2, 3 and 4.
        // The last drum line spans four bars, with o only on its first and last steps, so it marks
        // each end of the phrase.
        return new Tune("bg_battle_1", 150, 4, 16,
        [
            new Part(Lead, melody, 0.5),
            new Part(DrivingBass, Broken(chords, 0.5, 0), 0.6),
            new Part(Lute, Broken(stabs, 0.5, -1, -1, -1, 0, -1, 1, -1, 2), 0.7),
            new Part(Drum, "k:1 s:1 k:0.5 k:0.5 s:1", 0.6),
            new Part(Drum, "o:0.5 h h h h h h h | h:0.5 h h h h h h h | h:0.5 h h h h h h h | h:0.5 h h h h h h o", 1),
        ])
        {
            Seed = 23,
        };
    }

    /// <summary>Sorrow: a slow cello lament over strings and a falling harp.</summary>
    public static Tune Sad()
    {
        // The last two bars change chord every 2 beats, and the bass line below splits its notes
        // the same way. The final a2+c#3+g3 leads back to the opening d3+f3+a3.
        const string chords =
            "d3+f3+a3:4 | bb2+d3+f3 | g2+bb2+d3 | a2+c#3+e3 | d3+f3+a3 | f3+a3+c4 | g2+bb2+d3:2 a2+c#3+e3 | d3+f3+a3:2 a2+c#3+g3";
        const string melody =
            "a4:1.5 d5:0.5 f5:1 e5 | d5:2 bb4 | g4:1 bb4 d5 c5 | c#5:3 a4:1 | f5:1.5 e5:0.5 d5:1 a5 | a5:2 g5:1 f5 | e5:1.5 d5:0.5 c#5:1 e5 | d5:2 c#5:1 a4";
        // Flute carries the tune. The harp takes one note a beat from the top of the chord
        // downwards and back, a3 f3 d3 f3 in the first bar.
        return new Tune("bg_sad", 63, 4, 8,
        [
            new Part(Flute, melody, 0.6),
            new Part(Strings, chords, 0.25),
            new Part(Harp, Broken(chords, 1, 2, 1, 0, 1), 0.35),
            new Part(Bass, "d2:4 | bb1 | g1 | a1 | d2 | f2 | g1:2 a1 | d2:2 a1", 0.4),
        ])
        {
            Echoes = [new EchoSetting(1, 0.25, 2)],
            Seed = 24,
        };
    }

    /// <summary>Warmth: a tender tune for homecomings, companions found and the quiet endings.</summary>
    public static Tune Warm()
    {
        const string chords =
            "f3+a3+c4:4 | e3+g3+c4 | d3+f3+a3 | bb2+d3+f3 | f3+a3+c4 | g3+bb3+d4 | bb2+d3+f3 | c3+e3+g3 | " +
            "d3+f3+a3 | bb2+d3+f3 | f3+a3+c4 | c3+e3+bb3";
        const string melody =
            "a4:1 c5 f5:1.5 e5:0.5 | e5:1 d5 c5:2 | d5:1 f5 a5:1.5 g5:0.5 | f5:3 d5:1 | c5:1 f5 a5 c6 | bb5:1.5 a5:0.5 g5:2 | " +
            "f5:1 d5 bb4 d5 | e5:3 r:1 | a5:1.5 g5:0.5 f5:1 d5 | d5:1 f5 bb5:2 | a5:1 g5 f5 c5 | g4:2 bb4:2";
        // The catalogue lists the piece under this string, so a lookup needs "ed4_pr" and not the
        // method's name. The music box plays only in bars eight and twelve, the ends of phrases.
        // The bass follows the lowest chord note, not always the root: e2 lies under e3+g3+c4.
        return new Tune("ed4_pr", 80, 4, 12,
        [
            new Part(Flute, melody, 0.65),
            new Part(MusicBox, "r:4 | r | r | r | r | r | r | g5:1 c6 e6 c6 | r:4 | r | r | e5:1 g5 bb5 g5", 0.45),
            new Part(Harp, Broken(chords, 0.5, 0, 1, 2, 1, 2, 1, 2, 1), 0.28),
            new Part(Strings, chords, 0.2),
            new Part(Bass, "f2:4 | e2 | d2 | bb1 | f2 | g2 | bb1 | c2 | d2 | bb1 | f2 | c2", 0.4),
        ])
        {
            Echoes = [new EchoSetting(1, 0.2, 2)],
            Seed = 25,
        };
    }
}
