using Class;
using Easel.Core;

namespace Manager;

/// <summary>
/// The stage's autosave after a change: a kill, a crash or a lost display costs at most the last few seconds of
/// work, not the whole session. Bursts of changes are saved once, shortly after the last of them. Main thread only.
/// </summary>
public partial class GameManager
{
    /// <summary>Seconds of quiet after the last change before the stage is saved.</summary>
    public const double AutosaveDelay = 2.0;

    /// <summary>A stream of changes with no pause in it is still saved this long after its first change.</summary>
    public const double AutosaveLongestWait = 3.0;

    private double? _autosaveDue;
    private double _firstUnsavedChange;
    private bool _autosaveFailing;

    /// <summary>
    /// Call after anything the player would not want to lose changed: an item added, moved or binned, the waste
    /// button, a text, a background, a slot loaded, a reset, a pack or item earned. The stage and the user record are
    /// saved <see cref="AutosaveDelay"/> seconds later, and a changed stage becomes an undo step. Does nothing outside
    /// the play scene.
    /// </summary>
    public static void StageChanged() => World.CurrentOrNull?.FindFirst<GameManager>()?.OnStageChanged();

    /// <summary>True from a change until the autosave that follows it has run.</summary>
    public bool AutosavePending => _autosaveDue != null;

    /// <summary>
    /// Stores the stage under "Save" and the user record under "User" in one write of the settings file, now.
    /// Pause, quit and the autosave after a change all come here; a failure propagates to the caller.
    /// </summary>
    public void SaveStageAndProgress()
    {
        _autosaveDue = null;
        SaveManager.SaveSession(ExtractData(), DataManager.Instance);
    }

    protected override void OnUpdate()
    {
        if (_autosaveDue is not { } due || World.TimeAsDouble < due)
            return;
        try
        {
            SaveStageAndProgress();
            _autosaveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Told once: a player who cannot free the disk should not meet the same message after every move.
            if (_autosaveFailing)
                return;
            _autosaveFailing = true;
            EventManager.Instance.ReportWriteFailure("The autosave", e, "Alert_AutosaveFailed");
        }
    }

    private void ScheduleAutosave()
    {
        var now = World.TimeAsDouble;
        if (_autosaveDue == null)
            _firstUnsavedChange = now;
        _autosaveDue = Math.Min(now + AutosaveDelay, _firstUnsavedChange + AutosaveLongestWait);
    }
}
