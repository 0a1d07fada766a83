/*
 * Renders small trees of boxes and pictures and compares single pixels with expected colours,
 * covering group fading, masking, draw order, visibility and transforms. Each test builds its own
 * RenderScene, changes components or transforms, then samples through PixelAt; points nothing
 * covers are expected to be white. Positions are relative to the parent box and y grows upwards,
 * so a raw bitmap row has to be counted from the bottom. The mask tests also ask
 * RectMask.IsVisibleAt about the same points, which keeps hit testing in step with drawing.
 */
using System.Numerics;
using Easel.Core;
using Easel.Rendering;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Rendering;

public sealed class TreeRenderTests
{
    /// <summary>
    /// Red over white at total alpha a leaves green and blue at 255 × (1 − a). Alphas 0.5 and 0.5
    /// multiply to 0.25, which gives about 191, close to C0; taking only the inner or the outer
    /// group would give about 80.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, "#FF8080")]
    [InlineData(0.5f, 0.5f, "#FFC0C0")]
    [InlineData(1f, 0.25f, "#FFBFBF")]
    [InlineData(0f, 1f, "#FFFFFF")]
    public void Group_alpha_multiplies_down_the_tree(float outer, float inner, string expected)
    {
        using var scene = new RenderScene();
        var outerBox = scene.Box("Outer", 0, 0, 300, 300);
        outerBox.AddComponent<CanvasGroup>().Alpha = outer;
        var innerBox = scene.Box("Inner", 0, 0, 300, 300, outerBox);
        innerBox.AddComponent<CanvasGroup>().Alpha = inner;
        scene.Picture(50, 50, 100, 100, TestSprites.Solid(4, 4, SKColors.Red), parent: innerBox);

        ColorAssert.Near(SKColor.Parse(expected), scene.PixelAt(100, 100));
    }

    /// <summary>
    /// A group that still applied at 0.5 would turn the red into a pink near #FF8080.
    /// </summary>
    [Fact]
    public void A_disabled_group_does_not_fade()
    {
        using var scene = new RenderScene();
        var box = scene.Box("Box", 0, 0, 300, 300);
        var group = box.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        group.Enabled = false;
        scene.Picture(0, 0, 100, 100, tint: new Color(1, 0, 0), parent: box);

        ColorAssert.Near(SKColors.Red, scene.PixelAt(50, 50));
    }

    /// <summary>
    /// The mask spans 100 to 200 on both axes. The rows stay a pixel off its edges (101, 199, 201),
    /// so they do not settle which side an exact edge belongs to.
    /// </summary>
    [Theory]
    [InlineData(150, 150, true)]
    [InlineData(101, 101, true)]
    [InlineData(50, 50, false)]
    [InlineData(250, 150, false)]
    [InlineData(150, 199, true)]
    [InlineData(150, 201, false)]
    public void A_masked_child_is_clipped_to_the_mask(int x, int y, bool visible)
    {
        using var scene = new RenderScene();
        var mask = scene.Box("Mask", 100, 100, 100, 100);
        mask.AddComponent<RectMask>();
        // An offset of −100 from the mask's corner puts the child at 0 to 400 in the scene. Each
        // sampled point lies inside it, so a white pixel can only come from the clipping.
        var child = scene.Picture(-100, -100, 400, 400, tint: new Color(0, 0, 1), parent: mask);

        ColorAssert.Near(visible ? SKColors.Blue : SKColors.White, scene.PixelAt(x, y));
        Assert.Equal(visible, RectMask.IsVisibleAt(child.SceneObject, new Vector2(x, y)));
    }

    [Fact]
    public void Nested_masks_clip_to_their_intersection_and_the_pointer_sees_the_same()
    {
        using var scene = new RenderScene();
        var outer = scene.Box("Outer", 0, 0, 200, 200);
        outer.AddComponent<RectMask>();
        var inner = scene.Box("Inner", 100, 100, 200, 200, outer);
        inner.AddComponent<RectMask>();
        var child = scene.Picture(-100, -100, 400, 400, tint: new Color(0, 0, 1), parent: inner);

        // The masks span 0 to 200 and 100 to 300, so only 100 to 200 is common to both. (50, 50)
        // is inside the outer mask alone, while (250, 250) and (150, 250) are inside the inner one
        // alone; applying just one mask would fail a case.
        var cases = new (int X, int Y, bool Visible)[] { (150, 150, true), (50, 50, false), (250, 250, false), (150, 250, false) };
        foreach (var (x, y, visible) in cases)
        {
            ColorAssert.Near(visible ? SKColors.Blue : SKColors.White, scene.PixelAt(x, y));
            Assert.Equal(visible, RectMask.IsVisibleAt(child.SceneObject, new Vector2(x, y)));
        }
    }

