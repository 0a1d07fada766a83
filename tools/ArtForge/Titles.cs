/*
 * Draws the pictures of the start-up and title screens from fixed coordinates. Write saves each
 * one through a method of its own, which paints from back to front, so the order of the drawing
 * calls decides what covers what. Title hands its two lines to Word, which lays out and paints
 * lettering one character at a time. The only randomness, in the title background, comes from a
 * fixed seed, so repeated runs draw from the same sequence.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>The start-up logo, the title lettering and its scene background, and the start button.</summary>
public static class Titles
{
    public static void Write(Forge forge)
    {
        forge.Save("UI/Logo", 360, 360, Logo);
        forge.Save("UI/Title", 680, 360, Title);
        forge.Save("UI/Button_Start", 360, 140, Start);
        forge.Save("UI/Title_Background", Scenery.Width, Scenery.Height, TitleBackground);
        forge.Save("UI/Splash_Background", Scenery.Width, Scenery.Height, Splash);
    }

    /// <summary>The studio mark: a smiling cat in a round badge with a ribbon of stars.</summary>
    private static void Logo(SKCanvas c)
    {
        using var badge = Shapes.Circle(180, 170, 150);
        Draw.Shape(c, badge, Palette.Light(Palette.Pink, 0.35f), 6f, shadow: true);
        using var inner = Shapes.Circle(180, 170, 124);
        Draw.Line(c, inner, SKColors.White.WithAlpha(200), 6);
        // Multiplying by side mirrors the ear about x = 180, so its tip lands at 98 or 262. The
        // ears come before the head so that the head covers their inner corners.
        foreach (float side in new[] { -1f, 1f })
        {
            using var ear = Shapes.Triangle(new SKPoint(180 + (side * 30), 110), new SKPoint(180 + (side * 82), 60), new SKPoint(180 + (side * 92), 135), 10);
            Draw.Shape(c, ear, Palette.Peach, 5f);
        }
        using var head = Shapes.Oval(180, 170, 92, 78);
        Draw.Shape(c, head, Palette.Peach, 5f);
        Face.Draw(c, 180, 170, 70, happyEyes: true, openMouth: true);
        for (int i = 0; i < 5; i++)
        {
            // Radius 137 is midway between the inner ring (124) and the badge's edge (150). The
            // angles run from 135 to 225 degrees, from about (83, 267) through (43, 170) to (83,
            // 73).
            double a = Math.PI * (0.75 + (i * 0.125));
            Draw.Twinkle(c, 180 + (float)(Math.Cos(a) * 137), 170 - (float)(Math.Sin(a) * -137), 11, Palette.Yellow);
        }
    }

    /// <summary>"Tansel Wimbo!" in round bold letters, each a different pastel, bouncing along a smile.</summary>
    private static void Title(SKCanvas c)
    {
        Word(c, "Tansel", 340, 150, 120, new[] { Palette.Rose, Palette.Peach, Palette.Yellow, Palette.Mint, Palette.Sky, Palette.Lavender });
        Word(c, "Wimbo!", 340, 300, 136, new[] { Palette.Sky, Palette.Lavender, Palette.Pink, Palette.Coral, Palette.Yellow, Palette.Mint });
        Draw.Twinkle(c, 40, 60, 22, Palette.Yellow);
        Draw.Twinkle(c, 640, 200, 18, Palette.Pink);
        Draw.Twinkle(c, 600, 40, 12, Palette.Sky);
        using var heart = Shapes.Heart(70, 250, 44);
        Draw.Shape(c, heart, Palette.Rose, 3.5f);
    }

    /// <summary>
    /// Centres the word on centreX by its summed letter widths. Colours repeat when the word is
    /// longer than the array, which must not be empty unless the word is too; an empty word draws
    /// nothing.
    /// </summary>
    private static void Word(SKCanvas c, string word, float centreX, float baseline, float size, SKColor[] colours)
    {
        using var font = Fonts.Bold(size);
        float[] widths = word.Select(ch => font.MeasureText(ch.ToString())).ToArray();
        // Negative spacing pulls letters together: at size 120 each gap is -2.4, so six letters
        // lose 12 over their five gaps.
        float spacing = -size * 0.02f, total = widths.Sum() + (spacing * (word.Length - 1));
        float x = centreX - (total / 2f);
        for (int i = 0; i < word.Length; i++)
        {
            string letter = word[i].ToString();
            // The sines depend only on the letter's index, so the layout repeats exactly. The bob
            // stays within 6% of size (7.2 at size 120) and the tilt within 6 degrees.
            float bob = (float)Math.Sin(i * 1.3) * size * 0.06f, mid = x + (widths[i] / 2f);
            c.Save();
            c.RotateDegrees((float)Math.Sin((i * 2.1) + 0.5) * 6, mid, baseline);
            using var path = font.GetTextPath(letter, new SKPoint(x, baseline + bob));
            using (var shadow = Draw.Stroke(Palette.Ink.WithAlpha(70), size * 0.2f))
            {
                // Shifts only the shadow, and the opposite shift below must follow before the
                // other layers are drawn. The canvas is already tilted, so the shadow drops along
                // the letter's own axis.
                c.Translate(0, size * 0.05f);
                c.DrawPath(path, shadow);
                c.Translate(0, -size * 0.05f);
            }
            // Widest layer first: the white edge, then the narrower coloured outline, then the
            // fill, which hides the inner half of both strokes.
            Draw.Line(c, path, Palette.White, size * 0.2f);
            Draw.Line(c, path, Palette.Outline(colours[i % colours.Length]), size * 0.07f);
            Draw.Shape(c, path, colours[i % colours.Length], 0f);
            c.Restore();
            x += widths[i] + spacing;
        }
    }

    private static void Start(SKCanvas c)
    {
        Buttons.Pill(c, 360, 140, Palette.Yellow);
        using var play = Shapes.Triangle(new SKPoint(158, 38), new SKPoint(212, 66), new SKPoint(158, 94), 8);
        Draw.Shape(c, play, Palette.White, 0f);
        Draw.Line(c, play, Palette.Outline(Palette.Yellow), 4);
        Draw.Twinkle(c, 60, 40, 14, Palette.White);
        Draw.Twinkle(c, 302, 96, 11, Palette.White);
    }

    private static void TitleBackground(SKCanvas c)
    {
        var rng = new Random(42);
        Scenery.Sky(c, Palette.Light(Palette.Sky, 0.3f), Palette.Light(Palette.Pink, 0.55f), Palette.Light(Palette.Yellow, 0.6f));
        var bands = new[] { Palette.Rose, Palette.Peach, Palette.Yellow, Palette.Mint, Palette.Sky, Palette.Lavender };
        for (int i = 0; i < bands.Length; i++)
        {
            using var arc = new SKPath();
            // The radius shrinks by 34, the same as the line width, so neighbouring bands touch
            // without overlapping; an overlap would show as a darker seam because they are
            // translucent. Radii run from 520 to 350.
            float r = 520 - (i * 34);
            arc.AddArc(new SKRect(360 - r, 980 - r, 360 + r, 980 + r), 180, 180);
            Draw.Line(c, arc, bands[i].WithAlpha(150), 34);
        }
        Scenery.Clouds(c, rng, 6, 80, 700, Palette.White, wrapBoth: false);
        Scenery.Hills(c, 1010, 40, 2, 0.7f, Palette.Light(Palette.Green, 0.3f));
        Scenery.Hills(c, 1120, 30, 3, 2.2f, Palette.Light(Palette.Mint, 0.1f));
        for (int i = 0; i < 12; i++)
            Scenery.Flower(c, 30 + (i * 60), 1150 + ((i % 3) * 35), 14, Palette.Bright[i % Palette.Bright.Length]);
    }

    private static void Splash(SKCanvas c)
    {
        c.Clear(Palette.Cream);
        using var dots = Draw.Fill(Palette.Light(Palette.Pink, 0.55f));
        for (int y = 0; y < Scenery.Height; y += 80)
            for (int x = (y / 80 % 2) * 40; x < Scenery.Width; x += 80)
                c.DrawCircle(x, y, 9, dots);
    }
}
