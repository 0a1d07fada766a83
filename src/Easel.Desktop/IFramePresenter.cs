using Easel.Platform;
using SkiaSharp;

namespace Easel.Desktop;

/// <summary>Shows frames in the window: on the GPU through OpenGL, or by CPU raster where no GL context exists.</summary>
internal interface IFramePresenter : IDisposable
{
    /// <summary>Short name for the log ("OpenGL", "CPU raster").</summary>
    string Name { get; }

    /// <summary>The GPU context frames are drawn through, or none when they are drawn on the CPU.</summary>
    GRContext? GpuContext => null;

    /// <summary>
    /// Draws one frame of <paramref name="size"/> pixels and shows it. A presenter that keeps the last frame may draw
    /// with <paramref name="drawChanges"/> instead, which redraws only what changed there and lists where; the others
    /// draw whole frames with <paramref name="draw"/>. Main thread.
    /// </summary>
    void Present(PixelSize size, Action<SKCanvas, PixelSize> draw, Func<SKCanvas, PixelSize, IReadOnlyList<PixelRect>>? drawChanges);

    /// <summary>The window lost what it showed (uncovered, shown again): the next present shows the whole frame.</summary>
    void ShowWholeNext();
}
