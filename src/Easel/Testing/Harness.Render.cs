using Easel.Rendering;
using SkiaSharp;

namespace Easel.Testing;

public sealed partial class Harness
{
    private SKBitmap? _probe;
    private long _probeVersion = -1;

    /// <summary>The renderer of this harness's world.</summary>
    public SkiaRenderer Renderer => World.Renderer;

    /// <summary>
    /// Renders the world headless at the screen size, as the window would show it (canvases laid out for the
    /// screen first). The caller disposes the bitmap.
    /// </summary>
    public SKBitmap RenderBitmap(RenderLayers layers = RenderLayers.All, bool opaque = false)
    {
        World.MakeCurrent();
        var size = Platform.ScreenSize;
        Renderer.LayOut(size);
        return Renderer.RenderToBitmap(size.Width, size.Height, layers, opaque);
    }

    /// <summary>Renders the world at the screen size and writes it as a PNG file (RGB without alpha when opaque).</summary>
    public void RenderPng(string path, RenderLayers layers = RenderLayers.All, bool opaque = true)
    {
        using var bitmap = RenderBitmap(layers, opaque);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
            Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, Png.Encode(bitmap, opaque));
    }

    /// <summary>
    /// The rendered colour (unpremultiplied) at a screen pixel given in world space: x from the left, y from the
    /// bottom, as rectangles' world corners are. The frame is rendered again only when something visible changed.
    /// </summary>
    public SKColor PixelAt(int x, int y)
    {
        var size = Platform.ScreenSize;
        if (x < 0 || y < 0 || x >= size.Width || y >= size.Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {size.Width}x{size.Height} screen.");
        if (_probe == null || _probeVersion != World.VisualVersion || _probe.Width != size.Width || _probe.Height != size.Height)
        {
            _probe?.Dispose();
            _probe = RenderBitmap();
            _probeVersion = World.VisualVersion;
        }
        return _probe.GetPixel(x, size.Height - 1 - y);
    }
}
