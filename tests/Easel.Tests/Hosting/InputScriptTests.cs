/*
 * Checks how script text becomes steps, and what is said when it cannot. Good lines are parsed one
 * at a time and compared with a whole expected step; bad lines must throw an InputScriptException
 * that gives the line number and what was expected. Parse works on text and prefixes errors with
 * the line, while Load reads a file and puts its path in front of that. Places are in units of the
 * 720 x 1280 reference screen, whatever the window.
 */
using Easel.Hosting;
using Easel.Platform;

namespace Easel.Tests.Hosting;

public class InputScriptTests
{
    /// <summary>
    /// Steps are compared whole, so a property not set in a row must keep its default. Two rows pin
    /// defaults the line does not spell out: "wait for" without a limit gets 30 seconds, and a drag
    /// without a length gets 10 frames. Step and key names ignore case (WAIT, escape), and quotes
    /// let a path or text hold spaces, with a backslash before an inner quote or backslash. The
    /// point 720 1280 is accepted, so the far edges belong to the screen.
    /// </summary>
    public static TheoryData<string, InputScriptStep> GoodLines => new()
    {
        { "wait 1.5s", new(1, InputScriptStepKind.Wait) { Amount = 1.5 } },
        { "wait 2 seconds", new(1, InputScriptStepKind.Wait) { Amount = 2 } },
        { "WAIT 30 frames", new(1, InputScriptStepKind.Wait) { Amount = 30, InFrames = true } },
        { "wait 5f", new(1, InputScriptStepKind.Wait) { Amount = 5, InFrames = true } },
        { "wait for \"Canvas/Save Popup\"", new(1, InputScriptStepKind.WaitFor) { Text = "Canvas/Save Popup", Amount = 30 } },
        { "wait for Canvas/Popup 4s", new(1, InputScriptStepKind.WaitFor) { Text = "Canvas/Popup", Amount = 4 } },
        { "tap 360 1100", new(1, InputScriptStepKind.Tap) { Target = InputScriptTarget.At(360, 1100) } },
        { "tap Canvas/StartButton", new(1, InputScriptStepKind.Tap) { Target = InputScriptTarget.On("Canvas/StartButton") } },
        { "press 0 0", new(1, InputScriptStepKind.Press) { Target = InputScriptTarget.At(0, 0) } },
        { "move 720 1280", new(1, InputScriptStepKind.Move) { Target = InputScriptTarget.At(720, 1280) } },
        { "release \"A/B C\"", new(1, InputScriptStepKind.Release) { Target = InputScriptTarget.On("A/B C") } },
        { "drag 100 900.5 to Canvas/Bin", new(1, InputScriptStepKind.Drag) { Target = InputScriptTarget.At(100, 900.5f), To = InputScriptTarget.On("Canvas/Bin"), Amount = 10 } },
        { "drag A to 10 20 4 frames", new(1, InputScriptStepKind.Drag) { Target = InputScriptTarget.On("A"), To = InputScriptTarget.At(10, 20), Amount = 4 } },
        { "wheel 360 640 -3", new(1, InputScriptStepKind.Wheel) { Target = InputScriptTarget.At(360, 640), Amount = -3 } },
        { "wheel Canvas/List 1.5", new(1, InputScriptStepKind.Wheel) { Target = InputScriptTarget.On("Canvas/List"), Amount = 1.5 } },
        { "type \"Say \\\"hi\\\" \\\\ 안녕\"", new(1, InputScriptStepKind.Type) { Text = "Say \"hi\" \\ 안녕" } },
        { "type word", new(1, InputScriptStepKind.Type) { Text = "word" } },
        { "key escape", new(1, InputScriptStepKind.Key) { Key = Key.Escape } },
        { "key Ctrl+Shift+A", new(1, InputScriptStepKind.Key) { Key = Key.A, Modifiers = KeyModifiers.Control | KeyModifiers.Shift } },
        { "expect \"Canvas/Stage/Item\"", new(1, InputScriptStepKind.Expect) { Text = "Canvas/Stage/Item" } },
        { "screenshot \"/tmp/my shots/a.png\"", new(1, InputScriptStepKind.Screenshot) { Text = "/tmp/my shots/a.png" } },
        { "screenshot slot.png \"UICanvas/Save/Cell 0\"", new(1, InputScriptStepKind.Screenshot) { Text = "slot.png", Target = InputScriptTarget.On("UICanvas/Save/Cell 0") } },
        { "quit", new(1, InputScriptStepKind.Quit) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Each_kind_of_step_reads_from_its_line(string line, InputScriptStep expected)
    {
        // Also fails if the one line yields no step or more than one.
        var step = Assert.Single(InputScript.Parse(line).Steps);
        Assert.Equal(expected, step);
    }

    [Fact]
    public void Blank_lines_and_comments_are_skipped_and_steps_keep_their_line_numbers()
    {
        var script = InputScript.Parse("# start\n\r\n  wait 1s  \r\n\n# then\ntap 10 10\r\nquit");

        Assert.Equal([3, 6, 7], script.Steps.Select(s => s.Line));
        Assert.Equal([InputScriptStepKind.Wait, InputScriptStepKind.Tap, InputScriptStepKind.Quit], script.Steps.Select(s => s.Kind));
    }

    /// <summary>
    /// A leading number commits a place to the x y form, so "tap 100" lacks a y instead of naming
    /// an object called 100, and "wheel 10 10" is a point with no step count. A wait needs its
    /// unit, so a bare 2 is refused. The messages are matched in part, which leaves the lists of
    /// steps and keys free to grow at the end.
    /// </summary>
    [Theory]
    [InlineData("tapp 1 2", "unknown step 'tapp'; the steps are wait, tap")]
    [InlineData("wait", "wait needs a length such as 1.5s or 30 frames")]
    [InlineData("wait 2", "wait needs a length")]
    [InlineData("wait -1s", "wait needs a length")]
    [InlineData("wait 2 minutes", "wait needs a length")]
    [InlineData("wait 1.5 frames", "a number of frames is whole, not 1.5")]
    [InlineData("wait for", "wait for needs an object path")]
    [InlineData("wait for A 30 frames", "wait for takes its limit in seconds")]
    [InlineData("tap", "tap needs a place: x y in 720 x 1280 units, or an object path")]
    [InlineData("tap 100", "tap at 100 needs a y as well")]
    [InlineData("tap 100 y", "tap at 100 needs a y as well")]
    [InlineData("press 800 10", "800 10 is off the 720 x 1280 screen")]
    [InlineData("move 10 -1", "10 -1 is off the 720 x 1280 screen")]
    [InlineData("tap 10 20 30", "'30' after tap is not understood")]
    [InlineData("drag A B", "drag needs two places: drag FROM to TO")]
    [InlineData("drag A to", "drag … to needs a place")]
    [InlineData("drag A to B 0 frames", "a drag's length is a number of frames of at least 1")]
    [InlineData("drag A to B 2s", "a drag's length is a number of frames of at least 1")]
    [InlineData("wheel 10 10", "wheel needs a number of steps")]
    [InlineData("wheel A lots", "wheel steps are a number, not 'lots'")]
    [InlineData("type", "type needs the text to type")]
    [InlineData("type \"open", "a quoted word has no closing \"")]
    [InlineData("key", "key needs a key name")]
    [InlineData("key Hyper+A", "'Hyper' is not a modifier; use Ctrl, Shift or Alt")]
    [InlineData("key Banana", "unknown key 'Banana'; the keys are Escape, Enter")]
    [InlineData("key Unknown", "unknown key 'Unknown'")]
    [InlineData("key 3", "unknown key '3'")]
    [InlineData("expect", "expect needs an object path")]
    [InlineData("screenshot", "screenshot needs a file name")]
    [InlineData("quit now", "'now' after quit is not understood")]
    public void A_bad_line_is_refused_with_its_number_and_what_was_expected(string line, string message)
    {
        // The comment in front puts the bad line second, so a number counted from steps alone
        // would be wrong.
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse("# first\n" + line));
        Assert.StartsWith("line 2: ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_script_without_steps_is_refused()
    {
        // Refused while parsing, so an empty script never reaches a player that would finish at
        // once.
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse("# nothing but a comment\n\n"));
        Assert.Contains("no steps", error.Message);
    }

    [Fact]
    public void A_file_names_itself_in_its_errors_and_a_missing_one_is_an_error_too()
    {
        // A fresh name ensures the file is missing for the first Load and keeps test runs from
        // sharing it.
        var path = Path.Combine(Path.GetTempPath(), "easel-script-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            // A file that cannot be read gives the same exception type as a bad line, so a caller
            // has one type to catch.
            var missing = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
            Assert.Contains($"The script '{path}' could not be read", missing.Message);

            File.WriteAllText(path, "wait 1s\njump");
            var bad = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
            Assert.StartsWith($"{path}: line 2: unknown step 'jump'", bad.Message);
        }
        finally
        {
            // Delete does nothing if the file was never written, so this also holds when the first
            // assertion fails.
            File.Delete(path);
        }
    }
}
