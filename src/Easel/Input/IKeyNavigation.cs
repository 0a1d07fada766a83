using Easel.Core;
using Easel.Platform;

namespace Easel.Input;

/// <summary>
/// Moves the keyboard's focus between controls (Tab, the arrows) and presses the focused one (Enter, Space). The
/// event system offers it every key that goes down before the focused text entry or the app's shortcuts see it.
/// Registered on the world's services; calls come on the main thread while the frame's input is processed.
/// </summary>
public interface IKeyNavigation
{
    /// <summary>
    /// A key went down. <paramref name="entryHasKeyboard"/> tells that a text entry holds the keyboard and wants
    /// every key but the ones that leave it. Returns true when the key was used and goes no further.
    /// </summary>
    bool OnKey(Key key, KeyModifiers modifiers, bool entryHasKeyboard);

    /// <summary>A pointer went down on <paramref name="target"/> (none: on nothing): the player left the keyboard.</summary>
    void OnPointerPressed(SceneObject? target);
}
