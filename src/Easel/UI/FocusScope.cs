using Easel.Core;

namespace Easel.UI;

/// <summary>
/// Marks a subtree that holds the keyboard while it is open (a popup, a menu): Tab and the arrows stay among its
/// controls. Of several open scopes the one opened last is on top; with none open the whole scene is. Main thread.
/// </summary>
public sealed class FocusScope : Component
{
    protected internal override void OnEnable() => World.FocusNavigator.Opened(this);

    protected internal override void OnDisable() => World.FocusNavigator.Closed(this);
}
