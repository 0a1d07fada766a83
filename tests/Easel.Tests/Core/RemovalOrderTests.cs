/*
 * Takes objects out of ordered lists in several ways and compares the rest with a plain list kept
 * alongside. One theory runs patterns of removal over ten children; the other tests cover a walk
 * over the children, the scene's roots, and find-by-type together with the quit handlers. The kind
 * of read matters: walking and counting leave the gaps of removed children alone, while a read by
 * index closes them.
 */
using Easel.Core;
using Easel.Testing;

namespace Easel.Tests.Core;

/// <summary>
/// Taking objects out (destroyed now or at the frame's end, moved to another parent) leaves the rest in their
/// order: the children, the scene's roots, find-by-type and the handlers told of the application's events.
/// </summary>
public sealed class RemovalOrderTests
{
    /// <summary>
    /// The numbers are positions among the ten original children, not in the shrinking list, and no
    /// number occurs twice within a pattern. "all" covers the case of an empty list.
    /// </summary>
    public static TheoryData<string, int[]> Removals => new()
    {
        { "front to back", [0, 1, 2, 3, 4, 5, 6, 7] },
        { "back to front", [9, 8, 7, 6, 5, 4, 3, 2] },
        { "every other", [1, 3, 5, 7, 9] },
        { "middle out", [5, 4, 6, 3, 7, 2] },
        { "scattered", [8, 0, 4, 9, 2] },
        { "all", [3, 1, 4, 0, 5, 9, 2, 6, 8, 7] },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Children_keep_their_order_whatever_is_taken_out(string pattern, int[] removed)
    {
        using var h = new Harness();
        var parent = new SceneObject("Parent");
        var children = Children(parent, 10);
        var elsewhere = new SceneObject("Elsewhere");
        var expected = children.ToList();
        for (var i = 0; i < removed.Length; i++)
        {
            var child = children[removed[i]];
            // Each way out of the list in turn.
            switch (i % 3)
            {
                case 0: child.DestroyNow(); break;
                // Destroy takes effect only at the end of a frame, so a step is needed before the
                // child is gone from the list.
                case 1: child.Destroy(); h.Step(); break;
                default: child.SetParent(elsewhere); break;
            }
            expected.Remove(child);
            // Walked and counted only: a read by index closes the gaps, and the gaps are what is under test.
            Assert.Equal(expected, parent.Children);
            Assert.Equal(expected.Count, parent.ChildCount);
        }
        // The pattern's name serves as the failure message. "every other", for example, takes out
        // 5 and must leave 5.
        Assert.True(expected.Count == 10 - removed.Length, pattern);
        // From here on the children are read by index, which closes the gaps, so this has to come
        // after the loop.
        Assert.Equal(expected, Enumerable.Range(0, parent.ChildCount).Select(n => parent.Children[n]));

        // What comes after the removals goes where it is asked to.
        var added = new SceneObject("Added");
        // SetParent puts the child last and SetAsFirstSibling then moves it to the front; the
        // expected list goes through the same two moves.
        added.SetParent(parent);
        expected.Add(added);
        added.SetAsFirstSibling();
        expected.Remove(added);
        expected.Insert(0, added);
        Assert.Equal(expected, parent.Children);
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.Children[expected.Count]);
    }

    [Fact]
    public void A_walk_over_the_children_survives_a_read_by_index_that_closes_the_gaps()
    {
        using var h = new Harness();
        var parent = new SceneObject("Parent");
        var children = Children(parent, 8);
        children[1].DestroyNow();
        children[3].DestroyNow();

        var walked = new List<SceneObject>();
        foreach (var child in parent.ChildList)
        {
            walked.Add(child);
            // With 1 and 3 gone, index 1 is child 2. This read closes the gaps in mid-walk and
            // shifts child 4 from place 4 to place 2; the walk must go on to child 5 without
            // skipping or repeating any.
            if (child == children[4])
                Assert.Same(children[2], parent.Children[1]);
        }

        Assert.Equal([children[0], children[2], children[4], children[5], children[6], children[7]], walked);
        // Closing gaps during a walk is allowed, but taking a child out is not: the walk must
        // throw.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var child in parent.ChildList)
                child.DestroyNow();
        });
    }

    [Fact]
    public void Scene_roots_keep_their_order()
    {
        using var h = new Harness();
        // Whatever roots the harness's world already has must stay in front of the new ones.
        var before = h.World.Roots.ToList();
        var roots = Enumerable.Range(0, 6).Select(i => new SceneObject("Root" + i)).ToList();
        roots[0].DestroyNow();
        roots[3].SetParent(roots[5]);
        roots[2].KeepAcrossSceneLoads();
        roots[4].DestroyNow();

        // Root0 and Root4 are destroyed and Root3 is now a child. Keeping Root2 moves it behind
        // the others, so it comes after Root5.
        Assert.Equal(before.Concat([roots[1], roots[5], roots[2]]), h.World.Roots);
    }

    [Fact]
    public void Find_by_type_keeps_creation_order_as_components_go()
    {
        using var h = new Harness();
        var objects = Enumerable.Range(0, 12).Select(i => new SceneObject("O" + i)).ToList();
        var probes = objects.Select(o => Labelled(o, o.Name)).ToList();
        h.Step();

        var gone = new[] { 0, 2, 3, 5, 6, 7, 8 };
        foreach (var i in gone)
        {
            // Even numbers lose the whole object, odd ones only their probe. The probes left are
            // 1, 4, 9, 10 and 11, while objects 3, 5 and 7 live on without one.
            if (i % 2 == 0)
                objects[i].DestroyNow();
            else
                probes[i].Destroy();
        }
        h.Step();
        var left = probes.Where((_, i) => !gone.Contains(i)).ToList();

        Assert.Same(left[0], h.World.FindFirst<Probe>());
        Assert.Equal(left, h.World.FindAll<Probe>());
        // The transforms of 3, 5 and 7 must still be found, since only their probes went. The
        // filter drops transforms that belong to objects this test did not make.
        Assert.Equal(objects.Where((_, i) => i % 2 != 0 || !gone.Contains(i)).Select(o => o.Transform), h.World.FindAll<RectTransform>().Where(t => objects.Contains(t.SceneObject)));

        // A probe made now comes after the others; quitting tells only those alive, in order.
        var late = Labelled(new SceneObject("Late"), "Late");
        left.Add(late);
        Assert.Equal(left, h.World.FindAll<Probe>());
        var journal = Probe.JournalOf(h.World);
        // Clearing removes the entries written so far, so the journal then holds only what the
        // probes hear from here on.
        journal.Clear();
        h.World.NotifyQuit();
        Assert.Equal(left.Select(p => p.Label + ":quit"), journal.Where(e => e.EndsWith(":quit", StringComparison.Ordinal)));
    }

    private static Probe Labelled(SceneObject o, string label)
    {
        var probe = o.AddComponent<Probe>();
        probe.Label = label;
        return probe;
    }

    /// <summary>
    /// ToList runs the query once, so the children are made here in index order; a lazy result
    /// would make new ones each time it was read.
    /// </summary>
    private static List<SceneObject> Children(SceneObject parent, int count) =>
        Enumerable.Range(0, count).Select(i =>
        {
            var child = new SceneObject("Child" + i);
            child.SetParent(parent);
            return child;
        }).ToList();
}
