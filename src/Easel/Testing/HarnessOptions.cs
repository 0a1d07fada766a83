using System.Reflection;
using Easel.Core;
using Easel.Platform;

namespace Easel.Testing;

public sealed record HarnessOptions
{
    public double FrameStep { get; init; } = 1.0 / 60;
    public PixelSize ScreenSize { get; init; } = new(720, 1280);

    /// <summary>The app the test stands for; its name is also the platform's product name.</summary>
    public ProductIdentity Product { get; init; } = new("Easel");

    public string? ResourceRoot { get; init; }

    /// <summary>A data folder to use (kept); a fresh temporary one (deleted) when none.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Makes each frame wait for the background work started before it, as a headless run does.</summary>
    public bool AwaitBackgroundWork { get; init; }

    public IReadOnlyList<string> BuildList { get; init; } = [];
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = [];

    /// <summary>Services of the test's own, registered after the engine's (and so replacing any of the same type).</summary>
    public IReadOnlyList<Action<World>> Services { get; init; } = [];
}
