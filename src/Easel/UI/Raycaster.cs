using System.Numerics;
using Easel.Core;
using Easel.Input;

namespace Easel.UI;

/// <summary>
/// Finds what lies under a screen point, topmost first: overlay canvases above camera canvases, a higher sort order
/// above a lower one (the later canvas above on a tie), and inside a canvas the reverse of the drawing order (later
/// siblings and children draw on top). Only enabled graphics marked as raycast targets count, and only where no
/// canvas group lets the pointer through and no rect mask above clips the point; a root canvas clips to its frame.
/// Main thread only.
/// </summary>
public static class Raycaster
{
    // Reused by every raycast of the thread (the main thread of each world), so a pointer move allocates nothing.
    [ThreadStatic]
    private static List<Canvas>? _canvases;

    /// <summary>Every hit at <paramref name="screen"/> (pixels, y up), topmost first, into <paramref name="results"/>.</summary>
    public static void RaycastAll(World world, Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        Walk(world, screen, results, firstOnly: false);
    }

    /// <summary>
    /// The topmost hit at <paramref name="screen"/>, or none. The walk stops at the first hit, so a pointer over a
    /// crowded stage costs only what lies above the thing it finds. Allocates nothing.
    /// </summary>
    public static RaycastResult? Raycast(World world, Vector2 screen)
    {
        var results = _found ??= new List<RaycastResult>(1);
        results.Clear();
        Walk(world, screen, results, firstOnly: true);
        var top = results.Count > 0 ? results[0] : (RaycastResult?)null;
        results.Clear();
        return top;
    }

    [ThreadStatic]
    private static List<RaycastResult>? _found;

    private static void Walk(World world, Vector2 screen, List<RaycastResult> results, bool firstOnly)
    {
        if (!float.IsFinite(screen.X) || !float.IsFinite(screen.Y))
            return;
        var canvases = _canvases ??= new List<Canvas>();
        RootsTopFirst(world, canvases);
        try
        {
            foreach (var canvas in canvases)
            {
                var camera = CameraFor(canvas);
                var point = WorldPoint(camera, screen);
                // The letterbox around the game's frame shows nothing of any canvas, so nothing there takes a tap.
                if (canvas.SceneObject.Parent == null && !canvas.Transform.Contains(point))
                    continue;
                if (Collect(canvas.SceneObject, new RaycastResult(canvas, camera, point), results, firstOnly))
                    return;
            }
        }
        finally
        {
            canvases.Clear();
        }
    }

    private static void RootsTopFirst(World world, List<Canvas> into)
    {
        CanvasOrder.RootsInDrawOrder(world, into);
        into.Reverse();
        foreach (var canvas in into)
        {
            // The renderer lays canvases out before it draws; a pointer may come first (a resize, a test).
            if (canvas.SceneObject.Parent == null)
                canvas.LayOut();
        }
    }

    /// <summary>The camera that draws a canvas: the main camera for camera canvases, none for overlays.</summary>
    public static Camera? CameraFor(Canvas canvas) => canvas.RenderMode == RenderMode.Camera ? Camera.MainOf(canvas.World) : null;

    /// <summary>Adds the hits in a subtree, topmost first; true when <paramref name="firstOnly"/> and one was found.</summary>
    private static bool Collect(SceneObject o, RaycastResult ray, List<RaycastResult> results, bool firstOnly)
    {
        if (!o.ActiveInHierarchy)
            return false;
        var children = o.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (Collect(children[i], ray, results, firstOnly))
                return true;
        }
        var components = o.ComponentList;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic g || !IsHit(g, ray.WorldPosition))
                continue;
            results.Add(ray with { Target = g });
            if (firstOnly)
                return true;
        }
        return false;
    }

    private static Vector2 WorldPoint(Camera? camera, Vector2 screen)
    {
        if (camera == null)
            return screen;
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    private static bool IsHit(Graphic g, Vector2 world) =>
        g.Exists && g.Enabled && g.RaycastTarget && g.HitTest(world)
        && CanvasGroup.AllowsPointer(g.SceneObject, requireInteractable: false)
        && RectMask.IsVisibleAt(g.SceneObject, world);
}
