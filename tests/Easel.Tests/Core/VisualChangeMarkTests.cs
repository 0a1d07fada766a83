/*
 * Checks what World records for the renderer when the scene changes. A change is either a mark on
 * one object, collected through TakeMarkedObjects, or a new AnywhereVersion. Both tests first step
 * a frame and take the marks left by building the scene, then make their change and compare.
 */
using System.Numerics;
using Easel.Core;
using Easel.Testing;
using Easel.UI;

namespace Easel.Tests.Core;

/// <summary>
/// What a change marks: the renderer redraws only lifted subtrees when every mark since the last frame lies inside
/// one, so a change that reaches beyond its object must count as a change anywhere.
/// </summary>
public class VisualChangeMarkTests
{
    /// <summary>
    /// Holds the change, the name of the object expected to be marked, and whether the change
    /// counts as anywhere. Reordering C marks its parent A, because the order of siblings affects
    /// what A's whole subtree looks like. The name is empty where the last value is true, as it is
    /// not checked then.
    /// </summary>
    public static TheoryData<string, string, bool> Changes => new()
    {
        { "moved", "B", false },
        { "hidden", "B", false },
        { "a component switched off", "B", false },
        { "a graphic's look", "B", false },
        { "a child put first among its siblings", "A", false },
        { "a new parent", "", true },
        { "a new child", "", true },
        { "destroyed", "", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_marks_its_object_or_counts_as_anywhere(string change, string marked, bool anywhere)
    {
        using var h = new Harness();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.SetParent(a, keepWorldPosition: false);
        var c = new SceneObject("C");
        c.SetParent(a, keepWorldPosition: false);
        var picture = b.AddComponent<Picture>();
        var group = b.AddComponent<CanvasGroup>();
        h.Step();
        var world = h.World;
        var taken = new List<SceneObject>();
        // Empties the marks made while building the scene; otherwise they would be mistaken for
        // marks of the change under test.
        world.TakeMarkedObjects(taken);
        var before = world.AnywhereVersion;

        // The names must match those in Changes exactly: an unknown one falls to the last arm and
        // destroys B, which is how "destroyed" gets there.
        Action act = change switch
        {
            "moved" => () => b.Transform.LocalPosition += new Vector3(3, 0, 0),
            "hidden" => () => b.SetActive(false),
            "a component switched off" => () => group.Enabled = false,
            "a graphic's look" => () => picture.Color = new Color(1, 0, 0),
            "a child put first among its siblings" => () => c.SetAsFirstSibling(),
            "a new parent" => () => b.SetParent(c, keepWorldPosition: false),
            "a new child" => () => new SceneObject("D").SetParent(a, keepWorldPosition: false),
            _ => () => b.Destroy(),
        };
        act();
        h.Step();
        world.TakeMarkedObjects(taken);

        // Only whether the version moved matters, not by how much, and it must stay put for a
        // change that is marked on an object.
        Assert.Equal(anywhere, world.AnywhereVersion != before);
        // Demands exactly one marked object, so marking the parent as well as B would fail.
        if (!anywhere)
            Assert.Equal([marked], taken.Select(o => o.Name));
    }

    [Fact]
    public void Past_the_limit_the_marks_count_as_anywhere_and_a_take_empties_them()
    {
        using var h = new Harness();
        var objects = Enumerable.Range(0, 100).Select(i => new SceneObject($"O{i}")).ToList();
        h.Step();
        var world = h.World;
        var taken = new List<SceneObject>();
        world.TakeMarkedObjects(taken);
        var before = world.AnywhereVersion;

        // Moving 100 separate root objects would be 100 local marks, too many to keep, so the
        // version must change instead.
        foreach (var o in objects)
            o.Transform.LocalPosition += Vector3.One;
        world.TakeMarkedObjects(taken);
        var after = world.AnywhereVersion;
        // Nothing changed since the previous take, so this one must find no marks left.
        world.TakeMarkedObjects(taken);

        Assert.NotEqual(before, after);
        Assert.Empty(taken);
    }
}
