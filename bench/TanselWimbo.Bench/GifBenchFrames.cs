/*
 * Builds the synthetic frames that the GIF benchmark encodes and measures against. One bitmap and
 * its canvas serve the whole recording: each pass paints a full scene over the last one, then
 * makes a GifFrame from the bitmap. Motion depends only on the frame's fraction of the recording,
 * with no randomness or clock, so equal arguments draw the same scenes.
 */
using Easel.Capture;
using SkiaSharp;

namespace TanselWimbo.Bench;

/// <summary>
/// A five-second recording of a decorated stage at the capture's size: gradient sky, hills, a sun, a bobbing
/// character, drifting clouds and a sticker sliding across; anti-aliased edges as the renderer draws them.
/// </summary>
internal static class GifBenchFrames
{
    public static List<GifFrame> Recording(int count, int width, int height)
    {
        var frames = new List<GifFrame>(count);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        for (var i = 0; i < count; i++)
        {
            // The fraction starts at 0 and stops short of 1; with 75 frames the last is 74/75.
            DrawStage(canvas, width, height, i / (float)count);
            // Delays run 7, 7, 6 hundredths of a second, so three frames take 20 and 75 frames
            // take 500, which is five seconds at 15 fps.
            frames.Add(GifFrame.FromBitmap(bitmap, i % 3 == 2 ? 6 : 7));
        }
        return frames;
    }

    private static void DrawStage(SKCanvas canvas, float w, float h, float t)
    {
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [new SKColor(0x8E, 0xCF, 0xF2), new SKColor(0xFF, 0xDD, 0xEE)], SKShaderTileMode.Clamp),
        };
        // The opaque sky covers the whole bitmap, which erases the previous frame without a clear.
        canvas.DrawRect(0, 0, w, h, sky);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.78f, h * 0.14f), w * 0.13f,
            [new SKColor(0xFF, 0xF1, 0x9A), new SKColor(0xFF, 0xC8, 0x3A)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(w * 0.78f, h * 0.14f, w * 0.13f, paint);
        // A shader would override the paint's colour, so it must go before the flat fills below.
        paint.Shader = null;
        paint.Color = SKColors.White.WithAlpha(230);
        for (var c = 0; c < 3; c++)
        {
            // Centres wrap within -40 to w + 40. At width 360 the third cloud moves from 284
            // towards 392.
            var x = (w * (0.2f + 0.35f * c) + t * w * 0.3f) % (w + 80) - 40;
            canvas.DrawOval(x, h * (0.08f + 0.07f * c), 46, 18, paint);
            canvas.DrawOval(x + 30, h * (0.08f + 0.07f * c) - 8, 34, 16, paint);
        }
        paint.Color = new SKColor(0x7C, 0xCB, 0x6E);
        canvas.DrawOval(w * 0.25f, h * 0.82f, w * 0.6f, h * 0.16f, paint);
        paint.Color = new SKColor(0x5F, 0xB8, 0x5A);
        canvas.DrawOval(w * 0.85f, h * 0.86f, w * 0.55f, h * 0.15f, paint);
        // The sine makes three full bobs over the recording, 8 pixels either way.
        DrawCharacter(canvas, paint, w * 0.5f, h * 0.58f + MathF.Sin(t * MathF.PI * 6) * 8, w * 0.18f);
        paint.Color = new SKColor(0xF5, 0x6F, 0x91);
        var sx = w * (0.1f + 0.8f * t);
        canvas.DrawRoundRect(sx - 24, h * 0.4f - 24, 48, 48, 12, 12, paint);
        paint.Color = new SKColor(0x6A, 0x3D, 0x52);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        canvas.DrawRoundRect(sx - 24, h * 0.4f - 24, 48, 48, 12, 12, paint);
        paint.Style = SKPaintStyle.Fill;
    }

    /// <summary>
    /// Expects a filling paint without a shader, and leaves its colour changed.
    /// </summary>
    private static void DrawCharacter(SKCanvas canvas, SKPaint paint, float x, float y, float r)
    {
        paint.Color = new SKColor(0xFF, 0xE0, 0xC2);
        canvas.DrawCircle(x, y, r, paint);
        paint.Color = new SKColor(0xFF, 0xE0, 0xC2);
        // The body starts 0.2 r above the head's lower edge, so no gap shows.
        canvas.DrawRoundRect(x - r * 0.8f, y + r * 0.8f, r * 1.6f, r * 1.8f, r * 0.4f, r * 0.4f, paint);
        paint.Color = new SKColor(0x3A, 0x2A, 0x33);
        canvas.DrawCircle(x - r * 0.35f, y - r * 0.1f, r * 0.12f, paint);
        canvas.DrawCircle(x + r * 0.35f, y - r * 0.1f, r * 0.12f, paint);
        paint.Color = new SKColor(0xFF, 0x9E, 0xB5).WithAlpha(180);
        canvas.DrawCircle(x - r * 0.55f, y + r * 0.25f, r * 0.14f, paint);
        canvas.DrawCircle(x + r * 0.55f, y + r * 0.25f, r * 0.14f, paint);
    }
}
