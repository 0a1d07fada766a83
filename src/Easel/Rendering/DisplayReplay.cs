using System.Runtime.InteropServices;
using Easel.UI;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Draws a range of a display list onto a canvas inside one rectangle of window pixels: whole frames, damaged
/// parts, the layer below lifted subtrees, the subtrees themselves, captures and GIF frames are all this. Entries
/// that cannot reach the rectangle are stepped over (a clip that cannot, with everything inside it). Main thread only.
/// </summary>
internal sealed class DisplayReplay(RenderCache cache, SKPaint paint)
{
    private readonly List<int> _open = new();

    /// <summary>How many graphics the replays since the last <see cref="ResetCount"/> drew.</summary>
    public int GraphicsDrawn { get; private set; }

    public void ResetCount() => GraphicsDrawn = 0;

    /// <summary>Leaves the last <paramref name="drawn"/> graphics out of the count (drawn somewhere else than the frame).</summary>
    public void Uncount(int drawn) => GraphicsDrawn -= drawn;

    /// <summary>
    /// Draws entries <paramref name="from"/> up to (not including) <paramref name="to"/> that reach
    /// <paramref name="cull"/> (the caller clips the canvas to it), under the clips open at <paramref name="from"/>.
    /// With <paramref name="without"/> the lifted subtrees noted in it are left out; with <paramref name="pieces"/>
    /// (the parts of <paramref name="cull"/> the canvas is clipped to) so are graphics that reach none of them.
    /// </summary>
    public void Replay(SKCanvas canvas, List<DisplayItem> items, int from, int to, SKRectI cull, List<LiftPlace>? without = null, ReadOnlySpan<SKRectI> pieces = default)
    {
        cache.DrawOn(canvas);
        var depth = OpenClipsAt(canvas, items, from);
        var skip = 0;
        for (var i = from; i < to; i++)
        {
            while (without != null && skip < without.Count && without[skip].End <= i)
                skip++;
            if (without != null && skip < without.Count && without[skip].Start == i)
            {
                i = without[skip].End - 1;
                continue;
            }
            var item = items[i];
            switch (item.Kind)
            {
                case DisplayKind.Clip when !item.Bounds.IntersectsWith(cull):
                    i = item.End;
                    break;
                case DisplayKind.Clip:
                    PushClip(canvas, item);
                    depth++;
                    break;
                case DisplayKind.EndClip when depth > 0:
                    canvas.Restore();
                    depth--;
                    break;
                case DisplayKind.Graphic when item.Bounds.IntersectsWith(cull) && (pieces.IsEmpty || ReachesAny(item.Bounds, pieces)):
                    if (Draw(canvas, item))
                        GraphicsDrawn++;
                    break;
            }
        }
        for (; depth > 0; depth--)
            canvas.Restore();
        canvas.ResetMatrix();
    }

    private static bool ReachesAny(SKRectI bounds, ReadOnlySpan<SKRectI> pieces)
    {
        foreach (var piece in pieces)
        {
            if (piece.IntersectsWith(bounds))
                return true;
        }
        return false;
    }

    /// <summary>Applies the clips that enclose entry <paramref name="index"/>, outermost first; returns how many.</summary>
    private int OpenClipsAt(SKCanvas canvas, List<DisplayItem> items, int index)
    {
        _open.Clear();
        var entries = CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < index; i++)
        {
            ref readonly var entry = ref entries[i];
            if (entry.Kind == DisplayKind.Clip && entry.End > index)
                _open.Add(i);
        }
        foreach (var at in _open)
            PushClip(canvas, items[at]);
        return _open.Count;
    }

    private static void PushClip(SKCanvas canvas, in DisplayItem clip)
    {
        canvas.Save();
        canvas.SetMatrix(clip.Device);
        canvas.ClipRect(clip.ClipRect, SKClipOperation.Intersect, antialias: clip.IsSlanted);
    }

    private bool Draw(SKCanvas canvas, in DisplayItem item)
    {
        paint.Shader = null;
        paint.ColorFilter = null;
        paint.Color = SKColors.White;
        paint.Style = SKPaintStyle.Fill;
        paint.IsAntialias = true;
        return item.Source switch
        {
            Picture picture => PictureDrawer.Draw(canvas, picture, item.Device, item.Alpha, paint, cache),
            Text text => TextDrawer.Draw(canvas, text, item.Device, item.Alpha, paint),
            _ => false,
        };
    }
}
