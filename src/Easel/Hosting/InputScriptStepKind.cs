namespace Easel.Hosting;

/// <summary>What one line of an <see cref="InputScript"/> does.</summary>
public enum InputScriptStepKind
{
    /// <summary>Lets game time pass: seconds or a number of frames.</summary>
    Wait,

    /// <summary>Waits until an active object is at a path, failing after a number of seconds.</summary>
    WaitFor,

    /// <summary>Press and release on the target (two frames).</summary>
    Tap,
    Press,
    Move,
    Release,

    /// <summary>Press on one target, move to the other over some frames, release there.</summary>
    Drag,

    /// <summary>Turns the wheel over the target by a number of steps (positive scrolls up).</summary>
    Wheel,

    /// <summary>Types committed text into the focused entry.</summary>
    Type,

    /// <summary>Presses and releases a key, with modifiers.</summary>
    Key,

    /// <summary>Fails the run unless an active object is at a path.</summary>
    Expect,

    /// <summary>Writes the frame on screen, or the part an object covers, to a PNG file.</summary>
    Screenshot,

    /// <summary>Closes the game as the window's close button does.</summary>
    Quit,
}
