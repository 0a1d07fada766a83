using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// Files of the kinds a damaged or tampered data folder holds: named pipes and folders that cannot be written. Test
/// support only: it runs mkfifo, chattr and chmod, which have no place in the shipped game.
/// </summary>
internal static class SpecialFiles
{
    /// <summary>Makes a named pipe at <paramref name="path"/>; false where the platform has none.</summary>
    public static bool MakePipe(string path) => !OperatingSystem.IsWindows() && Run("mkfifo", path);

    /// <summary>
    /// Makes <paramref name="folder"/> impossible to write into, even for an administrator where the file system
    /// allows (a test run as root ignores permissions); false when it could not be done here.
    /// </summary>
    public static bool MakeUnwritable(string folder)
    {
        if (OperatingSystem.IsWindows())
            return false;
        if (Environment.IsPrivilegedProcess ? !Run("chattr", "+i", folder) : !Run("chmod", "555", folder))
            return false;
        try
        {
            File.WriteAllText(Path.Combine(folder, ".probe"), "");
            File.Delete(Path.Combine(folder, ".probe"));
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Undoes <see cref="MakeUnwritable"/>, so the folder can be deleted.</summary>
    public static void MakeWritable(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        if (Environment.IsPrivilegedProcess)
            Run("chattr", "-i", folder);
        else
            Run("chmod", "755", folder);
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
