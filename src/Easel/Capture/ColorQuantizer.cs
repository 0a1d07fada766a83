using System.Runtime.InteropServices;

namespace Easel.Capture;

/// <summary>
/// Reduces a frame to its own palette of up to 256 colours by median cut. Given the frame before, it keeps only
/// the rectangle that changed and marks unchanged pixels inside it transparent, which makes recordings of a
/// mostly still stage small. Dithering (Floyd–Steinberg) is off by default: it costs time and bytes, and flat
/// cartoon art looks cleaner without it. An instance reuses its work buffers: one thread at a time.
/// </summary>
public sealed class ColorQuantizer
{
    /// <summary>
    /// One key for each combination of 5 bits of red, green and blue.
    /// </summary>
    private const int ColorKeys = 1 << 15;

    /// <summary>
    /// Pixels per key. _sums holds the red, green and blue totals at key * 3 onwards, the first
    /// keyCount entries of _keys list the distinct keys in use, and _lookup gives a key's palette
    /// index, or -1 if none has been searched yet.
    /// </summary>
    private readonly int[] _counts = new int[ColorKeys];
    private readonly long[] _sums = new long[ColorKeys * 3];
    private readonly int[] _keys = new int[ColorKeys];
    private readonly short[] _lookup = new short[ColorKeys];

    public ColorQuantizer(bool dither = false, int maxColors = 256)
    {
        // At least 2, because a frame with a predecessor gives one entry to transparency and still
        // needs a colour.
        if (maxColors is < 2 or > 256)
            throw new ArgumentOutOfRangeException(nameof(maxColors), maxColors, "A GIF palette has 2 to 256 colours.");
        Dither = dither;
        MaxColors = maxColors;
    }

    public bool Dither { get; }

    public int MaxColors { get; }

    /// <summary>
    /// The frame with its own palette. With <paramref name="previous"/> (the frame shown before it, same size)
    /// the result covers only what changed; without it, the whole frame.
    /// </summary>
    public IndexedFrame Quantize(GifFrame frame, GifFrame? previous = null) => Quantize(frame, previous, null, 0);

