/*
 * Feeds thousands of damaged copies of one valid stream to NrbfReader and accepts just two
 * results: a graph, or StoredDataException. Mutate makes one random change per copy and describes
 * it, and the test sorts the results into read, refused and unexpected. The seed is fixed, so a
 * failure can be repeated by its index as long as the sample and the order of random draws stay
 * the same.
 */
using System.Buffers.Binary;
using Easel.Serialization;

namespace Easel.Tests.Serialization;

public class NrbfReaderFuzzTests
{
    private const int Mutations = 4000;

    /// <summary>
    /// Written over arbitrary places to strike lengths, counts and ids: values around zero, one
    /// past the list limit, negatives, and numbers so near int.MaxValue that a small addition
    /// overflows.
    /// </summary>
    private static readonly int[] s_extremeInts = [0, 1, -1, 2, 255, 256, NrbfReader.MaxListEntries + 1, int.MaxValue, int.MinValue, 0x7FFFFFF0];

    [Fact]
    public void Every_mutated_stream_reads_as_a_graph_or_our_error()
    {
        byte[] valid = NrbfWriter.Write(SampleGraphs.Sample());
        var random = new Random(20_241_124);
        var unexpected = new List<string>();
        int refused = 0;
        int read = 0;

        for (int i = 0; i < Mutations; i++)
        {
            byte[] mutated = Mutate(valid, random, out string how);
            try
            {
                StoredObject? root = NrbfReader.Read(mutated, SampleGraphs.Schema);
                if (root is not null)
                {
                    // A graph that reads must also be whole enough to write again.
                    NrbfWriter.Write(root);
                }

                read++;
            }
            catch (StoredDataException)
            {
                refused++;
            }
            catch (Exception ex)
            {
                // Failures are collected instead of thrown, so one run shows them all. The writer
                // runs inside the same try, so a graph it cannot write lands here too unless it
                // throws StoredDataException.
                unexpected.Add($"#{i} {how}: {ex.GetType().Name}: {ex.Message}");
            }
        }

        Assert.Empty(unexpected);
        // Both outcomes must occur, or the mutations did not exercise the reader.
        Assert.InRange(refused, Mutations / 10, Mutations);
        Assert.InRange(read, 1, Mutations);
    }

    private static byte[] Mutate(byte[] valid, Random random, out string how)
    {
        // The same valid array serves each round, so the in-place changes below need their own
        // copy.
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
                // The position is always below the length, so at least one byte is lost; position
                // 0 leaves an empty stream.
                how = $"cut at {at}";
                return bytes[..at];
            case 4:
                int length = random.Next(1, 16);
                how = $"{length} bytes removed at {at}";
                return [.. bytes[..at], .. bytes[Math.Min(bytes.Length, at + length)..]];
            default:
                int from = random.Next(bytes.Length);
                // Clipped to what is left after the start: in 100 bytes, a draw of 31 from 90
                // repeats 10. The copy is inserted, so the stream grows and nothing is
                // overwritten.
                int count = Math.Min(random.Next(1, 32), bytes.Length - from);
                how = $"{count} bytes from {from} repeated at {at}";
                return [.. bytes[..at], .. bytes.AsSpan(from, count), .. bytes[at..]];
        }
    }
}
