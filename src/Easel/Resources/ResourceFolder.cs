namespace Easel.Resources;

/// <summary>Where a program's Resources folder lies, whichever way it was installed.</summary>
public static class ResourceFolder
{
    public const string Name = "Resources";

    /// <summary>The folder the running program reads its resources from.</summary>
    public static string OfProgram() => Beside(AppContext.BaseDirectory);

    /// <summary>
    /// The Resources folder beside the program in <paramref name="programFolder"/>; in a macOS app the program sits in
    /// Contents/MacOS and its resources in Contents/Resources. When neither exists, the plain path, so that the error
    /// of the first load names the folder a player would look for.
    /// </summary>
    public static string Beside(string programFolder)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(programFolder));
        var plain = Path.Combine(folder, Name);
        if (Directory.Exists(plain))
            return plain;
        var program = new DirectoryInfo(folder);
        if (program.Name == "MacOS" && program.Parent is { Name: "Contents" } contents)
        {
            var bundled = Path.Combine(contents.FullName, Name);
            if (Directory.Exists(bundled))
                return bundled;
        }
        return plain;
    }
}
