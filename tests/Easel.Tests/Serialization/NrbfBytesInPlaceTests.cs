/*
 * Checks that a node's byte array can be located in the serialized stream instead of being copied
 * out of it. Each test writes a graph to bytes and reads it back through BlobRecorder, which notes
 * for every node the range of its Blob member and the result of two copy requests. The test then
 * cuts the stream with those ranges and compares the pieces with the copies.
 */
using Easel.Serialization;

namespace Easel.Tests.Serialization;

/// <summary>
/// A byte array taken where it lies in the stream, as a slot's thumbnail is, against the copy the reader makes on
/// request: the same bytes, no matter where in the stream the array record stands or how often it is referred to.
/// </summary>
public class NrbfBytesInPlaceTests
{
    private static readonly int Blob = SampleGraphs.Node.IndexOf("Blob");

    public static TheoryData<string> Graphs
    {
        get
        {
            var graphs = new TheoryData<string>();
            foreach (string name in SampleGraphs.Names)
                graphs.Add(name);
            graphs.Add("one blob in two nodes");
            graphs.Add("sample");
            return graphs;
        }
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Every_byte_array_lies_in_the_stream_as_its_copy_holds_it(string graph)
    {
        byte[] stream = NrbfWriter.Write(Build(graph));
        var builder = new BlobRecorder();

        NrbfReader.Read(stream, SampleGraphs.Schema, builder);

        Assert.NotEmpty(builder.Blobs);
        foreach ((Range? range, byte[]? copy, byte[]? again) in builder.Blobs)
        {
            // A node without a blob must report neither a range nor a copy; one without the other
            // fails here.
            Assert.Equal(copy is null, range is null);
            // Asking the same record twice must hand back the same array instance, not a second
            // copy.
            Assert.Same(copy, again);
            if (range is { } at)
                Assert.Equal(copy, stream[at]);
        }
    }

    [Fact]
    public void One_array_referred_to_twice_is_one_place_and_one_copy()
    {
        byte[] stream = NrbfWriter.Write(Build("one blob in two nodes"));
        var builder = new BlobRecorder();

        NrbfReader.Read(stream, SampleGraphs.Schema, builder);

        Assert.Equal(2, builder.Blobs.Count);
        Assert.Equal(builder.Blobs[0].Range, builder.Blobs[1].Range);
        Assert.Same(builder.Blobs[0].Copy, builder.Blobs[1].Copy);
    }

    private static StoredObject Build(string graph)
    {
        if (graph == "sample")
            return SampleGraphs.Sample();
        if (graph != "one blob in two nodes")
            return SampleGraphs.Build(graph);
        // Both nodes get this same array instance, which is what makes the blob shared; two equal
        // arrays would not test a second reference to one record.
        byte[] blob = [0x89, 0x50, 0x4E, 0x47, 7, 7, 7];
        return SampleGraphs.NodeOf("root", SampleGraphs.NodeOf("child", null, null, blob), null, blob);
    }

    private sealed class BlobRecorder : IStoredGraphBuilder
    {
        public List<(Range? Range, byte[]? Copy, byte[]? Again)> Blobs { get; } = [];

        public object BuildObject(in StoredRecord record)
        {
            // Item records arrive here too, and the Blob index has a meaning only in the node
            // layout.
            if (ReferenceEquals(record.Class, SampleGraphs.Node))
                Blobs.Add((record.GetByteArrayRange(Blob), record.GetByteArray(Blob), record.GetByteArray(Blob)));
            return new object();
        }

        public object BuildList(StoredClass elementClass, ReadOnlySpan<object?> items, int capacity, int version) => new object();
    }
}
