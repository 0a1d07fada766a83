/*
 * Stateless lookups that let the app see its own key and modifier values instead of SDL's.
 * InputTranslator runs both for each key event, then uses the results to pick out Alt+Enter and
 * Esc; for a wheel event it needs only the modifiers.
 */
using Easel.Platform;
using SDL;

namespace Easel.Desktop;

/// <summary>Translates SDL key codes and modifier masks to the engine's keys.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Return, keypad Enter and Return2 merge into one key, so Alt+Enter works with each of them. A
    /// code without an arm becomes Key.Unknown, which InputTranslator still passes to the sink.
    /// </summary>
    public static Key ToKey(SDL_Keycode code) => code switch
    {
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER or SDL_Keycode.SDLK_RETURN2 => Key.Enter,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_A => Key.A,
        SDL_Keycode.SDLK_C => Key.C,
        SDL_Keycode.SDLK_V => Key.V,
        SDL_Keycode.SDLK_X => Key.X,
        SDL_Keycode.SDLK_Y => Key.Y,
        SDL_Keycode.SDLK_Z => Key.Z,
        SDL_Keycode.SDLK_S => Key.S,
        SDL_Keycode.SDLK_P => Key.P,
        SDL_Keycode.SDLK_PRINTSCREEN => Key.PrintScreen,
        SDL_Keycode.SDLK_F1 => Key.F1,
        SDL_Keycode.SDLK_F2 => Key.F2,
        SDL_Keycode.SDLK_F3 => Key.F3,
        SDL_Keycode.SDLK_F4 => Key.F4,
        SDL_Keycode.SDLK_F11 => Key.F11,
        SDL_Keycode.SDLK_F12 => Key.F12,
        SDL_Keycode.SDLK_D => Key.D,
        SDL_Keycode.SDLK_H => Key.H,
        SDL_Keycode.SDLK_LEFTBRACKET => Key.LeftBracket,
        SDL_Keycode.SDLK_RIGHTBRACKET => Key.RightBracket,
        _ => Key.Unknown,
    };

    /// <summary>
    /// Flags add up: left Shift with right Ctrl gives Shift | Control. Other bits, such as Caps
    /// Lock, are dropped.
    /// </summary>
    public static KeyModifiers ToModifiers(SDL_Keymod mod)
    {
        var result = KeyModifiers.None;
        // Each SDL mask covers the left and right keys, so any overlap counts; testing equality
        // with the mask would demand both.
        if ((mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0)
            result |= KeyModifiers.Shift;
        // The command key does what Ctrl does elsewhere (copy, paste, select all).
        if ((mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0)
            result |= KeyModifiers.Control;
        // InputTranslator relies on this flag to keep Alt+Enter from the app.
        if ((mod & SDL_Keymod.SDL_KMOD_ALT) != 0)
            result |= KeyModifiers.Alt;
        return result;
    }
}
