namespace Emberhollow.SoundGen.Synthesis;

/// <summary>
/// Attack, decay, sustain, release. Times in seconds, sustain as a level 0..1.
/// The note is held for a gate time; the release starts from wherever the level is then.
/// An envelope without sustain is struck, like a bell or a string: it always rings through
/// its decay, however briefly it is held.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Struck sounds: instant start, fading away while held.</summary>
    public static Adsr Pluck(double decay, double release = 0.05) => new(0.002, decay, 0, release);

    public bool Struck => Sustain <= 0;

    /// <summary>How long the envelope is really held for a given gate.</summary>
    public double HeldFor(double gate) => Struck ? Math.Max(gate, Attack + Decay) : gate;

    public double Level(double t, double gate)
    {
        gate = HeldFor(gate);
        if (t < 0)
        {
            return 0;
        }

        if (t < gate)
        {
            return HeldLevel(t);
        }

        double r = t - gate;
        return r >= Release ? 0 : HeldLevel(gate) * (1 - r / Release);
    }

    private double HeldLevel(double t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        double d = t - Attack;
        if (d >= Decay)
        {
            return Sustain;
        }

        // A curved decay sounds natural for struck and plucked sounds.
        double k = d / Decay;
        return Sustain + (1 - Sustain) * (1 - k) * (1 - k);
    }
}
