/*
 * Paints the snow, star and rainbow themed pack pictures, one public method per picture, each
 * taking a canvas so that it fits the Draw slot of a Packs.Item. Coordinates are fixed numbers for
 * the size Packs.SizeOf gives the item's category, so changing a size there means redrawing here.
 * Later calls paint over earlier ones, and many pictures use that order to hide joins. The two
 * full scenes create their own seeded random generator on entry, because Packs.Write runs a
 * drawing more than once and the results must agree.
 */
using SkiaSharp;
using static ArtForge.Scenery;

namespace ArtForge;

public static partial class PackArt
{
    public static void SnowyNight(SKCanvas c)
    {
        // The fixed seed repeats the same night on each run. Stars gets this generator before the
        // snow loop does, so whatever it takes from it also moves the flakes.
        var rng = new Random(2003);
        Scenery.Sky(c, Palette.Night, Palette.Mix(Palette.Night, Palette.Blue, 0.5f), Palette.Light(Palette.Lavender, 0.2f));
        Stars(c, rng, 40, 0, 700, Palette.Light(Palette.Yellow, 0.5f), 5);
        Hills(c, 900, 50, 2, 1.0f, Palette.Light(Palette.Sky, 0.7f));
        // Houses stand at x = 90, 270, 450 and 630. Stepping by three through the eight bright
        // colours picks 0, 3, 6 and 9 % 8 = 1: pink, sky, coral and yellow. The lambda reads i,
        // one variable shared by the whole loop, so it has to run before the loop moves on.
        for (int i = 0; i < 4; i++)
            Wrap(c, 90 + (i * 180), px => House(c, px, 1000, Palette.Bright[(i * 3) % Palette.Bright.Length]));
        Band(c, 1040, Height, Palette.White, Palette.Light(Palette.Sky, 0.6f));
        for (int i = 0; i < 50; i++)
        {
            // Three numbers are taken per flake, in the order x, y, radius; the radius runs from 3
            // up to just under 8.
            float x = (float)(rng.NextDouble() * Width), y = (float)(rng.NextDouble() * Height), r = 3 + (float)(rng.NextDouble() * 5);
            WrapBoth(c, x, y, r * 2, (px, py) => Draw.Dot(c, px, py, r, SKColors.White.WithAlpha(220)));
        }
    }

    private static void House(SKCanvas c, float x, float groundY, SKColor colour)
    {
        using var wall = Shapes.RoundRect(x - 60, groundY - 110, x + 60, groundY + 10, 10);
        Draw.Shape(c, wall, colour, 4f, gloss: false);
        // The roof overhangs the wall by 20 on both sides, and its base lies 10 below the wall's
        // top, so painting it second hides that edge. For groundY = 1000 the wall starts at 890,
        // the roof base is at 900 and the tip at 820.
        using var roof = Shapes.Triangle(new SKPoint(x - 80, groundY - 100), new SKPoint(x, groundY - 180), new SKPoint(x + 80, groundY - 100), 10);
        Draw.Shape(c, roof, Palette.White, 4f, gloss: false);
        using var window = Shapes.RoundRect(x - 20, groundY - 80, x + 20, groundY - 40, 8);
        Draw.Shape(c, window, Palette.Yellow, 3.5f, gloss: false);
    }

    public static void Snowman(SKCanvas c)
    {
        c.Save();
        // Shrinks about the canvas origin, so the position shrinks too: (118, 250) lands at
        // (100.3, 212.5), inside the 200 x 220 deco picture.
        c.Scale(0.85f);
        Backgrounds.Snowman(c, 118, 250);
        c.Restore();
    }

    public static void SantaHat(SKCanvas c)
    {
        using var cone = new SKPath();
        cone.MoveTo(30, 120);
        cone.QuadTo(70, 20, 150, 40);
        cone.QuadTo(160, 80, 170, 120);
        cone.Close();
        Draw.Shape(c, cone, Palette.Rose, 4.5f, shadow: true);
        // The fur starts at 112, above the cone's base at 120, and so covers the straight line
        // that Close draws there.
        using var fur = Shapes.RoundRect(18, 112, 182, 148, 18);
        Draw.Shape(c, fur, Palette.White, 4.5f);
        using var pom = Shapes.Petals(156, 42, 10, 7, 13);
        Draw.Shape(c, pom, Palette.White, 4f);
    }

