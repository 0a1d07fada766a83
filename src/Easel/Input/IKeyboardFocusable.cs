using Easel.Platform;

namespace Easel.Input;

/// <summary>
/// A component that takes the keyboard when clicked (a text entry). The event system keeps at most one focused
/// component per world; keys, committed text and the input method's composition go to it. All calls come on the
/// main thread while the frame's input is processed.
/// </summary>
public interface IKeyboardFocusable
{
    /// <summary>Whether a click should give this component the keyboard now (false while it is not interactable).</summary>
    bool CanTakeFocus { get; }

    void OnFocus();

    /// <summary>The focus moved elsewhere (a click outside, another entry, or the component went away).</summary>
    void OnBlur();

    void OnKey(Key key, KeyModifiers modifiers);

    void OnTextInput(string text);

    /// <summary>The input method's text in progress; empty when the composition ends.</summary>
    void OnComposition(string text, int cursor, int selectionLength);
}
