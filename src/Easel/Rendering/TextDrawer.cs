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
            var blob = layout.Lines[i].Blob;
            if (blob == null)
                continue;
            var origin = layout.LineOrigin(i, count, rect, text.Alignment);
            var line = blob.Bounds;
            line.Offset(origin);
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
            if (line.Blob == null)
                continue;
            var origin = layout.LineOrigin(i, count, rect, text.Alignment);
            canvas.DrawText(line.Blob, origin.X, origin.Y, paint);
        }
        return true;
    }
}