    public static void Snowflake(SKCanvas c)
    {
        using var arms = new SKPath();
        for (int i = 0; i < 6; i++)
        {
            // One arm every 60 degrees, 64 long. For i = 0 the arm ends at (144, 80), and its
            // twigs sprout at 45% and 75% of the way, at x = 108.8 and 128, turned 0.8 radians
            // (about 46 degrees) to either side.
            double a = i * Math.PI / 3;
            float dx = (float)Math.Cos(a), dy = (float)Math.Sin(a);
            arms.MoveTo(80, 80);
            arms.LineTo(80 + (dx * 64), 80 + (dy * 64));
            foreach (float t in new[] { 0.45f, 0.75f })
            {
                float bx = 80 + (dx * 64 * t), by = 80 + (dy * 64 * t);
                double left = a + 0.8, right = a - 0.8;
                arms.MoveTo(bx, by);
                arms.LineTo(bx + ((float)Math.Cos(left) * 18), by + ((float)Math.Sin(left) * 18));
                arms.MoveTo(bx, by);
                arms.LineTo(bx + ((float)Math.Cos(right) * 18), by + ((float)Math.Sin(right) * 18));
            }
        }
        // The same path is stroked twice: 14 wide in the dark colour, then 8 wide in the light
        // one, which leaves a rim of 3 on both sides. The centre disc comes last and covers the
        // spot where the arms meet.
        Draw.Line(c, arms, Palette.Outline(Palette.Sky), 14);
        Draw.Line(c, arms, Palette.Light(Palette.Sky, 0.5f), 8);
        using var middle = Shapes.Circle(80, 80, 24);
        Draw.Shape(c, middle, Palette.Light(Palette.Sky, 0.5f), 4f);
        Face.Draw(c, 80, 78, 22);
    }

    public static void Mitten(SKCanvas c)
    {
        using var mitt = Shapes.Merge(Shapes.RoundRect(40, 30, 120, 130, 40), Shapes.Oval(38, 80, 22, 30));
        Draw.Shape(c, mitt, Palette.Coral, 5f, shadow: true);
        using var cuff = Shapes.RoundRect(36, 118, 124, 150, 12);
        Draw.Shape(c, cuff, Palette.White, 4.5f);
        using var heart = Shapes.Heart(82, 78, 36);
        Draw.Flat(c, heart, Palette.White, 0);
    }

    public static void ShootingStar(SKCanvas c)
    {
        var trail = new[] { Palette.Pink, Palette.Sky, Palette.Mint };
        for (int i = 0; i < 3; i++)
        {
            using var line = new SKPath();
            // The stripes start 14 apart, at y = 106, 120 and 134, and end 10 apart, at 64, 74 and
            // 84, so they draw together toward the star, which is painted afterwards over their
            // ends.
            line.MoveTo(20, 120 + (i * 14) - 14);
            line.QuadTo(60, 110 + (i * 10), 100, 64 + (i * 10));
            Draw.Line(c, line, trail[i], 10);
        }
        using var star = Shapes.Star(108, 58, 44, 20, 5, 8, 0.3f);
        Draw.Shape(c, star, Palette.Yellow, 5f, shadow: true);
        Face.Draw(c, 108, 60, 24, happyEyes: true);
    }

    public static void StarFriend(SKCanvas c)
    {
        using var star = Shapes.Star(80, 86, 72, 36, 5, 14);
        Draw.Shape(c, star, Palette.Light(Palette.Lavender, 0.2f), 5f, shadow: true);
        Face.Draw(c, 80, 88, 40, openMouth: true);
        Draw.Twinkle(c, 140, 30, 12, Palette.Yellow);
    }

    public static void StarWand(SKCanvas c)
    {
        using var stick = new SKPath();
        stick.MoveTo(50, 200);
        stick.LineTo(110, 100);
        Draw.Line(c, stick, Palette.Outline(Palette.Pink), 16);
        Draw.Line(c, stick, Palette.Pink, 10);
        // Painted after the stick, whose top end at (110, 100) disappears under the star.
        using var star = Shapes.Star(120, 78, 62, 28, 5, 10);
        Draw.Shape(c, star, Palette.Yellow, 5f, shadow: true);
        Draw.Twinkle(c, 40, 60, 14, Palette.Sky);
        Draw.Twinkle(c, 180, 160, 12, Palette.Pink);
    }

