namespace Easel.UI;

/// <summary>An event that carries a value (a dropdown's index, an entry's text). Bindings may take the value.</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private readonly List<EventBinding> _bindings = new();

    public int ListenerCount => _listeners.Count + _bindings.Count;

    public IReadOnlyList<EventBinding> Bindings => _bindings;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void AddBinding(EventBinding binding) => _bindings.Add(binding);

    public void Invoke(T value)
    {
        // Boxed for the bindings only when there are some.
        if (_bindings.Count > 0)
            UiEvent.RunBindings(_bindings, value);
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                UiEvent.LogFailure(l.Method.Name, e);
            }
        }
    }
}
