using Emberhollow.SoundGen.Synthesis;

namespace Emberhollow.SoundGen.Recipes;

/// <summary>
/// Every one-shot effect in the game. Each recipe lays tones onto a growing clip; the
/// catalogue then softens the edges and levels them all to the same peak.
/// </summary>
public static class EffectRecipes
{
    // ---- interface ---------------------------------------------------------------------

    /// <summary>A bright, friendly blip: pressing a button that makes or opens something.</summary>
    public static Clip ButtonTouch() => Clip.OneShot()
        .Add(Sine(880, 1320, 0.03, Adsr.Pluck(0.09)))
        .Add(Sine(1760, 2640, 0.03, Adsr.Pluck(0.05), 0.3));

    /// <summary>A small dry tick: a switch or the clock hand settling.</summary>
    public static Clip Clicked1() => Clip.OneShot()
        .Add(new Tone { Wave = Wave.Square, Frequency = 1600, Length = 0.005, Envelope = Adsr.Pluck(0.025, 0.01), Volume = 0.6, Filter = FilterSpec.Low(5000) })
        .Add(Noise(0.005, Adsr.Pluck(0.015, 0.005), FilterSpec.High(3000), 0.5, seed: 2));

    /// <summary>A softer, lower click: closing a window, putting a talk away.</summary>
    public static Clip Clicked2() => Clip.OneShot()
        .Add(new Tone { Wave = Wave.Triangle, Frequency = 700, EndFrequency = 450, Length = 0.04, Envelope = Adsr.Pluck(0.05, 0.01) })
        .Add(Noise(0.005, Adsr.Pluck(0.01, 0.005), FilterSpec.Band(2500), 0.4, seed: 3));

    /// <summary>A tiny wooden click.</summary>
    public static Clip Click1() => Clip.OneShot()
        .Add(Sine(1250, 1100, 0.005, Adsr.Pluck(0.035, 0.01)))
        .Add(Noise(0.003, Adsr.Pluck(0.02, 0.005), FilterSpec.Band(3000, resonance: 3), 0.6, seed: 4));

    /// <summary>A low round bubble: the bag or a question coming up, a refusal.</summary>
    public static Clip Pop0() => Clip.OneShot().Add(Sine(260, 620, 0.07, Adsr.Pluck(0.12, 0.02)));

    /// <summary>The notice pop: a bubble with a little shine.</summary>
    public static Clip Pop1() => Clip.OneShot()
        .Add(Sine(480, 980, 0.06, Adsr.Pluck(0.14, 0.02)))
        .Add(Sine(1960, 1960, 0.02, Adsr.Pluck(0.12, 0.02), 0.2), at: 0.05);

    /// <summary>A quick light pop: a speech bubble appearing over someone.</summary>
    public static Clip Pop2() => Clip.OneShot().Add(Sine(650, 1150, 0.04, Adsr.Pluck(0.08, 0.02)));

    /// <summary>A high sparkling pop with a chime after it.</summary>
    public static Clip Pop3() => Clip.OneShot()
        .Add(Sine(900, 1600, 0.05, Adsr.Pluck(0.1, 0.02)))
        .Add(Chime(2093, 0.35, 0.3), at: 0.06);

    /// <summary>Setting something down: a soft knock with a tick on top.</summary>
    public static Clip Put1() => Clip.OneShot()
        .Add(Sine(240, 140, 0.05, Adsr.Pluck(0.1, 0.02)))
        .Add(Noise(0.005, Adsr.Pluck(0.03, 0.01), FilterSpec.Band(1800, resonance: 2), 0.5, seed: 5));

    /// <summary>The clock hand ticking round one hour.</summary>
    public static Clip Clock1() => Clip.OneShot()
        .Add(Sine(2200, 2000, 0.003, Adsr.Pluck(0.03, 0.01), 0.6))
        .Add(Noise(0.003, Adsr.Pluck(0.02, 0.005), FilterSpec.Band(3500, resonance: 4), 0.8, seed: 6))
        .Add(Sine(1400, 1400, 0.003, Adsr.Pluck(0.04, 0.01), 0.3), at: 0.012);

    // ---- the home and the world ----------------------------------------------------------

