using System.Numerics;
using Easel.Core;

namespace Easel.UI;

/// <summary>
/// Which texture pixel a <see cref="Picture"/> draws at a point of its rectangle, for each way of drawing, so a hit
/// test can read what the player sees there. Mirrors the picture drawer's placement.
/// </summary>
internal static class PicturePixels
{
    /// <summary>
    /// The texture pixel (top-left origin) drawn at <paramref name="local"/> (the rectangle's space, y up); false where
    /// nothing of the sprite is drawn (outside the aspect-kept area, past the fill).
    /// </summary>
    public static bool TryMap(Picture picture, Vector2 local, out int x, out int y)
    {
        x = y = 0;
        var sprite = picture.Sprite;
        if (sprite == null)
            return false;
        var r = picture.DrawnRect();
        if (r.Width <= 0 || r.Height <= 0 || !r.Contains(local))
            return false;
        var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height);
        Vector2 pixel;
        switch (picture.Type)
        {
            case PictureType.Tiled:
                if (!TryTile(picture, r, local, size, out pixel))
                    return false;
                break;
            case PictureType.Sliced when sprite.Border != default:
                pixel = Sliced(picture, r, local, size);
                break;
            default:
                var u = (local.X - r.X) / r.Width;
                if (picture.Type == PictureType.Filled && u > picture.FillAmount)
                    return false;
                pixel = new Vector2(u * size.X, (r.YMax - local.Y) / r.Height * size.Y);
                break;
        }
        x = sprite.Rect.Left + Math.Clamp((int)pixel.X, 0, sprite.Rect.Width - 1);
        y = sprite.Rect.Top + Math.Clamp((int)pixel.Y, 0, sprite.Rect.Height - 1);
        return true;
    }

    // Tiles start at the rectangle's lower-left corner and repeat right and up.
    private static bool TryTile(Picture picture, Rect r, Vector2 local, Vector2 size, out Vector2 pixel)
    {
        var tile = picture.Sprite!.NativeSize / picture.PixelsPerUnitMultiplier;
        pixel = default;
        if (tile.X < 0.01f || tile.Y < 0.01f)
            return false;
        var across = Fraction((local.X - r.X) / tile.X);
        var up = Fraction((local.Y - r.Y) / tile.Y);
        pixel = new Vector2(across * size.X, (1f - up) * size.Y);
        return true;
    }

    // Nine-slice: corners keep one pixel per sprite unit, edges and centre stretch between them.
    private static Vector2 Sliced(Picture picture, Rect r, Vector2 local, Vector2 size)
    {
        var sprite = picture.Sprite!;
        var unitsPerPixel = Resources.Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit / picture.PixelsPerUnitMultiplier;
        var b = sprite.Border;
        var x = SliceAxis((local.X - r.X) / unitsPerPixel, r.Width / unitsPerPixel, b.X, b.Z, size.X);
        var y = SliceAxis((r.YMax - local.Y) / unitsPerPixel, r.Height / unitsPerPixel, b.W, b.Y, size.Y);
        return new Vector2(x, y);
    }

    /// <summary>One axis of a nine-slice: <paramref name="p"/> pixels into a drawn length, to a pixel of the sprite.</summary>
    private static float SliceAxis(float p, float length, float start, float end, float size)
    {
        if (start + end >= length)
        {
            // Too small for both borders: the drawer shrinks them alike and leaves out the middle.
            var squeeze = (start + end) / MathF.Max(length, 0.001f);
            return p < length * start / (start + end) ? p * squeeze : size - ((length - p) * squeeze);
        }
        if (p < start)
            return p;
        if (p > length - end)
            return size - (length - p);
        return start + ((p - start) * (size - start - end) / (length - start - end));
    }

    private static float Fraction(float v) => v - MathF.Floor(v);
}
