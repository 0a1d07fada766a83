using Easel.Resources;

namespace Data;

/// <summary>
/// One category of the item browser: its type, its items in display order (pack items first, the last added at
/// the front, then the folder items) and its selection in the category bar. Main thread only.
/// </summary>
public class CategoryInfo
{
    public Sprite? CatSprite;
    public SelectedChangedDelegate? selectedChanged;

    private bool _selected;

    /// <summary>Pack items at the front of <see cref="ItemDataList"/>: item k sits at index k + this count.</summary>
    public int ItemAddCount { get; set; }

    public List<ItemInfo> ItemDataList { get; set; } = null!;

    public TypeInfo TypeData { get; set; } = null!;

    /// <summary>The folder name of the category's pictures under "Icons/" and "Parts/", and its tab icon's name.</summary>
    public string SpritePath { get; set; } = null!;

    /// <summary>Selected in the category bar; a change notifies every listener with the new value.</summary>
    public bool Selected
    {
        get => _selected;
        set
        {
            if (value == _selected)
                return;
            _selected = value;
            selectedChanged?.Invoke(value);
        }
    }
}
