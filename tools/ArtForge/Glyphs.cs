/*
 * Maps button names to small painters that draw in a box from 0 to 1 with y pointing down. The
 * caller scales the canvas and passes a stroke paint for lines and a fill paint for solid parts,
 * so colour and line width are the caller's choice, with the width in the same unit-box measure.
 * The painters neither alter nor dispose those paints. Gif also needs Fonts.Load to have run, as
 * it draws real text.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>White pictograms drawn inside a unit box (0..1), scaled by the caller, for the round buttons.</summary>
public static class Glyphs
{
    /// <summary>
    /// Lookups are case-sensitive, and indexing with an unlisted name throws. Close and Cancel
    /// share one cross, while the two arrows are lambdas that fix the direction of a single
    /// painter.
    /// </summary>
    public static readonly Dictionary<string, Action<SKCanvas, SKPaint, SKPaint>> All = new()
    {
        ["Save"] = Save,
        ["Load"] = Load,
        ["Camera"] = Camera,
        ["Gif"] = Gif,
        ["Share"] = Share,
        ["Options"] = Gear,
        ["Reset"] = Reset,
        ["FullView"] = FullView,
        ["Close"] = Cross,
        ["OK"] = Check,
        ["Cancel"] = Cross,
        ["Shop"] = Bag,
        ["ArrowLeft"] = (c, s, f) => Arrow(c, s, -1),
        ["ArrowRight"] = (c, s, f) => Arrow(c, s, 1),
        ["Music"] = Music,
        ["Sound"] = Speaker,
        ["Delete"] = Bin,
        ["Menu"] = Menu,
        ["Exit"] = Door,
        ["Video"] = Video,
    };

    private static void Save(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        // Three separate contours in one path: shaft, arrowhead and tray. Each MoveTo lifts the
        // pen, so no line joins them, and one stroke call paints them all.
        using var p = new SKPath();
        p.MoveTo(0.5f, 0.12f);
        p.LineTo(0.5f, 0.6f);
        p.MoveTo(0.3f, 0.42f);
        p.LineTo(0.5f, 0.62f);
        p.LineTo(0.7f, 0.42f);
        p.MoveTo(0.15f, 0.62f);
        p.LineTo(0.15f, 0.85f);
        p.LineTo(0.85f, 0.85f);
        p.LineTo(0.85f, 0.62f);
        c.DrawPath(p, stroke);
    }

    private static void Load(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        using var p = new SKPath();
        p.MoveTo(0.12f, 0.8f);
        p.LineTo(0.12f, 0.22f);
        p.LineTo(0.4f, 0.22f);
        p.LineTo(0.48f, 0.32f);
        p.LineTo(0.88f, 0.32f);
        p.LineTo(0.88f, 0.8f);
        p.Close();
        c.DrawPath(p, stroke);
        using var heart = Shapes.Heart(0.5f, 0.56f, 0.28f);
        c.DrawPath(heart, fill);
    }

    private static void Camera(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        c.DrawRoundRect(new SKRect(0.1f, 0.3f, 0.9f, 0.82f), 0.1f, 0.1f, stroke);
        // The bump's bottom edge is the body's top edge, y 0.3, so the two read as one camera.
        c.DrawRect(new SKRect(0.34f, 0.2f, 0.62f, 0.3f), fill);
        c.DrawCircle(0.5f, 0.56f, 0.15f, stroke);
        c.DrawCircle(0.78f, 0.4f, 0.035f, fill);
    }

    private static void Gif(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        // Glyph outlines are hinted at their pixel size, so the lettering is drawn at 100 units, not at 1.
        c.Save();
        // One unit of text space is now 0.01 of the box, so the text is centred at x 0.5 with its
        // baseline at 0.65. The restore keeps this scale from reaching later drawing.
        c.Scale(0.01f);
        using var font = Fonts.Bold(42);
        c.DrawText("GIF", 50, 65, SKTextAlign.Center, font, fill);
        c.Restore();
    }

    private static void Share(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        using var p = new SKPath();
        p.MoveTo(0.7f, 0.25f);
        p.LineTo(0.3f, 0.5f);
        p.LineTo(0.7f, 0.75f);
        c.DrawPath(p, stroke);
        // The dots repeat the three corners of the line above; change both lists together or the
        // dots leave the line.
        foreach (var (x, y) in new[] { (0.7f, 0.25f), (0.3f, 0.5f), (0.7f, 0.75f) })
            c.DrawCircle(x, y, 0.12f, fill);
    }

    private static void Gear(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        using var cog = Shapes.Star(0.5f, 0.5f, 0.4f, 0.3f, 8, 0.04f);
        using var hole = Shapes.Circle(0.5f, 0.5f, 0.13f);
        // Cutting the hole out of the path leaves it unpainted, so the button shows through
        // whatever its colour; painting a circle on top would need to know that colour.
        using var gear = cog.Op(hole, SKPathOp.Difference);
        c.DrawPath(gear, fill);
    }

    private static void Reset(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        using var arc = new SKPath();
        // Angles run clockwise from the right, so this starts at the upper right, about (0.66,
        // 0.22), and sweeps 300 degrees, leaving a 60 degree gap at the top. The arrowhead below
        // is placed around that start point.
        arc.AddArc(new SKRect(0.18f, 0.18f, 0.82f, 0.82f), -60, 300);
        c.DrawPath(arc, stroke);
        using var head = Shapes.Triangle(new SKPoint(0.58f, 0.06f), new SKPoint(0.8f, 0.24f), new SKPoint(0.55f, 0.36f), 0.03f);
        c.DrawPath(head, fill);
    }

    private static void FullView(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        using var p = new SKPath();
        foreach (var (x, y) in new[] { (0.15f, 0.15f), (0.85f, 0.15f), (0.85f, 0.85f), (0.15f, 0.85f) })
        {
            // Both arms must point into the box, so the sign flips past the middle. The corner
            // (0.85, 0.15) gets dx -0.25 and dy 0.25: a line from (0.6, 0.15) to the corner, then
            // down to (0.85, 0.4).
            float dx = x < 0.5f ? 0.25f : -0.25f, dy = y < 0.5f ? 0.25f : -0.25f;
            p.MoveTo(x + dx, y);
            p.LineTo(x, y);
            p.LineTo(x, y + dy);
        }
        c.DrawPath(p, stroke);
    }

    private static void Cross(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        c.DrawLine(0.22f, 0.22f, 0.78f, 0.78f, stroke);
        c.DrawLine(0.78f, 0.22f, 0.22f, 0.78f, stroke);
    }

    private static void Check(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        using var p = new SKPath();
        p.MoveTo(0.18f, 0.52f);
        p.LineTo(0.42f, 0.75f);
        p.LineTo(0.82f, 0.28f);
        c.DrawPath(p, stroke);
    }

    private static void Bag(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        using var bag = Shapes.RoundRect(0.15f, 0.35f, 0.85f, 0.88f, 0.08f);
        c.DrawPath(bag, fill);
        using var handle = new SKPath();
        // The sweep from 180 covers the upper half of the oval only, so the handle's ends stop at
        // y 0.31, just over the bag's top at 0.35.
        handle.AddArc(new SKRect(0.32f, 0.12f, 0.68f, 0.5f), 180, 180);
        c.DrawPath(handle, stroke);
    }

    private static void Arrow(SKCanvas c, SKPaint stroke, float direction)
    {
        using var p = new SKPath();
        // Direction is 1 for right and -1 for left and mirrors the chevron about x 0.5. At 1 the
        // arms start at x 0.38 and the tip is at 0.68; at -1 they are 0.62 and 0.32.
        p.MoveTo(0.5f - (direction * 0.12f), 0.2f);
        p.LineTo(0.5f + (direction * 0.18f), 0.5f);
        p.LineTo(0.5f - (direction * 0.12f), 0.8f);
        c.DrawPath(p, stroke);
    }

    private static void Music(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        using var p = new SKPath();
        p.MoveTo(0.38f, 0.7f);
        p.LineTo(0.38f, 0.2f);
        p.LineTo(0.78f, 0.12f);
        p.LineTo(0.78f, 0.62f);
        c.DrawPath(p, stroke);
        // Each head is centred left of its stem but reaches past it, here to x 0.41 against a stem
        // at 0.38, so they join.
        c.DrawOval(new SKPoint(0.29f, 0.72f), new SKSize(0.12f, 0.09f), fill);
        c.DrawOval(new SKPoint(0.69f, 0.64f), new SKSize(0.12f, 0.09f), fill);
    }

    private static void Speaker(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        using var cone = new SKPath();
        cone.MoveTo(0.12f, 0.38f);
        cone.LineTo(0.3f, 0.38f);
        cone.LineTo(0.52f, 0.18f);
        cone.LineTo(0.52f, 0.82f);
        cone.LineTo(0.3f, 0.62f);
        cone.LineTo(0.12f, 0.62f);
        cone.Close();
        c.DrawPath(cone, fill);
        using var waves = new SKPath();
        // Each arc opens its own contour and spans 50 degrees above and below the rightward axis,
        // peaking at x 0.75 and 0.95.
        waves.AddArc(new SKRect(0.45f, 0.3f, 0.75f, 0.7f), -50, 100);
        waves.AddArc(new SKRect(0.45f, 0.15f, 0.95f, 0.85f), -50, 100);
        c.DrawPath(waves, stroke);
    }

    private static void Bin(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        using var can = Shapes.RoundRect(0.24f, 0.32f, 0.76f, 0.88f, 0.07f);
        c.DrawPath(can, fill);
        // The lid ends at y 0.28 and the can starts at 0.32; that gap is what separates them, as
        // both use the same fill.
        c.DrawRoundRect(new SKRect(0.14f, 0.18f, 0.86f, 0.28f), 0.04f, 0.04f, fill);
        c.DrawRect(new SKRect(0.4f, 0.1f, 0.6f, 0.2f), fill);
    }

    private static void Menu(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        foreach (float y in new[] { 0.27f, 0.5f, 0.73f })
            c.DrawLine(0.2f, y, 0.8f, y, stroke);
    }

    private static void Door(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        using var p = new SKPath();
        p.MoveTo(0.55f, 0.15f);
        p.LineTo(0.2f, 0.15f);
        p.LineTo(0.2f, 0.85f);
        p.LineTo(0.55f, 0.85f);
        p.MoveTo(0.45f, 0.5f);
        p.LineTo(0.88f, 0.5f);
        p.MoveTo(0.72f, 0.34f);
        // The arrowhead's point repeats the shaft's end at (0.88, 0.5), so move both together.
        p.LineTo(0.88f, 0.5f);
        p.LineTo(0.72f, 0.66f);
        c.DrawPath(p, stroke);
    }

    private static void Video(SKCanvas c, SKPaint stroke, SKPaint fill)
    {
        using var play = Shapes.Triangle(new SKPoint(0.32f, 0.2f), new SKPoint(0.82f, 0.5f), new SKPoint(0.32f, 0.8f), 0.06f);
        c.DrawPath(play, fill);
    }
}
