/*
 * Draws the sky, sweets, animal and ornament stickers on a 160 x 160 canvas, around the shared
 * centre M = 80. The methods are reached through the All table, which Write walks in the other
 * half of the class. Each paints from back to front, so the order of the draw calls decides which
 * joints and edges are hidden. Mirrored parts come from a side factor of -1 and 1 or from
 * coordinates placed evenly about 80.
 */
using SkiaSharp;

namespace ArtForge;

public static partial class Stickers
{
    public static void Rainbow(SKCanvas c)
    {
        var bands = new[] { Palette.Rose, Palette.Peach, Palette.Yellow, Palette.Mint, Palette.Sky, Palette.Lavender };
        for (int i = 0; i < bands.Length; i++)
        {
            using var arc = new SKPath();
            // Radii run 66, 57, 48 down to 21. Each arc is stroked 11 wide and then 8 wide,
            // leaving a 1.5 pixel rim, and the 9 pixel spacing makes neighbouring rims overlap
            // without a gap.
            float r = 66 - (i * 9);
            arc.AddArc(new SKRect(M - r, 112 - r, M + r, 112 + r), 180, 180);
            Draw.Line(c, arc, Palette.Outline(bands[i]), 11);
            Draw.Line(c, arc, bands[i], 8);
        }
        // The clouds sit 58 either side of the centre and come after the arcs to cover their feet:
        // the outermost arc ends at x = 14, inside the left cloud's span of -6 to 50.
        foreach (float x in new[] { 22f, 138f })
        {
            using var puff = Shapes.Cloud(new SKRect(x - 28, 95, x + 28, 135));
            Draw.Shape(c, puff, Palette.White, 3.5f);
        }
    }

    private static void Sun(SKCanvas c)
    {
        // The inner radius of 52 is larger than the 48 of the disc, so a narrow ring of the ray
        // colour stays visible between the rays.
        using var rays = Shapes.Star(M, M, 74, 52, 12, 6);
        Draw.Shape(c, rays, Palette.Peach, 4f, gloss: false);
        using var sun = Shapes.Circle(M, M, 48);
        Draw.Shape(c, sun, Palette.Yellow, 4.5f, shadow: true);
        Face.Draw(c, M, M - 2, 36, happyEyes: true);
    }

    private static void Moon(SKCanvas c)
    {
        using var full = Shapes.Circle(M - 6, M, 62);
        using var bite = Shapes.Circle(M + 34, M - 26, 50);
        // Cutting a circle shifted up and to the right leaves a crescent that is thickest at the
        // lower left, which is why the face sits there rather than at M.
        using var moon = full.Op(bite, SKPathOp.Difference);
        Draw.Shape(c, moon, Palette.Yellow, 5f, shadow: true);
        Face.Draw(c, M - 30, M + 18, 26);
        Draw.Twinkle(c, 120, 110, 12, Palette.Yellow);
    }

    private static void Cupcake(SKCanvas c)
    {
        using var cup = new SKPath();
        cup.MoveTo(36, 88);
        cup.LineTo(124, 88);
        cup.LineTo(112, 148);
        cup.LineTo(48, 148);
        cup.Close();
        // Rounded disposes cup, so everything after this line must use roundCup.
        using var roundCup = Shapes.Rounded(cup, 8);
        Draw.Shape(c, roundCup, Palette.Sky, 4.5f, shadow: true);
        // Merged into one path so that the puffs share a single outline. The flat strip from 82 to
        // 100 overlaps the cup's rim at 88 and hides it.
        using var cream = Shapes.Merge(Shapes.Circle(50, 86, 24), Shapes.Circle(M, 72, 32), Shapes.Circle(110, 86, 24), Shapes.RoundRect(30, 82, 130, 100, 10));
        Draw.Shape(c, cream, Palette.Pink, 4.5f);
        // The cherry's lower edge at 51 lies below the cream's top at 40, so it appears to sink in
        // by 11 pixels.
        using var cherry = Shapes.Circle(M, 38, 13);
        Draw.Shape(c, cherry, Palette.Rose, 3.5f);
        Face.Draw(c, M, 112, 32);
    }

    private static void IceCream(SKCanvas c)
    {
        using var cone = Shapes.Triangle(new SKPoint(48, 82), new SKPoint(112, 82), new SKPoint(M, 152), 6);
        Draw.Shape(c, cone, Palette.Peach, 4.5f, shadow: true);
        using var grid = new SKPath();
        // The second MoveTo lifts the pen, so one path holds two crossing strokes that mirror each
        // other about x = 80.
        grid.MoveTo(58, 95);
        grid.LineTo(95, 128);
        grid.MoveTo(102, 95);
        grid.LineTo(65, 128);
        Draw.Line(c, grid, Palette.Outline(Palette.Peach).WithAlpha(120), 3);
        // Drawn after the cone and its grid; the strip from 66 to 90 covers the cone's upper edge
        // at 82.
        using var scoop = Shapes.Merge(Shapes.Circle(M, 60, 42), Shapes.RoundRect(36, 66, 124, 90, 12));
        Draw.Shape(c, scoop, Palette.Mint, 4.5f);
        Face.Draw(c, M, 62, 34);
    }

