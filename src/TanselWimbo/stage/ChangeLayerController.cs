using Data;
using Manager;

namespace UI.Play_View;

/// <summary>
/// A layer of slots: each category of the layer owns one slot that shows one of its items at a time. A slot of a
/// default type is never empty; any other slot is hidden until one of its items is chosen.
/// </summary>
public class ChangeLayerController : LayerController
{
    public override void Init(int layerType)
    {
        foreach (var (category, slot) in HoldersOf(layerType))
        {
            if (category.ItemDataList is not { Count: > 0 } items)
                continue;
            slot.ItemData = items[0];
            slot.Shape = ItemShape.Catalogue;
            if (items[0].TypeData?.IsDefault == true)
            {
                slot.ItemUpdate(false);
                slot.ResetPosition();
            }
            else
                slot.SceneObject.SetActive(false);
        }
    }

    public override Item? Add(ItemInfo itemData)
    {
        var slot = Holder(itemData.TypeData!.LayerNum);
        if (slot == null)
            return null;
        if (!slot.SceneObject.ActiveSelf)
            slot.SceneObject.SetActive(true);
        slot.ItemData = itemData;
        // Another item in the slot starts as the catalogue draws it, at the slot's place, like the first one did.
        slot.Shape = ItemShape.Catalogue;
        slot.ItemUpdate(true);
        return slot;
    }

    public override void Waste(int LayerNum)
    {
        var slot = Holder(LayerNum);
        var type = slot?.ItemData?.TypeData;
        if (slot == null || type == null)
            return;
        if (!type.IsDefault)
        {
            slot.SceneObject.SetActive(false);
            return;
        }
        var data = DataManager.Instance;
        if (!data.CatNumDictionary.TryGetValue(type.TypeName, out var index))
            return;
        slot.ItemData = data.CategoryList[index].ItemDataList[0];
        slot.Shape = ItemShape.Catalogue;
        slot.ItemUpdate(true);
    }

    public override void Show(Func<int, IReadOnlyList<PlacedItem>> placedAt)
    {
        for (var j = 0; j < ItemList.Count; j++)
        {
            if (ItemList[j] is not { Exists: true } slot)
                continue;
            var placed = placedAt(j);
            if (placed.Count == 0)
            {
                slot.SceneObject.SetActive(false);
                continue;
            }
            var shown = placed[^1];
            if (!IsOnStage(slot.SceneObject) || slot.ItemData != shown.Item)
            {
                slot.ItemData = shown.Item;
                slot.ItemUpdate(false);
            }
            shown.PlaceOn(slot);
        }
    }

    public override List<ObjectInfo> ExtractData() =>
        PlacedItems().Select(i => new ObjectInfo(i.ItemData!.TypeData!.TypeName, i.ItemData.ItemNum, i.Transform.LocalPosition)).ToList();

    public override IEnumerable<Item> PlacedItems() =>
        ItemList.Where(slot => slot is { Exists: true } && IsOnStage(slot.SceneObject) && slot.ItemData?.TypeData != null);
}
