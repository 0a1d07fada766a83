using Easel.Core;

namespace Easel.UI;

/// <summary>
/// Fades and locks a whole subtree: alpha multiplies down the tree (nested groups multiply), and a group that does
/// not block raycasts lets the pointer through everything below it; a group that is not interactable makes the
/// controls below it ignore the pointer.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    [SceneField("alpha")]
    public float Alpha
    {
        get => _alpha;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (_alpha == clamped)
                return;
            _alpha = clamped;
            if (Exists)
                World.MarkVisualChange(SceneObject);
        }
    }

    [SceneField("blocksRaycasts")]
    public bool BlocksRaycasts { get; set; } = true;

    [SceneField("interactable")]
    public bool Interactable { get; set; } = true;

    /// <summary>The product of the alphas of the enabled groups on this object and above it.</summary>
    public static float AlphaAt(SceneObject o)
    {
        var alpha = 1f;
        for (var p = o; p != null; p = p.Parent)
        {
            foreach (var c in p.ComponentList)
            {
                if (c is CanvasGroup { Enabled: true } g)
                    alpha *= g._alpha;
            }
        }
        return alpha;
    }

    /// <summary>False when an enabled group on this object or above it lets raycasts through or is not interactable.</summary>
    public static bool AllowsPointer(SceneObject o, bool requireInteractable)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            foreach (var c in p.ComponentList)
            {
                if (c is CanvasGroup { Enabled: true } g && (!g.BlocksRaycasts || (requireInteractable && !g.Interactable)))
                    return false;
            }
        }
        return true;
    }
}
