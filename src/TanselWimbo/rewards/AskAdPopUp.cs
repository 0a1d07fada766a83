using Easel.Core;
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

    /// <summary>The item this question asks about, set by its opener; its video unlocks this one and no other.</summary>
    public Data.ItemInfo? Item;

    /// <summary>
    /// With a video loaded the item's reward becomes pending and the video is asked for. While one is still loading
    /// nothing happens (the note says it is not ready); after a failed load the manager starts a new one and says so,
    /// so the player is never left with a yes that can never work.
    /// </summary>
    public override void onOkBtn()
    {
        var game = GameManager.Instance;
        // The item list may have been tapped since this question opened; the reward is for the item it shows.
        if (Item != null)
            game.RewardItemData = Item;
        PayADManager.ADsType = 0;
        game.doAdsReward = PayADManager.IsAdLoaded;
        if (PayADManager.IsAdLoaded || PayADManager.LoadFailed)
            PayADManager.WatchAds?.Invoke();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (RewardImage != null)
            RewardImage.Sprite = (Item ?? GameManager.Instance.RewardItemData)?.IconSprite;
    }
}
