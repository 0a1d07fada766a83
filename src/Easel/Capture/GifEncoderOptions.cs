namespace Easel.Capture;

/// <summary>How <see cref="GifEncoder"/> turns frames into a GIF.</summary>
public sealed record GifEncoderOptions
{
    /// <summary>Floyd–Steinberg dithering: smoother gradients, bigger files, slower. Off by default.</summary>
    public bool Dither { get; init; }

    /// <summary>Colours per frame's palette, 2 to 256.</summary>
    public int MaxColors { get; init; } = 256;

    /// <summary>Times the animation plays; 0 loops for ever.</summary>
    public int LoopCount { get; init; }

    /// <summary>Store only what changed since the frame before (smaller and faster for a mostly still picture).</summary>
    public bool StoreChangesOnly { get; init; } = true;
}
