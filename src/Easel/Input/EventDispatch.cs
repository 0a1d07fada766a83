using Easel.Core;

namespace Easel.Input;

/// <summary>
/// Delivers an event to the handlers of an object. <see cref="Bubble{T}(SceneObject?, Action{T})"/> walks up from the object to the first one
/// with an active, enabled component implementing the handler and calls every such component there, in component
/// order. Each call runs inside a guard: a failing handler is logged with its object's path and the others still run.
/// Main thread only.
/// </summary>
public static class EventDispatch
{
    /// <summary>Calls the handlers on exactly this object; returns whether there was one.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class =>
        ExecuteOn<T, Action<T>>(target, call, static (handler, c) => c(handler));

    /// <summary>Calls the handlers on the nearest object from <paramref name="start"/> upwards that has one; returns it.</summary>
    public static SceneObject? Bubble<T>(SceneObject? start, Action<T> call) where T : class
    {
        var target = FindHandler<T>(start);
        Execute(target, call);
        return target;
    }

    // The event system's forms: the pointer travels as an argument, so a static lambda serves and a pointer move
    // makes no closure.
    internal static bool Execute<T>(SceneObject? target, PointerEventData pointer, Action<T, PointerEventData> call)
        where T : class => ExecuteOn(target, pointer, call);

    internal static SceneObject? Bubble<T>(SceneObject? start, PointerEventData pointer, Action<T, PointerEventData> call)
        where T : class
    {
        var target = FindHandler<T>(start);
        ExecuteOn(target, pointer, call);
        return target;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an active, enabled handler of type T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is { Exists: true }; o = o.Parent)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is T && c.IsActiveAndEnabled)
                    return o;
            }
        }
        return null;
    }

    private static bool ExecuteOn<T, TArg>(SceneObject? target, TArg arg, Action<T, TArg> call) where T : class
    {
        if (target is not { Exists: true })
            return false;
        var handled = false;
        var components = target.ComponentList;
        // Components only join the list while input is handled (removal waits for the end of the frame), so walking
        // the ones present now by index needs no copy; one a handler adds hears the next event.
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled)
                continue;
            handled = true;
            try
            {
                call(handler, arg);
            }
            catch (Exception e)
            {
                Log.Error("Input", $"{typeof(T).Name} of {c.GetType().Name} on '{c.RawSceneObject?.Path}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
        return handled;
    }
}
