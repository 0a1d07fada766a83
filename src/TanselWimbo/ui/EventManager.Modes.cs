using System.Collections;
using Easel.Core;

namespace Manager;

public partial class EventManager
{
    /// <summary>Shows or hides the menu and its backdrop.</summary>
    public void OnMenu()
    {
        isActiveMenu = !isActiveMenu;
        ShowMenu(isActiveMenu);
    }

    /// <summary>Shows or hides the top button bar.</summary>
    public void SetTopButtonCanvas()
    {
        isActiveTopButton = !isActiveTopButton;
        topButtonCanvas?.SetActive(isActiveTopButton);
    }

    /// <summary>Shows or hides the UI root, and with it every open popup.</summary>
    public void OnUISet()
    {
        isActiveUI = !isActiveUI;
        UICanvas?.SetActive(isActiveUI);
    }

    /// <summary>Switches full view at the end of this frame; from capture mode it goes back to the normal view.</summary>
    public void OnPlayCanvasSet()
    {
        if (doActAnim)
            return;
        if (isCaptureMode)
        {
            StartRoutine(CaptureModeRoutine());
            isFullPlayCanvas = true;
        }
        StartRoutine(FullModeRoutine());
    }

    /// <summary>Switches capture mode at the end of this frame, entering full view first when it is off.</summary>
    public void OnCaptureSet()
    {
        if (doActAnim)
            return;
        if (!isFullPlayCanvas)
            StartRoutine(FullModeRoutine());
        StartRoutine(CaptureModeRoutine());
        fullModePanel?.SetActive(!isCaptureMode);
    }

    public void ActivateWasteDrop(bool isActive) => WasteDropArea?.SetActive(isActive);

    protected override void OnApplicationPause(bool paused)
    {
        isPaused = paused;
        if (paused)
            SaveAll(tellPlayer: true);
    }

    protected override void OnApplicationQuit() => SaveAll(tellPlayer: false);

    private void SaveAll(bool tellPlayer)
    {
        try
        {
            GameManager.Instance.SaveStageAndProgress();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // At quit there is no one left to tell; the log has it.
            if (tellPlayer)
                ReportWriteFailure("The stage and the user record", e);
            else
                Log.Error("SaveManager", $"The stage and the user record could not be written at quit: {e.Message}");
        }
    }

    private IEnumerator FullModeRoutine() =>
        ModeSwitchAtFrameEnd(() => FullModeAnim?.Invoke(isFullPlayCanvas = !isFullPlayCanvas));

    private IEnumerator CaptureModeRoutine() =>
        ModeSwitchAtFrameEnd(() => CaptureModeAnim?.Invoke(isCaptureMode = !isCaptureMode));

    // Both routines flip their mode and announce it at the frame end, closing the menu first.
    private IEnumerator ModeSwitchAtFrameEnd(Action flipAndAnnounce)
    {
        doActAnim = true;
        yield return new WaitForEndOfFrame();
        CloseMenuForModeSwitch();
        flipAndAnnounce();
        doActAnim = false;
    }

    private void CloseMenuForModeSwitch()
    {
        if (!isActiveMenu)
            return;
        isActiveMenu = false;
        ShowMenu(false);
    }

    private void ShowMenu(bool shown)
    {
        Menu?.SetActive(shown);
        MenuBackground?.SceneObject.SetActive(shown);
    }
}
