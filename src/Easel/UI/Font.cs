using SkiaSharp;

namespace Easel.UI;

/// <summary>
/// A font family as texts use it: a regular face and, when one was shipped beside it, a bold face. Loaded by
/// resource path through <see cref="FontLibrary"/>; immutable and safe to share.
/// </summary>
public sealed class Font
{
    /// <summary>The name the stage's texts ask for; it means the game's bundled default font.</summary>
    public const string BuiltInName = "Arial.ttf";

    private readonly IReadOnlyList<Font> _fallbacks;

    public Font(string name, SKTypeface regular, SKTypeface? bold, IReadOnlyList<Font>? fallbacks = null)
    {
        Name = name;
        Regular = regular;
        BoldFace = bold;
        _fallbacks = fallbacks ?? [];
    }

    public string Name { get; }

    public SKTypeface Regular { get; }

    /// <summary>The shipped bold face, or none (bold text is then emboldened from the regular face).</summary>
    public SKTypeface? BoldFace { get; }

    public string FamilyName => Regular.FamilyName;

    /// <summary>The shipped fonts that draw what this one lacks, in the order they are asked.</summary>
    public IReadOnlyList<Font> Fallbacks => _fallbacks;

    /// <summary>Whether every character of the text has a glyph in the regular face.</summary>
    public bool Covers(string text) => Regular.ContainsGlyphs(text);

    /// <summary>A Skia font for drawing at a size and style; bold without a bold face is emboldened.</summary>
    public SKFont CreateSkFont(float size, FontStyle style)
    {
        var bold = style == FontStyle.Bold;
        return CreateSkFont(FaceFor(bold), size, bold && BoldFace == null);
    }

    /// <summary>A Skia font on any face with the settings every text uses.</summary>
    public static SKFont CreateSkFont(SKTypeface face, float size, bool embolden) => new(face, size)
    {
        Embolden = embolden,
        Subpixel = true,
        LinearMetrics = true,
        Hinting = SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
    };

    internal SKTypeface FaceFor(bool bold) => bold && BoldFace != null ? BoldFace : Regular;

    internal IEnumerable<Font> WithFallbacks() => _fallbacks.Prepend(this);

    public override string ToString() => Name;
}
