/*
 * Checks how GpuPictures shares small pictures on atlas pages, gives others a copy of their own,
 * and releases copies that are no longer shown. Sprites go through Load, so they come from the
 * scene's resource store; UsePictures then hands the copies to the renderer, and UploadPictures
 * and the drawing of frames bring the copies into being. CopyInMemory takes the place of the
 * upload, which lets tests count and inspect the copies. Frames meant to show the pictures' own
 * textures must be rendered before UsePictures is called.
 */
using System.Numerics;
using Easel.Core;
using Easel.Platform;
using Easel.Rendering;
using Easel.Resources;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Rendering;

/// <summary>
/// The window's copies of the pictures, made in memory here (a GPU context needs a display): pictures drawn from
/// atlas pages must look exactly as drawn from their own textures, wherever they sit and however they are drawn.
/// </summary>
public sealed class GpuPicturesTests
{
    private static readonly PixelSize _screen = new(720, 1280);

    [Fact]
    public void Pictures_drawn_from_atlas_pages_give_the_same_frame_as_from_their_own_textures()
    {
        using var scene = new RenderScene();
        var small = new[]
        {
            Load(scene, "columns", TestSprites.Columns(96, 96, SKColors.Red, SKColors.Blue)),
            Load(scene, "rows", TestSprites.Rows(64, 40, SKColors.Green, SKColors.Black)),
            Load(scene, "corner", TestSprites.ClearCorner(48)),
            Load(scene, "checker", TestSprites.Checker(33)),
        };
        var big = Load(scene, "big", TestSprites.Columns(300, 200, SKColors.Orange, SKColors.Purple));
        var window = scene.Box("Window", 380, 40, 150, 150);
        window.AddComponent<RectMask>();
        var pictures = new List<Picture>();
        for (var i = 0; i < 24; i++)
        {
            // Whole and fractional places, shrunk (mipmapped), grown, tinted, faded, turned.
            var sprite = small[i % small.Length];
            // Seven sizes from 30 to 117 pixels, so the sprites are drawn both smaller and larger
            // than they are.
            var size = 30f + 14.5f * (i % 7);
            var picture = scene.Picture(20.25f + (i % 6) * 115.5f, 300 + (i / 6) * 150.75f, size, size * sprite.Rect.Height / sprite.Rect.Width, sprite);
            // The remainder by 4 also picks the sprite, so the rows are the tinted ones, the
            // corner is the faded one, and the columns and the checker stay white.
            picture.Color = (i % 4) switch { 1 => new Color(1, 0.5f, 0.2f), 2 => Color.White with { A = 0.55f }, _ => Color.White };
            // Hits 3, 8, 13, 18 and 23, which by the remainder by 4 takes in all four sprites.
            if (i % 5 == 3)
                picture.Transform.Rotation = 17f;
            pictures.Add(picture);
        }
        // Larger than the window and at a fractional place, so the mask cuts through a picture
        // that comes from a page.
        scene.Picture(-60.5f, -80.5f, 220, 220, small[0], parent: window);
        scene.Picture(10, 950, 300, 200, big);

        var renderer = scene.World.Renderer;
        // Rendered before the renderer knows of any copies, as the reference drawn from the
        // textures themselves.
        using var own = Render(renderer);
        using var copies = new GpuPictures(_ => true, CopyInMemory);
        renderer.UsePictures(copies);
        renderer.UploadPictures(TimeSpan.FromSeconds(10));
        using var paged = Render(renderer);

        Assert.All(small, s => Assert.True(copies.TryGetPlace(s.Texture, out _, out _), $"{s.Name} is on no atlas page"));
        // The 300 by 200 picture is too large to share a page, yet it must still have a copy of
        // its own.
        Assert.False(copies.TryGetPlace(big.Texture, out _, out _));
        Assert.NotNull(copies.ImageOf(big.Texture));
        AssertSamePixels(own, paged);
    }

