using System.Numerics;
using Data;
using Easel.Core;
using Easel.Resources;
using Easel.UI;

namespace UI.Play_View;

/// <summary>
/// What a stage object shows and where it started: every slot, spawned item and text object carries one.
/// Main thread only.
/// </summary>
public class Item : Component
{
    public Vector3 DefaultPos;
    public ItemInfo? ItemData;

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

    protected override void OnCreate() => DefaultPos = Transform.LocalPosition;
}
