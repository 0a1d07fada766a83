using System.Numerics;
using Data;
using Easel.Core;
using Easel.Tweening;
using Easel.UI;

namespace UI.Play_View;

/// <summary>
/// What a stage object shows and where it started: every slot, spawned item and text object carries one.
/// Main thread only.
/// </summary>
public class Item : Component
{
    /// <summary>How opaque a stage picture must be under the finger to take it; clearer pixels let it through to what lies beneath.</summary>
    public const float PickAlpha = 0.1f;

    /// <summary>How long a newly added item's pop lasts, from <see cref="PopScale"/> back to its full size.</summary>
    public const float PopSeconds = 0.3f;

    public const float PopScale = 0.6f;

    public Vector3 DefaultPos;
    public ItemInfo? ItemData;

    private Tween? _pop;
    private Tween? _slide;
    private ItemShape _shape = ItemShape.Catalogue;

    /// <summary>
    /// How the player sized, turned and mirrored the object, kept inside the limits; setting it shows it at once
    /// (a running pop ends). Backgrounds and holders keep the catalogue shape.
    /// </summary>
    public ItemShape Shape
    {
        get => _shape;
        set
        {
            _shape = value.Limited();
            _pop?.Kill();
            _pop = null;
            Transform.LocalScale = _shape.LocalScale;
            Transform.Rotation = _shape.Rotation;
        }
    }

    /// <summary>Puts the object back where it was when the component was created.</summary>
    public void ResetPosition() => Transform.LocalPosition = DefaultPos;

    /// <summary>
    /// Shows the object with its item's stage picture at the picture's native size; after a tap
    /// (<paramref name="isCreate"/>) it also returns to its default position. Backgrounds fill their parent.
    /// </summary>
    public void ItemUpdate(bool isCreate)
    {
        if (!SceneObject.ActiveInHierarchy)
            SceneObject.SetActive(true);
        var image = GetComponent<Picture>()!;
        image.Sprite = ItemData?.PartsSprite;
        image.AlphaHitThreshold = PickAlpha;
        if (isCreate)
            Transform.LocalPosition = DefaultPos;
        image.SetNativeSize();
        if (ItemData?.TypeData?.TypeName != "Background")
        {
            image.Type = PictureType.Simple;
            return;
        }
        var rect = Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        image.Type = PictureType.Tiled;
        image.PixelsPerUnitMultiplier = 1f;
    }

    /// <summary>
    /// A short pop of the scale, so the player sees where a new item landed (every one starts at its holder's origin,
    /// often under others). Changes nothing else, not the drawing order.
    /// </summary>
    public void Pop()
    {
        _pop?.Kill();
        var full = _shape.LocalScale;
        Transform.LocalScale = new Vector3(full.X * PopScale, full.Y * PopScale, 1f);
        _pop = Transform.TweenLocalScale(full, PopSeconds, Ease.OutBack);
    }

    /// <summary>Slides the object to a local position it must end at (back inside the frame); a new drag stops it.</summary>
    public void SlideTo(Vector3 to, float seconds)
    {
        StopSliding();
        _slide = Transform.TweenLocalPosition(to, seconds, Ease.OutQuad);
    }

    /// <summary>Ends a running slide where it is now, so the finger that grabbed the item moves it from there.</summary>
    public void StopSliding()
    {
        _slide?.Kill();
        _slide = null;
    }

    protected override void OnCreate() => DefaultPos = Transform.LocalPosition;
}
