namespace Easel.Capture;

/// <summary>
/// What a GIF viewer shows after the frames written so far, pixel for pixel in the frames' RGBA layout, so the next
/// frame can leave alone whatever already looks close enough. One recording's worker thread at a time.
/// </summary>
internal sealed class ShownPicture
{
    public ShownPicture(int width, int height)
    {
        Width = width;
        Pixels = new uint[width * height];
    }

    public int Width { get; }

    public uint[] Pixels { get; }

    /// <summary>False until the first frame has been drawn.</summary>
    public bool HasPicture { get; private set; }

    /// <summary>Draws a written frame over what is shown, as the viewer will.</summary>
    public void Draw(IndexedFrame frame)
    {
        var colors = new uint[frame.Palette.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var c = frame.Palette[i];
            colors[i] = 0xFF000000u | (uint)((c & 0xFF) << 16) | (uint)(c & 0xFF00) | (uint)((c >> 16) & 0xFF);
        }
        var at = 0;
        for (var y = frame.Top; y < frame.Top + frame.Height; y++)
        {
            var row = y * Width;
            for (var x = frame.Left; x < frame.Left + frame.Width; x++, at++)
            {
                var index = frame.Indices[at];
                if (index != frame.TransparentIndex)
                    Pixels[row + x] = colors[index];
            }
        }
        HasPicture = true;
    }

    /// <summary>Whether a frame's pixel is within <paramref name="tolerance"/> levels of what is shown, on each colour.</summary>
    public static bool Near(uint shown, uint pixel, int tolerance)
    {
        if (shown == pixel)
            return true;
        return Math.Abs((int)(shown & 0xFF) - (int)(pixel & 0xFF)) <= tolerance
            && Math.Abs((int)((shown >> 8) & 0xFF) - (int)((pixel >> 8) & 0xFF)) <= tolerance
            && Math.Abs((int)((shown >> 16) & 0xFF) - (int)((pixel >> 16) & 0xFF)) <= tolerance;
    }
}
