/*
 * Renders single pictures in a headless world and checks the colour of chosen pixels, covering
 * tint, tiling, filling, slicing, aspect, shrinking and sprites cut from a texture. Each test
 * builds its own RenderScene, places a picture, sets its drawing options and reads pixels back
 * through PixelAt. Coordinates count from the lower-left corner with y up, and the background is
 * white, so white means that nothing was drawn there.
 */
using System.Numerics;
using Easel.Core;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Rendering;

public sealed class PictureRenderTests
{
    /// <summary>
    /// Each channel is sprite × tint × alpha + white × (1 - alpha). For the fourth row, a white
    /// sprite tinted (0, 0, 1) at alpha 0.5, red and green give 0 + 0.5 = 0x80 and blue gives 0.5 +
    /// 0.5 = 0xFF, hence #8080FF.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF", 1f, 0f, 0f, 1f, "#FF0000")]
    [InlineData("#808080", 1f, 0f, 0f, 1f, "#800000")]
    [InlineData("#00FF00", 1f, 1f, 1f, 1f, "#00FF00")]
    [InlineData("#FFFFFF", 0f, 0f, 1f, 0.5f, "#8080FF")]
    [InlineData("#FF00FF", 0.5f, 1f, 1f, 1f, "#8000FF")]
    public void A_picture_is_its_sprite_multiplied_by_the_tint_over_the_background(string sprite, float r, float g, float b, float a, string expected)
    {
        using var scene = new RenderScene();
        scene.Picture(100, 100, 50, 50, TestSprites.Solid(8, 8, SKColor.Parse(sprite)), new Color(r, g, b, a));

        ColorAssert.Near(SKColor.Parse(expected), scene.PixelAt(125, 125));
        ColorAssert.Near(SKColors.White, scene.PixelAt(160, 125));
    }

    /// <summary>
    /// The rectangle covers x 10..39 and y 20..59. The first two points are its opposite corner
    /// pixels, the last two lie one pixel past its right and top edges, so an edge off by one pixel
    /// fails.
    /// </summary>
    [Fact]
    public void A_picture_without_a_sprite_fills_its_rectangle_with_the_tint()
    {
        using var scene = new RenderScene();
        scene.Picture(10, 20, 30, 40, sprite: null, tint: new Color(0, 0, 1));

        ColorAssert.Near(SKColors.Blue, scene.PixelAt(10, 20));
        ColorAssert.Near(SKColors.Blue, scene.PixelAt(39, 59));
        ColorAssert.Near(SKColors.White, scene.PixelAt(40, 30));
        ColorAssert.Near(SKColors.White, scene.PixelAt(20, 60));
    }

    [Fact]
    public void A_picture_whose_texture_was_released_draws_nothing_and_lets_the_pointer_through()
    {
        using var scene = new RenderScene();
        var sprite = TestSprites.Solid(8, 8, SKColors.Red);
        var picture = scene.Picture(100, 100, 50, 50, sprite);
        picture.AlphaHitThreshold = 0.1f;
        // Shows that the picture does draw while its texture is alive; otherwise the white pixel
        // below would prove nothing.
        ColorAssert.Near(SKColors.Red, scene.PixelAt(125, 125));

        sprite.Texture.Dispose();
        // Changes the picture after the release so that there is something new to redraw. At alpha
        // 0.99 a sprite that was still drawn would come out almost pure red, so white can only
        // mean that it was left out.
        picture.Color = new Color(1, 1, 1, 0.99f);

        ColorAssert.Near(SKColors.White, scene.PixelAt(125, 125));
        // The texture's size must stay readable after Dispose, and the hit test at the picture's
        // own centre must answer false without failing.
        Assert.Equal(8, sprite.Texture.Width);
        Assert.False(picture.HitTest(picture.Transform.LocalToWorldPoint(picture.Transform.Rect.Center)));
    }

