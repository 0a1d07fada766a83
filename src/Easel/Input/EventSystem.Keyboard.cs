using Easel.Core;
using Easel.Platform;

namespace Easel.Input;

public sealed partial class EventSystem
{
    private IKeyboardFocusable? _focused;

    /// <summary>
    /// A key went down while no control has the keyboard: the app's shortcuts. Raised on the main thread while the
    /// input is processed, before the frame updates; a held key comes again with each repeat.
    /// </summary>
    public event Action<Key, KeyModifiers>? KeyDown;

    /// <summary>The component that receives keys and text (a text entry), or none.</summary>
    public IKeyboardFocusable? Focused => _focused;

    /// <summary>Gives the keyboard to a component (none: to nobody). The old one hears OnBlur first.</summary>
    public void SetFocus(IKeyboardFocusable? target)
    {
        if (ReferenceEquals(target, _focused))
            return;
        var old = _focused;
        _focused = target;
        if (old != null)
            Guarded("OnBlur of the focused control", old.OnBlur);
        if (target != null && ReferenceEquals(_focused, target))
            Guarded("OnFocus of the focused control", target.OnFocus);
    }

    private void MoveFocusTo(SceneObject? pressed)
    {
        var keep = false;
        for (var o = pressed; o != null; o = o.Parent)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is IKeyboardFocusable { CanTakeFocus: true } f && c.IsActiveAndEnabled)
                {
                    SetFocus(f);
                    return;
                }
                keep |= c is KeepsKeyboard && c.IsActiveAndEnabled;
            }
        }
        if (!keep)
            SetFocus(null);
    }

    private void DropStaleFocus()
    {
        if (_focused is Component c && !c.IsActiveAndEnabled)
            SetFocus(null);
    }

    private void ProcessKeyboard(InputEvent e)
    {
        DropStaleFocus();
        if (e.Kind == InputEventKind.KeyDown && _world.Services.Find<IKeyNavigation>() is { } navigation)
        {
            var used = false;
            Guarded("Key navigation", () => used = navigation.OnKey(e.Key, e.Modifiers, _focused != null));
            if (used)
                return;
            DropStaleFocus();
        }
        var target = _focused;
        if (target == null)
        {
            if (e.Kind == InputEventKind.KeyDown && KeyDown is { } shortcuts)
                Guarded("A key shortcut", () => shortcuts(e.Key, e.Modifiers));
            return;
        }
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                Guarded("OnKey of the focused control", () => target.OnKey(e.Key, e.Modifiers));
                break;
            case InputEventKind.TextInput:
                Guarded("OnTextInput of the focused control", () => target.OnTextInput(e.Text));
                break;
            case InputEventKind.TextComposition:
                Guarded("OnComposition of the focused control", () => target.OnComposition(e.Text, e.Cursor, e.SelectionLength));
                break;
        }
    }

    private static void Guarded(string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error("Input", $"{what} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
