/*
 * Draws the party decorations that Decos.All lists with their canvas sizes. The methods share no
 * changing state, and their coordinates are fixed for the size given there. The garlands and fairy
 * lights first draw a sagging curve and then compute points along it from the same curve formula,
 * so the hanging items follow the line. The other drawings stack shapes from back to front.
 */
using SkiaSharp;

namespace ArtForge;

public static partial class Decos
{
    private static void StarGarland(SKCanvas c)
    {
        using var rope = new SKPath();
        rope.MoveTo(8, 25);
        rope.QuadTo(180, 95, 352, 25);
        Draw.Line(c, rope, Palette.Outline(Palette.Yellow), 4);
        for (int i = 0; i < 6; i++)
        {
            // This is the rope's own curve: its control point is 70 lower than the ends, and
            // 2t(1-t) * 70 equals 4t(1-t) * 35. The added 22 hangs the star below the rope. For i
            // = 0, t is 1/12, which gives x 36.7 and y 57.7.
            float t = (i + 0.5f) / 6f, x = 8 + (t * 344), y = 25 + (4 * t * (1 - t) * 35) + 22;
            using var star = Shapes.Star(x, y, 24, 11, 5, 4);
            Draw.Shape(c, star, i % 2 == 0 ? Palette.Yellow : Palette.Light(Palette.Peach, 0.2f), 3.5f, shadow: true);
        }
    }

    private static void Confetti(SKCanvas c)
    {
        // The fixed seed repeats the same scatter on every run. The draws are taken in the order
        // x, y, angle, so an added or removed draw would shift all later pieces.
        var rng = new Random(77);
        for (int i = 0; i < 26; i++)
        {
            float x = 20 + (float)(rng.NextDouble() * 160), y = 20 + (float)(rng.NextDouble() * 160);
            var colour = Palette.Bright[i % Palette.Bright.Length];
            c.Save();
            // Each piece turns about its own centre, and Restore undoes it before the next one is
            // placed.
            c.RotateDegrees((float)(rng.NextDouble() * 180), x, y);
            using var bit = i % 3 == 0 ? Shapes.Circle(x, y, 7) : Shapes.RoundRect(x - 10, y - 5, x + 10, y + 5, 3);
            Draw.Flat(c, bit, colour, 2.5f);
            c.Restore();
        }
    }

    private static void Gift(SKCanvas c)
    {
        using var box = Shapes.RoundRect(20, 70, 150, 170, 12);
        Draw.Shape(c, box, Palette.Sky, 4.5f, shadow: true);
        using var lid = Shapes.RoundRect(12, 52, 158, 84, 10);
        Draw.Shape(c, lid, Palette.Light(Palette.Sky, 0.25f), 4.5f);
        // The ribbon comes after box and lid because it crosses both. The two loops then meet at x
        // 85, where the knot covers the join.
        using var ribbon = Shapes.RoundRect(72, 52, 98, 170, 4);
        Draw.Shape(c, ribbon, Palette.Pink, 3.5f, gloss: false);
        foreach (float side in new[] { -1f, 1f })
        {
            using var loop = Shapes.Oval(85 + (side * 26), 38, 26, 16);
            Draw.Shape(c, loop, Palette.Pink, 4f);
        }
        Draw.Dot(c, 85, 44, 11, Palette.Rose);
        Face.Draw(c, 85, 120, 40);
    }

    private static void Cake(SKCanvas c)
    {
        using var plate = Shapes.Oval(95, 182, 88, 14);
        Draw.Shape(c, plate, Palette.White, 4f, shadow: true);
        using var lower = Shapes.RoundRect(20, 112, 170, 182, 16);
        Draw.Shape(c, lower, Palette.Light(Palette.Peach, 0.3f), 4.5f);
        using var upper = Shapes.RoundRect(42, 62, 148, 118, 14);
        Draw.Shape(c, upper, Palette.Pink, 4.5f);
        using var drip = new SKPath();
        drip.MoveTo(22, 130);
        for (int i = 0; i < 6; i++)
            drip.QuadTo(33 + (i * 25), 152, 45 + (i * 25), 130);
        Draw.Line(c, drip, SKColors.White.WithAlpha(220), 7);
        foreach (float x in new[] { 70f, 95f, 120f })
        {
            // The candles reach y 64, two pixels past the top of the upper tier, so they do not
            // appear to float.
            using var candle = Shapes.RoundRect(x - 5, 34, x + 5, 64, 3);
            Draw.Shape(c, candle, Palette.Sky, 2.5f, gloss: false);
            using var flame = Shapes.Drop(x, 28, 6);
            Draw.Flat(c, flame, Palette.Yellow, 2f);
        }
    }

