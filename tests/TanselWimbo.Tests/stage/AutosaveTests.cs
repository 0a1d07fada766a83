/*
 * Changes the stage in a running scene, moves the harness clock on and compares the settings file
 * with the stage in memory. DiskStage reads that file afresh, so the checks see what was written
 * and not what the game holds. Make performs one named change through the interface or the game's
 * own calls and leaves the save to the timer. The other tests cover steady changes, a write that
 * fails and later works again, and a folder closed to writing from the start.
 */
using System.Numerics;
using Easel.Storage;
using Manager;
using TanselWimbo.Tests.persistence;
using TestSupport;
using UI.PopUp;

namespace TanselWimbo.Tests.stage;

/// <summary>The stage is written to disk shortly after every kind of change, so a kill loses seconds, not a session.</summary>
[Collection(PlaySceneCollection.Name)]
public class AutosaveTests
{
    public static TheoryData<string> Changes => new()
    {
        "tap an item", "tap a background", "drag", "bin", "waste button", "add a text", "reset", "obtain a pack", "load a slot",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_reaches_the_disk_about_two_seconds_later(string change)
    {
        using var scene = new SavePageScene();
        var play = scene.Play;
        var sticker = play.Place("Sticker", 2);
        play.Game.SaveStageAndProgress();
        var before = DiskStage.Read(play.Harness.DataFolder)!;

        Make(scene, change, sticker);
        var expected = play.Game.ExtractData();
        var userExpected = UserRecordNow();
        Assert.True(play.Game.AutosavePending, "the change did not ask for an autosave");

        // With a delay of 2 s the file is read at 1.5 s and must be old, then at 2.1 s and must be
        // new. The half second of slack leaves room for frames that Make steps after the change.
        play.Harness.Advance(GameManager.AutosaveDelay - 0.5);
        StageAssert.Same(before, DiskStage.Read(play.Harness.DataFolder)!, withImage: false);
        play.Harness.Advance(0.6);
        StageAssert.Same(expected, DiskStage.Read(play.Harness.DataFolder)!, withImage: false);
        Assert.Equal(userExpected, DiskStage.UserText(play.Harness.DataFolder));
        Assert.False(play.Game.AutosavePending);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void Changes_that_never_pause_are_still_saved_within_three_seconds_of_the_first()
    {
        using var play = new PlayScene();
        var folder = play.Harness.DataFolder;
        var placed = 0;
        // One item a second: a pure "two seconds of quiet" rule would never write.
        for (var second = 0; second < 6; second++)
        {
            play.Place("Sticker", second % 3);
            placed++;
            GameManager.StageChanged();
            play.Harness.Advance(1);
            // From the third item on the disk may lag by at most two: at second 2 three are placed
            // and the count must be at least one. ObjectCount gives 0 without an autosave, so a
            // missing one fails.
            if (second >= 2)
                Assert.True(DiskStage.ObjectCount(folder) >= placed - 2, $"after {second + 1} s the disk holds {DiskStage.ObjectCount(folder)} of {placed} items");
        }
    }

    [Fact]
    public void A_failing_autosave_tells_the_player_once_and_saves_again_once_the_disk_is_back()
    {
        using var play = new PlayScene();
        var settingsFile = Path.Combine(play.Harness.DataFolder, StoredSettings.FileName);
        // A folder in place of the settings file: the atomic replace fails as a full or broken disk would.
        File.Delete(settingsFile);
        Directory.CreateDirectory(settingsFile);

        // Each round lasts the longest wait, so two writes fail, yet one alert and one logged
        // error are expected.
        for (var i = 0; i < 2; i++)
        {
            play.Place("Sticker", i);
            GameManager.StageChanged();
            play.Harness.Advance(GameManager.AutosaveLongestWait);
        }

        var alerts = play.Hub.PopupStack.Where(p => p.Name.StartsWith(PayADManager.AlertPopUp, StringComparison.Ordinal)).ToList();
        var alert = Assert.Single(alerts);
        Assert.StartsWith("그림을 자동으로 저장하지 못했어요", alert.GetComponent<SelectablePopUp>()!.ExpText!.Value);
        Assert.Single(play.Errors, e => e.Contains("The autosave could not be written"));

        // With the folder gone the path is free again; a new change is made so that a save is
        // asked for.
        Directory.Delete(settingsFile);
        GameManager.StageChanged();
        play.Harness.Advance(GameManager.AutosaveLongestWait);
        StageAssert.Same(play.Game.ExtractData(), DiskStage.Read(play.Harness.DataFolder)!, withImage: false);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_told_once_at_the_start_and_the_autosaves_stay_quiet()
    {
        var folder = Directory.CreateTempSubdirectory("tw-readonly").FullName;
        try
        {
            // Where the folder cannot be made unwritable the test ends here without checks; the
            // finally block still runs.
            if (!SpecialFiles.MakeUnwritable(folder))
                return;
            using var play = new PlayScene(folder);
            play.Place("Sticker", 1);
            GameManager.StageChanged();
            play.Harness.Advance(GameManager.AutosaveLongestWait);
            play.World.NotifyQuit();

            var told = play.Hub.PopupStack.Select(p => p.GetComponent<SelectablePopUp>()?.ExpText?.Value).ToList();
            // Single covers the start, the autosave and the quit together: a second popup from one
            // of them would fail.
            Assert.StartsWith("게임 폴더에 저장할 수 없어요: ", Assert.Single(told));
        }
        finally
        {
            // Write access must come back before the delete, which could fail without it.
            SpecialFiles.MakeWritable(folder);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Formats the user data in memory with UserRecord.Format, so that it can be compared as text
    /// with the stored record.
    /// </summary>
    private static string UserRecordNow()
    {
        var data = DataManager.Instance;
        return UserRecord.Format(data.AdsCount, data.WasGotAdsItemList, data.GotItemSetList);
    }

    /// <summary>
    /// Ends with the change applied, since the caller takes the expected stage right after it. A
    /// name without a case throws, so a new row in Changes needs a case here.
    /// </summary>
    private static void Make(SavePageScene scene, string change, UI.Play_View.Item sticker)
    {
        var play = scene.Play;
        var h = play.Harness;
        switch (change)
        {
            case "tap an item":
                play.TapTab("Hat");
                play.TapItem("Hat", 0);
                break;
            case "tap a background":
                play.TapTab("Background");
                play.TapItem("Background", 1);
                break;
            case "drag":
                var from = play.ScreenOf(sticker.SceneObject);
                h.Drag(from, from + new Vector2(60, -40), steps: 4);
                break;
            case "bin":
                DragAndBinTests.DragOntoBin(play, sticker.SceneObject);
                break;
            case "waste button":
                play.Game.CurTypeData = PlayScene.Category("Sticker").TypeData;
                play.Game.OnWasteBtn();
                h.Step();
                break;
            case "add a text":
                play.Hub.OnPopUpBtn("TextPopUp");
                h.Advance(0.8);
                var popUp = h.Get<UI.PopUp.TextPopUp>("UICanvas/TextPopUp");
                popUp.TextObject!.Value = "Hi";
                popUp.onAddButton();
                h.Step();
                break;
            case "reset":
                play.Hub.OnResetBtn();
                h.Step();
                break;
            case "obtain a pack":
                DataManager.Instance.ObtainPack("Star");
                break;
            case "load a slot":
                // Slot 4 holds a hat alone, which differs from the stage with the sticker, so the
                // load is a visible change.
                scene.SaveEarlier(4, new Data.DataFile([new Data.ObjectInfo("Hat", 1, new Vector3(5, 6, 0))], [], null));
                // Saving the slot is no change to the stage; only the load below is.
                play.Game.SaveStageAndProgress();
                scene.Open();
                scene.TapCell(4);
                scene.TapButton("LoadButton");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, "no such change");
        }
    }
}
