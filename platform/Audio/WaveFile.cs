/*
 * Builds the whole WAV image in one array sized up front: a 44-byte header written at fixed
 * offsets, then the samples as little-endian 16-bit values.
 */
using System.Buffers.Binary;

namespace Shardfront.Platform.Audio;

/// <summary>Writes samples as a 16-bit mono PCM WAV image, the form audio libraries load from memory.</summary>
public static class WaveFile
{
    private const int HeaderSize = 44;

    public static byte[] Encode(SampleBuffer buffer)
    {
        var samples = buffer.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out the tag and size field before it, so 100 samples give 36 + 200
        // = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataBytes);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], buffer.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], buffer.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast so that loud samples flatten instead of wrapping: 2.0
            // scales to 65534 and is stored as 32767, where a bare cast could give -2.
            var value = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], value);
        }
        return bytes;
    }

    /// <summary>
    /// Tags need at least four ASCII characters, hence the trailing space in "fmt ".
    /// </summary>
    private static void WriteTag(Span<byte> span, int at, string tag)
    {
        for (int i = 0; i < 4; i++) span[at + i] = (byte)tag[i];
    }
}
