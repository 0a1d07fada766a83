using System.Runtime.CompilerServices;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Easel.UI;

/// <summary>
/// A typeface as the shaper uses it: HarfBuzz's view of the same font file, and which characters it really has.
/// One per typeface while the typeface lives (a world's fonts go with the world), shared by every text; shaping on
/// one face is serialised.
/// </summary>
internal sealed class ShapingFace
{
    // HarfBuzz works in whole units: shape at a large fixed scale and scale the result to the text's size.
    private const int Scale = 1 << 10;
    private const int Backslash = '\\';
    private const int WonSign = 0x20A9;

    private static readonly ConditionalWeakTable<SKTypeface, ShapingFace> _faces = new();

    private readonly HarfBuzzSharp.Font _font;
    private readonly bool _backslashIsWon;

    private ShapingFace(SKTypeface typeface)
    {
        Typeface = typeface;
        using (var blob = typeface.OpenStream(out var index).ToHarfBuzzBlob())
        using (var face = new Face(blob, index) { Index = index, UnitsPerEm = typeface.UnitsPerEm })
        {
            _font = new HarfBuzzSharp.Font(face);
        }
        _font.SetScale(Scale, Scale);
        _font.SetFunctionsOpenType();
        IsEmoji = typeface.FamilyName.Contains("Emoji", StringComparison.OrdinalIgnoreCase);
        _backslashIsWon = SameOutline(typeface, Backslash, WonSign);
    }

    public SKTypeface Typeface { get; }

    /// <summary>A colour emoji face: it also has digits and joiners, which plain text should not take from it.</summary>
    public bool IsEmoji { get; }

    public static ShapingFace Of(SKTypeface typeface) => _faces.GetValue(typeface, t => new ShapingFace(t));

    /// <summary>
    /// Whether the face draws this code point as itself. Korean fonts put the won sign where the backslash is
    /// (an old code page's habit); such a face is not taken for a backslash.
    /// </summary>
    public bool Covers(int codePoint) =>
        Typeface.ContainsGlyph(codePoint) && !(codePoint == Backslash && _backslashIsWon);

    /// <summary>Shapes a run of the text in one direction; positions are in units of the text's size.</summary>
    public (GlyphInfo[] Infos, GlyphPosition[] Positions, float PerUnit) Shape(string text, int start, int length, bool rightToLeft, float size)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text.AsSpan(), start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        lock (_font)
            _font.Shape(buffer);
        return (buffer.GlyphInfos, buffer.GlyphPositions, size / Scale);
    }

    private static bool SameOutline(SKTypeface typeface, int a, int b)
    {
        var ga = typeface.GetGlyph(a);
        var gb = typeface.GetGlyph(b);
        if (ga == 0 || gb == 0)
            return false;
        if (ga == gb)
            return true;
        using var font = new SKFont(typeface, 64);
        using var pa = font.GetGlyphPath(ga);
        using var pb = font.GetGlyphPath(gb);
        return pa != null && pb != null && pa.ToSvgPathData() == pb.ToSvgPathData();
    }
}
