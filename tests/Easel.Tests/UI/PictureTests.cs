/*
 * Checks the Picture component's own settings: sizing to its sprite, the limits on the fill
 * amount, and reading its keys from a template. Most tests build scene objects directly in code;
 * the template test writes a real PNG and prefab to a temporary folder and loads both through the
 * harness.
 */
using System.Numerics;
using Easel.Core;
using Easel.Rendering;
using Easel.Resources;
using Easel.Templates;
using Easel.Tests.Rendering;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.UI;

public sealed class PictureTests
{
    /// <summary>
    /// The size is pixels × 100 / pixels per unit, so 120 × 80 at 200 gives 60 × 40.
    /// </summary>
    [Theory]
    [InlineData(120, 80, 100f, 120f, 80f)]
    [InlineData(120, 80, 200f, 60f, 40f)]
    [InlineData(720, 1280, 100f, 720f, 1280f)]
    public void Native_size_is_the_sprite_in_units_whatever_the_anchors_were(int width, int height, float pixelsPerUnit, float expectedWidth, float expectedHeight)
    {
        using var resources = new TempResources();
        using var harness = resources.Harness();
        var parent = new SceneObject("Parent");
        parent.Transform.SizeDelta = new Vector2(500, 500);
        var o = new SceneObject("Item");
        o.SetParent(parent, keepWorldPosition: false);
        // These anchors stretch the item over 70% of its parent, 350 units each way, so the native
        // size can come out right only if that stretch is removed.
        o.Transform.AnchorMin = new Vector2(0.2f, 0.1f);
        o.Transform.AnchorMax = new Vector2(0.9f, 0.8f);
        var picture = o.AddComponent<Picture>();
        picture.Sprite = TestSprites.Solid(width, height, SKColors.Red, pixelsPerUnit);

        picture.SetNativeSize();

        Assert.Equal(new Vector2(expectedWidth, expectedHeight), o.Transform.Rect.Size);
        // Equal anchors mean that the size no longer depends on the parent.
        Assert.Equal(o.Transform.AnchorMin, o.Transform.AnchorMax);
    }

    /// <summary>
    /// With no sprite there is nothing to measure, so the call must change nothing and must not
    /// throw.
    /// </summary>
    [Fact]
    public void Native_size_without_a_sprite_leaves_the_rectangle()
    {
        using var resources = new TempResources();
        using var harness = resources.Harness();
        var picture = new SceneObject("Empty").AddComponent<Picture>();
        picture.Transform.SizeDelta = new Vector2(33, 44);

        picture.SetNativeSize();

        Assert.Equal(new Vector2(33, 44), picture.Transform.SizeDelta);
    }

    /// <summary>
    /// NaN has its own case because it fails every comparison and would pass through an ordinary
    /// clamp; it is expected to become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_between_zero_and_one(float set, float expected)
    {
        using var resources = new TempResources();
        using var harness = resources.Harness();
        var picture = new SceneObject("Bar").AddComponent<Picture>();

        picture.FillAmount = set;

        Assert.Equal(expected, picture.FillAmount);
    }

    [Fact]
    public void A_template_sets_a_picture_by_its_file_keys()
    {
        using var resources = new TempResources();
        // The image has to be in place before the prefab is instantiated, since the "sprite" key
        // names it, without its extension.
        File.WriteAllBytes(Path.Combine(resources.Root, "Bar.png"), PngOf(TestSprites.Solid(10, 4, SKColors.Red)));
        resources.With("Prefabs/Bar.json", """
            { "name": "Bar", "components": [ { "type": "Picture", "sprite": "Bar", "color": "#00FF0080", "pictureType": "Filled",
              "fillAmount": 0.25, "pixelsPerUnitMultiplier": 2, "preserveAspect": true, "raycastTarget": false } ] }
            """);
        using var harness = resources.Harness();

        var picture = harness.World.Templates.Instantiate("Prefabs/Bar")!.GetComponent<Picture>()!;

        Assert.Equal((10, 4), (picture.Sprite!.Texture.Width, picture.Sprite.Texture.Height));
        Assert.Equal(PictureType.Filled, picture.Type);
        Assert.Equal(0.25f, picture.FillAmount);
        Assert.Equal(2f, picture.PixelsPerUnitMultiplier);
        Assert.True(picture.PreserveAspect);
        Assert.False(picture.RaycastTarget);
        // The file colour ends with its alpha: #00FF0080 is full green with alpha 0x80, or 128 /
        // 255.
        Assert.Equal(new Color(0, 1, 0, 128 / 255f), picture.Color);
    }

    /// <summary>
    /// Encodes a sprite made in memory as PNG bytes, so the template test can load it from disk
    /// like any other resource.
    /// </summary>
    private static byte[] PngOf(Sprite sprite)
    {
        using var bitmap = SKBitmap.FromImage(sprite.Texture.Image);
        return Png.Encode(bitmap, opaque: false);
    }
}
