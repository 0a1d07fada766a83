using SkiaSharp;

namespace Easel.UI;

/// <summary>
/// One line of text shaped for drawing: each character's face picked from the font's chain, runs shaped by
/// HarfBuzz and put in visual order, one text blob for them all, a box for each character no font has, and the x of
/// every character boundary for carets and hit tests. In the line's own space: pen at x 0 on the baseline, y down.
/// Immutable once made, shared through <see cref="ShapedLineCache"/>; any thread.
/// </summary>
internal sealed partial class ShapedLine
{
    private readonly float[] _caret;
    private readonly float[] _advance;

    private ShapedLine(string text, float width, SKTextBlob? blob, SKRect ink, IReadOnlyList<SKRect> boxes, float[] caret, float[] advance)
    {
        Text = text;
        Width = width;
        Blob = blob;
        Ink = ink;
        Boxes = boxes;
        _caret = caret;
        _advance = advance;
    }

    public string Text { get; }

    /// <summary>The sum of the advances: where the pen ends.</summary>
    public float Width { get; }

    /// <summary>Every glyph of every run, or none for a line that draws nothing.</summary>
    public SKTextBlob? Blob { get; }

    /// <summary>The bounds of the drawn glyphs and boxes; empty when the line shows nothing.</summary>
    public SKRect Ink { get; }

    /// <summary>The outlines drawn for characters that no font has, one per character.</summary>
    public IReadOnlyList<SKRect> Boxes { get; }

    /// <summary>
    /// The x where a caret stands before the character at <paramref name="index"/> (or after the last one at the
    /// text's length); an index inside a character counts as its start.
    /// </summary>
    public float CaretX(int index)
    {
        var i = GraphemeClusters.Floor(Text, Math.Clamp(index, 0, Text.Length));
        return _caret[i];
    }

    /// <summary>The character boundary whose caret is nearest to x.</summary>
    public int NearestBoundary(float x)
    {
        var best = 0;
        foreach (var b in GraphemeClusters.Boundaries(Text))
        {
            if (MathF.Abs(_caret[b] - x) < MathF.Abs(_caret[best] - x))
                best = b;
        }
        return best;
    }

    /// <summary>How wide the characters of text[start..start+length) are together, wherever they show.</summary>
    public float Advance(int start, int length)
    {
        var sum = 0f;
        for (var i = Math.Max(0, start); i < Math.Min(Text.Length, start + length); i++)
            sum += _advance[i];
        return sum;
    }
}
