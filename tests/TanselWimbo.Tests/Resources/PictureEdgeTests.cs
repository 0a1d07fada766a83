using SkiaSharp;
using static TanselWimbo.Tests.Resources.ContentFiles;

namespace TanselWimbo.Tests.Resources;

/// <summary>Every item picture is whole: nothing of it is cut off at the edge of its own canvas.</summary>
public class PictureEdgeTests
{
    // A soft drop shadow may fade out at an edge; anything more opaque than this is the picture itself, cut off.
    private const byte MostEdgeAlpha = 40;

    public static TheoryData<string> ItemFolders => new()
    {
        "Parts/Character", "Parts/Hat", "Parts/Pet", "Parts/Sticker", "Parts/Deco", "Parts/Bubble",
        "Icons/Character", "Icons/Hat", "Icons/Pet", "Icons/Sticker", "Icons/Deco", "Icons/Bubble",
        "UI/TapIcon",
        "Shop/Summer/Parts", "Shop/Halloween/Parts", "Shop/Winter/Parts", "Shop/Star/Parts", "Shop/Rainbow/Parts",
    };

    [Theory]
    [MemberData(nameof(ItemFolders))]
    public void No_item_picture_touches_its_canvas_edge(string folder)
    {
        var pictures = Pictures(folder);
        Assert.NotEmpty(pictures);

        var cut = pictures
            .Where(p => !p.Contains("Background", StringComparison.Ordinal))
            .Select(p => (name: p, edge: OpaqueEdge(Path.Combine(ContentFiles.Resources, folder, p + ".png"))))
            .Where(p => p.edge != null)
            .Select(p => $"{p.name} ({p.edge})")
            .ToList();

        Assert.True(cut.Count == 0, $"cut off at the canvas edge in {folder}: {string.Join(", ", cut)}");
    }

    /// <summary>The first edge with a pixel more opaque than a fringe, or none.</summary>
    private static string? OpaqueEdge(string path)
    {
        using var bitmap = SKBitmap.Decode(path);
        var (w, h) = (bitmap.Width, bitmap.Height);
        for (var x = 0; x < w; x++)
        {
            if (bitmap.GetPixel(x, 0).Alpha > MostEdgeAlpha)
                return $"top at x {x}";
            if (bitmap.GetPixel(x, h - 1).Alpha > MostEdgeAlpha)
                return $"bottom at x {x}";
        }
        for (var y = 0; y < h; y++)
        {
            if (bitmap.GetPixel(0, y).Alpha > MostEdgeAlpha)
                return $"left at y {y}";
            if (bitmap.GetPixel(w - 1, y).Alpha > MostEdgeAlpha)
                return $"right at y {y}";
        }
        return null;
    }
}
