/*
 * Checks which pointer events objects receive, in what order and with what data. The harness feeds
 * presses, moves, taps, drags and wheel turns into an `InputScene`, and a `Recorder` on each box
 * writes "object:event" to the shared `Journal`, which gives the order across objects. Its own
 * `Seen` list keeps the event data as it was during each call. Harness positions have y up; only
 * the test that calls `H.Input` directly uses window pixels from the top.
 */
using System.Numerics;
using Easel.Platform;

namespace Easel.Tests.Input;

public class PointerEventTests
{
    [Fact]
    public void A_tap_sends_enter_down_up_click_to_the_pressed_object()
    {
        using var s = new InputScene();
        s.Box("Button", 100, 100, 200, 100);

        s.H.Tap("Canvas/Button");

        Assert.Equal(["Button:enter", "Button:down", "Button:up", "Button:click"], s.Journal);
    }

    [Fact]
    public void A_drag_runs_down_begin_drag_drop_on_the_target_end_up_and_never_clicks()
    {
        using var s = new InputScene();
        s.Box("Item", 100, 100, 100, 100);
        s.Box("Bin", 400, 100, 100, 100);

        s.H.Drag(new Vector2(150, 150), new Vector2(450, 150), steps: 5);

        // Drag events repeat with each move, so they are taken out to compare the order of the
        // rest and counted separately below. `Item:exit` comes before `Item:begin` because the
        // first move already leaves the 100-unit box.
        var withoutMoves = s.Journal.Where(e => e != "Item:drag").ToList();
        Assert.Equal(["Item:enter", "Item:down", "Item:exit", "Item:begin", "Bin:enter", "Bin:drop", "Item:end", "Item:up"], withoutMoves);
        Assert.Equal(5, s.Journal.Count(e => e == "Item:drag"));
        Assert.DoesNotContain(s.Journal, e => e.EndsWith(":click"));
        var drop = s.Get<Recorder>("Bin").Seen.Single(x => x.Event == "drop");
        // The drop goes to `Bin`, but its data still names the object being dragged.
        Assert.Equal("Item", drop.Drag);
    }

    [Fact]
    public void Drag_events_carry_positions_deltas_and_the_press_position()
    {
        using var s = new InputScene();
        s.Box("Item", 100, 100, 100, 100);

        s.H.Press(new Vector2(150, 150));
        // A move of 20 passes the drag threshold of 10, so this first move already produces a drag
        // event as well as the begin.
        s.H.Move(new Vector2(170, 150));
        s.H.Move(new Vector2(190, 160));

        var drags = s.Get<Recorder>("Item").Seen.Where(x => x.Event == "drag").ToList();
        Assert.Equal([new Vector2(170, 150), new Vector2(190, 160)], drags.Select(d => d.Position));
        // Each delta is measured from the previous position, not from the press: 190 - 170 = 20
        // and 160 - 150 = 10.
        Assert.Equal([new Vector2(20, 0), new Vector2(20, 10)], drags.Select(d => d.Delta));
        Assert.All(drags, d => Assert.Equal(new Vector2(150, 150), d.PressPosition));
        Assert.All(drags, d => Assert.True(d.Dragging));
    }

    /// <summary>The threshold is 10 UI units: 10 pixels at the reference screen, 20 at twice its size.</summary>
    [Theory]
    [InlineData(720, 1280, 9.5f, false)]
    [InlineData(720, 1280, 10f, true)]
    [InlineData(1440, 2560, 19f, false)]
    [InlineData(1440, 2560, 20f, true)]
    public void A_press_becomes_a_drag_only_past_the_threshold(int width, int height, float distance, bool drags)
    {
        using var s = new InputScene(new PixelSize(width, height));
        // Fills the whole reference canvas, so the pointer stays on the item and only the distance
        // decides between click and drag.
        s.Box("Item", 0, 0, 720, 1280);
        var centre = s.H.ScreenCenterOf("Canvas/Item");

        s.H.Press(centre);
        // The factors 0.6 and 0.8 give a direction of length 1, so the pointer travels exactly
        // `distance`. A distance of 10 moves it by (6, 8): neither axis reaches 10, yet the drag
        // starts, because the straight-line length counts and the limit itself is included.
        s.H.Move(centre + new Vector2(distance * 0.6f, distance * 0.8f));
        s.H.Release(centre + new Vector2(distance * 0.6f, distance * 0.8f));

        Assert.Equal(drags, s.Journal.Contains("Item:begin"));
        Assert.Equal(!drags, s.Journal.Contains("Item:click"));
    }

