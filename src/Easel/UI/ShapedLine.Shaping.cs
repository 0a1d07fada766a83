/*
 * Turns one line of text into positioned glyphs, an ink box and caret data. Shape cuts the text
 * into grapheme clusters, groups them into runs of one face and direction, then walks the runs in
 * visual order while a pen moves left to right. Glyphs go into one text blob, and characters
 * without a face become boxes. Both paths record each grapheme's horizontal extent, which Carets
 * finally turns into arrays indexed by text position. Two index spaces meet here: runs and extents
 * count graphemes, glyph clusters count UTF-16 offsets, and the bounds list links them.
 */
using System.Text;
using SkiaSharp;

namespace Easel.UI;

internal sealed partial class ShapedLine
{
    // The box that stands for a character no font has: about a letter's size, so the gap reads as one character.
    private const float BoxAdvance = 0.62f;
    private const float BoxInset = 0.06f;
    private const float BoxHeight = 0.7f;

    /// <summary>
    /// From and To are grapheme indexes, To exclusive. Face indexes the face chain; a negative one
    /// means boxes are drawn instead.
    /// </summary>
    private readonly record struct Run(int From, int To, int Face, byte Level)
    {
        public bool RightToLeft => Level % 2 == 1;
    }

    /// <summary>Shapes one line (no line breaks in it) in a font at a size and style.</summary>
    public static ShapedLine Shape(string text, Font font, float size, FontStyle style)
    {
        var chain = FaceChain.Of(font, style == FontStyle.Bold);
        var bounds = GraphemeClusters.Boundaries(text);
        var count = bounds.Count - 1;
        var runs = Runs(text, bounds, chain);
        var extents = new Extent[count];
        // A default extent would read as a real one at x 0 and pull every left edge there, so all
        // start as None.
        Array.Fill(extents, Extent.None);
        var boxes = new List<SKRect>();
        var ink = SKRect.Empty;
        var shaped = ShapingCopy(text);
        var graphemeOf = GraphemeIndex(bounds, text.Length);
        using var builder = new SKTextBlobBuilder();
        var pen = 0f;
        var glyphs = 0;
        foreach (var r in TextBidi.VisualOrder(runs.Select(r => r.Level).ToList()))
        {
            var run = runs[r];
            if (run.Face < 0)
            {
                pen = PlaceBoxes(run, size, pen, extents, boxes, ref ink);
                continue;
            }
            var entry = chain[run.Face];
            // Shapes a range of the whole line, not a substring, so the returned clusters are
            // offsets into the full text, as Attribute needs.
            var (infos, positions, perUnit) = entry.Shaping.Shape(shaped, bounds[run.From], bounds[run.To] - bounds[run.From], run.RightToLeft, size);
            if (infos.Length == 0)
                continue;
            using var skFont = Font.CreateSkFont(entry.Typeface, size, entry.Embolden);
            var blobRun = builder.AllocatePositionedRun(skFont, infos.Length);
            var ids = blobRun.Glyphs;
            var points = blobRun.Positions;
            var ends = ClusterEnds(infos, bounds[run.To]);
            for (var g = 0; g < infos.Length; g++)
            {
                // After shaping, Codepoint holds the font's glyph id, no longer a character.
                ids[g] = (ushort)infos[g].Codepoint;
                // HarfBuzz measures y upward and Skia downward, hence the minus. The offsets shift
                // only the drawn glyph; the pen moves by the advance alone.
                points[g] = new SKPoint(pen + (positions[g].XOffset * perUnit), -positions[g].YOffset * perUnit);
                var advance = positions[g].XAdvance * perUnit;
                Attribute(graphemeOf, (int)infos[g].Cluster, ends[g], pen, advance, run.RightToLeft, extents);
                pen += advance;
            }
            ink = Union(ink, GlyphInk(skFont, ids, points));
            glyphs += infos.Length;
        }
        var blob = glyphs > 0 ? builder.Build() : null;
        var (caret, advanceOf) = Carets(text, bounds, extents, runs);
        return new ShapedLine(text, pen, blob, ink, boxes, caret, advanceOf);
    }

    /// <summary>Characters grouped into runs of one face and one direction, in reading order.</summary>
    private static List<Run> Runs(string text, List<int> bounds, FaceChain chain)
    {
        var count = bounds.Count - 1;
        var faces = new int[count];
        var firsts = new int[count];
        for (var k = 0; k < count; k++)
        {
            // The face is picked for the whole cluster, so a base and its marks stay in one font,
            // while the direction comes from its first rune. A lone surrogate counts as U+FFFD.
            faces[k] = chain.Pick(text, bounds[k], bounds[k + 1]);
            firsts[k] = Rune.DecodeFromUtf16(text.AsSpan(bounds[k]), out var rune, out _) == System.Buffers.OperationStatus.Done ? rune.Value : 0xFFFD;
        }
        var levels = TextBidi.Levels(firsts);
        var runs = new List<Run>();
        for (var k = 0; k < count; k++)
        {
            // Faces 0, 0, 1 on one level give the runs 0 to 2 and 2 to 3.
            if (runs.Count > 0 && runs[^1].Face == faces[k] && runs[^1].Level == levels[k])
                runs[^1] = runs[^1] with { To = k + 1 };
            else
                runs.Add(new Run(k, k + 1, faces[k], levels[k]));
        }
        return runs;
    }

