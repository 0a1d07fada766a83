/*
 * Feeds hand-built SDL events to an InputTranslator and compares what reaches the app's side,
 * which RecordingSink keeps as lines of text such as "down 0 200,101 Primary". The small builders
 * fill in only the fields a test needs and leave the rest zero. The translator remembers fingers
 * between events, so the order of the Handle calls matters within a test; xUnit's new instance for
 * each case gives every case a fresh translator and sink. The class is unsafe because SDL's text
 * events carry raw pointers.
 */
using System.Text;
using Easel.Platform;
using SDL;

namespace Easel.Desktop.Tests;

public unsafe class InputTranslatorTests
{
    private readonly RecordingSink _sink = new();
    private readonly InputTranslator _input;

    public InputTranslatorTests()
    {
        // Mouse positions are multiplied by PixelScale and finger positions by PixelSize. The two
        // differ widely here, so using the wrong one shows in the expected numbers.
        _input = new InputTranslator(_sink) { PixelScale = 2f, PixelSize = new PixelSize(1080, 1920) };
    }

    private static SDL_Event Event(SDL_EventType type) => new() { type = (uint)type };

    /// <summary>
    /// The default mouse id 1 stands for an ordinary mouse; pass SDL_TOUCH_MOUSEID for one that SDL
    /// imitates from a touch.
    /// </summary>
    private static SDL_Event Button(bool down, byte button, float x, float y, SDL_MouseID which = (SDL_MouseID)1)
    {
        var e = Event(down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP);
        e.button.down = down;
        e.button.button = button;
        e.button.x = x;
        e.button.y = y;
        e.button.which = which;
        return e;
    }

    /// <summary>
    /// x and y are fractions of the window from 0 to 1, not pixels as they are for the mouse.
    /// </summary>
    private static SDL_Event Finger(SDL_EventType type, ulong finger, float x, float y)
    {
        var e = Event(type);
        e.tfinger.fingerID = (SDL_FingerID)finger;
        e.tfinger.x = x;
        e.tfinger.y = y;
        return e;
    }

    private static SDL_Event KeyEvent(SDL_Keycode key, bool down, SDL_Keymod mod = SDL_Keymod.SDL_KMOD_NONE, bool repeat = false)
    {
        var e = Event(down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP);
        e.key.key = key;
        e.key.down = down;
        e.key.mod = mod;
        e.key.repeat = repeat;
        return e;
    }

    [Theory]
    [InlineData(1, "Primary")]
    [InlineData(2, "Middle")]
    [InlineData(3, "Secondary")]
    public void Mouse_buttons_arrive_as_pointer_0_in_window_pixels(byte button, string expected)
    {
        // At scale 2 the point (100, 50.5) becomes 200,101; the half shows that the position is
        // scaled before any rounding could lose it.
        _input.Handle(Button(true, button, 100, 50.5f));
        _input.Handle(Button(false, button, 101, 52));
        Assert.Equal([$"down 0 200,101 {expected}", $"up 0 202,104 {expected}"], _sink.Calls);
    }

    [Fact]
    public void Side_buttons_and_the_mouse_that_touches_imitate_are_ignored()
    {
        _input.Handle(Button(true, 4, 10, 10));
        // SDL can report a touch a second time as a mouse. The finger events already cover it, so
        // letting this through would make two presses of one.
        _input.Handle(Button(true, 1, 10, 10, SDL3.SDL_TOUCH_MOUSEID));
        var motion = Event(SDL_EventType.SDL_EVENT_MOUSE_MOTION);
        motion.motion.which = SDL3.SDL_TOUCH_MOUSEID;
        _input.Handle(motion);
        Assert.Empty(_sink.Calls);
    }

