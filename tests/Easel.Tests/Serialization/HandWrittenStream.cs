using System.Buffers.Binary;
using System.Text;

namespace Easel.Tests.Serialization;

/// <summary>
/// Writes the records of a fixture stream one by one, so a test can lay out forms our own writer never produces
/// but the format allows (records in place, forward references, other record orders, negative ids).
/// </summary>
internal sealed class HandWrittenStream
{
    public const int LibraryId = 2;

    private readonly List<byte> _bytes = [];

    public HandWrittenStream Header(int rootId) => Byte(0).Int32(rootId).Int32(-1).Int32(1).Int32(0);

    public HandWrittenStream Library(int id = LibraryId) => Byte(12).Int32(id).String(SampleGraphs.Library);

    /// <summary>A node's class record, declaring its layout; its eight values must follow.</summary>
    public HandWrittenStream NodeClass(int id)
    {
        Byte(5).Int32(id).String("Fixture.Node").Int32(8);
        foreach (string name in new[] { "Flag", "Small", "Big", "Precise", "Label", "Child", "Items", "Blob" })
        {
            String(name);
        }

        Byte(0).Byte(0).Byte(0).Byte(0).Byte(1).Byte(4).Byte(3).Byte(7);
        Byte(1).Byte(2).Byte(9).Byte(6);
        String("Fixture.Node").Int32(LibraryId);
        String($"System.Collections.Generic.List`1[[Fixture.Item, {SampleGraphs.Library}]]");
        return Byte(2).Int32(LibraryId);
    }

    /// <summary>The primitive values of a node: flag, small, big, precise.</summary>
    public HandWrittenStream NodePrimitives(string label) =>
        Byte(1).Byte((byte)label.Length).Int64(long.MaxValue - 1).Double(Math.PI);

    /// <summary>An item's class record, declaring its layout; its three values must follow.</summary>
    public HandWrittenStream ItemClass(int id)
    {
        Byte(5).Int32(id).String("Fixture.Item").Int32(3).String("Name").String("Count").String("Weight");
        return Byte(1).Byte(0).Byte(0).Byte(8).Byte(11).Int32(LibraryId);
    }

    public HandWrittenStream ClassWithId(int id, int metadataId) => Byte(1).Int32(id).Int32(metadataId);

    /// <summary>A list of items; its item array reference, count and version must follow.</summary>
    public HandWrittenStream ListClass(int id)
    {
        Byte(4).Int32(id).String($"System.Collections.Generic.List`1[[Fixture.Item, {SampleGraphs.Library}]]").Int32(3);
        String("_items").String("_size").String("_version").Byte(4).Byte(0).Byte(0);
        return String("Fixture.Item[]").Int32(LibraryId).Byte(8).Byte(8);
    }

    /// <summary>An array of items; its places must follow.</summary>
    public HandWrittenStream ItemArray(int id, int length) =>
        Byte(7).Int32(id).Byte(0).Int32(1).Int32(length).Byte(4).String("Fixture.Item").Int32(LibraryId);

    public HandWrittenStream Text(int id, string value) => Byte(6).Int32(id).String(value);

    public HandWrittenStream Reference(int id) => Byte(9).Int32(id);

    public HandWrittenStream Null() => Byte(10);

    public HandWrittenStream Nulls(byte count) => Byte(13).Byte(count);

    public HandWrittenStream End() => Byte(11);

    public HandWrittenStream Byte(byte value)
    {
        _bytes.Add(value);
        return this;
    }

    public HandWrittenStream Int32(int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return Bytes(bytes);
    }

    public HandWrittenStream Single(float value) => Int32(BitConverter.SingleToInt32Bits(value));

    public byte[] ToArray() => [.. _bytes];

    private HandWrittenStream Int64(long value)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        return Bytes(bytes);
    }

    private HandWrittenStream Double(double value) => Int64(BitConverter.DoubleToInt64Bits(value));

    private HandWrittenStream String(string value)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(value);
        for (uint length = (uint)utf8.Length; ; length >>= 7)
        {
            if (length < 0x80)
            {
                Byte((byte)length);
                break;
            }

            Byte((byte)(length | 0x80));
        }

        return Bytes(utf8);
    }

    private HandWrittenStream Bytes(ReadOnlySpan<byte> bytes)
    {
        _bytes.AddRange(bytes);
        return this;
    }
}
