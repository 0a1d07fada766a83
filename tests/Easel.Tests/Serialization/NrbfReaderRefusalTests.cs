/*
 * Pins down what the reader refuses and that it does so with StoredDataException. The limit tests
 * take a value at the limit and one just beyond it, and for lists and byte arrays they hold the
 * writer to the same bounds. The malformed cases either cut bytes off a valid stream or write a
 * graph whose classes differ from SampleGraphs.Schema, so that the stream itself is well formed
 * and only its layout is wrong.
 */
using Easel.Serialization;

namespace Easel.Tests.Serialization;

public class NrbfReaderRefusalTests
{
    [Fact]
    public void A_stream_over_64_MiB_is_refused_before_decoding()
    {
        byte[] stream = NrbfWriter.Write(SampleGraphs.Sample());
        // The array is one byte over the limit and starts with a complete valid stream. Since
        // bytes after the end marker are ignored, only the size can be the reason for the refusal.
        byte[] huge = new byte[NrbfReader.MaxStreamBytes + 1];
        stream.CopyTo(huge, 0);

        Assert.Throws<StoredDataException>(() => NrbfReader.Read(huge, SampleGraphs.Schema));
        Assert.Throws<StoredDataException>(() => NrbfReader.Read(new MemoryStream(huge), SampleGraphs.Schema));
    }

    [Theory]
    [InlineData(NrbfReader.MaxListEntries, true)]
    [InlineData(NrbfReader.MaxListEntries + 1, false)]
    public void Lists_are_read_up_to_the_entry_limit(int capacity, bool readable)
    {
        // The list holds one item and only its declared capacity reaches the limit, so the check
        // has to look at the capacity and not at the item count.
        var list = new StoredList(SampleGraphs.Item.AsObjectType(), [SampleGraphs.ItemOf("only", 1)], capacity, 1);
        // The bytes come from a writer without limit checks, because the normal one refuses the
        // larger case before the reader could see it.
        byte[] stream = Unchecked(SampleGraphs.NodeOf("root", null, list, null));

        AssertReadable(stream, readable);
        AssertWritable(SampleGraphs.NodeOf("root", null, list, null), readable);
    }

    [Theory]
    [InlineData(NrbfReader.MaxByteArrayBytes, true)]
    [InlineData(NrbfReader.MaxByteArrayBytes + 1, false)]
    public void Byte_arrays_are_read_up_to_the_size_limit(int length, bool readable)
    {
        byte[] stream = Unchecked(SampleGraphs.NodeOf("root", null, null, new byte[length]));

        AssertReadable(stream, readable);
        AssertWritable(SampleGraphs.NodeOf("root", null, null, new byte[length]), readable);
    }

    [Theory]
    [InlineData(NrbfReader.MaxDepth + 1, true)]
    [InlineData(NrbfReader.MaxDepth + 2, false)]
    public void Nesting_is_read_up_to_the_depth_limit(int nodes, bool readable)
    {
        // The checking writer is used for both lengths, so it must accept a chain that the reader
        // then refuses. The longest readable chain has MaxDepth + 1 nodes.
        AssertReadable(NrbfWriter.Write(SampleGraphs.Chain(nodes)), readable);
    }

    /// <summary>
    /// Each name here needs an arm of the same spelling in Malformed, which throws
    /// ArgumentOutOfRangeException for a name it does not know.
    /// </summary>
    public static readonly TheoryData<string> MalformedNames =
    [
        "empty input",
        "no header",
        "header only",
        "cut in half",
        "end marker missing",
        "member of another type",
        "member missing",
        "nested object of an unknown class",
        "list of another element class",
        "members in another order",
        "one member more",
    ];

