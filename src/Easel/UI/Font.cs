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

    public Font(string name, SKTypeface regular, SKTypeface? bold)
    {
        Name = name;
        Regular = regular;
        BoldFace = bold;
    }

    public string Name { get; }

    public SKTypeface Regular { get; }

    /// <summary>The shipped bold face, or none (bold text is then emboldened from the regular face).</summary>
    public SKTypeface? BoldFace { get; }

    public string FamilyName => Regular.FamilyName;

    /// <summary>Whether every character of the text has a glyph in the regular face.</summary>
    public bool Covers(string text) => Regular.ContainsGlyphs(text);

    /// <summary>A Skia font for drawing at a size and style; bold without a bold face is emboldened.</summary>
    public SKFont CreateSkFont(float size, FontStyle style)
    {
        var bold = style == FontStyle.Bold;
        var face = bold && BoldFace != null ? BoldFace : Regular;
        return new SKFont(face, size)
        {
            Embolden = bold && BoldFace == null,
            Subpixel = true,
            LinearMetrics = true,
            Hinting = SKFontHinting.None,
            Edging = SKFontEdging.Antialias,
        };
    }

    public override string ToString() => Name;
}
