/*
 * Paints the beach and spooky pack pictures, one public method per picture, which Packs lists in
 * its table and runs for both the saved item and the shop banner. Sticker art is laid out round x
 * = 80, while the hat, deco and pet art is laid out round x = 100. Shapes are stacked from back to
 * front, so moving a call changes what is hidden. The two backgrounds build on the Scenery helpers
 * and place Palm or Pumpkin copies in front.
 */
using SkiaSharp;
using static ArtForge.Scenery;

namespace ArtForge;

/// <summary>The pictures of the item packs (summer and halloween here, the rest in the other part).</summary>
public static partial class PackArt
{
    public static void Tropical(SKCanvas c)
    {
        var rng = new Random(2001);
        Scenery.Sky(c, Palette.Mix(Palette.Peach, Palette.Pink, 0.4f), Palette.Light(Palette.Yellow, 0.4f), Palette.Light(Palette.Sky, 0.3f));
        // The sun reaches from y = 450 to 750, and the sea painted later starts at 640, so its
        // lower part sinks behind the horizon.
        using (var sun = Shapes.Circle(360, 600, 150))
            Draw.Shape(c, sun, Palette.Light(Palette.Yellow, 0.2f), 0f);
        Clouds(c, rng, 4, 100, 420, Palette.Light(Palette.Pink, 0.6f), wrapBoth: false);
        Band(c, 640, 960, Palette.Mix(Palette.Sky, Palette.Blue, 0.4f), Palette.Light(Palette.Mint, 0.3f));
        // Sand starts at 960, exactly where the sea stops; move both numbers together or a gap of
        // sky shows.
        Band(c, 960, Height, Palette.Light(Palette.Yellow, 0.45f), Palette.Light(Palette.Peach, 0.4f));
        foreach (float x in new[] { 110f, 600f })
            Palm(c, x, 1100);
    }

    private static void Palm(SKCanvas c, float x, float groundY)
    {
        using var trunk = new SKPath();
        trunk.MoveTo(x, groundY);
        // The trunk bows to the right and ends at (x + 10, groundY - 380), the point the leaves
        // turn about. Change it in all three places.
        trunk.QuadTo(x + 40, groundY - 200, x + 10, groundY - 380);
        Draw.Line(c, trunk, Palette.Outline(Palette.Brown), 36);
        Draw.Line(c, trunk, Palette.Brown, 28);
        for (int i = 0; i < 5; i++)
        {
            c.Save();
            // The five angles are -150, -90, -30, 30 and 90 degrees, where -90 points up and 90
            // hangs down. A leaf starts 5 behind the pivot, so the leaves overlap at the crown.
            // Save and Restore keep the turns from adding up.
            c.RotateDegrees(-150 + (i * 60), x + 10, groundY - 380);
            using var leaf = Shapes.Oval(x + 100, groundY - 380, 95, 26);
            Draw.Shape(c, leaf, Palette.Green, 4f, gloss: false);
            c.Restore();
        }
    }

    public static void Sunglasses(SKCanvas c)
    {
        // The bridge is painted first, so the lenses cover whatever part of it lies beneath them.
        using var bridge = new SKPath();
        bridge.MoveTo(64, 78);
        bridge.QuadTo(80, 66, 96, 78);
        Draw.Line(c, bridge, Palette.Ink, 7);
        foreach (float x in new[] { 40f, 120f })
        {
            using var lens = Shapes.Heart(x, 84, 70);
            Draw.Shape(c, lens, Palette.Mix(Palette.Rose, Palette.Ink, 0.3f), 6f);
        }
    }

    public static void Shell(SKCanvas c)
    {
        using var shell = new SKPath();
        shell.MoveTo(80, 140);
        shell.LineTo(14, 80);
        // The control point is above the picture at y = -10, but the curve only climbs halfway to
        // it, to y = 35 at x = 80.
        shell.QuadTo(80, -10, 146, 80);
        shell.Close();
        using var round = Shapes.Rounded(shell, 14);
        Draw.Shape(c, round, Palette.Light(Palette.Pink, 0.25f), 5f, shadow: true);
        for (int i = -2; i <= 2; i++)
        {
            using var rib = new SKPath();
            rib.MoveTo(80, 132);
            // Ribs fan out from (80, 132) to x = 28, 54, 80, 106 and 132. The middle one ends
            // highest, at y = 40, and the outermost at 56.
            rib.LineTo(80 + (i * 26), 40 + (Math.Abs(i) * 8));
            Draw.Line(c, rib, Palette.Outline(Palette.Pink).WithAlpha(110), 4);
        }
        Face.Draw(c, 80, 92, 30);
    }

    public static void Starfish(SKCanvas c)
    {
        using var star = Shapes.Star(80, 86, 72, 32, 5, 16);
        Draw.Shape(c, star, Palette.Coral, 5f, shadow: true);
        Face.Draw(c, 80, 86, 32, happyEyes: true);
    }

