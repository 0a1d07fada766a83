namespace Easel.Serialization;

/// <summary>
/// The classes a reader accepts and the one a stream's root must be. A stream's class record matches a schema class
/// by its namespace-qualified name and the simple name of its library, so streams written by an older or newer
/// build of the same library still read.
/// </summary>
public sealed class StoredSchema
{
    private readonly Dictionary<(string Name, string Library), StoredClass> _classes = [];

    /// <summary>A schema whose streams are rooted at <paramref name="root"/> and may hold the <paramref name="others"/> below it.</summary>
    public StoredSchema(StoredClass root, params StoredClass[] others)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(others);
        Root = root;
        foreach (StoredClass cls in others.Prepend(root))
        {
            if (!_classes.TryAdd((cls.Name, cls.SimpleLibraryName), cls))
            {
                throw new ArgumentException($"The class {cls} is listed twice.", nameof(others));
            }

            MostMembers = Math.Max(MostMembers, cls.Members.Count);
        }
    }

    /// <summary>
    /// The class of the root record. A well-formed stream rooted at any other class, even another class of this
    /// schema, is not a stream of this schema.
    /// </summary>
    public StoredClass Root { get; }

    /// <summary>The member count of the schema's widest class.</summary>
    internal int MostMembers { get; }

    /// <summary>Finds the class named <paramref name="className"/> in the library of simple name <paramref name="library"/>.</summary>
    public bool TryFind(string className, string library, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StoredClass? storedClass) =>
        _classes.TryGetValue((className, SimpleLibraryName(library)), out storedClass);

    /// <summary>"TanselWimbo" for "TanselWimbo, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null".</summary>
    public static string SimpleLibraryName(string libraryName)
    {
        int comma = libraryName.IndexOf(',');
        return (comma < 0 ? libraryName : libraryName[..comma]).Trim();
    }
}
