using Easel.Core;
using Easel.Input;

namespace Easel.UI;

/// <summary>The invisible cover behind an open dropdown list: a tap anywhere outside the list closes it.</summary>
public sealed class DropdownBlocker : Component, IPointerClickHandler
{
    internal Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Owner is { Exists: true })
            Owner.Hide();
    }
}
