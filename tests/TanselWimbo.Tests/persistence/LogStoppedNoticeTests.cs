/*
 * Points a log file at the /dev/full device through a symbolic link, so that writing to it fails
 * for lack of space, and checks that the play scene answers with a single popup naming the file
 * while items can still be placed.
 */
using Easel.Core;
using Easel.Storage;
using Manager;
using UI.PopUp;

namespace TanselWimbo.Tests.persistence;

/// <summary>The log filling the disk is told to the player, once, while the game goes on.</summary>
[Collection(PlaySceneCollection.Name)]
public sealed class LogStoppedNoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tw-logfull").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_log_on_a_full_disk_tells_the_player_once_and_the_game_goes_on()
    {
        // Where the device does not exist the test returns early and counts as passed, having
        // checked nothing.
        if (!File.Exists("/dev/full"))
            return;
        var path = Path.Combine(_folder, "log.txt");
        File.CreateSymbolicLink(path, "/dev/full");
        using var play = new PlayScene();
        using var sink = new FileLogSink(path);
        GameWorld.TellWhenTheLogStops(sink, PlayerNotices.Of(play.World)!);
        Log.AddSink(sink);
        try
        {
            // Three lines, each followed by a step of the game, give a repeated notice the chance
            // to show up as a second popup.
            for (var i = 0; i < 3; i++)
            {
                Log.Error("Test", $"a line for a full disk {i}");
                play.Harness.Step();
            }
            play.Place("Sticker", 0);
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        var message = Assert.Single(play.Hub.PopupStack).GetComponent<SelectablePopUp>()!.ExpText!.Value;
        Assert.Contains("저장 공간이 가득 찼어요", message);
        Assert.Contains("log.txt", message);
        Assert.Equal(1, play.StickerContainer.ChildCount);
    }
}
