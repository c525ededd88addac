/*
 * Turns the bytes of a WAV file into its rate, channels, bit depth and samples for the sound tests
 * to measure. Load finds a shipped file by name and hands its bytes to Read, which also takes
 * bytes fresh from the generator. A wrong header fails an xunit assertion, and so the calling
 * test.
 */
using System.Buffers.Binary;

namespace Emberhollow.Tests.Sounds;

/// <summary>A shipped WAV file read back strictly: anything but our exact format is refused.</summary>
internal sealed record WavClip(int SampleRate, int Channels, int BitsPerSample, short[] Samples)
{
    /// <summary>
    /// Right for one channel, as Samples counts the values of all channels together.
    /// </summary>
    public double Seconds => (double)Samples.Length / SampleRate;

    public static WavClip Read(byte[] bytes)
    {
        ReadOnlySpan<byte> b = bytes;
        Assert.True(bytes.Length >= 44, "shorter than a WAV header");
        Assert.True(b[..4].SequenceEqual("RIFF"u8), "no RIFF tag");
        // The RIFF size leaves out the tag and the size field itself, hence 8 less than the file.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.True(b[8..12].SequenceEqual("WAVE"u8), "no WAVE tag");
        Assert.True(b[12..16].SequenceEqual("fmt "u8), "no fmt chunk");
        // A 16-byte fmt chunk puts the data tag at byte 36 and the first sample at 44, the fixed
        // offsets used below.
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..])); // PCM
        int channels = BinaryPrimitives.ReadInt16LittleEndian(b[22..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b[24..]);
        int bits = BinaryPrimitives.ReadInt16LittleEndian(b[34..]);
        // Bytes per second must agree with the other fields: 22050 * 1 * 16 / 8 = 44100, with 2
        // bytes per frame.
        Assert.Equal(rate * channels * bits / 8, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
        Assert.Equal(channels * bits / 8, BinaryPrimitives.ReadInt16LittleEndian(b[32..]));
        Assert.True(b[36..40].SequenceEqual("data"u8), "no data chunk");
        int dataSize = BinaryPrimitives.ReadInt32LittleEndian(b[40..]);
        // The data must run exactly to the end of the file, so a further chunk after it is
        // refused.
        Assert.Equal(bytes.Length - 44, dataSize);

        var samples = new short[dataSize / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(44 + i * 2)..]);
        }

        return new WavClip(rate, channels, bits, samples);
    }

    public static WavClip Load(string name) => Read(File.ReadAllBytes(GameSounds.PathOf(name)));
}
