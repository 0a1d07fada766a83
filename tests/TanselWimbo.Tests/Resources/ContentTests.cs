/*
 * Cross-checks the shipped tables with the picture folders, so that a name used in one place is
 * found in the other. The tests pull rows through Table, convert cells with CSVReader and compare
 * the results with the picture names that Pictures lists. Categories turns the category table into
 * records, which give the other tests the valid names and the folder behind each one. The tests
 * read their tables afresh and share no state, so they can run in any order.
 */
using Manager;
using static TanselWimbo.Tests.Resources.ContentFiles;

namespace TanselWimbo.Tests.Resources;

/// <summary>The shipped tables read the way the catalogue build reads them, and every name they use exists.</summary>
public class ContentTests
{
    /// <summary>
    /// Name is what the other tables refer to, while Path is the folder used under Icons, Parts and
    /// UI/TapIcon; a lookup from a table row to its pictures has to go through both.
    /// </summary>
    private record Category(string Name, int LayerType, bool IsDefault, bool IsMovable, int LayerNum, string Path);

    private static List<Category> Categories() => Table("CategoryData").Select(r => new Category(
        CSVReader.ReadText(r, "Name"), CSVReader.ReadInt(r, "LayerType"), CSVReader.ReadBool(r, "Default"),
        CSVReader.ReadBool(r, "Move"), CSVReader.ReadInt(r, "LayerNum"), CSVReader.ReadText(r, "Path"))).ToList();

    /// <summary>
    /// Yields one theory case per category row, so a new row is covered without editing the test.
    /// </summary>
    public static TheoryData<string> CategoryPaths()
    {
        var data = new TheoryData<string>();
        foreach (var category in Categories())
            data.Add(category.Path);
        return data;
    }

