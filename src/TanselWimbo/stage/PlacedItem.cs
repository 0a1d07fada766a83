using System.Numerics;
using Data;

namespace UI.Play_View;

/// <summary>One catalogue item at a local position in its holder: a saved-stage record resolved against the catalogue.</summary>
public readonly record struct PlacedItem(ItemInfo Item, Vector3 Position);
