using Easel.Core;

namespace Easel.Input;

/// <summary>
/// Delivers an event to the handlers of an object. <see cref="Bubble{T}"/> walks up from the object to the first one
/// with an active, enabled component implementing the handler and calls every such component there, in component
/// order. Each call runs inside a guard: a failing handler is logged with its object's path and the others still run.
/// Main thread only.
/// </summary>
public static class EventDispatch
{
    /// <summary>Calls the handlers on exactly this object; returns whether there was one.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target is not { Exists: true })
            return false;
        var handled = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled)
            {
                handled = true;
                Guard(c, typeof(T).Name, () => call(handler));
            }
        }
        return handled;
    }

    /// <summary>Calls the handlers on the nearest object from <paramref name="start"/> upwards that has one; returns it.</summary>
    public static SceneObject? Bubble<T>(SceneObject? start, Action<T> call) where T : class
    {
        var target = FindHandler<T>(start);
        Execute(target, call);
        return target;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an active, enabled handler of type T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is { Exists: true }; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                    return o;
            }
        }
        return null;
    }

    private static void Guard(Component c, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error("Input", $"{what} of {c.GetType().Name} on '{c.RawSceneObject?.Path}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
