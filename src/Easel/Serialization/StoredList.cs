namespace Easel.Serialization;

/// <summary>
/// A generic list of class records as the runtime stores it: the element records up to the count, a backing
/// array of <see cref="Capacity"/> places (nulls past the count) and the list's modification counter.
/// </summary>
public sealed class StoredList
{
    private readonly StoredObject?[] _items;

    public StoredList(StoredType elementType, IReadOnlyList<StoredObject?> items, int capacity, int version)
    {
        ArgumentNullException.ThrowIfNull(elementType);
        ArgumentNullException.ThrowIfNull(items);
        if (elementType.Kind != StoredKind.Object)
        {
            throw new ArgumentException("A list's element type must be a class type.", nameof(elementType));
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, items.Count);
        _items = new StoredObject?[items.Count];
        for (int i = 0; i < _items.Length; i++)
        {
            StoredObject? item = items[i];
            if (item is not null && (item.Class.Name != elementType.ClassName || item.Class.LibraryName != elementType.LibraryName))
            {
                throw new ArgumentException($"Item {i} is a {item.Class}, not a {elementType.ClassName}.", nameof(items));
            }

            _items[i] = item;
        }

        ElementType = elementType;
        Capacity = capacity;
        Version = version;
    }

    /// <summary>A list whose capacity equals its count, as a list built from a known collection has.</summary>
    public StoredList(StoredType elementType, IReadOnlyList<StoredObject?> items)
        : this(elementType, items, items.Count, 0)
    {
    }

    /// <summary>The element class, as a <see cref="StoredKind.Object"/> type.</summary>
    public StoredType ElementType { get; }

    public IReadOnlyList<StoredObject?> Items => _items;

    internal StoredObject?[] RawItems => _items;

    public int Count => _items.Length;

    /// <summary>Length of the stored backing array; at least <see cref="Count"/>.</summary>
    public int Capacity { get; }

    /// <summary>The list's modification counter, kept so a rewritten stream matches the original byte for byte.</summary>
    public int Version { get; }

    /// <summary>Name of the runtime's list class for this element class.</summary>
    public string ClassName => StoredType.ListClassName(ElementType.ClassName!, ElementType.LibraryName!);
}
