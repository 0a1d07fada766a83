/*
 * Runs the shipped game headless from its start-up scene and checks the path from there through
 * the title to the play scene. Build indices tell the scenes apart: 0 is start-up, 1 the title, 2
 * the play scene. Each test calls StartGame first, then moves the harness's clock by steps or
 * seconds and looks at the world. The catalogue outlives a single test because it is process-wide,
 * so the class joins the collection that runs without parallel tests.
 */
using Easel.Core;
using Easel.Platform;
using Manager;

namespace TanselWimbo.Tests.core;

[Collection(ShippedGame.Collection)]
public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own world,
    /// which Dispose closes.
    /// </summary>
    private readonly Easel.Testing.Harness _harness = ShippedGame.Start();

    public void Dispose() => _harness.Dispose();

    private int LoadedScene => _harness.World.Scenes.ActiveScene.BuildIndex;

    private void StartGame() => _harness.World.Scenes.LoadSceneNow(0);

    /// <summary>
    /// The load runs in the background, so the number of steps it takes is not fixed; a fixed count
    /// could check too early.
    /// </summary>
    private void StepUntilThePlaySceneIsBuilt() =>
        WorkerWait.StepUntil(_harness, () => LoadedScene == 2, "the play scene's background load");

    [Fact]
    public void Start_up_keeps_the_manager_keeps_the_screen_awake_and_builds_the_catalogue_without_errors()
    {
        StartGame();
        _harness.Step(2);

        var manager = _harness.Get("LoadSceneManager");
        Assert.Same(_harness.World.Scenes.Kept, manager.Scene);
        Assert.Equal(SleepTimeout.NeverSleep, _harness.Platform.SleepTimeout);
        Assert.Equal(8, DataManager.Instance.CategoryList.Count);
        Assert.DoesNotContain(_harness.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    // The window shows the start-up scene while the catalogue builds instead of staying blank until it is done.
    [Fact]
    public void The_start_up_scenes_first_frame_comes_before_the_catalogue_build_and_the_next_frame_after_it()
    {
        // An earlier test may have left a full catalogue, so a count alone would prove nothing; a
        // different list instance shows the rebuild.
        var before = DataManager.Instance.CategoryList;
        StartGame();

        _harness.Step();
        Assert.Same(before, DataManager.Instance.CategoryList);
        _harness.Step();
        Assert.NotSame(before, DataManager.Instance.CategoryList);
        Assert.Equal(8, DataManager.Instance.CategoryList.Count);
    }

    [Fact]
    public void The_logo_and_text_wait_one_second_then_slide_to_the_centre_in_half_a_second_keeping_their_height()
    {
        StartGame();
        var logo = _harness.Get("Canvas/Logo").Transform;
        var text = _harness.Get("Canvas/Text").Transform;
        var logoStart = logo.LocalPosition;
        var textStart = text.LocalPosition;

        _harness.Advance(0.95);
        Assert.Equal(logoStart, logo.LocalPosition);
        // Now at 1.25 s, halfway through a slide that runs from 1 s to 1.5 s, so X must be clear
        // of both ends.
        _harness.Advance(0.3);
        Assert.InRange(MathF.Abs(logo.LocalPosition.X), 1f, MathF.Abs(logoStart.X) - 1f);
        _harness.Advance(0.3);
        Assert.Equal(new System.Numerics.Vector3(0, logoStart.Y, logoStart.Z), logo.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(0, textStart.Y, textStart.Z), text.LocalPosition);
    }

    [Fact]
    public void The_title_follows_five_seconds_after_start_up_and_stays_until_the_start_button_is_tapped()
    {
        StartGame();

        _harness.Advance(4.9);
        Assert.Equal(0, LoadedScene);
        // 4.9 s plus 0.2 s crosses the five-second mark.
        _harness.Advance(0.2);
        Assert.Equal(1, LoadedScene);
        Assert.True(_harness.Get("LoadSceneManager").Exists);

        _harness.Advance(20);
        Assert.Equal(1, LoadedScene);
        Assert.NotNull(_harness.World.Find("LoadSceneManager"));
    }

    [Fact]
    public void A_tap_on_the_start_button_loads_the_play_scene_and_removes_the_start_up_manager()
    {
        StartGame();
        _harness.Advance(5.1);
        // Taken before the tap, because afterwards the manager can no longer be looked up by name.
        var manager = _harness.Get<LoadSceneManager>("LoadSceneManager");

        _harness.Get<StartButton>("Canvas/StartButton").onClick();
        _harness.Step();

        Assert.False(manager.Exists);
        StepUntilThePlaySceneIsBuilt();
        Assert.Null(_harness.World.Find("LoadSceneManager"));
    }

    [Fact]
    public void Further_taps_while_the_play_scene_loads_neither_rebuild_the_catalogue_nor_reload_the_scenes()
    {
        StartGame();
        _harness.Advance(5.1);
        var button = _harness.Get<StartButton>("Canvas/StartButton");
        var catalogue = DataManager.Instance.CategoryList;

        button.onClick();
        _harness.Step();
        // The first tap has been handled by the step above; these two arrive during the load.
        button.onClick();
        button.onClick();
        StepUntilThePlaySceneIsBuilt();
        // Longer than the five-second start-up wait, so a restarted sequence would have time to
        // show.
        _harness.Advance(6);

        Assert.Null(_harness.World.FindFirst<LoadSceneManager>());
        Assert.Same(catalogue, DataManager.Instance.CategoryList);
        Assert.Equal(2, LoadedScene);
    }

    [Fact]
    public void A_tap_made_before_the_title_counts_at_the_first_check()
    {
        StartGame();
        // Tapped while scene 0 is still active; no second tap follows, so the manager's removal by
        // 5.1 s proves this one was remembered.
        _harness.Get<LoadSceneManager>("LoadSceneManager").onClick();

        _harness.Advance(5.1);

        Assert.Null(_harness.World.Find("LoadSceneManager"));
        StepUntilThePlaySceneIsBuilt();
    }
}
