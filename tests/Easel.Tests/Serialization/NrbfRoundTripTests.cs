/*
 * Checks that writing a graph and reading it back loses nothing, and that the bytes written depend
 * on the graph alone. Graphs are compared as the text SampleGraphs.Describe makes of them, streams
 * byte by byte. Further tests cover input that goes on after the end marker or cannot seek,
 * strings used more than once, and values of the wrong type.
 */
using Easel.Serialization;

namespace Easel.Tests.Serialization;

public class NrbfRoundTripTests
{
    [Theory]
    [MemberData(nameof(SampleGraphs.Names), MemberType = typeof(SampleGraphs))]
    public void A_written_graph_reads_back_with_the_same_values_and_sharing(string graph)
    {
        StoredObject root = SampleGraphs.Build(graph);

        StoredObject? read = NrbfReader.Read(NrbfWriter.Write(root), SampleGraphs.Schema);

        Assert.NotNull(read);
        Assert.Equal(SampleGraphs.Describe(root), SampleGraphs.Describe(read));
    }

    [Theory]
    [MemberData(nameof(SampleGraphs.Names), MemberType = typeof(SampleGraphs))]
    public void Rewriting_a_read_graph_gives_the_same_bytes(string graph)
    {
        byte[] written = NrbfWriter.Write(SampleGraphs.Build(graph));

        // Comparing bytes is stricter than comparing descriptions: record order, ids and sharing
        // must all come out as they were the first time.
        byte[] rewritten = NrbfWriter.Write(NrbfReader.Read(written, SampleGraphs.Schema)!);

        Assert.Equal(written, rewritten);
    }

    // A thread keeps its writer between streams; nothing of one stream (ids, layouts, a write refused half way)
    // may reach the next.
    [Fact]
    public void Each_stream_comes_out_as_from_a_fresh_writer_whatever_the_thread_wrote_before()
    {
        string[] names = [.. ((IEnumerable<object[]>)SampleGraphs.Names).Select(row => (string)row[0])];
        // The expected bytes come from a new NrbfGraphWriter for each graph, so no earlier stream
        // can have influenced them.
        var fresh = names.ToDictionary(n => n, n => new NrbfGraphWriter().Write(SampleGraphs.Build(n)).ToArray());
        // The declared capacity is one over the limit, so this graph is refused although it holds
        // a single item.
        var refused = SampleGraphs.NodeOf("root", null, new StoredList(SampleGraphs.Item.AsObjectType(), [SampleGraphs.ItemOf("a", 1)],
            NrbfReader.MaxListEntries + 1, 1), null);

        // Going through the names forwards and then backwards gives the graphs different
        // predecessors: A, B, C, C, B, A for three names. A refused write comes before each.
        foreach (string name in names.Concat(names.Reverse()))
        {
            Assert.Throws<StoredDataException>(() => NrbfWriter.Write(refused));
            Assert.Equal(fresh[name], NrbfWriter.Write(SampleGraphs.Build(name)));
            using var stream = new MemoryStream();
            NrbfWriter.Write(SampleGraphs.Build(name), stream);
            Assert.Equal(fresh[name], stream.ToArray());
        }
    }

    [Fact]
    public void Bytes_after_the_end_of_message_are_ignored()
    {
        byte[] stream = NrbfWriter.Write(SampleGraphs.Sample());
        // Zeros and 5 are also the bytes that open a header and a class record, so a reader
        // running past the end marker would find something to parse.
        byte[] padded = [.. stream, .. new byte[1000], 0xFF, 0x05];

        StoredObject? read = NrbfReader.Read(padded, SampleGraphs.Schema);

        Assert.Equal(SampleGraphs.Describe(SampleGraphs.Sample()), SampleGraphs.Describe(read!));
    }

    [Fact]
    public void Reading_from_a_stream_that_cannot_seek_gives_the_same_graph()
    {
        byte[] stream = NrbfWriter.Write(SampleGraphs.Sample());
        using var forwardOnly = new ForwardOnlyStream(stream);

        StoredObject? read = NrbfReader.Read(forwardOnly, SampleGraphs.Schema);

        Assert.Equal(SampleGraphs.Describe(SampleGraphs.Sample()), SampleGraphs.Describe(read!));
    }

    [Fact]
    public void A_repeated_string_is_written_once_and_referenced_after()
    {
        string label = "label used twice";
        var root = SampleGraphs.NodeOf(label, SampleGraphs.NodeOf(label, null, null, null), null, null);

        byte[] stream = NrbfWriter.Write(root);

        // The label's text is searched for in the raw bytes, since a graph read back could not
        // show whether the string was stored twice.
        Assert.Equal(1, Occurrences(stream, System.Text.Encoding.UTF8.GetBytes(label)));
        StoredObject read = NrbfReader.Read(stream, SampleGraphs.Schema)!;
        Assert.Same(read.GetString("Label"), read.GetObject("Child")!.GetString("Label"));
    }

    [Fact]
    public void A_value_that_does_not_fit_its_member_is_refused_when_the_record_is_made()
    {
        // The float 1.5 is given for Count, an Int32 member; the constructor itself must throw,
        // before any writer is involved.
        var error = Assert.Throws<ArgumentException>(() => new StoredObject(SampleGraphs.Item, "name", 1.5f, 1f));

        Assert.Contains("Fixture.Item.Count", error.Message);
    }

    private static int Occurrences(byte[] haystack, byte[] needle)
    {
        int count = 0;
        // The search goes on one byte after each hit, so overlapping hits count: "aa" is found
        // twice in "aaa". The needle must not be empty, or the start would run past the end and
        // throw.
        for (int i = haystack.AsSpan().IndexOf(needle); i >= 0; i = IndexFrom(haystack, needle, i + 1))
        {
            count++;
        }

        return count;
    }

    private static int IndexFrom(byte[] haystack, byte[] needle, int start)
    {
        int found = haystack.AsSpan(start).IndexOf(needle);
        // The index found is relative to the slice, so the start is added back: a hit at 2 in a
        // search from 5 is position 7. A miss stays -1, which ends the caller's loop.
        return found < 0 ? -1 : start + found;
    }

    /// <summary>
    /// Length throws as well, so a reader that sizes its buffer by it fails instead of passing
    /// unnoticed.
    /// </summary>
    private sealed class ForwardOnlyStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;

        public override long Length => throw new NotSupportedException();
    }
}
