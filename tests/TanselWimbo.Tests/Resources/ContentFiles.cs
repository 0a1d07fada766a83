/*
 * Gives tests access to the game's content straight from the source tree. The Resources path is
 * found once, when the class is first used, by walking up from the test binaries to the solution
 * file, and the other methods build their paths on it. Names are passed without an extension,
 * except to ReadText.
 */
using Manager;

namespace TanselWimbo.Tests.Resources;

/// <summary>Finds the game's Resources folder in the source tree and reads tables and pictures from it.</summary>
public static class ContentFiles
{
    public static readonly string Resources = FindResources();

    /// <summary>
    /// The reader asks for a path such as CSV/ItemTable; the callback adds the extension and
    /// returns null when there is no such file.
    /// </summary>
    public static List<Dictionary<string, object>> Table(string name) =>
        CSVReader.Read($"CSV/{name}", path => ReadText(path + ".csv"));

    public static string? ReadText(string relative)
    {
        string file = Path.Combine(Resources, relative);
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>The picture names of a folder (no extension), in the ordinal order the game lists them.</summary>
    public static List<string> Pictures(string folder)
    {
        string dir = Path.Combine(Resources, folder);
        // A missing folder counts as one without pictures, so the caller's own assertion reports
        // the problem.
        if (!Directory.Exists(dir))
            return new List<string>();
        return Directory.GetFiles(dir, "*.png")
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToList();
    }

    public static bool PictureExists(string path) => File.Exists(Path.Combine(Resources, path + ".png"));

    /// <summary>Width and height from a PNG's header chunk.</summary>
    public static (int Width, int Height) PngSize(string path)
    {
        // A PNG starts with an 8-byte signature, then the header chunk's length and type at 4
        // bytes each, which puts the width at offset 16 and the height at 20, both big-endian. A
        // file shorter than 24 bytes makes ReadExactly throw.
        byte[] head = new byte[24];
        using (var stream = File.OpenRead(Path.Combine(Resources, path + ".png")))
            stream.ReadExactly(head);
        Assert.True(head.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), $"{path}.png is not a PNG file");
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)),
                System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    private static string FindResources()
    {
        // Parent is null at the drive's root, which ends the walk and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TanselWimbo.sln")))
                return Path.Combine(dir.FullName, "src", "TanselWimbo", "Resources");
        }
        throw new DirectoryNotFoundException($"No folder holding TanselWimbo.sln above {AppContext.BaseDirectory}.");
    }
}
