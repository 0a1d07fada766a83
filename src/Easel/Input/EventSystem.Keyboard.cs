using Easel.Core;

namespace Easel.Input;

public sealed partial class EventSystem
{
    private IKeyboardFocusable? _focused;

    /// <summary>Gives the keyboard to a component (none: to nobody). The old one hears OnBlur first.</summary>
    public void SetFocus(IKeyboardFocusable? target)
    {
        if (ReferenceEquals(target, _focused))
            return;
        var old = _focused;
        _focused = target;
        if (old != null)
            Guarded("OnBlur", old.OnBlur);
        if (target != null && ReferenceEquals(_focused, target))
            Guarded("OnFocus", target.OnFocus);
    }

    private void MoveFocusTo(SceneObject? pressed)
    {
        IKeyboardFocusable? next = null;
        for (var o = pressed; o != null && next == null; o = o.Parent)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is IKeyboardFocusable { CanTakeFocus: true } f && c.IsActiveAndEnabled)
                {
                    next = f;
                    break;
                }
            }
        }
        SetFocus(next);
    }

    private void DropStaleFocus()
    {
        if (_focused is Component c && !c.IsActiveAndEnabled)
            SetFocus(null);
    }

    private void ProcessKeyboard(InputEvent e)
    {
        DropStaleFocus();
        var target = _focused;
        if (target == null)
            return;
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                Guarded("OnKey", () => target.OnKey(e.Key, e.Modifiers));
                break;
            case InputEventKind.TextInput:
                Guarded("OnTextInput", () => target.OnTextInput(e.Text));
                break;
            case InputEventKind.TextComposition:
                Guarded("OnComposition", () => target.OnComposition(e.Text, e.Cursor, e.SelectionLength));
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
            Log.Error("Input", $"{what} of the focused control failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
