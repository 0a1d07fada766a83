using System.Numerics;
using Easel.Core;

namespace Easel.Input;

/// <summary>
/// Conversions from screen points (pixels, origin bottom-left, y up) to a rectangle's plane and local space, as
/// pointer handlers need them. Pass the event's press camera for a rectangle on a camera canvas and none for an
/// overlay. Both report false, with a zero result, when the point cannot be placed: a point that is not a number, or
/// a rectangle whose world matrix cannot be inverted (a zero scale). Main thread only.
/// </summary>
public static class ScreenPoints
{
    /// <summary>Where the screen point meets the rectangle's plane, in world space (z of the rectangle).</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        world = default;
        if (!TryProject(rect, screen, camera, out var onPlane) || !IsInvertible(rect.WorldToLocal))
            return false;
        world = new Vector3(onPlane, rect.Position.Z);
        return true;
    }

    /// <summary>The screen point in the rectangle's own space: the pivot at the origin, the rectangle's units.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        local = default;
        if (!TryProject(rect, screen, camera, out var onPlane))
            return false;
        var inverse = rect.WorldToLocal;
        if (!IsInvertible(inverse))
            return false;
        local = Vector2.Transform(onPlane, inverse);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    /// <summary>Whether the screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point of a rectangle's plane to screen pixels.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        var screen = camera?.WorldToScreenPoint(world) ?? world;
        return new Vector2(screen.X, screen.Y);
    }

    // The camera is orthographic and looks straight down z, so every screen point meets every rectangle's plane
    // at the same x and y; only a point that is not a number fails here.
    private static bool TryProject(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 onPlane)
    {
        onPlane = default;
        if (!float.IsFinite(screen.X) || !float.IsFinite(screen.Y))
            return false;
        var world = camera?.ScreenToWorldPoint(new Vector3(screen, rect.Position.Z)) ?? new Vector3(screen, 0);
        onPlane = new Vector2(world.X, world.Y);
        return float.IsFinite(onPlane.X) && float.IsFinite(onPlane.Y);
    }

    private static bool IsInvertible(Matrix3x2 m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M21) && float.IsFinite(m.M22)
        && float.IsFinite(m.M31) && float.IsFinite(m.M32);
}
