/*
 * Gives the catalogue tests real files on disk and a world that reads them. Table, Pictures and
 * PackPictures write below Root and return the fixture so calls can be chained, and Standard uses
 * them to lay down the common content that a test then changes. The harness is created on first
 * use and kept, so a record stored by StoredUser is in the same settings that Build reads. Lay
 * down files and records before calling Build, and dispose the fixture to remove the folder.
 */
using Easel.Storage;
using Easel.Testing;
using Manager;
using SkiaSharp;

namespace TanselWimbo.Tests.catalogue;

/// <summary>
/// A small resource folder written for one test: catalogue tables and tiny pictures, plus a headless world over
/// it. The standard content has a background, a sticker and the text category, and two packs.
/// </summary>
internal sealed class CatalogueFixture : IDisposable
{
    /// <summary>
    /// Stays null until Harness is first read. Dispose looks at this field and not at the property,
    /// which would create a harness only to close it.
    /// </summary>
    private Harness? _harness;

    public CatalogueFixture()
    {
        // The fresh GUID keeps tests that run at the same time out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "tw-catalogue-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public Harness Harness => _harness ??= new Harness(new HarnessOptions { ResourceRoot = Root });

    /// <summary>Categories Background, Sticker, Text; five stickers; packs Duo (2 stickers) and Trio (3 stickers).</summary>
    public static CatalogueFixture Standard()
    {
        var fixture = new CatalogueFixture();
        // Tests index CategoryList by row order: 0 is Background, 1 is Sticker and 2 is Text.
        fixture.Table("CategoryData",
            "Name,LayerType,Default,Move,LayerNum,Path",
            "Background,0,1,0,0,Background",
            "Sticker,1,0,1,0,Sticker",
            "Text,3,0,1,2,Text");
        // St_2 has every attribute and St_4 only the advertisement mark. The other stickers have
        // no row and so serve as ordinary items.
        fixture.Table("ItemTable",
            "Category,Sprite,Set,Ads,New,PosX,PosY",
            "Background,Bg_1.png,0,FALSE,FALSE,0,0",
            "Sticker,St_2.png,3,TRUE,TRUE,10,-20",
            "Sticker,St_4.png,0,TRUE,FALSE,0,0");
        fixture.Table("Premium",
            "Premium,Sprite,Category,posX,posY",
            "Duo,Duo_1.png,Sticker,0,0",
            "Duo,Duo_2.png,Sticker,0,0",
            "Trio,Trio_1.png,Sticker,0,0",
            "Trio,Trio_2.png,Sticker,0,0",
            "Trio,Trio_3.png,Sticker,0,0");
        fixture.Table("Special", "Count,Special", "5,Trio");
        fixture.Pictures("UI/TapIcon", "Background", "Sticker", "Text");
        fixture.Pictures("Icons/Background", "BgIcon_1", "BgIcon_2");
        fixture.Pictures("Parts/Background", "Bg_1", "Bg_2");
        fixture.Pictures("Icons/Sticker", "StIcon_0", "StIcon_1", "StIcon_2", "StIcon_3", "StIcon_4");
        fixture.Pictures("Parts/Sticker", "St_0", "St_1", "St_2", "St_3", "St_4");
        fixture.Pictures("Ui", "Icon_Text");
        fixture.PackPictures("Duo", 2);
        fixture.PackPictures("Trio", 3);
        // Only Duo gets a banner, which leaves Trio as the case without one.
        fixture.Pictures("Shop/ShopBanner", "Duo");
        return fixture;
    }

    public CatalogueFixture Table(string name, params string[] lines)
    {
        Directory.CreateDirectory(Path.Combine(Root, "CSV"));
        // Replaces the whole table, so a test that changes one row must write the header and all
        // the other rows it needs again.
        File.WriteAllText(Path.Combine(Root, "CSV", name + ".csv"), string.Join("\r\n", lines));
        return this;
    }

    public CatalogueFixture Pictures(string folder, params string[] names)
    {
        string dir = Path.Combine(Root, folder);
        Directory.CreateDirectory(dir);
        foreach (string name in names)
            File.WriteAllBytes(Path.Combine(dir, name + ".png"), Png(4, 4));
        return this;
    }

    public CatalogueFixture PackPictures(string pack, int count)
    {
        // Files are numbered from 1: a pack Duo of 2 gives Duo_1_Icon and Duo_2_Icon under Icons,
        // and Duo_1 and Duo_2 under Parts.
        var names = Enumerable.Range(1, count).Select(i => $"{pack}_{i}").ToArray();
        Pictures($"Shop/{pack}/Icons", names.Select(n => n + "_Icon").ToArray());
        return Pictures($"Shop/{pack}/Parts", names);
    }

    /// <summary>Stores a user record as an earlier run would have left it.</summary>
    public CatalogueFixture StoredUser(string record)
    {
        // The record has three fields split by slashes: the advertisement count, the earned items
        // and the owned packs, as in "0//Trio,Duo".
        Harness.World.Settings.SetString(SaveManager.UserKey, record);
        return this;
    }

    /// <summary>Runs the catalogue build in this fixture's world on a fresh manager.</summary>
    public DataManager Build()
    {
        // Must come before Initialize, which works on the current world, and another fixture's
        // world may have been made current since.
        Harness.World.MakeCurrent();
        var manager = new DataManager();
        manager.Initialize();
        return manager;
    }

    public static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(200, 120, 160));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        _harness?.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
