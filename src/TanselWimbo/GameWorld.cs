using System.Globalization;
using Class;
using Easel.Core;
using Easel.Hosting;
using Easel.Localization;
using Easel.Platform;
using Easel.Resources;
using Easel.Storage;
using Easel.Templates;

namespace TanselWimbo;

/// <summary>Builds the game's world: its scenes by build index, its resources, its data folder and its log file.</summary>
public static class GameWorld
{
    /// <summary>Start-up (0), title (1) and play (2).</summary>
    public static readonly IReadOnlyList<string> BuildList = ["Scenes/Startup", "Scenes/Title", "Scenes/Play"];

    /// <summary>The game as the engine and the desktop know it.</summary>
    public static readonly ProductIdentity Product = new("TanselWimbo")
    {
        DataFolderVariable = "TANSELWIMBO_DATA_DIR",
        PicturesFolder = "TanselWimbo",
        Languages = [("Korean", "ko"), ("English", "en")],
    };

    public static string ResourceRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    private static FileLogSink? _logFile;

    /// <summary>The environment variable that sets the lowest level logged: Debug, Info (the default), Warning or Error.</summary>
    public const string LogLevelVariable = "TANSELWIMBO_LOG_LEVEL";

    /// <summary>The game's own services, registered after the engine's: the way scene files reach managers.</summary>
    public static void RegisterServices(World world) => world.Services.Add<IManagerResolver>(new InstanceResolver());

    /// <summary>Makes the world and loads the start-up scene, ready for its first frame.</summary>
    public static World Create(IPlatform platform, string? dataFolder)
    {
        if (Enum.TryParse<LogLevel>(Environment.GetEnvironmentVariable(LogLevelVariable), ignoreCase: true, out var level))
            Log.MinimumLevel = level;
        var world = new World(new WorldOptions
        {
            Platform = platform,
            Product = Product,
            ResourceRoot = ResourceRoot,
            DataFolder = dataFolder == null ? null : Path.GetFullPath(dataFolder),
            BuildList = BuildList,
            ComponentAssemblies = [typeof(GameWorld).Assembly],
            Services = [EngineServices.Register, RegisterServices],
        });
        if (_logFile == null && world.DataFolderWriteError == null)
            OpenLogFile(world.DataFolder);
        Log.Info("Game", $"Data folder: {world.DataFolder}");
        RefuseDamagedGameFiles(world);
        world.Scenes.LoadSceneNow(0);
        return world;
    }

    /// <summary>
    /// Throws, naming the file and the reason, when a scene of the build list or a template cannot be built. A damaged
    /// file met in the middle of play could only leave an empty window; at the start the host shows the message and
    /// the run ends as any other failed start.
    /// </summary>
    public static void RefuseDamagedGameFiles(World world)
    {
        if (world.Templates.FindUnbuildable(BuildList, "Prefabs") is not [var (path, reason), ..])
            return;
        const string term = "Startup_GameFileDamaged";
        var text = world.Translate(term);
        if (text == term)
            text = "A game file cannot be read: {0}\n({1})\nInstalling the game again repairs it.";
        var file = Path.Combine(world.Resources.Root, path + ".json");
        throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, text, file, reason));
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
