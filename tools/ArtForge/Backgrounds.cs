/*
 * Holds the list of stage backgrounds and writes them out, and paints the sky, beach, forest and
 * night scenes. Write walks the All table, gives each entry a generator with its own fixed seed
 * and passes the painting method to the forge. A painter lays full-width bands and hills from back
 * to front, then adds scattered items through Wrap so that they meet at the left and right edges.
 * Random values are used in call order, so a new draw early in a painter shifts what comes after
 * it in that scene.
 */
using SkiaSharp;
using static ArtForge.Scenery;

namespace ArtForge;

/// <summary>The ten stage backgrounds, 720 x 1280, seamless from left to right.</summary>
public static partial class Backgrounds
{
    /// <summary>
    /// The position in this table matters as well as the name, because it sets the seed. Putting an
    /// entry in the middle gives those after it new seeds and so new random layouts; adding one at
    /// the end leaves the rest alone.
    /// </summary>
    public static readonly (string Name, Action<SKCanvas, Random> Draw)[] All =
    {
        ("Background_01_Sky", SkyDay),
        ("Background_02_Beach", Beach),
        ("Background_03_Bedroom", Bedroom),
        ("Background_04_Forest", Forest),
        ("Background_05_Night", NightHills),
        ("Background_06_CandyLand", CandyLand),
        ("Background_07_Classroom", Classroom),
        ("Background_08_Space", Space),
        ("Background_09_Garden", Garden),
        ("Background_10_Snow", Snow),
    };

    public static void Write(Forge forge)
    {
        for (int i = 0; i < All.Length; i++)
        {
            var (name, draw) = All[i];
            // A fixed seed makes each run scatter things in the same places. With a generator for
            // each background, a change to one painter cannot move anything in another.
            var rng = new Random(1000 + i);
            forge.SaveItem("Icons/Background", "Parts/Background", name, Width, Height, c => draw(c, rng), coverIcon: true);
        }
    }

    // The sky repeats top to bottom as well: its gradient returns to the colour it started with.
    private static void SkyDay(SKCanvas c, Random rng)
    {
        Scenery.Sky(c, Palette.Sky, Palette.Light(Palette.Sky, 0.55f), Palette.Light(Palette.Pink, 0.5f), Palette.Light(Palette.Sky, 0.45f), Palette.Sky);
        Stars(c, rng, 26, 0, Height, SKColors.White.WithAlpha(200), 7);
        Clouds(c, rng, 9, 0, Height, Palette.White, wrapBoth: true);
    }

