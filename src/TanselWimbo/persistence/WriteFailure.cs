namespace Manager;

/// <summary>Turns a failed write into the words the player is shown: a translation term for its reason.</summary>
public static class WriteFailure
{
    // errno values on Linux and macOS; Windows reports its own codes in the low word of the HRESULT.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int WindowsDiskFull = 112;
    private const int WindowsHandleDiskFull = 39;
    private const int WindowsWriteProtect = 19;

    /// <summary>
    /// The term of the reason <paramref name="e"/> stands for: disk full, no permission, read-only, a picture too
    /// large to save, or a plain failure.
    /// </summary>
    public static string ReasonTerm(Exception e)
    {
        if (e is UnauthorizedAccessException)
            return "Reason_NoPermission";
        if (e is SaveTooLargeException)
            return "Reason_TooLarge";
        var code = OperatingSystem.IsWindows() ? e.HResult & 0xFFFF : e.HResult;
        return code switch
        {
            NoSpace when !OperatingSystem.IsWindows() => "Reason_DiskFull",
            WindowsDiskFull or WindowsHandleDiskFull when OperatingSystem.IsWindows() => "Reason_DiskFull",
            ReadOnlyFileSystem when !OperatingSystem.IsWindows() => "Reason_ReadOnly",
            WindowsWriteProtect when OperatingSystem.IsWindows() => "Reason_ReadOnly",
            _ => "Reason_WriteFailed",
        };
    }
}
