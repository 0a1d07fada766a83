/*
 * Paints the bedroom, candy land, classroom and space backgrounds, with the window, lollipop and
 * planet they use. A scene is painted from back to front on one canvas: the sky first, then the
 * distance, the ground and the things in front, so moving a call changes what hides what. Left and
 * right edges must meet, so repeated items are spaced to divide the width evenly or go through
 * Wrap, and single items keep clear of the edges. Scenes with scattered items take their places
 * from the generator passed in.
 */
using SkiaSharp;
using static ArtForge.Scenery;

namespace ArtForge;

public static partial class Backgrounds
{
    /// <summary>
    /// The generator is not used, but the parameter must stay so that the method fits the delegate
    /// type of the All table.
    /// </summary>
    private static void Bedroom(SKCanvas c, Random _)
    {
        Scenery.Sky(c, Palette.Light(Palette.Pink, 0.6f), Palette.Light(Palette.Lilac, 0.55f));
        // Hearts in staggered rows: y / 80 is the row number, and odd rows start 45 further right,
        // half the 90 step. Row 0 (y = 40) starts at 0 and row 1 (y = 120) at 45. Eight steps of
        // 90 make the 720 width, so the pattern carries on across the edge.
        for (int y = 40; y < 960; y += 80)
            for (int x = (y / 80 % 2) * 45; x < Width; x += 90)
                using (var heart = Shapes.Heart(x + 22, y, 22))
                    Draw.Flat(c, heart, Palette.White.WithAlpha(150), 0);
        Window(c, 360, 380);
        Band(c, 930, 960, Palette.Light(Palette.Brown, 0.55f));
        Band(c, 960, Height, Palette.Light(Palette.Brown, 0.35f), Palette.Light(Palette.Brown, 0.2f));
        // Floorboard seams at 1010, 1080, 1150 and 1220. They run the full width at a constant
        // height, so they join at the edges, and they come before the rug so that it covers them.
        for (int y = 1010; y < Height; y += 70)
        {
            using var seam = new SKPath();
            seam.MoveTo(0, y);
            seam.LineTo(Width, y);
            Draw.Line(c, seam, Palette.Outline(Palette.Brown).WithAlpha(60), 3);
        }
        using var rug = Shapes.Oval(360, 1130, 270, 80);
        Draw.Shape(c, rug, Palette.Lavender, 4f, gloss: false);
        using var rugInner = Shapes.Oval(360, 1130, 220, 55);
        Draw.Line(c, rugInner, Palette.White.WithAlpha(160), 5);
    }

    /// <summary>
    /// x and y are the window's centre. The rail is the widest piece at 220 to each side, so with x
    /// = 360 the window spans 140 to 580 and needs no wrapping. The pieces overlap in drawing
    /// order: glass over frame, bars over glass, curtains over both and the rail over the curtain
    /// tops.
    /// </summary>
    private static void Window(SKCanvas c, float x, float y)
    {
        using var frame = Shapes.RoundRect(x - 170, y - 190, x + 170, y + 190, 30);
        Draw.Shape(c, frame, Palette.White, 5f, gloss: false);
        using var glass = Shapes.RoundRect(x - 145, y - 165, x + 145, y + 165, 20);
        Draw.Shape(c, glass, Palette.Light(Palette.Sky, 0.2f), 4f, gloss: false);
        using (var cloud = Shapes.Cloud(SKRect.Create(x - 110, y - 110, 150, 80)))
            Draw.Flat(c, cloud, SKColors.White, 0);
        using var bar = new SKPath();
        bar.MoveTo(x, y - 165);
        bar.LineTo(x, y + 165);
        bar.MoveTo(x - 145, y);
        bar.LineTo(x + 145, y);
        Draw.Line(c, bar, Palette.White, 12);
        // The sign mirrors one curtain into a pair. Its inner edge starts 95 from the centre, is
        // pulled outwards by a control point at 150 and ends at 115. For x = 360 the right curtain
        // runs from 455 to 560 at the top and from 475 to 560 at the bottom.
        foreach (float side in new[] { -1f, 1f })
        {
            using var curtain = new SKPath();
            float outer = x + (side * 200), inner = x + (side * 95);
            curtain.MoveTo(outer, y - 220);
            curtain.LineTo(inner, y - 220);
            curtain.QuadTo(x + (side * 150), y, inner + (side * 20), y + 210);
            curtain.LineTo(outer, y + 210);
            curtain.Close();
            Draw.Shape(c, curtain, Palette.Pink, 4f);
        }
        using var rail = Shapes.RoundRect(x - 220, y - 236, x + 220, y - 212, 12);
        Draw.Shape(c, rail, Palette.Brown, 3.5f, gloss: false);
    }

