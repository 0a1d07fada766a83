using System.Reflection;

namespace Easel.Core;

public sealed partial class SceneObject
{
    /// <summary>
    /// Adds a component, and first the components it requires (<see cref="RequireComponentAttribute"/>) that the
    /// object lacks. On an active object its creation and enable handlers run before this returns.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        foreach (var required in type.GetCustomAttributes<RequireComponentAttribute>(true))
        {
            if (GetComponent(required.Type) == null)
                AddComponent(required.Type);
        }
        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(this);
        _components.Add(component);
        World.Register(component);
        // A new graphic, mask or group changes the picture before any of its values are touched.
        World.MarkVisualChange(this);
        World.Lifecycle.OnComponentAdded(component, runNow: !World.Lifecycle.IsBatching);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var c in _components)
        {
            if (c is T match && c.Exists)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        return _components.FirstOrDefault(c => type.IsInstanceOfType(c) && c.Exists);
    }

    public List<T> GetComponents<T>() where T : class
    {
        ThrowIfDestroyed();
        return _components.OfType<T>().Where(c => ((Component)(object)c).Exists).ToList();
    }

    /// <summary>First match on this object or below it, depth-first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy)
                continue;
            var c = o.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    /// <summary>First match on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        ThrowIfDestroyed();
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);
}
