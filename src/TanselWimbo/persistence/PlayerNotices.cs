using Easel.Core;

namespace Manager;

/// <summary>
/// What the player must be told about that happens where no popup can open: during the catalogue build, before
/// the play scene exists, or on another thread (the log file filling the disk). Each notice waits until the play
/// scene's hub can show it, and is shown once per run however often it is told. One per world; thread-safe.
/// </summary>
public sealed class PlayerNotices
{
    private readonly object _gate = new();
    private readonly World _world;
    private readonly List<(string Term, NoticeWord[] Words)> _pending = [];
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);

    public PlayerNotices(World world) => _world = world;

    /// <summary>The notices of <paramref name="world"/>, or none in a world the game did not make.</summary>
    public static PlayerNotices? Of(World world) => world.Services.Find<PlayerNotices>();

    /// <summary>Notices told but not shown yet.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
                return _pending.Count;
        }
    }

    /// <summary>
    /// Shows the alert <paramref name="term"/> with <paramref name="words"/> in its places as soon as the play scene
    /// can, unless the same notice was told before in this run. Any thread.
    /// </summary>
    public void Tell(string term, params NoticeWord[] words)
    {
        var key = term + "\n" + string.Join("\n", words.Select(w => w.Text));
        lock (_gate)
        {
            if (!_told.Add(key))
                return;
            _pending.Add((term, words));
        }
        _world.MainThread.Post(ShowPending);
    }

    /// <summary>Shows every waiting notice when the play scene's hub is there; keeps them otherwise. Main thread only.</summary>
    public void ShowPending()
    {
        var hub = _world.FindFirst<EventManager>();
        if (hub == null || !hub.Exists)
            return;
        (string Term, NoticeWord[] Words)[] notices;
        lock (_gate)
        {
            notices = [.. _pending];
            _pending.Clear();
        }
        foreach (var (term, words) in notices)
            hub.ShowAlertWith(term, words);
    }
}
