using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Easel.Core;

namespace Easel.Desktop;

/// <summary>
/// Xlib's own handlers end the process: an error on a request (the window destroyed by someone else, as
/// <c>xdotool windowclose</c> or a window manager's kill does) prints a line and exits, and so does a lost
/// connection to the display, in both cases without the app's quit and so without its last save. These handlers
/// close the way the close button does instead. An error about the game's window ends the run as a close; any other
/// error is logged and ends it as a failure, after the same quit. A lost display cannot be outlived (Xlib exits as
/// soon as its handler returns), so that handler quits the app itself and ends the process. X11 only; Xlib calls the
/// handlers on the thread whose call failed, the main thread for everything the host does.
/// </summary>
internal static unsafe partial class X11Errors
{
    private const string Library = "libX11.so.6";
    private const string LibC = "libc.so.6";
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static ulong _window;
    private static Action<bool>? _close;
    private static Action? _lastWords;
    private static int _closing;
    private static int _displayLost;

    /// <summary>
    /// Puts the handlers in place for the window with X id <paramref name="window"/>. <paramref name="close"/> ends
    /// the run at the next chance (true: as a failure); it must only set flags, as it runs inside an X call.
    /// <paramref name="lastWords"/> quits the app when the display is gone; the process ends right after it.
    /// Main thread, after the window exists (SDL puts its own handler in while it starts).
    /// </summary>
    public static void Install(ulong window, Action<bool> close, Action lastWords)
    {
        _window = window;
        _close = close;
        _lastWords = lastWords;
        try
        {
            _ = SetErrorHandler(&OnError);
            _ = SetIOErrorHandler(&OnDisplayLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("Host", $"Xlib's error handlers could not be replaced ({e.Message}); a destroyed window ends the game without its last save.");
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    // Returning lets the failed call go on; later calls on a destroyed window fail the same way until the run ends.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, ErrorEvent* error)
    {
        if (Interlocked.Exchange(ref _closing, 1) == 1)
            return 0;
        var e = *error;
        var aboutOurWindow = e.ResourceId == (nuint)_window && e.ErrorCode is BadWindow or BadDrawable;
        var what = $"X error {e.ErrorCode} on request {e.RequestCode}.{e.MinorCode} for resource 0x{(ulong)e.ResourceId:x}";
        if (aboutOurWindow)
            Log.Warning("Host", $"The window was destroyed from outside ({what}); closing as its close button does.");
        else
            Log.Error("Host", $"{what}; the game closes, saving first.");
        _close?.Invoke(!aboutOurWindow);
        return 0;
    }

    // Xlib exits once this returns, so it never does: the app quits (its last save) and the process ends here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnDisplayLost(IntPtr display)
    {
        // Whatever the quit itself asks of the display comes back here; the first call is the one that finishes.
        if (Interlocked.Exchange(ref _displayLost, 1) == 1)
            Exit(DesktopHost.ExitFailure);
        Log.Error("Host", "The connection to the display was lost; the game saves and ends.");
        try
        {
            _lastWords?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("Host", e);
        }
        Exit(DesktopHost.ExitFailure);
        return 0;
    }

    [LibraryImport(Library, EntryPoint = "XSetErrorHandler")]
    private static partial IntPtr SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, ErrorEvent*, int> handler);

    [LibraryImport(Library, EntryPoint = "XSetIOErrorHandler")]
    private static partial IntPtr SetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    // _exit, not exit: the handlers registered with atexit would talk to the display that is gone.
    [LibraryImport(LibC, EntryPoint = "_exit")]
    private static partial void Exit(int code);
}
