namespace Easel.Serialization;

/// <summary>
/// The encoding of one non-primitive value in the slot table: null, a record written in place (by its entry), or a
/// reference to a record id, which may be resolved only once the whole stream has been read.
/// </summary>
internal static class NrbfSlot
{
    public const long Null = long.MinValue;

    private const long ReferenceBase = 1L << 40;

    public static long Inline(int entry) => entry;

    public static long Reference(int id) => ReferenceBase + id;

    /// <summary>Entries are numbered from 0 up; references sit far above any entry number.</summary>
    public static bool IsReference(long slot) => slot > int.MaxValue;

    public static int IdOf(long slot) => (int)(slot - ReferenceBase);
}
