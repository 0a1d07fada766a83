/*
 * Paints paths, dots and text onto a canvas the caller supplies. Fill and Stroke create paints
 * that whoever calls them must dispose. Shape gives the full treatment from back to front:
 * optional Shadow, gradient body, optional Gloss, then outline; Flat keeps just body and outline.
 * Nothing is remembered between calls, and changes to the canvas matrix or clip are undone before
 * returning.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>The one way every shape is painted: soft shadow, gentle top-light gradient, outline, gloss.</summary>
public static class Draw
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true,
        Color = c,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>Paints a filled, outlined shape in the house style.</summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor fill, float outline = 4f, bool gloss = true, bool shadow = false)
    {
        var bounds = path.Bounds;
        // The shadow goes down first so the body covers all but its lowered, soft rim. It scales
        // with the outline: the default 4 gives an offset of 6.
        if (shadow)
            Shadow(canvas, path, outline * 1.5f);
        using (var paint = Fill(fill))
        {
            // The stops follow the path's bounds, so the plain fill colour falls at 55% of the
            // height, y 55 for a shape spanning 0 to 100.
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(bounds.MidX, bounds.Top), new SKPoint(bounds.MidX, bounds.Bottom),
                new[] { Palette.Light(fill, 0.3f), fill, Palette.Mix(fill, Palette.Ink, 0.08f) },
                new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawPath(path, paint);
        }
        if (gloss)
            Gloss(canvas, path);
        // Skia draws a zero stroke width as a hairline, so zero must skip the stroke to mean no
        // outline.
        if (outline > 0)
        {
            using var line = Stroke(Palette.Outline(fill), outline);
            canvas.DrawPath(path, line);
        }
    }

    /// <summary>A flat fill with outline, for small details where a gradient would be noise.</summary>
    public static void Flat(SKCanvas canvas, SKPath path, SKColor fill, float outline = 3f)
    {
        using (var paint = Fill(fill))
            canvas.DrawPath(path, paint);
        if (outline > 0)
        {
            using var line = Stroke(Palette.Outline(fill), outline);
            canvas.DrawPath(path, line);
        }
    }

    /// <summary>
    /// The offset is both the drop and the blur sigma, so a shadow that falls further is also
    /// softer.
    /// </summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float offset)
    {
        using var paint = Fill(Palette.Ink.WithAlpha(50));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, offset);
        canvas.Save();
        canvas.Translate(0, offset);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>A soft white highlight in the upper left of the shape, clipped to it.</summary>
    public static void Gloss(SKCanvas canvas, SKPath path)
    {
        var b = path.Bounds;
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        using var paint = Fill(SKColors.White);
        // For a 100 by 100 shape at the origin the centre is (32, 22) and the radius 45. The oval
        // below then reaches up to y -3, where the clip cuts it.
        var centre = new SKPoint(b.Left + (b.Width * 0.32f), b.Top + (b.Height * 0.22f));
        float radius = Math.Max(b.Width, b.Height) * 0.45f;
        paint.Shader = SKShader.CreateRadialGradient(centre, radius,
            new[] { SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp);
        canvas.DrawOval(centre, new SKSize(b.Width * 0.35f, b.Height * 0.25f), paint);
        canvas.Restore();
    }

    public static void Line(SKCanvas canvas, SKPath path, SKColor c, float width)
    {
        using var paint = Stroke(c, width);
        canvas.DrawPath(path, paint);
    }

    public static void Dot(SKCanvas canvas, float x, float y, float r, SKColor c)
    {
        using var paint = Fill(c);
        canvas.DrawCircle(x, y, r, paint);
    }

    /// <summary>A small four-pointed twinkle, used on gems, stars and magic things.</summary>
    public static void Twinkle(SKCanvas canvas, float x, float y, float r, SKColor c)
    {
        using var path = new SKPath();
        path.MoveTo(x, y - r);
        // The centre as control point bends each side inward: its middle lies r/4 from the centre
        // on both axes, not r/2 as on a straight side.
        path.QuadTo(x, y, x + r, y);
        path.QuadTo(x, y, x, y + r);
        path.QuadTo(x, y, x - r, y);
        path.QuadTo(x, y, x, y - r);
        path.Close();
        using var paint = Fill(c);
        canvas.DrawPath(path, paint);
    }

    /// <summary>Draws <paramref name="text"/> centred on (x, baseline) with an outline behind it.</summary>
    public static void Lettering(SKCanvas canvas, string text, float x, float baseline, SKFont font, SKColor fill, SKColor outline, float outlineWidth)
    {
        // The stroke straddles the glyph edges and the fill covers its inner half, so about half
        // of outlineWidth stays visible.
        using (var back = Stroke(outline, outlineWidth))
            canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, back);
        using var front = Fill(fill);
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, front);
    }
}
