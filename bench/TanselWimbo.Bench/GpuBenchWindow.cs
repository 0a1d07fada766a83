using Easel.Desktop;
using Easel.Platform;
using SkiaSharp;

namespace TanselWimbo.Bench;

/// <summary>
/// A window's OpenGL context with an off-screen surface of the game window's usual size on it, for the benchmarks
/// that draw on the GPU (needs a display; software GL under Xvfb). Frames drawn there are waited for.
/// </summary>
internal sealed class GpuBenchWindow : IDisposable
{
    public static readonly PixelSize Size = new(518, 922);

    private readonly WindowSession _window;

    public GpuBenchWindow(string title)
    {
        _window = WindowSession.Open(new HostOptions { Title = title, Presenter = PresenterChoice.OpenGl, VSync = false })
            ?? throw new InvalidOperationException("No window: this benchmark needs a display.");
        Gpu = _window.GpuContext ?? throw new InvalidOperationException($"Drawing with {_window.PresenterName}, not OpenGL.");
        Surface = SKSurface.Create(Gpu, false, new SKImageInfo(Size.Width, Size.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("No off-screen GPU surface.");
    }

    public GRContext Gpu { get; }

    public SKSurface Surface { get; }

    /// <summary>Waits until the GPU has drawn everything asked of it so far.</summary>
    public void Finish() => Gpu.Flush(submit: true, synchronous: true);

    public void Dispose()
    {
        Surface.Dispose();
        _window.Dispose();
    }
}
