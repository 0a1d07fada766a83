namespace Easel.Capture;

/// <summary>
/// Encodes a recording into an animated GIF: each frame gets its own palette (median cut), only what changed
/// is stored, frames keep their delays and the animation loops for ever unless told otherwise. A pure function
/// with no shared state, meant for a worker thread while the game goes on.
/// </summary>
public static class GifEncoder
{
    /// <summary>Writes the GIF to <paramref name="output"/> (left open). Every frame must have the first one's size.</summary>
    public static void Encode(IReadOnlyList<GifFrame> frames, Stream output, GifEncoderOptions? options = null)
    {
        options ??= new GifEncoderOptions();
        if (frames.Count == 0)
            throw new ArgumentException("A GIF needs at least one frame.", nameof(frames));
        var width = frames[0].Width;
        var height = frames[0].Height;
        var quantizer = new ColorQuantizer(options.Dither, options.MaxColors);
        var buffered = new BufferedStream(output, 1 << 16);
        var writer = new GifWriter(buffered, width, height, options.LoopCount);
        GifFrame? previous = null;
        var shown = options.StoreChangesOnly ? new ShownPicture(width, height) : null;
        for (var i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            if (frame.Width != width || frame.Height != height)
                throw new ArgumentException($"Frame {i} is {frame.Width} x {frame.Height}; the GIF is {width} x {height}.", nameof(frames));
            writer.WriteFrame(quantizer.Quantize(frame, options.StoreChangesOnly ? previous : null, shown, options.ChangeTolerance));
            previous = frame;
        }
        writer.Finish();
        buffered.Flush();
    }

    /// <summary>The GIF as bytes.</summary>
    public static byte[] Encode(IReadOnlyList<GifFrame> frames, GifEncoderOptions? options = null)
    {
        using var memory = new MemoryStream();
        Encode(frames, memory, options);
        return memory.ToArray();
    }
}
