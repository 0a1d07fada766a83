using Easel.Core;
using Easel.UI;
using Manager;

namespace UI.PopUp;

/// <summary>
/// Base of the two questions that offer a rewarded video: yes runs <see cref="onOkBtn"/>, no closes the question,
/// and a note says that a video is not ready for as long as none can be shown (yes then waits for a load in
/// flight, and after a failed load asks for a new one). The advertisement manager closes the question once it
/// shows the video. Main thread only.
/// </summary>
public abstract class VideoQuestionPopUp : DefaultPopUp
{
    [SceneField]
    public Button? OkBtn;

    [SceneField]
    public Button? NoBtn;

    /// <summary>Says that a video is not ready; shown while none can be shown.</summary>
    [SceneField]
    public SceneObject? LoadingNote;

    /// <summary>The yes button: asks the advertisement manager for the video, or for a new load after a failed one.</summary>
    public abstract void onOkBtn();

    protected override void OnStart()
    {
        base.OnStart();
        OkBtn?.OnClick.AddListener(onOkBtn);
        NoBtn?.OnClick.AddListener(() => EventManager.Instance.OnExitBtn());
    }

    // A load finishes on the network's schedule, not on any call of ours, so the note follows it frame by frame.
    protected override void OnUpdate()
    {
        var waiting = !PayADManager.IsAdLoaded;
        if (LoadingNote != null && LoadingNote.ActiveSelf != waiting)
            LoadingNote.SetActive(waiting);
    }
}