    private static void Beach(SKCanvas c, Random rng)
    {
        Scenery.Sky(c, Palette.Sky, Palette.Light(Palette.Sky, 0.6f), Palette.Light(Palette.Yellow, 0.6f));
        using (var sun = Shapes.Circle(560, 230, 90))
            Draw.Shape(c, sun, Palette.Yellow, 4f);
        Clouds(c, rng, 4, 120, 480, Palette.White, wrapBoth: false);
        Band(c, 620, 900, Palette.Mix(Palette.Sky, Palette.Blue, 0.5f), Palette.Light(Palette.Mint, 0.2f));
        for (int row = 0; row < 5; row++)
        {
            // Each period divides the 720 width into a whole number of waves, 12, 10, 9, 8 and 6,
            // so the lines meet at the edges. A period such as 100 would leave a step there. The
            // growing periods make the nearer rows look larger.
            using var wave = WaveLine(660 + (row * 48), new[] { 60f, 72f, 80f, 90f, 120f }[row], 8);
            Draw.Line(c, wave, SKColors.White.WithAlpha(150), 4);
        }
        Hills(c, 930, 20, 2, 0.5f, Palette.Light(Palette.Yellow, 0.25f), 0);
        Band(c, 960, Height, Palette.Light(Palette.Peach, 0.45f), Palette.Light(Palette.Yellow, 0.35f));
        for (int i = 0; i < 7; i++)
        {
            float x = 50 + (i * 100) + (float)(rng.NextDouble() * 40), y = 1010 + (float)(rng.NextDouble() * 230);
            Wrap(c, x, px =>
            {
                // The parity test here and the one for the colour go together: even shells are
                // coral stars and odd ones pink petals.
                using var shell = i % 2 == 0 ? Shapes.Star(px, y, 26, 12, 5, 6) : Shapes.Petals(px, y, 8, 5, 12);
                Draw.Shape(c, shell, i % 2 == 0 ? Palette.Coral : Palette.Pink, 3f, gloss: false);
            });
        }
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath WaveLine(float y, float period, float height)
    {
        var wave = new SKPath();
        wave.MoveTo(-period, y);
        // Starts one period left of the canvas and runs past the right edge, so the line's ends
        // are not seen.
        for (float x = -period; x <= Width + period; x += period)
        {
            // One period is a crest followed by a trough. With period 60, y 660 and height 8, the
            // curve from x = 0 bends towards (15, 652) and returns to the line at 30, then bends
            // towards (45, 668) and ends at 60. The control points lie in a straight line through
            // the joint, so it has no kink. The curve itself rises only half of height, here 4.
            wave.QuadTo(x + (period / 4), y - height, x + (period / 2), y);
            wave.QuadTo(x + (period * 3 / 4), y + height, x + period, y);
        }
        return wave;
    }

    private static void Forest(SKCanvas c, Random rng)
    {
        Scenery.Sky(c, Palette.Light(Palette.Mint, 0.5f), Palette.Light(Palette.Yellow, 0.6f));
        Clouds(c, rng, 3, 100, 380, Palette.White, wrapBoth: false);
        Hills(c, 760, 60, 2, 0.3f, Palette.Mix(Palette.Green, Palette.Mint, 0.4f));
        for (int i = 0; i < 6; i++)
            Wrap(c, 60 + (i * 120), px => Tree(c, px, 850 + ((i % 2) * 30), 190, Palette.Mix(Palette.Green, Palette.Sky, 0.15f)));
        // Comes between the two rows of trees, so it covers the feet of the far row while the near
        // row stands in front of it.
        Hills(c, 960, 30, 3, 1.7f, Palette.Green);
        for (int i = 0; i < 5; i++)
            Wrap(c, 80 + (i * 140), px => Tree(c, px, 1050 + ((i % 2) * 40), 250, Palette.Mix(Palette.Green, Palette.Yellow, 0.2f)));
        Band(c, 1120, Height, Palette.Mix(Palette.Green, Palette.Mint, 0.3f));
        for (int i = 0; i < 6; i++)
        {
            float x = 60 + (i * 120) + (float)(rng.NextDouble() * 30), y = 1170 + (float)(rng.NextDouble() * 80);
            Wrap(c, x, px => Mushroom(c, px, y, 26 + (i % 3 * 6)));
        }
    }

    /// <summary>
    /// y is the flat underside of the cap. The stalk starts 0.3 r above it and is drawn first, so
    /// the cap hides its top.
    /// </summary>
    public static void Mushroom(SKCanvas c, float x, float y, float r)
    {
        using var stalk = Shapes.RoundRect(x - (r * 0.4f), y - (r * 0.3f), x + (r * 0.4f), y + (r * 0.9f), r * 0.3f);
        Draw.Shape(c, stalk, Palette.Cream, 3f, gloss: false);
        using var cap = new SKPath();
        // A sweep of 180 degrees from the left gives the upper half of the circle, and Close adds
        // the flat edge below.
        cap.AddArc(new SKRect(x - r, y - r, x + r, y + r), 180, 180);
        cap.Close();
        using var roundCap = Shapes.Rounded(new SKPath(cap), r * 0.2f);
        Draw.Shape(c, roundCap, Palette.Coral, 3f);
        Draw.Dot(c, x - (r * 0.45f), y - (r * 0.45f), r * 0.18f, SKColors.White);
        Draw.Dot(c, x + (r * 0.35f), y - (r * 0.6f), r * 0.14f, SKColors.White);
    }

    private static void NightHills(SKCanvas c, Random rng)
    {
        Scenery.Sky(c, Palette.Night, Palette.Mix(Palette.Night, Palette.Lavender, 0.45f), Palette.Mix(Palette.Night, Palette.Pink, 0.35f));
        Stars(c, rng, 70, 0, 900, Palette.Light(Palette.Yellow, 0.4f), 6);
        // The crescent is the moon with a second circle cut away. That circle sits 50 to the right
        // and 35 higher, so the lit part is left at the lower left.
        using (var moon = Shapes.Circle(520, 260, 95))
        using (var bite = Shapes.Circle(570, 225, 85))
        using (var crescent = moon.Op(bite, SKPathOp.Difference))
            Draw.Shape(c, crescent, Palette.Yellow, 4f);
        Hills(c, 930, 50, 2, 0.9f, Palette.Mix(Palette.Night, Palette.Mint, 0.35f));
        Hills(c, 1080, 40, 3, 2.1f, Palette.Mix(Palette.Night, Palette.Green, 0.5f));
        for (int i = 0; i < 9; i++)
        {
            float x = (float)(rng.NextDouble() * Width), y = 960 + (float)(rng.NextDouble() * 280);
            Wrap(c, x, px =>
            {
                // The wide faint dot goes under the small bright one and looks like its glow. Both
                // use the same px and y, so they stay together in each wrapped copy.
                Draw.Dot(c, px, y, 14, Palette.Yellow.WithAlpha(60));
                Draw.Dot(c, px, y, 5, Palette.Light(Palette.Yellow, 0.5f));
            });
        }
    }
}
