using System.Buffers.Binary;
using Easel.Serialization;
using Serialization.Reference;

namespace Easel.Tests.Serialization;

/// <summary>
/// The one-pass reader against the decoder-based reader it replaced: on every mutated stream both read the same
/// graph or both refuse it, and the one-pass reader fails in no other way than our error.
/// </summary>
public class NrbfReaderDifferentialTests
{
    private const int MutationsPerSeed = 3000;

    private static readonly int[] s_extremeInts = [0, 1, -1, 2, 255, 256, NrbfReader.MaxListEntries + 1, int.MaxValue, int.MinValue, 0x7FFFFFF0];

    [Theory]
    [InlineData("sample")]
    [InlineData("shared item")]
    [InlineData("capacity beyond count")]
    [InlineData("nested chain")]
    public void Every_mutated_stream_reads_the_same_in_both_readers_or_is_refused_by_both(string seed)
    {
        byte[] valid = NrbfWriter.Write(seed == "sample" ? SampleGraphs.Sample() : SampleGraphs.Build(seed));
        var random = new Random(20_241_124 + seed.Length);
        var differences = new List<string>();
        int refused = 0;
        int read = 0;

        for (int i = 0; i < MutationsPerSeed; i++)
        {
            byte[] mutated = Mutate(valid, random, out string how);
            string ours = Outcome(() => NrbfReader.Read(mutated, SampleGraphs.Schema));
            string reference = Outcome(() => DecoderReader.Read(mutated, SampleGraphs.Schema));
            if (ours != reference && !(ours.StartsWith("refused") && reference.StartsWith("refused")))
            {
                differences.Add($"#{i} {how}:\n  one pass: {ours}\n  decoder:  {reference}");
            }

            if (ours.StartsWith("refused"))
            {
                refused++;
            }
            else
            {
                read++;
            }
        }

        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(10)));
        // Both outcomes must occur, or the mutations did not exercise the readers.
        Assert.InRange(refused, MutationsPerSeed / 10, MutationsPerSeed);
        Assert.InRange(read, 1, MutationsPerSeed);
    }

    /// <summary>The graph read as text, "refused: …" for our error; any other exception escapes and fails the test.</summary>
    private static string Outcome(Func<StoredObject> read)
    {
        try
        {
            return SampleGraphs.Describe(read());
        }
        catch (StoredDataException e)
        {
            return "refused: " + e.Message;
        }
    }

    private static byte[] Mutate(byte[] valid, Random random, out string how)
    {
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
                return [.. bytes[..at], .. bytes[Math.Min(bytes.Length, at + length)..]];
            default:
                int from = random.Next(bytes.Length);
                int count = Math.Min(random.Next(1, 32), bytes.Length - from);
                how = $"{count} bytes from {from} repeated at {at}";
                return [.. bytes[..at], .. bytes.AsSpan(from, count), .. bytes[at..]];
        }
    }
}
