/*
 * Maps short drum names to recipes that build the tones of one hit, for the score player to look
 * up through a single shared kit. A recipe takes an integer seed and returns its tones as a fresh
 * collection on each call. The seed reaches only the noise tones; recipes made purely of pitched
 * tones discard it and so return the same sound for every hit. Pitches and filter cutoffs are
 * fixed figures, because a drum has no note to follow.
 */
using Emberhollow.SoundGen.Music;
using Emberhollow.SoundGen.Synthesis;

namespace Emberhollow.SoundGen.Recipes;

/// <summary>
/// Our percussion: "k" kick, "s" snare, "h" closed hat, "o" open hat, "sh" shaker,
/// "t" tom, "lt" low tom, "timp" kettle drum, "wb" woodblock, "tri" triangle,
/// "drip" water drop, "clink" a chain link knocking.
/// </summary>
public static class Drums
{
    /// <summary>
    /// Keys are matched exactly, so "T" does not find "t", and a key written twice would silently
    /// keep the later recipe, since the indexer form overwrites. Drums with a body sweep downwards,
    /// as the kick does from 140 to 45 within 0.12, while "drip" sweeps up from 900 to 2200. The
    /// kettle drum's second tone stays close to twice the first (196 to 98, then 186 to 92), so
    /// both must be retuned together.
    /// </summary>
    public static readonly DrumKit Kit = new(new Dictionary<string, Func<int, IEnumerable<Tone>>>
    {
        ["k"] = seed =>
        [
            new Tone { Frequency = 140, EndFrequency = 45, SweepTime = 0.12, Length = 0.02, Envelope = Adsr.Pluck(0.28, 0.03) },
            Hiss(seed, 0.01, FilterSpec.High(3000), 0.25),
        ],
        ["s"] = seed =>
        [
            new Tone { Wave = Wave.Noise, Seed = seed, Length = 0.01, Envelope = Adsr.Pluck(0.16, 0.03), Volume = 0.9, Filter = FilterSpec.Band(1900, resonance: 0.8) },
            new Tone { Wave = Wave.Triangle, Frequency = 200, EndFrequency = 160, Length = 0.01, Envelope = Adsr.Pluck(0.08, 0.02), Volume = 0.5 },
        ],
        ["h"] = seed => [Hiss(seed, 0.05, FilterSpec.High(6500), 1)],
        ["o"] = seed => [Hiss(seed, 0.3, FilterSpec.High(5500), 0.8)],
        ["sh"] = seed =>
        [
            new Tone { Wave = Wave.Noise, Seed = seed, Length = 0.04, Envelope = new Adsr(0.02, 0.03, 0, 0.03), Volume = 0.9, Filter = FilterSpec.High(4500) },
        ],
        ["t"] = _ => [new Tone { Frequency = 200, EndFrequency = 120, SweepTime = 0.2, Length = 0.02, Envelope = Adsr.Pluck(0.3, 0.04) }],
        ["lt"] = _ => [new Tone { Frequency = 110, EndFrequency = 70, SweepTime = 0.3, Length = 0.02, Envelope = Adsr.Pluck(0.45, 0.05) }],
        ["timp"] = seed =>
        [
            new Tone { Frequency = 98, EndFrequency = 92, SweepTime = 0.4, Length = 0.02, Envelope = Adsr.Pluck(1.0, 0.1) },
            new Tone { Frequency = 196, EndFrequency = 186, SweepTime = 0.4, Length = 0.02, Envelope = Adsr.Pluck(0.4, 0.1), Volume = 0.3 },
            new Tone { Wave = Wave.Noise, Seed = seed, Length = 0.01, Envelope = Adsr.Pluck(0.08, 0.02), Volume = 0.3, Filter = FilterSpec.Low(700) },
        ],
        ["wb"] = _ =>
        [
            new Tone { Frequency = 950, Length = 0.005, Envelope = Adsr.Pluck(0.06, 0.01) },
            new Tone { Wave = Wave.Triangle, Frequency = 2100, Length = 0.005, Envelope = Adsr.Pluck(0.02, 0.01), Volume = 0.3 },
        ],
        ["tri"] = _ =>
        [
            new Tone { Frequency = 3100, Length = 0.01, Envelope = Adsr.Pluck(0.8, 0.1), Volume = 0.25 },
            new Tone { Frequency = 4350, Length = 0.01, Envelope = Adsr.Pluck(0.5, 0.1), Volume = 0.15 },
        ],
        ["drip"] = _ =>
        [
            new Tone { Frequency = 900, EndFrequency = 2200, SweepTime = 0.05, Length = 0.02, Envelope = Adsr.Pluck(0.09, 0.02), Volume = 0.6 },
        ],
        ["clink"] = _ =>
        [
            new Tone { Frequency = 2300, Length = 0.005, Envelope = Adsr.Pluck(0.25, 0.05), Volume = 0.3 },
            new Tone { Frequency = 3570, Length = 0.005, Envelope = Adsr.Pluck(0.15, 0.05), Volume = 0.25 },
            new Tone { Frequency = 5120, Length = 0.005, Envelope = Adsr.Pluck(0.08, 0.05), Volume = 0.15 },
        ],
    });

    /// <summary>
    /// Shared by the kick's click and both hats. The length is fixed at 0.005, so the decay decides
    /// how long the noise is heard: 0.05 gives the closed hat and 0.3 the open one.
    /// </summary>
    private static Tone Hiss(int seed, double decay, FilterSpec filter, double volume) => new()
    {
        Wave = Wave.Noise,
        Seed = seed,
        Length = 0.005,
        Envelope = Adsr.Pluck(decay, 0.01),
        Volume = volume,
        Filter = filter,
    };
}
