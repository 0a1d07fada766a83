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

    private readonly Dictionary<Type, List<Component>> _byType = new();
    private readonly Dictionary<Type, Type[]> _matchingTypes = new();
    private readonly Dictionary<string, List<Component>> _listeners = new();
    private long _nextOrder;

    public List<Component> Updaters { get; } = new();
    public List<Component> LateUpdaters { get; } = new();

    public void Add(Component c)
    {
        c.Order = _nextOrder++;
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var list))
        {
            _byType[type] = list = new List<Component>();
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
                _listeners[handler] = listeners = new List<Component>();
            listeners.Add(c);
        }
    }

    public void Remove(Component c)
    {
        if (_byType.TryGetValue(c.GetType(), out var list))
            list.Remove(c);
        foreach (var handler in Overrides(c.GetType()))
        {
            if (_listeners.TryGetValue(handler, out var listeners))
                listeners.Remove(c);
        }
        // Updaters drop destroyed components themselves after the next pass.
    }

    public IEnumerable<Component> Listeners(string handler) =>
        _listeners.TryGetValue(handler, out var list) ? list.ToArray() : [];

    public Component? FindFirst(Type type, bool activeOnly)
    {
        Component? best = null;
        foreach (var t in MatchingTypes(type))
        {
            foreach (var c in _byType[t])
            {
                if (best != null && c.Order >= best.Order)
                    break;
                if (c.Exists && (!activeOnly || c.RawSceneObject!.ActiveInHierarchy))
                {
                    best = c;
                    break;
                }
            }
        }
        return best;
    }

    public IEnumerable<Component> FindAll(Type type, bool activeOnly) =>
        MatchingTypes(type)
            .SelectMany(t => _byType[t])
            .Where(c => c.Exists && (!activeOnly || c.RawSceneObject!.ActiveInHierarchy))
            .OrderBy(c => c.Order)
            .ToArray();

    private Type[] MatchingTypes(Type type)
    {
        if (!_matchingTypes.TryGetValue(type, out var types))
            _matchingTypes[type] = types = _byType.Keys.Where(type.IsAssignableFrom).ToArray();
        return types;
    }

    private static HashSet<string> Overrides(Type type)
    {
        lock (_overridesByType)
        {
            if (_overridesByType.TryGetValue(type, out var set))
                return set;
            set = new HashSet<string>();
            foreach (var name in _handlers)
            {
                var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
                if (method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
                    set.Add(name);
            }
            _overridesByType[type] = set;
            return set;
        }
    }
}
