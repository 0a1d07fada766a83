/*
 * Paints the pieces of a 720 x 1280 background onto a canvas supplied by the caller. Seamless
 * tiling comes from two techniques: motifs are repeated one picture size away through Wrap or
 * WrapBoth, and the hill outline is computed to repeat after one width. Clouds and Stars take
 * their randomness from the caller's generator, so the number and order of calls decide where
 * later motifs land. Nothing is stored between calls, and later calls paint over earlier ones.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Helpers for full-screen backgrounds that tile side by side without a seam.</summary>
public static class Scenery
{
    public const int Width = 720;
    public const int Height = 1280;

    /// <summary>Fills the whole picture with a vertical gradient through the given colours.</summary>
    public static void Sky(SKCanvas c, params SKColor[] colours)
    {
        // The first colour is read before the shader is built, so at least one colour must be
        // passed. The gradient spaces the colours evenly from top to bottom.
        using var paint = Draw.Fill(colours[0]);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), colours, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, Width, Height, paint);
    }

    public static void Band(SKCanvas c, float top, float bottom, SKColor colour, SKColor? lower = null)
    {
        using var paint = Draw.Fill(colour);
        // Without a lower colour the band stays flat; with one, the gradient runs exactly from top
        // to bottom of the band rather than of the picture.
        if (lower is { } low)
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), new[] { colour, low }, SKShaderTileMode.Clamp);
        c.DrawRect(0, top, Width, bottom - top, paint);
    }

    /// <summary>Draws a motif at x and again one picture width to each side, so it wraps across the edge.</summary>
    public static void Wrap(SKCanvas c, float x, Action<float> draw)
    {
        // One copy is enough for motifs reaching up to 360 pixels from x: x = 100 is repeated at
        // 820, and x = 700 at -20.
        draw(x);
        if (x < Width * 0.5f)
            draw(x + Width);
        else
            draw(x - Width);
    }

    /// <summary>Wraps in both directions, for pattern-like skies that also tile top to bottom.</summary>
    public static void WrapBoth(SKCanvas c, float x, float y, float reach, Action<float, float> draw)
    {
        foreach (float dx in new[] { 0f, -Width, Width })
        {
            foreach (float dy in new[] { 0f, -Height, Height })
            {
                float px = x + dx, py = y + dy;
                // Of nine candidate positions, those whose reach touches the picture are drawn.
                // With x = 10, y = 600 and reach 50, that is 10 and 730 across but just 600 down,
                // so two draws. A reach smaller than the motif would drop copies that should show
                // at an edge.
                if (px > -reach && px < Width + reach && py > -reach && py < Height + reach)
                    draw(px, py);
            }
        }
    }

    /// <summary>A line of rolling hills whose outline is periodic in the picture width.</summary>
    public static void Hills(SKCanvas c, float baseY, float amplitude, int bumps, float phase, SKColor colour, float outline = 4f)
    {
        using var path = new SKPath();
        path.MoveTo(-10, Height + 10);
        // The outline runs 10 pixels past the sides and bottom, which keeps the closing strokes
        // out of view. The step of 6 divides 720, so the sampled points repeat too: 2 on the left
        // matches 722 on the right.
        for (int x = -10; x <= Width + 10; x += 6)
        {
            // Because bumps is a whole number, t grows by full turns over one width and both sine
            // terms return to their starting value. A fractional count would break the seam.
            double t = (x / (double)Width * bumps * 2 * Math.PI) + phase;
            // The weights 0.6 and 0.4 add up to 1, so the outline stays within amplitude of baseY.
            float y = baseY - (float)(amplitude * (0.6 * Math.Sin(t) + 0.4 * Math.Sin((2 * t) + 1.3)));
            path.LineTo(x, y);
        }
        path.LineTo(Width + 10, Height + 10);
        path.Close();
        Draw.Shape(c, path, colour, outline, gloss: false);
    }

    public static void Clouds(SKCanvas c, Random rng, int count, float top, float bottom, SKColor colour, bool wrapBoth)
    {
        for (int i = 0; i < count; i++)
        {
            // Width falls between 130 and 240. It and the position are drawn before One runs, so
            // the wrapped copies of a cloud are identical.
            float w = 130 + (float)(rng.NextDouble() * 110);
            float x = (float)(rng.NextDouble() * Width), y = top + (float)(rng.NextDouble() * (bottom - top));
            void One(float px, float py)
            {
                using var cloud = Shapes.Cloud(SKRect.Create(px - (w / 2), py - (w * 0.3f), w, w * 0.55f));
                Draw.Shape(c, cloud, colour, 3f, gloss: false);
            }
            // The cloud extends half of w sideways and at most 0.3 w vertically from its anchor,
            // so w is ample as the reach.
            if (wrapBoth)
                WrapBoth(c, x, y, w, One);
            else
                Wrap(c, x, px => One(px, y));
        }
    }

    public static void Stars(SKCanvas c, Random rng, int count, float top, float bottom, SKColor colour, float size)
    {
        for (int i = 0; i < count; i++)
        {
            float x = (float)(rng.NextDouble() * Width), y = top + (float)(rng.NextDouble() * (bottom - top));
            float r = size * (0.5f + (float)rng.NextDouble());
            // Chosen outside the lambda, so a star and its copy across the edge have the same
            // form; about one in three twinkles. The reach of 2r exceeds the 1.6r passed to the
            // twinkle.
            bool twinkle = rng.Next(3) == 0;
            WrapBoth(c, x, y, r * 2, (px, py) =>
            {
                if (twinkle)
                    Draw.Twinkle(c, px, py, r * 1.6f, colour);
                else
                    Draw.Dot(c, px, py, r * 0.45f, colour);
            });
        }
    }

    /// <summary>A round-topped tree: trunk and a fluffy crown.</summary>
    public static void Tree(SKCanvas c, float x, float groundY, float size, SKColor leaves)
    {
        // For size 100 the trunk runs from 90 above the ground to 6 below it, while the crown
        // spans about 59 to 175 above. Drawing the crown second hides the trunk's top.
        using var trunk = Shapes.RoundRect(x - (size * 0.12f), groundY - (size * 0.9f), x + (size * 0.12f), groundY + 6, size * 0.08f);
        Draw.Shape(c, trunk, Palette.Brown, 3.5f, gloss: false);
        using var crown = Shapes.Merge(
            Shapes.Circle(x, groundY - (size * 1.25f), size * 0.5f),
            Shapes.Circle(x - (size * 0.38f), groundY - (size * 0.95f), size * 0.36f),
            Shapes.Circle(x + (size * 0.38f), groundY - (size * 0.95f), size * 0.36f));
        Draw.Shape(c, crown, leaves, 4f);
    }

    public static void Pine(SKCanvas c, float x, float groundY, float size, SKColor leaves, bool snow)
    {
        using var trunk = Shapes.RoundRect(x - (size * 0.09f), groundY - (size * 0.3f), x + (size * 0.09f), groundY + 4, 4);
        Draw.Shape(c, trunk, Palette.Brown, 3f, gloss: false);
        for (int tier = 0; tier < 3; tier++)
        {
            // Here w is half the tier's width. For size 100 the tiers' bases sit 30, 62 and 94
            // above the ground and their tips 93, 125 and 157, so each higher tier overlaps the
            // one below. The lowest base meets the trunk's top at 30.
            float w = size * (0.62f - (tier * 0.14f)), top = groundY - (size * (0.75f + (tier * 0.32f)));
            using var layer = Shapes.Triangle(new SKPoint(x, top - (size * 0.18f)), new SKPoint(x + w, top + (size * 0.45f)), new SKPoint(x - w, top + (size * 0.45f)), size * 0.08f);
            Draw.Shape(c, layer, snow && tier == 2 ? Palette.White : leaves, 3.5f, gloss: false);
        }
    }

    /// <summary>A simple flower on a stem, for meadows and gardens.</summary>
    public static void Flower(SKCanvas c, float x, float y, float r, SKColor petals)
    {
        // The point (x, y) is the blossom's centre, not the ground: the stem ends 3.2 r lower. It
        // is drawn first so that the blossom covers its upper end.
        using var stem = new SKPath();
        stem.MoveTo(x, y);
        stem.QuadTo(x - (r * 0.4f), y + (r * 2f), x, y + (r * 3.2f));
        Draw.Line(c, stem, Palette.Outline(Palette.Green), r * 0.35f);
        using var flower = Shapes.Petals(x, y, r * 0.75f, 5, r * 0.55f);
        Draw.Shape(c, flower, petals, 2.5f, gloss: false);
        using var middle = Shapes.Circle(x, y, r * 0.45f);
        Draw.Flat(c, middle, Palette.Yellow, 2f);
    }
}
