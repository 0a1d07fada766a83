using Easel.Core;

namespace Easel.UI;

/// <summary>
/// An event of a control (a click): the bindings a template declared run first, in file order, then the listeners
/// code added, in the order added. A failing listener is logged and the others still run; one that calls
/// <see cref="StopRunning"/> is the last to run. Main thread only.
/// </summary>
public class UiEvent
{
    private readonly List<Action> _listeners = new();
    private readonly List<EventBinding> _bindings = new();

    // How deep events run inside each other's listeners, and the depth asked to stop (none: 0). Per thread: each
    // world runs its events on its own main thread, and tests run several worlds side by side.
    [ThreadStatic]
    private static int _depth;
    [ThreadStatic]
    private static int _stopAt;

    public int ListenerCount => _listeners.Count + _bindings.Count;

    public IReadOnlyList<EventBinding> Bindings => _bindings;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; the template's bindings stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void AddBinding(EventBinding binding) => _bindings.Add(binding);

    /// <summary>
    /// Ends the event being run after the binding or listener that calls this: none after it runs. A handler that
    /// refuses what the tap asked for calls it, so the rest of the tap does not act on something that never happened.
    /// Outside an event it does nothing. Main thread, from inside a listener.
    /// </summary>
    public static void StopRunning()
    {
        if (_depth > 0 && (_stopAt == 0 || _depth < _stopAt))
            _stopAt = _depth;
    }

    public void Invoke()
    {
        var depth = ++_depth;
        try
        {
            foreach (var b in _bindings.ToArray())
            {
                if (_stopAt == depth)
                    return;
                Run(b);
            }
            foreach (var l in _listeners.ToArray())
            {
                if (_stopAt == depth)
                    return;
                Run(l);
            }
        }
        finally
        {
            if (_stopAt == depth)
                _stopAt = 0;
            _depth--;
        }
    }

    private static void Run(EventBinding binding)
    {
        try
        {
            binding.Invoke(null);
        }
        catch (Exception e)
        {
            LogFailure(binding.ToString(), e);
        }
    }

    private static void Run(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception e)
        {
            LogFailure(listener.Method.Name, e);
        }
    }

    /// <summary>
    /// Runs a template's bindings in file order, each under its own guard. No closure and no name is made unless one
    /// fails: a scroll view raises its event every frame it moves.
    /// </summary>
    internal static void RunBindings(List<EventBinding> bindings, object? value)
    {
        if (bindings.Count == 0)
            return;
        foreach (var b in bindings.ToArray())
        {
            try
            {
                b.Invoke(value);
            }
            catch (Exception e)
            {
                LogFailure(b.ToString(), e);
            }
        }
    }

    internal static void LogFailure(string what, Exception e)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error("UiEvent", $"{what} failed: {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
    }
}
