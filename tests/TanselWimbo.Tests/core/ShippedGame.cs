using Easel.Testing;

namespace TanselWimbo.Tests.core;

/// <summary>
/// A headless world over the game's real resources and scenes. Tests that build the catalogue into the one
/// process-wide <see cref="Manager.DataManager"/> join <see cref="Collection"/> so they never run at the same time.
/// </summary>
internal static class ShippedGame
{
    public const string Collection = "The process-wide catalogue";

    public static readonly string Resources = Tests.Resources.ContentFiles.Resources;

    public static Harness Start(string? dataFolder = null) => new(new HarnessOptions
    {
        ResourceRoot = Resources,
        DataFolder = dataFolder,
        BuildList = GameWorld.BuildList,
        ComponentAssemblies = [typeof(GameWorld).Assembly],
        Services = [GameWorld.RegisterServices],
    });
}
