using Easel.Core;

namespace Easel.UI;

/// <summary>
/// Makes the controls below it (a tab strip, a grid of cells, a list of slots) one stop for Tab; the arrows move
/// between them by where they lie on screen, scrolling a scroll view on or above the group when the next one is out
/// of sight. Tab comes back to the control focused here last. Main thread.
/// </summary>
public sealed class FocusGroup : Component
{
    /// <summary>
    /// Where Tab lands in this group: the control that had the focus last, or the one the app points it at (the
    /// selected tab); ignored while it is not a stop.
    /// </summary>
    public Selectable? LastFocused { get; set; }
}
