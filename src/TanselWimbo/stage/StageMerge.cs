using Easel.Core;

namespace UI.Play_View;

/// <summary>
/// Turns the objects a holder shows now into the ones a record asks for, in the record's order, keeping every
/// object that still fits: stepping back through a history then rebuilds only what changed, and the objects the
/// player still sees stay the same objects.
/// </summary>
internal static class StageMerge
{
    /// <summary>
    /// One object per wanted record, in record order: an existing one where it matches in order, a new one from
    /// <paramref name="create"/> elsewhere (none when it cannot be made), each then handed to <paramref name="place"/>
    /// with its record. Existing objects that no later record wants are destroyed. The objects end up last among
    /// their siblings in record order, so they draw in it.
    /// </summary>
    public static List<TObject> Merge<TObject, TRecord>(IReadOnlyList<TObject> existing, IReadOnlyList<TRecord> wanted,
        Func<TObject, TRecord, bool> matches, Func<TRecord, TObject?> create, Action<TObject, TRecord> place)
        where TObject : Component
    {
        var result = new List<TObject>(wanted.Count);
        var next = 0;
        foreach (var (record, k) in wanted.Select((r, i) => (r, i)))
        {
            while (next < existing.Count && !matches(existing[next], record) && !WantedLater(existing[next], wanted, k + 1, matches))
                existing[next++].SceneObject.Destroy();
            var o = next < existing.Count && matches(existing[next], record) ? existing[next++] : create(record);
            if (o == null)
                continue;
            place(o, record);
            result.Add(o);
        }
        for (; next < existing.Count; next++)
            existing[next].SceneObject.Destroy();
        foreach (var o in result)
            o.SceneObject.SetAsLastSibling();
        return result;
    }

    private static bool WantedLater<TObject, TRecord>(TObject o, IReadOnlyList<TRecord> wanted, int from, Func<TObject, TRecord, bool> matches)
    {
        for (var k = from; k < wanted.Count; k++)
        {
            if (matches(o, wanted[k]))
                return true;
        }
        return false;
    }
}
