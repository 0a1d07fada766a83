namespace Class;

/// <summary>
/// The accessor of a plain manager object: made by the first access with its parameterless constructor and kept
/// for the life of the process. Main thread only; not guarded, as nothing else touches it.
/// </summary>
public abstract class Singleton<T>
    where T : Singleton<T>
{
    protected static T? instance;

    protected Singleton()
    {
    }

    /// <summary>The one <typeparamref name="T"/> of the process.</summary>
    public static T Instance
    {
        get
        {
            // The constructor may be non-public: only this accessor (and tests through it) should make one.
            instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
            return instance;
        }
    }
}
