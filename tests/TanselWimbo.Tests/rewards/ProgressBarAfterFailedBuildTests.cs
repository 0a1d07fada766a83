using System.Reflection;
using Manager;
using TanselWimbo.Tests.core;

namespace TanselWimbo.Tests.rewards;

/// <summary>
/// A catalogue whose build stopped early leaves the progress bar nothing to count toward: it shows an empty bar,
/// and progress videos after it still count without breaking anything.
/// </summary>
[Collection(ShippedGame.Collection)]
public sealed class ProgressBarAfterFailedBuildTests
{
    [Theory]
    [InlineData("CSV/CategoryData.csv")]
    [InlineData("CSV/Premium.csv")]
    [InlineData("CSV/Special.csv")]
    public void The_bar_is_empty_and_counting_goes_on_when_a_table_is_missing(string table)
    {
        using var game = new DamagedGame();
        File.Delete(game.File(table));
        // The action is static; the bars of earlier tests' worlds are never unloaded.
        PayADManager.ProgUpdate = null;
        ForgetCatalogue();

        using var run = game.StartAndQuit();
        var bar = run.World.FindFirst<ProgressBar>() ?? throw new InvalidOperationException("The play scene has no progress bar.");
        PayADManager.ProgUpdate!.Invoke();
        run.Step(2);

        Assert.DoesNotContain(run.Log.Errors, e => e.Message.Contains(nameof(NullReferenceException)) || e.Source == nameof(ProgressBar));
        Assert.Equal(0f, bar.ProgImage!.FillAmount);
        Assert.False(float.IsNaN(bar.ProgImage.FillAmount));
        Assert.Equal(0, bar.TermCount);
    }

    // A player's process builds its catalogue once; the one the fixture built for its earlier run must not fill the
    // lists the damaged build never reached.
    private static void ForgetCatalogue() =>
        typeof(Class.Singleton<DataManager>).GetField("instance", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);
}
