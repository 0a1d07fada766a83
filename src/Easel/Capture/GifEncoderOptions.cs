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

    /// <summary>
    /// With <see cref="StoreChangesOnly"/>: levels (0 to 255, on each colour) a pixel may differ from what the GIF
    /// already shows and still be left as it is. A figure that moves by a pixel changes its smooth shading by a
    /// level or two, far below what a palette of 256 colours can show anyway; keeping those pixels stores little
    /// more than the figure's edges.
    /// </summary>
    public int ChangeTolerance { get; init; } = 4;
}
