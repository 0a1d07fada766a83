/*
 * Produces damaged copies of a record stream for testing how a reader takes bad input. Mutate
 * picks a position and one of six kinds of change from the given Random, so the same seed and
 * input repeat the same damage, and the text it returns tells which change was made.
 */
using System.Buffers.Binary;
using Easel.Serialization;

namespace Serialization.Reference;

/// <summary>Small damage to a valid record stream, of the kinds storage and hand edits cause.</summary>
public static class StreamMutations
{
    /// <summary>
    /// Mixes small values, byte boundaries and the ends of the int range with the first count above
    /// the list limit.
    /// </summary>
    private static readonly int[] s_extremeInts = [0, 1, -1, 2, 255, 256, NrbfReader.MaxListEntries + 1, int.MaxValue, int.MinValue, 0x7FFFFFF0];

    /// <summary>A copy of <paramref name="valid"/> with one random change, described in <paramref name="how"/>.</summary>
    public static byte[] Mutate(byte[] valid, Random random, out string how)
    {
        // Works on a clone, so the caller can damage the same valid stream again. The input needs
        // at least 4 bytes for the int case.
        byte[] bytes = (byte[])valid.Clone();
        int at = random.Next(bytes.Length);
        switch (random.Next(6))
        {
            case 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                how = $"bit flip at {at}";
                return bytes;
            case 1:
                bytes[at] = (byte)random.Next(256);
                how = $"byte at {at} set to {bytes[at]}";
                return bytes;
            case 2:
                int value = s_extremeInts[random.Next(s_extremeInts.Length)];
                // Moves the position back so that four bytes fit: in 100 bytes, 98 becomes 96.
                at = Math.Min(at, bytes.Length - 4);
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), value);
                how = $"int {value} written at {at}";
                return bytes;
            case 3:
                how = $"cut at {at}";
                return bytes[..at];
            case 4:
                int length = random.Next(1, 16);
                how = $"{length} bytes removed at {at}";
                // The clamp keeps the start of the tail inside the array when the removed range
                // would pass the end.
                return [.. bytes[..at], .. bytes[Math.Min(bytes.Length, at + length)..]];
            default:
                int from = random.Next(bytes.Length);
                int count = Math.Min(random.Next(1, 32), bytes.Length - from);
                how = $"{count} bytes from {from} repeated at {at}";
                return [.. bytes[..at], .. bytes.AsSpan(from, count), .. bytes[at..]];
        }
    }
}
