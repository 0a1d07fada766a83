using SkiaSharp;

namespace Easel.Resources;

/// <summary>A decoded picture held as a Skia image. Immutable and safe to share between sprites and threads.</summary>
public sealed class Texture
{
    public Texture(SKImage image, string name)
    {
        Image = image;
        Name = name;
    }

    public SKImage Image { get; }

    public string Name { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>Bytes of the decoded pixels (4 per pixel).</summary>
    public long ByteSize => (long)Width * Height * 4;
}
