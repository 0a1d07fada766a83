/*
 * Tags a raw InputEvent as pointer, wheel, key or text input; a default value reads as
 * PointerDown.
 */
namespace Easel.Input;

internal enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    PointerLeave,
    Wheel,
    KeyDown,
    KeyUp,
    TextInput,
    TextComposition,
}
