namespace Easel.UI;

/// <summary>How a control looks at the moment, which picks its tint.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
