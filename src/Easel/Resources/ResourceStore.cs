using System.Collections.Concurrent;
using Easel.Core;
using SkiaSharp;

namespace Easel.Resources;

/// <summary>
/// The game's shipped resources, by path relative to the resource folder and without extension, as in
/// "CSV/CategoryData" or "Icons/Sticker". A missing resource gives none (and a warning), never an exception.
/// Decoded pictures are cached; loads are thread-safe so scenes can be read in the background. A folder's
/// <c>Borders.csv</c> gives its pictures their nine-slice borders (see <see cref="BorderTables"/>). The store owns
/// the decoded pixels and releases them when disposed with its world.
/// </summary>
public sealed class ResourceStore : IDisposable
{
    private static readonly string[] _textExtensions = [".csv", ".txt", ".json", ".tsv", ""];
    private static readonly string[] _pictureExtensions = [".png", ".jpg", ".jpeg"];

    private readonly ConcurrentDictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly List<Texture> _placeholders = new();
    private readonly ConcurrentDictionary<Type, Func<string, object?>> _loaders = new();
    private readonly BorderTables _borders;

    public ResourceStore(string root)
    {
        Root = Path.GetFullPath(root);
        _borders = new BorderTables(this);
        if (!Directory.Exists(Root))
            Log.Error("Resources", $"The resource folder '{Root}' does not exist.");
    }

    public string Root { get; }

    /// <summary>The text of a resource, or none.</summary>
    public string? LoadText(string path)
    {
        var file = FindFile(path, _textExtensions);
        if (file == null)
        {
            Log.Warning("Resources", $"No text resource '{path}'.");
            return null;
        }
        return File.ReadAllText(file);
    }

    /// <summary>The raw bytes of a resource with the given extension (e.g. ".wav"), or none.</summary>
    public byte[]? LoadBytes(string path, params string[] extensions)
    {
        var file = FindFile(path, extensions.Length == 0 ? [""] : extensions);
        return file == null ? null : File.ReadAllBytes(file);
    }

    /// <summary>One picture as a sprite over the whole image, or none.</summary>
    public Sprite? LoadSprite(string path) => _sprites.GetOrAdd(Normalize(path), p =>
    {
        var file = FindFile(p, _pictureExtensions);
        if (file == null)
        {
            Log.Warning("Resources", $"No picture '{p}'.");
            return null;
        }
        var texture = ImageDecoder.DecodeFile(file);
        if (texture == null)
            return null;
        var name = Path.GetFileNameWithoutExtension(file);
        var border = _borders.Of(FolderOf(p)).GetValueOrDefault(name);
        return new Sprite(texture, new SKRectI(0, 0, texture.Width, texture.Height), name, border: border);
    });

    /// <summary>How many pictures were asked for so far (loaded or found missing); grows as loads come in.</summary>
    public int PicturesAsked => _sprites.Count;

    /// <summary>
    /// Every picture loaded so far, by resource path (ordinal), into <paramref name="into"/> (cleared first). Any
    /// thread; loads running meanwhile may or may not be in it.
    /// </summary>
    public void CopyLoadedSprites(List<Sprite> into)
    {
        into.Clear();
        foreach (var (_, sprite) in _sprites.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (sprite != null)
                into.Add(sprite);
        }
    }

    /// <summary>
    /// Every picture directly in a folder, ordered by file name (ordinal); empty when there is no folder. With
    /// <paramref name="parallel"/> the pictures are decoded on the thread pool when the process may use more than
    /// one core; the call returns once all are in, on the calling thread.
    /// </summary>
    public List<Sprite> LoadAllSprites(string folder, bool parallel = false) =>
        Load(ListPictures(folder), parallel).Where(s => s != null).ToList()!;

