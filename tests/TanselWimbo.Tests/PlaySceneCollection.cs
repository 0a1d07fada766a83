namespace TanselWimbo.Tests;

/// <summary>
/// The catalogue and the stage's hooks (the bin's notification, the page actions) are process-wide, so tests that
/// run a play scene run one at a time and after every parallel test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlaySceneCollection
{
    public const string Name = "Play scene";
}
