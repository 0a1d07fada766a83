/*
 * Compares DataFileFormat with the runtime's own binary formatter over the named graphs of
 * StageGraphs. Three theories cover equal bytes, our output read by the runtime and the runtime's
 * output read by us. The remaining tests cover what value comparison alone would miss: shared
 * references, trailing bytes after the stream and roots of the wrong type.
 */
using Data;
using Easel.Serialization;
using Manager;

namespace Serialization.PeerTests;

public class DataFilePeerTests
{
    [Theory]
    [MemberData(nameof(StageGraphs.Names), MemberType = typeof(StageGraphs))]
    public void Our_stream_is_byte_for_byte_the_runtime_stream(string stage)
    {
        DataFile data = StageGraphs.Build(stage);

        byte[] ours = DataFileFormat.Write(data);
        byte[] runtime = RuntimeFormatter.Serialize(data);

        // Hex text makes a mismatch show up as readable digits at the place where the streams
        // part.
        Assert.Equal(Convert.ToHexString(runtime), Convert.ToHexString(ours));
    }

    [Theory]
    [MemberData(nameof(StageGraphs.Names), MemberType = typeof(StageGraphs))]
    public void The_runtime_reads_what_we_wrote(string stage)
    {
        DataFile data = StageGraphs.Build(stage);

        // Reading back is checked apart from the bytes, so a failure here tells whether the
        // runtime accepts our stream at all.
        var read = Assert.IsType<DataFile>(RuntimeFormatter.Deserialize(DataFileFormat.Write(data)));

        StageAssert.Same(data, read);
    }

    [Theory]
    [MemberData(nameof(StageGraphs.Names), MemberType = typeof(StageGraphs))]
    public void We_read_what_the_runtime_wrote(string stage)
    {
        DataFile data = StageGraphs.Build(stage);

        DataFile? read = DataFileFormat.Read(RuntimeFormatter.Serialize(data));

        StageAssert.Same(data, Assert.IsType<DataFile>(read));
    }

    [Fact]
    public void Shared_category_strings_and_repeated_records_stay_shared_when_read()
    {
        // One graph comes from each writer, so sharing is checked on a stream of the runtime and
        // on one of ours.
        DataFile read = DataFileFormat.Read(RuntimeFormatter.Serialize(StageGraphs.Build("shared strings")))!;
        DataFile twice = DataFileFormat.Read(DataFileFormat.Write(StageGraphs.Build("same record listed twice")))!;

        // Same compares references, not text. Equal but separate strings would pass a value check,
        // yet would be written as separate records when the file is saved again.
        Assert.Same(read.Objects[0].Category, read.Objects[3].Category);
        Assert.Same(read.Objects[0].Category, read.TextObjects[0].StrObj);
        Assert.Same(twice.Objects[0], twice.Objects[2]);
        Assert.Same(twice.TextObjects[0], twice.TextObjects[1]);
    }

    [Fact]
    public void An_autosave_buffer_with_trailing_zeros_reads_back_without_thumbnail()
    {
        DataFile data = StageGraphs.Build("shared strings");
        // The autosave encodes its whole memory buffer: the stream, then zeros up to the buffer's capacity.
        byte[] buffer = [.. DataFileFormat.Write(data), .. new byte[777]];
        string autosave = Convert.ToBase64String(buffer);

        DataFile read = DataFileFormat.Read(Convert.FromBase64String(autosave))!;

        StageAssert.Same(data, read);
        // The zeros must not be taken for an image either.
        Assert.Null(read.ImageByte);
    }

    [Fact]
    public void A_stream_whose_root_is_another_class_is_refused()
    {
        byte[] otherRoot = RuntimeFormatter.Serialize(new List<ObjectInfo> { new("Pet", 1, default) });
        // The text reads like a class name, but the root is a string and has to be refused as
        // such.
        byte[] stringRoot = RuntimeFormatter.Serialize("Data.DataFile");
        byte[] itemRoot = RuntimeFormatter.Serialize(new ObjectInfo("Pet", 1, default));

        // A wrong root raises StoredDataException; it does not come back as null or as an empty
        // file.
        Assert.Throws<StoredDataException>(() => DataFileFormat.Read(otherRoot));
        Assert.Throws<StoredDataException>(() => DataFileFormat.Read(stringRoot));
        Assert.Throws<StoredDataException>(() => DataFileFormat.Read(itemRoot));
    }
}
