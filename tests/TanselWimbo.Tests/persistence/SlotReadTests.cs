using Data;
using Easel.Resources;
using Easel.Testing;
using Manager;
using SkiaSharp;
using TanselWimbo.Tests.catalogue;
using TanselWimbo.Tests.stage;

namespace TanselWimbo.Tests.persistence;

/// <summary>
/// The save page decodes each slot's thumbnail straight from the buffer the slot file was read into, and that
/// buffer goes back to its pool once the slot is made. Nothing may read it after, and whatever keeps the
/// thumbnail's bytes must keep its own copy.
/// </summary>
public sealed class SlotReadTests : IDisposable
{
    private readonly Harness _harness = new();
    private readonly PoisoningPool _pool = new();

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void Each_slot_shows_its_own_picture_after_the_buffers_it_was_read_from_are_spoiled()
    {
        byte[] pink = CatalogueFixture.Png(36, 64);
        byte[] other = Png(48, 20, new SKColor(20, 200, 90, 128));
        SaveManager.SaveData(StageFixture.Sample(), 1, pink);
        SaveManager.SaveData(new DataFile(), 2, other);

        var first = SaveInfo.Read(1, _pool);
        var second = SaveInfo.Read(2, _pool);

        Assert.Equal(0, _pool.Outstanding);
        Assert.Equal(Pixels(pink), Pixels(first.SaveSprite!.Texture));
        Assert.Equal(Pixels(other), Pixels(second.SaveSprite!.Texture));
        StageAssert.Same(StageFixture.Sample(), first.SaveDataFile!, withImage: false);
        // Only the decoded picture stays; a new save takes a new one.
        Assert.Null(first.SaveDataFile!.ImageByte);
    }

    [Fact]
    public void A_stage_read_to_keep_holds_its_own_copy_of_the_thumbnail()
    {
        byte[] pink = CatalogueFixture.Png(36, 64);
        SaveManager.SaveData(StageFixture.Sample(), 3, pink);

        var kept = SlotFile.Read(3, SaveManager.SlotPath(3), copyThumbnail: true, static (stage, _) => stage, _pool);

        Assert.Equal(0, _pool.Outstanding);
        Assert.Equal(pink, kept!.ImageByte);
    }

    [Fact]
    public void An_empty_slot_and_one_without_a_thumbnail_show_no_picture()
    {
        SaveManager.SaveData(StageFixture.Sample(), 5, []);

        var empty = SaveInfo.Read(4, _pool);
        var bare = SaveInfo.Read(5, _pool);

        Assert.Null(empty.SaveDataFile);
        Assert.Null(empty.SaveSprite);
        Assert.NotNull(bare.SaveDataFile);
        Assert.Null(bare.SaveSprite);
        Assert.Equal(0, _pool.Outstanding);
    }

    private static byte[] Png(int width, int height, SKColor color)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(color);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static byte[] Pixels(byte[] png)
    {
        using var texture = ImageDecoder.Decode(png, "expected")!;
        return Pixels(texture);
    }

    private static byte[] Pixels(Texture texture)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Assert.True(texture.Image.ReadPixels(bitmap.PeekPixels()));
        return bitmap.Bytes;
    }
}