    public static void BeachBall(SKCanvas c)
    {
        using var ball = Shapes.Circle(100, 110, 82);
        // Lays down the white ball and its shadow before the clip, which would cut the shadow
        // away.
        Draw.Shape(c, ball, Palette.White, 0f, gloss: false, shadow: true);
        c.Save();
        c.ClipPath(ball, antialias: true);
        var colours = new[] { Palette.Rose, Palette.Yellow, Palette.Sky };
        for (int i = 0; i < 3; i++)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(100, 110);
            // Coloured wedges start at -90, 30 and 150 degrees and span 60, so the white ball
            // shows in the equal gaps between them. The arc's radius of 90 exceeds the ball's 82,
            // and the clip trims the excess. Passing false joins the arc to the centre with a
            // line.
            wedge.ArcTo(new SKRect(10, 20, 190, 200), (i * 120) - 90, 60, false);
            wedge.Close();
            Draw.Flat(c, wedge, colours[i], 0);
        }
        c.Restore();
        // Gloss and outline wait until the wedges are down and the clip is gone; the final dot
        // hides the point where the wedges meet.
        Draw.Gloss(c, ball);
        Draw.Line(c, ball, Palette.Outline(Palette.Sky), 5);
        Draw.Dot(c, 100, 110, 14, Palette.White);
    }

    public static void StrawHat(SKCanvas c)
    {
        using var brim = Shapes.Oval(100, 128, 96, 24);
        Draw.Shape(c, brim, Palette.Light(Palette.Yellow, 0.15f), 4.5f, shadow: true);
        using var dome = new SKPath();
        // A sweep of 180 from 180 degrees keeps the upper half of the oval, from y = 50 to 115.
        // Its flat base falls under the hat band, which covers 100 to 118.
        dome.AddArc(new SKRect(45, 50, 155, 180), 180, 180);
        dome.Close();
        Draw.Shape(c, dome, Palette.Light(Palette.Yellow, 0.25f), 4.5f);
        using var band = Shapes.RoundRect(46, 100, 154, 118, 6);
        Draw.Shape(c, band, Palette.Sky, 3.5f, gloss: false);
        using var flower = Shapes.Petals(136, 108, 8, 5, 9);
        Draw.Shape(c, flower, Palette.Pink, 3f);
    }

    public static void Spooky(SKCanvas c)
    {
        var rng = new Random(2002);
        Scenery.Sky(c, Palette.Mix(Palette.Night, Palette.Lavender, 0.2f), Palette.Mix(Palette.Night, Palette.Lilac, 0.55f), Palette.Mix(Palette.Peach, Palette.Lilac, 0.4f));
        Stars(c, rng, 40, 0, 800, Palette.Light(Palette.Yellow, 0.5f), 5);
        using (var moon = Shapes.Circle(360, 330, 140))
            Draw.Shape(c, moon, Palette.Light(Palette.Yellow, 0.3f), 5f);
        Hills(c, 980, 60, 2, 0.2f, Palette.Mix(Palette.Night, Palette.Lavender, 0.45f));
        for (int i = 0; i < 5; i++)
            Wrap(c, 70 + (i * 150), px => Pumpkin(c, px - 80, 1010 + ((i % 2) * 90), 0.8f));
    }

    public static void Pumpkin(SKCanvas c) => Pumpkin(c, 0, 0, 1f);

    /// <summary>
    /// Moves first and scales second, so x and y stay in the caller's units. The stem is painted
    /// before the body, which hides its lowest 10 units.
    /// </summary>
    private static void Pumpkin(SKCanvas c, float x, float y, float scale)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        using var stem = Shapes.RoundRect(72, 20, 88, 50, 5);
        Draw.Shape(c, stem, Palette.Green, 3.5f, gloss: false);
        using var body = Shapes.Merge(Shapes.Oval(52, 96, 42, 52), Shapes.Oval(108, 96, 42, 52), Shapes.Oval(80, 96, 46, 56));
        Draw.Shape(c, body, Palette.Mix(Palette.Peach, Palette.Coral, 0.4f), 5f, shadow: true);
        Face.Draw(c, 80, 96, 40, happyEyes: true, openMouth: true);
        c.Restore();
    }

    public static void Ghost(SKCanvas c)
    {
        using var ghost = new SKPath();
        ghost.MoveTo(30, 140);
        ghost.LineTo(30, 75);
        ghost.CubicTo(30, 10, 130, 10, 130, 75);
        ghost.LineTo(130, 140);
        for (int i = 0; i < 4; i++)
            ghost.QuadTo(117.5f - (i * 25), 125, 105 - (i * 25), 140);
        ghost.Close();
        Draw.Shape(c, ghost, Palette.White, 5f, shadow: true);
        Face.Draw(c, 80, 72, 36, openMouth: true);
    }

    public static void Bat(SKCanvas c)
    {
        // Wings and ears are mirrored about x = 100 by side and painted before the body, which
        // hides the wing roots at (100, 90) and (100, 125).
        foreach (float side in new[] { -1f, 1f })
        {
            using var wing = new SKPath();
            wing.MoveTo(100, 90);
            wing.QuadTo(100 + (side * 60), 40, 100 + (side * 96), 70);
            wing.QuadTo(100 + (side * 80), 90, 100 + (side * 84), 120);
            wing.QuadTo(100 + (side * 60), 105, 100 + (side * 50), 130);
            wing.QuadTo(100 + (side * 30), 110, 100, 125);
            wing.Close();
            Draw.Shape(c, wing, Palette.Mix(Palette.Lavender, Palette.Night, 0.35f), 4f);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            using var ear = Shapes.Triangle(new SKPoint(100 + (side * 14), 70), new SKPoint(100 + (side * 34), 40), new SKPoint(100 + (side * 40), 80), 5);
            Draw.Shape(c, ear, Palette.Lavender, 4f);
        }
        using var body = Shapes.Circle(100, 105, 44);
        Draw.Shape(c, body, Palette.Lavender, 4.5f, shadow: true);
        Face.Draw(c, 100, 100, 36);
    }
}