    [Fact]
    public void Pictures_with_nine_slice_borders_and_released_ones_stay_off_the_pages()
    {
        using var scene = new RenderScene();
        Directory.CreateDirectory(Path.Combine(scene.ResourceRoot, "Pics"));
        // Written before the sprite is loaded, so that the borders are there to be read; the row's
        // name is that of the picture's file, without its ending.
        File.WriteAllText(Path.Combine(scene.ResourceRoot, "Pics", "Borders.csv"), "Name,Left,Bottom,Right,Top\nframed,8,8,8,8\n");
        var framed = Load(scene, "framed", TestSprites.Framed(40, 8, SKColors.Red, SKColors.White));
        var gone = Load(scene, "gone", TestSprites.Solid(20, 20, SKColors.Green));
        var renderer = scene.World.Renderer;
        using var copies = new GpuPictures(_ => true, CopyInMemory);
        renderer.UsePictures(copies);
        // Released between handing over the copies and uploading them, so the upload meets a
        // texture that is already gone and must pass over it.
        gone.Texture.Dispose();

        renderer.UploadPictures(TimeSpan.FromSeconds(10));

        Assert.Equal(new Vector4(8), framed.Border);
        // At 40 by 40 it is smaller than the 96 by 96 columns that do get a place on a page, so it
        // is the border that keeps it off.
        Assert.False(copies.TryGetPlace(framed.Texture, out _, out _));
        Assert.NotNull(copies.ImageOf(framed.Texture));
        Assert.False(copies.TryGetPlace(gone.Texture, out _, out _));
    }

    [Fact]
    public void A_picture_of_its_own_goes_up_when_first_drawn_and_only_once()
    {
        using var scene = new RenderScene();
        var shown = Load(scene, "shown", TestSprites.Solid(200, 150, SKColors.Red));
        var later = Load(scene, "later", TestSprites.Solid(150, 200, SKColors.Blue));
        Load(scene, "icon", TestSprites.Solid(40, 40, SKColors.Green));
        var picture = scene.Picture(10, 10, 200, 150, shown);
        var renderer = scene.World.Renderer;
        var uploads = new List<(int Width, int Height)>();
        using var copies = new GpuPictures(_ => true, image =>
        {
            uploads.Add((image.Width, image.Height));
            return CopyInMemory(image);
        });
        renderer.UsePictures(copies);

        // Ahead of any frame only the icons' page goes up, trimmed from a whole page to what fits them.
        renderer.UploadPictures(TimeSpan.FromSeconds(10));
        Assert.Equal(new[] { (GpuPictures.MaxSharedSide, GpuPictures.MaxSharedSide) }, uploads);
        // Cleared so that the list holds just what the frames themselves send up.
        uploads.Clear();
        for (var frame = 0; frame < 3; frame++)
        {
            Render(renderer).Dispose();
            renderer.UploadPictures(TimeSpan.FromSeconds(10));
        }
        // Three frames and three more upload calls add one entry. The picture not yet shown is
        // missing, although it was loaded as well.
        Assert.Equal(new[] { (200, 150) }, uploads);

        picture.Sprite = later;
        // No UploadPictures call comes between the change and the check, so drawing the frame must
        // itself send the new picture up. The first one is not sent again.
        Render(renderer).Dispose();
        Assert.Equal(new[] { (200, 150), (150, 200) }, uploads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_off_screen_for_a_moment_loses_its_copy_and_looks_the_same_when_shown_again(bool backAtOnce)
    {
        using var scene = new RenderScene();
        var first = Load(scene, "first", TestSprites.Columns(300, 200, SKColors.Orange, SKColors.Purple));
        var second = Load(scene, "second", TestSprites.Rows(240, 180, SKColors.Green, SKColors.Black));
        var picture = scene.Picture(20.5f, 40.25f, 210, 140, first);
        var renderer = scene.World.Renderer;
        using var own = Render(renderer);
        var uploaded = new List<SKImage>();
        long released = 0;
        // Back at once: a panel sliding out and in again within the grace keeps its copy.
        using var copies = new GpuPictures(_ => true, image =>
        {
            uploaded.Add(CopyInMemory(image));
            return uploaded[^1];
        }, bytes => released += bytes)
        { OffScreenGrace = backAtOnce ? TimeSpan.FromMinutes(1) : TimeSpan.Zero };
        // Both pictures are too large for a page, so each has a copy that can be released by
        // itself.
        renderer.UsePictures(copies);
        renderer.UploadPictures(TimeSpan.Zero);
        Render(renderer).Dispose();

        // Whole frames of the other scene: the first picture is off screen from the first of them on.
        picture.Sprite = second;
        for (var frame = 0; frame < 2; frame++)
        {
            renderer.UploadPictures(TimeSpan.Zero);
            Render(renderer).Dispose();
        }
        renderer.UploadPictures(TimeSpan.Zero);
        // Four bytes a pixel, and a third more for the mipmap levels: 300 × 200 × 4 = 240 000,
        // times 4/3 is 320 000 bytes.
        Assert.Equal(backAtOnce ? 0 : 300L * 200 * 4 * 4 / 3, released);
        // A disposed SKImage has a zero handle, so this shows whether the first copy itself was
        // released, not just counted.
        Assert.Equal(backAtOnce, uploaded[0].Handle != IntPtr.Zero);

        picture.Sprite = first;
        using var again = Render(renderer);
        // One upload for each picture, and a third when the first had to go up again after losing
        // its copy.
        Assert.Equal(backAtOnce ? 2 : 3, uploaded.Count);
        AssertSamePixels(own, again);
    }

    // Written as a file and loaded through the store, as the game's pictures are.
    private static Sprite Load(RenderScene scene, string name, Sprite made)
    {
        var folder = Path.Combine(scene.ResourceRoot, "Pics");
        Directory.CreateDirectory(folder);
        // PNG keeps the pixels exactly, so the loaded sprite matches the made one. The encoding
        // must come before the made texture is disposed below.
        using (var png = made.Texture.Image.Encode(SKEncodedImageFormat.Png, 100))
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), png.ToArray());
        made.Texture.Dispose();
        return scene.World.Resources.LoadSprite("Pics/" + name)!;
    }

