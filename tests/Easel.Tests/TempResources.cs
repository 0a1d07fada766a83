using Easel.Testing;

namespace Easel.Tests;

/// <summary>A throw-away resource folder that a test fills with the few files it needs.</summary>
public sealed class TempResources : IDisposable
{
    /// <summary>
    /// Property initialisers run before the constructor body, so Root is already set.
    /// </summary>
    public TempResources() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "easel-res-" + Guid.NewGuid().ToString("N"));

    public TempResources With(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public Harness Harness(params string[] buildList) => Harness(awaitBackgroundWork: false, buildList);

    /// <summary>With <paramref name="awaitBackgroundWork"/> each frame waits for the work started before it, as a headless run does.</summary>
    public Harness Harness(bool awaitBackgroundWork, params string[] buildList) => new(new HarnessOptions
    {
        ResourceRoot = Root,
        BuildList = buildList,
        ComponentAssemblies = [typeof(TempResources).Assembly],
        AwaitBackgroundWork = awaitBackgroundWork,
    });

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted, for instance because a file is still open, must not
            // fail the test.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
