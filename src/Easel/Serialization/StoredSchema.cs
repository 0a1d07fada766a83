namespace Easel.Serialization;

/// <summary>
/// The classes a reader accepts. A stream's class record matches a schema class by its namespace-qualified name
/// and the simple name of its library, so streams written by an older or newer build of the same library still read.
/// </summary>
public sealed class StoredSchema
{
    private readonly Dictionary<(string Name, string Library), StoredClass> _classes = [];

    public StoredSchema(params StoredClass[] classes)
    {
        ArgumentNullException.ThrowIfNull(classes);
        foreach (StoredClass cls in classes)
        {
            if (!_classes.TryAdd((cls.Name, SimpleLibraryName(cls.LibraryName)), cls))
            {
                throw new ArgumentException($"The class {cls} is listed twice.", nameof(classes));
            }
        }
    }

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
