using Easel.Core;
using Easel.Platform;
using SkiaSharp;

namespace Easel.Desktop;

/// <summary>Draws the app's current frame on the CPU and writes it as PNG (the --screenshot of a run).</summary>
internal static class FrameImage
{
    public static bool Write(IHostedApp app, PixelSize size, string path)
    {
        try
        {
            var info = new SKImageInfo(Math.Max(1, size.Width), Math.Max(1, size.Height), SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            app.Render(surface.Canvas, new PixelSize(info.Width, info.Height));
            using var image = surface.Snapshot();
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Written beside the target and renamed, so a reader never sees half a file.
            var temporary = full + ".tmp";
            using (var file = File.Create(temporary))
                png.SaveTo(file);
            File.Move(temporary, full, overwrite: true);
            Log.Info("Host", $"Wrote the last frame ({info.Width}x{info.Height}) to {full}");
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Host", $"Could not write the screenshot '{path}': {error.Message}");
            return false;
        }
    }
}
