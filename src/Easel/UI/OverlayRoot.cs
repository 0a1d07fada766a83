using System.Numerics;
using Easel.Core;

namespace Easel.UI;

/// <summary>
/// Builds the engine's own overlays (the focus ring, tooltips): a root of its own above every canvas of the game,
/// kept across scene loads. Being overlays they never reach a capture of the stage. Main thread.
/// </summary>
internal static class OverlayRoot
{
    public static SceneObject Create(World world, string name, int sortOrder)
    {
        var root = new SceneObject(name, world);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.Overlay;
        canvas.SortOrder = sortOrder;
        root.KeepAcrossSceneLoads();
        return root;
    }

    /// <summary>A child placed by its centre in the parent's rectangle (see <see cref="Place"/>).</summary>
    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.World);
        o.SetParent(parent, keepWorldPosition: false);
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0.5f, 0.5f);
        return o;
    }

    /// <summary>Puts a centred child over a box given in the parent's local space.</summary>
    public static void Place(RectTransform child, Vector2 min, Vector2 max)
    {
        var parentCenter = child.Parent?.Rect.Center ?? Vector2.Zero;
        var position = (min + max) / 2 - parentCenter;
        var size = max - min;
        if (child.AnchoredPosition != position)
            child.AnchoredPosition = position;
        if (child.SizeDelta != size)
            child.SizeDelta = size;
    }

    /// <summary>The box around a component's rectangle in <paramref name="space"/>'s local units.</summary>
    public static (Vector2 Min, Vector2 Max) BoundsIn(RectTransform space, Component of)
    {
        var corners = of.Transform.GetWorldCorners();
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var corner in corners)
        {
            var local = space.WorldToLocalPoint(corner);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        return (min, max);
    }
}
