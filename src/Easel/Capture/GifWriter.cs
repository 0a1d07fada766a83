using System.Buffers.Binary;
using System.Text;

namespace Easel.Capture;

/// <summary>
/// Writes a GIF89a stream frame by frame: header and looping block first, then each <see cref="IndexedFrame"/>
/// with its own colour table, then the trailer on <see cref="Finish"/>. Frames are drawn over the one before
/// (nothing is cleared between them). One thread at a time; the stream stays open.
/// </summary>
public sealed class GifWriter
{
    private readonly Stream _output;
    private readonly LzwEncoder _lzw = new();
    private readonly byte[] _scratch = new byte[16];
    private bool _finished;

    /// <param name="loopCount">Times the animation plays; 0 loops for ever.</param>
    public GifWriter(Stream output, int width, int height, int loopCount = 0)
    {
        if (width is < 1 or > ushort.MaxValue || height is < 1 or > ushort.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(width), $"A GIF is 1 to 65535 pixels a side, not {width} x {height}.");
        _output = output;
        Width = width;
        Height = height;
        _output.Write("GIF89a"u8);
        WriteUInt16(width);
        WriteUInt16(height);
        // No global colour table (every frame brings its own), 8 bits of colour resolution.
        _output.Write([0x70, 0, 0]);
        WriteLooping(loopCount);
    }

    public int Width { get; }

    public int Height { get; }

    public void WriteFrame(IndexedFrame frame)
    {
        if (_finished)
            throw new InvalidOperationException("The GIF is finished; start a new writer for another one.");
        if (frame.Left < 0 || frame.Top < 0 || frame.Left + frame.Width > Width || frame.Top + frame.Height > Height)
            throw new ArgumentException($"The frame at ({frame.Left}, {frame.Top}) of {frame.Width} x {frame.Height} lies outside the {Width} x {Height} picture.", nameof(frame));
        if (frame.Palette.Length < 256 && frame.Indices.AsSpan().IndexOfAnyInRange((byte)frame.Palette.Length, byte.MaxValue) >= 0)
            throw new ArgumentException($"The frame uses colours past the end of its {frame.Palette.Length}-colour palette.", nameof(frame));
        WriteGraphicControl(frame);
        var tableBits = TableBits(frame.Palette.Length);
        _output.WriteByte(0x2C);
        WriteUInt16(frame.Left);
        WriteUInt16(frame.Top);
        WriteUInt16(frame.Width);
        WriteUInt16(frame.Height);
        _output.WriteByte((byte)(0x80 | (tableBits - 1)));
        WriteColorTable(frame.Palette, 1 << tableBits);
        _lzw.Encode(frame.Indices, Math.Max(2, tableBits), _output);
    }

    /// <summary>Writes the trailer; the stream then holds a complete GIF.</summary>
    public void Finish()
    {
        if (_finished)
            return;
        _output.WriteByte(0x3B);
        _output.Flush();
        _finished = true;
    }

    private static int TableBits(int colors)
    {
        var bits = 1;
        while (1 << bits < colors)
            bits++;
        return bits;
    }

    private void WriteLooping(int loopCount)
    {
        _output.Write([0x21, 0xFF, 0x0B]);
        _output.Write(Encoding.ASCII.GetBytes("NETSCAPE2.0"));
        _output.Write([0x03, 0x01]);
        WriteUInt16(Math.Clamp(loopCount, 0, ushort.MaxValue));
        _output.WriteByte(0);
    }

    private void WriteGraphicControl(IndexedFrame frame)
    {
        // Disposal 1, "leave in place": the next frame draws over this one.
        var packed = (1 << 2) | (frame.TransparentIndex >= 0 ? 1 : 0);
        _output.Write([0x21, 0xF9, 0x04, (byte)packed]);
        WriteUInt16(Math.Clamp(frame.DelayCentiseconds, 0, ushort.MaxValue));
        _output.Write([(byte)Math.Max(frame.TransparentIndex, 0), 0]);
    }

    private void WriteColorTable(int[] palette, int size)
    {
        var table = new byte[size * 3];
        for (var i = 0; i < palette.Length; i++)
        {
            table[i * 3] = (byte)(palette[i] >> 16);
            table[i * 3 + 1] = (byte)(palette[i] >> 8);
            table[i * 3 + 2] = (byte)palette[i];
        }
        _output.Write(table);
    }

    private void WriteUInt16(int value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(_scratch, (ushort)value);
        _output.Write(_scratch, 0, 2);
    }
}
