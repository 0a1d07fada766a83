namespace Easel.Serialization;

/// <summary>
/// A class as the record stream declares it: namespace-qualified name, the library it belongs to and its members
/// in stream order. Immutable; share one instance per class between all its objects.
/// </summary>
public sealed class StoredClass
{
    private readonly StoredMember[] _members;

    public StoredClass(string name, string libraryName, params StoredMember[] members)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ArgumentNullException.ThrowIfNull(members);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (StoredMember member in members)
        {
            ArgumentException.ThrowIfNullOrEmpty(member.Name);
            ArgumentNullException.ThrowIfNull(member.Type);
            if (!names.Add(member.Name))
            {
                throw new ArgumentException($"Class {name} declares the member {member.Name} twice.", nameof(members));
            }
        }

        Name = name;
        LibraryName = libraryName;
        SimpleLibraryName = StoredSchema.SimpleLibraryName(libraryName);
        _members = (StoredMember[])members.Clone();
        Kinds = Array.ConvertAll(_members, m => m.Type.Kind);
    }

    /// <summary>Namespace-qualified class name, e.g. "Data.ObjectInfo".</summary>
    public string Name { get; }

    /// <summary>Full name of the library (assembly) the stream states for the class.</summary>
    public string LibraryName { get; }

    public IReadOnlyList<StoredMember> Members => _members;

    internal string SimpleLibraryName { get; }

    /// <summary>The members' kinds in order, for readers that go through values member by member.</summary>
    internal StoredKind[] Kinds { get; }

    /// <summary>The type of a member holding one object of this class.</summary>
    public StoredType AsObjectType() => StoredType.Object(Name, LibraryName);

    /// <summary>The type of a member holding a list of objects of this class.</summary>
    public StoredType AsListType() => StoredType.ObjectList(Name, LibraryName);

    /// <summary>Index of the member called <paramref name="memberName"/>, or -1.</summary>
    public int IndexOf(string memberName) => Array.FindIndex(_members, m => m.Name == memberName);

    /// <summary>Whether both declare the same members in the same order, so one record layout serves both.</summary>
    public bool HasSameLayout(StoredClass other) =>
        ReferenceEquals(this, other) ||
        (Name == other.Name && LibraryName == other.LibraryName && _members.AsSpan().SequenceEqual(other._members));

    public override string ToString() => $"{Name}, {LibraryName}";
}
