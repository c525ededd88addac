namespace Emberhollow.SoundGen.Synthesis;

/// <summary>
/// A mono buffer of samples being assembled. A looping clip wraps everything written past
/// its end back to its start, so a note still ringing at the end of a loop sounds at the
/// start of the next pass and the loop joins without a seam.
/// </summary>
public sealed class Clip
{
    public Clip(double seconds, bool looping)
        : this(Audio.Samples(seconds), looping)
    {
    }

    public Clip(int sampleCount, bool looping)
    {
        if (sampleCount <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleCount), sampleCount, "A clip needs at least one sample.");
        }

        Samples = new float[sampleCount];
        Looping = looping;
    }

    public float[] Samples { get; private set; }

    public bool Looping { get; }

    public double Seconds => (double)Samples.Length / Audio.SampleRate;

    /// <summary>A one-shot clip that grows to hold whatever is added to it.</summary>
    public static Clip OneShot() => new(1, looping: false);

    public Clip Add(Tone tone, double at = 0, double gain = 1) => Add(tone.Render(), at, gain);

    public Clip Add(IEnumerable<Tone> tones, double at = 0, double gain = 1)
    {
        foreach (Tone tone in tones)
        {
            Add(tone, at, gain);
        }

        return this;
    }

    public Clip Add(Clip other, double at = 0, double gain = 1) => Add(other.Samples, at, gain);

    public Clip Add(float[] source, double at = 0, double gain = 1) => AddAtSample(source, Audio.Samples(at), gain);

    public Clip AddAtSample(float[] source, int start, double gain = 1)
    {
        if (start < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(start), start, "Sounds cannot start before the clip.");
        }

        if (!Looping && start + source.Length > Samples.Length)
        {
            var grown = new float[start + source.Length];
            Array.Copy(Samples, grown, Samples.Length);
            Samples = grown;
        }

        int length = Samples.Length;
        for (int i = 0; i < source.Length; i++)
        {
            Samples[(start + i) % length] += (float)(source[i] * gain);
        }

        return this;
    }

    /// <summary>
    /// Repeats the clip fainter and darker after each <paramref name="delay"/>, like a
    /// voice coming back off walls. A one-shot clip grows to let the last repeat die away.
    /// </summary>
    public Clip Echo(double delay, double feedback, int repeats, double darkness = 2500)
    {
        if (delay <= 0 || repeats < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(delay), "An echo needs a positive delay and at least one repeat.");
        }

        float[] dry = (float[])Samples.Clone();
        float[] darker = (float[])dry.Clone();
        int step = Audio.Samples(delay);
        double gain = 1;
        for (int r = 1; r <= repeats; r++)
        {
            // Each bounce loses some treble, as sound does off stone.
            LowPass(darker, darkness, wrap: Looping);
            gain *= feedback;
            AddAtSample(darker, step * r, gain);
        }

        return this;
    }

    /// <summary>Scales the clip so its loudest sample reaches <paramref name="peak"/>.</summary>
    public Clip Normalise(double peak)
    {
        float loudest = 0;
        foreach (float s in Samples)
        {
            loudest = Math.Max(loudest, Math.Abs(s));
        }

        if (loudest <= 0)
        {
            throw new InvalidOperationException("The clip is silent; there is nothing to normalise.");
        }

        float scale = (float)(peak / loudest);
        for (int i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= scale;
        }

        return this;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public Clip SoftenEdges(double seconds = 0.004)
    {
        int n = Math.Min(Audio.Samples(seconds), Samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            Samples[i] *= k;
            Samples[Samples.Length - 1 - i] *= k;
        }

        return this;
    }

    private static void LowPass(float[] samples, double cutoff, bool wrap)
    {
        var filter = new OnePoleLowPass();
        if (wrap)
        {
            // Run once through to settle the filter as if the loop had been playing already.
            foreach (float s in samples)
            {
                filter.Process(s, cutoff);
            }
        }

        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)filter.Process(samples[i], cutoff);
        }
    }
}
