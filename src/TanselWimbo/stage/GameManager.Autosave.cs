using Data;
using Easel.Core;
using Easel.Storage;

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
    // A little under the 3 s we promise, so the frame that runs the save and the write itself still fit inside it.
    public const double AutosaveLongestWait = 2.75;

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
    /// Pause, quit and the autosave after a change all come here; a failure propagates to the caller. Returns the
    /// stage as saved.
    /// </summary>
    public DataFile SaveStageAndProgress()
    {
        _autosaveDue = null;
        var stage = ExtractData();
        SaveManager.SaveSession(stage, DataManager.Instance, ExtractShapes());
        return stage;
    }

    /// <summary>"3 items (Sticker 2, Hat 1), 1 text": what a saved stage holds, for the log.</summary>
    public static string Describe(DataFile stage)
    {
        var byCategory = stage.Objects.Where(o => o != null).GroupBy(o => o.Category).Select(g => $"{g.Key} {g.Count()}");
        return $"{stage.Objects.Count} item(s) ({string.Join(", ", byCategory)}), {stage.TextObjects.Count} text(s)";
    }

    protected override void OnUpdate()
    {
        EndQuietShapeBurst();
        if (_autosaveDue is not { } due || World.ClockTime < due)
            return;
        try
        {
            var stage = SaveStageAndProgress();
            _autosaveFailing = false;
            Log.Info("Stage", $"Autosaved the stage: {Describe(stage)}.");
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

    // A data folder that cannot be written is told once, at the start; the autosaves after it then fail quietly
    // (logged) instead of repeating what the player already knows.
    private void WarnWhenNothingCanBeSaved()
    {
        if (World.DataFolderWriteError is not { } error)
            return;
        _autosaveFailing = true;
        EventManager.Instance.ShowAlert("Alert_NothingSaved", WriteFailure.ReasonTerm(error));
    }

    private void ScheduleAutosave()
    {
        var now = World.ClockTime;
        if (_autosaveDue == null)
            _firstUnsavedChange = now;
        _autosaveDue = Math.Min(now + AutosaveDelay, _firstUnsavedChange + AutosaveLongestWait);
        Log.Debug("Stage", $"Changed; the autosave follows in {_autosaveDue.Value - now:0.00} s.");
    }
}
