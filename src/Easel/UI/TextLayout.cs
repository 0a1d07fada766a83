using Easel.Core;
using SkiaSharp;

namespace Easel.UI;

/// <summary>
/// The lines of a text for one font, size, style, spacing and width, each shaped (<see cref="ShapedLine"/>, shared
/// through <see cref="ShapedLineCache"/>), in the text's own space with y down (the renderer's). Built when
/// something it depends on changed; the old one is disposed.
/// </summary>
internal sealed class TextLayout : IDisposable
{
    private readonly List<Line> _lines = new();

    public TextLayout(TextLayoutKey key)
    {
        Key = key;
        SkFont = key.Font.CreateSkFont(key.Size, key.Style);
        var metrics = SkFont.Metrics;
        Ascent = -metrics.Ascent;
        Descent = metrics.Descent;
        LineHeight = SkFont.Spacing * key.LineSpacing;
        foreach (var paragraph in key.Text.Replace("\r\n", "\n").Split('\n'))
            AddParagraph(paragraph);
    }

    /// <summary>A laid-out line; its ink bounds the glyphs around the pen at its baseline (y down).</summary>
    public readonly record struct Line(ShapedLine Shaped)
    {
        public string Text => Shaped.Text;

        public float Width => Shaped.Width;

        public SKTextBlob? Blob => Shaped.Blob;

        public SKRect Ink => Shaped.Ink;

        public IReadOnlyList<SKRect> Boxes => Shaped.Boxes;
    }

    public TextLayoutKey Key { get; }

    public SKFont SkFont { get; }

    public IReadOnlyList<Line> Lines => _lines;

    /// <summary>From the top of a line to its baseline.</summary>
    public float Ascent { get; }

    public float Descent { get; }

    /// <summary>From one baseline to the next.</summary>
    public float LineHeight { get; }

    public float MaxWidth => _lines.Count == 0 ? 0 : _lines.Max(l => l.Width);

    /// <summary>The height of the first <paramref name="count"/> lines, from the top of the first to the bottom of the last.</summary>
    public float BlockHeight(int count) => count <= 0 ? 0 : Ascent + Descent + (count - 1) * LineHeight;

    /// <summary>How many lines a text with these settings shows in its rectangle.</summary>
    public int ShownLines(Rect rect, VerticalOverflow overflow) =>
        overflow == VerticalOverflow.Truncate ? LinesFitting(rect.Height) : _lines.Count;

    /// <summary>
    /// Where line <paramref name="index"/> of <paramref name="count"/> shown lines starts: the left end of its
    /// baseline in the text's own space with y down (the renderer's), aligned in <paramref name="rect"/>.
    /// </summary>
    public SKPoint LineOrigin(int index, int count, Rect rect, TextAlignment alignment)
    {
        var (column, row) = ((int)alignment % 3, (int)alignment / 3);
        var slack = rect.Height - BlockHeight(count);
        var baseline = -rect.YMax + (row * slack / 2f) + Ascent + (index * LineHeight);
        return new SKPoint(rect.X + (column * (rect.Width - _lines[index].Width) / 2f), baseline);
    }

    /// <summary>How many lines fit wholly in a height.</summary>
    public int LinesFitting(float height)
    {
        var n = 0;
        while (n < _lines.Count && BlockHeight(n + 1) <= height + 0.01f)
            n++;
        return n;
    }

    // The lines themselves belong to the shared cache.
    public void Dispose() => SkFont.Dispose();

    private void AddParagraph(string paragraph)
    {
        if (!Key.Wrap || Key.Width <= 0 || paragraph.Length == 0)
        {
            // Unwrapped, the line is what was typed, trailing spaces included, so a caret after them has a place.
            AddLine(paragraph);
            return;
        }
        // Measured on the paragraph shaped once; each line is shaped again on its own when it is kept.
        var whole = Shape(paragraph);
        var spans = TextLineBreaker.Break(paragraph, whole.Advance, Key.Width);
        foreach (var (start, length) in spans)
            AddLine(paragraph.Substring(start, length).TrimEnd());
    }

    private void AddLine(string text) => _lines.Add(new Line(Shape(text)));

    private ShapedLine Shape(string text) => ShapedLineCache.Get(text, Key.Font, Key.Size, Key.Style);
}
