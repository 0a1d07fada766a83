/*
 * Drives a ScrollView with simulated wheel, press, move and release input and checks where its
 * content goes, how it glides or springs back, and what it reports. Each test gets its view from
 * the View helper, whose content can travel 1000 - 400 = 600 units, so the expected positions are
 * measured against 0 and 600. Input is aimed at points inside the view, which covers x from 0 to
 * 400 and y from 100 to 500.
 */
using System.Numerics;
using Easel.Core;
using Easel.Tests.Input;
using Easel.UI;

namespace Easel.Tests.UI;

/// <summary>
/// A vertical view 400 units high over a content 1000 high, pinned at its top (pivot and anchors at the top), as
/// lists are. Content anchored y = 0 shows the top end; 600 shows the bottom end.
/// </summary>
public class ScrollViewTests
{
    [Theory]
    [InlineData(ScrollMovement.Clamped, -10f, 0f)]
    [InlineData(ScrollMovement.Clamped, 100f, 600f)]
    [InlineData(ScrollMovement.Unrestricted, 100f, 4000f)]
    public void The_wheel_moves_the_content_and_a_clamped_view_stops_at_the_ends(ScrollMovement movement, float stepsDown, float expectedY)
    {
        using var s = new InputScene();
        var view = View(s, movement);

        // The unrestricted case shows that one wheel step moves the content 40 units: 100 steps
        // make 4000. The clamped view cuts the same input off at 600, and at 0 for steps upward.
        s.H.Wheel(new Vector2(200, 300), new Vector2(0, -stepsDown));

        Assert.Equal(expectedY, view.Content!.AnchoredPosition.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_view_at_rest_or_springing_back_allocates_nothing_per_frame(bool pulled)
    {
        using var s = new InputScene();
        var view = View(s, ScrollMovement.Elastic);
        if (pulled)
        {
            // The pull of 300 past the top and this elasticity keep the spring moving throughout
            // the measurement. The range check at the end confirms it: the content has left -300
            // but has not reached 0.
            view.Elasticity = 10f;
            view.Content!.AnchoredPosition = new Vector2(0, -300);
        }

        Assert.Equal(0, AllocationMeter.QuietestWindow(_ => s.H.Step()));
        if (pulled)
            Assert.InRange(view.Content!.AnchoredPosition.Y, -299.9f, -1f);
    }

    [Fact]
    public void An_elastic_view_follows_a_pull_past_the_top_less_than_the_finger_and_springs_back_when_let_go()
    {
        using var s = new InputScene();
        var view = View(s, ScrollMovement.Elastic);

        s.H.Press(new Vector2(200, 300));
        // The finger goes down 200 units in ten moves. The content follows into negative y but has
        // to lag behind, hence the bound of -199.
        for (var y = 280; y >= 100; y -= 20)
            s.H.Move(new Vector2(200, y));
        var pulled = view.Content!.AnchoredPosition.Y;
        s.H.Release(new Vector2(200, 100));
        s.H.Advance(1.0);

        Assert.InRange(pulled, -199f, -1f);
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void A_fling_keeps_gliding_slows_down_and_comes_to_rest_inside_the_ends()
    {
        using var s = new InputScene();
        var view = View(s, ScrollMovement.Elastic);

        s.H.Press(new Vector2(200, 100));
        for (var y = 130; y <= 250; y += 30)
            s.H.Move(new Vector2(200, y));
        s.H.Release(new Vector2(200, 250));
        var atRelease = view.Content!.AnchoredPosition.Y;
        var speedAtRelease = view.Velocity.Y;
        // Ten frames are enough to see the content glide on with its speed not above that at
        // release; the six seconds that follow let it come to rest.
        s.H.Step(10);
        var soon = view.Content.AnchoredPosition.Y;
        var speedSoon = view.Velocity.Y;
        s.H.Advance(6);

        Assert.True(speedAtRelease > 0);
        Assert.True(soon > atRelease);
        Assert.InRange(speedSoon, 0.01f, speedAtRelease);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.InRange(view.Content.AnchoredPosition.Y, 0f, 600f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(10)]
    public void The_content_follows_the_finger_from_the_press_however_few_motion_events_report_it(int steps)
    {
        using var s = new InputScene();
        var view = View(s, ScrollMovement.Clamped);
        // Without this the glide after the release could add to the 120 units the finger travels,
        // which are expected whether one event reports them or ten.
        view.Inertia = false;

        s.H.Drag(new Vector2(200, 150), new Vector2(200, 270), steps);

        Assert.Equal(120f, view.Content!.AnchoredPosition.Y, 2);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(300f, 0.5f)]
    [InlineData(600f, 0f)]
    public void The_normalized_position_reads_one_at_the_top_and_zero_at_the_bottom(float contentY, float normalized)
    {
        using var s = new InputScene();
        var view = View(s, ScrollMovement.Clamped);

        view.Content!.AnchoredPosition = new Vector2(0, contentY);
        // The position is 1 - y / 600, so 300 reads 0.5. Setting it goes the other way: 0.25 gives
        // 0.75 × 600 = 450.
        Assert.Equal(normalized, view.VerticalNormalizedPosition, 3);

        view.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(450f, view.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_move_is_reported_once_per_frame_with_the_normalized_position()
    {
        using var s = new InputScene();
        var view = View(s, ScrollMovement.Clamped);
        var reports = new List<Vector2>();
        view.OnValueChanged.AddListener(reports.Add);
        // The listener is already attached and the list is not cleared later, so this first frame
        // must not report anything.
        s.H.Step();

        // 7.5 steps of 40 units are 300, half of the 600 available. The frames after it bring no
        // movement and must add no second report.
        s.H.Wheel(new Vector2(200, 300), new Vector2(0, -7.5f));
        s.H.Step(3);

        Assert.Single(reports);
        Assert.Equal(0.5f, reports[0].Y, 3);
    }

    /// <summary>
    /// Builds the view with its content at the top end. The content's anchors span the parent's
    /// upper edge, so a width delta of 0 makes it as wide as the view, and a positive y pushes it
    /// up to show what lies lower down.
    /// </summary>
    private static ScrollView View(InputScene s, ScrollMovement movement)
    {
        var viewObject = s.Rect("View", 0, 100, 400, 400);
        viewObject.AddComponent<Picture>();
        viewObject.AddComponent<RectMask>();
        var content = new SceneObject("Content", s.H.World);
        content.SetParent(viewObject, keepWorldPosition: false);
        var t = content.Transform;
        t.AnchorMin = new Vector2(0, 1);
        t.AnchorMax = new Vector2(1, 1);
        t.Pivot = new Vector2(0.5f, 1);
        t.SizeDelta = new Vector2(0, 1000);
        t.AnchoredPosition = Vector2.Zero;
        var view = viewObject.AddComponent<ScrollView>();
        view.Content = t;
        view.MovementType = movement;
        return view;
    }
}
