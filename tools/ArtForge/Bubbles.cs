/*
 * Draws the speech and thought bubbles and saves each one through the forge under its name in the
 * All table. Most painters merge a body shape with a Tail into one path before drawing, so the
 * outline and shadow run round the whole bubble with no line where the tail joins. The coordinates
 * are fixed for the 240 x 180 canvas and leave room at the edges for outline and shadow.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Eight speech and thought bubbles, 240 x 180, white inside so stage text reads on them.</summary>
public static class Bubbles
{
    public const int Width = 240;
    public const int Height = 180;

    public static readonly (string Name, Action<SKCanvas> Draw)[] All =
    {
        ("Bubble_01_Round", c => Speech(c, Palette.White, left: true)),
        ("Bubble_02_RoundRight", c => Speech(c, Palette.Light(Palette.Pink, 0.6f), left: false)),
        ("Bubble_03_Cloud", CloudSpeech),
        ("Bubble_04_Thought", Thought),
        ("Bubble_05_Heart", HeartBubble),
        ("Bubble_06_Shout", Shout),
        ("Bubble_07_Box", Box),
        ("Bubble_08_Star", StarBubble),
    };

    public static void Write(Forge forge)
    {
        foreach (var (name, draw) in All)
            forge.SaveItem("Icons/Bubble", "Parts/Bubble", name, Width, Height, draw);
    }

    /// <summary>
    /// Builds a curved spike whose base runs from rootX - width to rootX + width at rootY. The base
    /// must lie inside the body it is merged with, or a gap shows. For the left speech bubble it
    /// runs from 60 to 100 at y = 130, with the tip at (40, 172).
    /// </summary>
    private static SKPath Tail(float rootX, float rootY, float tipX, float tipY, float width)
    {
        var p = new SKPath();
        p.MoveTo(rootX - width, rootY);
        p.QuadTo(rootX - (width * 0.2f), tipY - 10, tipX, tipY);
        p.QuadTo(rootX + (width * 0.4f), rootY + 10, rootX + width, rootY);
        p.Close();
        return p;
    }

    private static void Speech(SKCanvas c, SKColor fill, bool left)
    {
        // The two cases mirror each other about the centre at x = 120: tips at 40 and 200, roots
        // at 80 and 160.
        float tipX = left ? 40 : 200, rootX = left ? 80 : 160;
        using var shape = Shapes.Merge(Shapes.Oval(120, 78, 108, 68), Tail(rootX, 130, tipX, 172, 20));
        Draw.Shape(c, shape, fill, 5f, gloss: false, shadow: true);
    }

    private static void CloudSpeech(SKCanvas c)
    {
        // The petals give the bumpy rim and the oval fills the middle, so the merged shape has no
        // inner outlines behind the text.
        using var shape = Shapes.Merge(Shapes.Petals(120, 78, 72, 10, 32), Shapes.Oval(120, 78, 80, 48), Tail(90, 130, 50, 174, 16));
        Draw.Shape(c, shape, Palette.White, 5f, gloss: false, shadow: true);
    }

    private static void Thought(SKCanvas c)
    {
        using var cloud = Shapes.Merge(Shapes.Petals(130, 70, 62, 9, 30), Shapes.Oval(130, 70, 70, 40));
        Draw.Shape(c, cloud, Palette.White, 5f, gloss: false, shadow: true);
        // Two puffs that shrink towards the lower left corner take the place of a tail, so they
        // stay separate from the cloud.
        foreach (var (x, y, r) in new[] { (52f, 140f, 14f), (30f, 164f, 8f) })
        {
            using var puff = Shapes.Circle(x, y, r);
            Draw.Shape(c, puff, Palette.White, 4f, gloss: false);
        }
    }

    private static void HeartBubble(SKCanvas c)
    {
        using var heart = Shapes.Merge(Shapes.Heart(120, 86, 172), Tail(150, 140, 190, 176, 16));
        Draw.Shape(c, heart, Palette.Light(Palette.Pink, 0.55f), 5f, gloss: false, shadow: true);
    }

    private static void Shout(SKCanvas c)
    {
        using var burst = new SKPath();
        // 28 points at steps of pi / 14 make one full turn. Odd points are pulled in to 0.8 of the
        // radius, which gives 14 spikes. Point 0 is at (232, 86), and point 7, straight below the
        // centre, is an inner one at (120, 150).
        for (int i = 0; i < 28; i++)
        {
            double a = i * Math.PI / 14;
            float r = i % 2 == 0 ? 1f : 0.8f;
            var pt = new SKPoint(120 + (float)(Math.Cos(a) * 112 * r), 86 + (float)(Math.Sin(a) * 80 * r));
            if (i == 0)
                burst.MoveTo(pt);
            else
                burst.LineTo(pt);
        }
        burst.Close();
        using var round = Shapes.Rounded(burst, 6);
        Draw.Shape(c, round, Palette.Light(Palette.Yellow, 0.45f), 5f, gloss: false, shadow: true);
    }

    private static void Box(SKCanvas c)
    {
        using var shape = Shapes.Merge(Shapes.RoundRect(12, 12, 228, 140, 28), Tail(170, 136, 205, 174, 18));
        Draw.Shape(c, shape, Palette.Light(Palette.Mint, 0.6f), 5f, gloss: false, shadow: true);
    }

    private static void StarBubble(SKCanvas c)
    {
        // Save and Restore keep the stretch from reaching later drawing on this canvas. Scaling
        // about x = 120 turns the star's reach of 88 into 114.4, so it spans about 6 to 234, while
        // its height is unchanged.
        c.Save();
        c.Scale(1.3f, 1f, 120, 90);
        using var star = Shapes.Star(120, 96, 88, 60, 7, 14);
        Draw.Shape(c, star, Palette.Light(Palette.Lavender, 0.6f), 4f, gloss: false, shadow: true);
        c.Restore();
    }
}
