using System.Numerics;
using Easel.Platform;

namespace Easel.Input;

/// <summary>One raw input as the host reported it, held until the next frame processes it.</summary>
internal readonly record struct InputEvent(
    InputEventKind Kind,
    int PointerId = 0,
    Vector2 Position = default,
    Vector2 Delta = default,
    PointerButton Button = PointerButton.Primary,
    Key Key = Key.Unknown,
    KeyModifiers Modifiers = KeyModifiers.None,
    string Text = "",
    int Cursor = 0,
    int SelectionLength = 0);
