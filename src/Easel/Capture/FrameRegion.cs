namespace Easel.Capture;

/// <summary>A rectangle of a frame in pixels; the part of a picture that differs from the one before.</summary>
internal readonly record struct FrameRegion(int Left, int Top, int Width, int Height)
{
    public int Right => Left + Width;

    public int Bottom => Top + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest rectangle holding every pixel that differs; empty when the pictures are the same.</summary>
    public static FrameRegion Changed(ReadOnlySpan<uint> pixels, ReadOnlySpan<uint> before, int width)
    {
        var height = pixels.Length / width;
        int top = -1, bottom = -1, left = width, right = -1;
        for (var y = 0; y < height; y++)
        {
            var now = pixels.Slice(y * width, width);
            var then = before.Slice(y * width, width);
            var same = now.CommonPrefixLength(then);
            if (same == width)
                continue;
            if (top < 0)
                top = y;
            bottom = y;
            left = Math.Min(left, same);
            var last = width - 1;
            while (last > right && now[last] == then[last])
                last--;
            right = Math.Max(right, last);
        }
        return top < 0 ? default : new FrameRegion(left, top, right - left + 1, bottom - top + 1);
    }
}
