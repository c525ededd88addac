namespace Emberhollow.SoundGen.Synthesis;

/// <summary>The basic shapes an oscillator can produce.</summary>
public enum Wave
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
