/*
 * Loads each scene of the build list and each template under Prefabs in a headless world, then
 * requires the template loader's error list to be empty. Scenes run as one theory case per build
 * index, while templates share one test that gathers the problems of them all before failing.
 */
using Easel.Templates;
using Easel.Testing;

namespace TanselWimbo.Tests.Resources;

/// <summary>
/// Every scene and template the game ships builds without an unknown type, field, path, picture or method: the
/// bindings a player would otherwise meet as a dead button.
/// </summary>
public class SceneFileTests
{
    /// <summary>
    /// Returns resource paths without extension and with forward slashes, such as
    /// "Prefabs/Shop/Cell" for a file Cell.json in Prefabs/Shop. A missing folder gives an empty
    /// list instead of an exception.
    /// </summary>
    private static IEnumerable<string> TemplatePaths()
    {
        var prefabs = Path.Combine(ContentFiles.Resources, "Prefabs");
        if (!Directory.Exists(prefabs))
            return [];
        return Directory.EnumerateFiles(prefabs, "*.json", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(f => Path.GetRelativePath(ContentFiles.Resources, f)[..^".json".Length].Replace('\\', '/'))
            .ToList();
    }

    public static TheoryData<int> BuildIndices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < GameWorld.BuildList.Count; i++)
            data.Add(i);
        return data;
    }

    private static Harness NewHarness() => new(new HarnessOptions
    {
        ResourceRoot = ContentFiles.Resources,
        BuildList = GameWorld.BuildList,
        ComponentAssemblies = [typeof(GameWorld).Assembly],
        Services = [GameWorld.RegisterServices],
    });

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void Every_scene_of_the_build_list_exists_and_binds_completely(int buildIndex)
    {
        using var h = NewHarness();
        // Reading the scene first separates a missing file from one that loads with binding
        // errors.
        Assert.NotNull(h.World.Templates.Read(GameWorld.BuildList[buildIndex]));
        h.World.Scenes.LoadSceneNow(buildIndex);
        Assert.Empty(h.World.Templates.LastErrors);
    }

    [Fact]
    public void Every_template_binds_completely()
    {
        var problems = new List<string>();
        foreach (var path in TemplatePaths())
        {
            // A new harness per template keeps one template's objects and errors out of the next
            // one's result.
            using var h = NewHarness();
            if (h.World.Templates.Instantiate(path) == null)
                problems.Add($"{path}: could not be read");
            problems.AddRange(h.World.Templates.LastErrors);
        }
        Assert.Empty(problems);
    }
}
