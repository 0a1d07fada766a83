using System.Runtime.CompilerServices;
using Easel.Resources;
using Easel.UI;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// The window pixels a display entry is sure to cover with full opacity, so whatever is drawn before it there
/// cannot show: a solid or a picture drawn straight (no slant, no see-through tint or group), inside the opaque
/// rectangle of its sprite, shrunk by what smoothing and mipmaps may blend in from beyond it. Empty when unsure.
/// Main thread only.
/// </summary>
internal sealed class OpaqueArea
{
    private readonly ConditionalWeakTable<Sprite, StrongBox<SKRectI>> _sprites = new();

    /// <summary>The opaque pixels of <paramref name="item"/>, inside <paramref name="clip"/> (the pixels its clips surely let through).</summary>
    public SKRectI Of(in DisplayItem item, SKRectI clip)
    {
        if (item.Kind != DisplayKind.Graphic || item.IsSlanted || item.Source is not Picture picture)
            return SKRectI.Empty;
        var tint = picture.Color;
        if (tint.A * item.Alpha < 1f)
            return SKRectI.Empty;
        var dst = PictureDrawer.Bounds(picture);
        var sprite = picture.Sprite;
        SKRect opaque;
        var margin = 1f;
        if (sprite == null)
        {
            opaque = dst;
        }
        else
        {
            if (picture.Type != PictureType.Simple || sprite.Texture.IsDisposed)
                return SKRectI.Empty;
            var texels = OpaqueTexels(sprite);
            if (texels.IsEmpty)
                return SKRectI.Empty;
            var perTexelX = dst.Width / sprite.Rect.Width;
            var perTexelY = dst.Height / sprite.Rect.Height;
            var scale = MathF.Min(MathF.Abs(item.Device.ScaleX * perTexelX), MathF.Abs(item.Device.ScaleY * perTexelY));
            if (scale <= 0f)
                return SKRectI.Empty;
            // Bilinear smoothing reaches one texel out; a mipmap level as many texels as it halves the picture.
            var reach = scale >= 0.999f ? 1f : 4f / scale + 2f;
            opaque = new SKRect(
                dst.Left + (texels.Left + reach) * perTexelX, dst.Top + (texels.Top + reach) * perTexelY,
                dst.Left + (texels.Right - reach) * perTexelX, dst.Top + (texels.Bottom - reach) * perTexelY);
            if (opaque.Width <= 0 || opaque.Height <= 0)
                return SKRectI.Empty;
        }
        var mapped = item.Device.MapRect(opaque);
        var inward = new SKRectI(
            (int)MathF.Ceiling(mapped.Left + margin), (int)MathF.Ceiling(mapped.Top + margin),
            (int)MathF.Floor(mapped.Right - margin), (int)MathF.Floor(mapped.Bottom - margin));
        if (inward.Width <= 0 || inward.Height <= 0)
            return SKRectI.Empty;
        return SKRectI.Intersect(inward, clip);
    }

    /// <summary>The pixels a mask surely lets through inside <paramref name="outer"/>: none for a slanted one.</summary>
    public static SKRectI ClipInside(in DisplayItem clip, SKRectI outer)
    {
        if (clip.IsSlanted)
            return SKRectI.Empty;
        var mapped = clip.Device.MapRect(clip.ClipRect);
        var inward = new SKRectI(
            (int)MathF.Ceiling(mapped.Left), (int)MathF.Ceiling(mapped.Top), (int)MathF.Floor(mapped.Right), (int)MathF.Floor(mapped.Bottom));
        return inward.Width <= 0 || inward.Height <= 0 ? SKRectI.Empty : SKRectI.Intersect(inward, outer);
    }

    /// <summary>The largest rectangle of fully opaque texels of a sprite, in its own texels; found once.</summary>
    private SKRectI OpaqueTexels(Sprite sprite)
    {
        if (!_sprites.TryGetValue(sprite, out var box))
        {
            box = new StrongBox<SKRectI>(Find(sprite));
            _sprites.Add(sprite, box);
        }
        return box.Value;
    }

    private static SKRectI Find(Sprite sprite)
    {
        using var pixels = sprite.Texture.Image.PeekPixels();
        if (pixels == null || pixels.BytesPerPixel != 4 || pixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888))
            return SKRectI.Empty;
        var rect = sprite.Rect;
        var span = pixels.GetPixelSpan();
        var heights = new int[rect.Width];
        var best = SKRectI.Empty;
        long bestArea = 0;
        var stack = new Stack<int>();
        for (var y = rect.Top; y < rect.Bottom; y++)
        {
            var row = y * pixels.RowBytes;
            for (var x = 0; x < rect.Width; x++)
                heights[x] = span[row + (rect.Left + x) * 4 + 3] == 255 ? heights[x] + 1 : 0;
            // The largest rectangle under this row's histogram of opaque runs.
            stack.Clear();
            for (var x = 0; x <= rect.Width; x++)
            {
                var h = x < rect.Width ? heights[x] : 0;
                while (stack.Count > 0 && heights[stack.Peek()] >= h)
                {
                    var height = heights[stack.Pop()];
                    var left = stack.Count > 0 ? stack.Peek() + 1 : 0;
                    var area = (long)height * (x - left);
                    if (area > bestArea)
                    {
                        bestArea = area;
                        var bottom = y - rect.Top + 1;
                        best = new SKRectI(left, bottom - height, x, bottom);
                    }
                }
                stack.Push(x);
            }
        }
        return best;
    }
}
