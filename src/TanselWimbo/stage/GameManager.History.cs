using System.Numerics;
using Data;
using Easel.Input;
using UI.Play_View;

namespace Manager;

/// <summary>
/// The stage's undo and redo: every edit of the player ends in <see cref="StageChanged"/>, which records the stage;
/// undo and redo put a recorded stage back and are autosaved like any edit. The history starts with the play scene
/// and is never stored. Main thread only.
/// </summary>
public partial class GameManager
{
    private StageHistory? _history;

    /// <summary>The history of this play scene; none until the scene has started.</summary>
    public StageHistory? History => _history;

    /// <summary>The stage object the player pressed or added last, which the arrow keys move; none when it is gone.</summary>
    public Item? LastTouchedItem { get; set; }

    public bool CanUndo => _history?.CanUndo == true && !IsDragging;

    public bool CanRedo => _history?.CanRedo == true && !IsDragging;

    /// <summary>
    /// True while a finger or the mouse holds a stage item. Stepping through the history then would pull the item
    /// out from under it, so undo, redo and the stage keys wait.
    /// </summary>
    public bool IsDragging
    {
        get
        {
            foreach (var pointer in World.EventSystem.Pointers)
            {
                if (pointer.Dragging && pointer.PointerDrag?.GetComponent<Draggable>() != null)
                    return true;
            }
            return false;
        }
    }

    /// <summary>A tap put a new item on the stage (or a new picture in a slot): it pops, and the edit is a step.</summary>
    public void ItemAdded(Item item)
    {
        item.Pop();
        LastTouchedItem = item;
        StageChanged();
    }

    /// <summary>The undo button and Ctrl+Z: the stage as it was before the last edit. Nothing while an item is dragged.</summary>
    public void Undo()
    {
        FinishShapeBurst();
        if (CanUndo && _history!.Undo() is { } stage)
            ShowHistoryStep(stage, _history.CurrentShapes);
    }

    /// <summary>The redo button, Ctrl+Y and Ctrl+Shift+Z: the last undone edit again.</summary>
    public void Redo()
    {
        FinishShapeBurst();
        if (CanRedo && _history!.Redo() is { } stage)
            ShowHistoryStep(stage, _history.CurrentShapes);
    }

    /// <summary>
    /// Makes the stage show a saved stage, keeping every object that already shows one of its records: an undone
    /// move only moves, an undone drop on the bin brings back just that item, in its place among its siblings.
    /// </summary>
    public void ShowData(DataFile data, StageShapes? shapes = null)
    {
        shapes ??= StageShapes.None;
        var placed = new Dictionary<(int Layer, int Holder), List<PlacedItem>>();
        var index = -1;
        foreach (var record in data.Objects)
        {
            index++;
            if (FindItem(record) is not { TypeData: { } type } item)
                continue;
            var key = (type.LayerType, type.LayerNum);
            if (!placed.TryGetValue(key, out var list))
                placed[key] = list = new List<PlacedItem>();
            list.Add(new PlacedItem(item, new Vector3(record.x, record.y, record.z), type.TypeName == "Background" ? ItemShape.Catalogue : shapes.OfObject(index)));
        }
        for (var i = 0; i < LayerControllerList.Count; i++)
        {
            var layer = i;
            LayerControllerList[i].Show(holder => placed.GetValueOrDefault((layer, holder)) ?? (IReadOnlyList<PlacedItem>)[]);
        }
        TextObjectController?.Show(data.TextObjects, shapes);
        if (LastTouchedItem is { } last && (!last.Exists || !last.SceneObject.ActiveInHierarchy || last.SceneObject.IsDestroyPending))
            LastTouchedItem = null;
    }

    // Not through StageChanged: a step shown must not become a new step, even where it could not come back whole.
    private void ShowHistoryStep(DataFile stage, StageShapes shapes)
    {
        ShowData(stage, shapes);
        ScheduleAutosave(ExtractData(), ExtractShapes());
    }

    private void OnStageChanged()
    {
        _shapeBurstEnds = null;
        _shapeBurstItem = null;
        var (stage, shapes) = (ExtractData(), ExtractShapes());
        _history?.Record(stage, shapes);
        ScheduleAutosave(stage, shapes);
    }

    private void StartHistory()
    {
        _history = new StageHistory(ExtractData(), ExtractShapes());
        LastTouchedItem = null;
    }
}
