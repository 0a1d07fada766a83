/*
 * Builds the input both rendering passes share, all of it in the constructor: PNG bytes for the
 * background and the pictures, and positions and sizes for sprites and labels. Each pass decodes
 * the bytes itself, finds a sprite's image through its index into Pictures, and adds Drift to the
 * X of sprites and labels as it draws. Drawing code must stay the same in both passes for their
 * times to be comparable.
 */
using SkiaSharp;

namespace RaylibReference;

/// <summary>
/// The busy frame both renderers draw: a full 720 x 1280 background, 200 pictures of 96-200 px made from 40 distinct
/// images, and 60 texts in Korean and English. Everything is made from a fixed seed, so both passes draw the same.
/// Pictures drift by a pixel per frame so neither renderer can skip work.
/// </summary>
public sealed class BusyFrame
{
    public const int Width = 720;
    public const int Height = 1280;
    private const int DistinctPictures = 40;

    private static readonly string[] Words =
    [
        "안녕하세요", "Tansel Wimbo!", "꾸미기 놀이", "Stickers", "배경 고르기", "Save slot 3", "모자와 리본", "Share",
        "귀여운 친구들", "Options", "음악 켜기", "Language",
    ];

    public BusyFrame(string fontPath)
    {
        FontPath = fontPath;
        // One generator feeds pictures, sprites and labels in that order, and each ToArray runs
        // its query at once. Adding, removing or moving a call to Next changes every value drawn
        // after it.
        var random = new Random(20240611);
        Background = Encode(BackgroundPicture());
        Pictures = Enumerable.Range(0, DistinctPictures).Select(i => Encode(Picture(i, 96 + random.Next(105)))).ToArray();
        // The drawn size is independent of the picture's own pixel size, so sprites are usually
        // scaled. X reaches 619 at most, so a 200 px sprite may run past the right edge.
        Sprites = Enumerable.Range(0, 200).Select(_ => new Sprite(random.Next(DistinctPictures),
            random.Next(Width - 100), random.Next(Height - 100), 96 + random.Next(105))).ToArray();
        // Rows are 20 px apart but sizes run from 22 to 39, so neighbouring rows can overlap. The
        // last label starts at 30 + 59 * 20 = 1210.
        Texts = Enumerable.Range(0, 60).Select(i => new Label(Words[i % Words.Length],
            16 + random.Next(Width - 300), 30 + i * 20, 22 + random.Next(18))).ToArray();
    }

    public string FontPath { get; }
    public byte[] Background { get; }
    public byte[][] Pictures { get; }
    public Sprite[] Sprites { get; }
    public Label[] Texts { get; }

    /// <summary>Every character the texts use (Raylib must be told which glyphs to rasterise).</summary>
    public int[] Codepoints() => Texts.SelectMany(t => t.Text.EnumerateRunes()).Select(r => r.Value).Distinct().Order().ToArray();

    /// <summary>
    /// Counts from 0 to 31 and jumps back: frame 33 gives 1.
    /// </summary>
    public static float Drift(int frame) => frame % 32;

    /// <summary>
    /// Takes ownership of the bitmap and disposes it, so callers must not use it afterwards.
    /// </summary>
    private static byte[] Encode(SKBitmap bitmap)
    {
        using (bitmap)
        using (var image = SKImage.FromBitmap(bitmap))
        using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
            return data.ToArray();
    }

    private static SKBitmap BackgroundPicture()
    {
        var bitmap = new SKBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
            [new SKColor(0xFF, 0xE4, 0xEC), new SKColor(0xC9, 0xE7, 0xFF)], SKShaderTileMode.Clamp)
        };
        canvas.DrawRect(0, 0, Width, Height, sky);
        using var hill = new SKPaint { Color = new SKColor(0xB8, 0xE6, 0xB0), IsAntialias = true };
        // The centre lies on the bottom edge, so only the upper half shows, its top at 1280 - 320
        // = 960.
        canvas.DrawOval(Width / 2f, Height, Width * 0.9f, Height * 0.25f, hill);
        return bitmap;
    }

    private static SKBitmap Picture(int index, int size)
    {
        var bitmap = new SKBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // Hues are 9 degrees apart, so index 10 gives 90.
        var hue = index * 360f / DistinctPictures;
        using var fill = new SKPaint { Color = SKColor.FromHsl(hue, 70, 80), IsAntialias = true };
        using var line = new SKPaint { Color = SKColor.FromHsl(hue, 40, 30), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 24f };
        var r = size * 0.42f;
        canvas.DrawCircle(size / 2f, size / 2f, r, fill);
        canvas.DrawCircle(size / 2f, size / 2f, r, line);
        canvas.DrawCircle(size * 0.38f, size * 0.45f, size * 0.04f, line);
        canvas.DrawCircle(size * 0.62f, size * 0.45f, size * 0.04f, line);
        canvas.DrawArc(SKRect.Create(size * 0.38f, size * 0.5f, size * 0.24f, size * 0.16f), 20, 140, false, line);
        return bitmap;
    }

    public readonly record struct Sprite(int Picture, float X, float Y, float Size);

    public readonly record struct Label(string Text, float X, float Y, float Size);
}
