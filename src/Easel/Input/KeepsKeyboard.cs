using Easel.Core;

namespace Easel.Input;

/// <summary>
/// Marks a subtree whose presses leave the keyboard where it is, unless they land on something that takes it: a
/// popup whose one field should go on taking typing while its dim, its card, a colour picker or a button is pressed.
/// Read by the event system on the main thread when a press goes down.
/// </summary>
public sealed class KeepsKeyboard : Component
{
}
