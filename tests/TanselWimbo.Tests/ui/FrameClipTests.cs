using System.Numerics;
using Easel.Core;
using Easel.Platform;
using Easel.Rendering;
using Manager;
using SkiaSharp;

namespace TanselWimbo.Tests.ui;

/// <summary>
/// Whatever the window's shape, the letterbox around the 9:16 game frame shows only the background: the stage that
/// reaches above the screen, the parked bin and capture bar below it and the popups' dim all stop at the frame.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class FrameClipTests
{
    public static TheoryData<int, int> WindowShapes => new()
    {
        { 301, 903 },
        { 360, 1000 },
        { 1000, 480 },
        { 1280, 720 },
        { 541, 961 },
        { 200, 1400 },
    };

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void Nothing_of_the_scene_is_drawn_outside_the_game_frame(int width, int height)
    {
        var size = new PixelSize(width, height);
        using var play = new PlayScene(screenSize: size);
        var item = play.Place("Sticker", 2);
        play.Harness.Advance(0.5);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        var renderer = play.World.Renderer;
        var background = Camera.MainOf(play.World)!.BackgroundColor.ToSKColor();
        var strays = new List<string>();

        renderer.Render(canvas, size);
        strays.AddRange(Strays(bitmap, background, "resting"));

        // A drag in progress, drawn as changes only: the bin comes in and the stage is drawn in layers.
        var press = play.ScreenOf(item.SceneObject);
        play.Harness.Press(press);
        play.Harness.Move(press + new Vector2(0, -height / 20f));
        play.Harness.Move(press + new Vector2(0, -height / 10f));
        renderer.RenderChanges(canvas, size);
        strays.AddRange(Strays(bitmap, background, "dragging"));
        play.Harness.Release(press + new Vector2(0, -height / 10f));

        EventManager.Instance.OnPopUpBtn("OptionPopUp");
        play.Harness.Advance(0.8);
        renderer.RenderChanges(canvas, size);
        strays.AddRange(Strays(bitmap, background, "with a popup"));

        Assert.Empty(strays.Take(5));
    }

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void A_tap_in_the_letterbox_reaches_nothing(int width, int height)
    {
        using var play = new PlayScene(screenSize: new PixelSize(width, height));
        var frame = Frame(width, height);
        Vector2[] outside = frame.Left > 2 ? [new(frame.Left / 2f, height / 2f), new(width - (frame.Left / 2f), height / 2f)]
            : frame.Top > 2 ? [new(width / 2f, frame.Top / 2f), new(width / 2f, height - (frame.Top / 2f))]
            : [];
        var raycaster = play.World.Services.Get<Easel.Input.IRaycaster>();

        Assert.All(outside, p => Assert.Null(raycaster.Raycast(play.World, p)));
    }

    // The frame in pixels, with the row index counted from the top of the bitmap.
    private static SKRectI Frame(int width, int height)
    {
        var scale = MathF.Min(width / 720f, height / 1280f);
        var w = 720 * scale;
        var h = 1280 * scale;
        return SKRectI.Round(new SKRect((width - w) / 2, (height - h) / 2, (width + w) / 2, (height + h) / 2));
    }

    private static IEnumerable<string> Strays(SKBitmap bitmap, SKColor background, string when)
    {
        // One pixel of smoothing is allowed along the frame's edge.
        var inside = SKRectI.Inflate(Frame(bitmap.Width, bitmap.Height), 1, 1);
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (inside.Contains(x, y))
                    continue;
                var pixel = bitmap.GetPixel(x, y);
                if (pixel != background)
                    yield return $"{when}: ({x}, {y}) is {pixel}, not the background {background}";
            }
        }
    }
}
