using System.Numerics;
using System.Runtime.InteropServices;
using Easel.Platform;
using SDL;

namespace Easel.Desktop;

/// <summary>
/// Turns SDL's input events into calls on the app's <see cref="IInputSink"/>, in window pixels. Main thread only.
/// </summary>
internal sealed unsafe class InputTranslator
{
    private readonly IInputSink _sink;
    /// <summary>
    /// Carries a touch's pointer number from finger down to finger up, so events of one finger
    /// reach the sink under one number.
    /// </summary>
    private readonly FingerPointers _fingers = new();

    public InputTranslator(IInputSink sink) => _sink = sink;

    /// <summary>Window pixels per logical unit: SDL reports the mouse in logical units, the app works in pixels.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>The window's size in pixels; touch positions arrive as fractions of it.</summary>
    public PixelSize PixelSize { get; set; }

    /// <summary>Called when Alt+Enter goes down: the window's own fullscreen, which the app never sees.</summary>
    public Action? FullscreenToggled { get; set; }

    /// <summary>Forwards one event when it is input. Returns true when Esc went down, which the host turns into "back".</summary>
    public bool Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                // Touches also arrive as a synthetic mouse; they already came through as fingers.
                if (e.motion.which != SDL3.SDL_TOUCH_MOUSEID)
                    _sink.PointerMove(0, Scaled(e.motion.x, e.motion.y));
                return false;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                MouseButton(e.button);
                return false;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Wheel(e.wheel);
                return false;
            // Reaches this switch because HostLoop's window handling does not claim it, although
            // it is a window event.
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                _sink.PointerLeave(0);
                return false;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                Finger((SDL_EventType)e.type, e.tfinger);
                return false;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                return KeyEvent(e.key);
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                var text = Utf8(e.text.text);
                if (text.Length > 0)
                    _sink.TextInput(text);
                return false;
            // Unlike committed text, an empty composition is passed on, since SDL sends one when
            // the composition ends. SDL gives -1 for an unset start or length, which becomes 0
            // here.
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                _sink.TextComposition(Utf8(e.edit.text), Math.Max(0, e.edit.start), Math.Max(0, e.edit.length));
                return false;
            default:
                return false;
        }
    }

    private Vector2 Scaled(float x, float y) => new(x * PixelScale, y * PixelScale);

    /// <summary>
    /// Drops presses that SDL synthesises from touches, which would otherwise arrive twice, and
    /// buttons for which ToButton has no match, such as the side buttons 4 and 5.
    /// </summary>
    private void MouseButton(in SDL_MouseButtonEvent button)
    {
        if (button.which == SDL3.SDL_TOUCH_MOUSEID || ToButton(button.button) is not { } which)
            return;
        var position = Scaled(button.x, button.y);
        if (button.down)
            _sink.PointerDown(0, position, which);
        else
            _sink.PointerUp(0, position, which);
    }

    internal static PointerButton? ToButton(byte sdlButton) => sdlButton switch
    {
        1 => PointerButton.Primary,
        2 => PointerButton.Middle,
        3 => PointerButton.Secondary,
        _ => null,
    };

    private void Wheel(in SDL_MouseWheelEvent wheel)
    {
        var flip = wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
        _sink.Wheel(Scaled(wheel.mouse_x, wheel.mouse_y), new Vector2(wheel.x * flip, wheel.y * flip), KeyMap.ToModifiers(SDL3.SDL_GetModState()));
    }

    private void Finger(SDL_EventType type, in SDL_TouchFingerEvent finger)
    {
        // Fractions are scaled by the pixel size alone, without PixelScale: x = 0.5 in a window
        // 1080 pixels wide gives 540.
        var position = new Vector2(finger.x * PixelSize.Width, finger.y * PixelSize.Height);
        var id = (ulong)finger.fingerID;
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                _sink.PointerDown(_fingers.Down(id), position, PointerButton.Primary);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                // Motion of a finger with no known pointer is dropped rather than given a new
                // number.
                if (_fingers.Find(id) is { } moving)
                    _sink.PointerMove(moving, position);
                break;
            // Up and cancelled both end here, so the sink sees a cancelled touch as a release. The
            // leave follows the release because a lifted finger, unlike a mouse, no longer hovers
            // anywhere.
            default:
                if (_fingers.Up(id) is { } lifted)
                {
                    _sink.PointerUp(lifted, position, PointerButton.Primary);
                    _sink.PointerLeave(lifted);
                }
                break;
        }
    }

    private bool KeyEvent(in SDL_KeyboardEvent key)
    {
        var mapped = KeyMap.ToKey(key.key);
        var modifiers = KeyMap.ToModifiers(key.mod);
        // Alt+Enter belongs to the window: the app must not also take it as an Enter that answers a question.
        if (mapped == Key.Enter && (modifiers & KeyModifiers.Alt) != 0)
        {
            if (key.down && !key.repeat)
                FullscreenToggled?.Invoke();
            return false;
        }
        _sink.Key(mapped, key.down, modifiers);
        return key.down && !key.repeat && mapped == Key.Escape;
    }

    /// <summary>
    /// Copies SDL's null-terminated bytes into a managed string; a null pointer gives an empty one.
    /// </summary>
    private static string Utf8(byte* text) => text is null ? string.Empty : Marshal.PtrToStringUTF8((IntPtr)text) ?? string.Empty;
}
