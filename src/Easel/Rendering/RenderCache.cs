using System.Runtime.CompilerServices;
using Easel.Core;
using Easel.Resources;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// What the renderer keeps between frames: one image per sprite (a sprite over part of a texture gets its own
/// subset, so tiling and nine-slicing see only its pixels; Skia keeps the mipmaps of each image it has sampled
/// while the image lives) and one colour filter per tint, all kept through the renderer's
/// <see cref="NativeObjects"/>, which frees them at its end. Main thread only.
/// </summary>
internal sealed class RenderCache(NativeObjects native)
{
    private const int MaxTints = 256;

    private readonly ConditionalWeakTable<Sprite, SKImage> _images = new();
    private readonly Dictionary<SKColor, SKColorFilter> _tints = new();
    private readonly Dictionary<(SKColor Multiply, SKColor Add), SKColorFilter> _brightenings = new();
    private bool _onGpu;

    /// <summary>The window's pictures on the GPU, once the host draws there.</summary>
    public GpuPictures? Gpu { get; set; }

    /// <summary>Called before a walk draws on <paramref name="canvas"/>: GPU copies serve only the canvas of their context.</summary>
    public void DrawOn(SKCanvas? canvas) => _onGpu = canvas != null && Gpu != null && Gpu.Draws(canvas);

    /// <summary>After a whole window frame on <paramref name="canvas"/>: the pictures it did not draw are off screen.</summary>
    public void NoteWholeFrame(SKCanvas canvas)
    {
        if (Gpu != null && Gpu.Draws(canvas))
            Gpu.NoteWholeFrame();
    }

    public SKImage ImageOf(Sprite sprite)
    {
        var texture = sprite.Texture;
        if (IsWhole(sprite))
            return (_onGpu ? Gpu!.ImageOf(texture) : null) ?? texture.Image;
        if (_images.TryGetValue(sprite, out var image))
            return image;
        var subset = texture.Image.Subset(sprite.Rect);
        if (subset == null)
            return texture.Image;
        _images.Add(sprite, native.Keep(subset));
        return subset;
    }

    /// <summary>The atlas page and rectangle to draw a whole-texture sprite from, on the canvas of the GPU copies.</summary>
    public bool TryGetPlace(Sprite sprite, out SKImage page, out SKRect rect)
    {
        if (_onGpu && IsWhole(sprite))
            return Gpu!.TryGetPlace(sprite.Texture, out page, out rect);
        (page, rect) = (null!, default);
        return false;
    }

    private static bool IsWhole(Sprite sprite) => sprite.Rect == new SKRectI(0, 0, sprite.Texture.Width, sprite.Texture.Height);

    /// <summary>
    /// A filter for a tint with channels above one: a channel up to one multiplies, the part above one is added
    /// (1.1 adds a tenth of full brightness), so white parts brighten too. Alpha is the paint's.
    /// </summary>
    public SKColorFilter BrightenOf(Color tint)
    {
        static byte Part(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
        var key = (new SKColor(Part(tint.R), Part(tint.G), Part(tint.B)),
            new SKColor(Part(tint.R - 1f), Part(tint.G - 1f), Part(tint.B - 1f)));
        if (_brightenings.TryGetValue(key, out var filter))
            return filter;
        if (_brightenings.Count >= MaxTints)
        {
            foreach (var f in _brightenings.Values)
                native.Free(f);
            _brightenings.Clear();
        }
        filter = native.Keep(SKColorFilter.CreateLighting(key.Item1, key.Item2));
        _brightenings[key] = filter;
        return filter;
    }

    /// <summary>A filter that multiplies every pixel by the colour (premultiplied: alpha too).</summary>
    public SKColorFilter TintOf(SKColor color)
    {
        if (_tints.TryGetValue(color, out var filter))
            return filter;
        if (_tints.Count >= MaxTints)
        {
            // An animated tint would otherwise grow this without bound; the next frames rebuild what they use.
            foreach (var f in _tints.Values)
                native.Free(f);
            _tints.Clear();
        }
        filter = native.Keep(SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate));
        _tints[color] = filter;
        return filter;
    }
}