    // A 100 × 100 sprite, red left / blue right and green top / yellow bottom, tiled over 250 × 150 from the
    // lower-left corner: tile columns repeat every 100 px (50 with multiplier 2) and the top row is cut, showing
    // the sprite's lower part.
    [Theory]
    [InlineData(1f, 25, 50, "#FF0000")]
    [InlineData(1f, 75, 50, "#0000FF")]
    [InlineData(1f, 125, 50, "#FF0000")]
    [InlineData(1f, 175, 50, "#0000FF")]
    [InlineData(1f, 225, 50, "#FF0000")]
    [InlineData(2f, 12, 50, "#FF0000")]
    [InlineData(2f, 37, 50, "#0000FF")]
    [InlineData(2f, 62, 50, "#FF0000")]
    [InlineData(2f, 240, 50, "#0000FF")]
    public void Tiled_pictures_repeat_columns_from_the_left_edge(float multiplier, int x, int y, string expected)
    {
        using var scene = new RenderScene();
        var picture = scene.Picture(0, 0, 250, 150, TestSprites.Columns(100, 100, SKColors.Red, SKColors.Blue));
        picture.Type = PictureType.Tiled;
        // At multiplier 2 a tile is 50 px wide and each colour 25: x = 62 is 12 px into the second
        // tile, so red, and x = 240 is 40 px into the fifth, so blue.
        picture.PixelsPerUnitMultiplier = multiplier;

        ColorAssert.Near(SKColor.Parse(expected), scene.PixelAt(x, y), tolerance: 4);
    }

    /// <summary>
    /// Each 100 px tile is yellow in its lower 50 px and lime above. The second row starts at y =
    /// 100 and is cut at 150, so y = 125 and y = 149 are 25 and 49 px into it and both yellow; its
    /// lime half never shows.
    /// </summary>
    [Theory]
    [InlineData(25, "#FFFF00")]
    [InlineData(75, "#00FF00")]
    [InlineData(125, "#FFFF00")]
    [InlineData(149, "#FFFF00")]
    public void Tiled_pictures_start_rows_at_the_bottom_and_cut_the_top_row(int y, string expected)
    {
        using var scene = new RenderScene();
        var picture = scene.Picture(0, 0, 250, 150, TestSprites.Rows(100, 100, SKColors.Lime, SKColors.Yellow));
        picture.Type = PictureType.Tiled;

        ColorAssert.Near(SKColor.Parse(expected), scene.PixelAt(50, y), tolerance: 4);
        ColorAssert.Near(SKColors.White, scene.PixelAt(50, 151));
    }

    /// <summary>
    /// The 60 px height shows the lowest 60 px of the tile: yellow up to y = 50, then lime. Were
    /// the tile hung from the top edge instead, y = 25 would lie 65 px up the tile and come out
    /// lime.
    /// </summary>
    [Theory]
    [InlineData(10, 25, "#FFFF00")]
    [InlineData(40, 55, "#00FF00")]
    [InlineData(49, 59, "#00FF00")]
    public void A_tiled_picture_smaller_than_one_tile_shows_the_tile_s_lower_left_part(int x, int y, string expected)
    {
        using var scene = new RenderScene();
        var picture = scene.Picture(0, 0, 50, 60, TestSprites.Rows(100, 100, SKColors.Lime, SKColors.Yellow));
        picture.Type = PictureType.Tiled;

        ColorAssert.Near(SKColor.Parse(expected), scene.PixelAt(x, y), tolerance: 4);
        ColorAssert.Near(SKColors.White, scene.PixelAt(51, 30));
    }

    [Fact]
    public void Tiles_meet_without_a_seam()
    {
        using var scene = new RenderScene();
        var picture = scene.Picture(0, 0, 400, 100, TestSprites.Solid(100, 100, SKColors.Red));
        picture.Type = PictureType.Tiled;

        // The first two tiles meet at x = 100. If their edges were blended separately, white would
        // show through as pink, so the tolerance here is 1 and not the 4 of the other tiling
        // tests.
        for (var x = 95; x <= 105; x++)
            ColorAssert.Near(SKColors.Red, scene.PixelAt(x, 50), tolerance: 1);
    }

    /// <summary>
    /// The fill ends at x = 200 × amount, so 0.25 ends at 50: x = 49 is drawn and x = 51 is not. An
    /// amount of 0 leaves even x = 1 white, and 1 reaches the last column, 199.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 50, true)]
    [InlineData(0.5f, 99, true)]
    [InlineData(0.5f, 101, false)]
    [InlineData(0.5f, 150, false)]
    [InlineData(0f, 1, false)]
    [InlineData(1f, 199, true)]
    [InlineData(0.25f, 49, true)]
    [InlineData(0.25f, 51, false)]
    public void A_filled_picture_draws_the_left_part_given_by_the_fill_amount(float amount, int x, bool inked)
    {
        using var scene = new RenderScene();
        var picture = scene.Picture(0, 0, 200, 100, TestSprites.Columns(200, 100, SKColors.Red, SKColors.Blue));
        picture.Type = PictureType.Filled;
        picture.FillAmount = amount;

        // The filled part keeps the sprite where it would be: red on the left half, blue on the right.
        var expected = !inked ? SKColors.White : x < 100 ? SKColors.Red : SKColors.Blue;
        ColorAssert.Near(expected, scene.PixelAt(x, 50), tolerance: 4);
    }

