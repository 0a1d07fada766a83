using Easel.Platform;

namespace Easel.Core;

/// <summary>How a world is set up. Tests give a fixed clock and temporary folders; the game gives the real ones.</summary>
public sealed record WorldOptions
{
    /// <summary>The app's name, data-folder variable, pictures folder and stand-in languages.</summary>
    public ProductIdentity Product { get; init; } = new("Easel");

    /// <summary>The clock; a <see cref="RealClock"/> when none.</summary>
    public IClock? Clock { get; init; }

    public IPlatform? Platform { get; init; }

    /// <summary>The resource folder; "Resources" beside the program when none.</summary>
    public string? ResourceRoot { get; init; }

    /// <summary>The persistent data folder; the desktop's usual place for the product when none.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// Where photos and GIFs are written; the product's folder inside the user's pictures folder when none.
    /// </summary>
    public string? PicturesFolder { get; init; }

    /// <summary>Assemblies whose components and managers scene files may name (the engine's is always in).</summary>
    public IReadOnlyList<System.Reflection.Assembly> ComponentAssemblies { get; init; } = [];

    /// <summary>Scene resource paths by build index, e.g. "Scenes/Startup".</summary>
    public IReadOnlyList<string> BuildList { get; init; } = [];

    /// <summary>
    /// Register the world's services, in order, while it is made and before any scene loads; the engine's own set is
    /// in Easel.Hosting's EngineServices.
    /// </summary>
    public IReadOnlyList<Action<World>> Services { get; init; } = [];

    /// <summary>
    /// Makes every frame wait for the background work started before it (see <see cref="BackgroundWork"/>); a
    /// platform with a fixed frame step always does.
    /// </summary>
    public bool AwaitBackgroundWork { get; init; }

    /// <summary>The longest frame step the game sees, however long the real gap was.</summary>
    public double MaximumDeltaTime { get; init; } = 0.25;
}
