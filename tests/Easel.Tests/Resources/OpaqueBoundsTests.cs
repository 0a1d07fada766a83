using System.Numerics;
using Easel.Core;
using Easel.Resources;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Resources;

/// <summary>
/// A 40x30 fixture, clear but for an opaque block at 10..30 x 5..20 (texture pixels, top-left origin), a half-clear
/// pixel at (35, 2) and a faint one at (2, 27): what each threshold and region counts as seen, and where that lies in
/// a picture's own space.
/// </summary>
public class OpaqueBoundsTests
{
    public static TheoryData<string, float, SKRectI> Cases => new()
    {
        // region, threshold, bounds
        { "whole", 0.1f, new SKRectI(10, 2, 36, 20) },
        { "whole", 0f, new SKRectI(2, 2, 36, 28) },
        { "whole", 0.6f, new SKRectI(10, 5, 30, 20) },
        { "whole", 1f, SKRectI.Empty },
        { "right of the block's start", 0.6f, new SKRectI(12, 5, 30, 20) },
        { "the clear corner", 0f, SKRectI.Empty },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bounds_hold_every_pixel_above_the_threshold_and_no_clear_margin(string region, float threshold, SKRectI expected)
    {
        var sprite = Region(Fixture(), region);

        Assert.Equal(expected, OpaqueBounds.Of(sprite, threshold));
        // A kept answer for one threshold is never given for another.
        OpaqueBounds.Of(sprite, threshold == 0f ? 1f : 0f);
        Assert.Equal(expected, OpaqueBounds.Of(sprite, threshold));
    }

    [Theory]
    [InlineData(false, 20f, 20f, 40f, 30f)]
    [InlineData(true, -20f, 20f, 40f, 30f)]
    public void A_pictures_opaque_rect_is_the_bounds_in_its_own_space_y_up(bool keptAspectInAWideBox, float x, float y, float width, float height)
    {
        using var resources = new TempResources();
        using var harness = resources.Harness();
        var o = new SceneObject("Sticker");
        o.Transform.SizeDelta = keptAspectInAWideBox ? new Vector2(120, 60) : new Vector2(80, 60);
        o.Transform.Pivot = keptAspectInAWideBox ? new Vector2(0.5f, 0f) : Vector2.Zero;
        var picture = o.AddComponent<Picture>();
        picture.Sprite = Fixture();
        picture.PreserveAspect = keptAspectInAWideBox;

        // The block at 10..30 x 5..20 of a 40x30 picture drawn twice its size: 20..60 across the drawn area (which
        // the wide box centres, from -40), and 60 - 40 = 20 up from the bottom, 30 high.
        Assert.Equal(new Rect(x, y, width, height), picture.OpaqueRect(0.6f));
    }

    [Fact]
    public void A_picture_with_nothing_seen_or_drawn_other_than_simply_keeps_its_whole_rect()
    {
        using var resources = new TempResources();
        using var harness = resources.Harness();
        var o = new SceneObject("Sticker");
        o.Transform.SizeDelta = new Vector2(80, 60);
        var picture = o.AddComponent<Picture>();
        picture.Sprite = Fixture();

        Assert.Equal(picture.DrawnRect(), picture.OpaqueRect(1f));
        picture.Type = PictureType.Tiled;
        Assert.Equal(picture.DrawnRect(), picture.OpaqueRect(0.6f));
    }

    private static Sprite Region(Sprite whole, string region) => region switch
    {
        "right of the block's start" => new Sprite(whole.Texture, new SKRectI(12, 0, 34, 30), "part"),
        "the clear corner" => new Sprite(whole.Texture, new SKRectI(0, 0, 9, 26), "corner"),
        _ => whole,
    };

    private static Sprite Fixture()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(40, 30, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(SKColors.Transparent);
        for (var y = 5; y < 20; y++)
        {
            for (var x = 10; x < 30; x++)
                bitmap.SetPixel(x, y, SKColors.Red);
        }
        bitmap.SetPixel(35, 2, new SKColor(0, 0, 255, 128));
        bitmap.SetPixel(2, 27, new SKColor(0, 255, 0, 20));
        return Sprite.Whole(new Texture(SKImage.FromBitmap(bitmap), "fixture"));
    }
}
