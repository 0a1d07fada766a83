using System.Numerics;
using SkiaSharp;

namespace Easel.Resources;

/// <summary>
/// A named region of a texture with a pivot and a pixels-per-unit scale. At 100 pixels per unit (the default)
/// one picture pixel is one UI unit at the reference resolution.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(Texture texture, SKRectI rect, string name, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        Texture = texture;
        Rect = rect;
        Name = name;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>A sprite over the whole texture.</summary>
    public static Sprite Whole(Texture texture, string? name = null) =>
        new(texture, new SKRectI(0, 0, texture.Width, texture.Height), name ?? texture.Name);

    public Texture Texture { get; }

    /// <summary>The region in texture pixels (top-left origin, as Skia has it).</summary>
    public SKRectI Rect { get; }

    public string Name { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top. Zero for none.</summary>
    public Vector4 Border { get; }

    /// <summary>The size in UI units at the reference pixels per unit.</summary>
    public Vector2 NativeSize => new Vector2(Rect.Width, Rect.Height) * (DefaultPixelsPerUnit / PixelsPerUnit);

    public override string ToString() => Name;
}
