using System.Runtime.CompilerServices;
using System.Text;
using SkiaSharp;

namespace Easel.UI;

/// <summary>
/// The faces one font draws with, in the order they are asked: the font's own face, the shipped fonts behind it,
/// then installed fonts found per character. Picks the face for each character (a whole grapheme cluster, so a
/// letter and its marks or the parts of a joined emoji come from one face). One per font and style, kept while the
/// font lives. Thread-safe.
/// </summary>
internal sealed class FaceChain
{
    private static readonly ConditionalWeakTable<Font, FaceChain[]> _chains = new();

    private readonly List<Entry> _faces = new();
    private readonly int _shipped;
    private readonly bool _bold;

    private FaceChain(Font font, bool bold)
    {
        _bold = bold;
        foreach (var f in font.WithFallbacks())
            _faces.Add(new Entry(f.FaceFor(bold), bold && f.BoldFace == null));
        _shipped = _faces.Count;
    }

    /// <summary>A face of the chain and whether it is drawn emboldened (a bold text on a face with no bold of its own).</summary>
    public readonly record struct Entry(SKTypeface Typeface, bool Embolden)
    {
        public ShapingFace Shaping => ShapingFace.Of(Typeface);
    }

    public static FaceChain Of(Font font, bool bold) =>
        _chains.GetValue(font, f => [new FaceChain(f, bold: false), new FaceChain(f, bold: true)])[bold ? 1 : 0];

    public Entry this[int index]
    {
        get
        {
            lock (_faces)
                return _faces[index];
        }
    }

    /// <summary>The face for the character text[start..end), or -1 when no font has it (it draws as a box).</summary>
    public int Pick(string text, int start, int end)
    {
        var points = new List<int>();
        for (var i = start; i < end;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
                return -1;
            if (!IsInvisible(rune.Value))
                points.Add(rune.Value);
            i += used;
        }
        // Joiners, direction marks and controls alone draw nothing; the line's own face shapes them away.
        if (points.Count == 0)
            return 0;
        var emoji = LooksLikeEmoji(text, start, end);
        lock (_faces)
        {
            for (var f = 0; f < _faces.Count; f++)
            {
                var face = _faces[f].Shaping;
                if (face.IsEmoji != emoji)
                    continue;
                if (points.TrueForAll(face.Covers))
                    return f;
            }
            return AddInstalled(points, emoji);
        }
    }

    private int AddInstalled(List<int> points, bool emoji)
    {
        var found = SystemFontFallback.Find(points, _bold, emoji) ?? (emoji ? SystemFontFallback.Find(points, _bold, false) : null);
        if (found == null)
            return emoji ? FirstCovering(points) : -1;
        var index = _faces.FindIndex(e => e.Typeface == found);
        if (index >= 0)
            return index;
        _faces.Add(new Entry(found, _bold && found.FontWeight < (int)SKFontStyleWeight.SemiBold && !ShapingFace.Of(found).IsEmoji));
        return _faces.Count - 1;
    }

    // An emoji no colour face has may still be in a shipped font as a plain symbol: better than a box.
    private int FirstCovering(List<int> points)
    {
        for (var f = 0; f < _shipped; f++)
        {
            if (points.TrueForAll(_faces[f].Shaping.Covers))
                return f;
        }
        return -1;
    }

    /// <summary>Characters that show nothing by themselves: joiners, selectors, direction marks and controls.</summary>
    public static bool IsInvisible(int c) =>
        c < 0x20 || c is >= 0x7F and <= 0x9F or 0x00AD or >= 0x200B and <= 0x200F or >= 0x202A and <= 0x202E
            or >= 0x2060 and <= 0x206F or 0xFEFF or >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF;

    // Pictographs, flags, keycaps and anything asked for in emoji style come from a colour emoji face.
    private static bool LooksLikeEmoji(string text, int start, int end)
    {
        foreach (var rune in text.AsSpan(start, end - start).EnumerateRunes())
        {
            var c = rune.Value;
            if (c is 0xFE0F or 0x20E3 or >= 0x1F000 and <= 0x1FAFF)
                return true;
        }
        return false;
    }
}