    /// <summary>The cottage door: a wooden creak, then the thump as it swings home.</summary>
    public static Clip Door()
    {
        var clip = Clip.OneShot();
        clip.Add(new Tone
        {
            Wave = Wave.Saw, Frequency = 95, EndFrequency = 150, Length = 0.45, Envelope = new Adsr(0.08, 0.1, 0.7, 0.1),
            Volume = 0.6, VibratoRate = 23, VibratoDepth = 1.2, TremoloRate = 17, TremoloDepth = 0.6,
            Filter = FilterSpec.Band(900, 1300, 3),
        });
        clip.Add(Sine(110, 55, 0.03, Adsr.Pluck(0.22, 0.03)), at: 0.52);
        clip.Add(Noise(0.01, Adsr.Pluck(0.12, 0.02), FilterSpec.Low(600), 0.7, seed: 7), at: 0.52);
        return clip;
    }

    /// <summary>A candle flame puffing: a soft breath of lowered noise.</summary>
    public static Clip CandleFire() => Clip.OneShot()
        .Add(Noise(0.25, new Adsr(0.12, 0.2, 0.3, 0.25), FilterSpec.Band(500, 250, 1.2), 0.9, seed: 8))
        .Add(Noise(0.1, Adsr.Pluck(0.06, 0.02), FilterSpec.High(2500), 0.15, seed: 9), at: 0.05);

    /// <summary>Cloth rustling: robes off or on, a tent going up.</summary>
    public static Clip Cloth1()
    {
        var clip = Clip.OneShot();
        var rng = new Rng(10);
        double at = 0;
        for (int i = 0; i < 5; i++)
        {
            clip.Add(Noise(0.03, new Adsr(0.02, 0.06, 0.1, 0.05), FilterSpec.Band(rng.Range(1800, 3200), resonance: 0.9), rng.Range(0.4, 0.8), seed: 11 + i), at);
            at += rng.Range(0.05, 0.09);
        }

        return clip;
    }

    /// <summary>A footstep on earth.</summary>
    public static Clip Step1() => Clip.OneShot()
        .Add(Noise(0.01, Adsr.Pluck(0.09, 0.02), FilterSpec.Low(500), 1, seed: 12))
        .Add(Sine(90, 60, 0.01, Adsr.Pluck(0.06, 0.02), 0.5));

    /// <summary>A single stone knocking on stone.</summary>
    public static Clip Stone1() => Clip.OneShot()
        .Add(Knock(520, 0.12, seed: 13))
        .Add(Knock(380, 0.08, seed: 14), at: 0.07);

    /// <summary>Pebbles and grit tumbling down a cliff.</summary>
    public static Clip Stones1()
    {
        var clip = Clip.OneShot();
        var rng = new Rng(15);
        for (int i = 0; i < 12; i++)
        {
            clip.Add(Knock(rng.Range(500, 1400), rng.Range(0.03, 0.07), seed: 16 + i), at: i * 0.055 + rng.Range(0, 0.03), gain: rng.Range(0.3, 0.9));
        }

        clip.Add(Noise(0.4, new Adsr(0.05, 0.2, 0.3, 0.2), FilterSpec.Low(900), 0.25, seed: 40));
        return clip;
    }

    /// <summary>Water splashing up.</summary>
    public static Clip Splash1()
    {
        var clip = Clip.OneShot()
            .Add(Noise(0.05, Adsr.Pluck(0.35, 0.1), FilterSpec.Band(2500, 800, 0.7), 1, seed: 41))
            .Add(Noise(0.2, new Adsr(0.02, 0.3, 0.1, 0.15), FilterSpec.High(3500), 0.3, seed: 42));
        var rng = new Rng(43);
        for (int i = 0; i < 6; i++)
        {
            clip.Add(Sine(rng.Range(500, 900), rng.Range(1200, 2000), 0.02, Adsr.Pluck(0.05, 0.01), 0.25), at: 0.1 + i * 0.07 + rng.Range(0, 0.04));
        }

        return clip;
    }

    /// <summary>Old rock grinding open: a long low rumble that swells and settles.</summary>
    public static Clip RockRoaring1() => Clip.OneShot()
        .Add(Noise(0.9, new Adsr(0.25, 0.3, 0.8, 0.4), FilterSpec.Low(260), 1, seed: 44) with { TremoloRate = 11, TremoloDepth = 0.5 })
        .Add(Noise(0.8, new Adsr(0.3, 0.3, 0.6, 0.35), FilterSpec.Band(700, 400, 1), 0.35, seed: 45) with { TremoloRate = 7, TremoloDepth = 0.7 })
        .Add(Sine(55, 42, 0.9, new Adsr(0.2, 0.3, 0.8, 0.4), 0.5));

