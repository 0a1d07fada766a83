using System.Collections.Concurrent;
using Easel.Core;
using Easel.Resources;
using SkiaSharp;

namespace Easel.UI;

/// <summary>
/// Loads fonts for one resource store: by path ("Fonts/NanumGothic", with or without ".ttf"), with the bold face
/// found beside the regular one by the usual file names (…B, …Bold, …-Bold). "Arial.ttf", an empty name and a
/// missing font all give the default font: the first of the bundled Nanum fonts under Fonts/, else any font file
/// under Fonts/, else the system's default face. Every font falls back on the other bundled Nanum fonts for
/// characters it lacks (and on installed fonts after them). Thread-safe; every font is read once.
/// </summary>
public sealed class FontLibrary
{
    private static readonly string[] _fontExtensions = [".ttf", ".otf", ""];
    private static readonly string[] _defaultNames = ["Fonts/NanumSquareRoundR", "Fonts/NanumGothic"];
    private static readonly string[] _boldSuffixes = ["Bold", "B", "-Bold", "_Bold"];

    private readonly ResourceStore _store;
    private readonly ConcurrentDictionary<string, Font> _fonts = new(StringComparer.OrdinalIgnoreCase);
    private readonly Lazy<Font> _default;
    private readonly Lazy<IReadOnlyList<Font>> _shipped;

    private FontLibrary(ResourceStore store)
    {
        _store = store;
        _shipped = new Lazy<IReadOnlyList<Font>>(LoadShipped);
        _default = new Lazy<Font>(LoadDefault);
    }

    /// <summary>Lets scene and template files name fonts by path. The world does this when it is made.</summary>
    public static FontLibrary Register(ResourceStore store)
    {
        var library = new FontLibrary(store);
        store.RegisterLoader<Font>(library.Load);
        return library;
    }

    public Font Default => _default.Value;

    /// <summary>The font at a resource path, or the default font (a warning names a missing one).</summary>
    public Font Load(string path)
    {
        var key = path.Replace('\\', '/').Trim('/');
        if (key.Length == 0 || key.Equals(Font.BuiltInName, StringComparison.OrdinalIgnoreCase))
            return Default;
        return _fonts.GetOrAdd(key, k =>
        {
            var file = FindFontFile(k);
            var font = file == null ? null : Read(file, k, FallbacksFor(file));
            if (font != null)
                return font;
            Log.Warning("Fonts", $"No font '{k}' under {_store.Root}; texts asking for it use {Default.Name}.");
            return Default;
        });
    }

    private string? FindFontFile(string path) =>
        _store.FindFile(path, _fontExtensions) ?? _store.FindFile("Fonts/" + path, _fontExtensions);

    private static Font? Read(string file, string name, IReadOnlyList<Font>? fallbacks = null)
    {
        var regular = SKTypeface.FromFile(file);
        if (regular == null)
            return null;
        // A face that is bold already (a "…B.ttf" named directly) stays as it is rather than being emboldened again.
        var bold = regular.FontWeight >= (int)SKFontStyleWeight.SemiBold ? regular : FindBold(file);
        return new Font(name, regular, bold, fallbacks);
    }

    // The bundled fonts read on their own, without fallbacks, so that each can stand behind the others.
    private IReadOnlyList<Font> LoadShipped()
    {
        var list = new List<Font>();
        foreach (var name in _defaultNames)
        {
            if (_store.FindFile(name, _fontExtensions) is { } file && Read(file, name) is { } font)
                list.Add(font);
        }
        return list;
    }

    private IReadOnlyList<Font> FallbacksFor(string file)
    {
        using var face = SKTypeface.FromFile(file);
        var family = face?.FamilyName;
        return _shipped.Value.Where(f => f.FamilyName != family).ToList();
    }

    private static SKTypeface? FindBold(string regularFile)
    {
        var folder = Path.GetDirectoryName(regularFile)!;
        var stem = Path.GetFileNameWithoutExtension(regularFile);
        var ext = Path.GetExtension(regularFile);
        // "NanumSquareRoundR" pairs with "NanumSquareRoundB": drop a trailing regular marker before adding a bold one.
        var bases = new List<string> { stem };
        foreach (var marker in new[] { "R", "Regular", "-Regular", "_Regular" })
        {
            if (stem.Length > marker.Length && stem.EndsWith(marker, StringComparison.Ordinal))
                bases.Add(stem[..^marker.Length]);
        }
        foreach (var b in bases)
        {
            foreach (var suffix in _boldSuffixes)
            {
                var candidate = Path.Combine(folder, b + suffix + ext);
                if (candidate != regularFile && File.Exists(candidate))
                    return SKTypeface.FromFile(candidate);
            }
        }
        return null;
    }

    private Font LoadDefault()
    {
        foreach (var name in _defaultNames)
        {
            var file = _store.FindFile(name, _fontExtensions);
            if (file != null && Read(file, name, FallbacksFor(file)) is { } font)
                return font;
        }
        var folder = Path.Combine(_store.Root, "Fonts");
        if (Directory.Exists(folder))
        {
            var any = Directory.EnumerateFiles(folder)
                .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal)
                .FirstOrDefault();
            if (any != null && Read(any, "Fonts/" + Path.GetFileNameWithoutExtension(any), FallbacksFor(any)) is { } font)
                return font;
        }
        Log.Warning("Fonts", $"No font files under {folder}; texts use the system's default face, which may lack Hangul.");
        return new Font("system default", SKTypeface.Default, null);
    }
}
