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
    public LiftLayers(SceneObject subtree, SKSurface below, SKPicture above, PixelSize size, SKColor background, long outside, IntPtr context)
    {
        Subtree = subtree;
        Below = Snapshot(below);
        Above = above;
        Size = size;
        Background = background;
        Outside = outside;
        Context = context;
    }

    public SceneObject Subtree { get; }

    public SKImage Below { get; }

    public SKPicture Above { get; }

    public PixelSize Size { get; }

    public SKColor Background { get; }

    public long Outside { get; }

    /// <summary>The GPU context the image below lives in; zero for pixels in memory.</summary>
    public IntPtr Context { get; }

    public void Dispose()
    {
        Below.Dispose();
        Above.Dispose();
    }

    // Nothing draws on the surface again, so its snapshot keeps the pixels without a copy once the surface goes.
    private static SKImage Snapshot(SKSurface surface)
    {
        var image = surface.Snapshot();
        surface.Dispose();
        return image;
    }
}
