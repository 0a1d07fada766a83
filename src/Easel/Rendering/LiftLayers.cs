using Easel.Core;
using Easel.Platform;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// What a window frame draws below a lifted subtree, as a window-sized image, and above it, as recorded drawing
/// commands, and the state they were made for: they hold while the world outside the subtree, the size and the
/// background stay as they were.
/// </summary>
internal sealed class LiftLayers : IDisposable
{
    private SKPicture _above;

    public LiftLayers(SceneObject subtree, SKSurface below, SKPicture above, PixelSize size, SKColor background, long outside, IntPtr context)
    {
        Subtree = subtree;
        Below = below;
        _above = above;
        Size = size;
        Background = background;
        Outside = outside;
        Context = context;
    }

    public SceneObject Subtree { get; }

    /// <summary>What lies below, drawn; mended in place where something below changes.</summary>
    public SKSurface Below { get; }

    public SKCanvas BelowCanvas => Below.Canvas;

    /// <summary>What lies above, recorded; the recording it replaces is released.</summary>
    public SKPicture Above
    {
        get => _above;
        set
        {
            _above.Dispose();
            _above = value;
        }
    }

    public PixelSize Size { get; }

    public SKColor Background { get; }

    public long Outside { get; set; }

    /// <summary>The GPU context the image below lives in; zero for pixels in memory.</summary>
    public IntPtr Context { get; }

    public void Dispose()
    {
        Below.Dispose();
        _above.Dispose();
    }
}