    /// <summary>
    /// Every picture directly in a folder, like <see cref="LoadAllSprites"/>, except that a picture that cannot be
    /// decoded keeps its place as a placeholder (a plain grey square with the file's name) and is reported to
    /// <paramref name="placeholderMade"/> with its path: where a picture's position in its folder is its number,
    /// one broken file must not renumber the pictures after it.
    /// </summary>
    public List<Sprite> LoadAllSpritesKeepingPlaces(string folder, bool parallel, Action<string> placeholderMade)
    {
        var files = ListPictures(folder);
        var sprites = Load(files, parallel);
        var kept = new List<Sprite>(sprites.Length);
        for (var i = 0; i < sprites.Length; i++)
        {
            if (sprites[i] is { } sprite)
            {
                kept.Add(sprite);
                continue;
            }
            placeholderMade(files[i]);
            kept.Add(Placeholder(files[i][(files[i].LastIndexOf('/') + 1)..]));
        }
        return kept;
    }

    /// <summary>Whether <paramref name="sprite"/> is a placeholder that <see cref="LoadAllSpritesKeepingPlaces"/> made for a broken picture.</summary>
    public bool IsPlaceholder(Sprite? sprite)
    {
        if (sprite == null)
            return false;
        lock (_placeholders)
            return _placeholders.Contains(sprite.Texture);
    }

    private Sprite?[] Load(List<string> files, bool parallel)
    {
        var sprites = new Sprite?[files.Count];
        // With one core to run on, a second thread only takes turns with this one: decoding one after another
        // measured about a sixth faster than handing the pictures to the thread pool.
        if (parallel && Environment.ProcessorCount > 1)
            Parallel.For(0, files.Count, i => sprites[i] = LoadSprite(files[i]));
        else
            for (var i = 0; i < files.Count; i++)
                sprites[i] = LoadSprite(files[i]);
        return sprites;
    }

    private Sprite Placeholder(string name)
    {
        const int side = 64;
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(side, side, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul));
        surface.Canvas.Clear(new SkiaSharp.SKColor(0x80, 0x80, 0x80, 0x60));
        var texture = new Texture(surface.Snapshot(), name);
        lock (_placeholders)
            _placeholders.Add(texture);
        return Sprite.Whole(texture, name);
    }

    /// <summary>The resource paths of the pictures directly in a folder, ordered by file name (ordinal).</summary>
    public List<string> ListPictures(string folder)
    {
        var dir = Path.Combine(Root, Normalize(folder));
        if (!Directory.Exists(dir))
            return new List<string>();
        return Directory.EnumerateFiles(dir)
            .Where(f => _pictureExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .Select(Path.GetFileName)
            .OrderBy(n => n, StringComparer.Ordinal)
            .Select(n => Normalize(folder).TrimEnd('/') + "/" + Path.GetFileNameWithoutExtension(n))
            .ToList();
    }

    /// <summary>Lets other modules load their own kinds of resource by path (sound clips, fonts, templates).</summary>
    public void RegisterLoader<T>(Func<string, T?> loader) where T : class => _loaders[typeof(T)] = p => loader(p);

    /// <summary>Loads a resource of a registered kind (or a sprite or text), or none.</summary>
    public object? Load(Type type, string path)
    {
        if (type == typeof(Sprite))
            return LoadSprite(path);
        if (type == typeof(string))
            return LoadText(path);
        return _loaders.TryGetValue(type, out var loader) ? loader(path) : null;
    }

    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    public bool CanLoad(Type type) => type == typeof(Sprite) || type == typeof(string) || _loaders.ContainsKey(type);

    /// <summary>The full file path of a resource, trying the extensions in order, or none.</summary>
    public string? FindFile(string path, IEnumerable<string> extensions)
    {
        var relative = Normalize(path);
        if (relative.Length == 0 || relative.Split('/').Any(p => p == ".."))
            return null;
        foreach (var ext in extensions)
        {
            var full = Path.Combine(Root, relative + ext);
            if (File.Exists(full))
                return full;
        }
        return null;
    }

    /// <summary>Releases every decoded picture; sprites loaded from this store must not be drawn afterwards.</summary>
    public void Dispose()
    {
        foreach (var sprite in _sprites.Values)
            sprite?.Texture.Dispose();
        _sprites.Clear();
        lock (_placeholders)
        {
            foreach (var texture in _placeholders)
                texture.Dispose();
            _placeholders.Clear();
        }
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static string FolderOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? "" : path[..slash];
    }
}