    /// <summary>A shorter shudder of rock.</summary>
    public static Clip RockRoaring2() => Clip.OneShot()
        .Add(Noise(0.35, new Adsr(0.05, 0.2, 0.6, 0.3), FilterSpec.Low(300), 1, seed: 46) with { TremoloRate = 13, TremoloDepth = 0.5 })
        .Add(Sine(60, 45, 0.35, new Adsr(0.03, 0.2, 0.7, 0.3), 0.5));

    /// <summary>The great windbell of the village: a deep bell left to ring.</summary>
    public static Clip Bell1()
    {
        var clip = Clip.OneShot();
        double[] partials = [0.5, 1, 1.19, 1.5, 2, 2.52, 3.01, 4.1];
        double[] volumes = [0.6, 1, 0.55, 0.35, 0.4, 0.2, 0.15, 0.08];
        for (int i = 0; i < partials.Length; i++)
        {
            clip.Add(Sine(330 * partials[i], 330 * partials[i], 0.01, Adsr.Pluck(1.35 - i * 0.1, 0.05), volumes[i]) with
            {
                TremoloRate = 2 + i * 0.7, TremoloDepth = 0.25,
            });
        }

        clip.Add(Noise(0.005, Adsr.Pluck(0.05, 0.01), FilterSpec.Band(2000, resonance: 2), 0.4, seed: 47));
        return clip;
    }

    // ---- magic -----------------------------------------------------------------------

    /// <summary>The warp: shimmering tones rising and opening out, a little sparkle on top.</summary>
    public static Clip Warp1()
    {
        var clip = Clip.OneShot();
        double[] starts = [220, 330, 440];
        for (int i = 0; i < starts.Length; i++)
        {
            clip.Add(new Tone
            {
                Wave = i == 0 ? Wave.Triangle : Wave.Sine, Frequency = starts[i], EndFrequency = starts[i] * 4, Length = 0.9,
                Envelope = new Adsr(0.25, 0.3, 0.7, 0.35), Volume = 0.5, VibratoRate = 9 + i, VibratoDepth = 0.35, Seed = i,
            });
        }

        clip.Add(Sparkles(seed: 48, count: 10, from: 0.2, span: 0.9, low: 1800, high: 3600));
        return clip;
    }

    /// <summary>A magic circle drawing itself: a rising run of chimes over a hum.</summary>
    public static Clip MagicCircle()
    {
        var clip = Clip.OneShot();
        double[] run = [523.25, 659.26, 783.99, 1046.5, 1318.5];
        for (int i = 0; i < run.Length; i++)
        {
            clip.Add(Chime(run[i], 0.4, 0.5), at: i * 0.09);
        }

        clip.Add(new Tone { Frequency = 130.8, Length = 0.6, Envelope = new Adsr(0.2, 0.2, 0.6, 0.3), Volume = 0.35, TremoloRate = 8, TremoloDepth = 0.4 });
        clip.Add(new Tone { Frequency = 196, Length = 0.6, Envelope = new Adsr(0.25, 0.2, 0.5, 0.3), Volume = 0.2 });
        return clip;
    }

    /// <summary>A spell bursting into flame: a whoosh and crackles.</summary>
    public static Clip Fire1()
    {
        var clip = Clip.OneShot()
            .Add(Noise(0.2, new Adsr(0.03, 0.3, 0.3, 0.25), FilterSpec.Low(2500, 600), 1, seed: 49))
            .Add(Sine(180, 70, 0.2, Adsr.Pluck(0.3, 0.05), 0.5));
        return clip.Add(Crackles(seed: 50, count: 9, from: 0.05, span: 0.55));
    }

    /// <summary>A bolt of light or fire thrown: a rushing rise, then away.</summary>
    public static Clip Fire2() => Clip.OneShot()
        .Add(Noise(0.3, new Adsr(0.08, 0.2, 0.5, 0.15), FilterSpec.Band(600, 2800, 1.2), 0.9, seed: 51))
        .Add(new Tone { Wave = Wave.Triangle, Frequency = 300, EndFrequency = 900, Length = 0.3, Envelope = new Adsr(0.05, 0.2, 0.4, 0.1), Volume = 0.4 });

