/*
 * Parses script text in one pass, before any step is played. Read cuts the text into lines, Tokens
 * cuts a line into words, and ReadStep hands the queue of words to the reader for the named step.
 * The readers share that queue: each takes from its front only the words it understands, and
 * whatever is left over is an error. Mistakes are thrown as InputScriptException without a
 * position, and Read adds the line number.
 */
using System.Globalization;
using System.Text;
using Easel.Platform;

namespace Easel.Hosting;

/// <summary>Turns the lines of a script into steps; each mistake is reported with its line and what was expected.</summary>
internal static class InputScriptReader
{
    public const double DefaultWaitForSeconds = 30;
    public const int DefaultDragFrames = 10;

    /// <summary>
    /// Shown only in the message for an unknown step; a new case in ReadStep needs its name added
    /// here too.
    /// </summary>
    private const string StepNames = "wait, tap, press, move, release, drag, wheel, type, key, expect, screenshot, quit";

    public static IReadOnlyList<InputScriptStep> Read(string text)
    {
        var steps = new List<InputScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trim also drops the carriage return that splitting a Windows text file at the line
            // feed leaves behind.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            try
            {
                // Tokens is lazy, but the queue's constructor runs it to the end here, so an
                // unclosed quote is caught below like other mistakes. Skipped lines still count in
                // i, which keeps the numbers equal to those an editor shows.
                steps.Add(ReadStep(i + 1, new Queue<string>(Tokens(line))));
            }
            catch (InputScriptException e)
            {
                throw new InputScriptException($"line {i + 1}: {e.Message}");
            }
        }
        if (steps.Count == 0)
            throw new InputScriptException("the script has no steps.");
        return steps;
    }

    private static InputScriptStep ReadStep(int line, Queue<string> words)
    {
        // Cannot find the queue empty: Read passes on only trimmed, non-empty lines, and these
        // give at least one word.
        var name = words.Dequeue();
        var step = name.ToLowerInvariant() switch
        {
            "wait" => ReadWait(line, words),
            "tap" => Pointer(line, InputScriptStepKind.Tap, words),
            "press" => Pointer(line, InputScriptStepKind.Press, words),
            "move" => Pointer(line, InputScriptStepKind.Move, words),
            "release" => Pointer(line, InputScriptStepKind.Release, words),
            "drag" => ReadDrag(line, words),
            "wheel" => ReadWheel(line, words),
            "type" => new InputScriptStep(line, InputScriptStepKind.Type) { Text = Word(words, "type needs the text to type, e.g. type \"Hello\".") },
            "key" => ReadKey(line, words),
            "expect" => new InputScriptStep(line, InputScriptStepKind.Expect) { Text = Word(words, "expect needs an object path.") },
            "screenshot" => ReadScreenshot(line, words),
            "quit" => new InputScriptStep(line, InputScriptStepKind.Quit),
            _ => throw new InputScriptException($"unknown step '{name}'; the steps are {StepNames}."),
        };
        // The one check for surplus words, made for all steps; "quit now" fails here with 'now'
        // after quit.
        if (words.Count > 0)
            throw new InputScriptException($"'{string.Join(" ", words)}' after {name} is not understood.");
        return step;
    }

    private static InputScriptStep ReadWait(int line, Queue<string> words)
    {
        const string usage = "wait needs a length such as 1.5s or 30 frames, or for and an object path.";
        // Peeked rather than taken, because without "for" this word is the length that Length has
        // to read.
        if (words.TryPeek(out var first) && first.Equals("for", StringComparison.OrdinalIgnoreCase))
        {
            words.Dequeue();
            var path = Word(words, "wait for needs an object path.");
            var seconds = DefaultWaitForSeconds;
            if (words.Count > 0)
            {
                const string limit = "wait for takes its limit in seconds, e.g. wait for \"Canvas/Popup\" 10s.";
                seconds = Length(words, limit, out var inFrames);
                // The player measures this limit in game seconds, so frames are refused, as is
                // zero, which Length itself lets through.
                if (inFrames || seconds <= 0)
                    throw new InputScriptException(limit);
            }
            return new InputScriptStep(line, InputScriptStepKind.WaitFor) { Text = path, Amount = seconds };
        }
        var amount = Length(words, usage, out var frames);
        return new InputScriptStep(line, InputScriptStepKind.Wait) { Amount = amount, InFrames = frames };
    }

    /// <summary>"1.5s", "1.5 s", "2 seconds", "30 frames", "30f": a positive length in seconds or whole frames.</summary>
    private static double Length(Queue<string> words, string usage, out bool frames)
    {
        var word = Word(words, usage);
        // "1.5s" splits into "1.5" and "s". In "30 frames" the first word has no suffix, so the
        // unit is the next word. A spelled-out unit must stand apart: "2seconds" leaves "2second",
        // which is not a number.
        var number = word.TrimEnd('s', 'S', 'f', 'F');
        var unit = word[number.Length..];
        if (unit.Length == 0 && words.Count > 0)
            unit = words.Dequeue();
        // A number without a unit ends here as well, since an empty unit matches no case: "wait 5"
        // is refused rather than guessed to be seconds.
        frames = unit.ToLowerInvariant() switch
        {
            "s" or "sec" or "second" or "seconds" => false,
            "f" or "frame" or "frames" => true,
            _ => throw new InputScriptException(usage),
        };
        // Invariant culture keeps the point as decimal separator on every machine. Zero passes;
        // callers that need more check for it themselves.
        if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value) || value < 0)
            throw new InputScriptException(usage);
        // The player casts a frame count to int, so a fraction such as 1.5 or a value beyond int's
        // range must be stopped here.
        if (frames && (value != Math.Floor(value) || value > int.MaxValue))
            throw new InputScriptException($"a number of frames is whole and below {int.MaxValue}, not {number}.");
        return value;
    }

    private static InputScriptStep Pointer(int line, InputScriptStepKind kind, Queue<string> words) =>
        new(line, kind) { Target = Target(words, kind.ToString().ToLowerInvariant()) };

    private static InputScriptStep ReadDrag(int line, Queue<string> words)
    {
        var from = Target(words, "drag");
        // Target takes one word for a path and two for a point, so "to" is next in either case:
        // "drag 100 900 to ..." has used up 100 and 900 by now.
        if (!words.TryDequeue(out var to) || !to.Equals("to", StringComparison.OrdinalIgnoreCase))
            throw new InputScriptException("drag needs two places: drag FROM to TO, e.g. drag 100 900 to \"Canvas/Bin\".");
        var target = Target(words, "drag … to");
        var frames = (double)DefaultDragFrames;
        if (words.Count > 0)
        {
            frames = Length(words, "a drag's length is a number of frames, e.g. 12 frames.", out var inFrames);
            // At least one move frame is needed, because the player reaches the end point in the
            // last of them.
            if (!inFrames || frames < 1)
                throw new InputScriptException("a drag's length is a number of frames of at least 1, e.g. 12 frames.");
        }
        return new InputScriptStep(line, InputScriptStepKind.Drag) { Target = from, To = target, Amount = frames };
    }

    private static InputScriptStep ReadWheel(int line, Queue<string> words)
    {
        var target = Target(words, "wheel");
        var word = Word(words, "wheel needs a number of steps after its place, e.g. wheel 360 640 -3.");
        // Negative and fractional steps are allowed; only NaN and infinity are refused.
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var steps) || !float.IsFinite(steps))
            throw new InputScriptException($"wheel steps are a number, not '{word}'.");
        // "wheel PLACE 2 shift" turns it with Shift held.
        var modifiers = words.TryPeek(out var held) && held.Equals("shift", StringComparison.OrdinalIgnoreCase) && words.TryDequeue(out _)
            ? KeyModifiers.Shift
            : KeyModifiers.None;
        return new InputScriptStep(line, InputScriptStepKind.Wheel) { Target = target, Amount = steps, Modifiers = modifiers };
    }

    private static InputScriptStep ReadScreenshot(int line, Queue<string> words)
    {
        var file = Word(words, "screenshot needs a file name.");
        // The word is taken as a path even if it looks like a number, unlike in Target, because a
        // screenshot can be cut to an object but not to a point. No word means the whole frame.
        var of = words.TryDequeue(out var path) ? InputScriptTarget.On(path) : null;
        return new InputScriptStep(line, InputScriptStepKind.Screenshot) { Text = file, Target = of };
    }

    private static InputScriptStep ReadKey(int line, Queue<string> words)
    {
        var word = Word(words, "key needs a key name, e.g. key Escape or key Ctrl+Z.");
        var parts = word.Split('+');
        var modifiers = KeyModifiers.None;
        // All parts but the last are modifiers: "Ctrl+Shift+Z" gives Control and Shift, then the
        // key name Z.
        foreach (var part in parts[..^1])
        {
            modifiers |= part.ToLowerInvariant() switch
            {
                "ctrl" or "control" => KeyModifiers.Control,
                "shift" => KeyModifiers.Shift,
                "alt" => KeyModifiers.Alt,
                _ => throw new InputScriptException($"'{part}' is not a modifier; use Ctrl, Shift or Alt."),
            };
        }
        var name = parts[^1];
        // Enum.TryParse would also accept a number as a key's underlying value, hence the test for
        // a leading letter. An empty name comes from a trailing plus, as in "Ctrl+".
        if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Key.Unknown)
        {
            var known = string.Join(", ", Enum.GetNames<Key>().Where(n => n != nameof(Key.Unknown)));
            throw new InputScriptException($"unknown key '{name}'; the keys are {known}.");
        }
        return new InputScriptStep(line, InputScriptStepKind.Key) { Key = key, Modifiers = modifiers };
    }

    /// <summary>Two numbers are a point on the reference screen; anything else is an object path.</summary>
    private static InputScriptTarget Target(Queue<string> words, string step)
    {
        // Quotes are gone by now, so an object whose path reads as a number, even a quoted one, is
        // taken for an x.
        var first = Word(words, $"{step} needs a place: x y in 720 x 1280 units, or an object path.");
        if (!float.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var x))
            return InputScriptTarget.On(first);
        if (!words.TryDequeue(out var second) || !float.TryParse(second, NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            throw new InputScriptException($"{step} at {first} needs a y as well: x y in 720 x 1280 units.");
        // The edges 0, 720 and 1280 themselves are accepted. The finite test is needed for NaN,
        // which passes all the range comparisons.
        if (!float.IsFinite(x) || !float.IsFinite(y) || x < 0 || y < 0 || x > 720 || y > 1280)
            throw new InputScriptException($"{first} {second} is off the 720 x 1280 screen.");
        return InputScriptTarget.At(x, y);
    }

    /// <summary>
    /// Takes the next word or fails with the caller's message, which says what the step expected at
    /// this place.
    /// </summary>
    private static string Word(Queue<string> words, string missing) =>
        words.TryDequeue(out var word) ? word : throw new InputScriptException(missing);

    /// <summary>Words split at spaces; a double-quoted word may hold spaces, \" and \\.</summary>
    private static IEnumerable<string> Tokens(string line)
    {
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            // A quote counts only at the start of a word: a"b c" becomes the two words a"b and c".
            if (line[i] != '"')
            {
                var start = i;
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                    i++;
                yield return line[start..i];
                continue;
            }
            var word = new StringBuilder();
            // Starts past the opening quote and ends only at a closing one or by throwing, so a
            // quoted word cannot run on into the next line.
            for (i++; ; i++)
            {
                if (i >= line.Length)
                    throw new InputScriptException("a quoted word has no closing \".");
                if (line[i] == '"')
                    break;
                // Skips the backslash so that the character after it is appended as it is, without
                // ending the word. Before any other character the backslash is kept, so
                // "out\frame.png" stays unchanged.
                if (line[i] == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                    i++;
                word.Append(line[i]);
            }
            // Steps over the closing quote, which would otherwise open another word on the next
            // round.
            i++;
            yield return word.ToString();
        }
    }
}