    /// <summary>
    /// As <see cref="Quantize(GifFrame, GifFrame?)"/>, and also leaves as shown every pixel within
    /// <paramref name="tolerance"/> levels of what <paramref name="shown"/> holds, then draws the result onto it.
    /// </summary>
    internal IndexedFrame Quantize(GifFrame frame, GifFrame? previous, ShownPicture? shown, int tolerance)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(frame.Rgba.AsSpan());
        var before = previous != null && previous.Width == frame.Width && previous.Height == frame.Height
            ? MemoryMarshal.Cast<byte, uint>(previous.Rgba.AsSpan())
            : default;
        var kept = new KeptPixels(before, shown is { HasPicture: true } ? shown.Pixels : default, tolerance);
        var result = Quantize(frame, pixels, kept);
        shown?.Draw(result);
        return result;
    }

    private IndexedFrame Quantize(GifFrame frame, ReadOnlySpan<uint> pixels, KeptPixels kept)
    {
        var region = kept.IsEmpty ? new FrameRegion(0, 0, frame.Width, frame.Height) : FrameRegion.Changed(pixels, kept, frame.Width);
        if (region.IsEmpty)
            return new IndexedFrame(0, 0, 1, 1, [0], [0], frame.DelayCentiseconds, transparentIndex: 0);

        var keyCount = CountColors(pixels, kept, frame.Width, region);
        var colors = MedianCut.Build(_keys, keyCount, _counts, _sums, kept.IsEmpty ? MaxColors : MaxColors - 1);
        var palette = new PaletteSearch(colors);
        FillLookup(keyCount, palette);
        var transparent = kept.IsEmpty ? -1 : colors.Length;
        var indices = new byte[region.Width * region.Height];
        if (Dither)
            MapDithered(pixels, kept, frame.Width, region, palette, indices, transparent);
        else
            Map(pixels, kept, frame.Width, region, indices, transparent);
        var paletteOut = transparent < 0 ? colors : [.. colors, 0];
        return new IndexedFrame(region.Left, region.Top, region.Width, region.Height, paletteOut, indices,
            frame.DelayCentiseconds, transparent);
    }

    /// <summary>
    /// Keeps the top 5 bits of each channel, red highest, and ignores alpha. Red 255, green 128,
    /// blue 8 give 31 * 1024 + 16 * 32 + 1 = 32257.
    /// </summary>
    private static int KeyOf(uint pixel) =>
        (int)(((pixel & 0xF8) << 7) | ((pixel >> 6) & 0x3E0) | ((pixel >> 19) & 0x1F));

    private int CountColors(ReadOnlySpan<uint> pixels, KeptPixels kept, int stride, FrameRegion region)
    {
        Array.Clear(_counts);
        Array.Clear(_sums);
        var keyCount = 0;
        for (var y = region.Top; y < region.Bottom; y++)
        {
            var row = y * stride;
            for (var x = region.Left; x < region.Right; x++)
            {
                var pixel = pixels[row + x];
                if (kept.Keeps(row + x, pixel))
                    continue;
                var key = KeyOf(pixel);
                if (_counts[key]++ == 0)
                    _keys[keyCount++] = key;
                _sums[key * 3] += pixel & 0xFF;
                _sums[key * 3 + 1] += (pixel >> 8) & 0xFF;
                _sums[key * 3 + 2] += (pixel >> 16) & 0xFF;
            }
        }
        return keyCount;
    }

    private void FillLookup(int keyCount, PaletteSearch palette)
    {
        // Removes the previous frame's answers, whose indices belong to another palette.
        Array.Fill(_lookup, (short)-1);
        for (var i = 0; i < keyCount; i++)
        {
            var key = _keys[i];
            // Never zero, since a key is listed only when its first pixel is counted. The search
            // uses the average of the real colours rather than the coarse key.
            long n = _counts[key];
            var r = (int)(_sums[key * 3] / n);
            var g = (int)(_sums[key * 3 + 1] / n);
            var b = (int)(_sums[key * 3 + 2] / n);
            _lookup[key] = (short)palette.Nearest(r, g, b);
        }
    }

    private void Map(ReadOnlySpan<uint> pixels, KeptPixels kept, int stride, FrameRegion region, byte[] indices,
        int transparent)
    {
        var i = 0;
        for (var y = region.Top; y < region.Bottom; y++)
        {
            var row = y * stride;
            for (var x = region.Left; x < region.Right; x++, i++)
            {
                var pixel = pixels[row + x];
                indices[i] = kept.Keeps(row + x, pixel) ? (byte)transparent : (byte)_lookup[KeyOf(pixel)];
            }
        }
    }

    private void MapDithered(ReadOnlySpan<uint> pixels, KeptPixels kept, int stride, FrameRegion region,
        PaletteSearch palette, byte[] indices, int transparent)
    {
        var errors = new ErrorRows(region.Width);
        var i = 0;
        for (var y = region.Top; y < region.Bottom; y++, errors.NextRow())
        {
            var row = y * stride;
            for (var x = region.Left; x < region.Right; x++, i++)
            {
                var pixel = pixels[row + x];
                if (kept.Keeps(row + x, pixel))
                {
                    indices[i] = (byte)transparent;
                    continue;
                }
                var column = x - region.Left;
                var (r, g, b) = errors.Apply(column, (int)(pixel & 0xFF), (int)((pixel >> 8) & 0xFF), (int)((pixel >> 16) & 0xFF));
                var key = (r >> 3) << 10 | (g >> 3) << 5 | (b >> 3);
                if (_lookup[key] < 0)
                    _lookup[key] = (short)palette.Nearest(r, g, b);
                var index = _lookup[key];
                indices[i] = (byte)index;
                errors.Spread(column, r - palette.Red(index), g - palette.Green(index), b - palette.Blue(index));
            }
        }
    }
}
