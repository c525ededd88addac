namespace Emberhollow.SoundGen.Synthesis;

/// <summary>
/// A tiny xorshift generator. Our own rather than the runtime's, so the same seed
/// gives the same noise on every machine and every runtime version.
/// </summary>
public sealed class Rng
{
    private uint state;

    public Rng(int seed)
    {
        // Zero would stick at zero forever; mixing the seed also separates nearby seeds.
        state = unchecked((uint)seed * 2654435761u) ^ 0x9E3779B9u;
        if (state == 0)
        {
            state = 1;
        }
    }

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>A value in [0, 1).</summary>
    public double NextUnit() => NextUInt() / 4294967296.0;

    /// <summary>A value in [-1, 1).</summary>
    public double NextSigned() => NextUnit() * 2 - 1;

    /// <summary>A value in [min, max).</summary>
    public double Range(double min, double max) => min + NextUnit() * (max - min);
}
