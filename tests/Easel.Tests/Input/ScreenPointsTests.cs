using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.Platform;

namespace Easel.Tests.Input;

public class ScreenPointsTests
{
    /// <summary>
    /// A 200 × 100 rectangle placed at (100, 50) from the canvas centre, pivot in its middle unless told. The canvas
    /// scales the 720 × 1280 reference to the screen and centres it, so the expected locals are worked out by hand
    /// from the canvas scale and the letterbox offset.
    /// </summary>
    [Theory]
    // Reference screen: scale 1, canvas centre (360, 640), rect centre (460, 690).
    [InlineData(720, 1280, 0.5f, 0.5f, 1f, 470f, 680f, 10f, -10f)]
    // Twice the size: scale 2, centre (720, 1280), rect centre (920, 1380); 20 px are 10 units.
    [InlineData(1440, 2560, 0.5f, 0.5f, 1f, 940f, 1360f, 10f, -10f)]
    // Wide window: scale min(1000/720, 1) = 1, letterboxed sideways: centre (500, 640), rect centre (600, 690).
    [InlineData(1000, 1280, 0.5f, 0.5f, 1f, 600f, 690f, 0f, 0f)]
    // Pivot at the lower-left corner: that corner sits at the anchored point (460, 690).
    [InlineData(720, 1280, 0f, 0f, 1f, 470f, 700f, 10f, 10f)]
    // The rect scaled by 2 on its own: local units are half the screen pixels.
    [InlineData(720, 1280, 0.5f, 0.5f, 2f, 480f, 670f, 10f, -10f)]
    public void A_screen_point_becomes_the_rect_local_point(
        int width, int height, float pivotX, float pivotY, float scale, float screenX, float screenY, float localX, float localY)
    {
        using var s = new InputScene(new PixelSize(width, height));
        var rect = Centred(s, new Vector2(pivotX, pivotY), scale);

        Assert.True(ScreenPoints.ScreenPointToLocalPointInRectangle(rect, new Vector2(screenX, screenY), null, out var local));

        Assert.Equal(localX, local.X, 3);
        Assert.Equal(localY, local.Y, 3);
    }

    [Fact]
    public void A_screen_point_meets_the_rect_plane_at_its_own_xy_and_the_rect_z()
    {
        using var s = new InputScene(new PixelSize(1440, 2560));
        var rect = Centred(s, new Vector2(0.5f, 0.5f), 1f);
        rect.LocalPosition = rect.LocalPosition with { Z = 5 };
        var camera = new Easel.Core.SceneObject("Main Camera", s.H.World).AddComponent<Camera>();

        Assert.True(ScreenPoints.ScreenPointToWorldPointInRectangle(rect, new Vector2(300, 400), camera, out var world));

        Assert.Equal(new Vector3(300, 400, 5), world);
    }

    [Fact]
    public void A_rotated_rect_turns_the_local_point_with_it()
    {
        using var s = new InputScene();
        var rect = Centred(s, new Vector2(0.5f, 0.5f), 1f);
        rect.Rotation = 90;

        Assert.True(ScreenPoints.ScreenPointToLocalPointInRectangle(rect, new Vector2(460, 700), null, out var local));

        Assert.Equal(10f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
    }

    [Theory]
    [InlineData("zero scale", 200f, 200f)]
    [InlineData("point is not a number", float.NaN, 200f)]
    [InlineData("point is infinite", 200f, float.PositiveInfinity)]
    public void Conversions_report_failure_when_the_point_cannot_be_placed(string why, float x, float y)
    {
        using var s = new InputScene();
        var rect = Centred(s, new Vector2(0.5f, 0.5f), why == "zero scale" ? 0f : 1f);

        Assert.False(ScreenPoints.ScreenPointToLocalPointInRectangle(rect, new Vector2(x, y), null, out var local));
        Assert.False(ScreenPoints.ScreenPointToWorldPointInRectangle(rect, new Vector2(x, y), null, out var world));
        Assert.Equal(Vector2.Zero, local);
        Assert.Equal(Vector3.Zero, world);
    }

    private static RectTransform Centred(InputScene s, Vector2 pivot, float scale)
    {
        var o = new Easel.Core.SceneObject("Target", s.H.World);
        o.SetParent(s.Canvas, keepWorldPosition: false);
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 0.5f);
        t.Pivot = pivot;
        t.SizeDelta = new Vector2(200, 100);
        t.AnchoredPosition = new Vector2(100, 50);
        t.LocalScale = new Vector3(scale, scale, 1);
        return t;
    }
}
