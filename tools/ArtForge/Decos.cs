/*
 * Holds the table of decorations and draws the balloons, bunting, sparkles, ribbon and frames in
 * it. Write sends the table's rows to Forge.SaveItem, which receives the size along with the
 * drawer. Drawers with plain numbers rely on the size in their row, while Balloon and Bunting take
 * their measures as arguments and are wrapped in lambdas there. The frames are cut out as paths
 * before painting, so their openings stay transparent.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Sixteen decorations: balloons, garlands, sparkles, frames and party things.</summary>
public static partial class Decos
{
    /// <summary>
    /// Size and drawer belong together: a larger canvas would only add empty space around most
    /// drawings, since their coordinates do not scale.
    /// </summary>
    public static readonly (string Name, int Width, int Height, Action<SKCanvas> Draw)[] All =
    {
        ("Deco_01_Balloon", 140, 220, c => Balloon(c, 70, 70, 52, Palette.Pink, 215)),
        ("Deco_02_BalloonBunch", 220, 240, BalloonBunch),
        ("Deco_03_Bunting", 360, 140, c => Bunting(c, 360, Palette.Bright)),
        ("Deco_04_Sparkles", 180, 180, Sparkles),
        ("Deco_05_RibbonBanner", 320, 120, RibbonBanner),
        ("Deco_06_HeartFrame", 220, 200, HeartFrame),
        ("Deco_07_RoundFrame", 200, 200, RoundFrame),
        ("Deco_08_PhotoFrame", 200, 220, PhotoFrame),
        ("Deco_09_StarGarland", 360, 140, StarGarland),
        ("Deco_10_Confetti", 200, 200, Confetti),
        ("Deco_11_Gift", 170, 180, Gift),
        ("Deco_12_Cake", 190, 200, Cake),
        ("Deco_13_SoapBubbles", 180, 200, SoapBubbles),
        ("Deco_14_FairyLights", 360, 130, FairyLights),
        ("Deco_15_FlowerGarland", 360, 130, FlowerGarland),
        ("Deco_16_Fireworks", 200, 200, Fireworks),
    };

    public static void Write(Forge forge)
    {
        foreach (var (name, w, h, draw) in All)
            forge.SaveItem("Icons/Deco", "Parts/Deco", name, w, h, draw);
    }

    /// <summary>
    /// The point x, y is the balloon's centre and r its half width, while stringEnd is a canvas
    /// height and not a length. For the single balloon, y 70 and r 52 start the string at y 135,
    /// and it ends at 215.
    /// </summary>
    public static void Balloon(SKCanvas c, float x, float y, float r, SKColor colour, float stringEnd)
    {
        using var line = new SKPath();
        line.MoveTo(x, y + (r * 1.25f));
        line.CubicTo(x - 14, y + (r * 1.25f) + 40, x + 14, stringEnd - 40, x, stringEnd);
        Draw.Line(c, line, Palette.Outline(colour).WithAlpha(180), 3);
        // String and knot come before the body, which covers the knot's upper point and leaves no
        // gap between them.
        using var knot = Shapes.Triangle(new SKPoint(x, y + (r * 1.1f)), new SKPoint(x + 8, y + (r * 1.3f)), new SKPoint(x - 8, y + (r * 1.3f)), 2);
        Draw.Flat(c, knot, colour, 2.5f);
        using var body = Shapes.Oval(x, y, r, r * 1.18f);
        Draw.Shape(c, body, colour, 4.5f, shadow: true);
        using var shine = Shapes.Oval(x - (r * 0.4f), y - (r * 0.45f), r * 0.16f, r * 0.3f);
        Draw.Flat(c, shine, SKColors.White.WithAlpha(200), 0);
    }

    private static void BalloonBunch(SKCanvas c)
    {
        Balloon(c, 60, 80, 42, Palette.Sky, 232);
        Balloon(c, 160, 80, 42, Palette.Mint, 232);
        // The middle balloon is drawn last so that it stands in front of the other two.
        Balloon(c, 110, 60, 46, Palette.Yellow, 232);
        using var bow = Shapes.Petals(110, 228, 7, 2, 8);
        Draw.Shape(c, bow, Palette.Rose, 2.5f);
    }

    public static void Bunting(SKCanvas c, float width, SKColor[] colours)
    {
        using var rope = new SKPath();
        rope.MoveTo(8, 20);
        rope.QuadTo(width / 2, 70, width - 8, 20);
        Draw.Line(c, rope, Palette.Outline(Palette.Brown), 4);
        int flags = 7;
        for (int i = 0; i < flags; i++)
        {
            // Taking the middle of each seventh keeps the flags off the rope's ends. At width 360
            // they stand about 49 pixels apart, and as they are 40 wide, a small gap remains.
            float t = (i + 0.5f) / flags, x = 8 + (t * (width - 16));
            float y = 20 + (2 * t * (1 - t) * 50 * 2) - 3;
            using var flag = Shapes.Triangle(new SKPoint(x - 20, y), new SKPoint(x + 20, y), new SKPoint(x, y + 56), 6);
            // Colours repeat when there are fewer than flags. An empty array would fail here with
            // a division by zero.
            Draw.Shape(c, flag, colours[i % colours.Length], 3.5f, shadow: true);
        }
    }

    private static void Sparkles(SKCanvas c)
    {
        // The slightly larger star beneath serves as the outline of the yellow one.
        Draw.Twinkle(c, 92, 90, 62, Palette.Outline(Palette.Yellow));
        Draw.Twinkle(c, 92, 90, 56, Palette.Yellow);
        Draw.Twinkle(c, 84, 80, 18, SKColors.White.WithAlpha(180));
        Draw.Twinkle(c, 150, 40, 22, Palette.Pink);
        Draw.Twinkle(c, 40, 150, 18, Palette.Sky);
        Draw.Dot(c, 150, 140, 7, Palette.Mint);
        Draw.Dot(c, 30, 40, 6, Palette.Lavender);
    }

    private static void RibbonBanner(SKCanvas c)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            // Multiplying the offsets by side mirrors one outline. The left tail reaches in to x
            // 65 and the band starts at 45, so the band, painted later, hides 20 pixels of it. The
            // middle point at 12 against 32 cuts the notch.
            float x = 160 + (side * 125);
            using var end = new SKPath();
            end.MoveTo(x - (side * 30), 45);
            end.LineTo(x + (side * 32), 45);
            end.LineTo(x + (side * 12), 72);
            end.LineTo(x + (side * 32), 100);
            end.LineTo(x - (side * 30), 100);
            end.Close();
            using var roundEnd = Shapes.Rounded(end, 4);
            Draw.Shape(c, roundEnd, Palette.Rose, 4f, gloss: false);
        }
        using var band = new SKPath();
        band.MoveTo(45, 30);
        band.QuadTo(160, 5, 275, 30);
        band.LineTo(275, 85);
        band.QuadTo(160, 60, 45, 85);
        band.Close();
        Draw.Shape(c, band, Palette.Pink, 4.5f, shadow: true);
        for (int i = 0; i < 3; i++)
            Draw.Twinkle(c, 110 + (i * 50), 48 - (i == 1 ? 6 : 0), 10, Palette.White);
    }

    private static void HeartFrame(SKCanvas c)
    {
        using var outer = Shapes.Heart(110, 104, 196);
        using var inner = Shapes.Heart(110, 104, 140);
        // Subtracting the inner heart leaves a real hole, so whatever lies behind the frame shows
        // through. Painting a light heart on top would block it.
        using var frame = outer.Op(inner, SKPathOp.Difference);
        Draw.Shape(c, frame, Palette.Pink, 4.5f, shadow: true);
        for (int i = 0; i < 6; i++)
            Draw.Dot(c, 40 + (i * 28), 40 + (Math.Abs(i - 2.5f) * 4), 4, SKColors.White.WithAlpha(200));
    }

    private static void RoundFrame(SKCanvas c)
    {
        using var ring = Shapes.Petals(100, 100, 78, 16, 18);
        using var hole = Shapes.Circle(100, 100, 66);
        using var frame = ring.Op(hole, SKPathOp.Difference);
        Draw.Shape(c, frame, Palette.Mint, 4f, shadow: true);
        // Steps of two over sixteenths of a circle give eight dots, 45 degrees apart, at the same
        // radius of 78 that the petal ring is built with.
        for (int i = 0; i < 16; i += 2)
        {
            double a = i * Math.PI / 8;
            Draw.Dot(c, 100 + (float)(Math.Cos(a) * 78), 100 + (float)(Math.Sin(a) * 78), 6, Palette.White);
        }
    }

    private static void PhotoFrame(SKCanvas c)
    {
        using var card = Shapes.RoundRect(16, 12, 184, 206, 12);
        // The window leaves 18 pixels of card at the top and 46 at the bottom, like an instant
        // photo. The heart at y 183 sits in the middle of that lower strip.
        using var window = Shapes.RoundRect(34, 30, 166, 160, 8);
        using var frame = card.Op(window, SKPathOp.Difference);
        Draw.Shape(c, frame, Palette.Cream, 4.5f, shadow: true);
        using var tape = Shapes.RoundRect(70, 2, 130, 26, 4);
        Draw.Flat(c, tape, Palette.Lavender.WithAlpha(190), 0);
        using var heart = Shapes.Heart(100, 183, 24);
        Draw.Shape(c, heart, Palette.Rose, 3f, gloss: false);
    }
}
