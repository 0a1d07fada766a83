using Easel.Core;
using Easel.Lists;
using Manager;

namespace UI.PopUp.Shop;

/// <summary>
/// The pack list: one banner per pack of the catalogue, in the pack table's order, over a recycled list. A tap on a
/// banner adds the pack (see <see cref="ShopCellView"/>); the popup stays open until its close button. Main thread only.
/// </summary>
public class ShopController : DefaultPopUp, IRecycledListDelegate
{
    private List<ShopInfo> _data = new();

    [SceneField]
    public RecycledList? Scroller;

    /// <summary>The resource path of the banner cell's template, whose root carries a <see cref="ShopCellView"/>.</summary>
    [SceneField]
    public string cellViewPrefab = "";

    [SceneField]
    public float CellHeight = 140f;

    /// <summary>The packs shown, in the order of the list.</summary>
    public IReadOnlyList<ShopInfo> Data => _data;

    /// <summary>Shows every pack of the catalogue again, from the start of the list.</summary>
    public void Reload()
    {
        _data = new List<ShopInfo>(DataManager.Instance.ShopDataDictionary.Values);
        Scroller?.ReloadData(0);
    }

    public virtual int GetNumberOfCells(RecycledList list) => _data.Count;

    public virtual float GetCellViewSize(RecycledList list, int dataIndex) => CellHeight;

    public virtual RecycledCell GetCellView(RecycledList list, int dataIndex, int cellIndex)
    {
        var cell = (ShopCellView)list.GetCellView(cellViewPrefab);
        var info = _data[dataIndex];
        cell.SceneObject.Name = "Cell " + info.Name;
        cell.SetData(dataIndex, info);
        return cell;
    }

    public void onExitClick() => EventManager.Instance.OnExitBtn();

    int IRecycledListDelegate.NumberOfCells(RecycledList list) => GetNumberOfCells(list);

    float IRecycledListDelegate.CellSize(RecycledList list, int dataIndex) => GetCellViewSize(list, dataIndex);

    RecycledCell IRecycledListDelegate.CellView(RecycledList list, int dataIndex, int cellIndex) => GetCellView(list, dataIndex, cellIndex);

    protected override void OnStart()
    {
        base.OnStart();
        if (Scroller == null)
        {
            Log.Error("Shop", $"The pack list '{SceneObject.Path}' has no scroll list; its template must set Scroller.");
            return;
        }
        Scroller.Delegate = this;
        Reload();
    }
}
