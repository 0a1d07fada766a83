namespace Easel.Capture;

/// <summary>
/// A frame reduced to a palette of at most 256 colours, one byte a pixel: the compact form a recording keeps and
/// the GIF stores. It may cover only the part of the picture that changed since the frame before
/// (<see cref="Left"/>, <see cref="Top"/>); pixels with <see cref="TransparentIndex"/> keep what was shown.
/// </summary>
public sealed class IndexedFrame
{
    public IndexedFrame(int left, int top, int width, int height, int[] palette, byte[] indices, int delayCentiseconds,
        int transparentIndex = -1)
    {
        if (palette.Length is < 1 or > 256)
            throw new ArgumentException($"A palette holds 1 to 256 colours, not {palette.Length}.", nameof(palette));
        if (indices.Length != width * height)
            throw new ArgumentException($"{width} x {height} needs {width * height} indices, got {indices.Length}.", nameof(indices));
        Left = left;
        Top = top;
        Width = width;
        Height = height;
        Palette = palette;
        Indices = indices;
        DelayCentiseconds = delayCentiseconds;
        TransparentIndex = transparentIndex;
    }

    public int Left { get; }

    public int Top { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Colours as 0xRRGGBB.</summary>
    public int[] Palette { get; }

    /// <summary>One palette index per pixel, row after row.</summary>
    public byte[] Indices { get; }

    public int DelayCentiseconds { get; }

    /// <summary>The index that leaves the pixel below unchanged, or -1 when every pixel is drawn.</summary>
    public int TransparentIndex { get; }
}
