namespace Easel.Core;

public sealed partial class World
{
    /// <summary>
    /// The first component of type <typeparamref name="T"/> (or derived) on an active object, in creation order,
    /// or none. Kept objects count like any other.
    /// </summary>
    public T? FindFirst<T>() where T : class => (T?)(object?)_registry.FindFirst(typeof(T), activeOnly: true);

    public Component? FindFirst(Type type, bool activeOnly = true) => _registry.FindFirst(type, activeOnly);

    /// <summary>Every live component of the type on active objects (all objects when asked), in creation order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        _registry.FindAll(typeof(T), !includeInactive).Cast<T>().ToList();

    /// <summary>
    /// Appends every live component of the type on active objects to <paramref name="into"/>, in creation order.
    /// The frame loop's form of <see cref="FindAll{T}"/>: the caller keeps the list, so nothing is allocated.
    /// </summary>
    internal void FindAllInto<T>(List<T> into) where T : class => _registry.CollectInto(into, activeOnly: true);

    internal Component? FindFirst(Type type, Func<Component, bool> where) => _registry.FindFirst(type, activeOnly: true, where);

    /// <summary>Every root object of the loaded scenes and of the kept objects, in order.</summary>
    public IEnumerable<SceneObject> Roots => Scenes.AllScenes.SelectMany(s => s.RootList.ToArray());

    /// <summary>Finds an object by its path from a root, e.g. "Canvas/Panel/Button", or none.</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return null;
        foreach (var root in Roots)
        {
            if (root.Name != parts[0] || !root.Exists)
                continue;
            var found = parts.Length == 1 ? root : root.Find(parts[1]);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys an object and its subtree at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (!o.Exists || o.IsDestroyPending)
            return;
        o.IsDestroyPending = true;
        _destroyQueue.Add(o);
    }

    public void Destroy(Component c)
    {
        if (c is RectTransform)
            throw new InvalidOperationException("A rectangle cannot be removed from its object; destroy the object instead.");
        if (c.Exists)
            _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys an object and its subtree now: disable and destroy handlers run before this returns.</summary>
    public void DestroyNow(SceneObject o)
    {
        if (!o.Exists)
            return;
        var all = o.SelfAndDescendants().ToList();
        // Every component of the tree is disabled before any is destroyed: a disable handler may still read its
        // object's rectangle, whose parents would otherwise be gone already (a focused text entry lets go of the
        // keyboard and redraws its caret).
        foreach (var d in all)
        {
            foreach (var c in d.Components.ToArray())
                Lifecycle.DisableBeforeDestroy(c);
        }
        foreach (var d in all)
        {
            foreach (var c in d.Components.ToArray())
                Lifecycle.Destroy(c);
        }
        // After the handlers, so a routine one of them started on the dying tree stops too; one pass for the tree.
        Routines.StopAllUnder(o);
        o.DetachForDestroy();
        foreach (var d in all)
        {
            foreach (var c in d.ComponentList)
                _registry.Remove(c);
            d.MarkDestroyed();
        }
        MarkVisualChange();
    }

    internal void Register(Component c) => _registry.Add(c);

    private void FlushDestroys()
    {
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            var components = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in components)
            {
                if (!c.Exists)
                    continue;
                Routines.StopAll(c);
                Lifecycle.Destroy(c);
                c.RawSceneObject?.RemoveComponent(c);
                _registry.Remove(c);
                MarkVisualChange();
            }
            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objects)
                DestroyNow(o);
        }
    }
}
