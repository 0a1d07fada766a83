/*
 * Writes the RIFF header, an optional LIST chunk, the fmt chunk and the data chunk in that order,
 * then fills in the total size once the length is known. The knobs change what the headers claim,
 * while the samples are written as 16-bit values regardless.
 */
using System.Buffers.Binary;

namespace Easel.Tests.Audio;

/// <summary>Builds WAV files in memory, with knobs for the odd layouts real writers produce.</summary>
internal static class WavBytes
{
    public static byte[] Pcm16(int sampleRate, int channels, short[] samples, bool extensible = false,
        bool listChunkFirst = false, int bits = 16, ushort formatTag = 1, uint? dataSizeOverride = null)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(0u); // patched below
        writer.Write("WAVE"u8);
        if (listChunkFirst)
        {
            writer.Write("LIST"u8);
            writer.Write(3u); // odd size: the reader must skip the pad byte too
            writer.Write("abc"u8);
            writer.Write((byte)0);
        }
        WriteFormat(writer, sampleRate, channels, extensible, bits, formatTag);
        writer.Write("data"u8);
        // The override changes only the stated size, not the bytes that follow.
        writer.Write(dataSizeOverride ?? (uint)(samples.Length * 2));
        foreach (var sample in samples)
            writer.Write(sample);
        var bytes = stream.ToArray();
        // The RIFF size leaves out its own first 8 bytes: three mono samples give 12 + 24 + 8 + 6
        // = 50 bytes, so 42 is stored.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    private static void WriteFormat(BinaryWriter writer, int sampleRate, int channels, bool extensible, int bits, ushort formatTag)
    {
        writer.Write("fmt "u8);
        writer.Write(extensible ? 40u : 16u);
        // 0xFFFE marks the extensible form, where the real format tag moves into the sub-format
        // below.
        writer.Write(extensible ? (ushort)0xFFFE : formatTag);
        writer.Write((ushort)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * bits / 8);
        writer.Write((ushort)(channels * bits / 8));
        writer.Write((ushort)bits);
        if (!extensible)
            return;
        // Counts the bytes that follow in this chunk: 2 + 4 + 2 + 14 = 22. With the 16 basic bytes
        // and this field itself that makes the 40 above.
        writer.Write((ushort)22);
        writer.Write((ushort)bits);
        writer.Write(channels == 2 ? 3u : 4u);
        writer.Write(formatTag); // sub-format GUID starts with the format tag
        writer.Write(new byte[14]);
    }
}