    /// <summary>Frost: glassy high partials and a cold hiss.</summary>
    public static Clip Ice1()
    {
        var clip = Clip.OneShot()
            .Add(Noise(0.15, new Adsr(0.01, 0.25, 0.2, 0.2), FilterSpec.High(5000), 0.5, seed: 52));
        double[] glass = [1568, 2349, 3136, 3951];
        for (int i = 0; i < glass.Length; i++)
        {
            clip.Add(Chime(glass[i], 0.5, 0.35), at: i * 0.045);
        }

        return clip;
    }

    /// <summary>Thunder: a sharp crack and a long rolling rumble.</summary>
    public static Clip Thunder1() => Clip.OneShot()
        .Add(Noise(0.02, Adsr.Pluck(0.12, 0.02), FilterSpec.High(1500), 1, seed: 53))
        .Add(Noise(0.7, new Adsr(0.05, 0.4, 0.5, 0.5), FilterSpec.Low(400, 120), 1, seed: 54) with { TremoloRate = 5, TremoloDepth = 0.5 }, at: 0.04)
        .Add(Sine(70, 40, 0.6, new Adsr(0.05, 0.4, 0.4, 0.5), 0.5), at: 0.04);

    public static Clip Explosion1() => Blast(0.15, 0.35, 1800, seed: 55);

    public static Clip Explosion2() => Blast(0.3, 0.55, 2400, seed: 56);

    public static Clip Explosion3() => Blast(0.45, 0.75, 3000, seed: 57).Add(Crackles(seed: 58, count: 6, from: 0.2, span: 0.7));

    /// <summary>Dark magic: low detuned voices sinking, throbbing as they go.</summary>
    public static Clip Evil1()
    {
        var clip = Clip.OneShot();
        double[] detunes = [0, 0.23, -0.31];
        for (int i = 0; i < detunes.Length; i++)
        {
            clip.Add(new Tone
            {
                Wave = Wave.Saw, Frequency = Audio.Transpose(220, detunes[i]), EndFrequency = Audio.Transpose(92, detunes[i]),
                Length = 0.7, Envelope = new Adsr(0.1, 0.3, 0.6, 0.3), Volume = 0.45, TremoloRate = 7, TremoloDepth = 0.6,
                Filter = FilterSpec.Low(1400, 400),
            });
        }

        return clip.Add(Noise(0.6, new Adsr(0.2, 0.2, 0.5, 0.3), FilterSpec.Band(300, resonance: 3), 0.4, seed: 59));
    }

    /// <summary>Strength rising: a quick bright climb.</summary>
    public static Clip PowerUp()
    {
        var clip = Clip.OneShot();
        double[] notes = [523.25, 659.26, 783.99, 1046.5, 1318.5];
        for (int i = 0; i < notes.Length; i++)
        {
            clip.Add(new Tone { Wave = Wave.Square, Frequency = notes[i], Length = 0.05, Envelope = Adsr.Pluck(0.12, 0.03), Volume = 0.35, Duty = 0.25, Filter = FilterSpec.Low(4000) }, at: i * 0.06);
        }

        return clip.Add(Sine(1046.5, 2093, 0.2, new Adsr(0.02, 0.2, 0.4, 0.15), 0.3), at: 0.3);
    }

    /// <summary>A guard rising around someone: a hum swelling under two chimes.</summary>
    public static Clip DefUp() => Clip.OneShot()
        .Add(new Tone { Wave = Wave.Triangle, Frequency = 165, EndFrequency = 220, Length = 0.45, Envelope = new Adsr(0.1, 0.2, 0.7, 0.2), Volume = 0.6, TremoloRate = 12, TremoloDepth = 0.3 })
        .Add(Chime(880, 0.45, 0.4), at: 0.1)
        .Add(Chime(1318.5, 0.45, 0.35), at: 0.22);

    // ---- fighting ---------------------------------------------------------------------

    /// <summary>A blow landing: a thump and a slap.</summary>
    public static Clip Punch1() => Clip.OneShot()
        .Add(Sine(160, 55, 0.02, Adsr.Pluck(0.14, 0.02)))
        .Add(Noise(0.01, Adsr.Pluck(0.06, 0.01), FilterSpec.Band(1200, resonance: 0.8), 0.8, seed: 60));

    /// <summary>A sword drawn: a scrape, then the blade ringing.</summary>
    public static Clip Sword1()
    {
        var clip = Clip.OneShot()
            .Add(Noise(0.18, new Adsr(0.03, 0.1, 0.6, 0.05), FilterSpec.Band(3000, 6000, 4), 0.5, seed: 61));
        double[] ring = [2637, 3520, 4699, 6272];
        for (int i = 0; i < ring.Length; i++)
        {
            clip.Add(Sine(ring[i], ring[i], 0.01, Adsr.Pluck(0.8 - i * 0.15, 0.05), 0.35 - i * 0.06) with { TremoloRate = 6 + i, TremoloDepth = 0.3 }, at: 0.2);
        }

        return clip;
    }

