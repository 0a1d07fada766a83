namespace Easel.Serialization;

/// <summary>
/// One class record of a stored graph: its class and one value per member, in member order. Values are boxed
/// primitives, <see cref="string"/>, <see cref="byte"/> arrays, <see cref="StoredObject"/> or
/// <see cref="StoredList"/>; reference kinds may be null. Object identity matters: the same instance reached twice
/// is written once and referenced, as is the same string instance.
/// </summary>
public sealed class StoredObject
{
    private readonly object?[] _values;

    /// <summary>Creates a record; throws <see cref="ArgumentException"/> when a value does not fit its member.</summary>
    public StoredObject(StoredClass storedClass, params object?[] values)
        : this(storedClass, (object?[])values.Clone(), validate: true)
    {
    }

    internal StoredObject(StoredClass storedClass, object?[] values, bool validate)
    {
        ArgumentNullException.ThrowIfNull(storedClass);
        ArgumentNullException.ThrowIfNull(values);
        if (values.Length != storedClass.Members.Count)
        {
            throw new ArgumentException(
                $"{storedClass.Name} has {storedClass.Members.Count} members but {values.Length} values were given.",
                nameof(values));
        }

        if (validate)
        {
            for (int i = 0; i < values.Length; i++)
            {
                StoredValueCheck.Require(storedClass.Members[i], values[i], storedClass.Name);
            }
        }

        Class = storedClass;
        _values = values;
    }

    public StoredClass Class { get; }

    public IReadOnlyList<object?> Values => _values;

    internal object?[] RawValues => _values;

    /// <summary>
    /// Readers take members by name from the record's own member list, so a class whose members are declared in
    /// another order, or a record of another class, is refused rather than read with its values swapped.
    /// </summary>
    public int GetInt32(string member) => (int)Value(member, StoredKind.Int32)!;

    public float GetSingle(string member) => (float)Value(member, StoredKind.Single)!;

    public string? GetString(string member) => (string?)Value(member, StoredKind.String);

    public byte[]? GetByteArray(string member) => (byte[]?)Value(member, StoredKind.ByteArray);

    public StoredObject? GetObject(string member) => (StoredObject?)Value(member, StoredKind.Object);

    public StoredList? GetList(string member) => (StoredList?)Value(member, StoredKind.ObjectList);

    public override string ToString() => Class.Name;

    /// <summary>The value of <paramref name="member"/>; throws <see cref="StoredDataException"/> unless the class declares it of <paramref name="kind"/>.</summary>
    private object? Value(string member, StoredKind kind)
    {
        int index = Class.IndexOf(member);
        if (index < 0 || Class.Members[index].Type.Kind != kind)
        {
            throw new StoredDataException($"A stored {Class.Name} has no member {member} of kind {kind}.");
        }

        return _values[index];
    }
}
