/*
 * Plays input scripts against a headless scene and checks what they send, how many frames they
 * take and how they end. A test places boxes in an `InputScene` and passes script text to `Play`,
 * which alternates between asking the player for its next step and running a world frame.
 * `NotingSink` sits between player and event system, so a test can compare the raw calls in
 * `Run.Calls` with the events the boxes wrote to the scene's `Journal`. Boxes are placed from the
 * bottom of the screen, while script points and noted calls count from the top.
 */
using System.Numerics;
using Easel.Hosting;
using Easel.Platform;
using Easel.Tests.Input;

namespace Easel.Tests.Hosting;

public class InputScriptPlayerTests
{
    /// <summary>Forwards to the world's event system and notes each call in window pixels, as a host would make it.</summary>
    private sealed class NotingSink(IInputSink inner) : IInputSink
    {
        public List<string> Calls { get; } = new();

        public void PointerDown(int pointerId, Vector2 position, PointerButton button) => Note($"down {position.X:0},{position.Y:0}", () => inner.PointerDown(pointerId, position, button));
        public void PointerMove(int pointerId, Vector2 position) => Note($"move {position.X:0},{position.Y:0}", () => inner.PointerMove(pointerId, position));
        public void PointerUp(int pointerId, Vector2 position, PointerButton button) => Note($"up {position.X:0},{position.Y:0}", () => inner.PointerUp(pointerId, position, button));
        public void PointerLeave(int pointerId) => Note("leave", () => inner.PointerLeave(pointerId));
        /// <summary>
        /// Only the vertical part of the delta is noted, so a horizontal scroll would not show in
        /// `Calls`.
        /// </summary>
        public void Wheel(Vector2 position, Vector2 delta) => Note($"wheel {position.X:0},{position.Y:0} {delta.Y}", () => inner.Wheel(position, delta));
        public void Key(Key key, bool down, KeyModifiers modifiers) => Note($"key {key} {(down ? "down" : "up")} {modifiers}", () => inner.Key(key, down, modifiers));
        public void TextInput(string text) => Note($"text {text}", () => inner.TextInput(text));
        /// <summary>
        /// Forwarded without a note: `Assert.Empty(run.Calls)` says nothing about compositions.
        /// </summary>
        public void TextComposition(string text, int cursor, int selectionLength) => inner.TextComposition(text, cursor, selectionLength);

        /// <summary>
        /// Notes the call before forwarding it, so it is listed even when a handler throws, and
        /// ahead of calls that handler might cause.
        /// </summary>
        private void Note(string call, Action forward)
        {
            Calls.Add(call);
            forward();
        }
    }

    /// <summary>
    /// `Frames` counts the steps run while the script was `Running`; the step `Play` makes
    /// beforehand is left out.
    /// </summary>
    private sealed record Run(FrameScriptState State, int Frames, string? Failure, List<string> Calls, List<string> Screenshots);

    /// <summary>Plays a script as a host does: ask the script, run a frame, until it stops running.</summary>
    private static Run Play(InputScene scene, string script, Func<string, bool>? screenshot = null, Action<int>? eachFrame = null)
    {
        // The game's first frame (time 0) has run, so the frames counted below each add a 60th of a second.
        scene.H.Step();
        var sink = new NotingSink(scene.H.Input);
        var shots = new List<string>();
        // The player gets the noting sink instead of `H.Input`; otherwise `Calls` would stay empty
        // although the world still reacted.
        var player = new InputScriptPlayer(InputScript.Parse(script), scene.H.World, sink, (file, region) =>
        {
            shots.Add(region is { } r ? $"{file} {r.X},{r.Y} {r.Width}x{r.Height}" : file);
            // A test that passes no callback gets successful screenshots; returning false reports
            // a failed write to the player.
            return screenshot?.Invoke(file) ?? true;
        });
        var frames = 0;
        FrameScriptState state;
        // The script is asked before the frame, so input it sends is handled by the step that
        // follows. The call that returns an end state adds no frame: "wait 7 frames" gets seven
        // `Running` answers, then `Finished`, and counts 7.
        while ((state = player.BeforeFrame()) == FrameScriptState.Running)
        {
            // Stops a script that never leaves `Running` from hanging the test run.
            Assert.True(frames < 10_000, "the script never ended");
            scene.H.Step();
            frames++;
            // Runs after the frame, numbered from 1, so a change made here is first seen by the
            // next `BeforeFrame`.
            eachFrame?.Invoke(frames);
        }
        // An ended script must keep giving the same answer when it is asked again.
        Assert.Equal(state, player.BeforeFrame());
        return new Run(state, frames, player.Failure, sink.Calls, shots);
    }

