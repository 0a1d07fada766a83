/*
 * Builds the stages that theory tests use as input. Names lists the cases and Build turns one name
 * into a new graph, so a case must be added to both. Stage makes large graphs by adding items one
 * by one, while the private helpers make small graphs whose sharing or gaps matter. All values are
 * computed from fixed inputs, so a case has the same content on every run.
 */
using System.Numerics;
using Data;

namespace Serialization.PeerTests;

/// <summary>Saved stages that exercise each part of the record stream.</summary>
internal static class StageGraphs
{
    public static readonly TheoryData<string> Names =
    [
        "empty lists",
        "shared strings",
        "equal strings that are not shared",
        "absent byte array",
        "1 MiB byte array",
        "Korean text",
        "many objects",
        "removed items leave nulls past the count",
        "same record listed twice",
        "null entries inside the count",
    ];

    /// <summary>
    /// In the unshared case, new string('S', 3) makes a separate "SSS" object at each use, whereas
    /// repeating a literal would give one interned string and test sharing again.
    /// </summary>
    public static DataFile Build(string name) => name switch
    {
        "empty lists" => new DataFile(),
        "shared strings" => SharedStrings(),
        "equal strings that are not shared" => new DataFile(
            [new ObjectInfo(new string('S', 3), 0, Vector3.Zero), new ObjectInfo(new string('S', 3), 1, Vector3.One)], [], null),
        "absent byte array" => new DataFile([Item("Sticker", 2)], [Text("hi")], null),
        "1 MiB byte array" => new DataFile([Item("Background", 0)], [], Bytes(1 << 20)),
        "Korean text" => new DataFile([Item("스티커", -1)], [Text("안녕하세요, 탄셀 윔보!"), Text("🎀 리본")], Bytes(16)),
        "many objects" => Stage(500, 50, Bytes(4096)),
        "removed items leave nulls past the count" => Removed(),
        "same record listed twice" => Twice(),
        "null entries inside the count" => new DataFile([Item("Pet", 1), null!, Item("Pet", 2)], [null!], []),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such stage."),
    };

    /// <summary>A stage as the game gathers it: items added one by one, categories shared by reference.</summary>
    public static DataFile Stage(int objects, int texts, byte[]? thumbnail)
    {
        string[] categories = ["Background", "Character", "Hat", "Pet", "Sticker", "Deco", "Bubble", "Text"];
        var data = new DataFile();
        for (int i = 0; i < objects; i++)
        {
            // As 7 and 8 have no common factor, the index visits all eight categories before
            // repeating: 0, 7, 6, 5 and so on. Neighbours therefore never share a category. Item
            // numbers run from -3 to 9, so negative ones are covered too.
            data.Objects.Add(new ObjectInfo(categories[i * 7 % categories.Length], i % 13 - 3, new Vector3(i * 1.5f, -i, i % 3)));
        }

        for (int i = 0; i < texts; i++)
        {
            data.TextObjects.Add(new TextInfo($"글자 {i}", 20 + i % 30, i / 50f, 0.5f, 1, 1, new Vector3(i, i * 2, 0)));
        }

        data.ImageByte = thumbnail;
        return data;
    }

    public static byte[] Bytes(int length)
    {
        var bytes = new byte[length];
        // The length doubles as the seed, so two calls with the same length give equal bytes and a
        // rebuilt stage still matches.
        new Random(length).NextBytes(bytes);
        return bytes;
    }

    private static ObjectInfo Item(string category, int number) => new(category, number, new Vector3(number, 2.5f, -1));

    private static TextInfo Text(string text) => new(text, 42, 1, 0.25f, 0.5f, 1, new Vector3(10, 20, 0));

    private static DataFile SharedStrings()
    {
        string sticker = "Sticker";
        string deco = "Deco";
        // Runs of the same category, a switch back to an earlier one, and the category text reused in a text object.
        var data = new DataFile([Item(sticker, 0), Item(sticker, 1), Item(deco, 0), Item(sticker, 2), Item(deco, 1)], [Text(sticker)], null);
        return data;
    }

    private static DataFile Removed()
    {
        DataFile data = Stage(300, 10, null);
        // Leaves 10 of the 300 objects. Removing from a list clears the freed places but does not
        // shrink its array, so the nulls past the count remain for the serializer to write.
        data.Objects.RemoveRange(3, 290);
        data.TextObjects.RemoveAt(0);
        return data;
    }

    private static DataFile Twice()
    {
        // The same instance goes in at positions 0 and 2, so the stream has to refer back to a
        // record instead of repeating it. Building a second equal item would lose that.
        ObjectInfo item = Item("Hat", 4);
        TextInfo text = Text("twice");
        return new DataFile([item, Item("Hat", 5), item], [text, text], Bytes(3));
    }
}
