using Easel.Core;
using Easel.Hosting;
using Easel.Platform;
using Easel.Storage;

namespace TanselWimbo;

/// <summary>Builds the game's world: its scenes by build index, its resources, its data folder and its log file.</summary>
public static class GameWorld
{
    /// <summary>Start-up (0), title (1) and play (2).</summary>
    public static readonly IReadOnlyList<string> BuildList = ["Scenes/Startup", "Scenes/Title", "Scenes/Play"];

    public static string ResourceRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    private static FileLogSink? _logFile;

    /// <summary>Makes the world and loads the start-up scene, ready for its first frame.</summary>
    public static World Create(IPlatform platform, string? dataFolder)
    {
        var world = new World(new WorldOptions
        {
            Platform = platform,
            ResourceRoot = ResourceRoot,
            DataFolder = dataFolder == null ? null : Path.GetFullPath(dataFolder),
            BuildList = BuildList,
            ComponentAssemblies = [typeof(GameWorld).Assembly],
            Services = [EngineServices.Register],
        });
        if (_logFile == null)
        {
            _logFile = new FileLogSink(Path.Combine(world.DataFolder, "log.txt"));
            Log.AddSink(_logFile);
        }
        Log.Info("Game", $"Data folder: {world.DataFolder}");
        world.Scenes.LoadSceneNow(0);
        return world;
    }
}
