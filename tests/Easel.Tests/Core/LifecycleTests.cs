/*
 * Pins down the order in which components hear their handlers and when objects come to life and
 * go. The tests put Probe components on scene objects, step the world, and read the journal that
 * the probes of that world share, as label:event entries in the order heard. Objects are made
 * without naming a world and turn up in the harness's, so the harness has to be created first.
 */
using Easel.Core;

namespace Easel.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// C sits inside B, so the journal also shows that a parent comes before its child.
    /// </summary>
    private const string TwoProbes = """
        { "objects": [
            { "name": "A", "components": [ { "type": "Probe", "Label": "a" } ] },
            { "name": "B", "components": [ { "type": "Probe", "Label": "b" } ],
              "children": [ { "name": "C", "components": [ { "type": "Probe", "Label": "c" } ] } ] }
        ] }
        """;

    [Fact]
    public void A_scene_load_creates_everything_before_any_start_and_starts_before_the_first_update()
    {
        using var res = new TempResources().With("Scenes/Two.json", TwoProbes);
        using var h = res.Harness("Scenes/Two");
        h.World.Scenes.LoadScene(0);
        // Two steps cover the load and the first update. Probe writes only its first update to the
        // journal, so a later one would not change the list.
        h.Step(2);

        var journal = Probe.JournalOf(h.World);
        Assert.Equal(
            ["a:create", "a:enable", "b:create", "b:enable", "c:create", "c:enable", "a:start", "b:start", "c:start", "a:update", "b:update", "c:update"],
            journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_only_when_the_object_first_becomes_active()
    {
        using var h = new Easel.Testing.Harness();
        var o = new SceneObject("Sleeper");
        o.SetActive(false);
        // The label is set after the component is added and still appears in "p:create", because
        // OnCreate waits until the object is active.
        o.AddComponent<Probe>().Label = "p";
        h.Step();
        Assert.Empty(Probe.JournalOf(h.World));

        o.SetActive(true);
        h.Step();
        // Disabling is heard at once: the journal is read without another step.
        o.SetActive(false);
        Assert.Equal(["p:create", "p:enable", "p:start", "p:update", "p:disable"], Probe.JournalOf(h.World));
    }

    [Fact]
    public void Find_by_type_skips_inactive_objects_and_returns_the_first_made()
    {
        using var h = new Easel.Testing.Harness();
        var hidden = new SceneObject("Hidden").AddComponent<Probe>();
        hidden.SceneObject.SetActive(false);
        var first = new SceneObject("First").AddComponent<Probe>();
        new SceneObject("Second").AddComponent<Probe>();

        Assert.Same(first, h.World.FindFirst<Probe>());
        // Asking for a base type matches any component, and an object's transform is made before
        // the components added to it, so the transform comes first.
        Assert.Same(first.Transform, h.World.FindFirst<Component>());
        first.SceneObject.SetActive(false);
        Assert.Equal("Second", h.World.FindFirst<Probe>()!.SceneObject.Name);
        // The count takes in Hidden and First, both inactive by now, as well as Second.
        Assert.Equal(3, h.World.FindAll<Probe>(includeInactive: true).Count);
    }

    [Fact]
    public void A_kept_object_survives_a_scene_load_and_the_rest_is_destroyed()
    {
        using var res = new TempResources().With("Scenes/Two.json", TwoProbes);
        using var h = res.Harness("Scenes/Two");
        var kept = new SceneObject("Kept");
        kept.AddComponent<Probe>().Label = "kept";
        kept.KeepAcrossSceneLoads();
        var lost = new SceneObject("Lost");

        h.World.Scenes.LoadScene(0);
        // One step is enough for the new scene to be in place and the old one gone.
        h.Step();

        Assert.True(kept.Exists);
        Assert.False(lost.Exists);
        Assert.NotNull(h.World.Find("Kept"));
        Assert.NotNull(h.World.Find("B/C"));
        Assert.DoesNotContain("kept:destroy", Probe.JournalOf(h.World));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_now_does_not()
    {
        using var h = new Easel.Testing.Harness();
        var later = new SceneObject("Later");
        var child = new SceneObject("Child");
        child.SetParent(later);
        child.AddComponent<Probe>().Label = "child";
        var now = new SceneObject("Now");

        // Destroying the parent takes the child with it, which the checks after the step confirm.
        later.Destroy();
        now.DestroyNow();
        Assert.True(later.Exists);
        Assert.False(now.Exists);

        h.Step();
        Assert.False(later.Exists);
        Assert.False(child.Exists);
        Assert.Contains("child:destroy", Probe.JournalOf(h.World));
        // The C# reference is still there after the object is destroyed, but using it throws.
        Assert.Throws<DestroyedObjectException>(() => later.SetActive(true));
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_other_components_keep_running()
    {
        using var h = new Easel.Testing.Harness();
        var bad = new SceneObject("Bad").AddComponent<Probe>();
        bad.ThrowInUpdate = true;
        var good = new SceneObject("Good").AddComponent<Probe>();

        h.Step(3);

        Assert.Equal(3, good.Updates);
        // Probe counts an update before it throws, so 3 means the failing component is still
        // called every frame and not switched off.
        Assert.Equal(3, bad.Updates);
        // The failure may be logged once or in each frame; Distinct folds equal messages, so the
        // test asks only for one wording, which must name the object.
        var error = Assert.Single(h.Log.Errors.Select(e => e.Message).Distinct(), m => m.Contains("probe failure"));
        Assert.Contains("Bad", error);
    }

    [Fact]
    public void Quit_reaches_every_listening_component_once()
    {
        using var h = new Easel.Testing.Harness();
        new SceneObject("A").AddComponent<Probe>().Label = "a";
        new SceneObject("B").AddComponent<Probe>().Label = "b";
        h.Step();
        h.World.NotifyQuit();
        // The second call must add nothing to the journal.
        h.World.NotifyQuit();
        Assert.Equal(["a:quit", "b:quit"], Probe.JournalOf(h.World).Where(e => e.EndsWith("quit")));
    }
}
