namespace Emberhollow.SoundGen.Synthesis;

/// <summary>A phase-accumulating oscillator: ask it for one sample at a time at any frequency.</summary>
public sealed class Oscillator
{
    private readonly Wave wave;
    private readonly double duty;
    private readonly Rng rng;
    private double phase;

    public Oscillator(Wave wave, int seed, double duty = 0.5, double startPhase = 0)
    {
        if (duty is <= 0 or >= 1)
        {
            throw new ArgumentOutOfRangeException(nameof(duty), duty, "The duty cycle must lie between 0 and 1.");
        }

        this.wave = wave;
        this.duty = duty;
        rng = new Rng(seed);
        phase = startPhase - Math.Floor(startPhase);
    }

    public double Next(double frequency)
    {
        double value = wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * phase),
            // Shifted by the pulse's average so a narrow pulse carries no offset from silence.
            Wave.Square => (phase < duty ? 1 : -1) - (2 * duty - 1),
            Wave.Triangle => phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase,
            Wave.Saw => 2 * phase - 1,
            Wave.Noise => rng.NextSigned(),
            _ => throw new InvalidOperationException($"Unknown wave {wave}."),
        };
        phase += frequency / Audio.SampleRate;
        phase -= Math.Floor(phase);
        return value;
    }
}
