using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Places small pictures on square atlas pages in shelves, tallest first. Each picture keeps a gutter of
/// <see cref="Gutter"/> pixels on every side (filled with its own edge pixels when the page is drawn, so filtering
/// near its edges sees what it would see on its own) and starts on a multiple of the gutter, so the page's first
/// mipmap levels average the same pixels as the picture's own. A picture that does not fit on an empty page gets no
/// place: it stays a texture of its own.
/// </summary>
internal static class AtlasPacker
{
    public const int Gutter = 8;

    /// <summary>
    /// Places pictures of the given sizes on pages of <paramref name="pageSide"/> pixels square: one entry per size,
    /// in order, with its page number and the picture's rectangle on that page, or page -1 for no place.
    /// The same sizes always give the same places.
    /// </summary>
    public static (int Page, SKRectI Rect)[] Pack(IReadOnlyList<SKSizeI> sizes, int pageSide)
    {
        var places = new (int Page, SKRectI Rect)[sizes.Count];
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i)
            .ToArray();
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = (Cell(sizes[i].Width), Cell(sizes[i].Height));
            if (sizes[i].Width <= 0 || sizes[i].Height <= 0 || w > pageSide || h > pageSide)
            {
                places[i] = (-1, SKRectI.Empty);
                continue;
            }
            if (x + w > pageSide)
                (x, y, shelf) = (0, y + shelf, 0);
            if (y + h > pageSide)
                (page, x, y, shelf) = (page + 1, 0, 0, 0);
            places[i] = (page, SKRectI.Create(x + Gutter, y + Gutter, sizes[i].Width, sizes[i].Height));
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return places;
    }

    /// <summary>
    /// The smallest page that holds the given places with their gutters, each side rounded up to a multiple of
    /// <paramref name="step"/>: a batch's last page is often far from full, and each of its pixels costs memory on the
    /// GPU, mipmaps and all. With a power-of-two step every mipmap level down to 1/step of the page halves it exactly,
    /// so a picture there is filtered as it would be alone.
    /// </summary>
    public static SKSizeI Extent(IEnumerable<SKRectI> places, int step)
    {
        int width = 0, height = 0;
        foreach (var place in places)
            (width, height) = (Math.Max(width, place.Right + Gutter), Math.Max(height, place.Bottom + Gutter));
        return new SKSizeI(RoundUp(width, step), RoundUp(height, step));
    }

    private static int RoundUp(int side, int step) => (side + step - 1) / step * step;

    // A picture with its gutters, rounded up so the next one starts on a multiple of the gutter again.
    private static int Cell(int side) => (side + 2 * Gutter + Gutter - 1) / Gutter * Gutter;
}
