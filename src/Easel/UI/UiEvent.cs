using Easel.Core;

namespace Easel.UI;

/// <summary>
/// An event of a control (a click): the bindings a template declared run first, in file order, then the listeners
/// code added, in the order added. A failing listener is logged and the others still run. Main thread only.
/// </summary>
public class UiEvent
{
    private readonly List<Action> _listeners = new();
    private readonly List<EventBinding> _bindings = new();

    public int ListenerCount => _listeners.Count + _bindings.Count;

    public IReadOnlyList<EventBinding> Bindings => _bindings;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; the template's bindings stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void AddBinding(EventBinding binding) => _bindings.Add(binding);

    public void Invoke()
    {
        RunBindings(_bindings, null);
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                LogFailure(l.Method.Name, e);
            }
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
