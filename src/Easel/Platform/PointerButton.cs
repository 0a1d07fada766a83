/*
 * Tells pointer presses and releases in IInputSink which button changed.
 */
namespace Easel.Platform;

public enum PointerButton
{
    Primary,
    Secondary,
    Middle,
}
