/*
 * Checks that the atlas packer gives pictures separate places on square pages and that a page can
 * be trimmed to its content. Pack returns one place per size, in the order of the input, with a
 * page number and a rectangle that leaves out the gutter. Extent takes the rectangles of one page
 * and returns a size rounded up to whole steps. The tests pass sizes as flat width and height
 * pairs, which Sizes turns into a list.
 */
using Easel.Rendering;
using SkiaSharp;

namespace Easel.Tests.Rendering;

public sealed class AtlasPackerTests
{
    private const int Page = 256;
    private const int Step = 64;

    /// <summary>
    /// The widest mixed picture, 240, fits a 256 page while the gutter is at most 8 on each side.
    /// The last set fills a whole page once its gutters are added, so its 5 × 5 picture has to go
    /// on another page.
    /// </summary>
    public static TheoryData<string, int[]> Sets => new()
    {
        // name, then width and height pairs
        { "equal icons over several pages", Enumerable.Repeat(new[] { 96, 96 }, 20).SelectMany(s => s).ToArray() },
        { "mixed sizes", [10, 200, 64, 64, 1, 1, 33, 17, 120, 30, 48, 48, 240, 10, 7, 99, 80, 80, 80, 81] },
        { "one that only just fits", [Page - 2 * AtlasPacker.Gutter, Page - 2 * AtlasPacker.Gutter, 5, 5] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_picture_gets_a_place_inside_its_page_apart_from_the_others(string name, int[] sides)
    {
        var sizes = Sizes(sides);
        var places = AtlasPacker.Pack(sizes, Page);

        Assert.Equal(sizes.Count, places.Length);
        for (var i = 0; i < sizes.Count; i++)
        {
            var (page, rect) = places[i];
            Assert.True(page >= 0, $"{name}: picture {i} has no place");
            Assert.Equal(sizes[i], rect.Size);
            // The gutter around it is inside the page too, and it starts on the gutter's grid.
            var withGutter = SKRectI.Inflate(rect, AtlasPacker.Gutter, AtlasPacker.Gutter);
            Assert.True(new SKRectI(0, 0, Page, Page).Contains(withGutter), $"{name}: picture {i} at {rect} leaves the page");
            Assert.True(rect.Left % AtlasPacker.Gutter == 0 && rect.Top % AtlasPacker.Gutter == 0, $"{name}: picture {i} at {rect} is off the grid");
            // A page trimmed to what is on it still holds it.
            var extent = AtlasPacker.Extent(places.Where(p => p.Page == page).Select(p => p.Rect), Step);
            Assert.True(new SKRectI(0, 0, extent.Width, extent.Height).Contains(withGutter), $"{name}: picture {i} at {rect} leaves its page's {extent}");
            Assert.True(extent.Width <= Page && extent.Height <= Page && extent.Width % Step == 0 && extent.Height % Step == 0, $"{name}: page {page} trimmed to {extent}");
            // Comparing with earlier pictures alone covers each pair once.
            for (var j = 0; j < i; j++)
            {
                // Both rectangles are grown by the gutter, so two pictures on a page end up at
                // least two gutters apart. Grown rectangles that just touch do not intersect.
                var other = SKRectI.Inflate(places[j].Rect, AtlasPacker.Gutter, AtlasPacker.Gutter);
                Assert.False(places[j].Page == page && other.IntersectsWith(withGutter), $"{name}: pictures {j} and {i} overlap on page {page}");
            }
        }
    }

    [Fact]
    public void A_picture_too_big_for_a_page_stays_alone_and_the_others_are_still_placed()
    {
        var places = AtlasPacker.Pack(Sizes([40, 40, Page, 10, 0, 30, 30, 30]), Page);

        // Page -1 marks a picture without a place. Picture 1 is as wide as the page and leaves no
        // room for its gutters; picture 2 has a width of zero.
        Assert.Equal(-1, places[1].Page);
        Assert.Equal(-1, places[2].Page);
        Assert.True(places[0].Page == 0 && places[3].Page == 0);
    }

    [Fact]
    public void A_page_far_from_full_is_trimmed_to_what_is_on_it()
    {
        var places = AtlasPacker.Pack(Sizes([40, 30, 20, 20]), Page);

        // The pictures lie side by side: 40 + 20 plus the gutters passes 64 and rounds up to 128,
        // while 30 plus its gutters stays within one step of 64.
        Assert.Equal(new SKSizeI(Step * 2, Step), AtlasPacker.Extent(places.Select(p => p.Rect), Step));
    }

    [Fact]
    public void The_same_sizes_always_give_the_same_places()
    {
        var sides = new[] { 96, 96, 64, 20, 128, 128, 50, 70, 96, 96 };
        // The list holds two pictures of 96 × 96, so the order of equal sizes has to be stable as
        // well.
        Assert.Equal(AtlasPacker.Pack(Sizes(sides), Page), AtlasPacker.Pack(Sizes(sides), Page));
    }

    private static List<SKSizeI> Sizes(int[] sides) =>
        Enumerable.Range(0, sides.Length / 2).Select(i => new SKSizeI(sides[2 * i], sides[2 * i + 1])).ToList();
}
