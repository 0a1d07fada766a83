/*
 * Paints one frame of the smoke app from its arguments alone: the size in pixels, the click count
 * and the background colour. Paint asks ButtonRect for the button's place, and ButtonRect is
 * public so that other code can work with the very rectangle that is drawn. Only the typeface
 * outlives a call; it is looked up once, and a candidate file that is absent or does not load is
 * passed over.
 */
using Easel.Platform;
using SkiaSharp;

namespace Easel.Desktop.Smoke;

/// <summary>The smoke app's one screen: a background, a round button in the middle and two lines of text.</summary>
public static class SmokePainter
{
    // Skia's bundled build has no fontconfig to find a Korean font by character, so look in the usual places.
    private static readonly SKTypeface Typeface = new[]
        {
            Path.Combine(AppContext.BaseDirectory, "../../../../../src/TanselWimbo/Resources/Fonts/NanumGothic.ttf"),
            "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
            "/usr/share/fonts/truetype/nanum/NanumSquareRoundR.ttf",
        }
        .Where(File.Exists).Select(SKTypeface.FromFile).FirstOrDefault(t => t is not null) ?? SKTypeface.Default;

    /// <summary>
    /// Centres a button of 60% of the width and 12% of the height: a 500x1000 screen gives 300x120
    /// at (100, 440).
    /// </summary>
    public static SKRect ButtonRect(PixelSize size)
    {
        var width = size.Width * 0.6f;
        var height = size.Height * 0.12f;
        return SKRect.Create((size.Width - width) / 2, (size.Height - height) / 2, width, height);
    }

    public static void Paint(SKCanvas canvas, PixelSize size, int clicks, SKColor background)
    {
        canvas.Clear(background);
        var button = ButtonRect(size);
        using var fill = new SKPaint { Color = new SKColor(0xFF, 0x8F, 0xAB), IsAntialias = true };
        using var outline = new SKPaint { Color = new SKColor(0x5A, 0x3D, 0x55), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size.Width / 120f };
        canvas.DrawRoundRect(button, button.Height / 2, button.Height / 2, fill);
        canvas.DrawRoundRect(button, button.Height / 2, button.Height / 2, outline);
        canvas.DrawCircle(size.Width * 0.2f, size.Height * 0.2f, size.Width * 0.08f, outline);

        using var font = new SKFont(Typeface, button.Height * 0.4f);
        using var ink = new SKPaint { Color = new SKColor(0x3A, 0x2D, 0x3F), IsAntialias = true };
        // DrawText takes y as the baseline, so the text is lowered by about a third of its size to
        // look centred.
        canvas.DrawText($"Clicks: {clicks}", button.MidX, button.MidY + font.Size * 0.35f, SKTextAlign.Center, font, ink);
        canvas.DrawText("탄셀 윔보! Tansel Wimbo!", size.Width / 2f, size.Height * 0.8f, SKTextAlign.Center, font, ink);
    }
}
