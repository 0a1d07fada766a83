namespace Easel.Core;

public sealed partial class World
{
    /// <summary>The window was hidden or minimized (true) or shown again (false). Every listening component hears it.</summary>
    public void NotifyPause(bool paused) => _ = Broadcast(nameof(Component.OnApplicationPause), c => c.OnApplicationPause(paused));

    public void NotifyFocus(bool focused) => _ = Broadcast(nameof(Component.OnApplicationFocus), c => c.OnApplicationFocus(focused));

    /// <summary>The application is closing: every component hears it once, in creation order.</summary>
    public void NotifyQuit()
    {
        if (HasQuit)
            return;
        HasQuit = true;
        var told = Broadcast(nameof(Component.OnApplicationQuit), c => c.OnApplicationQuit());
        Log.Info("World", $"Quit: told {told} component(s).");
    }

    public bool HasQuit { get; private set; }

    private int Broadcast(string handler, Action<Component> call)
    {
        var told = 0;
        foreach (var c in _registry.Listeners(handler))
        {
            if (c.Exists && c.Created && c.IsActiveAndEnabled)
            {
                Guard(c, handler, () => call(c));
                told++;
            }
        }
        return told;
    }
}
