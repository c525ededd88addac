/*
 * Defines the melodic voices as shared, read-only values, each pairing a name with a stack of
 * layers and a legato figure between 0.8 and 1. Layers sound together for one note: the ratio
 * places a layer against the note's pitch, and volume and envelope decide how much of it is heard
 * and for how long. Struck and plucked voices rest on pluck envelopes that die away, while blown,
 * bowed and held ones use a full envelope with a sustain level. Filter cutoffs are small multiples
 * that follow the note, unlike the fixed cutoffs of the drums and effects.
 */
using Emberhollow.SoundGen.Music;
using Emberhollow.SoundGen.Synthesis;

namespace Emberhollow.SoundGen.Recipes;

/// <summary>The instruments our music is played on, each a few layered oscillators.</summary>
public static class Instruments
{
    /// <summary>Soft, breathy wooden flute: a sine with a little breath noise tuned to the note.</summary>
    public static readonly Instrument Flute = new("flute",
    [
        new Layer(Wave.Sine, new Adsr(0.05, 0.12, 0.8, 0.12))
        {
            // The scoop lasts 0.05, the same as the attack, so the pitch has arrived by the time
            // the note is at full level. Vibrato waits 0.25, past the attack and decay (0.05 +
            // 0.12 = 0.17), which leaves short notes plain.
            Scoop = -0.4, ScoopTime = 0.05, VibratoRate = 5, VibratoDepth = 0.12, VibratoDelay = 0.25,
        },
        new Layer(Wave.Triangle, new Adsr(0.05, 0.12, 0.8, 0.12)) { Ratio = 2, Volume = 0.12 },
        new Layer(Wave.Noise, new Adsr(0.02, 0.15, 0.25, 0.1)) { Volume = 0.35, Filter = FilterSpec.Band(1, resonance: 14) },
    ], Legato: 0.92);

    /// <summary>Hollow reed: odd harmonics of a square wave, darkened, for the deeper woods.</summary>
    public static readonly Instrument Reed = new("reed",
    [
        new Layer(Wave.Square, new Adsr(0.04, 0.1, 0.75, 0.1))
        {
            // A square wave holds harmonics 1, 3, 5 and so on, and a cutoff of 2.5 falls below the
            // third. For a note at 200 the cutoff is 500 and the third harmonic 600, so mostly the
            // fundamental is left, which the sine layer then reinforces.
            Volume = 0.5, Filter = FilterSpec.Low(2.5), VibratoRate = 4.5, VibratoDepth = 0.1, VibratoDelay = 0.3,
        },
        new Layer(Wave.Sine, new Adsr(0.04, 0.1, 0.75, 0.1)) { Volume = 0.5 },
    ], Legato: 0.9);

    /// <summary>
    /// The overtones at 3 and 5.4 times the note decay in 0.25 and 0.08 against 1.1 for the
    /// fundamental, so the strike is bright and the ring is an almost pure sine.
    /// </summary>
    public static readonly Instrument MusicBox = new("music box",
    [
        new Layer(Wave.Sine, Adsr.Pluck(1.1, 0.3)),
        new Layer(Wave.Sine, Adsr.Pluck(0.25, 0.1)) { Ratio = 3, Volume = 0.18 },
        new Layer(Wave.Sine, Adsr.Pluck(0.08, 0.05)) { Ratio = 5.4, Volume = 0.1 },
    ], Legato: 1);

    /// <summary>
    /// The last layer sits at 1.003 times the note and beats against the first: at 500 it sounds at
    /// 501.5, giving 1.5 beats a second, and twice that an octave higher. Both share one envelope
    /// so that the beating lasts as long as the ring. The 2.76 and 5.4 ratios are not whole
    /// numbers, which makes the tone metallic.
    /// </summary>
    public static readonly Instrument Bell = new("bell",
    [
        new Layer(Wave.Sine, Adsr.Pluck(1.6, 0.4)),
        new Layer(Wave.Sine, Adsr.Pluck(0.7, 0.2)) { Ratio = 2.76, Volume = 0.3 },
        new Layer(Wave.Sine, Adsr.Pluck(0.3, 0.1)) { Ratio = 5.4, Volume = 0.12 },
        new Layer(Wave.Sine, Adsr.Pluck(1.6, 0.4)) { Ratio = 1.003, Volume = 0.5 },
    ], Legato: 1);

