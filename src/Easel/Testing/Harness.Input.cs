using System.Numerics;
using Easel.Core;
using Easel.Hosting;
using Easel.Input;
using Easel.Platform;

namespace Easel.Testing;

public sealed partial class Harness
{
    /// <summary>The world's event system; scripted input goes through it exactly as the host's does.</summary>
    public EventSystem Input => World.EventSystem;

    /// <summary>The centre of an object's rectangle in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 ScreenCenterOf(string path) => ScreenCenterOf(Get(path));

    public Vector2 ScreenCenterOf(SceneObject o) => ScreenTargets.CenterOf(o);

    /// <summary>
    /// Presses and releases on the centre of an object, a frame for each. Fails when something else lies on top of
    /// it there, so a test cannot pass by tapping the wrong control.
    /// </summary>
    public void Tap(string path) => Tap(ScreenTargets.ReachableCenterOf(Get(path), "tap"));

    public void Tap(Vector2 screen, int pointerId = 0)
    {
        Press(screen, pointerId);
        Release(screen, pointerId);
    }

    /// <summary>Puts a pointer down at a screen point (pixels, y up) and runs a frame.</summary>
    public void Press(Vector2 screen, int pointerId = 0, PointerButton button = PointerButton.Primary)
    {
        Input.PointerDown(pointerId, ToWindow(screen), button);
        Step();
    }

    public void Move(Vector2 screen, int pointerId = 0)
    {
        Input.PointerMove(pointerId, ToWindow(screen));
        Step();
    }

    /// <summary>Lifts a pointer at a screen point and runs a frame; a finger also leaves, as on a touch screen.</summary>
    public void Release(Vector2 screen, int pointerId = 0, PointerButton button = PointerButton.Primary)
    {
        Input.PointerUp(pointerId, ToWindow(screen), button);
        if (pointerId != 0)
            Input.PointerLeave(pointerId);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> even frames and releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int pointerId = 0)
    {
        Press(from, pointerId);
        for (var i = 1; i <= Math.Max(1, steps); i++)
            Move(Vector2.Lerp(from, to, i / (float)Math.Max(1, steps)), pointerId);
        Release(to, pointerId);
    }

    /// <summary>Drags from the centre of one object to the centre of another.</summary>
    public void Drag(string fromPath, string toPath, int steps = 10) =>
        Drag(ScreenCenterOf(fromPath), ScreenCenterOf(toPath), steps);

    /// <summary>Turns the wheel over a screen point by the given steps (positive y scrolls up) and runs a frame.</summary>
    public void Wheel(Vector2 screen, Vector2 steps, KeyModifiers modifiers = KeyModifiers.None)
    {
        Input.Wheel(ToWindow(screen), steps, modifiers);
        Step();
    }

    public void Wheel(string path, float stepsUp) => Wheel(ScreenCenterOf(path), new Vector2(0, stepsUp));

    /// <summary>Types committed text into the focused entry and runs a frame.</summary>
    public void Type(string text)
    {
        Input.TextInput(text);
        Step();
    }

    /// <summary>Shows an input method's composition in the focused entry (empty ends it) and runs a frame.</summary>
    public void Compose(string text, int cursor = -1)
    {
        Input.TextComposition(text, cursor < 0 ? text.Length : cursor, 0);
        Step();
    }

    /// <summary>Presses and releases a key and runs a frame.</summary>
    public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Input.Key(key, true, modifiers);
        Input.Key(key, false, modifiers);
        Step();
    }

    private Vector2 ToWindow(Vector2 screen) => new(screen.X, Platform.ScreenSize.Height - screen.Y);
}
