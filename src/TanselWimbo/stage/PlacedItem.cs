using System.Numerics;
using Data;

namespace UI.Play_View;

/// <summary>One catalogue item at a local position in its holder, with its shape: a saved-stage record resolved against the catalogue.</summary>
public readonly record struct PlacedItem(ItemInfo Item, Vector3 Position, ItemShape Shape)
{
    /// <summary>Puts an object that shows <see cref="Item"/> at this place and shape.</summary>
    public void PlaceOn(Item item)
    {
        item.Transform.LocalPosition = Position;
        item.Shape = Shape;
    }
}
