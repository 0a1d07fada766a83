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

    // Every service in the order it was registered or made: a dictionary's order is not that.
    private readonly List<object> _madeOrder = new();

    internal WorldServices(World world) => _world = world;

    /// <summary>Registers <paramref name="service"/> as this world's <typeparamref name="T"/>, replacing one before it.</summary>
    public void Add<T>(T service) where T : class
    {
        _factories.Remove(typeof(T));
        if (_made.Remove(typeof(T), out var replaced))
            Forget(replaced);
        _made[typeof(T)] = service;
        _madeOrder.Add(service);
    }

    /// <summary>Registers how this world's <typeparamref name="T"/> is made; it is made on first use.</summary>
    public void Add<T>(Func<World, T> create) where T : class
    {
        if (_made.Remove(typeof(T), out var replaced))
            Forget(replaced);
        _factories[typeof(T)] = create;
    }

    // A replaced service is its registrant's again, unless the world still has it under another type.
    private void Forget(object replaced)
    {
        if (!_made.Values.Contains(replaced))
            _madeOrder.RemoveAll(s => ReferenceEquals(s, replaced));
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
        _madeOrder.Add(made);
        return made;
    }

    /// <summary>
    /// Disposes every service made so far that holds something to release, newest first (a service made later may
    /// lean on one made before it); one registered under two types, or again, is disposed once, at its newest
    /// place. Factories never asked for are dropped unmade, and one service failing to let go does not keep the
    /// others: the failure is logged. Main thread, at the world's end.
    /// </summary>
    internal void DisposeAll()
    {
        _factories.Clear();
        var done = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (var i = _madeOrder.Count - 1; i >= 0; i--)
        {
            if (_madeOrder[i] is IDisposable service && done.Add(service))
                DisposeGuarded(service);
        }
        _madeOrder.Clear();
        _made.Clear();
    }

    private static void DisposeGuarded(IDisposable service)
    {
        try
        {
            service.Dispose();
        }
        catch (Exception e)
        {
            Log.Error("World", e);
        }
    }

    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException(
        $"This world has no {typeof(T).Name}; register one in WorldOptions.Services when the world is made.");
}
