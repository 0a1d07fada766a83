using System.Numerics;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Data;
using Manager;

namespace TanselWimbo.Bench;

/// <summary>
/// Saving and loading a stage (40, 500 or 2 000 items, 50 texts, with and without a 1 MiB thumbnail) with our
/// record stream code against the runtime's binary serializer on the same graph: writing and reading the stream in
/// memory (as the autosave does), and reading a slot file from disk as the save page does, up to the thumbnail's
/// bytes being in hand for its decode. Goal: ours at least twice as fast both ways.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class NrbfBenchmarks
{
    private DataFile _stage = null!;
    private byte[] _stream = null!;
    private string _slotPath = null!;
    private SlotUse<DataFile> _thumbnailInHand = null!;

    /// <summary>The slot file's thumbnail (1 MiB), and none as in the autosave, which shows the cost of the records alone.</summary>
    [Params(0, 1 << 20)]
    public int ThumbnailBytes { get; set; }

    [Params(40, 500, 2000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The benchmark runner builds its own host process, which does not inherit the project's opt-in.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        _stage = BuildStage(Objects, texts: 50, ThumbnailBytes);
        _stream = DataFileFormat.Write(_stage);
        if (!_stream.AsSpan().SequenceEqual(RuntimeWrite()))
        {
            throw new InvalidOperationException("Both writers must produce the same stream for the comparison to mean anything.");
        }

        _thumbnailInHand = ThumbnailInHand;
        _slotPath = Path.Combine(Path.GetTempPath(), $"nrbf-bench-{Environment.ProcessId}.sav");
        File.WriteAllBytes(_slotPath, _stream);
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_slotPath);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Write")]
    public byte[] RuntimeWrite()
    {
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // the insecure serializer is the yardstick here, nowhere else
        new BinaryFormatter().Serialize(stream, _stage);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }

    [Benchmark]
    [BenchmarkCategory("Write")]
    public byte[] OurWrite() => DataFileFormat.Write(_stage);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Read")]
    public DataFile RuntimeRead()
    {
        using var stream = new MemoryStream(_stream);
#pragma warning disable SYSLIB0011
        return (DataFile)new BinaryFormatter().Deserialize(stream);
#pragma warning restore SYSLIB0011
    }

    [Benchmark]
    [BenchmarkCategory("Read")]
    public DataFile OurRead() => DataFileFormat.Read(_stream);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("ReadSlot")]
    public DataFile RuntimeReadSlot()
    {
        using var file = new FileStream(_slotPath, FileMode.Open, FileAccess.Read, FileShare.Read);
#pragma warning disable SYSLIB0011
        var stage = (DataFile)new BinaryFormatter().Deserialize(file);
#pragma warning restore SYSLIB0011
        return ThumbnailInHand(stage, stage.ImageByte);
    }

    /// <summary>The save page's own read of a slot file, with the thumbnail's bytes handed on where a slot decodes them.</summary>
    [Benchmark]
    [BenchmarkCategory("ReadSlot")]
    public DataFile OurReadSlot() => SlotFile.Read(0, _slotPath, copyThumbnail: false, _thumbnailInHand)!;

    // What both readers give the thumbnail's decode: all of its bytes, ready to read.
    private DataFile ThumbnailInHand(DataFile stage, ReadOnlySpan<byte> thumbnail) =>
        thumbnail.Length == ThumbnailBytes ? stage : throw new InvalidOperationException("The thumbnail did not come through.");

    private static DataFile BuildStage(int objects, int texts, int thumbnailBytes)
    {
        string[] categories = ["Background", "Character", "Hat", "Pet", "Sticker", "Deco", "Bubble", "Text"];
        var stage = new DataFile();
        for (int i = 0; i < objects; i++)
        {
            stage.Objects.Add(new ObjectInfo(categories[i % categories.Length], i % 24 - 4, new Vector3(i * 0.75f, i * -1.25f, 0)));
        }

        for (int i = 0; i < texts; i++)
        {
            stage.TextObjects.Add(new TextInfo($"안녕 {i}", 24 + i % 20, 1, i / (float)texts, 0.5f, 1, new Vector3(i, i, 0)));
        }

        if (thumbnailBytes > 0)
        {
            stage.ImageByte = new byte[thumbnailBytes];
            new Random(7).NextBytes(stage.ImageByte);
        }

        return stage;
    }
}
