using System.Diagnostics;
using Easel.Core;
using Easel.Resources;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// The window's copies of the loaded pictures on the GPU, with mipmaps (most pictures are drawn smaller than they
/// are). Small pictures without nine-slice borders share atlas pages, uploaded ahead a few per frame: a category of
/// the browser shows dozens of new icons at once, and from one texture the GPU gets them as one batch. A larger
/// picture goes up the first time a frame draws it: the store holds every stage picture of the catalogue and a
/// stage shows a few, and a copy of each would double their memory (on a software GL the GPU's memory is ours).
/// Only frames drawn through the same context use the copies; captures, CPU frames and pointer picking keep the
/// pictures' own images. Main thread only: a GPU context belongs to the thread that made it.
/// </summary>
internal sealed class GpuPictures : IDisposable
{
    /// <summary>Pictures up to this many pixels on each side share atlas pages.</summary>
    public const int MaxSharedSide = 128;

    public const int PageSide = 1024;

    /// <summary>What the GPU context may hold in all, the copies here included (bytes).</summary>
    public const long CacheBudget = 96L * 1024 * 1024;

    private static readonly TimeSpan _purgeEvery = TimeSpan.FromSeconds(5);


    private readonly Func<SKCanvas, bool> _draws;
    private readonly Func<SKImage, SKImage?> _upload;
    private readonly Action<long> _release;
    private readonly Action<TimeSpan> _purgeUnused;

    // Null for a picture the GPU refused (larger than its biggest texture): it keeps being drawn from memory.
    private readonly Dictionary<Texture, SKImage?> _images = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, (SKImage Page, SKRect Rect)> _places = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _known = new(ReferenceEqualityComparer.Instance);
    private readonly List<SKImage> _pages = new();
    private readonly List<Sprite> _loaded = new();
    private readonly HashSet<Texture> _alone = new(ReferenceEqualityComparer.Instance);

    // The tick each picture of its own was last drawn in, to tell after a whole frame which ones are off screen.
    private readonly Dictionary<Texture, long> _drawnAt = new(ReferenceEqualityComparer.Instance);

    // Pictures a whole frame left out, with that frame's tick and time: freed once off screen for a moment.
    private readonly Dictionary<Texture, (long Tick, long Time)> _offScreen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _settled = new();
    private long _tick;
    private long _lastPurge = Stopwatch.GetTimestamp();
    private readonly Queue<List<(Texture Texture, SKRectI Place)>> _pagesToDraw = new();
    private int _asked = -1;
    private int _uploads;
    private TimeSpan _spent;

    public GpuPictures(GRContext context)
        : this(
            canvas => canvas.Context is { } c && c.Handle == context.Handle,
            image => image.ToTextureImage(context, mipmapped: true),
            bytes => context.PurgeUnlockedResources(bytes, preferScratchResources: false),
            unused => context.PurgeUnusedResources((long)unused.TotalMilliseconds))
    {
        // Skia keeps textures nobody holds (a freed copy, a layer of an earlier frame) for reuse up to this much.
        context.SetResourceCacheLimit(CacheBudget);
    }

    /// <summary>
    /// With other ways to tell the canvases served, to upload, and to hand freed bytes and long-unused textures back
    /// (tests put the copies in memory).
    /// </summary>
    internal GpuPictures(Func<SKCanvas, bool> draws, Func<SKImage, SKImage?> upload, Action<long>? release = null, Action<TimeSpan>? purgeUnused = null)
    {
        _draws = draws;
        _upload = upload;
        _release = release ?? (_ => { });
        _purgeUnused = purgeUnused ?? (_ => { });
    }

    /// <summary>Whether <paramref name="canvas"/> draws through this context.</summary>
    public bool Draws(SKCanvas canvas) => _draws(canvas);

    /// <summary>
    /// The uploaded copy of a texture of its own, or none (refused, on an atlas page, or not known yet). One drawn for
    /// the first time is uploaded now: drawn from memory, Skia would upload a copy of its own, without mipmaps.
    /// </summary>
    public SKImage? ImageOf(Texture texture)
    {
        if (_images.TryGetValue(texture, out var image))
        {
            if (image != null)
                _drawnAt[texture] = _tick;
            return image;
        }
        if (!_alone.Remove(texture) || texture.IsDisposed)
            return null;
        var start = Stopwatch.GetTimestamp();
        image = _images[texture] = Upload(texture.Image, texture.Name);
        if (image != null)
            _drawnAt[texture] = _tick;
        // The time is what the frame drawing it pays, which is what a developer checking for hitches wants to see.
        if (Log.MinimumLevel <= LogLevel.Debug)
            Log.Debug("Renderer", $"'{texture.Name}' ({texture.Width}x{texture.Height}) put on the GPU when first drawn, in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms.");
        return image;
    }

    /// <summary>The atlas page a texture was put on and its rectangle there, if it was.</summary>
    public bool TryGetPlace(Texture texture, out SKImage page, out SKRect rect)
    {
        var found = _places.TryGetValue(texture, out var place);
        (page, rect) = place;
        return found;
    }

