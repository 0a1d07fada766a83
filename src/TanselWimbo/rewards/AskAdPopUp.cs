using Easel.Templates;
using Easel.UI;
using Manager;

namespace UI.PopUp;

/// <summary>
/// Asks whether to watch a video for the advertisement item the player tapped, showing its icon. Main thread only.
/// </summary>
public class AskAdPopUp : VideoQuestionPopUp
{
    [SceneField]
    public Picture? RewardImage;

    /// <summary>With a video loaded the item's reward becomes pending and the video is asked for; without one, nothing is pending.</summary>
    public override void onOkBtn()
    {
        var game = GameManager.Instance;
        if (!PayADManager.IsAdLoaded)
        {
            game.doAdsReward = false;
            return;
        }
        game.doAdsReward = true;
        PayADManager.WatchAds?.Invoke();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (RewardImage != null)
            RewardImage.Sprite = GameManager.Instance.RewardItemData?.IconSprite;
    }
}
