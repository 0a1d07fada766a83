using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Easel.Desktop;

/// <summary>Opens a folder in the desktop's file manager. The path goes in as one argument, never through a shell.</summary>
internal static class FolderOpener
{
    public static ProcessStartInfo? CreateStartInfo(string path, OSPlatform os)
    {
        string? program = null;
        if (os == OSPlatform.Linux || os == OSPlatform.FreeBSD)
            program = "xdg-open";
        else if (os == OSPlatform.OSX)
            program = "open";
        else if (os == OSPlatform.Windows)
            program = "explorer.exe";
        if (program is null)
            return null;
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(path);
        return info;
    }

    public static OSPlatform CurrentOs()
    {
        foreach (var os in new[] { OSPlatform.Linux, OSPlatform.OSX, OSPlatform.Windows, OSPlatform.FreeBSD })
        {
            if (RuntimeInformation.IsOSPlatform(os))
                return os;
        }
        return OSPlatform.Create("unknown");
    }

    public static bool Open(string path)
    {
        if (!Directory.Exists(path))
            return false;
        var info = CreateStartInfo(Path.GetFullPath(path), CurrentOs());
        if (info is null)
            return false;
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No file manager helper installed (a bare server): report it as not possible.
            return false;
        }
    }
}
