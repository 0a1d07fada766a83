using SkiaSharp;

namespace Easel.Capture;

/// <summary>
/// One captured picture for a GIF: unpremultiplied RGBA bytes, row after row without padding, and how long it
/// stays on screen. Immutable once made, so a worker thread may encode it while the main thread records more.
/// Alpha is not kept in the GIF: frames are camera pictures and are treated as opaque.
/// </summary>
public sealed class GifFrame
{
    public GifFrame(int width, int height, byte[] rgba, int delayCentiseconds)
    {
        if (width is < 1 or > ushort.MaxValue || height is < 1 or > ushort.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(width), $"A GIF frame is 1 to 65535 pixels a side, not {width} x {height}.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width} x {height} RGBA needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        if (delayCentiseconds is < 0 or > ushort.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(delayCentiseconds), delayCentiseconds, "The delay is 0 to 65535 hundredths of a second.");
        Width = width;
        Height = height;
        Rgba = rgba;
        DelayCentiseconds = delayCentiseconds;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels; do not change them after handing the frame to an encoder.</summary>
    public byte[] Rgba { get; }

    /// <summary>Time on screen in hundredths of a second (the unit GIF stores).</summary>
    public int DelayCentiseconds { get; }

    /// <summary>Copies a bitmap of any colour type into a frame.</summary>
    public static GifFrame FromBitmap(SKBitmap bitmap, int delayCentiseconds)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        using var pixmap = bitmap.PeekPixels();
        if (pixmap is null || !ReadInto(pixmap, info, rgba))
            throw new ArgumentException("The bitmap's pixels cannot be read (no pixels, or an unsupported colour type).", nameof(bitmap));
        return new GifFrame(bitmap.Width, bitmap.Height, rgba, delayCentiseconds);
    }

    private static unsafe bool ReadInto(SKPixmap pixmap, SKImageInfo info, byte[] rgba)
    {
        fixed (byte* destination = rgba)
            return pixmap.ReadPixels(info, (IntPtr)destination, info.RowBytes);
    }
}
