using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.Platform;

namespace Easel.UI;

/// <summary>
/// The keyboard's focus among the controls on screen. Tab and Shift+Tab move it through the controls of the top
/// <see cref="FocusScope"/> (or of the scene when none is open) in reading order, a <see cref="FocusGroup"/> counting
/// as one stop; the arrows move it inside a group; Enter or Space presses the focused control. A ring shows where it
/// is from the first Tab or arrow until the pointer is used again, on an overlay of its own, so it is never part of
/// a capture of the stage. Registered on the world's services; main thread only.
/// </summary>
public sealed partial class FocusNavigator : IKeyNavigation
{
    private readonly World _world;
    private readonly List<FocusScope> _scopes = new();
    private readonly Dictionary<FocusScope, Selectable> _remembered = new();
    private Selectable? _sceneRemembered;
    private Selectable? _focused;
    private bool _ringShown;
    private Vector2? _pendingArrow;
    private FocusRing? _ring;

    internal FocusNavigator(World world) => _world = world;

    /// <summary>The control the keyboard is on, while it is still a stop (shown, interactable, in the top scope).</summary>
    public Selectable? Focused => IsStop(_focused, TopScope) ? _focused : null;

    /// <summary>Whether the ring shows: from the first Tab or arrow until the pointer is used again.</summary>
    public bool RingShown => _ringShown && Focused != null;

    /// <summary>The object the ring is drawn around, as the ring last checked it (cheap: no stop test).</summary>
    internal SceneObject? RingedObject => _ringShown ? _focused?.SceneObject : null;

    /// <summary>Whether the ring has anything to do this frame; while the mouse is in use it does nothing at all.</summary>
    internal bool IsKeyboardInUse => _ringShown || _pendingArrow != null;

    /// <summary>The scope Tab stays in: the one opened last that is still open, or none for the whole scene.</summary>
    public FocusScope? TopScope
    {
        get
        {
            for (var i = _scopes.Count - 1; i >= 0; i--)
            {
                if (_scopes[i].Exists && _scopes[i].IsActiveAndEnabled)
                    return _scopes[i];
            }
            return null;
        }
    }

    /// <summary>Puts the focus on a control (none: nowhere); a text entry also gets the keyboard.</summary>
    public void Focus(Selectable? control, bool showRing = true)
    {
        _focused = control;
        _ringShown = control != null && showRing;
        _pendingArrow = null;
        if (control == null)
            return;
        Remember(control);
        GroupOf(control, TopScope)?.LastFocused = control;
        control.GetComponentInParent<ScrollView>()?.ScrollToShow(control.Transform);
        var events = _world.EventSystem;
        if (control is IKeyboardFocusable { CanTakeFocus: true } entry)
            events.SetFocus(entry);
        else if (events.Focused != null)
            events.SetFocus(null);
        _ring ??= FocusRing.Create(_world, this);
    }

    bool IKeyNavigation.OnKey(Key key, KeyModifiers modifiers, bool entryHasKeyboard)
    {
        var shift = (modifiers & KeyModifiers.Shift) != 0;
        if ((modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) != 0)
            return false;
        if (key == Key.Tab)
            return MoveByTab(shift ? -1 : 1, entryHasKeyboard);
        if (entryHasKeyboard || !RingShown)
            return false;
        switch (key)
        {
            case Key.Enter or Key.Space when !shift:
                Focused!.OnKeyboardPress();
                return true;
            case Key.Left or Key.Right or Key.Up or Key.Down when !shift:
                return MoveByArrow(Direction(key));
            default:
                return false;
        }
    }

    void IKeyNavigation.OnPointerPressed(SceneObject? target)
    {
        _ringShown = false;
        _pendingArrow = null;
        // Tab after a click goes on from the control clicked, as it does on any desktop.
        _focused = target?.GetComponentInParent<Selectable>() is { } pressed && IsStop(pressed, TopScope) ? pressed : null;
    }

    internal void Opened(FocusScope scope)
    {
        _scopes.Remove(scope);
        _scopes.Add(scope);
    }

    internal void Closed(FocusScope scope)
    {
        _scopes.Remove(scope);
        _remembered.Remove(scope);
    }

    /// <summary>
    /// Once a frame, before the ring is placed: a focus that left the screen (its popup closed, another opened over
    /// it) moves to the text entry that holds the keyboard there, else to where it was last in the scope now on top,
    /// else to that scope's first control; an arrow that
    /// scrolled a list on to its next cells arrives there.
    /// </summary>
    internal void Refresh()
    {
        if (_pendingArrow is { } arrow)
        {
            _pendingArrow = null;
            if (Focused != null)
                MoveByArrow(arrow, scroll: false);
        }
        if (_focused == null || Focused != null)
            return;
        if (!_ringShown)
        {
            _focused = null;
            return;
        }
        var scope = TopScope;
        var back = scope == null ? _sceneRemembered : _remembered.GetValueOrDefault(scope);
        // A popup that gave its entry the keyboard as it opened keeps it: the ring starts there.
        var holder = _world.EventSystem.Focused as Selectable;
        var next = IsStop(holder, scope) ? holder : IsStop(back, scope) ? back : TabStops().FirstOrDefault();
        _focused = null;
        if (next != null)
            Focus(next);
    }

    private bool MoveByTab(int step, bool entryHasKeyboard)
    {
        var stops = TabStops();
        if (stops.Count == 0)
            return false;
        var scope = TopScope;
        var current = Focused ?? (entryHasKeyboard ? _world.EventSystem.Focused as Selectable : null);
        var group = current == null ? null : GroupOf(current, scope);
        var index = current == null ? -1 : stops.FindIndex(s => s == current || (group != null && GroupOf(s, scope) == group));
        var next = index < 0 ? (step > 0 ? 0 : stops.Count - 1) : (index + step + stops.Count) % stops.Count;
        Focus(stops[next]);
        return true;
    }

    private void Remember(Selectable control)
    {
        if (TopScope is { } scope)
            _remembered[scope] = control;
        else
            _sceneRemembered = control;
    }

    private static Vector2 Direction(Key key) => key switch
    {
        Key.Left => new Vector2(-1, 0),
        Key.Right => new Vector2(1, 0),
        Key.Up => new Vector2(0, 1),
        _ => new Vector2(0, -1),
    };
}