    [Theory]
    [InlineData("released on another object")]
    [InlineData("released on nothing")]
    public void No_click_when_the_release_is_not_on_the_pressed_object(string where)
    {
        using var s = new InputScene();
        // Without drag handlers on `A`, a missing click can only come from where the release
        // happens, not from a drag having begun.
        s.Box("A", 100, 100, 100, 100, drag: false);
        s.Box("B", 300, 100, 100, 100);
        var release = where == "released on nothing" ? new Vector2(600, 900) : new Vector2(350, 150);

        s.H.Press(new Vector2(150, 150));
        s.H.Release(release);

        // The pressed object still hears the release, wherever the pointer is by then.
        Assert.Contains("A:up", s.Journal);
        Assert.DoesNotContain(s.Journal, e => e.EndsWith(":click"));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler()
    {
        using var s = new InputScene();
        var panel = s.Box("Panel", 100, 100, 300, 300);
        // Placed from the panel's corner, so it covers 110..160 on the canvas. It can be hit but
        // has no recorder, so the events go up to `Panel`.
        s.Box("Icon", 10, 10, 50, 50, panel, record: false);

        s.H.Tap(new Vector2(130, 130));

        Assert.Equal(["Panel:enter", "Panel:down", "Panel:up", "Panel:click"], s.Journal);
        // `RawPress` keeps the object actually hit, even though its parent handled the press.
        Assert.Equal("Icon", s.Get<Recorder>("Panel").Seen.Single(x => x.Event == "down").RawPress);
    }

    [Fact]
    public void Dragging_out_of_a_control_inside_a_draggable_cancels_the_control_press()
    {
        using var s = new InputScene();
        var list = s.Box("List", 0, 0, 720, 600);
        s.Box("Cell", 100, 100, 200, 100, list, drag: false);

        s.H.Drag(new Vector2(200, 150), new Vector2(200, 400), steps: 3);

        // `Cell` has no drag handler, so the drag goes to `List`. Filtering down to three events
        // checks their relative order: the cell's press ends only after the list's drag has begun.
        Assert.Equal(["Cell:down", "List:begin", "Cell:up"], s.Journal.Where(e => e is "Cell:down" or "List:begin" or "Cell:up"));
        Assert.DoesNotContain(s.Journal, e => e.EndsWith(":click"));
        Assert.Contains("List:end", s.Journal);
    }

    [Fact]
    public void Two_fingers_are_independent()
    {
        using var s = new InputScene();
        s.Box("Sticker", 100, 100, 100, 100);
        s.Box("Button", 400, 100, 100, 100, drag: false);

        s.H.Press(new Vector2(150, 150), pointerId: 1);
        s.H.Move(new Vector2(180, 180), pointerId: 1);
        // The second finger taps while the first is in the middle of its drag; neither may disturb
        // the other's press.
        s.H.Tap(new Vector2(450, 150), pointerId: 2);
        s.H.Move(new Vector2(200, 200), pointerId: 1);
        s.H.Release(new Vector2(200, 200), pointerId: 1);

        Assert.Contains("Button:click", s.Journal);
        Assert.Contains("Sticker:begin", s.Journal);
        Assert.DoesNotContain("Sticker:click", s.Journal);
        // Once the finger lifts, nothing is left hovering: the exit comes last and the pointer is
        // forgotten.
        Assert.Equal("Sticker:exit", s.Journal[^1]);
        Assert.Null(s.H.Input.GetPointer(1));
    }

    [Fact]
    public void The_wheel_scrolls_the_object_under_the_pointer()
    {
        using var s = new InputScene();
        s.Box("Left", 0, 0, 300, 300);
        s.Box("Right", 400, 0, 300, 300);

        s.H.Wheel(new Vector2(500, 100), new Vector2(0, 2));

        var scroll = s.Get<Recorder>("Right").Seen.Single(x => x.Event == "scroll");
        Assert.Equal(new Vector2(0, 2), scroll.ScrollDelta);
        Assert.DoesNotContain("Left:scroll", s.Journal);
    }

    [Fact]
    public void Host_positions_in_window_pixels_arrive_with_y_up()
    {
        using var s = new InputScene();
        s.Box("Low", 0, 0, 720, 100);

        // Calls the input directly, as a host would. 1250 from the top is 1280 - 1250 = 30 from
        // the bottom, inside `Low`; without the flip the press would miss it.
        s.H.Input.PointerDown(0, new Vector2(50, 1250), PointerButton.Primary);
        s.H.Step();

        Assert.Contains("Low:down", s.Journal);
        Assert.Equal(new Vector2(50, 30), s.H.Input.GetPointer(0)!.PressPosition);
    }

    [Fact]
    public void Two_quick_clicks_count_as_a_double_click_and_a_slow_one_starts_over()
    {
        using var s = new InputScene();
        s.Box("Button", 100, 100, 100, 100);
        var at = new Vector2(150, 150);

        s.H.Tap(at);
        s.H.Tap(at);
        // Lets enough time pass that the next click no longer joins the earlier pair, so its count
        // restarts at 1.
        s.H.Advance(1);
        s.H.Tap(at);

        var counts = s.Get<Recorder>("Button").Seen.Where(x => x.Event == "click").Select(x => x.ClickCount);
        Assert.Equal([1, 2, 1], counts);
    }
}
