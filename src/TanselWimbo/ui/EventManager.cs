using Class;
using Easel.Capture;
using Easel.Core;
using Easel.Templates;
using Easel.UI;
using UI.Canvas;
using UI.PopUp;

namespace Manager;

/// <summary>
/// The play scene's hub for the user interface: opens popups by name onto a stack and closes the top one, switches
/// the view modes the animated canvases follow, shows and hides the menu, the top bar and the UI root, and stores
/// the stage and the user record when the application is paused or quits. Reach it through
/// <see cref="MonoSingleton{T}.Instance"/>; everything runs on the main thread.
/// </summary>
public partial class EventManager : MonoSingleton<EventManager>
{
    private const string PopUpFolder = "Prefabs/PopUp/";
    private const string QuestionTemplate = PopUpFolder + "BasePopUp";
    private const string RewardPopUpName = "RewardPopUp";

    /// <summary>The UI root: popups become its children.</summary>
    [SceneField]
    public SceneObject? UICanvas;

    [SceneField]
    public SceneObject? Menu;

    [SceneField]
    public SceneObject? WasteDropArea;

    [SceneField]
    public SceneObject? CaptureEffectPanel;

    [SceneField]
    public SceneObject? fullModePanel;

    /// <summary>The mark with the seconds left that shows while a GIF records.</summary>
    [SceneField]
    public GifRecordingMark? RecordingMark;

    private Stack<SceneObject> _popupStack = new();

    // The name each open popup was opened by, so a second tap on the same button does not stack a second copy.
    private readonly Dictionary<SceneObject, string> _openedAs = new(ReferenceEqualityComparer.Instance);

    private Dictionary<string, Action?> _actionDic = new();

    /// <summary>The GIF recorder of the main camera, or none when the camera has none.</summary>
    public GifCapture? capture;

    // The screenshot's path and its guard belong to the capture operations in the hub's other file.
    private string? captureLocation;

    private bool isActiveMenu;

    [SceneField]
    public Picture? MenuBackground;

    [SceneField]
    public SceneObject? topButtonCanvas;

    private bool isActiveTopButton = true;

    private bool isActiveUI = true;

    /// <summary>Full view was switched on (true) or off (false); canvases append their slide.</summary>
    public Action<bool>? FullModeAnim;

    /// <summary>Capture mode was switched on (true) or off (false).</summary>
    public Action<bool>? CaptureModeAnim;

    private bool isFullPlayCanvas;

    private bool isCaptureMode;

    private bool doActAnim;

    /// <summary>True for the length of a GIF recording.</summary>
    public bool doGIFCapture;

    private bool doCapture;

    /// <summary>The play canvas's positioning for screenshots; assigned, never appended.</summary>
    public Action<bool>? SetScreenCaptureMode;

    private bool isPaused;

    /// <summary>The open popups, the last opened on top (first in enumeration order). Only the hub changes it.</summary>
    public Stack<SceneObject> PopupStack => _popupStack;

    public bool IsActiveMenu => isActiveMenu;

    public bool IsActiveTopButton => isActiveTopButton;

    public bool IsActiveUI => isActiveUI;

    public bool IsFullPlayCanvas => isFullPlayCanvas;

    public bool IsCaptureMode => isCaptureMode;

    public bool IsPaused => isPaused;

    /// <summary>The names that open the question popup, in the order they were added.</summary>
    public IReadOnlyDictionary<string, Action?> ActionTable => _actionDic;

    /// <summary>
    /// Opens the popup of that name under the UI root and pushes it; a question name opens the question template.
    /// A popup of that name that is open already is not opened again (fast repeated taps); the game's messages
    /// (alerts, confirmations) may stack, as each says something of its own. A refused open ends the tap that asked
    /// for it: the button's listeners after it (the save button hides the top bar) do not run.
    /// </summary>
    public void OnPopUpBtn(string strPopupType)
    {
        if (IsOpen(strPopupType) && !IsMessage(strPopupType))
        {
            UiEvent.StopRunning();
            return;
        }
        var instance = _actionDic.TryGetValue(strPopupType, out var action)
            ? OpenQuestion(strPopupType, action)
            : World.Templates.Instantiate(PopUpFolder + strPopupType);
        if (instance == null)
            return;
        var rect = instance.Transform;
        var scale = rect.LocalScale;
        var size = rect.SizeDelta;
        var offsetMin = rect.OffsetMin;
        var offsetMax = rect.OffsetMax;
        instance.SetParent(UICanvas, keepWorldPosition: true);
        // Re-parenting keeps the world position; the template's own layout is what the popup should keep.
        rect.LocalScale = scale;
        rect.SizeDelta = size;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        rect.LocalPosition = System.Numerics.Vector3.Zero;
        _popupStack.Push(instance);
        // Popups closed by other code than OnExitBtn leave their names behind; forget those first.
        foreach (var gone in _openedAs.Keys.Where(o => !o.Exists).ToList())
            _openedAs.Remove(gone);
        _openedAs[instance] = strPopupType;
    }

