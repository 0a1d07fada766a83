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

    /// <summary>The user's pictures folder ($XDG_PICTURES_DIR, ~/Pictures, My Pictures), created when missing.</summary>
    public static string Pictures()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        var folder = !string.IsNullOrWhiteSpace(xdg) ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } mine ? mine
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