    /// <summary>A man's rough shout.</summary>
    public static Clip WarriorShout() => Voice(140, 190, 120, 0.38, vowel1: 700, vowel2: 1150, seed: 62);

    /// <summary>The great boar's grunting squeal.</summary>
    public static Clip Pig1()
    {
        var clip = Clip.OneShot();
        clip.Add(Voice(120, 90, 80, 0.12, vowel1: 500, vowel2: 900, seed: 63));
        clip.Add(Voice(500, 850, 450, 0.3, vowel1: 1300, vowel2: 2400, seed: 64), at: 0.16);
        return clip;
    }

    /// <summary>A great reptile's short roar.</summary>
    public static Clip Dino1() => Clip.OneShot()
        .Add(Voice(85, 110, 65, 0.6, vowel1: 450, vowel2: 800, seed: 65))
        .Add(Noise(0.6, new Adsr(0.08, 0.2, 0.6, 0.2), FilterSpec.Low(900), 0.4, seed: 66));

    /// <summary>The dragon: a huge, wavering roar with a rumble beneath.</summary>
    public static Clip Dragon1() => Clip.OneShot()
        .Add(Voice(70, 100, 50, 1.0, vowel1: 380, vowel2: 720, seed: 67))
        .Add(Voice(105, 150, 75, 1.0, vowel1: 900, vowel2: 1400, seed: 68), gain: 0.4)
        .Add(Noise(1.0, new Adsr(0.15, 0.3, 0.7, 0.3), FilterSpec.Low(1200, 500), 0.5, seed: 69) with { TremoloRate = 9, TremoloDepth = 0.4 });

    // ---- rewards ----------------------------------------------------------------------

    /// <summary>Something made at the pot: a bright chime that rises and rings on.</summary>
    public static Clip GetSomething1()
    {
        var clip = Clip.OneShot();
        double[] notes = [783.99, 987.77, 1174.66, 1567.98];
        for (int i = 0; i < notes.Length; i++)
        {
            clip.Add(Chime(notes[i], 0.9 - i * 0.1, 0.55), at: i * 0.1);
        }

        return clip.Add(Sparkles(seed: 70, count: 6, from: 0.35, span: 0.6, low: 2500, high: 4200));
    }

    /// <summary>Something found: a quick two-note chime.</summary>
    public static Clip GetSomething2() => Clip.OneShot()
        .Add(Chime(1046.5, 0.35, 0.6))
        .Add(Chime(1567.98, 0.45, 0.6), at: 0.09);

    /// <summary>Coins: a few bright pings jingling together.</summary>
    public static Clip Money()
    {
        var clip = Clip.OneShot();
        var rng = new Rng(71);
        for (int i = 0; i < 6; i++)
        {
            clip.Add(Coin(rng.Range(2600, 4200)), at: i * 0.06 + rng.Range(0, 0.03), gain: rng.Range(0.5, 1));
        }

        return clip;
    }

    /// <summary>A sale: the till's bell and coins dropping in.</summary>
    public static Clip Cash1()
    {
        var clip = Clip.OneShot()
            .Add(Chime(1975.5, 0.6, 0.6))
            .Add(Chime(2637, 0.5, 0.4), at: 0.005);
        var rng = new Rng(72);
        for (int i = 0; i < 4; i++)
        {
            clip.Add(Coin(rng.Range(3000, 4500)), at: 0.18 + i * 0.05 + rng.Range(0, 0.02), gain: 0.6);
        }

        return clip;
    }

    // ---- building blocks -------------------------------------------------------------

    private static Tone Sine(double from, double to, double length, Adsr envelope, double volume = 1) => new()
    {
        Frequency = from,
        EndFrequency = to,
        Length = length,
        Envelope = envelope,
        Volume = volume,
    };

    private static Tone Noise(double length, Adsr envelope, FilterSpec filter, double volume, int seed) => new()
    {
        Wave = Wave.Noise,
        Length = length,
        Envelope = envelope,
        Filter = filter,
        Volume = volume,
        Seed = seed,
    };

