namespace Easel.Capture;

/// <summary>
/// The variable-length LZW coding of GIF image data (codes of up to 12 bits, least significant bit first, in
/// sub-blocks of at most 255 bytes). One instance holds a 4 MiB code table and reuses it from frame to frame;
/// use an instance on one thread at a time.
/// </summary>
public sealed class LzwEncoder
{
    private const int MaxCodes = 4096;
    private const int MaxCodeSize = 12;

    // Code of (prefix code, next index) at prefix * 256 + index. An entry is valid only while its upper bits hold
    // the current generation, so a dictionary reset is one increment rather than clearing 4 MiB.
    private readonly int[] _table = new int[MaxCodes * 256];
    private readonly byte[] _block = new byte[256];
    private int _generation;
    private Stream _output = Stream.Null;
    private ulong _bits;
    private int _bitCount;
    private int _blockLength;

    /// <summary>Writes the minimum code size byte, the coded <paramref name="indices"/> and the block terminator.</summary>
    /// <param name="minCodeSize">Bits of the largest palette index, 2 to 8.</param>
    public void Encode(ReadOnlySpan<byte> indices, int minCodeSize, Stream output)
    {
        if (minCodeSize is < 2 or > 8)
            throw new ArgumentOutOfRangeException(nameof(minCodeSize), minCodeSize, "GIF code sizes are 2 to 8 bits.");
        _output = output;
        _bits = 0;
        _bitCount = 0;
        _blockLength = 0;
        output.WriteByte((byte)minCodeSize);
        if (!indices.IsEmpty)
            EncodeCodes(indices, minCodeSize);
        else
            WriteCode((1 << minCodeSize) + 1, minCodeSize + 1);
        FlushBits();
        output.WriteByte(0);
        _output = Stream.Null;
    }

    private void EncodeCodes(ReadOnlySpan<byte> indices, int minCodeSize)
    {
        var clear = 1 << minCodeSize;
        var codeSize = minCodeSize + 1;
        var next = clear + 2;
        var generation = NextGeneration();
        var table = _table;
        WriteCode(clear, codeSize);
        int prefix = indices[0];
        for (var i = 1; i < indices.Length; i++)
        {
            var key = (prefix << 8) | indices[i];
            var entry = table[key];
            if (entry >> MaxCodeSize == generation)
            {
                prefix = entry & (MaxCodes - 1);
                continue;
            }
            WriteCode(prefix, codeSize);
            if (next >= 1 << codeSize && codeSize < MaxCodeSize)
                codeSize++;
            prefix = indices[i];
            if (next < MaxCodes)
            {
                table[key] = (generation << MaxCodeSize) | next++;
                continue;
            }
            // The dictionary is full: start afresh, which suits pictures whose content changes down the frame.
            WriteCode(clear, codeSize);
            codeSize = minCodeSize + 1;
            next = clear + 2;
            generation = NextGeneration();
        }
        WriteCode(prefix, codeSize);
        if (next >= 1 << codeSize && codeSize < MaxCodeSize)
            codeSize++;
        WriteCode(clear + 1, codeSize);
    }

    private int NextGeneration()
    {
        // Generations use the 19 bits above the code; on wrap-around the table really is cleared once.
        if (++_generation >= 1 << (31 - MaxCodeSize))
        {
            Array.Clear(_table);
            _generation = 1;
        }
        return _generation;
    }

    private void WriteCode(int code, int size)
    {
        _bits |= (ulong)code << _bitCount;
        _bitCount += size;
        while (_bitCount >= 8)
        {
            _block[_blockLength++] = (byte)_bits;
            _bits >>= 8;
            _bitCount -= 8;
            if (_blockLength == 255)
                WriteBlock();
        }
    }

    private void FlushBits()
    {
        if (_bitCount > 0)
            _block[_blockLength++] = (byte)_bits;
        _bits = 0;
        _bitCount = 0;
        if (_blockLength > 0)
            WriteBlock();
    }

    private void WriteBlock()
    {
        _output.WriteByte((byte)_blockLength);
        _output.Write(_block, 0, _blockLength);
        _blockLength = 0;
    }
}
