using Class;
using Easel.Core;
using Easel.Lists;
using Manager;

namespace UI.PopUp.Save;

/// <summary>
/// The save page: ten slots side by side in a recycled list, of which one is selected as the target of save and
/// load, with confirmations before overwriting and deleting. It is the data source of its list and works on
/// <see cref="DataManager"/>'s slot records, which outlive the page. Main thread only.
/// </summary>
public class SavePageScrollController : ViewController, IRecycledListDelegate
{
    /// <summary>The open page's <see cref="Reload"/>; a cell calls it after deleting its slot.</summary>
    public static Action? ReloadData;

    private List<SaveInfo>? _data;

    private int _seletedIndex;

    [SceneField]
    public RecycledList? Scroller;

    /// <summary>The slot cell's template path.</summary>
    [SceneField]
    public string CellPrefab = "Prefabs/PopUp/Save/SaveCell";

    [SceneField]
    public float CellWidth = 285;

    /// <summary>The slot that save and load work on.</summary>
    public int SelectedIndex => _seletedIndex;

    public int NumberOfCells(RecycledList list) => _data?.Count ?? 0;

    public float CellSize(RecycledList list, int dataIndex) => CellWidth;

    public RecycledCell CellView(RecycledList list, int dataIndex, int cellIndex)
    {
        var cell = (SaveCellView)list.GetCellView(CellPrefab);
        cell.SceneObject.Name = "Cell " + dataIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        cell.selected = CellViewSelected;
        cell.SetData(dataIndex, _data![dataIndex]);
        return cell;
    }

    /// <summary>
    /// Shows the slot records again where the strip was scrolled to, so a delete leaves the player where they were.
    /// The selected slot stays highlighted even when its record was just replaced by a save or a delete, so the
    /// highlight always shows what save and load work on.
    /// </summary>
    public void Reload()
    {
        if (_data != null)
        {
            foreach (var slot in _data)
                slot.saveSelectedChanged = null;
        }
        _data = DataManager.Instance.SaveDataList;
        for (var i = 0; i < _data.Count; i++)
            _data[i].Selected = i == _seletedIndex;
        if (Scroller == null)
            return;
        var place = Scroller.ScrollPosition;
        Scroller.ReloadData(0);
        Scroller.ScrollPosition = Math.Clamp(place, 0, Scroller.ScrollableSize);
    }

    public void CellViewSelected(SaveCellView? cellView)
    {
        if (cellView == null || _data == null)
            return;
        var k = cellView.DataIndex;
        for (var i = 0; i < _data.Count; i++)
            _data[i].Selected = i == k;
        _seletedIndex = k;
    }

    /// <summary>The save button: an empty slot is written at once, an occupied one only after the player agrees.</summary>
    public void onSaveClick()
    {
        if (!HasSavedScene(_seletedIndex))
        {
            OnSave();
            return;
        }
        var question = EventManager.Instance.OpenPopUp<SelectablePopUp>("SavePage_OverSave");
        question?.Setup(OnSave, null);
        question?.Setup(() => EventManager.Instance.OnExitBtn(), null);
    }

    /// <summary>Writes the stage with a fresh thumbnail into the selected slot and brings that slot into view.</summary>
    public void OnSave()
    {
        var index = _seletedIndex;
        var stage = GameManager.Instance.ExtractData();
        try
        {
            SaveManager.SaveData(stage, index, EventManager.Instance.ScreenCapture(EventManager.ThumbnailSize), GameManager.Instance.ExtractShapes());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The slot keeps its earlier picture: the file is replaced in one step or not at all.
            EventManager.Instance.ReportWriteFailure($"Slot {index}", e);
            return;
        }
        var slots = DataManager.Instance.SaveDataList;
        slots[index].ReleaseThumbnail();
        slots[index] = SaveInfo.Read(index);
        Reload();
        Scroller?.JumpToDataIndex(index - 1, 0, 0, true);
    }

    /// <summary>
    /// The load button: the selected slot's picture replaces the stage; the page stays open. An empty slot has
    /// nothing to load, and the player is told so.
    /// </summary>
    public void onLoadClick()
    {
        var stage = _data != null && _seletedIndex < _data.Count ? _data[_seletedIndex].SaveDataFile : null;
        if (stage == null)
        {
            EventManager.Instance.ShowAlert("SavePage_LoadEmpty");
            return;
        }
        var game = GameManager.Instance;
        game.InitLayer();
        // The slot file stays as it is, so nothing needs keeping aside; the player only learns that some is missing
        // or shown with a stand-in.
        if (game.RestoreData(stage, SaveManager.LoadSlotShapes(_seletedIndex, stage), out var substituted) > 0 || substituted > 0)
            EventManager.Instance.ShowAlert("Alert_SlotPartlyShown");
        GameManager.StageChanged();
    }

    public void onDeleteAllButton()
    {
        var question = EventManager.Instance.OpenPopUp<SelectablePopUp>("SavePage_DeleteAll");
        question?.Setup(OnDeleteAll, null);
        question?.Setup(() => EventManager.Instance.OnExitBtn(), null);
    }

    public void OnDeleteAll()
    {
        var count = DataManager.Instance.SaveDataList.Count;
        for (var i = 0; i < count; i++)
            SaveManager.DeleteData(i);
        Reload();
    }

    /// <summary>Closes the page and brings the top button bar back, which its opener hid.</summary>
    public void onExitButton()
    {
        EventManager.Instance.OnExitBtn();
        EventManager.Instance.SetTopButtonCanvas();
    }

    protected override void OnCreate() => ReloadData = Reload;

    protected override void OnStart()
    {
        if (Scroller == null)
        {
            Log.Error("SavePage", $"The save page on {SceneObject.Path} has no Scroller; it cannot show the slots.");
            return;
        }
        Scroller.Delegate = this;
        Reload();
        CellViewSelected(Scroller.CellFor(0) as SaveCellView);
    }

    // A hook left pointing at a destroyed page would reload a list that is gone.
    protected override void OnDestroy()
    {
        if (ReloadData == Reload)
            ReloadData = null;
    }

    private bool HasSavedScene(int index)
    {
        var slots = DataManager.Instance.SaveDataList;
        return index >= 0 && index < slots.Count && slots[index].SaveDataFile != null;
    }
}