    /// <summary>Plucked harp string: bright at the pluck, mellowing as it rings.</summary>
    public static readonly Instrument Harp = new("harp",
    [
        new Layer(Wave.Triangle, Adsr.Pluck(0.9, 0.2)),
        new Layer(Wave.Saw, Adsr.Pluck(0.35, 0.1)) { Volume = 0.25, Filter = FilterSpec.Low(6, 1.5), FilterTime = 0.3 },
    ], Legato: 1);

    /// <summary>Short lute-like pluck for strummed accompaniment.</summary>
    public static readonly Instrument Lute = new("lute",
    [
        new Layer(Wave.Saw, Adsr.Pluck(0.35, 0.05)) { Volume = 0.6, Filter = FilterSpec.Low(8, 1.2), FilterTime = 0.2 },
        new Layer(Wave.Triangle, Adsr.Pluck(0.4, 0.05)) { Volume = 0.5 },
    ], Legato: 0.8);

    /// <summary>
    /// The high layers act only as the mallet's knock: they decay in 0.05 and 0.02 while the
    /// fundamental rings for 0.45. Lengthening them would turn the wooden tone towards a bell.
    /// </summary>
    public static readonly Instrument Marimba = new("marimba",
    [
        new Layer(Wave.Sine, Adsr.Pluck(0.45, 0.05)),
        new Layer(Wave.Sine, Adsr.Pluck(0.05, 0.02)) { Ratio = 3.9, Volume = 0.3 },
        new Layer(Wave.Sine, Adsr.Pluck(0.02, 0.01)) { Ratio = 10, Volume = 0.08 },
    ], Legato: 1);

    /// <summary>Bellows reed with a gentle wobble, the village's squeezebox.</summary>
    public static readonly Instrument Squeezebox = new("squeezebox",
    [
        new Layer(Wave.Square, new Adsr(0.02, 0.08, 0.8, 0.06)) { Volume = 0.4, Duty = 0.35, Filter = FilterSpec.Low(5) },
        new Layer(Wave.Saw, new Adsr(0.02, 0.08, 0.8, 0.06)) { Volume = 0.3, Detune = 9, Filter = FilterSpec.Low(4) },
        new Layer(Wave.Sine, new Adsr(0.02, 0.08, 0.8, 0.06)) { Volume = 0.4, TremoloRate = 6, TremoloDepth = 0.15 },
    ], Legato: 0.85);

    /// <summary>Slow bowed strings: two gently detuned saws, rounded off.</summary>
    public static readonly Instrument Strings = new("strings",
    [
        new Layer(Wave.Saw, new Adsr(0.35, 0.3, 0.85, 0.6)) { Volume = 0.4, Detune = -6, Filter = FilterSpec.Low(3) },
        new Layer(Wave.Saw, new Adsr(0.4, 0.3, 0.85, 0.6)) { Volume = 0.4, Detune = 6, Filter = FilterSpec.Low(3) },
        new Layer(Wave.Sine, new Adsr(0.3, 0.3, 0.85, 0.6)) { Volume = 0.4, VibratoRate = 5, VibratoDepth = 0.08 },
    ], Legato: 1);

    /// <summary>A single bowed low string with vibrato, for the sad and the bleak.</summary>
    public static readonly Instrument Cello = new("cello",
    [
        new Layer(Wave.Saw, new Adsr(0.15, 0.2, 0.8, 0.3))
        {
            // Vibrato starts at 0.3, just before the attack and decay end at 0.35, and moves only
            // the saw; the sine below holds a steady pitch.
            Volume = 0.6, Filter = FilterSpec.Low(3.5), VibratoRate = 5, VibratoDepth = 0.15, VibratoDelay = 0.3,
        },
        new Layer(Wave.Sine, new Adsr(0.12, 0.2, 0.8, 0.3)) { Volume = 0.5 },
    ], Legato: 0.95);