    [Fact]
    public void Fingers_get_pointer_ids_from_1_and_positions_scaled_to_the_window()
    {
        // SDL's finger ids are arbitrary, so the translator hands out its own: 77 becomes 1 and 12
        // becomes 2. Once 77 is lifted its number is free, and finger 5 gets 1 although 2 is still
        // down. The position is the fraction times the window: 0.5 * 1080 = 540 and 0.25 * 1920 =
        // 480.
        _input.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 77, 0.5f, 0.25f));
        _input.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 12, 0.1f, 0.1f));
        _input.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_MOTION, 77, 0.5f, 0.5f));
        _input.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_UP, 77, 0.5f, 0.5f));
        _input.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_MOTION, 99, 0.5f, 0.5f)); // never went down
        _input.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 5, 0f, 1f));

        // Lifting a finger gives "leave" after "up", since a finger that is gone cannot hover. The
        // unknown finger 99 adds no line.
        Assert.Equal([
            "down 1 540,480 Primary",
            "down 2 108,192 Primary",
            "move 1 540,960",
            "up 1 540,960 Primary",
            "leave 1",
            "down 1 0,1920 Primary",
        ], _sink.Calls);
    }

    /// <summary>
    /// A flipped wheel reports the opposite sign, so 1 arrives as -1. The mouse position is scaled
    /// like that of a button: (10, 20) becomes 20,40.
    /// </summary>
    [Theory]
    [InlineData(SDL_MouseWheelDirection.SDL_MOUSEWHEEL_NORMAL, "wheel 20,40 0,1")]
    [InlineData(SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED, "wheel 20,40 0,-1")]
    public void The_wheel_scrolls_at_the_mouse_and_natural_scrolling_is_undone(SDL_MouseWheelDirection direction, string expected)
    {
        var e = Event(SDL_EventType.SDL_EVENT_MOUSE_WHEEL);
        e.wheel.y = 1;
        e.wheel.mouse_x = 10;
        e.wheel.mouse_y = 20;
        e.wheel.direction = direction;
        _input.Handle(e);
        Assert.Equal([expected], _sink.Calls);
    }

    /// <summary>
    /// Left and right modifiers count alike, the GUI key is taken for Control, and Caps Lock is
    /// left out. A key without an engine counterpart, such as Q, still arrives, as Unknown.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keycode.SDLK_RETURN, SDL_Keymod.SDL_KMOD_NONE, "key Enter down None")]
    [InlineData(SDL_Keycode.SDLK_KP_ENTER, SDL_Keymod.SDL_KMOD_NONE, "key Enter down None")]
    [InlineData(SDL_Keycode.SDLK_V, SDL_Keymod.SDL_KMOD_LCTRL, "key V down Control")]
    [InlineData(SDL_Keycode.SDLK_C, SDL_Keymod.SDL_KMOD_RGUI, "key C down Control")]
    [InlineData(SDL_Keycode.SDLK_LEFT, SDL_Keymod.SDL_KMOD_RSHIFT | SDL_Keymod.SDL_KMOD_LALT, "key Left down Shift, Alt")]
    [InlineData(SDL_Keycode.SDLK_BACKSPACE, SDL_Keymod.SDL_KMOD_CAPS, "key Backspace down None")]
    [InlineData(SDL_Keycode.SDLK_F12, SDL_Keymod.SDL_KMOD_NONE, "key F12 down None")]
    [InlineData(SDL_Keycode.SDLK_Q, SDL_Keymod.SDL_KMOD_NONE, "key Unknown down None")]
    public void Keys_map_to_the_engine_keys_with_their_modifiers(SDL_Keycode key, SDL_Keymod mod, string expected)
    {
        Assert.False(_input.Handle(KeyEvent(key, true, mod)));
        Assert.Equal([expected], _sink.Calls);
    }

    /// <summary>
    /// The result of Handle is what signals "back"; the sink gets all three key events regardless.
    /// A held key must not go back again with every repeat.
    /// </summary>
    [Fact]
    public void Escape_going_down_once_is_back_but_its_repeat_and_release_are_not()
    {
        Assert.True(_input.Handle(KeyEvent(SDL_Keycode.SDLK_ESCAPE, true)));
        Assert.False(_input.Handle(KeyEvent(SDL_Keycode.SDLK_ESCAPE, true, repeat: true)));
        Assert.False(_input.Handle(KeyEvent(SDL_Keycode.SDLK_ESCAPE, false)));
        Assert.Equal(["key Escape down None", "key Escape down None", "key Escape up None"], _sink.Calls);
    }

    [Fact]
    public void Alt_enter_toggles_the_window_fullscreen_once_per_press_and_never_reaches_the_app()
    {
        var toggles = 0;
        _input.FullscreenToggled = () => toggles++;

        // The first press toggles, while its repeat and its release are swallowed. The keypad's
        // Enter with the right Alt toggles a second time, and only the Enter without Alt reaches
        // the sink.
        _input.Handle(KeyEvent(SDL_Keycode.SDLK_RETURN, true, SDL_Keymod.SDL_KMOD_LALT));
        _input.Handle(KeyEvent(SDL_Keycode.SDLK_RETURN, true, SDL_Keymod.SDL_KMOD_LALT, repeat: true));
        _input.Handle(KeyEvent(SDL_Keycode.SDLK_RETURN, false, SDL_Keymod.SDL_KMOD_LALT));
        _input.Handle(KeyEvent(SDL_Keycode.SDLK_KP_ENTER, true, SDL_Keymod.SDL_KMOD_RALT));
        _input.Handle(KeyEvent(SDL_Keycode.SDLK_RETURN, true));

        Assert.Equal(2, toggles);
        Assert.Equal(["key Enter down None"], _sink.Calls);
    }

    [Fact]
    public void Committed_text_and_the_input_method_composition_arrive_as_unicode()
    {
        // SDL passes text as a pointer to UTF-8 that ends in a zero byte, hence the "\0". The
        // pointers hold only while the arrays are pinned, so the Handle calls have to stay inside
        // this block.
        fixed (byte* committed = Encoding.UTF8.GetBytes("한글 ok\0"))
        fixed (byte* composing = Encoding.UTF8.GetBytes("ㅎㅏ\0"))
        fixed (byte* empty = "\0"u8)
        {
            var text = Event(SDL_EventType.SDL_EVENT_TEXT_INPUT);
            text.text.text = committed;
            var edit = Event(SDL_EventType.SDL_EVENT_TEXT_EDITING);
            edit.edit.text = composing;
            // The cursor counts characters, not bytes: 2 is the end of this text, which takes six
            // bytes in UTF-8.
            edit.edit.start = 2;
            edit.edit.length = 0;
            var ended = Event(SDL_EventType.SDL_EVENT_TEXT_EDITING);
            ended.edit.text = empty;
            // SDL uses -1 for a position that is not set; the sink is expected to get 0 for both.
            ended.edit.start = -1;
            ended.edit.length = -1;

            _input.Handle(edit);
            _input.Handle(ended);
            _input.Handle(text);
        }
        Assert.Equal(["compose 'ㅎㅏ' 2 0", "compose '' 0 0", "text 한글 ok"], _sink.Calls);
    }

    /// <summary>
    /// Pointer 0 is the mouse, the same number its buttons use, and no position goes with the call.
    /// </summary>
    [Fact]
    public void The_mouse_leaving_the_window_ends_hover_of_pointer_0()
    {
        _input.Handle(Event(SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE));
        Assert.Equal(["leave 0"], _sink.Calls);
    }
}
