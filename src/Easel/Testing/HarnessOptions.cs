using System.Reflection;
using Easel.Platform;

namespace Easel.Testing;

public sealed record HarnessOptions
{
    public double FrameStep { get; init; } = 1.0 / 60;
    public PixelSize ScreenSize { get; init; } = new(720, 1280);
    public string ProductName { get; init; } = "TanselWimbo";
    public string? ResourceRoot { get; init; }

    /// <summary>A data folder to use (kept); a fresh temporary one (deleted) when none.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Makes each frame wait for the background work started before it, as a headless run does.</summary>
    public bool AwaitBackgroundWork { get; init; }

    public IReadOnlyList<string> BuildList { get; init; } = [];
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = [];
}
