using Easel.Core;

namespace Easel.Desktop;

/// <summary>How the desktop host runs an app: the window, the data folder and the headless mode for tools.</summary>
public sealed record HostOptions
{
    public string Title { get; init; } = "Easel";

    /// <summary>The game's version, shown by --version and in the log (with its commit) and in the window's title.</summary>
    public AppVersion Version { get; init; } = AppVersion.OfEntryAssembly();

    /// <summary>The window's title: the game's title and its version number.</summary>
    public string WindowTitle => $"{Title} {Version.Number}";

    /// <summary>Shown to the app through the platform and used by it in file names.</summary>
    public string ProductName { get; init; } = "Easel";

    /// <summary>A PNG shown as the window's icon (taskbar, window switcher), or none for the desktop's default.</summary>
    public string? IconPath { get; init; }

    /// <summary>Window size in logical units; shrunk to fit the display, keeping its shape.</summary>
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    public int MinimumWidth { get; init; } = 270;
    public int MinimumHeight { get; init; } = 480;

    /// <summary>Overrides the persistent data folder (tests, several profiles); null keeps the desktop's default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Overrides where photos and GIFs go; null keeps the game's folder in the user's pictures folder.</summary>
    public string? PicturesDirectory { get; init; }

    /// <summary>
    /// Runs without a window or audio device, on CPU raster, for <see cref="Frames"/> frames (or to the end of the
    /// script). Every frame is 1 / <see cref="MaxFramesPerSecond"/> s of game time, whatever the machine's speed.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>Stops after this many frames (headless: default 1 without a script; otherwise runs until closed when null).</summary>
    public int? Frames { get; init; }

    /// <summary>A file of input steps played from the first frame on (see <c>InputScript</c>), or null.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Where the last frame is written as PNG at exit, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Waits for the display's refresh when presenting; the frame cap holds either way.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>How the window shows frames (the CPU fallback can be chosen to check it, the others to compare).</summary>
    public PresenterChoice Presenter { get; init; }

    /// <summary>Highest frame rate of the window's loop; headless, the frames per second of game time.</summary>
    public int MaxFramesPerSecond { get; init; } = 60;
}
