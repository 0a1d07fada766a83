using Data;
using Easel.Core;
using Easel.Storage;
using UI.Play_View;

namespace Manager;

/// <summary>
/// The stage's autosave after a change: a kill, a crash or a lost display costs at most the last few seconds of
/// work, not the whole session. Bursts of changes are saved once, shortly after the last of them, by a writer whose
/// timer does not wait for the frames. Main thread only, except what the writer runs.
/// </summary>
public partial class GameManager
{
    /// <summary>Seconds of quiet after the last change before the stage is saved.</summary>
    public const double AutosaveDelay = 2.0;

    /// <summary>A stream of changes with no pause in it is still saved this long after its first change.</summary>
    // A little under the 3 s we promise, so the frame that runs the save and the write itself still fit inside it.
    public const double AutosaveLongestWait = 2.75;

    private AutosaveWriter? _autosave;
    private bool _autosaveFailing;

    /// <summary>
    /// Call after anything the player would not want to lose changed: an item added, moved or binned, the waste
    /// button, a text, a background, a slot loaded, a reset, a pack or item earned. The stage and the user record are
    /// saved <see cref="AutosaveDelay"/> seconds later, and a changed stage becomes an undo step. Does nothing outside
    /// the play scene.
    /// </summary>
    public static void StageChanged() => World.CurrentOrNull?.FindFirst<GameManager>()?.OnStageChanged();

    /// <summary>True from a change until the autosave that follows it has written it.</summary>
    public bool AutosavePending => _autosave?.Pending == true;

    /// <summary>
    /// Stores the stage under "Save" and the user record under "User" in one write of the settings file, now.
    /// Pause and quit come here; a failure propagates to the caller. Returns the stage as saved.
    /// </summary>
    public DataFile SaveStageAndProgress()
    {
        var stage = ExtractData();
        void Save() => SaveManager.SaveSession(stage, DataManager.Instance, ExtractShapes());
        if (_autosave != null)
            _autosave.WriteNow(Save);
        else
            Save();
        return stage;
    }

    /// <summary>"3 items (Sticker 2, Hat 1), 1 text": what a saved stage holds, for the log.</summary>
    public static string Describe(DataFile stage)
    {
        var byCategory = stage.Objects.Where(o => o != null).GroupBy(o => o.Category).Select(g => $"{g.Key} {g.Count()}");
        return $"{stage.Objects.Count} item(s) ({string.Join(", ", byCategory)}), {stage.TextObjects.Count} text(s)";
    }

    // The writer's own timer writes on time however long a frame takes; a frame past the due time is only the
    // fallback for a pool that is busy elsewhere.
    protected override void OnUpdate()
    {
        EndQuietShapeBurst();
        _autosave?.WriteIfDue(World.ClockTime);
    }

    // A change still waiting when the play scene goes is written now, not by a timer that would outlive the scene.
    protected override void OnDestroy() => _autosave?.WriteIfDue(double.PositiveInfinity);

    private AutosaveWriter MakeAutosaveWriter()
    {
        var settings = World.Settings;
        return new AutosaveWriter(World.Background, (stage, shapes) => SaveManager.WriteStage(settings, stage, shapes), (stage, failure) =>
        {
            if (stage != null)
                Log.Info("Stage", $"Autosaved the stage: {Describe(stage)}.");
            World.MainThread.Post(() => AutosaveWritten(failure));
        });
    }

    private void AutosaveWritten(Exception? failure)
    {
        if (failure == null)
        {
            _autosaveFailing = false;
            return;
        }
        // Told once: a player who cannot free the disk should not meet the same message after every move.
        if (_autosaveFailing)
        {
            Log.Warning("Stage", $"The autosave failed again: {failure.Message}");
            return;
        }
        _autosaveFailing = true;
        if (Exists)
            EventManager.Instance.ReportWriteFailure("The autosave", failure, "Alert_AutosaveFailed");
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

    // The record of the change is what gets written, not the stage as a later frame finds it, so the timer needs
    // nothing from the main thread; the progress goes into the settings' memory now, for that write to store.
    private void ScheduleAutosave(DataFile stage, StageShapes shapes)
    {
        _autosave ??= MakeAutosaveWriter();
        SaveManager.PutProgress(World.Settings, DataManager.Instance);
        var now = World.ClockTime;
        var (due, oldest) = _autosave.Schedule(stage, shapes, now, AutosaveDelay, AutosaveLongestWait);
        // The kill test holds the game to the second figure: what it promised, whatever the machine did after.
        Log.Debug("Stage", $"Changed; the autosave follows in {due - now:0.00} s, {due - oldest:0.00} s after the oldest unsaved change.");
    }
}
