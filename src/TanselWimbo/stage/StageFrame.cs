using System.Numerics;
using Easel.Core;
using UI.Canvas;

namespace UI.Play_View;

/// <summary>
/// Keeps placed items within reach: an item may hang partly off the stage, but one left with less than
/// <see cref="LeastInside"/> of its area inside the frame comes back inside along the shortest way. Main thread only.
/// </summary>
public static class StageFrame
{
    /// <summary>The share of an item's area that must stay inside the frame.</summary>
    public const float LeastInside = 0.25f;

    /// <summary>How long the way back inside takes on screen.</summary>
    public const float SlideSeconds = 0.2f;

    /// <summary>
    /// Brings <paramref name="item"/> back inside when too little of it is in the frame: the new place is set at
    /// once, <paramref name="record"/> runs with it (the undo step and the autosave see where the item ends up), and
    /// then the item slides there from where it was. Without a frame or when enough is inside, only
    /// <paramref name="record"/> runs.
    /// </summary>
    public static void KeepInside(Item item, Action? record = null, bool animate = true)
    {
        var from = item.Transform.LocalPosition;
        var moved = MoveInside(item);
        record?.Invoke();
        if (!moved || !animate)
            return;
        var to = item.Transform.LocalPosition;
        item.Transform.LocalPosition = from;
        item.SlideTo(to, SlideSeconds);
    }

    /// <summary>The share of the item's drawn rectangle (after scale and turn) that lies inside the frame; 1 without a frame.</summary>
    public static float InsideShare(Item item)
    {
        if (Frame(item.World) is not { } frame)
            return 1f;
        var corners = CornersIn(frame, item.Transform);
        var area = MathF.Abs(PolygonClip.Area(corners));
        if (area < 1e-3f)
            return frame.Rect.Contains(corners[0]) ? 1f : 0f;
        return MathF.Abs(PolygonClip.Area(PolygonClip.ToRect(corners, frame.Rect))) / area;
    }

    private static bool MoveInside(Item item)
    {
        if (Frame(item.World) is not { } frame || InsideShare(item) >= LeastInside)
            return false;
        var corners = CornersIn(frame, item.Transform);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        var r = frame.Rect;
        var by = new Vector2(Along(min.X, max.X, r.XMin, r.XMax), Along(min.Y, max.Y, r.YMin, r.YMax));
        // The step is measured in the frame's space; the item moves in its parent's.
        var world = frame.LocalToWorldPoint(by) - frame.LocalToWorldPoint(Vector2.Zero);
        var p = item.Transform.Position;
        item.Transform.Position = p + new Vector3(world, 0);
        return true;
    }

    // The shortest move of [min, max] into [lo, hi]; an item larger than the frame is centred on it.
    private static float Along(float min, float max, float lo, float hi)
    {
        if (max - min > hi - lo)
            return (lo + hi) / 2 - (min + max) / 2;
        if (min < lo)
            return lo - min;
        return max > hi ? hi - max : 0f;
    }

    private static Vector2[] CornersIn(RectTransform frame, RectTransform item) =>
        item.GetWorldCorners().Select(frame.WorldToLocalPoint).ToArray();

    private static RectTransform? Frame(World world)
    {
        var stage = world.FindFirst<PlayCanvas>();
        if (stage == null)
            return null;
        // Before the first frame the canvas may not be laid out yet, and the frame would have no size.
        stage.SceneObject.GetComponentInParent<Easel.UI.Canvas>()?.LayOut();
        return stage.Transform;
    }
}
