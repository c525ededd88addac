namespace Emberhollow.SoundGen.Music;

/// <summary>Something a part of a score is played on: it turns one symbol into sound.</summary>
public interface IVoice
{
    /// <param name="symbol">A pitch for instruments, a drum name for drum kits.</param>
    /// <param name="seconds">How long the score gives the note.</param>
    /// <param name="seed">Varies the noise of each note while keeping the piece repeatable.</param>
    float[] Render(string symbol, double seconds, int seed);
}