    /// <summary>
    /// How long a picture stays off screen before its copy is freed: a panel sliding out and back, or a picture
    /// that blinks, keeps its copy rather than going up again each time.
    /// </summary>
    public TimeSpan OffScreenGrace { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Atlas pages still waiting to go up ahead.</summary>
    public int Pending => _pagesToDraw.Count;

    /// <summary>
    /// Puts the small pictures the store has loaded since the last call onto atlas pages and uploads them until
    /// <paramref name="budget"/> is spent (at least one page, so a slow driver still gets through them).
    /// </summary>
    public void Upload(ResourceStore store, TimeSpan budget)
    {
        _tick++;
        FreeOffScreen();
        PurgeNowAndThen();
        if (store.PicturesAsked != _asked)
            FindNew(store);
        if (_pagesToDraw.Count == 0)
            return;
        var start = Stopwatch.GetTimestamp();
        do
        {
            UploadPage(_pagesToDraw.Dequeue());
            _uploads++;
        }
        while (_pagesToDraw.Count > 0 && Stopwatch.GetElapsedTime(start) < budget);
        _spent += Stopwatch.GetElapsedTime(start);
        if (_pagesToDraw.Count > 0)
            return;
        Log.Debug("Renderer", $"{_uploads} atlas page(s) put on the GPU in {_spent.TotalMilliseconds:F0} ms.");
        (_uploads, _spent) = (0, TimeSpan.Zero);
    }

    /// <summary>
    /// Called after a whole window frame of this tick: every picture on screen was drawn in it, so a picture it did
    /// not draw (the scene before, a closed page) is off screen until a later frame draws it again.
    /// </summary>
    public void NoteWholeFrame()
    {
        var now = Stopwatch.GetTimestamp();
        foreach (var (texture, drawn) in _drawnAt)
        {
            if (drawn != _tick)
                _offScreen.TryAdd(texture, (_tick, now));
        }
    }

    /// <summary>
    /// Frees the copies of pictures off screen for <see cref="OffScreenGrace"/>; they go up again if drawn again.
    /// One a frame has drawn since is on screen again and keeps its copy.
    /// </summary>
    private void FreeOffScreen()
    {
        if (_offScreen.Count == 0)
            return;
        long freed = 0;
        foreach (var (texture, since) in _offScreen)
        {
            if (_drawnAt[texture] > since.Tick)
                _settled.Add(texture);
            else if (Stopwatch.GetElapsedTime(since.Time) >= OffScreenGrace)
            {
                _settled.Add(texture);
                freed += Free(texture);
            }
        }
        foreach (var texture in _settled)
            _offScreen.Remove(texture);
        _settled.Clear();
        if (freed == 0)
            return;
        _release(freed);
        Log.Debug("Renderer", $"Pictures off screen taken off the GPU ({freed / 1048576.0:F1} MiB).");
    }

    private long Free(Texture texture)
    {
        _drawnAt.Remove(texture);
        _images.Remove(texture, out var image);
        if (!texture.IsDisposed)
            _alone.Add(texture);
        var bytes = MipmappedBytes(image!.Width, image.Height);
        image.Dispose();
        return bytes;
    }

    /// <summary>
    /// Every few seconds, the textures Skia keeps for reuse (layers of a drag, a fade's, a freed copy) that no frame
    /// has used for a while are let go: after a busy minute the window at rest goes back to what it shows.
    /// </summary>
    private void PurgeNowAndThen()
    {
        if (Stopwatch.GetElapsedTime(_lastPurge) < _purgeEvery)
            return;
        _lastPurge = Stopwatch.GetTimestamp();
        _purgeUnused(_purgeEvery);
    }

    // A full mipmap chain adds a third.
    private static long MipmappedBytes(int width, int height) => (long)width * height * 4 * 4 / 3;

    /// <summary>Sorts what the store loaded since the last look: small borderless pictures onto new atlas pages, the rest to go up alone when first drawn.</summary>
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
                _alone.Add(texture);
        }
        _loaded.Clear();
        if (shared.Count > 0)
            QueuePages(shared);
    }

    private void QueuePages(List<Texture> shared)
    {
        var places = AtlasPacker.Pack(shared.Select(t => new SKSizeI(t.Width, t.Height)).ToList(), PageSide);
        var pages = new List<(Texture, SKRectI)>[places.Max(p => p.Page) + 1];
        for (var i = 0; i < shared.Count; i++)
        {
            if (places[i].Page < 0)
                _alone.Add(shared[i]);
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
        if (live.Count == 0)
            return;
        using var drawn = AtlasPage.Draw(AtlasPacker.Extent(live.Select(m => m.Place), MaxSharedSide), live.Select(m => (m.Texture.Image, m.Place)).ToList());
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
        _drawnAt.Clear();
        _offScreen.Clear();
        _places.Clear();
        _pages.Clear();
        _alone.Clear();
        _pagesToDraw.Clear();
    }
}
