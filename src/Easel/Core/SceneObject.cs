namespace Easel.Core;

/// <summary>
/// A named node of the scene tree with a rectangle, components and ordered children (the last child draws on top).
/// Everything here is main-thread only. A destroyed object can still be asked <see cref="Exists"/>; any other use
/// of it throws <see cref="DestroyedObjectException"/>, which the frame loop's guards write to the error log.
/// </summary>
public sealed partial class SceneObject
{
    private readonly SiblingList _children = new();
    private readonly List<Component> _components = new();
    private string _name;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private SceneObject? _parent;

    /// <summary>Creates an object at the root of the world's active scene.</summary>
    public SceneObject(string name, World? world = null)
    {
        _name = name;
        World = world ?? World.Current;
        Transform = new RectTransform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = World.Scenes.ActiveScene;
        Scene.AddRoot(this);
        _activeInHierarchy = true;
        World.Register(Transform);
    }

    public World World { get; }

    public RectTransform Transform { get; }

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene Scene { get; internal set; }

    public string Name
    {
        get => _name;
        set
        {
            ThrowIfDestroyed();
            _name = value;
        }
    }

    /// <summary>False once the object has been destroyed (at the end of its frame, or at once).</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>True while destruction is pending for the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>The object and all its parents are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && Exists;

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    // The engine's loops walk the lists themselves: a foreach over the read-only interface boxes its enumerator,
    // and the renderer and the raycaster do that for every object of every frame.
    internal List<Component> ComponentList => _components;

    internal SiblingList ChildList => _children;

    /// <summary>Where this object sits in its parent's (or scene's) sibling list; -1 while it sits in none.</summary>
    internal int SiblingSlot { get; set; } = -1;

    /// <summary>The path from the root, names joined by '/'; used in logs and tests.</summary>
    public string Path => _parent == null ? _name : _parent.Path + "/" + _name;

    /// <summary>Finds a descendant by a '/'-separated path of names, or none.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current._children.FirstOrDefault(c => c._name == part);
            if (current == null)
                return null;
        }
        return current;
    }

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        World.MarkVisualChange(this);
        UpdateActiveInHierarchy();
    }

    public void SetSiblingIndex(int index)
    {
        ThrowIfDestroyed();
        var siblings = Siblings();
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        // The order changed among the siblings, so the change belongs to the parent, not to this object.
        if (_parent != null)
            World.MarkVisualChange(_parent);
        else
            World.MarkVisualChange();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Marks this object to survive scene loads (only a root can be kept; a child is moved to the root).</summary>
    public void KeepAcrossSceneLoads()
    {
        ThrowIfDestroyed();
        if (_parent != null)
            SetParent((SceneObject?)null, true);
        World.Scenes.Keep(this);
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>Destroys the object and its subtree now.</summary>
    public void DestroyNow() => World.DestroyNow(this);

    public override string ToString() => Exists ? Path : $"{_name} (destroyed)";

    internal SiblingList Siblings() => _parent?._children ?? Scene.RootList;

    internal void ThrowIfDestroyed()
    {
        if (!Exists)
            throw new DestroyedObjectException($"The scene object '{_name}' has been destroyed but is still being used; check Exists before using it.");
    }

    internal void MarkDestroyed() => Exists = false;
}
