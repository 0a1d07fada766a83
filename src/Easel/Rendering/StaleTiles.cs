using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Which parts of a kept layer no longer show what they should, in square tiles: marking is cheap, and a frame
/// draws again only the stale tiles it is about to show, so a large stale part that no change reaches (the place of
/// a panel over the stage, say) costs nothing.
/// </summary>
internal sealed class StaleTiles
{
    public const int Side = 32;

    private readonly bool[] _stale;
    private readonly int _columns;
    private readonly int _rows;
    private readonly SKRectI _screen;
    private int _count;

    public StaleTiles(int width, int height)
    {
        _columns = (width + Side - 1) / Side;
        _rows = (height + Side - 1) / Side;
        _stale = new bool[_columns * _rows];
        _screen = new SKRectI(0, 0, width, height);
    }

    public bool Any => _count > 0;

    public void Mark(SKRectI rect)
    {
        if (!Span(rect, out var left, out var top, out var right, out var bottom))
            return;
        for (var row = top; row <= bottom; row++)
        {
            for (var column = left; column <= right; column++)
            {
                ref var tile = ref _stale[row * _columns + column];
                if (!tile)
                    _count++;
                tile = true;
            }
        }
    }

    /// <summary>Adds the stale tiles that <paramref name="rect"/> reaches to <paramref name="into"/>, a row's run at a time, and counts them fresh.</summary>
    public void Take(SKRectI rect, DamageRegion into)
    {
        if (_count == 0 || !Span(rect, out var left, out var top, out var right, out var bottom))
            return;
        for (var row = top; row <= bottom; row++)
        {
            for (var column = left; column <= right; column++)
            {
                if (!_stale[row * _columns + column])
                    continue;
                var start = column;
                while (column <= right && _stale[row * _columns + column])
                {
                    _stale[row * _columns + column] = false;
                    _count--;
                    column++;
                }
                into.Add(new SKRectI(start * Side, row * Side, column * Side, (row + 1) * Side));
            }
        }
    }

    private bool Span(SKRectI rect, out int left, out int top, out int right, out int bottom)
    {
        rect.Intersect(_screen);
        (left, top, right, bottom) = (0, 0, -1, -1);
        if (rect.IsEmpty)
            return false;
        left = rect.Left / Side;
        top = rect.Top / Side;
        right = (rect.Right - 1) / Side;
        bottom = (rect.Bottom - 1) / Side;
        return true;
    }
}
