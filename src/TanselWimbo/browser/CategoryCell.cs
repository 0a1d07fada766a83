using Data;
using Easel.Core;
using Easel.Lists;
using Easel.UI;
using Manager;

/// <summary>
/// One tab of the category bar. The selection lives in the <see cref="CategoryInfo"/> it shows; the cell listens to
/// it and recolours itself, so a reused cell follows the category it shows now and no other. Main thread only.
/// </summary>
public class CategoryCell : RecycledCell
{
    public CategoryInfo? _info;

    [SceneField]
    public Picture? selectionPanel;

    [SceneField]
    public Picture? categoryImage;

    [SceneField]
    public Color selectedColor = new(1f, 0.84f, 0.45f);

    [SceneField]
    public Color unSelectedColor = Color.White;

    /// <summary>The index of the shown category in the controller's list; the list's own index follows its layout.</summary>
    public new int DataIndex;

    public SelectedDelegate? selected;

    public void SetData(int dataIndex, CategoryInfo info)
    {
        if (_info != null)
            _info.selectedChanged -= SelectedChanged;
        DataIndex = dataIndex;
        _info = info;
        info.selectedChanged -= SelectedChanged;
        info.selectedChanged += SelectedChanged;
        if (categoryImage != null)
            categoryImage.Sprite = info.CatSprite;
        SelectedChanged(info.Selected);
    }

    public void SelectedChanged(bool selected)
    {
        if (selectionPanel != null)
            selectionPanel.Color = selected ? selectedColor : unSelectedColor;
        if (selected)
            PointTabHere();
    }

    // Tab into the bar lands on the category that is open, not on the first one. A cell is bound before it joins
    // the bar, so its first frame tries again.
    private void PointTabHere()
    {
        if (selectionPanel?.GetComponent<Button>() is { } tab && GetComponentInParent<FocusGroup>() is { } bar)
            bar.LastFocused = tab;
    }

    protected override void OnStart()
    {
        if (_info?.Selected == true)
            PointTabHere();
    }

    /// <summary>The cell's button: the selection rule runs, and the waste button now clears this category.</summary>
    public void OnSelected()
    {
        selected?.Invoke(this);
        if (_info != null)
            GameManager.Instance.CurTypeData = _info.TypeData;
    }

    protected override void OnDestroy()
    {
        if (_info != null)
            _info.selectedChanged -= SelectedChanged;
    }
}
