using Easel.Core;
using Easel.Platform;
using SkiaSharp;

namespace Easel.Rendering;

// The parts of the walk a lifted subtree needs: the frame split around the subtree, and the subtree alone.
internal sealed partial class SceneDrawer
{
    /// <summary>
    /// Like <see cref="Collect(World, PixelSize, List{DrawnGraphic})"/>, and notes into <paramref name="place"/> where
    /// <paramref name="marked"/>'s subtree lies in the list and what it inherits. False when the frame does not draw
    /// that subtree.
    /// </summary>
    public bool Collect(World world, PixelSize target, List<DrawnGraphic> into, SceneObject marked, SubtreePlace place)
    {
        place.Start = -1;
        CollectMarking(world, target, into, marked, place);
        return place.Start >= 0;
    }

    /// <summary>
    /// Draws a window frame's graphics from place <paramref name="from"/> up to (not including) <paramref name="to"/>
    /// in the list <see cref="Collect(World, PixelSize, List{DrawnGraphic})"/> made for it: what lies below or above
    /// a subtree.
    /// </summary>
    public void DrawRange(World world, SKCanvas canvas, PixelSize target, int from, int to)
    {
        _from = from;
        _to = to;
        _cursor = 0;
        Walk(world, canvas, target, RenderLayers.All, fitToTarget: false);
        _from = 0;
        _to = int.MaxValue;
    }

    /// <summary>
    /// <see cref="DrawRange"/> inside <paramref name="cull"/> only (the caller clips the canvas to it), culled by
    /// <paramref name="drawn"/>, the frame's list.
    /// </summary>
    public void DrawRangePart(World world, SKCanvas canvas, PixelSize target, int from, int to, List<DrawnGraphic> drawn, SKRectI cull)
    {
        _drawn = drawn;
        _cull = cull;
        DrawRange(world, canvas, target, from, to);
        _drawn = null;
    }

    /// <summary>Lists the graphics of a subtree alone, as a frame's walk would find them at <paramref name="place"/>.</summary>
    public void CollectSubtree(SceneObject root, SubtreePlace place, List<DrawnGraphic> into)
    {
        into.Clear();
        _collected = into;
        DrawTree(null, root, place.WorldToDevice, place.Alpha, place.Clip);
        _collected = null;
    }

    /// <summary>
    /// Draws a subtree alone inside <paramref name="cull"/> (the caller clips the canvas to it), under the masks it
    /// inherits: the graphics of <paramref name="drawn"/>, the list <see cref="CollectSubtree"/> made, that reach it.
    /// </summary>
    public void DrawSubtreePart(SKCanvas canvas, SceneObject root, SubtreePlace place, List<DrawnGraphic> drawn, SKRectI cull)
    {
        GraphicsDrawn = 0;
        _drawn = drawn;
        _cull = cull;
        _cursor = 0;
        canvas.Save();
        foreach (var (device, rect) in place.Masks)
        {
            canvas.SetMatrix(device);
            canvas.ClipRect(rect, SKClipOperation.Intersect, antialias: !IsAxisAligned(device));
        }
        DrawTree(canvas, root, place.WorldToDevice, place.Alpha, place.Clip);
        canvas.Restore();
        canvas.ResetMatrix();
        _drawn = null;
    }
}
