using System.Numerics;
using Easel.Core;
using Easel.Resources;
using Easel.Testing;
using Easel.UI;
using SkiaSharp;

namespace TanselWimbo.Tests.Resources;

/// <summary>The shipped panels, cards and pills stretch through their flat middles and keep their round corners.</summary>
public class SlicedPanelTests
{
    [Theory]
    [InlineData("UI/Panel_PopUp", 680, 770)]
    [InlineData("UI/Card", 261, 520)]
    [InlineData("UI/Slot_Background", 600, 300)]
    [InlineData("UI/Button_Pill_Mint", 420, 96)]
    public void A_stretched_panel_keeps_the_corner_pixels_of_its_picture(string sprite, int width, int height)
    {
        using var h = new Harness(new HarnessOptions { ResourceRoot = ContentFiles.Resources });
        new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = Color.White;
        var root = new SceneObject("Stage");
        root.AddComponent<Canvas>().RenderMode = RenderMode.Camera;
        var picture = h.World.Resources.LoadSprite(sprite)!;
        Assert.NotEqual(default, picture.Border);
        var (native, nativeHeight) = (picture.Rect.Width, picture.Rect.Height);
        // Stretched at the bottom of the screen, the picture as it is at the top: the same corners, pixel for pixel.
        Place(root, picture, PictureType.Sliced, new Vector2(0, 0), new Vector2(width, height));
        Place(root, picture, PictureType.Simple, new Vector2(0, 1280 - nativeHeight), new Vector2(native, nativeHeight));
        using var frame = h.RenderBitmap(Easel.Rendering.RenderLayers.All, opaque: true);

        // A pill has no top border: stretched only sideways, its whole height is corner.
        var (cornerWidth, cornerHeight) = ((int)picture.Border.X, picture.Border.W > 0 ? (int)picture.Border.W : nativeHeight);
        var differing = 0;
        for (var y = 0; y < cornerHeight; y++)
        {
            for (var x = 0; x < cornerWidth; x++)
            {
                // top-left and top-right corners of each
                differing += Differs(frame.GetPixel(x, 1280 - height + y), frame.GetPixel(x, y)) ? 1 : 0;
                differing += Differs(frame.GetPixel(width - 1 - x, 1280 - height + y), frame.GetPixel(native - 1 - x, y)) ? 1 : 0;
            }
        }
        Assert.True(differing < cornerWidth * cornerHeight / 50, $"{differing} of {2 * cornerWidth * cornerHeight} corner pixels of {sprite} changed when stretched");
    }

    private static void Place(SceneObject parent, Easel.Resources.Sprite sprite, PictureType type, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(type.ToString());
        o.SetParent(parent, keepWorldPosition: false);
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = Vector2.Zero;
        t.AnchoredPosition = at;
        t.SizeDelta = size;
        var picture = o.AddComponent<Picture>();
        picture.Sprite = sprite;
        picture.Type = type;
    }

    private static bool Differs(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 12;
}
