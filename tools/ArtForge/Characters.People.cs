/*
 * Draws the two children and the robot as layers from back to front, where a later shape hides the
 * joins of the earlier ones. Girl and Boy share Head and take Feet and Arms from the same class as
 * the animals do, while Robot builds its own torso, head and face. Horizontal positions are
 * offsets from HeadX and head parts also hang on HeadY, but torso heights are plain canvas
 * numbers. Moving a call within a figure changes what covers what.
 */
using SkiaSharp;

namespace ArtForge;

public static partial class Characters
{
    private static readonly SKColor Skin = new(0xFF, 0xDF, 0xC8);

    private static void Girl(SKCanvas c)
    {
        var hair = Palette.Mix(Palette.Brown, Palette.Rose, 0.25f);
        // Side is -1 for the left and 1 for the right, so one set of offsets serves both. The
        // tails come before Head, whose back hair then overlaps their inner edge: the left tail
        // spans x 8 to 76 and the hair begins at 38.
        foreach (float side in new[] { -1f, 1f })
        {
            using var tail = Shapes.Oval(HeadX + (side * 108), HeadY + 30, 34, 58);
            Draw.Shape(c, tail, hair, 5f);
            using var bow = Shapes.Circle(HeadX + (side * 100), HeadY - 30, 14);
            Draw.Shape(c, bow, Palette.Pink, 3.5f);
        }
        Feet(c, Palette.Rose);
        // The arms are bare skin and come before the dress, which hides their upper ends.
        Arms(c, Skin, 20);
        Dress(c, Palette.Pink);
        Head(c, hair, fringe: true);
    }

    private static void Boy(SKCanvas c)
    {
        Feet(c, Palette.Blue);
        Arms(c, Palette.Sky, 22);
        using (var shorts = Shapes.RoundRect(HeadX - 62, 350, HeadX + 62, 425, 24))
            Draw.Shape(c, shorts, Palette.Blue, 5f);
        Body(c, Palette.Sky, null);
        using (var star = Shapes.Star(HeadX, 310, 30, 13, 5, 4))
            Draw.Shape(c, star, Palette.Yellow, 3f);
        // Painted after Body so that it covers the shirt from y 380 down and makes a waistline.
        // The star ends at y 340 and stays clear of it.
        using (var shortsFront = Shapes.RoundRect(HeadX - 64, 380, HeadX + 64, 428, 22))
            Draw.Shape(c, shortsFront, Palette.Blue, 5f);
        Head(c, Palette.Mix(Palette.Brown, Palette.Ink, 0.35f), fringe: false);
    }

    private static void Robot(SKCanvas c)
    {
        var metal = Palette.Light(Palette.Grey, 0.2f);
        Feet(c, Palette.Mix(Palette.Grey, Palette.Ink, 0.2f));
        Arms(c, metal, 22);
        using (var body = Shapes.RoundRect(HeadX - 75, 238, HeadX + 75, 425, 34))
            Draw.Shape(c, body, metal, 5f, shadow: true);
        using (var panel = Shapes.RoundRect(HeadX - 45, 280, HeadX + 45, 370, 16))
            Draw.Shape(c, panel, Palette.Light(Palette.Sky, 0.4f), 3.5f, gloss: false);
        // The three lights sit at x 125, 150 and 175, in pink, yellow and mint.
        for (int i = 0; i < 3; i++)
            Draw.Dot(c, HeadX - 25 + (i * 25), 325, 9, new[] { Palette.Pink, Palette.Yellow, Palette.Mint }[i]);
        // The stalk runs down to y 70 and the head starts at 65, so the head, drawn later, hides
        // its foot. The side bolts likewise tuck 7 pixels under the head's edges.
        using (var stalk = Shapes.RoundRect(HeadX - 5, HeadY - 125, HeadX + 5, HeadY - 80, 4))
            Draw.Shape(c, stalk, Palette.Grey, 3f, gloss: false);
        using (var bulb = Shapes.Circle(HeadX, HeadY - 128, 15))
            Draw.Shape(c, bulb, Palette.Rose, 3.5f);
        foreach (float side in new[] { -1f, 1f })
        {
            using var bolt = Shapes.RoundRect(HeadX + (side * 112) - 14, HeadY - 20, HeadX + (side * 112) + 14, HeadY + 30, 8);
            Draw.Shape(c, bolt, Palette.Grey, 3.5f, gloss: false);
        }
        using (var head = Shapes.RoundRect(HeadX - 105, HeadY - 85, HeadX + 105, HeadY + 88, 44))
            Draw.Shape(c, head, metal, 5f, shadow: true);
        using (var screen = Shapes.RoundRect(HeadX - 80, HeadY - 55, HeadX + 80, HeadY + 62, 30))
            Draw.Shape(c, screen, Palette.Mix(Palette.Night, Palette.Sky, 0.2f), 3.5f);
        RobotFace(c);
    }

