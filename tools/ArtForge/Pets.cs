/*
 * Paints the standard pets and saves them as icon and part pictures. Write runs through the table
 * and passes each drawing method to the forge. Most pets call Blob for feet, body and face, and
 * add their own features before it, to be partly hidden by the body, or after it, to lie on top.
 * Goldfish and Turtle build their own bodies instead. The pack pets share Size, and the unicorn
 * there also uses Blob.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Eight small round companions, 200 x 200.</summary>
public static class Pets
{
    /// <summary>
    /// Also sets the picture size for the "Pet" category in Packs, so the pets drawn in PackArt
    /// depend on it as well.
    /// </summary>
    public const int Size = 200;
    /// <summary>
    /// X and Y are the centre of the Blob body, and most features are placed relative to them. Some
    /// heights, such as the ears and feet, are plain numbers and would not follow a change of Y.
    /// </summary>
    private const float X = 100;
    private const float Y = 112;

    /// <summary>
    /// The numbers in the names are typed by hand and become part of the file names; reordering
    /// rows does not renumber them.
    /// </summary>
    public static readonly (string Name, Action<SKCanvas> Draw)[] All =
    {
        ("Pet_01_Puppy", Puppy),
        ("Pet_02_Kitten", Kitten),
        ("Pet_03_Chick", Chick),
        ("Pet_04_Hamster", Hamster),
        ("Pet_05_Goldfish", Goldfish),
        ("Pet_06_Turtle", Turtle),
        ("Pet_07_Frog", Frog),
        ("Pet_08_Bluebird", Bluebird),
    };

    public static void Write(Forge forge)
    {
        foreach (var (name, draw) in All)
            forge.SaveItem("Icons/Pet", "Parts/Pet", name, Size, Size, draw);
    }

    /// <summary>A round little body with feet, the shape most pets share.</summary>
    public static void Blob(SKCanvas c, SKColor colour, float faceY = Y, bool feet = true)
    {
        if (feet)
        {
            // The feet come before the body, which reaches down to y = 182 and so covers their
            // upper parts.
            foreach (float side in new[] { -1f, 1f })
            {
                using var foot = Shapes.Oval(X + (side * 34), 178, 22, 13);
                Draw.Shape(c, foot, colour, 4f, shadow: true);
            }
        }
        using var body = Shapes.Oval(X, Y, 78, 70);
        Draw.Shape(c, body, colour, 4.5f, shadow: true);
        // Only the face follows faceY; the body stays centred on Y.
        Face.Draw(c, X, faceY, 56);
    }

    private static void Puppy(SKCanvas c)
    {
        var fur = Palette.Cream;
        Blob(c, fur);
        foreach (float side in new[] { -1f, 1f })
        {
            c.Save();
            // Turns each ear about a point near its top, so the lower end swings outward. The
            // right ear's centre moves from (168, 90) to about (178, 86). Being painted after
            // Blob, the ears hang over the body.
            c.RotateDegrees(side * -20, X + (side * 62), 60);
            using var ear = Shapes.Oval(X + (side * 68), 90, 20, 42);
            Draw.Shape(c, ear, Palette.Brown, 4f);
            c.Restore();
        }
        using var nose = Shapes.Oval(X, Y + 12, 9, 6);
        Draw.Flat(c, nose, Palette.Ink, 0);
        using var spot = Shapes.Oval(X + 40, Y - 35, 16, 12);
        Draw.Flat(c, spot, Palette.Light(Palette.Brown, 0.3f), 0);
    }

    private static void Kitten(SKCanvas c)
    {
        var fur = Palette.Grey;
        // Ears go before the body so that it covers their lower corners.
        foreach (float side in new[] { -1f, 1f })
        {
            using var ear = Shapes.Triangle(new SKPoint(X + (side * 25), 60), new SKPoint(X + (side * 62), 22), new SKPoint(X + (side * 70), 80), 8);
            Draw.Shape(c, ear, fur, 4f);
        }
        Blob(c, fur);
        using var nose = Shapes.Triangle(new SKPoint(X - 6, Y + 10), new SKPoint(X + 6, Y + 10), new SKPoint(X, Y + 16), 2);
        Draw.Flat(c, nose, Palette.Rose, 0);
    }

    private static void Chick(SKCanvas c)
    {
        Blob(c, Palette.Yellow);
        using var beak = Shapes.Triangle(new SKPoint(X - 10, Y + 6), new SKPoint(X + 10, Y + 6), new SKPoint(X, Y + 20), 3);
        Draw.Flat(c, beak, Palette.Coral, 2.5f);
        using var tuft = new SKPath();
        // Both strands start at (100, 45), just inside the body's top edge at y = 42, so the tuft
        // looks rooted.
        tuft.MoveTo(X, 45);
        tuft.QuadTo(X - 10, 22, X + 8, 18);
        tuft.MoveTo(X, 45);
        tuft.QuadTo(X + 14, 28, X + 24, 32);
        Draw.Line(c, tuft, Palette.Outline(Palette.Yellow), 5);
        foreach (float side in new[] { -1f, 1f })
        {
            using var wing = Shapes.Oval(X + (side * 76), Y + 20, 14, 24);
            Draw.Shape(c, wing, Palette.Yellow, 4f, gloss: false);
        }
    }

    private static void Hamster(SKCanvas c)
    {
        var fur = Palette.Peach;
        foreach (float side in new[] { -1f, 1f })
        {
            using var ear = Shapes.Circle(X + (side * 50), 52, 20);
            Draw.Shape(c, ear, fur, 4f);
        }
        Blob(c, fur);
        using var cheeks = Shapes.Oval(X, Y + 30, 44, 26);
        Draw.Flat(c, cheeks, Palette.White.WithAlpha(200), 0);
        // The pale patch lies over the lower part of the face Blob painted, so a mouth is drawn
        // again on top of it.
        Face.Mouth(c, X, Y + 20, 8, false);
        using var nose = Shapes.Oval(X, Y + 13, 6, 4);
        Draw.Flat(c, nose, Palette.Rose, 0);
    }

    private static void Goldfish(SKCanvas c)
    {
        using var bowl = Shapes.Circle(X, 108, 84);
        Draw.Shape(c, bowl, Palette.Light(Palette.Sky, 0.45f), 4f);
        using var water = new SKPath();
        // The arc runs from 15 to 165 degrees through the bottom, and Close draws the flat water
        // surface at about y = 129. Its radius of 80 leaves 4 units of the bowl's 84 as a rim.
        water.AddArc(new SKRect(X - 80, 28, X + 80, 188), 15, 150);
        water.Close();
        Draw.Flat(c, water, Palette.Sky.WithAlpha(150), 0);
        // The tail's point at x = 130 is tucked under the fish, which reaches to 137 and is
        // painted next.
        using var tail = Shapes.Triangle(new SKPoint(X + 30, 120), new SKPoint(X + 70, 95), new SKPoint(X + 70, 148), 8);
        Draw.Shape(c, tail, Palette.Coral, 3.5f);
        using var fish = Shapes.Oval(X - 5, 120, 42, 32);
        Draw.Shape(c, fish, Palette.Peach, 4f);
        Face.Draw(c, X - 12, 115, 34);
        foreach (var (x, y, r) in new[] { (X + 30f, 60f, 7f), (X + 48f, 40f, 5f) })
            Draw.Line(c, Shapes.Circle(x, y, r), SKColors.White, 3);
    }

    private static void Turtle(SKCanvas c)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using var leg = Shapes.Oval(X + (side * 55), 165, 20, 14);
            Draw.Shape(c, leg, Palette.Mint, 4f);
        }
        using var head = Shapes.Circle(X + 66, 108, 34);
        Draw.Shape(c, head, Palette.Mint, 4f, shadow: true);
        Face.Draw(c, X + 70, 106, 30);
        using var shell = new SKPath();
        // Keeps the upper half of the oval, a dome from y = 50 down to a flat base at 125. Painted
        // after the head, it overlaps the head's left side.
        shell.AddArc(new SKRect(X - 80, 50, X + 60, 200), 180, 180);
        shell.Close();
        using var roundShell = Shapes.Rounded(shell, 12);
        Draw.Shape(c, roundShell, Palette.Green, 4.5f, shadow: true);
        // The tiles are arranged about x = 90, the middle of the shell, not about X.
        foreach (var (x, y) in new[] { (X - 10f, 85f), (X - 45f, 110f), (X + 25f, 110f) })
        {
            using var tile = Shapes.Polygon(x, y, 17, 6, 5);
            Draw.Flat(c, tile, Palette.Light(Palette.Green, 0.35f), 0);
        }
    }

    private static void Frog(SKCanvas c)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using var eye = Shapes.Circle(X + (side * 40), 58, 26);
            Draw.Shape(c, eye, Palette.Green, 4f);
        }
        // The raised face sits level with the eye bumps, centred at y = 58, while the body covers
        // their lower parts.
        Blob(c, Palette.Green, faceY: 60);
        using var smile = new SKPath();
        smile.MoveTo(X - 36, Y + 5);
        // The curve reaches halfway to its control point: from y = 117 at the ends down to 130.5
        // in the middle.
        smile.QuadTo(X, Y + 32, X + 36, Y + 5);
        Draw.Line(c, smile, Palette.Ink, 4);
        using var belly = Shapes.Oval(X, Y + 44, 40, 20);
        Draw.Flat(c, belly, Palette.Light(Palette.Yellow, 0.5f), 0);
    }

    private static void Bluebird(SKCanvas c)
    {
        // The corner at (40, 120) lies within the body, so painting the tail before Blob hides the
        // join. The wing comes after Blob because it rests on the body.
        using var tail = Shapes.Triangle(new SKPoint(X - 60, 120), new SKPoint(X - 98, 90), new SKPoint(X - 90, 140), 8);
        Draw.Shape(c, tail, Palette.Blue, 4f);
        Blob(c, Palette.Sky);
        using var beak = Shapes.Triangle(new SKPoint(X - 9, Y + 6), new SKPoint(X + 9, Y + 6), new SKPoint(X, Y + 18), 3);
        Draw.Flat(c, beak, Palette.Yellow, 2.5f);
        using var wing = Shapes.Oval(X + 58, Y + 18, 18, 30);
        Draw.Shape(c, wing, Palette.Blue, 4f, gloss: false);
        using var belly = Shapes.Oval(X, Y + 45, 38, 18);
        Draw.Flat(c, belly, Palette.White.WithAlpha(200), 0);
    }
}
