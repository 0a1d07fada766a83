namespace Easel.Templates;

/// <summary>
/// Reaches the manager a scene file's call names (<c>"manager": "EventManager"</c>). The app registers one on the
/// world, following its own convention for managers; without one, a file that names a manager is an error.
/// Main thread only.
/// </summary>
public interface IManagerResolver
{
    /// <summary>Whether managers of this type can be reached; asked while the file is built, so a wrong name fails then.</summary>
    bool Reaches(Type type);

    /// <summary>The manager of this type at the moment a call runs, or none.</summary>
    object? Resolve(Type type);
}