    /// <summary>
    /// Needs the screen to be painted already, since the glowing eyes and smile have no backing of
    /// their own. It stands in for the Face.Draw call that ends a child's head.
    /// </summary>
    private static void RobotFace(SKCanvas c)
    {
        var glow = Palette.Light(Palette.Mint, 0.2f);
        foreach (float side in new[] { -1f, 1f })
        {
            using var eye = Shapes.RoundRect(HeadX + (side * 35) - 14, HeadY - 18, HeadX + (side * 35) + 14, HeadY + 16, 12);
            Draw.Flat(c, eye, glow, 0);
            using var blush = Draw.Fill(Palette.Pink.WithAlpha(140));
            c.DrawOval(new SKPoint(HeadX + (side * 56), HeadY + 28), new SKSize(14, 7), blush);
        }
        using var smile = new SKPath();
        smile.MoveTo(HeadX - 20, HeadY + 28);
        // A quadratic curve reaches half way to its control point, so the smile is lowest at HeadY
        // + 37, not at HeadY + 46.
        smile.QuadTo(HeadX, HeadY + 46, HeadX + 20, HeadY + 28);
        Draw.Line(c, smile, glow, 6);
    }

    private static void Dress(SKCanvas c, SKColor colour)
    {
        using var dress = new SKPath();
        dress.MoveTo(HeadX - 45, 235);
        dress.LineTo(HeadX + 45, 235);
        dress.CubicTo(HeadX + 70, 300, HeadX + 110, 380, HeadX + 100, 420);
        dress.QuadTo(HeadX, 445, HeadX - 100, 420);
        dress.CubicTo(HeadX - 110, 380, HeadX - 70, 300, HeadX - 45, 235);
        dress.Close();
        // Rounded gets a copy, so whatever it does with its argument cannot touch dress, which
        // this method disposes itself. The rounding softens the sharp corners at the shoulders and
        // hem.
        using var soft = Shapes.Rounded(new SKPath(dress), 14);
        Draw.Shape(c, soft, colour, 5f, shadow: true);
        using var hem = new SKPath();
        hem.MoveTo(HeadX - 92, 400);
        hem.QuadTo(HeadX, 425, HeadX + 92, 400);
        Draw.Line(c, hem, SKColors.White.WithAlpha(200), 6);
        // The outer dots sit 8 pixels lower than the middle one: y 348, 340 and 348 at x 110, 150
        // and 190.
        for (int i = -1; i <= 1; i++)
            Draw.Dot(c, HeadX + (i * 40), 340 + (Math.Abs(i) * 8), 8, SKColors.White.WithAlpha(200));
    }

    /// <summary>A child's head: round face, hair cap over the top, and a face.</summary>
    private static void Head(SKCanvas c, SKColor hair, bool fringe)
    {
        // The back hair is larger than the face and is painted first, so it shows as a border
        // around it. Ears follow, then the face over their inner halves, then the cap over the
        // forehead.
        using var back = Shapes.Oval(HeadX, HeadY - 8, 112, 100);
        Draw.Shape(c, back, hair, 5f, shadow: true);
        foreach (float side in new[] { -1f, 1f })
        {
            using var ear = Shapes.Circle(HeadX + (side * 98), HeadY + 20, 18);
            Draw.Shape(c, ear, Skin, 4f, gloss: false);
        }
        using var face = Shapes.Oval(HeadX, HeadY + 12, 96, 84);
        Draw.Shape(c, face, Skin, 4.5f);
        using var cap = new SKPath();
        cap.MoveTo(HeadX - 104, HeadY + 5);
        cap.CubicTo(HeadX - 110, HeadY - 120, HeadX + 110, HeadY - 120, HeadX + 104, HeadY + 5);
        // Both variants run from the right temple back to the cap's starting point on the left.
        // The fringe uses three curves, the other two curves that meet at HeadX - 10 as an
        // off-centre parting.
        if (fringe)
        {
            cap.QuadTo(HeadX + 70, HeadY - 40, HeadX + 25, HeadY - 35);
            cap.QuadTo(HeadX, HeadY - 20, HeadX - 25, HeadY - 40);
            cap.QuadTo(HeadX - 70, HeadY - 40, HeadX - 104, HeadY + 5);
        }
        else
        {
            cap.QuadTo(HeadX + 60, HeadY - 55, HeadX - 10, HeadY - 30);
            cap.QuadTo(HeadX - 70, HeadY - 45, HeadX - 104, HeadY + 5);
        }
        cap.Close();
        Draw.Shape(c, cap, hair, 5f);
        // The features come last so that the hair cannot cover them.
        Face.Draw(c, HeadX, HeadY + 20, 78);
    }
}
