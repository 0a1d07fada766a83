/*
 * Plays one whole session through the real scene and checks that it outlives a restart.
 * ComposePicture builds the stage with taps and drags, the test extracts and autosaves it, and the
 * first scene is disposed. A second scene over the same folder then restores the autosave by
 * itself, and its extracted stage must equal the first one. The folder is made by the test and
 * deleted in the finally block, because both scenes have to share it.
 */
using System.Numerics;
using Easel.Core;
using Manager;
using TanselWimbo.Tests.stage;

namespace TanselWimbo.Tests.persistence;

/// <summary>
/// A player's session with real taps and drags: a picture is built, one item goes to the bin, the stage is
/// autosaved, and a fresh play scene over the same data folder brings the same picture back.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class PlaySessionTests
{
    [Fact]
    public void A_composed_picture_comes_back_the_same_in_a_fresh_play_scene()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tansel-session-" + Guid.NewGuid().ToString("N"));
        try
        {
            Data.DataFile saved;
            using (var play = new PlayScene(folder))
            {
                ComposePicture(play);
                saved = play.Game.ExtractData();
                SaveManager.SavePlayData(saved);
                Assert.Empty(play.Errors);
            }

            using var restored = new PlayScene(folder);
            var again = restored.Game.ExtractData();
            // The stage was extracted above, so the extra steps and the picture written here
            // cannot change what is compared.
            if (Environment.GetEnvironmentVariable("PLAY_SHOT") is { } shot)
            {
                restored.Harness.Step(2);
                restored.Harness.RenderPng(shot);
            }

            StageAssert.Same(saved, again);
            // This is not the order of tapping: the character and hat were placed before the
            // stickers yet come after them, and the binned decoration is absent.
            Assert.Equal(["Background", "Sticker", "Sticker", "Sticker", "Sticker", "Sticker", "Character", "Hat"], again.Objects.Select(o => o.Category));
            Assert.Equal(2, again.TextObjects.Count);
            Assert.Empty(restored.Errors);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Background, character, hat, five stickers moved apart, two texts, and a decoration thrown away.</summary>
    internal static void ComposePicture(PlayScene play)
    {
        var h = play.Harness;
        play.TapTab("Background");
        play.TapItem("Background", 2);
        play.TapTab("Character");
        play.TapItem("Character", 1);
        play.TapTab("Hat");
        play.TapItem("Hat", 0);

        play.TapTab("Sticker");
        var stickers = PlayScene.Category("Sticker").ItemDataList.Where(i => !i.IsAdsItem).Take(5).ToList();
        // Offsets from where each sticker lands, not positions; one for each of the five stickers
        // taken above, so taking more needs more spots.
        var spots = new[] { new Vector2(-230, 200), new Vector2(220, 230), new Vector2(-250, -180), new Vector2(150, -60), new Vector2(-120, 40) };
        for (var i = 0; i < stickers.Count; i++)
        {
            play.TapItem("Sticker", stickers[i].ItemNum);
            // The last child is taken to be the sticker just placed, so it must be read before the
            // next tap.
            var placed = play.StickerContainer.Children[^1];
            var from = play.ScreenOf(placed);
            h.Drag(from, from + spots[i], steps: 6);
        }

        var hello = play.Texts.Add("안녕, 친구!", 56, new Color(0.95f, 0.35f, 0.55f, 1));
        h.Step();
        var from2 = play.ScreenOf(hello.SceneObject);
        h.Drag(from2, from2 + new Vector2(0, 210), steps: 6);
        play.Texts.Add("Tansel Wimbo!", 40, new Color(0.3f, 0.35f, 0.8f, 0.9f)).Transform.LocalPosition = new Vector3(0, -330, 0);

        play.TapTab("Deco");
        play.TapItem("Deco", PlayScene.Category("Deco").ItemDataList.First(i => !i.IsAdsItem).ItemNum);
        var deco = play.Harness.Get("StageCanvas/Stage/DecoLayer/DecoContainer").Children[^1];
        DragAndBinTests.DragOntoBin(play, deco);
        Assert.Equal(0, play.Harness.Get("StageCanvas/Stage/DecoLayer/DecoContainer").ChildCount);
    }
}
