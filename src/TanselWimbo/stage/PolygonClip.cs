using System.Numerics;
using Easel.Core;

namespace UI.Play_View;

/// <summary>Plane polygons against an upright rectangle: what is left of one inside it, and its area.</summary>
internal static class PolygonClip
{
    /// <summary>Signed area (shoelace); the sign gives the winding.</summary>
    public static float Area(IReadOnlyList<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }
        return sum / 2;
    }

    /// <summary>The part of a convex or concave polygon inside <paramref name="rect"/> (Sutherland–Hodgman, one edge at a time).</summary>
    public static List<Vector2> ToRect(IReadOnlyList<Vector2> polygon, Rect rect)
    {
        var result = polygon.ToList();
        result = Clip(result, p => p.X - rect.XMin, (a, b) => Cross(a, b, (rect.XMin - a.X) / (b.X - a.X)));
        result = Clip(result, p => rect.XMax - p.X, (a, b) => Cross(a, b, (rect.XMax - a.X) / (b.X - a.X)));
        result = Clip(result, p => p.Y - rect.YMin, (a, b) => Cross(a, b, (rect.YMin - a.Y) / (b.Y - a.Y)));
        return Clip(result, p => rect.YMax - p.Y, (a, b) => Cross(a, b, (rect.YMax - a.Y) / (b.Y - a.Y)));
    }

    private static Vector2 Cross(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    // Keeps the side where inside(p) >= 0, cutting every edge that crosses the line.
    private static List<Vector2> Clip(List<Vector2> polygon, Func<Vector2, float> inside, Func<Vector2, Vector2, Vector2> cut)
    {
        var output = new List<Vector2>(polygon.Count + 2);
        for (var i = 0; i < polygon.Count; i++)
        {
            var current = polygon[i];
            var previous = polygon[(i + polygon.Count - 1) % polygon.Count];
            var currentIn = inside(current) >= 0;
            var previousIn = inside(previous) >= 0;
            if (currentIn != previousIn)
                output.Add(cut(previous, current));
            if (currentIn)
                output.Add(current);
        }
        return output;
    }
}
