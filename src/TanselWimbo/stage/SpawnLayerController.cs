/*
 * Fills each category's container with item objects, empties it, and reads it back as records. A
 * container's index in ItemList is its category's LayerNum, so Init, Add, Waste and Show all reach
 * the same container for a category. Init runs over the layer's categories and leaves their
 * containers empty. Show reuses or creates children through StageMerge, and PlacedItems supplies
 * the objects ExtractData saves.
 */
using Data;
using Easel.Core;
using Easel.UI;

namespace UI.Play_View;

/// <summary>
/// A layer of containers: every item chosen from a category becomes a new draggable object in the category's
/// container, drawn above the ones already there.
/// </summary>
public class SpawnLayerController : LayerController
{
    public override void Init(int layerType)
    {
        foreach (var (category, container) in HoldersOf(layerType))
        {
            // Marks the container with its category alone; the placed items are its children, each
            // with its own ItemData.
            container.ItemData = new ItemInfo(category.TypeData);
            DestroyBelow(container);
        }
    }

    public override Item? Add(ItemInfo itemData)
    {
        var container = Holder(itemData.TypeData!.LayerNum);
        if (container == null)
            return null;
        var o = new SceneObject(itemData.ItemNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Added while the object has no parent, so its default position is the origin.
        var item = o.AddComponent<Item>();
        o.AddComponent<Picture>();
        o.AddComponent<Draggable>();
        // A new child comes last among its siblings, which draws it on top.
        o.SetParent(container.SceneObject, keepWorldPosition: false);
        item.ItemData = itemData;
        o.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        o.Transform.LocalScale = System.Numerics.Vector3.One;
        return item;
    }

    public override void Waste(int LayerNum)
    {
        var container = Holder(LayerNum);
        if (container != null)
            DestroyBelow(container);
    }

    /// <summary>
    /// Positions are local to the container, the same space PlacedItem.PlaceOn writes back to.
    /// </summary>
    public override List<ObjectInfo> ExtractData() =>
        PlacedItems().Select(i => new ObjectInfo(i.ItemData!.TypeData!.TypeName, i.ItemData.ItemNum, i.Transform.LocalPosition)).ToList();

    public override IEnumerable<Item> PlacedItems()
    {
        foreach (var container in ItemList)
        {
            if (container is not { Exists: true })
                continue;
            // Skip(1) passes over the container, which is itself an Item.
            foreach (var o in container.SceneObject.SelfAndDescendants().Skip(1))
            {
                if (!IsOnStage(o))
                    continue;
                var item = o.GetComponent<Item>();
                if (item?.ItemData?.TypeData == null)
                {
                    Log.Warning("Stage", $"'{o.Path}' lies in a container but shows no item; it is not saved.");
                    continue;
                }
                yield return item;
            }
        }
    }

    public override void Show(Func<int, IReadOnlyList<PlacedItem>> placedAt)
    {
        for (var j = 0; j < ItemList.Count; j++)
        {
            if (ItemList[j] is not { Exists: true } container)
                continue;
            // Objects already waiting for destruction are left out, so the merge cannot reuse
            // them.
            var existing = container.SceneObject.Children.Where(IsOnStage).Select(o => o.GetComponent<Item>()).OfType<Item>().ToList();
            // With A, B, C present and A, C wanted, A and C stay and B is destroyed.
            StageMerge.Merge(existing, placedAt(j), static (item, p) => item.ItemData == p.Item, p => Spawn(p.Item),
                static (item, p) => p.PlaceOn(item));
        }
    }

    private Item? Spawn(ItemInfo itemData)
    {
        var item = Add(itemData);
        item?.ItemUpdate(false);
        return item;
    }

    private static void DestroyBelow(Item container)
    {
        foreach (var o in container.SceneObject.SelfAndDescendants().Skip(1))
        {
            // Inactive objects are left in place.
            if (o.ActiveInHierarchy)
                o.Destroy();
        }
    }
}
