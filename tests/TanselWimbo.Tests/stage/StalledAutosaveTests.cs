using System.Diagnostics;
using Manager;

namespace TanselWimbo.Tests.stage;

/// <summary>
/// The autosave keeps its few seconds whatever the frames do: its writer's timer runs beside the main thread, so a
/// main thread that stalls (no frame at all) still has the change on disk, a scene that ends writes what was still
/// waiting, and a save made now is never followed by an older record.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class StalledAutosaveTests
{
    // Far longer than the promise, so only a write that never comes fails; how fast it comes is the kill test's.
    private static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(20);

    public static TheoryData<string> Waits => new() { "the frames go on", "the main thread stalls", "the play scene ends" };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_change_reaches_the_disk(string wait)
    {
        using var play = new PlayScene();
        var folder = play.Harness.DataFolder;
        play.Game.SaveStageAndProgress();
        var before = DiskStage.ObjectCount(folder);

        play.Place("Sticker", 1);
        GameManager.StageChanged();
        var game = play.Game;
        switch (wait)
        {
            case "the frames go on":
                play.Harness.Advance(GameManager.AutosaveLongestWait + 0.1);
                break;
            case "the main thread stalls":
                WaitWithoutFrames(() => DiskStage.ObjectCount(folder) == before + 1);
                break;
            default:
                play.World.Scenes.LoadSceneNow(1);
                break;
        }

        Assert.Equal(before + 1, DiskStage.ObjectCount(folder));
        Assert.False(game.AutosavePending);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void A_save_made_now_is_not_overwritten_by_the_older_pending_record()
    {
        using var play = new PlayScene();
        var folder = play.Harness.DataFolder;
        play.Place("Sticker", 1);
        GameManager.StageChanged();
        // A second item the pending record does not hold, saved at once as a pause would.
        play.Place("Sticker", 2);
        var saved = play.Game.SaveStageAndProgress().Objects.Count;

        var timerDone = Stopwatch.StartNew();
        WaitWithoutFrames(() => timerDone.Elapsed.TotalSeconds > GameManager.AutosaveLongestWait + 1);

        Assert.Equal(saved, DiskStage.ObjectCount(folder));
        Assert.False(play.Game.AutosavePending);
    }

    private static void WaitWithoutFrames(Func<bool> done)
    {
        var waited = Stopwatch.StartNew();
        while (!done() && waited.Elapsed < GiveUpAfter)
            Thread.Sleep(50);
    }
}
