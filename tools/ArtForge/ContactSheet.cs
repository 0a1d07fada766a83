/*
 * Lays out the given pictures in a grid, one titled block per folder, and writes the result as a
 * PNG. Write measures the blocks first to size the canvas, then DrawGroups walks the same groups
 * with the same row formula. The two calculations must stay equal, or the last rows would be cut
 * off.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>One PNG showing every picture written, grouped by folder, for a quick look at the whole set.</summary>
public static class ContactSheet
{
    private const int Columns = 12;
    private const int Cell = 128;
    private const int Label = 16;
    private const int Header = 34;

    public static void Write(IReadOnlyList<(string Folder, string Name, SKImage Image)> pictures, string file)
    {
        var groups = pictures.GroupBy(p => p.Folder).ToList();
        // Adding Columns - 1 before the division rounds up: 13 pictures give 24 / 12 = 2 rows, so
        // that block is 34 + 2 * 144 = 322 high. The extra 20 covers the top margin of 10 and the
        // same below.
        int height = groups.Sum(g => Header + (((g.Count() + Columns - 1) / Columns) * (Cell + Label))) + 20;
        int width = Columns * Cell;
        using var sheet = Forge.Render(width, height, c => DrawGroups(c, groups));
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        // The full path gives even a bare file name a folder, and creating an existing folder does
        // nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, data.ToArray());
    }

    private static void DrawGroups(SKCanvas c, List<IGrouping<string, (string Folder, string Name, SKImage Image)>> groups)
    {
        c.Clear(new SKColor(0xF2, 0xEE, 0xF6));
        using var title = Fonts.Bold(20);
        using var small = new SKFont(Fonts.Round, 10);
        using var ink = Draw.Fill(Palette.Ink);
        using var checker = Draw.Fill(new SKColor(0xE2, 0xDC, 0xEA));
        float y = 10;
        foreach (var group in groups)
        {
            c.DrawText($"{group.Key}  ({group.Count()})", 10, y + 24, SKTextAlign.Left, title, ink);
            y += Header;
            int i = 0;
            foreach (var (_, name, image) in group)
            {
                float x = (i % Columns) * Cell, top = y + ((i / Columns) * (Cell + Label));
                var box = new SKRect(x + 6, top + 4, x + Cell - 6, top + Cell - 4);
                c.DrawRoundRect(box, 8, 8, checker);
                float scale = Math.Min(box.Width / image.Width, box.Height / image.Height);
                // Small pictures keep their size and larger ones shrink: 300 x 480 in the 116 x
                // 120 box gets scale 0.25 and becomes 75 x 120.
                scale = Math.Min(scale, 1f);
                float w = image.Width * scale, h = image.Height * scale;
                c.DrawImage(image, SKRect.Create(box.MidX - (w / 2), box.MidY - (h / 2), w, h), new SKSamplingOptions(SKCubicResampler.Mitchell));
                c.DrawText(name.Length > 22 ? name[..22] : name, x + (Cell / 2f), top + Cell + 10, SKTextAlign.Center, small, ink);
                i++;
            }
            y += ((group.Count() + Columns - 1) / Columns) * (Cell + Label);
        }
    }
}
