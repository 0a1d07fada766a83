using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Which parts of a kept layer do not hold what they should yet, in square tiles: stale ones must be drawn again,
/// and, for a layer that starts from the frame on screen, the rest still have their pixels only on the screen.
/// Marking is cheap, and a frame deals only with the tiles it is about to show, so a large part that no change
/// reaches (the place of a panel over the stage, say) costs nothing.
/// </summary>
internal sealed class StaleTiles
{
    public const int Side = 32;

    private const byte Fresh = 0;
    private const byte Stale = 1;
    private const byte OnScreen = 2;
    // To be drawn again, but hidden under what a frame draws over the layer when last looked at: not drawn ahead.
    private const byte Hidden = 3;

    private readonly byte[] _state;
    private readonly int _columns;
    private readonly int _rows;
    private readonly SKRectI _screen;
    private int _count;
    private int _stale;

    public StaleTiles(int width, int height)
    {
        _columns = (width + Side - 1) / Side;
        _rows = (height + Side - 1) / Side;
        _state = new byte[_columns * _rows];
        _screen = new SKRectI(0, 0, width, height);
    }

    public bool Any => _count > 0;

    /// <summary>Whether any tile is to be drawn again and not known to be hidden.</summary>
    public bool AnyStale => _stale > 0;

    /// <summary>Every tile's pixels are on the screen, none in the layer yet.</summary>
    public void AllOnScreen()
    {
        Array.Fill(_state, OnScreen);
        _count = _state.Length;
        _stale = 0;
    }

    /// <summary>Marks the tiles that <paramref name="rect"/> reaches as to be drawn again.</summary>
    public void Mark(SKRectI rect)
    {
        if (!Span(rect, out var left, out var top, out var right, out var bottom))
            return;
        for (var row = top; row <= bottom; row++)
        {
            for (var column = left; column <= right; column++)
            {
                ref var tile = ref _state[row * _columns + column];
                if (tile == Fresh)
                    _count++;
                if (tile != Stale)
                    _stale++;
                tile = Stale;
            }
        }
    }

    /// <summary>
    /// Adds the tiles that <paramref name="rect"/> reaches and that are to be drawn again to <paramref name="stale"/>,
    /// and those still on the screen to <paramref name="onScreen"/>, and counts them all fresh.
    /// </summary>
    public void Take(SKRectI rect, List<SKRectI> stale, List<SKRectI> onScreen)
    {
        if (_count == 0 || !Span(rect, out var left, out var top, out var right, out var bottom))
            return;
        for (var row = top; row <= bottom; row++)
        {
            for (var column = left; column <= right; column++)
            {
                ref var tile = ref _state[row * _columns + column];
                if (tile == Fresh)
                    continue;
                if (tile == Stale)
                    _stale--;
                var into = tile == OnScreen ? onScreen : stale;
                tile = Fresh;
                _count--;
                into.Add(SKRectI.Intersect(new SKRectI(column * Side, row * Side, (column + 1) * Side, (row + 1) * Side), _screen));
            }
        }
    }

    /// <summary>Whether a tile that <paramref name="rect"/> reaches is to be drawn again.</summary>
    public bool AnyStaleIn(SKRectI rect)
    {
        if (_count == 0 || !Span(rect, out var left, out var top, out var right, out var bottom))
            return false;
        for (var row = top; row <= bottom; row++)
        {
            for (var column = left; column <= right; column++)
            {
                if (_state[row * _columns + column] == Stale)
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Adds up to <paramref name="most"/> of the tiles that <paramref name="rect"/> reaches and that are to be drawn
    /// again to <paramref name="into"/>, those wholly inside <paramref name="later"/> last, and counts them fresh.
    /// </summary>
    public void TakeStale(SKRectI rect, SKRectI later, List<SKRectI> into, int most)
    {
        if (_count == 0 || !Span(rect, out var left, out var top, out var right, out var bottom))
            return;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var row = top; row <= bottom; row++)
            {
                for (var column = left; column <= right && into.Count < most; column++)
                {
                    ref var tile = ref _state[row * _columns + column];
                    if (tile != Stale)
                        continue;
                    var place = SKRectI.Intersect(new SKRectI(column * Side, row * Side, (column + 1) * Side, (row + 1) * Side), _screen);
                    if (later.Contains(place) != (pass == 1))
                        continue;
                    tile = Fresh;
                    _count--;
                    _stale--;
                    into.Add(place);
                }
            }
        }
    }

    /// <summary>Takes up to <paramref name="most"/> of the tiles anywhere that are to be drawn again, as <see cref="TakeStale"/> does.</summary>
    public void TakeAnyStale(List<SKRectI> into, int most) => TakeStale(_screen, SKRectI.Empty, into, most);

    /// <summary>Marks a tile taken by <see cref="TakeStale"/> as to be drawn again once it shows: it is hidden now.</summary>
    public void MarkHidden(SKRectI tile)
    {
        if (!Span(tile, out var left, out var top, out _, out _))
            return;
        ref var state = ref _state[top * _columns + left];
        if (state == Fresh)
            _count++;
        if (state == Stale)
            _stale--;
        state = Hidden;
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
