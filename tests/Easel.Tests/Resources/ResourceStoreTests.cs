using Easel.Resources;
using SkiaSharp;

namespace Easel.Tests.Resources;

public class ResourceStoreTests
{
    // Decoded pixels are native memory the collector does not count: a harness made after another must not
    // have to wait for finalizers to get them back.
    [Fact]
    public void Disposing_a_harness_releases_every_picture_its_world_decoded_placeholders_included()
    {
        using var files = new TempResources().With("Pack/b.png", "not a picture");
        WritePng(Path.Combine(files.Root, "Pack/a.png"));
        WritePng(Path.Combine(files.Root, "Loose.png"));
        var h = files.Harness();
        var store = h.World.Resources;
        var loose = store.LoadSprite("Loose")!;
        var pack = store.LoadAllSpritesKeepingPlaces("Pack", parallel: false, _ => { });
        var textures = pack.Append(loose).Select(s => s.Texture).ToList();
        Assert.Equal(3, textures.Count);
        Assert.All(textures, t => Assert.NotEqual(IntPtr.Zero, t.Image.Handle));

        h.Dispose();

        Assert.All(textures, t => Assert.Equal(IntPtr.Zero, t.Image.Handle));
    }

    private static void WritePng(string path)
    {
        using var bitmap = new SKBitmap(8, 8);
        bitmap.Erase(SKColors.Blue);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data.ToArray());
    }
}
