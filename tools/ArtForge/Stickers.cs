/*
 * Holds the sticker catalogue and draws the basic shapes, plants and fruit. Write goes through All
 * in order and hands each name and drawing action to the forge, which supplies the canvas the
 * action paints on. Drawing methods depend on nothing but that canvas and the constants, so they
 * can run in any order. Most build a path, draw it with a shadow and then add details, with a face
 * last where there is one.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Twenty-four stickers, 160 x 160: shapes, nature, sweets and fruit, several with faces.</summary>
public static partial class Stickers
{
    /// <summary>
    /// Many coordinates are plain numbers chosen for 160, while others derive from M. Changing this
    /// value alone would pull the parts of a sticker away from each other.
    /// </summary>
    public const int Size = 160;
    private const float M = Size / 2f;

    /// <summary>
    /// The name travels with its action to the forge, so renaming an entry changes the item that is
    /// saved. Methods with the plain canvas signature are listed directly; those needing a
    /// position, size or colour are wrapped in a lambda.
    /// </summary>
    public static readonly (string Name, Action<SKCanvas> Draw)[] All =
    {
        ("Sticker_01_Heart", Heart),
        ("Sticker_02_Star", Star),
        ("Sticker_03_Flower", c => Flower(c, Palette.Pink)),
        ("Sticker_04_Tulip", Tulip),
        ("Sticker_05_Cherry", Cherry),
        ("Sticker_06_Strawberry", Strawberry),
        ("Sticker_07_Apple", Apple),
        ("Sticker_08_Watermelon", Watermelon),
        ("Sticker_09_Cloud", Cloud),
        ("Sticker_10_Rainbow", Rainbow),
        ("Sticker_11_Sun", Sun),
        ("Sticker_12_Moon", Moon),
        ("Sticker_13_Lollipop", c => Backgrounds.Lollipop(c, M, 58, 44, Palette.Pink)),
        ("Sticker_14_Cupcake", Cupcake),
        ("Sticker_15_IceCream", IceCream),
        ("Sticker_16_Donut", Donut),
        ("Sticker_17_Butterfly", Butterfly),
        ("Sticker_18_Clover", Clover),
        ("Sticker_19_Mushroom", c => Backgrounds.Mushroom(c, M, 90, 58)),
        ("Sticker_20_Gem", c => Hats.Gem(c, M, M, 62, Palette.Sky)),
        ("Sticker_21_MusicNote", MusicNote),
        ("Sticker_22_Bow", Bow),
        ("Sticker_23_Candy", Candy),
        ("Sticker_24_Paw", Paw),
    };

    public static void Write(Forge forge)
    {
        foreach (var (name, draw) in All)
            forge.SaveItem("Icons/Sticker", "Parts/Sticker", name, Size, Size, draw);
    }

    private static void Heart(SKCanvas c)
    {
        // The lower tip falls at about y = 145: the centre at 84 plus 0.95 of the half size 64.
        using var heart = Shapes.Heart(M, M + 4, 128);
        Draw.Shape(c, heart, Palette.Rose, 5f, shadow: true);
        Face.Draw(c, M, M, 44, happyEyes: true);
    }

    private static void Star(SKCanvas c)
    {
        // A five-pointed star reaches 72 up but only about 58 down, so the centre is lowered by 6
        // to even out the margins: roughly 14 above and 16 below, before the corners are rounded.
        using var star = Shapes.Star(M, M + 6, 72, 34, 5, 12);
        Draw.Shape(c, star, Palette.Yellow, 5f, shadow: true);
        Face.Draw(c, M, M + 8, 40);
    }

    public static void Flower(SKCanvas c, SKColor colour)
    {
        // The petals span 40 + 30 = 70 from the centre, leaving 10 pixels to the edge. They also
        // leave a small opening in the middle, which the disc of radius 30 covers.
        using var petals = Shapes.Petals(M, M, 40, 6, 30);
        Draw.Shape(c, petals, colour, 5f, shadow: true);
        using var middle = Shapes.Circle(M, M, 30);
        Draw.Shape(c, middle, Palette.Yellow, 4f);
        Face.Draw(c, M, M - 2, 26);
    }

    private static void Tulip(SKCanvas c)
    {
        using var stem = new SKPath();
        stem.MoveTo(M, 90);
        stem.LineTo(M, 150);
        Draw.Line(c, stem, Palette.Outline(Palette.Green), 12);
        // The narrower stroke on top of the 12 pixel one leaves a darker rim of 2.5 pixels on each
        // side.
        Draw.Line(c, stem, Palette.Green, 7);
        using var leaf = Shapes.Oval(M + 26, 125, 24, 10);
        Draw.Shape(c, leaf, Palette.Green, 3.5f, gloss: false);
        using var bloom = new SKPath();
        bloom.MoveTo(M - 42, 35);
        bloom.LineTo(M - 20, 55);
        bloom.LineTo(M, 25);
        bloom.LineTo(M + 20, 55);
        bloom.LineTo(M + 42, 35);
        bloom.CubicTo(M + 50, 90, M + 30, 105, M, 105);
        // This curve ends at the bloom's first point, so Close adds no extra edge. The path is
        // consumed by Rounded just below.
        bloom.CubicTo(M - 30, 105, M - 50, 90, M - 42, 35);
        bloom.Close();
        using var round = Shapes.Rounded(bloom, 8);
        Draw.Shape(c, round, Palette.Coral, 4.5f, shadow: true);
    }

    private static void Cherry(SKCanvas c)
    {
        // Two separate curves in one path meet at (100, 25), where the leaf is placed. Their lower
        // ends lie inside the berries, which are drawn later and hide them.
        using var stems = new SKPath();
        stems.MoveTo(50, 100);
        stems.QuadTo(70, 50, 100, 25);
        stems.MoveTo(112, 108);
        stems.QuadTo(105, 60, 100, 25);
        Draw.Line(c, stems, Palette.Outline(Palette.Green), 6);
        using var leaf = Shapes.Oval(118, 30, 22, 10);
        Draw.Shape(c, leaf, Palette.Green, 3.5f, gloss: false);
        foreach (var (x, y) in new[] { (50f, 110f), (112f, 118f) })
        {
            using var berry = Shapes.Circle(x, y, 32);
            Draw.Shape(c, berry, Palette.Rose, 4.5f, shadow: true);
        }
        // Placed after the loop because the second berry slightly overlaps the first, the one that
        // carries the face.
        Face.Draw(c, 50, 110, 26);
    }

    private static void Strawberry(SKCanvas c)
    {
        using var berry = new SKPath();
        berry.MoveTo(M, 148);
        berry.CubicTo(M - 70, 110, M - 70, 40, M, 42);
        berry.CubicTo(M + 70, 40, M + 70, 110, M, 148);
        berry.Close();
        Draw.Shape(c, berry, Palette.Rose, 5f, shadow: true);
        // A fixed seed repeats the same speckles on each run. They fall within x 44 to 116 and y
        // 64 to 124, and the face is drawn over them.
        var rng = new Random(6);
        for (int i = 0; i < 9; i++)
            Draw.Dot(c, M - 36 + (float)(rng.NextDouble() * 72), 64 + (float)(rng.NextDouble() * 60), 3.5f, Palette.Light(Palette.Yellow, 0.3f));
        // Half a turn points the first tip of the star downwards, so the leaves hang over the
        // fruit.
        using var top = Shapes.Star(M, 42, 34, 12, 5, 4, (float)Math.PI);
        Draw.Shape(c, top, Palette.Green, 3.5f, gloss: false);
        Face.Draw(c, M, 88, 34);
    }

    private static void Apple(SKCanvas c)
    {
        // The centres are 44 apart, so the merged outline dips between the lobes at about y = 49,
        // where the stem begins.
        using var apple = Shapes.Merge(Shapes.Circle(M - 22, 92, 48), Shapes.Circle(M + 22, 92, 48));
        Draw.Shape(c, apple, Palette.Coral, 5f, shadow: true);
        using var stem = new SKPath();
        stem.MoveTo(M, 50);
        stem.QuadTo(M + 4, 30, M + 12, 20);
        Draw.Line(c, stem, Palette.Outline(Palette.Brown), 7);
        using var leaf = Shapes.Oval(M + 30, 32, 20, 10);
        Draw.Shape(c, leaf, Palette.Green, 3.5f, gloss: false);
        Face.Draw(c, M, 92, 40);
    }

    private static void Watermelon(SKCanvas c)
    {
        using var rind = new SKPath();
        // Starting at 0 and sweeping 180 degrees follows the lower half of the oval; closing it
        // gives the flat cut at y = 55, the oval's middle.
        rind.AddArc(new SKRect(10, -30, 150, 140), 0, 180);
        rind.Close();
        Draw.Shape(c, rind, Palette.Green, 5f, shadow: true);
        using var flesh = new SKPath();
        // The smaller oval leaves 12 pixels of rind at the sides and 14 at the bottom.
        flesh.AddArc(new SKRect(22, -18, 138, 126), 0, 180);
        flesh.Close();
        Draw.Flat(c, flesh, Palette.Light(Palette.Rose, 0.15f), 0);
        foreach (float x in new[] { 45f, 80f, 115f })
        {
            // The comparison picks out the middle seed and lowers it from 90 to 102, so the row
            // follows the curve of the rind.
            using var seed = Shapes.Drop(x, 90 + (Math.Abs(x - 80) < 1 ? 12 : 0), 5);
            Draw.Flat(c, seed, Palette.Ink, 0);
        }
        Face.Draw(c, M, 70, 40, happyEyes: true);
    }

    private static void Cloud(SKCanvas c)
    {
        using var cloud = Shapes.Cloud(new SKRect(10, 30, 150, 125));
        Draw.Shape(c, cloud, Palette.White, 4.5f, shadow: true);
        Face.Draw(c, M + 2, 90, 40);
    }
}
