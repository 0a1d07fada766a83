using System.Numerics;

namespace Easel.Platform;

/// <summary>
/// Raw input as the host receives it. Positions are window pixels with the origin at the top-left corner and y
/// pointing down, exactly as the window system reports them; the engine converts them to its own screen space.
/// Called on the main thread, before the frame's updates run.
/// </summary>
public interface IInputSink
{
    /// <param name="pointerId">0 for the mouse; touch fingers get 1, 2, … for as long as they are down.</param>
    void PointerDown(int pointerId, Vector2 position, PointerButton button);
    void PointerMove(int pointerId, Vector2 position);
    void PointerUp(int pointerId, Vector2 position, PointerButton button);

    /// <summary>A pointer left the window (the mouse moved out); hover state ends.</summary>
    void PointerLeave(int pointerId);

    /// <summary>Mouse wheel; positive y scrolls up (content moves down), in wheel steps.</summary>
    void Wheel(Vector2 position, Vector2 delta);

    /// <summary>Mouse wheel with the modifier keys held while it turned (Shift+wheel means something else on some
    /// controls); a sink that has no use for them hears the plain wheel.</summary>
    void Wheel(Vector2 position, Vector2 delta, KeyModifiers modifiers) => Wheel(position, delta);

    void Key(Key key, bool down, KeyModifiers modifiers);

    /// <summary>Committed text from the keyboard or the input method.</summary>
    void TextInput(string text);

    /// <summary>The input method's composition in progress (empty when it ends).</summary>
    void TextComposition(string text, int cursor, int selectionLength);
}
