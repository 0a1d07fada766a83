using SkiaSharp;

namespace Easel.Resources;

/// <summary>
/// A decoded picture held as a Skia image. Immutable and safe to share between sprites and threads. Its pixels
/// live in native memory the garbage collector does not count, so whoever owns a texture (the resource store,
/// a slot's thumbnail) disposes it when done rather than leaving it to a finalizer.
/// </summary>
public sealed class Texture : IDisposable
{
    // The decoded pixels, looked up once: pointer picking reads single alpha bytes and must not allocate per read.
    private PixelAccess? _pixels;

    public Texture(SKImage image, string name)
    {
        Image = image;
        Name = name;
        Width = image.Width;
        Height = image.Height;
    }

    public SKImage Image { get; }

    public string Name { get; }

    // Kept apart from the image, so the size of a released texture can still be asked without touching freed memory.
    public int Width { get; }

    public int Height { get; }

    /// <summary>True once the pixels are released; such a texture draws nothing and is clear to the pointer.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Bytes of the decoded pixels (4 per pixel).</summary>
    public long ByteSize => (long)Width * Height * 4;

    /// <summary>
    /// The alpha of one pixel, 0 (clear) to 255 (opaque), in texture pixels with the origin at the top left; 0 outside
    /// the texture. A picture whose pixels are not in memory (drawn on the GPU) or have no alpha reads as opaque.
    /// Allocates nothing after the first call; any thread.
    /// </summary>
    public byte AlphaAt(int x, int y)
    {
        if (IsDisposed || (uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return 0;
        var pixels = _pixels ??= PixelAccess.Of(Image);
        return pixels.AlphaAt(x, y);
    }

    /// <summary>Releases the pixels. A picture still showing the texture afterwards draws nothing instead of reading freed memory.</summary>
    public void Dispose()
    {
        IsDisposed = true;
        _pixels = null;
        Image.Dispose();
    }

    private sealed class PixelAccess
    {
        private static readonly PixelAccess _opaque = new(IntPtr.Zero, 0, 0, -1);

        // The image owns the memory and the texture holds the image, so the address stays valid as long as we do.
        private readonly IntPtr _address;
        private readonly int _rowBytes;
        private readonly int _bytesPerPixel;
        private readonly int _alphaOffset;

        private PixelAccess(IntPtr address, int rowBytes, int bytesPerPixel, int alphaOffset)
        {
            _address = address;
            _rowBytes = rowBytes;
            _bytesPerPixel = bytesPerPixel;
            _alphaOffset = alphaOffset;
        }

        public static PixelAccess Of(SKImage image)
        {
            using var pixmap = image.PeekPixels();
            if (pixmap == null)
                return _opaque;
            var alphaOffset = pixmap.AlphaType == SKAlphaType.Opaque ? -1 : pixmap.ColorType switch
            {
                SKColorType.Rgba8888 or SKColorType.Bgra8888 or SKColorType.Srgba8888 => 3,
                SKColorType.Alpha8 => 0,
                _ => -1,
            };
            return alphaOffset < 0 ? _opaque : new PixelAccess(pixmap.GetPixels(), pixmap.RowBytes, pixmap.BytesPerPixel, alphaOffset);
        }

        public unsafe byte AlphaAt(int x, int y) =>
            _alphaOffset < 0 ? (byte)255 : ((byte*)_address)[((long)y * _rowBytes) + ((long)x * _bytesPerPixel) + _alphaOffset];
    }
}
