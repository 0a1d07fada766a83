using Easel.Core;

namespace Easel.UI;

/// <summary>
/// The order root canvases are drawn in: camera canvases before overlays, then by sort order, then by creation. The
/// renderer walks it forwards and the raycaster backwards, so what is drawn on top is what the pointer hits first.
/// Main thread only.
/// </summary>
internal static class CanvasOrder
{
    private static readonly Comparison<Canvas> _drawOrder = (a, b) =>
    {
        var byMode = RankOf(a).CompareTo(RankOf(b));
        if (byMode != 0)
            return byMode;
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : a.Order.CompareTo(b.Order);
    };

    /// <summary>
    /// Fills <paramref name="into"/> with the active, enabled root canvases (those with no canvas above them) in
    /// drawing order. The caller keeps the list between frames, so this allocates nothing.
    /// </summary>
    public static void RootsInDrawOrder(World world, List<Canvas> into)
    {
        into.Clear();
        world.FindAllInto(into);
        into.RemoveAll(static c => !c.Enabled || !IsRoot(c));
        // The creation order breaks every tie, so this unstable sort still gives one order.
        into.Sort(_drawOrder);
    }

    private static int RankOf(Canvas c) => c.RenderMode == RenderMode.Camera ? 0 : 1;

    private static bool IsRoot(Canvas c)
    {
        for (var p = c.SceneObject.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() != null)
                return false;
        }
        return true;
    }
}
