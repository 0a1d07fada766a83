using System.Reflection;
using System.Runtime.InteropServices;

namespace Easel.Storage;

/// <summary>
/// The few C library calls the storage needs and .NET does not offer: opening without waiting and flushing a
/// folder. Unix only; a machine whose C library cannot be found gets <see cref="Available"/> false and the callers
/// fall back to what .NET does.
/// </summary>
internal static partial class LibC
{
    private const string Library = "libc";

    static LibC()
    {
        try
        {
            // "libc" alone names a linker script on Linux, present only with the development files.
            NativeLibrary.SetDllImportResolver(typeof(LibC).Assembly, Resolve);
        }
        catch (InvalidOperationException)
        {
            // Someone set a resolver for this assembly already; theirs decides.
        }
    }

    public const int WriteOnly = 1;

    /// <summary>Open without waiting: a pipe cannot block the opener.</summary>
    public static int NonBlocking => OperatingSystem.IsLinux() ? 0x800 : 0x4;

    /// <summary>Every write goes to the end of the file.</summary>
    public static int Append => OperatingSystem.IsLinux() ? 0x400 : 0x8;

    public static bool Available => !OperatingSystem.IsWindows() && _probe.Value;

    private static readonly Lazy<bool> _probe = new(() =>
    {
        try
        {
            return Close(-1) == -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Core.Log.Warning("Storage", $"The C library could not be loaded ({e.Message}); folders are not flushed after a rename.");
            return false;
        }
    });

    [LibraryImport(Library, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags);

    [LibraryImport(Library, EntryPoint = "fsync")]
    public static partial int FSync(int handle);

    [LibraryImport(Library, EntryPoint = "close")]
    public static partial int Close(int handle);

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library || !OperatingSystem.IsLinux())
            return IntPtr.Zero;
        return NativeLibrary.TryLoad("libc.so.6", out var handle) ? handle : IntPtr.Zero;
    }
}
