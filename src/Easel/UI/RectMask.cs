using System.Numerics;
using Easel.Core;

namespace Easel.UI;

/// <summary>
/// Clips its object's subtree to its rectangle: nothing below it is drawn outside, and the pointer cannot reach the
/// parts that are clipped away (<see cref="IsVisibleAt"/>). Masks nest: a point must lie inside every one. Main
/// thread only.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>
    /// Whether a world point lies inside every enabled mask on <paramref name="o"/> and its parents, that is,
    /// whether the object can be seen (and hit) there. True when no mask is above it. Raycasters ask this.
    /// </summary>
    public static bool IsVisibleAt(SceneObject o, Vector2 world)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            foreach (var c in p.ComponentList)
            {
                if (c is RectMask { Enabled: true } mask && !mask.Transform.Contains(world))
                    return false;
            }
        }
        return true;
    }
}
