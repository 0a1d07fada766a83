using System.Globalization;
using Easel.Core;
using Easel.Storage;

namespace Easel.Capture;

public sealed partial class GifCapture
{
    /// <summary>
    /// Stops the recording if it runs and writes it as a GIF, to <paramref name="path"/> or to the default name in
    /// <see cref="OutputFolder"/>. Encoding and writing happen on a worker thread; <see cref="Generated"/> follows on
    /// the main thread. Returns the path that will be written, or none when nothing was recorded (logged).
    /// </summary>
    public string? Generate(string? path = null)
    {
        StopCapture();
        var session = _session;
        _session = null;
        if (session == null || session.FramesAdded == 0)
        {
            Log.Warning(LogSource, "Generate was asked for without a recording; start and stop a capture first.");
            return null;
        }
        path = Path.GetFullPath(path ?? DefaultPath());
        var world = World;
        world.Background.Track(session.FinishAsync().ContinueWith(encoded =>
        {
            try
            {
                var bytes = encoded.GetAwaiter().GetResult();
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                AtomicFile.WriteAllBytes(path, bytes);
                world.MainThread.Post(() =>
                {
                    world.NoteHeavyWorkDone();
                    Generated?.Invoke(path);
                });
            }
            catch (Exception e)
            {
                world.MainThread.Post(() =>
                {
                    world.NoteHeavyWorkDone();
                    ReportFailure(path, e);
                });
            }
        }, TaskScheduler.Default));
        return path;
    }

    /// <summary>The file name a GIF generated now would get.</summary>
    public string DefaultPath()
    {
        var product = World.Options.Product;
        var folder = OutputFolder ?? World.PicturesFolder;
        var stamp = LocalClock().ToString("yyMMddHHmmss", CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"{product.Name}_{stamp}.gif");
    }

    private void ReportFailure(string path, Exception e)
    {
        Log.Error(LogSource, $"The GIF for {path} could not be made: {e.Message}");
        GenerateFailed?.Invoke(path, e);
    }
}
