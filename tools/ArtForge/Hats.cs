/*
 * Draws each hat from layered shapes, back to front, and hands them to the Forge. Write walks the
 * table and passes each name and painter to SaveItem, which renders the stage picture and makes
 * the icon from it. Painters share the canvas size, the centre line Mid and the height Brim, and
 * keep no state. That matters because one save can run a painter more than once: first to measure,
 * then for the final picture.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Ten hats, 200 x 160, their brims along the bottom so they sit on any figure's head.</summary>
public static class Hats
{
    /// <summary>
    /// This is the starting canvas, not a hard limit: RenderWhole enlarges it evenly when a drawing
    /// comes too near an edge or passes it.
    /// </summary>
    public const int Width = 200;
    public const int Height = 160;
    private const float Mid = Width / 2f;
    /// <summary>
    /// The common base height, 20 above the canvas bottom, which leaves room for brims and shadows.
    /// Moving it shifts only the parts written in terms of it; many coordinates below are plain
    /// numbers.
    /// </summary>
    private const float Brim = 140;

    /// <summary>
    /// The names become file names for both part and icon, and the order is the order in which the
    /// Forge records them.
    /// </summary>
    public static readonly (string Name, Action<SKCanvas> Draw)[] All =
    {
        ("Hat_01_Crown", Crown),
        ("Hat_02_Ribbon", Ribbon),
        ("Hat_03_Cap", Cap),
        ("Hat_04_WitchHat", c => Witch(c, Palette.Lavender, Palette.Yellow)),
        ("Hat_05_FlowerCrown", FlowerCrown),
        ("Hat_06_PartyHat", Party),
        ("Hat_07_TopHat", TopHat),
        ("Hat_08_Beanie", Beanie),
        ("Hat_09_BunnyEars", BunnyEars),
        ("Hat_10_Tiara", Tiara),
    };

    public static void Write(Forge forge)
    {
        foreach (var (name, draw) in All)
            forge.SaveItem("Icons/Hat", "Parts/Hat", name, Width, Height, draw);
    }

    private static void Crown(SKCanvas c)
    {
        using var crown = new SKPath();
        crown.MoveTo(25, Brim);
        crown.LineTo(20, 45);
        crown.LineTo(60, 85);
        crown.LineTo(Mid, 25);
        crown.LineTo(140, 85);
        crown.LineTo(180, 45);
        crown.LineTo(175, Brim);
        crown.Close();
        using var round = Shapes.Rounded(crown, 8);
        Draw.Shape(c, round, Palette.Yellow, 4.5f, shadow: true);
        using var band = Shapes.RoundRect(22, 112, 178, 142, 10);
        Draw.Shape(c, band, Palette.Mix(Palette.Yellow, Palette.Peach, 0.5f), 4f, gloss: false);
        Gem(c, Mid, 127, 11, Palette.Pink);
        Gem(c, 55, 127, 8, Palette.Sky);
        Gem(c, 145, 127, 8, Palette.Mint);
        // The balls are centred on the three peaks of the crown path, so these points must follow
        // any change to it.
        foreach (var (x, y) in new[] { (20f, 45f), (Mid, 25f), (180f, 45f) })
            Draw.Dot(c, x, y, 9, Palette.Light(Palette.Yellow, 0.4f));
    }

    public static void Gem(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var gem = Shapes.Polygon(x, y, r, 4, r * 0.25f);
        Draw.Shape(c, gem, colour, 2.5f);
        // The sparkle is placed up and left of the centre to agree with the highlight that Gloss
        // puts there.
        Draw.Twinkle(c, x - (r * 0.3f), y - (r * 0.3f), r * 0.45f, SKColors.White);
    }

    private static void Ribbon(SKCanvas c)
    {
        // Side mirrors the bow about Mid: an offset of 40 gives x 60 on the left and 140 on the
        // right.
        foreach (float side in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(Mid, 100);
            loop.CubicTo(Mid + (side * 40), 30, Mid + (side * 95), 40, Mid + (side * 88), 95);
            loop.CubicTo(Mid + (side * 82), 140, Mid + (side * 40), 130, Mid, 100);
            loop.Close();
            Draw.Shape(c, loop, Palette.Pink, 4.5f, shadow: true);
            using var tail = Shapes.Triangle(new SKPoint(Mid, 104), new SKPoint(Mid + (side * 40), 155), new SKPoint(Mid + (side * 12), 150), 5);
            Draw.Shape(c, tail, Palette.Rose, 4f, gloss: false);
        }
        // Drawn after both halves, because the knot hides the point at (Mid, 100) where the loops
        // meet.
        using var knot = Shapes.Oval(Mid, 100, 20, 24);
        Draw.Shape(c, knot, Palette.Rose, 4f);
        // Even steps go left and odd ones right, each further out and lower: (55, 78), (151, 86),
        // (43, 94), (163, 102).
        for (int i = 0; i < 4; i++)
            Draw.Dot(c, Mid + ((i % 2 == 0 ? -1 : 1) * (45 + (i * 6))), 78 + (i * 8), 5, SKColors.White.WithAlpha(210));
    }

    private static void Cap(SKCanvas c)
    {
        using var peak = Shapes.Oval(Mid + 32, Brim - 8, 62, 20);
        Draw.Shape(c, peak, Palette.Blue, 4.5f, shadow: true);
        using var dome = new SKPath();
        // Half of an oval centred at y 125, so Close draws the flat lower edge there. The peak is
        // painted earlier so the dome overlaps it.
        dome.AddArc(new SKRect(20, 40, 180, 210), 180, 180);
        dome.Close();
        Draw.Shape(c, dome, Palette.Sky, 4.5f);
        using var seam = new SKPath();
        seam.MoveTo(Mid, 42);
        seam.LineTo(Mid, 124);
        Draw.Line(c, seam, Palette.Outline(Palette.Sky).WithAlpha(120), 3);
        Draw.Dot(c, Mid, 42, 10, Palette.Blue);
        using var star = Shapes.Star(70, 92, 20, 9, 5, 3);
        Draw.Shape(c, star, Palette.Yellow, 3f);
    }

    public static void Witch(SKCanvas c, SKColor colour, SKColor buckle)
    {
        // The brim comes before the cone, whose base at y 132 then covers the brim's middle and
        // makes the hat look worn through it.
        using var brim = Shapes.Oval(Mid, Brim - 4, 95, 18);
        Draw.Shape(c, brim, colour, 4.5f, shadow: true);
        using var cone = new SKPath();
        cone.MoveTo(45, Brim - 8);
        cone.QuadTo(70, 80, 95, 30);
        cone.QuadTo(115, 5, 160, 25);
        cone.QuadTo(125, 40, 120, 70);
        cone.LineTo(155, Brim - 8);
        cone.Close();
        Draw.Shape(c, cone, colour, 4.5f);
        using var band = Shapes.RoundRect(48, 106, 152, 126, 6);
        Draw.Shape(c, band, Palette.Pink, 3.5f, gloss: false);
        using var square = Shapes.RoundRect(88, 102, 112, 130, 4);
        // The buckle is stroked, not filled, so the band stays visible through its middle.
        Draw.Line(c, square, buckle, 5);
        Draw.Twinkle(c, 95, 70, 10, Palette.Light(Palette.Yellow, 0.3f));
    }

    private static void FlowerCrown(SKCanvas c)
    {
        using var vine = new SKPath();
        vine.MoveTo(10, 110);
        vine.QuadTo(Mid, 150, 190, 110);
        // Two strokes of one path make an outlined line: 10 wide under 6 leaves a 2 unit border on
        // each side. The headbands of the bunny ears and tiara work the same way.
        Draw.Line(c, vine, Palette.Outline(Palette.Green), 10);
        Draw.Line(c, vine, Palette.Green, 6);
        var colours = new[] { Palette.Pink, Palette.Yellow, Palette.Lavender, Palette.White, Palette.Coral };
        for (int i = 0; i < 5; i++)
        {
            // Dividing by 4 makes t run from 0 to 1 over five flowers, so x goes from 22 to 178 in
            // steps of 39. The sine lowers y from 104 at the ends to 124 in the middle, following
            // the sag of the vine. The colour array needs one entry per flower.
            float t = i / 4f, x = 22 + (t * 156);
            float y = 110 + (float)(Math.Sin(t * Math.PI) * 20) - 6;
            using var leaf = Shapes.Oval(x + 16, y + 10, 12, 6);
            Draw.Flat(c, leaf, Palette.Green, 2.5f);
            using var petals = Shapes.Petals(x, y, 13, 5, 11, i * 0.4f);
            Draw.Shape(c, petals, colours[i], 3f);
            Draw.Dot(c, x, y, 7, Palette.Yellow);
        }
    }

    private static void Party(SKCanvas c)
    {
        using var cone = Shapes.Triangle(new SKPoint(45, Brim), new SKPoint(Mid, 18), new SKPoint(155, Brim), 10);
        Draw.Shape(c, cone, Palette.Mint, 4.5f, shadow: true);
        c.Save();
        // The stripes run from x 30 to 170, wider than the cone, and rely on this clip to end at
        // its sides.
        c.ClipPath(cone, antialias: true);
        for (int i = 0; i < 4; i++)
        {
            using var stripe = new SKPath();
            stripe.MoveTo(30, 50 + (i * 30));
            stripe.LineTo(170, 30 + (i * 30));
            Draw.Line(c, stripe, Palette.Pink, 10);
        }
        c.Restore();
        // The stripes have painted over the inner half of the outline, so it is drawn again, after
        // the restore so that the clip doesn't trim its outer half.
        Draw.Line(c, cone, Palette.Outline(Palette.Mint), 4.5f);
        using var pom = Shapes.Petals(Mid, 18, 8, 6, 10);
        Draw.Shape(c, pom, Palette.Yellow, 3.5f);
    }

    private static void TopHat(SKCanvas c)
    {
        var felt = Palette.Mix(Palette.Night, Palette.Lavender, 0.35f);
        using var brim = Shapes.RoundRect(18, Brim - 20, 182, Brim + 2, 11);
        Draw.Shape(c, brim, felt, 4.5f, shadow: true);
        // The crown reaches down to y 130 while the brim starts at 120, and this overlap leaves no
        // gap between them.
        using var crownPart = Shapes.RoundRect(48, 30, 152, Brim - 10, 14);
        Draw.Shape(c, crownPart, felt, 4.5f);
        using var band = Shapes.RoundRect(48, 92, 152, 116, 4);
        Draw.Shape(c, band, Palette.Rose, 3.5f, gloss: false);
        using var flower = Shapes.Petals(132, 104, 8, 5, 8);
        Draw.Shape(c, flower, Palette.Yellow, 2.5f);
    }

    private static void Beanie(SKCanvas c)
    {
        using var dome = new SKPath();
        dome.AddArc(new SKRect(25, 40, 175, 220), 180, 180);
        dome.Close();
        Draw.Shape(c, dome, Palette.Coral, 4.5f, shadow: true);
        // The fold spans y 108 to 144 and so hides the dome's flat edge at y 130.
        using var fold = Shapes.RoundRect(20, 108, 180, Brim + 4, 16);
        Draw.Shape(c, fold, Palette.Light(Palette.Coral, 0.35f), 4.5f);
        // Gives seven ribs, x 40 to 160, all within the fold's height.
        for (float x = 40; x < 170; x += 20)
        {
            using var rib = new SKPath();
            rib.MoveTo(x, 116);
            rib.LineTo(x, Brim - 4);
            Draw.Line(c, rib, Palette.Outline(Palette.Coral).WithAlpha(90), 3);
        }
        using var pom = Shapes.Petals(Mid, 36, 12, 7, 14);
        Draw.Shape(c, pom, Palette.Cream, 3.5f);
    }

    private static void BunnyEars(SKCanvas c)
    {
        using var band = new SKPath();
        band.MoveTo(22, Brim + 5);
        band.QuadTo(Mid, 90, 178, Brim + 5);
        Draw.Line(c, band, Palette.Outline(Palette.Pink), 16);
        Draw.Line(c, band, Palette.Pink, 10);
        foreach (float side in new[] { -1f, 1f })
        {
            c.Save();
            // Positive angles turn clockwise, so each ear leans outward. The pivot near the
            // headband holds the base in place while the ear's centre, 53 higher, swings about 11
            // units out. Without the save and restore the second ear would inherit the first one's
            // turn.
            c.RotateDegrees(side * 12, Mid + (side * 40), 115);
            using var ear = Shapes.Oval(Mid + (side * 40), 62, 24, 56);
            Draw.Shape(c, ear, Palette.White, 4.5f, shadow: true);
            using var inner = Shapes.Oval(Mid + (side * 40), 66, 12, 40);
            Draw.Flat(c, inner, Palette.Pink, 0);
            c.Restore();
        }
    }

    private static void Tiara(SKCanvas c)
    {
        using var arc = new SKPath();
        arc.MoveTo(25, Brim);
        arc.QuadTo(Mid, 95, 175, Brim);
        Draw.Line(c, arc, Palette.Outline(Palette.Lavender), 14);
        Draw.Line(c, arc, Palette.Light(Palette.Lavender, 0.3f), 8);
        // The star follows the arc so that its lower points cover the band, and the gems come last
        // to sit on top of both.
        using var points = Shapes.Star(Mid, 85, 42, 18, 5, 5);
        Draw.Shape(c, points, Palette.Light(Palette.Lavender, 0.4f), 4f, shadow: true);
        Gem(c, Mid, 90, 14, Palette.Pink);
        Gem(c, 55, 120, 9, Palette.Sky);
        Gem(c, 145, 120, 9, Palette.Sky);
        Draw.Twinkle(c, 40, 80, 12, Palette.Yellow);
        Draw.Twinkle(c, 165, 75, 9, Palette.Yellow);
    }
}
