using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Easel.Resources;

/// <summary>
/// The smallest rectangle of a sprite holding every pixel more opaque than a threshold: what the player sees of a
/// picture drawn with a clear margin. Read from the decoded pixels once per sprite and threshold, then kept for as long
/// as the sprite lives. Any thread.
/// </summary>
public static class OpaqueBounds
{
    private static readonly ConditionalWeakTable<Sprite, Found> _found = new();

    /// <summary>
    /// The bounds in texture pixels (top-left origin, inside <see cref="Sprite.Rect"/>) of the pixels whose alpha is
    /// above <paramref name="alphaThreshold"/> (0 to 1); empty when none is, or the texture is released.
    /// A picture without alpha, or drawn on the GPU, is opaque all over.
    /// </summary>
    public static SKRectI Of(Sprite sprite, float alphaThreshold)
    {
        var threshold = (byte)Math.Clamp(MathF.Floor(alphaThreshold * 255f), 0f, 255f);
        if (_found.TryGetValue(sprite, out var found) && found.Threshold == threshold)
            return found.Bounds;
        if (sprite.Texture.IsDisposed)
            return SKRectI.Empty;
        var bounds = Find(sprite, threshold);
        _found.AddOrUpdate(sprite, new Found(threshold, bounds));
        return bounds;
    }

    private static SKRectI Find(Sprite sprite, byte threshold)
    {
        var texture = sprite.Texture;
        var r = sprite.Rect;
        bool Seen(int x, int y) => texture.AlphaAt(x, y) > threshold;
        bool RowSeen(int y, int left, int right)
        {
            for (var x = left; x < right; x++)
            {
                if (Seen(x, y))
                    return true;
            }
            return false;
        }
        bool ColumnSeen(int x, int top, int bottom)
        {
            for (var y = top; y < bottom; y++)
            {
                if (Seen(x, y))
                    return true;
            }
            return false;
        }

        // Inward from each edge in turn, so a picture with a thin margin reads little more than that margin.
        var topRow = r.Top;
        while (topRow < r.Bottom && !RowSeen(topRow, r.Left, r.Right))
            topRow++;
        if (topRow == r.Bottom)
            return SKRectI.Empty;
        var bottomRow = r.Bottom;
        while (!RowSeen(bottomRow - 1, r.Left, r.Right))
            bottomRow--;
        var leftColumn = r.Left;
        while (!ColumnSeen(leftColumn, topRow, bottomRow))
            leftColumn++;
        var rightColumn = r.Right;
        while (!ColumnSeen(rightColumn - 1, topRow, bottomRow))
            rightColumn--;
        return new SKRectI(leftColumn, topRow, rightColumn, bottomRow);
    }

    private sealed record Found(byte Threshold, SKRectI Bounds);
}
