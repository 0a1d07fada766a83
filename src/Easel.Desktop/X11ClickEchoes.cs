using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Easel.Core;
using SDL;

namespace Easel.Desktop;

/// <summary>
/// Drops the second report of a click that SDL passes on twice under X11 (see <see cref="ButtonEchoes"/>). SDL's X
/// event hook notes the server time of each button event SDL is about to handle; SDL's event filter, which runs while
/// SDL handles it, drops a press or release whose time shows it was passed on already. X11 on 64-bit systems only.
/// SDL calls both while it reads the display, which the host does on the main thread; the filter also sees events
/// pushed from other threads (a termination signal's quit) and lets everything but mouse buttons through untouched.
/// </summary>
internal static unsafe partial class X11ClickEchoes
{
    private const string Library = "libX11.so.6";
    private const long NoTime = -1;

    private static readonly ButtonEchoes _echoes = new();
    private static int _xinputOpcode;
    private static long _timeInFlight = NoTime;
    private static bool _toldOnce;

    /// <summary>Puts the hook and the filter in place for the display at <paramref name="display"/>. Main thread.</summary>
    public static void Install(IntPtr display)
    {
        if (IntPtr.Size != 8 || display == IntPtr.Zero)
            return;
        try
        {
            _xinputOpcode = QueryExtension(display, "XInputExtension", out var opcode, out _, out _) != 0 ? opcode : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("Host", $"Xlib could not be asked about XInput ({e.Message}); a quick click may count twice.");
            return;
        }
        SDL3.SDL_SetX11EventHook(&OnXEvent, IntPtr.Zero);
        SDL3.SDL_SetEventFilter(&OnEvent, IntPtr.Zero);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool OnXEvent(IntPtr userdata, IntPtr xevent)
    {
        _timeInFlight = X11ButtonTime.Read((byte*)xevent, _xinputOpcode) is { } time ? time : NoTime;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool OnEvent(IntPtr userdata, SDL_Event* e)
    {
        var type = (SDL_EventType)e->type;
        if (type is not (SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP)
            || _timeInFlight == NoTime || _echoes.IsNew(e->button.button, e->button.down, (uint)_timeInFlight))
            return true;
        if (!_toldOnce)
        {
            _toldOnce = true;
            Log.Info("Host", "A click reached SDL twice (XInput2 and the core events a window manager replays); the copies are dropped.");
        }
        return false;
    }

    [LibraryImport(Library, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int QueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