    [Fact]
    public void The_category_table_has_unique_names_real_layers_and_the_text_category()
    {
        var categories = Categories();

        // Names are compared ordinally, so "Hat" and "hat" would count as two different names.
        Assert.Equal(categories.Count, categories.Select(c => c.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.All(categories, c => Assert.InRange(c.LayerType, 0, 3));
        var text = Assert.Single(categories, c => c.Name == "Text");
        Assert.Equal((3, 2), (text.LayerType, text.LayerNum));
        Assert.True(categories.Count > 4, "The page shown at start is index 4; the table must reach it.");
        // Only the pair has to be unique: layer number 1 may occur under layer types 0 and 1, but
        // not twice under type 1.
        Assert.Equal(categories.Count, categories.Select(c => (c.LayerType, c.LayerNum)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(CategoryPaths))]
    public void Every_category_has_a_tab_icon_and_as_many_parts_as_icons_with_the_same_names(string path)
    {
        var icons = Pictures($"Icons/{path}");
        var parts = Pictures($"Parts/{path}");

        Assert.True(PictureExists($"UI/TapIcon/{path}"), $"UI/TapIcon/{path}.png is missing");
        // The comparison includes order, so an icon and a part at the same index share a name. A
        // picture missing on either side fails here.
        Assert.Equal(icons, parts);
        if (path == "Text")
            Assert.Empty(parts);
        else
            Assert.NotEmpty(parts);
    }

    [Fact]
    public void The_colour_button_icon_exists_where_the_build_looks_for_it() =>
        Assert.True(PictureExists("Ui/Icon_Text"));

    [Fact]
    public void Every_item_table_row_reads_and_names_an_existing_category_and_part()
    {
        var paths = Categories().ToDictionary(c => c.Name, c => c.Path);
        var seen = new HashSet<(string, string)>();
        foreach (var row in Table("ItemTable"))
        {
            string category = CSVReader.ReadText(row, "Category"), sprite = CSVReader.ReadText(row, "Sprite");
            // The values are discarded; the reads only put these cells through the typed readers.
            _ = (CSVReader.ReadInt(row, "Set"), CSVReader.ReadBool(row, "Ads"), CSVReader.ReadBool(row, "New"),
                 CSVReader.ReadInt(row, "PosX"), CSVReader.ReadInt(row, "PosY"));

            Assert.True(paths.ContainsKey(category), $"Item table row names the unknown category \"{category}\"");
            // The ending is checked before the next line cuts four characters off to get the bare
            // picture name: "Cap.png" becomes "Cap".
            Assert.EndsWith(".png", sprite, StringComparison.Ordinal);
            Assert.Contains(sprite[..^4], Pictures($"Parts/{paths[category]}"));
            // Add returns false for a pair already seen. The same sprite name may still appear
            // under two categories.
            Assert.True(seen.Add((category, sprite)), $"{category} {sprite} is listed twice");
        }
    }

    [Fact]
    public void The_item_table_marks_about_one_item_in_five_for_video_and_has_new_items_and_a_set_across_categories()
    {
        var rows = Table("ItemTable");
        int ads = rows.Count(r => CSVReader.ReadBool(r, "Ads"));

        // Multiplying by five avoids integer division. With 100 rows the product must lie between
        // 60 and 140, so 12 to 28 advertisement items pass.
        Assert.InRange(ads * 5, rows.Count * 0.6, rows.Count * 1.4);
        Assert.Contains(rows, r => CSVReader.ReadBool(r, "New"));
        var setCategories = rows.Where(r => CSVReader.ReadInt(r, "Set") == 1).Select(r => CSVReader.ReadText(r, "Category")).Distinct();
        Assert.True(setCategories.Count() >= 3, "The Spring set should span several categories.");
    }

    [Fact]
    public void The_first_item_of_a_default_category_is_never_an_advertisement_item()
    {
        // ToDictionary throws on a repeated key, so this lookup depends on each category and
        // sprite pair being listed once.
        var table = Table("ItemTable").ToDictionary(r => (CSVReader.ReadText(r, "Category"), CSVReader.ReadText(r, "Sprite")));
        foreach (var category in Categories().Where(c => c.IsDefault))
        {
            // A default category needs at least one part, or the index throws. A first picture
            // with no table row passes, since only a row can mark it for advertisement.
            string first = Pictures($"Parts/{category.Path}")[0] + ".png";
            if (table.TryGetValue((category.Name, first), out var row))
                Assert.False(CSVReader.ReadBool(row, "Ads"), $"{category.Name} starts with an advertisement item, which would fill its slot before it is earned");
        }
    }

    [Fact]
    public void Every_pack_reads_joins_existing_categories_and_has_pictures_for_all_its_rows()
    {
        var categories = Categories().Select(c => c.Name).ToHashSet(StringComparer.Ordinal);
        var packs = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var row in Table("Premium"))
        {
            string pack = CSVReader.ReadText(row, "Premium"), category = CSVReader.ReadText(row, "Category");
            _ = (CSVReader.ReadText(row, "Sprite"), CSVReader.ReadInt(row, "posX"), CSVReader.ReadInt(row, "posY"));
            Assert.Contains(category, categories);
            Assert.NotEqual("Text", category);
            // A pack's first row starts from the default 0, so the value ends as the number of
            // rows for that pack.
            packs[pack] = packs.GetValueOrDefault(pack) + 1;
        }

        Assert.True(packs.Count >= 3, "At least three packs");
        foreach (var (pack, rows) in packs)
        {
            var icons = Pictures($"Shop/{pack}/Icons");
            // Spare icons are allowed, missing ones are not; the next check then holds the parts
            // to the same names as the icons.
            Assert.True(icons.Count >= rows, $"{pack} has {rows} rows but {icons.Count} icons");
            Assert.Equal(icons, Pictures($"Shop/{pack}/Parts"));
            Assert.True(PictureExists($"Shop/ShopBanner/{pack}"), $"{pack} has no banner");
        }
    }

    [Fact]
    public void Every_pack_row_takes_the_picture_made_for_its_category()
    {
        foreach (var group in Table("Premium").GroupBy(r => CSVReader.ReadText(r, "Premium")))
        {
            var parts = Pictures($"Shop/{group.Key}/Parts");
            var rows = group.ToList();
            // Grouping keeps table order, so row i is paired with picture i. A third row in Hat
            // expects "03_Hat", which a picture named "03_Hat_Red" gives from its first two
            // pieces. A category name containing an underscore could not match.
            for (int i = 0; i < rows.Count; i++)
                Assert.Equal($"{i + 1:00}_{CSVReader.ReadText(rows[i], "Category")}", string.Join('_', parts[i].Split('_').Take(2)));
        }
    }

    [Fact]
    public void Every_special_term_reads_and_names_a_pack_with_rising_counts()
    {
        var packs = Table("Premium").Select(r => CSVReader.ReadText(r, "Premium")).ToHashSet(StringComparer.Ordinal);
        var terms = Table("Special").Select(r => (Count: CSVReader.ReadInt(r, "Count"), Pack: CSVReader.ReadText(r, "Special"))).ToList();

        Assert.True(terms.Count >= 2);
        Assert.All(terms, t => Assert.Contains(t.Pack, packs));
        Assert.All(terms, t => Assert.True(t.Count > 0));
        // The sorted counts equal the table's own order only if no count is lower than the one
        // before it: 3, 5, 10 passes and 5, 3, 10 fails.
        Assert.Equal(terms.Select(t => t.Count).Order(), terms.Select(t => t.Count));
    }
}
