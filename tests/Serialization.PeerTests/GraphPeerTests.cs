/*
 * Tests NrbfWriter and NrbfReader against the runtime formatter on small graphs chosen for
 * sharing, nulls and list capacity. Build makes a graph by name, PeerModel.ToStored turns it into
 * stored objects, and the tests compare either the bytes or the text that Describe makes of the
 * graph. Describe marks repeated references, so two graphs with equal values but different sharing
 * do not compare equal.
 */
using Easel.Serialization;

namespace Serialization.PeerTests;

public class GraphPeerTests
{
    /// <summary>
    /// Each name needs a case in Build, which throws on a name it does not know.
    /// </summary>
    public static readonly TheoryData<string> Names =
    [
        "nested chain",
        "leaf shared between two lists",
        "two empty lists",
        "one list in two members",
        "hundreds of nulls past the count",
        "label shared with the child",
        "all nulls",
    ];

    [Theory]
    [MemberData(nameof(Names))]
    public void Our_stream_of_a_graph_is_the_runtime_stream(string graph)
    {
        PeerNode root = Build(graph);

        byte[] ours = NrbfWriter.Write(PeerModel.ToStored(root));

        Assert.Equal(Convert.ToHexString(RuntimeFormatter.Serialize(root)), Convert.ToHexString(ours));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_side_reads_the_other_sides_graph(string graph)
    {
        PeerNode root = Build(graph);
        // Both directions are held against this one description of the source graph, so an error
        // common to the two readers would not cancel out.
        string expected = Describe(PeerModel.ToStored(root));

        var readByRuntime = Assert.IsType<PeerNode>(RuntimeFormatter.Deserialize(NrbfWriter.Write(PeerModel.ToStored(root))));
        StoredObject? readByUs = NrbfReader.Read(RuntimeFormatter.Serialize(root), PeerModel.Schema);

        // What the runtime read is converted again, which brings list capacity and version into
        // the comparison as well.
        Assert.Equal(expected, Describe(PeerModel.ToStored(readByRuntime)));
        Assert.Equal(expected, Describe(Assert.IsType<StoredObject>(readByUs)));
    }

    private static PeerNode Build(string graph)
    {
        switch (graph)
        {
            case "nested chain":
                return Node("top", Node("middle", Node("bottom", null)));
            case "leaf shared between two lists":
                // The same instance is first in one list and last in the other, so the second list
                // must refer back to a leaf already written.
                var leaf = Leaf("shared", 1);
                return Node("root", null, [leaf, Leaf("own", 2)], [Leaf("other", 3), leaf]);
            case "two empty lists":
                return Node("root", Node("child", null, [], []), [], []);
            case "one list in two members":
                List<PeerLeaf> list = [Leaf("a", 1)];
                var node = Node("root", null);
                node.Leaves = list;
                // Both members hold one list object, which has to be stored once and referred to
                // twice.
                node.MoreLeaves = list;
                return node;
            case "hundreds of nulls past the count":
                var many = Enumerable.Range(0, 600).Select(i => Leaf("leaf", i)).ToList();
                // Removing items keeps the backing array. Ten leaves remain in room for at least
                // 600, so the array ends in 590 or more nulls, enough to need a run count above
                // 255.
                many.RemoveRange(5, 590);
                return Node("root", null, many, null);
            case "label shared with the child":
                // One string instance serves as the label of both nodes and as the leaf's name,
                // three uses across two classes.
                string label = "same label";
                return Node(label, Node(label, null, [Leaf(label, 0)], null));
            case "all nulls":
                return new PeerNode();
            default:
                throw new ArgumentOutOfRangeException(nameof(graph), graph, "No such graph.");
        }
    }

    /// <summary>
    /// Values follow from the label so that nodes differ: "top" gives Flag false and Small 3,
    /// "middle" true and 6. Big needs more than 32 bits, and Blob is set on nodes without a child,
    /// so both a filled and a null array occur in a chain.
    /// </summary>
    private static PeerNode Node(string label, PeerNode? child, List<PeerLeaf>? leaves = null, List<PeerLeaf>? more = null) => new()
    {
        Flag = label.Length % 2 == 0,
        Small = (byte)label.Length,
        Big = -1L << 40,
        Precise = 1.0 / 3,
        Label = label,
        Child = child,
        Leaves = leaves,
        MoreLeaves = more,
        Blob = child is null ? [1, 2, 3] : null,
    };

    /// <summary>
    /// Quarters are exact in a float, so 3 becomes 0.75 without rounding.
    /// </summary>
    private static PeerLeaf Leaf(string name, int value) => new() { Name = name, Value = value, Weight = value / 4f };

    /// <summary>Values and sharing of a stored graph as text.</summary>
    private static string Describe(StoredObject root)
    {
        // Keys are compared by reference, so two equal strings held in different objects count as
        // two.
        var seen = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        var parts = new List<string>();
        void Walk(object? value)
        {
            if (value is StoredObject or StoredList or string && !seen.TryAdd(value, seen.Count))
            {
                parts.Add("@" + seen[value]);
                return;
            }

            switch (value)
            {
                case StoredObject o:
                    parts.Add(o.Class.Name + "{");
                    foreach (object? v in o.Values)
                    {
                        Walk(v);
                    }

                    parts.Add("}");
                    break;
                case StoredList l:
                    // Capacity and version are part of the text because the runtime stores a
                    // list's backing array and version, not just its items.
                    parts.Add($"list cap {l.Capacity} v {l.Version} [");
                    foreach (StoredObject? item in l.Items)
                    {
                        Walk(item);
                    }

                    parts.Add("]");
                    break;
                case byte[] b:
                    parts.Add(Convert.ToHexString(b));
                    break;
                default:
                    parts.Add(value?.ToString() ?? "null");
                    break;
            }
        }

        Walk(root);
        return string.Join(' ', parts);
    }
}
