/*
 * Paints the garden and snow backgrounds, with the fence and snowman that stand in them. Both lay
 * sky, hills and ground from back to front and then scatter small items over the result. Scattered
 * items get their random values first and are then handed to Wrap or WrapBoth, which keeps an item
 * crossing an edge whole when the picture repeats.
 */
using SkiaSharp;
using static ArtForge.Scenery;

namespace ArtForge;

public static partial class Backgrounds
{
    private static void Garden(SKCanvas c, Random rng)
    {
        Scenery.Sky(c, Palette.Light(Palette.Sky, 0.25f), Palette.Light(Palette.Sky, 0.65f), Palette.Light(Palette.Yellow, 0.6f));
        using (var sun = Shapes.Circle(130, 200, 70))
            Draw.Shape(c, sun, Palette.Yellow, 4f);
        Clouds(c, rng, 4, 120, 500, Palette.White, wrapBoth: false);
        Hills(c, 820, 45, 2, 2.4f, Palette.Light(Palette.Green, 0.25f));
        // The posts reach down to 980, but the grass band drawn next starts at 960 and hides their
        // feet.
        Fence(c, 840, 980);
        Band(c, 960, Height, Palette.Green, Palette.Mix(Palette.Green, Palette.Mint, 0.4f));
        for (int i = 0; i < 22; i++)
        {
            // Each flower uses three random numbers, in the order x, y and radius, while its
            // colour comes from i % 5. Adding or reordering a draw moves the flowers that follow.
            float x = (float)(rng.NextDouble() * Width), y = 1000 + (float)(rng.NextDouble() * 230);
            var colour = new[] { Palette.Pink, Palette.Yellow, Palette.Lavender, Palette.White, Palette.Coral }[i % 5];
            float r = 16 + (float)(rng.NextDouble() * 8);
            Wrap(c, x, px => Flower(c, px, y, r, colour));
        }
    }

    /// <summary>
    /// The upper rail is drawn before the posts and the lower one after them, so one passes behind
    /// and the other in front. Both overshoot the canvas by 20 at each side, which keeps their
    /// rounded ends out of sight.
    /// </summary>
    private static void Fence(SKCanvas c, float top, float bottom)
    {
        using var rail = Shapes.RoundRect(-20, top + 40, Width + 20, top + 64, 8);
        Draw.Shape(c, rail, Palette.White, 3.5f, gloss: false);
        // Twelve posts 60 apart, 40 wide with gaps of 20. The last ends at 700, and the remaining
        // 20 are the gap before the first post of the next repeat.
        for (int x = 20; x < Width; x += 60)
        {
            using var post = new SKPath();
            post.MoveTo(x - 20, bottom);
            post.LineTo(x - 20, top + 10);
            post.LineTo(x, top - 12);
            post.LineTo(x + 20, top + 10);
            post.LineTo(x + 20, bottom);
            post.Close();
            using var roundPost = Shapes.Rounded(new SKPath(post), 6);
            Draw.Shape(c, roundPost, Palette.White, 3.5f, gloss: false);
        }
        using var lower = Shapes.RoundRect(-20, top + 100, Width + 20, top + 124, 8);
        Draw.Shape(c, lower, Palette.White, 3.5f, gloss: false);
    }

    private static void Snow(SKCanvas c, Random rng)
    {
        Scenery.Sky(c, Palette.Light(Palette.Blue, 0.45f), Palette.Light(Palette.Sky, 0.6f), Palette.Light(Palette.Lavender, 0.7f));
        Hills(c, 820, 50, 2, 0.4f, Palette.Light(Palette.Sky, 0.75f));
        for (int i = 0; i < 6; i++)
            Wrap(c, 60 + (i * 120), px => Pine(c, px, 880 + ((i % 2) * 40), 170, Palette.Mix(Palette.Green, Palette.Blue, 0.3f), snow: true));
        Hills(c, 1000, 35, 3, 1.4f, Palette.White);
        Band(c, 1060, Height, Palette.White, Palette.Light(Palette.Sky, 0.7f));
        Snowman(c, 520, 1120);
        // Flakes come last, so they also fall in front of the snowman. They may land anywhere,
        // hence the wrapping in both directions.
        for (int i = 0; i < 60; i++)
        {
            float x = (float)(rng.NextDouble() * Width), y = (float)(rng.NextDouble() * Height);
            float r = 4 + (float)(rng.NextDouble() * 6);
            WrapBoth(c, x, y, r * 2, (px, py) => Draw.Dot(c, px, py, r, SKColors.White.WithAlpha(230)));
        }
    }

    /// <summary>
    /// Sizes are fixed and measured up from groundY. The body spans 145 above it to 5 below, and
    /// the head starts at 133, so the two overlap by 12. The scarf, from 145 to 122, covers that
    /// joint and so must follow both.
    /// </summary>
    public static void Snowman(SKCanvas c, float x, float groundY)
    {
        using (var body = Shapes.Circle(x, groundY - 70, 75))
            Draw.Shape(c, body, Palette.White, 4f);
        using (var head = Shapes.Circle(x, groundY - 185, 52))
            Draw.Shape(c, head, Palette.White, 4f);
        Face.Draw(c, x, groundY - 195, 40);
        using (var nose = Shapes.Triangle(new SKPoint(x - 4, groundY - 185), new SKPoint(x + 4, groundY - 180), new SKPoint(x + 26, groundY - 180), 2))
            Draw.Flat(c, nose, Palette.Coral, 2f);
        using var scarf = Shapes.RoundRect(x - 55, groundY - 145, x + 55, groundY - 122, 10);
        Draw.Shape(c, scarf, Palette.Rose, 3f, gloss: false);
        foreach (float by in new[] { 95f, 60f })
            Draw.Dot(c, x, groundY - by, 7, Palette.Ink);
    }
}
