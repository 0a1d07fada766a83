/*
 * Makes each kind of write fail on a real disk and checks that one message with a reason reaches
 * the player. The theory passes a failure's name to Act, which blocks the target, triggers the
 * write and steps the game; the test then inspects the pop-up stack, the interface and the error
 * log. Targets are blocked by putting a file where a folder is needed, or a folder where a file is
 * needed.
 */
using Easel.Storage;
using Manager;
using TanselWimbo.Tests.persistence;
using UI.PopUp;

namespace TanselWimbo.Tests.capture;

/// <summary>
/// Every write the player asked for, or expects, that fails on the disk: the player is told why, in the game,
/// nothing claims success, and the interface stays usable.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class WriteFailureTests
{
    /// <summary>
    /// The first column must match a case label in Act exactly; an unknown name throws there.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        // what fails, how the message starts (Korean, the game's first language)
        { "screenshot folder", "사진을 저장하지 못했어요: " },
        { "screenshot file", "사진을 저장하지 못했어요: " },
        { "share folder", "사진을 저장하지 못했어요: " },
        { "gif folder", "GIF를 저장하지 못했어요: " },
        { "pictures folder for a gif", "GIF를 저장하지 못했어요: " },
        { "slot file", "저장하지 못했어요: " },
        { "settings file at pause", "저장하지 못했어요: " },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_write_is_told_to_the_player_and_claims_no_success(string failure, string message)
    {
        using var scene = new CaptureScene();
        var h = scene.Harness;
        var blocked = Path.Combine(h.DataFolder, "blocked");
        // A file where a folder should be: neither the folder nor anything in it can be made.
        File.WriteAllText(blocked, "");
        // An environment variable belongs to the whole process, so the old value is kept and put
        // back even when Act throws. If it was unset, restoring null removes it again.
        var previousPictures = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        try
        {
            Act(scene, failure, Path.Combine(blocked, "Pictures"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", previousPictures);
        }

        var texts = CaptureScene.Hub.PopupStack.Select(p => p.GetComponent<SelectablePopUp>()?.ExpText?.Value).ToList();
        // Exactly one pop-up may start with the message. Two reports of the same failure break the
        // test just as silence does.
        var told = Assert.Single(texts, t => t != null && t.StartsWith(message, StringComparison.Ordinal));
        Assert.True(told!.Length > message.Length, "the message gives no reason");
        // This is the pop-up that confirms a finished screenshot or GIF, so finding one would mean
        // success was claimed.
        Assert.DoesNotContain(CaptureScene.Hub.PopupStack, p => p.GetComponent<RewardPopUp>() != null);
        Assert.True(h.Get("UICanvas").ActiveSelf, "the interface did not come back");
        Assert.NotEmpty(scene.Errors);
    }

    private static void Act(CaptureScene scene, string failure, string blockedFolder)
    {
        var h = scene.Harness;
        var hub = CaptureScene.Hub;
        switch (failure)
        {
            case "screenshot folder":
                hub.PicturesFolder = blockedFolder;
                scene.Tap("PhotoButton");
                break;
            case "screenshot file":
                // A folder already has the screenshot's name: the new file cannot replace it.
                Directory.CreateDirectory(Path.Combine(scene.PicturesFolder, "TanselWimbo_240307130509.png", "inside"));
                scene.Tap("PhotoButton");
                break;
            case "share folder":
                hub.PicturesFolder = blockedFolder;
                scene.Tap("ShareButton");
                break;
            case "gif folder":
                hub.capture!.OutputFolder = blockedFolder;
                hub.OnGifBtn();
                h.Advance(5.1);
                // The recording ends after five seconds, but the failure comes from the encoder's
                // worker at no fixed moment, so the wait is for the pop-up itself.
                WorkerWait.StepUntil(h, () => hub.PopupStack.Count > 0, "the GIF's failure");
                break;
            case "pictures folder for a gif":
                // Without an output folder of its own, the recorder falls back on the system's
                // pictures folder, which the variable redirects to the blocked path.
                hub.capture!.OutputFolder = null;
                Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", blockedFolder);
                hub.OnGifBtn();
                h.Advance(5.1);
                break;
            case "slot file":
                // A folder that takes the slot file's name, and is not empty, cannot be replaced
                // by the file.
                Directory.CreateDirectory(Path.Combine(SaveManager.SlotPath(0), "inside"));
                var page = new SavePageScene(scene.Play);
                page.Open();
                page.TapCell(0);
                page.TapButton("SaveButton");
                // The slot must stay empty in memory too, or the page would show a save that the
                // disk does not hold.
                Assert.Null(DataManager.Instance.SaveDataList[0].SaveDataFile);
                break;
            case "settings file at pause":
                var settings = Path.Combine(h.DataFolder, StoredSettings.FileName);
                // The file has to go first, since a folder cannot be created under a name that a
                // file holds.
                File.Delete(settings);
                Directory.CreateDirectory(Path.Combine(settings, "inside"));
                // Pausing triggers the settings write; resuming lets the message be seen in the
                // running game.
                h.World.NotifyPause(true);
                h.World.NotifyPause(false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(failure), failure, "no such failure");
        }
        h.Step(2);
    }
}
