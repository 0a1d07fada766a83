/*
 * Checks when a scene change takes effect. LoadSceneNow puts the first scene in place without a
 * frame, while LoadScene and LoadSceneAsync need Harness.Step to finish the switch. The tests look
 * up objects named in small JSON scenes to tell which scene is live.
 */
namespace Easel.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void A_background_load_waits_until_activation_is_allowed()
    {
        using var res = new TempResources()
            .With("Scenes/First.json", """{ "objects": [ { "name": "One" } ] }""")
            .With("Scenes/Second.json", """{ "objects": [ { "name": "Two" } ] }""");
        using var h = res.Harness("Scenes/First", "Scenes/Second");
        h.World.Scenes.LoadSceneNow(0);

        var op = h.World.Scenes.LoadSceneAsync(1)!;
        // Set before any frame runs, so the load has no chance to activate first.
        op.AllowSceneActivation = false;
        // The file is read on a worker; give it real time, however busy the machine is.
        Assert.True(SpinWait.SpinUntil(() => op.Progress >= 0.9f, TimeSpan.FromSeconds(30)));
        // Several frames pass with the file already read, so only the closed gate can be holding
        // the scene back.
        h.Step(3);
        Assert.False(op.IsDone);
        Assert.NotNull(h.World.Find("One"));

        op.AllowSceneActivation = true;
        h.Step();
        Assert.True(op.IsDone);
        Assert.Null(h.World.Find("One"));
        Assert.NotNull(h.World.Find("Two"));
        Assert.Equal(1, h.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Load_scene_applies_at_the_end_of_the_frame()
    {
        using var res = new TempResources()
            .With("Scenes/First.json", """{ "objects": [ { "name": "One" } ] }""")
            .With("Scenes/Second.json", """{ "objects": [ { "name": "Two" } ] }""");
        using var h = res.Harness("Scenes/First", "Scenes/Second");
        h.World.Scenes.LoadSceneNow(0);
        h.World.Scenes.LoadScene(1);
        // The request alone must not replace the scene: object One is still there until the step.
        Assert.NotNull(h.World.Find("One"));
        h.Step();
        Assert.NotNull(h.World.Find("Two"));
    }

    [Fact]
    public void An_unknown_build_index_is_an_error_not_a_crash()
    {
        using var h = new Easel.Testing.Harness();
        // The harness was given no scene list here, so index 7 cannot exist; the step must log an
        // error and not throw.
        h.World.Scenes.LoadScene(7);
        h.Step();
        Assert.Contains(h.Log.Errors, e => e.Message.Contains("build index 7"));
    }
}