    private static void CandyLand(SKCanvas c, Random rng)
    {
        Scenery.Sky(c, Palette.Light(Palette.Pink, 0.45f), Palette.Light(Palette.Lilac, 0.5f), Palette.Light(Palette.Yellow, 0.5f));
        Clouds(c, rng, 5, 80, 520, Palette.Light(Palette.Pink, 0.7f), wrapBoth: false);
        Hills(c, 820, 60, 2, 0.2f, Palette.Light(Palette.Lavender, 0.2f));
        // Six lollipops 120 apart fill 720, so the spacing is the same across the edge. Those with
        // even i have sticks reaching down to about 1107, and the ground band drawn later from
        // 1060 hides their ends.
        for (int i = 0; i < 6; i++)
            Wrap(c, 60 + (i * 120), px => Lollipop(c, px, 930 - ((i % 2) * 60), 52, Palette.Bright[i % Palette.Bright.Length]));
        Hills(c, 1000, 35, 3, 1.1f, Palette.Light(Palette.Pink, 0.15f));
        Band(c, 1060, Height, Palette.Light(Palette.Pink, 0.1f), Palette.Light(Palette.Rose, 0.25f));
        for (int i = 0; i < 14; i++)
        {
            // Place and colour are drawn before Wrap is called, so each copy it paints of one
            // sprinkle has the same height and colour. Drawing them inside the callback would let
            // the copies differ and break the seam.
            float x = (float)(rng.NextDouble() * Width), y = 1080 + (float)(rng.NextDouble() * 180);
            var colour = Palette.Bright[rng.Next(Palette.Bright.Length)];
            Wrap(c, x, px =>
            {
                using var drop = Shapes.RoundRect(px - 14, y - 6, px + 14, y + 6, 6);
                Draw.Flat(c, drop, colour, 2f);
            });
        }
    }

    /// <summary>
    /// x and y are the centre of the candy, and the stick reaches 3.4 r below it. The stick is
    /// drawn first so that the candy covers its top.
    /// </summary>
    public static void Lollipop(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var stick = Shapes.RoundRect(x - 6, y, x + 6, y + (r * 3.4f), 6);
        Draw.Shape(c, stick, Palette.White, 3f, gloss: false);
        using var candy = Shapes.Circle(x, y, r);
        Draw.Shape(c, candy, colour, 4f);
        using var swirl = new SKPath();
        // A spiral of 80 short lines: the angle grows by 0.22 radians a step to 17.6, about 2.8
        // turns, while the radius grows evenly from 0 to 0.85 r. For r = 52 it ends 44.2 from the
        // centre. The line is 0.14 r wide, so its outer edge reaches 0.92 r and stays inside the
        // candy.
        for (int i = 0; i <= 80; i++)
        {
            double a = i * 0.22;
            float rr = r * 0.85f * i / 80f;
            var pt = new SKPoint(x + (float)(Math.Cos(a) * rr), y + (float)(Math.Sin(a) * rr));
            if (i == 0)
                swirl.MoveTo(pt);
            else
                swirl.LineTo(pt);
        }
        Draw.Line(c, swirl, SKColors.White.WithAlpha(200), r * 0.14f);
    }

