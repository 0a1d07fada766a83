using Easel.Core;
using Easel.Platform;

namespace TanselWimbo;

/// <summary>Builds the game's world: its scenes by build index, its resources, its data folder and its log file.</summary>
public static class GameWorld
{
    /// <summary>Start-up (0), title (1) and play (2).</summary>
    public static readonly IReadOnlyList<string> BuildList = ["Scenes/Startup", "Scenes/Title", "Scenes/Play"];

    public static string ResourceRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    private static FileLogSink? _logFile;

    /// <summary>The environment variable that sets the lowest level logged: Debug, Info (the default), Warning or Error.</summary>
    public const string LogLevelVariable = "TANSELWIMBO_LOG_LEVEL";

    /// <summary>Makes the world and loads the start-up scene, ready for its first frame.</summary>
    public static World Create(IPlatform platform, string? dataFolder)
    {
        if (Enum.TryParse<LogLevel>(Environment.GetEnvironmentVariable(LogLevelVariable), ignoreCase: true, out var level))
            Log.MinimumLevel = level;
        var world = new World(new WorldOptions
        {
            Platform = platform,
            ResourceRoot = ResourceRoot,
            DataFolder = dataFolder == null ? null : Path.GetFullPath(dataFolder),
            BuildList = BuildList,
            ComponentAssemblies = [typeof(GameWorld).Assembly],
        });
        if (_logFile == null && world.DataFolderWriteError == null)
            OpenLogFile(world.DataFolder);
        Log.Info("Game", $"Data folder: {world.DataFolder}");
        world.Scenes.LoadSceneNow(0);
        return world;
    }

    // The log file is a help, not a need: without it the game runs and the console still has every line.
    private static void OpenLogFile(string folder)
    {
        try
        {
            _logFile = new FileLogSink(Path.Combine(folder, "log.txt"));
            Log.AddSink(_logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Game", $"The log file in '{folder}' cannot be opened ({e.Message}); logging to the console only.");
        }
    }
}
