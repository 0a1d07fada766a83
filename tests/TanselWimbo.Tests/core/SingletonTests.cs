/*
 * Checks how the two singleton bases hand out their instance, using ProbeManager for the
 * scene-bound kind and PlainProbe for the plain one. The constructor writes a one-object scene
 * into a temporary folder and builds a harness over it, so that the tests can reload scene 0 and
 * see which managers outlive it. The last test covers the title and the cached transform of a bare
 * ViewController.
 */
using Class;
using Easel.Core;
using Easel.Testing;

namespace TanselWimbo.Tests.core;

public sealed class SingletonTests : IDisposable
{
    private const string Scene = """{ "objects": [ { "name": "Floor" } ] }""";
    /// <summary>
    /// A fresh Guid in the name keeps test instances out of each other's folders, since each one
    /// deletes its own at the end.
    /// </summary>
    private readonly string _resources = Path.Combine(Path.GetTempPath(), "tw-singleton-" + Guid.NewGuid().ToString("N"));
    private readonly Harness _harness;

    public SingletonTests()
    {
        Directory.CreateDirectory(Path.Combine(_resources, "Scenes"));
        File.WriteAllText(Path.Combine(_resources, "Scenes", "Empty.json"), Scene);
        _harness = new Harness(new HarnessOptions { ResourceRoot = _resources, BuildList = ["Scenes/Empty"] });
    }

    public void Dispose()
    {
        // The harness goes first because it was built over this folder, which is deleted with its
        // contents right after.
        _harness.Dispose();
        Directory.Delete(_resources, true);
    }

    [Fact]
    public void A_missing_manager_is_made_on_an_object_named_after_its_full_type_name_that_survives_a_scene_load()
    {
        var made = ProbeManager.Instance;

        Assert.Equal("TanselWimbo.Tests.core.ProbeManager", made.SceneObject.Name);
        _harness.World.Scenes.LoadScene(0);
        // The step gives the world a frame in which to carry out the requested load before the
        // checks look at the result.
        _harness.Step();
        Assert.True(made.Exists);
        Assert.Same(made, ProbeManager.Instance);
        // Counting inactive objects too means that a hidden duplicate would also fail the test.
        Assert.Single(_harness.World.FindAll<ProbeManager>(includeInactive: true));
    }

    [Fact]
    public void A_manager_on_an_inactive_object_is_not_found_so_another_is_made()
    {
        var holder = new SceneObject("Hidden");
        var hidden = holder.AddComponent<ProbeManager>();
        holder.SetActive(false);

        var found = ProbeManager.Instance;

        Assert.NotSame(hidden, found);
        // Two managers show that the hidden one was left in place and a new one was made beside
        // it.
        Assert.Equal(2, _harness.World.FindAll<ProbeManager>(includeInactive: true).Count);
    }

    [Fact]
    public void An_active_manager_in_the_scene_is_the_one_handed_out()
    {
        var placed = new SceneObject("Placed").AddComponent<ProbeManager>();

        Assert.Same(placed, ProbeManager.Instance);
        Assert.Same(placed, ProbeManager.Instance);
    }

    [Fact]
    public void A_manager_that_went_away_with_its_scene_is_replaced_on_the_next_access()
    {
        var placed = new SceneObject("Placed").AddComponent<ProbeManager>();
        _harness.World.Scenes.LoadScene(0);
        _harness.Step();

        var next = ProbeManager.Instance;

        Assert.False(placed.Exists);
        Assert.NotSame(placed, next);
    }

    [Fact]
    public void The_plain_singleton_is_one_object_for_every_access()
    {
        Assert.Same(PlainProbe.Instance, PlainProbe.Instance);
    }

    [Fact]
    public void A_views_title_reads_empty_and_ignores_writes()
    {
        var view = new SceneObject("View").AddComponent<ViewController>();

        view.Title = "ignored";

        Assert.Equal("", view.Title);
        Assert.Same(view.SceneObject.Transform, view.CachedRectTransform);
    }
}
