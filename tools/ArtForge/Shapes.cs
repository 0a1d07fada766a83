/*
 * Builds closed outlines as SKPath objects, in canvas coordinates where y grows downwards. Simple
 * builders add one primitive or trace points, while Cloud, Petals and Merge combine pieces through
 * Union, and sharp shapes pass through Rounded. The caller owns the returned path and must dispose
 * it. Ownership also runs the other way: Rounded, Union and Merge dispose the pieces handed to
 * them, so those must not be used again.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Path builders for the shapes that recur across families.</summary>
public static class Shapes
{
    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath Oval(float x, float y, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        return p;
    }

    public static SKPath RoundRect(float left, float top, float right, float bottom, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(left, top, right, bottom), r, r);
        return p;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        // The curves are scaled by half the size. For size 128 the lower tip lies 60.8 below cy
        // and the notch between the lobes 28.8 above it.
        float s = size / 2f;
        var p = new SKPath();
        p.MoveTo(cx, cy + (s * 0.95f));
        p.CubicTo(cx - (s * 1.35f), cy + (s * 0.05f), cx - (s * 1.05f), cy - (s * 1.05f), cx, cy - (s * 0.45f));
        p.CubicTo(cx + (s * 1.05f), cy - (s * 1.05f), cx + (s * 1.35f), cy + (s * 0.05f), cx, cy + (s * 0.95f));
        p.Close();
        return p;
    }

    /// <summary>A star with softly rounded points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float corner = 0f, float turn = 0f)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Subtracting a quarter turn puts the first outer point straight up. Five points give
            // ten vertices 36 degrees apart, alternating between outer and inner radius; turn is
            // in radians.
            double a = (Math.PI * i / points) - (Math.PI / 2) + turn;
            var pt = new SKPoint(cx + (float)(Math.Cos(a) * r), cy + (float)(Math.Sin(a) * r));
            if (i == 0)
                p.MoveTo(pt);
            else
                p.LineTo(pt);
        }
        p.Close();
        return corner > 0 ? Rounded(p, corner) : p;
    }

    /// <summary>A regular polygon, rounded; used for gems, signs and badges.</summary>
    public static SKPath Polygon(float cx, float cy, float r, int sides, float corner, float turn = 0f)
    {
        var p = new SKPath();
        for (int i = 0; i < sides; i++)
        {
            // The first corner also points straight up, so four sides give a diamond unless turn
            // rotates it.
            double a = (2 * Math.PI * i / sides) - (Math.PI / 2) + turn;
            var pt = new SKPoint(cx + (float)(Math.Cos(a) * r), cy + (float)(Math.Sin(a) * r));
            if (i == 0)
                p.MoveTo(pt);
            else
                p.LineTo(pt);
        }
        p.Close();
        return Rounded(p, corner);
    }

    /// <summary>A fluffy cloud filling the rectangle: a flat base with bumps on top.</summary>
    public static SKPath Cloud(SKRect r)
    {
        // The base fills the lower 55 percent of the height, and its corner radius of 0.27 is
        // nearly half of that, giving almost semicircular ends. The tallest bump has its centre
        // and radius both at 0.36 of the height, so it just touches the top of the rectangle.
        var p = RoundRect(r.Left, r.Top + (r.Height * 0.45f), r.Right, r.Bottom, r.Height * 0.27f);
        float w = r.Width, h = r.Height;
        Union(p, Circle(r.Left + (w * 0.3f), r.Top + (h * 0.5f), h * 0.3f));
        Union(p, Circle(r.Left + (w * 0.55f), r.Top + (h * 0.36f), h * 0.36f));
        Union(p, Circle(r.Left + (w * 0.76f), r.Top + (h * 0.55f), h * 0.26f));
        return p;
    }

    /// <summary>A flower of round petals around a centre (the centre is not included).</summary>
    public static SKPath Petals(float cx, float cy, float r, int count, float petal, float turn = 0f)
    {
        var p = new SKPath();
        for (int i = 0; i < count; i++)
        {
            double a = (2 * Math.PI * i / count) + turn;
            // Merging the petals removes the outlines where they overlap. The flower reaches r +
            // petal from the centre; when petal is smaller than r, the centre itself stays
            // uncovered.
            Union(p, Circle(cx + (float)(Math.Cos(a) * r), cy + (float)(Math.Sin(a) * r), petal));
        }
        return p;
    }

    public static SKPath Drop(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - (r * 1.7f));
        p.CubicTo(cx + (r * 0.4f), cy - (r * 1.0f), cx + r, cy - (r * 0.45f), cx + r, cy + (r * 0.1f));
        // The half turn starts at the right, where the first curve ended, and passes through the
        // bottom to the left. The round part is centred 0.1 r below cy, so the drop spans from 1.7
        // r above to 1.1 r below.
        p.ArcTo(new SKRect(cx - r, cy - r + (r * 0.1f), cx + r, cy + r + (r * 0.1f)), 0, 180, false);
        p.CubicTo(cx - r, cy - (r * 0.45f), cx - (r * 0.4f), cy - (r * 1.0f), cx, cy - (r * 1.7f));
        p.Close();
        return p;
    }

    public static SKPath Triangle(SKPoint a, SKPoint b, SKPoint c, float corner = 0f)
    {
        var p = new SKPath();
        p.MoveTo(a);
        p.LineTo(b);
        p.LineTo(c);
        p.Close();
        return corner > 0 ? Rounded(p, corner) : p;
    }

    /// <summary>Replaces sharp corners by arcs of the given radius.</summary>
    public static SKPath Rounded(SKPath source, float corner)
    {
        using var effect = SKPathEffect.CreateCorner(corner);
        using var paint = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = effect };
        var result = new SKPath();
        // The paint applies the corner effect while the fill outline is extracted into a new path.
        // The source is needed until then and is disposed straight afterwards, so callers must
        // continue with the result.
        paint.GetFillPath(source, result);
        source.Dispose();
        return result;
    }

    /// <summary>Adds <paramref name="other"/> to <paramref name="target"/> as a union, consuming it.</summary>
    public static void Union(SKPath target, SKPath other)
    {
        using (other)
        using (var merged = target.Op(other, SKPathOp.Union))
        {
            // A null result means the operation failed, and target then keeps its old outline.
            // Otherwise target is refilled in place, so the caller's reference stays valid. The
            // other path is disposed in both cases.
            if (merged != null)
            {
                target.Reset();
                target.AddPath(merged);
            }
        }
    }

    public static SKPath Merge(params SKPath[] paths)
    {
        // Starts from an empty path, so no arguments give an empty outline and the first part is
        // simply taken over.
        var p = new SKPath();
        foreach (var part in paths)
            Union(p, part);
        return p;
    }
}