    private static float PlaceBoxes(Run run, float size, float pen, Extent[] extents, List<SKRect> boxes, ref SKRect ink)
    {
        for (var i = 0; i < run.To - run.From; i++)
        {
            // The pen goes left to right, so a right-to-left run from 2 to 5 places 4, 3, 2.
            var k = run.RightToLeft ? run.To - 1 - i : run.From + i;
            // At size 20 the box spans pen + 1.2 to pen + 11.2 and rises 14 above the baseline;
            // the pen then moves 12.4.
            var box = new SKRect(pen + (BoxInset * size), -BoxHeight * size, pen + ((BoxAdvance - BoxInset) * size), 0);
            boxes.Add(box);
            ink = Union(ink, box);
            extents[k] = new Extent(pen, pen + (BoxAdvance * size));
            pen += BoxAdvance * size;
        }
        return pen;
    }

    // Controls draw as spaces (a pasted tab is a gap, not a box); the copy keeps every index of the text.
    private static string ShapingCopy(string text)
    {
        if (!text.Any(char.IsControl))
            return text;
        return string.Create(text.Length, text, static (span, t) =>
        {
            for (var i = 0; i < t.Length; i++)
                span[i] = char.IsControl(t[i]) ? ' ' : t[i];
        });
    }

    /// <summary>
    /// Maps each UTF-16 offset to its grapheme: bounds 0, 2, 3 give 0, 0, 1.
    /// </summary>
    private static int[] GraphemeIndex(List<int> bounds, int length)
    {
        var of = new int[length];
        for (var k = 0; k < bounds.Count - 1; k++)
            Array.Fill(of, k, bounds[k], bounds[k + 1] - bounds[k]);
        return of;
    }

    /// <summary>Where the text of each glyph's cluster ends: the next larger cluster start in the run, or the run's end.</summary>
    private static int[] ClusterEnds(HarfBuzzSharp.GlyphInfo[] infos, int runEnd)
    {
        // Sorted and distinct, because right-to-left clusters descend and glyphs may share one.
        // Clusters 5, 3, 3 in a run ending at 7 give ends 7, 5, 5.
        var starts = infos.Select(i => (int)i.Cluster).Distinct().Order().ToArray();
        var ends = new int[infos.Length];
        for (var g = 0; g < infos.Length; g++)
        {
            var at = Array.BinarySearch(starts, (int)infos[g].Cluster);
            ends[g] = at + 1 < starts.Length ? starts[at + 1] : runEnd;
        }
        return ends;
    }

    // A glyph that stands for several characters (an Arabic lam-alef) shares its width among them.
    private static void Attribute(int[] graphemeOf, int start, int end, float x, float advance, bool rightToLeft, Extent[] extents)
    {
        if (start >= graphemeOf.Length)
            return;
        var first = graphemeOf[start];
        var last = graphemeOf[Math.Max(start, end - 1)];
        // An advance of 12 at x 30 over graphemes 4 and 5, right to left, gives 5 the span 30 to
        // 36 and 4 the span 36 to 42.
        var share = advance / (last - first + 1);
        for (var k = first; k <= last; k++)
        {
            var slot = rightToLeft ? last - k : k - first;
            // Widens rather than replaces, since several glyphs can belong to one grapheme.
            extents[k] = extents[k].With(x + (slot * share), x + ((slot + 1) * share));
        }
    }

    private static SKRect GlyphInk(SKFont font, Span<ushort> ids, Span<SKPoint> points)
    {
        var widths = new float[ids.Length];
        var rects = new SKRect[ids.Length];
        font.GetGlyphWidths(ids, widths, rects);
        var ink = SKRect.Empty;
        for (var g = 0; g < ids.Length; g++)
        {
            var r = rects[g];
            // Must come before the offset: a moved empty rectangle no longer equals the empty one
            // and would stretch the ink.
            if (r.IsEmpty)
                continue;
            r.Offset(points[g]);
            ink = Union(ink, r);
        }
        return ink;
    }

    private static SKRect Union(SKRect a, SKRect b) => a.IsEmpty ? b : b.IsEmpty ? a : SKRect.Union(a, b);

    /// <summary>The caret x at each character's start (its leading edge) and after the last one, and each character's width.</summary>
    private static (float[] Caret, float[] Advance) Carets(string text, List<int> bounds, Extent[] extents, List<Run> runs)
    {
        // Only offsets where a grapheme starts, and the final one, are written; those inside a
        // cluster stay 0.
        var caret = new float[text.Length + 1];
        var advance = new float[text.Length];
        var rtl = new bool[extents.Length];
        foreach (var run in runs)
            Array.Fill(rtl, run.RightToLeft, run.From, run.To - run.From);
        var previousEnd = 0f;
        for (var k = 0; k < extents.Length; k++)
        {
            // A character shaped into nothing (a lone joiner) stands where the one before it ended.
            var e = extents[k].IsNone ? new Extent(previousEnd, previousEnd) : extents[k];
            caret[bounds[k]] = rtl[k] ? e.Right : e.Left;
            advance[bounds[k]] = e.Right - e.Left;
            previousEnd = rtl[k] ? e.Left : e.Right;
        }
        // The end of the last character in reading order, which in mixed text need not be the
        // line's right edge.
        caret[text.Length] = previousEnd;
        return (caret, advance);
    }

    private readonly record struct Extent(float Left, float Right)
    {
        /// <summary>
        /// Inverted infinities, so the first With yields exactly the range it is given.
        /// </summary>
        public static Extent None => new(float.PositiveInfinity, float.NegativeInfinity);

        public bool IsNone => Left > Right;

        public Extent With(float left, float right) => new(MathF.Min(Left, left), MathF.Max(Right, right));
    }
}
