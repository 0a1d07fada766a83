using Easel.Core;
using Easel.Input;
using Easel.Platform;

namespace Easel.UI;

/// <summary>
/// A one-line text field. A press gives it the keyboard (the event system's focus); typed and pasted text goes in
/// at the caret, replacing the selection, cut to <see cref="CharacterLimit"/>; the input method's composition shows
/// inline at the caret until it is committed. Keys: Backspace, Delete, Left/Right and Home/End (with Shift to
/// select), Ctrl+A/C/V/X through the platform clipboard, Enter submits. <see cref="OnValueChanged"/> follows every
/// edit, <see cref="OnSubmit"/> Enter and <see cref="OnEndEdit"/> the loss of focus. Main thread only.
/// </summary>
public sealed partial class TextEntry : Selectable, IKeyboardFocusable
{
    private readonly TextEditBuffer _buffer = new();
    private string _composition = "";
    private bool _created;

    [SceneField("text")]
    public string Value
    {
        get => _buffer.Text;
        set
        {
            var before = _buffer.Text;
            _buffer.Text = value ?? "";
            Changed(before, notify: _created);
        }
    }

    /// <summary>The most characters the entry takes; 0 for no limit. Lowering it cuts the text.</summary>
    [SceneField("characterLimit")]
    public int CharacterLimit
    {
        get => _buffer.MaxLength;
        set
        {
            var before = _buffer.Text;
            _buffer.MaxLength = Math.Max(0, value);
            _buffer.Text = before;
            Changed(before, notify: _created);
        }
    }

    /// <summary>The text that shows what is typed.</summary>
    [SceneField("textComponent")]
    public Text? TextComponent { get; set; }

    /// <summary>Shown instead while the entry is empty (a hint such as "Write here").</summary>
    [SceneField("placeholder")]
    public Graphic? Placeholder { get; set; }

    [SceneField("onValueChanged")]
    public UiEvent<string> OnValueChanged { get; private set; } = new();

    [SceneField("onSubmit")]
    public UiEvent<string> OnSubmit { get; private set; } = new();

    [SceneField("onEndEdit")]
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Typed or pasted text did not fit under <see cref="CharacterLimit"/> and was cut; gets the text as it now is.</summary>
    [SceneField("onLimitReached")]
    public UiEvent<string> OnLimitReached { get; private set; } = new();

    public bool IsFocused { get; private set; }

    public int SelectionStart => _buffer.SelectionStart;

    public int SelectionEnd => _buffer.SelectionEnd;

    public string SelectedText => _buffer.SelectedText;

    /// <summary>What the entry shows: the text with the composition in place.</summary>
    public string DisplayedText => _buffer.WithComposition(_composition);

    public bool CanTakeFocus => IsInteractable();

    /// <summary>Takes the keyboard, as a press on the entry does.</summary>
    public void Focus() => World.EventSystem.SetFocus(this);

    public void Select(int anchor, int caret)
    {
        _buffer.MoveTo(anchor);
        _buffer.MoveTo(caret, extend: true);
        RefreshVisuals();
    }

    public void OnFocus()
    {
        IsFocused = true;
        _buffer.End(extend: false);
        RefreshVisuals();
    }

    public void OnBlur()
    {
        IsFocused = false;
        _composition = "";
        StopTextInput();
        RefreshVisuals();
        OnEndEdit.Invoke(Value);
    }

    public void OnTextInput(string text)
    {
        _composition = "";
        Insert(text);
    }

    public void OnComposition(string text, int cursor, int selectionLength)
    {
        _composition = text ?? "";
        _compositionCursor = Math.Clamp(cursor, 0, _composition.Length);
        RefreshVisuals();
    }

    public void OnKey(Key key, KeyModifiers modifiers)
    {
        // Keys belong to the input method while it composes.
        if (_composition.Length > 0)
            return;
        var shift = modifiers.HasFlag(KeyModifiers.Shift);
        if (modifiers.HasFlag(KeyModifiers.Control))
        {
            OnShortcut(key);
            return;
        }
        switch (key)
        {
            case Key.Backspace: Edit(_buffer.Backspace); break;
            case Key.Delete: Edit(_buffer.Delete); break;
            case Key.Left: Move(() => _buffer.Left(shift)); break;
            case Key.Right: Move(() => _buffer.Right(shift)); break;
            case Key.Home: Move(() => _buffer.Home(shift)); break;
            case Key.End: Move(() => _buffer.End(shift)); break;
            case Key.Enter: OnSubmit.Invoke(Value); break;
        }
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        _created = true;
        RefreshVisuals();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
            World.EventSystem.SetFocus(null);
    }

    private void OnShortcut(Key key)
    {
        switch (key)
        {
            case Key.A:
                Move(_buffer.SelectAll);
                break;
            case Key.C when _buffer.HasSelection:
                World.Platform.SetClipboardText(_buffer.SelectedText);
                break;
            case Key.X when _buffer.HasSelection:
                World.Platform.SetClipboardText(_buffer.SelectedText);
                Edit(() => _buffer.Insert(""));
                break;
            case Key.V:
                if (World.Platform.GetClipboardText() is { Length: > 0 } pasted)
                    Insert(pasted);
                break;
        }
    }

    // Text that does not fit is cut, and the player is meant to see that it was, not wonder where it went.
    private void Insert(string text)
    {
        Edit(() => _buffer.Insert(text));
        if (_buffer.LastInsertCut)
            OnLimitReached.Invoke(_buffer.Text);
    }

    private void Edit(Func<bool> edit)
    {
        var before = _buffer.Text;
        edit();
        Changed(before, notify: true);
    }

    private void Move(Action move)
    {
        move();
        RefreshVisuals();
    }

    private void Changed(string before, bool notify)
    {
        RefreshVisuals();
        if (notify && before != _buffer.Text)
            OnValueChanged.Invoke(_buffer.Text);
    }
}
