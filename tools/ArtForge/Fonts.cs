/*
 * Keeps the typefaces shared by all lettering; both start as the platform default, so Load must
 * run before Bold is used for the bundled look.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>The bundled fonts, so lettering in pictures matches the game's own text.</summary>
public static class Fonts
{
    public static SKTypeface Round { get; private set; } = SKTypeface.Default;
    public static SKTypeface RoundBold { get; private set; } = SKTypeface.Default;

    public static void Load(string resources)
    {
        Round = FromFile(Path.Combine(resources, "Fonts", "NanumSquareRoundR.ttf"));
        RoundBold = FromFile(Path.Combine(resources, "Fonts", "NanumSquareRoundB.ttf"));
    }

    public static SKFont Bold(float size) => new(RoundBold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };

    /// <summary>
    /// A null typeface becomes an exception here, so a missing font stops the run instead of
    /// changing the lettering.
    /// </summary>
    private static SKTypeface FromFile(string path) =>
        SKTypeface.FromFile(path) ?? throw new FileNotFoundException($"Font {path} is missing; it ships in Resources/Fonts.", path);
}
