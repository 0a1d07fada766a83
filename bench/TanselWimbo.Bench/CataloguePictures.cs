using Easel.Core;
using Easel.Testing;

namespace TanselWimbo.Bench;

/// <summary>The shipped resources and the picture files a start-up catalogue build decodes.</summary>
internal static class CataloguePictures
{
    public static readonly string Resources = FindResources();

    /// <summary>Every picture file the build reads when no pack is owned: tab icons, each category's folders, the colour button, the banners.</summary>
    public static List<string> Files()
    {
        var folders = new List<string> { "UI/TapIcon", "Shop/ShopBanner" };
        foreach (string line in File.ReadLines(Path.Combine(Resources, "CSV", "CategoryData.csv")).Skip(1))
        {
            string path = line.Split(',')[^1].Trim();
            if (path.Length > 0)
                folders.AddRange(["Icons/" + path, "Parts/" + path]);
        }
        var files = folders
            .Select(f => Path.Combine(Resources, f))
            .Where(Directory.Exists)
            .SelectMany(d => Directory.GetFiles(d, "*.png"))
            .ToList();
        files.Add(Path.Combine(Resources, "Ui", "Icon_Text.png"));
        return files;
    }

    /// <summary>A fresh world over the shipped resources, with nothing decoded yet and a quiet log.</summary>
    public static Harness FreshWorld()
    {
        Log.SetSinks();
        return new Harness(new HarnessOptions { ResourceRoot = Resources });
    }

    private static string FindResources()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "Resources");
        if (Directory.Exists(Path.Combine(beside, "CSV")))
            return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TanselWimbo.sln")))
                return Path.Combine(dir.FullName, "src", "TanselWimbo", "Resources");
        }
        throw new DirectoryNotFoundException("The game's Resources folder was not found beside the benchmark or above it.");
    }
}
