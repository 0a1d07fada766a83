using SkiaSharp;

namespace TanselWimbo.Tests.capture;

/// <summary>A GIF file decoded into whole frames, each drawn over the ones before it as a viewer shows them.</summary>
internal static class GifFrames
{
    public static List<SKBitmap> Decode(string path)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException($"{path} is not a picture Skia can read.");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var frames = new List<SKBitmap>();
        var canvas = new SKBitmap(info);
        for (var i = 0; i < codec.FrameCount; i++)
        {
            var result = codec.GetPixels(info, canvas.GetPixels(), new SKCodecOptions(i, i - 1));
            if (result != SKCodecResult.Success)
                throw new InvalidDataException($"Frame {i} of {path} did not decode: {result}.");
            frames.Add(canvas.Copy());
        }
        canvas.Dispose();
        return frames;
    }

    /// <summary>How many pixels differ between two frames of the same size.</summary>
    public static int DifferentPixels(SKBitmap a, SKBitmap b)
    {
        var pa = a.GetPixelSpan();
        var pb = b.GetPixelSpan();
        var count = 0;
        for (var i = 0; i < pa.Length; i += 4)
        {
            if (pa[i] != pb[i] || pa[i + 1] != pb[i + 1] || pa[i + 2] != pb[i + 2])
                count++;
        }
        return count;
    }
}
