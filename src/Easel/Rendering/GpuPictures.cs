using System.Diagnostics;
using Easel.Core;
using Easel.Resources;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// The window's copies of the loaded pictures on the GPU. Skia would upload a picture the first time a frame draws
/// it, and a frame showing many new ones (the play scene, a category of the browser) then stalls; here the
/// resource store's pictures are uploaded ahead, a few per frame, with mipmaps (most pictures are drawn smaller than
/// they are). Small pictures without nine-slice borders share atlas pages, so a run of icons draws from one texture
/// and the GPU gets them as one batch. Only frames drawn through the same context use the copies; captures, CPU
/// frames and pointer picking keep the pictures' own images. Main thread only: a GPU context belongs to the thread
/// that made it.
/// </summary>
internal sealed class GpuPictures : IDisposable
{
    /// <summary>Pictures up to this many pixels on each side share atlas pages.</summary>
    public const int MaxSharedSide = 128;

    public const int PageSide = 1024;

    private readonly Func<SKCanvas, bool> _draws;
    private readonly Func<SKImage, SKImage?> _upload;

    // Null for a picture the GPU refused (larger than its biggest texture): it keeps being drawn from memory.
    private readonly Dictionary<Texture, SKImage?> _images = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, (SKImage Page, SKRect Rect)> _places = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _known = new(ReferenceEqualityComparer.Instance);
    private readonly List<SKImage> _pages = new();
    private readonly List<Sprite> _loaded = new();
    private readonly Queue<Texture> _single = new();
    private readonly HashSet<Texture> _waiting = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<List<(Texture Texture, SKRectI Place)>> _pagesToDraw = new();
    private int _asked = -1;
    private int _uploads;
    private TimeSpan _spent;

    public GpuPictures(GRContext context)
        : this(canvas => canvas.Context is { } c && c.Handle == context.Handle, image => image.ToTextureImage(context, mipmapped: true))
    {
    }

    /// <summary>With another way to tell the canvases served and to upload (tests put the copies in memory).</summary>
    internal GpuPictures(Func<SKCanvas, bool> draws, Func<SKImage, SKImage?> upload)
    {
        _draws = draws;
        _upload = upload;
    }

    /// <summary>Whether <paramref name="canvas"/> draws through this context.</summary>
    public bool Draws(SKCanvas canvas) => _draws(canvas);

    /// <summary>
    /// The uploaded copy of a texture of its own, or none (refused, on an atlas page, or not known yet). One still
    /// waiting for its turn is uploaded now: drawn from memory, Skia would upload a second copy of its own.
    /// </summary>
    public SKImage? ImageOf(Texture texture)
    {
        if (_images.TryGetValue(texture, out var image))
            return image;
        return _waiting.Remove(texture) ? _images[texture] = Upload(texture.Image, texture.Name) : null;
    }

    /// <summary>The atlas page a texture was put on and its rectangle there, if it was.</summary>
    public bool TryGetPlace(Texture texture, out SKImage page, out SKRect rect)
    {
        var found = _places.TryGetValue(texture, out var place);
        (page, rect) = place;
        return found;
    }

    /// <summary>Uploads (or pages) still waiting.</summary>
    public int Pending => _waiting.Count + _pagesToDraw.Count;

    // The queue may still name pictures a frame already uploaded; those are skipped when their turn comes.
    private bool HasWork => _pagesToDraw.Count > 0 || _single.Count > 0;

    /// <summary>
    /// Uploads pictures the store has loaded since the last call until <paramref name="budget"/> is spent (at least
    /// one texture or page, so a slow driver still gets through them).
    /// </summary>
    public void Upload(ResourceStore store, TimeSpan budget)
    {
        if (store.PicturesAsked != _asked)
            FindNew(store);
        if (!HasWork)
            return;
        var start = Stopwatch.GetTimestamp();
        do
        {
            if (_pagesToDraw.TryDequeue(out var page))
                UploadPage(page);
            else if (_single.TryDequeue(out var texture) && _waiting.Remove(texture) && !texture.IsDisposed)
                _images[texture] = Upload(texture.Image, texture.Name);
            _uploads++;
        }
        while (HasWork && Stopwatch.GetElapsedTime(start) < budget);
        _spent += Stopwatch.GetElapsedTime(start);
        if (HasWork)
            return;
        Log.Debug("Renderer", $"{_uploads} picture(s) and atlas page(s) put on the GPU in {_spent.TotalMilliseconds:F0} ms.");
        (_uploads, _spent) = (0, TimeSpan.Zero);
    }

    /// <summary>Queues what the store loaded since the last look: small borderless pictures onto new atlas pages, the rest alone.</summary>
    private void FindNew(ResourceStore store)
    {
        _asked = store.PicturesAsked;
        store.CopyLoadedSprites(_loaded);
        var shared = new List<Texture>();
        foreach (var sprite in _loaded)
        {
            var texture = sprite.Texture;
            if (!_known.Add(texture))
                continue;
            if (sprite.Border == default && texture.Width <= MaxSharedSide && texture.Height <= MaxSharedSide)
                shared.Add(texture);
            else
                QueueAlone(texture);
        }
        _loaded.Clear();
        if (shared.Count > 0)
            QueuePages(shared);
    }

    private void QueueAlone(Texture texture)
    {
        _single.Enqueue(texture);
        _waiting.Add(texture);
    }

    private void QueuePages(List<Texture> shared)
    {
        var places = AtlasPacker.Pack(shared.Select(t => new SKSizeI(t.Width, t.Height)).ToList(), PageSide);
        var pages = new List<(Texture, SKRectI)>[places.Max(p => p.Page) + 1];
        for (var i = 0; i < shared.Count; i++)
        {
            if (places[i].Page < 0)
                QueueAlone(shared[i]);
            else
                (pages[places[i].Page] ??= new()).Add((shared[i], places[i].Rect));
        }
        foreach (var page in pages)
        {
            if (page != null)
                _pagesToDraw.Enqueue(page);
        }
    }

    private void UploadPage(List<(Texture Texture, SKRectI Place)> members)
    {
        var live = members.Where(m => !m.Texture.IsDisposed).ToList();
        using var drawn = AtlasPage.Draw(PageSide, live.Select(m => (m.Texture.Image, m.Place)).ToList());
        if (Upload(drawn, $"atlas page {_pages.Count}") is not { } page)
        {
            foreach (var (texture, _) in live)
                _images[texture] = null;
            return;
        }
        _pages.Add(page);
        foreach (var (texture, place) in live)
            _places[texture] = (page, place);
    }

    private SKImage? Upload(SKImage image, string name)
    {
        var uploaded = _upload(image);
        if (uploaded == null)
            Log.Warning("Renderer", $"The picture '{name}' ({image.Width}x{image.Height}) could not be put on the GPU; it is drawn from memory.");
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var image in _images.Values)
            image?.Dispose();
        foreach (var page in _pages)
            page.Dispose();
        _images.Clear();
        _places.Clear();
        _pages.Clear();
        _single.Clear();
        _waiting.Clear();
        _pagesToDraw.Clear();
    }
}
