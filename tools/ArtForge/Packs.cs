/*
 * Paints the shop's pack art from one table. Write walks the table pack by pack: it sizes each
 * picture by its category, hands it to Forge under a numbered name, and renders it again into a
 * list that Banner then shrinks onto the pack's banner. That list keeps the order of the pack's
 * rows, because Banner matches its entries to the table by position.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>
/// The item packs: per pack a banner "Shop/ShopBanner/NAME" and pictures "Shop/NAME/Icons|Parts/NN_Category_Thing".
/// The i-th picture belongs to the pack table's i-th row of that pack, so the numbers give the row order.
/// </summary>
public static class Packs
{
    /// <summary>
    /// Draw is handed to both SaveItem and Render, so it has to give the same picture however often
    /// it runs.
    /// </summary>
    public record Item(string Category, string Thing, Action<SKCanvas> Draw);

    /// <summary>
    /// Row order feeds the file names and the banner: a row inserted in the middle renumbers the
    /// ones after it, and the first three rows that pass Banner's width test appear there. Pack
    /// names must be unique, since they form the paths and Banner finds its pack by name.
    /// </summary>
    public static readonly (string Name, SKColor Colour, Item[] Items)[] All =
    {
        ("Summer", Palette.Sky, new Item[]
        {
            new("Background", "Tropical", PackArt.Tropical),
            new("Sticker", "Sunglasses", PackArt.Sunglasses),
            new("Sticker", "Shell", PackArt.Shell),
            new("Sticker", "Starfish", PackArt.Starfish),
            new("Deco", "BeachBall", PackArt.BeachBall),
            new("Hat", "StrawHat", PackArt.StrawHat),
        }),
        ("Halloween", Palette.Peach, new Item[]
        {
            new("Background", "Spooky", PackArt.Spooky),
            new("Hat", "PumpkinWitch", c => Hats.Witch(c, Palette.Mix(Palette.Night, Palette.Lavender, 0.4f), Palette.Peach)),
            new("Sticker", "Pumpkin", PackArt.Pumpkin),
            new("Sticker", "Ghost", PackArt.Ghost),
            new("Pet", "Bat", PackArt.Bat),
            new("Deco", "SpookyBunting", c => Decos.Bunting(c, 360, new[] { Palette.Peach, Palette.Lavender, Palette.Mix(Palette.Night, Palette.Lavender, 0.5f) })),
        }),
        ("Winter", Palette.Light(Palette.Blue, 0.3f), new Item[]
        {
            new("Background", "SnowyNight", PackArt.SnowyNight),
            new("Hat", "SantaHat", PackArt.SantaHat),
            new("Sticker", "Snowflake", PackArt.Snowflake),
            new("Sticker", "Mitten", PackArt.Mitten),
            new("Deco", "Snowman", PackArt.Snowman),
        }),
        ("Star", Palette.Yellow, new Item[]
        {
            new("Sticker", "ShootingStar", PackArt.ShootingStar),
            new("Sticker", "StarFriend", PackArt.StarFriend),
            new("Deco", "StarWand", PackArt.StarWand),
            new("Background", "Starry", PackArt.Starry),
        }),
        ("Rainbow", Palette.Lavender, new Item[]
        {
            new("Sticker", "RainbowHeart", PackArt.RainbowHeart),
            new("Deco", "RainbowArc", PackArt.RainbowArc),
            new("Hat", "RainbowBow", PackArt.RainbowBow),
            new("Pet", "Unicorn", PackArt.Unicorn),
        }),
    };

    /// <summary>
    /// A category without a size throws, which stops Write at that item.
    /// </summary>
    public static (int Width, int Height) SizeOf(string category) => category switch
    {
        "Background" => (Scenery.Width, Scenery.Height),
        "Hat" => (Hats.Width, Hats.Height),
        "Pet" => (Pets.Size, Pets.Size),
        "Sticker" => (Stickers.Size, Stickers.Size),
        "Deco" => (200, 220),
        _ => throw new ArgumentException($"No picture size for category {category}"),
    };

    /// <summary>
    /// The index counts from 0 and the name from 01, so the first Summer item becomes
    /// "01_Background_Tropical".
    /// </summary>
    public static string FileName(int index, Item item) => $"{index + 1:00}_{item.Category}_{item.Thing}";

    public static void Write(Forge forge)
    {
        foreach (var (name, colour, items) in All)
        {
            var parts = new List<SKImage>();
            for (int i = 0; i < items.Length; i++)
            {
                var (w, h) = SizeOf(items[i].Category);
                // The bunting is drawn 360 wide, so it would be cut off on the usual 200x220 Deco
                // canvas.
                if (items[i].Thing is "SpookyBunting")
                    (w, h) = (360, 140);
                forge.SaveItem($"Shop/{name}/Icons", $"Shop/{name}/Parts", FileName(i, items[i]), w, h, items[i].Draw, coverIcon: items[i].Category == "Background");
                parts.Add(Forge.Render(w, h, items[i].Draw));
            }
            forge.Save($"Shop/ShopBanner/{name}", 640, 140, c => Banner(c, name, colour, parts));
        }
    }

    private static void Banner(SKCanvas c, string name, SKColor colour, List<SKImage> parts)
    {
        Ui.Panel(c, 640, 140, Palette.Light(colour, 0.45f), colour, 36);
        using var stripes = Draw.Fill(SKColors.White.WithAlpha(70));
        for (float x = 260; x < 640; x += 56)
            c.DrawCircle(x, 70, 18, stripes);
        // The left part stays plain: the game writes the pack's name there in the player's language.
        using var nameplate = Shapes.RoundRect(22, 26, 284, 114, 30);
        Draw.Flat(c, nameplate, SKColors.White.WithAlpha(120), 0);
        // Width here is the category's, so a picture with its own size is still judged by its
        // category. Wide pictures drop out before Take, and the next rows move up to fill the
        // three places.
        var shown = parts.Where((_, i) => SizeOf(All.First(p => p.Name == name).Items[i].Category).Width < 700).Take(3).ToList();
        for (int i = 0; i < shown.Count; i++)
        {
            var icon = Forge.FitIcon(shown[i], 104, 4);
            // Icons start at x 300, 408 and 516, clear of the nameplate that ends at 284.
            c.DrawImage(icon, 300 + (i * 108), 16);
        }
    }
}
