namespace Easel.Core;

/// <summary>
/// Runs the creation, enable, start, disable and destroy handlers in the order components rely on. While a scene
/// or a template is being built the lifecycle batches: every object and component is made first, then creation
/// handlers run for all of them, and start handlers only before the next frame update.
/// </summary>
internal sealed class Lifecycle(World world)
{
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _batch = new();
    private int _batchDepth;

    public bool IsBatching => _batchDepth > 0;

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0)
            return;
        var batch = _batch.ToArray();
        _batch.Clear();
        foreach (var c in batch)
            Activate(c);
    }

    public void OnComponentAdded(Component c, bool runNow)
    {
        if (!c.RawSceneObject!.ActiveInHierarchy)
            return;
        if (runNow)
            Activate(c);
        else
            _batch.Add(c);
    }

    public void OnObjectActivated(SceneObject o)
    {
        foreach (var c in o.Components.ToArray())
        {
            if (IsBatching)
                _batch.Add(c);
            else
                Activate(c);
        }
    }

    public void OnObjectDeactivated(SceneObject o)
    {
        world.Routines.StopAllOn(o);
        foreach (var c in o.Components.ToArray())
            Disable(c);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (c.Enabled)
            Activate(c);
        else
            Disable(c);
    }

    /// <summary>Runs start handlers that are due, in creation order; those made meanwhile wait for the next call.</summary>
    public void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
            return;
        var due = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var c in due)
        {
            if (c.Started || !c.Exists)
                continue;
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            c.Started = true;
            world.Guard(c, "OnStart", c.OnStart);
        }
    }

    /// <summary>The disable half of <see cref="Destroy"/>, for a whole tree going at once.</summary>
    public void DisableBeforeDestroy(Component c)
    {
        if (c.Exists)
            Disable(c);
    }

    public void Destroy(Component c)
    {
        if (!c.Exists)
            return;
        if (c.EnableCalled)
            Disable(c);
        if (c.Created)
            world.Guard(c, "OnDestroy", c.OnDestroy);
        c.MarkDestroyed();
    }

    private void Activate(Component c)
    {
        if (!c.Exists || !c.RawSceneObject!.ActiveInHierarchy)
            return;
        if (!c.Created)
        {
            c.Created = true;
            world.Guard(c, "OnCreate", c.OnCreate);
        }
        if (!c.Exists || !c.Enabled || c.EnableCalled || !c.RawSceneObject.ActiveInHierarchy)
            return;
        c.EnableCalled = true;
        world.Guard(c, "OnEnable", c.OnEnable);
        if (!c.Started)
            _pendingStart.Add(c);
    }

    private void Disable(Component c)
    {
        if (!c.EnableCalled)
            return;
        c.EnableCalled = false;
        world.Guard(c, "OnDisable", c.OnDisable);
    }
}
