namespace Emberhollow.SoundGen.Synthesis;

/// <summary>Fixed facts about every clip the game ships.</summary>
public static class Audio
{
    public const int SampleRate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>The frequency of a note <paramref name="semitones"/> away from <paramref name="frequency"/>.</summary>
    public static double Transpose(double frequency, double semitones) => frequency * Math.Pow(2, semitones / 12);
}
