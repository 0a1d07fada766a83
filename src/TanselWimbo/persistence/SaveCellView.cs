using Easel.Core;
using Easel.Lists;
using Easel.UI;
using Manager;

namespace UI.PopUp.Save;

/// <summary>
/// One slot of the save page: the slot's number, its thumbnail and a highlight that follows the slot record's
/// selection, plus the slot's own delete button. A reused cell listens to the record it shows now and no other.
/// Main thread only.
/// </summary>
public class SaveCellView : RecycledCell
{
    /// <summary>The dark red of the selected slot's number (82, 22, 30 on a 0-255 scale).</summary>
    public static readonly Color SelectedNumberColor = new(0.3215686f, 0.08627451f, 0.1176471f, 1f);

    public SaveInfo? _info;

    [SceneField]
    public Picture? saveImagePanel;

    [SceneField]
    public Picture? HighlightPanel;

    [SceneField]
    public Color selectedColor = new(1f, 0.88f, 0.54f);

    [SceneField]
    public Color unSelectedColor = new(0.73f, 0.65f, 0.88f);

    [SceneField]
    public Text? NumberText;

    public SaveSelectedDelegate? selected;

    /// <summary>The slot (0 to 9) this cell shows; the list's own index is parked with the view, this one is not.</summary>
    public new int DataIndex { get; private set; }

    public void SetData(int index, SaveInfo info)
    {
        if (_info != null)
            _info.saveSelectedChanged -= SelectedChanged;
        DataIndex = index;
        if (NumberText != null)
            NumberText.Value = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _info = info;
        CellUpdate();
        info.saveSelectedChanged -= SelectedChanged;
        info.saveSelectedChanged += SelectedChanged;
        SelectedChanged(info.Selected);
    }

    /// <summary>Shows the slot's thumbnail, or nothing at all for an empty slot.</summary>
    public void CellUpdate()
    {
        if (saveImagePanel == null)
            return;
        var sprite = _info?.SaveSprite;
        saveImagePanel.Sprite = sprite;
        saveImagePanel.Color = sprite != null ? Color.White : new Color(0, 0, 0, 0);
    }

    public void SelectedChanged(bool val)
    {
        if (HighlightPanel != null)
            HighlightPanel.Color = val ? selectedColor : unSelectedColor;
        if (NumberText != null)
            NumberText.Color = val ? SelectedNumberColor : Color.White;
    }

    /// <summary>The cell's button: the page decides what a tap selects.</summary>
    public void OnSelected() => selected?.Invoke(this);

    /// <summary>The cell's delete button: asks first, and deletes on OK; an empty slot has nothing to delete, and says so.</summary>
    public void OnDelete()
    {
        if (_info?.SaveDataFile == null)
        {
            EventManager.Instance.ShowAlert("SavePage_DeleteEmpty");
            return;
        }
        EventManager.Instance.OpenPopUp<SelectablePopUp>("SavePage_Delete")?.Setup(delete, null);
    }

    /// <summary>
    /// Deletes this slot, then takes the confirmation off the stack and destroys it at once: the page behind it
    /// already shows the empty slot, so there is nothing left to animate.
    /// </summary>
    public void delete()
    {
        SaveManager.DeleteData(DataIndex);
        if (_info != null)
        {
            _info.SaveDataFile = null;
            _info.ReleaseThumbnail();
        }
        CellUpdate();
        SavePageScrollController.ReloadData?.Invoke();
        var stack = EventManager.Instance.PopupStack;
        if (stack.Count > 0)
            stack.Pop().DestroyNow();
    }

    protected override void OnDestroy()
    {
        if (_info != null)
            _info.saveSelectedChanged -= SelectedChanged;
    }
}
