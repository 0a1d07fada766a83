/*
 * Starts the play scene, steps three frames and expects no errors from templates or the scene;
 * setting PLAY_SHOT to a path also renders all layers to a PNG there.
 */
using Easel.Rendering;
using Easel.Templates;

namespace TanselWimbo.Tests.Resources;

[Collection(PlaySceneCollection.Name)]
public class PlaySceneStartTests
{
    [Fact]
    public void The_play_scene_builds_without_errors_and_renders()
    {
        using var play = new PlayScene();
        play.Harness.Step(3);
        Assert.Empty(play.World.Templates.LastErrors);
        Assert.Empty(play.Errors);
        var shot = Environment.GetEnvironmentVariable("PLAY_SHOT");
        if (shot != null)
            play.Harness.RenderPng(shot, RenderLayers.All);
    }
}
