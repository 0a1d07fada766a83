/*
 * Indexes live components so that the frame loop and type queries need not search the scene. Add
 * stamps a component with a rising order number and files it under its concrete type and under
 * each handler it overrides; Remove lowers a flag and lets the per-type and per-handler lists
 * compact themselves. Queries by base class or interface first resolve the matching concrete
 * types, then combine those lists by order number. Which handlers a type overrides is found by
 * reflection once per type.
 */
using System.Reflection;

namespace Easel.Core;

/// <summary>
/// Every live component by concrete type, in creation order, plus the lists of those that override the frame and
/// application handlers (so the loop never calls an empty handler on thousands of stickers).
/// </summary>
internal sealed class Registry
{
    private static readonly Dictionary<Type, HashSet<string>> _overridesByType = new();
    private static readonly string[] _handlers =
    [
        nameof(Component.OnUpdate), nameof(Component.OnLateUpdate), nameof(Component.OnApplicationPause),
        nameof(Component.OnApplicationFocus), nameof(Component.OnApplicationQuit),
    ];

    private readonly Dictionary<Type, RegisteredComponents> _byType = new();
    private readonly Dictionary<Type, Type[]> _matchingTypes = new();
    private readonly Dictionary<string, RegisteredComponents> _listeners = new();
    private long _nextOrder;

    public List<Component> Updaters { get; } = new();
    public List<Component> LateUpdaters { get; } = new();

    public void Add(Component c)
    {
        c.Order = _nextOrder++;
        c.IsRegistered = true;
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var list))
        {
            _byType[type] = list = new RegisteredComponents();
            // A cached answer may now be incomplete: if a base class was queried before this
            // subclass first appeared, the old array would hide the subclass's components.
            _matchingTypes.Clear();
        }
        list.Add(c);
        var overrides = Overrides(type);
        if (overrides.Contains(nameof(Component.OnUpdate)))
            Updaters.Add(c);
        if (overrides.Contains(nameof(Component.OnLateUpdate)))
            LateUpdaters.Add(c);
        foreach (var handler in overrides)
        {
            if (!_listeners.TryGetValue(handler, out var listeners))
                _listeners[handler] = listeners = new RegisteredComponents();
            listeners.Add(c);
        }
    }

    public void Remove(Component c)
    {
        if (!c.IsRegistered)
            return;
        // Must come before the Removed calls: they may purge at once, and the purge drops only
        // components whose flag is already down.
        c.IsRegistered = false;
        _byType[c.GetType()].Removed();
        foreach (var handler in Overrides(c.GetType()))
            _listeners[handler].Removed();
        // Updaters drop destroyed components themselves after the next pass.
    }

    /// <summary>
    /// The result is an array, so handlers may add or remove components while the caller walks it;
    /// one removed during that walk is still in it.
    /// </summary>
    public IEnumerable<Component> Listeners(string handler) =>
        _listeners.TryGetValue(handler, out var list) ? list.Items.Where(c => c.IsRegistered).ToArray() : [];

    public Component? FindFirst(Type type, bool activeOnly, Func<Component, bool>? where = null)
    {
        Component? best = null;
        foreach (var t in MatchingTypes(type))
        {
            foreach (var c in _byType[t].Items)
            {
                // Each list rises in order, so nothing further on can beat the best. With lists 3,
                // 7 and 5, 9 and all live, the first gives 3 and the second stops at 5.
                if (best != null && c.Order >= best.Order)
                    break;
                if (IsLive(c, activeOnly) && (where == null || where(c)))
                {
                    best = c;
                    break;
                }
            }
        }
        return best;
    }

    /// <summary>Appends the live components of the type to <paramref name="into"/> in creation order, allocating nothing.</summary>
    public void CollectInto<T>(List<T> into, bool activeOnly) where T : class
    {
        var start = into.Count;
        var types = MatchingTypes(typeof(T));
        foreach (var t in types)
        {
            foreach (var c in _byType[t].Items)
            {
                if (IsLive(c, activeOnly))
                    into.Add((T)(object)c);
            }
        }
        // A single type's list is already in creation order. Sorting from start leaves entries the
        // caller already had in place.
        if (types.Length > 1)
            into.Sort(start, into.Count - start, CreationOrder<T>.Comparer);
    }

    public IEnumerable<Component> FindAll(Type type, bool activeOnly) =>
        MatchingTypes(type)
            .SelectMany(t => _byType[t].Items)
            .Where(c => IsLive(c, activeOnly))
            .OrderBy(c => c.Order)
            .ToArray();

    private static bool IsLive(Component c, bool activeOnly) =>
        c.Exists && (!activeOnly || c.RawSceneObject!.ActiveInHierarchy);

    private Type[] MatchingTypes(Type type)
    {
        if (!_matchingTypes.TryGetValue(type, out var types))
            _matchingTypes[type] = types = _byType.Keys.Where(type.IsAssignableFrom).ToArray();
        return types;
    }

    private static HashSet<string> Overrides(Type type)
    {
        // The cache is static and so shared between registries, hence the lock. A set is filled
        // before it is stored and only read afterwards.
        lock (_overridesByType)
        {
            if (_overridesByType.TryGetValue(type, out var set))
                return set;
            set = new HashSet<string>();
            foreach (var name in _handlers)
            {
                var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
                // True for an override anywhere between Component and the type, so a subclass that
                // merely inherits one counts too. A method that hides the handler with "new" has
                // its own base definition and is left out.
                if (method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
                    set.Add(name);
            }
            _overridesByType[type] = set;
            return set;
        }
    }

    private sealed class CreationOrder<T> : IComparer<T>
    {
        public static readonly CreationOrder<T> Comparer = new();

        public int Compare(T? a, T? b) => ((Component)(object)a!).Order.CompareTo(((Component)(object)b!).Order);
    }
}
