using Easel.Core;

namespace Easel.Storage;

/// <summary>Where a product keeps its files on this desktop, following the platform's conventions.</summary>
public static class DataFolder
{
    /// <summary>
    /// XDG on Linux ($XDG_DATA_HOME or ~/.local/share), Application Support on macOS, %APPDATA% on Windows; the
    /// product's own environment variable, when it has one and it is set, wins over all of them (like --data-dir).
    /// </summary>
    public static string Default(ProductIdentity product)
    {
        var productName = product.Name;
        var overridden = product.DataFolderVariable is { } variable ? Environment.GetEnvironmentVariable(variable) : null;
        if (!string.IsNullOrWhiteSpace(overridden))
            return Path.GetFullPath(overridden);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), productName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", productName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg, productName);
    }

    /// <summary>
    /// Makes sure <paramref name="folder"/> exists and can be read, and finds out whether it can be written: a small
    /// file is written, flushed and deleted again. Returns none when it can, or the error of the write (read-only,
    /// no permission, disk full), so the product can run and say that nothing will be kept. Throws
    /// <see cref="IOException"/>, with a message for the player, when the folder cannot be created or read.
    /// </summary>
    public static Exception? Prepare(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using var listing = Directory.EnumerateFileSystemEntries(folder).GetEnumerator();
            listing.MoveNext();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"The game's data folder cannot be created or read:\n{folder}\n{e.Message}", e);
        }
        var probe = AtomicFile.TemporaryPath(folder, "write-test");
        try
        {
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            return e;
        }
    }

    /// <summary>The user's pictures folder (see <see cref="PicturesPath"/>), created when missing.</summary>
    public static string Pictures()
    {
        var folder = PicturesPath();
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// The user's pictures folder, whether or not it exists: $XDG_PICTURES_DIR, else the one the desktop names (on
    /// Linux the runtime reads it from ~/.config/user-dirs.dirs, so a localized "~/Bilder" is followed), else
    /// ~/Pictures.
    /// </summary>
    public static string PicturesPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        return !string.IsNullOrWhiteSpace(xdg) ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } mine ? mine
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder cannot be written; the file was most likely never made.
        }
    }
}
