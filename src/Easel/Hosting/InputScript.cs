namespace Easel.Hosting;

/// <summary>
/// Timed input for a run: a text file with one step per line, played from the first frame on, in the window or
/// headless. Blank lines and lines starting with '#' are skipped. The steps:
/// <code>
/// wait 1.5s | wait 30 frames        let game time pass
/// wait for "Canvas/Popup" [10s]     until an active object is at the path (default: up to 30 s)
/// tap|press|move|release TARGET     TARGET: x y in 720 x 1280 units from the top-left, or an object path
/// drag TARGET to TARGET [12 frames] press, move over the frames (default 10), release
/// wheel TARGET 3                    wheel steps, positive scrolls up
/// type "text"                       committed text for the focused entry
/// key Ctrl+Z                        Shift+, Ctrl+ and Alt+ before a key name
/// expect "Canvas/Stage/Item"        fails unless an active object is at the path
/// screenshot out/frame.png [PATH]   the frame on screen as PNG, or only the object at PATH
/// quit                              close as the window's close button does
/// </code>
/// Paths and text with spaces go in double quotes (\" and \\ inside). Every pointer step takes one frame.
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<InputScriptStep> steps) => Steps = steps;

    public IReadOnlyList<InputScriptStep> Steps { get; }

    /// <summary>Reads a script's text; throws <see cref="InputScriptException"/> naming the first bad line.</summary>
    public static InputScript Parse(string text) => new(InputScriptReader.Read(text));

    /// <summary>Reads a script file; a file that cannot be read is an <see cref="InputScriptException"/> too.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException($"The script '{path}' could not be read: {e.Message}");
        }
        try
        {
            return Parse(text);
        }
        catch (InputScriptException e)
        {
            throw new InputScriptException($"{path}: {e.Message}");
        }
    }
}
