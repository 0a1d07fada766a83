using System.Collections;

namespace Easel.Core;

/// <summary>
/// Base of every component. Handlers run on the main thread, each inside a guard that logs an exception with the
/// object's path and lets the frame go on. Order: <see cref="OnCreate"/> once (when added to an active object, or
/// when its object first becomes active), <see cref="OnEnable"/>, <see cref="OnStart"/> once before its first
/// <see cref="OnUpdate"/>, then every frame <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/>;
/// <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end.
/// </summary>
public abstract partial class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return _sceneObject!;
        }
    }

    public RectTransform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool Exists { get; private set; } = true;

    public string Name => _sceneObject?.Name ?? "";

    /// <summary>Disabled components get no frame updates; their object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            ThrowIfDestroyed();
            if (_enabled == value)
                return;
            _enabled = value;
            World.Lifecycle.OnComponentEnabledChanged(this);
            World.MarkVisualChange(SceneObject);
        }
    }

    public bool IsActiveAndEnabled => Exists && _enabled && _sceneObject!.ActiveInHierarchy;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnableCalled { get; set; }
    internal long Order { get; set; }

    /// <summary>Listed in the world's registry: from being added until it is destroyed.</summary>
    internal bool IsRegistered { get; set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>Starts a step routine on this component. It runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Routines.Start(this, steps);

    /// <summary>Starts the routine returned by the parameterless method of this name.</summary>
    public Routine StartRoutine(string methodName) => World.Routines.Start(this, methodName);

    public void StopRoutine(Routine routine) => World.Routines.Stop(routine);

    public void StopRoutine(string methodName) => World.Routines.Stop(this, methodName);

    public override string ToString() => $"{GetType().Name} on {(_sceneObject?.ToString() ?? "nothing")}";

    /// <summary>Once: when added to an active object, or when its object first becomes active.</summary>
    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first frame update; every object of a scene or template is created before this runs.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Every frame while active and enabled, after input and before step routines.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Every frame after the step routines and tweens.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The window was minimized or hidden (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>The application is closing; the last chance to save.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    internal void Attach(SceneObject sceneObject) => _sceneObject = sceneObject;

    internal void MarkDestroyed() => Exists = false;

    internal SceneObject? RawSceneObject => _sceneObject;

    internal void ThrowIfDestroyed()
    {
        if (!Exists)
            throw new DestroyedObjectException($"The component {GetType().Name} on '{_sceneObject?.Name}' has been destroyed but is still being used; check Exists before using it.");
    }
}
