using System.Buffers.Binary;
using System.Text;

namespace Easel.Serialization;

/// <summary>
/// A forward-only cursor over the bytes of one record stream. Every read checks what is left, so cut-short input
/// ends in <see cref="StoredDataException"/> rather than an index error.
/// </summary>
internal ref struct NrbfInput(ReadOnlySpan<byte> data)
{
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlySpan<byte> _data = data;
    private int _position;

    public readonly int Position => _position;

    public byte ReadByte()
    {
        if (_position >= _data.Length)
        {
            throw Truncated();
        }

        return _data[_position++];
    }

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    /// <summary>The next <paramref name="count"/> bytes, without copying them.</summary>
    public ReadOnlySpan<byte> Take(int count)
    {
        if ((uint)count > (uint)(_data.Length - _position))
        {
            throw Truncated();
        }

        ReadOnlySpan<byte> taken = _data.Slice(_position, count);
        _position += count;
        return taken;
    }

    /// <summary>A LengthPrefixedString: its UTF-8 byte count in 7-bit groups (at most five), then the bytes.</summary>
    public string ReadString()
    {
        uint length = 0;
        for (int shift = 0; ; shift += 7)
        {
            byte next = ReadByte();
            if (shift == 28 && next > 0x07)
            {
                throw new StoredDataException($"A string length at byte {_position - 1} does not fit in 31 bits.");
            }

            length |= (uint)(next & 0x7F) << shift;
            if (next < 0x80)
            {
                break;
            }
        }

        ReadOnlySpan<byte> bytes = Take((int)length);
        try
        {
            return _strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new StoredDataException($"A string ending at byte {_position} is not valid UTF-8.");
        }
    }

    private readonly StoredDataException Truncated() =>
        new($"The record stream ends at byte {_data.Length} in the middle of a record.");
}
