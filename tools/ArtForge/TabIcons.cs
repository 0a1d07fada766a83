/*
 * Makes the 80 x 80 category icons by shrinking one sample item from each picture set, and draws
 * two lettered pictures for text and colour. Write starts everything: Tab renders an item at its
 * own size and then saves a reduced copy, while TextMark and ColourButton draw straight onto the
 * canvas that Save hands them. Nothing is remembered between calls.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>The category bar's tab icons, 80 x 80, named after each category's folder; and the colour button's icon.</summary>
public static class TabIcons
{
    public const int Size = 80;

    public static void Write(Forge forge)
    {
        // The fixed seed repeats the same random sequence on each run, so this icon stays the
        // same.
        Tab(forge, "Background", c => Backgrounds.All[0].Draw(c, new Random(1000)), Scenery.Width, Scenery.Height, cover: true);
        Tab(forge, "Character", Characters.All[0].Draw, Characters.Width, Characters.Height);
        Tab(forge, "Hat", Hats.All[0].Draw, Hats.Width, Hats.Height);
        Tab(forge, "Pet", Pets.All[0].Draw, Pets.Size, Pets.Size);
        // Index 1 is the second entry, so the sticker and deco sets each need at least two or the
        // indexing throws.
        Tab(forge, "Sticker", Stickers.All[1].Draw, Stickers.Size, Stickers.Size);
        Tab(forge, "Deco", Decos.All[1].Draw, Decos.All[1].Width, Decos.All[1].Height);
        Tab(forge, "Bubble", Bubbles.All[0].Draw, Bubbles.Width, Bubbles.Height);
        forge.Save("UI/TapIcon/Text", Size, Size, c => TextMark(c, Size, 40));
        forge.Save("Ui/Icon_Text", Forge.IconSize, Forge.IconSize, ColourButton);
    }

    private static void Tab(Forge forge, string path, Action<SKCanvas> draw, int width, int height, bool cover = false)
    {
        // Rendered once at full size, before Save runs. The cover flag has to choose the same way
        // here and in the callback, so that Render goes with CoverIcon and RenderWhole with
        // FitIcon.
        var picture = cover ? Forge.Render(width, height, draw) : Forge.RenderWhole(width, height, draw);
        forge.Save($"UI/TapIcon/{path}", Size, Size, c =>
        {
            var icon = cover ? Forge.CoverIcon(picture, Size) : Forge.FitIcon(picture, Size, 4);
            c.DrawImage(icon, 0, 0);
        });
    }

    /// <summary>A rounded "T" on a pastel tile: the text category everywhere it is shown.</summary>
    public static void TextMark(SKCanvas c, float size, float letter)
    {
        // Measures follow size and letter: size 80 puts the tile from 8 to 72, and letter 40 gives
        // a font size of 52 with its baseline at 58.
        using var tile = Shapes.RoundRect(size * 0.1f, size * 0.1f, size * 0.9f, size * 0.9f, size * 0.2f);
        Draw.Shape(c, tile, Palette.Lavender, size * 0.05f, shadow: true);
        using var font = Fonts.Bold(letter * 1.3f);
        Draw.Lettering(c, "T", size / 2f, (size / 2f) + (letter * 0.45f), font, SKColors.White, Palette.Outline(Palette.Lavender), size * 0.06f);
    }

    /// <summary>The colour button: a paint palette with a rainbow of dabs and a small "T".</summary>
    private static void ColourButton(SKCanvas c)
    {
        using var palette = Shapes.Oval(48, 50, 40, 34);
        using var thumb = Shapes.Circle(62, 64, 8);
        using var board = palette.Op(thumb, SKPathOp.Difference);
        Draw.Shape(c, board, Palette.Cream, 4f, shadow: true);
        var dabs = new[] { Palette.Rose, Palette.Yellow, Palette.Mint, Palette.Sky, Palette.Lavender };
        for (int i = 0; i < dabs.Length; i++)
        {
            // Angles go from 189 to 333 degrees in steps of 36. As y points down, their negative
            // sines arch the dabs over the top, from about (23, 49) to (70, 42).
            double a = Math.PI * (1.05 + (i * 0.2));
            using var dab = Shapes.Circle(48 + (float)(Math.Cos(a) * 25), 52 + (float)(Math.Sin(a) * 21), 8);
            Draw.Shape(c, dab, dabs[i], 2.5f, gloss: false);
        }
        using var font = Fonts.Bold(30);
        Draw.Lettering(c, "T", 44, 72, font, Palette.Rose, SKColors.White, 6);
    }
}
