namespace Easel.UI;

/// <summary>
/// The editing model of a one-line text entry: the text, a caret and a selection (from <see cref="Anchor"/> to
/// <see cref="Caret"/>), and an optional limit on its characters. Positions are UTF-16 indexes, always at the edge
/// of a character as a reader sees it (<see cref="GraphemeClusters"/>): never inside a flag, a joined emoji or a
/// letter with its marks. Plain data: any thread, but one at a time.
/// </summary>
public sealed class TextEditBuffer
{
    private string _text = "";

    /// <summary>The most characters (as a reader counts them) the text may hold; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>True when the last <see cref="Insert"/> had to leave some of its text out for <see cref="MaxLength"/>.</summary>
    public bool LastInsertCut { get; private set; }

    public string Text
    {
        get => _text;
        set
        {
            _text = Fit("", OneLine(value ?? ""), "");
            // The old caret may fall inside a character of the new text; an insert there would split it.
            Caret = Anchor = Snap(Math.Min(Caret, _text.Length));
        }
    }

    public int Caret { get; private set; }

    /// <summary>The other end of the selection; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public bool HasSelection => Caret != Anchor;

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>Puts the caret at an index (clamped, kept off the middle of a character); with extend the selection grows.</summary>
    public void MoveTo(int index, bool extend = false)
    {
        Caret = Snap(Math.Clamp(index, 0, _text.Length));
        if (!extend)
            Anchor = Caret;
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = _text.Length;
    }

    /// <summary>One step left; without extend, a selection collapses to its start instead.</summary>
    public void Left(bool extend)
    {
        if (HasSelection && !extend)
            MoveTo(SelectionStart);
        else
            MoveTo(Previous(Caret), extend);
    }

    public void Right(bool extend)
    {
        if (HasSelection && !extend)
            MoveTo(SelectionEnd);
        else
            MoveTo(Next(Caret), extend);
    }

    public void Home(bool extend) => MoveTo(0, extend);

    public void End(bool extend) => MoveTo(_text.Length, extend);

    /// <summary>Replaces the selection with text, cut to the room the limit leaves. Returns whether anything changed.</summary>
    public bool Insert(string text)
    {
        var clean = OneLine(text ?? "");
        var hadSelection = HasSelection;
        var start = SelectionStart;
        var before = _text[..start];
        var after = _text[SelectionEnd..];
        var fitted = Fit(before, clean, after);
        LastInsertCut = fitted.Length < clean.Length;
        if (fitted.Length == 0 && !hadSelection)
            return false;
        _text = before + fitted + after;
        MoveTo(start + fitted.Length);
        return true;
    }

    /// <summary>Removes the selection, or the character before the caret.</summary>
    public bool Backspace()
    {
        if (HasSelection)
            return Insert("");
        if (Caret == 0)
            return false;
        var from = Previous(Caret);
        _text = _text.Remove(from, Caret - from);
        MoveTo(from);
        return true;
    }

    /// <summary>Removes the selection, or the character after the caret.</summary>
    public bool Delete()
    {
        if (HasSelection)
            return Insert("");
        if (Caret == _text.Length)
            return false;
        _text = _text.Remove(Caret, Next(Caret) - Caret);
        return true;
    }

    /// <summary>How the text reads with an input method's composition shown at the caret (over the selection).</summary>
    public string WithComposition(string composition) =>
        composition.Length == 0 ? _text : _text.Remove(SelectionStart, SelectionEnd - SelectionStart).Insert(SelectionStart, composition);

    /// <summary>
    /// The longest run of whole characters from the start of <paramref name="text"/> that, put between
    /// <paramref name="before"/> and <paramref name="after"/>, keeps the whole under the limit. The count is taken
    /// of the joined result, because a typed mark or joiner merges with the character beside it.
    /// </summary>
    private string Fit(string before, string text, string after)
    {
        if (MaxLength <= 0 || GraphemeClusters.Count(before + text + after) <= MaxLength)
            return text;
        // Each character of the insert adds at most one to the total, less the two that may merge at its ends.
        var ends = GraphemeClusters.Boundaries(text[..GraphemeClusters.IndexAfter(text, MaxLength + 2)]);
        for (var k = ends.Count - 1; k > 0; k--)
        {
            var candidate = text[..ends[k]];
            if (GraphemeClusters.Count(before + candidate + after) <= MaxLength)
                return candidate;
        }
        return "";
    }

    // Half a surrogate pair cannot be saved (the stored record is UTF-8), so it becomes the replacement character
    // here, and what the player sees is what comes back after a restart.
    private static string OneLine(string text)
    {
        var line = text.Contains('\n') || text.Contains('\r') ? text.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ') : text;
        if (!line.Any(char.IsSurrogate))
            return line;
        var chars = line.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
                i++;
            else if (char.IsSurrogate(chars[i]))
                chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    private int Previous(int i) => GraphemeClusters.Previous(_text, i);

    private int Next(int i) => GraphemeClusters.Next(_text, i);

    private int Snap(int i) => GraphemeClusters.Floor(_text, i);
}