    [Fact]
    public void Taps_by_path_and_by_reference_point_press_and_release_on_the_centre_a_frame_each()
    {
        using var s = new InputScene();
        s.Box("Button", 100, 100, 100, 100);

        // The box's centre is 150 up from the bottom of the 1280 screen: 1130 from the top in reference units.
        var run = Play(s, "tap Canvas/Button\ntap 150 1130");

        Assert.Equal(FrameScriptState.Finished, run.State);
        // Two taps, each with one frame for the press and one for the release.
        Assert.Equal(4, run.Frames);
        Assert.Equal(["down 150,1130", "up 150,1130", "down 150,1130", "up 150,1130"], run.Calls);
        Assert.Equal(2, s.Journal.Count(e => e == "Button:click"));
    }

    /// <summary>
    /// The canvas scale is the smaller of width / 720 and height / 1280, and the space left over is
    /// split evenly. For 720 x 1600 the scale is 1 and (1600 - 1280) / 2 = 160 lies above, so point
    /// (360, 0) lands on (360, 160).
    /// </summary>
    [Theory]
    [InlineData(1440, 1280, 0, 0, "down 360,0")] // letterboxed at the sides: the reference screen starts 360 in
    [InlineData(360, 640, 720, 1280, "down 360,640")] // half size: the far corner is the window's
    [InlineData(720, 1600, 360, 0, "down 360,160")] // letterboxed above and below
    public void Reference_points_follow_the_canvas_onto_any_window(int width, int height, float x, float y, string call)
    {
        using var s = new InputScene(new PixelSize(width, height));

        var run = Play(s, $"press {x} {y}");

        Assert.Equal([call], run.Calls);
    }

    [Theory]
    [InlineData("tap Canvas/Under", "line 1: tap: Cannot tap 'Canvas/Under': at its centre (150, 150) the pointer hits Canvas/Cover.")]
    [InlineData("wait 2f\ndrag Canvas/Nowhere to 10 10", "line 2: drag: no active object at \"Canvas/Nowhere\".")]
    [InlineData("wheel Canvas/Hidden 1", "line 1: wheel: no active object at \"Canvas/Hidden\".")]
    [InlineData("expect Canvas/Hidden", "line 1: expect: no active object at \"Canvas/Hidden\".")]
    [InlineData("wait for Canvas/Hidden 0.5s\ntap 1 1", "line 1: wait for: no active object at \"Canvas/Hidden\" after 0.5 s.")]
    public void A_step_that_cannot_be_done_fails_the_script_with_its_line_and_sends_nothing(string script, string failure)
    {
        using var s = new InputScene();
        s.Box("Under", 100, 100, 100, 100);
        // Added after `Under`, so it lies on top; its 50..250 square includes the centre (150,
        // 150) that the tap aims at. The failure message gives that centre counted from the
        // bottom, unlike the points in a script.
        s.Box("Cover", 50, 50, 200, 200);
        s.Box("Hidden", 400, 400, 50, 50).SetActive(false);

        var run = Play(s, script);

        Assert.Equal(FrameScriptState.Failed, run.State);
        Assert.Equal(failure, run.Failure);
        Assert.Empty(run.Calls);
        Assert.Contains(s.H.Log.Entries, e => e.Message == failure);
    }

    /// <summary>
    /// A frame adds a 60th of a second, so 1 s takes 60 frames, and two half-second waits must add
    /// up to the same 60 with none lost or gained between them. A zero wait lets the next step run
    /// in the same `BeforeFrame` call, so the script ends after 0 frames.
    /// </summary>
    [Theory]
    [InlineData("wait 1s", 60)]
    [InlineData("wait 0.5s\nwait 0.5s", 60)]
    [InlineData("wait 7 frames", 7)]
    [InlineData("wait 0s\nexpect Canvas", 0)]
    public void Waits_count_game_time_or_frames(string script, int frames)
    {
        using var s = new InputScene();

        var run = Play(s, script);

        Assert.Equal(FrameScriptState.Finished, run.State);
        Assert.Equal(frames, run.Frames);
    }

