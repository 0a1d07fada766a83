using System.Numerics;
using Data;
using Easel.Core;
using Easel.Input;
using Easel.Resources;
using Easel.UI;
using Manager;

namespace UI.Play_View;

/// <summary>
/// The waste bin: off screen between drags, at its scene position during one, highlighted while a dragged picture
/// hovers over it, and the end of whatever is dropped on it (a character-layer slot is hidden instead).
/// Pointer handlers run on the main thread during input processing.
/// </summary>
public class WasteDrop : Component, IPointerEnterHandler, IPointerExitHandler, IDropHandler
{
    /// <summary>The one bin that drags bring on screen; the last bin to become active takes it over.</summary>
    public static WasteDropActivationDeletegate? _wasteDropActivationDeletegate;

    public Vector2 NoActPos = new(0, -1048);
    public Vector2 ActPos;
    public RectTransform? rt;
    public Picture? itemImage;
    public Picture? image;
    public Sprite? defaultSprite;

    [SceneField]
    public Sprite? highlightSprite;

    public Item? _item;

    public void WasteDropActivation(bool isActivation) => rt!.AnchoredPosition = isActivation ? ActPos : NoActPos;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!IsDragging(eventData))
            return;
        _item = eventData.PointerDrag!.GetComponent<Item>();
        if (_item == null)
            return;
        itemImage = eventData.PointerDrag.GetComponent<Picture>();
        if (itemImage == null)
            return;
        itemImage.Color = new Color(1, 1, 1, 0.3f);
        image!.Sprite = highlightSprite;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (!IsDragging(eventData))
            return;
        ClearItemImage();
        image!.Sprite = defaultSprite;
    }

    public void OnDrop(PointerEventData eventData)
    {
        ClearItemImage();
        image!.Sprite = defaultSprite;
        DropWaste(eventData.PointerDrag);
        WasteDropActivation(false);
    }

    /// <summary>Removes a dropped stage object: destroyed, or hidden for a character-layer slot that may be empty.</summary>
    public void DropWaste(SceneObject? obj)
    {
        var item = obj is { Exists: true } ? obj.GetComponent<Item>() : null;
        var type = item?.ItemData?.TypeData;
        if (item == null || type == null)
            return;
        if (type.LayerType != (int)LAYERTYPE.cha)
            obj!.Destroy();
        else if (!type.IsDefault)
            obj!.SetActive(false);
        // Also the undo step of the drop: a hidden hat or pet hears no end of its drag.
        GameManager.StageChanged();
    }

    protected override void OnStart()
    {
        image = GetComponent<Picture>();
        rt = Transform;
        ActPos = rt.AnchoredPosition;
        WasteDropActivation(false);
        defaultSprite = image?.Sprite;
        _wasteDropActivationDeletegate = WasteDropActivation;
    }

    private static bool IsDragging(PointerEventData eventData) => eventData.Dragging && eventData.PointerDrag is { Exists: true };

    private void ClearItemImage()
    {
        if (itemImage == null)
            return;
        if (itemImage.Exists)
            itemImage.Color = new Color(1, 1, 1, 1);
        itemImage = null;
    }
}
