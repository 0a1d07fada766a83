/*
 * Draws repeatable test frames and measures how well they survive encoding. Stage paints a picture
 * and turns it into a GifFrame, DecodeAll plays an encoded GIF back into one bitmap per frame, and
 * Psnr compares a source frame with its decoded bitmap. Both sides use four bytes a pixel in RGBA
 * order, which is what lets Psnr compare them by plain offset.
 */
using Easel.Capture;
using SkiaSharp;

namespace Easel.Tests.Capture;

/// <summary>Pictures like the stage's: a soft gradient sky, a few flat shapes, one of them moving.</summary>
internal static class GifTestPictures
{
    /// <summary>
    /// Only the ball depends on the step. At 90 by 160 it starts at (18, 96) and moves 2.25 pixels
    /// right and 3 up per step, so neighbouring frames differ in a small area.
    /// </summary>
    public static GifFrame Stage(int width, int height, int step, int delayCentiseconds = 7)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            using var sky = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                    [new SKColor(0x9E, 0xD8, 0xF5), new SKColor(0xFF, 0xE4, 0xF0)], SKShaderTileMode.Clamp),
            };
            canvas.DrawRect(0, 0, width, height, sky);
            using var sun = new SKPaint { Color = new SKColor(0xFF, 0xD2, 0x4A), IsAntialias = true };
            canvas.DrawCircle(width * 0.75f, height * 0.2f, width * 0.12f, sun);
            using var ground = new SKPaint { Color = new SKColor(0x8C, 0xD6, 0x7A), IsAntialias = true };
            // The rectangle runs past both sides and the bottom, so its lower edge stays out of
            // the picture.
            canvas.DrawRoundRect(-10, height * 0.7f, width + 20, height * 0.4f, 30, 30, ground);
            using var ball = new SKPaint { Color = new SKColor(0xF2, 0x6D, 0x8F), IsAntialias = true };
            canvas.DrawCircle(width * 0.2f + step * width / 40f, height * 0.6f - step * 3, width * 0.08f, ball);
        }
        return GifFrame.FromBitmap(bitmap, delayCentiseconds);
    }

    /// <summary>Decodes every frame as a viewer shows it, each drawn over the one before.</summary>
    public static List<SKBitmap> DecodeAll(byte[] gif, out SKCodec codec)
    {
        // The codec is handed to the caller, who can read its frame details and must dispose it.
        codec = SKCodec.Create(new MemoryStream(gif)) ?? throw new InvalidOperationException("Skia cannot read the GIF.");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var canvas = new SKBitmap(info);
        var frames = new List<SKBitmap>();
        for (var i = 0; i < codec.FrameCount; i++)
        {
            // The second option tells Skia which frame the buffer already holds, so a partial
            // frame is drawn over it. For frame 0 it is -1, meaning none.
            var result = codec.GetPixels(info, canvas.GetPixels(), new SKCodecOptions(i, i - 1));
            if (result != SKCodecResult.Success)
                throw new InvalidOperationException($"Frame {i} did not decode: {result}.");
            // The next turn draws into the same buffer, so each frame needs its own copy.
            frames.Add(canvas.Copy());
        }
        canvas.Dispose();
        return frames;
    }

    /// <summary>Peak signal-to-noise ratio over red, green and blue, in decibels (higher is closer).</summary>
    public static double Psnr(GifFrame source, SKBitmap decoded)
    {
        var pixels = decoded.GetPixelSpan();
        double squared = 0;
        for (var i = 0; i < source.Rgba.Length; i += 4)
        {
            // Stops before the fourth byte, so alpha does not count.
            for (var c = 0; c < 3; c++)
            {
                double d = source.Rgba[i + c] - pixels[i + c];
                squared += d * d;
            }
        }
        var mse = squared / (source.Width * source.Height * 3);
        // Identical pictures have no error to divide by, so they score infinity. An error of 5 in
        // every channel gives a mean square of 25 and about 34 dB.
        return mse == 0 ? double.PositiveInfinity : 10 * Math.Log10(255.0 * 255.0 / mse);
    }
}
