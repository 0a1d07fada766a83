using Easel.Core;
using Easel.UI;
using Manager;

namespace UI.Play_View;

/// <summary>
/// The undo and redo buttons under the top bar: dimmed while there is nothing to undo or redo, and out of sight in
/// capture mode and while a GIF records, when only the picture should show. Main thread only.
/// </summary>
public class HistoryButtons : Component
{
    [SceneField]
    public Button? undoButton;

    [SceneField]
    public Button? redoButton;

    // The history changes from many places (taps, drags, keys, the save page); one look per frame follows them all.
    protected override void OnUpdate()
    {
        var hub = EventManager.Instance;
        var game = GameManager.Instance;
        var shown = !hub.IsCaptureMode && !hub.doGIFCapture;
        Follow(undoButton, shown, game.CanUndo);
        Follow(redoButton, shown, game.CanRedo);
    }

    private static void Follow(Button? button, bool shown, bool usable)
    {
        if (button == null)
            return;
        if (button.SceneObject.ActiveSelf != shown)
            button.SceneObject.SetActive(shown);
        button.Interactable = usable;
    }
}
