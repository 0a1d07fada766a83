/*
 * Draws the busy frame through Skia in an SDL window and times each Present call. The constructor
 * decodes the raster images and fonts, and Run opens the window and calls Draw through Present,
 * which uploads the images on its first GPU canvas. Snapshot reuses Draw on a CPU surface by
 * swapping the image fields for a moment. Run disposes the GPU images while its window is still
 * open; Dispose releases what the constructor made.
 */
using System.Diagnostics;
using Easel.Desktop;
using Easel.Platform;
using SDL;
using SkiaSharp;

namespace RaylibReference;

/// <summary>The same busy frame through the game's own path: SDL window, OpenGL context, Skia on framebuffer 0.</summary>
public sealed unsafe class SkiaGpuPass : IDisposable
{
    private readonly BusyFrame _frame;
    private readonly SKImage[] _rasterPictures;
    private readonly SKImage _rasterBackground;
    private readonly SKTypeface _typeface;
    private readonly SKFont[] _fonts;
    private readonly SKPaint _ink = new() { Color = new SKColor(0x50, 0x50, 0x50), IsAntialias = true };
    private readonly SKSamplingOptions _sampling = new(SKFilterMode.Linear);
    /// <summary>
    /// Null until Draw first gets a canvas with a GPU context. These images belong to that context
    /// and must go before the window does.
    /// </summary>
    private SKImage[]? _pictures;
    private SKImage? _background;
    /// <summary>
    /// The frame being drawn, kept in a field because Draw receives only a canvas and a size.
    /// </summary>
    private int _index;

    public SkiaGpuPass(BusyFrame frame)
    {
        _frame = frame;
        _rasterBackground = SKImage.FromEncodedData(frame.Background);
        _rasterPictures = frame.Pictures.Select(SKImage.FromEncodedData).ToArray();
        _typeface = SKTypeface.FromFile(frame.FontPath);
        // One font per label, in the order of Texts, so that Draw can use the same index for both.
        _fonts = frame.Texts.Select(t => new SKFont(_typeface, t.Size)).ToArray();
    }

    public FrameTimes Run(int warmup, int frames, string? snapshot = null)
    {
        var options = new HostOptions { Title = "Easel GPU path", WindowWidth = BusyFrame.Width, WindowHeight = BusyFrame.Height, VSync = false, Presenter = PresenterChoice.OpenGl };
        using var window = WindowSession.Open(options) ?? throw new InvalidOperationException("No SDL window.");
        if (!window.PresenterName.StartsWith("OpenGL", StringComparison.Ordinal))
            Console.WriteLine($"warning: drawing with {window.PresenterName}, not OpenGL");
        if (window.PixelSize != new PixelSize(BusyFrame.Width, BusyFrame.Height))
            Console.WriteLine($"warning: the window is {window.PixelSize}, not {BusyFrame.Width}x{BusyFrame.Height}");

        var times = new double[frames];
        var clock = new Stopwatch();
        SDL_Event e;
        for (_index = 0; _index < warmup + frames; _index++)
        {
            // Empties the event queue before the clock starts, so event handling is not measured.
            while (SDL3.SDL_PollEvent(&e))
            {
            }
            clock.Restart();
            window.Present(Draw);
            if (_index >= warmup)
                times[_index - warmup] = clock.Elapsed.TotalMilliseconds;
        }
        if (snapshot is not null)
            Snapshot(snapshot);
        foreach (var image in _pictures ?? [])
            image.Dispose();
        _background?.Dispose();
        return new FrameTimes("Easel Skia on OpenGL", times);
    }

    private void Draw(SKCanvas canvas, PixelSize size)
    {
        // The upload runs once, inside the first Present. Any warm-up of at least one frame keeps
        // its cost out of the recorded times.
        if (_pictures is null && canvas.Context is GRContext gpu)
        {
            // Pictures live on the GPU, as Raylib's textures do; the game's renderer caches them the same way.
            _background = _rasterBackground.ToTextureImage(gpu);
            _pictures = _rasterPictures.Select(p => p.ToTextureImage(gpu)).ToArray();
        }
        // Without a GPU context the raster images are drawn instead.
        var pictures = _pictures ?? _rasterPictures;
        var drift = BusyFrame.Drift(_index);
        canvas.Clear(SKColors.White);
        canvas.DrawImage(_background ?? _rasterBackground, 0, 0, _sampling);
        foreach (var sprite in _frame.Sprites)
            canvas.DrawImage(pictures[sprite.Picture], SKRect.Create(sprite.X + drift, sprite.Y, sprite.Size, sprite.Size), _sampling);
        for (var i = 0; i < _frame.Texts.Length; i++)
        {
            // Skia's ascent is negative, so subtracting it adds to Y.
            var label = _frame.Texts[i];
            // Raylib places text by its top edge, Skia by the baseline: move down by the ascent to match.
            canvas.DrawText(label.Text, label.X + drift, label.Y - _fonts[i].Metrics.Ascent, _fonts[i], _ink);
        }
    }

    private void Snapshot(string path)
    {
        // The loop leaves _index at warmup + frames: with 30 and 300 it steps back from 330 to
        // 329, whose drift is 9.
        _index--; // the last timed frame again
        using var surface = SKSurface.Create(new SKImageInfo(BusyFrame.Width, BusyFrame.Height));
        // The same drawing on the CPU: GPU images cannot be drawn on a raster canvas.
        var (pictures, background) = (_pictures, _background);
        (_pictures, _background) = (_rasterPictures, _rasterBackground);
        // The raster images are in the fields now, so Draw finds _pictures set and uploads
        // nothing. The GPU images are put back afterwards, or Run would dispose the raster ones
        // instead.
        Draw(surface.Canvas, new PixelSize(BusyFrame.Width, BusyFrame.Height));
        (_pictures, _background) = (pictures, background);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }

    public void Dispose()
    {
        foreach (var font in _fonts)
            font.Dispose();
        _typeface.Dispose();
        _ink.Dispose();
        foreach (var image in _rasterPictures.Append(_rasterBackground))
            image.Dispose();
    }
}
