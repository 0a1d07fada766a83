/*
 * Drives the rewarded video flow through the real play scene: a tap on a locked item opens a
 * question, OK shows the video, and its end either unlocks the item or leaves it locked.
 * AdPlayScene lets each test decide how the video ends and whether loads succeed at all. Tests
 * that need a video wait for it before they tap. Catalogue, popups and the static
 * PayADManager.rewardedAd are then read to see the outcome.
 */
using Data;
using Manager;
using UI.PopUp;

namespace TanselWimbo.Tests.rewards;

/// <summary>An advertisement item from the tap on its cell to the watched video, the early close and the missing video.</summary>
[Collection(PlaySceneCollection.Name)]
public class AdItemTests
{
    /// <summary>
    /// First throws when the category has no locked item. The category is handed back with the item
    /// so that callers can unpack both at once.
    /// </summary>
    private static (string Category, ItemInfo Item) FirstAdItem(string category)
    {
        var item = PlayScene.Category(category).ItemDataList.First(i => i.IsAdsItem);
        return (category, item);
    }

    private static void TapAdItem(AdPlayScene ads, string category, ItemInfo item)
    {
        // The tab comes first so that the category's page is open when its cell is tapped, and the
        // step lets a frame process the tap.
        ads.Play.TapTab(category);
        ads.Play.TapItem(category, item.ItemNum);
        ads.Harness.Step();
    }

    [Fact]
    public void A_watched_video_unlocks_the_tapped_item_and_says_thank_you()
    {
        using var ads = new AdPlayScene();
        var (category, item) = FirstAdItem("Sticker");
        ads.WaitForVideo();
        // Taken before the tap because an unlocked item is placed by the same tap; a locked one
        // must leave this count alone.
        var placedBefore = ads.Play.StickerContainer.ChildCount;

        TapAdItem(ads, category, item);

        Assert.Equal(["AskAdPopUp"], ads.Popups);
        Assert.Same(item.IconSprite, ads.Top<AskAdPopUp>().RewardImage!.Sprite);
        Assert.Equal(placedBefore, ads.Play.StickerContainer.ChildCount);

        // The question needs time to finish opening before its button is tapped.
        ads.Harness.Advance(0.8);
        ads.Harness.Tap("UICanvas/AskAdPopUp/Card/OkBtn");
        Assert.Empty(ads.Popups);
        Assert.True(ads.Presenter.IsPresenting);

        // Returns once the shown video has been replaced by a new one, so the checks below see the
        // handled reward.
        ads.WatchToEnd();

        Assert.False(item.IsAdsItem);
        Assert.False(ads.Play.Game.doAdsReward);
        Assert.Equal(["AlertPopUp"], ads.Popups);
        Assert.Equal(ads.Translate("PopUp_Ads_Complete"), ads.AlertText);
        // The amount and unit are those AdPlayScene gives the simulator: RewardAmount 2.5 and
        // RewardType "coins".
        Assert.Contains(ads.Logged("Ads"), e => e.Message == "HandleRewardedAdRewarded event received for 2.5 coins");
        // Unlocked items are recorded under their category by the parts sprite's name plus ".png",
        // not by ItemNum.
        Assert.Contains(item.PartsSprite!.Name + ".png", PlayScene.Data.WasGotAdsItemList[category]);
        Assert.True(PayADManager.rewardedAd is { IsLoaded: true }, "a fresh video loads after the watched one");

        ads.Harness.Advance(0.8);
        ads.Harness.Tap("UICanvas/AlertPopUp/Card/OKBtn");
        ads.Harness.Advance(0.6);
        Assert.Empty(ads.Popups);
        Assert.Null(ads.Harness.World.Find("UICanvas/AlertPopUp"));

        // Unlocked, the same cell now places the item.
        ads.Play.TapItem(category, item.ItemNum);
        Assert.Equal(placedBefore + 1, ads.Play.StickerContainer.ChildCount);
        Assert.Empty(ads.Play.Errors);
    }

