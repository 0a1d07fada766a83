using System.Globalization;
using System.Runtime.InteropServices;
using Class;
using Easel.Core;
using Easel.Hosting;
using Easel.Localization;
using Easel.Platform;
using Easel.Resources;
using Easel.Storage;
using Easel.Templates;
using Manager;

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
        Version = AppVersion.Of(typeof(GameWorld).Assembly),
        Languages = [("Korean", "ko"), ("English", "en")],
    };

    /// <summary>The game's name as players read it: the window's title, the version line, the message boxes.</summary>
    public const string Title = "Tansel Wimbo!";

    public static string ResourceRoot => ResourceFolder.OfProgram();

    private static FileLogSink? _logFile;

    /// <summary>The environment variable that sets the lowest level logged: Debug, Info (the default), Warning or Error.</summary>
    public const string LogLevelVariable = "TANSELWIMBO_LOG_LEVEL";

    /// <summary>The game's own services, registered after the engine's: the way scene files reach managers.</summary>
    public static void RegisterServices(World world)
    {
        world.Services.Add<IManagerResolver>(new InstanceResolver());
        world.Services.Add(new PlayerNotices(world));
    }

    /// <summary>Makes the world and loads the start-up scene, ready for its first frame.</summary>
    public static World Create(IPlatform platform, string? dataFolder, string? picturesFolder = null)
    {
        if (Enum.TryParse<LogLevel>(Environment.GetEnvironmentVariable(LogLevelVariable), ignoreCase: true, out var level))
            Log.MinimumLevel = level;
        var world = new World(new WorldOptions
        {
            Platform = platform,
            Product = Product,
            ResourceRoot = ResourceRoot,
            DataFolder = dataFolder == null ? null : Path.GetFullPath(dataFolder),
            PicturesFolder = picturesFolder == null ? null : Path.GetFullPath(picturesFolder),
            BuildList = BuildList,
            ComponentAssemblies = [typeof(GameWorld).Assembly],
            Services = [EngineServices.Register, RegisterServices],
        });
        if (_logFile == null && world.DataFolderWriteError == null)
            OpenLogFile(world.DataFolder);
        // The first line of every run in the log file says which build wrote what follows.
        Log.Info("Game", $"{Title} {Product.Version} on {RuntimeInformation.RuntimeIdentifier}");
        if (_logFile != null)
            TellWhenTheLogStops(_logFile, PlayerNotices.Of(world)!);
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
        var file = Path.Combine(world.Resources.Root, path + ".json");
        string Say(string? text) => string.Format(CultureInfo.InvariantCulture,
            text ?? "A game file cannot be read: {0}\n({1})\nInstalling the game again repairs it.", file, reason);
        // English first: the system's message box (SDL's own on X11) may not draw every script; the player's own
        // language follows where it is another.
        var english = Say(world.Localization.TranslateInto(term, "en"));
        var own = Say(world.Localization.TranslateInto(term, world.Localization.CurrentLanguageCode));
        throw new InvalidDataException(own == english ? english : english + "\n\n" + own);
    }

    /// <summary>
    /// The log filling the disk is the first sign of it the player can be told about: the next save will fail too.
    /// Told once per run, whatever the log does after.
    /// </summary>
    public static void TellWhenTheLogStops(FileLogSink log, PlayerNotices notices) =>
        log.WriteFailed += e => notices.Tell("Alert_LogStopped", NoticeWord.Term(WriteFailure.ReasonTerm(e)));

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
