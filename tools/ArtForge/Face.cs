/*
 * Draws two eyes with a blush under each, then hands over to Mouth, which can also be called
 * alone. Every measure is a fraction of the eye distance, so a face scales as one piece; at 100
 * the eyes sit 50 either side of the centre and the mouth 30 below it.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Friendly faces: big shiny eyes, rosy cheeks, a small smile.</summary>
public static class Face
{
    /// <summary>Draws a face centred at (x, y); <paramref name="s"/> is the distance between the eyes.</summary>
    public static void Draw(SKCanvas canvas, float x, float y, float s, bool happyEyes = false, bool openMouth = false)
    {
        float eyeR = s * 0.17f;
        foreach (float side in new[] { -1f, 1f })
        {
            float ex = x + (side * s / 2f);
            if (happyEyes)
            {
                using var arc = new SKPath();
                // The ends sit 0.3 radii below the eye line and the control point 1.3 above, so
                // the arc peaks 0.5 above: a closed, smiling eye.
                arc.MoveTo(ex - eyeR, y + (eyeR * 0.3f));
                arc.QuadTo(ex, y - (eyeR * 1.3f), ex + eyeR, y + (eyeR * 0.3f));
                // The namespace is spelled out because inside this class plain Draw means the
                // method above.
                ArtForge.Draw.Line(canvas, arc, Palette.Ink, eyeR * 0.55f);
            }
            else
            {
                using (var eye = ArtForge.Draw.Fill(Palette.Ink))
                    canvas.DrawOval(new SKPoint(ex, y), new SKSize(eyeR, eyeR * 1.2f), eye);
                ArtForge.Draw.Dot(canvas, ex - (eyeR * 0.35f), y - (eyeR * 0.45f), eyeR * 0.42f, SKColors.White);
                ArtForge.Draw.Dot(canvas, ex + (eyeR * 0.4f), y + (eyeR * 0.45f), eyeR * 0.18f, SKColors.White);
            }
            using var blush = ArtForge.Draw.Fill(Palette.Rose.WithAlpha(90));
            canvas.DrawOval(new SKPoint(ex + (side * s * 0.2f), y + (s * 0.33f)), new SKSize(s * 0.17f, s * 0.1f), blush);
        }
        Mouth(canvas, x, y + (s * 0.3f), s * 0.16f, openMouth);
    }

    public static void Mouth(SKCanvas canvas, float x, float y, float w, bool open)
    {
        if (open)
        {
            using var mouth = new SKPath();
            mouth.MoveTo(x - w, y - (w * 0.2f));
            mouth.QuadTo(x, y - (w * 0.35f), x + w, y - (w * 0.2f));
            mouth.QuadTo(x + (w * 0.8f), y + (w * 1.3f), x, y + (w * 1.3f));
            mouth.QuadTo(x - (w * 0.8f), y + (w * 1.3f), x - w, y - (w * 0.2f));
            mouth.Close();
            ArtForge.Draw.Flat(canvas, mouth, Palette.Mix(Palette.Rose, Palette.Ink, 0.35f), 0);
            using var tongue = Shapes.Oval(x, y + (w * 0.85f), w * 0.45f, w * 0.3f);
            ArtForge.Draw.Flat(canvas, tongue, Palette.Pink, 0);
            return;
        }
        using var smile = new SKPath();
        smile.MoveTo(x - w, y);
        smile.QuadTo(x - (w * 0.5f), y + (w * 0.8f), x, y);
        smile.QuadTo(x + (w * 0.5f), y + (w * 0.8f), x + w, y);
        // The floor of 2 keeps small smiles visible; it takes over once w drops below about 6.7,
        // an eye distance near 42.
        ArtForge.Draw.Line(canvas, smile, Palette.Ink, Math.Max(2f, w * 0.3f));
    }
}