    public static void Starry(SKCanvas c)
    {
        var rng = new Random(2004);
        Scenery.Sky(c, Palette.Mix(Palette.Night, Palette.Lavender, 0.3f), Palette.Mix(Palette.Night, Palette.Pink, 0.3f), Palette.Mix(Palette.Night, Palette.Lavender, 0.3f));
        for (int i = 0; i < 40; i++)
        {
            // Radii run from 12 to just under 28. The inner radius and the corner rounding below
            // scale with it: r = 20 gives 9 and 3.
            float x = (float)(rng.NextDouble() * Width), y = (float)(rng.NextDouble() * Height), r = 12 + (float)(rng.NextDouble() * 16);
            var colour = new[] { Palette.Yellow, Palette.Pink, Palette.Sky, Palette.White }[i % 4];
            WrapBoth(c, x, y, r * 2, (px, py) =>
            {
                // Must use px and py, the position WrapBoth hands in, rather than x and y;
                // otherwise repeated copies would land on the same spot.
                using var star = Shapes.Star(px, py, r, r * 0.45f, 5, r * 0.15f);
                Draw.Shape(c, star, colour, 2.5f, gloss: false);
            });
        }
        Stars(c, rng, 80, 0, Height, SKColors.White.WithAlpha(200), 4);
    }

    public static void RainbowHeart(SKCanvas c)
    {
        using var heart = Shapes.Heart(80, 84, 136);
        // The shadow has to be painted before the clip is set, since the clip would cut off what
        // falls outside the heart. Gloss is held back because the bands would cover it.
        Draw.Shape(c, heart, Palette.White, 0f, gloss: false, shadow: true);
        c.Save();
        c.ClipPath(heart, antialias: true);
        var bands = new[] { Palette.Rose, Palette.Peach, Palette.Yellow, Palette.Mint, Palette.Sky, Palette.Lavender };
        // Band i runs from 10 + 24i to 34 + 24i, so six bands fill y = 10 to 154 without gaps.
        for (int i = 0; i < bands.Length; i++)
            Scenery.Band(c, 10 + (i * 24), 34 + (i * 24), bands[i]);
        // Lifts the clip before the outline is stroked; otherwise the outer half of its width of 5
        // would be lost.
        c.Restore();
        Draw.Gloss(c, heart);
        Draw.Line(c, heart, Palette.Outline(Palette.Lavender), 5);
        Face.Draw(c, 80, 80, 40, happyEyes: true);
    }

    public static void RainbowArc(SKCanvas c)
    {
        c.Save();
        c.Scale(1.25f, 1.25f);
        // This shift happens in scaled units, so 30 moves the art down by 37.5: the sticker point
        // (80, 80) lands at (100, 137.5).
        c.Translate(0, 30);
        Stickers.Rainbow(c);
        c.Restore();
    }

    public static void RainbowBow(SKCanvas c)
    {
        var bands = new[] { Palette.Rose, Palette.Yellow, Palette.Mint, Palette.Sky, Palette.Lavender };
        foreach (float side in new[] { -1f, 1f })
        {
            // Side -1 or 1 mirrors the loop about x = 100. Both loops have a tip at (100, 95),
            // which the knot covers.
            using var loop = Shapes.Triangle(new SKPoint(100, 95), new SKPoint(100 + (side * 90), 40), new SKPoint(100 + (side * 90), 150), 22);
            Draw.Shape(c, loop, bands[side < 0 ? 0 : 3], 4.5f, shadow: true);
        }
        using var knot = Shapes.RoundRect(82, 72, 118, 118, 12);
        Draw.Shape(c, knot, Palette.Yellow, 4f);
    }

    public static void Unicorn(SKCanvas c)
    {
        // The mane goes first so that the body hides its inner part. Blob also paints feet and
        // face, so only horn and ear are added on top.
        using var mane = Shapes.Merge(Shapes.Circle(40, 80, 26), Shapes.Circle(55, 50, 24), Shapes.Circle(38, 120, 22));
        Draw.Shape(c, mane, Palette.Lilac, 4f);
        Pets.Blob(c, Palette.White);
        using var horn = Shapes.Triangle(new SKPoint(88, 48), new SKPoint(112, 48), new SKPoint(104, 0), 4);
        Draw.Shape(c, horn, Palette.Yellow, 4f);
        using var ear = Shapes.Triangle(new SKPoint(130, 60), new SKPoint(150, 30), new SKPoint(160, 66), 5);
        Draw.Shape(c, ear, Palette.White, 4f);
    }
}
