namespace Easel.UI;

/// <summary>
/// The editing model of a one-line text entry: the text, a caret and a selection (from <see cref="Anchor"/> to
/// <see cref="Caret"/>), and an optional length limit. Positions are UTF-16 indexes that never split a surrogate
/// pair. Plain data: any thread, but one at a time.
/// </summary>
public sealed class TextEditBuffer
{
    private string _text = "";

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>True when the last <see cref="Insert"/> had to leave some of its text out for <see cref="MaxLength"/>.</summary>
    public bool LastInsertCut { get; private set; }

    public string Text
    {
        get => _text;
        set
        {
            _text = Fit(OneLine(value ?? ""), 0);
            // The old caret may fall inside a pair of the new text; an insert there would split the character.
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

    /// <summary>Puts the caret at an index (clamped, kept off the middle of a pair); with extend the selection grows.</summary>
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
        var rest = _text.Remove(start, SelectionEnd - start);
        var fitted = Fit(clean, rest.Length);
        LastInsertCut = fitted.Length < clean.Length;
        if (fitted.Length == 0 && !hadSelection)
            return false;
        _text = rest.Insert(start, fitted);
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

    private string Fit(string text, int used)
    {
        if (MaxLength <= 0 || used + text.Length <= MaxLength)
            return text;
        var room = Math.Max(0, MaxLength - used);
        // Cutting between the halves of a pair would leave half a character.
        if (room > 0 && char.IsHighSurrogate(text[room - 1]))
            room--;
        return text[..room];
    }

    private static string OneLine(string text) =>
        text.Contains('\n') || text.Contains('\r') ? text.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ') : text;

    private int Previous(int i) => i >= 2 && char.IsSurrogatePair(_text[i - 2], _text[i - 1]) ? i - 2 : Math.Max(0, i - 1);

    private int Next(int i) => i + 1 < _text.Length && char.IsSurrogatePair(_text[i], _text[i + 1]) ? i + 2 : Math.Min(_text.Length, i + 1);

    private int Snap(int i) => i > 0 && i < _text.Length && char.IsSurrogatePair(_text[i - 1], _text[i]) ? i - 1 : i;
}
