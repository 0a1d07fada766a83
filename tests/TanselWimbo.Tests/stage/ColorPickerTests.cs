/*
 * Presses, moves and lifts a finger on the colour picture and compares the preview, the picker and
 * the marker with the colour that FileColorAt gives for the same point. Points are in the
 * picture's own units and ScreenOf turns them into screen positions. A press shows the marker,
 * movement updates the colour at once, and the lift takes the colour and hides the marker.
 */
using System.Numerics;
using Easel.Core;

namespace TanselWimbo.Tests.stage;

/// <summary>Picking a colour on the text popup's colour picture with a finger.</summary>
[Collection(PlaySceneCollection.Name)]
public class ColorPickerTests
{
    /// <summary>
    /// The points lie on both sides of zero on each axis, so a flipped or shifted lookup would
    /// show.
    /// </summary>
    public static TheoryData<float, float> Points => new()
    {
        { 0, 0 },
        { -239, -149 },
        { 239, 149 },
        { -120, 100 },
        { 200, -60 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_touch_without_moving_picks_nothing_until_the_finger_lifts(float x, float y)
    {
        using var scene = new TextPopUpScene();
        var start = scene.Preview.Color;
        var point = scene.ScreenOf(new Vector2(x, y));

        scene.Play.Harness.Press(point);
        scene.Play.Harness.Step();
        Assert.Equal(start, scene.Preview.Color);
        Assert.True(scene.Marker.SceneObject.ActiveSelf);

        scene.Play.Harness.Release(point);
        scene.Play.Harness.Step();

        var expected = scene.FileColorAt(new Vector2(x, y));
        Assert.Equal(expected, scene.Preview.Color);
        Assert.Equal(expected, scene.Picker.pickingColor);
        Assert.False(scene.Marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_drag_that_leaves_the_picture_keeps_following_and_takes_the_nearest_edge_colour()
    {
        using var scene = new TextPopUpScene();
        var h = scene.Play.Harness;
        var outside = new Vector2(330, 40);
        h.Press(scene.ScreenOf(new Vector2(100, 40)));
        h.Move(scene.ScreenOf(new Vector2(200, 40)));
        h.Move(scene.ScreenOf(outside));
        h.Step();

        Assert.True(scene.Marker.SceneObject.ActiveSelf);
        Assert.Equal(outside, Rounded(scene.Marker.Transform.AnchoredPosition));
        // The colour at x = 330 is the one at 239.9, just inside the edge, with y kept at 40; the
        // marker itself is not held back and stands at 330.
        Assert.Equal(scene.FileColorAt(new Vector2(239.9f, 40)), scene.Preview.Color);
        Assert.Equal(scene.Preview.Color, scene.Marker.Color);

        h.Release(scene.ScreenOf(outside));
        h.Step();
        Assert.Equal(scene.FileColorAt(outside), scene.Preview.Color);
        Assert.False(scene.Marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_marker_shows_the_picked_colour_where_the_finger_is()
    {
        using var scene = new TextPopUpScene();
        var h = scene.Play.Harness;
        var to = new Vector2(-150, 90);
        h.Press(scene.ScreenOf(new Vector2(-40, 0)));
        h.Move(scene.ScreenOf(to));
        h.Step();

        Assert.Equal(to, Rounded(scene.Marker.Transform.AnchoredPosition));
        Assert.Equal(scene.FileColorAt(to), scene.Marker.Color);
        // Without this, two white values would pass as a match.
        Assert.NotEqual(Color.White, scene.Marker.Color);
    }

    /// <summary>
    /// Two decimals absorb the float error of the way to screen units and back, so 330.001 equals
    /// 330.
    /// </summary>
    private static Vector2 Rounded(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
