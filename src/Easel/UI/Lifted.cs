using Easel.Core;

namespace Easel.UI;

/// <summary>
/// Says that its object will move or change alone for a while (a dragged item, a pulsing button): while it is
/// enabled, the renderer keeps what lies around the subtree as pixels and draws only the subtree again where it
/// changes, however much else the frame holds. Any number of objects may carry one at once; one inside another's
/// subtree goes with it. A subtree that carries its own canvas is drawn the usual way. The pixels are the same
/// either way; only the cost differs. Main thread only, like every component.
/// </summary>
public sealed class Lifted : Component
{
    private bool _soon;

    /// <summary>
    /// While the component is disabled: the subtree may be lifted in a moment (an item under a finger that may start
    /// to drag), so the renderer prepares the pixels below it ahead, a little each frame, and the lift finds them
    /// ready. Set it back when the moment has passed (the finger is up); it keeps those pixels until then.
    /// </summary>
    public bool Soon
    {
        get => _soon;
        set
        {
            ThrowIfDestroyed();
            if (_soon == value)
                return;
            _soon = value;
            World.MarkVisualChange(SceneObject);
        }
    }
}
