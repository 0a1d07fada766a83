using Easel.Core;
using Easel.Desktop;
using Easel.Hosting;

namespace TanselWimbo.Tests.core;

/// <summary>
/// A scene or template that cannot be built is a failed start: the message names the file and the reason, and the
/// run ends with exit code 1, instead of an empty window somewhere in play.
/// </summary>
[Collection(ShippedGame.Collection)]
public sealed class DamagedGameFileTests
{
    public static TheoryData<string, string, string> Damages => new()
    {
        { "Scenes/Play.json", "cut short", "not valid JSON" },
        { "Scenes/Title.json", "missing", "does not exist" },
        { "Scenes/Startup.json", "{ \"name\": \"Startup\" }", "not a scene" },
        { "Prefabs/PopUp/AlertPopUp.json", "cut short", "not valid JSON" },
        { "Prefabs/PopUp/BasePopUp.json", "[]", "not a template" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_start_fails_naming_the_file_and_the_reason(string file, string damage, string reason)
    {
        using var game = new DamagedGame();
        switch (damage)
        {
            case "cut short":
                game.WriteText(file, game.ReadText(file)[..1500]);
                break;
            case "missing":
                File.Delete(game.File(file));
                break;
            default:
                game.WriteText(file, damage);
                break;
        }

        var exit = DesktopHost.Run(new WorldApp(p => StartedWorld(p, game)), new HostOptions { Headless = true, Frames = 3 });
        var failure = Assert.Throws<InvalidDataException>(() => StartedWorld(null, game));

        Assert.Equal(DesktopHost.ExitFailure, exit);
        Assert.Contains(game.File(file), failure.Message);
        Assert.Contains(reason, failure.Message);
    }

    [Fact]
    public void The_shipped_files_all_build()
    {
        using var game = new DamagedGame();
        Assert.Equal(0, StartedWorld(null, game).Scenes.ActiveScene.BuildIndex);
    }

    // What the game's start does with its files, over the fixture's resources and data folder.
    private static World StartedWorld(Easel.Platform.IPlatform? platform, DamagedGame game)
    {
        var world = new World(new WorldOptions
        {
            Platform = platform,
            ResourceRoot = game.Resources,
            DataFolder = game.DataFolder,
            BuildList = GameWorld.BuildList,
            ComponentAssemblies = [typeof(GameWorld).Assembly],
            Services = [EngineServices.Register, GameWorld.RegisterServices],
        });
        GameWorld.RefuseDamagedGameFiles(world);
        world.Scenes.LoadSceneNow(0);
        return world;
    }
}
