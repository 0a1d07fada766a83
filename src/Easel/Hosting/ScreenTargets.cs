using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.Platform;
using Easel.UI;

namespace Easel.Hosting;

/// <summary>
/// Where scripted and tested pointers go: objects found by path and their centres on the screen, with a check that
/// nothing else takes the pointer there. Screen points are pixels with the origin bottom-left and y up. Main thread.
/// </summary>
public static class ScreenTargets
{
    /// <summary>
    /// The first active object at a path of names from a root ("Canvas/Panel/Button"); where several siblings share
    /// a name, "Name#2" is the second of them. None when no active object is there.
    /// </summary>
    public static SceneObject? FindActive(World world, string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return null;
        return world.Roots.Select(root => Walk([root], parts, 0)).FirstOrDefault(found => found != null);
    }

    private static SceneObject? Walk(IReadOnlyList<SceneObject> candidates, string[] parts, int depth)
    {
        var (name, nth) = NameAndIndex(parts[depth]);
        var seen = 0;
        foreach (var candidate in candidates)
        {
            if (candidate.Name != name || !candidate.Exists)
                continue;
            seen++;
            if (nth is { } wanted && seen != wanted)
                continue;
            var found = depth == parts.Length - 1
                ? candidate.ActiveInHierarchy ? candidate : null
                : Walk(candidate.Children, parts, depth + 1);
            if (found != null || nth != null)
                return found;
        }
        return null;
    }

    private static (string Name, int? Index) NameAndIndex(string part)
    {
        var mark = part.LastIndexOf('#');
        return mark > 0 && int.TryParse(part[(mark + 1)..], out var index) && index >= 1 ? (part[..mark], index) : (part, null);
    }

    /// <summary>The centre of an object's rectangle on the screen.</summary>
    public static Vector2 CenterOf(SceneObject o)
    {
        var t = o.Transform;
        var world = t.LocalToWorldPoint(t.Rect.Center);
        var canvas = o.GetComponentInParent<Canvas>();
        return ScreenPoints.WorldToScreenPoint(canvas == null ? null : Raycaster.CameraFor(canvas), new Vector3(world, t.Position.Z));
    }

    /// <summary>The window pixels an object's rectangle covers (its bounds, clipped to the window).</summary>
    public static PixelRect WindowRectOf(SceneObject o)
    {
        var camera = o.GetComponentInParent<Canvas>() is { } canvas ? Raycaster.CameraFor(canvas) : null;
        var z = o.Transform.Position.Z;
        var corners = o.Transform.GetWorldCorners().Select(c => ScreenPoints.WorldToScreenPoint(camera, new Vector3(c, z))).ToArray();
        var screen = o.World.Platform.ScreenSize;
        var left = Math.Clamp((int)MathF.Floor(corners.Min(c => c.X)), 0, screen.Width);
        var right = Math.Clamp((int)MathF.Ceiling(corners.Max(c => c.X)), 0, screen.Width);
        // Screen points have y up; window pixels count from the top.
        var top = Math.Clamp(screen.Height - (int)MathF.Ceiling(corners.Max(c => c.Y)), 0, screen.Height);
        var bottom = Math.Clamp(screen.Height - (int)MathF.Floor(corners.Min(c => c.Y)), 0, screen.Height);
        return new PixelRect(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// The centre of <paramref name="target"/> when a pointer there reaches it (or one of its children); otherwise
    /// throws, naming what the pointer would hit instead.
    /// </summary>
    public static Vector2 ReachableCenterOf(SceneObject target, string what)
    {
        var at = CenterOf(target);
        var hit = Raycaster.Raycast(target.World, at);
        if (hit == null || !hit.Value.SceneObject.IsChildOf(target))
            throw new InvalidOperationException($"Cannot {what} '{target.Path}': at its centre ({at.X:0}, {at.Y:0}) the pointer hits {hit?.SceneObject.Path ?? "nothing"}.");
        return at;
    }

    /// <summary>A point in reference units (720 × 1280, origin top-left, y down) on a screen of the given size.</summary>
    public static Vector2 FromReference(Vector2 reference, PixelSize screen)
    {
        var (scale, center) = Canvas.Fit(screen);
        var half = Canvas.ReferenceResolution / 2;
        return new Vector2(center.X + (reference.X - half.X) * scale, center.Y + (half.Y - reference.Y) * scale);
    }
}
