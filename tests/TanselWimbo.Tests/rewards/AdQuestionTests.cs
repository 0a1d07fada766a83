using UI.PopUp;

namespace TanselWimbo.Tests.rewards;

/// <summary>
/// The item question holds the item it asks about: taps that reach the item pages while it grows in neither open a
/// second question nor change what its video unlocks.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class AdQuestionTests
{
    public static TheoryData<string> SecondTaps => new() { "another advertisement item", "the same advertisement item" };

    [Theory]
    [MemberData(nameof(SecondTaps))]
    public void The_video_unlocks_the_item_the_question_showed(string secondTap)
    {
        using var ads = new AdPlayScene();
        var adItems = PlayScene.Category("Sticker").ItemDataList.Where(i => i.IsAdsItem).Take(2).ToList();
        var (asked, other) = (adItems[0], secondTap == "the same advertisement item" ? adItems[0] : adItems[1]);
        ads.WaitForVideo();
        ads.Play.TapTab("Sticker");

        ads.Play.TapItem("Sticker", asked.ItemNum);
        // The second tap comes while the question still opens, where the other cell lies under its dim.
        ads.Harness.Tap(ads.Harness.ScreenCenterOf(ads.Play.ItemCellPath("Sticker", other.ItemNum)));
        ads.Harness.Advance(0.8);

        Assert.Equal(["AskAdPopUp"], ads.Popups);
        Assert.Same(asked.IconSprite, ads.Top<AskAdPopUp>().RewardImage!.Sprite);
        ads.Harness.Tap("UICanvas/AskAdPopUp/Card/OkBtn");
        ads.WatchToEnd();

        Assert.False(asked.IsAdsItem);
        Assert.Equal(other != asked, other.IsAdsItem);
        Assert.Equal([asked.PartsSprite!.Name + ".png"], PlayScene.Data.WasGotAdsItemList["Sticker"]);
        Assert.Empty(ads.Play.Errors);
    }
}
