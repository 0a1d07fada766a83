using Easel.Core;
using Easel.Input;

namespace Easel.UI;

/// <summary>
/// Marks a subtree that holds the keyboard while it is open (a popup, a menu): Tab and the arrows stay among its
/// controls. Of several open scopes the one opened last is on top; with none open the whole scene is. Main thread.
/// </summary>
public sealed class FocusScope : Component
{
    // Found rather than made: a world being torn down has no services left to make one from.
    protected internal override void OnEnable() => Navigator?.Opened(this);

    protected internal override void OnDisable() => Navigator?.Closed(this);

    private FocusNavigator? Navigator => World.Services.Find<IKeyNavigation>() as FocusNavigator;
}
