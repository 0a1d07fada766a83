using System.Numerics;

namespace UI.Play_View;

/// <summary>The shape two points make of an item: how far apart and which way they point now against when they began.</summary>
public static class Pinch
{
    /// <summary>
    /// <paramref name="start"/> sized by the change of length and turned by the change of direction from
    /// <paramref name="from"/> to <paramref name="now"/> (both screen vectors, y up); kept inside the limits.
    /// </summary>
    public static ItemShape Shape(ItemShape start, Vector2 from, Vector2 now)
    {
        var before = from.Length();
        var after = now.Length();
        if (before < 1f || after < 1e-3f)
            return start;
        var turn = (MathF.Atan2(now.Y, now.X) - MathF.Atan2(from.Y, from.X)) * 180f / MathF.PI;
        return (start with { Scale = start.Scale * after / before, Rotation = start.Rotation + turn }).Limited();
    }
}
