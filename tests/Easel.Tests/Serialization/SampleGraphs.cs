/*
 * Supplies the graphs that the serialization tests write and read. Two stored classes make up the
 * schema, and Build turns a name from Names into a graph by way of the small factories NodeOf,
 * ItemOf and List. Describe walks a graph depth first and gives text that is equal for two graphs
 * when their values, nulls and sharing of records are equal. Values are passed by position, so the
 * factories must keep to the member order of the two classes.
 */
using System.Text;
using Easel.Serialization;

namespace Easel.Tests.Serialization;

/// <summary>A small schema that uses every kind of member, and graphs built from it.</summary>
internal static class SampleGraphs
{
    public const string Library = "Easel.Tests.Fixture, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static readonly StoredClass Item = new(
        "Fixture.Item",
        Library,
        new StoredMember("Name", StoredType.String),
        new StoredMember("Count", StoredType.Int32),
        new StoredMember("Weight", StoredType.Single));

    /// <summary>
    /// A node names its child's class by text, which lets the class refer to itself while it is
    /// still being made.
    /// </summary>
    public static readonly StoredClass Node = new(
        "Fixture.Node",
        Library,
        new StoredMember("Flag", StoredType.Boolean),
        new StoredMember("Small", StoredType.Byte),
        new StoredMember("Big", StoredType.Int64),
        new StoredMember("Precise", StoredType.Double),
        new StoredMember("Label", StoredType.String),
        new StoredMember("Child", StoredType.Object("Fixture.Node", Library)),
        new StoredMember("Items", StoredType.ObjectList("Fixture.Item", Library)),
        new StoredMember("Blob", StoredType.ByteArray));

    /// <summary>
    /// Static fields are initialised from top to bottom, so this must stay below Node and Item, or
    /// it would be built from nulls.
    /// </summary>
    public static readonly StoredSchema Schema = new(Node, Item);

    // Names many items share, so the stream refers back to strings first written far ahead of their ids.
    private static readonly string[] Shared = ["hat", "pet", "sticker"];

    /// <summary>
    /// Each name needs a matching arm in Build, which throws for a name it does not know.
    /// </summary>
    public static readonly TheoryData<string> Names =
    [
        "single node",
        "nested chain",
        "shared item",
        "empty lists",
        "nulls everywhere",
        "capacity beyond count",
        "unicode labels",
        "thousands of items",
    ];

    /// <summary>
    /// Each arm aims at one edge. The capacity case has three entries, one of them null, with a
    /// capacity of 300. The large case makes 3000 items where each seventh has no name: item 7 gets
    /// null, item 8 gets Shared[2], "sticker".
    /// </summary>
    public static StoredObject Build(string name) => name switch
    {
        "single node" => NodeOf("root", null, List(ItemOf("a", 1)), [1, 2, 3]),
        "nested chain" => Chain(5),
        "shared item" => SharedItem(),
        "empty lists" => NodeOf("root", NodeOf("child", null, List(), null), List(), []),
        "nulls everywhere" => NodeOf(null, null, null, null),
        "capacity beyond count" => NodeOf("root", null, new StoredList(Item.AsObjectType(), [ItemOf("a", 1), null, ItemOf("b", 2)], 300, 7), null),
        "unicode labels" => NodeOf("탄셀 윔보 🎀", null, List(ItemOf("스티커", -5)), null),
        "thousands of items" => NodeOf("root", null, List([.. Enumerable.Range(0, 3000).Select(i => ItemOf(i % 7 == 0 ? null : Shared[i % Shared.Length], i))]), null),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such graph."),
    };

    /// <summary>A graph with one of everything, as the fuzz test's starting point.</summary>
    public static StoredObject Sample()
    {
        // The same instance goes into the child's list and the root's, so the stream has to refer
        // to one record from two places.
        StoredObject shared = ItemOf("shared", 3);
        StoredObject child = NodeOf("child", null, List(shared, ItemOf("other", 4)), [9, 8, 7, 6]);
        return NodeOf("root", child, List(shared, null, ItemOf("root", 5)), [1, 2, 3, 4, 5]);
    }

    /// <summary>
    /// Half of a small whole number is exact in a float, so 3 gives a weight of exactly 1.5.
    /// </summary>
    public static StoredObject ItemOf(string? name, int count) => new(Item, name, count, count * 0.5f);

    /// <summary>
    /// Flag and Small follow from the label: "root" gives true and 4, null gives false and 0. The
    /// cast keeps only the low byte of longer lengths. The Int64 value would not survive a trip
    /// through a double, nor pi one through a float.
    /// </summary>
    public static StoredObject NodeOf(string? label, StoredObject? child, StoredList? items, byte[]? blob) =>
        new(Node, label is not null, (byte)(label?.Length ?? 0), long.MaxValue - 1, Math.PI, label, child, items, blob);

    public static StoredList List(params StoredObject?[] items) => new(Item.AsObjectType(), items, items.Length, items.Length);

    /// <summary>
    /// Builds from the innermost node outwards, so Chain(5) returns "level 4" and "level 0" has no
    /// child. The depth must be at least 1, as 0 would return null.
    /// </summary>
    public static StoredObject Chain(int depth)
    {
        StoredObject? node = null;
        for (int i = 0; i < depth; i++)
        {
            node = NodeOf("level " + i, node, null, null);
        }

        return node!;
    }

    /// <summary>A text form of a graph that shows values, nulls and which records are the same instance.</summary>
    public static string Describe(StoredObject root)
    {
        var text = new StringBuilder();
        // Compares by reference, so two separate records with equal values get different numbers.
        var seen = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        Describe(root, text, seen);
        return text.ToString();
    }

    /// <summary>
    /// The last item has the same name as the shared one but is a record of its own, so it must not
    /// be merged with it.
    /// </summary>
    private static StoredObject SharedItem()
    {
        StoredObject shared = ItemOf("shared", 1);
        StoredObject child = NodeOf("child", null, List(shared), null);
        return NodeOf("root", child, List(shared, shared, ItemOf("shared", 2)), null);
    }

    private static void Describe(object? value, StringBuilder text, Dictionary<object, int> seen)
    {
        if (value is StoredObject or StoredList && !seen.TryAdd(value, seen.Count))
        {
            text.Append("@ref").Append(seen[value]).Append(' ');
            return;
        }

        switch (value)
        {
            case null: text.Append("null "); break;
            case byte[] bytes: text.Append('[').Append(Convert.ToHexString(bytes)).Append("] "); break;
            case StoredList list:
                text.Append($"list<{list.ElementType.ClassName}> cap {list.Capacity} v {list.Version} ( ");
                foreach (StoredObject? item in list.Items)
                {
                    Describe(item, text, seen);
                }

                text.Append(") ");
                break;
            case StoredObject obj:
                text.Append(obj.Class.Name).Append(" { ");
                // Values and class members run in parallel, so one index serves both.
                for (int i = 0; i < obj.Values.Count; i++)
                {
                    text.Append(obj.Class.Members[i].Name).Append('=');
                    Describe(obj.Values[i], text, seen);
                }

                text.Append("} ");
                break;
            default: text.Append(value).Append(' '); break;
        }
    }
}
