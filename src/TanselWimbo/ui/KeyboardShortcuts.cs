using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.Platform;
using Easel.UI;
using UI.Play_View;
using UI.PopUp;

namespace Manager;

/// <summary>
/// The desktop's keys in the play scene. Where a key stands for a button it presses that button, so both take the
/// same path; the stage keys work only while no popup and no menu covers the stage. Keys reach this only while no
/// text entry has the keyboard. Runs on the main thread while input is processed.
/// </summary>
public class KeyboardShortcuts : Component
{
    /// <summary>An arrow moves the last touched item this far, in reference units; with Shift <see cref="BigStep"/>.</summary>
    public const float Step = 1f;

    public const float BigStep = 10f;

    [SceneField]
    public Button? undoButton;

    [SceneField]
    public Button? redoButton;

    [SceneField]
    public Button? saveButton;

    [SceneField]
    public Button? fullViewButton;

    [SceneField]
    public Button? photoButton;

    public void OnKeyDown(Key key, KeyModifiers modifiers)
    {
        var ctrl = (modifiers & KeyModifiers.Control) != 0;
        var shift = (modifiers & KeyModifiers.Shift) != 0;
        if (key == Key.Enter)
        {
            ConfirmTopPopUp();
            return;
        }
        if (!IsStageInView())
            return;
        switch (key)
        {
            case Key.Z when ctrl:
                Press(shift ? redoButton : undoButton);
                break;
            case Key.Y when ctrl:
                Press(redoButton);
                break;
            case Key.Delete or Key.Backspace:
                BinItemUnderPointer();
                break;
            case Key.Left or Key.Right or Key.Up or Key.Down:
                Nudge(key, shift ? BigStep : Step);
                break;
            case Key.H when !ctrl:
                GameManager.Instance.FlipSelected();
                break;
            case Key.D when ctrl:
                GameManager.Instance.DuplicateSelected();
                break;
            case Key.LeftBracket or Key.RightBracket when !ctrl:
                GameManager.Instance.RestackSelected(key == Key.RightBracket, shift);
                break;
            case Key.F11 when !EventManager.Instance.doGIFCapture:
                Press(fullViewButton);
                break;
            case Key.S when ctrl && !EventManager.Instance.doGIFCapture:
                Press(saveButton);
                break;
            case Key.P when ctrl && !EventManager.Instance.doGIFCapture:
            case Key.PrintScreen when !EventManager.Instance.doGIFCapture:
                Press(photoButton);
                break;
        }
    }

    protected override void OnCreate() => World.EventSystem.KeyDown += OnKeyDown;

    protected override void OnDestroy() => World.EventSystem.KeyDown -= OnKeyDown;

    private static bool IsStageInView()
    {
        var hub = EventManager.Instance;
        return hub.PopupStack.Count == 0 && !hub.IsActiveMenu;
    }

    private static void Press(Button? button) => button?.OnClick.Invoke();

    /// <summary>Enter answers the question on top with its OK, as a tap on that button would.</summary>
    private static void ConfirmTopPopUp()
    {
        if (!EventManager.Instance.PopupStack.TryPeek(out var top) || !top.Exists)
            return;
        var ok = top.GetComponent<DefaultPopUp>() switch
        {
            SelectablePopUp question => question.OKBtn,
            VideoQuestionPopUp video => video.OkBtn,
            RewardPopUp message => message.OKBtn,
            _ => null,
        };
        if (ok != null && ok.IsInteractable())
            ok.OnClick.Invoke();
    }

    /// <summary>Delete and Backspace treat the item under the mouse as dropped on the bin, with the bin's rules.</summary>
    private void BinItemUnderPointer()
    {
        var game = GameManager.Instance;
        if (game.IsDragging || World.EventSystem.GetPointer(0) is not { } mouse)
            return;
        var hit = Raycaster.Raycast(World, mouse.Position)?.SceneObject;
        if (hit?.GetComponent<Draggable>() == null || hit.GetComponent<Item>() == null)
            return;
        var bin = World.FindFirst<WasteDrop>();
        if (bin == null)
        {
            Log.Error("Keys", "The play scene has no waste bin, so Delete removes nothing.");
            return;
        }
        bin.DropWaste(hit);
    }

    /// <summary>The arrows move the item pressed or added last, each press one undo step.</summary>
    private static void Nudge(Key key, float distance)
    {
        var game = GameManager.Instance;
        var item = game.LastTouchedItem;
        if (game.IsDragging || item is not { Exists: true } || !item.SceneObject.ActiveInHierarchy || item.SceneObject.IsDestroyPending
            || item.ItemData?.TypeData is not { IsMovable: true })
            return;
        var by = key switch
        {
            Key.Left => new Vector3(-distance, 0, 0),
            Key.Right => new Vector3(distance, 0, 0),
            Key.Up => new Vector3(0, distance, 0),
            _ => new Vector3(0, -distance, 0),
        };
        game.FinishShapeBurst();
        item.StopSliding();
        item.Transform.LocalPosition += by;
        if (GameManager.IsShapeable(item))
            StageFrame.KeepInside(item, GameManager.StageChanged);
        else
            GameManager.StageChanged();
    }
}
