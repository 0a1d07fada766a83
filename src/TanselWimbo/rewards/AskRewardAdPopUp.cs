using Easel.Core;
using Easel.Templates;
using Easel.UI;
using Manager;

namespace UI.PopUp;

/// <summary>
/// Asks whether to watch a video toward the next special pack, showing how far the progress is. Yes asks the
/// advertisement manager for the video, which closes this popup; with no video loaded yes does nothing. Main thread only.
/// </summary>
public class AskRewardAdPopUp : DefaultPopUp
{
    [SceneField]
    public Text? RemainAdsText;

    /// <summary>A fixed picture of the gift; the template sets it.</summary>
    [SceneField]
    public Picture? RewardImage;

    [SceneField]
    public Button? OkBtn;

    [SceneField]
    public Button? NoBtn;

    /// <summary>Says that a video is still loading; shown while none can be shown, when yes does nothing.</summary>
    [SceneField]
    public SceneObject? LoadingNote;

    public void onOkBtn()
    {
        PayADManager.ADsType = 1;
        if (PayADManager.IsAdLoaded)
            PayADManager.WatchAds?.Invoke();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (RemainAdsText != null)
            RemainAdsText.Value = ProgressBar.RemainAds ?? "";
        OkBtn?.OnClick.AddListener(onOkBtn);
        NoBtn?.OnClick.AddListener(() => EventManager.Instance.OnExitBtn());
    }

    protected override void OnUpdate()
    {
        var waiting = !PayADManager.IsAdLoaded;
        if (LoadingNote != null && LoadingNote.ActiveSelf != waiting)
            LoadingNote.SetActive(waiting);
    }
}
