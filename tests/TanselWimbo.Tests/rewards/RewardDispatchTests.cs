/*
 * Calls the reward handler of PayADManager directly and checks what it leaves in the item, the
 * advertisement count, the capture hub and the popups. ADsType is static and chooses what the
 * reward does, so a test sets it before the call. The last test calls no handler and only compares
 * delegates.
 */
using Easel.Ads;
using Easel.Capture;
using Manager;

namespace TanselWimbo.Tests.rewards;

/// <summary>What an earned reward does for each purpose, and that it always says thank you.</summary>
[Collection(PlaySceneCollection.Name)]
public class RewardDispatchTests
{
    /// <summary>
    /// Purpose 7 is a value with no reward of its own: nothing changes, yet the message still
    /// opens.
    /// </summary>
    public static TheoryData<int, bool, int, bool> Purposes => new()
    {
        // purpose, item unlocked, advertisement count, GIF recording
        { 0, true, 0, false },
        { 1, false, 1, false },
        { 2, false, 0, true },
        { 7, false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Purposes))]
    public void A_reward_goes_to_its_purpose_and_opens_the_thank_you_message(int purpose, bool unlocked, int count, bool recording)
    {
        using var ads = new AdPlayScene();
        // Picking an item that is still locked, and setting it for each purpose, lets the rows for
        // 1, 2 and 7 prove that they do not unlock it.
        var item = PlayScene.Category("Sticker").ItemDataList.First(i => i.IsAdsItem);
        ads.Play.Game.RewardItemData = item;
        ads.Play.Game.doAdsReward = true;
        PayADManager.ADsType = purpose;

        ads.Harness.Get<PayADManager>("PayADManager").HandleUserEarnedReward(null, new AdRewardEventArgs("coins", 1));

        Assert.Equal(unlocked, !item.IsAdsItem);
        Assert.Equal(count, PlayScene.Data.AdsCount);
        Assert.Equal(recording, AdPlayScene.Hub.doGIFCapture);
        Assert.Equal(recording, ads.Harness.Get<GifCapture>("Main Camera").IsRecording);
        Assert.Equal(["AlertPopUp"], ads.Popups);
        Assert.Equal(ads.Translate("PopUp_Ads_Complete"), ads.AlertText);
    }

    [Fact]
    public void A_second_GIF_reward_while_recording_starts_nothing_new_but_still_says_thank_you()
    {
        using var ads = new AdPlayScene();
        var manager = ads.Harness.Get<PayADManager>("PayADManager");
        var camera = ads.Harness.Get<GifCapture>("Main Camera");
        PayADManager.ADsType = 2;
        manager.HandleUserEarnedReward(null, new AdRewardEventArgs("coins", 1));
        ads.Harness.Advance(1);
        // The count must be above zero here, or the later comparison could not tell a running
        // recording from one started afresh.
        var frames = camera.FramesRecorded;
        Assert.True(frames > 0);

        manager.HandleUserEarnedReward(null, new AdRewardEventArgs("coins", 1));
        ads.Harness.Step();

        Assert.True(camera.IsRecording);
        Assert.True(camera.FramesRecorded >= frames, "the running recording goes on");
        Assert.Equal(["AlertPopUp", "AlertPopUp"], ads.Popups);
    }

    [Fact]
    public void The_hub_question_for_a_GIF_runs_this_scene_manager_watch_action()
    {
        using var ads = new AdPlayScene();
        var manager = ads.Harness.Get<PayADManager>("PayADManager");

        // Delegates are equal only with the same target and method, so an entry bound to another
        // manager would fail.
        Assert.Equal(manager.UserChoseToWatchAd, AdPlayScene.Hub.ActionTable["GIF_ADs"]);
    }
}
