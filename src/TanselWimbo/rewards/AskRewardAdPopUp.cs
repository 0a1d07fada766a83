using Easel.Core;
using Easel.UI;
using Manager;

namespace UI.PopUp;

/// <summary>
/// Asks whether to watch a video toward the next special pack, showing how far the progress is. Main thread only.
/// </summary>
public class AskRewardAdPopUp : VideoQuestionPopUp
{
    [SceneField]
    public Text? RemainAdsText;

    /// <summary>A fixed picture of the gift; the template sets it.</summary>
    [SceneField]
    public Picture? RewardImage;

    /// <summary>
    /// The next reward counts as progress even when no video is loaded yet. As for the item question, a failed load
    /// is answered with a new load and a message rather than a yes that does nothing.
    /// </summary>
    public override void onOkBtn()
    {
        PayADManager.ADsType = 1;
        if (PayADManager.IsAdLoaded || PayADManager.LoadFailed)
            PayADManager.WatchAds?.Invoke();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (RemainAdsText != null)
            RemainAdsText.Value = ProgressBar.RemainAds ?? "";
    }
}
