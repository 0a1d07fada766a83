using Data;
using Easel.Core;
using Manager;

namespace UI.Play_View;

/// <summary>
/// Base of the stage layers. <see cref="ItemList"/> holds one holder (a slot or a container) per holder index,
/// the <c>LayerNum</c> of the category types this layer serves. Main thread only.
/// </summary>
public class LayerController : Component
{
    [SceneField]
    public List<Item> ItemList = new();

    /// <summary>Builds the layer's start state for the categories of <paramref name="layerType"/>.</summary>
    public virtual void Init(int layerType)
    {
    }

    /// <summary>Shows an item of this layer; returns the stage object that now shows it.</summary>
    public virtual Item? Add(ItemInfo itemData) => null;

    /// <summary>Clears the holder of one category.</summary>
    public virtual void Waste(int LayerNum)
    {
    }

    /// <summary>The layer's items as saved-stage records, in drawing order.</summary>
    public virtual List<ObjectInfo>? ExtractData() => null;

    /// <summary>The objects <see cref="ExtractData"/> turns into records, in the same order.</summary>
    public virtual IEnumerable<Item> PlacedItems() => [];

    /// <summary>
    /// Makes every holder show what <paramref name="placedAt"/> gives for its index (bottom first), keeping the
    /// objects that already show it. Undo and redo come here.
    /// </summary>
    public virtual void Show(Func<int, IReadOnlyList<PlacedItem>> placedAt)
    {
    }

    /// <summary>
    /// The categories of <paramref name="layerType"/> in catalogue order, each with its holder; a category whose
    /// holder the scene lacks is left out (logged).
    /// </summary>
    protected IEnumerable<(CategoryInfo Category, Item Holder)> HoldersOf(int layerType)
    {
        foreach (var category in DataManager.Instance.CategoryList)
        {
            if (category.TypeData.LayerType == layerType && Holder(category.TypeData.LayerNum) is { } holder)
                yield return (category, holder);
        }
    }

    /// <summary>The holder at a layer number, or none (logged) when the scene has no holder there.</summary>
    protected Item? Holder(int layerNum)
    {
        if (layerNum >= 0 && layerNum < ItemList.Count && ItemList[layerNum] is { Exists: true } holder)
            return holder;
        Log.Error("Stage", $"The layer '{SceneObject.Path}' has no holder at index {layerNum}; the item is not shown.");
        return null;
    }

    /// <summary>Objects that are on the stage now: active, and not waiting to be destroyed at the end of the frame.</summary>
    protected static bool IsOnStage(SceneObject o) => o.ActiveInHierarchy && !o.IsDestroyPending;
}
