using Easel.Core;
using Easel.Storage;

namespace Manager;

/// <summary>
/// What the player must be told about that happens where no popup can open: during the catalogue build, before
/// the play scene exists, or on another thread (the log file filling the disk). Each notice waits until the play
/// scene's hub can show it, and is shown once per run however often it is told. One per world; thread-safe.
/// </summary>
public sealed class PlayerNotices
{
    /// <summary>The stored setting that lists the causes told once for ever, one a line.</summary>
    public const string ToldKey = "Told";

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

    /// <summary>
    /// <see cref="Tell"/> for something that stays so from start to start (a pack this build does not have): told
    /// in the first run that meets <paramref name="cause"/> and never again, remembered in the stored settings.
    /// Main thread only.
    /// </summary>
    public void TellOnceEver(string cause, string term, params NoticeWord[] words)
    {
        var settings = _world.Settings;
        var told = (settings.GetString(ToldKey) ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        if (told.Contains(cause, StringComparer.Ordinal))
            return;
        told.Add(cause);
        settings.SetString(ToldKey, string.Join('\n', told));
        try
        {
            settings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Told again next time, then; the player loses nothing by it.
            Log.Warning("Notices", $"What the player was told could not be remembered: {e.Message}");
        }
        Tell(term, words);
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
