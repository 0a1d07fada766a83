using System.Numerics;
using Easel.Core;
using Easel.Platform;

namespace Easel.Hosting;

/// <summary>
/// Plays an <see cref="InputScript"/> into a world, one frame at a time: the host asks <see cref="BeforeFrame"/>
/// before each frame and the steps due then feed their input through the same sink as the window's. Waits count the
/// world's game time, so a headless run on the fixed clock plays the same way on every machine. Main thread only.
/// </summary>
public sealed class InputScriptPlayer : IFrameScript
{
    private const int MousePointer = 0;

    private readonly InputScript _script;
    private readonly World _world;
    private readonly IInputSink _input;
    /// <summary>
    /// Takes the file and the region to write, null for the whole frame; false means the picture
    /// was not written.
    /// </summary>
    private readonly Func<string, PixelRect?, bool> _writeScreenshot;
    private IEnumerator<bool>? _current;
    private InputScriptStep? _step;
    /// <summary>
    /// Index of the step to start next, so one past _step once a step has begun.
    /// </summary>
    private int _next;
    private FrameScriptState _state = FrameScriptState.Running;

    public InputScriptPlayer(InputScript script, World world, IInputSink input, Func<string, PixelRect?, bool> writeScreenshot)
    {
        _script = script;
        _world = world;
        _input = input;
        _writeScreenshot = writeScreenshot;
    }

    public string? Failure { get; private set; }

    public FrameScriptState BeforeFrame()
    {
        if (_state != FrameScriptState.Running)
            return _state;
        try
        {
            return _state = PlayUntilNextFrame();
        }
        catch (Exception e) when (e is InputScriptException or InvalidOperationException)
        {
            // _step is set by now, since nothing before its assignment throws these exceptions.
            // The kind's own name would come out as "waitfor", so that one is spelled as in a
            // script.
            var name = _step!.Kind == InputScriptStepKind.WaitFor ? "wait for" : _step.Kind.ToString().ToLowerInvariant();
            Failure = $"line {_step.Line}: {name}: {e.Message}";
            Log.Error("Script", Failure);
            return _state = FrameScriptState.Failed;
        }
    }

    /// <summary>
    /// Goes on through steps until one needs a frame. For a tap followed by an expect, the first
    /// call presses, the second releases, and the third finds the tap over and runs the expect,
    /// after the frame that got the release.
    /// </summary>
    private FrameScriptState PlayUntilNextFrame()
    {
        while (true)
        {
            if (_current == null)
            {
                if (_next >= _script.Steps.Count)
                    return FrameScriptState.Finished;
                _step = _script.Steps[_next++];
                if (_step.Kind == InputScriptStepKind.Quit)
                    return FrameScriptState.Quit;
                _current = Play(_step).GetEnumerator();
            }
            // Each yield hands one frame back to the host.
            if (_current.MoveNext())
                return FrameScriptState.Running;
            _current = null;
        }
    }

    private IEnumerable<bool> Play(InputScriptStep step) => step.Kind switch
    {
        InputScriptStepKind.Wait when step.InFrames => Frames((int)step.Amount),
        InputScriptStepKind.Wait => Seconds(step.Amount),
        InputScriptStepKind.WaitFor => WaitFor(step.Text!, step.Amount),
        InputScriptStepKind.Tap => Tap(step.Target!),
        InputScriptStepKind.Press => OneFrame(() => _input.PointerDown(MousePointer, Reach(step.Target!, "press"), PointerButton.Primary)),
        InputScriptStepKind.Move => OneFrame(() => _input.PointerMove(MousePointer, Locate(step.Target!))),
        InputScriptStepKind.Release => OneFrame(() => _input.PointerUp(MousePointer, Locate(step.Target!), PointerButton.Primary)),
        InputScriptStepKind.Drag => Drag(step.Target!, step.To!, (int)step.Amount),
        InputScriptStepKind.Wheel => OneFrame(() => _input.Wheel(Reach(step.Target!, "turn the wheel over"), new Vector2(0, (float)step.Amount), step.Modifiers)),
        InputScriptStepKind.Type => OneFrame(() => _input.TextInput(step.Text!)),
        InputScriptStepKind.Key => OneFrame(() =>
        {
            _input.Key(step.Key, true, step.Modifiers);
            _input.Key(step.Key, false, step.Modifiers);
            // The desktop host turns Esc into the back button as well; a scripted Esc must be the player's Esc.
            if (step.Key == Key.Escape)
                _world.RaiseBack();
        }),
        InputScriptStepKind.Expect => Now(() => Expect(step.Text!)),
        InputScriptStepKind.Screenshot => Now(() => Screenshot(step.Text!, step.Target)),
        _ => throw new InputScriptException($"{step.Kind} cannot be played."),
    };

