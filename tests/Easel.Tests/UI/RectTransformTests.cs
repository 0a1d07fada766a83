/*
 * Checks where a child rectangle ends up in the world for given anchors, pivot, position and size
 * or offsets, and that it follows when the parent is resized or scaled. Each test opens a harness,
 * gets a parent and child pair from Child, changes one or the other and compares two opposite
 * world corners through AssertWorldRect. No frame is stepped between a change and the reading, so
 * the tests also require the geometry to be current as soon as it is read.
 */
using System.Numerics;
using Easel.Core;

namespace Easel.Tests.UI;

/// <summary>
/// Rectangles under a 400 × 300 parent whose world rectangle is (0, 0)–(400, 300); every expected rectangle is
/// worked out by hand from the anchor model.
/// </summary>
public sealed class RectTransformTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot sits at its own fraction of the
    /// anchor span, moved by anchoredPosition. For "left column, half width" the span is 0 to 200,
    /// so the width is 200 - 10 = 190, and the pivot at x = 100 gives 5 to 195. The name serves
    /// only the failure message.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector4> Anchors => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected world (xMin, yMin, xMax, yMax)
        { "stretch fills the parent", V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(0, 0), R(0, 0, 400, 300) },
        { "stretch with insets", V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(-20, -40), R(10, 20, 390, 280) },
        { "stretch moved", V(0, 0), V(1, 1), V(0.5f, 0.5f), V(5, -5), V(-20, -40), R(15, 15, 395, 275) },
        { "stretch, pivot at a corner", V(0, 0), V(1, 1), V(0, 0), V(0, 0), V(-20, -40), R(0, 0, 380, 260) },
        { "centre", V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(100, 50), R(150, 125, 250, 175) },
        { "centre moved", V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(30, -20), V(100, 50), R(180, 105, 280, 155) },
        { "centre, pivot lower-left", V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(0, 0), V(100, 50), R(200, 150, 300, 200) },
        { "centre, pivot upper-right", V(0.5f, 0.5f), V(0.5f, 0.5f), V(1, 1), V(0, 0), V(100, 50), R(100, 100, 200, 150) },
        { "lower-left corner", V(0, 0), V(0, 0), V(0, 0), V(10, 20), V(50, 60), R(10, 20, 60, 80) },
        { "upper-right corner", V(1, 1), V(1, 1), V(1, 1), V(-5, -5), V(50, 60), R(345, 235, 395, 295) },
        { "upper-left corner, centre pivot", V(0, 1), V(0, 1), V(0.5f, 0.5f), V(0, 0), V(50, 60), R(-25, 270, 25, 330) },
        { "top strip", V(0, 1), V(1, 1), V(0.5f, 1), V(0, 0), V(0, 40), R(0, 260, 400, 300) },
        { "left column, half width", V(0, 0), V(0.5f, 1), V(0.5f, 0.5f), V(0, 0), V(-10, 0), R(5, 0, 195, 300) },
        { "anchors in the middle third", V(0.25f, 0.5f), V(0.75f, 0.5f), V(0.5f, 0.5f), V(0, 10), V(0, 20), R(100, 150, 300, 170) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void World_rectangles_follow_the_anchor_model(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector4 expected)
    {
        using var resources = new TempResources();
        using var harness = resources.Harness();
        var child = Child(anchorMin, anchorMax, pivot);
        child.Transform.AnchoredPosition = position;
        child.Transform.SizeDelta = sizeDelta;

        AssertWorldRect(expected, child, name);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 1f, 0f)]
    [InlineData(1f, 1f, 0.3f, 0.7f)]
    public void Setting_offsets_keeps_the_rectangle_where_the_offsets_say_whatever_the_pivot(float pivotX, float pivotY, float anchorLow, float anchorHigh)
    {
        using var resources = new TempResources();
        using var harness = resources.Harness();
        // The cases may give the two anchors in either order: 1 and 0 become a full stretch from 0
        // to 1.
        var lo = Math.Min(anchorLow, anchorHigh);
        var hi = Math.Max(anchorLow, anchorHigh);
        var child = Child(V(lo, lo), V(hi, hi), V(pivotX, pivotY));
        // The two offsets are set one after the other, and setting the second must leave the first
        // as it was, which the last two asserts check.
        child.Transform.OffsetMin = V(10, 20);
        child.Transform.OffsetMax = V(-30, -40);

        // With anchors 0.3 and 0.7 this is x from 130 to 250 and y from 110 to 170. With both at 0
        // the right edge falls left of the left one, 10 against -30; the rule holds for such a
        // negative size too.
        var expected = R(400 * lo + 10, 300 * lo + 20, 400 * hi - 30, 300 * hi - 40);
        AssertWorldRect(expected, child, "offsets");
        Assert.Equal(V(10, 20), child.Transform.OffsetMin);
        Assert.Equal(V(-30, -40), child.Transform.OffsetMax);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void Changing_the_pivot_keeps_the_size_and_moves_the_rectangle_around_the_same_point(float pivotX, float pivotY)
    {
        using var resources = new TempResources();
        using var harness = resources.Harness();
        var child = Child(V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f));
        child.Transform.SizeDelta = V(100, 40);

        child.Transform.Pivot = V(pivotX, pivotY);

        // The pivot stays at the parent's centre, (200, 150), and the rectangle shifts around it.
        // Pivot (1, 0.25) gives x from 100 to 200 and y from 140 to 180, still 100 by 40.
        AssertWorldRect(R(200 - 100 * pivotX, 150 - 40 * pivotY, 300 - 100 * pivotX, 190 - 40 * pivotY), child, "pivot");
        Assert.Equal(new Vector3(200, 150, 0), child.Transform.Position);
    }

    [Fact]
    public void Resizing_the_parent_moves_stretched_children_with_it()
    {
        using var resources = new TempResources();
        using var harness = resources.Harness();
        var child = Child(V(0, 0), V(1, 1), V(0.5f, 0.5f));
        child.Transform.SizeDelta = V(-20, -20);

        // The parent shrinks around its centre to (100, 100)–(300, 200). The child's sizeDelta of
        // -20 takes 10 off each side, which gives 110 to 290 and 110 to 190.
        child.Parent!.Transform.SizeDelta = V(200, 100);

        AssertWorldRect(R(110, 110, 290, 190), child, "after resize");
    }

    [Fact]
    public void A_scaled_and_moved_parent_carries_its_children_through_the_world_matrix()
    {
        using var resources = new TempResources();
        using var harness = resources.Harness();
        // Before scaling, the child's lower-left corner is at (10, 10). Doubling its distance from
        // (200, 150) puts it at 200 - 2 × 190 = -180 and 150 - 2 × 140 = -130, and its side grows
        // from 20 to 40.
        var child = Child(V(0, 0), V(0, 0), V(0, 0));
        child.Transform.AnchoredPosition = V(10, 10);
        child.Transform.SizeDelta = V(20, 20);

        child.Parent!.Transform.LocalScale = new Vector3(2, 2, 1);

        // The parent's pivot (its centre, at (200, 150)) stays; everything else doubles away from it.
        AssertWorldRect(R(-180, -130, -140, -90), child, "scaled parent");
        // Ten world units past the child's pivot are five of its own units.
        var local = child.Transform.WorldToLocalPoint(V(-170, -120));
        Assert.True(Vector2.Distance(V(5, 5), local) < 1e-4f, $"local point {local}");
    }

    /// <summary>
    /// Returns a child whose anchors and pivot are set; callers then set position, size or offsets,
    /// and reach the parent through child.Parent. The parent has its pivot in the centre, so
    /// placing it at (200, 150) puts its lower-left corner at the origin.
    /// </summary>
    private static SceneObject Child(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.SizeDelta = V(400, 300);
        parent.Transform.AnchoredPosition = V(200, 150);
        var child = new SceneObject("Child");
        child.SetParent(parent, keepWorldPosition: false);
        child.Transform.AnchorMin = anchorMin;
        child.Transform.AnchorMax = anchorMax;
        child.Transform.Pivot = pivot;
        return child;
    }

    /// <summary>
    /// Corners 0 and 2 are the lower-left and upper-right ones. The tolerance applies to the four
    /// numbers taken together as one distance.
    /// </summary>
    private static void AssertWorldRect(Vector4 expected, SceneObject o, string name)
    {
        var corners = o.Transform.GetWorldCorners();
        var actual = new Vector4(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"{name}: expected {expected}, got {actual}");
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Holds two corners, not a corner and a size.
    /// </summary>
    private static Vector4 R(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax, yMax);
}
