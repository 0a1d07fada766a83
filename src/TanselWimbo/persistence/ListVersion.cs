using System.Runtime.CompilerServices;

namespace Manager;

/// <summary>
/// The modification counter of a <see cref="List{T}"/>. The stored list format carries it (member "_version"),
/// so we keep it to write the same bytes as the runtime serializer and to hand back what a stream held.
/// </summary>
internal static class ListVersion
{
    private static bool _unavailable;

    /// <summary>The list's counter; its count if this runtime's list keeps no counter under that name.</summary>
    public static int Of<T>(List<T> list)
    {
        if (!_unavailable)
        {
            try
            {
                return Field<T>.Version(list);
            }
            catch (MissingFieldException)
            {
                _unavailable = true;
            }
        }

        return list.Count;
    }

    public static void Set<T>(List<T> list, int version)
    {
        if (!_unavailable)
        {
            try
            {
                Field<T>.Version(list) = version;
            }
            catch (MissingFieldException)
            {
                _unavailable = true;
            }
        }
    }

    private static class Field<T>
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
        public static extern ref int Version(List<T> list);
    }
}
