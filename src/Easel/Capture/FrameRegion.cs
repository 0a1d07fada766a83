namespace Easel.Capture;

/// <summary>A rectangle of a frame in pixels; the part of a picture that differs from the one before.</summary>
internal readonly record struct FrameRegion(int Left, int Top, int Width, int Height)
{
    public int Right => Left + Width;

    public int Bottom => Top + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest rectangle holding every pixel that cannot be kept; empty when all of them can.</summary>
    public static FrameRegion Changed(ReadOnlySpan<uint> pixels, KeptPixels kept, int width)
    {
        var height = pixels.Length / width;
        int top = -1, bottom = -1, left = width, right = -1;
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            var first = FirstChanged(pixels, kept, row, width);
            if (first == width)
                continue;
            if (top < 0)
                top = y;
            bottom = y;
            left = Math.Min(left, first);
            var last = width - 1;
            while (last > right && kept.Keeps(row + last, pixels[row + last]))
                last--;
            right = Math.Max(right, last);
        }
        return top < 0 ? default : new FrameRegion(left, top, right - left + 1, bottom - top + 1);
    }

    private static int FirstChanged(ReadOnlySpan<uint> pixels, KeptPixels kept, int row, int width)
    {
        if (kept.ExactOnly)
            return pixels.Slice(row, width).CommonPrefixLength(kept.Before.Slice(row, width));
        var x = 0;
        while (x < width && kept.Keeps(row + x, pixels[row + x]))
            x++;
        return x;
    }
}
