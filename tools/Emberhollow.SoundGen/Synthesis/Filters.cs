namespace Emberhollow.SoundGen.Synthesis;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>
/// A filter setting for one tone: the cutoff may glide from <see cref="Cutoff"/> to
/// <see cref="EndCutoff"/> over the tone (0 = stays put). Resonance only matters for band-pass.
/// </summary>
public sealed record FilterSpec(FilterKind Kind, double Cutoff, double EndCutoff = 0, double Resonance = 1)
{
    public static FilterSpec Low(double cutoff, double endCutoff = 0) => new(FilterKind.LowPass, cutoff, endCutoff);

    public static FilterSpec High(double cutoff, double endCutoff = 0) => new(FilterKind.HighPass, cutoff, endCutoff);

    public static FilterSpec Band(double centre, double endCentre = 0, double resonance = 2) =>
        new(FilterKind.BandPass, centre, endCentre, resonance);

    public IFilter Create() => Kind switch
    {
        FilterKind.LowPass => new OnePoleLowPass(),
        FilterKind.HighPass => new OnePoleHighPass(),
        FilterKind.BandPass => new StateVariableBandPass(Resonance),
        _ => throw new InvalidOperationException($"Unknown filter {Kind}."),
    };
}

public interface IFilter
{
    double Process(double input, double cutoff);
}

/// <summary>Gentle 6 dB per octave low-pass: takes the edge off bright waves.</summary>
public sealed class OnePoleLowPass : IFilter
{
    private double state;

    public double Process(double input, double cutoff)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * Math.Clamp(cutoff, 1, Audio.SampleRate / 2.0) / Audio.SampleRate);
        state += a * (input - state);
        return state;
    }
}

public sealed class OnePoleHighPass : IFilter
{
    private readonly OnePoleLowPass low = new();

    public double Process(double input, double cutoff) => input - low.Process(input, cutoff);
}

/// <summary>
/// Two-pole band-pass (state-variable form); higher resonance gives a narrower, ringing band,
/// which is what turns noise into wind, water or a voice-like vowel.
/// </summary>
public sealed class StateVariableBandPass : IFilter
{
    private readonly double damping;
    private double low;
    private double band;

    public StateVariableBandPass(double resonance)
    {
        if (resonance <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(resonance), resonance, "Resonance must be positive.");
        }

        damping = 1 / resonance;
    }

    public double Process(double input, double cutoff)
    {
        // Kept below a sixth of the rate, where this form stays stable.
        double f = 2 * Math.Sin(Math.PI * Math.Clamp(cutoff, 20, Audio.SampleRate / 6.0) / Audio.SampleRate);
        low += f * band;
        double high = input - low - damping * band;
        band += f * high;
        return band;
    }
}