    [Fact]
    public void Waiting_for_an_object_goes_on_in_the_frame_it_becomes_active()
    {
        using var s = new InputScene();
        var popup = s.Box("Popup", 300, 300, 100, 100);
        popup.SetActive(false);

        var run = Play(s, "wait for Canvas/Popup\ntap Canvas/Popup", eachFrame: frame => popup.SetActive(frame >= 25));

        Assert.Equal(FrameScriptState.Finished, run.State);
        // The popup turns active after frame 25 and the next `BeforeFrame` both finds it and
        // presses; frame 26 handles the press and frame 27 the release.
        Assert.Equal(27, run.Frames);
        Assert.Contains("Popup:click", s.Journal);
    }

    [Fact]
    public void A_drag_moves_in_even_steps_and_drops_on_the_target()
    {
        using var s = new InputScene();
        s.Box("Item", 100, 100, 100, 100);
        s.Box("Bin", 500, 900, 100, 100);

        var run = Play(s, "drag Canvas/Item to Canvas/Bin 4 frames");

        // One frame for the press, four for the moves and one for the release. From (150, 1130) to
        // (550, 330) in four moves is 100 across and -200 down the window each time, and the
        // release repeats the last position.
        Assert.Equal(6, run.Frames);
        Assert.Equal(["down 150,1130", "move 250,930", "move 350,730", "move 450,530", "move 550,330", "up 550,330"], run.Calls);
        Assert.Contains("Bin:drop", s.Journal);
        Assert.Contains("Item:end", s.Journal);
    }

    [Fact]
    public void Wheel_text_and_keys_reach_the_input_one_frame_each()
    {
        using var s = new InputScene();
        s.Box("List", 0, 0, 720, 1280);

        var run = Play(s, "wheel Canvas/List -2\ntype \"안녕 you\"\nkey Ctrl+A");

        // Three steps make three frames but four calls, because a key goes down and up within one
        // frame.
        Assert.Equal(3, run.Frames);
        Assert.Equal(["wheel 360,640 -2", "text 안녕 you", "key A down Control", "key A up Control"], run.Calls);
        Assert.Contains("List:scroll", s.Journal);
    }

    /// <summary>
    /// Modifiers do not stop Escape from counting as back, hence 2 for the second script; the other
    /// keys raise nothing.
    /// </summary>
    [Theory]
    [InlineData("key Escape", 1)]
    [InlineData("key Shift+Escape\nkey Escape", 2)]
    [InlineData("key Enter\nkey Backspace", 0)]
    public void Esc_is_the_back_button_as_in_the_window(string script, int backs)
    {
        using var s = new InputScene();
        var heard = 0;
        s.H.World.BackPressed += () => heard++;

        Play(s, script);

        Assert.Equal(backs, heard);
    }

    [Fact]
    public void Screenshots_are_taken_between_frames_and_a_failed_one_fails_the_script()
    {
        using var s = new InputScene();
        s.Box("Button", 100, 100, 100, 50);

        var good = Play(s, "screenshot a.png\nwait 1 frame\nscreenshot b.png Canvas/Button");
        var bad = Play(s, "screenshot /nowhere/c.png\nquit", screenshot: _ => false);

        // The single frame comes from the wait: screenshots use none.
        Assert.Equal((FrameScriptState.Finished, 1), (good.State, good.Frames));
        // The part of the window the box covers, counted from the top: 1280 - 150.
        Assert.Equal(["a.png", "b.png 100,1130 100x50"], good.Screenshots);
        // `Failed` and not `Quit` shows that the `quit` after the failed screenshot was never
        // reached.
        Assert.Equal(FrameScriptState.Failed, bad.State);
        Assert.Equal("line 1: screenshot: the screenshot '/nowhere/c.png' could not be written (see the log).", bad.Failure);
    }

    [Fact]
    public void Quit_stops_the_script_before_the_steps_after_it()
    {
        using var s = new InputScene();
        s.Box("Button", 100, 100, 100, 100);

        var run = Play(s, "tap Canvas/Button\nquit\ntap Canvas/Button");

        // `Quit` is a separate end state from `Finished`, and the single click below comes from
        // the tap before it.
        Assert.Equal(FrameScriptState.Quit, run.State);
        Assert.Equal(1, s.Journal.Count(e => e == "Button:click"));
    }
}
