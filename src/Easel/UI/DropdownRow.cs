using Easel.Core;
using Easel.Input;
using Easel.Platform;

namespace Easel.UI;

/// <summary>One option of an open dropdown list; a tap chooses it. Made by <see cref="Dropdown"/>, not by templates.</summary>
public sealed class DropdownRow : Component, IPointerClickHandler
{
    private Dropdown? _owner;

    public int Index { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary && _owner is { Exists: true })
            _owner.Choose(Index);
    }

    internal void Set(Dropdown owner, int index)
    {
        _owner = owner;
        Index = index;
    }
}
