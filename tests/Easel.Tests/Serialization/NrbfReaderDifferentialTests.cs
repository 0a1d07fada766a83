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
            byte[] mutated = StreamMutations.Mutate(valid, random, out string how);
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
}
