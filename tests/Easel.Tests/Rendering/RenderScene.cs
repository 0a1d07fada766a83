using System.Numerics;
using Easel.Core;
using Easel.Resources;
using Easel.Testing;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Rendering;

/// <summary>
/// A 720 × 1280 headless world with a white-background main camera and a stage canvas at scale 1, so a rectangle
/// placed at (x, y) from the canvas's lower-left corner covers exactly those screen pixels. The shipped fonts are
/// copied into its resource folder.
/// </summary>
public sealed class RenderScene : IDisposable
{
    private readonly TempResources _resources = new();

    public RenderScene(RenderMode mode = RenderMode.Camera, bool awaitBackgroundWork = false)
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "TestFonts");
        Directory.CreateDirectory(Path.Combine(_resources.Root, "Fonts"));
        foreach (var file in Directory.EnumerateFiles(fonts, "*.ttf"))
            File.Copy(file, Path.Combine(_resources.Root, "Fonts", Path.GetFileName(file)));
        Harness = _resources.Harness(awaitBackgroundWork);
        var eye = new SceneObject("Main Camera");
        Camera = eye.AddComponent<Camera>();
        Camera.BackgroundColor = Color.White;
        Canvas = AddCanvas("Stage", mode);
    }

    public Harness Harness { get; }

    /// <summary>The world's resource folder, for pictures a test writes as files.</summary>
    public string ResourceRoot => _resources.Root;

    public Camera Camera { get; }

    public Canvas Canvas { get; }

    public World World => Harness.World;

    public Canvas AddCanvas(string name, RenderMode mode, int sortOrder = 0)
    {
        var root = new SceneObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object whose rectangle covers (x, y, width, height) of its parent, from the parent's lower-left corner.</summary>
    public SceneObject Box(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        o.SetParent(parent ?? Canvas.SceneObject, keepWorldPosition: false);
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = Vector2.Zero;
        t.AnchoredPosition = new Vector2(x, y);
        t.SizeDelta = new Vector2(width, height);
        return o;
    }

    public Picture Picture(float x, float y, float width, float height, Sprite? sprite = null, Color? tint = null, SceneObject? parent = null)
    {
        var picture = Box("Picture", x, y, width, height, parent).AddComponent<Picture>();
        picture.Sprite = sprite;
        picture.Color = tint ?? Color.White;
        return picture;
    }

    public SKColor PixelAt(int x, int y) => Harness.PixelAt(x, y);

    /// <summary>Counts the pixels of a screen rectangle (world space, y up) that differ clearly from the background.</summary>
    public int InkIn(int x, int y, int width, int height)
    {
        using var bitmap = Harness.RenderBitmap();
        var ink = 0;
        for (var py = y; py < y + height; py++)
        {
            for (var px = x; px < x + width; px++)
            {
                var c = bitmap.GetPixel(px, bitmap.Height - 1 - py);
                if (c.Red + c.Green + c.Blue < 3 * 255 - 120)
                    ink++;
            }
        }
        return ink;
    }

    /// <summary>The bounding box (world space) of the ink inside a screen rectangle, or none.</summary>
    public (int MinX, int MinY, int MaxX, int MaxY)? InkBounds(int x, int y, int width, int height)
    {
        using var bitmap = Harness.RenderBitmap();
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (var py = y; py < y + height; py++)
        {
            for (var px = x; px < x + width; px++)
            {
                var c = bitmap.GetPixel(px, bitmap.Height - 1 - py);
                if (c.Red + c.Green + c.Blue >= 3 * 255 - 120)
                    continue;
                minX = Math.Min(minX, px);
                maxX = Math.Max(maxX, px);
                minY = Math.Min(minY, py);
                maxY = Math.Max(maxY, py);
            }
        }
        return minX == int.MaxValue ? null : (minX, minY, maxX, maxY);
    }

    public void Dispose()
    {
        Harness.Dispose();
        _resources.Dispose();
    }
}
