using System.Buffers.Binary;
using System.Text;

namespace Easel.Serialization;

/// <summary>
/// A growable little-endian byte buffer with the length-prefixed strings of the format. Large byte arrays (the
/// thumbnail) are not copied in but spliced at their place when the stream is handed out, so a save copies the
/// picture once instead of once per buffer growth.
/// </summary>
internal sealed class NrbfOutput
{
    private const int SpliceThreshold = 4096;

    private readonly List<(int At, byte[] Bytes)> _splices = [];
    private byte[] _buffer;
    private int _length;
    private long _splicedLength;

    public NrbfOutput(int initialCapacity) => _buffer = new byte[Math.Max(initialCapacity, 256)];

    /// <summary>Bytes written so far, spliced arrays included.</summary>
    public long Length => _length + _splicedLength;

    /// <summary>Room the buffer has kept from earlier streams.</summary>
    public int Capacity => _buffer.Length;

    /// <summary>Empties the buffer for the next stream, keeping its room and letting go of the spliced arrays.</summary>
    public void Clear()
    {
        _splices.Clear();
        _length = 0;
        _splicedLength = 0;
    }

    /// <summary>The whole stream as one array.</summary>
    public byte[] ToArray()
    {
        byte[] result = GC.AllocateUninitializedArray<byte>(checked((int)(_length + _splicedLength)));
        int read = 0;
        int written = 0;
        foreach ((int at, byte[] bytes) in _splices)
        {
            _buffer.AsSpan(read, at - read).CopyTo(result.AsSpan(written));
            written += at - read;
            bytes.CopyTo(result, written);
            written += bytes.Length;
            read = at;
        }

        _buffer.AsSpan(read, _length - read).CopyTo(result.AsSpan(written));
        return result;
    }

    /// <summary>Writes the whole stream to <paramref name="destination"/>.</summary>
    public void CopyTo(Stream destination)
    {
        int read = 0;
        foreach ((int at, byte[] bytes) in _splices)
        {
            destination.Write(_buffer, read, at - read);
            destination.Write(bytes);
            read = at;
        }

        destination.Write(_buffer, read, _length - read);
    }

    /// <summary>Writes a byte array's content; large arrays are referenced, so they must not change until handed out.</summary>
    public void WriteByteArray(byte[] bytes)
    {
        if (bytes.Length < SpliceThreshold)
        {
            WriteBytes(bytes);
            return;
        }

        _splices.Add((_length, bytes));
        _splicedLength += bytes.Length;
    }

    public void WriteByte(byte value) => Reserve(1)[0] = value;

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    public void WriteInt64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), value);

    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

    public void WriteDouble(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Reserve(8), value);

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    /// <summary>UTF-8 bytes preceded by their count in 7-bit groups, as LengthPrefixedString wants.</summary>
    public void WriteString(string value)
    {
        int byteCount = Encoding.UTF8.GetByteCount(value);
        uint remaining = (uint)byteCount;
        while (remaining >= 0x80)
        {
            WriteByte((byte)(remaining | 0x80));
            remaining >>= 7;
        }

        WriteByte((byte)remaining);
        Encoding.UTF8.GetBytes(value, Reserve(byteCount));
    }

    private Span<byte> Reserve(int count)
    {
        if (_buffer.Length - _length < count)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        }

        Span<byte> span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }
}
