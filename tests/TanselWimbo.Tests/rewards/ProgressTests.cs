/*
 * Counts progress rewards against the special packs and checks the bar, the owned packs, the
 * catalogue and the popups. Most tests invoke the static PayADManager.ProgUpdate directly, which
 * stands for one watched video each time; one goes through the gift button and a real simulated
 * video, another through the reward handler. Starting values are set in beforeLoad, so they are in
 * place when the scene creates its bar. The shared game data then shows what was granted.
 */
using Manager;
using UI.PopUp;

namespace TanselWimbo.Tests.rewards;

/// <summary>
/// The progress bar over the shipped special table (5 videos for "Star", 10 for "Rainbow"): the count, the text
/// and fill, the packs at their thresholds, and the progress question that asks for the video.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class ProgressTests
{
    /// <summary>
    /// At 5 the text still reads "5 / 5" though the pack is already granted; the next reward shows
    /// the new term, 6 / 10 = 0.6. Past the last term the text runs on to "11 / 10" while the fill
    /// stays at 1.
    /// </summary>
    public static TheoryData<int, string, float, string[]> Steps => new()
    {
        { 0, "0 / 5", 0f, [] },
        { 4, "4 / 5", 0.8f, [] },
        { 5, "5 / 5", 1f, ["Star"] },
        { 6, "6 / 10", 0.6f, ["Star"] },
        { 10, "10 / 10", 1f, ["Star", "Rainbow"] },
        { 11, "11 / 10", 1f, ["Star", "Rainbow"] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_progress_reward_counts_and_a_threshold_adds_its_special_pack(int rewards, string text, float fill, string[] owned)
    {
        using var ads = new AdPlayScene();
        for (var i = 0; i < rewards; i++)
            PayADManager.ProgUpdate!.Invoke();

        Assert.Equal(rewards, PlayScene.Data.AdsCount);
        Assert.Equal(text, ads.Bar.ProgText!.Value);
        Assert.Equal(text, ProgressBar.RemainAds);
        Assert.Equal(fill, ads.Bar.ProgImage!.FillAmount, 3);
        Assert.Equal(owned, PlayScene.Data.GotItemSetList);
    }

    [Fact]
    public void A_special_pack_that_cannot_be_added_is_told_and_later_videos_still_count()
    {
        using var ads = new AdPlayScene();
        // A row naming a category the catalogue lacks: the pack cannot be added.
        PlayScene.Data.ShopDataDictionary["Star"].ShopItemDataList.Add(new UI.PopUp.Shop.ShopItemInfo("x.png", "Nowhere", 0, 0));

        // The fifth reward reaches Star's threshold and fails to add the pack; the sixth shows
        // that counting goes on afterwards.
        for (var i = 0; i < 6; i++)
            PayADManager.ProgUpdate!.Invoke();

        Assert.Empty(PlayScene.Data.GotItemSetList);
        Assert.Equal(6, PlayScene.Data.AdsCount);
        var alert = EventManager.Instance.PopupStack.Peek().GetComponent<SelectablePopUp>()!;
        Assert.StartsWith("이 꾸러미를 열지 못했어요.", alert.ExpText!.Value);
    }

    [Fact]
    public void Reaching_a_threshold_puts_the_pack_items_at_the_front_of_their_categories()
    {
        using var ads = new AdPlayScene();
        var pack = PlayScene.Data.ShopDataDictionary["Star"].ShopItemDataList;
        // ToDictionary reads the sizes at once, before the rewards change the lists.
        var before = pack.Select(r => r.Category).Distinct().ToDictionary(c => c, c => PlayScene.Category(c).ItemDataList.Count);

        for (var i = 0; i < 5; i++)
            PayADManager.ProgUpdate!.Invoke();

        foreach (var (category, count) in before)
        {
            // A category may have several rows in the pack. With three rows, its list would grow
            // by three and its first item would have ItemNum -3.
            var rows = pack.Count(r => r.Category == category);
            var list = PlayScene.Category(category).ItemDataList;
            Assert.Equal(count + rows, list.Count);
            Assert.Equal(-rows, list[0].ItemNum);
        }
        // The bar has moved on to Rainbow as soon as Star is granted, before a sixth reward
        // arrives.
        Assert.Equal((10, "Rainbow"), (ads.Bar.TermCount, ads.Bar.Special));
    }

    [Fact]
    public void A_special_pack_taken_from_the_pack_list_meanwhile_is_not_added_a_second_time_at_its_threshold()
    {
        // Starting at 4 leaves a single reward to reach Star's threshold of 5.
        using var ads = new AdPlayScene(beforeLoad: _ => PlayScene.Data.AdsCount = 4);
        Assert.Equal("Star", ads.Bar.Special);
        var shop = ui.PopUpOpener.Open<UI.PopUp.Shop.ShopController>(ads.Play, "ShopPopUp");
        // Single throws unless exactly one Star cell is among those the scroller currently shows.
        shop.Scroller!.ShownCells.Values.Cast<UI.PopUp.Shop.ShopCellView>().Single(c => c.Info!.Name == "Star").onClick();
        // Measured after the shop has added the pack, so any later growth would mean a second
        // adding. ToList fixes the numbers before the reward.
        var sizes = PlayScene.Data.CategoryList.Select(c => c.ItemDataList.Count).ToList();

        PayADManager.ProgUpdate!.Invoke();

        Assert.Equal(sizes, PlayScene.Data.CategoryList.Select(c => c.ItemDataList.Count));
        Assert.Equal(["Star"], PlayScene.Data.GotItemSetList);
        Assert.Equal((10, "Rainbow"), (ads.Bar.TermCount, ads.Bar.Special));
    }

    /// <summary>
    /// The third row shows that owning Rainbow does not make the bar skip the earlier Star.
    /// </summary>
    public static TheoryData<string[], int, string?> OwnedAtStart => new()
    {
        { [], 5, "Star" },
        { ["Star"], 10, "Rainbow" },
        { ["Rainbow"], 5, "Star" },
        // Nothing left to win: no term is chosen and the bar counts over 0.
        { ["Star", "Rainbow"], 0, null },
    };

    [Theory]
    [MemberData(nameof(OwnedAtStart))]
    public void The_bar_counts_toward_the_first_special_pack_not_yet_owned(string[] owned, int termCount, string? special)
    {
        // The owned packs must be in the list before loading, because the expected term is checked
        // straight after the scene starts.
        using var ads = new AdPlayScene(beforeLoad: _ => PlayScene.Data.GotItemSetList.AddRange(owned));

        Assert.Equal((termCount, special), (ads.Bar.TermCount, ads.Bar.Special));
        Assert.Equal($"0 / {termCount}", ads.Bar.ProgText!.Value);
    }

    [Fact]
    public void A_count_already_past_the_threshold_never_grants_that_pack()
    {
        // The count goes from 7 to 10 and never equals the current term of 5. It does end on
        // Rainbow's 10, but the bar is still counting toward Star, so neither pack is granted.
        using var ads = new AdPlayScene(beforeLoad: _ => PlayScene.Data.AdsCount = 7);
        for (var i = 0; i < 3; i++)
            PayADManager.ProgUpdate!.Invoke();

        Assert.Equal("10 / 5", ads.Bar.ProgText!.Value);
        Assert.Empty(PlayScene.Data.GotItemSetList);
    }

    [Fact]
    public void A_destroyed_bar_stops_counting()
    {
        using var ads = new AdPlayScene();
        ads.Bar.SceneObject.Destroy();
        // A frame has to pass so that the destroyed bar can leave the static action, which may
        // then be null; hence the ?. below.
        ads.Harness.Step();

        PayADManager.ProgUpdate?.Invoke();

        Assert.Equal(0, PlayScene.Data.AdsCount);
    }

    [Fact]
    public void The_progress_question_shows_the_count_and_a_watched_video_counts_one()
    {
        // From 3 the video leads to 4, one short of Star, so only the thank-you message may
        // appear.
        using var ads = new AdPlayScene(beforeLoad: _ => PlayScene.Data.AdsCount = 3);
        ads.WaitForVideo();

        ads.Harness.Tap("UICanvas/TopBar/GiftButton");
        ads.Harness.Advance(0.8);
        Assert.Equal(["AskRewardAdPopUp"], ads.Popups);
        Assert.Equal("3 / 5", ads.Top<AskRewardAdPopUp>().RemainAdsText!.Value);

        ads.Harness.Tap("UICanvas/AskRewardAdPopUp/Card/OkBtn");
        // OK on this question selects ad type 1, the type under which the finished video adds to
        // the count instead of unlocking an item.
        Assert.Equal(1, PayADManager.ADsType);
        Assert.Empty(ads.Popups);
        ads.WatchToEnd();

        Assert.Equal(4, PlayScene.Data.AdsCount);
        Assert.Equal("4 / 5", ads.Bar.ProgText!.Value);
        Assert.Equal(["AlertPopUp"], ads.Popups);
        Assert.Equal(ads.Translate("PopUp_Ads_Complete"), ads.AlertText);
        Assert.Empty(ads.Play.Errors);
    }

    [Fact]
    public void Winning_a_special_pack_shows_its_banner_on_top_of_the_thank_you()
    {
        using var ads = new AdPlayScene();
        // No question is answered here, so the test sets the type that OK on the progress question
        // would set.
        PayADManager.ADsType = 1;
        for (var i = 0; i < 4; i++)
            PayADManager.ProgUpdate!.Invoke();
        Assert.Empty(ads.Popups);

        // This is the fifth reward after the four above, and it arrives through the handler
        // because that is the path which shows the popups.
        ads.Harness.Get<PayADManager>("PayADManager").HandleUserEarnedReward(null, new Easel.Ads.AdRewardEventArgs("Reward", 1));
        ads.Harness.Step();

        // Popups lists the top of the stack first, so the banner lies above the thank-you and is
        // what Top returns below.
        Assert.Equal(["RewardPopUp", PayADManager.AlertPopUp], ads.Popups);
        var win = ads.Top<RewardPopUp>();
        Assert.Same(PlayScene.Data.ShopDataDictionary["Star"].BannerSprite, win.ExpImage!.Sprite);
        Assert.True(win.ExpImage.SceneObject.ActiveSelf);
        Assert.False(win.ScreenshotIcon!.ActiveSelf);
        Assert.Equal(ads.Translate("Reward_SpecialPack"), win.ExpText!.Value);
        Assert.True(win.ImageName!.SceneObject.ActiveInHierarchy);
        Assert.Equal(ads.Translate("Pack_Star"), win.ImageName.Value);
    }
}
