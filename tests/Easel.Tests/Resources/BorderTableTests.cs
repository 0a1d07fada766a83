/*
 * Checks that a Borders.csv file gives sprite borders to the pictures in its own folder. The test
 * writes tables and PNG files to a temporary folder, loads each sprite through the world's
 * resource store, then reads the harness log for the rejected rows.
 */
using System.Numerics;
using Easel.Resources;
using SkiaSharp;

namespace Easel.Tests.Resources;

public class BorderTableTests
{
    [Fact]
    public void A_folders_border_table_gives_its_pictures_their_borders_and_a_bad_row_is_logged_and_left_out()
    {
        // The columns run left, bottom, right, top, the order in which Border holds them as X, Y,
        // Z, W. Being declared before the harness, the folder is disposed after it.
        using var files = new TempResources()
            .With("UI/Borders.csv", "Name,Left,Bottom,Right,Top\nCard,4,5,6,7\n\nBroken,1,2,x,4\nNegative,1,-2,3,4\n")
            .With("Other/Borders.csv", "Name,Left,Bottom,Right,Top\n");
        foreach (var picture in new[] { "UI/Card", "UI/Broken", "UI/Negative", "UI/Plain", "Other/Card", "Loose" })
            WritePng(Path.Combine(files.Root, picture + ".png"));
        using var h = files.Harness();
        var store = h.World.Resources;

        Assert.Equal(new Vector4(4, 5, 6, 7), store.LoadSprite("UI/Card")!.Border);
        Assert.Equal(default, store.LoadSprite("UI/Broken")!.Border);
        Assert.Equal(default, store.LoadSprite("UI/Negative")!.Border);
        Assert.Equal(default, store.LoadSprite("UI/Plain")!.Border);
        // A table belongs to its own folder only.
        Assert.Equal(default, store.LoadSprite("Other/Card")!.Border);
        Assert.Equal(default, store.LoadSprite("Loose")!.Border);
        var errors = h.Log.Errors.Select(e => e.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("UI/Borders.csv line 4", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("UI/Borders.csv line 5", StringComparison.Ordinal));
    }

    private static void WritePng(string path)
    {
        // At 20 × 20 the picture has room for Card's borders, which take 4 + 6 across and 5 + 7
        // upwards.
        using var bitmap = new SKBitmap(20, 20);
        bitmap.Erase(SKColors.Red);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data.ToArray());
    }
}
