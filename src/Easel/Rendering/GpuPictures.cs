using System.Diagnostics;
using Easel.Core;
using Easel.Resources;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// The window's copies of the loaded pictures on the GPU. Skia would upload a picture the first time a frame draws
/// it, and a frame showing many new ones (the play scene, a category of the browser) then stalls; here the
/// resource store's pictures are uploaded ahead, a few per frame, with mipmaps (most pictures are drawn smaller than
/// they are). Only frames drawn through the same context use them; captures and CPU frames keep the textures' own
/// images, and so does pointer picking. Main thread only: a GPU context belongs to the thread that made it.
/// </summary>
internal sealed class GpuPictures(GRContext context) : IDisposable
{
    // Null for a picture the GPU refused (larger than its biggest texture): it keeps being drawn from memory.
    private readonly Dictionary<Texture, SKImage?> _images = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _loaded = new();
    private readonly Queue<Texture> _pending = new();
    private int _asked = -1;
    private int _uploaded;
    private TimeSpan _spent;

    /// <summary>Whether <paramref name="canvas"/> draws through this context.</summary>
    public bool Draws(SKCanvas canvas) => canvas.Context is { } c && c.Handle == context.Handle;

    /// <summary>The uploaded copy of a texture, or none yet.</summary>
    public SKImage? ImageOf(Texture texture) => _images.GetValueOrDefault(texture);

    /// <summary>Pictures loaded but not uploaded yet.</summary>
    public int Pending => _pending.Count;

    /// <summary>
    /// Uploads pictures the store has loaded since the last call until <paramref name="budget"/> is spent (at least
    /// one, so a slow driver still gets through them).
    /// </summary>
    public void Upload(ResourceStore store, TimeSpan budget)
    {
        if (store.PicturesAsked != _asked)
            FindNew(store);
        if (_pending.Count == 0)
            return;
        var start = Stopwatch.GetTimestamp();
        while (_pending.TryDequeue(out var texture))
        {
            if (!texture.IsDisposed && !_images.ContainsKey(texture))
            {
                _images[texture] = Upload(texture);
                _uploaded++;
            }
            if (Stopwatch.GetElapsedTime(start) >= budget)
                break;
        }
        _spent += Stopwatch.GetElapsedTime(start);
        if (_pending.Count > 0)
            return;
        Log.Debug("Renderer", $"{_uploaded} picture(s) put on the GPU in {_spent.TotalMilliseconds:F0} ms.");
        (_uploaded, _spent) = (0, TimeSpan.Zero);
    }

    private void FindNew(ResourceStore store)
    {
        _asked = store.PicturesAsked;
        store.CopyLoadedTextures(_loaded);
        _pending.Clear();
        foreach (var texture in _loaded)
        {
            if (!_images.ContainsKey(texture))
                _pending.Enqueue(texture);
        }
        _loaded.Clear();
    }

    private SKImage? Upload(Texture texture)
    {
        var image = texture.Image.ToTextureImage(context, mipmapped: true);
        if (image == null)
            Log.Warning("Renderer", $"The picture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be put on the GPU; it is drawn from memory.");
        return image;
    }

    public void Dispose()
    {
        foreach (var image in _images.Values)
            image?.Dispose();
        _images.Clear();
        _pending.Clear();
    }
}
