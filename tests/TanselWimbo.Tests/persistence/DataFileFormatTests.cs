using System.Numerics;
using Data;
using Easel.Serialization;
using Manager;

namespace TanselWimbo.Tests.persistence;

public class DataFileFormatTests
{
    /// <summary>
    /// Read back by the engine's general reader, which knows nothing of the game's records: each stored member
    /// holds the field of its own name (every value differs, so a value in another member's place shows).
    /// </summary>
    [Fact]
    public void Every_stored_member_holds_the_field_of_its_own_name()
    {
        var item = new ObjectInfo("Sticker", 7, new Vector3(1.5f, 2.5f, 3.5f));
        var text = new TextInfo("Hello", 42, 0.1f, 0.2f, 0.3f, 0.4f, new Vector3(4.5f, 5.5f, 6.5f));
        byte[] image = [1, 2, 3];

        var stage = NrbfReader.Read(DataFileFormat.Write(new DataFile([item], [text], image)), DataFileFormat.Schema);

        Assert.Equal(image, stage.GetByteArray(nameof(DataFile.ImageByte)));
        var storedItem = stage.GetList(nameof(DataFile.Objects))!.Items[0]!;
        Assert.Equal(
            (item.Category, item.ItemNum, item.x, item.y, item.z),
            (storedItem.GetString("Category"), storedItem.GetInt32("ItemNum"), storedItem.GetSingle("x"), storedItem.GetSingle("y"), storedItem.GetSingle("z")));
        var storedText = stage.GetList(nameof(DataFile.TextObjects))!.Items[0]!;
        Assert.Equal(
            (text.x, text.y, text.z, text.R, text.G, text.B, text.A),
            (storedText.GetSingle("x"), storedText.GetSingle("y"), storedText.GetSingle("z"), storedText.GetSingle("R"), storedText.GetSingle("G"), storedText.GetSingle("B"), storedText.GetSingle("A")));
        Assert.Equal((text.StrObj, text.Size), (storedText.GetString("StrObj"), storedText.GetInt32("Size")));
    }
}
