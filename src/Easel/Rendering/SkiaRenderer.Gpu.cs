using Easel.Resources;
using SkiaSharp;

namespace Easel.Rendering;

public sealed partial class SkiaRenderer : IDisposable
{
    /// <summary>
    /// The host draws window frames through <paramref name="context"/> from now on: the loaded pictures move there
    /// ahead of being drawn (<see cref="UploadPictures"/>). Main thread, the thread the context belongs to; the
    /// context must outlive the frames drawn with it.
    /// </summary>
    public void UseGpu(GRContext context) => UsePictures(new GpuPictures(context));

    internal void UsePictures(GpuPictures pictures)
    {
        _cache.Gpu?.Dispose();
        _cache.Gpu = pictures;
        _fullNext = true;
    }

    /// <summary>
    /// Uploads pictures loaded since the last call to the GPU until <paramref name="budget"/> is spent, so no frame
    /// stalls on many at once; nothing without <see cref="UseGpu"/>. Returns whether some are still waiting. Main
    /// thread, between frames.
    /// </summary>
    public bool UploadPictures(TimeSpan budget)
    {
        if (_cache.Gpu is not { } gpu)
            return false;
        gpu.Upload(_world.Resources, budget);
        return gpu.Pending > 0;
    }

    /// <summary>Releases the GPU copies of the pictures (the world's teardown does this).</summary>
    public void Dispose()
    {
        _cache.Gpu?.Dispose();
        _cache.Gpu = null;
    }
}