    private static IEnumerable<bool> Frames(int count)
    {
        for (var i = 0; i < count; i++)
            yield return true;
    }

    private IEnumerable<bool> Seconds(double seconds)
    {
        // The small allowance absorbs rounding in summed frame times: ten steps of 0.1 add up to
        // 0.9999999999999999, and without it a wait of 1 s would take an eleventh frame.
        var until = _world.TimeAsDouble + seconds - 1e-9;
        while (_world.TimeAsDouble < until)
            yield return true;
    }

    private IEnumerable<bool> WaitFor(string path, double seconds)
    {
        var until = _world.TimeAsDouble + seconds;
        // Looking comes before the time check, so an object already there costs no frame, and one
        // that turns up on the frame that passes the limit still counts.
        while (ScreenTargets.FindActive(_world, path) == null)
        {
            if (_world.TimeAsDouble > until)
                throw new InputScriptException($"no active object at \"{path}\" after {seconds:0.##} s.");
            yield return true;
        }
    }

    private IEnumerable<bool> Tap(InputScriptTarget target)
    {
        // Found once and used for both events, so the release lands where the press did even if
        // the object moves in between.
        var at = Reach(target, "tap");
        _input.PointerDown(MousePointer, at, PointerButton.Primary);
        yield return true;
        _input.PointerUp(MousePointer, at, PointerButton.Primary);
        yield return true;
    }

    /// <summary>
    /// Takes frames + 2 frames in all: one for the press, one for each move and one for the
    /// release, so 12 with the default of 10.
    /// </summary>
    private IEnumerable<bool> Drag(InputScriptTarget from, InputScriptTarget to, int frames)
    {
        var start = Reach(from, "drag");
        _input.PointerDown(MousePointer, start, PointerButton.Primary);
        yield return true;
        // The end is looked up once the drag is under way: the dragged thing itself may cover it.
        var end = Locate(to);
        for (var i = 1; i <= frames; i++)
        {
            // Counting from 1 puts the first of 10 moves a tenth of the way along and the last on
            // the end, before the release there. The cast keeps the division from being a
            // whole-number one, which would give 0 until the last move.
            _input.PointerMove(MousePointer, Vector2.Lerp(start, end, i / (float)frames));
            yield return true;
        }
        _input.PointerUp(MousePointer, end, PointerButton.Primary);
        yield return true;
    }

    private static IEnumerable<bool> OneFrame(Action input)
    {
        input();
        yield return true;
    }

    /// <summary>
    /// Yields nothing, so the action takes no frame and the following step starts in the same
    /// BeforeFrame call.
    /// </summary>
    private static IEnumerable<bool> Now(Action action)
    {
        action();
        yield break;
    }

    private void Expect(string path)
    {
        if (ScreenTargets.FindActive(_world, path) == null)
            throw new InputScriptException($"no active object at \"{path}\".");
    }

    private void Screenshot(string file, InputScriptTarget? of)
    {
        // Without a target the region stays null and the whole frame is written; with one, the
        // object must be active or Find fails the step.
        var region = of?.Path is { } path ? ScreenTargets.WindowRectOf(Find(path)) : (PixelRect?)null;
        if (!_writeScreenshot(file, region))
            throw new InputScriptException($"the screenshot '{file}' could not be written (see the log).");
    }

    /// <summary>A target's window point; an object must take the pointer at its centre.</summary>
    private Vector2 Reach(InputScriptTarget target, string what) =>
        ToWindow(target.Path is { } path ? ScreenTargets.ReachableCenterOf(Find(path), what) : ReferencePoint(target));

    /// <summary>A target's window point, whatever lies on top of it.</summary>
    private Vector2 Locate(InputScriptTarget target) =>
        ToWindow(target.Path is { } path ? ScreenTargets.CenterOf(Find(path)) : ReferencePoint(target));

    private SceneObject Find(string path) =>
        ScreenTargets.FindActive(_world, path) ?? throw new InputScriptException($"no active object at \"{path}\".");

    /// <summary>
    /// Reached only when the target has no path, so its point must be set.
    /// </summary>
    private Vector2 ReferencePoint(InputScriptTarget target) => ScreenTargets.FromReference(target.Point!.Value, _world.Platform.ScreenSize);

    // The sink takes window pixels with y down, as the window system reports them.
    private Vector2 ToWindow(Vector2 screen) => new(screen.X, _world.Platform.ScreenSize.Height - screen.Y);
}
