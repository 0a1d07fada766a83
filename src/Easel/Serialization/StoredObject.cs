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

    public object? this[int index] => _values[index];

    public int GetInt32(int index) => (int)_values[index]!;

    public float GetSingle(int index) => (float)_values[index]!;

    public string? GetString(int index) => (string?)_values[index];

    public byte[]? GetByteArray(int index) => (byte[]?)_values[index];

    public StoredObject? GetObject(int index) => (StoredObject?)_values[index];

    public StoredList? GetList(int index) => (StoredList?)_values[index];

    public override string ToString() => Class.Name;
}
