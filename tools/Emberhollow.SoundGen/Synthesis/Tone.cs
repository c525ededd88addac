namespace Emberhollow.SoundGen.Synthesis;

/// <summary>
/// One sounding event: an oscillator shaped by an envelope, with an optional pitch sweep,
/// vibrato, tremolo and filter. Every effect and every note of the music is built from these.
/// </summary>
public sealed record Tone
{
    public Wave Wave { get; init; } = Wave.Sine;

    public double Frequency { get; init; } = 440;

    /// <summary>Where the pitch sweep ends (0 = no sweep). The sweep is exponential, as the ear hears pitch.</summary>
    public double EndFrequency { get; init; }

    /// <summary>Seconds the sweep takes (0 = the whole held time).</summary>
    public double SweepTime { get; init; }

    /// <summary>Seconds the note is held; the envelope's release comes after.</summary>
    public double Length { get; init; } = 0.2;

    public Adsr Envelope { get; init; } = Adsr.Pluck(0.2);

    public double Volume { get; init; } = 1;

    public double Duty { get; init; } = 0.5;

    public double VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public double VibratoDepth { get; init; }

    /// <summary>Seconds before the vibrato fades in, as a player would add it to a held note.</summary>
    public double VibratoDelay { get; init; }

    public double TremoloRate { get; init; }

    /// <summary>Tremolo depth 0..1 of the volume.</summary>
    public double TremoloDepth { get; init; }

    public FilterSpec? Filter { get; init; }

    /// <summary>Seconds the filter's cutoff glide takes (0 = the whole held time).</summary>
    public double FilterTime { get; init; }

    public int Seed { get; init; } = 1;

    public double Duration => Envelope.HeldFor(Length) + Envelope.Release;

    public float[] Render()
    {
        int count = Math.Max(1, Audio.Samples(Duration));
        var output = new float[count];
        var oscillator = new Oscillator(Wave, Seed, Duty);
        IFilter? filter = Filter?.Create();
        double sweepTime = SweepTime > 0 ? SweepTime : Math.Max(Length, 1e-6);
        double endFrequency = EndFrequency > 0 ? EndFrequency : Frequency;
        double filterTime = FilterTime > 0 ? FilterTime : Math.Max(Length, 1e-6);
        double endCutoff = Filter is { EndCutoff: > 0 } ? Filter.EndCutoff : Filter?.Cutoff ?? 0;

        for (int i = 0; i < count; i++)
        {
            double t = (double)i / Audio.SampleRate;
            double k = Math.Min(1, t / sweepTime);
            double frequency = Frequency * Math.Pow(endFrequency / Frequency, k);
            if (VibratoDepth > 0)
            {
                double fadeIn = VibratoDelay > 0 ? Math.Clamp((t - VibratoDelay) / VibratoDelay, 0, 1) : 1;
                frequency = Audio.Transpose(frequency, fadeIn * VibratoDepth * Math.Sin(2 * Math.PI * VibratoRate * t));
            }

            double sample = oscillator.Next(frequency);
            if (filter is not null && Filter is not null)
            {
                double kf = Math.Min(1, t / filterTime);
                sample = filter.Process(sample, Filter.Cutoff * Math.Pow(endCutoff / Filter.Cutoff, kf));
            }

            double gain = Volume * Envelope.Level(t, Length);
            if (TremoloDepth > 0)
            {
                gain *= 1 - TremoloDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * TremoloRate * t));
            }

            output[i] = (float)(sample * gain);
        }

        return output;
    }
}
