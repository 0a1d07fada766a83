/*
 * Runs the sound manager inside the full play scene, where SoundManager.Instance is the one the
 * scene has set up. One test checks the state a new scene starts in, the other follows a tap on a
 * sticker cell through to the effect player. Instance is read after the PlayScene is built, since
 * it belongs to the scene now running.
 */
using Manager;

namespace TanselWimbo.Tests.ui;

/// <summary>The sound manager of the real play scene: its music, and the effect a tap on an item cell plays.</summary>
[Collection(PlaySceneCollection.Name)]
public class SoundSceneTests
{
    private const string StickerPage = "ItemCanvas/ItemBrowser/Pages/Page Sticker";

    private static void TapFirstSticker(PlayScene play)
    {
        // The page is switched on and the world stepped before the cells are looked up, so the
        // scroller has had a step in which to fill its rows.
        PageController.SetPageActive!(PlayScene.Data.CatNumDictionary["Sticker"], true);
        play.Harness.Step();
        var page = play.Harness.Get<pageScrollController>(StickerPage);
        // Takes the first usable cell of row 0. The pattern refuses a cell whose item data is null
        // as well as one marked as an ads item.
        var cell = ((ItemCell)page.scroller!.CellFor(0)!).rowCellViews.First(c => c._itemData is { IsAdsItem: false });
        play.Harness.Tap(cell.container!.Path);
    }

    [Fact]
    public void Every_play_scene_starts_with_its_music_playing_and_both_switches_on()
    {
        // The first scene flips both switches and is disposed at the closing brace, before the
        // second is built. The checks below therefore show that neither setting carries over.
        using (var first = new PlayScene())
        {
            SoundManager.Instance.SetBGM();
            SoundManager.Instance.SetEffect();
        }

        using var play = new PlayScene();
        var sound = SoundManager.Instance;

        Assert.True(sound.isPlaying);
        Assert.True(sound.isEPlaying);
        Assert.Equal("BGM", sound.BGM!.Clip!.Name);
        Assert.True(sound.BGM.IsPlaying);
        Assert.True(sound.BGM.Loop);
        // The order matters as much as the names, because an effect is picked by using its
        // SOUNDTYPE value as the index into this list.
        Assert.Equal(["WASTE", "ADD", "CAPTURE"], sound.effectClips.Select(c => c.Name));
        Assert.Empty(play.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_an_item_cell_plays_the_add_effect_unless_effects_are_off(bool effectsOn)
    {
        using var play = new PlayScene();
        var sound = SoundManager.Instance;
        if (!effectsOn)
            sound.SetEffect();

        TapFirstSticker(play);

        Assert.Equal(effectsOn, sound.Effect!.IsPlaying);
        Assert.Equal(effectsOn ? sound.effectClips[(int)SOUNDTYPE.ADD] : null, sound.Effect.Clip);
        // The sticker is added in both cases, so the effect switch changes the sound and not what
        // the tap does.
        Assert.Equal(1, play.StickerContainer.ChildCount);
    }
}
