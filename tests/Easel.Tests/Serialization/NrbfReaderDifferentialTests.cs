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

    public static TheoryData<string> OtherForms =>
    [
        "as our writer lays it out",
        "an item written in place in its array",
        "the child written in place as a member value",
        "a label referring forwards to its string",
        "records in another order",
        "a run of one null",
        "unreferenced records with a repeated negative id",
        "a null and a reference between records",
    ];

    [Theory]
    [MemberData(nameof(OtherForms))]
    public void Forms_the_format_allows_but_our_writer_never_uses_read_the_same_graph_in_both_readers(string form)
    {
        byte[] stream = OtherForm(form);
        StoredObject expected = SampleGraphs.NodeOf(
            "root",
            form.Contains("child") ? SampleGraphs.NodeOf("kid", null, null, null) : null,
            new StoredList(SampleGraphs.Item.AsObjectType(), [SampleGraphs.ItemOf("a", 1), null, SampleGraphs.ItemOf("b", 2)], 4, 5),
            null);

        Assert.Equal(SampleGraphs.Describe(expected), Outcome(() => NrbfReader.Read(stream, SampleGraphs.Schema)));
        Assert.Equal(SampleGraphs.Describe(expected), Outcome(() => DecoderReader.Read(stream, SampleGraphs.Schema)));
    }

    /// <summary>
    /// The fixture root as a stream laid out by hand: a node labelled "root" whose list holds items "a", a null and
    /// "b" in four places (records 4 to 7), in the form named.
    /// </summary>
    private static byte[] OtherForm(string form)
    {
        var s = new HandWrittenStream().Header(1).Library();
        s.NodeClass(1).NodePrimitives("root");
        _ = form == "a label referring forwards to its string" ? s.Reference(20) : s.Text(3, "root");
        if (form == "the child written in place as a member value")
        {
            s.ClassWithId(10, 1).NodePrimitives("kid").Text(11, "kid").Null().Null().Null();
        }
        else
        {
            s.Null();
        }

        s.Reference(4).Null();
        if (form == "a null and a reference between records")
        {
            s.Null().Reference(6);
        }

        void List() => s.ListClass(4).Reference(5).Int32(3).Int32(5);
        void Item7() => s.ClassWithId(7, 6).Text(9, "b").Int32(2).Single(1f);
        void Array(bool itemInPlace)
        {
            s.ItemArray(5, 4);
            _ = itemInPlace ? s.ItemClass(6).Text(8, "a").Int32(1).Single(0.5f) : s.Reference(6);
            s.Null().Reference(7);
            _ = form == "a run of one null" ? s.Nulls(1) : s.Null();
        }

        if (form == "records in another order")
        {
            s.ItemClass(6).Text(8, "a").Int32(1).Single(0.5f);
            Item7();
            Array(itemInPlace: false);
            List();
        }
        else
        {
            List();
            Array(itemInPlace: form == "an item written in place in its array");
            if (form != "an item written in place in its array")
            {
                s.ItemClass(6).Text(8, "a").Int32(1).Single(0.5f);
            }

            Item7();
        }

        if (form == "a label referring forwards to its string")
        {
            s.Text(20, "root");
        }

        if (form == "unreferenced records with a repeated negative id")
        {
            s.Text(-3, "spare").Text(-3, "spare again");
        }

        return s.End().ToArray();
    }

    /// <summary>
    /// The graph read as text, "refused: …" for our error; any other exception escapes and fails the test. A graph
    /// that reads must also be whole enough to write again.
    /// </summary>
    private static string Outcome(Func<StoredObject> read)
    {
        StoredObject root;
        try
        {
            root = read();
        }
        catch (StoredDataException e)
        {
            return "refused: " + e.Message;
        }

        NrbfWriter.Write(root);
        return SampleGraphs.Describe(root);
    }
}
