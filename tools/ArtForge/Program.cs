/*
 * Rebuilds the game's pictures and sounds in one command-line run. Main settles the output folder,
 * empties the generated folders, and then passes one shared Forge through the picture families
 * before the sounds are written. The forge's Written list grows along the way and supplies both
 * the final count and the optional contact sheet, so those two steps must stay last. Exit code 2
 * reports bad arguments or an output folder that was not found, and 0 reports a finished run.
 */
namespace ArtForge;

/// <summary>
/// Draws every picture and synthesises every sound of the game into src/TanselWimbo/Resources.
/// Usage: ArtForge [--out RESOURCES_DIR] [--contact-sheet FILE.png]
/// </summary>
public static class Program
{
    // Only folders this tool fills are emptied first, so a renamed picture leaves no stale twin behind.
    private static readonly string[] GeneratedFolders = { "Icons", "Parts", "UI", "Ui", "Shop", "Sounds", AppIcon.Folder };

    public static int Main(string[] args)
    {
        string? output = null, sheet = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the option, so a trailing "--out" falls through to
                // the default case and ends with code 2.
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--contact-sheet" when i + 1 < args.Length:
                    sheet = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"Unknown argument \"{args[i]}\". Usage: ArtForge [--out RESOURCES_DIR] [--contact-sheet FILE.png]");
                    return 2;
            }
        }
        output ??= FindResources();
        if (output == null)
        {
            Console.Error.WriteLine("Cannot find src/TanselWimbo/Resources above the current folder; pass --out.");
            return 2;
        }

        // Emptying must come before any writer runs, or it would delete fresh output. A folder
        // that does not exist yet is skipped.
        foreach (string folder in GeneratedFolders)
        {
            string path = Path.Combine(output, folder);
            if (Directory.Exists(path))
                Directory.Delete(path, recursive: true);
        }

        Fonts.Load(output);
        var forge = new Forge(output);
        Backgrounds.Write(forge);
        Characters.Write(forge);
        Hats.Write(forge);
        Pets.Write(forge);
        Stickers.Write(forge);
        Decos.Write(forge);
        Bubbles.Write(forge);
        TabIcons.Write(forge);
        Ui.Write(forge);
        Buttons.Write(forge);
        HistoryButtonArt.Write(forge);
        Titles.Write(forge);
        Packs.Write(forge);
        Borders.Write(forge, output);
        AppIcon.Write(forge, output);
        Synth.Write(Path.Combine(output, "Sounds"));
        Console.WriteLine($"Wrote {forge.Written.Count} pictures and the sounds into {output}");

        if (sheet != null)
        {
            ContactSheet.Write(forge.Written, sheet);
            Console.WriteLine($"Wrote the contact sheet {sheet}");
        }
        return 0;
    }

    private static string? FindResources()
    {
        // Climbs from the current folder towards the root until a folder holds the solution file;
        // past the root, Parent is null and the search ends.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TanselWimbo.sln")))
                return Path.Combine(dir.FullName, "src", "TanselWimbo", "Resources");
        }
        return null;
    }
}
