using Easel.Core;
using Easel.Lists;
using Easel.Tests.Input;
using Easel.UI;

namespace Easel.Tests.Lists;

/// <summary>
/// A 400 × 400 list view at (0, 100) on a canvas, clamped at its ends, fed by a delegate of equal or given cell
/// sizes whose cells are plain <see cref="RecycledCell"/>s from one pool.
/// </summary>
public sealed class ListScene : IDisposable, IRecycledListDelegate
{
    public ListScene(Axis direction, int count, Func<int, float>? size = null)
    {
        Scene = new InputScene();
        var viewObject = Scene.Rect("View", 0, 100, 400, 400);
        viewObject.AddComponent<Picture>();
        viewObject.AddComponent<RectMask>();
        var content = new SceneObject("Content", Scene.H.World);
        content.SetParent(viewObject, keepWorldPosition: false);
        List = viewObject.AddComponent<RecycledList>();
        List.ScrollDirection = direction;
        List.ScrollView.Content = content.Transform;
        List.ScrollView.MovementType = ScrollMovement.Clamped;
        Count = count;
        Size = size ?? (_ => 100f);
    }

    public InputScene Scene { get; }

    public RecycledList List { get; }

    public int Count { get; set; }

    public Func<int, float> Size { get; set; }

    public List<int> Bound { get; } = new();

    public int NumberOfCells(RecycledList list) => Count;

    public float CellSize(RecycledList list, int dataIndex) => Size(dataIndex);

    public RecycledCell CellView(RecycledList list, int dataIndex, int cellIndex)
    {
        Bound.Add(dataIndex);
        var cell = list.GetCellView("row", () => new SceneObject("Row", Scene.H.World).AddComponent<RecycledCell>());
        cell.SceneObject.Name = "Cell " + dataIndex;
        return cell;
    }

    /// <summary>Distance from the view's leading edge (top or left) to the cell's, in UI units, measured in world space.</summary>
    public float LeadingGap(RecycledCell cell)
    {
        var view = List.ScrollView.View.GetWorldCorners();
        var box = cell.Transform.GetWorldCorners();
        return List.ScrollDirection == Axis.Vertical ? view[1].Y - box[1].Y : box[0].X - view[0].X;
    }

    public void Dispose() => Scene.Dispose();
}