    /// <summary>A struck metal bar: the note and a faint inharmonic overtone.</summary>
    private static IEnumerable<Tone> Chime(double frequency, double ring, double volume) =>
    [
        Sine(frequency, frequency, 0.005, Adsr.Pluck(ring, 0.05), volume),
        Sine(frequency * 2.76, frequency * 2.76, 0.005, Adsr.Pluck(ring * 0.4, 0.03), volume * 0.25),
    ];

    private static IEnumerable<Tone> Coin(double frequency) =>
    [
        Sine(frequency, frequency, 0.003, Adsr.Pluck(0.15, 0.03), 0.4),
        Sine(frequency * 1.5, frequency * 1.5, 0.003, Adsr.Pluck(0.1, 0.03), 0.25),
        Sine(frequency * 2.2, frequency * 2.2, 0.003, Adsr.Pluck(0.06, 0.03), 0.15),
    ];

    private static IEnumerable<Tone> Knock(double frequency, double decay, int seed) =>
    [
        Sine(frequency, frequency * 0.85, 0.003, Adsr.Pluck(decay, 0.01), 0.7),
        Noise(0.003, Adsr.Pluck(decay * 0.5, 0.01), FilterSpec.Band(frequency * 3, resonance: 2), 0.6, seed),
    ];

    /// <summary>A burst: a sharp crack and a lowering rumble; bigger bursts are longer and wider.</summary>
    private static Clip Blast(double hold, double decay, double brightness, int seed) => Clip.OneShot()
        .Add(Noise(0.01, Adsr.Pluck(0.08, 0.02), FilterSpec.High(1200), 0.7, seed))
        .Add(Noise(hold, new Adsr(0.005, decay, 0.3, decay), FilterSpec.Low(brightness, 150), 1, seed + 1))
        .Add(Sine(120, 35, hold + decay * 0.5, new Adsr(0.005, decay, 0.3, decay * 0.7), 0.8));

    private static Clip Sparkles(int seed, int count, double from, double span, double low, double high)
    {
        var clip = Clip.OneShot();
        var rng = new Rng(seed);
        for (int i = 0; i < count; i++)
        {
            double f = rng.Range(low, high);
            clip.Add(Sine(f, f * 1.02, 0.003, Adsr.Pluck(rng.Range(0.08, 0.2), 0.02), rng.Range(0.1, 0.25)), at: from + rng.Range(0, span));
        }

        return clip;
    }

    private static Clip Crackles(int seed, int count, double from, double span)
    {
        var clip = Clip.OneShot();
        var rng = new Rng(seed);
        for (int i = 0; i < count; i++)
        {
            clip.Add(Noise(0.002, Adsr.Pluck(rng.Range(0.005, 0.02), 0.003), FilterSpec.Band(rng.Range(1500, 4000), resonance: 1.5), rng.Range(0.3, 0.8), seed + 100 + i), at: from + rng.Range(0, span));
        }

        return clip;
    }

    /// <summary>
    /// A voice-like cry: a buzzing saw rising from <paramref name="start"/> to <paramref name="peak"/>
    /// and falling to <paramref name="end"/>, shaped through two vowel bands, with a rasp of noise.
    /// </summary>
    private const double Overlap = 0.04;

    private static Clip Voice(double start, double peak, double end, double length, double vowel1, double vowel2, int seed)
    {
        var clip = Clip.OneShot();
        // Rise and fall are two tones cross-faded into each other.
        double rise = length * 0.3;
        var attack = new Adsr(0.03, 0.1, 0.8, length * 0.35);
        foreach ((double vowel, double volume) in new[] { (vowel1, 1.0), (vowel2, 0.6) })
        {
            clip.Add(new Tone
            {
                Wave = Wave.Saw, Frequency = start, EndFrequency = peak, Length = rise, Envelope = new Adsr(0.03, 0, 1, Overlap),
                Volume = volume, VibratoRate = 7, VibratoDepth = 0.4, Filter = FilterSpec.Band(vowel, resonance: 4), Seed = seed,
            });
            clip.Add(new Tone
            {
                Wave = Wave.Saw, Frequency = peak, EndFrequency = end, Length = length - rise, Envelope = attack with { Attack = Overlap },
                Volume = volume, VibratoRate = 7, VibratoDepth = 0.4, Filter = FilterSpec.Band(vowel, vowel * 0.8, 4), Seed = seed,
            }, at: rise - Overlap / 2);
        }

        return clip.Add(Noise(length, attack, FilterSpec.Band(vowel2, resonance: 1.5), 0.3, seed + 1));
    }
}
