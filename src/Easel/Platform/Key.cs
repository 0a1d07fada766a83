namespace Easel.Platform;

/// <summary>The keys the engine and the game react to; the host maps everything else to <see cref="Unknown"/>.</summary>
public enum Key
{
    Unknown,
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Tab,
    Space,
    A,
    C,
    V,
    X,
    Y,
    Z,
    S,
    P,
    PrintScreen,
    F1,
    F2,
    F3,
    F4,
    F11,
    F12,
}
