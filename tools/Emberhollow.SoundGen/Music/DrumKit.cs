/*
 * Plays a drum by looking up its recipe by name and mixing the tones it returns into a one-shot
 * clip.
 */
using Emberhollow.SoundGen.Synthesis;

namespace Emberhollow.SoundGen.Music;

/// <summary>Percussion: each drum name stands for a fixed little recipe of tones.</summary>
public sealed class DrumKit : IVoice
{
    private readonly IReadOnlyDictionary<string, Func<int, IEnumerable<Tone>>> drums;

    public DrumKit(IReadOnlyDictionary<string, Func<int, IEnumerable<Tone>>> drums) => this.drums = drums;

    /// <summary>
    /// The recipe alone sets how long the drum sounds; seconds is not passed on, only the seed.
    /// </summary>
    public float[] Render(string symbol, double seconds, int seed)
    {
        if (!drums.TryGetValue(symbol, out Func<int, IEnumerable<Tone>>? recipe))
        {
            throw new FormatException($"The drum kit has no drum \"{symbol}\".");
        }

        return Clip.OneShot().Add(recipe(seed)).Samples;
    }
}
