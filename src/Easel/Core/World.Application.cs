namespace Easel.Core;

public sealed partial class World
{
    /// <summary>The window was hidden or minimized (true) or shown again (false). Every listening component hears it.</summary>
    public void NotifyPause(bool paused) => Broadcast(nameof(Component.OnApplicationPause), c => c.OnApplicationPause(paused));

    public void NotifyFocus(bool focused) => Broadcast(nameof(Component.OnApplicationFocus), c => c.OnApplicationFocus(focused));

    /// <summary>The application is closing: every component hears it once, in creation order.</summary>
    public void NotifyQuit()
    {
        if (HasQuit)
            return;
        HasQuit = true;
        Broadcast(nameof(Component.OnApplicationQuit), c => c.OnApplicationQuit());
    }

    public bool HasQuit { get; private set; }

    private void Broadcast(string handler, Action<Component> call)
    {
        foreach (var c in _registry.Listeners(handler))
        {
            if (c.Exists && c.Created && c.IsActiveAndEnabled)
                Guard(c, handler, () => call(c));
        }
    }
}
