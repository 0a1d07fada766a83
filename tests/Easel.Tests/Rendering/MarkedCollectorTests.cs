/*
 * Drives one scene through a fixed series of small changes and checks that, wherever
 * MarkedCollector reports an in-place collect, its display list equals the one a full
 * SceneCollector pass makes. The test builds the scene, collects it once in full as a starting
 * list, then for each step applies the change, lays out, takes the marked objects and collects
 * both ways. The steps share the scene and run in order, so each starts from the state the one
 * before it left. AssertSame compares the entries one by one.
 */
using System.Numerics;
using Easel.Core;
using Easel.Platform;
using Easel.Rendering;
using Easel.UI;

namespace Easel.Tests.Rendering;

public sealed class MarkedCollectorTests
{
    private static readonly PixelSize _screen = new(720, 1280);

    // After each change that marks only the objects it touches, the list made from the last one by collecting the
    // marked subtrees again must be the list a walk of the whole scene makes: every entry (clip ends included) and
    // every lifted and announced subtree, where it lies. The steps that add or take entries ahead of a mask and of
    // lifted subtrees move what follows them.
    [Fact]
    public void A_list_madeHerefrom_the_marked_subtrees_equals_a_whole_collect_after_every_step()
    {
        using var scene = new RenderScene();
        var world = scene.World;
        var pictures = new List<Picture>();
        // Pictures 60 wide stand 50 apart, so each overlaps the next by 10, and each has its own
        // green value. They are made before the window, which is why switching pictures[5] shifts
        // the mask's entries.
        for (var i = 0; i < 12; i++)
            pictures.Add(scene.Picture(20 + i * 50, 100, 60, 60, tint: new Color(1, i / 12f, 0)));
        var item = scene.Box("Item", 100, 300, 200, 200);
        item.AddComponent<Picture>();
        var itemPart = scene.Picture(10, 10, 50, 50, parent: item);
        // A lift inside another goes with it: noted only while the one around it is not lifted.
        itemPart.SceneObject.AddComponent<Lifted>();
        var window = scene.Box("Window", 380, 500, 200, 200);
        window.AddComponent<RectMask>();
        // Reaches 50 px past the window's left and lower edges, so the mask really cuts it; the
        // next picture, at 20..60, lies wholly within.
        var masked = scene.Picture(-50, -50, 150, 150, parent: window);
        var inside = scene.Picture(20, 20, 40, 40, parent: window);
        var group = scene.Box("Group", 60, 700, 300, 120).AddComponent<CanvasGroup>();
        var grouped = scene.Picture(0, 0, 200, 100, parent: group.SceneObject);
        // Spans 90..310 by 290..510, 10 px beyond the item on every side, and carries a lift of
        // its own, so two lifted subtrees can be present at once.
        var outline = scene.Box("Outline", 90, 290, 220, 220);
        var edges = new List<Picture>();
        for (var i = 0; i < 4; i++)
            edges.Add(scene.Picture(i * 50, 0, 6, 220, parent: outline));
        var outlineLift = outline.AddComponent<Lifted>();
        var itemLift = item.AddComponent<Lifted>();
        // Starts switched off so that the steps can first announce the item through Soon and only
        // then lift it.
        itemLift.Enabled = false;
        var top = scene.AddCanvas("Top", RenderMode.Overlay, sortOrder: 5);
        var bin = scene.Box("Bin", 200, 40, 100, 100, top.SceneObject);
        bin.AddComponent<Picture>();

        // InPlace is the result expected from MarkedCollector.Collect. It is false for the three
        // steps that bring hidden things back: pictures[5] enabled, the outline active, and the
        // group's alpha going from 0 to 1. Reordering steps can change these values, since hiding
        // has to come before showing again.
        var steps = new List<(string Name, Action Change, bool InPlace)>
        {
            ("a picture moves", () => pictures[2].Transform.AnchoredPosition += new Vector2(7, 3), true),
            ("a press announces the item", () => itemLift.Soon = true, true),
            ("the item is lifted", () => (itemLift.Enabled, itemLift.Soon) = (true, false), true),
            ("it moves with its part", () => item.Transform.AnchoredPosition += new Vector2(12, -8), true),
            ("its part moves alone", () => itemPart.Transform.AnchoredPosition += new Vector2(3, 3), true),
            ("the outline hides", () => outline.SetActive(false), true),
            ("a picture ahead of the mask goes", () => pictures[5].Enabled = false, true),
            ("it comes back", () => pictures[5].Enabled = true, false),
            ("a part of the item goes", () => itemPart.Enabled = false, true),
            ("the bin and a picture move", () =>
            {
                // One step changes subtrees on two canvases, the overlay and the stage, so more
                // than one place in the list has to be collected again.
                bin.Transform.AnchoredPosition += new Vector2(0, 30);
                pictures[0].Color = new Color(0, 0, 1);
            }, true),
            ("inside the mask one goes", () => inside.Enabled = false, true),
            ("the mask moves", () => window.Transform.AnchoredPosition += new Vector2(-20, 10), true),
            ("the group fades", () => group.Alpha = 0.5f, true),
            ("the group hides all", () => group.Alpha = 0f, true),
            ("the item is dropped", () => itemLift.Enabled = false, true),
            ("the outline shows again", () => outline.SetActive(true), false),
            ("the group shows again", () => group.Alpha = 1f, false),
            ("the outline is let down", () => outlineLift.Enabled = false, true),
            ("the masked child turns", () => masked.Transform.Rotation = 10f, true),
            ("the grouped child moves", () => grouped.Transform.AnchoredPosition += new Vector2(5, 5), true),
        };

        var collector = new SceneCollector();
        var marked = new MarkedCollector(collector);
        var last = new DisplayList();
        var made = new DisplayList();
        var whole = new DisplayList();
        var taken = new List<SceneObject>();
        collector.LayOut(world, _screen);
        collector.Collect(world, _screen, RenderLayers.All, fitToTarget: false, noteLifts: true, last);
        // Takes the marks that building the scene left, so that the first step is judged by its
        // own change.
        world.TakeMarkedObjects(taken);
        foreach (var (name, change, inPlace) in steps)
        {
            // Read before the change: the version must still be the same after the layout, which
            // shows that the step marked particular objects and not the scene at large.
            var anywhere = world.AnywhereVersion;
            change();
            collector.LayOut(world, _screen);
            world.TakeMarkedObjects(taken);
            Assert.True(world.AnywhereVersion == anywhere, $"{name}: marked anywhere");
            var madeHere = marked.Collect(world, _screen, taken, last, made);
            Assert.True(inPlace == madeHere, $"{name}: {(madeHere ? "" : "not ")}collected in place");
            collector.Collect(world, _screen, RenderLayers.All, fitToTarget: false, noteLifts: true, whole);
            // After a refused collect there is nothing to compare. In both cases the swap below
            // makes the full list the next step's starting point, so a mistake in made cannot
            // carry over into later steps.
            if (madeHere)
            {
                AssertSame(whole.Items, made.Items, name);
                Assert.True(whole.Lifts.SequenceEqual(made.Lifts), $"{name}: lifted subtrees differ");
                Assert.True(whole.Soon.SequenceEqual(made.Soon), $"{name}: announced subtrees differ");
            }
            (last, whole) = (whole, last);
        }
    }

    /// <summary>
    /// Compares the shared length first and the counts last, so that a missing entry is reported
    /// where the lists part. With 20 entries expected and the sixth one lost, the failure normally
    /// names entry 5 and what stands there, not just 19 against 20.
    /// </summary>
    private static void AssertSame(List<DisplayItem> expected, List<DisplayItem> actual, string step)
    {
        for (var i = 0; i < Math.Min(expected.Count, actual.Count); i++)
        {
            var (e, a) = (expected[i], actual[i]);
            Assert.True(e == a, $"{step}: entry {i} is {a.Kind} of {a.Source?.SceneObject.Name} at {a.Bounds} ending {a.End}, not {e.Kind} of {e.Source?.SceneObject.Name} at {e.Bounds} ending {e.End}");
        }
        Assert.True(expected.Count == actual.Count, $"{step}: {actual.Count} entries, not {expected.Count}");
    }
}