    [Theory]
    [MemberData(nameof(MalformedNames))]
    public void Malformed_streams_end_in_our_error(string name)
    {
        byte[] stream = Malformed(name);

        // Assert.Throws accepts exactly this exception type, so an index or end-of-stream error
        // escaping from the reader fails the test.
        var error = Assert.Throws<StoredDataException>(() => NrbfReader.Read(stream, SampleGraphs.Schema));

        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    [Fact]
    public void A_well_formed_stream_rooted_at_an_unknown_class_or_a_class_other_than_the_root_is_refused()
    {
        // This class is not in the schema, while the item class in the second assertion is known
        // but is not the root's class; the two cases are refused for different reasons.
        var other = new StoredClass("Fixture.Other", SampleGraphs.Library, new StoredMember("Id", StoredType.Int32));

        Assert.Throws<StoredDataException>(() => NrbfReader.Read(NrbfWriter.Write(new StoredObject(other, 7)), SampleGraphs.Schema));
        Assert.Throws<StoredDataException>(() => NrbfReader.Read(NrbfWriter.Write(SampleGraphs.ItemOf("not a node", 1)), SampleGraphs.Schema));
    }

    // The writer refuses what the reader would; a stream beyond the limits has to be made without its checks.
    private static byte[] Unchecked(StoredObject root) => new NrbfGraphWriter(checkLimits: false).Write(root).ToArray();

    private static void AssertWritable(StoredObject root, bool writable)
    {
        // A refusal is checked through the overload that writes to a stream, success through the
        // one that returns bytes.
        if (writable)
            NrbfWriter.Write(root);
        else
            Assert.Throws<StoredDataException>(() => NrbfWriter.Write(root, Stream.Null));
    }

    private static byte[] Malformed(string name)
    {
        byte[] valid = NrbfWriter.Write(SampleGraphs.Sample());
        // The header is one record byte and four 4-byte integers, 17 bytes in all. So valid[1..]
        // loses only the record byte, valid[..17] stops right behind the header, and valid[..^1]
        // drops just the one-byte end marker.
        return name switch
        {
            "empty input" => [],
            "no header" => valid[1..],
            "header only" => valid[..17],
            "cut in half" => valid[..(valid.Length / 2)],
            "end marker missing" => valid[..^1],
            "member of another type" => WithItemMembers(
                new StoredMember("Name", StoredType.String), new StoredMember("Count", StoredType.String), new StoredMember("Weight", StoredType.Single)),
            "member missing" => WithItemMembers(new StoredMember("Name", StoredType.String), new StoredMember("Count", StoredType.Int32)),
            "nested object of an unknown class" => NodeVariant(
                "Child", StoredType.Object("Fixture.Other", SampleGraphs.Library), new StoredObject(new StoredClass("Fixture.Other", SampleGraphs.Library))),
            "members in another order" => WithItemMembers(
                new StoredMember("Name", StoredType.String), new StoredMember("Weight", StoredType.Single), new StoredMember("Count", StoredType.Int32)),
            "one member more" => WithItemMembers([.. SampleGraphs.Item.Members, new StoredMember("Extra", StoredType.Int32)]),
            "list of another element class" => NodeVariant(
                "Items", StoredType.ObjectList("Fixture.Node", SampleGraphs.Library), new StoredList(SampleGraphs.Node.AsObjectType(), [])),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such case."),
        };
    }

    /// <summary>A node written as if one of its members were declared with another type.</summary>
    private static byte[] NodeVariant(string memberName, StoredType type, object value)
    {
        // Members and values are copied into new arrays, because the node class is shared by all
        // tests and must keep its real layout.
        StoredMember[] members = [.. SampleGraphs.Node.Members];
        int index = SampleGraphs.Node.IndexOf(memberName);
        members[index] = members[index] with { Type = type };
        object?[] values = [.. SampleGraphs.NodeOf("root", null, null, null).Values];
        values[index] = value;
        // The changed class keeps the name and library of the real node, so the reader takes it
        // for the node and has to notice the difference in its members.
        return NrbfWriter.Write(new StoredObject(new StoredClass(SampleGraphs.Node.Name, SampleGraphs.Library, members), values));
    }

    /// <summary>The sample written as if the item class had other members.</summary>
    private static byte[] WithItemMembers(params StoredMember[] members)
    {
        var item = new StoredClass(SampleGraphs.Item.Name, SampleGraphs.Library, members);
        // Each value is chosen by its member's kind, since StoredObject refuses values that do not
        // fit. The last arm gives a float, so a caller passing a kind other than String, Int32 or
        // Single needs an arm of its own. The cast to object gives the arms a common type.
        object?[] values = members.Select(m => m.Type.Kind switch
        {
            StoredKind.String => "text",
            StoredKind.Int32 => (object)1,
            _ => 1f,
        }).ToArray();
        // The list takes its element type from the altered class, so the list and its item agree
        // with each other and differ only from the schema.
        var list = new StoredList(item.AsObjectType(), [new StoredObject(item, values)]);
        return NrbfWriter.Write(SampleGraphs.NodeOf("root", null, list, null));
    }

    private static void AssertReadable(byte[] stream, bool readable)
    {
        if (readable)
        {
            Assert.NotNull(NrbfReader.Read(stream, SampleGraphs.Schema));
        }
        else
        {
            Assert.Throws<StoredDataException>(() => NrbfReader.Read(stream, SampleGraphs.Schema));
        }
    }
}
