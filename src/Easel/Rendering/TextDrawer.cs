using Easel.UI;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>Draws a <see cref="Text"/>'s laid-out lines on their baselines, aligned in the rectangle.</summary>
internal static class TextDrawer
{
    /// <summary>The part of the text's own space (y down) its shown lines can touch; lines may overflow the rectangle.</summary>
    public static SKRect Bounds(Text text)
    {
        if (text.Value.Length == 0 || text.FontSize <= 0)
            return SKRect.Empty;
        var layout = text.Layout();
        var rect = text.Transform.Rect;
        var count = layout.ShownLines(rect, text.VerticalOverflow);
        var bounds = SKRect.Empty;
        for (var i = 0; i < count; i++)
        {
            var shown = layout.Lines[i];
            var line = shown.Blob?.Bounds ?? SKRect.Empty;
            if (shown.Boxes.Count > 0)
                line = line.IsEmpty ? shown.Ink : SKRect.Union(line, shown.Ink);
            if (line.IsEmpty)
                continue;
            line.Offset(layout.LineOrigin(i, count, rect, text.Alignment));
            bounds = bounds.IsEmpty ? line : SKRect.Union(bounds, line);
        }
        return bounds;
    }

    public static bool Draw(SKCanvas canvas, Text text, SKMatrix device, float alpha, SKPaint paint)
    {
        var color = text.Color;
        var a = color.A * alpha;
        if (a <= 0f || text.Value.Length == 0 || text.FontSize <= 0)
            return false;
        var layout = text.Layout();
        var rect = text.Transform.Rect;
        var count = layout.ShownLines(rect, text.VerticalOverflow);
        if (count == 0)
            return false;
        canvas.SetMatrix(device);
        paint.Color = (color with { A = a }).ToSKColor();
        for (var i = 0; i < count; i++)
        {
            var line = layout.Lines[i];
            var origin = layout.LineOrigin(i, count, rect, text.Alignment);
            if (line.Blob != null)
                canvas.DrawText(line.Blob, origin.X, origin.Y, paint);
            if (line.Boxes.Count > 0)
                DrawBoxes(canvas, line.Boxes, origin, text.FontSize, paint);
        }
        return true;
    }

    // A character no font has shows as one hollow box, drawn here so that it looks the same whatever the fonts.
    private static void DrawBoxes(SKCanvas canvas, IReadOnlyList<SKRect> boxes, SKPoint origin, float size, SKPaint paint)
    {
        var style = paint.Style;
        var width = paint.StrokeWidth;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = MathF.Max(1f, size / 14f);
        foreach (var box in boxes)
        {
            var r = box;
            r.Offset(origin);
            r.Inflate(-paint.StrokeWidth / 2, -paint.StrokeWidth / 2);
            canvas.DrawRect(r, paint);
        }
        paint.Style = style;
        paint.StrokeWidth = width;
    }
}