    /// <summary>True while a popup opened by that name is on the stack and not on its way out.</summary>
    public bool IsOpen(string strPopupType)
    {
        foreach (var open in _popupStack)
        {
            if (open.Exists && !open.IsDestroyPending && _openedAs.TryGetValue(open, out var name) && name == strPopupType)
                return true;
        }
        return false;
    }

    private static bool IsMessage(string strPopupType) => strPopupType is PayADManager.AlertPopUp or RewardPopUpName;

    /// <summary>
    /// Opens a popup by name as <see cref="OnPopUpBtn"/> does and hands back its <typeparamref name="T"/> for the
    /// caller to set up. None when nothing opened (the template's loader has said why) or when the new popup has no
    /// <typeparamref name="T"/> (logged here), so a caller never sets up a popup that was open below it.
    /// </summary>
    public T? OpenPopUp<T>(string strPopupType)
        where T : class
    {
        var before = _popupStack.Count;
        OnPopUpBtn(strPopupType);
        if (_popupStack.Count == before)
            return null;
        var popUp = _popupStack.Peek().GetComponent<T>();
        if (popUp == null)
            Log.Error("EventManager", $"The popup \"{strPopupType}\" opened without a {typeof(T).Name} on its root, so it cannot be set up.");
        return popUp;
    }

    /// <summary>Closes the top popup: with its closing animation when it has one, at once otherwise.</summary>
    public void OnExitBtn()
    {
        if (!_popupStack.TryPop(out var top))
            return;
        _openedAs.Remove(top);
        if (!top.Exists)
            return;
        var popUp = top.GetComponent<DefaultPopUp>();
        if (popUp != null)
            popUp.SetDown();
        else
            top.DestroyNow();
    }

    /// <summary>The stage back to its start, then the question closes.</summary>
    public void OnResetBtn()
    {
        GameManager.Instance.InitLayer();
        GameManager.StageChanged();
        OnExitBtn();
    }

    /// <summary>Forgets the advertisement count and every advertisement item and pack obtained; the next autosave keeps that.</summary>
    public void TempButton()
    {
        var data = DataManager.Instance;
        data.AdsCount = 0;
        data.WasGotAdsItemList?.Clear();
        data.GotItemSetList?.Clear();
    }

    protected override void OnCreate()
    {
        _popupStack = new Stack<SceneObject>();
        _actionDic = new Dictionary<string, Action?>
        {
            ["SavePage_OverSave"] = null,
            ["SavePage_DeleteAll"] = null,
            ["SavePage_Delete"] = null,
            ["PopUp_Reset"] = OnResetBtn,
            ["PopUp_Exit"] = QuitApplication,
            // Copied now: the advertisement manager, created before the hub, has set it; a later change is not seen.
            ["GIF_ADs"] = PayADManager.WatchAds,
        };
        capture = Camera.Main?.GetComponent<GifCapture>();
        World.BackPressed += OnBackPressed;
    }

    protected override void OnDestroy() => World.BackPressed -= OnBackPressed;

    private SceneObject? OpenQuestion(string name, Action? action)
    {
        var instance = World.Templates.Instantiate(QuestionTemplate);
        var question = instance?.GetComponent<SelectablePopUp>();
        if (instance != null && question == null)
            Log.Error("EventManager", $"'{QuestionTemplate}' has no SelectablePopUp on its root; '{name}' opens without its question.");
        question?.Setup(action, name);
        return instance;
    }

    private void QuitApplication() => World.Platform.Quit();

    // The phone's back button closes what the player sees on top: a popup, else the open menu. The save page is
    // the one popup without the common animation; its own exit button also brings the top bar back, so back does too.
    private void OnBackPressed()
    {
        if (!_popupStack.TryPeek(out var top))
        {
            if (isActiveMenu)
                OnMenu();
            return;
        }
        var plain = top.Exists && top.GetComponent<DefaultPopUp>() == null;
        OnExitBtn();
        if (plain && !isActiveTopButton)
            SetTopButtonCanvas();
    }
}
