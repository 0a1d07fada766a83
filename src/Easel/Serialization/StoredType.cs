namespace Easel.Serialization;

/// <summary>
/// The declared type of a member. Nested objects and lists name their (element) class by name and
/// library rather than by reference, so a class may refer to itself or to classes declared later.
/// </summary>
public sealed record StoredType
{
    private StoredType(StoredKind kind, string? className, string? libraryName)
    {
        Kind = kind;
        ClassName = className;
        LibraryName = libraryName;
        SimpleLibraryName = libraryName is null ? null : StoredSchema.SimpleLibraryName(libraryName);
    }

    public StoredKind Kind { get; }

    /// <summary>For <see cref="StoredKind.Object"/> the class, for <see cref="StoredKind.ObjectList"/> the element class.</summary>
    public string? ClassName { get; }

    public string? LibraryName { get; }

    internal string? SimpleLibraryName { get; }

    public static StoredType Boolean { get; } = new(StoredKind.Boolean, null, null);
    public static StoredType Byte { get; } = new(StoredKind.Byte, null, null);
    public static StoredType Int32 { get; } = new(StoredKind.Int32, null, null);
    public static StoredType Int64 { get; } = new(StoredKind.Int64, null, null);
    public static StoredType Single { get; } = new(StoredKind.Single, null, null);
    public static StoredType Double { get; } = new(StoredKind.Double, null, null);
    public static StoredType String { get; } = new(StoredKind.String, null, null);
    public static StoredType ByteArray { get; } = new(StoredKind.ByteArray, null, null);

    public bool IsPrimitive => Kind <= StoredKind.Double;

    public static StoredType Object(string className, string libraryName) =>
        new(StoredKind.Object, Required(className), Required(libraryName));

    public static StoredType ObjectList(string elementClassName, string libraryName) =>
        new(StoredKind.ObjectList, Required(elementClassName), Required(libraryName));

    /// <summary>
    /// The runtime's name for the generic list of <paramref name="elementClassName"/>; the list class itself lives
    /// in the core library, so the stream states no library for it.
    /// </summary>
    public static string ListClassName(string elementClassName, string libraryName) =>
        $"System.Collections.Generic.List`1[[{elementClassName}, {libraryName}]]";

    private static string Required(string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(value);
        return value;
    }
}
