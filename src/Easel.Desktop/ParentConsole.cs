using System.Runtime.InteropServices;

namespace Easel.Desktop;

/// <summary>
/// The Windows program is a GUI program, so a double click opens no console beside the window; started from a
/// console, it borrows that console for the output a player asked for there (help, the version, a headless run).
/// Does nothing elsewhere. Main thread, before the first write to the console.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
            return;
        // Fails when the parent has no console (Explorer) or the output is already redirected somewhere; both are
        // fine as they are. Handles inherited from the parent stay as they are.
        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
