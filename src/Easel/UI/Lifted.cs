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
}
