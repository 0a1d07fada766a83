using System.Collections;
using Easel.Core;

namespace Manager;

/// <summary>The hub's GIF recording: five seconds of the stage, the reward of a watched video. Main thread only.</summary>
public partial class EventManager
{
    private const float GifSeconds = 5f;

    /// <summary>The GIF button: a GIF is the reward of a video, so this only asks whether to watch one.</summary>
    public void OnGifPopUp()
    {
        PayADManager.ADsType = 2;
        OnPopUpBtn("GIF_ADs");
    }

    /// <summary>
    /// The reward of a GIF video: five seconds of the stage without the UI, the stage still touchable and a mark counting
    /// the seconds down. Ignored while one records.
    /// </summary>
    public void OnGifBtn()
    {
        if (doGIFCapture)
            return;
        if (capture == null)
        {
            Log.Error(CaptureLog, "The main camera has no GifCapture, so no GIF can be recorded.");
            return;
        }
        doGIFCapture = true;
        OnUISet();
        ShowRecording(true);
        capture.Generated -= OnGifGenerated;
        capture.Generated += OnGifGenerated;
        capture.GenerateFailed -= OnGifFailed;
        capture.GenerateFailed += OnGifFailed;
        capture.StartCapture();
        Log.Info(CaptureLog, $"GIF recording started ({capture.FrameSize} at {capture.FrameRate} frames a second).");
        StartRoutine(nameof(GIFCapture));
    }

    // Whatever fails while recording or when the file is made, the interface comes back after the five seconds.
    private IEnumerator GIFCapture()
    {
        try
        {
            yield return new WaitForSeconds(GifSeconds);
            FinishGif();
        }
        finally
        {
            OnUISet();
            ShowRecording(false);
            doGIFCapture = false;
        }
    }

    private void FinishGif()
    {
        if (capture == null || !capture.Exists)
            return;
        try
        {
            capture.StopCapture();
            capture.Generate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(CaptureLog, $"The GIF could not be started: {e.Message}");
            OnGifFailed("the pictures folder", e);
        }
    }

    // The recorder has logged a failure of its own with the path; the player learns of it here.
    private void OnGifFailed(string path, Exception e)
    {
        if (Exists)
            ShowAlert("Alert_GifFailed", WriteFailure.ReasonTerm(e));
    }

    // The stage stays in reach while recording: the capture-mode panel lets presses through to it, and the mark
    // with the seconds left is on a canvas of its own that the recording never sees.
    private void ShowRecording(bool recording)
    {
        fullModePanel?.GetComponent<FullModePanel>()?.LetTouchesThrough(recording);
        if (recording)
            RecordingMark?.Begin(GifSeconds);
        else
            RecordingMark?.End();
    }

    // The file is written on a worker a moment after the recording; the player learns where it went once it is there.
    private void OnGifGenerated(string path)
    {
        if (!Exists)
            return;
        Log.Info(CaptureLog, $"GIF saved to {path} ({FileSize(path)}, {capture?.FramesRecorded ?? 0} frames).");
        // The video's thank-you opened while the interface was hidden for the recording; it is the first thing the
        // player sees afterwards, and the GIF's note comes once it is closed, so the two read in the order they happened.
        var thanks = PayADManager.CompletionNote;
        if (thanks is { Exists: true } && _popupStack.Contains(thanks))
            StartRoutine(TellGifSavedAfter(thanks, path));
        else
            TellGifSaved(path);
    }

    private IEnumerator TellGifSavedAfter(SceneObject thanks, string path)
    {
        yield return new WaitUntil(() => !thanks.Exists || !_popupStack.Contains(thanks));
        TellGifSaved(path);
    }

    private void TellGifSaved(string path) => OpenPopUp<UI.PopUp.RewardPopUp>("RewardPopUp")?.Setup(true, "GIF_Done", path, null);

    private static string FileSize(string path)
    {
        try
        {
            return $"{new FileInfo(path).Length / 1024.0:0} KB";
        }
        catch (IOException)
        {
            return "size unknown";
        }
    }
}
