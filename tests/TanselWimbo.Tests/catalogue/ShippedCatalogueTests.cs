/*
 * Builds the catalogue from the shipped resources, so a mistake in the real tables or pictures
 * fails here. xUnit creates the class anew for each test, which gives each its own harness, made
 * before the DataManager and disposed after the test.
 */
using Easel.Core;
using TanselWimbo.Tests.core;
using TanselWimbo.Tests.Resources;

namespace TanselWimbo.Tests.catalogue;

public sealed class ShippedCatalogueTests : IDisposable
{
    private readonly Easel.Testing.Harness _harness = new(new Easel.Testing.HarnessOptions { ResourceRoot = ShippedGame.Resources });

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void The_shipped_content_builds_with_every_picture_and_nothing_in_the_log()
    {
        var data = new Manager.DataManager();
        data.Initialize();

        Assert.DoesNotContain(_harness.Log.Entries, e => e.Level >= LogLevel.Warning);
        foreach (var category in data.CategoryList)
        {
            int folderItems = ContentFiles.Pictures("Icons/" + category.SpritePath).Count;
            // The Text category holds the colour button on top of the items from its folder.
            int extra = category.TypeData.TypeName == "Text" ? 1 : 0;
            Assert.Equal(folderItems + extra, category.ItemDataList.Count);
            Assert.NotNull(category.CatSprite);
        }
        Assert.All(data.ShopDataDictionary.Values, pack => Assert.NotNull(pack.BannerSprite));
        // A special term naming a pack that the shop does not list would promise something that
        // cannot be added.
        Assert.All(data.SpeItemTermList, term => Assert.True(data.ShopDataDictionary.ContainsKey(term.Special)));
    }

    [Fact]
    public void Every_shipped_pack_can_be_added()
    {
        var data = new Manager.DataManager();
        data.Initialize();

        // Loops over a copy of the keys, independent of what adding a pack does to the manager.
        foreach (var pack in data.ShopDataDictionary.Keys.ToList())
            data.AddPayedItem(pack);

        // Each pack row must give exactly one item, in whichever category it names.
        int rows = data.ShopDataDictionary.Values.Sum(p => p.ShopItemDataList.Count);
        Assert.Equal(rows, data.CategoryList.Sum(c => c.ItemAddCount));
        // Leaves out the colour button, which has no TypeData.
        Assert.All(data.CategoryList.SelectMany(c => c.ItemDataList.Where(i => i.TypeData != null)),
            item => Assert.NotNull(item.PartsSprite));
    }
}
