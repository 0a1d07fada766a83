/*
 * Checks which object a pointer hits when the top one is partly see-through. `Arrange` builds the
 * "Top" picture in a named mode over the box "Under", and each case raycasts one point and
 * compares the name of the object hit. Further tests cover glyph picking in texts, the alpha
 * lookup in a texture, and that repeated hit tests allocate no memory.
 */
using System.Numerics;
using Easel.Tests.Rendering;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Input;

/// <summary>
/// Pictures that take the pointer only where they are opaque enough, and texts only on their glyphs: a picture
/// "Top" lies over a plain box "Under" at 100..200 on both axes, drawn in each of the picture modes.
/// </summary>
public class AlphaPickTests
{
    private const float Threshold = 0.1f;

    /// <summary>
    /// Points are in canvas units with y up, while texture rows run from the top. For "simple",
    /// (115, 185) is 15 in from the left and 15 down from the top of a 100-unit box, so it falls on
    /// pixel (6, 6) of 40, inside the clear quadrant. For "tiled", (145, 165) is 45 across and 65
    /// up, which is 5 and 25 within its tile: pixel (5, 15), clear again.
    /// </summary>
    public static TheoryData<string, float, float, string> Cases => new()
    {
        // arrangement, point (canvas units), what the pointer hits
        { "simple", 115, 185, "Under" },
        { "simple", 185, 115, "Top" },
        { "simple", 185, 185, "Top" },
        { "simple without a threshold", 115, 185, "Top" },
        { "kept aspect in a wide box", 115, 185, "Under" },
        { "kept aspect in a wide box", 150, 115, "Top" },
        { "kept aspect in a wide box", 250, 150, "Under" },
        { "filled to half", 125, 115, "Top" },
        { "filled to half", 175, 115, "Under" },
        { "tiled", 105, 125, "Under" },
        { "tiled", 125, 105, "Top" },
        { "tiled", 145, 165, "Under" },
        { "tiled", 165, 145, "Top" },
        { "sliced", 150, 150, "Under" },
        { "sliced", 105, 150, "Top" },
        { "sliced", 150, 196, "Top" },
        { "faint pixels", 150, 150, "Under" },
        { "half-clear pixels", 150, 150, "Top" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pointer_passes_clear_pixels_through_to_what_lies_beneath(string arrangement, float x, float y, string expected)
    {
        using var s = new InputScene();
        // Wider than the usual picture, so that x = 250 still has something beneath it in the
        // kept-aspect case.
        s.Box("Under", 100, 100, 200, 100);
        Arrange(s, arrangement);

        Assert.Equal(expected, Raycaster.Raycast(s.H.World, new Vector2(x, y))?.SceneObject.Name);
    }

    private static Picture Arrange(InputScene s, string arrangement)
    {
        var wide = arrangement.StartsWith("kept aspect", StringComparison.Ordinal);
        var o = s.Rect("Top", 100, 100, wide ? 200 : 100, 100);
        var picture = o.AddComponent<Picture>();
        // A threshold of 0 makes the whole rectangle take the pointer, clear pixels included.
        picture.AlphaHitThreshold = arrangement == "simple without a threshold" ? 0f : Threshold;
        picture.Sprite = TestSprites.ClearCorner(40);
        switch (arrangement)
        {
            case "kept aspect in a wide box":
                picture.PreserveAspect = true;
                // The square image keeps to the pivot, so the lower-left corner puts it at
                // 100..200 and leaves 200..300 of the wide box empty.
                o.Transform.Pivot = new Vector2(0, 0);
                break;
            case "filled to half":
                picture.Type = PictureType.Filled;
                picture.FillAmount = 0.5f;
                break;
            case "tiled":
                // 40-pixel tiles are 40 units: the clear quadrant of each is its upper-left 20 x 20.
                picture.Type = PictureType.Tiled;
                break;
            case "sliced":
                picture.Sprite = TestSprites.Ring(30, 8);
                picture.Type = PictureType.Sliced;
                break;
            case "faint pixels":
                // Alpha 20 of 255 is about 0.08, just under the threshold of 0.1; the 128 used
                // below is about 0.5 and passes.
                picture.Sprite = TestSprites.Solid(8, 8, SKColors.Red.WithAlpha(20));
                break;
            case "half-clear pixels":
                picture.Sprite = TestSprites.Solid(8, 8, SKColors.Red.WithAlpha(128));
                break;
        }
        return picture;
    }

    [Fact]
    public void A_text_that_picks_by_its_glyphs_lets_the_rest_of_its_box_through()
    {
        using var s = new InputScene();
        s.Box("Under", 100, 100, 400, 100);
        var o = s.Rect("Text", 100, 100, 400, 100);
        var text = o.AddComponent<Text>();
        text.Value = "Hi";
        text.FontSize = 40;
        text.Alignment = TextAlignment.MiddleCenter;
        text.GlyphHitTest = true;

        // The short word is centred on (300, 150). The points at x = 120 and y = 195 lie inside
        // the box but away from the glyphs.
        Assert.Equal("Text", Raycaster.Raycast(s.H.World, new Vector2(300, 150))?.SceneObject.Name);
        Assert.Equal("Under", Raycaster.Raycast(s.H.World, new Vector2(120, 150))?.SceneObject.Name);
        Assert.Equal("Under", Raycaster.Raycast(s.H.World, new Vector2(300, 195))?.SceneObject.Name);
        text.GlyphHitTest = false;
        Assert.Equal("Text", Raycaster.Raycast(s.H.World, new Vector2(120, 150))?.SceneObject.Name);
    }

    [Fact]
    public void The_alpha_test_allocates_nothing()
    {
        using var s = new InputScene();
        var picture = Arrange(s, "tiled");
        var points = new[] { new Vector2(105, 125), new Vector2(125, 105), new Vector2(160, 190) };
        // One call before measuring keeps first-use allocations out of the count.
        picture.HitTest(points[0]);

        var allocated = AllocationMeter.QuietestWindow(i => picture.HitTest(points[i % points.Length]), framesPerWindow: 300);

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Valid coordinates are 0 to 39; a position outside reads as clear instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(39, 0, 255)]
    [InlineData(0, 39, 255)]
    [InlineData(-1, 5, 0)]
    [InlineData(40, 5, 0)]
    public void A_texture_reads_the_alpha_of_its_pixels_and_nothing_outside(int x, int y, byte alpha) =>
        Assert.Equal(alpha, TestSprites.ClearCorner(40).Texture.AlphaAt(x, y));
}