    [Fact]
    public void Later_siblings_draw_over_earlier_ones_and_children_over_parents()
    {
        using var scene = new RenderScene();
        var parent = scene.Picture(0, 0, 100, 100, tint: new Color(1, 0, 0));
        scene.Picture(50, 0, 50, 100, tint: new Color(0, 1, 0), parent: parent.SceneObject);
        scene.Picture(0, 50, 100, 50, tint: new Color(0, 0, 1));

        // The three points separate the rules: (25, 25) has only the parent, (75, 25) has the
        // child over it, and at (75, 75) all three overlap and the later sibling beats the
        // parent's whole subtree.
        ColorAssert.Near(SKColors.Red, scene.PixelAt(25, 25));
        ColorAssert.Near(SKColors.Lime, scene.PixelAt(75, 25));
        ColorAssert.Near(SKColors.Blue, scene.PixelAt(75, 75));

        // Moving the parent to the end takes its child along, so the overlap turns from blue to
        // the child's green, not to the parent's red.
        parent.SceneObject.SetAsLastSibling();
        ColorAssert.Near(SKColors.Lime, scene.PixelAt(75, 75));
    }

    [Fact]
    public void Overlays_draw_over_camera_canvases_and_sort_order_orders_each_kind()
    {
        using var scene = new RenderScene();
        // The overlays are added in the reverse of their sort order, so drawing in creation order
        // would put blue over black and fail at x = 10.
        var overlayLast = scene.AddCanvas("UI last", RenderMode.Overlay, sortOrder: 0);
        var overlayFirst = scene.AddCanvas("UI first", RenderMode.Overlay, sortOrder: -5);
        var stageTop = scene.AddCanvas("Stage top", RenderMode.Camera, sortOrder: 10);
        scene.Picture(0, 0, 100, 100, tint: new Color(1, 0, 0));
        scene.Picture(0, 0, 100, 100, tint: new Color(0, 1, 0), parent: stageTop.SceneObject);
        scene.Picture(0, 0, 50, 100, tint: new Color(0, 0, 1), parent: overlayFirst.SceneObject);
        scene.Picture(0, 0, 25, 100, tint: new Color(0, 0, 0), parent: overlayLast.SceneObject);

        // The pictures narrow from 100 to 50 to 25, so each x shows a different top layer. Blue
        // wins at 40 although its canvas has sort order −5 and the green one has 10: the render
        // mode decides before the sort order does.
        ColorAssert.Near(SKColors.Lime, scene.PixelAt(75, 50));
        ColorAssert.Near(SKColors.Blue, scene.PixelAt(40, 50));
        ColorAssert.Near(SKColors.Black, scene.PixelAt(10, 50));

        using var stageOnly = scene.Harness.RenderBitmap(RenderLayers.Camera);
        // Bitmap rows count from the top, so scene height 50 is row Height − 1 − 50. At x = 10 the
        // full render is black; green here shows that both overlays were left out.
        ColorAssert.Near(SKColors.Lime, stageOnly.GetPixel(10, stageOnly.Height - 51));
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_and_disabled_canvases_are_not_drawn()
    {
        using var scene = new RenderScene();
        var hidden = scene.Picture(0, 0, 100, 100, tint: new Color(1, 0, 0));
        var disabled = scene.Picture(100, 0, 100, 100, tint: new Color(1, 0, 0));
        var other = scene.AddCanvas("Other", RenderMode.Overlay);
        scene.Picture(200, 0, 100, 100, tint: new Color(1, 0, 0), parent: other.SceneObject);

        // One switch is used per picture: the object, the graphic and the canvas. The third
        // picture stays enabled itself and has to vanish through its canvas.
        hidden.SceneObject.SetActive(false);
        disabled.Enabled = false;
        other.Enabled = false;

        foreach (var x in new[] { 50, 150, 250 })
            ColorAssert.Near(SKColors.White, scene.PixelAt(x, 50));
    }

    [Fact]
    public void Rotated_and_scaled_objects_draw_through_their_world_matrix()
    {
        using var scene = new RenderScene();
        // With no size, the box has its pivot at (300, 300) wherever the pivot lies within the
        // box.
        var box = scene.Box("Turned", 300, 300, 0, 0);
        box.Transform.Rotation = 90;
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        // 40 × 10 to the right of the pivot; turned a quarter counter-clockwise and doubled it spans 20 × 80 upwards.
        scene.Picture(0, 0, 40, 10, tint: new Color(0, 0, 1), parent: box);

        // The bar covers x 280 to 300 and y 300 to 380. Height 370 is reached only with the
        // doubling, since an unscaled bar would end at 340. (310, 370) is on the wrong side of the
        // pivot, and (370, 305) would be blue if the scale applied without the turn.
        ColorAssert.Near(SKColors.Blue, scene.PixelAt(290, 370));
        ColorAssert.Near(SKColors.White, scene.PixelAt(310, 370));
        ColorAssert.Near(SKColors.White, scene.PixelAt(370, 305));
    }
}