    /// <summary>
    /// Layers at 0.5, 1, 2, 3 and 4 times the note stack up like organ stops: a note at 220 also
    /// sounds 110, 440, 660 and 880. A decay of 0 with a sustain of 1 holds the full level until
    /// release, and the identical envelopes make the stack start and stop as one sound.
    /// </summary>
    public static readonly Instrument Organ = new("organ",
    [
        new Layer(Wave.Sine, new Adsr(0.04, 0, 1, 0.25)),
        new Layer(Wave.Sine, new Adsr(0.04, 0, 1, 0.25)) { Ratio = 2, Volume = 0.5 },
        new Layer(Wave.Sine, new Adsr(0.04, 0, 1, 0.25)) { Ratio = 3, Volume = 0.25 },
        new Layer(Wave.Sine, new Adsr(0.04, 0, 1, 0.25)) { Ratio = 4, Volume = 0.2 },
        new Layer(Wave.Sine, new Adsr(0.04, 0, 1, 0.25)) { Ratio = 0.5, Volume = 0.4, TremoloRate = 5.5, TremoloDepth = 0.08 },
    ], Legato: 0.97);

    /// <summary>Brass: a saw whose filter opens as the note swells, the way a horn brightens.</summary>
    public static readonly Instrument Horn = new("horn",
    [
        new Layer(Wave.Saw, new Adsr(0.05, 0.2, 0.75, 0.12))
        {
            // The cutoff opens from 1.5 to 5 times the note over 0.12, so a note at 200 goes from
            // 300 to 1000. This outlasts the 0.05 attack, so the tone keeps brightening after the
            // level has peaked. The harp and lute run their filters the other way.
            Volume = 0.6, Filter = FilterSpec.Low(1.5, 5), FilterTime = 0.12, Scoop = -0.6,
            VibratoRate = 5, VibratoDepth = 0.08, VibratoDelay = 0.35,
        },
        new Layer(Wave.Sine, new Adsr(0.04, 0.2, 0.75, 0.12)) { Volume = 0.5 },
    ], Legato: 0.88);

    /// <summary>Bright chip lead for battle.</summary>
    public static readonly Instrument Lead = new("lead",
    [
        new Layer(Wave.Square, new Adsr(0.01, 0.12, 0.65, 0.08))
        {
            // A duty of 0.25 makes a narrow pulse, which has even harmonics that a plain square
            // lacks and so sounds thinner and sharper. The detuned saw adds width, and has no
            // vibrato of its own.
            Volume = 0.45, Duty = 0.25, Filter = FilterSpec.Low(7), VibratoRate = 6, VibratoDepth = 0.12, VibratoDelay = 0.25,
        },
        new Layer(Wave.Saw, new Adsr(0.01, 0.12, 0.65, 0.08)) { Volume = 0.25, Detune = 8, Filter = FilterSpec.Low(5) },
    ], Legato: 0.85);

    /// <summary>
    /// The square gives the note its edge and then recedes: it starts at a quarter of the
    /// triangle's level, but sustains at 0.25 × 0.3 = 0.075 against 0.6, about an eighth.
    /// </summary>
    public static readonly Instrument Bass = new("bass",
    [
        new Layer(Wave.Triangle, new Adsr(0.01, 0.25, 0.6, 0.08)),
        new Layer(Wave.Square, new Adsr(0.01, 0.15, 0.3, 0.05)) { Volume = 0.25, Filter = FilterSpec.Low(2.5) },
    ], Legato: 0.85);

    /// <summary>Punchy plucked bass for the quick pieces.</summary>
    public static readonly Instrument DrivingBass = new("driving bass",
    [
        new Layer(Wave.Saw, Adsr.Pluck(0.22, 0.04)) { Volume = 0.6, Filter = FilterSpec.Low(6, 2), FilterTime = 0.1 },
        new Layer(Wave.Sine, new Adsr(0.005, 0.2, 0.5, 0.04)) { Volume = 0.7 },
    ], Legato: 0.8);

    /// <summary>Soft held drone for the caves and the dungeon: slowly beating sines.</summary>
    public static readonly Instrument Drone = new("drone",
    [
        new Layer(Wave.Sine, new Adsr(1.5, 0, 1, 1.5)),
        new Layer(Wave.Sine, new Adsr(1.5, 0, 1, 1.5)) { Detune = 7, Volume = 0.7 },
        new Layer(Wave.Triangle, new Adsr(2, 0, 1, 1.5)) { Ratio = 2, Volume = 0.15, TremoloRate = 0.3, TremoloDepth = 0.5 },
    ], Legato: 1);
}
