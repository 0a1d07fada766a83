/*
 * Checks what sharing writes, what it hands to the share sheet and what the player hears
 * afterwards. The scene's sheet only records requests and returns the outcome a test has set, so
 * no system dialog opens. A tap on the button runs the whole share, and the results can be read
 * without stepping the harness.
 */
using Easel.Capture;
using Easel.Localization;
using static TanselWimbo.Tests.capture.CaptureScene;

namespace TanselWimbo.Tests.capture;

[Collection(PlaySceneCollection.Name)]
public class ShareTests
{
    [Fact]
    public void Sharing_twice_writes_the_same_image_again_and_hands_it_to_the_share_sheet_each_time()
    {
        using var scene = new CaptureScene();
        // The shared image is named after the product alone, without a time, so a second share
        // replaces the file instead of adding one.
        var path = Path.Combine(scene.PicturesFolder, "TanselWimbo.png");

        scene.Tap("ShareButton");
        var first = File.ReadAllBytes(path);
        // Changes the stage between the shares; otherwise a stale file could not be told from a
        // fresh one.
        scene.Place("Sticker", 3);
        scene.Tap("ShareButton");

        Assert.Equal(["TanselWimbo.png"], scene.Pictures);
        Assert.NotEqual(first, File.ReadAllBytes(path));
        Assert.Equal(2, scene.Shares.Requests.Count);
        Assert.All(scene.Shares.Requests, r =>
        {
            Assert.Equal(path, r.FilePath);
            Assert.Equal(("Tansel Wimbo!", "Tansel Wimbo!", "Tansel Wimbo!"), (r.Subject, r.Text, r.Title));
        });
        Assert.All(scene.Shares.FileExisted, Assert.True);
        Assert.True(Hub.IsActiveUI);
    }

    [Fact]
    public void An_image_that_cannot_be_written_is_not_shared_and_the_screen_comes_back()
    {
        using var scene = new CaptureScene();
        // A file where the folder should be: neither the folder nor the image can be made.
        File.WriteAllText(Path.Combine(scene.Harness.DataFolder, "blocked"), "");
        Hub.PicturesFolder = Path.Combine(scene.Harness.DataFolder, "blocked", "Pictures");

        scene.Tap("ShareButton");

        Assert.Empty(scene.Shares.Requests);
        Assert.Contains(scene.Errors, e => e.Contains("The picture to share could not be written"));
        Assert.True(Hub.IsActiveUI);
    }

    /// <summary>
    /// The outcomes are flags and combine. Text on the clipboard without an opened folder ends in
    /// the same message as no outcome at all, because the picture itself has not reached the
    /// player.
    /// </summary>
    public static TheoryData<ShareOutcome, string?> Outcomes => new()
    {
        // what the share sheet did, what the player is told (none: the system's own sheet speaks for itself)
        { ShareOutcome.Offered, null },
        { ShareOutcome.ImageOnClipboard | ShareOutcome.FolderOpened, "Share_CopiedAndOpened" },
        { ShareOutcome.ImageOnClipboard, "Share_Copied" },
        { ShareOutcome.TextOnClipboard | ShareOutcome.FolderOpened, "Share_Opened" },
        { ShareOutcome.TextOnClipboard, "Share_Failed" },
        { ShareOutcome.None, "Share_Failed" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_player_is_told_what_came_of_a_share(ShareOutcome outcome, string? term)
    {
        using var scene = new CaptureScene();
        scene.Shares.Outcome = outcome;

        scene.Tap("ShareButton");

        // A pop-up of another kind gives a null entry here instead of being left out, so it fails
        // both branches below.
        var told = Hub.PopupStack.Select(p => p.GetComponent<UI.PopUp.SelectablePopUp>()?.ExpText?.Value).ToList();
        if (term == null)
            Assert.Empty(told);
        else
            Assert.Equal([scene.Harness.World.Translate(term)], told);
    }
}
