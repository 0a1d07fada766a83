using Easel.Core;
using Easel.UI;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>Draws a <see cref="Text"/>'s laid-out lines on their baselines, aligned in the rectangle.</summary>
internal static class TextDrawer
{
    public static bool Draw(SKCanvas canvas, Text text, SKMatrix device, float alpha, SKPaint paint)
    {
        var color = text.Color;
        var a = color.A * alpha;
        if (a <= 0f || text.Value.Length == 0 || text.FontSize <= 0)
            return false;
        var layout = text.Layout();
        var rect = text.Transform.Rect;
        var count = text.VerticalOverflow == VerticalOverflow.Truncate ? layout.LinesFitting(rect.Height) : layout.Lines.Count;
        if (count == 0)
            return false;
        canvas.SetMatrix(device);
        paint.Color = (color with { A = a }).ToSKColor();
        var (column, row) = Split(text.Alignment);
        var top = -rect.YMax;
        var slack = rect.Height - layout.BlockHeight(count);
        var baseline = top + row * slack / 2f + layout.Ascent;
        for (var i = 0; i < count; i++)
        {
            var line = layout.Lines[i];
            if (line.Blob != null)
                canvas.DrawText(line.Blob, rect.X + column * (rect.Width - line.Width) / 2f, baseline + i * layout.LineHeight, paint);
        }
        return true;
    }

    /// <summary>The alignment as (0 left, 1 centre, 2 right) and (0 upper, 1 middle, 2 lower).</summary>
    public static (int Column, int Row) Split(TextAlignment alignment) => ((int)alignment % 3, (int)alignment / 3);
}