    [Fact]
    public void After_the_unlock_the_item_page_stays_at_the_row_the_player_scrolled_to()
    {
        using var ads = new AdPlayScene();
        // The last locked item is used because reaching it scrolls the page. At position 0 the
        // final comparison could not tell a kept place from a reset one, which the check on place
        // guards against.
        var item = PlayScene.Category("Sticker").ItemDataList.Last(i => i.IsAdsItem);
        ads.WaitForVideo();
        TapAdItem(ads, "Sticker", item);
        var page = ads.Harness.Get<pageScrollController>("ItemCanvas/ItemBrowser/Pages/Page Sticker").scroller!;
        var place = page.ScrollPosition;
        Assert.True(place > 0, "the item lies below the page's first rows");

        ads.Harness.Advance(0.8);
        ads.Harness.Tap("UICanvas/AskAdPopUp/Card/OkBtn");
        ads.WatchToEnd();

        Assert.False(item.IsAdsItem);
        Assert.Equal(place, page.ScrollPosition);
    }

    [Fact]
    public void Closing_the_video_early_unlocks_nothing_and_shows_no_message()
    {
        using var ads = new AdPlayScene();
        var (category, item) = FirstAdItem("Sticker");
        ads.WaitForVideo();
        TapAdItem(ads, category, item);
        // Calling the handler directly skips the wait for the opening animation.
        ads.Top<AskAdPopUp>().onOkBtn();
        // Must be read before the close, which swaps in a new ad object.
        var shown = PayADManager.rewardedAd;

        ads.CloseEarly();

        Assert.True(item.IsAdsItem);
        Assert.Empty(ads.Popups);
        Assert.Equal(0, PlayScene.Data.AdsCount);
        Assert.NotSame(shown, PayADManager.rewardedAd);
        // The unlock stays pending for the next video, as the question left it.
        Assert.True(ads.Play.Game.doAdsReward);
    }

    [Theory]
    [InlineData("AskAdPopUp")]
    [InlineData("AskRewardAdPopUp")]
    public void After_a_failed_load_yes_starts_a_new_load_and_says_there_is_no_video(string question)
    {
        // A fill rate of 0 makes the simulated loads end without a video.
        using var ads = new AdPlayScene(fillRate: 0);
        ads.StepUntil(() => PayADManager.LoadFailed, "the first load to fail");
        var failed = PayADManager.rewardedAd;
        // The item question needs a tapped item, while the progress question can be opened by name
        // through the hub.
        if (question == "AskAdPopUp")
        {
            var (category, item) = FirstAdItem("Sticker");
            TapAdItem(ads, category, item);
        }
        else
            AdPlayScene.Hub.OnPopUpBtn(question);
        ads.Harness.Step(2);
        Assert.True(ads.Harness.Get($"UICanvas/{question}/Card/Loading").ActiveInHierarchy);
        ads.Harness.Advance(0.8);

        ads.Harness.Tap($"UICanvas/{question}/Card/OkBtn");

        Assert.Equal(["AlertPopUp"], ads.Popups);
        Assert.Equal(ads.Translate("PopUp_Ads_No_RemainAd"), ads.AlertText);
        Assert.NotSame(failed, PayADManager.rewardedAd);
        // Without a video no unlock may stay pending, unlike after a video that was closed early.
        Assert.False(ads.Play.Game.doAdsReward);
        Assert.False(ads.Presenter.IsPresenting);
        Assert.Equal(0, PlayScene.Data.AdsCount);
    }

    [Fact]
    public void The_GIF_question_without_a_video_starts_a_new_load_and_says_there_is_none()
    {
        using var ads = new AdPlayScene(fillRate: 0);
        var first = PayADManager.rewardedAd;
        // The question is opened straight through the hub, so the test sets the ad type itself.
        // The popup then sits in the scene as BasePopUp, not under the name GIF_ADs.
        PayADManager.ADsType = 2;
        AdPlayScene.Hub.OnPopUpBtn("GIF_ADs");
        ads.Harness.Advance(0.8);

        ads.Harness.Tap("UICanvas/BasePopUp/Card/OKBtn");

        Assert.NotSame(first, PayADManager.rewardedAd);
        Assert.Equal(["AlertPopUp"], ads.Popups);
        Assert.Equal(ads.Translate("PopUp_Ads_No_RemainAd"), ads.AlertText);
        Assert.False(ads.Presenter.IsPresenting);
    }
}
