/*
 * Checks that taking a snapshot between frames shows the newest scene without using up the change
 * the window still has to draw. The test brings a window bitmap up to date, alters the scene,
 * takes a snapshot, and then compares it with a full render and with the window after its next
 * partial update.
 */
using Easel.Core;
using Easel.Hosting;
using Easel.Platform;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Hosting;

public class WorldAppTests
{
    private static readonly PixelSize _size = new(90, 160);

    [Fact]
    public void A_screenshot_between_frames_draws_the_frame_and_leaves_the_window_the_change_it_has_not_shown()
    {
        using var app = new WorldApp(platform => new World(new WorldOptions { Platform = platform, Services = [EngineServices.Register] }));
        app.Start(new HeadlessPlatform(_size));
        var canvas = new SceneObject("Canvas", app.World);
        canvas.AddComponent<Canvas>();
        using var window = new SKBitmap(_size.Width, _size.Height);
        using var windowCanvas = new SKCanvas(window);
        app.Tick();
        app.RenderChanges(windowCanvas, _size);
        // A second tick with nothing to draw proves the window is up to date, so later differences
        // come from the red box alone.
        Assert.False(app.Tick());
        var before = window.Bytes;

        // A change made between frames (a window event's handler does that), then a scripted screenshot.
        var box = new SceneObject("Box", app.World);
        box.SetParent(canvas, keepWorldPosition: false);
        box.AddComponent<Picture>().Color = new Color(1, 0, 0);
        using var shot = Draw(app.Snapshot);

        Assert.NotEqual(before, shot.Bytes);
        // Still true after the snapshot: had `Snapshot` cleared the pending change, the window
        // would never receive the box.
        Assert.True(app.Tick());
        using var whole = Draw(app.Render);
        Assert.Equal(whole.Bytes, shot.Bytes);
        app.RenderChanges(windowCanvas, _size);
        Assert.Equal(whole.Bytes, window.Bytes);
    }

    private static SKBitmap Draw(Action<SKCanvas, PixelSize> draw)
    {
        var bitmap = new SKBitmap(_size.Width, _size.Height);
        using var canvas = new SKCanvas(bitmap);
        draw(canvas, _size);
        return bitmap;
    }
}
