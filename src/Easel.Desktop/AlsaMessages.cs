using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Easel.Core;

namespace Easel.Desktop;

/// <summary>
/// ALSA prints its own lines straight to standard error ("ALSA lib … cannot find card '0'", nine of them on a
/// machine without a sound card) before SDL moves on to another driver. Its messages go to our log instead, at
/// debug level, so the console keeps the one line the audio output writes itself. Linux only; harmless where
/// ALSA is missing.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Routes ALSA's messages to the log. Call before SDL opens audio. Main thread.</summary>
    public static void Quiet()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetErrorHandler(&Report);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here, so no ALSA messages either.
        }
    }

    // The handler is variadic in C (a printf format follows); the fixed arguments are all we read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Report(byte* file, int line, byte* function, int error, byte* format)
    {
        var where = Marshal.PtrToStringUTF8((IntPtr)function) ?? "?";
        var source = Marshal.PtrToStringUTF8((IntPtr)file) ?? "?";
        Log.Debug("Audio", $"ALSA: {where} ({source}:{line}) reported error {error}.");
    }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
