using SkiaSharp;

namespace ArtForge;

/// <summary>
/// The game's own icon: the smiling cat of the logo on a rounded pastel tile with a rainbow, drawn once on a
/// 512-unit design and rendered at each size a desktop asks for, plus a Windows icon file holding the small ones
/// and a macOS one holding them all (with a 1024-pixel image for Retina screens, kept in no PNG of its own).
/// </summary>
public static class AppIcon
{
    public const string Folder = "AppIcon";

    /// <summary>The sizes Linux desktops look for under hicolor, and the ones a Windows icon file carries.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    private const float Design = 512f;
    private const int RetinaSize = 1024;

    public static void Write(Forge forge, string resources)
    {
        var images = new List<(int Size, byte[] Png)>();
        foreach (int size in Sizes)
        {
            var image = forge.Save($"{Folder}/icon_{size}", size, size, c =>
            {
                c.Scale(size / Design);
                Tile(c, detailed: size >= 48);
            });
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            images.Add((size, png.ToArray()));
        }
        File.WriteAllBytes(Path.Combine(resources, Folder, "TanselWimbo.ico"), Ico(images.Where(i => i.Size <= 256)));
        var pngBySize = images.ToDictionary(i => i.Size, i => i.Png);
        pngBySize[RetinaSize] = Png(RetinaSize);
        File.WriteAllBytes(Path.Combine(resources, Folder, "TanselWimbo.icns"), Icns.Write(pngBySize));
    }

    private static byte[] Png(int size)
    {
        using var image = Forge.Render(size, size, c =>
        {
            c.Scale(size / Design);
            Tile(c, detailed: true);
        });
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private static void Tile(SKCanvas c, bool detailed)
    {
        // Small sizes get bolder lines and lose the sparkles, which would only be noise at 16 pixels.
        float line = detailed ? 10f : 22f;
        using var tile = Shapes.RoundRect(24, 24, 488, 488, 110);
        Draw.Shape(c, tile, Palette.Light(Palette.Lavender, 0.45f), line, gloss: false);
        c.Save();
        c.ClipPath(tile, antialias: true);
        var bands = new[] { Palette.Rose, Palette.Peach, Palette.Yellow, Palette.Mint, Palette.Sky };
        for (int i = 0; i < bands.Length; i++)
        {
            using var band = Draw.Stroke(Palette.Light(bands[i], 0.2f), 26);
            float r = 250 - (i * 26);
            c.DrawArc(new SKRect(256 - r, 470 - r, 256 + r, 470 + r), 180, 180, false, band);
        }
        c.Restore();
        using var outlineAgain = Draw.Stroke(Palette.Outline(Palette.Lavender), line);
        c.DrawPath(tile, outlineAgain);

        foreach (float side in new[] { -1f, 1f })
        {
            using var ear = Shapes.Triangle(new SKPoint(256 + (side * 46), 200), new SKPoint(256 + (side * 128), 116), new SKPoint(256 + (side * 142), 236), 16);
            Draw.Shape(c, ear, Palette.Peach, line);
        }
        using var head = Shapes.Oval(256, 290, 150, 128);
        Draw.Shape(c, head, Palette.Peach, line);
        Face.Draw(c, 256, 290, 118, happyEyes: true, openMouth: true);
        if (!detailed)
            return;
        Draw.Twinkle(c, 104, 110, 22, Palette.Yellow);
        Draw.Twinkle(c, 414, 92, 16, Palette.White);
        using var heart = Shapes.Heart(420, 420, 50);
        Draw.Shape(c, heart, Palette.Rose, 6f);
    }

    /// <summary>An ICO file whose entries are PNG images, as Windows has read them since Vista.</summary>
    private static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)list.Count);
        int offset = 6 + (16 * list.Count);
        foreach (var (size, png) in list)
        {
            writer.Write((byte)(size >= 256 ? 0 : size)); // 0 means 256
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // colour planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list)
            writer.Write(png);
        writer.Flush();
        return stream.ToArray();
    }
}
