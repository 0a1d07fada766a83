namespace Easel.Core;

/// <summary>
/// The services of one world by type: the renderer, the event system, the template loader and the rest. Whoever
/// makes the world registers them while it is made (<see cref="WorldOptions.Services"/>); code reaches them through
/// <see cref="World.Services"/>. A service registered with a factory is made the first time it is asked for.
/// Main thread only.
/// </summary>
public sealed class WorldServices
{
    private readonly World _world;
    private readonly Dictionary<Type, object> _made = new();
    private readonly Dictionary<Type, Func<World, object>> _factories = new();

    internal WorldServices(World world) => _world = world;

    /// <summary>Registers <paramref name="service"/> as this world's <typeparamref name="T"/>, replacing one before it.</summary>
    public void Add<T>(T service) where T : class
    {
        _factories.Remove(typeof(T));
        _made[typeof(T)] = service;
    }

    /// <summary>Registers how this world's <typeparamref name="T"/> is made; it is made on first use.</summary>
    public void Add<T>(Func<World, T> create) where T : class
    {
        _made.Remove(typeof(T));
        _factories[typeof(T)] = create;
    }

    /// <summary>The world's <typeparamref name="T"/>, or none when nobody registered one.</summary>
    public T? Find<T>() where T : class
    {
        if (_made.TryGetValue(typeof(T), out var service))
            return (T)service;
        if (!_factories.Remove(typeof(T), out var create))
            return null;
        var made = (T)create(_world);
        _made[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// Disposes every service made so far that holds something to release (one registered under two types once),
    /// newest first; factories never asked for are dropped unmade.
    /// </summary>
    internal void DisposeAll()
    {
        _factories.Clear();
        foreach (var service in _made.Values.OfType<IDisposable>().Distinct().Reverse().ToList())
            service.Dispose();
        _made.Clear();
    }

    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException(
        $"This world has no {typeof(T).Name}; register one in WorldOptions.Services when the world is made.");
}
