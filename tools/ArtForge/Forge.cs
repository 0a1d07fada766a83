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
    /// <remarks>
    /// A stage picture that reaches past its canvas (a tail, an ear tip, a shadow) gets a canvas grown evenly on both
    /// sides until all of it fits with a small margin, so its centre, which the layouts place, stays where it was.
    /// Full-screen pictures (<paramref name="coverIcon"/>) keep their size.
    /// </remarks>
    public void SaveItem(string iconsFolder, string partsFolder, string name, int width, int height, Action<SKCanvas> draw, bool coverIcon = false)
    {
        var part = coverIcon ? Render(width, height, draw) : RenderWhole(width, height, draw);
        Write($"{partsFolder}/{name}", part);
        Write($"{iconsFolder}/{name}", coverIcon ? CoverIcon(part) : FitIcon(part));
    }

    /// <summary>Empty pixels kept between a stage picture and its canvas edge.</summary>
    public const int EdgeMargin = 2;

    /// <summary>Renders at the given size, or on a canvas grown evenly until nothing of the drawing is cut off.</summary>
    public static SKImage RenderWhole(int width, int height, Action<SKCanvas> draw)
    {
        int pad = Math.Max(width, height);
        using var scratch = Render(width + (2 * pad), height + (2 * pad), c =>
        {
            c.Translate(pad, pad);
            draw(c);
        });
        var drawn = DrawnBounds(scratch);
        if (drawn.IsEmpty)
            return Render(width, height, draw);
        int growX = Math.Max(0, Math.Max(pad + EdgeMargin - drawn.Left, drawn.Right + EdgeMargin - (pad + width)));
        int growY = Math.Max(0, Math.Max(pad + EdgeMargin - drawn.Top, drawn.Bottom + EdgeMargin - (pad + height)));
        if (growX == 0 && growY == 0)
            return Render(width, height, draw);
        return Render(width + (2 * growX), height + (2 * growY), c =>
        {
            c.Translate(growX, growY);
            draw(c);
        });
    }

    /// <summary>The smallest rectangle holding every pixel that is not fully transparent.</summary>
    private static SKRectI DrawnBounds(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha == 0)
                    continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x + 1);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y + 1);
            }
        }
        return left > right ? SKRectI.Empty : new SKRectI(left, top, right, bottom);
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