    private static void SoapBubbles(SKCanvas c)
    {
        foreach (var (x, y, r) in new[] { (80f, 120f, 56f), (140f, 52f, 30f), (40f, 40f, 20f), (150f, 160f, 18f) })
        {
            using var bubble = Shapes.Circle(x, y, r);
            using var fill = Draw.Fill(Palette.Light(Palette.Sky, 0.5f).WithAlpha(90));
            // The gradient replaces the flat paint colour and grows denser from the centre to the
            // rim, which leaves the middle of the bubble clearest.
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                new[] { Palette.Lilac.WithAlpha(40), Palette.Sky.WithAlpha(130) }, SKShaderTileMode.Clamp);
            c.DrawPath(bubble, fill);
            Draw.Line(c, bubble, Palette.Outline(Palette.Sky).WithAlpha(200), 3);
            using var shine = new SKPath();
            // Angles run clockwise from the right, so 200 to 250 degrees puts the shine at the
            // upper left, at 70 % of the radius.
            shine.AddArc(new SKRect(x - (r * 0.7f), y - (r * 0.7f), x + (r * 0.7f), y + (r * 0.7f)), 200, 50);
            Draw.Line(c, shine, SKColors.White, Math.Max(3, r * 0.12f));
        }
    }

    private static void FairyLights(SKCanvas c)
    {
        using var wire = new SKPath();
        wire.MoveTo(8, 20);
        wire.QuadTo(180, 90, 352, 20);
        Draw.Line(c, wire, Palette.Outline(Palette.Green), 3.5f);
        for (int i = 0; i < 8; i++)
        {
            // Follows the wire as in StarGarland, with eight lamps and a hang of 10 pixels.
            float t = (i + 0.5f) / 8f, x = 8 + (t * 344), y = 20 + (4 * t * (1 - t) * 35) + 10;
            var colour = Palette.Bright[i % Palette.Bright.Length];
            // The faint glow is painted before cap and bulb so that it shows around them and does
            // not tint them.
            Draw.Dot(c, x, y + 16, 22, colour.WithAlpha(70));
            using var cap = Shapes.RoundRect(x - 5, y - 4, x + 5, y + 6, 2);
            Draw.Flat(c, cap, Palette.Grey, 2f);
            using var bulb = Shapes.Drop(x, y + 20, 10);
            c.Save();
            // The half turn about y + 14 puts the drop upside down and also moves its given point
            // from y + 20 to y + 8, up to the cap.
            c.RotateDegrees(180, x, y + 14);
            Draw.Shape(c, bulb, colour, 3f);
            c.Restore();
        }
    }

    private static void FlowerGarland(SKCanvas c)
    {
        using var vine = new SKPath();
        vine.MoveTo(8, 25);
        vine.QuadTo(180, 100, 352, 25);
        Draw.Line(c, vine, Palette.Outline(Palette.Green), 8);
        Draw.Line(c, vine, Palette.Green, 5);
        var colours = new[] { Palette.Pink, Palette.Yellow, Palette.White, Palette.Lavender };
        for (int i = 0; i < 7; i++)
        {
            // The vine sags by 37.5 in the middle and 38 is near enough to it. There is no added
            // hang, so the flowers sit on the vine.
            float t = (i + 0.5f) / 7f, x = 8 + (t * 344), y = 25 + (4 * t * (1 - t) * 38);
            using var leaf = Shapes.Oval(x + 14, y + 12, 11, 6);
            Draw.Flat(c, leaf, Palette.Green, 2.5f);
            using var petals = Shapes.Petals(x, y, 12, 5, 11, i);
            Draw.Shape(c, petals, colours[i % colours.Length], 3f);
            Draw.Dot(c, x, y, 6, Palette.Peach);
        }
    }

    private static void Fireworks(SKCanvas c)
    {
        foreach (var (x, y, r, colour) in new[] { (90f, 90f, 70f, Palette.Pink), (160f, 150f, 32f, Palette.Sky), (40f, 160f, 24f, Palette.Yellow) })
        {
            for (int i = 0; i < 12; i++)
            {
                double a = i * Math.PI / 6;
                float cx = (float)Math.Cos(a), cy = (float)Math.Sin(a);
                using var ray = new SKPath();
                ray.MoveTo(x + (cx * r * 0.3f), y + (cy * r * 0.3f));
                ray.LineTo(x + (cx * r * 0.85f), y + (cy * r * 0.85f));
                // The lower limits keep the small bursts visible: radius 70 gives a line of 6.3,
                // while radius 24 would give 2.16 and gets 4.
                Draw.Line(c, ray, colour, Math.Max(4, r * 0.09f));
                Draw.Dot(c, x + (cx * r), y + (cy * r), Math.Max(3, r * 0.07f), Palette.Light(colour, 0.3f));
            }
        }
    }
}
