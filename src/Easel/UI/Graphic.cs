using System.Numerics;
using Easel.Core;

namespace Easel.UI;

/// <summary>
/// Base of everything drawn in a rectangle (pictures, texts). Holds the tint and whether the pointer can hit it.
/// Setters mark the world as visually changed so the renderer draws the next frame.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;

    [SceneField("color")]
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            _color = value;
            SetDirty();
        }
    }

    /// <summary>Whether pointer events can land on this graphic.</summary>
    [SceneField("raycastTarget")]
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>Whether a world point hits this graphic; the rectangle by default.</summary>
    public virtual bool HitTest(Vector2 world) => Transform.Contains(world);

    /// <summary>Tells the renderer the next frame differs. Call from any setter that changes how this looks.</summary>
    protected void SetDirty()
    {
        LookVersion++;
        if (Exists)
            World.MarkVisualChange(SceneObject);
    }

    /// <summary>Counts the changes to how this looks, so the renderer can tell which graphics to draw again.</summary>
    internal long LookVersion { get; private set; }
}
