/*
 * Puts a row with an escaping path into one table of the standard fixture and expects the build to
 * stop with an error that names the table and the line.
 */
namespace TanselWimbo.Tests.catalogue;

/// <summary>A catalogue table never makes the game look outside its resource folder.</summary>
public class TablePathTests
{
    public static TheoryData<string, string, string> PathsOut => new()
    {
        // table, the row as written, what the error names
        { "CategoryData", "Sticker,1,0,1,0,../../..", "CSV/CategoryData.csv line 3" },
        { "CategoryData", "Sticker,1,0,1,0,Sticker/../../Outside", "CSV/CategoryData.csv line 3" },
        { "CategoryData", "Sticker,1,0,1,0,C:/Windows", "CSV/CategoryData.csv line 3" },
        { "CategoryData", "Sticker,1,0,1,0,/etc", "CSV/CategoryData.csv line 3" },
        { "Premium", "../../Outside,Out_1.png,Sticker,0,0", "CSV/Premium.csv line 4" },
    };

    [Theory]
    [MemberData(nameof(PathsOut))]
    public void A_table_path_that_leaves_the_resources_stops_the_build_naming_the_file_and_line(string table, string row, string named)
    {
        using var fixture = CatalogueFixture.Standard();
        var outside = Directory.CreateDirectory(Path.Combine(fixture.Root, "..", Path.GetFileName(fixture.Root) + "-outside", "Outside"));
        try
        {
            // The rows around the bad one are valid, so only that row can cause the error.
            string[] lines = table == "CategoryData"
                ? ["Name,LayerType,Default,Move,LayerNum,Path", "Background,0,1,0,0,Background", row, "Text,3,0,1,2,Text"]
                : ["Premium,Sprite,Category,posX,posY", "Duo,Duo_1.png,Sticker,0,0", "Duo,Duo_2.png,Sticker,0,0", row];
            fixture.Table(table, lines);

            var error = Assert.ThrowsAny<InvalidDataException>(() => fixture.Build());

            Assert.Contains(named, error.Message);
            Assert.Contains("leads out of the resource folder", error.Message);
        }
        finally
        {
            // This folder lies beside Root, where the fixture's own Dispose does not reach it.
            Directory.Delete(outside.Parent!.FullName, recursive: true);
        }
    }
}
