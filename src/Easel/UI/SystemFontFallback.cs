using Easel.Core;
using SkiaSharp;

namespace Easel.UI;

/// <summary>
/// Finds an installed font for characters the shipped fonts lack (emoji, Hebrew, Arabic, combining marks …) through
/// Skia's font manager: first its own per-character match (DirectWrite, CoreText, fontconfig), then, where the
/// manager cannot match by character, a look through its families. Answers are kept per character. Thread-safe.
/// </summary>
internal static class SystemFontFallback
{
    private static readonly Dictionary<(int CodePoint, bool Bold, bool Emoji), SKTypeface?> _found = new();
    private static readonly Lock _lock = new();
    private static readonly Dictionary<(string Family, bool Bold), SKTypeface?> _byFamily = new();
    private static List<string>? _families;

    /// <summary>An installed face that has every one of the code points, or none.</summary>
    public static SKTypeface? Find(IReadOnlyList<int> codePoints, bool bold, bool emoji)
    {
        if (codePoints.Count == 0)
            return null;
        lock (_lock)
        {
            var key = (codePoints[0], bold, emoji);
            if (_found.TryGetValue(key, out var known) && (known == null || CoversAll(known, codePoints)))
                return known;
            var face = Search(codePoints, bold, emoji);
            _found[key] = face;
            if (face == null)
                Log.Info("Fonts", $"No installed font has U+{codePoints[0]:X4}; it draws as a box.");
            return face;
        }
    }

    private static SKTypeface? Search(IReadOnlyList<int> codePoints, bool bold, bool emoji)
    {
        var manager = SKFontManager.Default;
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var matched = manager.MatchCharacter(null, style, null, codePoints[0]);
        if (matched != null && Fits(matched, codePoints, emoji))
            return matched;
        foreach (var family in Families(manager, emoji))
        {
            if (!_byFamily.TryGetValue((family, bold), out var face))
                _byFamily[(family, bold)] = face = manager.MatchFamily(family, style);
            if (face != null && Fits(face, codePoints, emoji))
                return face;
        }
        return null;
    }

    private static bool Fits(SKTypeface face, IReadOnlyList<int> codePoints, bool emoji) =>
        (emoji || !ShapingFace.Of(face).IsEmoji) && CoversAll(face, codePoints);

    private static bool CoversAll(SKTypeface face, IReadOnlyList<int> codePoints)
    {
        var shaping = ShapingFace.Of(face);
        foreach (var c in codePoints)
        {
            if (!shaping.Covers(c))
                return false;
        }
        return true;
    }

    // Emoji look for a colour emoji face first; other text for an upright sans face before serif, mono or maths.
    private static IEnumerable<string> Families(SKFontManager manager, bool emoji)
    {
        _families ??= manager.FontFamilies.Distinct().Order(StringComparer.Ordinal).ToList();
        return _families.OrderBy(f => Rank(f, emoji));
    }

    private static int Rank(string family, bool emoji)
    {
        var isEmoji = family.Contains("Emoji", StringComparison.OrdinalIgnoreCase);
        if (emoji)
            return isEmoji ? 0 : 1;
        var odd = family.Contains("Mono", StringComparison.OrdinalIgnoreCase) || family.Contains("Math", StringComparison.OrdinalIgnoreCase)
            || family.Contains("Symbol", StringComparison.OrdinalIgnoreCase);
        return odd ? 3 : family.Contains("Sans", StringComparison.OrdinalIgnoreCase) ? 0 : 1;
    }
}
