using System.Reflection;
using Easel.Core;

namespace Easel.Templates;

/// <summary>
/// The component and manager types files may name: only types of the registered assemblies (the engine's and the
/// game's), by full name or, where unambiguous, by short name. Files never reach any other type.
/// </summary>
public sealed class ComponentTypes
{
    private readonly object _gate = new();
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = new();

    public ComponentTypes() => Register(typeof(Component).Assembly);

    public void Register(Assembly assembly)
    {
        lock (_gate)
        {
            if (!_assemblies.Add(assembly))
                return;
            foreach (var type in SafeTypes(assembly))
            {
                if (type.IsAbstract && !type.IsSealed || type.IsGenericTypeDefinition || type.FullName == null)
                    continue;
                Add(type.FullName, type);
                if (type.Name != type.FullName)
                    Add(type.Name, type);
            }
        }
    }

    /// <summary>Finds a type by name; ambiguous short names and unknown names give an error text.</summary>
    public Type? Find(string name, out string? error)
    {
        lock (_gate)
        {
            error = null;
            if (!_byName.TryGetValue(name, out var types))
            {
                error = $"there is no type '{name}'";
                return null;
            }
            if (types.Count > 1)
            {
                error = $"'{name}' could be {string.Join(" or ", types.Select(t => t.FullName))}; use the full name";
                return null;
            }
            return types[0];
        }
    }

    private void Add(string name, Type type)
    {
        if (!_byName.TryGetValue(name, out var list))
            _byName[name] = list = new List<Type>();
        if (!list.Contains(type))
            list.Add(type);
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }
}
