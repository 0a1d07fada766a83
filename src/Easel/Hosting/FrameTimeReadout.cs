/*
 * Times the span from BeginFrame to EndFrame and keeps a smoothed average in milliseconds, which
 * Draw prints while Visible is set.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Easel.Hosting;

/// <summary>A corner readout of the time the engine spends on a frame (update only, drawing excluded).</summary>
internal sealed class FrameTimeReadout
{
    private readonly Stopwatch _watch = new();
    private double _averageMs;

    public bool Visible { get; set; }

    public void BeginFrame() => _watch.Restart();

    public void EndFrame()
    {
        var ms = _watch.Elapsed.TotalMilliseconds;
        // Zero means no sample yet, so the first frame sets the average outright; later frames
        // move it by 5%: 2 ms followed by 4 ms gives 2.1.
        _averageMs = _averageMs == 0 ? ms : _averageMs * 0.95 + ms * 0.05;
    }

    public void Draw(SKCanvas canvas)
    {
        if (!Visible)
            return;
        using var font = new SKFont(SKTypeface.Default, 14);
        using var back = new SKPaint { Color = new SKColor(0, 0, 0, 160) };
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawRect(4, 4, 150, 22, back);
        canvas.DrawText($"update {_averageMs:0.00} ms", 10, 20, font, ink);
    }
}
