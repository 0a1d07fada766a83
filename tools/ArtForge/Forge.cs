using SkiaSharp;

namespace ArtForge;

/// <summary>Renders pictures and writes them under the resource folder; remembers each for the contact sheet.</summary>
public sealed class Forge
{
    public const int IconSize = 96;

    private readonly string _root;
    private readonly List<(string Folder, string Name, SKImage Image)> _written = new();

    public Forge(string root) => _root = root;

    public IReadOnlyList<(string Folder, string Name, SKImage Image)> Written => _written;

    /// <summary>Draws a picture of the given size and writes it as "<paramref name="path"/>.png".</summary>
    public SKImage Save(string path, int width, int height, Action<SKCanvas> draw)
    {
        var image = Render(width, height, draw);
        Write(path, image);
        return image;
    }

    /// <summary>Writes an item's stage picture under <paramref name="partsFolder"/> and its browser icon under <paramref name="iconsFolder"/>.</summary>
    public void SaveItem(string iconsFolder, string partsFolder, string name, int width, int height, Action<SKCanvas> draw, bool coverIcon = false)
    {
        var part = Save($"{partsFolder}/{name}", width, height, draw);
        Write($"{iconsFolder}/{name}", coverIcon ? CoverIcon(part) : FitIcon(part));
    }

    public static SKImage Render(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>Fits a picture into the browser icon square, centred, keeping its shape.</summary>
    public static SKImage FitIcon(SKImage part, int size = IconSize, float margin = 6f) => Render(size, size, c =>
    {
        float box = size - (2 * margin);
        float scale = Math.Min(box / part.Width, box / part.Height);
        float w = part.Width * scale, h = part.Height * scale;
        var dest = SKRect.Create((size - w) / 2f, (size - h) / 2f, w, h);
        c.DrawImage(part, dest, new SKSamplingOptions(SKCubicResampler.Mitchell));
    });

    /// <summary>A rounded window onto the middle of a full-screen picture, for backgrounds.</summary>
    public static SKImage CoverIcon(SKImage part, int size = IconSize) => Render(size, size, c =>
    {
        var frame = new SKRect(5, 5, size - 5, size - 5);
        float scale = frame.Width / Math.Min(part.Width, part.Height);
        float w = part.Width * scale, h = part.Height * scale;
        using var clip = Shapes.RoundRect(frame.Left, frame.Top, frame.Right, frame.Bottom, 16);
        Draw.Shadow(c, clip, 2.5f);
        c.Save();
        c.ClipPath(clip, antialias: true);
        c.DrawImage(part, SKRect.Create(frame.MidX - (w / 2f), frame.MidY - (h / 2f), w, h), new SKSamplingOptions(SKCubicResampler.Mitchell));
        c.Restore();
        using var border = Draw.Stroke(SKColors.White, 4);
        c.DrawPath(clip, border);
    });

    private void Write(string path, SKImage image)
    {
        string file = Path.Combine(_root, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        int slash = path.LastIndexOf('/');
        _written.Add((slash < 0 ? "" : path[..slash], path[(slash + 1)..], image));
    }
}
