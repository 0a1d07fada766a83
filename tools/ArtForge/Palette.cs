using SkiaSharp;

namespace ArtForge;

/// <summary>The game's one palette: soft pastels, a warm cream and a plum ink for outlines and faces.</summary>
public static class Palette
{
    public static readonly SKColor Pink = new(0xFF, 0x9E, 0xB8);
    public static readonly SKColor Rose = new(0xFF, 0x7A, 0x9C);
    public static readonly SKColor Peach = new(0xFF, 0xC3, 0x9B);
    public static readonly SKColor Coral = new(0xFF, 0x8A, 0x7E);
    public static readonly SKColor Yellow = new(0xFF, 0xE1, 0x7D);
    public static readonly SKColor Mint = new(0x9F, 0xE2, 0xC4);
    public static readonly SKColor Green = new(0x8C, 0xD3, 0x8A);
    public static readonly SKColor Sky = new(0x9A, 0xD4, 0xF5);
    public static readonly SKColor Blue = new(0x7F, 0xA8, 0xF0);
    public static readonly SKColor Lavender = new(0xC5, 0xAE, 0xF2);
    public static readonly SKColor Lilac = new(0xE4, 0xB5, 0xEE);
    public static readonly SKColor Cream = new(0xFF, 0xF4, 0xE0);
    public static readonly SKColor Brown = new(0xC9, 0x9A, 0x74);
    public static readonly SKColor Grey = new(0xC8, 0xC6, 0xD6);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Ink = new(0x5A, 0x46, 0x6E);
    public static readonly SKColor Night = new(0x3E, 0x3A, 0x7A);

    /// <summary>The colours that cycle through stickers, balloons and bunting.</summary>
    public static readonly SKColor[] Bright = { Pink, Yellow, Mint, Sky, Lavender, Peach, Coral, Green };

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + ((b.Red - a.Red) * t)),
        (byte)Math.Round(a.Green + ((b.Green - a.Green) * t)),
        (byte)Math.Round(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)Math.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    public static SKColor Light(SKColor c, float t = 0.35f) => Mix(c, White, t);

    /// <summary>The outline of a fill: darker and pulled toward the ink, so every outline belongs to one family.</summary>
    public static SKColor Outline(SKColor c) => Mix(Mix(c, Ink, 0.55f), new SKColor(0x40, 0x30, 0x50), 0.15f);

    public static SKColor Alpha(SKColor c, byte alpha) => c.WithAlpha(alpha);
}
