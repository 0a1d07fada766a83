using System.Numerics;
using System.Text;
using Data;
using Easel.Serialization;
using Manager;
using Serialization.Reference;

namespace TanselWimbo.Tests.persistence;

/// <summary>
/// The game's one-pass stage reader against the decoder-based reader it replaced, on damaged saves: for every
/// input both give the same stage (values, shared records, list capacities and counters) or both refuse it. The
/// read that leaves the thumbnail where it lies gives the same, and refuses with the same words.
/// </summary>
public class DataFileReadDifferentialTests
{
    private const int Mutations = 3000;

    public static TheoryData<string> Seeds => ["slot with thumbnail", "autosave with shared and repeated records"];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_damaged_save_reads_the_same_stage_in_both_readers_or_is_refused_by_both(string seed)
    {
        byte[] valid = DataFileFormat.Write(Seed(seed));
        var random = new Random(7_2024 + seed.Length);
        var differences = new List<string>();
        int read = 0;

        for (int i = 0; i < Mutations; i++)
        {
            byte[] damaged = StreamMutations.Mutate(valid, random, out string how);
            string ours = Outcome(() => Describe(DataFileFormat.Read(damaged)));
            string inPlace = Outcome(() => Describe(InPlace(damaged)));
            if (inPlace != ours)
                differences.Add($"#{i} {how}:\n  one pass: {ours}\n  in place: {inPlace}");
            string reference = Outcome(() => Describe(DecoderReader.Read(damaged, DataFileFormat.Schema)));
            bool bothRefused = ours.StartsWith("refused") && reference.StartsWith("refused");
            if (ours != reference && !bothRefused)
                differences.Add($"#{i} {how}:\n  one pass: {ours}\n  decoder:  {reference}");
            if (!ours.StartsWith("refused"))
                read++;
        }

        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(10)));
        Assert.InRange(read, 1, Mutations - (Mutations / 10));
    }

    /// <summary>The stage read with its thumbnail left in the stream, and the thumbnail copied from there.</summary>
    private static DataFile InPlace(byte[] stream)
    {
        var stage = DataFileFormat.Read(stream, out Range? thumbnail);
        Assert.Null(stage.ImageByte);
        stage.ImageByte = thumbnail is { } at ? stream[at] : null;
        return stage;
    }

    private static DataFile Seed(string name)
    {
        if (name == "slot with thumbnail")
            return StageFixture.Sample([0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);

        var item = new ObjectInfo("Sticker", -1, new Vector3(1, 2, 3));
        var text = new TextInfo("Sticker", 30, 1, 0.5f, 0.25f, 1, new Vector3(4, 5, 0));
        // The same item stands at index 0 and 2 and the same text appears twice, so the stream has
        // to carry references to records already written.
        var stage = new DataFile([item, new ObjectInfo("Sticker", 2, Vector3.One), item, null!], [text, text], null);
        // Removing the null leaves three records in a list whose capacity is still at least four
        // and whose change counter has risen, so both numbers differ from the plain count.
        stage.Objects.RemoveAt(3);
        return stage;
    }

    /// <summary>
    /// Only StoredDataException counts as a refusal; another exception from either reader escapes
    /// and fails the test.
    /// </summary>
    private static string Outcome(Func<string> read)
    {
        try
        {
            return read();
        }
        catch (StoredDataException e)
        {
            return "refused: " + e.Message;
        }
    }

    /// <summary>A stage as text: values, list capacities and counters, and which records are the same instance.</summary>
    private static string Describe(DataFile stage)
    {
        // Keys are compared by reference, so two records with equal values stay distinct. One
        // dictionary serves both lists, which makes the numbering depend on Objects being
        // described before TextObjects.
        var seen = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        var text = new StringBuilder();
        DescribeList(text, stage.Objects.Capacity, ListVersion.Of(stage.Objects), stage.Objects, seen, o =>
            Values(o.Category, o.ItemNum, o.x, o.y, o.z));
        // The values must be listed in the order of the reference's r.Class.Members, since its
        // text is built by walking those.
        DescribeList(text, stage.TextObjects.Capacity, ListVersion.Of(stage.TextObjects), stage.TextObjects, seen, t =>
            Values(t.x, t.y, t.z, t.R, t.G, t.B, t.A, t.StrObj, t.Size));
        return text.Append(stage.ImageByte is null ? "no image" : Convert.ToHexString(stage.ImageByte)).ToString();
    }

    /// <summary>The reference's generic graph as the same text, with the stage's rules: absent lists and texts read as empty.</summary>
    private static string Describe(StoredObject stage)
    {
        var seen = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        var text = new StringBuilder();
        foreach (string list in new[] { "Objects", "TextObjects" })
        {
            StoredList? stored = stage.GetList(list);
            DescribeList(text, stored?.Capacity ?? 0, stored?.Version ?? 0, stored?.Items ?? [], seen, r =>
                Values([.. r.Class.Members.Select(m => m.Type.Kind == StoredKind.String ? r.GetString(m.Name) ?? "" : r.Values[r.Class.IndexOf(m.Name)])]));
        }

        byte[]? image = stage.GetByteArray("ImageByte");
        return text.Append(image is null ? "no image" : Convert.ToHexString(image)).ToString();
    }

    private static void DescribeList<T>(StringBuilder text, int capacity, int version, IEnumerable<T?> items, Dictionary<object, int> seen, Func<T, string> values)
        where T : class
    {
        text.Append($"cap {capacity} v {version} (");
        foreach (T? item in items)
        {
            if (item is null)
                text.Append(" null");
            else if (!seen.TryAdd(item, seen.Count))
                text.Append(" @").Append(seen[item]);
            else
                text.Append(' ').Append(values(item));
        }

        text.Append(" ) ");
    }

    /// <summary>
    /// The invariant culture keeps decimal separators the same on each machine, and a null value
    /// prints as nothing between the bars.
    /// </summary>
    private static string Values(params object?[] values) =>
        "{" + string.Join("|", values.Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture))) + "}";
}