    // A 30 px frame sprite with 10 px borders, sliced over 200 × 100: the borders keep 10 px (5 px at multiplier 2).
    [Theory]
    [InlineData(1f, 5, 50, true)]
    [InlineData(1f, 15, 50, false)]
    [InlineData(1f, 194, 50, true)]
    [InlineData(1f, 100, 4, true)]
    [InlineData(1f, 100, 95, true)]
    [InlineData(1f, 100, 50, false)]
    [InlineData(2f, 3, 50, true)]
    [InlineData(2f, 8, 50, false)]
    public void A_sliced_picture_keeps_its_borders_and_stretches_the_centre(float multiplier, int x, int y, bool onFrame)
    {
        using var scene = new RenderScene();
        var picture = scene.Picture(0, 0, 200, 100, TestSprites.Framed(30, 10, SKColors.Red, SKColors.Blue));
        picture.Type = PictureType.Sliced;
        // At multiplier 1 the right border covers x 190..199, so 194 is frame, and the 10 px
        // centre stretches to 180 × 80. At multiplier 2 the border is 5 px, so x = 8 is already
        // centre, though it would be frame at 1.
        picture.PixelsPerUnitMultiplier = multiplier;

        ColorAssert.Near(onFrame ? SKColors.Red : SKColors.Blue, scene.PixelAt(x, y), tolerance: 6);
    }

    /// <summary>
    /// A 100 × 50 sprite fits the 200 × 200 box as 200 × 100, and the pivot's y shares out the 100
    /// px left over: 0.5 draws y 50..150, 0 draws 0..100 and 1 draws 100..200.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 100, 100, true)]
    [InlineData(0.5f, 0.5f, 100, 30, false)]
    [InlineData(0.5f, 0.5f, 100, 160, false)]
    [InlineData(0.5f, 0f, 100, 30, true)]
    [InlineData(0.5f, 0f, 100, 120, false)]
    [InlineData(0.5f, 1f, 100, 180, true)]
    public void Preserving_the_aspect_fits_the_sprite_and_places_it_by_the_pivot(float pivotX, float pivotY, int x, int y, bool inked)
    {
        using var scene = new RenderScene();
        var picture = scene.Picture(0, 0, 200, 200, TestSprites.Solid(100, 50, SKColors.Red));
        picture.Transform.Pivot = new Vector2(pivotX, pivotY);
        // The position is that of the pivot, so it moves by pivot × size to keep the box over
        // 0..200 on both axes in every case.
        picture.Transform.AnchoredPosition = new Vector2(200 * pivotX, 200 * pivotY);
        picture.PreserveAspect = true;

        ColorAssert.Near(inked ? SKColors.Red : SKColors.White, scene.PixelAt(x, y));
    }

    [Fact]
    public void A_picture_shrunk_eightfold_is_averaged_through_mipmaps()
    {
        using var scene = new RenderScene();
        scene.Picture(0, 0, 32, 32, TestSprites.Checker(256));

        // Each screen pixel covers 8 × 8 texels, half black and half white, which average about
        // 127. The range 100..155 leaves room for filtering, and the red channel is enough because
        // the picture is grey.
        for (var x = 4; x < 28; x += 7)
        {
            var c = scene.PixelAt(x, 16);
            Assert.InRange(c.Red, 100, 155);
        }
    }

    [Fact]
    public void A_sprite_over_part_of_a_texture_draws_only_its_part()
    {
        using var scene = new RenderScene();
        var columns = TestSprites.Columns(100, 100, SKColors.Red, SKColors.Blue);
        // Takes the blue half, x 50..100 of the texture. Tiling must repeat this 50 px part: x =
        // 10 would be red if the whole texture were used, and x = 60 falls 10 px into the second
        // repeat.
        var right = new Easel.Resources.Sprite(columns.Texture, new SKRectI(50, 0, 100, 100), "right");
        var picture = scene.Picture(0, 0, 200, 100, right);
        picture.Type = PictureType.Tiled;

        ColorAssert.Near(SKColors.Blue, scene.PixelAt(10, 50), tolerance: 4);
        ColorAssert.Near(SKColors.Blue, scene.PixelAt(60, 50), tolerance: 4);
    }
}
