using Easel.Core;
using Easel.Platform;
using SkiaSharp;

namespace Easel.Desktop;

/// <summary>Draws the app's current frame on the CPU and writes it, or a part of it, as PNG (the screenshots of a run).</summary>
internal static class FrameImage
{
    public static bool Write(IHostedApp app, PixelSize size, string path, PixelRect? region = null)
    {
        try
        {
            var info = new SKImageInfo(Math.Max(1, size.Width), Math.Max(1, size.Height), SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            app.Snapshot(surface.Canvas, new PixelSize(info.Width, info.Height));
            using var image = region is { } r ? surface.Snapshot(Clip(r, info)) : surface.Snapshot();
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Written beside the target and renamed, so a reader never sees half a file.
            var temporary = full + ".tmp";
            using (var file = File.Create(temporary))
                png.SaveTo(file);
            File.Move(temporary, full, overwrite: true);
            Log.Info("Host", $"Wrote the frame ({image.Width}x{image.Height}) to {full}");
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Host", $"Could not write the screenshot '{path}': {error.Message}");
            return false;
        }
    }

    // An empty part (an object outside the window) still gives a one-pixel image rather than none.
    private static SKRectI Clip(PixelRect r, SKImageInfo info)
    {
        var left = Math.Clamp(r.X, 0, info.Width - 1);
        var top = Math.Clamp(r.Y, 0, info.Height - 1);
        return new SKRectI(left, top, Math.Clamp(r.X + r.Width, left + 1, info.Width), Math.Clamp(r.Y + r.Height, top + 1, info.Height));
    }
}