    /// <summary>
    /// PeekPixels needs an image whose pixels lie in memory. The result has its own pixels, so it
    /// outlives the image it was made from and can be disposed separately.
    /// </summary>
    private static SKImage CopyInMemory(SKImage image)
    {
        using var pixels = image.PeekPixels();
        return SKImage.FromPixelCopy(pixels);
    }

    private static SKBitmap Render(SkiaRenderer renderer)
    {
        var bitmap = new SKBitmap(_screen.Width, _screen.Height);
        using var canvas = new SKCanvas(bitmap);
        // The bitmap is new and empty, so a frame drawn in parts would leave most of it blank;
        // this forces a whole one. The caller disposes the bitmap.
        renderer.Invalidate();
        renderer.RenderChanges(canvas, _screen);
        return bitmap;
    }

    // Mipmap levels of a picture whose sides are odd average slightly different pixels on a page than alone, by
    // one step at most; a misplaced picture or a filter reading its neighbour on the page differs by far more.
    private static void AssertSamePixels(SKBitmap expected, SKBitmap actual)
    {
        var worst = 0;
        (int X, int Y) at = default;
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                var difference = Difference(expected.GetPixel(x, y), actual.GetPixel(x, y));
                // Keeps the first of equally large differences, in reading order; with no
                // difference the place stays (0, 0).
                if (difference > worst)
                    (worst, at) = (difference, (x, y));
            }
        }
        Assert.True(worst <= 1, $"At {at}: {expected.GetPixel(at.X, at.Y)} drawn alone, {actual.GetPixel(at.X, at.Y)} from the page.");
    }

    /// <summary>
    /// The largest gap in any one channel, not their sum: red off by 1 and green off by 1 give 1,
    /// which still passes.
    /// </summary>
    private static int Difference(SKColor a, SKColor b) => Math.Max(
        Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)),
        Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)));
}
