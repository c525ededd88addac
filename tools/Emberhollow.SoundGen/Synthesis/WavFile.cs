/*
 * Builds a whole WAV image in memory by writing a fixed header at set offsets, then two bytes per
 * sample; saving it is left to the caller, and empty input yields the header alone.
 */
using System.Buffers.Binary;

namespace Emberhollow.SoundGen.Synthesis;

/// <summary>Writes clips as 16-bit mono PCM WAV at the game's sample rate.</summary>
public static class WavFile
{
    public const int HeaderSize = 44;

    public static byte[] Encode(float[] samples)
    {
        int dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // Counts everything after these first 8 bytes: 100 samples give 200 data bytes, so 236
        // here and 244 in total.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], Audio.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], Audio.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);

        for (int i = 0; i < samples.Length; i++)
        {
            // Louder mixes must be clipped first, or the cast to short could not hold them; 1.5
            // becomes 32767 and -1 becomes -32767.
            double clamped = Math.Clamp(samples[i], -1f, 1f);
            short value = (short)Math.Round(clamped * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderSize + i * 2)..], value);
        }

        return bytes;
    }
}