    private static void Donut(SKCanvas c)
    {
        using var ring = Shapes.Circle(M, M, 64);
        using var hole = Shapes.Circle(M, M, 20);
        using var dough = ring.Op(hole, SKPathOp.Difference);
        Draw.Shape(c, dough, Palette.Peach, 5f, shadow: true);
        // The petals reach 40 + 20 = 60 from the centre, short of the dough's 64, and the icing's
        // hole of 26 is wider than the dough's 20. Dough therefore shows along both rims.
        using var icingOuter = Shapes.Petals(M, M, 40, 9, 20);
        using var icingHole = Shapes.Circle(M, M, 26);
        using var icing = icingOuter.Op(icingHole, SKPathOp.Difference);
        Draw.Shape(c, icing, Palette.Pink, 3.5f, gloss: false);
        var sprinkles = new[] { Palette.Yellow, Palette.Sky, Palette.White, Palette.Mint };
        for (int i = 0; i < 10; i++)
        {
            // Ten steps of 0.63 radians make 6.3, almost exactly a full turn, so the sprinkles are
            // evenly spread. Their radius of 42 lies within the icing, and the four colours repeat
            // in turn.
            double a = i * 0.63;
            float x = M + (float)(Math.Cos(a) * 42), y = M + (float)(Math.Sin(a) * 42);
            using var bit = new SKPath();
            bit.MoveTo(x - 4, y - 2);
            bit.LineTo(x + 4, y + 2);
            Draw.Line(c, bit, sprinkles[i % sprinkles.Length], 4);
        }
    }

    private static void Butterfly(SKCanvas c)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using var upper = Shapes.Oval(M + (side * 38), 55, 34, 36);
            Draw.Shape(c, upper, Palette.Lavender, 4.5f, shadow: true);
            using var lower = Shapes.Oval(M + (side * 32), 108, 24, 26);
            Draw.Shape(c, lower, Palette.Pink, 4.5f);
            Draw.Dot(c, M + (side * 42), 52, 11, Palette.Light(Palette.Yellow, 0.2f));
        }
        // The wings' inner edges lie 4 and 8 pixels from the centre line, so the body, 11 wide on
        // each side, covers them when drawn afterwards.
        using var body = Shapes.Oval(M, 85, 11, 46);
        Draw.Shape(c, body, Palette.Mix(Palette.Ink, Palette.Lavender, 0.3f), 3f);
        using var antennae = new SKPath();
        antennae.MoveTo(M - 4, 42);
        antennae.QuadTo(M - 12, 20, M - 22, 16);
        antennae.MoveTo(M + 4, 42);
        antennae.QuadTo(M + 12, 20, M + 22, 16);
        Draw.Line(c, antennae, Palette.Ink, 3.5f);
    }

    private static void Clover(SKCanvas c)
    {
        using var stem = new SKPath();
        stem.MoveTo(M, M);
        stem.QuadTo(M + 10, 130, M + 30, 150);
        Draw.Line(c, stem, Palette.Outline(Palette.Green), 8);
        for (int i = 0; i < 4; i++)
        {
            // Save and Restore bracket each turn, so the angles stay 45, 135, 225 and 315 instead
            // of adding up.
            c.Save();
            c.RotateDegrees(45 + (i * 90), M, M);
            // A heart of size 62 has its tip about 29.5 below its centre. Raised by 30, the four
            // tips meet at the point of rotation and cover the top of the stem.
            using var leaf = Shapes.Heart(M, M - 30, 62);
            Draw.Shape(c, leaf, Palette.Green, 4f);
            c.Restore();
        }
    }

    private static void MusicNote(SKCanvas c)
    {
        using var beam = new SKPath();
        beam.MoveTo(58, 40);
        beam.LineTo(128, 24);
        beam.LineTo(128, 44);
        beam.LineTo(58, 60);
        beam.Close();
        Draw.Shape(c, beam, Palette.Lavender, 4f, gloss: false);
        // The stems start at the beam's upper corners and run 90 down, so their feet keep the
        // beam's slope of 16 pixels. The heads below use the same difference, 128 against 112, and
        // cover the feet.
        foreach (var (x, y) in new[] { (58f, 40f), (128f, 24f) })
        {
            using var stem = Shapes.RoundRect(x - 6, y, x + 6, y + 90, 4);
            Draw.Shape(c, stem, Palette.Lavender, 4f, gloss: false);
        }
        foreach (var (x, y) in new[] { (40f, 128f), (110f, 112f) })
        {
            using var head = Shapes.Oval(x, y, 26, 20);
            Draw.Shape(c, head, Palette.Lavender, 4.5f, shadow: true);
        }
    }

    private static void Bow(SKCanvas c)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using var loop = Shapes.Triangle(new SKPoint(M, M), new SKPoint(M + (side * 72), 40), new SKPoint(M + (side * 72), 120), 18);
            Draw.Shape(c, loop, Palette.Sky, 4.5f, shadow: true);
        }
        // Both loops taper to a corner at the centre; the knot comes last to cover the place where
        // they meet.
        using var knot = Shapes.RoundRect(M - 16, M - 22, M + 16, M + 22, 10);
        Draw.Shape(c, knot, Palette.Blue, 4f);
    }

    private static void Candy(SKCanvas c)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using var wing = Shapes.Triangle(new SKPoint(M + (side * 30), M), new SKPoint(M + (side * 74), M - 32), new SKPoint(M + (side * 74), M + 32), 8);
            Draw.Shape(c, wing, Palette.Yellow, 4f);
        }
        // The wrapper ends start 30 from the centre and the sweet reaches 44, so it hides their
        // inner corners.
        using var candy = Shapes.Oval(M, M, 44, 36);
        Draw.Shape(c, candy, Palette.Coral, 4.5f, shadow: true);
        Face.Draw(c, M, M - 2, 32, happyEyes: true);
    }

    private static void Paw(SKCanvas c)
    {
        using var pad = Shapes.Oval(M, 104, 42, 36);
        Draw.Shape(c, pad, Palette.Pink, 4.5f, shadow: true);
        foreach (var (x, y) in new[] { (38f, 66f), (64f, 40f), (96f, 40f), (122f, 66f) })
        {
            using var toe = Shapes.Oval(x, y, 17, 20);
            Draw.Shape(c, toe, Palette.Pink, 4f);
        }
    }
}
