namespace Easel.Capture;

/// <summary>
/// Builds a palette from a histogram of 15-bit colours (5 bits a channel) by median cut: the box of colours
/// with the most pixels times its longest side is split at the pixel median of that side until there are enough
/// boxes; each box's colour is the pixel-weighted mean of the true 8-bit colours that fell into it.
/// </summary>
internal static class MedianCut
{
    private struct Box
    {
        public int Start;
        public int End;
        public long Pixels;
        public int Axis;
        public int Length;
    }

    /// <param name="keys">The 15-bit colours that occur (reordered in place).</param>
    /// <param name="counts">Pixels per 15-bit colour.</param>
    /// <param name="sums">Sums of the 8-bit red, green and blue per 15-bit colour, three ints each.</param>
    /// <returns>Palette colours as 0xRRGGBB.</returns>
    public static int[] Build(int[] keys, int keyCount, int[] counts, long[] sums, int maxColors)
    {
        var boxes = new List<Box>(maxColors) { Measure(keys, 0, keyCount, counts) };
        while (boxes.Count < maxColors)
        {
            var pick = -1;
            var best = 0L;
            for (var i = 0; i < boxes.Count; i++)
            {
                var score = boxes[i].Pixels * boxes[i].Length;
                if (score > best)
                {
                    best = score;
                    pick = i;
                }
            }
            if (pick < 0)
                break;
            var (low, high) = Split(keys, counts, boxes[pick]);
            boxes[pick] = low;
            boxes.Add(high);
        }
        var palette = new int[boxes.Count];
        for (var i = 0; i < boxes.Count; i++)
            palette[i] = MeanColor(keys, boxes[i], counts, sums);
        return palette;
    }

    private static (Box Low, Box High) Split(int[] keys, int[] counts, Box box)
    {
        SortAlong(keys, box.Start, box.End, ShiftOf(box.Axis));
        var half = box.Pixels / 2;
        var seen = 0L;
        var cut = box.Start + 1;
        for (var i = box.Start; i < box.End - 1; i++)
        {
            seen += counts[keys[i]];
            cut = i + 1;
            if (seen >= half)
                break;
        }
        return (Measure(keys, box.Start, cut, counts), Measure(keys, cut, box.End, counts));
    }

    // Channels have 32 values, so a counting sort beats a comparison sort by far.
    private static void SortAlong(int[] keys, int start, int end, int shift)
    {
        Span<int> offsets = stackalloc int[33];
        for (var i = start; i < end; i++)
            offsets[((keys[i] >> shift) & 31) + 1]++;
        for (var v = 1; v < 33; v++)
            offsets[v] += offsets[v - 1];
        var sorted = new int[end - start];
        for (var i = start; i < end; i++)
            sorted[offsets[(keys[i] >> shift) & 31]++] = keys[i];
        sorted.CopyTo(keys, start);
    }

    private static Box Measure(int[] keys, int start, int end, int[] counts)
    {
        int rMin = 31, gMin = 31, bMin = 31, rMax = 0, gMax = 0, bMax = 0;
        var pixels = 0L;
        for (var i = start; i < end; i++)
        {
            var key = keys[i];
            int r = key >> 10, g = (key >> 5) & 31, b = key & 31;
            rMin = Math.Min(rMin, r);
            rMax = Math.Max(rMax, r);
            gMin = Math.Min(gMin, g);
            gMax = Math.Max(gMax, g);
            bMin = Math.Min(bMin, b);
            bMax = Math.Max(bMax, b);
            pixels += counts[key];
        }
        // Green weighs most and blue least, as the eye sees differences.
        int rLength = (rMax - rMin) * 3, gLength = (gMax - gMin) * 4, bLength = (bMax - bMin) * 2;
        var axis = gLength >= rLength && gLength >= bLength ? 1 : rLength >= bLength ? 0 : 2;
        var length = axis == 0 ? rLength : axis == 1 ? gLength : bLength;
        return new Box { Start = start, End = end, Pixels = pixels, Axis = axis, Length = end - start > 1 ? length : 0 };
    }

    private static int ShiftOf(int axis) => axis == 0 ? 10 : axis == 1 ? 5 : 0;

    private static int MeanColor(int[] keys, Box box, int[] counts, long[] sums)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var i = box.Start; i < box.End; i++)
        {
            var key = keys[i];
            r += sums[key * 3];
            g += sums[key * 3 + 1];
            b += sums[key * 3 + 2];
            n += counts[key];
        }
        if (n == 0)
            return 0;
        return (int)((r + n / 2) / n) << 16 | (int)((g + n / 2) / n) << 8 | (int)((b + n / 2) / n);
    }
}
