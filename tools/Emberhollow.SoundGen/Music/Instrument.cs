using Emberhollow.SoundGen.Synthesis;

namespace Emberhollow.SoundGen.Music;

/// <summary>
/// One oscillator of an instrument, relative to the note played: <see cref="Ratio"/> 2 is an
/// octave up, <see cref="Detune"/> in cents thickens a sound when two layers beat slowly.
/// <see cref="FilterSpec"/> cutoffs are multiples of the note's frequency, so the tone colour
/// stays the same up and down the range. <see cref="Scoop"/> starts the note that many
/// semitones off and slides onto it, like a breath or a plucked string settling.
/// </summary>
public sealed record Layer(Wave Wave, Adsr Envelope)
{
    public double Ratio { get; init; } = 1;

    public double Detune { get; init; }

    public double Volume { get; init; } = 1;

    public double Duty { get; init; } = 0.5;

    public FilterSpec? Filter { get; init; }

    public double FilterTime { get; init; }

    public double Scoop { get; init; }

    public double ScoopTime { get; init; } = 0.03;

    public double VibratoRate { get; init; }

    public double VibratoDepth { get; init; }

    public double VibratoDelay { get; init; }

    public double TremoloRate { get; init; }

    public double TremoloDepth { get; init; }

    /// <summary>The filter's cutoffs are in hertz rather than multiples of the note.</summary>
    public bool FixedFilter { get; init; }
}

/// <summary>A pitched instrument: layers sounding together, held for a share of each note's length.</summary>
public sealed record Instrument(string Name, IReadOnlyList<Layer> Layers, double Legato = 0.9) : IVoice
{
    public float[] Render(string symbol, double seconds, int seed)
    {
        double frequency = Score.Frequency(symbol);
        double gate = seconds * Legato;
        var clip = Clip.OneShot();
        for (int i = 0; i < Layers.Count; i++)
        {
            Layer layer = Layers[i];
            double f = Audio.Transpose(frequency * layer.Ratio, layer.Detune / 100);
            clip.Add(new Tone
            {
                Wave = layer.Wave,
                Frequency = layer.Scoop != 0 ? Audio.Transpose(f, layer.Scoop) : f,
                EndFrequency = f,
                SweepTime = layer.ScoopTime,
                Length = gate,
                Envelope = layer.Envelope,
                Volume = layer.Volume,
                Duty = layer.Duty,
                FilterTime = layer.FilterTime,
                Filter = layer.Filter is null || layer.FixedFilter ? layer.Filter : Track(layer.Filter, frequency),
                VibratoRate = layer.VibratoRate,
                VibratoDepth = layer.VibratoDepth,
                VibratoDelay = layer.VibratoDelay,
                TremoloRate = layer.TremoloRate,
                TremoloDepth = layer.TremoloDepth,
                Seed = seed * 31 + i,
            });
        }

        return clip.Samples;
    }

    private static FilterSpec Track(FilterSpec setting, double frequency) => setting with
    {
        Cutoff = setting.Cutoff * frequency,
        EndCutoff = setting.EndCutoff * frequency,
    };
}
