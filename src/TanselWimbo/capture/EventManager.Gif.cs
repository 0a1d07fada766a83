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
        capture.Generated -= OnGifGenerated;
        capture.Generated += OnGifGenerated;
        capture.StartCapture();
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
        doGIFCapture = false;
    }

    // The file is written on a worker a moment after the recording; the player learns where it went once it is there.
    private void OnGifGenerated(string path)
    {
        if (!Exists)
            return;
        OpenPopUp<UI.PopUp.RewardPopUp>("RewardPopUp")?.Setup(true, "GIF_Done", path, null);
    }
}
