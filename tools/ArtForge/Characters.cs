/*
 * Draws the animal figures and saves the whole character set, whose name and drawer pairs stand in
 * All. Write passes every pair to Forge.SaveItem with the same canvas size. A drawer paints from
 * back to front: tail and ears first, then feet, arms, body and head, then the features on top.
 * Animal bundles the middle steps for the furry figures, while Penguin calls the same helpers
 * itself because its feet, coat and mask differ. The anchors HeadX and HeadY keep the heads
 * aligned.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>The eight full figures, 300 x 480, all with the head in the same place so every hat fits every one.</summary>
public static partial class Characters
{
    /// <summary>
    /// The drawers use plain canvas numbers, such as y 440 for the feet, so a new width or height
    /// changes the canvas without scaling the figures.
    /// </summary>
    public const int Width = 300;
    public const int Height = 480;
    /// <summary>
    /// HeadX is also the middle axis of body, arms and feet and equals half of Width. HeadY moves
    /// head parts alone, because the body starts at a fixed y 235, so changing it would pull head
    /// and body apart or together.
    /// </summary>
    public const float HeadX = 150;
    public const float HeadY = 150;

    public static readonly (string Name, Action<SKCanvas> Draw)[] All =
    {
        ("Character_01_Cat", Cat),
        ("Character_02_Bunny", Bunny),
        ("Character_03_Bear", Bear),
        ("Character_04_Fox", Fox),
        ("Character_05_Penguin", Penguin),
        ("Character_06_Girl", Girl),
        ("Character_07_Boy", Boy),
        ("Character_08_Robot", Robot),
    };

    public static void Write(Forge forge)
    {
        foreach (var (name, draw) in All)
            forge.SaveItem("Icons/Character", "Parts/Character", name, Width, Height, draw);
    }

    private static void Cat(SKCanvas c)
    {
        var fur = Palette.Peach;
        // Tail and ears must come before Animal, so that body and head cover their roots. Whiskers
        // and stripes lie on the head and must come after it.
        Tail(c, fur, Palette.Light(fur, 0.3f));
        PointedEars(c, fur, Palette.Pink, 70);
        Animal(c, fur, Palette.Light(fur, 0.6f));
        Whiskers(c);
        Stripe(c, fur);
    }

    private static void Bunny(SKCanvas c)
    {
        var fur = Palette.Light(Palette.Lilac, 0.55f);
        foreach (float side in new[] { -1f, 1f })
        {
            using var ear = Shapes.Oval(HeadX + (side * 45), HeadY - 88, 28, 62);
            c.Save();
            // Turns the ear 10 degrees outwards about a point near its base, so the base stays
            // behind the head. Save and Restore keep the turn from adding to the second ear or
            // tilting the rest of the figure.
            c.RotateDegrees(side * 10, HeadX + (side * 45), HeadY - 40);
            Draw.Shape(c, ear, fur, 5f);
            using var inner = Shapes.Oval(HeadX + (side * 45), HeadY - 84, 14, 46);
            Draw.Flat(c, inner, Palette.Pink, 0);
            c.Restore();
        }
        Animal(c, fur, Palette.White);
        using var tooth = Shapes.RoundRect(HeadX - 7, HeadY + 44, HeadX + 7, HeadY + 58, 3);
        Draw.Flat(c, tooth, Palette.White, 2f);
    }

    private static void Bear(SKCanvas c)
    {
        var fur = Palette.Brown;
        RoundEars(c, fur, Palette.Light(fur, 0.45f));
        Animal(c, fur, Palette.Light(fur, 0.55f));
        // The muzzle is painted over the finished face and hides what lies beneath it, so a nose
        // and a mouth are put on top again.
        using var muzzle = Shapes.Oval(HeadX, HeadY + 42, 38, 28);
        Draw.Flat(c, muzzle, Palette.Light(fur, 0.6f), 3f);
        using var nose = Shapes.Oval(HeadX, HeadY + 32, 12, 8);
        Draw.Flat(c, nose, Palette.Ink, 0);
        Face.Mouth(c, HeadX, HeadY + 46, 12, false);
    }

    private static void Fox(SKCanvas c)
    {
        var fur = Palette.Coral;
        Tail(c, Palette.Mix(fur, Palette.Peach, 0.4f), Palette.White);
        PointedEars(c, fur, Palette.Cream, 80);
        // The face is held back here because the cream cheeks must lie above the head but below
        // the eyes and mouth.
        Animal(c, fur, Palette.Cream, face: false);
        foreach (float side in new[] { -1f, 1f })
        {
            using var cheek = Shapes.Oval(HeadX + (side * 48), HeadY + 45, 36, 26);
            Draw.Flat(c, cheek, Palette.Cream, 0);
        }
        Face.Draw(c, HeadX, HeadY + 10, 78);
        using var nose = Shapes.Oval(HeadX, HeadY + 30, 9, 6);
        Draw.Flat(c, nose, Palette.Ink, 0);
    }

    private static void Penguin(SKCanvas c)
    {
        var coat = Palette.Mix(Palette.Night, Palette.Blue, 0.45f);
        Feet(c, Palette.Yellow);
        Arms(c, coat, 28);
        Body(c, coat, Palette.White);
        using var head = Shapes.Oval(HeadX, HeadY, 105, 95);
        Draw.Shape(c, head, coat, 5f, shadow: true);
        // The ovals span x 70 to 166 and 134 to 230. Their overlap merges them into one white mask
        // with a dip at the top middle.
        using var mask = Shapes.Merge(Shapes.Oval(HeadX - 32, HeadY + 15, 48, 55), Shapes.Oval(HeadX + 32, HeadY + 15, 48, 55));
        Draw.Flat(c, mask, Palette.White, 0);
        Face.Draw(c, HeadX, HeadY + 8, 72);
        using var beak = Shapes.Triangle(new SKPoint(HeadX - 16, HeadY + 28), new SKPoint(HeadX + 16, HeadY + 28), new SKPoint(HeadX, HeadY + 46), 4);
        Draw.Flat(c, beak, Palette.Yellow, 2.5f);
    }

    /// <summary>The shared animal figure: feet, arms, a round body with a tummy, the head and a face.</summary>
    private static void Animal(SKCanvas c, SKColor fur, SKColor tummy, bool face = true)
    {
        // The body begins at y 235 and the head reaches down to 245, so the head, painted last,
        // closes the neck without a gap.
        Feet(c, fur);
        Arms(c, fur, 26);
        Body(c, fur, tummy);
        using var head = Shapes.Oval(HeadX, HeadY, 105, 95);
        Draw.Shape(c, head, fur, 5f, shadow: true);
        if (face)
            Face.Draw(c, HeadX, HeadY + 8, 80);
    }

    public static void Body(SKCanvas c, SKColor colour, SKColor? tummy)
    {
        using var body = new SKPath();
        body.MoveTo(HeadX - 52, 235);
        body.CubicTo(HeadX - 95, 300, HeadX - 95, 430, HeadX, 432);
        body.CubicTo(HeadX + 95, 430, HeadX + 95, 300, HeadX + 52, 235);
        body.Close();
        Draw.Shape(c, body, colour, 5f, shadow: true);
        // A null tummy leaves the body in one colour, as Boy needs for his shirt.
        if (tummy is { } t)
        {
            using var belly = Shapes.Oval(HeadX, 350, 50, 62);
            Draw.Flat(c, belly, t, 0);
        }
    }

    public static void Feet(SKCanvas c, SKColor colour)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using var foot = Shapes.Oval(HeadX + (side * 40), 440, 36, 24);
            Draw.Shape(c, foot, colour, 4.5f, shadow: true);
        }
    }

    public static void Arms(SKCanvas c, SKColor colour, float thickness)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            c.Save();
            // The pivot lies near the top of the arm and acts as the shoulder. Positive degrees
            // turn clockwise on the canvas, so the left arm gets 28 and the right one -28, and
            // both hands swing outwards.
            c.RotateDegrees(side * -28, HeadX + (side * 62), 265);
            using var arm = Shapes.Oval(HeadX + (side * 70), 320, thickness, 60);
            Draw.Shape(c, arm, colour, 4.5f);
            c.Restore();
        }
    }

    private static void PointedEars(SKCanvas c, SKColor fur, SKColor inner, float height)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float x = HeadX + (side * 62);
            // The tip leans 10 pixels outwards. For a height of 70 it lies at y 40 and the inner
            // tip at y 64, so a rim of fur stays visible around the inside.
            using var ear = Shapes.Triangle(new SKPoint(x - 38, HeadY - 40), new SKPoint(x + (side * 10), HeadY - 40 - height), new SKPoint(x + 38, HeadY - 40), 10);
            Draw.Shape(c, ear, fur, 5f);
            using var inside = Shapes.Triangle(new SKPoint(x - 20, HeadY - 45), new SKPoint(x + (side * 7), HeadY - 30 - (height * 0.8f)), new SKPoint(x + 20, HeadY - 45), 6);
            Draw.Flat(c, inside, inner, 0);
        }
    }

    private static void RoundEars(SKCanvas c, SKColor fur, SKColor inner)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using var ear = Shapes.Circle(HeadX + (side * 75), HeadY - 70, 34);
            Draw.Shape(c, ear, fur, 5f);
            using var inside = Shapes.Circle(HeadX + (side * 75), HeadY - 68, 18);
            Draw.Flat(c, inside, inner, 0);
        }
    }

    private static void Tail(SKCanvas c, SKColor fur, SKColor tip)
    {
        using var tail = new SKPath();
        tail.MoveTo(HeadX + 60, 400);
        tail.CubicTo(HeadX + 150, 400, HeadX + 150, 300, HeadX + 120, 250);
        // The outline is a wider stroke beneath the fur stroke: 40 against 31 leaves 4.5 pixels on
        // both sides. The tip's radius of 15.5 is half the fur stroke, so it fits the tail's end.
        Draw.Line(c, tail, Palette.Outline(fur), 40);
        Draw.Line(c, tail, fur, 31);
        Draw.Dot(c, HeadX + 120, 250, 15.5f, tip);
    }

    private static void Whiskers(SKCanvas c)
    {
        using var lines = new SKPath();
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < 2; i++)
            {
                // The pair starts 12 pixels apart and ends 20 apart, so the whiskers fan out.
                // MoveTo opens a new line each time, which lets one path hold all four.
                lines.MoveTo(HeadX + (side * 60), HeadY + 36 + (i * 12));
                lines.LineTo(HeadX + (side * 100), HeadY + 30 + (i * 20));
            }
        }
        // The colour comes from Peach itself, which is Cat's fur, so changing the fur there would
        // leave the whiskers as they are.
        Draw.Line(c, lines, Palette.Outline(Palette.Peach), 3);
        using var nose = Shapes.Triangle(new SKPoint(HeadX - 8, HeadY + 28), new SKPoint(HeadX + 8, HeadY + 28), new SKPoint(HeadX, HeadY + 36), 2);
        Draw.Flat(c, nose, Palette.Rose, 0);
    }

    private static void Stripe(SKCanvas c, SKColor fur)
    {
        using var stripes = new SKPath();
        for (int i = -1; i <= 1; i++)
        {
            // The outer stripes lean inwards, from 22 pixels off the middle at the top to 18 at
            // the bottom.
            stripes.MoveTo(HeadX + (i * 22), HeadY - 92);
            stripes.LineTo(HeadX + (i * 18), HeadY - 68);
        }
        Draw.Line(c, stripes, Palette.Mix(fur, Palette.Coral, 0.6f), 7);
    }
}
