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

    /// <summary>The reward of a GIF video: five seconds of the stage without the UI. Ignored while one records.</summary>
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
        capture.StartCapture();
        Log.Info(CaptureLog, $"GIF recording started ({capture.FrameSize} at {capture.FrameRate} frames a second).");
        StartRoutine(nameof(GIFCapture));
    }

    private IEnumerator GIFCapture()
    {
        yield return new WaitForSeconds(GifSeconds);
        if (capture != null && capture.Exists)
        {
            capture.StopCapture();
            capture.Generate();
        }
        OnUISet();
        ShowRecording(false);
        doGIFCapture = false;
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
        OpenPopUp<UI.PopUp.RewardPopUp>("RewardPopUp")?.Setup(true, "GIF_Done", path, null);
    }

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
