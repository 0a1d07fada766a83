/*
 * Compares a value's runtime type with the type its member declares. Require asks Fits and, on a
 * mismatch, throws an ArgumentException that names the class, the member, the declared type as
 * Describe words it, and what the value really is. No value is converted and no state is kept.
 */
namespace Easel.Serialization;

/// <summary>Checks that a value fits its member's declared type before it reaches the stream.</summary>
internal static class StoredValueCheck
{
    public static void Require(StoredMember member, object? value, string className)
    {
        if (!Fits(member.Type, value))
        {
            string actual = value switch
            {
                null => "null",
                StoredObject o => o.Class.ToString(),
                StoredList l => l.ClassName,
                _ => value.GetType().Name,
            };
            throw new ArgumentException($"{className}.{member.Name} is declared {Describe(member.Type)} but holds {actual}.");
        }
    }

    /// <summary>
    /// The match is exact, with no widening: an int in an Int64 member fails, and so does null for
    /// a number or a Boolean. Objects and lists are compared by class name and library name, not by
    /// inheritance. A kind without an arm here fits nothing.
    /// </summary>
    public static bool Fits(StoredType type, object? value) => type.Kind switch
    {
        StoredKind.Boolean => value is bool,
        StoredKind.Byte => value is byte,
        StoredKind.Int32 => value is int,
        StoredKind.Int64 => value is long,
        StoredKind.Single => value is float,
        StoredKind.Double => value is double,
        StoredKind.String => value is null or string,
        StoredKind.ByteArray => value is null or byte[],
        StoredKind.Object => value is null ||
            (value is StoredObject o && o.Class.Name == type.ClassName && o.Class.LibraryName == type.LibraryName),
        StoredKind.ObjectList => value is null ||
            (value is StoredList l && l.ElementType.ClassName == type.ClassName && l.ElementType.LibraryName == type.LibraryName),
        _ => false,
    };

    public static string Describe(StoredType type) => type.Kind switch
    {
        StoredKind.Object => type.ClassName!,
        StoredKind.ObjectList => $"List<{type.ClassName}>",
        _ => type.Kind.ToString(),
    };
}
