using System.Numerics;
using Easel.Core;
using Easel.Resources;

namespace Easel.UI;

/// <summary>
/// A text drawn in its rectangle: a font (by resource path; none means the bundled default font), a size in UI
/// units, bold or not, one of nine alignments, wrapping at the rectangle's width or running past its sides, a line
/// spacing factor and the colour <see cref="Graphic.Color"/>. Lines are laid out once and kept until something they
/// depend on changes. Main thread only.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private Font? _font;
    private int _fontSize = 14;
    private FontStyle _fontStyle;
    private TextAlignment _alignment;
    private HorizontalOverflow _horizontalOverflow;
    private VerticalOverflow _verticalOverflow;
    private float _lineSpacing = 1f;
    private TextLayout? _layout;
    private bool _glyphHitTest;

    [SceneField("text")]
    public string Value
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>The font; none draws with the default font of the world's resources.</summary>
    [SceneField("font")]
    public Font? Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    [SceneField("fontSize")]
    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0, value));
    }

    [SceneField("fontStyle")]
    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    /// <summary>Shorthand for <see cref="FontStyle"/> being <see cref="UI.FontStyle.Bold"/>.</summary>
    [SceneField("bold")]
    public bool Bold
    {
        get => _fontStyle == FontStyle.Bold;
        set => FontStyle = value ? FontStyle.Bold : FontStyle.Normal;
    }

    [SceneField("alignment")]
    public TextAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    [SceneField("horizontalOverflow")]
    public HorizontalOverflow HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    [SceneField("verticalOverflow")]
    public VerticalOverflow VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>Distance between baselines as a multiple of the font's own line height.</summary>
    [SceneField("lineSpacing")]
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, float.IsNaN(value) ? 1f : value);
    }

    /// <summary>
    /// Whether only the bounds of the drawn glyphs take the pointer (each line's ink box), instead of the whole
    /// rectangle: a short text in a wide box then does not hide what lies beside it.
    /// </summary>
    [SceneField("glyphHitTest")]
    public bool GlyphHitTest
    {
        get => _glyphHitTest;
        set => _glyphHitTest = value;
    }

    /// <summary>The font the text is drawn with: its own, or the default one.</summary>
    public Font ResolvedFont => _font ?? World.Resources.Load<Font>(Font.BuiltInName)!;

    /// <summary>The width of the widest line if nothing wrapped: what a layout should give this text.</summary>
    public float PreferredWidth
    {
        get
        {
            using var unwrapped = new TextLayout(KeyFor(wrap: false));
            return unwrapped.MaxWidth;
        }
    }

    /// <summary>How many characters of the text no font has: each shows as one box.</summary>
    public int MissingCharacters => Layout().Lines.Sum(l => l.Boxes.Count);

    /// <summary>How wide the widest line of a text is, unwrapped, in a font at a size and style: as it would be drawn.</summary>
    public static float MeasureWidth(string text, Font font, float size, FontStyle style)
    {
        var widest = 0f;
        foreach (var line in text.Replace("\r\n", "\n").Split('\n'))
            widest = MathF.Max(widest, ShapedLineCache.Get(line, font, size, style).Width);
        return widest;
    }

    /// <summary>The height of all lines at the rectangle's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var layout = Layout();
            return layout.BlockHeight(layout.Lines.Count);
        }
    }

    /// <summary>The lines the text breaks into at its rectangle's current width, trailing spaces trimmed. Main thread only.</summary>
    public IReadOnlyList<string> LineTexts => Layout().Lines.Select(l => l.Text).ToList();

    public override bool HitTest(Vector2 world)
    {
        if (!_glyphHitTest)
            return base.HitTest(world);
        if (_text.Length == 0 || _fontSize <= 0)
            return false;
        var local = Transform.WorldToLocalPoint(world);
        var rect = Transform.Rect;
        var layout = Layout();
        // A text of spaces alone has no letter to hold; its box takes the pointer so it can still be moved or binned.
        if (layout.Lines.All(l => l.Ink.IsEmpty))
            return base.HitTest(world);
        var count = layout.ShownLines(rect, _verticalOverflow);
        // The drawing space has y down; a point of the rectangle's space is turned over to meet it.
        var down = new SkiaSharp.SKPoint(local.X, -local.Y);
        for (var i = 0; i < count; i++)
        {
            var ink = layout.Lines[i].Ink;
            if (ink.IsEmpty)
                continue;
            var origin = layout.LineOrigin(i, count, rect, _alignment);
            ink.Offset(origin);
            if (ink.Contains(down))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The x, in the rectangle's local space, of the caret before the character at a UTF-16 index of the first line
    /// (after the last one at its length), as the line is drawn: shaped, in visual order, aligned.
    /// </summary>
    public float CaretX(int index)
    {
        var (line, start) = FirstLine();
        return line == null ? start : start + line.Value.Shaped.CaretX(index);
    }

    /// <summary>The character boundary of the first line nearest to x in the rectangle's local space.</summary>
    public int IndexNearest(float x)
    {
        var (line, start) = FirstLine();
        return line == null ? 0 : line.Value.Shaped.NearestBoundary(x - start);
    }

    /// <summary>Where the first line starts and ends in the rectangle's local space.</summary>
    public (float Left, float Right) FirstLineExtent()
    {
        var (line, start) = FirstLine();
        return (start, start + (line?.Width ?? 0));
    }

    private (TextLayout.Line? Line, float Start) FirstLine()
    {
        var layout = Layout();
        var rect = Transform.Rect;
        if (layout.Lines.Count == 0 || _fontSize <= 0)
            return (null, AlignedStart(rect, 0));
        return (layout.Lines[0], layout.LineOrigin(0, layout.ShownLines(rect, _verticalOverflow), rect, _alignment).X);
    }

    private float AlignedStart(Rect rect, float width) => rect.X + ((int)_alignment % 3 * (rect.Width - width) / 2f);

    /// <summary>The current lines, laid out for the rectangle's width (cached).</summary>
    internal TextLayout Layout()
    {
        var key = KeyFor(_horizontalOverflow == HorizontalOverflow.Wrap);
        if (_layout != null && _layout.Key == key)
            return _layout;
        _layout?.Dispose();
        _layout = new TextLayout(key);
        return _layout;
    }

    protected internal override void OnDestroy()
    {
        _layout?.Dispose();
        _layout = null;
    }

    private TextLayoutKey KeyFor(bool wrap) =>
        new(_text, ResolvedFont, _fontSize, _fontStyle, _lineSpacing, wrap, wrap ? Transform.Rect.Width : 0f);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetDirty();
    }
}