    private static void Classroom(SKCanvas c, Random _)
    {
        Scenery.Sky(c, Palette.Light(Palette.Yellow, 0.7f), Palette.Light(Palette.Peach, 0.55f));
        using (var board = Shapes.RoundRect(60, 200, 660, 620, 24))
            Draw.Shape(c, board, Palette.Brown, 5f, gloss: false);
        using (var slate = Shapes.RoundRect(85, 225, 635, 595, 14))
            Draw.Shape(c, slate, Palette.Mix(Palette.Green, Palette.Ink, 0.35f), 3f, gloss: false);
        // One path holds four separate strokes, as each MoveTo lifts the chalk: a plus sign
        // centred on (165, 320) and an equals sign with bars at 310 and 330, level with it.
        using (var sum = new SKPath())
        {
            sum.MoveTo(140, 320);
            sum.LineTo(190, 320);
            sum.MoveTo(165, 295);
            sum.LineTo(165, 345);
            sum.MoveTo(240, 310);
            sum.LineTo(290, 310);
            sum.MoveTo(240, 330);
            sum.LineTo(290, 330);
            Draw.Line(c, sum, SKColors.White.WithAlpha(220), 6);
        }
        using (var heart = Shapes.Heart(480, 330, 80))
            Draw.Line(c, heart, Palette.Pink, 6);
        using (var star = Shapes.Star(220, 490, 55, 24, 5, 6))
            Draw.Line(c, star, Palette.Yellow, 6);
        using (var flower = Shapes.Petals(470, 500, 30, 6, 20))
            Draw.Line(c, flower, Palette.Sky, 5);
        using (var ledge = Shapes.RoundRect(50, 610, 670, 640, 10))
            Draw.Shape(c, ledge, Palette.Light(Palette.Brown, 0.2f), 3.5f, gloss: false);
        Band(c, 930, 960, Palette.Mint);
        Band(c, 960, Height, Palette.Light(Palette.Brown, 0.4f), Palette.Light(Palette.Brown, 0.25f));
        Scenery.Band(c, 0, 60, Palette.Light(Palette.Mint, 0.3f));
        // Eight pennants 90 apart fill the 720 width, centred from 45 to 675. A half width of 32
        // leaves 26 between neighbours, also across the edge. They hang from y = 60, where the
        // band above ends.
        for (int i = 0; i < 8; i++)
            Wrap(c, 45 + (i * 90), px =>
            {
                using var pennant = Shapes.Triangle(new SKPoint(px - 32, 60), new SKPoint(px + 32, 60), new SKPoint(px, 130), 6);
                Draw.Shape(c, pennant, Palette.Bright[i % Palette.Bright.Length], 3f, gloss: false);
            });
    }

    private static void Space(SKCanvas c, Random rng)
    {
        Scenery.Sky(c, Palette.Mix(Palette.Night, Palette.Ink, 0.4f), Palette.Mix(Palette.Night, Palette.Lavender, 0.3f), Palette.Mix(Palette.Night, Palette.Ink, 0.4f));
        Stars(c, rng, 110, 0, Height, SKColors.White.WithAlpha(220), 5);
        // Planets are not wrapped, so a whole one, ring included, must fit between the edges. The
        // ring reaches 1.7 r: the largest, r = 130 at x = 250, spans 29 to 471 before the width of
        // its line.
        Planet(c, 190, 330, 95, Palette.Peach, ring: true);
        Planet(c, 560, 760, 60, Palette.Mint, ring: false);
        Planet(c, 250, 1060, 130, Palette.Lavender, ring: true);
        Planet(c, 600, 200, 30, Palette.Pink, ring: false);
    }

    /// <summary>
    /// The ring is drawn in two halves with the body between them, so it seems to pass behind the
    /// planet and come round in front. Without a ring both paths are still built but not drawn.
    /// </summary>
    public static void Planet(SKCanvas c, float x, float y, float r, SKColor colour, bool ring)
    {
        var ringColour = Palette.Light(Palette.Yellow, 0.2f);
        using var back = new SKPath();
        // Angles run clockwise from the right because y points down, so 180 to 360 degrees is the
        // upper, far half. The front arc from 0 to 180 is the lower one.
        back.AddArc(new SKRect(x - (r * 1.7f), y - (r * 0.45f), x + (r * 1.7f), y + (r * 0.45f)), 180, 180);
        if (ring)
            Draw.Line(c, back, ringColour, r * 0.14f);
        using var body = Shapes.Circle(x, y, r);
        Draw.Shape(c, body, colour, 4f);
        Draw.Dot(c, x + (r * 0.35f), y + (r * 0.3f), r * 0.16f, Palette.Mix(colour, Palette.Ink, 0.15f));
        Draw.Dot(c, x - (r * 0.2f), y + (r * 0.5f), r * 0.09f, Palette.Mix(colour, Palette.Ink, 0.15f));
        using var front = new SKPath();
        front.AddArc(new SKRect(x - (r * 1.7f), y - (r * 0.45f), x + (r * 1.7f), y + (r * 0.45f)), 0, 180);
        if (ring)
            Draw.Line(c, front, ringColour, r * 0.14f);
    }
}
