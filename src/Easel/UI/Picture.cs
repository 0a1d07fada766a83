using System.Numerics;
using Easel.Core;
using Easel.Resources;

namespace Easel.UI;

/// <summary>
/// A sprite drawn in its rectangle, multiplied by the tint <see cref="Graphic.Color"/>. Without a sprite the
/// rectangle is filled with the tint (panels, flashes). Setters mark the world changed. Main thread only.
/// </summary>
public sealed class Picture : Graphic
{
    private Sprite? _sprite;
    private PictureType _type;
    private float _fillAmount = 1f;
    private float _pixelsPerUnitMultiplier = 1f;
    private bool _preserveAspect;
    private float _alphaHitThreshold;
    private Vector2 _drawOffset;

    [SceneField("sprite")]
    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    /// <summary>File key "pictureType": "type" already names the component's class in scene files.</summary>
    [SceneField("pictureType")]
    public PictureType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    /// <summary>For <see cref="PictureType.Filled"/>: the part drawn, from the left, 0 to 1.</summary>
    [SceneField("fillAmount")]
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>
    /// For tiled and sliced pictures: multiplies the sprite's pixels per unit, so 2 draws tiles and borders at half
    /// their native size. Never below a small positive value.
    /// </summary>
    [SceneField("pixelsPerUnitMultiplier")]
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => Set(ref _pixelsPerUnitMultiplier, float.IsNaN(value) ? 1f : MathF.Max(value, 0.01f));
    }

    /// <summary>For simple and filled pictures: keep the sprite's aspect ratio, placed in the rectangle by the pivot.</summary>
    [SceneField("preserveAspect")]
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    /// <summary>
    /// How opaque the sprite must be under the pointer for the pointer to hit this picture, 0 to 1. At 0 (the
    /// default) the whole rectangle takes the pointer; above it, a clear corner lets the pointer through to what is
    /// drawn beneath. Read from the decoded pixels, without allocating; the picture at rest counts, without its
    /// <see cref="DrawOffset"/>.
    /// </summary>
    [SceneField("alphaHitThreshold")]
    public float AlphaHitThreshold
    {
        get => _alphaHitThreshold;
        set => _alphaHitThreshold = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Moves what is drawn by this many units (y up) while the rectangle stays where it is: for small idle motions
    /// that must never change an object's position, its layout or what the pointer hits.
    /// </summary>
    public Vector2 DrawOffset
    {
        get => _drawOffset;
        set => Set(ref _drawOffset, value);
    }

    /// <summary>The sprite's size in UI units, or zero without a sprite.</summary>
    public Vector2 NativeSize => _sprite?.NativeSize ?? Vector2.Zero;

    /// <summary>
    /// Sizes the rectangle to the sprite's native size: the anchors close onto the lower-left anchor so the size is
    /// exactly that, whatever the parent's size. Nothing happens without a sprite.
    /// </summary>
    public void SetNativeSize()
    {
        if (_sprite == null)
            return;
        var t = Transform;
        t.AnchorMax = t.AnchorMin;
        t.SizeDelta = _sprite.NativeSize;
    }

    /// <summary>
    /// The area the sprite covers in the rectangle's own space (y up): the rectangle itself, or with
    /// <see cref="PreserveAspect"/> the largest part of it with the sprite's aspect ratio, placed by the pivot.
    /// </summary>
    public Rect DrawnRect()
    {
        var r = Transform.Rect;
        if (!_preserveAspect || _sprite == null || _type is PictureType.Sliced or PictureType.Tiled || r.Width <= 0 || r.Height <= 0)
            return r;
        var native = _sprite.NativeSize;
        if (native.X <= 0 || native.Y <= 0)
            return r;
        var pivot = Transform.Pivot;
        var spriteRatio = native.X / native.Y;
        if (spriteRatio > r.Width / r.Height)
        {
            var height = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - height) * pivot.Y, r.Width, height);
        }
        var width = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - width) * pivot.X, r.Y, width, r.Height);
    }

    /// <summary>
    /// The part of <see cref="DrawnRect"/> (the rectangle's own space, y up) that holds the sprite's pixels more opaque
    /// than <paramref name="alphaThreshold"/>, so a picture with a clear margin can be outlined where it shows. The whole
    /// drawn area for a picture without a sprite, drawn other than simply, or with no such pixel. The pixels are read
    /// once per sprite (see <see cref="OpaqueBounds"/>). Main thread.
    /// </summary>
    public Rect OpaqueRect(float alphaThreshold)
    {
        var r = DrawnRect();
        if (_sprite == null || _type != PictureType.Simple || r.Width <= 0 || r.Height <= 0)
            return r;
        var bounds = OpaqueBounds.Of(_sprite, alphaThreshold);
        if (bounds.IsEmpty)
            return r;
        var whole = _sprite.Rect;
        var perX = r.Width / whole.Width;
        var perY = r.Height / whole.Height;
        return new Rect(
            r.X + ((bounds.Left - whole.Left) * perX),
            r.YMax - ((bounds.Bottom - whole.Top) * perY),
            bounds.Width * perX,
            bounds.Height * perY);
    }

    public override bool HitTest(Vector2 world)
    {
        var local = Transform.WorldToLocalPoint(world);
        if (!Transform.Rect.Contains(local))
            return false;
        if (_alphaHitThreshold <= 0f || _sprite == null)
            return true;
        return PicturePixels.TryMap(this, local, out var x, out var y)
            && _sprite.Texture.AlphaAt(x, y) > _alphaHitThreshold * 255f;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetDirty();
    }
}
